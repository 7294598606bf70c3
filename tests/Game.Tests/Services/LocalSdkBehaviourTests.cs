/*
 * Exercises the local SDKs directly, in most tests with boot set to false so that the game's own
 * services stay out of the way. Settings passed as JSON choose the behaviour, and answers that
 * come later are awaited with Await or WaitFor before they are checked. Tests that span launches
 * start several runs on one folder, each disposed before the next one starts. Tests that depend on
 * the time set the shared Clock and reset it in a finally block.
 */
using Engine;
using Engine.UI;
using Sdk;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Consent;
using Sdk.Notifications;

namespace Game.Tests.Services;

/// <summary>What the local SDKs keep and answer as src/Sdk/README.md says: notifications across launches, remote values, consent, journals.</summary>
public sealed class LocalSdkBehaviourTests
{
    /// <summary>
    /// A fixed UTC instant, so that expected times can be written as offsets from it.
    /// </summary>
    private static readonly DateTime At = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Four runs on one folder stand for four launches. Each must be disposed before the next
    /// starts, and the last is disposed before the finally block deletes the folder, because it is
    /// declared inside the try.
    /// </summary>
    [Fact]
    public void Channels_the_permission_and_scheduled_notifications_are_kept_for_the_next_launch_and_a_passed_single_one_is_dropped_at_the_next_change()
    {
        var folder = ServicesRun.NewFolder();
        Clock.Set(At);
        try
        {
            // A launch that only asks for the permission: the answer is kept.
            using (var asking = ServicesRun.Start(folder: folder, boot: false))
            {
                var request = asking.Do(() => new PermissionRequest());
                // The request is not answered at once, so its status is polled until it turns to
                // Allowed.
                asking.WaitFor(() => asking.Do(() => request.Status) == PermissionStatus.Allowed);
            }

            // (A run puts the clock back when it ends.)
            Clock.Set(At);
            using (var first = ServicesRun.Start(folder: folder, boot: false))
            {
                first.Do(() =>
                {
                    Assert.Equal(PermissionStatus.Allowed, NotificationSdk.Permission);
                    NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Old name", "Reminders", Importance.Low));
                    // Registering the same id again replaces the channel: the next launch finds
                    // one entry with the new name and the new importance.
                    NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Daily catch", "Reminders", Importance.High));
                    // The first of two notifications, with ids 1 and 2. Both fire times will have
                    // passed at the next launch, and only the repeat interval keeps the second one
                    // alive.
                    NotificationSdk.SendNotification(new LocalNotification { Title = "once", FireTime = At.AddHours(1) }, "daily");
                    NotificationSdk.SendNotification(new LocalNotification { Title = "every day", FireTime = At.AddMinutes(30), RepeatInterval = TimeSpan.FromDays(1) }, "daily");
                });
            }

            // The next launch, two hours on: the single notification has been delivered, the daily one stays.
            Clock.Set(At.AddHours(2));
            using (var next = ServicesRun.Start(folder: folder, boot: false))
            {
                next.Do(() =>
                {
                    Assert.Equal(new[] { "daily Daily catch High" }, NotificationSdk.Channels.Select(c => c.Id + " " + c.Name + " " + c.Importance));
                    Assert.Equal(PermissionStatus.Allowed, NotificationSdk.Permission);
                    // Reading the list drops nothing: number 1 was due an hour ago and is still
                    // there. The next send removes it, and the new notification gets 3, so ids go
                    // on from the earlier launch.
                    Assert.Equal(new[] { 1, 2 }, NotificationSdk.Scheduled.Select(n => n.Id));
                    Assert.Equal(3, NotificationSdk.SendNotification(new LocalNotification { Title = "later", FireTime = At.AddHours(5) }, "daily"));
                    Assert.Equal(new[] { "every day", "later" }, NotificationSdk.Scheduled.Select(n => n.Title));
                    NotificationSdk.CancelAllNotifications();
                });
            }

            Clock.Set(At.AddHours(2));
            using var last = ServicesRun.Start(folder: folder, boot: false);
            Assert.Empty(last.Do(() => NotificationSdk.Scheduled));
            // Cancelling all notifications empties the schedule but leaves the channel registered.
            Assert.Single(last.Do(() => NotificationSdk.Channels));
        }
        finally
        {
            Clock.Reset();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each name must have its own arm in the switch below. The last arm takes anything unmatched,
    /// so a new name without an arm would silently test Info again.
    /// </summary>
    public static TheoryData<string> AnalyticsCalls() => new()
    {
        "dependencies", "app", "event", "userProperty", "setDefaults", "fetch", "activate", "value", "info",
    };

    [Theory]
    [MemberData(nameof(AnalyticsCalls))]
    public void With_the_analytics_SDK_missing_every_analytics_and_remote_configuration_call_throws(string call)
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.throws\": true }", boot: false);
        // The two properties are assigned to a discard because C# does not allow a bare property
        // read as a statement.
        Action act = call switch
        {
            "dependencies" => () => AnalyticsSdk.CheckDependenciesAsync(),
            "app" => () => _ = AnalyticsSdk.DefaultApp,
            "event" => () => AnalyticsSdk.LogEvent("click_btnShow_list"),
            "userProperty" => () => AnalyticsSdk.SetUserProperty("level", "1"),
            "setDefaults" => () => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object>()),
            "fetch" => () => RemoteConfigSdk.FetchAsync(TimeSpan.Zero),
            "activate" => () => RemoteConfigSdk.ActivateAsync(),
            "value" => () => RemoteConfigSdk.GetValue("IPcheck"),
            _ => () => _ = RemoteConfigSdk.Info,
        };
        // The exception must come from the call itself. The lambdas drop the returned tasks, so a
        // failure delivered only through a faulted task would not be seen here.
        Assert.Throws<InvalidOperationException>(() => run.Do(act));
        Assert.Empty(run.Journal("analytics"));
    }

    [Fact]
    public void Fetched_values_count_only_once_activated_and_a_second_activation_has_nothing_new()
    {
        using var run = ServicesRun.Start("{ \"sdk.remoteConfig.values.IPcheck\": true }", boot: false);
        run.Await(() => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object> { ["IPcheck"] = false, ["open_ad_on_off"] = true }));
        // A boolean default reads back as lower-case text, unlike the result of bool.ToString. Its
        // source is Default, while a key that was never set still answers, with the source Static.
        Assert.Equal((RemoteValueSource.Default, "false"), run.Do(() => (RemoteConfigSdk.GetValue("IPcheck").Source, RemoteConfigSdk.GetValue("IPcheck").StringValue)));
        Assert.Equal("true", run.Do(() => RemoteConfigSdk.GetValue("open_ad_on_off").StringValue));
        Assert.Equal(RemoteValueSource.Static, run.Do(() => RemoteConfigSdk.GetValue("no_such_key").Source));

        run.Await(() => RemoteConfigSdk.FetchAsync(TimeSpan.Zero));
        // The fetch has brought true, yet the default still answers because nothing has been
        // activated.
        Assert.False(run.Do(() => RemoteConfigSdk.GetValue("IPcheck").BooleanValue));

        var activations = new List<bool>();
        for (var i = 0; i < 2; i++)
        {
            run.Do(() => RemoteConfigSdk.ActivateAsync().ContinueWithOnMainThread(t => activations.Add(t.Result)));
            // Waits for each activation before starting the next, so the order of the list is the
            // order of the calls. The result tells whether the activation brought anything new:
            // true the first time, false the second.
            run.WaitFor(() => activations.Count == i + 1);
        }

        Assert.Equal(new[] { true, false }, activations);
        Assert.Equal((RemoteValueSource.Remote, true), run.Do(() => (RemoteConfigSdk.GetValue("IPcheck").Source, RemoteConfigSdk.GetValue("IPcheck").BooleanValue)));
    }

    /// <summary>
    /// The end is set by the fetch that starts the throttling and is not pushed back by others. A
    /// fetch at 12:00:00 gives 12:01:00, one at 12:00:30 still gives 12:01:00, and one at 12:01:01,
    /// after the end, starts a new period until 12:02:01.
    /// </summary>
    [Fact]
    public void A_throttled_fetch_keeps_its_end_until_it_has_passed()
    {
        using var run = ServicesRun.Start("{ \"sdk.remoteConfig.fetchResult\": \"throttled\", \"sdk.remoteConfig.throttleSeconds\": 60 }", boot: false);
        Clock.Set(At);
        try
        {
            // Fetches first and reads the end afterwards, since the end can only change through a
            // fetch. The throttled fetch still completes, so awaiting it does not hang.
            DateTime EndAfterFetch()
            {
                run.Await(() => RemoteConfigSdk.FetchAsync(TimeSpan.Zero));
                return run.Do(() => RemoteConfigSdk.Info).ThrottledEndTime;
            }

            Assert.Equal(At.AddSeconds(60), EndAfterFetch());
            Clock.Set(At.AddSeconds(30));
            Assert.Equal(At.AddSeconds(60), EndAfterFetch());
            Clock.Set(At.AddSeconds(61));
            Assert.Equal(At.AddSeconds(121), EndAfterFetch());
        }
        finally
        {
            Clock.Reset();
        }
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, and an empty text counts as false instead of
    /// being an error.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData(" FALSE ", false)]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("True", true)]
    public void A_remote_value_reads_as_a_boolean_from_its_usual_spellings(string text, bool expected)
    {
        using var run = ServicesRun.Start(boot: false);
        run.Await(() => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object> { ["flag"] = text }));
        Assert.Equal(expected, run.Do(() => RemoteConfigSdk.GetValue("flag").BooleanValue));
    }

    [Fact]
    public void A_remote_value_that_is_no_boolean_says_so()
    {
        using var run = ServicesRun.Start(boot: false);
        run.Await(() => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object> { ["flag"] = "yes" }));
        // The text is accepted as a default without complaint; the error comes only when it is
        // read as a boolean.
        Assert.Throws<FormatException>(() => run.Do(() => RemoteConfigSdk.GetValue("flag").BooleanValue));
    }

    /// <summary>
    /// The EEA debug geography makes consent required even where the setting says it is not.
    /// Obtained means only that an answer exists: a refusal gives Obtained too, but no ads. The
    /// last two rows show that canRequestAds, when set, overrides what the status would allow, in
    /// both directions.
    /// </summary>
    [Theory]
    // consent required, debug geography in the EEA, the answer stored by an earlier launch, "canRequestAds" => status, ads may be requested
    [InlineData(false, false, null, null, ConsentStatus.NotRequired, true)]
    [InlineData(false, true, null, null, ConsentStatus.Required, false)]
    [InlineData(true, false, null, null, ConsentStatus.Required, false)]
    [InlineData(true, false, "consented", null, ConsentStatus.Obtained, true)]
    [InlineData(true, false, "refused", null, ConsentStatus.Obtained, false)]
    [InlineData(false, false, null, false, ConsentStatus.NotRequired, false)]
    [InlineData(true, false, null, true, ConsentStatus.Required, true)]
    public void The_consent_update_decides_the_status_from_the_settings_the_debug_geography_and_the_stored_answer(
        bool required, bool eea, string? stored, bool? canRequestAds, ConsentStatus status, bool mayRequest)
    {
        // The booleans are written out by hand because .NET would print them with a capital
        // letter, which is not valid JSON. With null the canRequestAds key is left out altogether,
        // so the stored answer and the status decide.
        var settings = "\"sdk.consent.required\": " + (required ? "true" : "false")
            + (canRequestAds is { } can ? ", \"sdk.consent.canRequestAds\": " + (can ? "true" : "false") : string.Empty);
        using var run = ServicesRun.Start("{ " + settings + " }", boot: false);
        if (stored is not null)
        {
            // Stored before the update runs, since the update is what turns the saved answer into
            // a status.
            run.Do(() => Preferences.SetString("ConsentSdk_answer", stored));
        }

        var updated = false;
        var parameters = new ConsentRequestParameters
        {
            ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = eea ? DebugGeography.EEA : DebugGeography.Disabled },
        };
        run.Do(() => ConsentInformation.Update(parameters, _ => updated = true));
        run.WaitFor(() => updated);
        Assert.Equal((status, mayRequest), run.Do(() => (ConsentInformation.ConsentStatus, ConsentInformation.CanRequestAds())));
    }

    /// <summary>
    /// The second run never calls Update, so its status can only come from what the first one
    /// stored. A refusal must survive as Obtained without ads, and a reset must leave Unknown, not
    /// the earlier consent.
    /// </summary>
    [Theory]
    [InlineData("none needed", ConsentStatus.NotRequired, true)]
    [InlineData("consent", ConsentStatus.Obtained, true)]
    [InlineData("refuse", ConsentStatus.Obtained, false)]
    [InlineData("consent, then reset", ConsentStatus.Unknown, false)]
    public void The_consent_of_one_launch_holds_at_the_next_before_any_update(string first, ConsentStatus status, bool mayRequest)
    {
        var folder = ServicesRun.NewFolder();
        var settings = "{ \"sdk.consent.required\": " + (first == "none needed" ? "false" : "true") + " }";
        try
        {
            using (var run = ServicesRun.Start(settings, folder, boot: false))
            {
                var updated = false;
                run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), _ => updated = true));
                run.WaitFor(() => updated);
                if (first != "none needed")
                {
                    // The form is shown only where consent is required, so this step is skipped
                    // for the first row. Frames are run before the tap so that the form is on
                    // screen, and after it so that the answer is handled. Choice0 consents and
                    // Choice1 refuses.
                    run.Do(() => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
                    run.Host.RunFrames(2);
                    run.Host.TapUI("TestAds/ConsentForm/Card/Choice" + (first == "refuse" ? "1" : "0"));
                    run.Host.RunFrames(2);
                }

                if (first == "consent, then reset")
                {
                    // The reset has to take effect at once in this launch, and the check after the
                    // restart shows that it was stored as well.
                    run.Do(ConsentInformation.Reset);
                    Assert.Equal(ConsentStatus.Unknown, run.Do(() => ConsentInformation.ConsentStatus));
                }
            }

            using var next = ServicesRun.Start(settings, folder, boot: false);
            Assert.Equal((status, mayRequest), next.Do(() => (ConsentInformation.ConsentStatus, ConsentInformation.CanRequestAds())));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_consent_update_that_fails_says_so_in_its_journal_line_and_changes_nothing()
    {
        using var run = ServicesRun.Start("{ \"sdk.consent.updateError\": true }", boot: false);
        FormError? error = null;
        run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), e => error = e));
        run.WaitFor(() => error is not null);
        var line = run.Journal("consent").Last();
        // The error handed to the callback and the one in the journal must be the same text, so a
        // journal line can be matched to what the game was told.
        Assert.Equal(("updateFailed", error!.Message), (line.GetProperty("call").GetString(), line.GetProperty("error").GetString()));
        Assert.Equal(ConsentStatus.Unknown, run.Do(() => ConsentInformation.ConsentStatus));
    }

    [Fact]
    public void The_attribution_takes_each_of_its_fields_from_its_setting()
    {
        const string Settings = "{ \"sdk.attribution.trackerToken\": \"t0k\", \"sdk.attribution.campaign\": \"spring\", \"sdk.attribution.adgroup\": \"g1\", "
            + "\"sdk.attribution.creative\": \"c1\", \"sdk.attribution.clickLabel\": \"l1\", \"sdk.attribution.costType\": \"CPI\", "
            + "\"sdk.attribution.costAmount\": 1.5, \"sdk.attribution.costCurrency\": \"EUR\", \"sdk.attribution.fbInstallReferrer\": \"fb\" }";
        using (var run = ServicesRun.Start(Settings, boot: false))
        {
            var r = run.Do(AttributionSdk.RecordFromSettings);
            // The nine values all differ, so two fields read from each other's settings would fail
            // the comparison.
            Assert.Equal(
                ("t0k", "spring", "g1", "c1", "l1", "CPI", (double?)1.5, "EUR", "fb"),
                (r.TrackerToken, r.Campaign, r.Adgroup, r.Creative, r.ClickLabel, r.CostType, r.CostAmount, r.CostCurrency, r.FbInstallReferrer));
        }

        // Without a cost the amount is missing, not zero.
        using var none = ServicesRun.Start("{ \"sdk.attribution.costAmount\": null }", boot: false);
        Assert.Null(none.Do(AttributionSdk.RecordFromSettings).CostAmount);
    }

    /// <summary>
    /// Revenue falls to 0 both for a negative number and for NaN. The fill rate is held between 0
    /// and 1, so 3 becomes 1 and -1 becomes 0, while NaN counts as 1, every request filled.
    /// </summary>
    [Theory]
    [InlineData("\"sdk.ads.revenue\": -1", "revenue", 0.0)]
    [InlineData("\"sdk.ads.revenue\": \"NaN\"", "revenue", 0.0)]
    [InlineData("\"sdk.ads.fillRate\": \"NaN\"", "fill", 1.0)]
    [InlineData("\"sdk.ads.fillRate\": 3", "fill", 1.0)]
    [InlineData("\"sdk.ads.fillRate\": -1", "fill", 0.0)]
    public void An_ad_setting_out_of_its_range_is_taken_at_its_nearest_sound_value(string setting, string what, double expected)
    {
        using var run = ServicesRun.Start("{ " + setting + " }", boot: false);
        var loaded = new List<Sdk.Ads.InterstitialAd?>();
        for (var i = 0; i < 4; i++)
        {
            // A request without a fill still calls back, with a null ad, so the list reaches four
            // entries in either case.
            run.Do(() => Sdk.Ads.InterstitialAd.Load("placeholder-second-network-interstitial-unit", new Sdk.Ads.AdRequest(), (ad, _) => loaded.Add(ad)));
        }

        run.WaitFor(() => loaded.Count == 4);
        if (what == "fill")
        {
            // The share of requests that got an ad: 4 of 4 gives 1.0 and 0 of 4 gives 0.0.
            Assert.Equal(expected, loaded.Count(a => a is not null) / 4.0);
            return;
        }

        // Nullable, so that a payment of 0.0, the expected value here, can be told from no payment
        // at all.
        double? paid = null;
        run.Do(() =>
        {
            // Subscribed before Show, because showing the ad is what leads to the payment. The
            // first entry holds an ad here since these rows leave the fill rate unset.
            loaded[0]!.OnAdPaid += v => paid = v.Value;
            loaded[0]!.Show();
        });
        run.WaitFor(() => paid is not null);
        Assert.Equal(expected, paid);
    }

    /// <summary>
    /// The settings make the form refuse by itself after half a second. The tap comes after only
    /// two frames, and the one-second advance then carries the run past the automatic refusal,
    /// which must neither call back again, nor turn the consent into a refusal, nor add a second
    /// journal line.
    /// </summary>
    [Fact]
    public void A_consent_form_answered_twice_keeps_its_first_answer()
    {
        using var run = ServicesRun.Start("{ \"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"refuse\", \"sdk.consent.formSeconds\": 0.5 }", boot: false);
        var updated = false;
        run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), _ => updated = true));
        run.WaitFor(() => updated);
        var answers = 0;
        run.Do(() => ConsentForm.LoadAndShowConsentFormIfRequired(_ => answers++));
        run.Host.RunFrames(2);

        // The player consents a moment before the automatic refusal comes.
        run.Host.TapUI("TestAds/ConsentForm/Card/Choice0");
        run.Host.Advance(1f);
        Assert.Equal(1, answers);
        Assert.True(run.Do(ConsentInformation.CanRequestAds));
        Assert.Single(run.Journal("consent"), l => l.GetProperty("call").GetString() == "form.answer");
    }

    /// <summary>Writes <paramref name="count"/> lines of the same length to the analytics journal, the clock standing still.</summary>
    private static void WriteLines(ServicesRun run, int count) => run.Do(() =>
    {
        for (var i = 0; i < count; i++)
        {
            AnalyticsSdk.LogEvent("click_btnShow_list");
        }
    });

    /// <summary>
    /// Returns the sizes in bytes of the journal in use and of the one set aside. A missing older
    /// file counts as 0, while a missing current file throws when its length is read.
    /// </summary>
    private static (long Current, long Older) JournalSizes(ServicesRun run)
    {
        var folder = Path.Combine(run.Folder, "services");
        var older = new FileInfo(Path.Combine(folder, "analytics.1.jsonl"));
        return (new FileInfo(Path.Combine(folder, "analytics.jsonl")).Length, older.Exists ? older.Length : 0);
    }

    [Fact]
    public void A_journal_fills_up_to_its_limit_exactly_and_is_set_aside_by_the_line_that_would_pass_it_each_time()
    {
        Clock.Set(At);
        try
        {
            long line;
            // Measures the length of one line in a run of its own, so that the limit can be set to
            // exactly two lines whatever a line contains.
            using (var probe = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }", boot: false))
            {
                WriteLines(probe, 1);
                line = JournalSizes(probe).Current;
            }

            using var run = ServicesRun.Start("{ \"sdk.journal.maxBytes\": " + (2 * line) + " }", boot: false);
            WriteLines(run, 2);
            // Two lines reach the limit without passing it, so nothing is set aside yet.
            Assert.Equal((2 * line, 0L), JournalSizes(run));
            WriteLines(run, 1);
            // A third line would make three lines' worth, so the full file is set aside first and
            // the new line starts an empty one.
            Assert.Equal((line, 2 * line), JournalSizes(run));

            // Set aside again: the older file is replaced, and nothing is logged.
            WriteLines(run, 4);
            // The four lines pass the limit twice. From one line, the first fills the file and the
            // second sets it aside; the third fills it again and the fourth sets it aside once
            // more, over the older file. The sizes therefore end where they began.
            Assert.Equal((line, 2 * line), JournalSizes(run));
            Assert.Equal(0, ServicesRun.LogCount("journal cannot be written"));
        }
        finally
        {
            Clock.Reset();
        }
    }

    /// <summary>
    /// Taken literally, such a limit would be passed by the first line, and the file would be set
    /// aside over and over. No older file and all three lines still readable show that a usable
    /// limit was applied instead.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    public void A_journal_limit_of_nothing_or_less_means_the_default(string limit)
    {
        using var run = ServicesRun.Start("{ \"sdk.journal.maxBytes\": " + limit + " }", boot: false);
        WriteLines(run, 3);
        var (current, older) = JournalSizes(run);
        Assert.Equal(0, older);
        Assert.Equal(3, run.Journal("analytics").Count);
        Assert.True(current > 0);
    }

    /// <summary>
    /// Covers a negative number, a text that is no number, and the text NaN. Each must behave like
    /// the default delay of half a second.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("\"soon\"")]
    [InlineData("\"NaN\"")]
    public void A_delay_that_is_negative_or_no_number_means_its_default(string seconds)
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.readyAfterSeconds\": " + seconds + " }", boot: false);
        var from = run.Do(() => Time.unscaledTime);
        float? answered = null;
        run.Do(() => AnalyticsSdk.CheckDependenciesAsync().ContinueWithOnMainThread(_ => answered = Time.unscaledTime));
        run.WaitFor(() => answered is not null);
        // The answer is delivered on a frame, so it may come up to one frame, a sixtieth of a
        // second, after the half second: about 0.500 to 0.517. The 1e-4 on both sides allows for
        // float rounding.
        Assert.InRange(answered!.Value - from, 0.5f - 1e-4f, 0.5f + (1f / 60f) + 1e-4f);
    }

    /// <summary>
    /// Both callbacks are queued with no delay, the failing one first. Its exception must not
    /// escape into the frame loop or take the second callback with it.
    /// </summary>
    [Fact]
    public void A_callback_into_the_game_that_throws_is_logged_and_the_next_ones_still_come()
    {
        using var host = HeadlessHost.CreateForTest();
        var after = 0;
        host.Do(() =>
        {
            SdkCall.Callback(0f, "the test's first callback", () => throw new InvalidOperationException("boom"));
            SdkCall.Callback(0f, "the test's second callback", () => after++);
        });
        host.RunFrames(2);
        Assert.Equal(1, after);
        // The name given to the callback must appear in the log entry, which is how a failure is
        // traced to the call that caused it.
        Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Exception && e.Message.Contains("the test's first callback", StringComparison.Ordinal));
    }
}
