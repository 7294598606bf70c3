namespace Engine.Rendering;

/// <summary>
/// The sprites of the game, drawn by content code at start-up with a <see cref="Painter"/> and packed into square pages
/// (rows of sprites, each with a padding that repeats its edge pixels so filtering never bleeds a neighbour in).
/// Without graphics the drawing is skipped: a sprite keeps its size and has no pixels (page -1).
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> _pages = new();

    public SpriteAtlas(bool hasGraphics, int pageSize = 2048, int padding = 2)
    {
        if (pageSize < 16)
        {
            throw new ArgumentOutOfRangeException(nameof(pageSize), "an atlas page is at least 16 pixels wide");
        }

        HasGraphics = hasGraphics;
        PageSize = pageSize;
        Padding = Math.Max(0, padding);
    }

    public bool HasGraphics { get; }

    /// <summary>Width and height of a page in pixels.</summary>
    public int PageSize { get; }

    /// <summary>Pixels kept free around each sprite.</summary>
    public int Padding { get; }

    public IReadOnlyList<AtlasPage> Pages => _pages;

    public int Count => _sprites.Count;

    /// <summary>The atlas of the current run.</summary>
    public static SpriteAtlas Current => Runtime.Current.GetSystem<RenderSystem>().Atlas;

    /// <summary>
    /// Draws a sprite of <paramref name="widthPx"/> × <paramref name="heightPx"/> pixels with <paramref name="draw"/> (on a
    /// transparent canvas, origin top left, y down) and adds it under <paramref name="name"/>.
    /// <paramref name="pivot"/> is a fraction of the size from the bottom left (the centre by default);
    /// <paramref name="border"/> (left, bottom, right, top, pixels) is kept unstretched by sliced drawing.
    /// A name added twice keeps its first sprite (logged). A drawing that throws is logged and leaves the sprite blank.
    /// </summary>
    public Sprite Add(string name, int widthPx, int heightPx, Action<Painter> draw, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (widthPx <= 0 || heightPx <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(widthPx), "sprite '" + name + "' needs a positive size, not " + widthPx + "x" + heightPx);
        }

        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "sprite '" + name + "' needs positive pixels per unit");
        }

        if (_sprites.TryGetValue(name, out var existing))
        {
            Log.Warning("sprite '" + name + "' is added twice; the first one is kept");
            return existing;
        }

        var pv = pivot ?? new Vector2(0.5f, 0.5f);
        Sprite sprite;
        if (!HasGraphics)
        {
            sprite = new Sprite(name, -1, new RectF(0, 0, widthPx, heightPx), Vector2.Zero, pv, pixelsPerUnit, border);
        }
        else
        {
            var painter = new Painter(widthPx, heightPx);
            try
            {
                draw(painter);
            }
            catch (Exception e)
            {
                Log.Exception("drawing sprite '" + name + "'", e);
                painter.Clear(Color.Clear);
            }

            painter.BleedTransparentEdges();
            var (page, x, y) = Reserve(widthPx, heightPx);
            Blit(page, painter, x, y);
            sprite = new Sprite(name, page.Index, new RectF(x, y, widthPx, heightPx), new Vector2(page.Width, page.Height), pv, pixelsPerUnit, border);
        }

        _sprites.Add(name, sprite);
        return sprite;
    }

    /// <summary>The sprite called <paramref name="name"/> if the atlas has it, else draws and adds it (see <see cref="Add"/>).</summary>
    public Sprite GetOrAdd(string name, int widthPx, int heightPx, Action<Painter> draw, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default) =>
        _sprites.TryGetValue(name, out var existing) ? existing : Add(name, widthPx, heightPx, draw, pivot, pixelsPerUnit, border);

    /// <summary>The sprite called <paramref name="name"/>; throws when there is none.</summary>
    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException("no sprite '" + name + "' in the atlas");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>Every sprite, in no particular order.</summary>
    public IEnumerable<Sprite> Sprites => _sprites.Values;

    private (AtlasPage Page, int X, int Y) Reserve(int width, int height)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        if (w > PageSize || h > PageSize)
        {
            // Too big for a shared page: it gets a page of its own.
            var own = new AtlasPage(_pages.Count, w, h, true);
            own.ShelfY = h;
            _pages.Add(own);
            return (own, Padding, Padding);
        }

        foreach (var page in _pages)
        {
            if (page.Width != PageSize || page.Height != PageSize)
            {
                continue;
            }

            if (TryPlace(page, w, h, out var x, out var y))
            {
                return (page, x + Padding, y + Padding);
            }
        }

        var fresh = new AtlasPage(_pages.Count, PageSize, PageSize, true);
        _pages.Add(fresh);
        TryPlace(fresh, w, h, out var fx, out var fy);
        return (fresh, fx + Padding, fy + Padding);
    }

    private static bool TryPlace(AtlasPage page, int w, int h, out int x, out int y)
    {
        // The current shelf, if the sprite fits in what is left of it (a shelf grows to its tallest sprite while
        // nothing has been placed on a later one).
        if (page.CursorX + w <= page.Width && page.ShelfY + Math.Max(page.ShelfHeight, h) <= page.Height)
        {
            x = page.CursorX;
            y = page.ShelfY;
            page.CursorX += w;
            page.ShelfHeight = Math.Max(page.ShelfHeight, h);
            return true;
        }

        var nextY = page.ShelfY + page.ShelfHeight;
        if (w <= page.Width && nextY + h <= page.Height)
        {
            page.ShelfY = nextY;
            page.ShelfHeight = h;
            page.CursorX = w;
            x = 0;
            y = nextY;
            return true;
        }

        x = y = 0;
        return false;
    }

    private void Blit(AtlasPage page, Painter painter, int x0, int y0)
    {
        var dst = page.Pixels!;
        var src = painter.Pixels;
        int w = painter.Width, h = painter.Height, pad = Padding, pw = page.Width;

        // Rows and columns beyond the sprite repeat its edge pixels, up to the padding.
        for (var y = -pad; y < h + pad; y++)
        {
            var ty = y0 + y;
            if (ty < 0 || ty >= page.Height)
            {
                continue;
            }

            var sy = Math.Clamp(y, 0, h - 1);
            for (var x = -pad; x < w + pad; x++)
            {
                var tx = x0 + x;
                if (tx < 0 || tx >= pw)
                {
                    continue;
                }

                var sx = Math.Clamp(x, 0, w - 1);
                var s = ((sy * w) + sx) * 4;
                var d = ((ty * pw) + tx) * 4;
                dst[d] = src[s];
                dst[d + 1] = src[s + 1];
                dst[d + 2] = src[s + 2];
                dst[d + 3] = src[s + 3];
            }
        }

        page.Version++;
    }
}
