namespace Engine.Rig;

/// <summary>One bone of a <see cref="SkeletonData"/>: its place in the hierarchy and its setup pose (world units, degrees).</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        this.index = index;
        this.name = name;
        this.parent = parent;
    }

    public int index { get; }

    public string name { get; }

    /// <summary>The parent bone; null for a root bone (a child of the skeleton's own object).</summary>
    public BoneData? parent { get; }

    /// <summary>Setup position relative to the parent, in world units.</summary>
    public Vector2 position { get; set; }

    /// <summary>Setup rotation relative to the parent, degrees counter-clockwise.</summary>
    public float rotation { get; set; }

    public Vector2 scale { get; set; } = Vector2.One;
}
