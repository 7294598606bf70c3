/*
 * Tests the game camera: its zoom levels, the dive and deck views, the height limit and the
 * opening glide. Most tests start a deck scene, call the camera controller inside Core.Do and
 * advance the host to just before or after a change is due. They read the orthographic size, the
 * follow damping and the culling mask, and collect the raycast block events to see when input is
 * locked. The height limit is also tested alone, on a bare camera rig.
 */
using Engine;
using Engine.Rig;
using GamePlay;
using MyLib;
using MyLib.Helper;

namespace Game.Tests.Gameplay;

public sealed class CameraTests
{
    private static float Size(DeckHost deck) => deck.Core.Do(() => deck.Cam._cineCam!.orthographicSize);

    /// <summary>
    /// Tells whether the main camera renders the sea item layer, by testing that layer's bit in the
    /// culling mask.
    /// </summary>
    private static bool SeaItemsDrawn(DeckHost deck) => deck.Core.Do(() => (deck.Cam.MainCam.cullingMask & LayerHelper.GetMask("Sea Item")) != 0);

    [Fact]
    public void TheGameOpensZoomedOutWithDefaultDampingAndTheSeaItemsHidden()
    {
        using var deck = DeckHost.Start();
        Assert.Equal(20f, Size(deck));
        Assert.Equal(20f, deck.Core.Do(() => deck.Cam.MainCam.orthographicSize));
        Assert.Equal(new Vector3(1f, 1f, 0f), deck.Core.Do(() => deck.Cam._cineCam!.damping));
        // A mask of 0 would make SeaItemsDrawn false in all cases, so the check after this one
        // would prove nothing.
        Assert.NotEqual(0, deck.Core.Do(() => LayerHelper.GetMask("Sea Item")));
        Assert.False(SeaItemsDrawn(deck));
    }

    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, 20f)]
    public void AZoomChangesTheSizeOverItsTimeSmoothingTheFollowUntilItEnds(bool zoomIn, float size)
    {
        using var deck = DeckHost.Start();
        var blocks = new List<bool>();
        deck.Core.Do(() =>
        {
            // Zooming in at once gives the zoom-out row a start at 8 and a real distance to cover.
            // The handler is added afterwards, so this step leaves no events in the list.
            deck.Cam.ZoomIn(0f);
            EventManager.OnBlockUIRaycast += blocks.Add;
            if (zoomIn)
            {
                deck.Cam.ZoomOut(0f);
                // The zoom-in row first had to go back to 20, and the events of that preparation
                // must not count.
                blocks.Clear();
                deck.Cam.ZoomIn(1f);
            }
            else
            {
                deck.Cam.ZoomOut(1f);
            }

            // The instant zooms above left the damping at zero, so this value must have been set
            // by the timed zoom itself.
            Assert.Equal(new Vector3(1f, 1f, 0f), deck.Cam._cineCam!.damping);
            Assert.Equal(zoomIn, deck.Cam.IsZoomIn);
        });
        Assert.Equal(new[] { true }, blocks);
        deck.Host.Advance(0.5f);
        Assert.InRange(Size(deck), 8.5f, 19.5f);
        // The total is now 1.05 s, just past the one-second zoom, so the exact end size and the
        // unblocking event can be expected.
        deck.Host.Advance(0.55f);
        Assert.Equal(size, Size(deck));
        Assert.Equal(new[] { true, false }, blocks);
        Assert.Equal(new Vector3(1f, 1f, 0f), deck.Core.Do(() => deck.Cam._cineCam!.damping));
    }

    [Fact]
    public void AZoomAtOnceLeavesTheDampingAtZero()
    {
        using var deck = DeckHost.Start();
        deck.Core.Do(() => deck.Cam.ZoomIn(0f));
        Assert.Equal(8f, Size(deck));
        Assert.Equal(Vector3.Zero, deck.Core.Do(() => deck.Cam._cineCam!.damping));
        Assert.Equal(deck.Core.Do(() => deck.Cam._zoomInOffset), deck.Core.Do(() => deck.Cam._cineCam!.targetOffset));
    }

    [Fact]
    public void ASecondZoomKillsTheFirstAndInputStaysBlockedUntilTheSecondEnds()
    {
        using var deck = DeckHost.Start();
        var blocks = new List<bool>();
        deck.Core.Do(() =>
        {
            EventManager.OnBlockUIRaycast += blocks.Add;
            deck.Cam.ZoomIn(1f);
        });
        deck.Host.Advance(0.5f);
        deck.Core.Do(() => deck.Cam.ZoomOut(1f));
        // 1.4 s after the first zoom began. It would have ended at 1.0 s, so the missing false
        // shows that it was killed without releasing the input.
        deck.Host.Advance(0.9f);
        Assert.Equal(new[] { true, true }, blocks);
        // The second zoom began at 0.5 s and ends at 1.5 s; at 1.6 s there is exactly one release.
        deck.Host.Advance(0.2f);
        Assert.Equal(new[] { true, true, false }, blocks);
        Assert.Equal(20f, Size(deck));
    }

    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, 20f)]
    public void TheDiveViewShowsTheSeaItemsAfterASecondAndTheDeckViewReturnsToTheChosenZoom(bool zoomIn, float deckSize)
    {
        using var deck = DeckHost.Start();
        deck.Core.Do(() =>
        {
            if (zoomIn)
            {
                deck.Cam.ZoomIn(0f);
            }

            deck.Cam.SetCamDive();
            Assert.Equal(new Vector3(2f, 2f, 0f), deck.Cam._cineCam!.damping);
            Assert.Equal(Vector3.Zero, deck.Cam._cineCam.targetOffset);
        });
        // The sea items appear one second into the dive view: still hidden at 0.95 s, drawn at
        // 1.05 s.
        deck.Host.Advance(0.95f);
        Assert.False(SeaItemsDrawn(deck));
        deck.Host.Advance(0.1f);
        Assert.True(SeaItemsDrawn(deck));
        Assert.Equal(13f, Size(deck));

        deck.Core.Do(() => deck.Cam.SetCamOnBoat());
        // Going back hides them at once, while the size needs about a second to return to the zoom
        // chosen before the dive.
        Assert.False(SeaItemsDrawn(deck));
        deck.Host.Advance(1.05f);
        Assert.Equal(deckSize, Size(deck));
    }

    [Fact]
    public void WhileTheDiverIsPulledBackTheCameraFollowsWithoutLag()
    {
        using var deck = DeckHost.Start();
        deck.Core.Do(() => deck.Map.GoToDive());
        Assert.True(deck.Host.RunUntil(() => deck.Map.PlayerDive.gameObject.activeSelf, 5f));
        // Lets the change to the dive view finish, so that it cannot affect the damping checked
        // below.
        deck.Host.Advance(1.5f);
        deck.Core.Do(() =>
        {
            // Moves the diver far off in one step. With damping the camera would trail behind, so
            // meeting the diver's X half a second later shows that there is no lag.
            deck.Map.PlayerDive.transform.position += new Vector3(-15f, -20f, 0f);
            deck.Map.GoToSurface();
            Assert.Equal(Vector3.Zero, deck.Cam._cineCam!.damping);
        });
        deck.Host.Advance(0.5f);
        var (camera, diver) = deck.Core.Do(() => (deck.Cam.MainCam.transform.position, deck.Map.PlayerDive.transform.position));
        Assert.Equal(diver.X, camera.X, 2);
    }

    [Theory]
    [InlineData(12f, 10f)]
    [InlineData(-3f, 0f)]
    [InlineData(5f, 5f)]
    [InlineData(10f, 10f)]
    public void TheHeightLimitKeepsTheCameraInsideItsBand(float height, float expected)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var (vcam, brain, target) = host.Do(() =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            var b = camera.gameObject.AddComponent<CameraBrain>();
            var v = new GameObject("VirtualCamera").AddComponent<VirtualCamera>();
            // Without damping the camera reaches its target within the two frames, so only the
            // limit can shape the result.
            v.damping = Vector3.Zero;
            var limit = v.gameObject.AddComponent<LimitCameraY>();
            Assert.Equal((0f, 10f), (limit.minY, limit.maxY));
            var t = new GameObject("Target").transform;
            v.follow = t;
            return (v, b, t);
        });
        // A height of 12 is held at 10 and -3 is raised to 0, while 5 and the edge value 10 pass
        // unchanged. X stays 3, because the limit acts on the height alone.
        host.Do(() => target.position = new Vector3(3f, height, 0f));
        host.RunFrames(2);
        Assert.Equal(expected, host.Do(() => brain.transform.position.Y), 4);
        Assert.Equal(3f, host.Do(() => brain.transform.position.X), 4);
        _ = vcam;
    }

    [Fact]
    public void TheDeckLimitsCoverTheWholeDepthOfTheSea()
    {
        using var deck = DeckHost.Start();
        deck.Core.Do(() =>
        {
            var limit = deck.Cam._cineCam!.GetComponent<LimitCameraY>()!;
            var floor = deck.Map.transform.Find("SeaLines/SeaFloor")!.position.Y;
            // The orthographic size is half the view height and the dive view uses 13, so minY -
            // 13 is the lowest height the camera can show. It may miss the sea floor by at most
            // one unit.
            Assert.True(limit.minY - 13f <= floor + 1f, "the dive view cannot reach the sea floor");
            Assert.True(limit.maxY >= 1f + 3f, "the zoomed-out deck view would be pulled down");
        });
    }

    [Fact]
    public void TheOpeningGlideEndsOnTheCharacterAndStartsTheGameOnce()
    {
        using var core = Core.CoreHost.StartInGame();
        var starts = 0;
        core.Do(() =>
        {
            // Counts the starts, so a second one would be noticed as well as a missing one.
            EventManager.OnGameStart += () => starts++;
            GameManager.Instance!.CamController.InitCamera();
        });
        core.Host.Advance(2.05f);
        Assert.Equal(1, starts);
        core.Do(() =>
        {
            var cam = GameManager.Instance!.CamController;
            Assert.Same(MapManager.Instance!.PlayerOnBoat.transform, cam._cineCam!.follow);
            Assert.Equal(new Vector3(1f, 1f, 0f), cam._cineCam.damping);
            // The handlers are dropped once the start has been raised, so those subscribed for
            // this start cannot run again.
            Assert.Null(EventManager.OnGameStart);
        });
    }
}
