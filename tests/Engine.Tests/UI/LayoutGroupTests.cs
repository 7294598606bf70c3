/*
 * Checks where the vertical and grid layout groups place their children. The tests build a 400 x
 * 600 parent at the canvas centre, run one frame so that the group lays out its children, and then
 * compare world corners, which equal screen pixels here. In the corner array, index 0 is bottom
 * left, 1 top left and 2 top right.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void AVerticalGroupStacksActiveChildrenFromTheTop()
    {
        using var ui = new UIFixture();
        var (a, b, c) = ui.Do(() =>
        {
            var list = UIFixture.Rect("list", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 600));
            var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
            // Left, right, top, bottom. The sides leave 400 - 20 = 380 for the children, which are
            // widened from 50 to 350..730 but keep their own heights.
            group.padding = new RectOffset(10, 10, 20, 0);
            group.spacing = 5;
            var first = UIFixture.Rect("a", list, Vector2.Zero, new Vector2(50, 100));
            var skipped = UIFixture.Rect("skipped", list, Vector2.Zero, new Vector2(50, 100));
            // The inactive child sits between the other two. If it took up space, b would start
            // 105 lower than the expected 1140 - 5 = 1135.
            skipped.gameObject.SetActive(false);
            var second = UIFixture.Rect("b", list, Vector2.Zero, new Vector2(50, 40));
            return (first, second, skipped);
        });
        ui.Host.RunFrames(1);
        ui.Do(() =>
        {
            var corners = new Vector3[4];
            a.GetWorldCorners(corners);

            // The list's top left corner is at (340, 1260) on the screen.
            Assert.Equal(new Vector2(350, 1140), new Vector2(corners[0].X, corners[0].Y));
            Assert.Equal(new Vector2(730, 1240), new Vector2(corners[2].X, corners[2].Y));
            b.GetWorldCorners(corners);
            Assert.Equal(new Vector2(350, 1095), new Vector2(corners[0].X, corners[0].Y));
            Assert.Equal(new Vector2(730, 1135), new Vector2(corners[2].X, corners[2].Y));
        });
        Assert.NotNull(c);
    }

    /// <summary>
    /// A fourth cell would need 460, so a row of three leaves 60 spare: the left edge moves by 0,
    /// 30 or 60 from 340.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 340f)]
    [InlineData(TextAnchor.UpperCenter, 370f)]
    [InlineData(TextAnchor.UpperRight, 400f)]
    public void AGridFillsRowsOfAsManyCellsAsFitAlignedAsAsked(TextAnchor alignment, float firstLeft)
    {
        // 400 wide, cells 100 with 20 spacing: three per row (340 wide), the block aligned inside.
        using var ui = new UIFixture();
        var cells = ui.Do(() =>
        {
            var grid = UIFixture.Rect("grid", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 600));
            var g = grid.gameObject.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(100, 100);
            g.spacing = new Vector2(20, 20);
            g.childAlignment = alignment;
            var list = new List<RectTransform>();
            for (var i = 0; i < 5; i++)
            {
                list.Add(UIFixture.Rect("cell" + i, grid, Vector2.Zero, new Vector2(10, 10)));
            }

            return list;
        });
        ui.Host.RunFrames(1);
        ui.Do(() =>
        {
            var corners = new Vector3[4];
            cells[0].GetWorldCorners(corners);
            Assert.Equal(firstLeft, corners[0].X, 3);
            Assert.Equal(1260f, corners[1].Y, 3);
            // Cell 3 opens the second row, 100 + 20 below the first. That row has two cells but
            // starts at the same left edge, so the block is aligned as a whole and not row by row.
            cells[3].GetWorldCorners(corners);
            Assert.Equal(firstLeft, corners[0].X, 3);
            Assert.Equal(1140f, corners[1].Y, 3);
            Assert.Equal(new Vector2(100, 100), cells[4].rect.size);
        });
    }
}
