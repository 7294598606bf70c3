using Engine;
using Sdk.Ads;

namespace Game.Tests.Ads;

/// <summary>The advertising manager's banner, medium rectangle and app-open ads.</summary>
public sealed class AdsManagerViewsTests
{
    private static bool BannerDrawn(AdsRun run) => run.Do(() => MediationSdk.IsDrawn(AdFormat.Banner, "placeholder-banner-unit"));

    private static bool MrecDrawn(AdsRun run) => run.Do(() => MediationSdk.IsDrawn(AdFormat.Mrec, "placeholder-mrec-unit"));

    /// <summary>A row: remote values, ads removed, the organic decision made, and whether the banner shows.</summary>
    [Theory]
    [InlineData("", false, true, true)]
    [InlineData("\"sdk.remoteConfig.values.banner_ad_on_off\": false", false, true, false)]
    [InlineData("", true, true, false)]
    [InlineData("", false, false, false)]
    public void The_banner_shows_only_with_its_switch_on_ads_kept_and_the_organic_decision_made(string remote, bool removeAds, bool decided, bool shown)
    {
        using var run = AdsManagerTests.Started(remote);
        run.Do(() =>
        {
            SavePackage.Save("IsRemoveAds", removeAds);
            AdjustManager.IsCheckedUserOrganic = decided;
            AdsManager.Instance.ShowBanner();
        });
        run.Seconds(0.2f);
        Assert.Equal(shown, BannerDrawn(run));

        run.Do(() => AdsManager.Instance.HideBanner());
        run.Seconds(0.2f);
        Assert.False(BannerDrawn(run));
    }

    /// <summary>
    /// A row: organic user, "interN_ad_on_off", whether the native banner overlay or the mediation banner shows, and
    /// whether the error line "ko oganic" is logged.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, false, false, true, true)]
    public void The_banner_is_the_native_overlay_for_a_user_who_is_not_organic_while_its_switch_is_on_else_the_mediation_banner(bool organic, bool nativeOn, bool native, bool mediation, bool koLine)
    {
        using var run = AdsManagerTests.Started("\"sdk.remoteConfig.values.interN_ad_on_off\": " + (nativeOn ? "true" : "false"), organic: organic);
        var calls = new List<string>();
        run.Do(() => NativeAdPlugin.Observer = (kind, method, _) =>
        {
            if (kind == Sdk.NativeAds.NativeOverlayKind.Banner && method is "showNativeAd" or "hideNativeAd")
            {
                calls.Add(method);
            }
        });
        bool NativeActive() => run.Do(() => NativeBannerController.I!.NativeAdsBannerView.gameObject.activeSelf);

        run.Do(() => AdsManager.Instance.ShowBanner());
        run.Seconds(0.2f);
        Assert.Equal(native ? new[] { "showNativeAd" } : Array.Empty<string>(), calls);
        Assert.Equal(native, NativeActive());
        Assert.Equal(mediation, BannerDrawn(run));
        Assert.Equal(koLine ? 1 : 0, Log.RecentEntries().Count(e => e.Level == LogLevel.Error && e.Message == "ko oganic"));

        calls.Clear();
        run.Do(() => AdsManager.Instance.HideBanner());
        run.Seconds(0.2f);
        Assert.Equal(native ? new[] { "hideNativeAd" } : Array.Empty<string>(), calls);
        Assert.False(NativeActive());
        Assert.False(BannerDrawn(run));
    }

    [Theory]
    [InlineData("", false, true)]
    [InlineData("\"sdk.remoteConfig.values.mrec_ad_on_off\": false", false, false)]
    [InlineData("", true, false)]
    public void The_medium_rectangle_shows_above_the_banner_only_with_its_switch_on_and_ads_kept(string remote, bool removeAds, bool shown)
    {
        using var run = AdsManagerTests.Started(remote);
        run.Do(() =>
        {
            SavePackage.Save("IsRemoveAds", removeAds);
            AdsManager.Instance.ShowMRecBottomCenterOnBanner();
        });
        run.Seconds(0.2f);
        Assert.Equal(shown, MrecDrawn(run));
        Assert.Equal(shown, run.Do(() => AdsManager.Instance.IsMrecShow));

        run.Do(() => AdsManager.Instance.HideMRec());
        run.Seconds(0.2f);
        Assert.False(MrecDrawn(run));
        Assert.False(run.Do(() => AdsManager.Instance.IsMrecShow));
    }

    /// <summary>
    /// A row: the screen's dpi, the safe area's height (the screen is 1080 x 1920 pixels), the medium rectangle's switch,
    /// and the top-left corner in dp where the rectangle is placed: centred across the safe area, its top at 85 % of the
    /// height the rectangle leaves free.
    /// </summary>
    [Theory]
    [InlineData(160f, 1920f, true, 390f, 1419.5f)]
    [InlineData(320f, 1920f, true, 120f, 603.5f)]
    [InlineData(480f, 1920f, true, 30f, 331.5f)]
    [InlineData(320f, 1760f, true, 120f, 535.5f)]
    [InlineData(320f, 1760f, false, 120f, 535.5f)]
    public void The_medium_rectangle_on_the_banner_is_placed_from_the_safe_area_and_the_dpi_and_shown_only_with_its_switch_on(float dpi, float safeHeight, bool on, float xDp, float yDp)
    {
        using var run = AdsRun.Start(
            "\"sdk.remoteConfig.values.mrec_ad_on_off\": " + (on ? "true" : "false"),
            beforeBoot: () =>
            {
                Runtime.Current.Screen.Dpi = dpi;
                Runtime.Current.Screen.SafeArea = new RectF(0f, 1920f - safeHeight - 40f, 1080f, safeHeight);
            });
        run.Do(() => AdsManager.Instance.Init());
        run.Seconds(2.5f);

        run.Do(() => AdsManager.Instance.ShowMRecBottomCenterOnBanner());
        run.Seconds(0.2f);
        Assert.Equal(on, MrecDrawn(run));
        Assert.Equal(on, run.Do(() => AdsManager.Instance.IsMrecShow));
        if (!on)
        {
            // Moved all the same: shown by hand, it stands where the call put it.
            run.Do(() => MediationSdk.ShowMRec("placeholder-mrec-unit"));
            run.Seconds(0.2f);
            Assert.False(run.Do(() => AdsManager.Instance.IsMrecShow));
        }

        var view = run.Host.Find("TestAds/TestAd_mrec");
        Assert.NotNull(view);
        var (x, y) = run.Do(() =>
        {
            // Canvas units per dp, as the test ads lay themselves out over the whole screen.
            var canvas = ((RectTransform)run.Host.Find("TestAds")!.transform).rect.width;
            var perDp = canvas / (1080f / (dpi / 160f));
            var rect = (RectTransform)view!.transform;
            Assert.Equal(new Vector2(0f, 1f), rect.anchorMin);
            Assert.Equal(new Vector2(0f, 1f), rect.pivot);
            return (rect.anchoredPosition.X / perDp, -rect.anchoredPosition.Y / perDp);
        });
        Assert.Equal(xDp, x, 0.05f);
        Assert.Equal(yDp, y, 0.05f);
    }

    /// <summary>A row: the full-screen ad under way while the game goes to the background.</summary>
    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    public void No_app_open_ad_comes_on_return_while_a_full_screen_ad_is_up_and_one_comes_after_it_closed(string ad)
    {
        // "time_pause_to_show_AOA" 5 s and "open_ad_capping_time" 30 s, the built-in remote values.
        // The rewarded ad is still counting down to its reward while the game is away.
        using var run = AdsManagerTests.Started("\"sdk.ads.rewardedSeconds\": 3");
        run.Do(() => run.Admob.Init());
        run.Seconds(1.5f);
        run.Do(() =>
        {
            if (ad == "rewarded")
            {
                AdsManager.Instance.ShowRewarded(() => { }, "Treasure_reward");
            }
            else
            {
                AdsManager.Instance.ShowInterstitial(() => { }, "Click_collection");
            }
        });
        run.Seconds(1.5f);
        Assert.True(run.Shows("TestAd_" + ad));

        var now = new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc);
        void AwayAndBack(float seconds) => run.Do(() =>
        {
            Clock.Set(now);
            Runtime.Current.SetApplicationPaused(true);
            now = now.AddSeconds(seconds);
            Clock.Set(now);
            Runtime.Current.SetApplicationPaused(false);
        });

        try
        {
            AwayAndBack(60f);
            run.Seconds(0.2f);
            Assert.False(run.Shows("TestAd_appOpen"));

            run.Seconds(2f);
            run.Tap("TestAd_" + ad + "/Close");
            run.Seconds(0.5f);
            Assert.False(run.Shows("TestAd_" + ad));
            AwayAndBack(6f);
            run.Seconds(0.2f);
            Assert.True(run.Shows("TestAd_appOpen"));
        }
        finally
        {
            run.Do(Clock.Reset);
        }
    }

    /// <summary>A row: seconds in the background, seconds since the last app-open close, and whether an app-open ad shows on return.</summary>
    [Theory]
    [InlineData(6f, -1f, true)]
    [InlineData(4f, -1f, false)]
    [InlineData(6f, 10f, false)]
    [InlineData(6f, 31f, true)]
    public void An_app_open_ad_shows_on_return_after_a_long_enough_pause_and_its_capping_time(float pause, float sinceClose, bool shown)
    {
        // "time_pause_to_show_AOA" 5 s and "open_ad_capping_time" 30 s, the built-in remote values.
        using var run = AdsManagerTests.Started();
        run.Do(() => run.Admob.Init());
        run.Seconds(1.5f);
        var now = new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc);
        run.Do(() =>
        {
            Clock.Set(now);
            AdsManager.Instance.TimeCloseAOA = sinceClose < 0f ? DateTime.MinValue : now.AddSeconds(pause - sinceClose);
            Runtime.Current.SetApplicationPaused(true);
            Clock.Set(now.AddSeconds(pause));
            Runtime.Current.SetApplicationPaused(false);
        });
        run.Seconds(0.2f);
        try
        {
            Assert.Equal(shown, run.Shows("TestAd_appOpen"));
        }
        finally
        {
            run.Do(Clock.Reset);
        }
    }

    [Theory]
    [InlineData("\"sdk.remoteConfig.values.open_ad_on_off\": false", false)]
    [InlineData("", true)]
    public void The_first_entry_shows_a_loaded_app_open_ad_even_with_its_switch_off_or_ads_removed(string remote, bool removeAds)
    {
        using var run = AdsManagerTests.Started(remote);
        run.Do(() =>
        {
            SavePackage.Save("IsRemoveAds", removeAds);
            run.Admob.Init();
        });
        run.Seconds(1.5f);
        run.Do(() => AdsManager.Instance.ShowAOA(true));
        run.Seconds(0.2f);
        Assert.True(run.Shows("TestAd_appOpen"));
        Assert.False(run.Do(() => AdsManager.Instance.IsCanShowAOA()));
    }

    [Theory]
    [InlineData("", true, 1)]
    [InlineData("\"sdk.remoteConfig.values.open_ad_on_off\": false", true, 0)]
    [InlineData("", false, 0)]
    public void The_start_up_loads_an_app_open_ad_only_when_app_open_ads_and_consent_allow_it(string remote, bool consent, int requests)
    {
        // Consent as the consent SDK knows it at start, before any update of this launch.
        remote = (remote.Length > 0 ? remote + ", " : string.Empty) + "\"sdk.consent.canRequestAds\": " + (consent ? "true" : "false");

        // The start-up reads the remote values cached by an earlier launch.
        var folder = Game.Tests.Services.ServicesRun.NewFolder();
        try
        {
            using (AdsRun.Start(remote, folder))
            {
            }

            var before = File.ReadAllLines(Path.Combine(folder, "services", "ads.jsonl")).Length;
            using var run = AdsRun.Start(remote, folder, fetched: false);
            var lines = File.ReadAllLines(Path.Combine(folder, "services", "ads.jsonl")).Skip(before);
            Assert.Equal(requests, lines.Count(l => l.Contains("\"request\"", StringComparison.Ordinal) && l.Contains("appOpen", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_launch_count_that_cannot_be_saved_is_logged_and_the_start_up_goes_on_to_its_app_open_load()
    {
        const string remote = "\"sdk.consent.canRequestAds\": true";
        var folder = Game.Tests.Services.ServicesRun.NewFolder();
        var entries = new List<LogEntry>();
        try
        {
            using (AdsRun.Start(remote, folder))
            {
            }

            var before = File.ReadAllLines(Path.Combine(folder, "services", "ads.jsonl")).Length;
            Log.EntryWritten += entries.Add;

            // A saves folder that refuses every write from the start of the launch, as a read-only one does.
            using (Engine.Tests.Shared.FullDisk.Saves())
            using (AdsRun.Start(remote, folder, fetched: false))
            {
                var lines = File.ReadAllLines(Path.Combine(folder, "services", "ads.jsonl")).Skip(before);
                Assert.Equal(1, lines.Count(l => l.Contains("\"request\"", StringComparison.Ordinal) && l.Contains("appOpen", StringComparison.Ordinal)));
            }
        }
        finally
        {
            Log.EntryWritten -= entries.Add;
            Directory.Delete(folder, true);
        }

        Assert.DoesNotContain(entries, e => e.Message.Contains("AdsManager.Start", StringComparison.Ordinal));
        Assert.Contains(entries, e => e.Level == LogLevel.Warning && e.Message.Contains("the saves folder '" + Path.Combine(folder, "saves") + "' cannot be written (No space left on device", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_first_launch_the_ads_asked_for_before_the_first_fetch_ends_load_with_their_units()
    {
        // Nothing is cached yet and the fetch is slow: the second network's ads and the medium rectangle are asked for
        // while the remote values are still the game's own defaults.
        using var run = AdsRun.Start("\"sdk.remoteConfig.fetchSeconds\": 60", fetched: false);
        run.Do(() =>
        {
            AdsManager.Instance.Init();
            run.Admob.Init();
        });
        run.Seconds(2.5f);

        Assert.Equal(0, AdsRun.Logged("the ad unit identifier is empty"));
        var loaded = run.Ads().Where(l => l.StartsWith("loaded ", StringComparison.Ordinal) && !l.Contains(" ads.", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(new[] { "loaded appOpen OPEN_AD_UNIT_ID", "loaded interstitial INTER_ADMOB_FIRST_UNIT_ID", "loaded interstitial INTER_MAX_FAIL_UNIT_ID", "loaded mrec MREC_AD_UNIT_ID" }, loaded);
        Assert.True(run.Do(() => run.Aoa.HasAd));
    }
}
