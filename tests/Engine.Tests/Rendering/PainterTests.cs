using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PainterTests
{
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    [Fact]
    public void FilledCircleIsOpaqueInsideEmptyOutsideAndSoftOnTheEdge()
    {
        var p = new Painter(32, 32);
        var centre = new Vector2(16, 16);
        p.FillCircle(centre, 10, Color.Red);
        var partial = 0;
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                var a = p.GetPixel(x, y).a;
                if (d <= 9f)
                {
                    Assert.Equal(1f, a);
                    Assert.Equal(Color.Red, p.GetPixel(x, y));
                }
                else if (d >= 11f)
                {
                    Assert.Equal(0f, a);
                }
                else if (a is > 0f and < 1f)
                {
                    partial++;
                }
            }
        }

        Assert.True(partial > 20, "the edge is anti-aliased");
    }

    [Fact]
    public void OutlinesLeaveTheInsideEmpty()
    {
        var p = new Painter(40, 40);
        p.StrokeCircle(new Vector2(20, 20), 15, 2, Color.White);
        Assert.Equal(0f, p.GetPixel(20, 20).a);
        Assert.Equal(1f, p.GetPixel(20, 5).a);
        Assert.Equal(0f, p.GetPixel(20, 1).a);
    }

    [Fact]
    public void PolygonFillsItsInsideWhateverItsWinding()
    {
        var clockwise = new Painter(20, 20);
        var counter = new Painter(20, 20);
        clockwise.FillPolygon(new[] { new Vector2(2, 2), new Vector2(18, 2), new Vector2(18, 18), new Vector2(2, 18) }, Color.Green);
        counter.FillPolygon(new[] { new Vector2(2, 18), new Vector2(18, 18), new Vector2(18, 2), new Vector2(2, 2) }, Color.Green);
        foreach (var p in new[] { clockwise, counter })
        {
            Assert.Equal(1f, p.GetPixel(10, 10).a);
            Assert.Equal(1f, p.GetPixel(3, 3).a);
            Assert.Equal(0f, p.GetPixel(0, 10).a);
            Assert.Equal(0f, p.GetPixel(19, 19).a);
        }
    }

    [Fact]
    public void HalfTransparentPaintBlendsOverWhatIsThere()
    {
        var p = new Painter(4, 4);
        p.FillRect(new RectF(0, 0, 4, 4), Blue);
        p.FillRect(new RectF(0, 0, 4, 4), new Color(1f, 0f, 0f, 0.5f));
        var c = p.GetPixel(1, 1);
        Assert.Equal(0.5f, c.r, 1);
        Assert.Equal(0.5f, c.b, 1);
        Assert.Equal(1f, c.a);

        // Over nothing, the colour stays the paint's own and only the alpha is partial.
        var q = new Painter(4, 4);
        q.FillRect(new RectF(0, 0, 4, 4), new Color(1f, 0f, 0f, 0.5f));
        Assert.Equal(1f, q.GetPixel(1, 1).r);
        Assert.Equal(0.5f, q.GetPixel(1, 1).a, 1);
    }

    [Fact]
    public void GradientsRunBetweenTheirEnds()
    {
        var p = new Painter(101, 3);
        p.FillRect(new RectF(0, 0, 101, 3), Brush.Linear(new Vector2(0.5f, 0), new Vector2(100.5f, 0), Color.Black, Color.White));
        Assert.Equal(0f, p.GetPixel(0, 1).r, 2);
        Assert.Equal(0.5f, p.GetPixel(50, 1).r, 2);
        Assert.Equal(1f, p.GetPixel(100, 1).r, 2);

        var r = new Painter(41, 41);
        r.FillCircle(new Vector2(20.5f, 20.5f), 20, Brush.Radial(new Vector2(20.5f, 20.5f), 20, Color.White, Color.Black));
        Assert.True(r.GetPixel(20, 20).r > 0.95f);
        Assert.True(r.GetPixel(20, 3).r < 0.2f);
    }

    [Fact]
    public void ErasingCutsAHole()
    {
        var p = new Painter(20, 20);
        p.FillRect(new RectF(0, 0, 20, 20), Color.White);
        p.Erasing = true;
        p.FillCircle(new Vector2(10, 10), 4, Color.White);
        Assert.Equal(0f, p.GetPixel(10, 10).a);
        Assert.Equal(1f, p.GetPixel(1, 1).a);
    }

    [Fact]
    public void ThickLineHasRoundEnds()
    {
        var p = new Painter(40, 20);
        p.Line(new Vector2(10, 10), new Vector2(30, 10), 8, Color.White);
        Assert.Equal(1f, p.GetPixel(20, 10).a);
        Assert.Equal(1f, p.GetPixel(7, 10).a);
        Assert.Equal(0f, p.GetPixel(7, 5).a);
        Assert.Equal(0f, p.GetPixel(20, 2).a);
    }

    [Fact]
    public void APieCoversOnlyItsSlice()
    {
        var p = new Painter(40, 40);

        // From pointing right, a quarter turn clockwise on the canvas: the lower right quadrant (y runs down).
        p.FillPie(new Vector2(20, 20), 15, 0f, 90f, Color.White);
        Assert.Equal(1f, p.GetPixel(26, 26).a);
        Assert.Equal(0f, p.GetPixel(13, 26).a);
        Assert.Equal(0f, p.GetPixel(26, 13).a);
        Assert.Equal(0f, p.GetPixel(13, 13).a);
        Assert.Equal(0f, p.GetPixel(35, 35).a);
    }

    [Fact]
    public void CurvesRunFromTheirStartToTheirEnd()
    {
        var cubic = Painter.Bezier(new Vector2(0, 0), new Vector2(0, 10), new Vector2(10, 10), new Vector2(10, 0), 10);
        Assert.Equal(new Vector2(0, 0), cubic[0]);
        Assert.Equal(new Vector2(10, 0), cubic[^1]);
        Assert.Equal(7.5f, cubic[5].Y, 3);
        var quad = Painter.Bezier(new Vector2(0, 0), new Vector2(5, 10), new Vector2(10, 0), 4);
        Assert.Equal(5f, quad[2].Y, 3);
    }
}
