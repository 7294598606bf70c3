/*
 * Drives AdsManager in a headless game and judges it from outside: by the ads journal, the
 * analytics and attribution journals, the test ads on the screen and how often the callbacks run.
 * Started builds the run for these tests and for AdsManagerEventsTests. A test then asks for an ad
 * inside run.Do, lets time pass with run.Seconds so that loads, shows and events can happen, and
 * taps the test ad's Close button. Journals keep growing through a run, so a test that cares about
 * one request notes the line count before it.
 */
using Engine;

namespace Game.Tests.Ads;

/// <summary>The advertising manager's interstitials and rewarded ads: gates, fall-backs, funnel events and counters.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// The events of an interstitial that reaches the screen, in the order they are sent. Events
    /// uses such a list only as a filter, so the same string can serve as filter and as expected
    /// result.
    /// </summary>
    private const string Funnel = "inters_call_show inters_passed_capping_time inters_available inters_displayed";

    /// <summary>A run whose rating moment has come (or not), the mediation SDK started and its first ads loaded.</summary>
    internal static AdsRun Started(string extra = "", bool rated = true, bool organic = true, bool startMediation = true, string? folder = null, bool fetched = true)
    {
        // The extra text is a fragment of JSON settings, pairs joined by commas without outer
        // braces.
        var run = AdsRun.Start(extra, folder, fetched);
        // User group, rating flag and the global object with its rating panel are in place before
        // Init, so the gates find them from the first request on.
        run.Do(() =>
        {
            AdjustManager.IsCheckedUserOrganic = true;
            AdjustManager.IsUserOrganic = organic;
            SavePackage.Save("PanelRating_IsCallShowRate", rated);
            var go = new GameObject("GlobalObject");
            var global = go.AddComponent<GlobalObject>();
            global._panelRate = go.AddComponent<PanelRating>();
        });
        // Without this start a test can first narrow _typeAds or change the settings and then call
        // Init itself; the 2.5 s give the first loads time to finish.
        if (startMediation)
        {
            run.Do(() => AdsManager.Instance.Init());
            run.Seconds(2.5f);
        }

        return run;
    }

    internal static AdsManager Ads(AdsRun run) => run.Do(() => AdsManager.Instance);

    /// <summary>The ads events of the analytics journal, in order, among <paramref name="names"/>.</summary>
    internal static string Events(AdsRun run, string names)
    {
        // Names are matched whole, and the result follows the journal's order, not the order of
        // the list. A wrong order or a repeated event therefore shows in the joined string.
        var wanted = names.Split(' ');
        return string.Join(' ', run.Run.Journal("analytics")
            .Where(l => l.GetProperty("call").GetString() == "event")
            .Select(l => l.GetProperty("name").GetString()!)
            .Where(n => wanted.Contains(n)));
    }

    /// <summary>
    /// All attribution event tokens of the journal, unfiltered and in order, each cut to the part
    /// after its last dot: "a.b.adjX" gives "adjX".
    /// </summary>
    private static string Tokens(AdsRun run) => string.Join(' ', run.Run.Journal("attribution")
        .Where(l => l.GetProperty("call").GetString() == "event")
        .Select(l => l.GetProperty("event").GetString()!.Split('.').Last()));

    /// <summary>
    /// One interstitial request through its gates. A row: remote values, organic or paid user, ads removed, the rating
    /// moment come, a close a moment before (seconds, or none), ignoreCapping, and the funnel events sent.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float, bool, string> Gates => new()
    {
        // The remote switch of the user's group: off sends nothing at all.
        { "\"sdk.remoteConfig.values.inter_ad_on_off\": false", true, false, true, -1f, false, string.Empty },
        { "\"sdk.remoteConfig.values.inter_ad_on_off_user_paid\": false", false, false, true, -1f, false, string.Empty },
        { "\"sdk.remoteConfig.values.inter_ad_on_off\": false", false, false, true, -1f, false, "inters_call_show inters_passed_capping_time inters_available" },
        { "\"sdk.remoteConfig.values.inter_ad_on_off_user_paid\": false", true, false, true, -1f, false, "inters_call_show inters_passed_capping_time inters_available" },

        // The capping time of the user's group, measured from the last close; ignoreCapping lifts it.
        { "\"sdk.remoteConfig.values.inter_ad_capping_time\": 30", true, false, true, 10f, false, "inters_call_show" },
        { "\"sdk.remoteConfig.values.inter_ad_capping_time\": 30", true, false, true, 10f, true, "inters_call_show inters_passed_capping_time inters_available" },
        { "\"sdk.remoteConfig.values.inter_ad_capping_time\": 30", true, false, true, 31f, false, "inters_call_show inters_passed_capping_time inters_available" },
        { "\"sdk.remoteConfig.values.inter_ad_capping_time\": 30, \"sdk.remoteConfig.values.inter_ad_capping_time_user_paid\": 5", false, false, true, 10f, false, "inters_call_show inters_passed_capping_time inters_available" },
        { "\"sdk.remoteConfig.values.inter_ad_capping_time\": 5, \"sdk.remoteConfig.values.inter_ad_capping_time_user_paid\": 30", false, false, true, 10f, false, "inters_call_show" },

        // Removed ads and the rating moment not yet come skip the ad, ignoreCapping or not.
        { string.Empty, true, true, true, -1f, true, "inters_call_show" },
        { string.Empty, true, false, false, -1f, true, "inters_call_show" },
        { string.Empty, true, false, true, -1f, false, "inters_call_show inters_passed_capping_time inters_available" },
    };

    /// <summary>
    /// Each row stops at a known gate, and the events sent tell which: none means the switch,
    /// "inters_call_show" alone means capping, removed ads or rating, and a list ending in
    /// "inters_available" means the ad was shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void An_interstitial_passes_its_switch_capping_remove_ads_and_rating_gates_in_turn(string remote, bool organic, bool removeAds, bool rated, float closedBefore, bool ignoreCapping, string sent)
    {
        using var run = Started(remote, rated, organic);
        run.Do(() => SavePackage.Save("IsRemoveAds", removeAds));
        // A negative value means that no ad was closed before. Rows with a wait have ads not
        // removed and the rating moment come, as otherwise this first ad would not open and there
        // would be no close to measure from.
        if (closedBefore >= 0f)
        {
            // An ad shown and closed, then the wait.
            run.Do(() => AdsManager.Instance.ShowInterstitial(() => { }, "Click_zoom", true));
            run.Seconds(0.5f);
            run.Tap("TestAd_interstitial/Close");
            // The wait counts from the close. With a capping time of 30 s, 10 s is too early and
            // 31 s is enough.
            run.Seconds(closedBefore);
        }

        // Lines up to here belong to the start and the earlier ad, and are skipped below.
        var before = run.Run.Journal("analytics").Count;
        var done = 0;
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => done++, "Close_collection", ignoreCapping));
        run.Seconds(0.5f);

        var events = run.Run.Journal("analytics").Skip(before)
            .Where(l => l.GetProperty("call").GetString() == "event")
            .Select(l => l.GetProperty("name").GetString()!)
            .Where(n => n is "inters_call_show" or "inters_passed_capping_time" or "inters_available");
        Assert.Equal(sent, string.Join(' ', events));
        // "inters_available" is the last event looked at, so a row ending with it expects an ad on
        // the screen; the shorter and empty rows expect none.
        var shown = sent.EndsWith("inters_available", StringComparison.Ordinal);
        Assert.Equal(shown, run.Shows("TestAd_interstitial"));
        // A skipped request has already completed by now, while a shown one must wait for its
        // close.
        Assert.Equal(shown ? 0 : 1, done);
        if (shown)
        {
            run.Tap("TestAd_interstitial/Close");
            run.Seconds(0.5f);
            Assert.Equal(1, done);
        }
    }

    /// <summary>
    /// Where the ad is expected to come from; Nothing means that the request completes without one.
    /// </summary>
    public enum Source
    {
        FirstChoice,
        Mediation,
        BackFill,
        Nothing,
    }

    /// <summary>Which ad an interstitial request shows (a row: first choice on, it loads, mediation fills, back-fill on): the first choice when its switch is on and it is loaded, else the mediation ad, else the back-fill.</summary>
    public static TheoryData<bool, bool, bool, bool, Source> Sources => new()
    {
        { true, true, true, true, Source.FirstChoice },
        { true, false, true, true, Source.Mediation },
        { false, true, true, true, Source.Mediation },
        { false, true, false, true, Source.BackFill },
        { false, true, false, false, Source.Nothing },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void An_interstitial_comes_from_the_first_choice_the_mediation_sdk_or_the_back_fill(bool firstOn, bool firstLoads, bool mediationFills, bool backFill, Source expected)
    {
        // Each flag that is false takes one source away through the settings, so the manager has
        // to fall to the next one. The back-fill has no setting here and is switched on the
        // manager below.
        var settings = "\"sdk.remoteConfig.values.inter_admob_first_on_off\": " + (firstOn ? "true" : "false")
            + (firstLoads ? string.Empty : ", \"sdk.remoteConfig.values.INTER_ADMOB_FIRST_UNIT_ID\": \"\"")
            + (mediationFills ? string.Empty : ", \"sdk.ads.fillRate\": 1, \"ads.mediation.interstitialUnitId\": \"\"");
        // An empty first-choice unit fails its load, so the wait for the fetched units is left to the seconds below.
        using var run = Started(settings, fetched: firstLoads);
        run.Do(() =>
        {
            // The switch is set before the second network starts, and the seconds after it let
            // that network's ads load before the request.
            AdsManager.Instance._isUseAdmobIntersBackFill = backFill;
            run.Admob.Init();
        });
        run.Seconds(1.5f);
        // Only journal lines after this point count, so the list below holds just the shows that
        // this request caused.
        var journal = run.Ads().Count;
        var done = 0;
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => done++, "Bird_reward"));
        run.Seconds(0.5f);

        var shows = run.AdsSince(journal).Where(l => l.StartsWith("show ", StringComparison.Ordinal)).ToList();
        var unit = expected switch
        {
            Source.FirstChoice => "show interstitial INTER_ADMOB_FIRST_UNIT_ID",
            Source.Mediation => "show interstitial ads.mediation.interstitialUnitId",
            Source.BackFill => "show interstitial INTER_MAX_FAIL_UNIT_ID",
            _ => null,
        };
        // Comparing the whole list also proves that no second source showed an ad for the same
        // request.
        Assert.Equal(unit is null ? Array.Empty<string>() : new[] { unit }, shows);
        // With no source the completion has run already; with an ad on the screen it must still be
        // waiting.
        Assert.Equal(expected == Source.Nothing ? 1 : 0, done);
        if (expected != Source.Nothing)
        {
            run.Tap("TestAd_interstitial/Close");
            run.Seconds(0.5f);
        }

        // Checked for every row: the close must add the one completion, and the row without an ad
        // must not gain a second.
        Assert.Equal(1, done);
        // Whichever source was used, the request must leave app-open ads allowed again when it
        // ends.
        Assert.True(run.Do(() => AdsManager.Instance.IsCanShowAOAWhenBackToGame));
    }

    [Fact]
    public void With_no_ad_and_no_back_fill_the_fake_interstitial_stays_off_in_the_game()
    {
        using var run = Started("\"ads.mediation.interstitialUnitId\": \"\"");
        // Rules out a stopped SDK as the reason for the missing ad: it runs, and just has no
        // interstitial to give.
        Assert.True(run.Do(() => Sdk.Ads.MediationSdk.IsInitialized()));
        var done = 0;
        run.Do(() =>
        {
            // The fake's switch stays as the game sets it; only the back-fill is taken away.
            AdsManager.Instance._isUseAdmobIntersBackFill = false;
            AdsManager.Instance.ShowInterstitial(() => done++, "Click_zoom");
        });

        // The player goes straight on: the request ends at once, game time runs, nothing covers the game, and the
        // medium rectangle does not turn up in the middle of the screen, not even after the fake's close delay.
        Assert.Equal(1, done);
        // Long enough for a delayed close or a late second completion to turn up before the same
        // things are checked again.
        run.Seconds(6f);
        Assert.Equal(1, done);
        Assert.Equal(1f, run.Do(() => Time.timeScale));
        Assert.False(run.Do(() => Sdk.Ads.MediationSdk.IsDrawn(Sdk.Ads.AdFormat.Mrec, "placeholder-mrec-unit")));
        // Covers the whole run, so no format may have been shown since the start.
        Assert.DoesNotContain(run.Ads(), l => l.StartsWith("show ", StringComparison.Ordinal));
        Assert.True(run.Do(() => AdsManager.Instance.IsCanShowAOAWhenBackToGame));
    }

    [Fact]
    public void The_fake_interstitial_holds_game_time_through_the_pause_list_and_its_close_keeps_another_senders_pause()
    {
        using var run = Started("\"ads.mediation.interstitialUnitId\": \"\"");
        var other = new object();
        GameObject? panel = null;
        run.Do(() =>
        {
            // The GameManager holds the pause list, so it has to exist before the fake
            // interstitial asks for a pause.
            var go = new GameObject("GameManager");
            go.AddComponent<GameManager>();
        });
        run.Do(() =>
        {
            var ads = AdsManager.Instance;
            // Here the fake is switched on and the back-fill off, so a request without a mediation
            // ad ends at the fake panel.
            ads._isShowMRECWhenIntersFailed = true;
            ads._isUseAdmobIntersBackFill = false;
            panel = new GameObject("PanelIntersFake");
            // The panel starts off, so finding it active later proves that the request opened it.
            panel.SetActive(false);
            ads._panelIntersFake = panel;
            ads._btnCloseMrecFake = new GameObject("BtnClose");
        });
        var done = 0;
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => done++, "Click_zoom"));
        // The completion runs within the call, while the fake panel is still open and game time is
        // stopped. Code in a completion can't take it as a sign that the game runs again.
        Assert.Equal(1, done);
        Assert.Equal(0f, run.Do(() => Time.timeScale));
        Assert.True(run.Do(() => panel!.activeSelf));
        Assert.True(run.Do(() => Sdk.Ads.MediationSdk.IsDrawn(Sdk.Ads.AdFormat.Mrec, "placeholder-mrec-unit")));

        // A second sender pauses while the fake still holds its own pause, so the list has two
        // entries. Closing the fake may take out only its own: game time stays at 0 until the
        // other sender lets go, then returns to 1.
        run.Do(() => GameManager.Instance!.InvokePauseGame(other, true));
        run.Do(() => AdsManager.Instance.CloseIntersFake_OnClick());
        Assert.Equal(0f, run.Do(() => Time.timeScale));
        Assert.False(run.Do(() => panel!.activeSelf));
        run.Do(() => GameManager.Instance!.InvokePauseGame(other, false));
        Assert.Equal(1f, run.Do(() => Time.timeScale));
    }

    [Fact]
    public void Each_displayed_interstitial_is_counted_across_launches_with_milestone_events_at_3_5_6_8_and_9()
    {
        // Both launches use one data folder, so the saved count and the journals carry over from
        // the first to the second.
        var folder = Game.Tests.Services.ServicesRun.NewFolder();
        try
        {
            // 4, 7 and 10 are in the filter although they are not expected, so a milestone sent at
            // one of those counts would fail the comparison.
            const string Milestones = "ad_inter_displayed_3 ad_inter_displayed_4 ad_inter_displayed_5 ad_inter_displayed_6 ad_inter_displayed_7 ad_inter_displayed_8 ad_inter_displayed_9 ad_inter_displayed_10";
            for (var launch = 0; launch < 2; launch++)
            {
                using var run = Started(folder: folder);
                for (var i = 0; i < 5; i++)
                {
                    // Capping is ignored, as the shows follow each other within about two seconds.
                    run.Do(() => AdsManager.Instance.ShowInterstitial(() => { }, "Click_zoom", true));
                    run.Seconds(0.5f);
                    run.Tap("TestAd_interstitial/Close");
                    run.Seconds(1.6f);
                }

                // The journals are the data folder's, so the second launch reads the first one's lines too.
                Assert.Equal(
                    launch == 0 ? "ad_inter_displayed_3 ad_inter_displayed_5" : "ad_inter_displayed_3 ad_inter_displayed_5 ad_inter_displayed_6 ad_inter_displayed_8 ad_inter_displayed_9",
                    Events(run, Milestones));
                // The count goes 1 to 5 in the first launch and 6 to 10 in the second, so the
                // second adds the milestones 6, 8 and 9.
                Assert.Equal((launch + 1) * 5, run.Do(() => SavePackage.Load<int>("Count_inter_showed")));
                // The prefix leaves out the funnel tokens, such as "adjIntersDisplayed", which
                // every shown ad also sends.
                var tokens = Tokens(run).Split(' ').Where(t => t.StartsWith("adjAdInterDisplayed", StringComparison.Ordinal));
                Assert.Equal(launch == 0 ? new[] { "adjAdInterDisplayed3", "adjAdInterDisplayed5" } : new[] { "adjAdInterDisplayed3", "adjAdInterDisplayed5", "adjAdInterDisplayed6", "adjAdInterDisplayed8", "adjAdInterDisplayed9" }, tokens);
            }
        }
        finally
        {
            // The run is disposed at the end of each loop pass, so the folder is no longer in use
            // when it is deleted, also after a failed check.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_funnel_events_of_an_interstitial_and_a_rewarded_ad_go_out_in_order_to_analytics_and_attribution()
    {
        using var run = Started("\"sdk.ads.rewardedSeconds\": 1");
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => { }, "Click_collection"));
        run.Seconds(0.5f);
        run.Tap("TestAd_interstitial/Close");
        run.Seconds(0.5f);
        run.Do(() => AdsManager.Instance.ShowRewarded(() => { }, "Treasure_reward"));
        // The rewarded ad is set to last 1 s, so it has been watched to its end before Close is
        // tapped.
        run.Seconds(1.5f);
        run.Tap("TestAd_rewarded/Close");
        run.Seconds(0.5f);

        Assert.Equal(
            Funnel + " rewarded_call_show rewarded_available rewarded_displayed rewarded_ad_completed",
            Events(run, Funnel + " rewarded_call_show rewarded_available rewarded_displayed rewarded_ad_completed"));
        // The first event of the one funnel and the last of the other must carry the placement
        // given in their own request, not one left from the other ad.
        var placements = run.AnalyticsEvents("inters_displayed").Concat(run.AnalyticsEvents("rewarded_ad_completed"))
            .Select(e => e.GetProperty("params").GetProperty("placement").GetString());
        Assert.Equal(new[] { "Click_collection", "Treasure_reward" }, placements);
        // The tokens are not filtered, so this also fails if starting up or anything else in the
        // run sent an extra one.
        Assert.Equal(
            "adjIntersCallShow adjIntersPassedCappingTime adjIntersAvailable adjIntersDisplayed adjRewardsCallShow adjRewardsAvailable adjRewardsDisplayed adjRewardsCompleted",
            Tokens(run));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void A_rewarded_ad_pays_from_the_mediation_sdk_or_the_back_fill_and_nothing_without_either(bool mediationFills, bool backFill, int paid)
    {
        using var run = Started("\"sdk.ads.rewardedSeconds\": 1" + (mediationFills ? string.Empty : ", \"ads.mediation.rewardedUnitId\": \"\""));
        run.Do(() =>
        {
            AdsManager.Instance._isUseAdmobRewardBackFill = backFill;
            run.Admob.Init();
        });

        // The back-fill's first request of a run only loads.
        if (!mediationFills && backFill)
        {
            // This request has an empty callback, so a reward from the warm-up could not be
            // mistaken for the one counted below.
            run.Do(() => AdsManager.Instance.ShowRewarded(() => { }, "Click_upgrade"));
            run.Seconds(1.5f);
        }

        var rewards = 0;
        // The same request is made in each row; only the source left to answer it differs. With
        // neither source there is no ad to close, and the reward count must stay at 0.
        run.Do(() => AdsManager.Instance.ShowRewarded(() => rewards++, "Click_upgrade"));
        run.Seconds(1.5f);
        if (paid > 0)
        {
            run.Tap("TestAd_rewarded/Close");
            run.Seconds(0.5f);
        }

        Assert.Equal(paid, rewards);
        // Only a mediation event gives app-open ads back; the back-fill's reward does not.
        Assert.Equal(mediationFills && paid > 0, run.Do(() => AdsManager.Instance.IsCanShowAOAWhenBackToGame));
    }

    // ---- The mended faults ----

    /// <summary>How an interstitial request can go wrong on the way.</summary>
    public static TheoryData<string, string> Mishaps => new()
    {
        { "closed", string.Empty },
        { "show fails", "\"sdk.ads.interstitial.showFails\": true" },
        { "completion throws", string.Empty },
        { "analytics throws", "\"sdk.analytics.throws\": true" },
        { "remote values gone", string.Empty },
        { "second request while shown", string.Empty },
        { "second request while the back-fill is shown", "\"ads.mediation.interstitialUnitId\": \"\"" },
    };

    /// <summary>
    /// Each row disturbs the request at another point, yet the caller must get its completion once:
    /// without it the game would wait forever, and with two it would go on twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mishaps))]
    public void An_interstitials_completion_runs_exactly_once_whatever_happens(string mishap, string settings)
    {
        using var run = Started(settings, fetched: mishap != "analytics throws");
        if (mishap == "remote values gone")
        {
            // The object with the remote values is destroyed after the start, and the short wait
            // lets that take effect, so the request has to manage without it.
            run.Do(() => EngineObject.Destroy(RemoteConfigControl.Instance!));
            run.Seconds(0.1f);
        }

        // Only the last row needs the second network; its interstitial must be loaded before the
        // request.
        var backFill = mishap.Contains("back-fill", StringComparison.Ordinal);
        if (backFill)
        {
            run.Do(() =>
            {
                AdsManager.Instance._isUseAdmobIntersBackFill = true;
                run.Admob.Init();
            });
            run.Seconds(1.5f);
        }

        var done = 0;
        var throws = mishap == "completion throws";
        run.Do(() => AdsManager.Instance.ShowInterstitial(() =>
        {
            // Counted before the throw, so a completion that fails still counts as run, and a
            // repeat of it would make 2.
            done++;
            if (throws)
            {
                throw new InvalidOperationException("the screen broke");
            }
        }, "Popup_end_next_fish"));
        run.Seconds(0.5f);
        var second = 0;
        if (mishap.StartsWith("second request", StringComparison.Ordinal))
        {
            // The ad on the screen is the only one: the second request ends at once, the first when its ad closes.
            Assert.True(run.Shows("TestAd_interstitial"));
            // It ignores the capping time, so capping can't be what ends it; the ad already on the
            // screen is.
            run.Do(() => AdsManager.Instance.ShowInterstitial(() => second++, "Popup_end_back_boat", true));
            run.Seconds(0.5f);
            Assert.Equal((0, 1), (done, second));
        }

        // Where the show failed there is no ad to close, so the completion must have come from the
        // failure alone.
        if (run.Shows("TestAd_interstitial"))
        {
            run.Tap("TestAd_interstitial/Close");
        }

        // Leaves time for a late event to run a completion again, which the exact counts below
        // would show.
        run.Seconds(3f);
        Assert.Equal(1, done);
        Assert.Equal(mishap.StartsWith("second request", StringComparison.Ordinal) ? 1 : 0, second);
        // A request left pending would be completed by a later ad, so nothing may remain after any
        // mishap.
        Assert.False(run.Do(() => AdsManager.Instance.HasPendingInterstitial));
    }

    [Fact]
    public void A_second_reward_event_cannot_pay_again_and_repeated_ready_events_register_the_callbacks_once()
    {
        using var run = Started("\"sdk.ads.rewardedSeconds\": 1");

        // The SDK reports readiness again (a restart after a lost network): the handlers must not double.
        run.Do(() => AdsManager.Instance.OnSdkInitialized(new Sdk.Ads.MediationConfiguration()));
        run.Do(() => AdsManager.Instance.TryToReInit());
        run.Seconds(1.5f);
        var rewards = 0;
        run.Do(() => AdsManager.Instance.ShowRewarded(() => rewards++, "Bird_reward"));
        run.Seconds(1.5f);
        run.Tap("TestAd_rewarded/Close");
        run.Seconds(0.5f);
        Assert.Equal(1, rewards);
        // The reward count alone could hide doubled handlers if the first one used up the
        // callback; a second analytics event would still give them away.
        Assert.Single(run.AnalyticsEvents("rewarded_ad_completed"));
        // With the pending reward cleared, a further reward event finds nothing to pay.
        Assert.False(run.Do(() => AdsManager.Instance.HasPendingReward));
    }

    [Fact]
    public void Without_the_services_object_an_interstitial_completes_and_a_rewarded_ad_pays_nothing()
    {
        using var run = Started(startMediation: false);
        // The whole object goes, not just the component, yet AdsManager.Instance must still be
        // usable in the calls below.
        run.Do(() => EngineObject.Destroy(AdsManager.Instance.gameObject));
        run.Seconds(0.1f);
        var done = 0;
        var rewards = 0;
        run.Do(() =>
        {
            // The two callbacks differ on purpose: a missing interstitial must not hold up the
            // game, but a reward is only due for a watched ad. The remaining calls have no result
            // to check and pass by not throwing.
            AdsManager.Instance.ShowInterstitial(() => done++, "Click_zoom");
            AdsManager.Instance.ShowRewarded(() => rewards++, "Bird_reward");
            AdsManager.Instance.ShowBanner();
            AdsManager.Instance.ShowMRecBottomCenterOnBanner();
            AdsManager.Instance.HideMRec();
            AdsManager.Instance.ShowAOA(true);
        });
        Assert.Equal((1, 0), (done, rewards));
    }

    /// <summary>
    /// A row gives the number of failed loads so far and the wait before the next request: 2 to the
    /// power of the failures, with the power held at 6. Five failures give 32 s, six give 64 s, and
    /// eight still give 64 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(8, 64f)]
    public void Failed_loads_retry_after_a_doubling_delay_capped_at_64_seconds(int failures, float delay)
    {
        // No load succeeds and loading takes no time, so the gaps between requests are the retry
        // waits alone.
        using var run = Started("\"sdk.ads.interstitial.fillRate\": 0, \"sdk.ads.loadSeconds\": 0", startMediation: false);
        run.Do(() =>
        {
            // Narrowed to interstitials before Init, so no other format is set up beside them.
            AdsManager.Instance._typeAds = TypeAds.Inters;
            AdsManager.Instance.Init();
        });

        // The time at which the last of the given failures is due: 0.6 s for the start plus the
        // waits before it. For 5 failures that is 0.6 + 2 + 4 + 8 + 16 = 30.6 s, for 8 it is 190.6
        // s.
        var total = 0.6f;
        for (var i = 1; i < failures; i++)
        {
            total += MathF.Pow(2f, Math.Min(6, i));
        }

        // Just past that failure, so the next wait has only begun.
        run.Seconds(total + 0.2f);
        var requests = run.Ads().Count(l => l == "request interstitial ads.mediation.interstitialUnitId");
        Assert.Equal(failures, requests);
        // Now about 0.2 s before the retry is due, and the count must not have moved; a shorter
        // delay would show here.
        run.Seconds(delay - 0.4f);
        Assert.Equal(failures, run.Ads().Count(l => l == "request interstitial ads.mediation.interstitialUnitId"));
        // Now about 0.4 s after it is due, so exactly one more request must have gone out; a
        // longer delay would show here.
        run.Seconds(0.6f);
        Assert.Equal(failures + 1, run.Ads().Count(l => l == "request interstitial ads.mediation.interstitialUnitId"));
    }
}
