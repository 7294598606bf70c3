namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> fits the reference resolution into the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (0) and the height (1) by <see cref="CanvasScaler.matchWidthOrHeight"/>, logarithmically.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area stays visible (the smaller of the two scales).</summary>
    Expand,

    /// <summary>The reference area covers the screen (the larger of the two scales).</summary>
    Shrink,
}
