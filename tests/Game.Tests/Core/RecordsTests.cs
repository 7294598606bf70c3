/*
 * Checks how the player and progress records, the list of unlocked fish and the new-fish flag
 * travel between memory and disk. Tests that need earlier saves write them before boot, since the
 * records are read there; the others change the running game and then load the stored value back.
 * Each record has a file of its own, so several tests damage or block one file and expect the
 * other record to be unaffected. Blocking is done by putting a folder where the file belongs.
 */
using Engine;
using MyLib;

namespace Game.Tests.Core;

public sealed class RecordsTests
{
    [Fact]
    public void AFirstStartWritesBothRecordsWithTheirDefaults()
    {
        using var core = CoreHost.Start();
        core.Do(() =>
        {
            var player = core.Data.PlayerData;
            Assert.Equal((1, 1, 1), (player.PlayerLevel, player.BagLevel, player.KnifeLevel));
            var progress = core.Data.GameProgressData;
            Assert.Equal(0, progress.Money);
            Assert.Empty(progress.FreshFish);
            Assert.Equal(0, progress.CookedFish);
            Assert.Equal((0, 0), (progress.BirdData.ID, progress.BirdData.FishCount));
            Assert.Equal(0, progress.BirdFeededCount);

            // The defaults must also be stored during the first start, not just held in memory
            // until something changes.
            Assert.True(SavePackage.KeyExists("PlayerData", "Custom_data_PlayerData"));
            Assert.True(SavePackage.KeyExists("GameProgressData", "Custom_data_GameProgressData"));
            var stored = SavePackage.Load<PlayerData>("PlayerData", "Custom_data_PlayerData");
            Assert.Equal((1, 1, 1), (stored.PlayerLevel, stored.BagLevel, stored.KnifeLevel));
        });
        Assert.True(File.Exists(core.SavePath("Custom_data_PlayerData")));
        Assert.True(File.Exists(core.SavePath("Custom_data_GameProgressData")));
    }

    [Fact]
    public void StoredRecordsComeBackWholeWithTheFreshFishInCatchOrder()
    {
        using var core = CoreHost.Start(beforeBoot: () =>
        {
            SavePackage.Save("PlayerData", new PlayerData { PlayerLevel = 3, BagLevel = 2, KnifeLevel = 4 }, "Custom_data_PlayerData");
            SavePackage.Save("GameProgressData", new GameProgressData
            {
                Money = 250,
                FreshFish = new List<int> { 7, 2 },
                CookedFish = 1,
                BirdData = new GameProgressData.BirdInfo { ID = 3, FishCount = 2 },
                BirdFeededCount = 5,
            }, "Custom_data_GameProgressData");
        });
        core.Do(() =>
        {
            var player = core.Data.PlayerData;
            Assert.Equal((3, 2, 4), (player.PlayerLevel, player.BagLevel, player.KnifeLevel));
            var progress = core.Data.GameProgressData;
            // The fish are saved as 7, 2, so a load that sorted them would give 2, 7 and fail.
            Assert.Equal(new[] { 7, 2 }, progress.FreshFish);
            Assert.Equal((250, 1, 3, 2, 5), (progress.Money, progress.CookedFish, progress.BirdData.ID, progress.BirdData.FishCount, progress.BirdFeededCount));
        });
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The broken record falls back to its defaults, level 1 or money 0, while the intact one keeps
    /// the saved 4 or 777.
    /// </summary>
    [Theory]
    [InlineData("PlayerData", 1, 777)]
    [InlineData("GameProgressData", 4, 0)]
    public void AnUnreadableRecordIsKeptAsideAndReplacedWhileTheOtherStillLoads(string broken, int playerLevel, int money)
    {
        // The start is split in two: valid records are saved first, one file is then damaged, and
        // only Boot reads them.
        using var core = CoreHost.Start(boot: false, beforeBoot: () =>
        {
            SavePackage.Save("PlayerData", new PlayerData { PlayerLevel = 4 }, "Custom_data_PlayerData");
            SavePackage.Save("GameProgressData", new GameProgressData { Money = 777 }, "Custom_data_GameProgressData");
        });
        var brokenPath = core.SavePath("Custom_data_" + broken);
        // The text breaks off before its closing braces. It still contains 4 and 777, so a reader
        // that rescued part of it would show up as a value other than the default.
        var damaged = "{ \"" + broken + "\": { \"PlayerLevel\": 4, \"Money\": 777, ";
        File.WriteAllText(brokenPath, damaged);
        // The store still remembers what was just saved; without this, boot could be given the
        // good record and never see the damaged file.
        core.Runtime.GetSystem<StorageSystem>().Saves.ClearCache();
        core.Host.Boot();

        core.Do(() =>
        {
            var player = core.Data.PlayerData;
            var progress = core.Data.GameProgressData;
            Assert.Equal(playerLevel, player.PlayerLevel);
            Assert.Equal(money, progress.Money);
            // A fresh record has taken the place of the damaged one.
            Assert.True(SavePackage.KeyExists(broken, "Custom_data_" + broken));
        });
        var copy = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(brokenPath)!, "*corrupt*"));
        // The copy must match the damaged text exactly, so nothing the player had is lost in
        // setting it aside.
        Assert.Equal(damaged, File.ReadAllText(copy));
        Assert.Contains(Log.RecentEntries(), e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void AStoredPlayerRecordOfTheWrongShapeIsKeptAsideToo()
    {
        using var core = CoreHost.Start(beforeBoot: () =>
        {
            // Readable JSON this time, but a text where an object is expected, so the failure
            // comes from the shape and not from the syntax.
            SavePackage.Save("PlayerData", "not a record", "Custom_data_PlayerData");
            SavePackage.Save("GameProgressData", new GameProgressData { Money = 12 }, "Custom_data_GameProgressData");
        });
        core.Do(() =>
        {
            Assert.Equal(1, core.Data.PlayerData.PlayerLevel);
            Assert.Equal(12, core.Data.GameProgressData.Money);
        });
        var folder = Path.GetDirectoryName(core.SavePath("Custom_data_PlayerData"))!;
        Assert.Contains(Directory.GetFiles(folder, "*corrupt*"), f => File.ReadAllText(f).Contains("not a record"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddMoneySavesTheTotalAndNotifiesOnlyWhenAsked(bool sendNotify)
    {
        using var core = CoreHost.StartInGame();
        var heard = new List<int>();
        core.Do(() =>
        {
            EventManager.OnUpdateMoney += heard.Add;
            // Starting from 20 tells the total from the amount added: 70 is expected in the file
            // and in the event, not 50.
            core.Data.GameProgressData.Money = 20;
            core.Data.GameProgressData.AddMoney(50, sendNotify);
            Assert.Equal(70, SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData").Money);
            // Counts the voices now playing the money sound, including those on inactive objects;
            // the sound belongs to the notification, so a silent change must start none.
            var moneySounds = SoundManager.Instance!.GetComponentsInChildren<AudioSourceObject>(true).Count(v => v.IsBusy && v.SourceSoundType == SoundType.Money);
            Assert.Equal(sendNotify ? 1 : 0, moneySounds);
        });
        // The event carries the new total and is not raised at all when no notification is asked
        // for.
        Assert.Equal(sendNotify ? new[] { 70 } : Array.Empty<int>(), heard);
    }

    [Fact]
    public void TheNewFishFlagReadsFalseWhenAbsentAndIsSavedAtOnce()
    {
        using var core = CoreHost.Start();
        core.Do(() =>
        {
            var flag = GlobalObject.Instance!.GlobalVariable;
            Assert.False(flag.NewFishUnlocked);
            flag.NewFishUnlocked = true;
            // Read back straight after the assignment, with no save call between, so the setter
            // itself has to write.
            Assert.True(SavePackage.Load<bool>("New_fish_unlocked", "GlobalVariable"));
            Assert.True(flag.NewFishUnlocked);
        });
    }

    [Fact]
    public void AFirstCatchSavesTheListAndLightsTheCollectionButASecondCatchChangesNothing()
    {
        using var core = CoreHost.StartInGame();
        core.Do(() =>
        {
            var fish = core.Data.FishDataSO;
            var panel = UIManager.Instance!.Get<PanelMain>()!;

            fish.UnlockFish(3);
            Assert.True(fish.GetFish(3).IsUnlocked);
            Assert.Equal(new[] { 3 }, SavePackage.Load<List<int>>("Unlocked_fish"));
            Assert.True(GlobalObject.Instance!.GlobalVariable.NewFishUnlocked);
            Assert.True(panel._collectionHighlight!.activeSelf);

            // Cleared first, so that a second catch that set the flag again would be noticed.
            GlobalObject.Instance.GlobalVariable.NewFishUnlocked = false;
            var written = File.GetLastWriteTimeUtc(core.SavePath("default"));
            // The file time is moved back an hour, because a rewrite within the resolution of the
            // clock could otherwise leave the same time and go unseen.
            File.SetLastWriteTimeUtc(core.SavePath("default"), written.AddHours(-1));
            fish.UnlockFish(3);
            Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(core.SavePath("default")));
            Assert.False(GlobalObject.Instance.GlobalVariable.NewFishUnlocked);
            Assert.Equal(new[] { 3 }, fish.UnlockedFish);
        });
    }

    [Fact]
    public void ASavedIdentifierWithoutARowIsSkippedAtStartAndKeptInTheList()
    {
        // Fish 3 has a row in the table and 99 has none.
        using var core = CoreHost.Start(beforeBoot: () => SavePackage.Save("Unlocked_fish", new List<int> { 3, 99 }));
        core.Do(() =>
        {
            var fish = core.Data.FishDataSO;
            Assert.True(fish.GetFish(3).IsUnlocked);
            Assert.Equal(new[] { 3 }, fish.GetFishData.Where(f => f.IsUnlocked).Select(f => f.ID));
            // The unknown identifier unlocks nothing but stays in the list, so the next save does
            // not drop it.
            Assert.Equal(new[] { 3, 99 }, fish.UnlockedFish);
        });
    }

    /// <summary>
    /// A null stands for a record that is not on disk: the blocked one has no value there, the
    /// other must hold its new one.
    /// </summary>
    [Theory]
    [InlineData("PlayerData", null, 480)]
    [InlineData("GameProgressData", 3, null)]
    public void SavingBothRecordsWritesTheOneThatCanBeWrittenWhenTheOtherCannot(string blocked, int? bagLevelOnDisk, int? moneyOnDisk)
    {
        using var core = CoreHost.StartInGame();
        var blockedPath = core.SavePath("Custom_data_" + blocked);
        // The file has to go first, since a folder cannot be created under a name already taken.
        // With the folder there, writing the file fails.
        File.Delete(blockedPath);
        Directory.CreateDirectory(blockedPath);
        core.Do(() =>
        {
            core.Data.PlayerData.BagLevel = 3;
            core.Data.GameProgressData.Money = 480;
            core.Data.SaveAllCustomData();
            // Both new values stay in memory, including the one that could not be written.
            Assert.Equal(3, core.Data.PlayerData.BagLevel);
            Assert.Equal(480, core.Data.GameProgressData.Money);
        });

        // What reached the disk, read by a store of its own: the record that could be written holds its new value,
        // the blocked one is not there at all.
        var disk = new SaveStore(Path.GetDirectoryName(blockedPath)!);
        // The default of null together with the conditional access turns a missing record into
        // null, which is what the blocked row expects.
        Assert.Equal(bagLevelOnDisk, disk.Load<PlayerData?>("PlayerData", "Custom_data_PlayerData", null)?.BagLevel);
        Assert.Equal(moneyOnDisk, disk.Load<GameProgressData?>("GameProgressData", "Custom_data_GameProgressData", null)?.Money);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be written", StringComparison.Ordinal)
            && e.Message.Contains("'Custom_data_" + blocked + ".json'", StringComparison.Ordinal));
    }

    [Fact]
    public void MoneyThatCannotBeWrittenStaysInMemoryAndIsStillShown()
    {
        using var core = CoreHost.StartInGame();
        var path = core.SavePath("Custom_data_GameProgressData");
        File.Delete(path);
        // The folder takes the file's place, so each attempt to save the money fails from here on.
        Directory.CreateDirectory(path);
        var heard = new List<int>();
        core.Do(() =>
        {
            EventManager.OnUpdateMoney += heard.Add;
            core.Data.GameProgressData.AddMoney(1000, true);
            Assert.Equal(1000, core.Data.GameProgressData.Money);
        });
        // The total is announced although the save failed, so the display follows the money in
        // memory.
        Assert.Equal(new[] { 1000 }, heard);
        // One failed save leaves exactly one message, and as a warning that names the file, not as
        // an exception.
        var said = Assert.Single(Log.RecentEntries(), e => e.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("'Custom_data_GameProgressData.json'", said.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level == LogLevel.Exception);
    }
}
