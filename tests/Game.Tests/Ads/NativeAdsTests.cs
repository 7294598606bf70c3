/*
 * Checks the native banner zone and the full-screen native overlay by recording what they ask of
 * the ad plugin and by feeding them plugin events as JSON text. A test builds a NativeRun, which
 * starts an ads session and then hooks the plugin's static observer, so calls land in its Banner
 * or Full list. The engine is touched through Ads.Do, and time moves on through Ads.Seconds. Tests
 * compare the recorded calls, the log and the analytics events. Where only later calls matter, a
 * test clears the list first, because setup calls are recorded too.
 */
using System.Globalization;
using Engine;
using Game.Tests.Services;
using Sdk.NativeAds;

namespace Game.Tests.Ads;

/// <summary>The native banner and the full-screen native overlay, and the plugin's events they handle.</summary>
public sealed class NativeAdsTests
{
    /// <summary>
    /// The value is in millionths of the currency unit: 1500 micros is reported as 0.0015 EUR.
    /// Precision type 3 is reported as "Precise".
    /// </summary>
    private const string PaidJson = "{\"eventName\":\"PaidEvent\",\"valueMicros\":1500,\"currencyCode\":\"EUR\",\"precisionType\":3,\"errorCode\":\"\",\"message\":\"\"}";

    /// <summary>A run with the plugin's calls recorded as "method arg", banner calls and full-screen calls apart.</summary>
    private sealed class NativeRun : IDisposable
    {
        /// <summary>
        /// The settings are JSON members without surrounding braces, handed to the start so that
        /// they are in place before the controllers read them.
        /// </summary>
        public NativeRun(string settings = "")
        {
            Ads = AdsRun.Start(settings);
            // The observer goes in after the start, so plugin calls made while starting are not in
            // the lists. Only the first argument is kept, in the invariant culture, so a zone of
            // 192 reads "setZone 192" and a flag reads "setZoneView True" on any machine.
            Ads.Do(() => NativeAdPlugin.Observer = (kind, method, args) =>
                (kind == NativeOverlayKind.Banner ? Banner : Full).Add(args.Length == 0 ? method : method + " " + Convert.ToString(args[0], CultureInfo.InvariantCulture)));
        }

        public AdsRun Ads { get; }

        public List<string> Banner { get; } = new();

        public List<string> Full { get; } = new();

        public NativeBannerController BannerController => Ads.Do(() => NativeBannerController.I!);

        public NativeAdController FullController => Ads.Do(() => NativeAdController.I!);

        /// <summary>
        /// This enters Ads.Do again through BannerController, and tests read these properties
        /// inside their own Ads.Do, so Do has to run a nested call straight away instead of queuing
        /// it.
        /// </summary>
        public NativeBannerAdView BannerView => Ads.Do(() => BannerController.NativeAdsBannerView);

        public NativeFullAdview FullView => Ads.Do(() => FullController.NativeFullAdView);

        /// <summary>
        /// Counted afresh from the Banner list on every read, so clearing that list also resets
        /// this number.
        /// </summary>
        public int Requests => Banner.Count(c => c.StartsWith("loadNativeAd ", StringComparison.Ordinal));

        /// <summary>Makes the user one the zone is for: not organic, tutorial done.</summary>
        public void Eligible() => Ads.Do(() =>
        {
            // Static state that the zone decision reads, so this has to be set before the Init
            // whose decision a test wants to see.
            AdjustManager.IsUserOrganic = false;
            BannerController.IsDoneTut = true;
        });

        public void Dispose() => Ads.Dispose();
    }

    /// <summary>
    /// Carries only the event name; the handlers accept an event whose other fields are absent.
    /// </summary>
    private static string Event(string name) => "{\"eventName\":\"" + name + "\"}";

    [Fact]
    public void Both_overlays_are_laid_out_at_creation_and_take_the_remote_settings_at_start_and_after_each_fetch()
    {
        // With the 1920-pixel-high test screen, a size of 0.1 gives the 192 expected below.
        using var run = new NativeRun("\"sdk.remoteConfig.values.interN_size\": 0.1, \"sdk.remoteConfig.values.native_full_refresh_time\": 45, \"sdk.remoteConfig.values.native_full_on_off\": true");
        // One setup line for each overlay, logged at creation before a unit is known.
        Assert.Equal(2, run.Ads.Ads().Count(l => l == "native.setup native (no unit)"));

        // "IsDoneTut" was never saved: the zone is placed but hidden.
        run.Ads.Do(() => RemoteConfigControl.Instance!.FetchDataAsync());
        // Gives the fetch time to finish and its values time to reach both views.
        run.Ads.Seconds(0.5f);
        Assert.Equal(new[] { "setZone 192", "setZoneView False" }, run.Banner);
        Assert.Equal(45, run.Ads.Do(() => run.FullView.AdFullNativeRefreshTime));
        Assert.True(run.Ads.Do(() => run.FullView.AdFullNativeOnOff));
    }

    [Theory]
    [InlineData(0.1, 192)]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 1920)]
    [InlineData(1.5, 1920)]
    [InlineData(-0.2, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, 1920)]
    public void The_zone_is_a_fraction_of_the_screen_height_clamped_to_the_screen(double fraction, int pixels)
    {
        // NaN and negative fractions end at 0, and anything above 1, infinity included, at the
        // full 1920. For example, 1.5 would be 2880 pixels and is cut to 1920.
        using var run = new NativeRun();
        run.Eligible();
        // The arguments are the unit, the on/off switch, the fraction of the screen height, the
        // refresh time and the capping time after a click, both in seconds.
        run.Ads.Do(() => run.BannerView.Init("unit", true, fraction, 30, 30));
        Assert.Equal(new[] { "setZone " + pixels, "setZoneView True" }, run.Banner);
        // A fraction outside 0 to 1 is logged once under its setting's name. NaN fails both
        // comparisons, so it counts as outside.
        Assert.Equal(fraction is >= 0 and <= 1 ? 0 : 1, AdsRun.Logged("interN_size"));
    }

    public enum Who
    {
        Eligible,
        Organic,
        TutorialNotDone,
        SwitchOff,
    }

    [Theory]
    [InlineData(Who.Eligible, true)]
    [InlineData(Who.Organic, false)]
    [InlineData(Who.TutorialNotDone, false)]
    [InlineData(Who.SwitchOff, false)]
    public void The_zone_comes_on_once_for_a_user_who_is_not_organic_after_the_tutorial_and_is_then_not_reconsidered(Who who, bool on)
    {
        using var run = new NativeRun();
        // Every case starts from an eligible user and then spoils at most one condition, so a
        // hidden zone can be put down to that condition alone.
        run.Eligible();
        run.Ads.Do(() =>
        {
            if (who == Who.Organic)
            {
                AdjustManager.IsUserOrganic = true;
            }

            if (who == Who.TutorialNotDone)
            {
                SavePackage.Save("IsDoneTut", false);
                run.BannerController.IsDoneTut = false;
            }

            run.BannerView.Init("unit", who != Who.SwitchOff, 0.25, 30, 30);
        });
        Assert.Equal(new[] { "setZone 480", "setZoneView " + on }, run.Banner);
        Assert.Equal(on, run.Ads.Do(() => run.BannerView.IsNativeBannerActive));

        // The switch turned off remotely: an active zone is left as it is, an inactive one is hidden again.
        run.Banner.Clear();
        run.Ads.Do(() => run.BannerView.Init("unit", false, 0.25, 30, 30));
        // An active zone gets no plugin call at all, not even a new placement; an inactive one is
        // placed again (0.25 of 1920 is 480) and hidden.
        Assert.Equal(on ? Array.Empty<string>() : new[] { "setZone 480", "setZoneView False" }, run.Banner);
    }

    [Fact]
    public void The_saved_tutorial_flag_is_read_once_and_its_setter_saves_it()
    {
        using var run = new NativeRun();
        // From this read on the controller answers from memory, which is why the direct save on
        // the next line does not change what it returns.
        Assert.False(run.Ads.Do(() => run.BannerController.IsDoneTut));
        run.Ads.Do(() => SavePackage.Save("IsDoneTut", true));
        Assert.False(run.Ads.Do(() => run.BannerController.IsDoneTut));
        run.Ads.Do(() => run.BannerController.IsDoneTut = true);
        Assert.True(run.Ads.Do(() => SavePackage.Load("IsDoneTut", null, false)));
    }

    [Theory]
    [InlineData(30L, 30f)]
    [InlineData(5L, 5f)]
    [InlineData(1L, 1f)]
    [InlineData(0L, 1f)]
    [InlineData(-10L, 1f)]
    public void The_shown_banner_requests_at_once_then_every_refresh_time_of_game_time_never_more_than_once_a_second(long refresh, float every)
    {
        // Refresh times below one second, zero and negative ones included, are raised to one
        // second, so a bad remote value cannot make the loop request every frame.
        using var run = new NativeRun();
        run.Ads.Do(() =>
        {
            // Eligible is not called here: requests follow the banner being shown, not the zone
            // being active.
            run.BannerView.Init("the-unit", true, 0.25, refresh, 30);
            run.BannerController.ShowNativeBanner();
        });
        Assert.Contains("showNativeAd", run.Banner);
        Assert.Equal(1, run.Requests);
        Assert.Contains("loadNativeAd the-unit", run.Banner);

        // The steps stop just before and just after the due time. With 30 seconds they land at
        // 29.9 (one request), 30.1 (two) and 60.1 (three).
        run.Ads.Seconds(every - 0.1f);
        Assert.Equal(1, run.Requests);
        run.Ads.Seconds(0.2f);
        Assert.Equal(2, run.Requests);
        run.Ads.Seconds(every);
        Assert.Equal(3, run.Requests);

        // Paused, the loop waits with the game.
        run.Ads.Do(() => Time.timeScale = 0f);
        // Seconds still passes real time while the time scale is 0, so a loop that waited in real
        // time would request here and fail the test.
        run.Ads.Seconds(every * 3);
        Assert.Equal(3, run.Requests);
        run.Ads.Do(() => Time.timeScale = 1f);

        run.Ads.Do(() => run.BannerController.HideNativeBanner());
        Assert.Contains("hideNativeAd", run.Banner);
        Assert.False(run.Ads.Do(() => run.BannerView.gameObject.activeSelf));
        // Game time runs again by now, so the unchanged count comes from hiding the banner and not
        // from the pause.
        run.Ads.Seconds(every * 3);
        Assert.Equal(3, run.Requests);
    }

    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(29f, 1f)]
    [InlineData(31f, 0f)]
    [InlineData(100f, 0f)]
    public void A_banner_shown_again_keeps_one_refresh_time_since_its_last_request(float hiddenAfter, float wait)
    {
        using var run = new NativeRun();
        run.Ads.Do(() =>
        {
            // Showing makes the first request and hiding follows at once, so the time spent hidden
            // is also the time since that request.
            run.BannerView.Init("unit", true, 0.25, 30, 30);
            run.BannerController.ShowNativeBanner();
            run.BannerController.HideNativeBanner();
        });
        run.Ads.Seconds(hiddenAfter);
        run.Ads.Do(() => run.BannerController.ShowNativeBanner());
        if (wait == 0f)
        {
            // The refresh time has already run out, so the request is made during the show call
            // itself, with no time passed in between.
            Assert.Equal(2, run.Requests);
            return;
        }

        Assert.Equal(1, run.Requests);
        // Hidden for 10 seconds with 20 to wait, this reaches 29.8 seconds since the last request;
        // the 0.4 below reaches 30.2 and brings the second.
        run.Ads.Seconds(wait - 0.2f);
        Assert.Equal(1, run.Requests);
        run.Ads.Seconds(0.4f);
        Assert.Equal(2, run.Requests);
    }

    [Fact]
    public void A_click_hides_an_active_zone_for_its_capping_time_of_real_time()
    {
        using var run = new NativeRun();
        run.Eligible();
        run.Ads.Do(() => run.BannerView.Init("unit", true, 0.1, 30, 4));
        run.Banner.Clear();
        run.Ads.Do(() =>
        {
            // Game time is stopped before the click, so only a wait in real time can bring the
            // zone back.
            Time.timeScale = 0f;
            run.BannerController.OnAdEvent(Event("AdClicked"));
        });
        run.Ads.Seconds(0.1f);
        Assert.Equal(new[] { "setZone 192", "setZoneView False" }, run.Banner);
        // 3.8 seconds after the click the zone is still hidden; the next step reaches 4.2, past
        // the 4-second capping time, and the zone is placed and shown again.
        run.Ads.Seconds(3.7f);
        Assert.Equal(2, run.Banner.Count);
        run.Ads.Seconds(0.4f);
        Assert.Equal(new[] { "setZone 192", "setZoneView False", "setZone 192", "setZoneView True" }, run.Banner);
    }

    [Fact]
    public void A_click_while_the_zone_is_not_active_hides_it_and_schedules_nothing()
    {
        using var run = new NativeRun();
        // The user is not made eligible, so Init leaves the zone inactive. The 5 seconds below
        // outlast the 2-second capping time, and a scheduled return would show up as a second pair
        // of calls.
        run.Ads.Do(() => run.BannerView.Init("unit", true, 0.1, 30, 2));
        run.Banner.Clear();
        run.Ads.Do(() => run.BannerController.OnAdEvent(Event("AdClicked")));
        run.Ads.Seconds(5f);
        Assert.Equal(new[] { "setZone 192", "setZoneView False" }, run.Banner);
    }

    [Fact]
    public void The_full_screen_view_requests_one_ad_each_time_it_is_switched_on()
    {
        using var run = new NativeRun("\"sdk.remoteConfig.values.NATIVE_FULL_AD_UNIT_ID\": \"full-unit\"");
        run.Ads.Seconds(0.5f);
        Assert.Empty(run.Full);
        // The value held before any request has been made; a request replaces it with the current
        // game time.
        Assert.Equal(-999f, run.Ads.Do(() => run.FullView.TimeRequestNative));

        run.Ads.Do(() => run.FullView.gameObject.SetActive(true));
        Assert.Equal(new[] { "loadNativeAdFull full-unit" }, run.Full);
        Assert.Equal(run.Ads.Do(() => Time.time), run.Ads.Do(() => run.FullView.TimeRequestNative));
        // Unlike the banner, this view has no refresh loop: a minute switched on brings no second
        // request.
        run.Ads.Seconds(60f);
        Assert.Single(run.Full);

        run.Ads.Do(() => run.FullView.gameObject.SetActive(false));
        run.Ads.Do(() => run.FullView.gameObject.SetActive(true));
        // Counts just the load calls, so whatever switching off may record does not matter.
        Assert.Equal(2, run.Full.Count(c => c == "loadNativeAdFull full-unit"));
        // The log names the remote setting that holds the unit, not the unit "full-unit" itself.
        Assert.Contains("request native NATIVE_FULL_AD_UNIT_ID", run.Ads.Ads());
    }

    public enum Side
    {
        Banner,
        Full,
    }

    /// <summary>
    /// An ad that loads while its view is off is hidden, so it cannot appear late. A click hides
    /// the banner zone but leaves the banner view on; only the full-screen view is switched off by
    /// ClickCloseAd. An unknown name changes nothing. The 480 in the click row comes from the size
    /// the run starts with, as the test makes no Init call.
    /// </summary>
    public static TheoryData<Side, string, bool, string[], string[], bool> Events => new()
    {
        // side, event, view on before, plugin calls, log lines, view on after
        { Side.Banner, "AdLoaded", false, new[] { "hideNativeAd" }, Array.Empty<string>(), false },
        { Side.Banner, "AdLoaded", true, Array.Empty<string>(), Array.Empty<string>(), true },
        { Side.Banner, "AdImpression", true, Array.Empty<string>(), Array.Empty<string>(), true },
        { Side.Banner, "ClickCloseAd", true, Array.Empty<string>(), Array.Empty<string>(), true },
        { Side.Banner, "AdFailedToLoad", true, Array.Empty<string>(), Array.Empty<string>(), true },
        { Side.Banner, "AdClicked", true, new[] { "setZone 480", "setZoneView False" }, Array.Empty<string>(), true },
        { Side.Full, "AdLoaded", false, new[] { "hideNativeAd" }, Array.Empty<string>(), false },
        { Side.Full, "AdLoaded", true, Array.Empty<string>(), Array.Empty<string>(), true },
        { Side.Full, "AdImpression", true, Array.Empty<string>(), new[] { "AdImpression" }, true },
        { Side.Full, "AdClicked", true, Array.Empty<string>(), new[] { "Ad Native Full Clicked", "ClickAds" }, true },
        { Side.Full, "ClickCloseAd", true, Array.Empty<string>(), new[] { "ClickCloseAd" }, false },
        { Side.Full, "AdFailedToLoad", true, Array.Empty<string>(), Array.Empty<string>(), true },
        { Side.Full, "SomethingNew", true, Array.Empty<string>(), Array.Empty<string>(), true },
    };

    /// <summary>Hands the plugin's event text to the controller of <paramref name="side"/>.</summary>
    private static void Send(NativeRun run, Side side, string json) => run.Ads.Do(() =>
    {
        if (side == Side.Banner)
        {
            run.BannerController.OnAdEvent(json);
        }
        else
        {
            run.FullController.OnAdEvent(json);
        }
    });

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_plugin_event_is_logged_and_handled_by_its_kind(Side side, string name, bool viewOn, string[] calls, string[] lines, bool viewOnAfter)
    {
        using var run = new NativeRun();
        var view = side == Side.Banner ? run.BannerView.gameObject : run.FullView.gameObject;
        // Set on the object directly, not through the controller, and cleared afterwards, so calls
        // caused by switching the view stay out of the comparison.
        run.Ads.Do(() => view.SetActive(viewOn));
        run.Banner.Clear();
        run.Full.Clear();
        var json = "{\"eventName\":\"" + name + "\",\"valueMicros\":0,\"currencyCode\":\"USD\",\"precisionType\":0,\"errorCode\":\"3\",\"message\":\"No fill.\"}";
        // Log lines from the start are skipped by position; the first new line has to be the raw
        // event, ahead of anything its handling logs.
        var before = ServicesRun.LogMessages().Count;

        Send(run, side, json);

        var logged = ServicesRun.LogMessages().Skip(before).ToList();
        Assert.Equal("OnAdEvent:" + json, logged[0]);
        Assert.Equal(lines, logged.Skip(1).Where(l => !l.StartsWith("native-ad plugin", StringComparison.Ordinal)).ToArray());
        // Load requests without a unit come from the view being on and not from the event, so they
        // are left out.
        Assert.Equal(calls, (side == Side.Banner ? run.Banner : run.Full).Where(c => c != "loadNativeAd " && c != "loadNativeAdFull ").ToArray());
        Assert.Equal(viewOnAfter, run.Ads.Do(() => view.activeSelf));
        Assert.Equal(0, AdsRun.Logged("Failed to parse ad event JSON: "));
    }

    /// <summary>A megabyte-long event from the plugin: a valid one with a long message, and text that is not JSON.</summary>
    public static TheoryData<Side, string> HugeEvents => new()
    {
        { Side.Banner, "{\"eventName\":\"AdLoaded\",\"message\":\"" + new string('x', 1 << 20) + "\"}" },
        { Side.Full, "{\"eventName\":\"AdClicked\",\"message\":\"" + new string('x', 1 << 20) + "\"}" },
        { Side.Banner, new string('{', 1 << 20) },
        { Side.Full, "not json " + new string('9', 1 << 20) },
    };

    [Theory]
    [MemberData(nameof(HugeEvents))]
    public void A_huge_plugin_event_is_quoted_in_a_few_hundred_characters_saying_how_long_it_was(Side side, string json)
    {
        // The quoted text is cut but its full length is stated: "not json " plus 1,048,576 nines
        // is logged as 1048585 characters. The limit of 600 covers every line logged, so a parse
        // failure may not repeat the whole text either.
        using var run = new NativeRun();
        var before = ServicesRun.LogMessages().Count;

        Send(run, side, json);

        var logged = ServicesRun.LogMessages().Skip(before).ToList();
        Assert.StartsWith("OnAdEvent:" + json[..100], logged[0], StringComparison.Ordinal);
        Assert.Contains(json.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters", logged[0], StringComparison.Ordinal);
        Assert.All(logged, l => Assert.InRange(l.Length, 1, 600));
    }

    [Theory]
    [InlineData(Side.Banner)]
    [InlineData(Side.Full)]
    public void A_paid_event_reports_the_native_impression_to_analytics_and_attribution(Side side)
    {
        using var run = new NativeRun();
        run.Ads.Do(() =>
        {
            if (side == Side.Banner)
            {
                run.BannerController.OnAdEvent(PaidJson);
            }
            else
            {
                run.FullController.OnAdEvent(PaidJson);
            }
        });

        // Single also fails on a second report, which would count the same revenue twice.
        var sent = Assert.Single(run.Ads.AnalyticsEvents("ad_impression_admob"));
        var parameters = sent.GetProperty("params");
        Assert.Equal("native", parameters.GetProperty("ad_format").ToString());
        Assert.Equal("EUR", parameters.GetProperty("currency").ToString());
        // 1500 divided by 1,000,000 is 0.0015, compared to nine decimals; parsing is invariant
        // because the value is sent with a point.
        Assert.Equal(0.0015, double.Parse(parameters.GetProperty("value").ToString(), CultureInfo.InvariantCulture), 9);
        Assert.Equal("Precise", parameters.GetProperty("precision").ToString());
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[\"AdLoaded\"]")]
    [InlineData("{\"eventName\":\"PaidEvent\",\"valueMicros\":\"lots\"}")]
    [InlineData("{\"eventName\":\"AdLoaded\"")]
    [InlineData(null)]
    public void Malformed_event_text_is_logged_and_dropped(string? json)
    {
        // The cases cover text that is no JSON, an array in place of an object, a number field
        // holding a word, a cut-off object and null. None may throw out of OnAdEvent.
        using var run = new NativeRun();
        run.Ads.Do(() =>
        {
            run.BannerController.OnAdEvent(json!);
            run.FullController.OnAdEvent(json!);
        });
        Assert.Equal(2, AdsRun.Logged("Failed to parse ad event JSON: "));
        // The raw text is logged before it is parsed, so it is there even when parsing fails; null
        // adds nothing after the colon.
        Assert.Equal(2, AdsRun.Logged("OnAdEvent:" + json));
        // A cut-off AdLoaded is not half handled: acting on its name with the view off would have
        // recorded hideNativeAd.
        Assert.Empty(run.Banner);
        Assert.Empty(run.Full);
        Assert.Empty(run.Ads.AnalyticsEvents("ad_impression_admob"));
    }

    [Fact]
    public void The_local_plugin_loads_and_its_events_come_back_to_the_banner_controller()
    {
        using var run = new NativeRun("\"sdk.remoteConfig.values.INTERN_AD_UNIT_ID\": \"banner-unit\", \"sdk.remoteConfig.values.interN_ad_on_off\": true");
        // Has to come before the fetch, whose settings make the banner decide whether its zone
        // comes on.
        run.Eligible();
        run.Ads.Do(() => RemoteConfigControl.Instance!.FetchDataAsync());
        run.Ads.Seconds(0.5f);
        run.Ads.Do(() => run.BannerController.ShowNativeBanner());
        // Leaves the local plugin time to load the ad and send its events back through OnAdEvent.
        run.Ads.Seconds(1.5f);
        Assert.Contains("loaded native INTERN_AD_UNIT_ID", run.Ads.Ads());
        Assert.Equal(1, AdsRun.Logged("OnAdEvent:{\"eventName\":\"AdLoaded\""));
        // On failure the message lists the recorded calls and the ads log, to show how far the
        // load came.
        Assert.True(run.Ads.Do(() => run.BannerController.AdManager!.IsDrawn), string.Join(";", run.Banner) + " " + string.Join(";", run.Ads.Ads()));
        // The drawn ad brings its own paid event, reported once.
        Assert.Single(run.Ads.AnalyticsEvents("ad_impression_admob"));
    }
}
