namespace Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate forwards and backwards (start to end, then end to start).</summary>
    Yoyo,

    /// <summary>Each pass starts where the last ended and adds the same change again.</summary>
    Incremental,
}
