/*
 * Takes the manager's two interstitials and its rewarded ad through load, show, close and failure.
 * Init loads both interstitials and a close reloads the one shown, whereas a rewarded ad is loaded
 * only when a show request finds none ready. Unit, Show and CanShow turn a Kind into the matching
 * unit name or manager call, so one theory covers both interstitials. An interstitial's callback
 * runs at once when nothing can be shown, and otherwise after the ad closes or fails to open. Log
 * and request counts are totals for the run, so they include the loads made by Init.
 */
using Engine;

namespace Game.Tests.Ads;

/// <summary>The second network's first-choice and back-fill interstitials and its back-fill rewarded ad.</summary>
public sealed class AdmobManagerTests
{
    public enum Kind
    {
        First,
        BackFill,
    }

    private static string Unit(Kind kind) => kind == Kind.First ? "INTER_ADMOB_FIRST_UNIT_ID" : "INTER_MAX_FAIL_UNIT_ID";

    /// <summary>
    /// Returns as soon as the manager's call does, without running further frames. Tests that
    /// expect the callback at once can therefore check it on the next line.
    /// </summary>
    private static void Show(AdsRun run, Kind kind, Action callBack) => run.Do(() =>
    {
        if (kind == Kind.First)
        {
            run.Admob.ShowInterFirst(callBack);
        }
        else
        {
            run.Admob.ShowInterstitial(callBack);
        }
    });

    private static bool CanShow(AdsRun run, Kind kind) => run.Do(() => kind == Kind.First ? run.Admob.IsCanShowInterFirst() : run.Admob.IsCanShowInterstitial());

    [Fact]
    public void Init_loads_both_interstitials_and_the_app_open_ad_but_no_rewarded_ad_and_runs_once()
    {
        using var run = AdsRun.Start();
        run.Do(() => run.Admob.Init());
        // The second call must add nothing: the request list and the single "REQUEST ADS" line
        // below would both show a repeat.
        run.Do(() => run.Admob.Init());

        // Comparing the whole list fixes the order, back-fill first, and also proves that no
        // rewarded ad was requested. Native setup lines are left out because they are not loads.
        Assert.Equal(
            new[] { "request interstitial INTER_MAX_FAIL_UNIT_ID", "request interstitial INTER_ADMOB_FIRST_UNIT_ID", "request appOpen OPEN_AD_UNIT_ID" },
            run.Ads().Where(l => !l.StartsWith("native.setup", StringComparison.Ordinal)));
        Assert.Equal(1, AdsRun.Logged("REQUEST ADS"));
        Assert.True(run.Do(() => Sdk.Ads.AdNetworkSdk.RaiseAdEventsOnMainThread));
        Assert.True(run.Do(() => Sdk.Ads.AdNetworkSdk.PauseAppWhileBackground));
    }

    /// <summary>
    /// Says what stops game time before Init runs. StartUp is the one case without a GameManager;
    /// StartUpInPauseList has a GameManager but no pause from the game itself; the last two include
    /// such a pause.
    /// </summary>
    public enum Holder
    {
        StartUp,
        StartUpInPauseList,
        PauseList,
        StartUpAndPauseList,
    }

    /// <summary>
    /// Init removes only the start-up hold. Where that was the sole cause, time runs again at scale
    /// 1; where the game itself has paused, the scale stays 0.
    /// </summary>
    [Theory]
    [InlineData(Holder.StartUp, 1f)]
    [InlineData(Holder.StartUpInPauseList, 1f)]
    [InlineData(Holder.PauseList, 0f)]
    [InlineData(Holder.StartUpAndPauseList, 0f)]
    public void Init_ends_the_start_up_hold_on_game_time_but_never_a_pause_of_the_game(Holder holder, float after)
    {
        using var run = AdsRun.Start();
        var sender = new object();
        run.Do(() =>
        {
            if (holder != Holder.StartUp)
            {
                // The GameManager has to exist before the pause or the hold below, so that both
                // act with it in place.
                new GameObject("GameManager").AddComponent<GameManager>();
            }

            if (holder is Holder.PauseList or Holder.StartUpAndPauseList)
            {
                // The sender object identifies who paused, and the same object is passed again
                // below to release that pause.
                GameManager.Instance!.InvokePauseGame(sender, true);
            }

            if (holder != Holder.PauseList)
            {
                Temb.GoogleMobileAds.StartUpTimeHold.Hold();
            }
        });
        Assert.Equal(0f, run.Do(() => Time.timeScale));

        run.Do(() => run.Admob.Init());
        Assert.Equal(after, run.Do(() => Time.timeScale));
        // The hold must be gone even in the rows where time is still stopped, because there the
        // game's own pause is what remains.
        Assert.False(run.Do(() => Temb.GoogleMobileAds.StartUpTimeHold.IsHeld));
        if (holder != Holder.StartUp)
        {
            // In the StartUpInPauseList row this sender never paused anything, so the release must
            // simply leave the scale at 1.
            run.Do(() => GameManager.Instance!.InvokePauseGame(sender, false));
            Assert.Equal(1f, run.Do(() => Time.timeScale));
        }
    }

    [Theory]
    [InlineData(Kind.First, "InterFirst ad is not ready yet.")]
    [InlineData(Kind.BackFill, "Interstitial ad is not ready yet.")]
    public void Before_init_a_show_runs_its_callback_at_once_and_loads_nothing(Kind kind, string notReady)
    {
        using var run = AdsRun.Start();
        var done = 0;
        Show(run, kind, () => done++);
        // The wait gives an unwanted load time to appear in the journal, and a second run of the
        // callback time to be counted.
        run.Seconds(2f);

        Assert.Equal(1, done);
        Assert.DoesNotContain(run.Ads(), l => !l.StartsWith("native.setup", StringComparison.Ordinal));
        Assert.Equal(1, AdsRun.Logged(notReady));
    }

    [Theory]
    [InlineData(Kind.First, "Loading interfirst ad.", "Interfirst ad loaded with response : ")]
    [InlineData(Kind.BackFill, "Loading interstitial ad.", "Interstitial ad loaded with response : ")]
    public void A_filled_interstitial_shows_until_its_close_button_and_the_next_load_starts_before_the_callback(Kind kind, string loading, string loaded)
    {
        using var run = AdsRun.Start();
        run.Do(() => run.Admob.Init());
        run.Seconds(1.2f);
        Assert.True(CanShow(run, kind));
        Assert.Equal(1, AdsRun.Logged(loaded));

        var done = 0;
        // Starting at -1 keeps a callback that never ran from passing. The expected 2 is Init's
        // load plus the reload, which must already be logged when the callback runs.
        var loadsWhenDone = -1;
        Show(run, kind, () =>
        {
            done++;
            loadsWhenDone = AdsRun.Logged(loading);
        });
        run.Seconds(0.5f);
        Assert.True(run.Shows("TestAd_interstitial"));
        // An ad that is on screen is already spent, so it cannot be offered for another show.
        Assert.False(CanShow(run, kind));
        Assert.Equal(0, done);

        var before = run.Ads().Count;
        run.Tap("TestAd_interstitial/Close");
        run.Host.RunFrames(3);

        Assert.Equal(1, done);
        Assert.Equal(2, loadsWhenDone);
        Assert.False(run.Shows("TestAd_interstitial"));
        Assert.Equal(new[] { "close interstitial " + Unit(kind), "destroy interstitial " + Unit(kind), "request interstitial " + Unit(kind) }, run.AdsSince(before));
        run.Seconds(1.2f);
        Assert.True(CanShow(run, kind));
    }

    [Theory]
    [InlineData(Kind.First, "Interfirst ad failed to load an ad with error : No fill.", "InterFirst ad is not ready yet.")]
    [InlineData(Kind.BackFill, "Interstitial ad failed to load an ad with error : No fill.", "Interstitial ad is not ready yet.")]
    public void An_unfilled_interstitial_is_not_retried_until_a_show_finds_nothing_and_runs_the_callback_at_once(Kind kind, string failed, string notReady)
    {
        using var run = AdsRun.Start("\"sdk.ads.interstitial.fillRate\": 0");
        run.Do(() => run.Admob.Init());
        // Five seconds is well past the end of the load, so a single request proves that a failed
        // load starts no retry on its own.
        run.Seconds(5f);
        Assert.Equal(1, AdsRun.Logged(failed));
        Assert.Equal(1, run.Ads().Count(l => l == "request interstitial " + Unit(kind)));

        var done = 0;
        Show(run, kind, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(1, AdsRun.Logged(notReady));
        // The show that found nothing made the second request. Its callback had already run and
        // did not wait for that load.
        Assert.Equal(2, run.Ads().Count(l => l == "request interstitial " + Unit(kind)));
        Assert.False(run.Shows("TestAd_interstitial"));
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData(Kind.First, "InterFirst ad failed to open full screen content with error : ")]
    [InlineData(Kind.BackFill, "Interstitial ad failed to open full screen content with error : ")]
    public void An_interstitial_that_fails_to_show_runs_the_callback_once_and_the_next_show_replaces_it(Kind kind, string failedToOpen)
    {
        using var run = AdsRun.Start("\"sdk.ads.interstitial.showFails\": true");
        run.Do(() => run.Admob.Init());
        run.Seconds(1.2f);

        var done = 0;
        Show(run, kind, () => done++);
        // The load succeeded, so the failure is reported only once the show is tried. The callback
        // then runs from that failure, as there will be no close.
        run.Host.RunFrames(3);
        Assert.Equal(1, done);
        Assert.Equal(1, AdsRun.Logged(failedToOpen));
        Assert.False(run.Shows("TestAd_interstitial"));

        // The held ad failed to open: the SDK says it cannot be shown, so the callback runs at once and a new load starts.
        var before = run.Ads().Count;
        Show(run, kind, () => done++);
        Assert.Equal(2, done);
        Assert.Equal(new[] { "destroy interstitial " + Unit(kind), "request interstitial " + Unit(kind) }, run.AdsSince(before));
        // More frames run after the replacement to show that neither the first callback nor the
        // second is called again.
        run.Host.RunFrames(3);
        Assert.Equal(2, done);
    }

    [Fact]
    public void A_second_first_choice_load_while_one_is_pending_is_a_second_request()
    {
        using var run = AdsRun.Start();
        run.Do(() => run.Admob.Init());
        // Init's request is still pending here. LoadInterFirst does not hold back for it, so both
        // go out, and an ad is still ready once they finish.
        run.Do(() => run.Admob.LoadInterFirst());
        Assert.Equal(2, run.Ads().Count(l => l == "request interstitial INTER_ADMOB_FIRST_UNIT_ID"));
        run.Seconds(1.2f);
        Assert.True(CanShow(run, Kind.First));
    }

    [Fact]
    public void A_throwing_close_callback_is_logged_and_runs_only_once()
    {
        using var run = AdsRun.Start();
        run.Do(() => run.Admob.Init());
        run.Seconds(1.2f);
        var calls = 0;
        Show(run, Kind.First, () =>
        {
            // The counter goes up before the throw, so a second run of the callback would show as
            // 2.
            calls++;
            throw new InvalidOperationException("the screen broke");
        });
        run.Seconds(0.3f);
        run.Tap("TestAd_interstitial/Close");
        run.Host.RunFrames(3);

        Assert.Equal(1, calls);
        Assert.Equal(1, AdsRun.Logged("an interstitial's close callback"));
        Assert.True(run.Do(() => AdmobManager.Instance is not null));
    }

    [Fact]
    public void A_throwing_reward_callback_is_logged_and_the_rewarded_ad_still_closes()
    {
        using var run = AdsRun.Start("\"sdk.ads.rewardedSeconds\": 1");
        run.Do(() => run.Admob.Init());
        // Init loads no rewarded ad, so this call only starts the load. The one after the wait
        // shows the ad and carries the throwing callback.
        run.Do(() => run.Admob.ShowRewarded(null));
        run.Seconds(1.2f);
        var calls = 0;
        run.Do(() => run.Admob.ShowRewarded(() =>
        {
            calls++;
            throw new InvalidOperationException("the screen broke");
        }));
        run.Seconds(1.5f);

        Assert.Equal(1, calls);
        Assert.Equal(1, AdsRun.Logged("a rewarded ad's reward callback"));
        Assert.Equal(1, AdsRun.Logged("Rewarded ad granted a reward: 1 reward"));
        // Being able to tap Close and see the view go proves that the exception did not stop the
        // ad part way.
        run.Tap("TestAd_rewarded/Close");
        run.Host.RunFrames(3);
        Assert.False(run.Shows("TestAd_rewarded"));
    }

    /// <summary>
    /// Each row pairs run settings with whether the first, second, third and fourth request earns a
    /// reward. Without a fill every request finds nothing, and when shows fail a loaded ad still
    /// earns nothing.
    /// </summary>
    public static TheoryData<string, bool[]> RewardedRows => new()
    {
        // Filled: the first request of the run only loads; the next shows; the one after finds the shown ad spent.
        { string.Empty, new[] { false, true, false, true } },
        { "\"sdk.ads.rewarded.fillRate\": 0", new[] { false, false, false, false } },
        { "\"sdk.ads.rewarded.showFails\": true", new[] { false, false, false, false } },
    };

    [Theory]
    [MemberData(nameof(RewardedRows))]
    public void The_back_fill_rewarded_ad_alternates_between_a_load_and_a_show(string settings, bool[] rewardedPerRequest)
    {
        using var run = AdsRun.Start(settings);
        run.Do(() => run.Admob.Init());
        var rewards = 0;
        for (var i = 0; i < rewardedPerRequest.Length; i++)
        {
            var before = rewards;
            run.Do(() => run.Admob.ShowRewarded(() => rewards++));
            // Six seconds covers either a load or a full countdown, so the close button is there
            // to tap if this request showed an ad.
            run.Seconds(6f);
            if (run.Shows("TestAd_rewarded/Close"))
            {
                run.Tap("TestAd_rewarded/Close");
                run.Host.RunFrames(3);
            }

            // Where a reward is expected only exactly one passes, so a callback that ran twice for
            // one request fails the row.
            Assert.True(rewardedPerRequest[i] == (rewards == before + 1), "request " + (i + 1) + " rewarded " + (rewards - before) + " times");
            run.Seconds(1.5f);
        }
    }

    [Fact]
    public void A_rewarded_ad_grants_nothing_before_its_countdown_ends_and_cannot_be_closed_before_it()
    {
        using var run = AdsRun.Start("\"sdk.ads.rewardedSeconds\": 5");
        run.Do(() => run.Admob.Init());
        var rewards = 0;
        // This request only loads, so its callback must be dropped. If it were kept for the ad
        // shown later, the total below would be 2 instead of 1.
        run.Do(() => run.Admob.ShowRewarded(() => rewards++));
        run.Seconds(1.2f);
        run.Do(() => run.Admob.ShowRewarded(() => rewards++));

        // Four of the five countdown seconds have passed, so there is neither a reward nor a close
        // button yet. The further 1.5 seconds bring the total to 5.5, past the end.
        run.Seconds(4f);
        Assert.Equal(0, rewards);
        Assert.True(run.Shows("TestAd_rewarded"));
        Assert.False(run.Shows("TestAd_rewarded/Close"));

        run.Seconds(1.5f);
        Assert.Equal(1, rewards);
        Assert.Equal(1, AdsRun.Logged("Rewarded ad granted a reward: 1 reward"));
        run.Tap("TestAd_rewarded/Close");
        run.Host.RunFrames(3);
        Assert.False(run.Shows("TestAd_rewarded"));
        Assert.Equal(1, AdsRun.Logged("Rewarded ad full screen content closed."));
    }

    /// <summary>
    /// Expected log prefixes for each kind, in order. The paid figure is 0.002 × 1,000,000 = 2000.
    /// The interstitials load again as part of closing, while the rewarded list ends with the lines
    /// of one more request, which replaces the spent ad and finds none ready yet.
    /// </summary>
    public static TheoryData<string, string[]> LogRows => new()
    {
        {
            "first", new[]
            {
                "Loading interfirst ad.", "Interfirst ad loaded with response : ", "Showing interfirst ad.", "InterFirst ad full screen content opened.",
                "InterFirst ad recorded an impression.", "InterFirst ad paid 2000 USD.", "InterFirst ad was clicked.", "InterFirst ad full screen content closed.",
                "Destroying interstitial ad.", "Loading interfirst ad.",
            }
        },
        {
            "backFill", new[]
            {
                "Loading interstitial ad.", "Interstitial ad loaded with response : ", "Showing interstitial ad.", "Interstitial ad full screen content opened.",
                "Interstitial ad recorded an impression.", "Interstitial ad paid 2000 USD.", "Interstitial ad was clicked.", "Interstitial ad full screen content closed.",
                "Destroying interstitial ad.", "Loading interstitial ad.",
            }
        },
        {
            "rewarded", new[]
            {
                "Loading rewarded ad.", "Rewarded ad is not ready yet.", "Rewarded ad loaded with response : ", "Showing rewarded ad.",
                "Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.", "Rewarded ad paid 2000 USD.",
                "Rewarded ad granted a reward: 1 reward", "Rewarded ad was clicked.", "Rewarded ad full screen content closed.", "Destroying rewarded ad.", "Loading rewarded ad.",
                "Rewarded ad is not ready yet.",
            }
        },
    };

    [Theory]
    [MemberData(nameof(LogRows))]
    public void Each_kind_logs_its_own_lines_through_a_load_show_click_and_close(string kind, string[] lines)
    {
        using var run = AdsRun.Start("\"sdk.ads.revenue\": 0.002, \"sdk.ads.rewardedSeconds\": 1");
        run.Do(() => run.Admob.Init());
        var view = kind == "rewarded" ? "TestAd_rewarded" : "TestAd_interstitial";
        // The shows pass null, so these runs also cover an ad that opens and closes without a
        // callback.
        Action show = kind switch
        {
            "first" => () => run.Admob.ShowInterFirst(null),
            "backFill" => () => run.Admob.ShowInterstitial(null),
            _ => () => run.Admob.ShowRewarded(null),
        };
        // The rewarded ad needs this extra request to start its load, which Init has already done
        // for the interstitials.
        if (kind == "rewarded")
        {
            run.Do(show);
        }

        run.Seconds(1.2f);
        run.Do(show);
        run.Seconds(1.5f);
        // The click has to come before the close, which removes the view. By now the one-second
        // countdown of a rewarded ad is over, so its close button is available.
        run.Tap(view + "/Card");
        run.Host.RunFrames(2);
        run.Tap(view + "/Close");
        run.Host.RunFrames(2);
        if (kind == "rewarded")
        {
            run.Do(show);
        }

        // This kind's lines, in order (the other kinds' loads at start-up are left out).
        var own = Game.Tests.Services.ServicesRun.LogMessages()
            .Where(m => lines.Any(l => m.StartsWith(l, StringComparison.Ordinal)) && !m.StartsWith("REQUEST", StringComparison.Ordinal))
            .Select(m => lines.First(l => m.StartsWith(l, StringComparison.Ordinal)))
            .ToList();
        // The comparison starts at this kind's first load line and runs to the end of the log, so
        // a missing, extra or misplaced line fails. If no load line was logged, IndexOf gives -1,
        // Skip drops nothing and the lists still differ.
        var first = own.IndexOf(lines[0]);
        Assert.Equal(lines, own.Skip(first));
    }
}
