/*
 * Routes a pointer event in two steps: FindHandler picks the receiving object by walking up the
 * hierarchy, and Execute calls the handlers on one object without walking further. Both ask
 * Accepts which components qualify, so an object that was found has a handler to run unless its
 * state changed in between. Deliver then casts to the interface that Accepts has checked, which is
 * why the switches over PointerEventKind must agree.
 */
namespace Engine.UI;

/// <summary>Finds the object that receives a pointer event and calls its handler components.</summary>
internal static class EventDispatch
{
    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled handler for <paramref name="kind"/>.</summary>
    public static GameObject? FindHandler(GameObject go, PointerEventKind kind)
    {
        // Starts at the object itself, so a child's handler wins over its parent's. Null means
        // that nothing up to the root takes this kind.
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (Accepts(components[i], kind))
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of <paramref name="kind"/> on <paramref name="go"/>; true when one ran.</summary>
    public static bool Execute(GameObject go, PointerEventKind kind, PointerEventData data)
    {
        // The object may have been destroyed or deactivated since it was chosen, for example by an
        // earlier handler.
        if (!go.IsAlive() || !go.activeInHierarchy)
        {
            return false;
        }

        var ran = false;
        var components = go._components;
        var count = components.Count;
        // The count is taken beforehand so that components a handler appends are not called for
        // this event. The second test keeps the index valid when a handler removes some.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!Accepts(c, kind))
            {
                continue;
            }

            // Set before the call, so a handler that throws still counts as having run. Its
            // exception is logged and the remaining handlers are still called.
            ran = true;
            try
            {
                Deliver(c, kind, data);
            }
            catch (Exception e)
            {
                Log.Exception(c.GetType().Name + " handling " + kind + " on '" + go.name + "'", e);
            }
        }

        return ran;
    }

    private static bool Accepts(Component c, PointerEventKind kind)
    {
        if (c is not Behaviour b || !b.isActiveAndEnabled || b._destroyed)
        {
            return false;
        }

        // A trigger without an entry for this kind is passed over, so that it does not end the
        // upward search in FindHandler.
        if (c is EventTrigger trigger && !trigger.HasEntry(ToTriggerType(kind)))
        {
            return false;
        }

        return kind switch
        {
            PointerEventKind.Down => c is IPointerDownHandler,
            PointerEventKind.Up => c is IPointerUpHandler,
            PointerEventKind.Click => c is IPointerClickHandler,
            PointerEventKind.BeginDrag => c is IBeginDragHandler,
            PointerEventKind.Drag => c is IDragHandler,
            PointerEventKind.EndDrag => c is IEndDragHandler,
            PointerEventKind.Enter => c is IPointerEnterHandler,
            PointerEventKind.Exit => c is IPointerExitHandler,
            _ => c is IScrollHandler,
        };
    }

    private static void Deliver(Component c, PointerEventKind kind, PointerEventData data)
    {
        // The casts hold because Execute has just asked Accepts about the same kind. Here and in
        // the other two switches, a kind without its own case is treated as a scroll.
        switch (kind)
        {
            case PointerEventKind.Down:
                ((IPointerDownHandler)c).OnPointerDown(data);
                break;
            case PointerEventKind.Up:
                ((IPointerUpHandler)c).OnPointerUp(data);
                break;
            case PointerEventKind.Click:
                ((IPointerClickHandler)c).OnPointerClick(data);
                break;
            case PointerEventKind.BeginDrag:
                ((IBeginDragHandler)c).OnBeginDrag(data);
                break;
            case PointerEventKind.Drag:
                ((IDragHandler)c).OnDrag(data);
                break;
            case PointerEventKind.EndDrag:
                ((IEndDragHandler)c).OnEndDrag(data);
                break;
            case PointerEventKind.Enter:
                ((IPointerEnterHandler)c).OnPointerEnter(data);
                break;
            case PointerEventKind.Exit:
                ((IPointerExitHandler)c).OnPointerExit(data);
                break;
            default:
                ((IScrollHandler)c).OnScroll(data);
                break;
        }
    }

    private static EventTriggerType ToTriggerType(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => EventTriggerType.PointerDown,
        PointerEventKind.Up => EventTriggerType.PointerUp,
        PointerEventKind.Click => EventTriggerType.PointerClick,
        PointerEventKind.BeginDrag => EventTriggerType.BeginDrag,
        PointerEventKind.Drag => EventTriggerType.Drag,
        PointerEventKind.EndDrag => EventTriggerType.EndDrag,
        PointerEventKind.Enter => EventTriggerType.PointerEnter,
        PointerEventKind.Exit => EventTriggerType.PointerExit,
        _ => EventTriggerType.Scroll,
    };
}
