/*
 * Checks which element a tap reaches when several lie under the pointer: sibling order, canvas
 * sorting order, blockers, group settings and the search upwards for a handler. DownRecorder
 * components write their object's name to one shared log, which shows both who was hit and in what
 * order. Because that log is static it outlives a test, so the tests that read it clear it after
 * set-up. Frames run after building so that new objects are in place before the tap.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RaycastTests
{
    private sealed class DownRecorder : UIBehaviour, IPointerDownHandler, IPointerClickHandler
    {
        /// <summary>
        /// One list for the whole class keeps the order across objects. xUnit runs the tests of a
        /// class one after another, so they do not write to it at the same time.
        /// </summary>
        public static readonly List<string> Log = new();

        public void OnPointerDown(PointerEventData eventData) => Log.Add(name + ".down");

        public void OnPointerClick(PointerEventData eventData) => Log.Add(name + ".click");
    }

    /// <summary>
    /// The lower image spans x -100..100 and the upper one -50..150, so they overlap from -50 to
    /// 100. The fixture is handed over undisposed, and the caller has to dispose it.
    /// </summary>
    private static UIFixture WithTwoOverlapping(out Image lower, out Image upper)
    {
        var ui = new UIFixture();
        // A lambda cannot capture out parameters, so the images go through locals first.
        Image? l = null, u = null;
        ui.Do(() =>
        {
            l = UIFixture.ImageAt("lower", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 200));
            l.gameObject.AddComponent<DownRecorder>();
            u = UIFixture.ImageAt("upper", ui.Canvas.transform, new Vector2(50, 0), new Vector2(200, 200));
            u.gameObject.AddComponent<DownRecorder>();
        });
        ui.Host.RunFrames(1);
        lower = l!;
        upper = u!;
        DownRecorder.Log.Clear();
        return ui;
    }

    [Fact]
    public void TheLaterSiblingIsHitWhereTheyOverlap()
    {
        using var ui = WithTwoOverlapping(out _, out _);
        // 20 lies in the overlap and goes to the later sibling; -80 is covered by the lower image
        // alone.
        ui.Host.Tap(ui.Screen(new Vector2(20, 0)));
        ui.Host.Tap(ui.Screen(new Vector2(-80, 0)));
        Assert.Equal(new[] { "upper.down", "upper.click", "lower.down", "lower.click" }, DownRecorder.Log);
    }

    [Fact]
    public void AHigherSortingOrderWinsOverHierarchyOrder()
    {
        using var ui = WithTwoOverlapping(out _, out _);
        ui.Do(() =>
        {
            var top = UIFixture.NewCanvas("Top", 5);
            UIFixture.ImageAt("popup", top.transform, Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<DownRecorder>();
            // The popup's canvas has order 5 against 1 here, so it wins the centre. Raising this
            // canvas to 9 later turns the result round, and the upper image is hit again.
            ui.Canvas.sortingOrder = 1;
        });
        ui.Host.RunFrames(1);
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "popup.down", "popup.click" }, DownRecorder.Log);

        DownRecorder.Log.Clear();
        ui.Do(() => ui.Canvas.sortingOrder = 9);
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "upper.down", "upper.click" }, DownRecorder.Log);
    }

    [Fact]
    public void AFullScreenBlockerSwallowsEverythingBelowItUntilHidden()
    {
        using var ui = WithTwoOverlapping(out _, out _);
        var blocker = ui.Do(() =>
        {
            var image = UIFixture.Stretch("blocker", ui.Canvas.transform).gameObject.AddComponent<Image>();
            // Fully transparent, yet it must still catch the pointer: being hit does not depend on
            // being visible.
            image.color = Color.Clear;
            return image.gameObject;
        });
        var clicks = 0;
        ui.Do(() => UIFixture.ButtonAt("button", ui.Canvas.transform, new Vector2(0, 500), new Vector2(100, 100)).onClick.AddListener(() => clicks++));
        // The button was added after the blocker and would lie above it, so the blocker is moved
        // to the end to cover both the images and the button.
        ui.Do(() => blocker.transform.SetAsLastSibling());
        ui.Host.RunFrames(1);

        ui.Host.Tap(ui.Screen(Vector2.Zero));
        ui.Host.Tap(ui.Screen(new Vector2(0, 500)));
        Assert.Empty(DownRecorder.Log);
        Assert.Equal(0, clicks);
        // The last tap was on the blocker, so the pointer counts as over the UI although no
        // handler ran.
        Assert.True(ui.Do(() => EventSystem.IsPointerOverUI()));

        ui.Do(() => blocker.SetActive(false));
        ui.Host.Tap(ui.Screen(new Vector2(0, 500)));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("group blocks no raycasts")]
    [InlineData("raycaster disabled")]
    [InlineData("canvas disabled")]
    [InlineData("not a raycast target")]
    public void ElementsThatDoNotCatchThePointerLetItThrough(string setting)
    {
        using var ui = WithTwoOverlapping(out _, out var upper);
        var overlay = ui.Do(() =>
        {
            // Order 10 puts this full-screen image above the other canvas. If it caught the tap,
            // its recorder would log dim instead of upper.
            var canvas = UIFixture.NewCanvas("Overlay", 10);
            var image = UIFixture.Stretch("dim", canvas.transform).gameObject.AddComponent<Image>();
            image.gameObject.AddComponent<DownRecorder>();
            return image;
        });
        ui.Do(() =>
        {
            // The first three settings act on the parent, which holds the canvas, and the last on
            // the image itself. The tap must fall through in the same way for the four of them.
            switch (setting)
            {
                case "group blocks no raycasts":
                    overlay.transform.parent!.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    break;
                case "raycaster disabled":
                    overlay.transform.parent!.gameObject.GetComponent<GraphicRaycaster>()!.enabled = false;
                    break;
                case "canvas disabled":
                    overlay.transform.parent!.gameObject.GetComponent<Canvas>()!.enabled = false;
                    break;
                default:
                    overlay.raycastTarget = false;
                    break;
            }
        });
        ui.Host.Tap(ui.Screen(new Vector2(100, 0)));
        Assert.Equal(new[] { "upper.down", "upper.click" }, DownRecorder.Log);
    }

    [Fact]
    public void ACanvasWithOverrideSortingAddedAtRunTimeLiftsOneButtonAboveAnOverlay()
    {
        using var ui = new UIFixture();
        var clicks = 0;
        var button = ui.Do(() =>
        {
            var b = UIFixture.ButtonAt("open", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
            b.onClick.AddListener(() => clicks++);
            // Added after the button and stretched over the canvas, so it lies on top and takes
            // the first tap.
            var dim = UIFixture.Stretch("dim", ui.Canvas.transform).gameObject.AddComponent<Image>();
            dim.color = new Color(0, 0, 0, 0.5f);
            return b;
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);

        // Drawn above the dimming, but without its own raycaster the button still cannot be hit.
        var lift = ui.Do(() =>
        {
            var c = button.gameObject.AddComponent<Canvas>();
            c.overrideSorting = true;
            c.sortingLayerName = "UI";
            c.sortingOrder = 101;
            return c;
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);

        var raycaster = ui.Do(() => button.gameObject.AddComponent<GraphicRaycaster>());
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);

        // Removing the raycaster, then the canvas, puts the button back under the dimming.
        ui.Do(() =>
        {
            EngineObject.Destroy(raycaster);
            EngineObject.Destroy(lift);
        });
        // A frame passes so that the destroyed components are gone before the tap. The count then
        // stays at 1 because the dimming takes the tap again.
        ui.Host.RunFrames(1);
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressGoesToTheNearestHandlerAboveTheElementHit()
    {
        using var ui = new UIFixture();
        ui.Do(() =>
        {
            var panel = UIFixture.ImageAt("panel", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400));
            panel.gameObject.AddComponent<DownRecorder>();
            var label = UIFixture.Rect("label", panel.transform, Vector2.Zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
            // The label has to be hit itself for the test to mean anything. It has no handler, so
            // the press climbs to the panel, which logs it under its own name.
            label.raycastTarget = true;
            label.text = "Hello";
        });
        ui.Host.RunFrames(1);
        DownRecorder.Log.Clear();
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "panel.down", "panel.click" }, DownRecorder.Log);
        Assert.True(ui.Do(() => EventSystem.IsPointerOverUI()));
        // This is a raw screen position, not an offset from the centre. The panel covers 340..740
        // by 760..1160, so (5, 5) is over empty canvas.
        ui.Host.PointerMove(new Vector2(5, 5));
        ui.Host.RunFrames(1);
        Assert.False(ui.Do(() => EventSystem.IsPointerOverUI()));
    }

    /// <summary>
    /// With false, the panel's blocksRaycasts = false also applies to the button and the tap is
    /// lost. With true, the button's own group, left at its defaults, decides alone and the tap is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AGroupThatIgnoresItsParentsCatchesThePointerUnderAPassThroughGroup(bool ignoreParents, bool hit)
    {
        using var ui = new UIFixture();
        ui.Do(() =>
        {
            var panel = UIFixture.Rect("panel", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400));
            panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
            var button = UIFixture.ImageAt("button", panel, Vector2.Zero, new Vector2(100, 100));
            button.gameObject.AddComponent<DownRecorder>();
            var own = button.gameObject.AddComponent<CanvasGroup>();
            own.ignoreParentGroups = ignoreParents;
        });
        ui.Host.RunFrames(1);
        DownRecorder.Log.Clear();
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(hit, DownRecorder.Log.Count > 0);
    }
}
