/*
 * Plays failing ad loads and shows against local SDKs and compares what the game hears with what
 * the journal records. Each test starts an AdsRun, often with a setting that forces the outcome,
 * subscribes to events, makes its calls inside Do, and advances simulated seconds because answers
 * come later. LoadFailedError and NativeFullLines turn journal entries into text for the checks.
 * The networks use different codes for the same cause, so the expected codes belong to the SDK
 * under test.
 */
using System.Text.Json;
using Sdk.Ads;
using Sdk.NativeAds;

namespace Game.Tests.Ads;

/// <summary>
/// What the game hears when an ad does not come or cannot be shown: the error codes and messages of the local ad
/// SDKs, their "loadFailed" journal lines, and a newer load that wins over one still pending.
/// </summary>
public sealed class AdErrorPathTests
{
    private const string NotOurs = "the ad unit identifier is not one of this app's units";

    /// <summary>
    /// Takes the newest matching entry and throws if there is none, so a missing journal line fails
    /// the test too. The call is compared first, so network and format are read only from
    /// loadFailed entries.
    /// </summary>
    private static string LoadFailedError(AdsRun run, string network, string format) => run.AdsJournal()
        .Last(l => l.GetProperty("call").GetString() == "loadFailed" && l.GetProperty("network").GetString() == network && l.GetProperty("format").GetString() == format)
        .GetProperty("error").GetString()!;

    /// <summary>
    /// Only the first row lets the fill rate decide. The others set it to 1, so their failure has
    /// to come from the unit or from the SDK not being started.
    /// </summary>
    [Theory]
    // started, unit, fill rate => the error's code and message
    [InlineData(true, "placeholder-interstitial-unit", 0, 204, "No Fill")]
    [InlineData(true, "not-one-of-ours", 1, -5001, NotOurs)]
    [InlineData(true, "", 1, -5001, "the ad unit identifier is empty")]
    [InlineData(false, "placeholder-interstitial-unit", 1, -5001, "the SDK has not started")]
    public void A_mediation_ad_that_does_not_load_says_why_in_its_event_and_its_journal_line(bool started, string unit, int fillRate, int code, string message)
    {
        // Passes one JSON member, such as "sdk.ads.interstitial.fillRate": 0, as the run's
        // setting.
        using var run = AdsRun.Start("\"sdk.ads.interstitial.fillRate\": " + fillRate);
        var failures = new List<(string Unit, int Code, string Message)>();
        var loaded = 0;
        run.Do(() =>
        {
            // Subscribed before the SDK is started or asked for anything, so that no answer can be
            // missed.
            MediationSdk.Interstitial.OnAdLoadFailedEvent += (u, e) => failures.Add((u, e.Code, e.Message));
            MediationSdk.Interstitial.OnAdLoadedEvent += (_, _) => loaded++;
            if (started)
            {
                MediationSdk.Initialize();
            }
        });
        // Leaves time for the start to finish before the load; otherwise the other rows could fail
        // as not started.
        run.Seconds(0.6f);
        run.Do(() => MediationSdk.LoadInterstitial(unit));
        run.Seconds(1.2f);
        // Compares the whole list, so a second failure event for the same load would fail the
        // test.
        Assert.Equal(new[] { (unit, code, message) }, failures);
        Assert.Equal(0, loaded);
        Assert.Equal(message, LoadFailedError(run, "mediation", "interstitial"));
        Assert.False(run.Do(() => MediationSdk.IsInterstitialReady(unit)));
    }

    /// <summary>
    /// The first row shows without a load and is refused; the second has an ad loaded, but showing
    /// it fails. A null message means that the text is not fixed and only has to be non-empty.
    /// </summary>
    [Theory]
    // a load before the show, "sdk.ads.rewarded.showFails" => the call journalled, the display error's code and message
    [InlineData(false, false, "showRefused", "no ad is ready")]
    [InlineData(true, true, "showFailed", null)]
    public void A_mediation_show_with_nothing_ready_or_that_fails_sends_its_display_error(bool load, bool showFails, string call, string? message)
    {
        using var run = AdsRun.Start("\"sdk.ads.rewarded.showFails\": " + (showFails ? "true" : "false"));
        var failures = new List<(int Code, string Message)>();
        var displayed = 0;
        run.Do(() =>
        {
            MediationSdk.Rewarded.OnAdDisplayFailedEvent += (_, e, _) => failures.Add((e.Code, e.Message));
            MediationSdk.Rewarded.OnAdDisplayedEvent += (_, _) => displayed++;
            MediationSdk.Initialize();
        });
        run.Seconds(0.6f);
        if (load)
        {
            run.Do(() => MediationSdk.LoadRewardedAd("placeholder-rewarded-unit"));
            run.Seconds(1.2f);
        }

        run.Do(() => MediationSdk.ShowRewardedAd("placeholder-rewarded-unit", "Bird_reward"));
        run.Seconds(1f);
        var failure = Assert.Single(failures);
        // Both cases share one code, so only the message and the journalled call tell them apart.
        Assert.Equal(-23, failure.Code);
        if (message is not null)
        {
            Assert.Equal(message, failure.Message);
        }
        else
        {
            Assert.NotEmpty(failure.Message);
        }

        Assert.Equal(0, displayed);
        // The journal names the unit by its settings key, not by the identifier passed to the
        // call.
        Assert.Contains(call + " rewarded ads.mediation.rewardedUnitId", run.Ads());

        // The game goes on: the next load and show of the unit work.
        if (!showFails)
        {
            run.Do(() => MediationSdk.LoadRewardedAd("placeholder-rewarded-unit"));
            run.Seconds(1.2f);
            run.Do(() => MediationSdk.ShowRewardedAd("placeholder-rewarded-unit", "Bird_reward"));
            run.Seconds(1f);
            Assert.Equal(1, displayed);
        }
    }

    /// <summary>
    /// The mediation SDK reports no fill as 204 for banners as well, but the message here is "No
    /// fill." with a full stop, unlike the interstitial's.
    /// </summary>
    [Theory]
    // unit, "sdk.ads.banner.fillRate" => the mediation banner's load error code and message
    [InlineData("placeholder-banner-unit", 0, 204, "No fill.")]
    [InlineData("not-one-of-ours", 1, -5001, NotOurs)]
    public void A_mediation_banner_that_does_not_load_says_why_in_the_mediation_SDKs_codes(string unit, int fillRate, int code, string message)
    {
        using var run = AdsRun.Start("\"sdk.ads.banner.fillRate\": " + fillRate);
        var failures = new List<(int Code, string Message)>();
        run.Do(() =>
        {
            MediationSdk.Banner.OnAdLoadFailedEvent += (_, e) => failures.Add((e.Code, e.Message));
            MediationSdk.Initialize();
        });
        run.Seconds(0.6f);
        run.Do(() =>
        {
            // No load is called for: creating and showing the banner is enough to start one, and
            // its failure is what the test hears.
            MediationSdk.CreateBanner(unit, AdViewPosition.BottomCenter);
            MediationSdk.ShowBanner(unit);
        });
        run.Seconds(1.2f);
        Assert.Equal(new[] { (code, message) }, failures);
        Assert.Equal(message, LoadFailedError(run, "mediation", "banner"));
        // The banner was told to show, yet without an ad nothing may be drawn.
        Assert.False(run.Do(() => MediationSdk.IsDrawn(AdFormat.Banner, unit)));
    }

    /// <summary>
    /// The same causes as for the mediation banner, but with this network's codes: 3 for no fill
    /// and 1 for a bad unit. A null unit is reported as empty.
    /// </summary>
    [Theory]
    // unit, "sdk.ads.banner.fillRate" => the second network's load error code and message
    [InlineData("placeholder-second-network-banner-unit", 0, 3, "No fill.")]
    [InlineData("not-one-of-ours", 1, 1, NotOurs)]
    [InlineData(null, 1, 1, "the ad unit identifier is empty")]
    public void A_second_network_banner_that_does_not_load_says_why_in_its_event_and_its_journal_line(string? unit, int fillRate, int code, string message)
    {
        using var run = AdsRun.Start("\"sdk.ads.banner.fillRate\": " + fillRate);
        var failures = new List<(int Code, string Message)>();
        // Declared outside the callback so that the last check can ask the same banner whether it
        // is drawn.
        BannerView? banner = null;
        run.Do(() =>
        {
            banner = new BannerView(unit, AdSize.AnchoredAdaptive(360), AdViewPosition.BottomCenter);
            banner.OnBannerAdLoadFailed += e => failures.Add((e.Code, e.GetMessage()));
            banner.LoadAd(new AdRequest());
        });
        run.Seconds(1.2f);
        Assert.Equal(new[] { (code, message) }, failures);
        Assert.Equal(message, LoadFailedError(run, "second", "banner"));
        Assert.False(run.Do(() => banner!.IsDrawn));
    }

    [Fact]
    public void A_second_banner_load_while_one_is_pending_keeps_only_the_newest_answer()
    {
        // Half the requests fill: the first, then not the second.
        using var run = AdsRun.Start("\"sdk.ads.banner.fillRate\": 0.5");
        var heard = new List<string>();
        run.Do(() =>
        {
            var banner = new BannerView("placeholder-second-network-banner-unit", AdSize.AnchoredAdaptive(360), AdViewPosition.BottomCenter);
            banner.OnBannerAdLoaded += () => heard.Add("loaded");
            banner.OnBannerAdLoadFailed += e => heard.Add("failed " + e.GetMessage());
            // Both loads are made in one step, so the second surely starts before the first is
            // answered.
            banner.LoadAd(new AdRequest());
            banner.LoadAd(new AdRequest());
        });
        run.Seconds(1.2f);
        // If the first answer were still delivered, "loaded" would be in the list as well.
        Assert.Equal(new[] { "failed No fill." }, heard);
        // The journal keeps both requests but only the newest one's outcome. Lines starting with
        // bannerView are left out, as they are not part of this exchange.
        Assert.Equal(
            new[] { "request banner BANNER_AD_UNIT_ID_NORMAL", "request banner BANNER_AD_UNIT_ID_NORMAL", "loadFailed banner BANNER_AD_UNIT_ID_NORMAL" },
            run.Ads().Where(l => l.Contains(" banner ", StringComparison.Ordinal) && !l.StartsWith("bannerView", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Returns a live list that grows as the overlay sends events. Clone detaches each element from
    /// its JsonDocument, so it stays readable later on.
    /// </summary>
    private static (NativeAdOverlay Overlay, List<JsonElement> Events) FullScreenNative(AdsRun run)
    {
        var events = new List<JsonElement>();
        var overlay = run.Do(() => new NativeAdOverlay(NativeOverlayKind.FullScreen, json => events.Add(JsonDocument.Parse(json).RootElement.Clone())));
        return (overlay, events);
    }

    /// <summary>
    /// Builds lines such as "loadFailed unit (error)", without the brackets when there is no error.
    /// Network is read with TryGetProperty since an entry may lack it, and native.setup entries are
    /// dropped before their unit is read.
    /// </summary>
    private static List<string> NativeFullLines(AdsRun run) => run.AdsJournal()
        .Where(l => l.TryGetProperty("network", out var n) && n.GetString() == "native" && l.GetProperty("call").GetString() != "native.setup")
        .Select(l => l.GetProperty("call").GetString() + " " + l.GetProperty("unit").GetString() + (l.TryGetProperty("error", out var e) ? " (" + e.GetString() + ")" : string.Empty))
        .ToList();

    [Fact]
    public void A_full_screen_native_ad_of_a_unit_not_the_apps_fails_even_when_every_request_fills_and_the_next_good_load_comes()
    {
        using var run = AdsRun.Start();
        var (overlay, events) = FullScreenNative(run);
        run.Do(() => overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "not-one-of-ours"));
        run.Seconds(1.2f);
        var failed = Assert.Single(events);
        // This overlay sends its error code as a string within the JSON, so "1" is compared and
        // not a number.
        Assert.Equal(("AdFailedToLoad", "1", NotOurs), (failed.GetProperty("eventName").GetString(), failed.GetProperty("errorCode").GetString(), failed.GetProperty("message").GetString()));
        // A unit that is not the app's is journalled as "(unknown unit)", so the identifier itself
        // does not appear.
        Assert.Equal(new[] { "request (unknown unit)", "loadFailed (unknown unit) (" + NotOurs + ")" }, NativeFullLines(run));

        // Uses the same overlay again, to show that a failed load does not block the next one.
        run.Do(() => overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit"));
        run.Seconds(1.2f);
        Assert.Equal("AdLoaded", events.Last().GetProperty("eventName").GetString());
        Assert.Equal("loaded sdk.remoteConfig.values.NATIVE_FULL_AD_UNIT_ID", NativeFullLines(run).Last());
    }

    [Fact]
    public void A_second_full_screen_native_load_while_one_is_pending_keeps_only_the_newest_answer()
    {
        // Half the requests fill: the first, then not the second.
        using var run = AdsRun.Start("\"sdk.ads.native.fillRate\": 0.5");
        var (overlay, events) = FullScreenNative(run);
        run.Do(() =>
        {
            overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            // Asked to show while both loads are pending. As the newest one fails, the overlay
            // must stay hidden even though the first request would have filled.
            overlay.Call("showNativeAd", NativeAdOverlay.CurrentActivity);
        });
        run.Seconds(1.2f);
        // A single event means that the first load's answer was dropped, not merely delivered
        // earlier.
        var failed = Assert.Single(events);
        Assert.Equal(("AdFailedToLoad", "3", "No fill."), (failed.GetProperty("eventName").GetString(), failed.GetProperty("errorCode").GetString(), failed.GetProperty("message").GetString()));
        Assert.Equal(
            new[] { "request sdk.remoteConfig.values.NATIVE_FULL_AD_UNIT_ID", "request sdk.remoteConfig.values.NATIVE_FULL_AD_UNIT_ID", "loadFailed sdk.remoteConfig.values.NATIVE_FULL_AD_UNIT_ID (No fill.)" },
            NativeFullLines(run));
        Assert.False(run.Do(() => overlay.IsDrawn));
    }

    [Fact]
    public void The_ad_inspector_is_journalled_and_answers_without_error()
    {
        using var run = AdsRun.Start();
        var answers = new List<AdError?>();
        run.Do(() => AdNetworkSdk.OpenAdInspector(answers.Add));
        // The callback must not run inside the call itself; the answer comes only as time
        // advances.
        Assert.Empty(answers);
        run.Seconds(0.5f);
        // One answer holding null means that the inspector reported no error, while an empty list
        // would mean no answer at all.
        Assert.Equal(new AdError?[] { null }, answers);
        Assert.Single(run.Ads(), l => l == "second.adInspector");
    }
}
