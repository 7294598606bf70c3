using Engine.Rendering;

namespace Engine.Rig;

/// <summary>
/// Draws a <see cref="Skeleton"/> on the same object: every slot's attachment at its bone, in slot order (later slots
/// on top), tinted by the slot colour, the skeleton's <see cref="Skeleton.tint"/> and this renderer's material. The
/// whole rig sorts as one renderer, by its sorting layer and <see cref="Renderer.sortingOrder"/>.
/// Added by the skeleton when it is built.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private Skeleton? _skeleton;

    /// <summary>The skeleton drawn.</summary>
    public Skeleton? skeleton => _skeleton ??= GetComponent<Skeleton>();

    protected internal override bool GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var s = skeleton;
        if (s is null)
        {
            return false;
        }

        var any = false;
        var slots = s.slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var sprite = slots[i].attachment;
            if (sprite is null)
            {
                continue;
            }

            var size = sprite.worldSize;
            var lo = -sprite.pivot * size;
            var hi = lo + size;
            var m = slots[i].bone.localToWorldMatrix;
            var a = Vector2.Transform(lo, m);
            var b = Vector2.Transform(hi, m);
            var c = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
            var d = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
            any = true;
        }

        return any;
    }

    protected internal override void Render(RenderContext context)
    {
        var s = skeleton;
        if (s is null)
        {
            return;
        }

        var tint = s.tint * MaterialTint;
        var slots = s.slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var sprite = slot.attachment;
            if (sprite is null)
            {
                continue;
            }

            var color = tint * slot.color;
            if (color.a <= 0f)
            {
                continue;
            }

            context.AddSprite(sprite, slot.bone.localToWorldMatrix, false, false, color.ToRgba32());
        }
    }
}
