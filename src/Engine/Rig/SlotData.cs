namespace Engine.Rig;

/// <summary>One slot of a <see cref="SkeletonData"/>: a place on a bone where one attachment (a sprite) is drawn.
/// Slots are drawn in the order they were added (later ones on top).</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName)
    {
        this.index = index;
        this.name = name;
        this.bone = bone;
        this.attachmentName = attachmentName;
    }

    /// <summary>Draw order: 0 is drawn first (at the back).</summary>
    public int index { get; }

    public string name { get; }

    public BoneData bone { get; }

    /// <summary>The attachment shown in the setup pose; null shows nothing.</summary>
    public string? attachmentName { get; set; }

    /// <summary>Tint of the slot in the setup pose.</summary>
    public Color color { get; set; } = Color.White;
}
