using Engine;
using Engine.Tests.Storage;
using Engine.UI;
using Game.Tests.Screens;
using MyLib;

namespace Game.Tests.Core;

/// <summary>
/// The player's progress when the game dies between two writes, when the saves folder stops taking writes during play,
/// and when a folder stands where a saved file should be. What is on disk is read afterwards with a store of its own,
/// as the next start would read it.
/// </summary>
public sealed class FailingSavesTests
{
    private const string Shop = "UIManager/PanelUpgrade/Popup/";

    private static (int Level, int Money) OnDisk(string saves)
    {
        var disk = new SaveStore(saves);
        var player = disk.Load<PlayerData?>("PlayerData", "Custom_data_PlayerData", null);
        var progress = disk.Load<GameProgressData?>("GameProgressData", "Custom_data_GameProgressData", null);
        return (player?.PlayerLevel ?? 1, progress?.Money ?? 0);
    }

    /// <summary>The game past its loading screen with 500 saved and the shop open on the character's tab (level 1, price 100).</summary>
    private static ScreenHost ShopWith500()
    {
        var s = ScreenHost.Start();
        s.Do(() =>
        {
            s.Progress.Money = 500;
            s.Progress.Save();
            UIManager.Instance!.Show<PanelUpgrade>(null);
        });
        s.Host.Advance(0.5f);
        return s;
    }

    private static void PaidCharacterUpgrade(ScreenHost s) =>
        s.Find("PanelUpgrade/Popup/TabDiver").GetComponent<UpgradeTab>()!.ClickUpgrade(false);

    private static string SavesOf(CoreHost core) => core.Runtime.GetSystem<StorageSystem>().Saves.Folder;

    /// <summary>What a relaunch may find after a character upgrade from level 1 for 100 with 500: never the money paid without the level.</summary>
    private static void AssertNoMoneyLost((int Level, int Money) disk, int? diesAfter)
    {
        Assert.Contains(disk, new[] { (1, 500), (2, 500), (2, 400) });
        if (diesAfter is null)
        {
            Assert.Equal((2, 400), disk);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(null)]
    public void AGameThatDiesAfterAnyWriteOfAPaidUpgradeNeverLeavesTheMoneyPaidWithoutTheLevel(int? diesAfter)
    {
        using var s = ShopWith500();
        using (var files = ScriptedFiles.Install())
        {
            files.DiesAfterWrites = diesAfter;
            s.Do(() => PaidCharacterUpgrade(s));
            Assert.Equal((2, 400), s.Do(() => (s.Data.PlayerData.PlayerLevel, s.Progress.Money)));
        }

        AssertNoMoneyLost(OnDisk(SavesOf(s.Core)), diesAfter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(null)]
    public void AGameThatDiesDuringTheTutorialsGuidedUpgradeKeepsTheOldLevelAndMoneyOrTheNewLevel(int? diesAfter)
    {
        using var core = CoreHost.StartInGame(tutorial: true, beforeBoot: () =>
        {
            Preferences.SetInt("Tutorial_step", 3);
            SavePackage.Save("GameProgressData", new GameProgressData { Money = 500 }, "Custom_data_GameProgressData");
        });
        Assert.True(core.Host.RunUntil(() => core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 15f), "the loading screen never went");
        core.Host.TapUI("UIManager/PanelMain/Content/ButtonUpgrade");
        Assert.True(core.Host.RunUntil(() => core.Do(() => GameObject.Find(Shop + "TabDiver") is { activeInHierarchy: true }), 2f), "the shop never opened");
        core.Host.Advance(0.5f);

        // The press as the button gives it: the shop's own handler, then the tutorial's, which saves the guided upgrade.
        using (var files = ScriptedFiles.Install())
        {
            files.DiesAfterWrites = diesAfter;
            core.Do(() => GameObject.Find(Shop + "TabDiver/BtUpgrade")!.GetComponent<Button>()!.onClick.Invoke());
            Assert.Equal((2, 400), core.Do(() => (core.Data.PlayerData.PlayerLevel, core.Data.GameProgressData.Money)));
        }

        AssertNoMoneyLost(OnDisk(SavesOf(core)), diesAfter);
    }

    [Fact]
    public void ASavesFolderThatStopsTakingWritesIsSaidOnceAndEverythingHeldIsWrittenWhenItTakesThemAgain()
    {
        using var s = ShopWith500();
        var saves = SavesOf(s.Core);
        var entries = new List<LogEntry>();
        s.Do(() => Log.EntryWritten += entries.Add);

        using (var files = ScriptedFiles.Install())
        {
            // A saves folder that refuses every new file, as a read-only one does.
            files.Failing.Add(DiskStep.Open);
            s.Do(() =>
            {
                s.Progress.AddMoney(40, false);
                PaidCharacterUpgrade(s);
                for (var fish = 1; fish <= 3; fish++)
                {
                    s.Progress.FreshFish.Add(fish);
                    GamePlay.ProgressSave.Save(s.Progress);
                }
            });
            Assert.Equal((2, 440, 3), s.Do(() => (s.Data.PlayerData.PlayerLevel, s.Progress.Money, s.Progress.FreshFish.Count)));
        }

        // One warning naming the folder and what to do; no stack trace, no line per save.
        var said = Assert.Single(entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("the saves folder '" + saves + "' cannot be written", said.Message, StringComparison.Ordinal);
        Assert.Contains("chown", said.Message, StringComparison.Ordinal);
        Assert.Equal((1, 500), OnDisk(saves));

        // Writable again: the next save of the progress writes the level bought while it was not, and then the progress.
        s.Do(() =>
        {
            s.Progress.FreshFish.Add(4);
            GamePlay.ProgressSave.Save(s.Progress);
        });
        Assert.Equal((2, 440), OnDisk(saves));
        Assert.Equal(new[] { 1, 2, 3, 4 }, new SaveStore(saves).Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData").FreshFish);
        Assert.Single(entries, e => e.Level == LogLevel.Info && e.Message.Contains("the saves folder '" + saves + "' can be written again", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("saves/Custom_data_PlayerData.json")]
    [InlineData("preferences.json")]
    public void AFolderWhereASavedFileShouldBeIsMovedAsideAndTheGameGoesOnWithDefaultsAndAFreshFile(string file)
    {
        string? path = null;
        using var core = CoreHost.StartInGame(tutorial: true, beforeBoot: () =>
        {
            path = Path.Combine(Runtime.Current.DataFolder, file);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

            // A fish in the bag: the tutorial moves on to its cooking step as it starts, and stores that step.
            SavePackage.Save("GameProgressData", new GameProgressData { FreshFish = new List<int> { 1 } }, "Custom_data_GameProgressData");
        });
        Assert.True(core.Host.RunUntil(() => core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 15f), "the loading screen never went");
        core.Host.RunFrames(10);

        // Moved aside whole, to the name its log line gives.
        var copy = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.corrupt"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(copy, "inside.txt")));
        var entries = Log.RecentEntries();
        Assert.Single(entries, e => e.Level == LogLevel.Error && e.Message.Contains("moved aside to '" + copy + "'", StringComparison.Ordinal));
        Assert.DoesNotContain(entries, e => e.Message.Contains("IOException", StringComparison.Ordinal));

        // The defaults hold and are written to a fresh file; the tutorial runs and keeps its step there.
        Assert.Equal(1, core.Do(() => core.Data.PlayerData.PlayerLevel));
        Assert.True(core.Do(() => GameObject.Find("Tutorial/StepCook") is { activeInHierarchy: true }), "the tutorial did not go on");
        Assert.True(File.Exists(path));
        if (file == "preferences.json")
        {
            Assert.Equal(1, new PreferenceStore(core.Runtime.DataFolder).GetInt("Tutorial_step", -1));
        }
        else
        {
            Assert.Equal(1, new SaveStore(SavesOf(core)).Load<PlayerData>("PlayerData", "Custom_data_PlayerData").PlayerLevel);
        }
    }
}
