/*
 * Checks one table of settings against the running SDKs in three ways: with the built-in settings,
 * with the key set to null, and with another value given. The table feeds three data sources; each
 * test starts a run with the settings text made from its row, Observe picks the probe for the key,
 * and AssertBehaves compares the result, numbers within a tolerance and texts exactly. Most probes
 * start a call, step the host's frames until a callback has filled a captured variable, and assert
 * that it did before reading it. A new setting needs a row in the table and an arm in Observe,
 * which throws for an unknown key.
 */
using System.Globalization;
using Engine;
using Sdk;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Consent;
using Sdk.Notifications;
using Sdk.Review;

namespace Game.Tests.Services;

/// <summary>
/// The local SDKs behave as the defaults of their settings are documented (src/Sdk/README.md): with the game's
/// built-in settings, and with the key left out (set to null), for every setting whose absence means its default.
/// Each row names a setting, its documented default and, where the behaviour shows only with another setting, that
/// setting; the SDK is then asked once and what it does is measured (seconds of real time, a count, a choice).
/// </summary>
public sealed class SdkDefaultsTests
{
    /// <summary>One frame of the headless clock.</summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Setting, documented default, other settings the behaviour needs, whether a missing key means the default, and a
    /// value other than the default with what the SDK then does.
    /// </summary>
    private static readonly (string Key, string Default, string Needs, bool MissingMeansDefault, string Given, string GivenDoes)[] Rows =
    {
        ("journal.maxBytes", "1048576", string.Empty, true, "200000", "200000"),
        ("analytics.readyAfterSeconds", "0.5", string.Empty, true, "2", "2"),
        ("analytics.failedChecks", "0", string.Empty, true, "2", "2"),
        ("analytics.throws", "false", string.Empty, true, "true", "true"),
        ("remoteConfig.fetchResult", "success", string.Empty, true, "\"throttled\"", "throttled"),
        ("remoteConfig.fetchSeconds", "1.0", string.Empty, true, "2.5", "2.5"),
        ("remoteConfig.activateSeconds", "0.1", string.Empty, true, "0.7", "0.7"),
        ("remoteConfig.throttleSeconds", "3600", "\"sdk.remoteConfig.fetchResult\": \"throttled\"", true, "60", "60"),
        ("attribution.callbackSeconds", "1.0", string.Empty, true, "2", "2"),
        ("attribution.deepLinkSeconds", "1.5", "\"sdk.attribution.deferredDeepLink\": \"fishing://bay\"", true, "3", "3"),

        // A tracker name or network set to null is a missing one: only the built-in settings give the default.
        ("attribution.trackerName", "Organic", string.Empty, false, "\"Unattributed\"", "Unattributed"),
        ("attribution.network", "Organic", string.Empty, false, "\"Facebook Installs\"", "Facebook Installs"),
        ("review.requestResult", "success", string.Empty, true, "\"error\"", "error"),
        ("review.requestSeconds", "0.5", string.Empty, true, "1.5", "1.5"),
        ("review.launchResult", "success", string.Empty, true, "\"error\"", "error"),
        ("review.launchSeconds", "0.5", string.Empty, true, "1.5", "1.5"),
        ("review.fails", "false", string.Empty, true, "true", "true"),
        ("notifications.permission", "allowed", string.Empty, true, "\"blocked\"", "blocked"),
        ("notifications.permissionSeconds", "0.5", string.Empty, true, "2", "2"),
        ("notifications.openedWith", "null", string.Empty, true, "\"daily\"", "daily"),
        ("ads.startSeconds", "0.5", string.Empty, true, "2", "2"),
        ("ads.failedStarts", "0", string.Empty, true, "2", "2"),
        ("ads.fillRate", "1.0", string.Empty, true, "0.5", "0.5"),
        ("ads.loadSeconds", "1.0", string.Empty, true, "2.5", "2.5"),
        ("ads.showFails", "false", string.Empty, true, "true", "true"),
        ("ads.revenue", "0.001", string.Empty, true, "0.25", "0.25"),
        ("ads.rewardedSeconds", "5", string.Empty, true, "3", "3"),
        ("ads.rewardAmount", "1", string.Empty, true, "7", "7"),
        ("consent.required", "false", string.Empty, true, "true", "true"),
        ("consent.answerSeconds", "0.5", string.Empty, true, "1.5", "1.5"),
        ("consent.updateError", "false", string.Empty, true, "true", "true"),
        ("consent.formAnswer", "player", "\"sdk.consent.required\": true", true, "\"consent\"", "consent"),
        ("consent.formSeconds", "1.0", "\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"consent\"", true, "2.5", "2.5"),
        ("consent.privacyOptionsRequired", "false", string.Empty, true, "true", "true"),
    };

    /// <summary>
    /// Passes on just what the row needs besides its own key, so the tested setting keeps its
    /// built-in value. xUnit wants a public member here.
    /// </summary>
    public static TheoryData<string, string, string> WithBuiltInSettings() => Table(Rows.Select(r => (r.Key, r.Default, r.Needs)));

    /// <summary>
    /// Skips the rows where null is a value of its own, namely the tracker name and the network,
    /// since for them leaving the key out does not give the default.
    /// </summary>
    public static TheoryData<string, string, string> WithTheKeyLeftOut() => Table(Rows.Where(r => r.MissingMeansDefault).Select(r => (r.Key, r.Default, r.Needs)));

    /// <summary>
    /// Puts the row's own setting in front of the ones it needs. For consent.formSeconds the text
    /// becomes "sdk.consent.formSeconds": 2.5, followed by the settings that require consent and
    /// let the form answer "consent". Given is raw JSON, quotes included, while GivenDoes is the
    /// plain text the probe is expected to return.
    /// </summary>
    public static TheoryData<string, string, string> WithTheSettingGiven() =>
        Table(Rows.Select(r => (r.Key, r.GivenDoes, "\"sdk." + r.Key + "\": " + r.Given + (r.Needs.Length > 0 ? ", " + r.Needs : string.Empty))));

    private static TheoryData<string, string, string> Table(IEnumerable<(string Key, string Value, string Settings)> rows)
    {
        // The order of the three columns is the order of the test methods' parameters; all are
        // strings, so a swap would compile and go wrong only at run time.
        var data = new TheoryData<string, string, string>();
        foreach (var (key, value, settings) in rows)
        {
            data.Add(key, value, settings);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WithBuiltInSettings))]
    public void With_the_built_in_settings_each_SDK_behaves_as_its_documented_default(string key, string documented, string needs)
    {
        // With nothing needed this is an empty JSON object, so the run overrides no setting.
        using var run = ServicesRun.Start("{ " + needs + " }", boot: false);
        AssertBehaves(key, documented, Observe(run, key));
    }

    [Theory]
    [MemberData(nameof(WithTheKeyLeftOut))]
    public void With_the_setting_left_out_each_SDK_behaves_as_its_documented_default(string key, string documented, string needs)
    {
        // The key is written with the value null instead of being omitted: omitting it would leave
        // the built-in value in force and repeat the test above.
        using var run = ServicesRun.Start("{ \"sdk." + key + "\": null" + (needs.Length > 0 ? ", " + needs : string.Empty) + " }", boot: false);
        AssertBehaves(key, documented, Observe(run, key));
    }

    [Theory]
    [MemberData(nameof(WithTheSettingGiven))]
    public void With_the_setting_given_each_SDK_follows_it(string key, string does, string settings)
    {
        // The key is already part of the settings text here, put there by the data source.
        using var run = ServicesRun.Start("{ " + settings + " }", boot: false);
        AssertBehaves(key, does, Observe(run, key));
    }

    private static void AssertBehaves(string key, string documented, object observed)
    {
        // The type the probe returns picks the kind of comparison. Counts are therefore returned
        // as double too; an int would fall to the exact comparison with a string and fail.
        if (observed is double value)
        {
            // The table writes numbers with a point, so they are parsed independently of the
            // machine's culture.
            var expected = double.Parse(documented, CultureInfo.InvariantCulture);

            // An answer lands in the first frame at or after its delay, a callback after a countdown in the frame after
            // that; a journal is set aside within one line below its limit.
            var (below, above) = key switch
            {
                _ when key.EndsWith("Seconds", StringComparison.Ordinal) => (1e-6, (2 * Frame) + 1e-4),
                "journal.maxBytes" => (JournalLine, 0.0),
                _ => (1e-9, 1e-9),
            };
            // A delay of 0.5 s may be measured as 0.499999 to about 0.5334 s, two frames of 1/60 s
            // and a little rounding. A journal limit of 1048576 accepts sizes from 1038476 up to
            // the limit itself, never above it. Other numbers have to match to within 1e-9.
            Assert.InRange(value, expected - below, expected + above);
        }
        else
        {
            // Exact and case-sensitive, so a probe must spell its answer just as the table does.
            Assert.Equal(documented, observed);
        }
    }

    /// <summary>What the SDK does that the setting <paramref name="key"/> decides: seconds, a count or a value, or a choice's name.</summary>
    private static object Observe(ServicesRun run, string key) => key switch
    {
        "journal.maxBytes" => SetAsideAt(run),
        "analytics.readyAfterSeconds" => Seconds(run, done => AnalyticsSdk.CheckDependenciesAsync().ContinueWithOnMainThread(_ => done())),
        "analytics.failedChecks" => UnavailableChecks(run),
        "analytics.throws" => Text(Record.Exception(() => run.Do(() => AnalyticsSdk.LogEvent("click_btnShow_list"))) is not null),
        "remoteConfig.fetchResult" => FetchStatus(run),
        "remoteConfig.fetchSeconds" => Seconds(run, done => RemoteConfigSdk.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(_ => done())),
        "remoteConfig.activateSeconds" => Seconds(run, done => RemoteConfigSdk.ActivateAsync().ContinueWithOnMainThread(_ => done())),
        "remoteConfig.throttleSeconds" => ThrottledFor(run),
        "attribution.callbackSeconds" => Seconds(run, done => AttributionSdk.Start(new AttributionConfig("app", AttributionEnvironment.Sandbox) { AttributionChanged = _ => done() })),
        "attribution.deepLinkSeconds" => Seconds(run, done => AttributionSdk.Start(new AttributionConfig("app", AttributionEnvironment.Sandbox) { DeferredDeepLink = _ => done() })),
        "attribution.trackerName" => run.Do(() => AttributionSdk.RecordFromSettings().TrackerName) ?? "(missing)",
        "attribution.network" => run.Do(() => AttributionSdk.RecordFromSettings().Network) ?? "(missing)",
        "review.requestResult" => ReviewOutcome(run, launch: false),
        "review.fails" => Text(ReviewOutcome(run, launch: false) == "error" || ReviewOutcome(run, launch: true) == "error"),
        "review.launchResult" => ReviewOutcome(run, launch: true),
        "review.requestSeconds" => Seconds(run, done => new ReviewManager().RequestReviewFlowAsync().ContinueWithOnMainThread(_ => done())),
        "review.launchSeconds" => LaunchSeconds(run),
        "notifications.permission" => PermissionAnswer(run),
        "notifications.permissionSeconds" => PermissionSeconds(run),
        "notifications.openedWith" => run.Do(NotificationSdk.GetLastNotificationIntent) is { } intent ? intent.IntentData ?? "(no data)" : "null",
        "ads.startSeconds" => Seconds(run, done => AdNetworkSdk.Initialize(_ => done())),
        "ads.failedStarts" => FailedStarts(run),
        "ads.fillRate" => FilledShare(run),
        "ads.loadSeconds" => Seconds(run, done => InterstitialAd.Load(SecondInterstitial, new AdRequest(), (_, _) => done())),
        "ads.showFails" => Text(ShowInterstitial(run).Contains("showFailed")),
        "ads.revenue" => PaidUsd(run),
        "ads.rewardedSeconds" => RewardSeconds(run),
        "ads.rewardAmount" => RewardAmount(run),
        "consent.required" => Text(ConsentAfterUpdate(run) == ConsentStatus.Required),
        "consent.answerSeconds" => Seconds(run, done => ConsentInformation.Update(new ConsentRequestParameters(), _ => done())),
        "consent.updateError" => Text(UpdateError(run)),
        "consent.formAnswer" => FormAnswer(run),
        "consent.formSeconds" => FormSeconds(run),
        "consent.privacyOptionsRequired" => Text(PrivacyRequiredAfterUpdate(run)),
        _ => throw new ArgumentException("no probe for " + key),
    };

    /// <summary>
    /// The ad journal names this unit by its settings key, and ShowInterstitial filters by that
    /// key; changing the one without the other would leave its list empty.
    /// </summary>
    private const string SecondInterstitial = "placeholder-second-network-interstitial-unit";

    /// <summary>
    /// Lower case as in the table; bool.ToString would give "True" and "False".
    /// </summary>
    private static string Text(bool value) => value ? "true" : "false";

    /// <summary>Seconds of real time from the call <paramref name="start"/> makes to its answer (which calls the given action).</summary>
    private static double Seconds(ServicesRun run, Action<Action> start)
    {
        // Null means no answer yet, which keeps an answer in the very first frame, at 0 seconds,
        // distinguishable from none.
        double? answered = null;
        var from = 0.0;
        run.Do(() =>
        {
            // Read in the same step as the call, so no frame passes between the start of the
            // measurement and the request.
            from = Time.unscaledTime;
            // Keeps the first answer: a callback that comes again does not move the measured time.
            start(() => answered ??= Time.unscaledTime - from);
        });
        // The wait must outlast the longest delay measured this way, the 5 seconds of a rewarded
        // ad.
        Assert.True(run.Host.RunUntil(() => answered is not null, 12f), "no answer");
        return answered!.Value;
    }

    /// <summary>A line of the journal probe: about 10 kB.</summary>
    private const double JournalLine = 10_100;

    /// <summary>
    /// The size a journal of 10 kB lines had when it was set aside: the next line would have taken it past the limit,
    /// so the limit lies at or above it and less than one line beyond.
    /// </summary>
    private static double SetAsideAt(ServicesRun run)
    {
        // One large value per event reaches the default limit of 1 MiB after a little over a
        // hundred lines instead of many thousands of small ones.
        var value = new string('x', 10_000);
        var older = Path.Combine(run.Folder, "services", "analytics.1.jsonl");
        // Stops as soon as the older file appears. The bound of 200 lines, about 2 MB, lies well
        // above both limits in the table and ends the loop if the journal is never set aside.
        for (var i = 0; i < 200 && !File.Exists(older); i++)
        {
            run.Do(() => AnalyticsSdk.LogEvent("big", new AnalyticsParameter("text", value)));
        }

        Assert.True(File.Exists(older), "the journal was never set aside");
        // The new journal holds just the line that did not fit any more, so its length is the size
        // of one line. This confirms that JournalLine, used as the tolerance in AssertBehaves, is
        // large enough.
        Assert.InRange(new FileInfo(Path.Combine(run.Folder, "services", "analytics.jsonl")).Length, 10_000, JournalLine);
        return new FileInfo(older).Length;
    }

    /// <summary>
    /// Counts the checks before the first one that finds everything available: with failedChecks at
    /// 2, the first two add up and the third returns 2. Five failures in a row return 5, which
    /// matches no row.
    /// </summary>
    private static double UnavailableChecks(ServicesRun run)
    {
        var unavailable = 0;
        for (var i = 0; i < 5; i++)
        {
            DependencyStatus? status = null;
            // The status is reset to null on each pass, so the wait below cannot be satisfied by
            // the previous check's answer.
            run.Do(() => AnalyticsSdk.CheckDependenciesAsync().ContinueWithOnMainThread(t => status = t.Result));
            Assert.True(run.Host.RunUntil(() => status is not null, 5f));
            if (status == DependencyStatus.Available)
            {
                return unavailable;
            }

            unavailable++;
        }

        return unavailable;
    }

    private static string FetchStatus(ServicesRun run)
    {
        var done = false;
        // The continuation ignores how the task ended, because a throttled fetch ends in a fault;
        // the outcome is read from Info instead.
        run.Do(() => RemoteConfigSdk.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(_ => done = true));
        Assert.True(run.Host.RunUntil(() => done, 5f));
        var info = run.Do(() => RemoteConfigSdk.Info);
        // The order matters: success and pending are decided by the status alone, and the failure
        // reason is looked at only for what remains. A cancelled fetch would count as "error".
        return (info.LastFetchStatus, info.LastFetchFailureReason) switch
        {
            (RemoteFetchStatus.Success, _) => "success",
            (RemoteFetchStatus.Pending, _) => "pending",
            (_, RemoteFetchFailure.Throttled) => "throttled",
            _ => "error",
        };
    }

    private static double ThrottledFor(ServicesRun run)
    {
        var at = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // Holding the clock lets the length of the refusal be read as a plain difference, since
        // the simulated second that the fetch takes does not move it.
        Clock.Set(at);
        try
        {
            var done = false;
            run.Do(() => RemoteConfigSdk.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(_ => done = true));
            Assert.True(run.Host.RunUntil(() => done, 5f));
            var info = run.Do(() => RemoteConfigSdk.Info);
            // Without this check, a fetch that was not throttled would give a meaningless end time
            // instead of a clear failure.
            Assert.Equal(RemoteFetchFailure.Throttled, info.LastFetchFailureReason);
            return (info.ThrottledEndTime - at).TotalSeconds;
        }
        finally
        {
            Clock.Reset();
        }
    }

    /// <summary>
    /// Asks for a review and, when wanted, launches it with the information received. The request
    /// comes first in both cases because the launch needs its result; once a launch is asked for,
    /// only the launch's own outcome is reported. The probe for review.fails tries both, and skips
    /// the launch if the request already failed.
    /// </summary>
    private static string ReviewOutcome(ServicesRun run, bool launch)
    {
        ReviewResult<ReviewInfo>? requested = null;
        run.Do(() => new ReviewManager().RequestReviewFlowAsync().ContinueWithOnMainThread(t => requested = t.Result));
        Assert.True(run.Host.RunUntil(() => requested is not null, 5f));
        if (!launch)
        {
            return requested!.Value.IsError ? "error" : "success";
        }

        ReviewResult<bool>? launched = null;
        // The first Value unwraps the nullable variable, the second takes the review information
        // out of the result.
        run.Do(() => new ReviewManager().LaunchReviewFlowAsync(requested!.Value.Value).ContinueWithOnMainThread(t => launched = t.Result));
        Assert.True(run.Host.RunUntil(() => launched is not null, 5f));
        return launched!.Value.IsError ? "error" : "success";
    }

    private static double LaunchSeconds(ServicesRun run)
    {
        ReviewInfo? info = null;
        // The request is finished before the measurement starts, so its own delay does not count
        // towards the launch.
        run.Do(() => new ReviewManager().RequestReviewFlowAsync().ContinueWithOnMainThread(t => info = t.Result.Value));
        Assert.True(run.Host.RunUntil(() => info is not null, 5f));
        return Seconds(run, done => new ReviewManager().LaunchReviewFlowAsync(info).ContinueWithOnMainThread(_ => done()));
    }

    private static string PermissionAnswer(ServicesRun run)
    {
        var request = run.Do(() => new PermissionRequest());
        // Three seconds are well beyond the default answer time of 0.5, so a request that is still
        // pending now is reported as such.
        run.Host.Advance(3f);
        return run.Do(() => request.Status) switch
        {
            PermissionStatus.Allowed => "allowed",
            PermissionStatus.Denied => "denied",
            PermissionStatus.NotificationsBlocked => "blocked",
            _ => "pending",
        };
    }

    private static double PermissionSeconds(ServicesRun run)
    {
        PermissionRequest? request = null;
        // The request offers its answer as a status to look at, so the time is taken by polling
        // instead of through Seconds. Creation and start time share one step, so no frame lies
        // between them.
        var from = run.Do(() =>
        {
            request = new PermissionRequest();
            return Time.unscaledTime;
        });
        Assert.True(run.Host.RunUntil(() => run.Do(() => request!.Status) != PermissionStatus.RequestPending, 5f));
        return run.Do(() => Time.unscaledTime) - from;
    }

    /// <summary>
    /// Starts the ad network until an attempt succeeds and returns how many failed before: with
    /// failedStarts at 2, the third attempt returns 2. A result of 5 means that none succeeded.
    /// </summary>
    private static double FailedStarts(ServicesRun run)
    {
        for (var failed = 0; failed < 5; failed++)
        {
            // A failed start answers with a null status, so the answer needs a flag of its own;
            // waiting for a status would run into the time limit.
            var answered = false;
            AdNetworkStatus? status = null;
            run.Do(() => AdNetworkSdk.Initialize(s =>
            {
                status = s;
                answered = true;
            }));
            Assert.True(run.Host.RunUntil(() => answered, 5f));
            if (status is not null)
            {
                return failed;
            }
        }

        return 5;
    }

    private static double FilledShare(ServicesRun run)
    {
        var filled = 0;
        var answers = 0;
        // All four loads are requested before any frame is run here, and the answers are then
        // counted together.
        for (var i = 0; i < 4; i++)
        {
            run.Do(() => InterstitialAd.Load(SecondInterstitial, new AdRequest(), (ad, _) =>
            {
                answers++;
                filled += ad is null ? 0 : 1;
            }));
        }

        Assert.True(run.Host.RunUntil(() => answers == 4, 5f));
        // The share is compared to within 1e-9, so a fill rate of 0.5 needs exactly two ads out of
        // four: filling has to follow a regular pattern, not chance. Dividing by 4.0 avoids
        // integer division.
        return filled / 4.0;
    }

    /// <summary>Loads and shows one second-network interstitial; the ads journal's calls for its unit, in order.</summary>
    private static List<string> ShowInterstitial(ServicesRun run)
    {
        InterstitialAd? loaded = null;
        run.Do(() => InterstitialAd.Load(SecondInterstitial, new AdRequest(), (ad, _) => loaded = ad));
        // An unfilled load also leaves this null, so the probe relies on the default fill rate, at
        // which loads succeed.
        Assert.True(run.Host.RunUntil(() => loaded is not null, 5f), "no interstitial loaded");
        run.Do(() => loaded!.Show());
        // Lets the events that follow the show reach the journal before it is read.
        run.Host.RunFrames(3);
        // Not every line is sure to carry a unit, hence the tolerant lookup before the comparison.
        return run.Journal("ads")
            .Where(l => l.TryGetProperty("unit", out var u) && u.GetString() == "sdk.remoteConfig.values.INTER_ADMOB_FIRST_UNIT_ID")
            .Select(l => l.GetProperty("call").GetString()!)
            .ToList();
    }

    private static double PaidUsd(ServicesRun run)
    {
        ShowInterstitial(run);
        // Exactly one payment for one shown ad; a second one would fail here instead of being
        // overlooked.
        var paid = Assert.Single(run.Journal("ads"), l => l.GetProperty("call").GetString() == "paid");
        return paid.GetProperty("revenueUsd").GetDouble();
    }

    private static RewardedAd LoadRewarded(ServicesRun run)
    {
        RewardedAd? loaded = null;
        run.Do(() => RewardedAd.Load("placeholder-second-network-rewarded-unit", new AdRequest(), (ad, _) => loaded = ad));
        Assert.True(run.Host.RunUntil(() => loaded is not null, 5f), "no rewarded ad loaded");
        return loaded!;
    }

    private static double RewardSeconds(ServicesRun run)
    {
        // Loaded before the timing starts, so the measured seconds run from the show to the reward
        // without the load.
        var ad = LoadRewarded(run);
        return Seconds(run, done => ad.Show(_ => done()));
    }

    private static double RewardAmount(ServicesRun run)
    {
        var ad = LoadRewarded(run);
        Reward? earned = null;
        run.Do(() => ad.Show(r => earned = r));
        // This row leaves the rewarded time at its default of 5 seconds, which the wait has to
        // exceed.
        Assert.True(run.Host.RunUntil(() => earned is not null, 12f), "no reward");
        return earned!.Amount;
    }

    private static ConsentStatus ConsentAfterUpdate(ServicesRun run)
    {
        // Called for its effect: the status is read once the update has answered, and whether it
        // answered an error does not matter here.
        UpdateError(run);
        return run.Do(() => ConsentInformation.ConsentStatus);
    }

    private static bool PrivacyRequiredAfterUpdate(ServicesRun run)
    {
        // As with the consent status, the requirement is asked for only after an update has
        // finished.
        UpdateError(run);
        return run.Do(() => ConsentInformation.PrivacyOptionsRequirementStatus) == PrivacyOptionsRequirementStatus.Required;
    }

    /// <summary>Updates the consent information; whether the update answered an error.</summary>
    private static bool UpdateError(ServicesRun run)
    {
        // A null error is the answer of a successful update, so a separate flag tells "answered
        // without error" from "not answered yet".
        var answered = false;
        FormError? error = null;
        run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), e =>
        {
            error = e;
            answered = true;
        }));
        Assert.True(run.Host.RunUntil(() => answered, 5f));
        return error is not null;
    }

    /// <summary>With consent required: the form waits for the player ("player") or answers by itself.</summary>
    private static string FormAnswer(ServicesRun run)
    {
        UpdateError(run);
        var answered = false;
        FormError? error = null;
        run.Do(() => ConsentForm.LoadAndShowConsentFormIfRequired(e =>
        {
            error = e;
            answered = true;
        }));
        // Far longer than either form delay in the table (1.0 and 2.5 seconds), so a form that is
        // still silent is waiting for a player.
        run.Host.Advance(30f);
        if (answered)
        {
            // The callback does not tell which choice was made; whether ads may be requested
            // afterwards separates consent from refusal.
            return error is not null ? "error" : run.Do(() => ConsentInformation.CanRequestAds()) ? "consent" : "refuse";
        }

        // Silence alone could also mean that no form was shown, so "player" is returned only with
        // the form on screen.
        Assert.NotNull(run.Host.Find("TestAds/ConsentForm"));
        return "player";
    }

    /// <summary>
    /// Depends on the row's other settings, which require consent and let the form answer by
    /// itself; with the default "player" no answer would come and the wait would fail. The update
    /// runs first so that its delay is not measured.
    /// </summary>
    private static double FormSeconds(ServicesRun run)
    {
        UpdateError(run);
        return Seconds(run, done => ConsentForm.LoadAndShowConsentFormIfRequired(_ => done()));
    }
}
