/*
 * Checks that a canvas fills the window whatever the window size, scaler match value or parent
 * transform. The tests set up or resize the window, run a frame so layout catches up, and then
 * compare scale, rect size and world corners, where one world unit is one window pixel.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The expected values follow from a 1080 by 1920 reference. Match 0 uses the width ratio and
    /// match 1 the height ratio: 2340 / 1920 = 1.21875, and 1080 / 1.21875 = 886.15. Match 0.5
    /// takes the geometric mean: the square root of 1200 / 1080 times 1 is 1.0541.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(720, 1280, 1f, 0.6666667f, 1080f, 1920f)]
    [InlineData(1080, 2340, 0f, 1f, 1080f, 2340f)]
    [InlineData(1080, 2340, 1f, 1.21875f, 886.1538f, 1920f)]
    [InlineData(1200, 1920, 0.5f, 1.0540925f, 1138.42f, 1821.48f)]
    public void TheCanvasCoversTheWindowAtTheScalersScale(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UIFixture(width, height);
        ui.Do(() => ui.Canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match);
        ui.Host.RunFrames(1);
        ui.Do(() =>
        {
            var rt = (RectTransform)ui.Canvas.transform;
            Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
            Assert.Equal(canvasWidth, rt.rect.width, 1);
            Assert.Equal(canvasHeight, rt.rect.height, 1);
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            // Corner 0 is the bottom left and corner 2 the top right, so these two pin down the
            // whole rectangle.
            Assert.Equal(0f, corners[0].X, 2);
            Assert.Equal(0f, corners[0].Y, 2);
            Assert.Equal(width, corners[2].X, 2);
            Assert.Equal(height, corners[2].Y, 2);
        });
    }

    [Fact]
    public void AnElementAnchoredToACornerStaysThereWhenTheWindowResizes()
    {
        using var ui = new UIFixture(1080, 1920);
        var icon = ui.Do(() =>
        {
            var rt = UIFixture.Rect("icon", ui.Canvas.transform, new Vector2(-50, -50), new Vector2(100, 100));
            // With both anchors at the top right, the offset of -50 counts from that corner: 1080
            // - 50 = 1030 and 1920 - 50 = 1870. At half size the offset shrinks too: 540 - 25 =
            // 515.
            rt.anchorMin = rt.anchorMax = Vector2.One;
            return rt;
        });
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(1030, 1870), ui.Do(() => icon.screenPosition));

        ui.Host.Runtime.Screen.SetSize(540, 960);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(515, 935), ui.Do(() => icon.screenPosition));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), ui.Do(() => icon.lossyScale));
    }

    [Fact]
    public void ACanvasUnderAMovedAndScaledPlainObjectStillCoversTheScreen()
    {
        using var ui = new UIFixture(540, 960);
        var canvas = ui.Do(() =>
        {
            var holder = new GameObject("Services");
            holder.transform.position = new Vector3(30, -12, 0);
            holder.transform.localScale = new Vector3(2, 2, 1);
            var c = UIFixture.NewCanvas("RateCanvas", 50);
            // Passing false keeps the canvas's local values, so the holder's offset and doubled
            // scale would show in the corners if the canvas did not cancel them.
            c.transform.SetParent(holder.transform, false);
            return c;
        });
        ui.Host.RunFrames(1);
        ui.Do(() =>
        {
            var corners = new Vector3[4];
            ((RectTransform)canvas.transform).GetWorldCorners(corners);
            Assert.Equal(0f, corners[0].X, 2);
            Assert.Equal(0f, corners[0].Y, 2);
            Assert.Equal(540f, corners[2].X, 2);
            Assert.Equal(960f, corners[2].Y, 2);
        });
    }
}
