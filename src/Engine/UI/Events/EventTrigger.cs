namespace Engine.UI;

/// <summary>
/// Calls listeners for chosen pointer events of its object: a list of entries, each an event type and its callback
/// (which receives the <see cref="PointerEventData"/> as <see cref="BaseEventData"/>). Entries and their listeners can
/// be added and removed at run time, during a dispatch too (a dispatch calls the entries present when it started).
/// An event type with no entry is not caught here, so it goes on to a handler further up (a scroll view's drag).
/// </summary>
public sealed class EventTrigger : UIBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [EditorField]
    private List<Entry> _triggers = new();

    private Entry[] _snapshot = new Entry[4];
    private int _dispatchDepth;

    /// <summary>The entries, in the order they run.</summary>
    public List<Entry> triggers
    {
        get => _triggers;
        set => _triggers = value ?? new List<Entry>();
    }

    /// <summary>Appends an entry for <paramref name="type"/> with <paramref name="listener"/> and returns it.</summary>
    public Entry AddEntry(EventTriggerType type, Action<BaseEventData> listener)
    {
        var entry = new Entry { eventID = type };
        entry.callback.AddListener(listener);
        _triggers.Add(entry);
        return entry;
    }

    public bool HasEntry(EventTriggerType type)
    {
        foreach (var e in _triggers)
        {
            if (e is not null && e.eventID == type)
            {
                return true;
            }
        }

        return false;
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);

    private void Run(EventTriggerType type, BaseEventData data)
    {
        var count = _triggers.Count;
        if (count == 0)
        {
            return;
        }

        // A nested dispatch (a listener that makes another event fire here) takes its own copy.
        var buffer = _dispatchDepth == 0 ? _snapshot : new Entry[count];
        if (buffer.Length < count)
        {
            buffer = _snapshot = new Entry[Math.Max(count, buffer.Length * 2)];
        }

        _triggers.CopyTo(0, buffer, 0, count);
        _dispatchDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var entry = buffer[i];
                if (entry is not null && entry.eventID == type)
                {
                    entry.callback.Invoke(data);
                }
            }
        }
        finally
        {
            _dispatchDepth--;
            Array.Clear(buffer, 0, count);
        }
    }

    /// <summary>One entry: the event type and the callback it runs.</summary>
    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;

        public TriggerEvent callback = new();
    }

    /// <summary>The callback of an entry.</summary>
    [Serializable]
    public sealed class TriggerEvent : UIEvent<BaseEventData>
    {
    }
}
