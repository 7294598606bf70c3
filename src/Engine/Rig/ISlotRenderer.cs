namespace Engine.Rig;

/// <summary>
/// What draws one slot of a <see cref="Skeleton"/>: a sprite renderer on the slot's own object. The skeleton writes
/// these each frame after posing, only when a value changed. Every slot of one skeleton gets the skeleton's
/// <see cref="Skeleton.sortingOrder"/>; within it, slots must be drawn in <see cref="Skeleton.slots"/> order, which is
/// the order their objects were created in.
/// </summary>
public interface ISlotRenderer
{
    Sprite? sprite { get; set; }

    Color color { get; set; }

    int sortingOrder { get; set; }

    bool enabled { get; set; }
}
