using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The loading screen's pictures, drawn into the atlas once per run: a sunset over the sea, a leaping fish, and the
/// bar's frame and fill (the boat is the play view's own, from <see cref="BoatArt"/>). Without a window the sprites keep their sizes only.
/// </summary>
internal static class LoadingScreenArt
{
    public const string Background = "Loading_Background";
    public const string Fish = "Loading_Fish";
    public const string BarBack = "Loading_BarBack";
    public const string BarFill = "Loading_BarFill";

    /// <summary>The horizon, as a fraction of the background's height from the top.</summary>
    public const float Horizon = 0.6f;

    private static Color Hex(string hex) => Color.FromHex(hex);

    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        return name switch
        {
            Background => atlas.Add(Background, 540, 960, DrawBackground),
            Fish => atlas.Add(Fish, 200, 120, DrawFish),
            BarBack => atlas.Add(BarBack, 400, 40, DrawBarBack),
            BarFill => atlas.Add(BarFill, 392, 32, DrawBarFill),
            _ => throw new ArgumentException("no loading screen sprite " + name),
        };
    }

    private static void DrawBackground(Painter p)
    {
        float w = p.Width, h = p.Height, horizon = h * Horizon;
        p.FillRect(new RectF(0, 0, w, horizon + 2), Brush.Linear(new Vector2(0, 0), new Vector2(0, horizon),
            (0f, Palette.SkyTop), (0.42f, Palette.SkyHigh), (0.74f, Palette.SkyLow), (1f, Palette.SkyHorizon)));

        var sun = new Vector2(w * 0.5f, horizon);
        p.FillCircle(sun, 260, Brush.Radial(sun, 260, Palette.SunHalo.WithAlpha(0.55f), Palette.SunHaloEdge.WithAlpha(0f)));
        p.FillCircle(sun, 86, Brush.Radial(sun, 86, Palette.SunCore, Palette.SunRim));

        // The first cloud sits above the title, so the game's name is never drawn over it.
        DrawCloud(p, new Vector2(120, 88), 0.9f);
        DrawCloud(p, new Vector2(420, 290), 0.8f);
        DrawCloud(p, new Vector2(250, 420), 0.6f);

        var birdBrush = Brush.Solid(Palette.DistantBird.WithAlpha(0.8f));
        foreach (var (x, y, s) in new[] { (90f, 318f, 1f), (125f, 340f, 0.8f), (62f, 350f, 0.7f) })
        {
            p.Line(new Vector2(x - 12 * s, y - 5 * s), new Vector2(x, y), 2.5f * s, birdBrush);
            p.Line(new Vector2(x, y), new Vector2(x + 12 * s, y - 5 * s), 2.5f * s, birdBrush);
        }

        p.FillRect(new RectF(0, horizon, w, h - horizon), Brush.Linear(new Vector2(0, horizon), new Vector2(0, h),
            (0f, Palette.SeaSurface), (0.35f, Palette.SeaMiddle), (1f, Palette.SeaDeep)));

        // The sun's path on the water: bright glints near the horizon that narrow and fade out well before the
        // foreground, where dim ones would read as grey smudges on the dark water.
        for (var i = 0; i < 6; i++)
        {
            var y = horizon + 10 + i * 24 + i * i * 2f;
            var half = 80 - i * 9;
            p.FillEllipse(new Vector2(w * 0.5f, y), new Vector2(half, 4f + i * 0.5f), Brush.Solid(Palette.SunGlint.WithAlpha(0.7f - i * 0.1f)));
        }

        var wave = Brush.Solid(Palette.Foam.WithAlpha(0.22f));
        for (var i = 0; i < 12; i++)
        {
            var y = horizon + 40 + i * 30;
            var x = (i * 137) % 420;
            p.Line(new Vector2(x, y), new Vector2(x + 60 + i * 4, y), 2f + i * 0.15f, wave);
        }
    }

    private static void DrawCloud(Painter p, Vector2 at, float scale)
    {
        // Opaque, so the puffs where they overlap do not show as darker seams.
        var brush = Brush.Solid(Palette.Cloud);
        p.FillEllipse(at, new Vector2(70, 22) * scale, brush);
        p.FillEllipse(at + new Vector2(-30, -14) * scale, new Vector2(36, 24) * scale, brush);
        p.FillEllipse(at + new Vector2(22, -18) * scale, new Vector2(42, 28) * scale, brush);
    }

    private static void DrawFish(Painter p)
    {
        var outline = Hex("#3A1E12");
        p.FillPolygon(new[] { new Vector2(150, 60), new Vector2(196, 22), new Vector2(186, 60), new Vector2(196, 98) }, outline);
        p.FillPolygon(new[] { new Vector2(152, 60), new Vector2(190, 30), new Vector2(181, 60), new Vector2(190, 90) }, Hex("#FF8A2A"));
        p.FillEllipse(new Vector2(88, 60), new Vector2(76, 44), outline);
        p.FillEllipse(new Vector2(88, 60), new Vector2(72, 40), Brush.Linear(new Vector2(0, 20), new Vector2(0, 100), Hex("#FFA040"), Hex("#F06A10")));
        foreach (var x in new[] { 62f, 104f })
        {
            p.FillEllipse(new Vector2(x, 60), new Vector2(9, 37), Hex("#FFFFFF"));
        }

        p.FillCircle(new Vector2(36, 52), 8, Hex("#FFFFFF"));
        p.FillCircle(new Vector2(34, 52), 4.5f, outline);
    }

    private static void DrawBarBack(Painter p)
    {
        p.FillRoundedRect(new RectF(0, 0, p.Width, p.Height), 20, Palette.PanelNight.WithAlpha(0.75f));
        p.StrokeRoundedRect(new RectF(1.5f, 1.5f, p.Width - 3, p.Height - 3), 18.5f, 3, Palette.PanelEdge.WithAlpha(0.9f));
    }

    private static void DrawBarFill(Painter p)
    {
        p.FillRoundedRect(new RectF(0, 0, p.Width, p.Height), 16, Brush.Linear(new Vector2(0, 0), new Vector2(0, p.Height), Hex("#FFE07A"), Hex("#FF8A3D")));
        p.FillRoundedRect(new RectF(10, 5, p.Width - 20, 7), 3.5f, Hex("#FFFFFF").WithAlpha(0.45f));
    }
}
