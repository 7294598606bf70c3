namespace Engine;

/// <summary>
/// Base of the 2D colliders. A solid collider blocks dynamic bodies; a trigger collider blocks nothing and reports
/// contacts instead: enter, stay and exit reach the behaviours on the collider's own object, once per physics step.
/// The world shape follows the object's transform (position, rotation, scale and mirror) plus <see cref="offset"/>.
/// A collider takes part in physics while it is enabled and its object is active.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports contacts and blocks nothing.</summary>
    public bool isTrigger;

    [EditorField]
    private Vector2 _offset;

    // World shape, rebuilt lazily when the transform or the collider's own values change.
    internal bool _hasShape;
    internal bool _isCircle;
    internal Vector2 _center;
    internal float _worldRadius;
    internal Vector2[] _verts = new Vector2[4];
    internal int _vertCount;
    internal float _minX;
    internal float _minY;
    internal float _maxX;
    internal float _maxY;

    // Bookkeeping of the physics system.
    internal int _physicsSlot = -1;
    private PhysicsSystem? _system;
    internal int _epoch;
    internal Rigidbody2D? _stepBody;
    internal int _bodyStamp;
    internal bool _inSweep;
    private int _shapeVersion;
    private int _builtShapeVersion = -1;
    private int _builtTransformVersion;
    private Transform? _builtTransform;

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The world-space box around the shape (a zero-size box at the object's position when the shape is empty).</summary>
    public RectF bounds
    {
        get
        {
            RefreshShape();
            if (!_hasShape)
            {
                var p = transform.position;
                return new RectF(p.X, p.Y, 0f, 0f);
            }

            return RectF.MinMax(_minX, _minY, _maxX, _maxY);
        }
    }

    /// <summary>The enabled body on this object or the nearest ancestor that has one; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => FindBody();

    /// <summary>Whether the collider's world shape covers <paramref name="point"/> (regardless of enabled state).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return Geometry2D.Contains(this, point);
    }

    /// <summary>Builds the world shape from the object's world matrix and its lossy scale.</summary>
    internal abstract void BuildShape(in Matrix3x2 world, Vector3 lossyScale);

    protected void ShapeChanged() => _shapeVersion++;

    internal void RefreshShape()
    {
        var t = transform;
        if (_builtShapeVersion == _shapeVersion && ReferenceEquals(_builtTransform, t) && _builtTransformVersion == t.version)
        {
            return;
        }

        BuildShape(t.localToWorldMatrix, t.lossyScale);
        _builtShapeVersion = _shapeVersion;
        _builtTransform = t;
        _builtTransformVersion = t.version;
    }

    /// <summary>Stores a polygon world shape from the local points, transformed by <paramref name="world"/>.</summary>
    internal void SetPolygon(ReadOnlySpan<Vector2> localPoints, in Matrix3x2 world)
    {
        var n = localPoints.Length;
        if (n < 3)
        {
            _hasShape = false;
            _vertCount = 0;
            return;
        }

        if (_verts.Length < n)
        {
            _verts = new Vector2[n];
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var sum = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var p = Vector2.Transform(localPoints[i] + _offset, world);
            _verts[i] = p;
            sum += p;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        _vertCount = n;
        _isCircle = false;
        _center = sum / n;
        _worldRadius = 0f;
        _minX = minX;
        _minY = minY;
        _maxX = maxX;
        _maxY = maxY;
        _hasShape = true;
    }

    internal void SetCircle(float localRadius, in Matrix3x2 world, Vector3 lossyScale)
    {
        var r = MathF.Abs(localRadius) * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        var c = Vector2.Transform(_offset, world);
        _isCircle = true;
        _vertCount = 0;
        _center = c;
        _worldRadius = r;
        _minX = c.X - r;
        _minY = c.Y - r;
        _maxX = c.X + r;
        _maxY = c.Y + r;
        _hasShape = r > 0f;
    }

    internal Rigidbody2D? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D body && body.isActiveAndEnabled && !body._destroyed)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>Live for physics: enabled, on an active object, not destroyed.</summary>
    internal bool IsLive => isActiveAndEnabled && !_destroyed;

    internal override void OnEngineEnable()
    {
        _epoch++;
        _system = Runtime.Current.GetSystem<PhysicsSystem>();
        _system.AddCollider(this);
    }

    // The system that registered the collider, not the current one: another runtime may be current by now.
    internal override void OnEngineDisable() => _system?.RemoveCollider(this);
}
