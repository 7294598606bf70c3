namespace Engine.UI;

/// <summary>
/// The pointer's state as the event system sees it, passed to every pointer handler. Positions are screen pixels,
/// origin bottom left, y up (as <c>Input.mousePosition</c>). One instance is reused for the pointer.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public Vector2 position;

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 delta;

    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition;

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 scrollDelta;

    public RaycastResult pointerCurrentRaycast;

    public RaycastResult pointerPressRaycast;

    /// <summary>The object that received the press (the down handler, else the click handler), or null.</summary>
    public GameObject? pointerPress;

    /// <summary>The object first hit by the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object that receives drag events for this press, or null.</summary>
    public GameObject? pointerDrag;

    /// <summary>The object the pointer is over (the deepest entered one).</summary>
    public GameObject? pointerEnter;

    public bool dragging;

    public bool eligibleForClick;

    /// <summary>Cleared by a down handler that wants drag events from the first movement (a joystick).</summary>
    public bool useDragThreshold = true;

    public int clickCount;

    /// <summary>Unscaled time of the last click, seconds.</summary>
    public float clickTime;

    /// <summary>Always 0: the pointer is the one touch (or the left mouse button).</summary>
    public int pointerId;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
