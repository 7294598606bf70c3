namespace Engine.Rig;

/// <summary>A slot of a live <see cref="Skeleton"/>: the bone it is drawn at, the attachment it shows and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Transform bone)
    {
        this.data = data;
        this.bone = bone;
    }

    public SlotData data { get; }

    public string name => data.name;

    /// <summary>The bone object the attachment is drawn at (around the sprite's pivot).</summary>
    public Transform bone { get; }

    /// <summary>The attachment name shown now (null: nothing).</summary>
    public string? attachmentName { get; internal set; }

    /// <summary>The sprite the attachment name resolves to in the current skin (or the "default" skin), or null.</summary>
    public Sprite? attachment { get; internal set; }

    public Color color { get; set; } = Color.White;

    public override string ToString() => "Slot '" + name + "' showing " + (attachmentName ?? "nothing");
}
