/*
 * Turns the registered canvases, layout groups and scroll views into ranked lists of draw items,
 * then reads those lists forwards to draw and backwards to find what lies under the pointer.
 * RunLayout has to come before Walk, because it collects the roots that Walk visits. Walk leaves
 * its result in the first _groupCount entries of _sorted, and Raycast, GetDrawnGraphics and OnDraw
 * read it from there until the next walk. The input phase runs a pass and then ProcessPointer,
 * which carries press and drag state from frame to frame in Events.pointer and the hover chain in
 * _hovered. The draw phase runs the pass again, emits the items and finishes with the queued
 * labels.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Runs the UI: in the input phase it lays out the canvases and dispatches pointer events (see
/// <see cref="EventSystem"/>); in the draw phase, after the world, it lays out again and appends every enabled canvas
/// to <see cref="DrawList"/>: canvases by sorting layer, then sorting order, then creation order; the elements of a
/// canvas in hierarchy order (an element before its children); the immediate-mode debug labels last, on top.
/// <para>
/// One pass: root canvases are sized to the screen (see <see cref="CanvasScaler"/>); layout groups and scroll views
/// place their children; then each canvas tree is walked once, which derives every rectangle's position from its
/// parent, combines canvas groups, notes clipping viewports and orders the elements. Nothing is allocated per frame
/// once the lists have grown.
/// </para>
/// </summary>
public sealed class UISystem : EngineSystem
{
    // Sorting layers when no render system keeps the table (a bare engine in tests).
    private static readonly string[] FallbackLayers = { "Default", "UI" };
    private static ITextMetrics? _metricsOverride;
    private static readonly ITextMetrics Approximate = new ApproximateTextMetrics();
    private RenderSystem? _render;

    /// <summary>
    /// The two delegates read and write the slot number kept in the component's own _uiSlot, so the
    /// list's bookkeeping lives in its items and a canvas can't sit in two such lists at once.
    /// </summary>
    private readonly SlotList<Canvas> _canvases = new(static c => c._uiSlot, static (c, s) => c._uiSlot = s, keepOrder: true, capacity: 8);
    private readonly List<Canvas> _roots = new();
    private readonly SlotList<LayoutGroup> _layoutGroups = new(static g => g._uiSlot, static (g, s) => g._uiSlot = s, keepOrder: true);
    private readonly SlotList<ScrollRect> _scrollRects = new(static r => r._uiSlot, static (r, s) => r._uiSlot = s, keepOrder: true, capacity: 4);
    /// <summary>
    /// Groups are reused from pass to pass: the first _groupCount entries belong to the latest
    /// walk, the rest wait for a walk that needs more.
    /// </summary>
    private readonly List<DrawGroup> _groupPool = new();
    /// <summary>
    /// Sorted view of the live groups. Entries from _groupCount on may be left over from a larger
    /// pass and must not be read.
    /// </summary>
    private DrawGroup[] _sorted = new DrawGroup[8];
    private int _groupCount;
    private readonly UIDrawContext _context = new();
    private readonly DrawList _ownList = new();
    /// <summary>
    /// Null means the UI draws into _ownList, and OnDraw tests exactly this to decide whether to
    /// clear the list first.
    /// </summary>
    private DrawList? _target;
    private readonly List<LabelRequest> _labels = new();
    private readonly TextLayout _labelLayout = new();

    // Pointer state.
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _newHovered = new();
    /// <summary>
    /// Meaningful once _pointerKnown is true; until then the delta is reported as zero.
    /// </summary>
    private Vector2 _lastPointer;
    private bool _pointerKnown;
    /// <summary>
    /// What the latest press on an object resolved to, kept after release so that Press can tell a
    /// repeated click from a first one.
    /// </summary>
    private GameObject? _lastPressed;

    public UISystem()
    {
        Events = new EventSystem(this);
    }

    /// <summary>After the world renderer, so the UI is appended to the frame's list after the world.</summary>
    public override int Order => 100;

    public EventSystem Events { get; }

    /// <summary>
    /// Glyph metrics used to lay out text: those set here, else the render system's (the loaded fonts' once a window
    /// backend is attached), else an approximation of a sans-serif font. Setting null goes back to the default.
    /// </summary>
    public static ITextMetrics TextMetrics
    {
        get => _metricsOverride ?? Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.TextMetrics ?? Approximate;
        set => _metricsOverride = value;
    }

    /// <summary>
    /// The list the UI appends to: the render system's frame list (the world is already in it when the UI draws),
    /// or, without a render system, the UI's own list, which it clears at the start of its draw. A host may set another.
    /// </summary>
    public DrawList DrawList
    {
        get => _target ?? _ownList;
        set => _target = value;
    }

    protected internal override void OnCreated()
    {
        _render = Runtime.TryGetSystem<RenderSystem>();
        if (_render is not null)
        {
            // With a target set, OnDraw appends without resetting, which preserves the world
            // already in the frame's list.
            _target = _render.DrawList;
        }

        Runtime.OnPhase(FramePhase.Input, OnInput);
        Runtime.OnPhase(FramePhase.Draw, OnDraw);
    }

    /// <summary>
    /// Registering does no layout: the canvas is picked up by the next RunLayout, which also checks
    /// that it is alive, enabled and a root.
    /// </summary>
    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(LayoutGroup group) => _layoutGroups.Add(group);

    internal void Unregister(LayoutGroup group) => _layoutGroups.Remove(group);

    internal void Register(ScrollRect scroll) => _scrollRects.Add(scroll);

    internal void Unregister(ScrollRect scroll) => _scrollRects.Remove(scroll);

    /// <summary>
    /// The rectangle is in target pixels with y down, since DrawLabels uses its y as the top edge
    /// without flipping it. A request lasts until the next draw, which empties the queue.
    /// </summary>
    internal void QueueLabel(RectF pixelRect, string text, float fontSize, Color color, TextAnchor alignment)
    {
        _labels.Add(new LabelRequest(pixelRect, text, fontSize, color, alignment));
    }

    /// <summary>Lays out and orders every canvas now (the UI does this twice a frame on its own).</summary>
    public void Refresh()
    {
        RunLayout();
        Walk();
    }

    // ---- The pass.
    private void RunLayout()
    {
        // Roots are sized first because layout groups and scroll views place children inside
        // rectangles that depend on the canvas size. The root list is rebuilt from nothing on each
        // pass, so enabling or disabling a canvas needs no other bookkeeping.
        var screen = Runtime.Screen;
        _roots.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsAlive() && c.isActiveAndEnabled && c.isRootCanvas)
            {
                _roots.Add(c);
                SizeRoot(c, screen.Width, screen.Height);
            }
        }

        for (var i = 0; i < _layoutGroups.Count; i++)
        {
            _layoutGroups[i].Layout();
        }

        for (var i = 0; i < _scrollRects.Count; i++)
        {
            _scrollRects[i].UpdateLayout();
        }
    }

    /// <summary>
    /// Makes a root canvas cover the screen: its rectangle is the screen in canvas units, its pivot at the screen's
    /// centre and its world scale the canvas scale, whatever plain transforms it sits under.
    /// </summary>
    private static void SizeRoot(Canvas canvas, int width, int height)
    {
        // A root without a rectangle transform is left unsized, but it is already in _roots and is
        // still walked.
        if (canvas.transform is not RectTransform rt)
        {
            return;
        }

        var scaler = canvas.GetComponent<CanvasScaler>();
        // The result is written back to scaleFactor, so if the scaler is later switched off the
        // canvas stays at the last computed scale. On a 1080 × 1920 screen a scale of 0.5 gives a
        // rectangle of 2160 × 3840 canvas units centred at (540, 960).
        var scale = scaler is not null && scaler.isActiveAndEnabled ? scaler.ComputeScale(width, height) : canvas.scaleFactor;
        canvas.scaleFactor = scale;
        var half = new Vector2(0.5f, 0.5f);
        var center = new Vector2(width * 0.5f, height * 0.5f);
        var size = new Vector2(width / scale, height / scale);
        // Without a parent the anchor reference is the origin, so the anchored position is the
        // world position and can be set outright. Under a parent that doesn't hold, so the current
        // value is kept here and corrected in world space below.
        if (rt.parent is null)
        {
            rt.SetLayout(Vector2.Zero, Vector2.Zero, half, center, size);
        }
        else
        {
            rt.SetLayout(Vector2.Zero, Vector2.Zero, half, rt.anchoredPosition, size);
        }

        // Dividing by the parent's scale cancels it: under a parent scaled by 2, a canvas scale of
        // 1 needs a local scale of 0.5. Differences up to about 0.00001 are not written.
        var parentScale = rt.parent?.lossyScale ?? Vector3.One;
        var s = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f);
        if (Vector3.DistanceSquared(rt.localScale, s) > 1e-10f)
        {
            rt.localScale = s;
        }

        // A parentless root can be compared with exactly zero, while a world rotation derived
        // through parents needs a tolerance for rounding.
        if (rt.parent is null ? rt.localRotation != 0f : MathF.Abs(rt.rotation) > 1e-4f)
        {
            rt.rotation = 0f;
        }

        // Compares the world position, so offsets from parents are included, and keeps z. Moving
        // the transform here also moves its anchored position, so the next pass reads the
        // corrected value back instead of undoing it.
        var p = rt.position;
        if (MathF.Abs(p.X - center.X) > 1e-3f || MathF.Abs(p.Y - center.Y) > 1e-3f)
        {
            rt.position = new Vector3(center, p.Z);
        }
    }

    /// <summary>
    /// Keeps the division in SizeRoot finite: a parent scale closer to zero than 0.000001 counts as
    /// 1. Negative scales of normal size pass through with their sign.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    private void Walk()
    {
        // Empties the item lists of the groups used last time but keeps the groups and their
        // capacity. This has to happen before _groupCount is reset, as that count says which ones
        // were in use.
        for (var i = 0; i < _groupCount; i++)
        {
            _groupPool[i].Items.Clear();
        }

        _groupCount = 0;
        foreach (var root in _roots)
        {
            var group = NewGroup(root, root);
            // A root starts fully opaque, interactable, blocking raycasts and unclipped, and
            // answers for its own raycasts until a nested canvas takes over.
            var state = new WalkState(1f, true, true, root, false, default);
            WalkNode(root.transform, state, group, root);
        }

        // At least doubles, so 9 groups grow an array of 8 to 16. The old contents needn't be
        // copied, because the loop below refills the array.
        if (_sorted.Length < _groupCount)
        {
            _sorted = new DrawGroup[Math.Max(_groupCount, _sorted.Length * 2)];
        }

        for (var i = 0; i < _groupCount; i++)
        {
            _sorted[i] = _groupPool[i];
        }

        // Insertion sort: a handful of groups, usually already in order, and no comparison delegate per frame
        // (Array.Sort with a comparer wraps it in a new delegate on every call).
        for (var i = 1; i < _groupCount; i++)
        {
            var item = _sorted[i];
            var j = i - 1;
            // Shifts larger groups one place right until the item fits. Orders 5, 0, 3 become 0,
            // 5, 3 and then 0, 3, 5.
            while (j >= 0 && GroupOrder.Instance.Compare(_sorted[j], item) > 0)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = item;
        }
    }

    /// <summary>A draw group for <paramref name="canvas"/>, ranked among equals by when <paramref name="root"/> was created.</summary>
    private DrawGroup NewGroup(Canvas canvas, Canvas root)
    {
        if (_groupCount == _groupPool.Count)
        {
            _groupPool.Add(new DrawGroup());
        }

        // A pooled group still holds the values of an earlier pass, so each field is overwritten;
        // Walk has already emptied its items. Seq grows in walk order, which puts a nested canvas
        // after its root when layer and order are equal.
        var g = _groupPool[_groupCount];
        g.Canvas = canvas;
        g.Layer = LayerIndex(canvas.sortingLayerName);
        g.Order = canvas.sortingOrder;
        g.Created = root.InstanceId;
        g.Seq = _groupCount;
        _groupCount++;
        return g;
    }

    /// <summary>Rank of a sorting layer, shared with the world's renderers; unknown names rank as "Default".</summary>
    private int LayerIndex(string name)
    {
        // With a render system its table decides the rank. Without one, "UI" gives 1, and an
        // unknown name gives -1 from IndexOf, which is raised to 0, the rank of "Default".
        if (_render is not null)
        {
            var table = _render.SortingLayers;
            return table.RankOf(table.NameToId(name));
        }

        return Math.Max(0, Array.IndexOf(FallbackLayers, name));
    }

    /// <summary>
    /// Visits one object and then its children, adding to the group's items in draw order. Both
    /// state and group are local copies, so what this object changes reaches its descendants but
    /// not its siblings, and nothing has to be restored on the way back.
    /// </summary>
    private void WalkNode(Transform t, WalkState state, DrawGroup group, Canvas walkRoot)
    {
        var go = t.gameObject;
        // The whole subtree is skipped: it adds no items, and its components keep the values an
        // earlier walk left in them.
        if (!go.activeInHierarchy || go._destroyed)
        {
            return;
        }

        var rt = t as RectTransform;
        // Parents are placed before their children, so one call per element is enough here. The
        // root is left out because SizeRoot has already placed it.
        if (rt is not null && !ReferenceEquals(walkRoot.transform, t))
        {
            rt.ApplyLayoutSelf();
        }

        var components = go._components;
        var pushedClip = false;
        // The first loop folds canvases, canvas groups and masks into the state; the second hands
        // the finished state out. With a single loop, a graphic listed before a CanvasGroup on the
        // same object would miss that group's alpha.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when !ReferenceEquals(canvas, walkRoot) && !canvas._destroyed:
                    // A disabled nested canvas hides everything beneath it, not just itself.
                    if (!canvas.isActiveAndEnabled)
                    {
                        return;
                    }

                    state.Canvas = canvas;
                    // A canvas that overrides sorting gets a group of its own, ranked by its own
                    // layer and order. It drops the inherited clip because that clip's push sits
                    // in the outer group's items, which are drawn separately. Without the
                    // override, the canvas stays in the surrounding group and just becomes the
                    // owner that Raycast asks.
                    if (canvas.overrideSorting)
                    {
                        group = NewGroup(canvas, walkRoot);
                        state.HasClip = false;
                    }

                    break;
                case CanvasGroup cg when cg.isActiveAndEnabled:
                    // Ignoring parents replaces the inherited values. Otherwise alphas multiply,
                    // so 0.5 inside 0.5 gives 0.25, and a flag that an ancestor turned off can't
                    // be turned on again.
                    if (cg.ignoreParentGroups)
                    {
                        state.Alpha = cg.alpha;
                        state.Interactable = cg.interactable;
                        state.Blocks = cg.blocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= cg.alpha;
                        state.Interactable &= cg.interactable;
                        state.Blocks &= cg.blocksRaycasts;
                    }

                    break;
                // The first enabled mask on an object counts and further ones are ignored. Nested
                // masks narrow each other: one covering 0 to 100 and an inner one covering 50 to
                // 150 leave 50 to 100.
                case RectMask mask when mask.isActiveAndEnabled && rt is not null && !pushedClip:
                    var clip = rt.GetScreenRect();
                    if (state.HasClip)
                    {
                        clip = RectF.Intersection(clip, state.Clip);
                    }

                    state.HasClip = true;
                    state.Clip = clip;
                    pushedClip = true;
                    group.Items.Add(new DrawItem(null, DrawItemKind.PushClip, clip));
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            // Disabled UI components receive the state too, but only enabled graphics become draw
            // items. Adding them before the children are visited is what puts an element
            // underneath its descendants.
            if (components[i] is UIBehaviour ui)
            {
                ui._groupAlpha = state.Alpha;
                ui._groupInteractable = state.Interactable;
                ui._groupBlocksRaycasts = state.Blocks;
                ui._ownerCanvas = state.Canvas;
                ui._hasClip = state.HasClip;
                ui._clip = state.Clip;
                if (ui is Graphic graphic && graphic.isActiveAndEnabled && !graphic._destroyed)
                {
                    group.Items.Add(new DrawItem(graphic, DrawItemKind.Graphic, default));
                }
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            WalkNode(children[i], state, group, walkRoot);
        }

        // The pop follows the children, so the clip covers this element and the descendants
        // recorded in the same group.
        if (pushedClip)
        {
            group.Items.Add(new DrawItem(null, DrawItemKind.PopClip, default));
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the graphics of the last layout pass in the order they are drawn, the one
    /// drawn first (underneath) first; for tools and tests that look at what covers what.
    /// </summary>
    public void GetDrawnGraphics(List<Graphic> into)
    {
        into.Clear();
        for (var gi = 0; gi < _groupCount; gi++)
        {
            var items = _sorted[gi].Items;
            for (var i = 0; i < items.Count; i++)
            {
                // Checked again here because a graphic may have been destroyed or disabled since
                // the walk that recorded it.
                if (items[i].Kind == DrawItemKind.Graphic && items[i].Graphic is { } g && !g._destroyed && g.isActiveAndEnabled)
                {
                    into.Add(g);
                }
            }
        }
    }

    // ---- Raycasts.
    internal RaycastResult Raycast(Vector2 screenPoint)
    {
        // Groups and items are read from last to first, so the topmost graphic is tried first. One
        // that fails a test lets the search go on to what lies beneath it. The point is in screen
        // pixels with y up, the same space as the stored clips.
        for (var gi = _groupCount - 1; gi >= 0; gi--)
        {
            var items = _sorted[gi].Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                // Push and pop items can be passed over, since each graphic carries its combined
                // clip in _clip.
                if (item.Kind != DrawItemKind.Graphic)
                {
                    continue;
                }

                var g = item.Graphic!;
                if (!g.raycastTarget || !g._groupBlocksRaycasts || g._destroyed || !g.isActiveAndEnabled)
                {
                    continue;
                }

                // The nearest enclosing canvas decides: a graphic in a nested canvas depends on
                // that canvas's raycaster, not on the root's.
                if (g._ownerCanvas is null || !g._ownerCanvas.HasLiveRaycaster)
                {
                    continue;
                }

                if (g._hasClip && !g._clip.Contains(screenPoint))
                {
                    continue;
                }

                if (g.Raycast(screenPoint))
                {
                    return new RaycastResult
                    {
                        gameObject = g.gameObject,
                        graphic = g,
                        canvas = g._ownerCanvas,
                        screenPosition = screenPoint,
                    };
                }
            }
        }

        // A result with a null gameObject stands for no hit, and the callers test for that.
        return default;
    }

    // ---- Input phase.
    private void OnInput()
    {
        // The pass runs before the raycast so that hits are tested against current positions. It
        // also runs when pointer events are switched off, in which case just the current raycast
        // is cleared.
        RunLayout();
        Walk();
        if (!Events.sendPointerEvents)
        {
            Events.pointer.pointerCurrentRaycast = default;
            return;
        }

        ProcessPointer();
    }

    /// <summary>
    /// Handles one frame of pointer input in a fixed order: hover, press, drag, release, scroll. A
    /// press and a release that arrive in the same frame are both handled, so a very short tap can
    /// still click.
    /// </summary>
    private void ProcessPointer()
    {
        var input = Runtime.Input;
        var data = Events.pointer;
        var position = input.PointerPosition;
        data.Reset();
        // From (100, 100) to (110, 95) the delta is (10, -5). The first frame has no earlier
        // position and reports zero rather than a jump from the origin.
        data.delta = _pointerKnown ? position - _lastPointer : Vector2.Zero;
        _lastPointer = position;
        _pointerKnown = true;
        data.position = position;
        data.scrollDelta = new Vector2(0f, input.ScrollDelta);
        var hit = Raycast(position);
        data.pointerCurrentRaycast = hit;
        var over = hit.gameObject;

        UpdateHover(data, over);
        if (input.PointerDown)
        {
            Press(data, hit);
        }

        // Also runs in the frame of the release, so the last movement reaches the drag target
        // before EndDrag.
        if (input.PointerHeld || input.PointerUp)
        {
            Drag(data);
        }

        if (input.PointerUp)
        {
            Release(data, over);
        }

        if (input.ScrollDelta != 0f && over is not null)
        {
            var handler = EventDispatch.FindHandler(over, PointerEventKind.Scroll);
            if (handler is not null)
            {
                EventDispatch.Execute(handler, PointerEventKind.Scroll, data);
            }
        }
    }

    private void Press(PointerEventData data, RaycastResult hit)
    {
        var over = hit.gameObject;
        // The press state is reset before the test for empty space, so pressing on nothing also
        // discards the former press and drag targets.
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.pointerPress = null;
        data.rawPointerPress = over;
        data.pointerDrag = null;
        if (over is null)
        {
            return;
        }

        var press = EventDispatch.FindHandler(over, PointerEventKind.Down);
        if (press is not null)
        {
            EventDispatch.Execute(press, PointerEventKind.Down, data);
        }
        else
        {
            // An object that handles clicks but not presses still becomes the pressed object,
            // without a Down event; otherwise Release would have nothing to click.
            press = EventDispatch.FindHandler(over, PointerEventKind.Click);
        }

        var now = Runtime.Clock.unscaledTime;
        // At this point clickTime still holds the time of the previous press. Presses on one
        // object at 1.0, 1.2 and 1.45 seconds count 1, 2 and 3, while a gap of 0.3 or more, or
        // another object, starts again at 1.
        if (press is not null && ReferenceEquals(press, _lastPressed) && now - data.clickTime < 0.3f)
        {
            data.clickCount++;
        }
        else
        {
            data.clickCount = 1;
        }

        data.clickTime = now;
        _lastPressed = press;
        data.pointerPress = press;
        // This just names the candidate. Dragging begins in Drag, once the pointer has moved far
        // enough.
        data.pointerDrag = EventDispatch.FindHandler(over, PointerEventKind.Drag);
    }

    private void Drag(PointerEventData data)
    {
        var target = data.pointerDrag;
        if (target is null || !data.IsPointerMoving())
        {
            return;
        }

        if (!target.IsAlive() || !target.activeInHierarchy)
        {
            return;
        }

        if (!data.dragging)
        {
            // Travel is measured from where the press began, not from the last frame, so slow
            // movement adds up. With a threshold of 10, an offset of (6, 8) starts the drag and
            // (6, 7), about 9.2, does not. With useDragThreshold off, the first movement starts
            // it.
            var travel = (data.position - data.pressPosition).Length();
            if (data.useDragThreshold && travel < Events.pixelDragThreshold)
            {
                return;
            }

            EventDispatch.Execute(target, PointerEventKind.BeginDrag, data);
            data.dragging = true;
        }

        if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, target))
        {
            // Another object took the drag: the pressed one is released without a click.
            EventDispatch.Execute(data.pointerPress, PointerEventKind.Up, data);
            // Clearing pointerPress makes this hand-over happen once per drag, and Release then
            // sends the former object neither a second Up nor a Click.
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }

        EventDispatch.Execute(target, PointerEventKind.Drag, data);
    }

    /// <summary>
    /// Sends Up, then Click, then EndDrag, and afterwards clears the press and drag state for the
    /// next press.
    /// </summary>
    private void Release(PointerEventData data, GameObject? over)
    {
        var press = data.pointerPress;
        if (press is not null)
        {
            EventDispatch.Execute(press, PointerEventKind.Up, data);
            // Up goes to the pressed object wherever the pointer is, but Click requires the object
            // now under the pointer to resolve to that same handler. Sliding off before letting go
            // therefore cancels the click, and over empty space the handler is null and can't
            // match.
            var clickHandler = over is null ? null : EventDispatch.FindHandler(over, PointerEventKind.Click);
            if (data.eligibleForClick && ReferenceEquals(clickHandler, press))
            {
                EventDispatch.Execute(press, PointerEventKind.Click, data);
            }
        }

        // The dragging flag is set once BeginDrag has been sent, so a press that stayed below the
        // threshold gets no EndDrag.
        if (data.pointerDrag is not null && data.dragging)
        {
            EventDispatch.Execute(data.pointerDrag, PointerEventKind.EndDrag, data);
        }

        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    /// <summary>
    /// Hover covers the object under the pointer and its ancestors. The old and new chains are
    /// compared, and Exit events go out before Enter events. Moving from child B to child C of the
    /// same parent sends Exit to B and Enter to C, and nothing to the parent, which is in both
    /// chains.
    /// </summary>
    private void UpdateHover(PointerEventData data, GameObject? over)
    {
        _newHovered.Clear();
        for (var t = over?.transform; t is not null; t = t.parent)
        {
            _newHovered.Add(t.gameObject);
        }

        for (var i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            // Destroyed objects drop out of the chain without an Exit event.
            if (!_newHovered.Contains(old) && old.IsAlive())
            {
                EventDispatch.Execute(old, PointerEventKind.Exit, data);
            }
        }

        for (var i = 0; i < _newHovered.Count; i++)
        {
            var now = _newHovered[i];
            if (!_hovered.Contains(now))
            {
                EventDispatch.Execute(now, PointerEventKind.Enter, data);
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_newHovered);
        data.pointerEnter = over;
    }

    // ---- Draw phase.
    private void OnDraw()
    {
        RunLayout();
        Walk();
        // The UI's own list has no other owner to empty it, so it is cleared here. A target
        // supplied from elsewhere already holds content that must stay.
        if (_target is null)
        {
            _ownList.Reset();
        }

        var list = DrawList;
        _context.List = list;
        _context.ScreenHeight = Runtime.Screen.Height;
        for (var gi = 0; gi < _groupCount; gi++)
        {
            var items = _sorted[gi].Items;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                switch (item.Kind)
                {
                    case DrawItemKind.Graphic:
                        // An exception from one graphic is logged and the loop goes on, so the
                        // remaining elements and the later clip pops are still emitted.
                        try
                        {
                            item.Graphic!.Draw(_context);
                        }
                        catch (Exception e)
                        {
                            Log.Exception("drawing " + item.Graphic!.GetType().Name + " '" + item.Graphic.name + "'", e);
                        }

                        break;
                    case DrawItemKind.PushClip:
                        var h = _context.ScreenHeight;
                        // Clips are stored with y up, the list expects y down, so the old top edge
                        // becomes the new y. On a screen 1000 high, a clip from 200 to 500 starts
                        // at 500 and keeps its height of 300.
                        list.PushClip(new RectF(item.Clip.x, h - item.Clip.yMax, item.Clip.width, item.Clip.height));
                        break;
                    case DrawItemKind.PopClip:
                        list.PopClip();
                        break;
                }
            }
        }

        DrawLabels(list);
    }

    private void DrawLabels(DrawList list)
    {
        var metrics = TextMetrics;
        foreach (var label in _labels)
        {
            _labelLayout.Build(metrics, 0, label.Text, label.FontSize, label.Rect.width, false);
            var lines = _labelLayout.Lines;
            var lineH = _labelLayout.LineHeight;
            // The alignment value is read as a three by three grid, row by row: 5 gives column 2
            // and row 1, which is right-aligned and vertically centred.
            var column = (int)label.Alignment % 3;
            var row = (int)label.Alignment / 3;
            // The lines are aligned vertically as one block. Two lines of 20 in a rectangle at y
            // 100 with height 60 make a block of 40 that starts at 110.
            var blockH = lines.Count * lineH;
            var top = row switch
            {
                0 => label.Rect.y,
                1 => label.Rect.y + ((label.Rect.height - blockH) * 0.5f),
                _ => label.Rect.yMax - blockH,
            };
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                var x = column switch
                {
                    0 => label.Rect.x,
                    1 => label.Rect.x + ((label.Rect.width - line.Width) * 0.5f),
                    _ => label.Rect.xMax - line.Width,
                };
                // Positions are rounded to whole pixels after alignment, because centring can
                // produce fractions.
                list.AddText(0, label.FontSize, 0f, label.Text, line.Start, line.Length, new Vector2(MathF.Round(x), MathF.Round(top + (i * lineH))), 0f, label.Color);
            }
        }

        _labels.Clear();
    }

    protected internal override void OnShutdown()
    {
        _canvases.Clear();
        _layoutGroups.Clear();
        _scrollRects.Clear();
        _hovered.Clear();
        _labels.Clear();
    }

    /// <summary>
    /// What an element inherits from its ancestors during the walk. It has to remain a struct:
    /// WalkNode changes its copy freely, and a shared reference would leak those changes to
    /// siblings.
    /// </summary>
    private struct WalkState
    {
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public Canvas Canvas;
        public bool HasClip;
        public RectF Clip;

        public WalkState(float alpha, bool interactable, bool blocks, Canvas canvas, bool hasClip, RectF clip)
        {
            Alpha = alpha;
            Interactable = interactable;
            Blocks = blocks;
            Canvas = canvas;
            HasClip = hasClip;
            Clip = clip;
        }
    }

    private enum DrawItemKind : byte
    {
        Graphic,
        PushClip,
        PopClip,
    }

    /// <summary>
    /// Graphic is set for the Graphic kind and null for the others. Clip carries a value just for
    /// PushClip, in screen pixels with y up.
    /// </summary>
    private readonly record struct DrawItem(Graphic? Graphic, DrawItemKind Kind, RectF Clip);

    private readonly record struct LabelRequest(RectF Rect, string Text, float FontSize, Color Color, TextAnchor Alignment);

    private sealed class DrawGroup
    {
        public readonly List<DrawItem> Items = new();
        public Canvas Canvas = null!;
        public int Layer;
        public int Order;

        // Instance id of the root canvas: creation order, which (unlike the order canvases were enabled in) does not
        // change when a canvas is hidden and shown again.
        public int Created;
        /// <summary>
        /// Position in the walk, unique within a pass, which settles the order of groups that are
        /// equal in everything else.
        /// </summary>
        public int Seq;
    }

    /// <summary>
    /// Compares layer, then order, then the root's creation, then walk sequence. Layer outweighs
    /// order, so layer 0 with order 50 is drawn before layer 1 with order 0.
    /// </summary>
    private sealed class GroupOrder : IComparer<DrawGroup>
    {
        public static readonly GroupOrder Instance = new();

        public int Compare(DrawGroup? x, DrawGroup? y)
        {
            if (x!.Layer != y!.Layer)
            {
                return x.Layer.CompareTo(y.Layer);
            }

            if (x.Order != y.Order)
            {
                return x.Order.CompareTo(y.Order);
            }

            return x.Created != y.Created ? x.Created.CompareTo(y.Created) : x.Seq.CompareTo(y.Seq);
        }
    }
}
