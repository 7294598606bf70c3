namespace Sdk.Notifications;

/// <summary>How strongly the notifications of a channel interrupt the player.</summary>
public enum Importance
{
    None,
    Low,
    Default,
    High,
}
