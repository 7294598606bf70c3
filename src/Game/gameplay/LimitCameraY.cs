using Engine;
using Engine.Rig;

/// <summary>
/// Keeps the camera's height inside [<see cref="minY"/>, <see cref="maxY"/>]: after the virtual camera's follow stage
/// has placed it, a height below the band is raised to <see cref="minY"/> and one above it lowered to <see cref="maxY"/>.
/// </summary>
public class LimitCameraY : CameraExtension
{
    public float minY;

    public float maxY = 10f;

    public override void PostBody(ref Vector3 position, float deltaTime)
    {
        if (position.Y < minY)
        {
            position.Y = minY;
        }
        else if (position.Y > maxY)
        {
            position.Y = maxY;
        }
    }
}
