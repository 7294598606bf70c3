namespace Engine;

/// <summary>
/// The transform of a UI element: anchors (fractions of the parent rectangle), pivot (fraction of its own rectangle),
/// anchored position (pivot offset from the anchor reference point) and size delta (size beyond the anchors' span).
/// <para>
/// The local position is derived from those values and the parent's rectangle: the anchor reference point is the
/// point of the parent rectangle at the anchors (blended by the pivot when the anchors are apart), and the pivot sits at
/// reference + anchored position. Setting <see cref="Transform.localPosition"/> or <see cref="Transform.position"/>
/// directly moves the anchored position along with it. A canvas's root transform maps canvas units to screen
/// pixels, so the world space of UI elements is the screen in pixels (origin bottom left, y up).
/// </para>
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector3 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The local position this transform last derived; a different local position means someone moved it directly.
    private Vector3 _appliedLocal;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value)
            {
                return;
            }

            SyncFromLocal();
            _anchorMin = value;
            OnShapeChanged();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value)
            {
                return;
            }

            SyncFromLocal();
            _anchorMax = value;
            OnShapeChanged();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
            {
                return;
            }

            SyncFromLocal();
            _pivot = value;
            OnShapeChanged();
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromLocal();
            return new Vector2(_anchoredPosition.X, _anchoredPosition.Y);
        }
        set
        {
            SyncFromLocal();
            _anchoredPosition = new Vector3(value, _anchoredPosition.Z);
            ApplyLayout();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            SyncFromLocal();
            return _anchoredPosition;
        }
        set
        {
            SyncFromLocal();
            _anchoredPosition = value;
            ApplyLayout();
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
            {
                return;
            }

            SyncFromLocal();
            _sizeDelta = value;
            OnShapeChanged();
        }
    }

    /// <summary>Offset of the rectangle's lower left corner from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - offsetMin;
            SyncFromLocal();
            _sizeDelta -= offset;
            _anchoredPosition += new Vector3(offset * (Vector2.One - _pivot), 0f);
            OnShapeChanged();
        }
    }

    /// <summary>Offset of the rectangle's upper right corner from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - offsetMax;
            SyncFromLocal();
            _sizeDelta += offset;
            _anchoredPosition += new Vector3(offset * _pivot, 0f);
            OnShapeChanged();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot (so the pivot is at the local origin).</summary>
    public RectF rect
    {
        get
        {
            var size = ComputeSize();
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in screen pixels (origin bottom left, y up).</summary>
    public Vector2 screenPosition
    {
        get
        {
            EnsureLayout();
            var p = position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal)
        {
            d.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        sizeDelta = d;
    }

    /// <summary>Fills the four corners in local units: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }

        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Fills the four corners in world units (screen pixels for an element of a screen canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        EnsureLayout();
        GetLocalCorners(corners);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = TransformPoint(corners[i]);
        }
    }

    /// <summary>The axis-aligned bounds of the rectangle in screen pixels (origin bottom left).</summary>
    public RectF GetScreenRect()
    {
        EnsureLayout();
        return LocalToScreenRect(rect);
    }

    /// <summary>The axis-aligned screen bounds (pixels, origin bottom left) of <paramref name="r"/>, given in local units.</summary>
    public RectF LocalToScreenRect(RectF r)
    {
        var m = localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Brings the local position in line with the anchors and the parent's current rectangle.</summary>
    public void EnsureLayout()
    {
        for (var t = parent as RectTransform; t is not null; t = t.parent as RectTransform)
        {
            t.ApplyLayoutSelf();
        }

        ApplyLayoutSelf();
    }

    internal void ApplyLayoutSelf()
    {
        SyncFromLocal();
        var want = AnchorReference() + new Vector3(_anchoredPosition.X, _anchoredPosition.Y, 0f);
        want.Z = _anchoredPosition.Z;
        if (want != localPosition)
        {
            localPosition = want;
        }

        _appliedLocal = want;
    }

    /// <summary>Sets every layout value at once without re-deriving in between (canvas roots, layout groups).</summary>
    internal void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SyncFromLocal();
        var shapeChanged = anchorMin != _anchorMin || anchorMax != _anchorMax || pivot != _pivot || sizeDelta != _sizeDelta;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchoredPosition = new Vector3(anchoredPosition, _anchoredPosition.Z);
        if (shapeChanged)
        {
            OnShapeChanged();
        }
        else
        {
            ApplyLayout();
        }
    }

    private void OnShapeChanged()
    {
        MarkDirty();
        ApplyLayout();
        for (var i = 0; i < childCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.OnParentShapeChanged();
            }
        }
    }

    private void OnParentShapeChanged()
    {
        var stretched = _anchorMin != _anchorMax;
        ApplyLayoutSelf();
        if (stretched)
        {
            MarkDirty();
            for (var i = 0; i < childCount; i++)
            {
                if (GetChild(i) is RectTransform child)
                {
                    child.OnParentShapeChanged();
                }
            }
        }
    }

    private void ApplyLayout() => ApplyLayoutSelf();

    private void SyncFromLocal()
    {
        var local = localPosition;
        if (local == _appliedLocal)
        {
            return;
        }

        var reference = AnchorReference();
        _anchoredPosition = new Vector3(local.X - reference.X, local.Y - reference.Y, local.Z);
        _appliedLocal = local;
    }

    private Vector3 AnchorReference()
    {
        var p = ParentRect();
        var anchor = new Vector2(
            Mathf.LerpUnclamped(_anchorMin.X, _anchorMax.X, _pivot.X),
            Mathf.LerpUnclamped(_anchorMin.Y, _anchorMax.Y, _pivot.Y));
        return new Vector3(p.x + (anchor.X * p.width), p.y + (anchor.Y * p.height), 0f);
    }

    private RectF ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 ComputeSize()
    {
        var parentSize = ParentRect().size;
        return (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
    }

    internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _anchoredPosition = r._anchoredPosition;
            _sizeDelta = r._sizeDelta;
            _appliedLocal = r._appliedLocal;
        }
    }
}
