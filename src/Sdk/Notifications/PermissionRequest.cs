namespace Sdk.Notifications;

/// <summary>
/// One request for the notification permission. It is pending from its creation until the player answers, after
/// "sdk.notifications.permissionSeconds" of real time, with what "sdk.notifications.permission" says ("allowed",
/// "denied", "blocked"; "pending": the player never answers). The answer is kept in the data folder as the app's
/// permission state and journalled.
/// </summary>
public sealed class PermissionRequest
{
    public PermissionRequest() => NotificationSdk.Ask(this);

    public PermissionStatus Status { get; internal set; } = PermissionStatus.RequestPending;
}
