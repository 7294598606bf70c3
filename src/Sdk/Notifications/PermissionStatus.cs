namespace Sdk.Notifications;

/// <summary>Where the notification permission stands.</summary>
public enum PermissionStatus
{
    /// <summary>Asked; the player has not answered yet.</summary>
    RequestPending,

    Allowed,

    Denied,

    /// <summary>Notifications are turned off for the app in the system's settings.</summary>
    NotificationsBlocked,
}
