namespace Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise), a mirror turn (a 180 degree turn about the vertical axis, drawn
/// as a horizontal mirror) and scale of an object, relative to its parent; children in sibling order.
/// World values are derived lazily from a cached matrix that is invalidated for the whole subtree on any change.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private bool _localMirror;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private bool _worldDirty = true;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;
    private bool _worldMirror;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Bumped on every change of this transform or an ancestor; lets renderers skip unchanged work.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> ChildList => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local z rotation in degrees.</summary>
    public float localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Local mirror turn: true is the 180 degree turn about the vertical axis.</summary>
    public bool localMirror
    {
        get => _localMirror;
        set
        {
            _localMirror = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            return new Vector3(_localToWorld.M31, _localToWorld.M32, _worldZ);
        }
        set
        {
            if (_parent is null)
            {
                localPosition = value;
            }
            else
            {
                var local = _parent.InverseTransformPoint(value);
                localPosition = new Vector3(local.X, local.Y, value.Z - _parent.position.Z);
            }
        }
    }

    /// <summary>World z rotation in degrees (as seen on screen).</summary>
    public float rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent is null)
            {
                localRotation = value;
            }
            else
            {
                var parentRotation = _parent.rotation;
                localRotation = _parent.mirrored ? parentRotation - value : value - parentRotation;
            }
        }
    }

    /// <summary>Whether the object is drawn mirrored in the world (an odd number of mirror turns up the chain).</summary>
    public bool mirrored
    {
        get
        {
            Refresh();
            return _worldMirror;
        }
    }

    /// <summary>The product of the scales up the chain (approximate under rotation, as usual).</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>The local +x axis in world space, normalised.</summary>
    public Vector2 right
    {
        get
        {
            Refresh();
            var v = new Vector2(_localToWorld.M11, _localToWorld.M12);
            return v == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(v);
        }
    }

    /// <summary>The local +y axis in world space, normalised.</summary>
    public Vector2 up
    {
        get
        {
            Refresh();
            var v = new Vector2(_localToWorld.M21, _localToWorld.M22);
            return v == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(v);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _localToWorld);
        return new Vector3(p.X, p.Y, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!Matrix3x2.Invert(_localToWorld, out var inverse))
        {
            return Vector3.Zero;
        }

        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p.X, p.Y, world.Z - _worldZ);
    }

    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        var d = Vector2.TransformNormal(local, _localToWorld);
        var length = d.Length();
        return length > 0f ? d * (local.Length() / length) : d;
    }

    public Vector2 TransformVector(Vector2 local)
    {
        Refresh();
        return Vector2.TransformNormal(local, _localToWorld);
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Re-parents this transform (null: a root of its scene). With <paramref name="worldPositionStays"/> the world
    /// position, rotation and scale are kept; otherwise the local values are kept. Moving a template's object under a live
    /// parent brings it to life (its hooks run as for a created object).
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent))
        {
            return;
        }

        for (var t = newParent; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, this))
            {
                throw new InvalidOperationException("cannot parent '" + name + "' under its own descendant");
            }
        }

        Vector3 worldPos = default;
        float worldRot = 0f;
        Vector3 worldScale = default;
        var wasMirrored = false;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
            wasMirrored = mirrored;
        }

        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);

        if (worldPositionStays)
        {
            if (newParent is not null)
            {
                var ps = newParent.lossyScale;
                var mirrorParent = newParent.mirrored;
                _localMirror = wasMirrored != mirrorParent;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
            else
            {
                _localMirror = wasMirrored;
                _localScale = worldScale;
            }

            MarkDirty();
            rotation = worldRot;
            position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        gameObject.OnParentChanged(oldParent);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => _parent is null ? gameObject.scene?.IndexOfRoot(gameObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/', active or not.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Copies the local values of <paramref name="source"/> (used when a template is cloned).</summary>
    internal virtual void CopyFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localMirror = source._localMirror;
        _localScale = source._localScale;
        MarkDirty();
    }

    internal void AttachChildForClone(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    protected void MarkDirty()
    {
        version++;
        if (_worldDirty)
        {
            // Children may still hold fresh values computed from an older parent matrix only if they were refreshed
            // after this node went dirty, which Refresh prevents; so a dirty node has dirty descendants.
            return;
        }

        _worldDirty = true;
        OnWorldChanged();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    /// <summary>Hook for derived transforms (layout) when the world matrix becomes stale.</summary>
    protected virtual void OnWorldChanged()
    {
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }

        var sx = _localMirror ? -_localScale.X : _localScale.X;
        var local = Matrix3x2.CreateScale(sx, _localScale.Y) * Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _worldMirror = _localMirror;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _localToWorld = local * _parent._localToWorld;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldMirror = _parent._worldMirror != _localMirror;
            _worldRotation = _parent._worldMirror ? _parent._worldRotation - _localRotation : _parent._worldRotation + _localRotation;
            _lossyScale = _parent._lossyScale * _localScale;
        }

        _worldDirty = false;
    }
}
