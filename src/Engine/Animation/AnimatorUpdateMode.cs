namespace Engine;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: the animator stands still while the time scale is 0.</summary>
    Normal,

    /// <summary>Unscaled (real) time: the animator runs while the game is paused.</summary>
    UnscaledTime,
}
