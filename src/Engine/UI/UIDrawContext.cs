using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Writes UI geometry into a draw list: points come in an element's local units and leave in target pixels
/// (origin top left, y down). Every quad and triangle is emitted counter-clockwise as seen on screen, whatever
/// mirror its transform carries, so a backend that culls back faces draws them all.
/// </summary>
internal sealed class UIDrawContext
{
    private Matrix3x2 _matrix;

    public DrawList List { get; set; } = null!;

    public float ScreenHeight { get; set; }

    public void SetMatrix(Matrix3x2 localToWorld) => _matrix = localToWorld;

    public Vector2 ToTarget(Vector2 local)
    {
        var w = Vector2.Transform(local, _matrix);
        return new Vector2(w.X, ScreenHeight - w.Y);
    }

    public void Quad(int texture, in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d, uint color)
    {
        var p0 = ToTarget(a.Position);
        var p1 = ToTarget(b.Position);
        var p2 = ToTarget(c.Position);
        var p3 = ToTarget(d.Position);
        if (SignedArea(p0, p1, p2) + SignedArea(p0, p2, p3) > 0f)
        {
            List.AddQuad(texture, p0, p3, p2, p1, a.Uv, d.Uv, c.Uv, b.Uv, color);
        }
        else
        {
            List.AddQuad(texture, p0, p1, p2, p3, a.Uv, b.Uv, c.Uv, d.Uv, color);
        }
    }

    public void Triangle(int texture, in UIVertex a, in UIVertex b, in UIVertex c, uint color)
    {
        var p0 = ToTarget(a.Position);
        var p1 = ToTarget(b.Position);
        var p2 = ToTarget(c.Position);
        if (SignedArea(p0, p1, p2) > 0f)
        {
            List.AddTriangle(texture, new DrawVertex(p0, a.Uv, color), new DrawVertex(p2, c.Uv, color), new DrawVertex(p1, b.Uv, color));
        }
        else
        {
            List.AddTriangle(texture, new DrawVertex(p0, a.Uv, color), new DrawVertex(p1, b.Uv, color), new DrawVertex(p2, c.Uv, color));
        }
    }

    // Positive in target pixels (y down) means clockwise on screen.
    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
}
