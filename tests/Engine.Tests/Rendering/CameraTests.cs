/*
 * Checks how a camera maps between screen pixels and world units, and which renderers and cameras
 * end up in a frame. Each test builds its own RenderTestScene and changes the scene inside
 * Host.Do. The mapping tests assert there on the points they get back. The drawing tests then call
 * Frame and read the resulting draw list, either through QuadColors or by looking at its first
 * command.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(5f, 0f, 0f, 100f, 300f)]
    [InlineData(9.6f, 3.5f, -20f, 0f, 0f)]
    [InlineData(20f, -7.25f, 1000f, 1080f, 1920f)]
    [InlineData(0.5f, 1f, 1f, 512.5f, 17.25f)]
    public void ScreenAndWorldPointsRoundTrip(float size, float cameraX, float cameraY, float screenX, float screenY)
    {
        using var scene = new RenderTestScene();
        scene.Host.Do(() =>
        {
            scene.Camera.orthographicSize = size;
            scene.Camera.transform.position = new Vector3(cameraX, cameraY, -10f);
            // The camera stands at z = -10, so a screen depth of 10 lands on the world plane z =
            // 0. At size 5, screen y 300 is 660 pixels below the middle at 960, which gives 660 /
            // 960 * 5 = 3.4375 units below the camera.
            var world = scene.Camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 10f));
            var back = scene.Camera.WorldToScreenPoint(world);
            Assert.Equal(screenX, back.X, 2);
            Assert.Equal(screenY, back.Y, 2);
            Assert.Equal(10f, back.Z, 3);
            Assert.Equal(0f, world.Z, 3);
        });
    }

    [Fact]
    public void ScreenCentreIsTheCameraPositionAndTheTopEdgeIsOneSizeAbove()
    {
        using var scene = new RenderTestScene();
        scene.Host.Do(() =>
        {
            scene.Camera.orthographicSize = 4f;
            scene.Camera.transform.position = new Vector3(2f, -3f, 0f);
            var centre = scene.Camera.ScreenToWorldPoint(new Vector3(540f, 960f, 0f));
            Assert.Equal(2f, centre.X, 4);
            Assert.Equal(-3f, centre.Y, 4);

            // Screen pixels have their origin at the bottom left: the top edge is y = height.
            var top = scene.Camera.ScreenToWorldPoint(new Vector3(540f, 1920f, 0f));
            Assert.Equal(1f, top.Y, 4);
            var right = scene.Camera.ScreenToWorldPoint(new Vector3(1080f, 960f, 0f));
            // The half width is the size times the screen's aspect ratio: 4 * 1080 / 1920 = 2.25,
            // so the right edge lies at x = 4.25.
            Assert.Equal(2f + (4f * 1080f / 1920f), right.X, 4);
        });
    }

    [Fact]
    public void CullingMaskHidesLayersLeftOutAndShowsThemWhenAdded()
    {
        using var scene = new RenderTestScene();
        var item = scene.AddSprite("item", Vector2.Zero, Color.Red);
        scene.Host.Do(() =>
        {
            // The name must be defined before GetMask can look it up, and the sprite must be on
            // that layer for the inverted mask to leave it out.
            Layers.Define(8, "Sea Item");
            item.gameObject.layer = 8;
            scene.Camera.cullingMask = ~Layers.GetMask("Sea Item");
        });
        Assert.Empty(RenderTestScene.QuadColors(scene.Frame()));

        scene.Host.Do(() => scene.Camera.cullingMask |= Layers.GetMask("Sea Item"));
        Assert.Equal(new[] { Color.Red.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
    }

    [Fact]
    public void RenderersOutsideTheViewAreCulled()
    {
        using var scene = new RenderTestScene();
        // At 100 target pixels per unit, the 1080 by 1920 view reaches 5.4 units to each side and
        // 9.6 up and down. So 5.3 is in view, while 6.2 and -10 are far enough out for the whole
        // sprite to be dropped.
        scene.AddSprite("inside", new Vector2(5.3f, 0f), Color.Red);
        scene.AddSprite("outside", new Vector2(6.2f, 0f), Color.Green);
        scene.AddSprite("below", new Vector2(0f, -10f), Color.Yellow);
        Assert.Equal(new[] { Color.Red.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
    }

    [Fact]
    public void CamerasDrawInDepthOrderOnlyWhileTheirObjectIsActive()
    {
        using var scene = new RenderTestScene();
        scene.AddSprite("world", Vector2.Zero, Color.Red);
        var second = scene.Host.Do(() =>
        {
            var go = new GameObject("Cabin Camera");
            var c = go.AddComponent<Camera>();
            // A lower depth draws earlier, so this camera's green clear must come first in the
            // list although the camera was created second.
            c.depth = -1f;
            c.backgroundColor = Color.Green;
            return c;
        });

        var list = scene.Frame();
        Assert.Equal(Color.Green.ToRgba32(), list.Commands[0].Color);
        // There is one sprite but two active cameras, and each draws it once.
        Assert.Equal(2, RenderTestScene.QuadColors(list).Count);
        Assert.Same(scene.Camera, scene.Host.Do(() => Camera.main));

        scene.Host.Do(() => scene.Camera.gameObject.SetActive(false));
        list = scene.Frame();
        Assert.Single(RenderTestScene.QuadColors(list));
        // The second camera is still drawing here, yet it does not take over as Camera.main.
        Assert.Null(scene.Host.Do(() => Camera.main));

        scene.Host.Do(() => second.gameObject.SetActive(false));
        list = scene.Frame();
        Assert.Empty(RenderTestScene.QuadColors(list));
        // Even with no active camera the frame starts with a clear, so the previous picture does
        // not stay.
        Assert.Equal(DrawOp.Clear, list.Commands[0].Op);
    }

    [Fact]
    public void CamerasOfOneDepthKeepTheirCreationOrderWhenSwitchedOffAndOn()
    {
        using var scene = new RenderTestScene();
        scene.AddSprite("world", Vector2.Zero, Color.Red);
        scene.Host.Do(() =>
        {
            var c = new GameObject("Second Camera").AddComponent<Camera>();
            c.backgroundColor = Color.Green;
        });

        // The first camera (created first) clears the frame; switching it off and on must not move it behind.
        Assert.Equal(scene.Camera.backgroundColor.ToRgba32(), scene.Frame().Commands[0].Color);
        scene.Host.Do(() => scene.Camera.enabled = false);
        // A frame is drawn while the camera is off, so its absence takes effect before it is
        // switched on again.
        scene.Frame();
        scene.Host.Do(() => scene.Camera.enabled = true);
        Assert.Equal(scene.Camera.backgroundColor.ToRgba32(), scene.Frame().Commands[0].Color);
    }
}
