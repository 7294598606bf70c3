/*
 * Puts a saved count at int.MaxValue, drives the running game through the event that adds to it,
 * and reads the result back. The rows of Counters hold delegates, so the one theory method can run
 * a different scenario per row; each scenario starts its own host and disposes it before the value
 * is compared. Results travel as long, which also holds a wrapped negative int, so a failure
 * message can show what the counter became.
 */
using Engine;
using Game.Tests.Ads;
using Game.Tests.Gameplay;
using Game.Tests.Services;

namespace Game.Tests.Core;

/// <summary>The counts the game adds to, saved at the largest value they can hold: one more leaves them there.</summary>
public sealed class SavedCounterTests
{
    /// <summary>
    /// The progress record is written and read under this file name; the other counters use the
    /// save calls without a file name.
    /// </summary>
    private const string ProgressFile = "Custom_data_GameProgressData";

    /// <summary>Each counter: saved at its maximum, then counted once more as the game does, and read back.</summary>
    public static TheoryData<string, Func<long>> Counters => new()
    {
        { "CountOpenGame, at the next start", NextStart },
        { "Count_inter_showed, at the next interstitial shown", NextInterstitial },
        { "days_played, on a new day", NextDay },
        { "high_level, sent as the level one above it", LevelSent },
        { "BirdFeededCount, when the next bird is fully fed", (Func<long>)(() => FullyFedBird().Fed) },
        { "Money, when that bird pays", (Func<long>)(() => FullyFedBird().Money) },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void ACounterAtItsMaximumStaysThereInsteadOfTurningNegative(string counter, Func<long> countOnceMore)
    {
        var counted = countOnceMore();
        Assert.True(counted == int.MaxValue, counter + " became " + counted);
    }

    private static long NextStart()
    {
        // The maximum must be on disk before boot, because starting the game is itself the event
        // that counts.
        using var core = CoreHost.StartInGame(beforeBoot: () => SavePackage.Save("CountOpenGame", int.MaxValue));
        return core.Do(() => SavePackage.Load<int>("CountOpenGame"));
    }

    private static long NextInterstitial()
    {
        using var run = AdsManagerTests.Started();
        run.Do(() => SavePackage.Save("Count_inter_showed", int.MaxValue));
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => { }, "Click_zoom", true));
        run.Seconds(0.5f);
        run.Tap("TestAd_interstitial/Close");
        run.Seconds(1.6f);
        // Proves that an interstitial was really displayed. Without it, an ad that never showed
        // would leave the maximum untouched and the test would pass for the wrong reason.
        Assert.Contains("inters_displayed", AdsManagerTests.Events(run, "inters_displayed"), StringComparison.Ordinal);
        return run.Do(() => SavePackage.Load<int>("Count_inter_showed"));
    }

    private static long NextDay()
    {
        using var run = ServicesWithSaved("days_played");
        // The full count must also go out as a user property, so the value sent and the value
        // saved are both checked.
        Assert.Contains("days_played=2147483647", run.UserProperties());
        return run.Do(() => SavePackage.Load<int>("days_played"));
    }

    private static long LevelSent()
    {
        using var run = ServicesWithSaved("high_level");
        // Reads the number after "level=" from what was sent, not from the save. Single throws if
        // the property is missing or was sent twice. A wrapped sum would arrive as -2147483648 and
        // parse as a negative long.
        return long.Parse(run.UserProperties().Single(p => p.StartsWith("level=", StringComparison.Ordinal))["level=".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The services started the day after the last launch, with <paramref name="key"/> saved at its maximum.</summary>
    private static ServicesRun ServicesWithSaved(string key)
    {
        var now = new DateTime(2026, 3, 11, 8, 0, 0, DateTimeKind.Utc);
        var run = ServicesRun.Start("{ \"sdk.analytics.readyAfterSeconds\": 0.1, \"sdk.remoteConfig.fetchSeconds\": 0.2 }", beforeBoot: () =>
        {
            // The clock is set before boot and the last play is saved one day earlier, so the
            // start sees a new day. The caller owns the returned run and must dispose it.
            Clock.Set(now);
            SavePackage.Save("lastTimePlay", now.AddDays(-1));
            SavePackage.Save(key, int.MaxValue);
        });
        // One second outlasts the configured delays of 0.1 and 0.2, so the properties have been
        // sent when the caller reads them.
        run.Host.Advance(1f);
        return run;
    }

    /// <summary>A seagull (three fish, 70 coins) with two eaten, fed its last fish by a player whose counts are full.</summary>
    private static (long Fed, long Money) FullyFedBird()
    {
        // Money starts 10 below the maximum, so a payment of 70 would pass it by 60. Two of three
        // fish are already eaten, so a single feeding completes the bird and moves both counts.
        using var deck = DeckHost.Start(beforeBoot: () => SavePackage.Save("GameProgressData", new GameProgressData
        {
            Money = int.MaxValue - 10,
            BirdData = new GameProgressData.BirdInfo { ID = 2, FishCount = 2 },
            BirdFeededCount = int.MaxValue,
        }, ProgressFile));
        deck.Hold(5, 0, 1);
        deck.WalkInto("FeedZone");
        deck.Tap(DeckHost.FeedButton);
        Assert.True(deck.Host.RunUntil(() => deck.Progress.CookedFish == 0, 5f));
        // Reads the saved record instead of the live progress, so the test covers what the next
        // start would load.
        var saved = deck.Core.Do(() => SavePackage.Load<GameProgressData>("GameProgressData", ProgressFile));
        return (saved.BirdFeededCount, saved.Money);
    }
}
