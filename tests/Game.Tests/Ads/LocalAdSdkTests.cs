/*
 * Each test starts an AdsRun, with any settings it needs as a fragment of JSON, and makes its SDK
 * calls inside run.Do. No call is answered until time passes, so a test moves the run on with
 * run.Seconds or RunFrames before it looks at a result. It then compares three things: the
 * callbacks it collected in local lists and counters, the views drawn under "TestAds", and the
 * journal lines from run.Ads or run.AdsJournal. Handlers are attached before the call whose answer
 * they count. Load, Show and their second-network counterparts let one theory body serve the three
 * full-screen formats.
 */
using System.Text.Json;
using Engine;
using Engine.UI;
using Sdk.Ads;
using Sdk.Consent;
using Sdk.NativeAds;

namespace Game.Tests.Ads;

/// <summary>The local ads-mediation, consent and native-ad stand-ins: what they answer, draw and journal by their settings.</summary>
public sealed class LocalAdSdkTests
{
    /// <summary>
    /// The outcome a theory row asks for. Settings turns it into configuration, and Fill changes
    /// nothing, so it runs on the defaults.
    /// </summary>
    public enum Setting
    {
        Fill,
        NoFill,
        ShowFails,
    }

    /// <summary>
    /// Builds the one setting that brings about the wanted outcome for one format. Rewarded with
    /// NoFill, for example, gives "sdk.ads.rewarded.fillRate": 0. Only the format under test is
    /// changed.
    /// </summary>
    private static string Settings(AdFormat format, Setting setting)
    {
        // The setting names are case-sensitive text, so appOpen is spelled out here. A format
        // other than the first two also lands on appOpen.
        var name = format switch
        {
            AdFormat.Interstitial => "interstitial",
            AdFormat.Rewarded => "rewarded",
            _ => "appOpen",
        };
        return setting switch
        {
            Setting.NoFill => "\"sdk.ads." + name + ".fillRate\": 0",
            Setting.ShowFails => "\"sdk.ads." + name + ".showFails\": true",
            _ => string.Empty,
        };
    }

    /// <summary>
    /// Each row gives the exact events, in order, joined by spaces. A row without fill still asks
    /// for the show, which is why loadFailed is followed by displayFailed.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, Setting.Fill, "loaded displayed revenue hidden")]
    [InlineData(AdFormat.Interstitial, Setting.NoFill, "loadFailed displayFailed")]
    [InlineData(AdFormat.Interstitial, Setting.ShowFails, "loaded displayFailed")]
    [InlineData(AdFormat.Rewarded, Setting.Fill, "loaded displayed revenue reward hidden")]
    [InlineData(AdFormat.Rewarded, Setting.NoFill, "loadFailed displayFailed")]
    [InlineData(AdFormat.Rewarded, Setting.ShowFails, "loaded displayFailed")]
    [InlineData(AdFormat.AppOpen, Setting.Fill, "loaded displayed revenue hidden")]
    [InlineData(AdFormat.AppOpen, Setting.NoFill, "loadFailed displayFailed")]
    [InlineData(AdFormat.AppOpen, Setting.ShowFails, "loaded displayFailed")]
    public void A_mediation_ad_loads_shows_and_closes_as_its_settings_say(AdFormat format, Setting setting, string expected)
    {
        using var run = AdsRun.Start(Settings(format, setting));
        // The interstitial's unit is used for all three formats, so the revenue handler below
        // expects the interstitial's settings key in every row.
        const string unit = "placeholder-interstitial-unit";
        var seen = new List<string>();
        var started = 0;
        run.Do(() =>
        {
            // Each format has its own set of events. Listening to the one under test means that an
            // event raised on another format's set would be missing from the list.
            var events = format switch
            {
                AdFormat.Interstitial => MediationSdk.Interstitial,
                AdFormat.Rewarded => MediationSdk.Rewarded,
                _ => MediationSdk.AppOpen,
            };
            events.OnAdLoadedEvent += (_, _) => seen.Add("loaded");
            events.OnAdLoadFailedEvent += (_, _) => seen.Add("loadFailed");
            events.OnAdDisplayedEvent += (_, _) => seen.Add("displayed");
            events.OnAdDisplayFailedEvent += (_, _, _) => seen.Add("displayFailed");
            // The ad's information names the unit by its settings key, not by the identifier
            // passed to the load. A wrong key or a revenue of zero is recorded as "bad revenue",
            // which breaks the comparison at the end.
            events.OnAdRevenuePaidEvent += (_, info) => seen.Add(info.Revenue > 0 && info.AdUnitIdentifier == "ads.mediation.interstitialUnitId" ? "revenue" : "bad revenue");
            events.OnAdReceivedRewardEvent += (_, _, _) => seen.Add("reward");
            events.OnAdHiddenEvent += (_, _) => seen.Add("hidden");
            // Attached before Initialize, so the one start is counted and a second would be
            // noticed.
            MediationSdk.OnSdkInitializedEvent += _ => started++;
            MediationSdk.Initialize();
        });
        // Initialize only asks for the start; its answer comes within this wait, before anything
        // is loaded.
        run.Seconds(0.6f);
        Assert.Equal(1, started);
        Assert.True(run.Do(MediationSdk.IsInitialized));

        run.Do(() => Load(format, unit));
        run.Seconds(1.2f);
        // Shown whether or not the load succeeded, since a show without an ad has to report its
        // own failure.
        run.Do(() => Show(format, unit));
        // Long enough for a rewarded ad's countdown, which starts at 5, to run out and bring up
        // its close button.
        run.Seconds(6f);
        // The view's name follows the format: Rewarded gives TestAd_rewarded. AppOpen needs its
        // own case because lower-casing it would give "appopen".
        var view = "TestAd_" + (format == AdFormat.AppOpen ? "appOpen" : format.ToString().ToLowerInvariant());
        // In the failing rows no view is drawn, so there is nothing to tap. In the filled rows
        // this tap is what brings the "hidden" event.
        if (run.Shows(view + "/Close"))
        {
            run.Tap(view + "/Close");
            run.Host.RunFrames(3);
        }

        Assert.Equal(expected, string.Join(" ", seen));
        Assert.False(run.Shows(view));
    }

    /// <summary>
    /// Asks the mediation SDK for an ad of the given format. The result comes later through the
    /// format's events, so a caller must let time pass before Show. A format other than the first
    /// two is loaded as an app-open ad.
    /// </summary>
    private static void Load(AdFormat format, string unit)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                MediationSdk.LoadInterstitial(unit);
                break;
            case AdFormat.Rewarded:
                MediationSdk.LoadRewardedAd(unit);
                break;
            default:
                MediationSdk.LoadAppOpenAd(unit);
                break;
        }
    }

    /// <summary>
    /// Shows the ad that Load asked for under the same unit. The interstitial and rewarded calls
    /// also pass a placement name, which the journal test expects to find on the lines of the show;
    /// the app-open call has none.
    /// </summary>
    private static void Show(AdFormat format, string unit)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                MediationSdk.ShowInterstitial(unit, "Click_zoom");
                break;
            case AdFormat.Rewarded:
                MediationSdk.ShowRewardedAd(unit, "Bird_reward");
                break;
            default:
                MediationSdk.ShowAppOpenAd(unit);
                break;
        }
    }

    /// <summary>
    /// A row names the network, the format, the settings key that holds the unit, and the journal
    /// calls expected after "request loaded". Only rewarded rows have a "reward", between "paid"
    /// and "close".
    /// </summary>
    [Theory]
    [InlineData("mediation", AdFormat.Interstitial, "ads.mediation.interstitialUnitId", "show impression paid close")]
    [InlineData("mediation", AdFormat.Rewarded, "ads.mediation.rewardedUnitId", "show impression paid reward close")]
    [InlineData("mediation", AdFormat.AppOpen, "ads.mediation.appOpenUnitId", "show impression paid close")]
    [InlineData("second", AdFormat.Interstitial, "sdk.remoteConfig.values.INTER_ADMOB_FIRST_UNIT_ID", "show impression paid close")]
    [InlineData("second", AdFormat.Rewarded, "ads.second.rewardedUnitId", "show impression paid reward close")]
    [InlineData("second", AdFormat.AppOpen, "sdk.remoteConfig.values.OPEN_AD_UNIT_ID", "show impression paid close")]
    public void One_full_screen_show_journals_its_show_impression_paid_and_close_in_that_order(string network, AdFormat format, string unitKey, string expected)
    {
        using var run = AdsRun.Start();
        // The SDK is given the unit's value, while the journal writes the settings key it came
        // from. The test therefore needs both: the value to load with, the key to find the lines
        // by.
        var unit = run.Do(() => Engine.Settings.GetString(unitKey)!);
        // Filled in by whichever network is under test, so that the steps after the load are the
        // same for both.
        Action? show = null;
        run.Do(() =>
        {
            // Only the mediation SDK is started here; the second network is asked for its ad
            // without a start.
            if (network == "mediation")
            {
                MediationSdk.Initialize();
            }
        });
        run.Seconds(0.6f);
        run.Do(() =>
        {
            if (network == "mediation")
            {
                Load(format, unit);
                // The mediation SDK shows by unit, so the show can be prepared before the ad has
                // come.
                show = () => Show(format, unit);
                return;
            }

            // The second network hands over an ad object, so the show can be prepared only in the
            // load's callback. Until then show stays null.
            LoadSecondNetwork(format, unit, ad => show = () => ShowSecondNetwork(ad!));
        });
        run.Seconds(1.2f);
        // For the second network this proves that the load has answered; for mediation it was set
        // before the wait.
        Assert.NotNull(show);
        run.Do(show!);
        run.Seconds(6f);
        run.Tap("TestAd_" + (format == AdFormat.AppOpen ? "appOpen" : format.ToString().ToLowerInvariant()) + "/Close");
        run.Host.RunFrames(3);

        // Lines without a unit, such as those that do not concern an ad, are left out, and so are
        // those of other units.
        var lines = run.AdsJournal().Where(l => l.TryGetProperty("unit", out var u) && u.GetString() == unitKey).ToList();
        Assert.Equal("request loaded " + expected, string.Join(" ", lines.Select(l => l.GetProperty("call").GetString())));

        // The mediation SDK names the placement on every line of the show; the second network has none.
        var placement = network == "mediation" ? format switch { AdFormat.Interstitial => "Click_zoom", AdFormat.Rewarded => "Bird_reward", _ => null } : null;
        // Skips "request" and "loaded", which come before the show and so before a placement is
        // known. A line without the property counts as null, which is what app-open ads and the
        // second network must give.
        Assert.All(lines.Skip(2), l => Assert.Equal(placement, l.TryGetProperty("placement", out var p) ? p.GetString() : null));
        var formatName = format == AdFormat.AppOpen ? "appOpen" : format.ToString().ToLowerInvariant();
        Assert.All(lines, l =>
        {
            Assert.Equal(network, l.GetProperty("network").GetString());
            Assert.Equal(formatName, l.GetProperty("format").GetString());
        });
        // Single also fails when the show was paid twice or not at all.
        var paid = lines.Single(l => l.GetProperty("call").GetString() == "paid");
        // The run sets no revenue of its own, so this is the default of 0.001 dollars for one
        // impression, compared to nine decimals.
        Assert.Equal(0.001, paid.GetProperty("revenueUsd").GetDouble(), 9);
        Assert.Equal("USD", paid.GetProperty("currency").GetString());
    }

    /// <summary>
    /// The last value chooses how the ad is used up: false shows and closes it once before the
    /// refused show, true destroys it before it was ever shown.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "sdk.remoteConfig.values.INTER_ADMOB_FIRST_UNIT_ID", false)]
    [InlineData(AdFormat.Interstitial, "sdk.remoteConfig.values.INTER_ADMOB_FIRST_UNIT_ID", true)]
    [InlineData(AdFormat.Rewarded, "ads.second.rewardedUnitId", false)]
    [InlineData(AdFormat.AppOpen, "sdk.remoteConfig.values.OPEN_AD_UNIT_ID", true)]
    public void A_second_network_ad_shown_again_or_after_its_destruction_is_refused_and_says_so_to_the_game(AdFormat format, string unitKey, bool destroyFirst)
    {
        using var run = AdsRun.Start();
        var unit = run.Do(() => Engine.Settings.GetString(unitKey)!);
        FullScreenAd? loaded = null;
        var failures = new List<(int Code, string Message)>();
        var closes = 0;
        run.Do(() =>
        {
            // Attaches the handlers as soon as the ad arrives, ahead of both shows, so the close
            // of the first and the refusal of the second are counted on the same object.
            void Keep(FullScreenAd? ad)
            {
                loaded = ad;
                ad!.OnAdFullScreenContentFailed += e => failures.Add((e.Code, e.GetMessage()));
                ad.OnAdFullScreenContentClosed += () => closes++;
            }

            LoadSecondNetwork(format, unit, Keep);
        });
        run.Seconds(1.2f);
        Assert.NotNull(loaded);
        var view = "TestAd_" + (format == AdFormat.AppOpen ? "appOpen" : format.ToString().ToLowerInvariant());
        // Used for the allowed show as well as the refused one, so the two differ only in the
        // state of the ad.
        void Show() => run.Do(() => ShowSecondNetwork(loaded!));

        if (destroyFirst)
        {
            run.Do(() => loaded!.Destroy());
        }
        else
        {
            Show();
            // The rewarded ad has no close button until its countdown is over, so the wait comes
            // before the tap.
            run.Seconds(6f);
            run.Tap(view + "/Close");
            run.Host.RunFrames(3);
        }

        // The ad itself already answers that it cannot be shown. The next line shows it all the
        // same, to see the refusal reported.
        Assert.False(run.Do(() => loaded!.CanShowAd()));
        Show();
        run.Host.RunFrames(3);

        // Nothing covers the game; the game hears of the refusal once and no close follows it.
        Assert.False(run.Shows(view));
        // Comparing the whole list checks the code, the text and that the refusal was reported
        // exactly once.
        Assert.Equal(new[] { (1, "the ad was already shown or destroyed") }, failures);
        // The single close belongs to the first, allowed show. An ad destroyed before any show
        // never closes.
        Assert.Equal(destroyFirst ? 0 : 1, closes);
        var calls = run.AdsJournal()
            .Where(l => l.TryGetProperty("unit", out var u) && u.GetString() == unitKey)
            .Select(l => l.GetProperty("call").GetString())
            .ToList();
        // The refusal is the last line for this unit, so nothing such as an impression or a close
        // was written after it.
        Assert.Equal("showRefused", calls[^1]);
        // A refused show writes "showRefused" in place of "show", so the count stays at the number
        // of allowed shows.
        Assert.Equal(destroyFirst ? 0 : 1, calls.Count(c => c == "show"));
    }

    /// <summary>Loads a full-screen ad of the second network; <paramref name="loaded"/> gets it, or null when it did not load.</summary>
    private static void LoadSecondNetwork(AdFormat format, string unit, Action<FullScreenAd?> loaded)
    {
        // The three Load methods call back with their own ad types. The lambdas pass each one on
        // as a FullScreenAd and drop the second argument, so one callback serves all formats.
        switch (format)
        {
            case AdFormat.Interstitial:
                InterstitialAd.Load(unit, new AdRequest(), (ad, _) => loaded(ad));
                break;
            case AdFormat.Rewarded:
                RewardedAd.Load(unit, new AdRequest(), (ad, _) => loaded(ad));
                break;
            default:
                AppOpenAd.Load(unit, new AdRequest(), (ad, _) => loaded(ad));
                break;
        }
    }

    /// <summary>
    /// Chooses by the type of the ad object, since Show belongs to the concrete types and the
    /// rewarded one needs a callback for its reward. A null ad matches no case and nothing is
    /// shown.
    /// </summary>
    private static void ShowSecondNetwork(FullScreenAd ad)
    {
        switch (ad)
        {
            case RewardedAd rewarded:
                // The reward is not looked at here; the journal test sees it as the "reward" line.
                rewarded.Show(_ => { });
                break;
            case InterstitialAd interstitial:
                interstitial.Show();
                break;
            case AppOpenAd appOpen:
                appOpen.Show();
                break;
        }
    }

    [Fact]
    public void The_mediation_SDK_starts_once_however_often_it_is_asked_and_a_ready_handler_taken_off_is_not_called()
    {
        using var run = AdsRun.Start();
        var kept = 0;
        var removed = 0;
        run.Do(() =>
        {
            // Kept in a variable because a handler is taken off by equality. A second lambda with
            // the same text would not match the one added.
            Action<MediationConfiguration> off = _ => removed++;
            MediationSdk.OnSdkInitializedEvent += _ => kept++;
            MediationSdk.OnSdkInitializedEvent += off;
            MediationSdk.OnSdkInitializedEvent -= off;
            // Asked twice in a row, before any answer can have come. The later calls follow 0.3
            // seconds on and again after another second, so requests both soon after the first and
            // well after the start are covered.
            MediationSdk.Initialize();
            MediationSdk.Initialize();
        });
        run.Seconds(0.3f);
        run.Do(MediationSdk.Initialize);
        run.Seconds(1f);
        run.Do(MediationSdk.Initialize);
        run.Seconds(1f);
        // Four requests give one call of the handler that stayed and none of the one taken off.
        Assert.Equal((1, 0), (kept, removed));
        Assert.True(run.Do(MediationSdk.IsInitialized));
    }

    [Fact]
    public void The_second_network_counts_as_started_only_once_its_start_has_answered()
    {
        // The first start is set to fail and the one after it to succeed, so one run shows both
        // answers.
        using var run = AdsRun.Start("\"sdk.ads.failedStarts\": 1");
        var answers = new List<bool>();
        // A failed start calls back with null, recorded as false; a status object is recorded as
        // true.
        run.Do(() => AdNetworkSdk.Initialize(s => answers.Add(s is not null)));
        // No time has passed since the request, so being asked to start is not enough to count as
        // started.
        Assert.False(run.Do(() => AdNetworkSdk.IsStarted));
        run.Seconds(0.6f);
        // By now the callback has come, but with null, and a failed answer leaves the network not
        // started.
        Assert.False(run.Do(() => AdNetworkSdk.IsStarted));
        // The network can be asked again after a failure, and the second answer is the one that
        // sets IsStarted.
        run.Do(() => AdNetworkSdk.Initialize(s => answers.Add(s is not null)));
        run.Seconds(0.6f);
        Assert.Equal(new[] { false, true }, answers);
        Assert.True(run.Do(() => AdNetworkSdk.IsStarted));
    }

    /// <summary>
    /// Follows one BannerView through its life, with the counters carried from stage to stage. Each
    /// stage's expected numbers therefore build on those before it.
    /// </summary>
    [Fact]
    public void A_banner_is_drawn_while_loaded_and_shown_pays_its_impression_once_per_load_and_a_newer_load_or_its_destruction_wins()
    {
        using var run = AdsRun.Start();
        const string Unit = "placeholder-second-network-banner-unit";
        var loads = 0;
        var impressions = 0;
        var banner = run.Do(() =>
        {
            var view = new BannerView(Unit, AdSize.AnchoredAdaptive(360), AdViewPosition.BottomCenter);
            view.OnBannerAdLoaded += () => loads++;
            view.OnAdImpressionRecorded += () => impressions++;

            // Two requests in a row: the second one's answer is the one that counts.
            view.LoadAd(new AdRequest());
            view.LoadAd(new AdRequest());
            return view;
        });
        run.Seconds(1.2f);
        // Counts journal lines by call and format, such as "loaded banner". The unit at the end of
        // the line is ignored.
        int Lines(string call) => run.Ads().Count(l => l.StartsWith(call + " banner", StringComparison.Ordinal));
        // Two requests were made, yet there is one load, one impression and one line of each: the
        // request that was overtaken gives neither a callback nor a "loaded" line.
        Assert.Equal((1, 1, 1, 1), (loads, impressions, Lines("loaded"), Lines("impression")));
        Assert.True(run.Do(() => banner.IsDrawn));

        // Hidden and shown again: the same ad, no second impression.
        run.Do(banner.Hide);
        // Checked without running a frame, so Hide must take effect at once.
        Assert.False(run.Do(() => banner.IsDrawn));
        run.Do(banner.Show);
        run.Host.RunFrames(2);
        Assert.True(run.Do(() => banner.IsDrawn));
        Assert.Equal((1, 1), (impressions, Lines("impression")));

        // A new load takes the old ad off until it has come, and pays its own impression.
        run.Do(() => banner.LoadAd(new AdRequest()));
        // Again without a frame in between: the old ad goes when the new load is asked for, not
        // when it arrives.
        Assert.False(run.Do(() => banner.IsDrawn));
        run.Seconds(1.2f);
        Assert.True(run.Do(() => banner.IsDrawn));
        Assert.Equal((2, 2, 2), (loads, impressions, Lines("impression")));

        // Destroyed while a load is under way: nothing is drawn and nothing more is paid.
        run.Do(() =>
        {
            banner.LoadAd(new AdRequest());
            banner.Destroy();
        });
        // Waits past the time in which the load would have answered, so a late answer would show
        // up in the counts.
        run.Seconds(1.2f);
        Assert.False(run.Do(() => banner.IsDrawn));
        // The third number is the count of "loaded" lines this time. It stays at 2, so the load
        // cut off by Destroy was not journalled as loaded either.
        Assert.Equal((2, 2, 2), (loads, impressions, Lines("loaded")));
    }

    /// <summary>
    /// The two numbers are the place as a share of the screen's width and height, measured from the
    /// bottom left. TopRight is therefore (1, 1) and BottomCenter (0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(AdViewPosition.TopLeft, 0f, 1f)]
    [InlineData(AdViewPosition.TopCenter, 0.5f, 1f)]
    [InlineData(AdViewPosition.TopRight, 1f, 1f)]
    [InlineData(AdViewPosition.CenterLeft, 0f, 0.5f)]
    [InlineData(AdViewPosition.Centered, 0.5f, 0.5f)]
    [InlineData(AdViewPosition.CenterRight, 1f, 0.5f)]
    [InlineData(AdViewPosition.BottomLeft, 0f, 0f)]
    [InlineData(AdViewPosition.BottomCenter, 0.5f, 0f)]
    [InlineData(AdViewPosition.BottomRight, 1f, 0f)]
    public void A_medium_rectangle_is_300_by_250_dp_at_its_named_place_and_a_banner_50_dp_at_the_top_or_bottom(AdViewPosition position, float ax, float ay)
    {
        // 320 dpi: two pixels to the dp.
        using var run = AdsRun.Start(beforeBoot: () => Runtime.Current.Screen.Dpi = 320f);
        run.Do(MediationSdk.Initialize);
        run.Seconds(0.6f);
        // Both views get the same position, because it means different things to them: nine places
        // for the rectangle, but only top or bottom for the banner.
        run.Do(() =>
        {
            MediationSdk.CreateMRec("placeholder-mrec-unit", position);
            MediationSdk.ShowMRec("placeholder-mrec-unit");
            MediationSdk.CreateBanner("placeholder-banner-unit", position);
            MediationSdk.ShowBanner("placeholder-banner-unit");
        });
        run.Seconds(1.2f);
        // The layout is brought up to date before the rectangles are read; otherwise they could
        // still hold earlier positions and sizes.
        var (mrec, banner, screen) = run.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            RectF Rect(string name) => ((RectTransform)GameObject.Find("TestAds")!.transform.Find(name)!).GetScreenRect();
            return (Rect("TestAd_mrec"), Rect("TestAd_banner"), new Vector2(Screen.width, Screen.height));
        });

        // At two pixels to the dp, 300 by 250 dp is 600 by 500 pixels. One pixel of difference is
        // allowed.
        Assert.Equal(600f, mrec.width, 1f);
        Assert.Equal(500f, mrec.height, 1f);

        // The same point of the rectangle and of the screen: its top-left corner at the top left, its centre in the centre...
        Assert.Equal(ax * screen.X, mrec.xMin + (ax * mrec.width), 1f);
        Assert.Equal(ay * screen.Y, mrec.yMin + (ay * mrec.height), 1f);

        // 50 dp is 100 pixels, and the banner spans the full width even when its position names a
        // left or right side.
        Assert.Equal(100f, banner.height, 1f);
        Assert.Equal(screen.X, banner.width, 1f);
        // Only the top row puts the banner at the top, with its lower edge 100 pixels below the
        // screen's. The middle row goes to the bottom together with the bottom row.
        Assert.Equal(ay == 1f ? screen.Y - 100f : 0f, banner.yMin, 1f);

        // Moved by its top-left corner in dp, it keeps its size.
        run.Do(() => MediationSdk.UpdateMRecPosition("placeholder-mrec-unit", 30f, 100f));
        var moved = run.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            return ((RectTransform)GameObject.Find("TestAds")!.transform.Find("TestAd_mrec")!).GetScreenRect();
        });
        // The position is measured in dp from the screen's top left, while y grows upwards. 30 dp
        // becomes xMin = 60 pixels, and 100 dp puts the top edge 200 pixels below the top of the
        // screen. Rounding lets the four values be compared as one tuple.
        Assert.Equal((60f, screen.Y - 200f, 600f, 500f), (MathF.Round(moved.xMin), MathF.Round(moved.yMax), MathF.Round(moved.width), MathF.Round(moved.height)));
    }

    [Fact]
    public void A_banner_made_again_for_its_unit_replaces_the_one_on_the_screen_and_a_tap_on_it_is_a_click()
    {
        using var run = AdsRun.Start();
        var clicks = 0;
        run.Do(() =>
        {
            MediationSdk.Banner.OnAdClickedEvent += (_, _) => clicks++;
            MediationSdk.Initialize();
        });
        run.Seconds(0.6f);
        // The same unit is created twice, first at the bottom and then at the top. The wait in
        // each round lets the first banner be drawn before it is replaced.
        for (var i = 0; i < 2; i++)
        {
            run.Do(() =>
            {
                MediationSdk.CreateBanner("placeholder-banner-unit", i == 0 ? AdViewPosition.BottomCenter : AdViewPosition.TopCenter);
                MediationSdk.ShowBanner("placeholder-banner-unit");
            });
            run.Seconds(1.2f);
        }

        // Counts views by name, since a first banner left behind at the bottom would carry the
        // same name as the new one.
        Assert.Equal(1, ViewsOnScreen(run, "TestAd_banner"));
        run.Tap("TestAd_banner");
        run.Host.RunFrames(2);
        Assert.Equal(1, clicks);
        Assert.Contains("click banner ads.mediation.bannerUnitId", run.Ads());

        // Hidden, and then destroyed while shown: it leaves the screen both times.
        run.Do(() => MediationSdk.HideBanner("placeholder-banner-unit"));
        run.Host.RunFrames(1);
        Assert.False(run.Shows("TestAd_banner"));
        // Creating the banner again removes the one being shown. The new one has not been asked to
        // show, so the screen is left without a banner.
        run.Do(() =>
        {
            MediationSdk.ShowBanner("placeholder-banner-unit");
            MediationSdk.CreateBanner("placeholder-banner-unit", AdViewPosition.BottomCenter);
        });
        run.Host.RunFrames(1);
        Assert.False(run.Shows("TestAd_banner"));
    }

    /// <summary>
    /// Both ads are loaded up front, so the second part can show the interstitial without another
    /// wait.
    /// </summary>
    [Fact]
    public void A_rewarded_test_ad_counts_its_seconds_down_before_its_close_button_and_an_interstitial_can_be_closed_at_once()
    {
        using var run = AdsRun.Start();
        run.Do(MediationSdk.Initialize);
        run.Seconds(0.6f);
        run.Do(() =>
        {
            MediationSdk.LoadRewardedAd("placeholder-rewarded-unit");
            MediationSdk.LoadInterstitial("placeholder-interstitial-unit");
        });
        run.Seconds(1.2f);
        // Reads the text on the ad's card. The countdown element is expected on both formats and
        // is empty when there is nothing to count.
        string Countdown(string view) => run.Do(() => run.Host.Find("TestAds/" + view + "/Card/Countdown")!.GetComponent<Text>()!.text);

        run.Do(() => MediationSdk.ShowRewardedAd("placeholder-rewarded-unit", "Bird_reward"));
        // The first text is read after one frame, before a second has passed, so the list begins
        // with the full count of 5.
        run.Host.RunFrames(1);
        var shown = new List<string> { Countdown("TestAd_rewarded") };
        // After each second the number drops by one, from 4 after the first to 1 after the fourth,
        // and the close button must still be missing.
        for (var second = 1; second <= 4; second++)
        {
            run.Seconds(1f);
            shown.Add(Countdown("TestAd_rewarded"));
            Assert.False(run.Shows("TestAd_rewarded/Close"));
        }

        Assert.Equal(new[] { "Reward in 5", "Reward in 4", "Reward in 3", "Reward in 2", "Reward in 1" }, shown);
        // The fifth second ends the countdown: its text goes and the close button appears
        // together.
        run.Seconds(1f);
        Assert.Equal(string.Empty, Countdown("TestAd_rewarded"));
        Assert.True(run.Shows("TestAd_rewarded/Close"));
        run.Tap("TestAd_rewarded/Close");
        run.Host.RunFrames(2);

        run.Do(() => MediationSdk.ShowInterstitial("placeholder-interstitial-unit", "Click_zoom"));
        run.Host.RunFrames(1);
        // A single frame after the show the interstitial can already be closed, and it has no
        // countdown.
        Assert.True(run.Shows("TestAd_interstitial/Close"));
        Assert.Equal(string.Empty, Countdown("TestAd_interstitial"));
    }

    [Fact]
    public void The_consent_form_takes_every_tap_below_it_until_it_is_answered()
    {
        using var run = AdsRun.Start("\"sdk.consent.required\": true");
        var gameTaps = 0;
        run.Do(() =>
        {
            // The button is made before the form and covers the whole screen, so a tap that got
            // past the form anywhere would be counted.
            GameButtonEverywhere(() => gameTaps++);
            // The form is asked for only from the update's callback, because whether it is
            // required is known only then.
            ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
        });
        run.Seconds(1f);
        Assert.True(run.Shows("ConsentForm"));

        // Beside the card, and on the card away from its buttons.
        run.Host.Tap(new Vector2(5f, 5f));
        run.Host.RunFrames(1);
        // The title is on the card but is not a button, so the tap must be swallowed without
        // answering the form.
        run.Tap("ConsentForm/Card/Title");
        run.Host.RunFrames(1);
        Assert.Equal(0, gameTaps);

        // Answering the form removes it. The next tap on the game's button shows that the earlier
        // zero came from the form and not from a button that does not work.
        run.Tap("ConsentForm/Card/Choice0");
        run.Host.RunFrames(2);
        run.Host.TapUI("GameCanvas/Everywhere");
        Assert.Equal(1, gameTaps);
    }

    /// <summary>A button of the game over the whole screen, "GameCanvas/Everywhere", below the test ads.</summary>
    private static void GameButtonEverywhere(Action tapped)
    {
        var canvas = UIFactory.Canvas("GameCanvas", null, 100);
        var button = UIFactory.Stretch("Everywhere", canvas.transform).gameObject;
        // The button receives its taps through this image, which covers its whole area, so the
        // image has to take raycasts.
        button.AddComponent<Image>().raycastTarget = true;
        button.AddComponent<Button>().onClick.AddListener(() => tapped());
    }

    [Fact]
    public void A_full_screen_test_ad_takes_every_tap_it_covers_and_a_tap_on_its_card_is_a_click()
    {
        using var run = AdsRun.Start();
        var gameTaps = 0;
        run.Do(() => GameButtonEverywhere(() => gameTaps++));
        // A first tap with no ad on the screen proves that the button works, so an unchanged count
        // later means that the ad took the tap.
        run.Host.TapUI("GameCanvas/Everywhere");
        Assert.Equal(1, gameTaps);

        // Init is what gets the interstitial loaded here; the wait gives it time to arrive before
        // ShowInterFirst.
        run.Do(() => run.Admob.Init());
        run.Seconds(1.2f);
        run.Do(() => run.Admob.ShowInterFirst(null));
        run.Host.RunFrames(2);
        // One tap falls near the screen's corner and one on the card. Neither may reach the game,
        // and only the one on the card counts as a click.
        run.Host.Tap(new Vector2(5f, 5f));
        run.Tap("TestAd_interstitial/Card");
        run.Host.RunFrames(2);

        Assert.Equal(1, gameTaps);
        // The lines of run.Ads give this unit by its bare key, without the
        // "sdk.remoteConfig.values." that run.AdsJournal shows. Keys under "ads." appear in full
        // in both.
        Assert.Contains("click interstitial INTER_ADMOB_FIRST_UNIT_ID", run.Ads());
        Assert.Equal(1, AdsRun.Logged("InterFirst ad was clicked."));
        // A click leaves the ad open; only the close button takes it away.
        Assert.True(run.Shows("TestAd_interstitial"));

        run.Tap("TestAd_interstitial/Close");
        run.Host.RunFrames(2);
        run.Host.TapUI("GameCanvas/Everywhere");
        Assert.Equal(2, gameTaps);
    }

    /// <summary>
    /// In the expected text + is a filled request and - an unfilled one. The rate is spread evenly
    /// and begins with a fill: 0.5 fills the first and third of four, 0.25 only the first.
    /// </summary>
    [Theory]
    [InlineData("1", "+ + + +")]
    [InlineData("0", "- - - -")]
    [InlineData("0.5", "+ - + -")]
    [InlineData("0.25", "+ - - -")]
    public void A_fill_rate_fills_its_share_of_the_requests_from_the_first(string rate, string expected)
    {
        // With no load time a request is answered within the two frames run below.
        using var run = AdsRun.Start("\"sdk.ads.interstitial.fillRate\": " + rate + ", \"sdk.ads.interstitial.loadSeconds\": 0");
        var results = new List<string>();
        // Each request is answered before the next is made, so the order of the results is the
        // order of the requests.
        for (var i = 0; i < 4; i++)
        {
            run.Do(() => InterstitialAd.Load("placeholder-second-network-interstitial-unit", new AdRequest(), (ad, _) => results.Add(ad is null ? "-" : "+")));
            run.Host.RunFrames(2);
        }

        Assert.Equal(expected, string.Join(" ", results));
    }

    [Fact]
    public void A_mediation_banner_sits_at_the_bottom_and_a_medium_rectangle_where_it_is_moved()
    {
        using var run = AdsRun.Start();
        run.Do(MediationSdk.Initialize);
        run.Seconds(0.6f);
        run.Do(() =>
        {
            MediationSdk.CreateBanner("placeholder-banner-unit", AdViewPosition.BottomCenter);
            MediationSdk.CreateMRec("placeholder-mrec-unit", AdViewPosition.Centered);
        });
        run.Seconds(1.2f);
        // The banner has had time to load but was not shown, and a loaded banner alone is not
        // drawn.
        Assert.False(run.Do(() => MediationSdk.IsDrawn(AdFormat.Banner, "placeholder-banner-unit")));

        run.Do(() =>
        {
            MediationSdk.ShowBanner("placeholder-banner-unit");
            // Moved while not yet shown, so the position has to be kept until ShowMRec draws the
            // rectangle there.
            MediationSdk.UpdateMRecPosition("placeholder-mrec-unit", 30f, 100f);
            MediationSdk.ShowMRec("placeholder-mrec-unit");
        });
        var (banner, mrec, screen, density) = run.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            return (Rect("TestAd_banner"), Rect("TestAd_mrec"), new Vector2(Screen.width, Screen.height), MediationSdk.GetScreenDensity());
        });
        Assert.Equal(0f, banner.yMin, 1f);
        Assert.Equal(screen.X, banner.width, 1f);
        // The density is read from the SDK here, so the check holds for whatever resolution the
        // run has.
        Assert.Equal(30f * density, mrec.xMin, 1f);
        Assert.Equal(screen.Y - (100f * density), mrec.yMax, 1f);
        // 300 by 250 gives a ratio of 1.2 at any density, so this checks the shape without fixing
        // the size in pixels.
        Assert.Equal(300f / 250f, mrec.width / mrec.height, 2);

        run.Do(() => MediationSdk.HideMRec("placeholder-mrec-unit"));
        // Hiding the rectangle must leave the banner alone; the two are told apart by format and
        // unit.
        Assert.False(run.Do(() => MediationSdk.IsDrawn(AdFormat.Mrec, "placeholder-mrec-unit")));
        Assert.True(run.Do(() => MediationSdk.IsDrawn(AdFormat.Banner, "placeholder-banner-unit")));

        static RectF Rect(string name) => ((RectTransform)GameObject.Find("TestAds")!.transform.Find(name)!).GetScreenRect();
    }

    /// <summary>
    /// A row gives the settings and then the error text, the status, whether ads may be requested
    /// and whether privacy options are required. A refusal also ends as Obtained, so CanRequestAds
    /// has to be checked apart from the status.
    /// </summary>
    [Theory]
    [InlineData("\"sdk.consent.required\": false", null, ConsentStatus.NotRequired, true, false)]
    [InlineData("\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"consent\"", null, ConsentStatus.Obtained, true, false)]
    [InlineData("\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"refuse\"", null, ConsentStatus.Obtained, false, false)]
    [InlineData("\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"error\"", "the consent form could not be shown", ConsentStatus.Required, false, false)]
    [InlineData("\"sdk.consent.required\": true, \"sdk.consent.updateError\": true", "the consent information could not be updated (no connection)", ConsentStatus.Unknown, false, false)]
    [InlineData("\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"consent\", \"sdk.consent.privacyOptionsRequired\": true", null, ConsentStatus.Obtained, true, true)]
    public void Gathering_consent_ends_as_the_settings_say(string settings, string? error, ConsentStatus status, bool canRequestAds, bool privacyRequired)
    {
        using var run = AdsRun.Start(settings);
        // Null means that consent was gathered without an error, so the variable starts with a
        // text no row expects. A callback that never came would otherwise pass as a success.
        string? result = "(not answered)";
        run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), updateError =>
        {
            // A failed update ends the gathering here and no form is asked for, so the status
            // stays Unknown.
            if (updateError is not null)
            {
                result = updateError.Message;
                return;
            }

            ConsentForm.LoadAndShowConsentFormIfRequired(formError => result = formError?.Message);
        }));
        // Covers the update and, where there is one, the form with the answer given by the
        // settings.
        run.Seconds(2.2f);

        Assert.Equal(error, result);
        Assert.Equal(status, run.Do(() => ConsentInformation.ConsentStatus));
        Assert.Equal(canRequestAds, run.Do(ConsentInformation.CanRequestAds));
        Assert.Equal(privacyRequired, run.Do(() => ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required));
        Assert.False(run.Shows("ConsentForm"));
    }

    [Fact]
    public void A_consent_form_left_to_the_player_waits_for_a_tap_and_the_answer_is_kept_for_the_next_launch()
    {
        // Both runs use this folder, which is how the answer can pass from the first launch to the
        // next. It is deleted at the end even when an assertion fails.
        var folder = Game.Tests.Services.ServicesRun.NewFolder();
        try
        {
            const string settings = "\"sdk.consent.required\": true";
            // The first run is disposed at the end of this block, before the second starts on the
            // same folder.
            using (var first = AdsRun.Start(settings, folder))
            {
                var answered = false;
                first.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => answered = true)));
                // The settings give no answer for the form, so it has to stay open unanswered even
                // after 40 seconds.
                first.Seconds(40f);
                Assert.True(first.Shows("ConsentForm"));
                Assert.False(answered);
                Assert.False(first.Do(ConsentInformation.CanRequestAds));
                first.Tap("ConsentForm/Card/Choice0");
                first.Host.RunFrames(3);
                Assert.True(answered);
                Assert.True(first.Do(ConsentInformation.CanRequestAds));
            }

            // Declared inside the try, so this run is disposed before the finally block deletes
            // its folder.
            using var next = AdsRun.Start(settings, folder);
            // Nothing is updated or shown in this run, so the answer can only be the one kept from
            // the first.
            Assert.True(next.Do(ConsentInformation.CanRequestAds));
            Assert.Equal(ConsentStatus.Obtained, next.Do(() => ConsentInformation.ConsentStatus));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_native_banner_overlay_draws_only_a_loaded_shown_visible_zone_and_answers_in_the_plugins_json()
    {
        using var run = AdsRun.Start("\"sdk.ads.revenue\": 0.0042");
        var events = new List<JsonElement>();
        NativeAdOverlay? overlay = null;
        run.Do(() =>
        {
            // The overlay reports its events as JSON text. Clone makes the element independent of
            // the document it was parsed from, so it can be kept in the list.
            overlay = new NativeAdOverlay(NativeOverlayKind.Banner, json => events.Add(JsonDocument.Parse(json).RootElement.Clone()));
            var a = NativeAdOverlay.CurrentActivity;
            overlay.Call("setupLayout", a);
            overlay.Call("loadNativeAd", a, "placeholder-native-banner-unit");
            overlay.Call("setZone", a, 192);
            // The overlay has a load, a height and a show but its zone is switched off, which
            // alone must keep the ad from being drawn.
            overlay.Call("setZoneView", a, false);
            overlay.Call("showNativeAd", a);
        });
        run.Seconds(1.2f);
        // Single also proves that an ad that is loaded but not drawn sends no impression and no
        // payment.
        Assert.Equal("AdLoaded", Assert.Single(events).GetProperty("eventName").GetString());
        Assert.False(run.Do(() => overlay!.IsDrawn));

        run.Do(() => overlay!.Call("setZoneView", NativeAdOverlay.CurrentActivity, true));
        run.Host.RunFrames(2);
        Assert.True(run.Do(() => overlay!.IsDrawn));
        var height = run.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            return ((RectTransform)GameObject.Find("TestAds")!.transform.Find("TestAd_native")!).GetScreenRect().height;
        });
        // The height equals the number given to setZone, so that number is in pixels and is not
        // scaled by the density.
        Assert.Equal(192f, height, 1f);
        run.Tap("TestAd_native");
        run.Host.RunFrames(2);

        Assert.Equal(new[] { "AdLoaded", "AdImpression", "PaidEvent", "AdClicked" }, events.Select(e => e.GetProperty("eventName").GetString()));
        var paid = events[2];
        // The value is in millionths of a dollar: 0.0042 × 1,000,000 = 4200.
        Assert.Equal(4200, paid.GetProperty("valueMicros").GetInt64());
        Assert.Equal("USD", paid.GetProperty("currencyCode").GetString());
        Assert.Equal(3, paid.GetProperty("precisionType").GetInt32());

        run.Do(() => overlay!.Call("hideNativeAd", NativeAdOverlay.CurrentActivity));
        Assert.False(run.Do(() => overlay!.IsDrawn));
    }

    /// <summary>A full-screen native overlay, set up, and the names of its events as they come.</summary>
    private static (NativeAdOverlay Overlay, List<string> Names) FullScreenNative(AdsRun run)
    {
        // The callback keeps adding to this list after the method has returned, so a caller can go
        // on reading later events from it.
        var names = new List<string>();
        var overlay = run.Do(() =>
        {
            var o = new NativeAdOverlay(NativeOverlayKind.FullScreen, json => names.Add(JsonDocument.Parse(json).RootElement.GetProperty("eventName").GetString()!));
            o.Call("setupLayoutFull", NativeAdOverlay.CurrentActivity);
            return o;
        });
        return (overlay, names);
    }

    /// <summary>How many test-ad views named <paramref name="name"/> are on the screen.</summary>
    private static int ViewsOnScreen(AdsRun run, string name) =>
        run.Do(() => GameObject.Find("TestAds")!.transform.ChildList.Count(c => c.gameObject.activeInHierarchy && c.name == name));

    [Fact]
    public void The_full_screen_native_overlay_shows_a_loaded_ad_and_its_close_sends_ClickCloseAd()
    {
        using var run = AdsRun.Start();
        var (overlay, names) = FullScreenNative(run);
        // Only the first call suits this overlay. loadNativeAd is the banner's way to load, and
        // the last call lacks the activity that the others pass. Those two are each logged by the
        // plugin, which gives the count of 2 below.
        run.Do(() =>
        {
            overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            overlay.Call("loadNativeAd", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            overlay.Call("showNativeAd");
        });
        Assert.Equal(2, AdsRun.Logged("native-ad plugin: "));
        run.Seconds(1.2f);
        // The show made earlier without an activity did not count, so the ad is asked for again in
        // the proper form.
        run.Do(() => overlay!.Call("showNativeAd", NativeAdOverlay.CurrentActivity));
        run.Host.RunFrames(2);
        Assert.True(run.Shows("TestAd_native"));
        run.Tap("TestAd_native/Close");
        run.Host.RunFrames(2);

        // One AdLoaded shows that the refused load made no request of its own. Closing the ad
        // sends ClickCloseAd after the impression and payment.
        Assert.Equal(new[] { "AdLoaded", "AdImpression", "PaidEvent", "ClickCloseAd" }, names);
        Assert.False(run.Shows("TestAd_native"));
    }

    [Fact]
    public void The_native_banner_needs_a_zone_of_some_height_and_a_new_load_replaces_the_ad_on_the_screen()
    {
        using var run = AdsRun.Start();
        var events = new List<string>();
        NativeAdOverlay? overlay = null;
        run.Do(() =>
        {
            overlay = new NativeAdOverlay(NativeOverlayKind.Banner, json => events.Add(JsonDocument.Parse(json).RootElement.GetProperty("eventName").GetString()!));
            var a = NativeAdOverlay.CurrentActivity;
            overlay.Call("setupLayout", a);
            overlay.Call("loadNativeAd", a, "placeholder-native-banner-unit");
            // A height of zero is the only condition not met here: the zone is visible and the ad
            // is loaded and asked for.
            overlay.Call("setZone", a, 0);
            overlay.Call("setZoneView", a, true);
            overlay.Call("showNativeAd", a);
        });
        run.Seconds(1.2f);
        Assert.False(run.Do(() => overlay!.IsDrawn));

        // The zone gets its height: the ad is drawn at once, that high.
        run.Do(() => overlay!.Call("setZone", NativeAdOverlay.CurrentActivity, 150));
        run.Host.RunFrames(1);
        Assert.True(run.Do(() => overlay!.IsDrawn));
        // Brings the layout up to date at each call, so it can be used again after every change of
        // the zone.
        float Height() => run.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            return ((RectTransform)GameObject.Find("TestAds")!.transform.Find("TestAd_native")!).GetScreenRect().height;
        });
        Assert.Equal(150f, Height(), 1f);

        // A new height moves the ad on the screen; shown again, the same ad stays without a second impression.
        run.Do(() =>
        {
            overlay!.Call("setZone", NativeAdOverlay.CurrentActivity, 120);
            overlay.Call("showNativeAd", NativeAdOverlay.CurrentActivity);
        });
        run.Host.RunFrames(1);
        Assert.Equal(120f, Height(), 1f);

        // No new show is asked for: the banner is still in its shown state, so the new ad takes
        // the old one's place when it arrives.
        run.Do(() => overlay!.Call("loadNativeAd", NativeAdOverlay.CurrentActivity, "placeholder-native-banner-unit"));
        run.Seconds(1.2f);
        Assert.Equal(1, ViewsOnScreen(run, "TestAd_native"));
        // Two loads give two groups of three events. Changing the height and asking to show again
        // added none.
        Assert.Equal(new[] { "AdLoaded", "AdImpression", "PaidEvent", "AdLoaded", "AdImpression", "PaidEvent" }, events);
    }

    [Fact]
    public void The_full_screen_native_ad_shows_only_a_loaded_ad_once_and_a_hide_or_close_takes_it_away()
    {
        using var run = AdsRun.Start();
        var (overlay, names) = FullScreenNative(run);
        run.Do(() =>
        {
            // Asked to show before its ad has come: it shows when the ad comes.
            overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            overlay.Call("showNativeAd", NativeAdOverlay.CurrentActivity);
        });
        run.Host.RunFrames(2);
        // Two frames are too few for the load, so the request to show is waiting and nothing is
        // drawn yet.
        Assert.False(run.Do(() => overlay!.IsDrawn));
        run.Seconds(1.2f);
        Assert.True(run.Do(() => overlay!.IsDrawn));

        // Hidden by the game: gone, and the same ad is not shown a second time.
        run.Do(() => overlay!.Call("hideNativeAd", NativeAdOverlay.CurrentActivity));
        run.Host.RunFrames(1);
        Assert.False(run.Do(() => overlay!.IsDrawn));
        Assert.False(run.Shows("TestAd_native"));
        // The ad was used up by its first showing, so nothing is drawn now. The request is kept,
        // however, and the next load will use it.
        run.Do(() => overlay!.Call("showNativeAd", NativeAdOverlay.CurrentActivity));
        run.Host.RunFrames(2);
        Assert.False(run.Do(() => overlay!.IsDrawn));

        // A new ad, closed by the player: gone until the next load.
        run.Do(() => overlay!.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit"));
        run.Seconds(1.2f);
        // Drawn without a new show, because the request made after the hide was still waiting.
        Assert.True(run.Do(() => overlay!.IsDrawn));
        run.Tap("TestAd_native/Close");
        run.Host.RunFrames(2);
        // Asked for again after the close. As before, nothing is drawn, and the request waits for
        // the next ad.
        run.Do(() => overlay!.Call("showNativeAd", NativeAdOverlay.CurrentActivity));
        run.Host.RunFrames(2);
        Assert.False(run.Do(() => overlay!.IsDrawn));

        // The show asked for above comes with the next ad; closed, the ad after it waits for its own show.
        run.Do(() => overlay!.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit"));
        run.Seconds(1.2f);
        Assert.Equal(1, ViewsOnScreen(run, "TestAd_native"));
        run.Tap("TestAd_native/Close");
        run.Host.RunFrames(2);
        run.Do(() => overlay!.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit"));
        run.Seconds(1.2f);
        // The earlier request was spent on the ad before this one, so this ad is loaded but stays
        // off the screen.
        Assert.False(run.Do(() => overlay!.IsDrawn));
        // Four loads but three showings, as the last ad was never shown. ClickCloseAd comes only
        // twice, because hideNativeAd sends no such event.
        Assert.Equal(
            new[] { "AdLoaded", "AdImpression", "PaidEvent", "AdLoaded", "AdImpression", "PaidEvent", "ClickCloseAd", "AdLoaded", "AdImpression", "PaidEvent", "ClickCloseAd", "AdLoaded" },
            names);
        Assert.Equal(4, run.Ads().Count(l => l == "loaded native NATIVE_FULL_AD_UNIT_ID"));
    }

    [Fact]
    public void A_native_ad_that_does_not_come_says_why_in_its_event_and_its_journal_line()
    {
        using var run = AdsRun.Start("\"sdk.ads.native.fillRate\": 0");
        var events = new List<JsonElement>();
        run.Do(() =>
        {
            var full = new NativeAdOverlay(NativeOverlayKind.FullScreen, json => events.Add(JsonDocument.Parse(json).RootElement.Clone()));
            full.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            // Made straight after the first request, so it replaces it before an answer can come.
            full.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "not-one-of-ours");
            full.Call("showNativeAd", NativeAdOverlay.CurrentActivity);
        });
        run.Seconds(1.2f);

        // Only the newer request answers: the one of a unit that is not the app's.
        var failed = Assert.Single(events);
        Assert.Equal(("AdFailedToLoad", "the ad unit identifier is not one of this app's units"), (failed.GetProperty("eventName").GetString(), failed.GetProperty("message").GetString()));
        // The test relies only on there being some code, not on which one it is.
        Assert.NotEmpty(failed.GetProperty("errorCode").GetString()!);
        // The replaced request keeps its "request" line but gets no "loadFailed". The unknown unit
        // is written as "(unknown unit)" and not by its text. Setup lines are left out, as they do
        // not concern a load.
        Assert.Equal(new[] { "request native NATIVE_FULL_AD_UNIT_ID", "request native (unknown unit)", "loadFailed native (unknown unit)" }, run.Ads().Where(l => l.Contains(" native ", StringComparison.Ordinal) && !l.StartsWith("native.setup", StringComparison.Ordinal)));
        Assert.False(run.Shows("TestAd_native"));
    }

    [Fact]
    public void A_native_ad_that_is_not_filled_says_so_and_draws_nothing()
    {
        using var run = AdsRun.Start("\"sdk.ads.native.fillRate\": 0");
        var events = new List<string>();
        NativeAdOverlay? banner = null;
        NativeAdOverlay? full = null;
        run.Do(() =>
        {
            // Reads only the message, which the failure events carry. An event without one would
            // throw here.
            void Heard(string json) => events.Add(JsonDocument.Parse(json).RootElement.GetProperty("message").GetString()!);
            var a = NativeAdOverlay.CurrentActivity;
            banner = new NativeAdOverlay(NativeOverlayKind.Banner, Heard);
            banner.Call("loadNativeAd", a, "placeholder-native-banner-unit");
            banner.Call("setZone", a, 150);
            banner.Call("setZoneView", a, true);
            // Each overlay has been given everything it needs to draw, so only the missing ad
            // keeps it off the screen.
            banner.Call("showNativeAd", a);
            full = new NativeAdOverlay(NativeOverlayKind.FullScreen, Heard);
            full.Call("loadNativeAdFull", a, "placeholder-native-full-unit");
            full.Call("showNativeAd", a);
        });
        run.Seconds(1.2f);
        // One message from each overlay; a show that is waiting for an ad adds no further event.
        Assert.Equal(new[] { "No fill.", "No fill." }, events);
        Assert.False(run.Do(() => banner!.IsDrawn || full!.IsDrawn));
        Assert.Contains("loadFailed native INTERN_AD_UNIT_ID", run.Ads());
        Assert.Contains("loadFailed native NATIVE_FULL_AD_UNIT_ID", run.Ads());
    }

    [Fact]
    public void The_journals_hold_no_ad_unit_token_or_device_identifier()
    {
        using var run = AdsRun.Start();
        // Hands the SDKs the identifiers a game would give them, so that each has had the chance
        // to reach a journal.
        run.Do(() =>
        {
            MediationSdk.SetUserId(Sdk.Attribution.AttributionSdk.PlaceholderDeviceId);
            AdNetworkSdk.SetRequestConfiguration(new AdRequestConfiguration { TestDeviceIds = { "SIMULATOR", "00000000000000000000000000000000" } });
            run.Admob.Init();
            ConsentInformation.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { TestDeviceHashedIds = { "00000000000000000000000000000000" } } }, _ => { });
        });
        run.Seconds(1.5f);
        // An ad is also shown and closed, so the journals hold the lines of a complete showing
        // when they are searched.
        run.Do(() => run.Admob.ShowInterFirst(null));
        run.Seconds(0.5f);
        run.Tap("TestAd_interstitial/Close");
        run.Host.RunFrames(3);

        // Collects what may not appear: the values under "ads", the remote-config values whose key
        // contains UNIT_ID, and the device identifier. Values of eight characters or fewer are
        // left out, because short text could turn up in a journal by chance.
        var secrets = run.Do(() => Engine.Settings.GetSection("ads").Values
            .Concat(Engine.Settings.GetSection("sdk.remoteConfig.values").Where(p => p.Key.Contains("UNIT_ID", StringComparison.Ordinal)).Select(p => p.Value))
            .Append(Sdk.Attribution.AttributionSdk.PlaceholderDeviceId)
            .Where(v => v.Length > 8)
            .ToList());
        // Joins all files directly in the run's services folder, so the search is not limited to
        // the ads journal.
        var text = string.Join("\n", Directory.GetFiles(Path.Combine(run.Run.Folder, "services")).Select(File.ReadAllText));
        // Proves that the ad's lines really were written. Without it, the search below would also
        // pass on empty journals.
        Assert.Contains("\"call\":\"close\"", text, StringComparison.Ordinal);
        Assert.All(secrets, s => Assert.DoesNotContain(s, text, StringComparison.Ordinal));
    }
}
