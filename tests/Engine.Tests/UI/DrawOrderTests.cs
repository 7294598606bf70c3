/*
 * Reads the UI draw list after a frame to check what is drawn and in which order. Images are told
 * apart by the left edge of their quads, which QuadLefts collects in draw order, so each test
 * gives its images distinct horizontal positions where order matters. LabelDrawer requests a debug
 * label from Update, and Near compares its position with a tolerance.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Returns one left edge per quad, in command order, skipping commands that are not quads. A
    /// command may hold several quads, so the result does not depend on how they are batched.
    /// </summary>
    private static float[] QuadLefts(UIFixture ui)
    {
        var list = ui.UI.DrawList;
        var result = new List<float>();
        foreach (var c in list.Commands)
        {
            if (c.Op != DrawOp.Quads)
            {
                continue;
            }

            // Each quad takes four consecutive vertices, hence the step of 4.
            for (var v = c.FirstVertex; v < c.FirstVertex + c.VertexCount; v += 4)
            {
                // Vertices v and v + 2 are opposite corners, so the smaller X is the left edge
                // whichever corner comes first.
                result.Add(MathF.Min(list.Vertices[v].Position.X, list.Vertices[v + 2].Position.X));
            }
        }

        return result.ToArray();
    }

    [Fact]
    public void CanvasesDrawBySortingOrderAndElementsInHierarchyOrder()
    {
        using var ui = new UIFixture();
        ui.Do(() =>
        {
            // Created first but with a higher order than the fixture's canvas, so it has to come
            // last in the list.
            var high = UIFixture.NewCanvas("High", 3);
            UIFixture.ImageAt("h", high.transform, new Vector2(-530, 0), new Vector2(10, 10));
            // The left edge is 540 + x - 5 for a 10-wide image on a 1080-wide canvas: -520 gives
            // 15. The child adds its own -10 to its parent's position and so lands at 5.
            var parent = UIFixture.ImageAt("a", ui.Canvas.transform, new Vector2(-520, 0), new Vector2(10, 10));
            UIFixture.ImageAt("a child", parent.transform, new Vector2(-10, 0), new Vector2(10, 10));
            UIFixture.ImageAt("b", ui.Canvas.transform, new Vector2(-500, 0), new Vector2(10, 10));
            var hidden = UIFixture.ImageAt("hidden", ui.Canvas.transform, new Vector2(0, 0), new Vector2(10, 10));
            hidden.gameObject.SetActive(false);
        });
        ui.Host.RunFrames(1);

        // Left edges in draw pixels: a at 15, its child at 5, b at 35, the higher canvas's h at 5.
        Assert.Equal(new[] { 15f, 5f, 35f, 5f }, QuadLefts(ui));
    }

    [Fact]
    public void AnOverrideCanvasDrawsItsSubtreeAtItsOwnOrder()
    {
        using var ui = new UIFixture();
        ui.Do(() =>
        {
            var lifted = UIFixture.ImageAt("lifted", ui.Canvas.transform, new Vector2(-530, 0), new Vector2(10, 10));
            UIFixture.ImageAt("dim", ui.Canvas.transform, new Vector2(-500, 0), new Vector2(10, 10));
            // Without the override, "lifted" would draw first as the earlier sibling, giving 5
            // then 35. Order 101 moves it behind "dim" in the list, so on top.
            var c = lifted.gameObject.AddComponent<Canvas>();
            c.overrideSorting = true;
            c.sortingOrder = 101;
        });
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { 35f, 5f }, QuadLefts(ui));
    }

    [Fact]
    public void ADisabledCanvasDrawsNothing()
    {
        using var ui = new UIFixture();
        ui.Do(() => UIFixture.ImageAt("black", ui.Canvas.transform, Vector2.Zero, new Vector2(10, 10)));
        ui.Host.RunFrames(1);
        Assert.Single(QuadLefts(ui));
        ui.Do(() => ui.Canvas.enabled = false);
        ui.Host.RunFrames(1);
        Assert.Empty(QuadLefts(ui));
    }

    [Fact]
    public void DebugLabelsDrawOnTopForTheFrameTheyAreAskedFor()
    {
        using var ui = new UIFixture();
        var show = true;
        ui.Do(() =>
        {
            UIFixture.ImageAt("panel", ui.Canvas.transform, Vector2.Zero, new Vector2(10, 10));
            // Show captures the local variable, so setting show to false below stops the label
            // without touching the component.
            new GameObject("fps").AddComponent<LabelDrawer>().Show = () => show;
        });
        ui.Host.RunFrames(1);
        var commands = ui.UI.DrawList.Commands.ToArray();
        Assert.Equal(DrawOp.Text, commands[^1].Op);
        Assert.Equal("60.00FPS", commands[^1].Text);
        // The label's rectangle ends at 1870 + 50 = 1920, and the text starts 24 * 1.17 = 28.08
        // above that, at about 1891.92.
        Assert.Equal(new Vector2(0, 1870 + 50 - 24 * 1.17f), commands[^1].Position, new Near());

        show = false;
        ui.Host.RunFrames(1);
        // A label lasts only for the frame that requested it, so one frame without a Draw call is
        // enough to remove it.
        Assert.DoesNotContain(ui.UI.DrawList.Commands.ToArray(), c => c.Op == DrawOp.Text);
    }

    private sealed class LabelDrawer : Behaviour
    {
        public Func<bool> Show = () => true;

        protected override void Update()
        {
            if (Show())
            {
                DebugLabel.Draw(new RectF(0, Screen.height - 50, 200, 50), "60.00FPS", 24f, Color.Red, TextAnchor.LowerLeft);
            }
        }
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1f;

        /// <summary>
        /// Vectors that count as equal must share a hash code. With a distance tolerance, no hash
        /// of the coordinates can guarantee that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
