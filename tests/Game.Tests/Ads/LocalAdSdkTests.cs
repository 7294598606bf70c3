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
    public enum Setting
    {
        Fill,
        NoFill,
        ShowFails,
    }

    private static string Settings(AdFormat format, Setting setting)
    {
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
        const string unit = "placeholder-interstitial-unit";
        var seen = new List<string>();
        var started = 0;
        run.Do(() =>
        {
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
            events.OnAdRevenuePaidEvent += (_, info) => seen.Add(info.Revenue > 0 && info.AdUnitIdentifier == "ads.mediation.interstitialUnitId" ? "revenue" : "bad revenue");
            events.OnAdReceivedRewardEvent += (_, _, _) => seen.Add("reward");
            events.OnAdHiddenEvent += (_, _) => seen.Add("hidden");
            MediationSdk.OnSdkInitializedEvent += _ => started++;
            MediationSdk.Initialize();
        });
        run.Seconds(0.6f);
        Assert.Equal(1, started);
        Assert.True(run.Do(MediationSdk.IsInitialized));

        run.Do(() => Load(format, unit));
        run.Seconds(1.2f);
        run.Do(() => Show(format, unit));
        run.Seconds(6f);
        var view = "TestAd_" + (format == AdFormat.AppOpen ? "appOpen" : format.ToString().ToLowerInvariant());
        if (run.Shows(view + "/Close"))
        {
            run.Tap(view + "/Close");
            run.Host.RunFrames(3);
        }

        Assert.Equal(expected, string.Join(" ", seen));
        Assert.False(run.Shows(view));
    }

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
        var unit = run.Do(() => Engine.Settings.GetString(unitKey)!);
        Action? show = null;
        run.Do(() =>
        {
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
                show = () => Show(format, unit);
                return;
            }

            switch (format)
            {
                case AdFormat.Interstitial:
                    InterstitialAd.Load(unit, new AdRequest(), (ad, _) => show = ad!.Show);
                    break;
                case AdFormat.Rewarded:
                    RewardedAd.Load(unit, new AdRequest(), (ad, _) => show = () => ad!.Show(_ => { }));
                    break;
                default:
                    AppOpenAd.Load(unit, new AdRequest(), (ad, _) => show = ad!.Show);
                    break;
            }
        });
        run.Seconds(1.2f);
        Assert.NotNull(show);
        run.Do(show!);
        run.Seconds(6f);
        run.Tap("TestAd_" + (format == AdFormat.AppOpen ? "appOpen" : format.ToString().ToLowerInvariant()) + "/Close");
        run.Host.RunFrames(3);

        var lines = run.AdsJournal().Where(l => l.TryGetProperty("unit", out var u) && u.GetString() == unitKey).ToList();
        lines = lines.Skip(lines.FindIndex(l => l.GetProperty("call").GetString() == "show")).ToList();
        Assert.Equal(expected, string.Join(" ", lines.Select(l => l.GetProperty("call").GetString())));
        var formatName = format == AdFormat.AppOpen ? "appOpen" : format.ToString().ToLowerInvariant();
        Assert.All(lines, l =>
        {
            Assert.Equal(network, l.GetProperty("network").GetString());
            Assert.Equal(formatName, l.GetProperty("format").GetString());
        });
        var paid = lines.Single(l => l.GetProperty("call").GetString() == "paid");
        Assert.Equal(0.001, paid.GetProperty("revenueUsd").GetDouble(), 9);
        Assert.Equal("USD", paid.GetProperty("currency").GetString());
    }

    [Fact]
    public void A_full_screen_test_ad_takes_every_tap_it_covers_and_a_tap_on_its_card_is_a_click()
    {
        using var run = AdsRun.Start();
        var gameTaps = 0;
        run.Do(() =>
        {
            var canvas = UIFactory.Canvas("GameCanvas", null, 100);
            var button = UIFactory.Stretch("Everywhere", canvas.transform).gameObject;
            button.AddComponent<Image>().raycastTarget = true;
            button.AddComponent<Button>().onClick.AddListener(() => gameTaps++);
        });
        run.Host.TapUI("GameCanvas/Everywhere");
        Assert.Equal(1, gameTaps);

        run.Do(() => run.Admob.Init());
        run.Seconds(1.2f);
        run.Do(() => run.Admob.ShowInterFirst(null));
        run.Host.RunFrames(2);
        run.Host.Tap(new Vector2(5f, 5f));
        run.Tap("TestAd_interstitial/Card");
        run.Host.RunFrames(2);

        Assert.Equal(1, gameTaps);
        Assert.Contains("click interstitial INTER_ADMOB_FIRST_UNIT_ID", run.Ads());
        Assert.Equal(1, AdsRun.Logged("InterFirst ad was clicked."));
        Assert.True(run.Shows("TestAd_interstitial"));

        run.Tap("TestAd_interstitial/Close");
        run.Host.RunFrames(2);
        run.Host.TapUI("GameCanvas/Everywhere");
        Assert.Equal(2, gameTaps);
    }

    [Theory]
    [InlineData("1", "+ + + +")]
    [InlineData("0", "- - - -")]
    [InlineData("0.5", "+ - + -")]
    [InlineData("0.25", "+ - - -")]
    public void A_fill_rate_fills_its_share_of_the_requests_from_the_first(string rate, string expected)
    {
        using var run = AdsRun.Start("\"sdk.ads.interstitial.fillRate\": " + rate + ", \"sdk.ads.interstitial.loadSeconds\": 0");
        var results = new List<string>();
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
        Assert.False(run.Do(() => MediationSdk.IsDrawn(AdFormat.Banner, "placeholder-banner-unit")));

        run.Do(() =>
        {
            MediationSdk.ShowBanner("placeholder-banner-unit");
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
        Assert.Equal(30f * density, mrec.xMin, 1f);
        Assert.Equal(screen.Y - (100f * density), mrec.yMax, 1f);
        Assert.Equal(300f / 250f, mrec.width / mrec.height, 2);

        run.Do(() => MediationSdk.HideMRec("placeholder-mrec-unit"));
        Assert.False(run.Do(() => MediationSdk.IsDrawn(AdFormat.Mrec, "placeholder-mrec-unit")));
        Assert.True(run.Do(() => MediationSdk.IsDrawn(AdFormat.Banner, "placeholder-banner-unit")));

        static RectF Rect(string name) => ((RectTransform)GameObject.Find("TestAds")!.transform.Find(name)!).GetScreenRect();
    }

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
        string? result = "(not answered)";
        run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), updateError =>
        {
            if (updateError is not null)
            {
                result = updateError.Message;
                return;
            }

            ConsentForm.LoadAndShowConsentFormIfRequired(formError => result = formError?.Message);
        }));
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
        var folder = Game.Tests.Services.ServicesRun.NewFolder();
        try
        {
            const string settings = "\"sdk.consent.required\": true";
            using (var first = AdsRun.Start(settings, folder))
            {
                var answered = false;
                first.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => answered = true)));
                first.Seconds(40f);
                Assert.True(first.Shows("ConsentForm"));
                Assert.False(answered);
                Assert.False(first.Do(ConsentInformation.CanRequestAds));
                first.Tap("ConsentForm/Card/Choice0");
                first.Host.RunFrames(3);
                Assert.True(answered);
                Assert.True(first.Do(ConsentInformation.CanRequestAds));
            }

            using var next = AdsRun.Start(settings, folder);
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
            overlay = new NativeAdOverlay(NativeOverlayKind.Banner, json => events.Add(JsonDocument.Parse(json).RootElement.Clone()));
            var a = NativeAdOverlay.CurrentActivity;
            overlay.Call("setupLayout", a);
            overlay.Call("loadNativeAd", a, "placeholder-native-banner-unit");
            overlay.Call("setZone", a, 192);
            overlay.Call("setZoneView", a, false);
            overlay.Call("showNativeAd", a);
        });
        run.Seconds(1.2f);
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
        Assert.Equal(192f, height, 1f);
        run.Tap("TestAd_native");
        run.Host.RunFrames(2);

        Assert.Equal(new[] { "AdLoaded", "AdImpression", "PaidEvent", "AdClicked" }, events.Select(e => e.GetProperty("eventName").GetString()));
        var paid = events[2];
        Assert.Equal(4200, paid.GetProperty("valueMicros").GetInt64());
        Assert.Equal("USD", paid.GetProperty("currencyCode").GetString());
        Assert.Equal(3, paid.GetProperty("precisionType").GetInt32());

        run.Do(() => overlay!.Call("hideNativeAd", NativeAdOverlay.CurrentActivity));
        Assert.False(run.Do(() => overlay!.IsDrawn));
    }

    [Fact]
    public void The_full_screen_native_overlay_shows_a_loaded_ad_and_its_close_sends_ClickCloseAd()
    {
        using var run = AdsRun.Start();
        var names = new List<string>();
        NativeAdOverlay? overlay = null;
        run.Do(() =>
        {
            overlay = new NativeAdOverlay(NativeOverlayKind.FullScreen, json => names.Add(JsonDocument.Parse(json).RootElement.GetProperty("eventName").GetString()!));
            overlay.Call("setupLayoutFull", NativeAdOverlay.CurrentActivity);
            overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            overlay.Call("loadNativeAd", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
            overlay.Call("showNativeAd");
        });
        Assert.Equal(2, AdsRun.Logged("native-ad plugin: "));
        run.Seconds(1.2f);
        run.Do(() => overlay!.Call("showNativeAd", NativeAdOverlay.CurrentActivity));
        run.Host.RunFrames(2);
        Assert.True(run.Shows("TestAd_native"));
        run.Tap("TestAd_native/Close");
        run.Host.RunFrames(2);

        Assert.Equal(new[] { "AdLoaded", "AdImpression", "PaidEvent", "ClickCloseAd" }, names);
        Assert.False(run.Shows("TestAd_native"));
    }

    [Fact]
    public void The_journals_hold_no_ad_unit_token_or_device_identifier()
    {
        using var run = AdsRun.Start();
        run.Do(() =>
        {
            MediationSdk.SetUserId(Sdk.Attribution.AttributionSdk.PlaceholderDeviceId);
            AdNetworkSdk.SetRequestConfiguration(new AdRequestConfiguration { TestDeviceIds = { "SIMULATOR", "00000000000000000000000000000000" } });
            run.Admob.Init();
            ConsentInformation.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { TestDeviceHashedIds = { "00000000000000000000000000000000" } } }, _ => { });
        });
        run.Seconds(1.5f);
        run.Do(() => run.Admob.ShowInterFirst(null));
        run.Seconds(0.5f);
        run.Tap("TestAd_interstitial/Close");
        run.Host.RunFrames(3);

        var secrets = run.Do(() => Engine.Settings.GetSection("ads").Values
            .Concat(Engine.Settings.GetSection("sdk.remoteConfig.values").Where(p => p.Key.Contains("UNIT_ID", StringComparison.Ordinal)).Select(p => p.Value))
            .Append(Sdk.Attribution.AttributionSdk.PlaceholderDeviceId)
            .Where(v => v.Length > 8)
            .ToList());
        var text = string.Join("\n", Directory.GetFiles(Path.Combine(run.Run.Folder, "services")).Select(File.ReadAllText));
        Assert.Contains("\"call\":\"close\"", text, StringComparison.Ordinal);
        Assert.All(secrets, s => Assert.DoesNotContain(s, text, StringComparison.Ordinal));
    }
}
