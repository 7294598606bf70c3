namespace Engine;

/// <summary>How a rotation tween to an absolute angle travels.</summary>
public enum RotateMode
{
    /// <summary>The shorter way round (at most half a turn).</summary>
    Shortest,

    /// <summary>Exactly the difference between the angles, so 0 to 450 makes one and a quarter turns.</summary>
    Beyond360,
}
