namespace Engine;

/// <summary>A rectangle of <see cref="size"/> (local units) centred on the object's origin plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [EditorField]
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix3x2 world, Vector3 lossyScale)
    {
        var h = _size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        SetPolygon(corners, world);
    }
}
