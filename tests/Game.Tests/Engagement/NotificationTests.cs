/*
 * Drives the local notification code of a running game and checks what reached the notification
 * SDK. Each test starts an EngagementHost, calls NotificationHelper or NotificationManager inside
 * game.Do, and reads the outcome from NotificationSdk, the "notifications" or "analytics" journal,
 * or the log. Tests that schedule or send call Initialize first, and time passes only through
 * game.Advance or a clock set by hand. Tests that need state on disk pass a folder of their own,
 * dispose the host that uses it and then delete the folder.
 */
using System.Globalization;
using Engine;
using Sdk.Notifications;

namespace Game.Tests.Engagement;

/// <summary>Local notifications: the channel, the permission answers, the thirty-day schedule and the report of a start from a reminder.</summary>
public sealed class NotificationTests
{
    /// <summary>
    /// Callers use this inside another game.Do, so Do has to accept a nested call.
    /// </summary>
    private static NotificationHelper Helper(EngagementHost game) => game.Do(() => NotificationHelper.Instance!);

    /// <summary>
    /// Looks the manager up in the scene on each call, so no test holds on to a reference; a scene
    /// without one gives null here and fails at the caller's first use.
    /// </summary>
    private static NotificationManager Manager(EngagementHost game) => game.Do(() => EngineObject.FindFirstObjectByType<NotificationManager>()!);

    [Fact]
    public void The_channel_is_registered_once_per_run_and_kept_for_the_next_launch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-engagement-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block ends the first run before the second host opens the same folder, so
            // what the second one sees has come from disk.
            using (var game = EngagementHost.Start(folder: folder, untilFetched: false))
            {
                game.Do(() => Helper(game).Initialize(false));
                // The repeated call is the point of the test: with one "channel.register" in the
                // whole journal, initialising again must register nothing.
                game.Do(() => Helper(game).Initialize(false));

                Assert.Equal(1, game.Calls("notifications").Count(c => c == "channel.register"));
                var line = game.Journal("notifications").First(l => l.GetProperty("call").GetString() == "channel.register");
                Assert.Equal("channel_id", line.GetProperty("id").GetString());
                Assert.Equal("Default Channel", line.GetProperty("name").GetString());
                Assert.Equal("High", line.GetProperty("importance").GetString());
            }

            // This host never calls Initialize in the test. It is disposed on leaving the try
            // block, so the folder is no longer in use when the finally block deletes it.
            using var next = EngagementHost.Start(folder: folder, untilFetched: false);
            var channel = Assert.Single(next.Do(() => NotificationSdk.Channels));
            // Compares by value with a newly built channel, which also covers the description that
            // the journal checks above leave out.
            Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", Importance.High), channel);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Initialising_with_cancel_takes_every_scheduled_reminder_away()
    {
        using var game = EngagementHost.Start(untilFetched: false);
        game.Do(() => Helper(game).Initialize(false));
        // Fills the schedule first, since cancelling an empty one would prove nothing.
        game.Do(() => Manager(game).ScheduleNotification());
        Assert.Equal(30, game.Do(() => NotificationSdk.Scheduled.Count));

        game.Do(() => Helper(game).Initialize(true));

        Assert.Empty(game.Do(() => NotificationSdk.Scheduled));
        // "cancelAll" is the last call but one, so Initialize(true) makes exactly one more SDK
        // call after cancelling. An SDK call added to or taken from the end of Initialize breaks
        // this index.
        Assert.Equal("cancelAll", game.Calls("notifications")[^2]);
    }

    /// <summary>What the player answers, as the setting says, and the status the routine hands on (null: it never ends).</summary>
    public static TheoryData<string, PermissionStatus?, bool> Answers => new()
    {
        { "allowed", PermissionStatus.Allowed, true },
        { "denied", PermissionStatus.Denied, false },
        { "blocked", PermissionStatus.NotificationsBlocked, false },
        { "pending", null, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_permission_routine_hands_on_the_players_answer_once_it_has_come(string answer, PermissionStatus? status, bool granted)
    {
        // The answer is set to come after 0.5 s. The two waits below put one check at 0.3 s,
        // before it, and one at 0.7 s, after it.
        using var game = EngagementHost.Start("\"sdk.notifications.permission\": \"" + answer + "\", \"sdk.notifications.permissionSeconds\": 0.5", untilFetched: false);
        var answers = new List<PermissionStatus>();
        game.Do(() => Helper(game).RequestPermision(answers.Add));

        game.Advance(0.3f);
        Assert.Empty(answers);
        Assert.False(game.Do(() => Helper(game).IsPermissionGranted()));

        game.Advance(0.4f);
        // The list must hold the one status and nothing else, so a callback run twice fails too.
        // For "pending" it stays empty however long the routine waits.
        Assert.Equal(status is null ? Array.Empty<PermissionStatus>() : new[] { status.Value }, answers);
        Assert.Equal(granted, game.Do(() => Helper(game).IsPermissionGranted()));
        // Without an answer the SDK itself still reads RequestPending, which is why a null status
        // is compared with that value.
        Assert.Equal(status ?? PermissionStatus.RequestPending, game.Do(() => NotificationSdk.Permission));
    }

    [Fact]
    public void Asked_before_any_permission_request_the_permission_reads_as_not_granted_and_says_so()
    {
        using var game = EngagementHost.Start(untilFetched: false);
        // Collecting starts just before the question, so a similar line logged during start-up
        // cannot satisfy the check.
        var log = game.LogFromNow();

        var granted = game.Do(() => Helper(game).IsPermissionGranted());

        Assert.False(granted);
        Assert.Contains(log, l => l.Contains("notification permission has not been answered yet", StringComparison.Ordinal));
    }

    /// <summary>The local time a schedule is made, a day of it, and when that day's reminder fires.</summary>
    public static TheoryData<string, int, string> Schedule => new()
    {
        { "2026-03-10 14:20", 1, "2026-03-11 15:00" },
        { "2026-03-10 14:20", 2, "2026-03-12 13:00" },
        { "2026-03-10 14:20", 3, "2026-03-13 16:00" },
        { "2026-03-10 14:20", 4, "2026-03-14 12:00" },
        { "2026-03-10 14:20", 5, "2026-03-15 15:00" },
        { "2026-03-10 14:20", 30, "2026-04-09 13:00" },
        { "2026-03-10 23:30", 1, "2026-03-12 00:00" },
        { "2026-03-10 23:30", 2, "2026-03-12 22:00" },
        { "2026-03-10 23:30", 3, "2026-03-14 01:00" },
        { "2026-03-10 00:10", 2, "2026-03-11 23:00" },
        { "2026-03-10 00:10", 4, "2026-03-13 22:00" },
        { "2026-12-31 22:45", 1, "2027-01-01 23:00" },
    };

    /// <summary>
    /// The rows follow a cycle of four days: the hour of scheduling plus 1, minus 1, plus 2, minus
    /// 2, with the minutes dropped. Made at 14:20, day 1 fires at 15:00, day 2 at 13:00, day 3 at
    /// 16:00, day 4 at 12:00, and day 5 starts again at 15:00; day 30 falls on the second place,
    /// 13:00. The shift may cross midnight: 23:30 plus one hour on day 1 is 00:00 of the day after,
    /// and 00:10 minus one hour on day 2 is 23:00 of the day before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Schedule))]
    public void Each_day_of_the_schedule_fires_one_or_two_hours_off_the_time_it_was_made(string madeAt, int day, string firesAt)
    {
        using var game = EngagementHost.Start(untilFetched: false);
        var now = DateTime.ParseExact(madeAt, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        // The clock has to stand at the row's time before anything is scheduled, as the fire times
        // are worked out from it. SpecifyKind only labels the value as UTC and does not shift its
        // hours.
        game.Do(() => Clock.Set(DateTime.SpecifyKind(now, DateTimeKind.Utc)));
        game.Do(() => Helper(game).Initialize(false));

        game.Do(() => Manager(game).ScheduleNotification());

        var scheduled = game.Do(() => NotificationSdk.Scheduled.ToList());
        Assert.Equal(30, scheduled.Count);
        // The list is in day order starting at day 1, so day 30 is index 29.
        Assert.Equal(firesAt, scheduled[day - 1].FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        Assert.All(scheduled, n => Assert.Equal("channel_id", n.ChannelId));
    }

    [Fact]
    public void Each_reminder_carries_a_text_of_the_list_and_its_index_as_data()
    {
        using var game = EngagementHost.Start(untilFetched: false);
        game.Do(() => Helper(game).Initialize(false));
        game.Do(() => Manager(game).ScheduleNotification());

        var texts = game.Do(() => Manager(game)._data!.NotiContents);
        foreach (var n in game.Do(() => NotificationSdk.Scheduled.ToList()))
        {
            // Which text a reminder gets is left open. The index it carries is read back, and
            // title and text must both come from that entry of the list.
            var i = int.Parse(n.IntentData!, CultureInfo.InvariantCulture);
            Assert.Equal(texts[i].Tittle, n.Title);
            Assert.Equal(texts[i].Des, n.Text);
            Assert.Null(n.SmallIcon);
            Assert.Null(n.LargeIcon);
            Assert.Null(n.RepeatInterval);
        }

        // The loop above would pass on an empty schedule; this count makes sure that thirty
        // reminders were really there to check.
        Assert.Equal(30, game.Calls("notifications").Count(c => c == "schedule"));
    }

    [Fact]
    public void An_empty_text_list_logs_each_reminder_it_cannot_make_and_schedules_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-notifications-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed at the end of this block, before the log file is read below.
            using (var game = EngagementHost.Start(folder: folder, untilFetched: false))
            {
                game.Do(() => Helper(game).Initialize(false));
                // Replaces the loaded configuration with a new one that has no texts, so there is
                // no entry to pick for any of the thirty days.
                game.Do(() => Manager(game)._data = new NotificationConfig());

                // A failing day must not stop the loop: 3 errors written whole and 27 counted make
                // up all 30 days, and nothing may reach the caller.
                var ex = Record.Exception(() => game.Do(() => Manager(game).ScheduleNotification()));

                Assert.Null(ex);
                Assert.Empty(game.Do(() => NotificationSdk.Scheduled));

                // One failure thirty times over: the first three are written whole, the rest counted.
                Assert.Equal(3, Log.RecentEntries().Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("NotificationManager: the reminder for ", StringComparison.Ordinal)));
            }

            Assert.Single(File.ReadAllLines(Path.Combine(folder, "logs", "game.log")), l => l.Contains("[error] repeated 27 more times in the last 0 s: NotificationManager: the reminder for ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Icons and repeat as passed, and what the notification gets: both icons only with a small icon.</summary>
    public static TheoryData<string?, string?, string?, string?> Icons => new()
    {
        { "icon_small", "icon_large", "icon_small", "icon_large" },
        { "icon_small", null, "icon_small", null },
        { null, "icon_large", null, null },
        { string.Empty, "icon_large", null, null },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void A_large_icon_is_set_only_with_a_small_one(string? small, string? large, string? expectSmall, string? expectLarge)
    {
        using var game = EngagementHost.Start(untilFetched: false);
        game.Do(() => Helper(game).Initialize(false));

        // The repeat interval and the data are the same in each row and must arrive unchanged,
        // whichever icons are dropped.
        game.Do(() => Helper(game).SendNotification("Title", "Text", TimeSpan.FromHours(2), small, large, "7", TimeSpan.FromDays(1)));

        var n = Assert.Single(game.Do(() => NotificationSdk.Scheduled));
        Assert.Equal(expectSmall, n.SmallIcon);
        Assert.Equal(expectLarge, n.LargeIcon);
        Assert.Equal(TimeSpan.FromDays(1), n.RepeatInterval);
        Assert.Equal("7", n.IntentData);
    }

    /// <summary>The data of the notification the app was opened from (null: not opened from one), and the event sent.</summary>
    public static TheoryData<string?, bool> Opened => new()
    {
        { "4", true },
        { null, false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Opened))]
    public void A_start_from_a_reminder_is_reported_once_analytics_is_ready(string? openedWith, bool reported)
    {
        // The trailing comma joins this setting to the next one. For null the setting is left out
        // altogether.
        var setting = openedWith is null ? string.Empty : "\"sdk.notifications.openedWith\": \"" + openedWith + "\", ";
        using var game = EngagementHost.Start(setting + "\"sdk.analytics.failedChecks\": 2", untilFetched: false);
        // The routine has to wait while analytics reports itself not ready, here for two checks.
        // Nothing may be sent by 1.5 s, and the event must be there by 4.5 s.
        game.Do(() => Manager(game).StartCoroutine(Manager(game).IE_WaitForLogEvent()));
        game.Advance(1.5f);
        Assert.DoesNotContain(game.Journal("analytics"), l => l.GetProperty("call").GetString() == "event" && l.GetProperty("name").GetString() == "open_by_notice");

        game.Advance(3f);

        var events = game.Journal("analytics").Where(l => l.GetProperty("call").GetString() == "event" && l.GetProperty("name").GetString() == "open_by_notice").ToList();
        Assert.Equal(reported ? 1 : 0, events.Count);
        if (reported)
        {
            // The parameters are searched as raw JSON, so their exact shape stays free. The quotes
            // belong to the search text: "4" must be a whole value, not a digit within a longer
            // one.
            Assert.Contains("\"notice\"", events[0].GetProperty("params").GetRawText(), StringComparison.Ordinal);
            Assert.Contains("\"4\"", events[0].GetProperty("params").GetRawText(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_unreadable_state_file_is_put_aside_and_the_sdk_starts_empty()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-engagement-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The broken file must be in place before the host starts, so that the SDK meets it
            // when it first reads its state.
            Directory.CreateDirectory(Path.Combine(folder, "services"));
            File.WriteAllText(Path.Combine(folder, "services", "notifications.state.json"), "{ not json");
            using var game = EngagementHost.Start(folder: folder, untilFetched: false);

            Assert.Empty(game.Do(() => NotificationSdk.Channels));
            // Registering a channel after the bad read shows that the SDK is still usable, not
            // merely empty.
            game.Do(() => Helper(game).Initialize(false));

            // The wildcard covers the part of the name that varies. The unreadable content is kept
            // under the new name instead of being overwritten by the next save.
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "services"), "notifications.state.json.*.corrupt"));
            Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.StartsWith("the notification state could not be read", StringComparison.Ordinal));
            Assert.Single(game.Do(() => NotificationSdk.Channels));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
