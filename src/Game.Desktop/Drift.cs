using Engine;

namespace Game.Desktop;

/// <summary>Moves an object sideways at a steady speed, wrapping around between two x positions (world units, scaled time).</summary>
public sealed class Drift : Behaviour
{
    /// <summary>World units per second (negative drifts left).</summary>
    public float speed = 0.2f;

    public float minX = -8f;
    public float maxX = 8f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X += speed * Time.deltaTime;
        if (p.X > maxX)
        {
            p.X = minX;
        }
        else if (p.X < minX)
        {
            p.X = maxX;
        }

        transform.localPosition = p;
    }
}
