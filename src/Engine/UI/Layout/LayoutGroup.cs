namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its object (in sibling order) inside its rectangle
/// less <see cref="padding"/>, the block aligned by <see cref="childAlignment"/>. Children are anchored at the
/// group's upper left corner and sized by the group. Runs in every UI pass, before the elements are drawn or hit.
/// With <see cref="fitHeightToContent"/> the group's own height follows its content (for a scroll view's content).
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    public RectOffset padding = new();

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Sets the group's own height to what its children need (keeping its top edge when its pivot is at the top).</summary>
    public bool fitHeightToContent;

    private readonly List<RectTransform> _children = new();
    internal int _uiSlot = -1;

    /// <summary>Height the children need, padding included, as of the last layout (canvas units).</summary>
    public float preferredHeight { get; protected set; }

    /// <summary>Width the children need, padding included, as of the last layout (canvas units).</summary>
    public float preferredWidth { get; protected set; }

    internal override void OnEngineEnable() => Runtime.Current.TryGetSystem<UISystem>()?.Register(this);

    internal override void OnEngineDisable() => Runtime.CurrentOrNull?.TryGetSystem<UISystem>()?.Unregister(this);

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        if (rectTransform is not { } rt)
        {
            return;
        }

        _children.Clear();
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child && child.gameObject.activeSelf)
            {
                _children.Add(child);
            }
        }

        Measure(_children, rt.rect.width);
        if (fitHeightToContent && MathF.Abs(rt.rect.height - preferredHeight) > 0.001f)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, preferredHeight);
        }

        Arrange(_children, rt.rect);
    }

    /// <summary>Works out <see cref="preferredWidth"/> and <see cref="preferredHeight"/> for the available width.</summary>
    protected abstract void Measure(List<RectTransform> children, float width);

    /// <summary>Places the children inside <paramref name="rect"/> (local units of the group).</summary>
    protected abstract void Arrange(List<RectTransform> children, RectF rect);

    /// <summary>Offset of a block of <paramref name="size"/> inside the padded area, by <see cref="childAlignment"/>, from its top left.</summary>
    protected Vector2 AlignOffset(Vector2 size, RectF rect)
    {
        var freeW = rect.width - padding.horizontal - size.X;
        var freeH = rect.height - padding.vertical - size.Y;
        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        return new Vector2(column * 0.5f * freeW, row * 0.5f * freeH);
    }

    /// <summary>Puts a child with its top left corner at (<paramref name="x"/>, <paramref name="y"/>) from the group's top left (y down), sized <paramref name="size"/>.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.pivot;
        var topLeft = new Vector2(0f, 1f);
        child.SetLayout(topLeft, topLeft, pivot, new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y))), size);
    }
}
