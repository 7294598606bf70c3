namespace Engine;

/// <summary>Which clock advances a tween.</summary>
public enum TweenClock
{
    /// <summary>Scaled game time, advanced once per frame; stands still at time scale 0.</summary>
    Scaled,

    /// <summary>Unscaled (real) time, advanced once per frame; runs while the game is paused.</summary>
    Real,

    /// <summary>The physics step: advanced in each fixed step by the fixed delta (none run at time scale 0).</summary>
    Physics,
}
