using Engine;

namespace GamePlay;

/// <summary>
/// Keeps far scenery (the sky, the sea's depths, the water's surface band) under the main camera along x, once per
/// frame after the frame hooks. With <see cref="_step"/> above zero the x moves only in whole steps, so a pattern that
/// repeats every step never seems to slide.
/// </summary>
public class FollowCameraX : Behaviour
{
    [EditorField]
    internal float _step;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null)
        {
            return;
        }

        var x = cam.transform.position.X;
        if (_step > 0f)
        {
            x = MathF.Round(x / _step) * _step;
        }

        var p = transform.position;
        if (p.X != x)
        {
            transform.position = new Vector3(x, p.Y, p.Z);
        }
    }
}
