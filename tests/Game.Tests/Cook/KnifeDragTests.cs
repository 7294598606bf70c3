/*
 * Tests how the knife follows the pointer and how far it may go. The limit tests need no cabin:
 * DragOn builds a lone DragController under a known camera, and the world limits it works out are
 * compared with hand-calculated ones. The others play presses and moves through CabinHost, turning
 * world points into screen points, and run a frame after input so that the controller has seen it
 * before the knife is read.
 */
using Engine;
using Engine.Rendering;
using GamePlay.Cook;

namespace Game.Tests.Cook;

public sealed class KnifeDragTests
{
    // A camera of half-height 8 at the origin: world y = 16 × (screen y / H) − 8, world x = 16 × (screen x − W/2) / H.
    [Theory]
    [InlineData(1080, 1920, 150f, true, 0f, true, -4.5f, 4.5f, -6.75f, 8f)] // the defaults: a band of 150/1920 of the height
    [InlineData(540, 960, 150f, true, 0f, true, -4.5f, 4.5f, -6.75f, 8f)] // the same band on a smaller screen
    [InlineData(540, 960, 150f, false, 0f, true, -4.5f, 4.5f, -5.5f, 8f)] // a band in plain pixels grows on a small screen
    [InlineData(1080, 2340, 150f, true, 0f, true, -3.6923f, 3.6923f, -6.75f, 8f)] // a taller phone: narrower, same band
    [InlineData(1200, 1920, 150f, true, 0f, true, -5f, 5f, -6.75f, 8f)] // a wider screen
    [InlineData(540, 960, 0f, true, 100f, true, -3.6667f, 3.6667f, -8f, 8f)] // side bands scale with the width
    [InlineData(540, 960, 0f, true, 100f, false, -2.8333f, 2.8333f, -8f, 8f)] // or stay plain pixels
    public void DragLimitsAreTheScreenLessItsBandsInTheWorld(
        int width, int height, float bottom, bool bottomScales, float sides, bool sidesScale,
        float left, float right, float low, float high)
    {
        using var host = HeadlessHost.CreateForTest(screenWidth: width, screenHeight: height);
        var drag = DragOn(host, d =>
        {
            d._paddingBottom = bottom;
            d._scaleablePaddingBottom = bottomScales;
            d._paddingLeft = sides;
            d._paddingRight = sides;
            d._scaleablePaddingLeft = sidesScale;
            d._scaleablePaddingRight = sidesScale;
        });
        // Worked for 540 x 960: a scaled bottom band of 150 becomes 75 pixels, 75 / 960 x 16 =
        // 1.25 units, so the lowest y is -8 + 1.25 = -6.75. Unscaled it is 2.5 units and gives
        // -5.5. A scaled side band of 100 becomes 50 pixels or 0.8333 units, which takes 4.5 down
        // to 3.6667.
        Assert.Equal(left, drag.HorizontalLimit.X, 3);
        Assert.Equal(right, drag.HorizontalLimit.Y, 3);
        Assert.Equal(low, drag.VerticalLimit.X, 3);
        Assert.Equal(high, drag.VerticalLimit.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 192f, true, 6.4f)]
    [InlineData(540, 960, 192f, false, 4.8f)]
    public void TheTopBandLowersTheHighestY(int width, int height, float top, bool scales, float high)
    {
        using var host = HeadlessHost.CreateForTest(screenWidth: width, screenHeight: height);
        var drag = DragOn(host, d =>
        {
            d._paddingTop = top;
            d._scaleablePaddingTop = scales;
        });
        // The scaled 192 becomes 96 pixels, or 1.6 units below the top at 8, giving 6.4; as plain
        // pixels it is 3.2 units and gives 4.8.
        Assert.Equal(high, drag.VerticalLimit.Y, 3);
    }

    [Fact]
    public void TheDefaultBandsKeepTheKnifeOutOfTheBottom150Of1920WhateverTheScreen()
    {
        using var host = HeadlessHost.CreateForTest(screenWidth: 540, screenHeight: 960);
        // Sets no bands, so the values come from the component's own defaults; changing one of
        // those breaks this test even when the formula is right.
        var drag = DragOn(host, _ => { });
        Assert.Equal((-4.5f, 4.5f, -6.75f, 8f), (drag.HorizontalLimit.X, drag.HorizontalLimit.Y, drag.VerticalLimit.X, drag.VerticalLimit.Y));
    }

    [Fact]
    public void APressFarFromTheKnifeTakesItWithoutAJumpAndAFingerBackFromALimitMovesItAtOnce()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        var knife = cabin.Core.Do(() => cabin.Controller.Knife.transform.position);
        // Three units left of the knife and four above it, so a knife that snapped to the pointer
        // would show clearly.
        var press = knife + new Vector3(-3f, 4f, 0f);
        cabin.Host.PointerMove(cabin.ScreenOf(press));
        cabin.Host.PointerDown(cabin.ScreenOf(press));
        cabin.Host.RunFrames(1);
        // The press fixes the distance between pointer and knife, and later moves keep it.
        Assert.Equal(knife, cabin.Core.Do(() => cabin.Controller.Knife.transform.position));

        // Far below the bottom limit, then one unit back up: the knife leaves the limit by that unit at once.
        cabin.Host.PointerMove(cabin.ScreenOf(press + new Vector3(0f, -30f, 0f)));
        cabin.Host.RunFrames(1);
        var low = cabin.Core.Do(() => cabin.Controller._dragController!.VerticalLimit.X);
        Assert.Equal(low, cabin.Core.Do(() => cabin.Controller.Knife.transform.position.Y), 3);
        cabin.Host.PointerMove(cabin.ScreenOf(press + new Vector3(0f, -29f, 0f)));
        cabin.Host.RunFrames(1);
        // The distance has to be taken anew while the knife is held at the limit. With the one
        // from the press, the knife would still be asked for a place 29 units under its start and
        // would stay pinned.
        Assert.Equal(low + 1f, cabin.Core.Do(() => cabin.Controller.Knife.transform.position.Y), 2);

        // Released, the knife stays where it is while the pointer moves on.
        cabin.Host.PointerUp(cabin.ScreenOf(press));
        cabin.Host.RunFrames(1);
        // Read after the release has been handled, so what follows measures the pointer's later
        // move alone.
        var dropped = cabin.Core.Do(() => cabin.Controller.Knife.transform.position);
        cabin.Host.PointerMove(cabin.ScreenOf(press + new Vector3(1f, 1f, 0f)));
        cabin.Host.RunFrames(2);
        Assert.Equal(dropped, cabin.Core.Do(() => cabin.Controller.Knife.transform.position));
        Assert.Null(cabin.Core.Do(() => cabin.Controller._dragController!.HeldKnife));
    }

    [Fact]
    public void APressWhileTheBoardRisesAlreadyHoldsTheHiddenKnifeWhichShowsWhereTheDragPutIt()
    {
        using var cabin = CabinHost.Start();
        cabin.Core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.Cook));
        Assert.True(cabin.Host.RunUntil(() => cabin.Controller.isActiveAndEnabled, 2f));
        var knife = cabin.Core.Do(() => cabin.Controller.Knife.transform.position);
        // Proves that the press below comes before the knife is shown; without this the test could
        // pass on an ordinary drag.
        Assert.False(cabin.Core.Do(() => cabin.Controller.Knife.gameObject.activeSelf));
        cabin.Host.PointerMove(cabin.ScreenOf(knife));
        cabin.Host.PointerDown(cabin.ScreenOf(knife));
        cabin.Host.RunFrames(1);
        // The frames that carry this move are run by WaitForKnife, while the board is still
        // rising.
        cabin.Host.PointerMove(cabin.ScreenOf(knife + new Vector3(-1f, 2f, 0f)));
        cabin.WaitForKnife();
        // The tolerance takes up the rounding from world to screen and back.
        Assert.Equal(knife + new Vector3(-1f, 2f, 0f), cabin.Core.Do(() => cabin.Controller.Knife.transform.position), new Vector3Tolerance(0.01f));
    }

    [Fact]
    public void AnInterruptionOfTheGameDropsTheKnife()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        var at = cabin.ScreenOf(cabin.Core.Do(() => cabin.Controller.Knife.transform.position));
        cabin.Host.PointerDown(at);
        cabin.Host.RunFrames(1);
        Assert.NotNull(cabin.Core.Do(() => cabin.Controller._dragController!.HeldKnife));
        cabin.Core.Do(() => GameManager.Instance!.OnInteruptGamePlay?.Invoke());
        // No frame is run in between, so the knife must be let go by the event itself and not by a
        // later update.
        Assert.Null(cabin.Core.Do(() => cabin.Controller._dragController!.HeldKnife));
    }

    /// <summary>
    /// Compares by distance, so the allowed error covers the three axes together.
    /// </summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearby values would hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>A drag controller under a camera of size 8, its bands set by <paramref name="bands"/> before it wakes.</summary>
    private static DragController DragOn(HeadlessHost host, Action<DragController> bands)
    {
        // The engine has to be booted before objects can be made in it.
        host.Boot();
        return host.Do(() =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.orthographicSize = 8f;
            var go = new GameObject("drag");
            // On an inactive object the new component does not wake. Added to an active one, it
            // would work out its limits before the camera and the bands were set.
            go.SetActive(false);
            var d = go.AddComponent<DragController>();
            d._cam = cam;
            bands(d);
            go.SetActive(true);
            return d;
        });
    }
}
