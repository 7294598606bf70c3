/*
 * Checks that a HUD icon's place converts to a screen point, to a world point and back, and that
 * another element can be sent to it.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIUtilityTests
{
    [Fact]
    public void AHudIconAndTheWorldPointBehindItConvertBothWays()
    {
        // 540 x 960 window: canvas scale 0.5; camera half height 9.6 world units, so 50 pixels per unit.
        using var ui = new UIFixture(540, 960);
        var (icon, camera) = ui.Do(() =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.orthographicSize = 9.6f;
            cam.transform.position = new Vector3(2, 1, -10);
            var rt = UIFixture.Rect("coinIcon", ui.Canvas.transform, new Vector2(-80, -100), new Vector2(60, 60));
            // Moves the anchors to the top right corner. At scale 0.5 the offset (-80, -100) is
            // (-40, -50) pixels, which gives (500, 910).
            rt.anchorMin = rt.anchorMax = Vector2.One;
            return (rt, cam);
        });
        ui.Host.RunFrames(1);
        ui.Do(() =>
        {
            Assert.Equal(new Vector2(500, 910), UIUtility.ToScreenPoint(icon));
            var world = UIUtility.ToWorldPoint(icon, camera);
            // The distance from the screen's centre, (270, 480), divided by 50 is added to the
            // camera's position: 2 + 4.6 and 1 + 8.6.
            Assert.Equal(2f + ((500f - 270f) / 50f), world.X, 3);
            Assert.Equal(1f + ((910f - 480f) / 50f), world.Y, 3);
            var back = UIUtility.WorldToUIPoint(world, camera);
            Assert.Equal(500f, back.X, 2);
            Assert.Equal(910f, back.Y, 2);

            // A coin flying to that UI world position lands on the icon.
            var coin = UIFixture.Rect("coin", ui.Canvas.transform, Vector2.Zero, new Vector2(20, 20));
            // Copies the world position, because the two elements have different anchors and equal
            // anchored positions would put them in different places.
            coin.position = icon.position;
            Assert.True(UIUtility.RectangleContainsScreenPoint(icon, coin.screenPosition));
        });
    }
}
