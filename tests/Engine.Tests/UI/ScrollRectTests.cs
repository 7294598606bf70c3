/*
 * Checks how a vertical scroll view places, moves, clips and coasts its content, by driving a
 * headless UI with simulated frames, taps, drags and wheel turns. Tests build a view with
 * NewScroll, or through ScrollOfButtons when clicks matter, and fill its three-column grid with
 * items. A frame has to run before sizes are read, because the content's height comes from the
 * grid's layout. The content hangs from its top edge, so an anchoredPosition.Y of 0 is the top and
 * the far end is the content height minus 600.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>
    /// Fills the list when it is enabled, so a test can replay the opening of a screen by setting
    /// Items and then enabled. Both fields are read only in OnEnable and have to be set before that
    /// switch.
    /// </summary>
    private sealed class Collection : Behaviour
    {
        public ScrollRect Scroll = null!;
        public int Items;

        // Items are made and the view is sent to the top in the same frame, before any layout has run.
        protected override void OnEnable()
        {
            for (var i = 0; i < Items; i++)
            {
                var item = new GameObject("item" + i, Scroll.content, rectTransform: true);
                item.AddComponent<Image>();
            }

            Scroll.verticalNormalizedPosition = 1f;
        }
    }

    // A 400 x 600 viewport with a grid content of 100 x 100 cells, three per row (item count decides the height).
    /// <summary>A scroll view of 30 image buttons, each calling <paramref name="click"/>, laid out once.</summary>
    private static void ScrollOfButtons(UIFixture ui, Action click)
    {
        ui.Do(() =>
        {
            var s = NewScroll(ui.Canvas.transform);
            for (var i = 0; i < 30; i++)
            {
                var item = new GameObject("item" + i, s.content, rectTransform: true);
                item.AddComponent<Image>();
                item.AddComponent<Button>().onClick.AddListener(click);
            }
        });
        // Gives the buttons their places in the grid before a test taps or drags at a screen
        // point.
        ui.Host.RunFrames(1);
    }

    private static ScrollRect NewScroll(Transform parent)
    {
        var view = UIFixture.Rect("scroll", parent, Vector2.Zero, new Vector2(400, 600));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)new GameObject("content", view, rectTransform: true).transform;
        // Anchors on the parent's top edge with a width delta of 0 keep the content as wide as the
        // view. The pivot on the top edge makes it grow downwards, so a change of height does not
        // shift the first row.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 100);
        content.anchoredPosition = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(20, 20);
        grid.fixedColumnCount = true;
        grid.constraintCount = 3;
        // The height of 100 set above lasts only until the first layout; from then on the rows
        // decide it. Three cells and two gaps take 340 of the 400 units of width.
        grid.fitHeightToContent = true;
        scroll.content = content;
        // Without coasting, a drag leaves the content exactly where the pointer took it, so tests
        // can compare exact positions. The inertia test turns it back on.
        scroll.inertia = false;
        return scroll;
    }

    /// <summary>
    /// Normalized 1 is the top and 0 the bottom, the reverse of the content's Y. The travel is 1180
    /// - 600 = 580, so 0.5 gives 290.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1180f - 600f)]
    [InlineData(0.5f, (1180f - 600f) / 2f)]
    public void APositionSetBeforeTheFirstLayoutTakesEffect(float normalized, float contentY)
    {
        // 30 items in rows of 3: 10 rows of 100 with 9 gaps of 20 = 1180 high.
        using var ui = new UIFixture();
        var scroll = ui.Do(() =>
        {
            var s = NewScroll(ui.Canvas.transform);
            for (var i = 0; i < 30; i++)
            {
                new GameObject("item" + i, s.content, rectTransform: true).AddComponent<Image>();
            }

            s.verticalNormalizedPosition = normalized;
            return s;
        });
        ui.Host.RunFrames(1);
        Assert.Equal(1180f, ui.Do(() => scroll.content!.rect.height), 2);
        Assert.Equal(contentY, ui.Do(() => scroll.content!.anchoredPosition.Y), 2);
        Assert.Equal(normalized, ui.Do(() => scroll.verticalNormalizedPosition), 3);
    }

    [Fact]
    public void ReopeningScrollsBackToTheTopAfterNewItemsAreLaidOut()
    {
        using var ui = new UIFixture();
        var (scroll, collection) = ui.Do(() =>
        {
            var s = NewScroll(ui.Canvas.transform);
            var c = s.gameObject.AddComponent<Collection>();
            c.Scroll = s;
            // Switched off here so that setting enabled later runs OnEnable with Items filled in.
            c.enabled = false;
            return (s, c);
        });
        // Leaves the view scrolled away from the top, so that the final 0 can only come from the
        // request made in OnEnable.
        ui.Do(() => scroll.content!.anchoredPosition = new Vector2(0, 300));
        ui.Do(() =>
        {
            collection.Items = 12;
            collection.enabled = true;
        });
        // Twelve items make 4 rows, 4 * 100 + 3 * 20 = 460 high, which is less than the viewport.
        // The view must then rest at Y 0 and still report 1.
        ui.Host.RunFrames(1);
        Assert.Equal(0f, ui.Do(() => scroll.content!.anchoredPosition.Y), 2);
        Assert.Equal(1f, ui.Do(() => scroll.verticalNormalizedPosition), 3);
    }

    [Fact]
    public void DraggingAndTheWheelMoveTheContentWithinItsEnds()
    {
        using var ui = new UIFixture();
        var scroll = ui.Do(() =>
        {
            var s = NewScroll(ui.Canvas.transform);
            for (var i = 0; i < 30; i++)
            {
                new GameObject("item" + i, s.content, rectTransform: true).AddComponent<Image>();
            }

            return s;
        });
        ui.Host.RunFrames(1);

        // Dragging up by 200 pixels shows lower rows: the content moves up by 200.
        ui.Host.Drag(ui.Screen(new Vector2(0, -100)), ui.Screen(new Vector2(0, 100)), 10);
        Assert.Equal(200f, ui.Do(() => scroll.content!.anchoredPosition.Y), 1);

        // The wheel towards the user scrolls down; far past the end it stops at the bottom.
        ui.Host.Scroll(-1f, ui.Screen(Vector2.Zero));
        ui.Host.RunFrames(1);
        // One wheel step moves the content by 60 units, from 200 to 260.
        Assert.Equal(260f, ui.Do(() => scroll.content!.anchoredPosition.Y), 1);
        // Fifty steps would be 3000 units, but only 320 of the 580 are left.
        ui.Host.Scroll(-50f, ui.Screen(Vector2.Zero));
        ui.Host.RunFrames(1);
        Assert.Equal(0f, ui.Do(() => scroll.verticalNormalizedPosition), 3);

        // Dragging down far beyond the top stops at the top.
        ui.Host.Drag(ui.Screen(new Vector2(0, 250)), ui.Screen(new Vector2(0, -900)), 10);
        Assert.Equal(1f, ui.Do(() => scroll.verticalNormalizedPosition), 3);
    }

    [Fact]
    public void AButtonInsideTheViewIsNotClickedWhenThePressBecomesADrag()
    {
        using var ui = new UIFixture();
        var clicks = 0;
        ScrollOfButtons(ui, () => clicks++);
        // The first cell covers y 200 to 300 from the centre, since the viewport's top edge is at
        // 300.
        var onFirstItem = ui.Screen(new Vector2(-140, 240));
        ui.Host.Tap(onFirstItem);
        Assert.Equal(1, clicks);
        // The same point has just counted a click, so an unchanged count shows that the movement,
        // not a missed target, kept the button quiet.
        ui.Host.Drag(onFirstItem, onFirstItem + new Vector2(0, 150), 10);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheViewportClipsTheContentAndItsHits()
    {
        using var ui = new UIFixture();
        var clicks = 0;
        ScrollOfButtons(ui, () => clicks++);

        // Row 6 lies below the 600-unit viewport: it is neither hit nor drawn outside the clip.
        ui.Host.Tap(ui.Screen(new Vector2(-140, 300 - 50 - (5 * 120))));
        Assert.Equal(0, clicks);
        var commands = ui.UI.DrawList.Commands.ToArray();
        var push = Array.FindIndex(commands, c => c.Op == Engine.Rendering.DrawOp.PushClip);
        var pop = Array.FindIndex(commands, c => c.Op == Engine.Rendering.DrawOp.PopClip);
        // FindIndex gives -1 when nothing matches, so this also proves that both commands exist.
        Assert.True(push >= 0 && pop > push);
        // The view is centred on a 1080 x 1920 screen: (1080 - 400) / 2 = 340 and (1920 - 600) / 2
        // = 660.
        Assert.Equal(new RectF(340, 660, 400, 600), commands[push].Rect);
    }

    [Fact]
    public void WithInertiaAFlickKeepsTheContentMovingAfterReleaseUntilItSlowsDown()
    {
        using var ui = new UIFixture();
        var scroll = ui.Do(() =>
        {
            var s = NewScroll(ui.Canvas.transform);
            s.inertia = true;
            // Sixty items make 20 rows, 2380 high. The 1780 units of travel leave room to coast
            // after a drag of 200.
            for (var i = 0; i < 60; i++)
            {
                new GameObject("item" + i, s.content, rectTransform: true).AddComponent<Image>();
            }

            return s;
        });
        ui.Host.RunFrames(1);
        // Only 4 steps for 200 pixels, so the pointer is still fast when it lets go.
        ui.Host.Drag(ui.Screen(new Vector2(0, -200)), ui.Screen(new Vector2(0, 0)), 4);
        var atRelease = ui.Do(() => scroll.content!.anchoredPosition.Y);
        ui.Host.RunFrames(10);
        var later = ui.Do(() => scroll.content!.anchoredPosition.Y);
        Assert.True(later > atRelease + 50f, "the content should coast on after the release");
        // Long enough for the motion to die out; the ten frames after it must then change nothing.
        ui.Host.Advance(6f);
        var settled = ui.Do(() => scroll.content!.anchoredPosition.Y);
        ui.Host.RunFrames(10);
        Assert.Equal(settled, ui.Do(() => scroll.content!.anchoredPosition.Y), 3);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }
}
