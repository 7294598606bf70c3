/*
 * Checks the order in which pointer events reach a component as the pointer presses, drags,
 * crosses objects and loses its target. A Recorder on the object under test logs the events it
 * gets as short strings. The tests queue one pointer change, run one frame so that it is
 * dispatched, and repeat, then compare the whole log, so an extra or misplaced event also fails.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// The log belongs to the instance, so parent and child can be compared separately. Drag
    /// entries carry the vertical delta alone, which is enough for the upward drag below.
    /// </summary>
    private sealed class Recorder : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler, IPointerDownHandler
    {
        public readonly List<string> Events = new();

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag " + eventData.delta.Y);

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    }

    [Fact]
    public void ADragBeginsPastTheThresholdThenFollowsEveryMove()
    {
        using var ui = new UIFixture();
        var r = ui.Do(() => UIFixture.ImageAt("pad", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Recorder>());
        ui.Host.RunFrames(1);
        r.Events.Clear();
        var start = ui.Screen(Vector2.Zero);
        ui.Host.PointerDown(start);
        ui.Host.RunFrames(1);
        // A move of 4 stays under the drag threshold and logs nothing. The move to 14 passes it
        // and gives begin and the first drag together, with the delta since the last move: 14 - 4
        // = 10. The move to 20 adds 6, and on release up comes before end.
        ui.Host.PointerMove(start + new Vector2(0, 4));
        ui.Host.RunFrames(1);
        ui.Host.PointerMove(start + new Vector2(0, 14));
        ui.Host.RunFrames(1);
        ui.Host.PointerMove(start + new Vector2(0, 20));
        ui.Host.RunFrames(1);
        ui.Host.PointerUp(start + new Vector2(0, 20));
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "enter", "down", "begin", "drag 10", "drag 6", "up", "end" }, r.Events);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossParentAndChild()
    {
        using var ui = new UIFixture();
        var (parent, child) = ui.Do(() =>
        {
            var p = UIFixture.ImageAt("panel", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Recorder>();
            var c = UIFixture.ImageAt("icon", p.transform, new Vector2(100, 0), new Vector2(100, 100)).gameObject.AddComponent<Recorder>();
            return (p, c);
        });
        ui.Host.PointerMove(ui.Screen(new Vector2(-100, 0)));
        ui.Host.RunFrames(1);
        // The icon covers x 50..150 inside the panel. Moving onto it enters the child without
        // leaving the parent, so the parent logs a single enter.
        ui.Host.PointerMove(ui.Screen(new Vector2(100, 0)));
        ui.Host.RunFrames(1);
        // At 540 + 900 = 1440 the pointer is beyond the 1080 wide canvas, so both objects are left
        // in one move.
        ui.Host.PointerMove(ui.Screen(new Vector2(900, 0)));
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "enter", "exit" }, parent.Events);
        Assert.Equal(new[] { "enter", "exit" }, child.Events);
    }

    [Fact]
    public void AnObjectDeactivatedWhilePressedGetsNoFurtherEvents()
    {
        using var ui = new UIFixture();
        var r = ui.Do(() => UIFixture.ImageAt("pad", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Recorder>());
        ui.Host.PointerDown(ui.Screen(Vector2.Zero));
        ui.Host.RunFrames(1);
        ui.Do(() => r.gameObject.SetActive(false));
        // A move of 50 would be far enough to begin a drag on an active object; here neither it
        // nor the release may add to the log, and no exit is sent.
        ui.Host.PointerMove(ui.Screen(new Vector2(0, 50)));
        ui.Host.RunFrames(1);
        ui.Host.PointerUp(ui.Screen(new Vector2(0, 50)));
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "enter", "down" }, r.Events);
    }
}
