using System.Collections;
using Engine;
using MyLib;
using Sdk.Notifications;

/// <summary>
/// The game's road to local notifications: the channel "channel_id" (registered at most once per run), the permission
/// request, sending a notification after a delay, and the data of the notification that opened the app. It lives on
/// the services object. Nothing in the game starts it yet; the operations are ready to be wired in.
/// </summary>
public class NotificationHelper : Behaviour
{
    public const string channelID = "channel_id";

    static NotificationHelper() => GameStatics.RegisterReset(() => Instance = null);

    /// <summary>The helper that woke last.</summary>
    public static NotificationHelper? Instance { get; private set; }

    /// <summary>Whether the channel is registered in this run.</summary>
    internal bool initialized;

    /// <summary>The permission request of the last permission routine.</summary>
    internal PermissionRequest? request;

    protected override void Awake() => Instance = this;

    /// <summary>Registers the channel (once per run), cancels every notification when asked, and asks for the permission.</summary>
    public void Initialize(bool cancelPendingNotifications)
    {
        if (!initialized)
        {
            initialized = true;
            NotificationSdk.RegisterChannel(new NotificationChannel(channelID, "Default Channel", "Generic notifications", Importance.High));
        }

        if (cancelPendingNotifications)
        {
            NotificationSdk.CancelAllNotifications();
        }

        StartCoroutine(RequestPermissionRoutine(null));
    }

    /// <summary>Asks for the notification permission; <paramref name="callback"/> gets the player's final answer.</summary>
    public void RequestPermision(Action<PermissionStatus>? callback) => StartCoroutine(RequestPermissionRoutine(callback));

    /// <summary>
    /// Whether the last permission request was answered "allowed". Asked before any request has been answered it is false,
    /// and says so in the log.
    /// </summary>
    public bool IsPermissionGranted()
    {
        if (request is null || request.Status == PermissionStatus.RequestPending)
        {
            Log.Warning("NotificationHelper: the notification permission has not been answered yet" + (request is null ? " (no request was made)" : string.Empty) + "; it counts as not granted");
            return false;
        }

        return request.Status == PermissionStatus.Allowed;
    }

    /// <summary>Sends a notification on the channel, to fire <paramref name="timeDelayFromNow"/> from now (local time).</summary>
    public void SendNotification(string title, string text, TimeSpan timeDelayFromNow, string? smallIcon = null, string? largeIcon = null, string? customData = null, TimeSpan? repeatInterval = null)
    {
        var notification = new LocalNotification
        {
            Title = title,
            Text = text,
            FireTime = Clock.Now + timeDelayFromNow,
        };
        if (repeatInterval is { } repeat)
        {
            notification.RepeatInterval = repeat;
        }

        if (!string.IsNullOrEmpty(smallIcon))
        {
            notification.SmallIcon = smallIcon;
            notification.LargeIcon = largeIcon;
        }

        if (!string.IsNullOrEmpty(customData))
        {
            notification.IntentData = customData;
        }

        NotificationSdk.SendNotification(notification, channelID);
    }

    /// <summary>The data of the notification that opened the app, or null when it was not opened from one.</summary>
    public string? AppWasOpenFromNotification() => NotificationSdk.GetLastNotificationIntent()?.IntentData;

    private IEnumerator RequestPermissionRoutine(Action<PermissionStatus>? callback)
    {
        var current = new PermissionRequest();
        request = current;
        while (current.Status == PermissionStatus.RequestPending)
        {
            yield return null;
        }

        callback?.Invoke(current.Status);
    }
}
