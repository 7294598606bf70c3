namespace Sdk.Notifications;

/// <summary>One notification to send: its texts, when it fires (local time), how often it repeats, its icons and the data it hands the app when tapped.</summary>
public sealed class LocalNotification
{
    public string Title { get; set; } = string.Empty;

    public string Text { get; set; } = string.Empty;

    /// <summary>Local date and time at which it fires.</summary>
    public DateTime FireTime { get; set; }

    /// <summary>Null for a single notification.</summary>
    public TimeSpan? RepeatInterval { get; set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    /// <summary>Handed back to the app when the player opens it from this notification.</summary>
    public string? IntentData { get; set; }
}
