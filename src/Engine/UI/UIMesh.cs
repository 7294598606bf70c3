namespace Engine.UI;

/// <summary>
/// An element's geometry in its local units: quads (four vertices each, around the quad) and triangles (three each).
/// Kept between frames and rebuilt only when what it depends on changes.
/// </summary>
public sealed class UIMesh
{
    private UIVertex[] _quads = new UIVertex[16];
    private UIVertex[] _triangles = new UIVertex[0];

    public int QuadCount { get; private set; }

    public int TriangleCount { get; private set; }

    public ReadOnlySpan<UIVertex> QuadVertices => _quads.AsSpan(0, QuadCount * 4);

    public ReadOnlySpan<UIVertex> TriangleVertices => _triangles.AsSpan(0, TriangleCount * 3);

    /// <summary>Total area covered, in local units squared (for checks of fills).</summary>
    public float Area
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < QuadCount; i++)
            {
                var a = _quads[i * 4].Position;
                var b = _quads[(i * 4) + 1].Position;
                var c = _quads[(i * 4) + 2].Position;
                var d = _quads[(i * 4) + 3].Position;
                sum += MathF.Abs(Cross(a, b, c) + Cross(a, c, d)) * 0.5f;
            }

            for (var i = 0; i < TriangleCount; i++)
            {
                sum += MathF.Abs(Cross(_triangles[i * 3].Position, _triangles[(i * 3) + 1].Position, _triangles[(i * 3) + 2].Position)) * 0.5f;
            }

            return sum;
        }
    }

    public void Clear()
    {
        QuadCount = 0;
        TriangleCount = 0;
    }

    /// <summary>Adds an axis-aligned quad: corners top left, bottom left, bottom right, top right (local y up).</summary>
    public void AddRect(float xMin, float yMin, float xMax, float yMax, float uMin, float vTop, float uMax, float vBottom)
    {
        if (xMax - xMin <= 0f || yMax - yMin <= 0f)
        {
            return;
        }

        Grow(ref _quads, (QuadCount + 1) * 4);
        var i = QuadCount * 4;
        _quads[i] = new UIVertex(new Vector2(xMin, yMax), new Vector2(uMin, vTop));
        _quads[i + 1] = new UIVertex(new Vector2(xMin, yMin), new Vector2(uMin, vBottom));
        _quads[i + 2] = new UIVertex(new Vector2(xMax, yMin), new Vector2(uMax, vBottom));
        _quads[i + 3] = new UIVertex(new Vector2(xMax, yMax), new Vector2(uMax, vTop));
        QuadCount++;
    }

    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c)
    {
        Grow(ref _triangles, (TriangleCount + 1) * 3);
        var i = TriangleCount * 3;
        _triangles[i] = a;
        _triangles[i + 1] = b;
        _triangles[i + 2] = c;
        TriangleCount++;
    }

    private static void Grow(ref UIVertex[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, Math.Max(12, array.Length * 2)));
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
}
