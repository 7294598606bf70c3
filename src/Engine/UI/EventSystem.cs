namespace Engine.UI;

/// <summary>
/// The UI's pointer dispatch, one per runtime (<see cref="current"/>). Each frame, after input is applied, it finds
/// the topmost element under the pointer that catches raycasts (canvases by sorting layer and order, then
/// hierarchy order; an element under a canvas group that does not block raycasts, or on a canvas whose raycaster is
/// off, is passed through) and delivers, in this order: enter and exit, press (pointer down, to the nearest down
/// handler at or above the element), drag (begin once the pointer moved beyond <see cref="pixelDragThreshold"/>, then
/// every move), release (pointer up to the pressed object, a click when released over it and no other object
/// took the drag, then end of drag) and the wheel. Each event goes to every enabled handler component of the one
/// object that receives it.
/// </summary>
public sealed class EventSystem
{
    internal EventSystem(UISystem system)
    {
        System = system;
    }

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem current => Runtime.Current.GetSystem<UISystem>().Events;

    internal UISystem System { get; }

    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>Turns all UI pointer handling off (elements still draw).</summary>
    public bool sendPointerEvents { get; set; } = true;

    /// <summary>The pointer's state (reused every frame).</summary>
    public PointerEventData pointer { get; } = new();

    /// <summary>True when the pointer was over an element that catches raycasts at this frame's UI pass.</summary>
    public bool IsPointerOverGameObject() => pointer.pointerCurrentRaycast.isValid;

    /// <summary>For world input code: whether the pointer is over the UI this frame.</summary>
    public static bool IsPointerOverUI() => Runtime.Current.TryGetSystem<UISystem>()?.Events.IsPointerOverGameObject() ?? false;

    /// <summary>The topmost element under <paramref name="screenPoint"/> (pixels, origin bottom left), as of the last UI pass.</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => System.Raycast(screenPoint);
}
