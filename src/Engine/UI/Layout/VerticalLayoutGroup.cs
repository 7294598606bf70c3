/*
 * Sums child heights into a preferred size in Measure, then Arrange moves a running y down the
 * children in list order. Arrange relies on the sizes from the Measure before it and writes each
 * child's current height back unchanged.
 */
namespace Engine.UI;

/// <summary>
/// Stacks children from the top, <see cref="spacing"/> apart, each keeping its own height; with
/// <see cref="childControlWidth"/> each child is stretched to the padded width.
/// </summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    public bool childControlWidth = true;

    protected override void Measure(List<RectTransform> children, float width)
    {
        var h = 0f;
        var w = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].rect.size;
            h += size.Y;
            w = MathF.Max(w, size.X);
        }

        h += Math.Max(0, children.Count - 1) * spacing;
        preferredHeight = padding.vertical + h;
        preferredWidth = padding.horizontal + w;
    }

    protected override void Arrange(List<RectTransform> children, RectF rect)
    {
        var innerW = rect.width - padding.horizontal;
        // A controlled width fills the padded area; only the vertical part of the offset is used
        // below.
        var block = new Vector2(childControlWidth ? innerW : preferredWidth - padding.horizontal, preferredHeight - padding.vertical);
        var offset = AlignOffset(block, rect);
        var y = padding.top + offset.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = child.rect.size;
            if (childControlWidth)
            {
                size.X = innerW;
            }

            var column = (int)childAlignment % 3;
            // Narrower children are aligned one by one, not as a block: with 40 units free,
            // columns 0, 1 and 2 shift a child by 0, 20 and 40.
            var x = padding.left + (childControlWidth ? 0f : column * 0.5f * (innerW - size.X));
            Place(child, x, y, size);
            y += size.Y + spacing;
        }
    }
}
