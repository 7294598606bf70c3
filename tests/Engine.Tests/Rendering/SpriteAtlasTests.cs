/*
 * Checks how SpriteAtlas places sprites on pages, fills their pixels and padding, and answers
 * lookups by name. With graphics on, Add reserves a padded region, runs the drawing callback and
 * returns a sprite whose page and rect locate its pixels, which the tests read back from the
 * page's byte array. With graphics off there are no pages and the callback is not run, yet sprites
 * keep their size, pivot scale and border data for layout.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteAtlasTests
{
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    [Fact]
    public void PackedSpritesNeverOverlapAndKeepTheirPadding()
    {
        var atlas = new SpriteAtlas(hasGraphics: true, pageSize: 128, padding: 2);
        var random = new System.Random(7);
        var sprites = new List<Sprite>();
        // Sides run from 1 to 49 pixels, as the upper bound of Next is exclusive. The fixed seed
        // keeps the packing repeatable.
        for (var i = 0; i < 60; i++)
        {
            sprites.Add(atlas.Add("s" + i, random.Next(1, 50), random.Next(1, 50), p => p.Clear(Color.White)));
        }

        // More than one page is required, so the test also covers the step where a page is full
        // and another is opened.
        Assert.True(atlas.Pages.Count > 1);
        for (var i = 0; i < sprites.Count; i++)
        {
            var a = sprites[i];
            var page = atlas.Pages[a.page];
            Assert.True(a.rect.xMin >= 2 && a.rect.yMin >= 2 && a.rect.xMax <= page.Width - 2 && a.rect.yMax <= page.Height - 2, a + " leaves its page");
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var b = sprites[j];
                if (a.page != b.page)
                {
                    continue;
                }

                // Padded boxes do not overlap: at least two padding widths between any two sprites.
                var pa = new RectF(a.rect.x - 2, a.rect.y - 2, a.rect.width + 4, a.rect.height + 4);
                var pb = new RectF(b.rect.x - 2, b.rect.y - 2, b.rect.width + 4, b.rect.height + 4);
                Assert.False(pa.Overlaps(pb), a + " overlaps " + b);
            }
        }
    }

    [Fact]
    public void PixelsLandInTheSpriteRegionWithTheEdgeRepeatedIntoThePadding()
    {
        var atlas = new SpriteAtlas(hasGraphics: true, pageSize: 64, padding: 2);
        atlas.Add("first", 10, 10, p => p.Clear(Color.Red));
        var blue = atlas.Add("blue", 8, 6, p => p.Clear(Blue));
        var page = atlas.Pages[blue.page];
        var pixels = page.Pixels!;
        // Pixels are stored row by row with four bytes each, so pixel (x, y) starts at byte (y ×
        // width + x) × 4. Reading them as one uint allows comparison with ToRgba32.
        uint At(int x, int y) => BitConverter.ToUInt32(pixels, ((y * page.Width) + x) * 4);

        var x0 = (int)blue.rect.x;
        var y0 = (int)blue.rect.y;
        Assert.Equal(Blue.ToRgba32(), At(x0, y0));
        // The sprite is 8 × 6, so its last pixel is at offset (7, 5). Offset (-1, 2) below lies in
        // the left padding and (8, 6) in the corner padding, and both must repeat the nearest edge
        // pixel.
        Assert.Equal(Blue.ToRgba32(), At(x0 + 7, y0 + 5));
        Assert.Equal(Blue.ToRgba32(), At(x0 - 1, y0 + 2));
        Assert.Equal(Blue.ToRgba32(), At(x0 + 8, y0 + 6));
        // With a padding of 2 this pixel lies outside any sprite region, in the corner padding of
        // the red sprite.
        Assert.Equal(Color.Red.ToRgba32(), At(1, 1));
        Assert.True(page.Version > 0);

        // Texture coordinates match the region.
        Assert.Equal(x0 / 64f, blue.uv.x, 5);
        Assert.Equal(8 / 64f, blue.uv.width, 5);
    }

    [Fact]
    public void ASpriteLargerThanAPageGetsAPageOfItsOwn()
    {
        var atlas = new SpriteAtlas(hasGraphics: true, pageSize: 32, padding: 1);
        var small = atlas.Add("small", 8, 8, _ => { });
        var big = atlas.Add("big", 100, 40, _ => { });
        Assert.NotEqual(small.page, big.page);
        // The page is made to fit: 100 pixels plus 1 pixel of padding on both sides gives 102,
        // beyond the page size of 32.
        Assert.Equal(102, atlas.Pages[big.page].Width);
        Assert.Equal(new Vector2(100, 40), big.size);
    }

    [Fact]
    public void WithoutGraphicsSpritesKeepTheirSizeAndNothingIsDrawn()
    {
        var atlas = new SpriteAtlas(hasGraphics: false);
        var drawn = false;
        var s = atlas.Add("fish", 120, 80, _ => drawn = true, new Vector2(0.5f, 0f), 40f, new Vector4(1, 2, 3, 4));
        Assert.False(drawn);
        Assert.Equal(-1, s.page);
        Assert.Empty(atlas.Pages);
        Assert.Equal(new Vector2(120, 80), s.size);
        // World size is pixels divided by pixels per unit: 120 / 40 = 3 and 80 / 40 = 2.
        Assert.Equal(new Vector2(3f, 2f), s.worldSize);
        Assert.Equal(new Vector4(1, 2, 3, 4), s.border);
        Assert.Same(s, atlas.Get("fish"));
    }

    [Fact]
    public void TheHeadlessRuntimeAtlasHasNoPixels()
    {
        using var host = HeadlessHost.CreateForTest();
        var sprite = host.Do(() => SpriteAtlas.Current.Add("boat", 64, 32, p => p.Clear(Color.White)));
        Assert.Equal(-1, sprite.page);
        Assert.False(host.Runtime.GetSystem<RenderSystem>().Atlas.HasGraphics);
    }

    [Fact]
    public void ADuplicateNameKeepsTheFirstSpriteAndAFailingDrawingLeavesItBlank()
    {
        var atlas = new SpriteAtlas(hasGraphics: true, pageSize: 64);
        var first = atlas.Add("x", 4, 4, p => p.Clear(Color.Red));
        // The second call's size and drawing are disregarded, and the sprite already held under
        // the name is returned.
        Assert.Same(first, atlas.Add("x", 8, 8, p => p.Clear(Blue)));
        Assert.Same(first, atlas.GetOrAdd("x", 8, 8, _ => throw new InvalidOperationException("not called")));

        var broken = atlas.Add("broken", 4, 4, p =>
        {
            // Paints before throwing, so the blank result below proves that a half-finished
            // drawing is discarded. The exception does not leave Add but is logged.
            p.Clear(Color.Red);
            throw new InvalidOperationException("bad art");
        });
        var page = atlas.Pages[broken.page].Pixels!;
        // Offset 3 within a pixel is its alpha byte, and 0 means transparent. The factor 64 is the
        // page width.
        Assert.Equal(0, page[((((int)broken.rect.y * 64) + (int)broken.rect.x) * 4) + 3]);
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("drawing sprite 'broken'"));
    }

    /// <summary>
    /// Zero and negative sizes are both refused, on either axis, even though no graphics means no
    /// space would be packed.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void ANonPositiveSizeIsRefused(int width, int height)
    {
        var atlas = new SpriteAtlas(hasGraphics: false);
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Add("bad", width, height, _ => { }));
    }
}
