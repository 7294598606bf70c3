namespace Engine.UI;

/// <summary>
/// The on-screen joystick. A press on its rectangle puts the finger on it; dragging moves <see cref="handle"/> with the
/// finger, within <see cref="handleRange"/> of the radius, and sets <see cref="Direction"/> (length at most 1, zero
/// inside <see cref="deadZone"/>). Releasing the finger, or <see cref="Release"/> by code, zeroes the direction at once;
/// after a release by code the stick ignores the finger until it is pressed again. Other pointer handlers on the same
/// object (an event trigger) receive the same events. While no finger is on it, the arrow keys and WASD drive it.
/// </summary>
public sealed class Joystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob that follows the finger (a child of the joystick).</summary>
    public RectTransform? handle;

    /// <summary>How far the handle travels, as a share of the joystick's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Deflections shorter than this (share of the radius) count as none.</summary>
    public float deadZone;

    /// <summary>Whether the arrow keys and WASD drive the stick while no finger is on it.</summary>
    public bool keyboardInput = true;

    private Vector2 _fingerDirection;

    /// <summary>True from the press on the stick to its release.</summary>
    public bool IsFingerOn { get; private set; }

    /// <summary>The stick's deflection: length at most 1, zero when released.</summary>
    public Vector2 Direction
    {
        get
        {
            if (IsFingerOn)
            {
                return _fingerDirection;
            }

            return keyboardInput && isActiveAndEnabled ? KeyboardDirection() : Vector2.Zero;
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsFingerOn = true;
        eventData.useDragThreshold = false;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsFingerOn || rectTransform is not { } rt)
        {
            return;
        }

        var local = rt.InverseTransformPoint(new Vector3(eventData.position, 0f));
        var r = rt.rect;
        var radius = new Vector2(MathF.Max(1e-3f, r.width * 0.5f), MathF.Max(1e-3f, r.height * 0.5f));
        var offset = (new Vector2(local.X, local.Y) - r.center) / radius;
        var length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
            length = 1f;
        }

        _fingerDirection = length <= deadZone ? Vector2.Zero : offset;
        PlaceHandle(_fingerDirection);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Lets go of the stick: direction zero and no finger on it, even while a finger is still on the screen.</summary>
    public void Release()
    {
        IsFingerOn = false;
        _fingerDirection = Vector2.Zero;
        PlaceHandle(Vector2.Zero);
    }

    protected override void LateUpdate()
    {
        if (!IsFingerOn)
        {
            PlaceHandle(Direction);
        }
    }

    internal override void OnEngineDisable() => Release();

    private void PlaceHandle(Vector2 direction)
    {
        if (handle is null || !handle.IsAlive() || rectTransform is not { } rt)
        {
            return;
        }

        var r = rt.rect;
        var target = r.center + (direction * new Vector2(r.width * 0.5f, r.height * 0.5f) * handleRange);
        if (handle.anchoredPosition != target)
        {
            handle.anchoredPosition = target;
        }
    }

    private static Vector2 KeyboardDirection()
    {
        var x = 0f;
        var y = 0f;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A))
        {
            x -= 1f;
        }

        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D))
        {
            x += 1f;
        }

        if (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S))
        {
            y -= 1f;
        }

        if (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W))
        {
            y += 1f;
        }

        var v = new Vector2(x, y);
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}
