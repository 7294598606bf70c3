/*
 * Checks the overlap RectF.Intersection returns for equal, contained and disjoint rectangles.
 */
namespace Engine.Tests.Core;

public class RectFTests
{
    /// <summary>
    /// In the last row the right edge would be min(10, -15), left of x 0, so width becomes 0 while
    /// height stays 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 5f, 5f, 10f, 10f, 5f, 5f, 5f, 5f)]
    [InlineData(0f, 0f, 10f, 10f, 2f, 3f, 4f, 4f, 2f, 3f, 4f, 4f)]
    [InlineData(0f, 0f, 10f, 10f, 20f, 30f, 5f, 5f, 20f, 30f, 0f, 0f)]
    [InlineData(0f, 0f, 10f, 10f, -20f, 2f, 5f, 5f, 0f, 2f, 0f, 5f)]
    public void IntersectionIsTheOverlapAndNeverNegative(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float x, float y, float w, float h)
    {
        var r = RectF.Intersection(new RectF(ax, ay, aw, ah), new RectF(bx, by, bw, bh));
        Assert.Equal(new RectF(x, y, w, h), r);
    }
}
