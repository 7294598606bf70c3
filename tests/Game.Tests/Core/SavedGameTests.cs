using System.Text.Json;
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Core;

/// <summary>
/// The data folder of a player who has been playing for a while, as the game writes it today, is checked in under
/// SavedGames/. Every build must load it and find the same progress, and a fresh folder must hold the same files and
/// keys. The names here are written out by hand on purpose: a renamed file, folder or key in the game would orphan
/// every existing save, and a test that took its names from the game's own constants would follow the rename.
/// </summary>
public sealed class SavedGameTests
{
    /// <summary>The checked-in data folder of the first save format.</summary>
    private static readonly string FirstFormat = Path.Combine(AppContext.BaseDirectory, "SavedGames", "v1");

    /// <summary>Every file of a data folder that holds progress, with its top-level keys in order.</summary>
    private static readonly Dictionary<string, string[]> SavedFiles = new()
    {
        ["saves/Custom_data_PlayerData.json"] = new[] { "PlayerData" },
        ["saves/Custom_data_GameProgressData.json"] = new[] { "GameProgressData" },
        ["saves/default.json"] = new[] { "Unlocked_fish", "Music", "Sound", "Haptic", "Master_sound" },
        ["saves/GlobalVariable.json"] = new[] { "New_fish_unlocked" },
    };

    /// <summary>Preference keys, kept apart: nothing in this build writes them yet, but a saved folder may hold them.</summary>
    private static readonly Dictionary<string, string[]> PreferenceFiles = new()
    {
        ["preferences.json"] = new[] { "Tutorial_step", "Tutorial_complete" },
    };

    /// <summary>The fields of each record as they stand in its file.</summary>
    private static readonly string[] RecordFields =
    {
        "PlayerData.PlayerLevel", "PlayerData.BagLevel", "PlayerData.KnifeLevel",
        "GameProgressData.Money", "GameProgressData.FreshFish", "GameProgressData.CookedFish", "GameProgressData.BirdData",
        "GameProgressData.BirdData.ID", "GameProgressData.BirdData.FishCount", "GameProgressData.BirdFeededCount",
    };

    private static CoreHost StartFrom(string folder) => CoreHost.StartInGame(beforeBoot: () => CopyFolder(folder, Runtime.Current.DataFolder));

    [Fact]
    public void TheCheckedInFolderHoldsExactlyTheFilesAndKeysOfTheSaveFormat()
    {
        Assert.Equal(Describe(SavedFiles.Concat(PreferenceFiles)), Describe(KeysOnDisk(FirstFormat)));
    }

    [Fact]
    public void ASavedGameOfTheFirstFormatLoadsWithEveryValueItHolds()
    {
        var before = Snapshot(FirstFormat);
        using var core = StartFrom(FirstFormat);
        var switches = core.Do(() => Enum.GetValues<TypeToogle>().Select(MakeSwitch).ToArray());
        core.Host.RunFrames(1);
        core.Do(() =>
        {
            var player = core.Data.PlayerData;
            Assert.Equal((4, 3, 2), (player.PlayerLevel, player.BagLevel, player.KnifeLevel));
            var progress = core.Data.GameProgressData;
            Assert.Equal(new[] { 5, 2, 5 }, progress.FreshFish);
            Assert.Equal((1234, 2, 3, 1, 7), (progress.Money, progress.CookedFish, progress.BirdData.ID, progress.BirdData.FishCount, progress.BirdFeededCount));

            var fish = core.Data.FishDataSO;
            Assert.Equal(new[] { 2, 5, 7 }, fish.UnlockedFish);
            Assert.Equal(new[] { 2, 5, 7 }, fish.GetFishData.Where(f => f.IsUnlocked).Select(f => f.ID));
            Assert.True(GlobalObject.Instance!.GlobalVariable.NewFishUnlocked);

            Assert.Equal(new[] { false, true, false, false }, switches.Select(s => s.IsOn));
            var mixer = SoundManager.Instance!._audioMixer!;
            mixer.GetFloat("Music", out var music);
            mixer.GetFloat("Sound", out var sound);
            Assert.Equal(-80f, music);
            Assert.NotEqual(-80f, sound);
            Assert.False(Haptics.Enabled);

            Assert.Equal(2, Preferences.GetInt("Tutorial_step"));
            Assert.Equal(-1, Preferences.GetInt("Tutorial_complete", 0));
        });

        // Loading wrote nothing: no defaults over a record, nothing put aside.
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level >= LogLevel.Warning);
        Assert.Equal(before, Snapshot(core.Runtime.DataFolder, except: "logs"));
    }

    [Fact]
    public void AFreshFolderHoldsTheSameFilesKeysAndRecordFieldsAsTheSavedOne()
    {
        using var core = CoreHost.StartInGame();
        var switches = core.Do(() => Enum.GetValues<TypeToogle>().Select(MakeSwitch).ToArray());
        core.Host.RunFrames(1);

        // Every writer of this build writes once: the records (at the first start), a first catch, each switch.
        core.Do(() =>
        {
            core.Data.FishDataSO.UnlockFish(2);
            foreach (var s in switches)
            {
                s.ClickMe();
            }
        });

        var fresh = KeysOnDisk(core.Runtime.DataFolder);
        Assert.Equal(Describe(SavedFiles), Describe(fresh));
        Assert.Equal(RecordFields, FieldPaths(core.Runtime.DataFolder, "saves/Custom_data_PlayerData.json").Concat(FieldPaths(core.Runtime.DataFolder, "saves/Custom_data_GameProgressData.json")));

        // The same shape as the checked-in folder, down to the kind of every value.
        foreach (var file in SavedFiles.Keys)
        {
            Assert.Equal(Shape(FirstFormat, file), Shape(core.Runtime.DataFolder, file));
        }
    }

    private static ToggleSoundHapticButton MakeSwitch(TypeToogle type)
    {
        var go = new GameObject("switch " + type, null, rectTransform: true);
        go.SetActive(false);
        var knob = new GameObject("knob", go.transform, rectTransform: true);
        var s = go.AddComponent<ToggleSoundHapticButton>();
        s._type = type;
        s._handle = (RectTransform)knob.transform;
        s._txtOnOffs = new[] { new GameObject("on", go.transform), new GameObject("off", go.transform) };
        go.SetActive(true);
        return s;
    }

    /// <summary>The files of a data folder that hold progress (the log is not progress), with their top-level keys.</summary>
    private static Dictionary<string, string[]> KeysOnDisk(string folder)
    {
        var found = new Dictionary<string, string[]>();
        foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.StartsWith("logs/", StringComparison.Ordinal))
            {
                continue;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            found[relative] = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        }

        return found;
    }

    private static string[] Describe(IEnumerable<KeyValuePair<string, string[]>> files) =>
        files.Select(f => f.Key + ": " + string.Join(", ", f.Value)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The dotted paths of every object member below the top level, in file order.</summary>
    private static IEnumerable<string> FieldPaths(string folder, string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, file)));
        var paths = new List<string>();
        foreach (var top in document.RootElement.EnumerateObject())
        {
            Walk(top.Value, top.Name, paths, null);
        }

        return paths;
    }

    /// <summary>Every member path of a file with the kind of its value: "Music=False", "PlayerData.BagLevel=Number".</summary>
    private static string[] Shape(string folder, string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, file)));
        var shape = new List<string>();
        foreach (var top in document.RootElement.EnumerateObject())
        {
            shape.Add(top.Name + "=" + Kind(top.Value));
            Walk(top.Value, top.Name, null, shape);
        }

        return shape.ToArray();
    }

    private static void Walk(JsonElement element, string path, List<string>? paths, List<string>? shape)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var member in element.EnumerateObject())
        {
            var inner = path + "." + member.Name;
            paths?.Add(inner);
            shape?.Add(inner + "=" + Kind(member.Value));
            Walk(member.Value, inner, paths, shape);
        }
    }

    /// <summary>True and false are one kind: a switch saved on and one saved off have the same shape.</summary>
    private static string Kind(JsonElement value) => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? "Bool" : value.ValueKind.ToString();

    private static Dictionary<string, string> Snapshot(string folder, string? except = null) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(p => (Name: Path.GetRelativePath(folder, p), Path: p))
            .Where(f => except is null || !f.Name.StartsWith(except + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(f => f.Name, f => File.ReadAllText(f.Path));

    private static void CopyFolder(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }
}
