/*
 * Checks the mesh an Image builds for filled and sliced types, and the vertices that reach the
 * draw list. NewImage gives the tests the same sprite and rectangle, and a callback sets what
 * differs. Most checks read image.mesh directly, in local units round the image's centre; the draw
 * list test must first run a frame, and then reads target pixels. Mesh reads go through ui.Do,
 * which also hands the result back to the test.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    // A 200 x 100 image centred on the canvas (1080 x 1920 at scale 1): local rect -100..100, -50..50.
    private static Image NewImage(UIFixture ui, Action<Image> setUp) => ui.Do(() =>
    {
        var image = UIFixture.ImageAt("image", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 100));
        // The sprite takes 64 x 32 of a 256 x 256 page, which gives uv extents of 0.25 and 0.125.
        // The four 8s are the borders that the sliced test finds again as 8 unit strips.
        image.sprite = new Sprite("bar", 0, new RectF(0, 0, 64, 32), new Vector2(256, 256), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        setUp(image);
        return image;
    });

    /// <summary>
    /// Straight fills cut one quad, while a partial radial fill gives triangles and a full one
    /// falls back to a single quad. Half a radial fill from origin 0 covers the left half: three
    /// triangles fit round the centre between bottom centre, the two left corners and top centre.
    /// Origin 2 starts at the top and so covers the right half. A zero fill yields no geometry, so
    /// its bounds are placeholders that are not compared.
    /// </summary>
    public static TheoryData<FillMethod, int, float, int, int, float, float, float, float, float> Fills => new()
    {
        // method, origin, amount -> quads, triangles, area share, bounds xMin, yMin, xMax, yMax (local)
        { FillMethod.Horizontal, 0, 0f, 0, 0, 0f, 0, 0, 0, 0 },
        { FillMethod.Horizontal, 0, 0.5f, 1, 0, 0.5f, -100, -50, 0, 50 },
        { FillMethod.Horizontal, 1, 0.5f, 1, 0, 0.5f, 0, -50, 100, 50 },
        { FillMethod.Horizontal, 0, 1f, 1, 0, 1f, -100, -50, 100, 50 },
        { FillMethod.Vertical, 0, 0.5f, 1, 0, 0.5f, -100, -50, 100, 0 },
        { FillMethod.Vertical, 1, 0.5f, 1, 0, 0.5f, -100, 0, 100, 50 },
        { FillMethod.Vertical, 0, 1f, 1, 0, 1f, -100, -50, 100, 50 },
        { FillMethod.Radial360, 0, 0f, 0, 0, 0f, 0, 0, 0, 0 },
        { FillMethod.Radial360, 0, 0.5f, 0, 3, 0.5f, -100, -50, 0, 50 },
        { FillMethod.Radial360, 2, 0.5f, 0, 3, 0.5f, 0, -50, 100, 50 },
        { FillMethod.Radial360, 0, 1f, 1, 0, 1f, -100, -50, 100, 50 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void AFilledImageCoversItsShareOfTheRectangle(FillMethod method, int origin, float amount, int quads, int triangles, float share, float xMin, float yMin, float xMax, float yMax)
    {
        using var ui = new UIFixture();
        var image = NewImage(ui, i =>
        {
            i.type = ImageType.Filled;
            i.fillMethod = method;
            i.fillOrigin = origin;
            i.fillAmount = amount;
        });
        var mesh = ui.Do(() => image.mesh);
        Assert.Equal(quads, mesh.QuadCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(share * 200f * 100f, mesh.Area, 1);
        // With no vertices, min and max would keep their extreme starting values, so an empty mesh
        // is checked by its counts and area alone.
        if (quads + triangles > 0)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in mesh.QuadVertices)
            {
                min = Vector2.Min(min, v.Position);
                max = Vector2.Max(max, v.Position);
            }

            // The triangles are folded into the same bounds, because a radial fill may have no
            // quads at all.
            foreach (var v in mesh.TriangleVertices)
            {
                min = Vector2.Min(min, v.Position);
                max = Vector2.Max(max, v.Position);
            }

            Assert.Equal(xMin, min.X, 3);
            Assert.Equal(yMin, min.Y, 3);
            Assert.Equal(xMax, max.X, 3);
            Assert.Equal(yMax, max.Y, 3);
        }
    }

    [Fact]
    public void AHalfHorizontalFillShowsTheLeftHalfOfTheSprite()
    {
        using var ui = new UIFixture();
        var image = NewImage(ui, i =>
        {
            i.type = ImageType.Filled;
            // Method and origin are left unset, so the expected values also pin the defaults:
            // horizontal, starting at the left.
            i.fillAmount = 0.5f;
        });
        var v = ui.Do(() => image.mesh.QuadVertices.ToArray());

        // Sprite uv: x 0..0.25, y 0..0.125 of the page; half the fill keeps u 0..0.125.
        Assert.Equal(0f, v.Min(p => p.Uv.X), 4);
        Assert.Equal(0.125f, v.Max(p => p.Uv.X), 4);
        // The height is uncut, so v still reaches 32 / 256 = 0.125. It equals the u limit by
        // coincidence, that one being half of 64 / 256.
        Assert.Equal(0.125f, v.Max(p => p.Uv.Y), 4);
    }

    [Fact]
    public void ARadialFillGrowsClockwiseFromTheBottom()
    {
        using var ui = new UIFixture();
        var image = NewImage(ui, i =>
        {
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Radial360;
            i.fillAmount = 0.25f;
        });

        // A quarter clockwise from the bottom centre covers the lower left quarter: every point has x <= 0.
        var v = ui.Do(() => image.mesh.TriangleVertices.ToArray());
        // The small tolerance allows for rounding on the centre line. A fill running the other way
        // would put points at x = 100 and fail here.
        Assert.All(v, p => Assert.True(p.Position.X <= 0.001f));
        // The x test would also pass for a fill of the whole left half; the area of 5000 pins it
        // to a quarter.
        Assert.Equal(0.25f * 200f * 100f, ui.Do(() => image.mesh.Area), 1);
    }

    [Fact]
    public void ASlicedImageIsNineQuadsWithBordersOfFixedSize()
    {
        using var ui = new UIFixture();
        var image = NewImage(ui, i => i.type = ImageType.Sliced);
        var mesh = ui.Do(() => image.mesh);
        Assert.Equal(9, mesh.QuadCount);
        // The vertices of the nine quads share four distinct x values. Distinct compares floats
        // exactly, so neighbouring quads must agree to the last bit on their common edge.
        var xs = mesh.QuadVertices.ToArray().Select(p => p.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -100f, -92f, 92f, 100f }, xs);

        ui.Do(() => image.fillCenter = false);
        Assert.Equal(8, ui.Do(() => image.mesh.QuadCount));
    }

    [Fact]
    public void TheDrawListGetsTheImageInTargetPixelsWithTheGroupsAlpha()
    {
        using var ui = new UIFixture();
        var image = NewImage(ui, i => i.color = new Color(1, 0, 0, 0.8f));
        ui.Do(() =>
        {
            // The two groups multiply with the image's own alpha: 0.8 x 0.5 x 0.5 = 0.2, the value
            // expected in the vertex colour below.
            ui.Canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var inner = image.gameObject.AddComponent<CanvasGroup>();
            inner.alpha = 0.5f;
        });
        ui.Host.RunFrames(1);
        var list = ui.UI.DrawList;
        var quads = list.Commands.ToArray().Where(c => c.Op == DrawOp.Quads).ToArray();
        Assert.Single(quads);
        // An image of the default type is one quad, so its four vertices start at the command's
        // FirstVertex.
        var verts = list.Vertices.Slice(quads[0].FirstVertex, 4).ToArray();
        // The canvas centre is at 540, 960 in target pixels, so the 200 x 100 image spans 440..640
        // and 910..1010.
        Assert.Equal(440f, verts.Min(v => v.Position.X), 3);
        Assert.Equal(640f, verts.Max(v => v.Position.X), 3);
        Assert.Equal(910f, verts.Min(v => v.Position.Y), 3);
        Assert.Equal(1010f, verts.Max(v => v.Position.Y), 3);
        Assert.Equal(new Color(1, 0, 0, 0.2f).ToRgba32(), verts[0].Color);
    }

    [Fact]
    public void ChangingNothingReusesTheGeometry()
    {
        using var ui = new UIFixture();
        var image = NewImage(ui, i => i.type = ImageType.Sliced);
        var first = ui.Do(() => image.mesh.QuadVertices.ToArray());
        ui.Host.RunFrames(3);
        Assert.Equal(first, ui.Do(() => image.mesh.QuadVertices.ToArray()));
        // Changing the size must replace the mesh kept so far: the new width of 300 puts the right
        // edge at 150.
        ui.Do(() => image.rectTransform!.sizeDelta = new Vector2(300, 100));
        Assert.Equal(150f, ui.Do(() => image.mesh.QuadVertices.ToArray().Max(p => p.Position.X)));
    }
}
