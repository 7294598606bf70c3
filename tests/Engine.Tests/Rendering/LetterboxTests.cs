/*
 * Checks how a window is fitted with a centred 9:16 viewport, and how window points, with y
 * running down, map to screen points with y running up.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 800 by 600 the width is 600 * 9 / 16 = 337.5, rounded to 338, and the left bar is (800 -
    /// 338) / 2 = 231.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheScreenIsTheLargestCentredRectangleOfTheGamesShape(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var box = new Letterbox(windowWidth, windowHeight, 9f / 16f);
        Assert.Equal(new RectF(x, y, width, height), box.Viewport);
    }

    [Fact]
    public void WindowPointsBecomeScreenPointsFromTheBottomLeft()
    {
        var box = new Letterbox(800, 600, 9f / 16f);
        Assert.Equal(new Vector2(0f, 600f), box.WindowToScreen(new Vector2(231f, 0f)));
        Assert.Equal(new Vector2(338f, 0f), box.WindowToScreen(new Vector2(569f, 600f)));
        Assert.True(box.Contains(new Vector2(400f, 300f)));
        Assert.False(box.Contains(new Vector2(100f, 300f)));
    }
}
