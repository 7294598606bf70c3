namespace Engine.Rendering;

/// <summary>
/// Where the game's screen sits in a window of another shape: the largest rectangle of the game's aspect, centred, in
/// whole window pixels, with bars on the two other sides. Also maps window points to screen points.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, float aspect)
    {
        var ww = Math.Max(1, windowWidth);
        var wh = Math.Max(1, windowHeight);
        aspect = aspect > 0f ? aspect : ww / (float)wh;
        int gw, gh;
        if (ww / (float)wh > aspect)
        {
            gh = wh;
            gw = Math.Clamp((int)MathF.Round(wh * aspect), 1, ww);
        }
        else
        {
            gw = ww;
            gh = Math.Clamp((int)MathF.Round(ww / aspect), 1, wh);
        }

        Viewport = new RectF((ww - gw) / 2, (wh - gh) / 2, gw, gh);
    }

    /// <summary>The game's screen in window pixels (origin top left).</summary>
    public RectF Viewport { get; }

    public int ScreenWidth => (int)Viewport.width;

    public int ScreenHeight => (int)Viewport.height;

    /// <summary>A window point (pixels, origin top left, y down) as a screen point (pixels, origin bottom left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - Viewport.x, Viewport.height - (window.Y - Viewport.y));

    /// <summary>Whether a window point falls on the game's screen rather than a bar.</summary>
    public bool Contains(Vector2 window) => Viewport.Contains(window);
}
