/*
 * Drives six local SDKs through short scripts and compares the journal each one writes with an
 * exact list of lines. The theory starts a run with fixed settings, freezes the clock and picks a
 * script by journal name; the script makes the SDK calls and returns the lines they should have
 * left. Only then is the journal read, turned into text by Render and compared, so a missing,
 * extra or reordered line fails. The scripts make their SDK calls through run.Do or run.Await and
 * let frames pass between them, because many answers come some frames after the call. The clock is
 * shared static state, hence its reset at the end.
 */
using System.Text.Json;
using Engine;
using Engine.UI;
using Sdk;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Consent;
using Sdk.Notifications;
using Sdk.Review;

namespace Game.Tests.Services;

/// <summary>
/// What a reader of the local SDKs' journals finds (src/Sdk/README.md, "Journals"): for a short use of each SDK, every
/// line in order, with its "call" and its fields, after its "time" (UTC, to the millisecond). A line is written here as
/// its call and then each field as name=value, in the order they stand in the line.
/// </summary>
public sealed class SdkJournalLinesTests
{
    /// <summary>
    /// Both the time every journal line must carry and the base of the notification fire times: At
    /// plus one day is expected as 2026-06-02T12:00:00.
    /// </summary>
    private static readonly DateTime At = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each name serves twice: it picks the script in the switch and is the journal that is read
    /// afterwards. A name added here without its own arm there would run the ads script.
    /// </summary>
    public static TheoryData<string> Journals() => new() { "analytics", "review", "notifications", "consent", "attribution", "ads" };

    [Theory]
    [MemberData(nameof(Journals))]
    public void Each_journal_holds_its_documented_lines_with_their_fields_in_order(string journal)
    {
        // The expected lines depend on these settings: consent required gives status=Required, the
        // campaign, adgroup and creative reappear in callback.attribution, failedStarts 1 makes
        // the second network's first start fail, and appOpen.showFails turns the app-open show
        // into showFailed.
        using var run = ServicesRun.Start("{ \"sdk.consent.required\": true, \"sdk.attribution.deferredDeepLink\": \"fishing://bay\", \"sdk.attribution.campaign\": \"spring\", \"sdk.attribution.adgroup\": \"g1\", \"sdk.attribution.creative\": \"c1\", \"sdk.ads.failedStarts\": 1, \"sdk.ads.appOpen.showFails\": true }", boot: false);
        // Set before the first SDK call, so that each line gets this time. Running frames must not
        // move it, since lines written seconds of play apart are all checked against the same
        // value.
        Clock.Set(At);
        try
        {
            // The chosen arm runs the whole script as well as giving the expectation, so this must
            // come before the journal is read. The last arm takes "ads" and any name not listed
            // above it.
            var expected = journal switch
            {
                "analytics" => Analytics(run),
                "review" => Review(run),
                "notifications" => Notifications(run),
                "consent" => Consent(run),
                "attribution" => Attribution(run),
                _ => Ads(run),
            };
            var lines = run.Journal(journal);
            // Compares whole arrays: number of lines, their order, and the order of the fields
            // within a line all count.
            Assert.Equal(expected, lines.Select(Render).ToArray());
            // Render drops the time and always puts the call first, so the comparison above can't
            // see where those two stand or what the time is. That is checked here on the raw JSON.
            Assert.All(lines, l =>
            {
                var names = l.EnumerateObject().Select(p => p.Name).Take(2).ToArray();
                Assert.Equal(new[] { "time", "call" }, names);
                Assert.Equal("2026-06-01T12:00:00.000Z", l.GetProperty("time").GetString());
            });
        }
        finally
        {
            // The clock is static, so a frozen time would otherwise reach tests that run later,
            // also when an assertion here has failed.
            Clock.Reset();
        }
    }

    /// <summary>A line as "call name=value ...", leaving out its time.</summary>
    private static string Render(JsonElement line)
    {
        var parts = new List<string> { line.GetProperty("call").GetString()! };
        foreach (var field in line.EnumerateObject())
        {
            if (field.Name is "time" or "call")
            {
                continue;
            }

            // Strings are written without quotes and everything else as its raw JSON: a text "3"
            // gives value=3, a JSON null gives intentData=null, and the params object keeps its
            // braces and inner quotes.
            parts.Add(field.Name + "=" + (field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString() : field.Value.GetRawText()));
        }

        return string.Join(" ", parts);
    }

    private static string[] Analytics(ServicesRun run)
    {
        run.Await(AnalyticsSdk.CheckDependenciesAsync);
        run.Do(() =>
        {
            // Read twice on purpose: the expectation has a single app.create, so only the first
            // read may create the app.
            _ = AnalyticsSdk.DefaultApp;
            _ = AnalyticsSdk.DefaultApp;
            AnalyticsSdk.SetUserProperty("level", "3");
            // The three value types show in params: the long as 3, the text as "sea" in quotes,
            // the double as 0.5, in the order they are passed.
            AnalyticsSdk.LogEvent("level_start", new AnalyticsParameter("level", 3L), new AnalyticsParameter("mode", "sea"), new AnalyticsParameter("value", 0.5));
        });
        run.Await(() => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object> { ["IPcheck"] = false, ["inter_ad_capping_time"] = 30L }));
        // Twelve hours are journalled in seconds: 12 × 3600 = 43200.
        run.Await(() => RemoteConfigSdk.FetchAsync(TimeSpan.FromHours(12)));
        run.Await(RemoteConfigSdk.ActivateAsync);
        // Counted from the settings rather than written as a number, so that adding or removing a
        // remote value does not break the expected fetchEnd line.
        var values = run.Do(() => Engine.Settings.GetSection("sdk.remoteConfig.values").Count);
        return new[]
        {
            "dependencies.check check=1",
            "dependencies.answer check=1 status=Available",
            "app.create",
            "userProperty name=level value=3",
            "event name=level_start params={\"level\":3,\"mode\":\"sea\",\"value\":0.5}",
            "remoteConfig.setDefaults keys=2",
            "remoteConfig.fetch cacheExpirationSeconds=43200",
            "remoteConfig.fetchEnd result=Success values=" + values,
            "remoteConfig.activate",
        };
    }

    private static string[] Review(ServicesRun run)
    {
        var review = new ReviewManager();
        ReviewInfo? info = null;
        var done = false;
        // The launch needs the information this request yields, so the continuation stores it and
        // the wait below holds the script until it is there.
        run.Do(() => review.RequestReviewFlowAsync().ContinueWithOnMainThread(t => info = t.Result.Value));
        run.WaitFor(() => info is not null);
        var shown = false;
        run.Do(() => review.LaunchReviewFlowAsync(info).ContinueWithOnMainThread(t =>
        {
            // The result is kept apart from done: a launch that ends with false still ends the
            // wait, and then fails at the assertion instead of as "no answer".
            shown = t.Result.Value;
            done = true;
        }));
        run.WaitFor(() => done);
        Assert.True(shown);

        // The same information again: refused, it was launched already.
        run.Await(() => review.LaunchReviewFlowAsync(info));
        // Null is journalled as withInfo=false but ends in the same ErrorInvalidInfo as the
        // information used twice.
        run.Await(() => review.LaunchReviewFlowAsync(null));
        return new[]
        {
            "requestReviewFlow",
            "requestReviewFlow.answer error=NoError",
            "launchReviewFlow withInfo=true",
            "launchReviewFlow.answer error=NoError",
            "launchReviewFlow withInfo=true",
            "launchReviewFlow.answer error=ErrorInvalidInfo",
            "launchReviewFlow withInfo=false",
            "launchReviewFlow.answer error=ErrorInvalidInfo",
        };
    }

    private static string[] Notifications(ServicesRun run)
    {
        var request = run.Do(() =>
        {
            NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Daily catch", "Reminders", Importance.High));
            return new PermissionRequest();
        });
        // The schedule lines record the permission, so the answer must be in before anything is
        // sent; sent earlier, they could not be relied on to say permission=Allowed.
        run.WaitFor(() => run.Do(() => request.Status) != PermissionStatus.RequestPending);
        run.Do(() =>
        {
            // No repeat interval is set here, and the expected line has no repeatSeconds field at
            // all. The next notification has one of a day, giving repeatSeconds=86400, and leaves
            // IntentData unset, which is still written, as null.
            NotificationSdk.SendNotification(new LocalNotification { Title = "The fish are biting", FireTime = At.AddDays(1), IntentData = "daily" }, "daily");
            NotificationSdk.SendNotification(new LocalNotification { Title = "Back to the sea", FireTime = At.AddHours(2), RepeatInterval = TimeSpan.FromDays(1) }, "daily");
            // Both notifications are still scheduled at this point, hence scheduled=2.
            NotificationSdk.CancelAllNotifications();
        });
        return new[]
        {
            "channel.register id=daily name=Daily catch importance=High",
            "permission.request",
            "permission.answer status=Allowed",
            "schedule id=1 channel=daily title=The fish are biting fireTime=2026-06-02T12:00:00 intentData=daily permission=Allowed",
            "schedule id=2 channel=daily title=Back to the sea fireTime=2026-06-01T14:00:00 repeatSeconds=86400 intentData=null permission=Allowed",
            "cancelAll scheduled=2",
        };
    }

    private static string[] Consent(ServicesRun run)
    {
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = true,
            ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA, TestDeviceHashedIds = { "A", "B" } },
        };
        var updated = false;
        run.Do(() => ConsentInformation.Update(parameters, _ => updated = true));
        run.WaitFor(() => updated);
        var answered = false;
        // This callback comes only once the player has chosen, so the script must tap before it
        // waits. The two frames in between let the form come up; the tap on Choice1 is journalled
        // as answer=Refuse.
        run.Do(() => ConsentForm.LoadAndShowConsentFormIfRequired(_ => answered = true));
        run.Host.RunFrames(2);
        run.Host.TapUI("TestAds/ConsentForm/Card/Choice1");
        run.WaitFor(() => answered);
        var refused = false;
        // The update reported privacyOptions=NotRequired, so no form is shown: the journal gets
        // privacyForm.refused, and the callback is still called, which ends the wait.
        run.Do(() => ConsentForm.ShowPrivacyOptionsForm(_ => refused = true));
        run.WaitFor(() => refused);
        run.Do(ConsentInformation.Reset);
        return new[]
        {
            "update underAgeOfConsent=true debugGeography=EEA testDevices=2",
            "updated status=Required privacyOptions=NotRequired canRequestAds=false",
            "form.show",
            "form.answer answer=Refuse",
            "privacyForm.refused",
            "reset",
        };
    }

    private static string[] Attribution(ServicesRun run)
    {
        // Counts both callbacks together; which came first is left to the journal, where the
        // attribution line stands before the deep link.
        var called = 0;
        run.Do(() => AttributionSdk.Start(new AttributionConfig("app", AttributionEnvironment.Sandbox)
        {
            LogLevel = AttributionLogLevel.Verbose,
            AttributionChanged = _ => called++,
            DeferredDeepLink = _ => called++,
        }));
        run.WaitFor(() => called == 2);
        run.Do(() =>
        {
            // A second start is journalled with alreadyStarted=true. It also shows the other
            // values of the fields: a null token gives appTokenSet=false, and an unset log level
            // gives Info.
            AttributionSdk.Start(new AttributionConfig(null, AttributionEnvironment.Production));
            // The token is looked up in the settings, and the journal names the event by the last
            // part of that key, adjIntersDisplayed. A token not found there is written as (unknown
            // token).
            AttributionSdk.TrackEvent(new AttributionEvent(Engine.Settings.GetString("attribution.tokens.adjIntersDisplayed")));
            AttributionSdk.TrackEvent(new AttributionEvent("not-one-of-ours"));
            var revenue = new AttributionAdRevenue("applovin_max_sdk") { AdRevenueNetwork = "local", AdRevenueUnit = "ads.mediation.interstitialUnitId", AdRevenuePlacement = "Bird_reward" };
            revenue.SetRevenue(0.25, "USD");
            AttributionSdk.TrackAdRevenue(revenue);
            // Nothing but the source is set, so the five other fields are expected as null rather
            // than left out.
            AttributionSdk.TrackAdRevenue(new AttributionAdRevenue("admob_sdk"));
        });
        // Three more seconds of frames, so that a late line, such as a second round of callbacks
        // after the repeated start, would turn up and fail the comparison.
        run.Host.Advance(3f);
        return new[]
        {
            "start environment=Sandbox logLevel=Verbose appTokenSet=true",
            "callback.attribution trackerName=Organic network=Organic campaign=spring adgroup=g1 creative=c1",
            "callback.deferredDeepLink",
            "start environment=Production logLevel=Info appTokenSet=false alreadyStarted=true",
            "event event=adjIntersDisplayed",
            "event event=(unknown token)",
            "adRevenue source=applovin_max_sdk revenue=0.25 currency=USD network=local unit=ads.mediation.interstitialUnitId placement=Bird_reward",
            "adRevenue source=admob_sdk revenue=null currency=null network=null unit=null placement=null",
        };
    }

    private static string[] Ads(ServicesRun run)
    {
        const string Banner = "placeholder-banner-unit";
        run.Do(() =>
        {
            MediationSdk.SetUserId("someone");
            MediationSdk.SetUserId(string.Empty);
            // Made before Initialize on purpose: it is refused with "the SDK has not started", and
            // the same unit has to be created again after the start.
            MediationSdk.CreateBanner(Banner, AdViewPosition.BottomCenter);
            MediationSdk.Initialize();
            MediationSdk.Initialize();
        });
        run.WaitFor(() => run.Do(MediationSdk.IsInitialized));
        run.Do(() =>
        {
            // The request line is written at once but the failure only after the load time, so the
            // refused show and the banner's lines stand between the two.
            MediationSdk.LoadInterstitial(string.Empty);
            MediationSdk.ShowInterstitial("placeholder-interstitial-unit", "Click_zoom");
            MediationSdk.CreateBanner(Banner, AdViewPosition.TopCenter);
            MediationSdk.SetBannerExtraParameter(Banner, "adaptive_banner", "true");
            MediationSdk.ShowBanner(Banner);
        });
        // Long enough for the empty unit's load to fail and for the banner to load, be seen and be
        // paid, so these lines come before the second network's first one.
        run.Host.Advance(1.2f);

        var starts = 0;
        run.Do(() =>
        {
            AdNetworkSdk.SetRequestConfiguration(new AdRequestConfiguration { TestDeviceIds = { "SIMULATOR" } });
            AdNetworkSdk.Initialize(_ => starts++);
        });
        // The first call must have called back before Initialize is called again, so that the
        // lines come as attempt 1, startFailed, attempt 2, started.
        run.WaitFor(() => starts == 1);
        run.Do(() => AdNetworkSdk.Initialize(_ => starts++));
        run.WaitFor(() => starts == 2);

        var banner = run.Do(() =>
        {
            var view = new BannerView("placeholder-second-network-banner-unit", AdSize.AnchoredAdaptive(360), AdViewPosition.BottomCenter);
            var request = new AdRequest();
            request.Extras["collapsible"] = "bottom";
            view.LoadAd(request);
            return view;
        });
        // The banner must have loaded and had its impression before it is destroyed below, as its
        // loaded, impression and paid lines are expected ahead of bannerView.destroy.
        run.Host.Advance(1.2f);
        InterstitialAd? interstitial = null;
        run.Do(() =>
        {
            banner.Destroy();
            InterstitialAd.Load("placeholder-second-network-interstitial-unit", new AdRequest(), (ad, _) => interstitial = ad);
        });
        run.WaitFor(() => interstitial is not null);
        run.Do(() =>
        {
            // Destroyed before it is shown, so that Show is refused and writes showRefused instead
            // of opening the ad.
            interstitial!.Destroy();
            interstitial.Show();
        });
        run.Host.RunFrames(2);

        // Units that are not the app's are refused by either network, after the load time.
        var failures = 0;
        run.Do(() =>
        {
            // Subscribed only now, after the empty unit's failure earlier in the script, so that
            // failure is not counted and two means one from each network.
            MediationSdk.Interstitial.OnAdLoadFailedEvent += (_, _) => failures++;
            MediationSdk.LoadInterstitial("not-one-of-ours");
            InterstitialAd.Load("not-one-of-ours", new AdRequest(), (_, _) => failures++);
        });
        run.WaitFor(() => failures == 2);

        // A banner of a unit that is not the app's, an app-open ad that fails to open, the ad inspector.
        AppOpenAd? appOpen = null;
        var inspected = false;
        run.Do(() =>
        {
            MediationSdk.CreateBanner("not-one-of-ours", AdViewPosition.BottomCenter);
            AppOpenAd.Load("placeholder-second-network-app-open-unit", new AdRequest(), (ad, _) => appOpen = ad);
            AdNetworkSdk.OpenAdInspector(_ => inspected = true);
        });
        // The refused banner has no callback here; it was requested before the app-open ad, and
        // its failure is expected ahead of that ad's loaded line.
        run.WaitFor(() => appOpen is not null && inspected);
        run.Do(() => appOpen!.Show());
        run.Host.RunFrames(2);

        // Units are expected by the settings key that holds them, not by the identifier passed in
        // the calls; an identifier found under no key is written as (unknown unit), an empty one
        // as (no unit).
        const string MediationBanner = "network=mediation format=banner unit=ads.mediation.bannerUnitId";
        const string SecondBanner = "network=second format=banner unit=sdk.remoteConfig.values.BANNER_AD_UNIT_ID_NORMAL";
        const string SecondInterstitial = "network=second format=interstitial unit=sdk.remoteConfig.values.INTER_ADMOB_FIRST_UNIT_ID";
        return new[]
        {
            "mediation.userId set=true",
            "mediation.userId set=false",
            "createRefused " + MediationBanner + " error=the SDK has not started",
            "mediation.start",
            "mediation.start alreadyStarted=true",
            "mediation.started",
            "request network=mediation format=interstitial unit=(no unit)",
            "showRefused network=mediation format=interstitial unit=ads.mediation.interstitialUnitId",
            "request " + MediationBanner,
            "bannerExtra " + MediationBanner + " key=adaptive_banner",
            "loadFailed network=mediation format=interstitial unit=(no unit) error=the ad unit identifier is empty",
            "loaded " + MediationBanner,
            "impression " + MediationBanner,
            "paid " + MediationBanner + " revenueUsd=0.001 currency=USD",
            "second.requestConfiguration testDevices=1",
            "second.start attempt=1",
            "second.startFailed",
            "second.start attempt=2",
            "second.started",
            "bannerView.create " + SecondBanner,
            "request " + SecondBanner + " collapsible=bottom",
            "loaded " + SecondBanner,
            "impression " + SecondBanner,
            "paid " + SecondBanner + " revenueUsd=0.001 currency=USD",
            "bannerView.destroy " + SecondBanner,
            "request " + SecondInterstitial,
            "loaded " + SecondInterstitial,
            "destroy " + SecondInterstitial,
            "showRefused " + SecondInterstitial,
            "request network=mediation format=interstitial unit=(unknown unit)",
            "request network=second format=interstitial unit=(unknown unit)",
            "loadFailed network=mediation format=interstitial unit=(unknown unit) error=the ad unit identifier is not one of this app's units",
            "loadFailed network=second format=interstitial unit=(unknown unit) error=the ad unit identifier is not one of this app's units",
            "request network=mediation format=banner unit=(unknown unit)",
            "request network=second format=appOpen unit=sdk.remoteConfig.values.OPEN_AD_UNIT_ID",
            "second.adInspector",
            "loadFailed network=mediation format=banner unit=(unknown unit) error=the ad unit identifier is not one of this app's units",
            "loaded network=second format=appOpen unit=sdk.remoteConfig.values.OPEN_AD_UNIT_ID",
            "show network=second format=appOpen unit=sdk.remoteConfig.values.OPEN_AD_UNIT_ID",
            "showFailed network=second format=appOpen unit=sdk.remoteConfig.values.OPEN_AD_UNIT_ID error=the ad could not be shown (sdk.ads showFails)",
        };
    }
}
