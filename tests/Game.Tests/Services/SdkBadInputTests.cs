/*
 * Starts the local SDKs in a ServicesRun, feeds them bad settings, damaged files or a refusing
 * disk, and checks what they answer, log and store. SDK state is reached through run.Do and
 * run.Await, and the log, the journals and the files under "services" serve as evidence. Tests
 * about persistence start a second run on the same folder once the first is disposed, so the
 * second shows what really reached the disk. The clock is shared by all tests here: one that sets
 * it must reset it in a finally block, and a test that makes its own folder deletes it there too.
 */
using System.Text.Json;
using Engine;
using Engine.Tests.Storage;
using Engine.UI;
using Sdk;
using Sdk.Analytics;
using Sdk.Consent;
using Sdk.Notifications;

namespace Game.Tests.Services;

/// <summary>
/// The local SDKs given bad input or a failing disk: a corrupt notification state, a disk that refuses the stored
/// consent or the notifications, malformed remote values, failed fetches, odd journal names. Each says so in the log,
/// answers a sane default and lets the run go on.
/// </summary>
public sealed class SdkBadInputTests
{
    /// <summary>
    /// The stamp 20260601120000 in the name of the corrupt copy is this instant written out, so
    /// changing one means changing the other.
    /// </summary>
    private static readonly DateTime At = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Must stay the same path as the one the corrupt-state test writes by hand before a run
    /// exists.
    /// </summary>
    private static string StateFile(ServicesRun run) => Path.Combine(run.Folder, "services", "notifications.state.json");

    /// <summary>
    /// Searches the recent log entries whatever their level. Callers that use Assert.Single
    /// therefore also fail when the same message is logged twice, or when an earlier launch's entry
    /// is still among the recent ones.
    /// </summary>
    private static List<string> Warnings(string text) =>
        Log.RecentEntries().Where(e => e.Message.Contains(text, StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>Runs <paramref name="body"/> on a fresh data folder with the local clock held at noon, then cleans up.</summary>
    private static void InAFolderAtNoon(Action<string> body)
    {
        var folder = ServicesRun.NewFolder();
        // Set before the body so that the first launch already starts at noon; bodies that launch
        // again set it once more before each start.
        Clock.Set(At);
        try
        {
            body(folder);
        }
        finally
        {
            // Runs even when an assertion fails, otherwise the held clock would leak into later
            // tests. The runs opened by the body are disposed by then, so the folder can go next.
            Clock.Reset();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The first two rows are not JSON at all. The others are valid JSON with a wrong type, an
    /// unknown permission name, a null list or a null entry, so a successful parse is not enough
    /// for the state to be accepted.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"Channels\": 5}")]
    [InlineData("{\"Permission\": \"Maybe\"}")]
    [InlineData("{\"Channels\": null}")]
    [InlineData("{\"Scheduled\": null}")]
    [InlineData("{\"Channels\": [null]}")]
    [InlineData("{\"Scheduled\": [null]}")]
    public void A_notification_state_that_cannot_be_read_is_put_aside_named_in_a_warning_and_the_SDK_goes_on_empty(string content)
    {
        InAFolderAtNoon(folder =>
        {
            // Twice at the same moment: the second copy put aside replaces the first, the state file is gone each time.
            for (var launch = 0; launch < 2; launch++)
            {
                // No SDK has run in this folder yet on the first pass, so the test makes the
                // subfolder itself; on the second pass the call changes nothing.
                Directory.CreateDirectory(Path.Combine(folder, "services"));
                // The second pass adds one trailing space, so the two contents differ: the empty
                // row writes "" and then " ". Reading the copy back then tells whether the second
                // one really replaced the first.
                File.WriteAllText(Path.Combine(folder, "services", "notifications.state.json"), content + new string(' ', launch));
                // The name of the copy carries the time of the launch. Both passes must start at
                // the same instant for their copies to collide on one name.
                Clock.Set(At);
                using var run = ServicesRun.Start(folder: folder, boot: false);
                // RequestPending is also what a fresh folder stores, so nothing of the damaged
                // file is half kept, not even for the row whose permission is "Maybe".
                Assert.Equal((0, 0, PermissionStatus.RequestPending), run.Do(() => (NotificationSdk.Channels.Count, NotificationSdk.Scheduled.Count, NotificationSdk.Permission)));
                var aside = Path.Combine(folder, "services", "notifications.state.json.20260601120000.corrupt");
                // Exactly one warning per launch: the second pass holds only because the first
                // launch's entry is no longer found.
                var warning = Assert.Single(Warnings("notification state"));
                Assert.Contains("could not be read (", warning, StringComparison.Ordinal);
                Assert.Contains("put aside as " + aside, warning, StringComparison.Ordinal);
                Assert.False(File.Exists(StateFile(run)));
                Assert.Equal(content + new string(' ', launch), File.ReadAllText(aside));

                // The SDK goes on: a channel and a notification are kept afresh.
                run.Do(() =>
                {
                    NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Daily catch", "Reminders", Importance.High));
                    NotificationSdk.SendNotification(new LocalNotification { Title = "come back", FireTime = At.AddHours(1) }, "daily");
                });
                // The file was asserted gone above, so finding it here shows that the two calls
                // just made wrote a new one.
                Assert.True(File.Exists(StateFile(run)));
                File.Delete(StateFile(run));
            }
        });
    }

    [Fact]
    public void A_fresh_data_folder_keeps_its_first_channel_and_notification_in_the_stored_state_without_a_warning()
    {
        InAFolderAtNoon(folder =>
        {
            // The block ends the first run before the next one starts, so the second launch has to
            // read the folder instead of sharing it with a live run.
            using (var first = ServicesRun.Start(folder: folder, boot: false))
            {
                first.Do(() =>
                {
                    // The first call of the run: nothing has made the "services" folder yet.
                    NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Daily catch", "Reminders", Importance.High));
                    // Title and Text are left unset on purpose: the next launch must read them
                    // back as empty strings, not as null.
                    NotificationSdk.SendNotification(new LocalNotification { FireTime = At.AddHours(1), IntentData = "reminder" }, "daily");
                });
                Assert.Empty(Warnings("notification state"));

                // Reads the raw file rather than asking the SDK, which pins the stored format:
                // enum values are kept by name ("RequestPending", "High") and the first
                // notification gets number 1. A change of these names would make existing state
                // files unreadable.
                using var stored = JsonDocument.Parse(File.ReadAllText(StateFile(first)));
                var root = stored.RootElement;
                Assert.Equal("RequestPending", root.GetProperty("Permission").GetString());
                Assert.Equal(1, root.GetProperty("LastId").GetInt32());
                var channel = Assert.Single(root.GetProperty("Channels").EnumerateArray().ToList());
                Assert.Equal(("daily", "High"), (channel.GetProperty("Id").GetString(), channel.GetProperty("Importance").GetString()));
                var scheduled = Assert.Single(root.GetProperty("Scheduled").EnumerateArray().ToList());
                Assert.Equal(("daily", "reminder"), (scheduled.GetProperty("ChannelId").GetString(), scheduled.GetProperty("IntentData").GetString()));
            }

            Clock.Set(At);
            using var next = ServicesRun.Start(folder: folder, boot: false);
            // Single throws unless there is exactly one entry, so this also checks that nothing
            // was lost or doubled on the way through the disk.
            var kept = next.Do(() => (NotificationSdk.Channels.Single().Id, NotificationSdk.Scheduled.Single()));
            Assert.Equal(("daily", string.Empty, string.Empty), (kept.Item1, kept.Item2.Title, kept.Item2.Text));
        });
    }

    [Fact]
    public void A_notification_state_that_cannot_be_written_is_warned_about_and_this_run_keeps_its_channels_and_notifications()
    {
        InAFolderAtNoon(folder =>
        {
            // The two using statements unwind in reverse order: the disk accepts writes again
            // before the run is disposed.
            using (var run = ServicesRun.Start(folder: folder, boot: false))
            using (ScriptedFiles.Install(DiskStep.Write))
            {
                var id = run.Do(() =>
                {
                    NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Daily catch", "Reminders", Importance.High));
                    return NotificationSdk.SendNotification(new LocalNotification { Title = "come back", FireTime = At.AddHours(1) }, "daily");
                });
                // The id is handed out although the state could not be stored; the caller sees no
                // difference from a working disk.
                Assert.Equal(1, id);
                Assert.Equal(new[] { "come back" }, run.Do(() => NotificationSdk.Scheduled.Select(n => n.Title).ToList()));
                // Contains rather than Single, because two changes are made while writes are
                // refused and more than one warning is acceptable.
                Assert.Contains(
                    Warnings("the notification state cannot be written ("),
                    m => m.Contains("this run's notifications are not kept for the next launch", StringComparison.Ordinal));
                Assert.Equal(new[] { "channel.register", "schedule" }, run.Calls("notifications"));
            }

            Clock.Set(At);
            // The disk works again here, so the empty list shows that the failed writes left
            // nothing behind and were not made good later.
            using var next = ServicesRun.Start(folder: folder, boot: false);
            Assert.Empty(next.Do(() => NotificationSdk.Channels));
        });
    }

    [Fact]
    public void A_notification_on_a_channel_never_registered_is_refused_naming_the_channel_and_nothing_is_scheduled()
    {
        using var run = ServicesRun.Start(boot: false);
        // One known channel is registered first, so the refusal is about the unknown id and not
        // about an empty list of channels.
        run.Do(() => NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Daily catch", "Reminders", Importance.High)));
        // Assert.Throws wants this exact exception type, so run.Do has to pass the SDK's exception
        // on unwrapped. The fire time lies an hour ahead, which rules out that the notification is
        // missing merely because its time has passed.
        var refused = Assert.Throws<InvalidOperationException>(() =>
            run.Do(() => NotificationSdk.SendNotification(new LocalNotification { Title = "lost", FireTime = DateTime.Now.AddHours(1) }, "weekly")));
        Assert.Contains("'weekly'", refused.Message, StringComparison.Ordinal);
        Assert.Empty(run.Do(() => NotificationSdk.Scheduled));
        Assert.DoesNotContain("schedule", run.Calls("notifications"));
    }

    [Theory]
    // seconds from now of the fire time, repeating => still scheduled after the next change
    [InlineData(-1, false, false)]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(-3600, true, true)]
    public void A_single_notification_whose_time_has_passed_is_dropped_at_the_next_change_and_a_repeating_one_stays(int seconds, bool repeating, bool kept)
    {
        Clock.Set(At);
        try
        {
            using var run = ServicesRun.Start(boot: false);
            // Fire times are counted from the SDK's own clock. Zero seconds gives a fire time
            // equal to now, which is kept; one second earlier is already past and is dropped,
            // unless the notification repeats.
            var now = run.Do(() => Clock.Now);
            var titles = run.Do(() =>
            {
                NotificationSdk.RegisterChannel(new NotificationChannel("daily", "Daily catch", "Reminders", Importance.High));
                NotificationSdk.SendNotification(
                    new LocalNotification { Title = "probe", FireTime = now.AddSeconds(seconds), RepeatInterval = repeating ? TimeSpan.FromDays(1) : null },
                    "daily");
                // This second registration is the "next change": sending the notification does not
                // by itself decide the outcome the test checks, a later change to the state does.
                NotificationSdk.RegisterChannel(new NotificationChannel("weekly", "Weekly", "Reminders", Importance.Low));
                return NotificationSdk.Scheduled.Select(n => n.Title).ToList();
            });
            Assert.Equal(kept ? new[] { "probe" } : Array.Empty<string>(), titles);
        }
        finally
        {
            Clock.Reset();
        }
    }

    [Fact]
    public void A_disk_that_refuses_the_consent_answer_is_logged_and_the_answer_holds_for_this_run_only()
    {
        var folder = ServicesRun.NewFolder();
        const string Required = "{ \"sdk.consent.required\": true }";
        try
        {
            using (var run = ServicesRun.Start(Required, folder, boot: false))
            {
                var updated = false;
                // The update answers through a callback in a later frame, and the form below is
                // needed only once that answer has said that consent is required. Hence the wait
                // before the form is asked for.
                run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), _ => updated = true));
                run.WaitFor(() => updated);
                run.Do(() => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
                // Gives the form time to appear; the tap below addresses its button by path and
                // needs it on screen.
                run.Host.RunFrames(2);
                // Writes are refused only around the tap, the moment at which the answer is
                // stored, so the update and the form before it meet a working disk.
                using (ScriptedFiles.Install(DiskStep.Write))
                {
                    run.Host.TapUI("TestAds/ConsentForm/Card/Choice0");
                    run.Host.RunFrames(2);
                }

                // The beginning and the end of the message are checked separately because the
                // reason for the failure stands between the brackets.
                Assert.Single(Warnings("consent SDK: the answer could not be stored on the device ("), m => m.EndsWith("); it holds for this run only", StringComparison.Ordinal));
                Assert.Equal((ConsentStatus.Obtained, true), run.Do(() => (ConsentInformation.ConsentStatus, ConsentInformation.CanRequestAds())));
            }

            // No update is made in this launch: the status could come only from a stored answer,
            // and Unknown shows there is none.
            using var next = ServicesRun.Start(Required, folder, boot: false);
            Assert.Equal((ConsentStatus.Unknown, false), next.Do(() => (ConsentInformation.ConsentStatus, ConsentInformation.CanRequestAds())));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_disk_that_refuses_to_erase_the_consent_is_logged_and_the_reset_holds_for_this_run()
    {
        var folder = ServicesRun.NewFolder();
        try
        {
            using (var run = ServicesRun.Start(folder: folder, boot: false))
            {
                // Puts the answer straight under the key the SDK reads, which avoids walking
                // through the form. It must happen before the disk starts refusing writes, or
                // there would be nothing to erase.
                run.Do(() => Preferences.SetString("ConsentSdk_answer", "consented"));
                using (ScriptedFiles.Install(DiskStep.Write))
                {
                    run.Do(ConsentInformation.Reset);
                }

                Assert.Single(Warnings("consent SDK: the stored consent could not be erased ("));
                Assert.Equal((ConsentStatus.Unknown, false), run.Do(() => (ConsentInformation.ConsentStatus, ConsentInformation.CanRequestAds())));
                Assert.Equal("reset", run.Calls("consent").Last());
            }

            // The disk kept the answer: the next launch still has it.
            using var next = ServicesRun.Start(folder: folder, boot: false);
            Assert.Equal((ConsentStatus.Obtained, true), next.Do(() => (ConsentInformation.ConsentStatus, ConsentInformation.CanRequestAds())));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    // "sdk.consent.canRequestAds", the answer stored on the device => ads may be requested
    [InlineData(null, "", false)]
    [InlineData(null, "consented", true)]
    [InlineData(null, "refused", false)]
    [InlineData("\"maybe\"", "consented", false)]
    [InlineData("\"maybe\"", "", false)]
    [InlineData("true", "refused", true)]
    [InlineData("false", "consented", false)]
    public void Before_any_update_ads_may_be_requested_only_with_a_consent_given_unless_the_setting_decides(string? setting, string stored, bool mayRequest)
    {
        // The setting is pasted in as raw JSON, so the quoted "maybe" arrives as a string and not
        // as a boolean. Such a value still decides: with "consented" stored the result is false. A
        // null setting leaves the key out of the text altogether.
        var settings = setting is null ? "{}" : "{ \"sdk.consent.canRequestAds\": " + setting + " }";
        using var run = ServicesRun.Start(settings, boot: false);
        // An empty text stands for no stored answer, so the key is not written at all.
        if (stored.Length > 0)
        {
            run.Do(() => Preferences.SetString("ConsentSdk_answer", stored));
        }

        Assert.Equal(mayRequest, run.Do(ConsentInformation.CanRequestAds));
    }

    /// <summary>
    /// Two refused rows are easy to lose in a rewrite: "ä" is a letter to char.IsLetter but not an
    /// ASCII one, and a "$" in a .NET pattern also matches before a final line feed, which would
    /// let "ads\n" through.
    /// </summary>
    [Theory]
    [InlineData("ads", true)]
    [InlineData("ads-2_b", true)]
    [InlineData("A9", true)]
    [InlineData("", false)]
    [InlineData("a/b", false)]
    [InlineData("../ads", false)]
    [InlineData("ads.1", false)]
    [InlineData("ad s", false)]
    [InlineData("anzeigenä", false)]
    [InlineData("ads\n", false)]
    public void A_journal_name_is_letters_digits_dashes_and_underscores_only(string name, bool accepted)
    {
        // No run is started here, so the name has to be checked without a data folder.
        var made = Record.Exception(() => SdkJournal.Named(name));
        if (accepted)
        {
            Assert.Null(made);
        }
        else
        {
            // Accepts subclasses of ArgumentException as well, and fails on null, that is, when a
            // bad name was accepted.
            Assert.IsAssignableFrom<ArgumentException>(made);
        }
    }

    [Fact]
    public void A_journal_reads_back_its_lines_past_an_empty_one()
    {
        using var run = ServicesRun.Start(boot: false);
        run.Do(() => SdkJournal.Named("probe").Write("first"));
        File.AppendAllText(Path.Combine(run.Folder, "services", "probe.jsonl"), "\n");
        // The extra field shows that a line with more than its call name is still read back by
        // that name.
        run.Do(() => SdkJournal.Named("probe").Write("second", w => w.WriteString("field", string.Empty)));
        Assert.Equal(new[] { "first", "second" }, run.Calls("probe"));
    }

    [Fact]
    public void An_empty_journal_takes_a_line_longer_than_the_limit_and_the_older_journal_is_kept()
    {
        // Ten bytes is less than any line used here: the call name "long enough" alone takes
        // eleven.
        using var run = ServicesRun.Start("{ \"sdk.journal.maxBytes\": 10 }", boot: false);
        var services = Path.Combine(run.Folder, "services");
        Directory.CreateDirectory(services);
        File.WriteAllText(Path.Combine(services, "probe.1.jsonl"), "{\"call\":\"older\"}\n");
        File.WriteAllText(Path.Combine(services, "probe.jsonl"), string.Empty);
        // The line is over the limit by itself, so setting the empty journal aside would gain no
        // room and would cost the older journal its content. The line is written in place instead.
        run.Do(() => SdkJournal.Named("probe").Write("long enough"));
        Assert.Equal(new[] { "long enough" }, run.Calls("probe"));
        Assert.Equal("{\"call\":\"older\"}\n", File.ReadAllText(Path.Combine(services, "probe.1.jsonl")));

        // The next line passes the limit: the full journal becomes the older one.
        run.Do(() => SdkJournal.Named("probe").Write("next"));
        // Calls shows the current journal alone, so "next" standing by itself means that the
        // previous line has moved to the older file.
        Assert.Equal(new[] { "next" }, run.Calls("probe"));
        Assert.Contains("\"long enough\"", File.ReadAllText(Path.Combine(services, "probe.1.jsonl")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Public because it is a parameter type of public test methods, which C# requires to be at
    /// least as accessible as the method.
    /// </summary>
    public enum Reading
    {
        Boolean,
        Number,
        WholeNumber,
    }

    /// <summary>
    /// The three arms have no common type, so each value is boxed as its own bool, double or long.
    /// Without the boolean arm the compiler would settle on double and a whole number would no
    /// longer come back as a long.
    /// </summary>
    private static object Read(RemoteValue value, Reading reading) => reading switch
    {
        Reading.Boolean => value.BooleanValue,
        Reading.Number => value.DoubleValue,
        _ => value.LongValue,
    };

    [Theory]
    [InlineData("", Reading.Number, 0.0)]
    [InlineData("  ", Reading.Number, 0.0)]
    [InlineData(" 2.5 ", Reading.Number, 2.5)]
    [InlineData("1e3", Reading.Number, 1000.0)]
    [InlineData("-7", Reading.Number, -7.0)]
    [InlineData("", Reading.WholeNumber, 0L)]
    [InlineData(" 42 ", Reading.WholeNumber, 42L)]
    [InlineData("-7", Reading.WholeNumber, -7L)]
    [InlineData("", Reading.Boolean, false)]
    [InlineData("TRUE", Reading.Boolean, true)]
    public void A_remote_value_reads_as_a_number_a_whole_number_or_a_boolean_the_empty_one_as_nothing(string text, Reading reading, object expected)
    {
        using var run = ServicesRun.Start(boot: false);
        // The text is stored as it is; turning it into a number or a boolean is left to the
        // property that reads it.
        run.Await(() => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object> { ["key"] = text }));
        Assert.Equal(expected, run.Do(() => Read(RemoteConfigSdk.GetValue("key"), reading)));
    }

    /// <summary>
    /// Parsers with default options would miss some rows: double.Parse reads "1,5" as 15 in the
    /// invariant culture, and long.Parse answers twenty nines with an OverflowException, whereas a
    /// FormatException is wanted for each row.
    /// </summary>
    [Theory]
    [InlineData("1,5", Reading.Number)]
    [InlineData("five", Reading.Number)]
    [InlineData("0x10", Reading.Number)]
    [InlineData("1.5", Reading.WholeNumber)]
    [InlineData("1e3", Reading.WholeNumber)]
    [InlineData("99999999999999999999", Reading.WholeNumber)]
    [InlineData("yes", Reading.Boolean)]
    [InlineData("2", Reading.Boolean)]
    public void A_malformed_remote_value_read_as_a_number_a_whole_number_or_a_boolean_fails_with_a_format_error(string text, Reading reading)
    {
        using var run = ServicesRun.Start(boot: false);
        // Stands outside Assert.Throws: accepting the malformed text must succeed, and the error
        // has to come from the reading.
        run.Await(() => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object> { ["key"] = text }));
        Assert.Throws<FormatException>(() => run.Do(() => Read(RemoteConfigSdk.GetValue("key"), reading)));
    }

    [Theory]
    // "sdk.remoteConfig.fetchResult" => how the task ends, the fetch's status and failure, whether the remote value is active after an activation
    [InlineData("success", TaskStatus.RanToCompletion, RemoteFetchStatus.Success, RemoteFetchFailure.None, true)]
    [InlineData("error", TaskStatus.Faulted, RemoteFetchStatus.Failure, RemoteFetchFailure.Error, false)]
    [InlineData("throttled", TaskStatus.Faulted, RemoteFetchStatus.Failure, RemoteFetchFailure.Throttled, false)]
    [InlineData("cancelled", TaskStatus.Canceled, RemoteFetchStatus.Failure, RemoteFetchFailure.Error, false)]
    [InlineData("pending", TaskStatus.RanToCompletion, RemoteFetchStatus.Pending, RemoteFetchFailure.None, false)]
    public void A_fetch_ends_as_its_setting_says_and_only_a_successful_one_brings_values(
        string result, TaskStatus ended, RemoteFetchStatus status, RemoteFetchFailure failure, bool remote)
    {
        // The remote value is true and the default set below is false, so the boolean read at the
        // end tells which of the two is active.
        using var run = ServicesRun.Start("{ \"sdk.remoteConfig.fetchResult\": \"" + result + "\", \"sdk.remoteConfig.values.IPcheck\": true }", boot: false);
        run.Await(() => RemoteConfigSdk.SetDefaultsAsync(new Dictionary<string, object> { ["IPcheck"] = false }));
        Task? fetch = null;
        // The task is kept because its final status is checked next; the faulted and cancelled
        // rows get that far, so Await does not throw for them.
        run.Await(() => fetch = RemoteConfigSdk.FetchAsync(TimeSpan.Zero));
        Assert.Equal(ended, fetch!.Status);
        var info = run.Do(() => RemoteConfigSdk.Info);
        Assert.Equal((status, failure), (info.LastFetchStatus, info.LastFetchFailureReason));
        run.Await(() => RemoteConfigSdk.ActivateAsync());
        Assert.Equal(remote, run.Do(() => RemoteConfigSdk.GetValue("IPcheck").BooleanValue));
        Assert.Equal(result, run.Journal("analytics").Last(l => l.GetProperty("call").GetString() == "remoteConfig.fetchEnd").GetProperty("result").GetString()!.ToLowerInvariant());
    }

    /// <summary>
    /// The refusal lasts 60 seconds. A fetch at 59 falls inside it and leaves the end at 60; one at
    /// 60 is already outside and starts a new refusal, ending at 60 + 60 = 120; one at 61 ends at
    /// 121.
    /// </summary>
    [Theory]
    // seconds after the first throttled fetch that the next one is made => seconds from the start that fetches stay refused
    [InlineData(59, 60)]
    [InlineData(60, 120)]
    [InlineData(61, 121)]
    public void A_throttled_fetch_made_once_the_refusal_has_ended_starts_a_new_one(int later, int end)
    {
        using var run = ServicesRun.Start("{ \"sdk.remoteConfig.fetchResult\": \"throttled\", \"sdk.remoteConfig.throttleSeconds\": 60, \"sdk.remoteConfig.fetchSeconds\": 0 }", boot: false);
        Clock.Set(At);
        try
        {
            run.Await(() => RemoteConfigSdk.FetchAsync(TimeSpan.Zero));
            // Moves the clock by hand between the two fetches. With fetchSeconds at 0 no simulated
            // delay comes on top, so the end can be compared exactly.
            Clock.Set(At.AddSeconds(later));
            run.Await(() => RemoteConfigSdk.FetchAsync(TimeSpan.Zero));
            Assert.Equal(At.AddSeconds(end), run.Do(() => RemoteConfigSdk.Info).ThrottledEndTime);
        }
        finally
        {
            Clock.Reset();
        }
    }
}
