using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Sdk.Notifications;

/// <summary>
/// The local notification SDK: channels, the notification permission, notifications scheduled at a local date and
/// time, and the notification that opened the app. What the platform would keep across launches (the channels, the
/// permission state, the scheduled notifications) is kept in "services/notifications.state.json" of the data folder;
/// a single notification whose time has passed counts as delivered and is dropped at the next change. Each channel
/// registration, permission answer, schedule and cancel is appended to the journal "notifications". The app counts as
/// opened from a notification when "sdk.notifications.openedWith" holds that notification's data. Nothing is ever
/// shown on the desktop. A state file that cannot be read is put aside as ".corrupt", logged, and read as empty.
/// </summary>
public static class NotificationSdk
{
    public const string StateFileName = "notifications.state.json";

    private static readonly RuntimeLocal<Holder> States = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static SdkJournal Journal { get; } = SdkJournal.Named("notifications");

    /// <summary>The state file's path in the current runtime's data folder.</summary>
    public static string StatePath => Path.Combine(Runtime.Current.DataFolder, SdkJournal.FolderName, StateFileName);

    /// <summary>The channels registered so far, in this and earlier launches.</summary>
    public static IReadOnlyList<NotificationChannel> Channels => State.Channels;

    /// <summary>The notifications still to fire, in the order they were sent.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => State.Scheduled;

    /// <summary>The last answer the player gave to a permission request, kept across launches; pending before any.</summary>
    public static PermissionStatus Permission => State.Permission;

    private static StoredState State => States.Value.Get();

    /// <summary>Registers <paramref name="channel"/>, replacing a channel with the same id.</summary>
    public static void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrEmpty(channel.Id);
        var state = State;
        state.Channels.RemoveAll(c => c.Id == channel.Id);
        state.Channels.Add(channel);
        Save(state);
        Journal.Write("channel.register", w =>
        {
            w.WriteString("id", channel.Id);
            w.WriteString("name", channel.Name);
            w.WriteString("importance", channel.Importance.ToString());
        });
    }

    /// <summary>Cancels every scheduled notification of the app and takes its shown ones away.</summary>
    public static void CancelAllNotifications()
    {
        var state = State;
        var count = state.Scheduled.Count;
        state.Scheduled.Clear();
        Save(state);
        Journal.Write("cancelAll", w => w.WriteNumber("scheduled", count));
    }

    /// <summary>
    /// Schedules <paramref name="notification"/> on the registered channel <paramref name="channelId"/> and gives its id.
    /// A channel that is not registered is refused with an <see cref="InvalidOperationException"/>.
    /// </summary>
    public static int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var state = State;
        if (!state.Channels.Exists(c => c.Id == channelId))
        {
            throw new InvalidOperationException("no notification channel '" + channelId + "' is registered");
        }

        var scheduled = new ScheduledNotification(
            ++state.LastId,
            channelId,
            notification.Title ?? string.Empty,
            notification.Text ?? string.Empty,
            notification.FireTime,
            notification.RepeatInterval,
            notification.SmallIcon,
            notification.LargeIcon,
            notification.IntentData);
        state.Scheduled.Add(scheduled);
        Save(state);
        Journal.Write("schedule", w =>
        {
            w.WriteNumber("id", scheduled.Id);
            w.WriteString("channel", channelId);
            w.WriteString("title", scheduled.Title);
            w.WriteString("fireTime", scheduled.FireTime.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
            if (scheduled.RepeatInterval is { } repeat)
            {
                w.WriteNumber("repeatSeconds", repeat.TotalSeconds);
            }

            w.WriteString("intentData", scheduled.IntentData);
            w.WriteString("permission", state.Permission.ToString());
        });
        return scheduled.Id;
    }

    /// <summary>The notification the player opened the app from, or null when the app was started otherwise.</summary>
    public static NotificationIntent? GetLastNotificationIntent()
    {
        var data = SdkSettings.GetString("notifications.openedWith");
        return data is null ? null : new NotificationIntent(data);
    }

    internal static void Ask(PermissionRequest request)
    {
        Journal.Write("permission.request");
        var answer = SdkSettings.GetChoice("notifications.permission", Answer.Allowed);
        if (answer == Answer.Pending)
        {
            return;
        }

        SdkCall.Callback(SdkSettings.GetSeconds("notifications.permissionSeconds", 0.5f), "the notification permission answer", () =>
        {
            request.Status = answer switch
            {
                Answer.Denied => PermissionStatus.Denied,
                Answer.Blocked => PermissionStatus.NotificationsBlocked,
                _ => PermissionStatus.Allowed,
            };
            var state = State;
            state.Permission = request.Status;
            Save(state);
            Journal.Write("permission.answer", w => w.WriteString("status", request.Status.ToString()));
        });
    }

    private static void Save(StoredState state)
    {
        var now = Clock.Now;
        state.Scheduled.RemoveAll(n => n.RepeatInterval is null && n.FireTime < now);
        var path = StatePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(state, Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the notification state cannot be written (" + e.Message + "); this run's notifications are not kept for the next launch");
        }
    }

    private static StoredState Load()
    {
        var path = StatePath;
        if (!File.Exists(path))
        {
            return new StoredState();
        }

        try
        {
            var state = JsonSerializer.Deserialize<StoredState>(BoundedFile.ReadAllBytes(path).Span, Options) ?? new StoredState();
            if (state.Channels is null || state.Scheduled is null || state.Channels.Contains(null!) || state.Scheduled.Contains(null!))
            {
                throw new JsonException("the list of channels or of scheduled notifications is missing or holds an empty entry");
            }

            return state;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = path + "." + Clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".corrupt";
            try
            {
                File.Move(path, aside, overwrite: true);
                Log.Warning("the notification state could not be read (" + e.Message + "); it was put aside as " + aside + " and the SDK starts with no channel and nothing scheduled");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Warning("the notification state could not be read (" + e.Message + ") nor put aside (" + move.Message + "); the SDK starts with no channel and nothing scheduled");
            }

            return new StoredState();
        }
    }

    /// <summary>How the settings name the player's answer.</summary>
    private enum Answer
    {
        Allowed,
        Denied,
        Blocked,
        Pending,
    }

    private sealed class Holder
    {
        private StoredState? _state;

        public StoredState Get() => _state ??= Load();
    }

    private sealed class StoredState
    {
        public List<NotificationChannel> Channels { get; set; } = new();

        public PermissionStatus Permission { get; set; } = PermissionStatus.RequestPending;

        public int LastId { get; set; }

        public List<ScheduledNotification> Scheduled { get; set; } = new();
    }
}
