namespace Engine;

/// <summary>A circle of <see cref="radius"/> around the object's origin plus the offset; scaled by the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [EditorField]
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix3x2 world, Vector3 lossyScale) => SetCircle(_radius, world, lossyScale);
}
