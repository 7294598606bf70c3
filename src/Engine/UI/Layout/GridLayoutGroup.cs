/*
 * Lays out equal cells in two steps: Measure settles the column count and preferred size, and
 * Arrange reads that count back, so it must run after Measure, as in LayoutGroup.Layout.
 * Children's own sizes are ignored; each gets cellSize.
 */
namespace Engine.UI;

/// <summary>
/// Places children in a grid of equal cells, row by row from the upper left: as many columns as fit the width
/// (or <see cref="constraintCount"/> columns when <see cref="fixedColumnCount"/> is set).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public bool fixedColumnCount;

    public int constraintCount = 2;

    private int _columns = 1;

    protected override void Measure(List<RectTransform> children, float width)
    {
        var n = children.Count;
        if (fixedColumnCount)
        {
            _columns = Math.Max(1, constraintCount);
        }
        else
        {
            // A row has one gap fewer than cells, so one spacing is added before dividing: width
            // 320 without padding, cells of 100 and spacing 10 give 330 / 110 = 3 columns. The
            // 0.001 keeps an exact fit from rounding down, and the divisor is held to at least 1.
            var inner = width - padding.horizontal + spacing.X;
            _columns = Math.Max(1, (int)MathF.Floor((inner + 0.001f) / MathF.Max(1f, cellSize.X + spacing.X)));
        }

        // Unused columns don't count: 2 children in 4 columns make a block 2 cells wide and 1 row
        // high.
        var columns = Math.Min(_columns, Math.Max(1, n));
        var rows = n == 0 ? 0 : ((n + _columns - 1) / _columns);
        preferredWidth = padding.horizontal + (columns * cellSize.X) + (Math.Max(0, columns - 1) * spacing.X);
        preferredHeight = padding.vertical + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y);
    }

    protected override void Arrange(List<RectTransform> children, RectF rect)
    {
        var n = children.Count;
        var columns = Math.Min(_columns, Math.Max(1, n));
        var rows = n == 0 ? 0 : ((n + _columns - 1) / _columns);
        var block = new Vector2(
            (columns * cellSize.X) + (Math.Max(0, columns - 1) * spacing.X),
            (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y));
        var offset = AlignOffset(block, rect);
        for (var i = 0; i < n; i++)
        {
            var col = i % _columns;
            var row = i / _columns;
            Place(children[i], padding.left + offset.X + (col * (cellSize.X + spacing.X)), padding.top + offset.Y + (row * (cellSize.Y + spacing.Y)), cellSize);
        }
    }
}
