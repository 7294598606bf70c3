using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The control panel's pictures: the joystick's base (a soft ring with four direction marks) and its knob, and the
/// three round action buttons, each a coloured badge with a white rim and its symbol (Dive: a diver's mask over a
/// wave; Cook: a pan on a flame; Feed: a fish flying to a bird's open beak).
/// </summary>
internal static class ControlPanelArt
{
    public const string StickBase = "Ctrl_StickBase";
    public const string StickKnob = "Ctrl_StickKnob";
    public const string DiveButton = "Ctrl_Dive";
    public const string CookButton = "Ctrl_Cook";
    public const string FeedButton = "Ctrl_Feed";
    public const string LabelPill = "Ctrl_Pill";


    public static readonly Color DiveColor = Color.FromHex("#2FA6C9");
    public static readonly Color CookColor = Color.FromHex("#E5733D");
    public static readonly Color FeedColor = Color.FromHex("#7CB342");

    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        return name switch
        {
            StickBase => atlas.Add(StickBase, 320, 320, DrawBase),
            StickKnob => atlas.Add(StickKnob, 150, 150, DrawKnob),
            DiveButton => atlas.Add(DiveButton, 240, 240, p => DrawButton(p, DiveColor, DrawDive)),
            CookButton => atlas.Add(CookButton, 240, 240, p => DrawButton(p, CookColor, DrawCook)),
            FeedButton => atlas.Add(FeedButton, 240, 240, p => DrawButton(p, FeedColor, DrawFeed)),
            LabelPill => atlas.Add(LabelPill, 200, 70, DrawPill, border: new Vector4(34, 34, 34, 34)),
            _ => throw new ArgumentException("no control panel sprite " + name),
        };
    }

    private static Color Hex(string hex) => Color.FromHex(hex);

    private static void DrawBase(Painter p)
    {
        var c = new Vector2(160, 160);
        p.FillCircle(c, 156, Palette.Outline.WithAlpha(0.35f));
        p.FillCircle(c, 150, Brush.Radial(c, 150, Palette.PanelNight.WithAlpha(0.25f), Palette.PanelNight.WithAlpha(0.5f)));
        p.StrokeCircle(c, 146, 6, Palette.Cream.WithAlpha(0.85f));
        p.StrokeCircle(c, 100, 3, Palette.Cream.WithAlpha(0.25f));
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI * 0.5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = c + (dir * 132);
            p.FillTriangle(tip, tip - (dir * 20) + (side * 14), tip - (dir * 20) - (side * 14), Palette.Cream.WithAlpha(0.8f));
        }
    }

    private static void DrawKnob(Painter p)
    {
        var c = new Vector2(75, 75);
        p.FillCircle(c + new Vector2(0, 4), 70, Palette.Outline.WithAlpha(0.4f));
        p.FillCircle(c, 68, Palette.Outline);
        p.FillCircle(c, 63, Brush.Radial(c - new Vector2(18, 22), 90, Palette.Cream, Hex("#F2B45A")));
        p.FillEllipse(c - new Vector2(16, 28), new Vector2(30, 14), Color.White.WithAlpha(0.6f));
    }

    private static void DrawButton(Painter p, Color color, Action<Painter, Vector2> symbol)
    {
        var c = new Vector2(120, 116);
        p.FillCircle(c + new Vector2(0, 6), 112, Palette.Outline.WithAlpha(0.45f));
        p.FillCircle(c, 112, Palette.Outline);
        p.FillCircle(c, 106, Palette.Cream);
        p.FillCircle(c, 95, Brush.Linear(new Vector2(0, 20), new Vector2(0, 212), BoatArt.Lighten(color, 1.3f), color));
        p.FillEllipse(c - new Vector2(0, 52), new Vector2(62, 26), Color.White.WithAlpha(0.3f));
        symbol(p, c);
    }

    private static void DrawDive(Painter p, Vector2 c)
    {
        var white = Brush.Solid(Color.White);
        p.FillRoundedRect(new RectF(c.X - 58, c.Y - 44, 116, 52), 24, Palette.Outline);
        p.FillRoundedRect(new RectF(c.X - 53, c.Y - 39, 106, 42), 20, white);
        p.FillRoundedRect(new RectF(c.X - 46, c.Y - 33, 42, 30), 13, Hex("#1E6F8A"));
        p.FillRoundedRect(new RectF(c.X + 4, c.Y - 33, 42, 30), 13, Hex("#1E6F8A"));
        p.FillEllipse(new Vector2(c.X - 32, c.Y - 24), new Vector2(10, 5), Color.White.WithAlpha(0.7f));
        p.FillEllipse(new Vector2(c.X + 18, c.Y - 24), new Vector2(10, 5), Color.White.WithAlpha(0.7f));
        for (var i = 0; i < 2; i++)
        {
            var y = c.Y + 32 + (i * 26);
            var wave = Painter.Bezier(new Vector2(c.X - 60, y), new Vector2(c.X - 24, y - 22), new Vector2(c.X + 14, y + 22), new Vector2(c.X + 60, y - 4));
            p.StrokePolygon(wave, 10, white, closed: false);
        }
    }

    private static void DrawCook(Painter p, Vector2 c)
    {
        var white = Brush.Solid(Color.White);
        p.Line(new Vector2(c.X + 30, c.Y - 6), new Vector2(c.X + 72, c.Y - 30), 14, white);
        p.FillEllipse(new Vector2(c.X - 10, c.Y + 2), new Vector2(54, 40), white);
        p.FillEllipse(new Vector2(c.X - 10, c.Y), new Vector2(43, 30), Hex("#3A3F5C"));
        p.FillEllipse(new Vector2(c.X - 14, c.Y), new Vector2(24, 13), Hex("#F4B65A"));
        p.FillTriangle(new Vector2(c.X + 6, c.Y), new Vector2(c.X + 22, c.Y - 13), new Vector2(c.X + 22, c.Y + 13), Hex("#F4B65A"));
        p.FillCircle(new Vector2(c.X - 30, c.Y - 3), 3.5f, Palette.Outline);
        foreach (var x in new[] { -34f, -10f, 14f })
        {
            var flame = new[] { new Vector2(c.X + x - 10, c.Y + 62), new Vector2(c.X + x, c.Y + 36), new Vector2(c.X + x + 10, c.Y + 62) };
            p.FillPolygon(flame, Hex("#FFD25A"));
        }
    }

    private static void DrawFeed(Painter p, Vector2 c)
    {
        var white = Brush.Solid(Color.White);

        // A bird's head with an open beak, left; a fish flying towards it, right.
        p.FillCircle(new Vector2(c.X - 34, c.Y - 6), 30, white);
        p.FillPolygon(new[] { new Vector2(c.X - 10, c.Y - 16), new Vector2(c.X + 20, c.Y - 24), new Vector2(c.X - 6, c.Y - 4) }, Hex("#F2C230"));
        p.FillPolygon(new[] { new Vector2(c.X - 8, c.Y + 2), new Vector2(c.X + 16, c.Y + 14), new Vector2(c.X - 12, c.Y + 12) }, Hex("#F2C230"));
        p.FillCircle(new Vector2(c.X - 32, c.Y - 14), 6, Palette.Outline);
        p.FillEllipse(new Vector2(c.X + 42, c.Y + 30), new Vector2(26, 15), white, -20f);
        p.FillTriangle(new Vector2(c.X + 62, c.Y + 40), new Vector2(c.X + 80, c.Y + 34), new Vector2(c.X + 72, c.Y + 58), white);
        p.StrokeArc(new Vector2(c.X + 26, c.Y + 60), 40, 200, 60, 5, Color.White.WithAlpha(0.7f));
    }

    private static void DrawPill(Painter p)
    {
        p.FillRoundedRect(new RectF(0, 0, p.Width, p.Height), 35, Palette.Outline.WithAlpha(0.85f));
        p.FillRoundedRect(new RectF(4, 4, p.Width - 8, p.Height - 8), 31, Palette.PanelNight.WithAlpha(0.9f));
    }
}
