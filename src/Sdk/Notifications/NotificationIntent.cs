namespace Sdk.Notifications;

/// <summary>The notification the player tapped to open the app: the data it carried.</summary>
public sealed record NotificationIntent(string? IntentData);
