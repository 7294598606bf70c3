/*
 * Draws shapes on small Painter canvases and reads single pixels back to check coverage, blending,
 * gradients, erasing and curves. Probe pixels are chosen clearly inside or outside a shape, since
 * those on its edge are only partly covered. The polygon theory goes further: it draws each shape
 * twice, once with the polygon calls and once through FillShape with the distance from EveryEdge,
 * and requires equal pixels.
 */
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
                // A pixel is sampled at its centre, hence the half. The band from 9 to 11 around
                // the radius of 10 is left to the soft edge, so exact alpha is demanded only
                // outside that band.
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
        // The stroke covers distances 14 to 16 from the centre. This pixel's centre is about 14.5
        // away, while the one in row 1 is about 18.5 away.
        Assert.Equal(1f, p.GetPixel(20, 5).a);
        Assert.Equal(0f, p.GetPixel(20, 1).a);
    }

    [Fact]
    public void PolygonFillsItsInsideWhateverItsWinding()
    {
        var clockwise = new Painter(20, 20);
        var counter = new Painter(20, 20);
        // Both canvases get the same square with its corners listed in opposite directions.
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
        // Half of the red goes over half of the remaining blue, and alpha adds up to 0.5 + 1 * 0.5
        // = 1.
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
        // The ends sit on the centres of the first and last pixel, so pixel n gets exactly n / 100
        // of the way: pixel 50 is at 50.5, halfway.
        p.FillRect(new RectF(0, 0, 101, 3), Brush.Linear(new Vector2(0.5f, 0), new Vector2(100.5f, 0), Color.Black, Color.White));
        Assert.Equal(0f, p.GetPixel(0, 1).r, 2);
        Assert.Equal(0.5f, p.GetPixel(50, 1).r, 2);
        Assert.Equal(1f, p.GetPixel(100, 1).r, 2);

        var r = new Painter(41, 41);
        r.FillCircle(new Vector2(20.5f, 20.5f), 20, Brush.Radial(new Vector2(20.5f, 20.5f), 20, Color.White, Color.Black));
        Assert.True(r.GetPixel(20, 20).r > 0.95f);
        // This pixel's centre is 17 from the middle of a radius of 20, so white has faded to about
        // 0.15.
        Assert.True(r.GetPixel(20, 3).r < 0.2f);
    }

    [Fact]
    public void ErasingCutsAHole()
    {
        var p = new Painter(20, 20);
        p.FillRect(new RectF(0, 0, 20, 20), Color.White);
        // The mode stays on the painter for the fills that follow; the paint then takes alpha
        // away, whatever its colour.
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
        // The pixel lies 2.5 left of the line's start but within the half thickness of 4, so only
        // a round end covers it. The pixel at (7, 5) is about 5.1 from the start and stays empty.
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
        // This pixel lies in the right quadrant but about 22 from the centre, beyond the radius of
        // 15.
        Assert.Equal(0f, p.GetPixel(35, 35).a);
    }

    [Fact]
    public void CurvesRunFromTheirStartToTheirEnd()
    {
        var cubic = Painter.Bezier(new Vector2(0, 0), new Vector2(0, 10), new Vector2(10, 10), new Vector2(10, 0), 10);
        Assert.Equal(new Vector2(0, 0), cubic[0]);
        Assert.Equal(new Vector2(10, 0), cubic[^1]);
        // Ten steps put index 5 at t = 0.5, where the two control points at y = 10 each weigh
        // 0.375, giving 7.5.
        Assert.Equal(7.5f, cubic[5].Y, 3);
        var quad = Painter.Bezier(new Vector2(0, 0), new Vector2(5, 10), new Vector2(10, 0), 4);
        Assert.Equal(5f, quad[2].Y, 3);
    }

    /// <summary>Polygons the painter's fast path must draw exactly as a distance measured to every edge at every pixel.</summary>
    public static TheoryData<string> Polygons() => new() { "wave band", "wave crest", "star", "bow tie", "star outline", "soft square", "on pixel centres", "off the canvas" };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void PolygonsAndPathsGetTheSamePixelsAsTheDistanceToEveryEdge(string which)
    {
        var fast = new Painter(160, 72);
        var reference = new Painter(160, 72);
        var gradient = Brush.Linear(new Vector2(0, 0), new Vector2(0, 72), Color.Red.WithAlpha(0.8f), Blue);
        var wave = new List<Vector2>();
        // The wave runs two units past both sides of the 160 wide canvas, so its ends are clipped.
        for (var x = -2f; x <= 162f; x += 2f)
        {
            wave.Add(new Vector2(x, 30f + (MathF.Sin(x / 9f) * 4f)));
        }

        var star = new Vector2[10];
        // Ten points, 36 degrees apart, alternate between radius 34 and 13 to make five tips with
        // notches between them.
        for (var i = 0; i < star.Length; i++)
        {
            var a = i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 34f : 13f;
            star[i] = new Vector2(80f + (MathF.Cos(a) * r), 36f + (MathF.Sin(a) * r));
        }

        switch (which)
        {
            case "wave band":
                // The two added corners close the wave into a band that reaches down to y = 50.
                Both(new List<Vector2>(wave) { new(162, 50), new(-2, 50) }.ToArray(), gradient);
                break;
            case "wave crest":
                Both(wave.ToArray(), Color.White.WithAlpha(0.85f), outline: 3.5f, closed: false);
                break;
            case "star":
                Both(star, gradient);
                break;
            case "bow tie":
                // The first and third edges cross at (80, 35), so this covers a polygon that
                // intersects itself.
                Both(new[] { new Vector2(10, 10), new Vector2(150, 60), new Vector2(150, 10), new Vector2(10, 60) }, Color.Green);
                break;
            case "star outline":
                Both(star, gradient, outline: 5f);
                break;
            case "soft square":
                // Each painter holds its own feather, so both must be set before drawing or the
                // edges would differ.
                fast.Feather = reference.Feather = 6f;
                Both(new[] { new Vector2(30, 12), new Vector2(130, 16), new Vector2(126, 60), new Vector2(34, 56) }, Color.Red);
                break;
            case "on pixel centres":
                // Edges and corners pass exactly through sample points, where a distance of zero
                // and ties in the inside test show up.
                Both(new[] { new Vector2(10.5f, 10.5f), new Vector2(40.5f, 10.5f), new Vector2(40.5f, 30.5f), new Vector2(70.5f, 30.5f), new Vector2(70.5f, 60.5f), new Vector2(10.5f, 60.5f) }, Color.White);
                break;
            default:
                // Handles "off the canvas", with corners beyond every side. The outline is painted
                // over the fill on the same two canvases, so the comparison covers both.
                var wide = new[] { new Vector2(-40, -20), new Vector2(200, 8), new Vector2(120, 90), new Vector2(-10, 66) };
                Both(wide, gradient);
                Both(wide, Color.Green, outline: 8f);
                break;
        }

        Assert.Equal(reference.Pixels, fast.Pixels);

        // The fast path on one canvas, the distance to every edge (through the painter's own fill) on the other.
        void Both(Vector2[] points, Brush brush, float outline = 0f, bool closed = true)
        {
            // A zero outline means a fill, and closed matters only for a stroke.
            if (outline > 0f)
            {
                fast.StrokePolygon(points, outline, brush, closed);
            }
            else
            {
                fast.FillPolygon(points, brush);
            }

            var min = points[0];
            var max = points[0];
            foreach (var q in points)
            {
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }

            // The stroke reaches half its width beyond the points, and growing the bounds by the
            // full width leaves room for the soft edge.
            reference.FillShape(RectF.MinMax(min.X - outline, min.Y - outline, max.X + outline, max.Y + outline), q => EveryEdge(points, outline > 0f, outline * 0.5f, closed, q), brush);
        }
    }

    /// <summary>The distance to a polygon or path measured to every one of its edges (negative inside a filled one).</summary>
    private static float EveryEdge(Vector2[] pts, bool outline, float halfWidth, bool closed, Vector2 at)
    {
        float x = at.X, y = at.Y;
        var n = pts.Length;
        var best = float.MaxValue;
        var inside = false;
        // Only an open outline leaves out the edge from the last point back to the first; a fill
        // is closed whatever the flag says.
        var edges = closed || !outline ? n : n - 1;
        for (var i = 0; i < edges; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var ex = b.X - a.X;
            var ey = b.Y - a.Y;
            var wx = x - a.X;
            var wy = y - a.Y;
            var len2 = (ex * ex) + (ey * ey);
            // The position of the nearest point along the edge, held between its ends. For the
            // edge (10, 10) to (20, 10) and the point (25, 12), 1.5 becomes 1 and the distance is
            // taken from (20, 10). An edge of no length counts as its first point.
            var t = len2 > 0f ? Math.Clamp(((wx * ex) + (wy * ey)) / len2, 0f, 1f) : 0f;
            var dx = wx - (ex * t);
            var dy = wy - (ey * t);
            best = MathF.Min(best, (dx * dx) + (dy * dy));
            // Counts edges crossed by a ray to the right, and an odd number means inside. The
            // strict comparison on both ends counts a shared corner once and skips level edges, so
            // ey is not zero in the division.
            if ((a.Y > y) != (b.Y > y) && x < a.X + ((y - a.Y) * ex / ey))
            {
                inside = !inside;
            }
        }

        var d = MathF.Sqrt(best);
        // An outline is negative within half its width of an edge: 1 away from a 5 wide stroke
        // gives 1 - 2.5 = -1.5.
        return outline ? d - halfWidth : inside ? -d : d;
    }
}
