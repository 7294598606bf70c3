/*
 * Scrolls a content rectangle by writing its anchoredPosition from three places: the pointer
 * handlers, the layout pass and LateUpdate. Drag and wheel handlers place the content at once,
 * while LateUpdate adds what happens over time: inertia, the elastic return and the change event.
 * UpdateLayout has to run after the layout groups, because it applies a requested position against
 * the new content size. Limits come from Offset, which measures through TryBounds in the
 * viewport's local space, and _dragging keeps the automatic motion from fighting the pointer.
 */
namespace Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="content"/> inside <see cref="viewport"/> (its own rectangle when not set) by dragging
/// and by the wheel, vertically unless told otherwise, with optional inertia. The viewport clips what it shows (a
/// <see cref="RectMask"/> is added to it). <see cref="verticalNormalizedPosition"/> is 1 at the top of the content and
/// 0 at the bottom; a value set before the content was laid out (items added in the same frame) is applied again once
/// the layout has run, so it holds for the content as laid out.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    public RectTransform? viewport;

    public bool vertical = true;

    public bool horizontal;

    public ScrollMovementType movementType = ScrollMovementType.Clamped;

    /// <summary>Seconds an elastic overscroll takes to settle.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 60f;

    [EditorField]
    private UIEvent<Vector2> _onValueChanged = new();

    private bool _dragging;
    internal int _uiSlot = -1;
    private Vector2 _pointerStart;
    /// <summary>
    /// Content position when the drag began. OnDrag adds the whole pointer travel to it, so
    /// clamping or damping in one event does not build up in the next.
    /// </summary>
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN means no position is waiting. A number stays here, and is what the getter returns, until
    /// UpdateLayout has a content to apply it to.
    /// </summary>
    private float _pendingVertical = float.NaN;
    private RectTransform? _maskedViewport;
    /// <summary>
    /// Starts as NaN, which equals nothing, so the first LateUpdate with a content records the
    /// position without raising the event.
    /// </summary>
    private Vector2 _lastReported = new(float.NaN, float.NaN);

    /// <summary>Runs with the normalised position whenever the content moves.</summary>
    public UIEvent<Vector2> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new UIEvent<Vector2>();
    }

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!float.IsNaN(_pendingVertical))
            {
                return _pendingVertical;
            }

            if (!TryBounds(out var view, out var bounds) || bounds.height <= view.height)
            {
                return 1f;
            }

            return Mathf.Clamp01((view.yMin - bounds.yMin) / (bounds.height - view.height));
        }
        set
        {
            _pendingVertical = Mathf.Clamp01(value);
            ApplyVertical(_pendingVertical);
        }
    }

    public Vector2 normalizedPosition => new(0f, verticalNormalizedPosition);

    public void StopMovement() => _velocity = Vector2.Zero;

    internal override void OnEngineEnable() => Runtime.Current.TryGetSystem<UISystem>()?.Register(this);

    internal override void OnEngineDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        Runtime.CurrentOrNull?.TryGetSystem<UISystem>()?.Unregister(this);
    }

    /// <summary>Run by the UI pass after the layout groups: applies a pending position and keeps the content in bounds.</summary>
    internal void UpdateLayout()
    {
        EnsureMask();
        if (content is null)
        {
            return;
        }

        if (!float.IsNaN(_pendingVertical))
        {
            // The value is used up here, and leftover speed is dropped so that inertia does not
            // carry the content off the requested position.
            ApplyVertical(_pendingVertical);
            _pendingVertical = float.NaN;
            _velocity = Vector2.Zero;
        }

        // Content that shrank can leave a gap, closed here in one step. Elastic content eases back
        // in LateUpdate instead, and a drag does its own limiting.
        if (!_dragging && movementType == ScrollMovementType.Clamped)
        {
            var offset = Offset(Vector2.Zero);
            if (offset != Vector2.Zero)
            {
                content.anchoredPosition += offset;
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !IsActive())
        {
            return;
        }

        _dragging = true;
        _velocity = Vector2.Zero;
        // Measured from the press position, so travel made before the drag began is included in
        // the first OnDrag.
        _pointerStart = ViewportPoint(eventData.pressPosition);
        _contentStart = content.anchoredPosition;
        _previousPosition = _contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null)
        {
            return;
        }

        var delta = ViewportPoint(eventData.position) - _pointerStart;
        if (!horizontal)
        {
            delta.X = 0f;
        }

        if (!vertical)
        {
            delta.Y = 0f;
        }

        var target = _contentStart + delta;
        // The unrestricted position is written first because Offset measures the content where its
        // transform stands.
        content.anchoredPosition = target;
        var offset = Offset(Vector2.Zero);
        if (offset != Vector2.Zero)
        {
            if (movementType == ScrollMovementType.Clamped)
            {
                content.anchoredPosition = target + offset;
            }
            else
            {
                // Pulled past an end: the content follows the finger less and less.
                var viewSize = ViewRect().size;
                // Offset points back into bounds, so its negative is the overshoot. Target plus
                // offset is the content resting at its end, and the damped overshoot is added to
                // that.
                var rubber = new Vector2(Rubber(-offset.X, viewSize.X), Rubber(-offset.Y, viewSize.Y));
                content.anchoredPosition = target + offset + rubber;
            }
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !IsActive())
        {
            return;
        }

        var amount = eventData.scrollDelta.Y * scrollSensitivity;
        // A scrollDelta.Y of 1 at the default sensitivity gives -60 in Y, which moves the content
        // down and shows more of its top.
        var delta = vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f);
        content.anchoredPosition += delta;
        // Corrected at once in both movement types, so the wheel does not overshoot even an
        // elastic view.
        content.anchoredPosition += Offset(Vector2.Zero);
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        var position = content.anchoredPosition;
        if (dt > 0f)
        {
            if (_dragging)
            {
                if (inertia)
                {
                    var now = (position - _previousPosition) / dt;
                    // Blends towards the latest speed to smooth uneven movement: a 0.02 s frame
                    // takes 20 percent of it. Holding still before the release lets the speed
                    // fade.
                    _velocity = Vector2.Lerp(_velocity, now, Mathf.Clamp01(dt * 10f));
                }
            }
            else
            {
                var offset = Offset(Vector2.Zero);
                if (movementType == ScrollMovementType.Elastic && offset != Vector2.Zero)
                {
                    // The share closed depends on elapsed time, not on frame count: with
                    // elasticity 0.1, a span of 0.1 s closes about 63 percent of the gap. The
                    // 0.001 floor avoids a division by zero.
                    var k = 1f - MathF.Exp(-dt / MathF.Max(0.001f, elasticity));
                    content.anchoredPosition = position + (offset * k);
                    _velocity = Vector2.Zero;
                }
                else if (inertia && _velocity != Vector2.Zero)
                {
                    // Raising the rate to dt keeps the decay independent of frame rate: at 0.135,
                    // a speed of 1000 becomes 135 after one second. Speeds below 1 are cut to zero
                    // so the motion ends.
                    _velocity *= MathF.Pow(decelerationRate, dt);
                    if (_velocity.Length() < 1f)
                    {
                        _velocity = Vector2.Zero;
                    }

                    var moved = position + (_velocity * dt);
                    content.anchoredPosition = moved;
                    var after = Offset(Vector2.Zero);
                    // Clamped content stops dead at its end. Elastic content may coast past it,
                    // and the branch above pulls it back on the next frame.
                    if (after != Vector2.Zero && movementType == ScrollMovementType.Clamped)
                    {
                        content.anchoredPosition = moved + after;
                        _velocity = Vector2.Zero;
                    }
                }
                else if (!inertia)
                {
                    _velocity = Vector2.Zero;
                }
            }
        }

        _previousPosition = content.anchoredPosition;
        var normalized = normalizedPosition;
        if (normalized != _lastReported)
        {
            var first = float.IsNaN(_lastReported.X);
            _lastReported = normalized;
            if (!first)
            {
                _onValueChanged.Invoke(normalized);
            }
        }
    }

    private bool IsActive() => isActiveAndEnabled;

    /// <summary>
    /// Damps an overshoot so that it nears the view size without reaching it, keeping its sign. For
    /// 100 units in a 500 unit view, 100 * 0.55 / 500 = 0.11, and (1 - 1 / 1.11) * 500 is about
    /// 49.5.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    private RectTransform ViewTransform() => viewport ?? rectTransform!;

    private RectF ViewRect() => ViewTransform().rect;

    /// <summary>
    /// Uses the viewport's space because the content's own space moves during a drag and would
    /// distort the measured travel.
    /// </summary>
    private Vector2 ViewportPoint(Vector2 screen)
    {
        var p = ViewTransform().InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The viewport rectangle and the content's bounds, both in the viewport's local units.</summary>
    private bool TryBounds(out RectF view, out RectF bounds)
    {
        view = default;
        bounds = default;
        if (content is null || rectTransform is null)
        {
            return false;
        }

        var vt = ViewTransform();
        view = vt.rect;
        var r = content.rect;
        var m = content.localToWorldMatrix;
        // Seeded inside out so the first corner replaces both. Taking all four corners gives the
        // enclosing box even when the content is rotated relative to the viewport.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[] { new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin) };
        foreach (var c in corners)
        {
            var w = Vector2.Transform(c, m);
            var l = vt.InverseTransformPoint(new Vector3(w, 0f));
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }

        bounds = RectF.MinMax(min.X, min.Y, max.X, max.Y);
        return true;
    }

    /// <summary>How far the content must move (viewport units) to be back within its bounds after moving by <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (!TryBounds(out var view, out var b))
        {
            return Vector2.Zero;
        }

        b.x += delta.X;
        b.y += delta.Y;
        var offset = Vector2.Zero;
        if (vertical)
        {
            // Content no taller than the view is pinned to its top. Taller content moves only when
            // an edge has come inside the view: with the view's top at 0 and the content's at -20,
            // the offset is +20.
            if (b.height <= view.height)
            {
                offset.Y = view.yMax - b.yMax;
            }
            else if (b.yMax < view.yMax)
            {
                offset.Y = view.yMax - b.yMax;
            }
            else if (b.yMin > view.yMin)
            {
                offset.Y = view.yMin - b.yMin;
            }
        }

        if (horizontal)
        {
            // Content that fits is pinned to the left edge.
            if (b.width <= view.width)
            {
                offset.X = view.xMin - b.xMin;
            }
            else if (b.xMin > view.xMin)
            {
                offset.X = view.xMin - b.xMin;
            }
            else if (b.xMax < view.xMax)
            {
                offset.X = view.xMax - b.xMax;
            }
        }

        // Rounding noise counts as zero, so callers can compare with Vector2.Zero without nudging
        // the content every frame.
        return MathF.Abs(offset.X) < 0.0001f && MathF.Abs(offset.Y) < 0.0001f ? Vector2.Zero : offset;
    }

    private void ApplyVertical(float value)
    {
        if (content is null || !TryBounds(out var view, out var b))
        {
            return;
        }

        // The inverse of the verticalNormalizedPosition getter: with the view's bottom at -100,
        // 200 units of excess height and a value of 0.25, the content's bottom belongs at -150.
        // Content that fits is aligned to the top whatever the value.
        var desiredMin = b.height <= view.height ? view.yMax - b.height : view.yMin - (value * (b.height - view.height));
        var delta = desiredMin - b.yMin;
        if (MathF.Abs(delta) > 0.0001f)
        {
            content.anchoredPosition += new Vector2(0f, delta);
        }
    }

    private void EnsureMask()
    {
        var vt = viewport ?? rectTransform;
        if (vt is null || ReferenceEquals(vt, _maskedViewport))
        {
            return;
        }

        // Remembered so that the component lookup runs when the viewport changes, not on every
        // layout pass.
        _maskedViewport = vt;
        if (vt.gameObject.GetComponent<RectMask>() is null)
        {
            vt.gameObject.AddComponent<RectMask>();
        }
    }
}
