/*
 * Turns queued host events into per-frame input that game code can poll. Hosts add to the queue
 * with Enqueue, and each BeginFrame drains it in order until an event would change the pointer
 * button or a key a second time, leaving that event and all behind it for the next frame. Held
 * state and pointer position carry over between frames, while press, release and scroll values
 * last until the next BeginFrame. The static Input class only forwards reads to the InputState of
 * the current runtime.
 */
namespace Engine;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Scroll,
}

/// <summary>One input event as a host reports it; positions are screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, KeyCode Key = KeyCode.None, float Scroll = 0f);

/// <summary>
/// The input layer. Hosts queue events; at the start of each frame the queue is applied, at most one press or release
/// per button or key per frame (a press and release queued together span two frames, so no tap is lost).
/// The mouse is the one touch.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queue = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    /// <summary>
    /// Keys that already had an event applied this frame, even one that changed nothing; a second
    /// event for such a key ends the drain.
    /// </summary>
    private readonly HashSet<KeyCode> _touchedThisFrame = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public float ScrollDelta { get; private set; }

    public bool MultiTouchEnabled { get; set; } = true;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    public bool KeyHeld(KeyCode key) => _held.Contains(key);

    public bool KeyPressed(KeyCode key) => _down.Contains(key);

    public bool KeyReleased(KeyCode key) => _up.Contains(key);

    /// <summary>
    /// A pointer press counts as a key here, but a release or scroll does not.
    /// </summary>
    public bool AnyKeyPressed => _down.Count > 0 || PointerDown;

    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        _down.Clear();
        _up.Clear();
        _touchedThisFrame.Clear();
        var pointerChanged = false;
        while (_queue.Count > 0)
        {
            // Only peeked, so that an early return leaves the event at the head of the queue for
            // the next frame.
            var e = _queue.Peek();
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    // A move behind a press or release waits, so PointerPosition stays where the
                    // button changed. Move, down, up queued together give move and down in one
                    // frame, up in the next.
                    if (pointerChanged)
                    {
                        return;
                    }

                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown:
                case InputEventKind.PointerUp:
                    if (pointerChanged)
                    {
                        return;
                    }

                    pointerChanged = true;
                    PointerPosition = e.Position;
                    var down = e.Kind == InputEventKind.PointerDown;
                    // A repeated down or up still moves the pointer and uses up this frame's
                    // change, but raises no edge.
                    if (down != PointerHeld)
                    {
                        PointerHeld = down;
                        PointerDown = down;
                        PointerUp = !down;
                    }

                    break;
                case InputEventKind.KeyDown:
                case InputEventKind.KeyUp:
                    // Stops the whole queue, not just this key, so events keep their order across
                    // keys and pointer.
                    if (!_touchedThisFrame.Add(e.Key))
                    {
                        return;
                    }

                    // Add is false for a key already held and Remove for one not held, so repeated
                    // events raise no second edge.
                    if (e.Kind == InputEventKind.KeyDown && _held.Add(e.Key))
                    {
                        _down.Add(e.Key);
                    }
                    else if (e.Kind == InputEventKind.KeyUp && _held.Remove(e.Key))
                    {
                        _up.Add(e.Key);
                    }

                    break;
                case InputEventKind.Scroll:
                    ScrollDelta += e.Scroll;
                    break;
            }

            _queue.Dequeue();
        }
    }
}

/// <summary>Static view of the current runtime's input.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read, so the answers follow whichever runtime is current.
    /// </summary>
    private static InputState S => Runtime.Current.Input;

    /// <summary>Pointer position in screen pixels (origin bottom left).</summary>
    public static Vector3 mousePosition => new(S.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => new(0f, S.ScrollDelta);

    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;

    public static bool GetKey(KeyCode key) => S.KeyHeld(key);

    public static bool GetKeyDown(KeyCode key) => S.KeyPressed(key);

    public static bool GetKeyUp(KeyCode key) => S.KeyReleased(key);

    public static bool anyKeyDown => S.AnyKeyPressed;

    /// <summary>
    /// Already 0 in the frame where GetMouseButtonUp(0) is true, because a release clears
    /// PointerHeld at once.
    /// </summary>
    public static int touchCount => S.PointerHeld ? 1 : 0;

    public static bool multiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }
}
