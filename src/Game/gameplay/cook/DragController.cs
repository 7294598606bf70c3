using Engine;
using Engine.Rendering;

namespace GamePlay.Cook;

/// <summary>
/// Drags the cabin's knife with the one pointer. While dragging is allowed, a press anywhere takes the cooking
/// controller's knife (no hit test: the knife keeps its distance from the finger), moving the pointer moves it inside
/// the drag limits, and a release lets it go. A knife stopped at a limit follows the finger's next movement at once
/// from where it stopped. The limits are the screen less four padded bands, given in pixels of
/// <see cref="_referenceScreen"/> and scaled to the screen, computed each time the object becomes active. An
/// interruption of the game (<see cref="GameManager.OnInteruptGamePlay"/>) drops the knife.
/// </summary>
public class DragController : Behaviour
{
    /// <summary>Lowest and highest world y the knife may take.</summary>
    private Vector2 _verticalLimit;

    /// <summary>Leftmost and rightmost world x.</summary>
    private Vector2 _horizontalLimit;

    private Knife? _knife;

    private Vector3 _itemOffsetPosition;

    private bool _isEnable;

    private Vector3 _itemDragPos;

    [EditorField]
    internal float _paddingTop;

    [EditorField]
    internal bool _scaleablePaddingTop = true;

    [EditorField]
    internal float _paddingBottom = 150f;

    [EditorField]
    internal bool _scaleablePaddingBottom = true;

    [EditorField]
    internal float _paddingLeft;

    [EditorField]
    internal bool _scaleablePaddingLeft = true;

    [EditorField]
    internal float _paddingRight;

    [EditorField]
    internal bool _scaleablePaddingRight = true;

    /// <summary>The portrait screen, in pixels, for which the four bands are given.</summary>
    [EditorField]
    internal Vector2 _referenceScreen = new(1080f, 1920f);

    [EditorField]
    internal Camera? _cam;

    private Action? _onInterrupt;

    /// <summary>Lowest and highest world y the knife may take.</summary>
    internal Vector2 VerticalLimit => _verticalLimit;

    /// <summary>Leftmost and rightmost world x.</summary>
    internal Vector2 HorizontalLimit => _horizontalLimit;

    /// <summary>The knife held now, if any.</summary>
    internal Knife? HeldKnife => _knife;

    internal bool IsEnable => _isEnable;

    protected override void OnEnable()
    {
        ComputeLimits();
        _onInterrupt ??= OnInterrupt;
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.OnInteruptGamePlay += _onInterrupt;
        }
    }

    protected override void OnDisable()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.OnInteruptGamePlay -= _onInterrupt;
        }

        ReleaseItem(null);
    }

    /// <summary>Allows or stops dragging; stopping also lets the knife go.</summary>
    public void SetEnable(bool active)
    {
        _isEnable = active;
        if (!active)
        {
            ReleaseItem(null);
        }
    }

    /// <summary>Lets the held knife go, then runs <paramref name="callback"/>; with no knife held nothing happens.</summary>
    public void ReleaseItem(Action? callback)
    {
        if (_knife is null)
        {
            return;
        }

        _knife.OnDrop();
        callback?.Invoke();
        _knife = null;
    }

    protected override void Update()
    {
        if (!_isEnable)
        {
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            var knife = GameManager.Instance!.CookFishController.Knife;
            _knife = knife.IsAlive() ? knife : null;
            if (_knife is not null)
            {
                var world = PointerWorld();
                var at = _knife.transform.position;
                _itemOffsetPosition = new Vector3(at.X - world.X, at.Y - world.Y, 0f);
                _knife.OnPickUp();
            }
        }

        if (Input.GetMouseButtonUp(0))
        {
            ReleaseItem(null);
        }

        if (_knife is not null)
        {
            var world = PointerWorld();
            var knifeTransform = _knife.transform;
            _itemDragPos.X = Clamp(world.X + _itemOffsetPosition.X, _horizontalLimit);
            _itemDragPos.Y = Clamp(world.Y + _itemOffsetPosition.Y, _verticalLimit);
            _itemDragPos.Z = knifeTransform.position.Z;
            knifeTransform.position = _itemDragPos;
            _itemOffsetPosition = _itemDragPos - world;
        }
    }

    /// <summary>Maps the screen less its four bands to the world through the cabin camera.</summary>
    internal void ComputeLimits()
    {
        float w = Screen.width, h = Screen.height;
        var left = _scaleablePaddingLeft ? _paddingLeft * w / _referenceScreen.X : _paddingLeft;
        var right = w - (_scaleablePaddingRight ? _paddingRight * w / _referenceScreen.X : _paddingRight);
        var top = h - (_scaleablePaddingTop ? _paddingTop * h / _referenceScreen.Y : _paddingTop);
        var bottom = _scaleablePaddingBottom ? _paddingBottom * h / _referenceScreen.Y : _paddingBottom;
        if (!_cam.IsAlive())
        {
            Log.Error("DragController: no camera to map the drag limits; the knife cannot be dragged until one is set");
            return;
        }

        var low = _cam!.ScreenToWorldPoint(new Vector3(left, bottom, 0f));
        var high = _cam.ScreenToWorldPoint(new Vector3(right, top, 0f));
        _horizontalLimit = new Vector2(low.X, high.X);
        _verticalLimit = new Vector2(low.Y, high.Y);
    }

    private void OnInterrupt() => ReleaseItem(null);

    // Bands wider than the screen give a low end above the high end; the high end then wins rather than throwing.
    private static float Clamp(float value, Vector2 limit) => MathF.Min(MathF.Max(value, limit.X), limit.Y);

    private Vector3 PointerWorld()
    {
        var pointer = Input.mousePosition;
        return _cam!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
    }
}
