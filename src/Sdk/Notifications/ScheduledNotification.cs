namespace Sdk.Notifications;

/// <summary>A notification the SDK keeps scheduled, under the id <see cref="NotificationSdk.SendNotification"/> gave it.</summary>
public sealed record ScheduledNotification(
    int Id,
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTime,
    TimeSpan? RepeatInterval,
    string? SmallIcon,
    string? LargeIcon,
    string? IntentData);
