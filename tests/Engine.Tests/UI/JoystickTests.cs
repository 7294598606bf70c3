/*
 * Checks how a Joystick turns a finger or held keys into a direction no longer than one, and how
 * it lets go. NewStick builds the stick with its handle, and the tests then queue pointer or key
 * input on the host and run a frame before reading Direction. Changes made by code, such as
 * Release or deactivation, are read straight away without a frame. Finger offsets are in screen
 * pixels, which match canvas units here.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class JoystickTests
{
    // A 300 x 300 stick centred 500 units below the screen's centre, radius 150.
    private static Joystick NewStick(UIFixture ui) => ui.Do(() =>
    {
        var background = UIFixture.ImageAt("Joystick", ui.Canvas.transform, new Vector2(0, -500), new Vector2(300, 300));
        var stick = background.gameObject.AddComponent<Joystick>();
        stick.handle = UIFixture.ImageAt("Handle", background.transform, Vector2.Zero, new Vector2(120, 120)).rectTransform;
        return stick;
    });

    /// <summary>
    /// Finger offset from the centre, then the expected direction. Inside the radius it is offset /
    /// 150, so 75 gives 0.5. Beyond it the length is cut to one and the angle kept, so (300, 300)
    /// gives 0.7071 on both axes.
    /// </summary>
    public static TheoryData<float, float, float, float> Deflections => new()
    {
        { 75, 0, 0.5f, 0f },
        { 0, -150, 0f, -1f },
        { 300, 0, 1f, 0f },
        { 300, 300, 0.70710677f, 0.70710677f },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void TheDirectionFollowsTheFingerAndNeverExceedsOne(float dx, float dy, float x, float y)
    {
        using var ui = new UIFixture();
        var stick = NewStick(ui);
        var center = ui.Screen(new Vector2(0, -500));
        // A press on the exact centre separates the two states: the finger is on the stick, yet
        // the direction is still zero.
        ui.Host.PointerDown(center);
        ui.Host.RunFrames(1);
        Assert.True(stick.IsFingerOn);
        Assert.Equal(Vector2.Zero, stick.Direction);

        ui.Host.PointerMove(center + new Vector2(dx, dy));
        ui.Host.RunFrames(1);
        Assert.Equal(x, stick.Direction.X, 4);
        Assert.Equal(y, stick.Direction.Y, 4);
        Assert.True(stick.Direction.Length() <= 1.0001f);
        // The handle shows the clamped direction, not the finger: at an offset of 300 it stops at
        // 150.
        Assert.Equal(new Vector2(x, y) * 150f, ui.Do(() => stick.handle!.anchoredPosition), new Vector2Comparer(0.01f));

        ui.Host.PointerUp(center + new Vector2(dx, dy));
        ui.Host.RunFrames(1);
        Assert.False(stick.IsFingerOn);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, ui.Do(() => stick.handle!.anchoredPosition));
    }

    [Fact]
    public void AReleaseByCodeStopsTheStickWhileTheFingerStaysDown()
    {
        using var ui = new UIFixture();
        var stick = NewStick(ui);
        var center = ui.Screen(new Vector2(0, -500));
        ui.Host.PointerDown(center);
        ui.Host.RunFrames(1);
        ui.Host.PointerMove(center + new Vector2(150, 0));
        ui.Host.RunFrames(1);
        Assert.Equal(1f, stick.Direction.X, 4);

        // No frame runs between hiding the stick and the checks, so deactivation itself has to
        // reset both values.
        ui.Do(() => stick.gameObject.SetActive(false));
        Assert.False(stick.IsFingerOn);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Shown again with the finger still moving: the earlier direction does not come back.
        ui.Do(() => stick.gameObject.SetActive(true));
        ui.Host.PointerMove(center + new Vector2(100, 0));
        ui.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The old press has to end before the next PointerDown can count as a new one.
        ui.Host.PointerUp(center);
        ui.Host.RunFrames(1);

        ui.Host.PointerDown(center + new Vector2(0, 75));
        ui.Host.RunFrames(1);
        // A press away from the centre deflects the stick at once, with no move needed: 75 / 150 =
        // 0.5.
        Assert.Equal(0.5f, stick.Direction.Y, 4);
        ui.Do(() => stick.Release());
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsFingerOn);
    }

    [Fact]
    public void APointerDownEntryAddedAtRunTimeRunsAlongsideTheStick()
    {
        using var ui = new UIFixture();
        var stick = NewStick(ui);
        var touches = 0;
        // The trigger sits on the same object as the stick, so one press has to reach both
        // components.
        ui.Do(() => stick.gameObject.AddComponent<EventTrigger>().AddEntry(EventTriggerType.PointerDown, _ => touches++));
        var center = ui.Screen(new Vector2(0, -500));
        // Drag ends by lifting the finger, hence one touch counted and no finger on the stick. The
        // press by hand below then holds the finger down so that the direction can be read.
        ui.Host.Drag(center, center + new Vector2(-150, 0), 4);
        Assert.Equal(1, touches);
        Assert.False(stick.IsFingerOn);

        ui.Host.PointerDown(center);
        ui.Host.RunFrames(1);
        ui.Host.PointerMove(center + new Vector2(-150, 0));
        ui.Host.RunFrames(1);
        Assert.Equal(2, touches);
        Assert.Equal(-1f, stick.Direction.X, 4);
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, -1f, 0f)]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.DownArrow, 0f, -1f)]
    public void KeysDriveTheStickWhenNoFingerIsOnIt(KeyCode key, float x, float y)
    {
        using var ui = new UIFixture();
        var stick = NewStick(ui);
        ui.Host.KeyDown(key);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(x, y), stick.Direction);
        Assert.False(stick.IsFingerOn);

        // A finger wins over the keys.
        var center = ui.Screen(new Vector2(0, -500));
        // The finger's value replaces the key's and is not added to it: with W held the result is
        // still 0.5, not 1 or 1.5.
        ui.Host.PointerDown(center + new Vector2(0, 75));
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
        ui.Host.PointerUp(center);
        // The key is let go as well, so that neither source is left to deflect the stick.
        ui.Host.KeyUp(key);
        ui.Host.RunFrames(2);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void TwoKeysTogetherGiveADiagonalOfLengthOne()
    {
        using var ui = new UIFixture();
        var stick = NewStick(ui);
        ui.Host.KeyDown(KeyCode.RightArrow);
        ui.Host.KeyDown(KeyCode.UpArrow);
        ui.Host.RunFrames(1);
        // Two keys simply added would give (1, 1) with length 1.414; scaled to length one, both
        // parts are about 0.7071.
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.True(stick.Direction.X > 0.7f && stick.Direction.Y > 0.7f);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors a small distance apart. Such equality is not transitive, so
    /// it suits comparing a pair but not keys of a set or dictionary.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        private readonly float _tolerance;

        public Vector2Comparer(float tolerance) => _tolerance = tolerance;

        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;

        /// <summary>
        /// Values within tolerance must share a hash code, and a constant is a simple way to keep
        /// that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
