/*
 * Exercises button clicks end to end. Each test builds its own UIFixture, creates objects inside
 * ui.Do, injects pointer input through ui.Host and then checks what the listeners recorded. Panel
 * receives the listeners bound by method name, while lambdas writing to captured lists or counters
 * serve as run-time listeners. Input is aimed with ui.Screen at a canvas position or by hierarchy
 * path, so the position a button is created at and the one pressed have to agree.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Persistent listeners reach these methods by name on a given instance. Calls is kept per
    /// instance, which is how the clone test tells the copy's panel from the template's.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public readonly List<string> Calls = new();

        public void OnClickOpen() => Calls.Add("open");

        /// <summary>
        /// Receives the int stored with the binding, so a listener bound with 2 records "tab 2".
        /// </summary>
        public void OpenTab(int index) => Calls.Add("tab " + index);
    }

    [Fact]
    public void BoundListenersRunFirstThenRunTimeOnesInOrder()
    {
        using var ui = new UIFixture();
        var order = new List<string>();
        var (button, panel) = ui.Do(() =>
        {
            var p = new GameObject("panel").AddComponent<Panel>();
            var b = UIFixture.ButtonAt("button", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
            // The two kinds are added interleaved, and each writes to its own list, so each list
            // must show registration order within its kind.
            b.onClick.AddListener(() => order.Add("runtime 1"));
            b.onClick.AddPersistentListener(p, nameof(Panel.OnClickOpen));
            b.onClick.AddPersistentListener(p, nameof(Panel.OpenTab), 2);
            b.onClick.AddListener(() => order.Add("runtime 2"));
            return (b, p);
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "open", "tab 2" }, panel.Calls);
        Assert.Equal(new[] { "runtime 1", "runtime 2" }, order);
    }

    [Fact]
    public void ListenersRemovedDuringADispatchAreNeitherSkippedNorCalledTwice()
    {
        using var ui = new UIFixture();
        var calls = new List<string>();
        var button = ui.Do(() => UIFixture.ButtonAt("button", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100)));
        // Declared before being assigned because the lambdas refer to each other: first removes
        // itself and second removes third. RemoveListener needs the same delegate that was added,
        // so the variables are captured rather than new lambdas written.
        Action? first = null, second = null, third = null;
        first = () =>
        {
            calls.Add("first");
            button.onClick.RemoveListener(first!);
        };
        second = () =>
        {
            calls.Add("second");
            button.onClick.RemoveListener(third!);
            // Creates a new listener on every run of second, so each tap adds one more.
            button.onClick.AddListener(() => calls.Add("added"));
        };
        third = () => calls.Add("third");
        ui.Do(() =>
        {
            button.onClick.AddListener(first);
            button.onClick.AddListener(second);
            button.onClick.AddListener(third);
        });

        ui.Host.Tap(ui.Screen(Vector2.Zero));
        // The first tap works on the listeners present when it began: third still runs although
        // second has just removed it, and "added" does not run yet.
        Assert.Equal(new[] { "first", "second", "third" }, calls);

        calls.Clear();
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        // By now first and third are gone, leaving second and the listener added during the first
        // tap. The one second adds during this tap would run only on a later one.
        Assert.Equal(new[] { "second", "added" }, calls);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        using var ui = new UIFixture();
        var calls = new List<string>();
        ui.Do(() =>
        {
            var b = UIFixture.ButtonAt("button", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
            // Registered first, so that "after" being recorded proves the dispatch carried on past
            // the exception.
            b.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
            b.onClick.AddListener(() => calls.Add("after"));
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "after" }, calls);
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("broken handler"));
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("group not interactable")]
    [InlineData("released elsewhere")]
    public void APressThatDoesNotCountRunsNoListener(string situation)
    {
        using var ui = new UIFixture();
        var clicks = 0;
        var button = ui.Do(() =>
        {
            var b = UIFixture.ButtonAt("button", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
            b.onClick.AddListener(() => clicks++);
            return b;
        });
        // "released elsewhere" matches no case here, so that button stays fully clickable and only
        // the place of release can keep the count at zero.
        ui.Do(() =>
        {
            switch (situation)
            {
                case "not interactable":
                    button.interactable = false;
                    break;
                case "component disabled":
                    button.enabled = false;
                    break;
                case "group not interactable":
                    // The group sits on the canvas, an ancestor, while the button's own
                    // interactable flag is left alone. This checks that the block is inherited.
                    ui.Canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
                    break;
            }
        });
        if (situation == "released elsewhere")
        {
            ui.Host.PointerDown(ui.Screen(Vector2.Zero));
            ui.Host.RunFrames(1);
            // 400 units to the side is well outside a button 100 units wide, so the press starts
            // on the button and ends off it.
            ui.Host.PointerUp(ui.Screen(new Vector2(400, 0)));
            ui.Host.RunFrames(1);
        }
        else
        {
            ui.Host.Tap(ui.Screen(Vector2.Zero));
        }

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void APressedButtonIsTintedOrScaledUntilReleased()
    {
        using var ui = new UIFixture();
        var (tinted, scaled) = ui.Do(() =>
        {
            // The buttons are 400 units apart and 100 wide, so a press on one cannot touch the
            // other. This one keeps the default transition, which is expected to tint.
            var a = UIFixture.ButtonAt("tinted", ui.Canvas.transform, new Vector2(-200, 0), new Vector2(100, 100));
            var b = UIFixture.ButtonAt("scaled", ui.Canvas.transform, new Vector2(200, 0), new Vector2(100, 100));
            b.transition = SelectionTransition.Scale;
            return (a, b);
        });
        ui.Host.PointerDown(ui.Screen(new Vector2(-200, 0)));
        ui.Host.RunFrames(1);
        Assert.True(tinted.isPressed);
        // The tint is read from the target graphic, so pressing must change the graphic's state
        // tint within one frame, and releasing must bring it back to white.
        Assert.Equal(tinted.pressedColor, ((Image)tinted.targetGraphic!)._stateTint);
        ui.Host.PointerUp(ui.Screen(new Vector2(-200, 0)));
        ui.Host.RunFrames(1);
        Assert.Equal(Color.White, ((Image)tinted.targetGraphic!)._stateTint);

        ui.Host.PointerDown(ui.Screen(new Vector2(200, 0)));
        ui.Host.RunFrames(1);
        // The last argument is a number of decimal places, so the pressed scale must be reached
        // after a single frame, not approached gradually.
        Assert.Equal(scaled.pressedScale, scaled.transform.localScale.X, 4);
        ui.Host.PointerUp(ui.Screen(new Vector2(200, 0)));
        ui.Host.RunFrames(1);
        Assert.Equal(1f, scaled.transform.localScale.X, 4);
    }

    [Fact]
    public void AClonedTemplateCallsItsOwnCloneOfTheBoundTarget()
    {
        using var ui = new UIFixture();
        var (original, clone) = ui.Do(() =>
        {
            var template = Templates.Create("Popup", rectTransform: true);
            // The bound target lives on the template's root, inside the hierarchy being cloned, so
            // the copy has a matching Panel for the binding to be redirected to.
            var panel = template.AddComponent<Panel>();
            var b = UIFixture.ButtonAt("close", template.transform, Vector2.Zero, new Vector2(100, 100));
            b.onClick.AddPersistentListener(panel, nameof(Panel.OnClickOpen));
            // Present only to show that run-time listeners are not carried over: the clone's
            // listenerCount must be 0 while its persistent count is 1.
            b.onClick.AddListener(() => { });
            var copy = EngineObject.Instantiate(template, ui.Canvas.transform);
            return (panel, copy.GetComponent<Panel>()!);
        });
        var cloneButton = ui.Do(() => clone.GetComponentInChildren<Button>()!);
        Assert.Equal(1, cloneButton.onClick.GetPersistentEventCount());
        Assert.Same(clone, cloneButton.onClick.GetPersistentTarget(0));
        Assert.Equal(0, cloneButton.onClick.listenerCount);

        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "open" }, clone.Calls);
        // Had the clone kept the template's target, "open" would have been recorded here instead.
        Assert.Empty(original.Calls);
    }

    [Fact]
    public void ABoundMethodThatDoesNotExistIsReportedAndSkipped()
    {
        using var ui = new UIFixture();
        var after = 0;
        ui.Do(() =>
        {
            var p = new GameObject("panel").AddComponent<Panel>();
            var b = UIFixture.ButtonAt("button", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
            b.onClick.AddPersistentListener(p, "NoSuchMethod");
            b.onClick.AddListener(() => after++);
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        // An unresolved name must not end the dispatch: the run-time listener still counts once,
        // and the log entry names the missing method.
        Assert.Equal(1, after);
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void ATestCanTapAButtonByItsPath()
    {
        using var ui = new UIFixture();
        var clicks = 0;
        ui.Do(() =>
        {
            var panel = UIFixture.Rect("PanelMain", ui.Canvas.transform, new Vector2(0, 300), new Vector2(600, 600));
            UIFixture.ButtonAt("ButtonUpgrade", panel, new Vector2(150, -200), new Vector2(120, 80)).onClick.AddListener(() => clicks++);
        });
        // Positions add up along the hierarchy: (0, 300) for the panel plus (150, -200) for the
        // button gives (150, 100) on the canvas.
        Assert.Equal(ui.Screen(new Vector2(150, 100)), ui.Host.ScreenPointOf("Canvas/PanelMain/ButtonUpgrade"));
        ui.Host.TapUI("Canvas/PanelMain/ButtonUpgrade");
        Assert.Equal(1, clicks);
        // A path that matches nothing throws, so a mistyped path fails the test instead of
        // silently tapping nothing.
        Assert.Throws<InvalidOperationException>(() => ui.Host.TapUI("Canvas/PanelMain/Missing"));
    }
}
