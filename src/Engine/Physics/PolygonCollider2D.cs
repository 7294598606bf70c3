namespace Engine;

/// <summary>
/// A polygon through <see cref="points"/> (local units, either winding). Overlaps, points and rays work for any simple
/// polygon; pushing a body out of one is exact for convex polygons. Fewer than three points make an empty shape.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [EditorField]
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f),
        new(0.5f, -0.5f),
        new(0.5f, 0.5f),
        new(-0.5f, 0.5f),
    };

    /// <summary>The outline in local units. Reading gives a copy; assign a new array to change the shape.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int pointCount => _points.Length;

    internal override void BuildShape(in Matrix3x2 world, Vector3 lossyScale) => SetPolygon(_points, world);
}
