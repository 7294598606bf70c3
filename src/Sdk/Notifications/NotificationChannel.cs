namespace Sdk.Notifications;

/// <summary>A notification channel as the player sees it in the system's settings: its id, name, description and importance.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, Importance Importance);
