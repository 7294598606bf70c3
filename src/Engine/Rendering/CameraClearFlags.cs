namespace Engine;

/// <summary>What a camera does to the picture before drawing its view.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the screen with the camera's background colour.</summary>
    SolidColor,

    /// <summary>Draws over whatever earlier cameras drew.</summary>
    Nothing,
}
