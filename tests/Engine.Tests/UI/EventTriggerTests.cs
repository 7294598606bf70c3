/*
 * Checks that EventTrigger entries can be added and removed while the program runs, and that a
 * trigger leaves events it has no entry for to objects above it. Objects are built and changed
 * inside ui.Do; ui.Host then sends taps or drags, and the callbacks record into local variables
 * that the test reads. ui.Screen turns an offset from the canvas centre into the screen pixels
 * that the pointer calls take.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventTriggerTests
{
    [Fact]
    public void EntriesAddedAtRunTimeHearTheirEventsAndCanBeRemoved()
    {
        using var ui = new UIFixture();
        var heard = new List<string>();
        var trigger = ui.Do(() =>
        {
            var area = UIFixture.ImageAt("tapArea", ui.Canvas.transform, Vector2.Zero, new Vector2(300, 300));
            return area.gameObject.AddComponent<EventTrigger>();
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Empty(heard);

        var down = ui.Do(() =>
        {
            // The callback gets the general event type, so a cast is needed to reach the position.
            // That is in screen pixels: the centre of the 1080 wide canvas is at 540, so a tap 10
            // to the right gives 550.
            var entry = trigger.AddEntry(EventTriggerType.PointerDown, d => heard.Add("down at " + ((PointerEventData)d).position.X));
            trigger.AddEntry(EventTriggerType.PointerUp, _ => heard.Add("up"));
            return entry;
        });
        ui.Host.Tap(ui.Screen(new Vector2(10, 0)));
        Assert.Equal(new[] { "down at 550", "up" }, heard);

        // A second listener on the first entry runs after the first one.
        heard.Clear();
        ui.Do(() => trigger.triggers[0].callback.AddListener(_ => heard.Add("tutorial")));
        ui.Host.Tap(ui.Screen(new Vector2(10, 0)));
        Assert.Equal(new[] { "down at 550", "tutorial", "up" }, heard);

        heard.Clear();
        ui.Do(() => trigger.triggers.Clear());
        ui.Host.Tap(ui.Screen(new Vector2(10, 0)));
        Assert.Empty(heard);
        Assert.NotNull(down);
    }

    [Fact]
    public void AListenerThatRemovesItselfRunsOnce()
    {
        using var ui = new UIFixture();
        var runs = 0;
        ui.Do(() =>
        {
            var trigger = UIFixture.ImageAt("tapArea", ui.Canvas.transform, Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<EventTrigger>();
            var entry = trigger.AddEntry(EventTriggerType.PointerDown, _ => { });
            // Declared before the lambda is assigned so that the lambda can name itself when it
            // removes itself.
            Action<BaseEventData>? once = null;
            once = _ =>
            {
                runs++;
                // The listener and its entry both go while that entry is being invoked, so
                // dispatch has to survive changes to both collections.
                entry.callback.RemoveListener(once!);
                trigger.triggers.Remove(entry);
            };
            entry.callback.AddListener(once);
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ATriggerWithoutADragEntryLeavesTheDragToTheScrollViewAbove()
    {
        using var ui = new UIFixture();
        var downs = 0;
        var scroll = ui.Do(() =>
        {
            var view = UIFixture.Rect("scroll", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400));
            view.gameObject.AddComponent<Image>();
            var s = view.gameObject.AddComponent<ScrollRect>();
            var content = UIFixture.Rect("content", view, Vector2.Zero, new Vector2(400, 1000));
            s.content = content;
            s.inertia = false;
            var item = UIFixture.ImageAt("item", content, Vector2.Zero, new Vector2(200, 200));
            item.gameObject.AddComponent<EventTrigger>().AddEntry(EventTriggerType.PointerDown, _ => downs++);
            return s;
        });
        ui.Host.RunFrames(1);
        var before = ui.Do(() => scroll.content!.anchoredPosition.Y);
        ui.Host.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0, 100)), 5);
        Assert.Equal(1, downs);
        // With inertia off, the content must end exactly the 100 units further up that the pointer
        // travelled.
        Assert.Equal(before + 100f, ui.Do(() => scroll.content!.anchoredPosition.Y), 1);
    }
}
