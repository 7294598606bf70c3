using Engine;

namespace Game.Desktop.Demos;

/// <summary>Moves many sprites at once, bouncing them off the edges of a box (one update for all of them, no allocation per frame).</summary>
public sealed class Bouncer : Behaviour
{
    private Transform[] _items = Array.Empty<Transform>();
    private Vector2[] _velocities = Array.Empty<Vector2>();
    private float[] _spins = Array.Empty<float>();

    /// <summary>The box the sprites stay in, world units.</summary>
    public RectF box = new(-5.4f, -9.6f, 10.8f, 19.2f);

    public int Count => _items.Length;

    public void SetItems(Transform[] items, Vector2[] velocities, float[] spins)
    {
        _items = items;
        _velocities = velocities;
        _spins = spins;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var box = this.box;
        for (var i = 0; i < _items.Length; i++)
        {
            var t = _items[i];
            var p = t.localPosition;
            var v = _velocities[i];
            p.X += v.X * dt;
            p.Y += v.Y * dt;
            if (p.X < box.xMin || p.X > box.xMax)
            {
                v.X = -v.X;
                p.X = Math.Clamp(p.X, box.xMin, box.xMax);
            }

            if (p.Y < box.yMin || p.Y > box.yMax)
            {
                v.Y = -v.Y;
                p.Y = Math.Clamp(p.Y, box.yMin, box.yMax);
            }

            _velocities[i] = v;
            t.localPosition = p;
            if (_spins[i] != 0f)
            {
                t.localRotation += _spins[i] * dt;
            }
        }
    }
}
