using System.Text.Json;
using Engine;
using Sdk.Ads;

namespace Game.Tests.Ads;

/// <summary>The advertising manager's answers to the mediation SDK's events: revenue reports, failed loads, restarts of the SDK and of the interstitial's capping time.</summary>
public sealed class AdsManagerEventsTests
{
    private const string InterstitialRequest = "request interstitial ads.mediation.interstitialUnitId";
    private const string RewardedRequest = "request rewarded ads.mediation.rewardedUnitId";

    /// <summary>The attribution tokens sent, by their key's last part, in order.</summary>
    private static List<string> Tokens(AdsRun run) => run.Run.Journal("attribution")
        .Where(l => l.GetProperty("call").GetString() == "event")
        .Select(l => l.GetProperty("event").GetString()!.Split('.').Last())
        .ToList();

    /// <summary>The interstitial funnel events sent after <paramref name="before"/> lines of the analytics journal.</summary>
    private static string FunnelSince(AdsRun run, int before) => string.Join(' ', run.Run.Journal("analytics").Skip(before)
        .Where(l => l.GetProperty("call").GetString() == "event")
        .Select(l => l.GetProperty("name").GetString()!)
        .Where(n => n is "inters_call_show" or "inters_passed_capping_time"));

    private static int AnalyticsLines(AdsRun run) => run.Run.Journal("analytics").Count;

    // ---- Revenue ----

    private const string Revenues = "\"sdk.ads.interstitial.revenue\": 0.0031, \"sdk.ads.rewarded.revenue\": 0.0047, \"sdk.ads.banner.revenue\": 0.0002, \"sdk.ads.mrec.revenue\": 0.0009, \"sdk.ads.rewardedSeconds\": 1";

    /// <summary>A row: the ad shown, the format, unit and placement the SDK's ad information names, and its revenue in USD.</summary>
    public static TheoryData<string, string, string, string, double> Impressions => new()
    {
        { "interstitial", "INTER", "ads.mediation.interstitialUnitId", "Click_zoom", 0.0031 },
        { "rewarded", "REWARDED", "ads.mediation.rewardedUnitId", "Treasure_reward", 0.0047 },
        { "banner", "BANNER", "ads.mediation.bannerUnitId", string.Empty, 0.0002 },
        { "mrec", "MREC", "sdk.remoteConfig.values.MREC_AD_UNIT_ID", string.Empty, 0.0009 },
    };

    [Theory]
    [MemberData(nameof(Impressions))]
    public void A_mediation_impression_sends_ad_impression_with_its_nine_parameters_then_the_attribution_revenue(string ad, string format, string unit, string placement, double revenue)
    {
        using var run = AdsManagerTests.Started(Revenues);
        run.Do(() =>
        {
            var ads = AdsManager.Instance;
            switch (ad)
            {
                case "interstitial":
                    ads.ShowInterstitial(() => { }, placement);
                    break;
                case "rewarded":
                    ads.ShowRewarded(() => { }, placement);
                    break;
                case "banner":
                    ads.ShowBanner();
                    break;
                default:
                    ads.ShowMRec();
                    break;
            }
        });
        run.Seconds(1.5f);

        var impression = Assert.Single(run.AnalyticsEvents("ad_impression"));
        var parameters = impression.GetProperty("params").EnumerateObject().ToList();
        Assert.Equal(
            new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "placement", "value", "currency", "level", "level_mode" },
            parameters.Select(p => p.Name));
        Assert.Equal(
            new[] { "AppLovin", "Local test ads", unit, format, placement },
            parameters.Take(5).Select(p => p.Value.GetString()));
        Assert.Equal(JsonValueKind.Number, parameters[5].Value.ValueKind);
        Assert.Equal(revenue, parameters[5].Value.GetDouble(), 9);
        Assert.Equal(new[] { "USD", string.Empty, string.Empty }, parameters.Skip(6).Select(p => p.Value.GetString()));

        var report = Assert.Single(run.Run.Journal("attribution"), l => l.GetProperty("call").GetString() == "adRevenue");
        Assert.Equal("applovin_max_sdk", report.GetProperty("source").GetString());
        Assert.Equal(revenue, report.GetProperty("revenue").GetDouble(), 9);
        Assert.Equal("USD", report.GetProperty("currency").GetString());
        Assert.Equal("Local test ads", report.GetProperty("network").GetString());
        Assert.Equal(unit, report.GetProperty("unit").GetString());
        Assert.Equal(placement, report.GetProperty("placement").GetString() ?? string.Empty);
    }

    // ---- Failed loads ----

    /// <summary>A row: the format that fails to load (the other fills), its request line, its token and the other format's token.</summary>
    [Theory]
    [InlineData("interstitial", InterstitialRequest, "adjIntersLoadFail", "adjRewardsLoadFail")]
    [InlineData("rewarded", RewardedRequest, "adjRewardsLoadFail", "adjIntersLoadFail")]
    public void Each_failed_load_sends_its_formats_attribution_token_and_no_analytics_event(string format, string request, string token, string otherToken)
    {
        using var run = AdsManagerTests.Started("\"sdk.ads." + format + ".fillRate\": 0, \"sdk.ads.loadSeconds\": 0", startMediation: false);
        var events = AnalyticsLines(run);
        run.Do(() =>
        {
            AdsManager.Instance._typeAds = TypeAds.Inters | TypeAds.Rewarded;
            AdsManager.Instance.Init();
        });

        // The first load and two retries (after 2 and 4 s).
        run.Seconds(0.5f + 0.6f + 2f + 4f + 0.4f);
        Assert.Equal(3, run.Ads().Count(l => l == request));
        var tokens = Tokens(run);
        Assert.Equal(3, tokens.Count(t => t == token));
        Assert.DoesNotContain(otherToken, tokens);
        var sent = run.Run.Journal("analytics").Skip(events)
            .Where(l => l.GetProperty("call").GetString() == "event")
            .Select(l => l.GetProperty("name").GetString());
        Assert.Equal(string.Empty, string.Join(' ', sent));
    }

    [Fact]
    public void A_rewarded_ads_failed_loads_retry_after_2_4_8_16_32_64_and_64_seconds_of_game_time()
    {
        using var run = AdsManagerTests.Started("\"sdk.ads.rewarded.fillRate\": 0, \"sdk.ads.loadSeconds\": 0", startMediation: false);
        run.Do(() =>
        {
            AdsManager.Instance._typeAds = TypeAds.Rewarded;
            AdsManager.Instance.Init();
        });

        // Counted by the SDK's failed-load event, which comes a frame after its request, so the gaps are the requests' gaps.
        var failures = 0;
        run.Do(() => MediationSdk.Rewarded.OnAdLoadFailedEvent += (_, _) => failures++);
        Assert.True(run.Host.RunUntil(() => failures == 1, 2f), "the first rewarded load never failed");
        var last = run.Do(() => Time.time);
        var gaps = new List<float>();
        foreach (var expected in new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f })
        {
            if (expected == 64f && gaps.Count == 6)
            {
                // The last wait holds ten seconds of paused game: the retry waits for game time, not real time.
                run.Do(() => Time.timeScale = 0f);
                run.Seconds(10f);
                run.Do(() => Time.timeScale = 1f);
            }

            var count = gaps.Count + 1;
            Assert.True(run.Host.RunUntil(() => failures > count, expected + 12f), "no retry after " + expected + " s");
            var now = run.Do(() => Time.time);
            gaps.Add(MathF.Round(now - last, 1));
            last = now;
        }

        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f }, gaps);
        Assert.Equal(8, run.Ads().Count(l => l == RewardedRequest));
        Assert.Equal(8, Tokens(run).Count(t => t == "adjRewardsLoadFail"));
    }

    // ---- Restarts of the mediation SDK ----

    /// <summary>A row: online, the SDK started before, consent allows ads, and whether the call starts the SDK.</summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void Trying_to_start_again_starts_the_mediation_sdk_only_online_when_it_is_not_started(bool online, bool startedBefore, bool consent, bool starts)
    {
        using var run = AdsManagerTests.Started("\"sdk.consent.canRequestAds\": " + (consent ? "true" : "false"), startMediation: startedBefore);
        var journal = run.Ads().Count;
        run.Do(() =>
        {
            Network.Override = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            AdsManager.Instance.TryToReInit();
        });
        run.Seconds(1.5f);

        var since = run.AdsSince(journal);
        Assert.Equal(starts ? 1 : 0, since.Count(l => l == "mediation.start"));
        Assert.Equal(startedBefore || starts, run.Do(() => MediationSdk.IsInitialized()));

        // Started anew, the ready handler sets the formats up as at the first start.
        Assert.Equal(starts ? 1 : 0, since.Count(l => l == InterstitialRequest));
    }

    // ---- What restarts the interstitial's capping time ----

    /// <summary>
    /// A row: what happened just before (with the capping time 30 s), and whether an interstitial asked for 5 s later
    /// is skipped after "inters_call_show".
    /// </summary>
    [Theory]
    [InlineData("mediation rewarded closed", true)]
    [InlineData("back-fill rewarded paid", true)]
    [InlineData("mediation rewarded failed to show", false)]
    [InlineData("interstitial hidden with nothing pending", false)]
    public void The_capping_time_restarts_at_a_rewarded_close_or_back_fill_reward_but_not_at_an_interstitial_close_nobody_waited_for(string before, bool skipped)
    {
        var settings = "\"sdk.remoteConfig.values.inter_ad_capping_time\": 30, \"sdk.ads.rewardedSeconds\": 1" + before switch
        {
            "back-fill rewarded paid" => ", \"ads.mediation.rewardedUnitId\": \"\"",
            "mediation rewarded failed to show" => ", \"sdk.ads.rewarded.showFails\": true",
            _ => string.Empty,
        };
        using var run = AdsManagerTests.Started(settings);
        var rewards = 0;
        switch (before)
        {
            case "mediation rewarded closed":
                run.Do(() => AdsManager.Instance.ShowRewarded(() => rewards++, "Bird_reward"));
                run.Seconds(1.5f);
                run.Tap("TestAd_rewarded/Close");
                break;
            case "back-fill rewarded paid":
                run.Do(() => run.Admob.Init());
                run.Seconds(1.5f);

                // The back-fill's first request of a run only loads.
                run.Do(() => AdsManager.Instance.ShowRewarded(() => { }, "Bird_reward"));
                run.Seconds(1.5f);
                run.Do(() => AdsManager.Instance.ShowRewarded(() => rewards++, "Bird_reward"));
                run.Seconds(1.5f);
                run.Tap("TestAd_rewarded/Close");
                break;
            case "mediation rewarded failed to show":
                run.Do(() => AdsManager.Instance.ShowRewarded(() => rewards++, "Bird_reward"));
                break;
            default:
                run.Do(() => MediationSdk.ShowInterstitial(Settings.GetString("ads.mediation.interstitialUnitId"), "Click_zoom"));
                run.Seconds(0.5f);
                run.Tap("TestAd_interstitial/Close");
                break;
        }

        run.Seconds(0.5f);
        Assert.Equal(before is "mediation rewarded closed" or "back-fill rewarded paid" ? 1 : 0, rewards);
        run.Seconds(4.5f);

        var events = AnalyticsLines(run);
        var done = 0;
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => done++, "Close_collection"));
        run.Seconds(0.5f);
        Assert.Equal(skipped ? "inters_call_show" : "inters_call_show inters_passed_capping_time", FunnelSince(run, events));
        Assert.Equal(skipped, !run.Shows("TestAd_interstitial"));
        Assert.Equal(skipped ? 1 : 0, done);
    }

    /// <summary>A row: why the back-fill interstitial cannot be shown, and whether its close callback runs in the same call.</summary>
    [Theory]
    [InlineData("second network not started", true)]
    [InlineData("back-fill failed to load", true)]
    [InlineData("back-fill fails to open", false)]
    public void A_back_fill_interstitial_that_cannot_be_shown_completes_at_once_and_restarts_the_capping_time(string why, bool inTheSameCall)
    {
        // No mediation interstitial: the request falls to the back-fill.
        var settings = "\"sdk.remoteConfig.values.inter_ad_capping_time\": 30, \"ads.mediation.interstitialUnitId\": \"\"" + why switch
        {
            "back-fill failed to load" => ", \"sdk.remoteConfig.values.INTER_MAX_FAIL_UNIT_ID\": \"\"",
            "back-fill fails to open" => ", \"sdk.ads.interstitial.showFails\": true",
            _ => string.Empty,
        };
        using var run = AdsManagerTests.Started(settings);
        if (why != "second network not started")
        {
            run.Do(() => run.Admob.Init());
            run.Seconds(1.5f);
        }

        var events = AnalyticsLines(run);
        var done = 0;
        var doneInCall = run.Do(() =>
        {
            AdsManager.Instance.ShowInterstitial(() => done++, "Popup_end_next_fish");
            return done;
        });
        run.Seconds(0.5f);
        Assert.Equal(inTheSameCall ? 1 : 0, doneInCall);
        Assert.Equal(1, done);
        Assert.Equal("inters_call_show inters_passed_capping_time", FunnelSince(run, events));
        Assert.False(run.Shows("TestAd_interstitial"));
        Assert.True(run.Do(() => AdsManager.Instance.IsCanShowAOAWhenBackToGame));

        // Although no ad was seen, the next request within the capping time is skipped; one after it passes.
        run.Seconds(5f);
        events = AnalyticsLines(run);
        var next = 0;
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => next++, "Popup_end_back_boat"));
        Assert.Equal(1, next);
        Assert.Equal("inters_call_show", FunnelSince(run, events));

        run.Seconds(25f);
        events = AnalyticsLines(run);
        run.Do(() => AdsManager.Instance.ShowInterstitial(() => next++, "Popup_end_back_boat"));
        run.Seconds(0.5f);
        Assert.Equal("inters_call_show inters_passed_capping_time", FunnelSince(run, events));
    }
}
