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
public sealed class SavedGameTests : IDisposable
{
    /// <summary>The checked-in data folder of the first save format.</summary>
    private static readonly string FirstFormat = Path.Combine(AppContext.BaseDirectory, "SavedGames", "v1");

    /// <summary>The remote-configuration keys, each cached in the default file as "RemoteVariable_" + key.</summary>
    private static readonly string[] RemoteKeys =
    {
        "open_ad_on_off", "inter_ad_on_off", "mrec_ad_on_off", "banner_ad_on_off", "native_ad_on_off", "offline_play_on_off",
        "inter_ad_capping_time", "open_ad_capping_time", "time_pause_to_show_AOA", "level_show_rate", "time_refresh_banner",
        "OPEN_AD_UNIT_ID", "OPEN_AD_UNIT_ID_IOS", "NATIVE_AD_UNIT_ID", "NATIVE_AD_UNIT_ID_IOS", "MREC_AD_UNIT_ID", "MREC_AD_UNIT_ID_IOS",
        "INTER_IMAGE_AD_UNIT_ID", "INTER_IMAGE_AD_UNIT_ID_IOS", "BANNER_AD_UNIT_ID_COLLAPSIBLE", "BANNER_AD_UNIT_ID_COLLAPSIBLE_IOS",
        "BANNER_AD_UNIT_ID_NORMAL", "BANNER_AD_UNIT_ID_NORMAL_IOS", "native_full_on_off", "native_full_refresh_time",
        "NATIVE_FULL_AD_UNIT_ID", "banner_native_on_off", "banner_native_size", "banner_native_refresh_time",
        "banner_native_time_capping", "BANNER_NATIVE_AD_UNIT_ID", "inter_ad_on_off_user_paid", "inter_ad_capping_time_user_paid",
        "inter_admob_first_on_off", "INTER_ADMOB_FIRST_UNIT_ID", "INTER_MAX_FAIL_UNIT_ID", "interN_ad_on_off", "interN_size",
        "interN_refresh_time", "interN_time_capping", "INTERN_AD_UNIT_ID", "IPcheck", "force_update_game_info",
    };

    /// <summary>Keys that this build reads but does not write in a first run (written on a later day, or by a later module).</summary>
    private static readonly string[] ReadButNotYetWritten =
    {
        "firstTimePlay", "days_played", "high_level", "IsRemoveAds", "RateManager_IsRated", "RateManager_IsCallShowRate",
        "PanelRating_IsCallShowRate", "PanelRating_IsRated", "Count_inter_showed",
    };

    /// <summary>Every file of a data folder that holds progress, with its keys.</summary>
    private static readonly Dictionary<string, string[]> SavedFiles = new()
    {
        ["saves/Custom_data_PlayerData.json"] = new[] { "PlayerData" },
        ["saves/Custom_data_GameProgressData.json"] = new[] { "GameProgressData" },
        ["saves/default.json"] = new[]
        {
            "Unlocked_fish", "Music", "Sound", "Haptic", "Master_sound", "lastTimePlay", "firstTimePlay", "days_played", "high_level",
            "AdjustManager_IsCheckedUserOrganic", "AdjustManager_IsUserOrganic", "IsRemoveAds", "RateManager_IsRated",
            "RateManager_IsCallShowRate", "PanelRating_IsCallShowRate", "PanelRating_IsRated", "Count_inter_showed", "CountOpenGame",
        }.Concat(RemoteKeys.Select(k => "RemoteVariable_" + k)).ToArray(),
        ["saves/GlobalVariable.json"] = new[] { "New_fish_unlocked" },
    };

    /// <summary>
    /// Preference keys, kept apart: a first run writes only the consent answer (its consent update stores that consent
    /// is not required; the tutorial writes its step only once a step is done), but a saved folder holds them all.
    /// </summary>
    private static readonly Dictionary<string, string[]> PreferenceFiles = new()
    {
        ["preferences.json"] = new[] { "Tutorial_step", "Tutorial_complete", "IsFromVietnam", "ConsentSdk_answer" },
    };

    /// <summary>The fields of each record as they stand in its file.</summary>
    private static readonly string[] RecordFields =
    {
        "PlayerData.PlayerLevel", "PlayerData.BagLevel", "PlayerData.KnifeLevel",
        "GameProgressData.Money", "GameProgressData.FreshFish", "GameProgressData.CookedFish", "GameProgressData.BirdData",
        "GameProgressData.BirdData.ID", "GameProgressData.BirdData.FishCount", "GameProgressData.BirdFeededCount",
    };

    public void Dispose() => Clock.Reset();

    private static CoreHost StartFrom(string folder) => CoreHost.StartInGame(tutorial: true, beforeBoot: () => CopyFolder(folder, Runtime.Current.DataFolder));

    [Fact]
    public void TheCheckedInFolderHoldsExactlyTheFilesAndKeysOfTheSaveFormat()
    {
        Assert.Equal(Describe(SavedFiles.Concat(PreferenceFiles)), Describe(KeysOnDisk(FirstFormat)));
    }

    [Fact]
    public void ASavedGameOfTheFirstFormatLoadsWithEveryValueItHolds()
    {
        // The evening after the last session saved in the folder.
        Clock.Set(new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc));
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

            // Cached remote values (before this run's fetch) and the organic decision of an earlier run.
            var remote = RemoteConfigControl.Instance!;
            Assert.Equal(45L, remote.GetValue(EnumRemoteVarible.inter_ad_capping_time));
            Assert.Equal("cached-mrec-unit", remote.GetValue(EnumRemoteVarible.MREC_AD_UNIT_ID));
            Assert.Equal(0.3, remote.GetValue(EnumRemoteVarible.interN_size));
            Assert.Equal((true, false), (AdjustManager.IsCheckedUserOrganic, AdjustManager.IsUserOrganic));
            Assert.True(AdsManager.Instance.IsRemoveAds());
            Assert.Equal((true, true), (Orv.Rate.RateManager.IsRated, Orv.Rate.RateManager.IsCallShowRate));
            var rating = GlobalObject.Instance!.PanelRate;
            Assert.True(rating.RateShowed);
            Assert.False(rating.IsRated);

            Assert.Equal(2, Preferences.GetInt("Tutorial_step"));
            Assert.Equal(-1, Preferences.GetInt("Tutorial_complete", 0));
            Assert.Equal(0, Preferences.GetInt("IsFromVietnam", -1));
            Assert.Equal("consented", Preferences.GetString("ConsentSdk_answer"));
            Assert.Equal("consented", Preferences.GetString("ConsentSdk_answer"));
            Assert.True(Sdk.Consent.ConsentInformation.CanRequestAds());

            // The advertising counters: displayed interstitials kept, this launch counted.
            Assert.Equal(4, SavePackage.Load<int>("Count_inter_showed"));
            Assert.Equal(7, AdsManager.Instance.CountOpenGame);
        });

        // Loading wrote nothing but the count of launches: no defaults over a record, nothing put aside.
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level >= LogLevel.Warning);
        var after = Snapshot(core.Runtime.DataFolder);
        var defaults = System.Text.Json.Nodes.JsonNode.Parse(before["saves/default.json"])!.AsObject();
        defaults["CountOpenGame"] = 7;
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(defaults, System.Text.Json.Nodes.JsonNode.Parse(after["saves/default.json"])), after["saves/default.json"]);
        before.Remove("saves/default.json");
        after.Remove("saves/default.json");
        Assert.Equal(before, after);

        // The play history: a new day since "lastTimePlay", nine whole days since "firstTimePlay", "high_level" 3.
        var properties = new Dictionary<string, string>();
        Assert.True(core.Host.RunUntil(() => UserProperties(properties).Count == 3, 10f));
        Assert.Equal(new Dictionary<string, string> { ["level"] = "4", ["retent_type"] = "9", ["days_played"] = "7" }, properties);
        Assert.Equal(7, core.Do(() => SavePackage.Load<int>("days_played")));
    }

    [Fact]
    public void AFreshFolderHoldsTheSameFilesKeysAndRecordFieldsAsTheSavedOne()
    {
        using var core = CoreHost.StartInGame(tutorial: true);
        var switches = core.Do(() => Enum.GetValues<TypeToogle>().Select(MakeSwitch).ToArray());
        core.Host.RunFrames(1);

        // Every writer of this build writes once: the records (at the first start), a first catch, each switch, and
        // the services (remote values cached after the first fetch, the organic decision after attribution).
        core.Do(() =>
        {
            core.Data.FishDataSO.UnlockFish(2);
            foreach (var s in switches)
            {
                s.ClickMe();
            }
        });
        core.Host.Advance(6f);

        var written = SavedFiles.ToDictionary(f => f.Key, f => f.Value.Except(ReadButNotYetWritten).ToArray());

        // The consent update of the first run stores that consent is not required.
        written["preferences.json"] = new[] { "ConsentSdk_answer" };
        Assert.Equal(Describe(written), Describe(KeysOnDisk(core.Runtime.DataFolder)));
        Assert.Equal(RecordFields, FieldPaths(core.Runtime.DataFolder, "saves/Custom_data_PlayerData.json").Concat(FieldPaths(core.Runtime.DataFolder, "saves/Custom_data_GameProgressData.json")));

        // The same shape as the checked-in folder, down to the kind of every value.
        foreach (var file in SavedFiles.Keys)
        {
            var saved = Shape(FirstFormat, file).Where(line => !ReadButNotYetWritten.Contains(line[..line.IndexOf('=')]));
            Assert.Equal(saved.Order(StringComparer.Ordinal), Shape(core.Runtime.DataFolder, file).Order(StringComparer.Ordinal));
        }
    }

    /// <summary>The user properties sent so far, from the analytics journal.</summary>
    private static Dictionary<string, string> UserProperties(Dictionary<string, string> into)
    {
        into.Clear();
        foreach (var line in Sdk.SdkJournal.Analytics.ReadLines())
        {
            if (line.GetProperty("call").GetString() == "userProperty")
            {
                into[line.GetProperty("name").GetString()!] = line.GetProperty("value").GetString()!;
            }
        }

        return into;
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

    /// <summary>The files of a data folder that hold progress (the saves and the preferences), with their keys.</summary>
    private static Dictionary<string, string[]> KeysOnDisk(string folder) =>
        ProgressFiles(folder).ToDictionary(f => f, f =>
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, f)));
            return document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        });

    /// <summary>The saves and the preferences of a data folder, by path inside it; logs, journals and the lock are not progress.</summary>
    private static IEnumerable<string> ProgressFiles(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => f.StartsWith("saves/", StringComparison.Ordinal) || f == "preferences.json");

    private static string[] Describe(IEnumerable<KeyValuePair<string, string[]>> files) =>
        files.Select(f => f.Key + ": " + string.Join(", ", f.Value.Order(StringComparer.Ordinal))).Order(StringComparer.Ordinal).ToArray();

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

    private static Dictionary<string, string> Snapshot(string folder) =>
        ProgressFiles(folder).ToDictionary(f => f, f => File.ReadAllText(Path.Combine(folder, f)));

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
