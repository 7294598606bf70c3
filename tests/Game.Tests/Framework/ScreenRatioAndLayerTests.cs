/*
 * Checks two helpers against a headless engine host: the component that rescales an object by
 * comparing the screen's shape with 9:21, and the layer lookups that turn a name or number into a
 * bit mask. Each test creates and disposes its own host.
 */
using Engine;
using MyLib;
using MyLib.Helper;

namespace Game.Tests.Framework;

public sealed class ScreenRatioAndLayerTests
{
    /// <summary>
    /// The ratio is (width / height) / (9 / 21): 1080 / 1920 = 0.5625, and 0.5625 / 0.428571 =
    /// 1.3125. Off 9:21 the ratio replaces the scale of 2 and does not multiply it, or the second
    /// row would give 2.625.
    /// </summary>
    [Theory]
    [InlineData(1080, 2520, 1f, 2f)] // exactly 9:21: the scene's own scale stands
    [InlineData(1080, 1920, 1.3125f, 1.3125f)] // 9:16
    [InlineData(900, 2200, 0.954545f, 0.954545f)] // 9:22
    public void UpdateScaleFollowsTheScreenRatioAgainstNineByTwentyOne(int width, int height, float ratio, float scale)
    {
        using var host = HeadlessHost.CreateForTest(screenWidth: width, screenHeight: height);
        host.Boot();
        var c = host.Do(() =>
        {
            var go = new GameObject("cabin");
            go.transform.localScale = new Vector3(2f, 2f, 2f);
            return go.AddComponent<ScaleObjectWithScreenRatio>();
        });
        Assert.Equal(ratio, c.ScaleRatio, 4);
        Assert.Equal(scale, c.transform.localScale.X, 4);
        Assert.Equal(c.transform.localScale.X, c.transform.localScale.Y);
        Assert.Equal(c.transform.localScale.X, c.transform.localScale.Z);
    }

    [Fact]
    public void LayerLookupsGoByName()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Do(() =>
        {
            Layers.Define(9, "Obstacle");
            // Layer 9 becomes 1 << 9 = 512; a name or number with no defined layer gives 0.
            Assert.Equal(512, LayerHelper.GetMask("Obstacle"));
            Assert.Equal(512, LayerHelper.GetMask(9));
            Assert.Equal(0, LayerHelper.GetMask("Fish Limit"));
            Assert.Equal(0, LayerHelper.GetMask(20));
            Assert.True(LayerHelper.CompareLayer(9, LayerHelper.OBSTACLE));
            Assert.True(LayerHelper.CompareLayer(LayerHelper.OBSTACLE, 9));
            // An undefined name must not compare equal to -1.
            Assert.False(LayerHelper.CompareLayer(-1, "Fish Limit"));
        });
    }
}
