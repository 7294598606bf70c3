using System.Globalization;
using System.Text.Json;
using Engine;
using MyLib.Pool2;

namespace Soak;

/// <summary>
/// The invariants a soak run holds the game to, with what they need to remember between two checks. Each check answers
/// the broken rule in words, or null. The tables are those of the game's data files, written out here so that a change
/// of the data is a change the soak sees: "levels.json" (prices of reaching each level, the bag's capacities) and
/// "fish.json" (species 1 to 12). Saved names are the files' and keys' own.
/// </summary>
internal sealed class SoakChecks
{
    /// <summary>Price of reaching level N at index N − 1 (level 1 is free).</summary>
    public static readonly int[] DiverPrices = { 0, 100, 200, 340, 520, 740, 1000, 1300 };

    public static readonly int[] BagPrices = { 0, 100, 280, 460, 700, 980 };

    public static readonly int[] KnifePrices = { 0, 100, 280, 460, 700, 980 };

    /// <summary>Fresh fish, and separately cooked fish, that bag level N holds, at index N − 1.</summary>
    public static readonly int[] BagCapacities = { 3, 4, 6, 8, 10, 12 };

    public const int LastFishId = 12;

    /// <summary>Idle objects one pool keeps at most.</summary>
    public const int IdlePerPool = 10;

    /// <summary>
    /// The error lines the game writes by design in play: the ad layers' own "not ready" entries, which a request for a
    /// full-screen ad that has not loaded yet (a second free upgrade right after the first ad, say) logs at error level
    /// before it starts the load. Every other error or exception line breaks the run.
    /// </summary>
    public static readonly string[] ExpectedErrors =
    {
        "Rewarded ad is not ready yet.", "Interstitial ad is not ready yet.", "InterFirst ad is not ready yet.", "App open ad is not ready yet.",
    };

    /// <summary>Whether an error line is one of <see cref="ExpectedErrors"/>, itself or the log's count of its repeats.</summary>
    public static bool IsExpectedError(string message)
    {
        var text = message.StartsWith("repeated ", StringComparison.Ordinal) && message.IndexOf(" s: ", StringComparison.Ordinal) is var at and >= 0
            ? message[(at + 4)..]
            : message;
        return Array.IndexOf(ExpectedErrors, text) >= 0;
    }

    /// <summary>Seconds of game time the full-screen input blocker may stay up at a stretch.</summary>
    public const double BlockedSeconds = 30;

    /// <summary>Managed memory the game may gain from the end of the warm-up to the end of a run, bytes.</summary>
    public const long MemoryGrowth = 8L * 1024 * 1024;

    /// <summary>How many times the warm-up's count the live objects of the scenes may reach.</summary>
    public const int ObjectGrowth = 2;

    private readonly string _folder;
    private readonly SoakReport _report;
    private SoakState? _last;
    private double _blockedSince = -1;

    public SoakChecks(string dataFolder, SoakReport report)
    {
        _folder = dataFolder;
        _report = report;
    }

    /// <summary>The player's progress as the game holds it now (to be called with the runtime current).</summary>
    public static SoakState InMemory()
    {
        var data = GlobalObject.Instance!.DataManager;
        var player = data.PlayerData;
        var progress = data.GameProgressData;
        return new SoakState(
            player.PlayerLevel,
            player.BagLevel,
            player.KnifeLevel,
            progress.Money,
            progress.FreshFish.ToArray(),
            progress.CookedFish,
            progress.BirdData?.ID ?? 0,
            progress.BirdData?.FishCount ?? 0,
            progress.BirdFeededCount,
            data.FishDataSO.UnlockedFish.ToArray(),
            Preferences.GetInt("Tutorial_step", 0),
            Preferences.GetInt("Tutorial_complete", -1));
    }

    /// <summary>
    /// The levels, the money and the bag as the game holds them: within the tables, never below zero, never lower than
    /// before without the price of a level bought since. Counts the levels bought and those won through an ad.
    /// </summary>
    public string? Memory(SoakState now)
    {
        var levels = Within("PlayerLevel", now.Diver, DiverPrices.Length)
            ?? Within("BagLevel", now.Bag, BagPrices.Length)
            ?? Within("KnifeLevel", now.Knife, KnifePrices.Length);
        if (levels is not null)
        {
            return levels + " in memory";
        }

        if (now.Money < 0)
        {
            return "the money is " + now.Money + ", below 0";
        }

        var capacity = BagCapacities[now.Bag - 1];
        if (now.Fresh.Count > capacity || now.Cooked > capacity || now.Cooked < 0)
        {
            return "the bag of level " + now.Bag + " holds " + now.Fresh.Count + " fresh and " + now.Cooked + " cooked fish, more than its " + capacity;
        }

        foreach (var id in now.Fresh)
        {
            if (id < 1 || id > LastFishId)
            {
                return "the bag holds fish " + id + ", which no species carries";
            }
        }

        if (_last is { } last)
        {
            if (now.Diver < last.Diver || now.Bag < last.Bag || now.Knife < last.Knife)
            {
                return "the levels fell from " + last.LevelsText + " to " + now.LevelsText;
            }

            var gained = Gained(last.Diver, now.Diver, DiverPrices, out var diverPrice)
                + Gained(last.Bag, now.Bag, BagPrices, out var bagPrice)
                + Gained(last.Knife, now.Knife, KnifePrices, out var knifePrice);
            var prices = diverPrice + bagPrice + knifePrice;
            var spent = last.Money - now.Money;

            if (spent > prices)
            {
                return "the money fell from " + last.Money + " to " + now.Money + (gained == 0
                    ? " with no purchase"
                    : ", more than the " + prices + " that the levels bought since cost (" + last.LevelsText + " to " + now.LevelsText + ")");
            }

            if (gained > 0)
            {
                var paid = spent >= prices ? gained : 0;
                _report.PaidUpgrades += paid;
                _report.FreeUpgrades += gained - paid;
            }

            // Checked every few frames, a catch (one more fresh fish) and a grill (one more cooked) show one at a time.
            _report.FishCaught += Math.Max(0, now.Fresh.Count - last.Fresh.Count);
            _report.FishCooked += Math.Max(0, now.Cooked - last.Cooked);
        }

        _last = now;
        return null;
    }

    /// <summary>
    /// Every file of the data folder's saves and the preferences parses, no file was moved aside as unreadable, and the
    /// saved progress equals <paramref name="memory"/>, except the levels that the tutorial's upgrade step leaves unsaved
    /// on purpose until it ends (never more than memory holds).
    /// </summary>
    public string? Disk(SoakState memory, out SoakState? disk)
    {
        disk = null;
        try
        {
            var saves = Path.Combine(_folder, "saves");
            foreach (var file in Directory.Exists(saves) ? Directory.GetFiles(saves) : Array.Empty<string>())
            {
                var name = Path.GetFileName(file);
                if (name.EndsWith(".corrupt", StringComparison.Ordinal))
                {
                    return "saves/" + name + " was moved aside as unreadable";
                }

                if (name.EndsWith(".json", StringComparison.Ordinal))
                {
                    using var parsed = JsonDocument.Parse(File.ReadAllBytes(file));
                }
            }

            var player = Read("saves/Custom_data_PlayerData.json", "PlayerData");
            var progress = Read("saves/Custom_data_GameProgressData.json", "GameProgressData");
            if (player is not { } p || progress is not { } g)
            {
                return "the saved records are missing: " + (player is null ? "saves/Custom_data_PlayerData.json " : string.Empty) + (progress is null ? "saves/Custom_data_GameProgressData.json" : string.Empty);
            }

            var unlocked = Read("saves/default.json", "Unlocked_fish");
            var preferences = Read("preferences.json", null);
            var bird = g.TryGetProperty("BirdData", out var b) && b.ValueKind == JsonValueKind.Object ? b : default;
            disk = new SoakState(
                p.GetProperty("PlayerLevel").GetInt32(),
                p.GetProperty("BagLevel").GetInt32(),
                p.GetProperty("KnifeLevel").GetInt32(),
                g.GetProperty("Money").GetInt32(),
                g.GetProperty("FreshFish").EnumerateArray().Select(e => e.GetInt32()).ToArray(),
                g.GetProperty("CookedFish").GetInt32(),
                bird.ValueKind == JsonValueKind.Object ? bird.GetProperty("ID").GetInt32() : 0,
                bird.ValueKind == JsonValueKind.Object ? bird.GetProperty("FishCount").GetInt32() : 0,
                g.GetProperty("BirdFeededCount").GetInt32(),
                unlocked is { } u ? u.EnumerateArray().Select(e => e.GetInt32()).ToArray() : Array.Empty<int>(),
                Preference(preferences, "Tutorial_step", 0),
                Preference(preferences, "Tutorial_complete", -1));
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return "the saved files do not read back: " + e.GetType().Name + ": " + e.Message;
        }

        var levels = Within("PlayerLevel", disk.Diver, DiverPrices.Length)
            ?? Within("BagLevel", disk.Bag, BagPrices.Length)
            ?? Within("KnifeLevel", disk.Knife, KnifePrices.Length);
        if (levels is not null)
        {
            return levels + " on disk";
        }

        // The upgrade step saves the levels it guides itself; until it ends the disk may lag, never lead.
        var deferred = memory.InUpgradeStep;
        var differences = memory.Differences(disk, levels: !deferred);
        if (deferred && (disk.Diver > memory.Diver || disk.Bag > memory.Bag || disk.Knife > memory.Knife))
        {
            differences.Insert(0, "levels " + disk.LevelsText + " on disk above " + memory.LevelsText + " in memory");
        }

        return differences.Count == 0 ? null : "the saved progress differs from memory: " + string.Join("; ", differences);
    }

    /// <summary>The tutorial has ended by <paramref name="deadline"/> seconds of game time.</summary>
    public static string? Tutorial(SoakState memory, SoakState? disk, double now, double deadline)
    {
        if (memory.TutorialComplete == 1 || now < deadline)
        {
            return null;
        }

        var text = string.Format(CultureInfo.InvariantCulture, "the tutorial did not finish within {0:0} s of game time: \"Tutorial_step\" stays {1}", deadline, memory.TutorialStep);
        if (disk is { } d && d.Levels != memory.Levels)
        {
            text += "; the levels in memory (" + memory.LevelsText + ") were never saved: the disk holds " + d.LevelsText;
        }

        return text;
    }

    /// <summary>No pool keeps more idle objects than its limit; answers the most idle and the number of pools.</summary>
    public string? Pools(ObjectPooling pooling)
    {
        var pools = pooling.GetComponentsInChildren<Pool>(true);
        _report.MostPools = Math.Max(_report.MostPools, pools.Length);
        foreach (var pool in pools)
        {
            _report.MostIdlePerPool = Math.Max(_report.MostIdlePerPool, pool.CountInactive);
            if (pool.CountInactive > IdlePerPool)
            {
                return "the pool \"" + pool.name + "\" keeps " + pool.CountInactive + " idle objects, more than " + IdlePerPool;
            }
        }

        return null;
    }

    /// <summary>The managed memory after a full collection is flat: no more than <see cref="MemoryGrowth"/> above the warm-up's.</summary>
    public static string? Memory(long start, long now) =>
        now - start <= MemoryGrowth
            ? null
            : string.Format(CultureInfo.InvariantCulture, "the managed memory grew from {0:0.0} MB after the warm-up to {1:0.0} MB", start / 1048576.0, now / 1048576.0);

    /// <summary>The live objects of the scenes stay within <see cref="ObjectGrowth"/> times the warm-up's count.</summary>
    public static string? Objects(int start, int now) =>
        now <= start * ObjectGrowth ? null : "the scenes hold " + now + " live objects, against " + start + " after the warm-up";

    /// <summary>The full-screen input blocker does not stay up for more than <see cref="BlockedSeconds"/> at a stretch.</summary>
    public string? Blocker(bool blocked, double now)
    {
        if (!blocked)
        {
            _blockedSince = -1;
            return null;
        }

        if (_blockedSince < 0)
        {
            _blockedSince = now;
        }

        return now - _blockedSince > BlockedSeconds
            ? string.Format(CultureInfo.InvariantCulture, "every tap has been blocked for {0:0} s of game time", now - _blockedSince)
            : null;
    }

    private static string? Within(string name, int level, int rows) =>
        level >= 1 && level <= rows ? null : name + " is " + level + ", outside its table of " + rows + " rows";

    /// <summary>Levels gained from <paramref name="from"/> to <paramref name="to"/>, with what reaching them costs.</summary>
    private static int Gained(int from, int to, int[] prices, out int cost)
    {
        cost = 0;
        for (var level = from + 1; level <= to; level++)
        {
            cost += prices[level - 1];
        }

        return to - from;
    }

    /// <summary>The value under <paramref name="key"/> (or the whole file) of a file of the data folder; null when absent.</summary>
    private JsonElement? Read(string relative, string? key)
    {
        var path = Path.Combine(_folder, relative);
        if (!File.Exists(path))
        {
            return null;
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        if (key is null)
        {
            return document.RootElement.Clone();
        }

        return document.RootElement.TryGetProperty(key, out var value) ? value.Clone() : null;
    }

    private static int Preference(JsonElement? preferences, string key, int fallback) =>
        preferences is { } p && p.TryGetProperty(key, out var entry) && entry.TryGetProperty("int", out var value) ? value.GetInt32() : fallback;
}
