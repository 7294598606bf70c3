/*
 * Computes a fill colour per canvas point from an immutable value built by the static factories.
 * Each factory stores a kind number with the geometry and stops that kind needs, and At switches
 * on that number. For both gradients, At reduces the point to one number t along the gradient, and
 * Sample turns t into a colour. Stop positions and colours sit in two parallel arrays, so index i
 * in one belongs to index i in the other.
 */
namespace Engine.Rendering;

/// <summary>What a <see cref="Painter"/> fills with: one colour, or a linear or radial gradient through colour stops.</summary>
public readonly struct Brush
{
    /// <summary>
    /// 0 is solid, 1 linear, 2 radial. A default Brush has kind 0, so it takes the solid path and
    /// never touches its null arrays.
    /// </summary>
    private readonly int _kind;
    private readonly Color _color;
    /// <summary>
    /// Start point of a linear gradient, or centre of a radial one; _b is used by the linear kind
    /// only.
    /// </summary>
    private readonly Vector2 _a;
    private readonly Vector2 _b;
    private readonly float _radius;
    private readonly float[]? _positions;
    private readonly Color[]? _colors;

    private Brush(int kind, Color color, Vector2 a, Vector2 b, float radius, float[]? positions, Color[]? colors)
    {
        _kind = kind;
        _color = color;
        _a = a;
        _b = b;
        _radius = radius;
        _positions = positions;
        _colors = colors;
    }

    public static Brush Solid(Color color) => new(0, color, default, default, 0f, null, null);

    /// <summary>From <paramref name="colorFrom"/> at <paramref name="from"/> to <paramref name="colorTo"/> at <paramref name="to"/> (canvas pixels).</summary>
    public static Brush Linear(Vector2 from, Vector2 to, Color colorFrom, Color colorTo) =>
        new(1, colorFrom, from, to, 0f, new[] { 0f, 1f }, new[] { colorFrom, colorTo });

    /// <summary>A linear gradient through stops (position 0 at <paramref name="from"/>, 1 at <paramref name="to"/>), in increasing position.</summary>
    public static Brush Linear(Vector2 from, Vector2 to, params (float Position, Color Color)[] stops) =>
        new(1, stops.Length > 0 ? stops[0].Color : Color.Clear, from, to, 0f, Positions(stops), Colors(stops));

    /// <summary>From <paramref name="inner"/> at <paramref name="center"/> to <paramref name="outer"/> at <paramref name="radius"/> pixels away.</summary>
    public static Brush Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(2, inner, center, default, MathF.Max(radius, 1e-3f), new[] { 0f, 1f }, new[] { inner, outer });

    /// <summary>
    /// Position 0 is the centre and 1 the radius. The radius is raised to at least 0.001 because At
    /// divides by it.
    /// </summary>
    public static Brush Radial(Vector2 center, float radius, params (float Position, Color Color)[] stops) =>
        new(2, stops.Length > 0 ? stops[0].Color : Color.Clear, center, default, MathF.Max(radius, 1e-3f), Positions(stops), Colors(stops));

    public static implicit operator Brush(Color color) => Solid(color);

    /// <summary>The colour at canvas point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Color At(float x, float y)
    {
        switch (_kind)
        {
            case 1:
            {
                var d = _b - _a;
                var len2 = d.LengthSquared();
                // Projects the point onto the line from _a to _b. From (0,0) to (10,0), point
                // (5,3) gives 50 / 100 = 0.5. Coinciding ends give 0 instead of dividing by zero.
                var t = len2 > 0f ? (((x - _a.X) * d.X) + ((y - _a.Y) * d.Y)) / len2 : 0f;
                return Sample(t);
            }

            case 2:
            {
                var dx = x - _a.X;
                var dy = y - _a.Y;
                return Sample(MathF.Sqrt((dx * dx) + (dy * dy)) / _radius);
            }

            default:
                return _color;
        }
    }

    /// <summary>
    /// Clamps outside the first and last stops. The scan takes the first stop at or beyond t, so
    /// positions must not decrease; two stops at one position make a hard edge.
    /// </summary>
    private Color Sample(float t)
    {
        var positions = _positions!;
        var colors = _colors!;
        if (colors.Length == 0)
        {
            return Color.Clear;
        }

        if (t <= positions[0])
        {
            return colors[0];
        }

        for (var i = 1; i < positions.Length; i++)
        {
            if (t <= positions[i])
            {
                var span = positions[i] - positions[i - 1];
                // With stops at 0, 0.5 and 1, t = 0.75 stops at i = 2 and blends (0.75 - 0.5) /
                // 0.5 = half way.
                return Color.LerpUnclamped(colors[i - 1], colors[i], span > 0f ? (t - positions[i - 1]) / span : 1f);
            }
        }

        return colors[^1];
    }

    /// <summary>
    /// Copies into a new array, so later changes to the caller's stops don't reach the brush.
    /// </summary>
    private static float[] Positions((float Position, Color Color)[] stops)
    {
        var p = new float[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            p[i] = stops[i].Position;
        }

        return p;
    }

    private static Color[] Colors((float Position, Color Color)[] stops)
    {
        var c = new Color[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            c[i] = stops[i].Color;
        }

        return c;
    }
}
