namespace Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content cannot be moved past its ends.</summary>
    Clamped,

    /// <summary>The content can be pulled past an end and springs back when released.</summary>
    Elastic,
}
