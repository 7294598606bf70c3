namespace Engine.Rig;

/// <summary>A slot of a live <see cref="Skeleton"/>: the object on its bone, the attachment it shows and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Transform bone, GameObject gameObject)
    {
        this.data = data;
        this.bone = bone;
        this.gameObject = gameObject;
    }

    public SlotData data { get; }

    public string name => data.name;

    /// <summary>The bone object the slot's object sits under.</summary>
    public Transform bone { get; }

    /// <summary>The slot's own object (child of the bone), where its renderer lives.</summary>
    public GameObject gameObject { get; }

    /// <summary>The attachment name shown now (null: nothing).</summary>
    public string? attachmentName { get; internal set; }

    /// <summary>The sprite the attachment name resolves to in the current skin (or the "default" skin), or null.</summary>
    public Sprite? attachment { get; internal set; }

    public Color color { get; set; } = Color.White;

    /// <summary>The renderer that draws the slot, when the host provides one.</summary>
    public ISlotRenderer? renderer { get; internal set; }

    internal Sprite? SentSprite;
    internal Color SentColor;
    internal int SentOrder = int.MinValue;
    internal bool SentEnabled;
    internal bool SentOnce;

    public override string ToString() => "Slot '" + name + "' showing " + (attachmentName ?? "nothing");
}
