using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The engagement screens' pictures, drawn into the atlas once per run: the rating stars (a gold one for a chosen star,
/// a pale one for the others), the Wi-Fi badge crossed out for the no-internet panel, the phone with its update arrow
/// for the forced update, and the soft text field of the feedback form. Without a window the sprites keep their sizes.
/// </summary>
internal static class EngagementArt
{
    public const string StarGold = "Eng_StarGold";
    public const string StarSilver = "Eng_StarSilver";
    public const string WifiOff = "Eng_WifiOff";
    public const string UpdatePhone = "Eng_UpdatePhone";
    public const string Field = "Eng_Field";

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
            StarGold => atlas.Add(StarGold, 140, 140, p => DrawStar(p, Hex("#FFF0A0"), Palette.Gold, Hex("#B86E12"))),
            StarSilver => atlas.Add(StarSilver, 140, 140, p => DrawStar(p, Hex("#F4ECE6"), Hex("#CDBFB6"), Hex("#8D7A70"))),
            WifiOff => atlas.Add(WifiOff, 260, 260, DrawWifiOff),
            UpdatePhone => atlas.Add(UpdatePhone, 240, 300, DrawUpdatePhone),
            Field => atlas.Add(Field, 120, 120, DrawField, border: new Vector4(40, 40, 40, 40)),
            _ => throw new ArgumentException("no engagement sprite " + name),
        };
    }

    private static void DrawStar(Painter p, Color light, Color body, Color edge)
    {
        var c = new Vector2(70, 74);
        p.FillPolygon(ScreenArt.StarPoints(c + new Vector2(0, 4), 64, 30), Palette.Shade);
        p.FillPolygon(ScreenArt.StarPoints(c, 64, 30), edge);
        p.FillPolygon(ScreenArt.StarPoints(c, 55, 25), Brush.Radial(c - new Vector2(14, 18), 70, light, body));
        p.FillEllipse(c + new Vector2(-16, -20), new Vector2(14, 7), Hex("#FFFFFF").WithAlpha(0.55f), -0.6f);
    }

    private static void DrawWifiOff(Painter p)
    {
        var c = new Vector2(130, 130);
        p.FillCircle(c + new Vector2(0, 5), 122, Palette.Shade);
        p.FillCircle(c, 122, Palette.CardOutline);
        p.FillCircle(c, 112, Brush.Linear(new Vector2(0, 20), new Vector2(0, 240), Palette.Mist, Hex("#8FC3D8")));

        // The Wi-Fi waves fanning up from a dot.
        var ink = Brush.Solid(Hex("#2F5D7A"));
        var foot = c + new Vector2(0, 52);
        p.FillCircle(foot, 15, ink);
        p.StrokeArc(foot, 48, -135, 90, 16, ink);
        p.StrokeArc(foot, 86, -135, 90, 16, ink);
        p.StrokeArc(foot, 124, -130, 80, 16, ink);

        // The cross-out.
        var red = Brush.Solid(Palette.Warning);
        p.Line(c + new Vector2(-70, -70), c + new Vector2(70, 70), 26, Brush.Solid(Palette.Cream));
        p.Line(c + new Vector2(-66, -66), c + new Vector2(66, 66), 16, red);
    }

    private static void DrawUpdatePhone(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(38, 14, w - 76, h - 22), 34, Palette.Shade);
        p.FillRoundedRect(new RectF(34, 6, w - 68, h - 22), 34, Palette.CardOutline);
        p.FillRoundedRect(new RectF(48, 34, w - 96, h - 86), 14, Brush.Linear(new Vector2(0, 34), new Vector2(0, h - 52), Palette.SkyLow, Palette.SeaSurface));
        p.FillRoundedRect(new RectF(w / 2 - 22, 16, 44, 8), 4, Hex("#2A1B1F"));
        p.FillCircle(new Vector2(w / 2, h - 35), 11, Palette.Peach);

        // The green update arrow on the screen.
        var c = new Vector2(w / 2, h / 2 - 10);
        var edge = Brush.Solid(Hex("#23602C"));
        p.FillCircle(c, 58, edge);
        p.FillCircle(c, 52, Brush.Linear(new Vector2(0, c.Y - 52), new Vector2(0, c.Y + 52), Hex("#7CD36B"), Hex("#3E9A48")));
        var arrow = new[]
        {
            c + new Vector2(0, -36), c + new Vector2(30, -4), c + new Vector2(12, -4), c + new Vector2(12, 32),
            c + new Vector2(-12, 32), c + new Vector2(-12, -4), c + new Vector2(-30, -4),
        };
        p.FillPolygon(arrow, Palette.Cream);
    }

    private static void DrawField(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 4), 30, Hex("#E3C9A8"));
        p.FillRoundedRect(new RectF(6, 8, w - 12, h - 14), 26, Hex("#FFFDF6"));
    }
}
