using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The tutorial's pictures, drawn into the atlas once per run: the pointing hand (a soft cartoon glove with a dark
/// outline, the finger tip at the top left), the chunky orange arrow that points at a boat zone, the glowing ring of a
/// highlighted button and the explanation bubble. Without a window the sprites keep their sizes only.
/// </summary>
internal static class TutorialArt
{
    public const string Hand = "Tut_Hand";
    public const string Arrow = "Tut_Arrow";
    public const string Ring = "Tut_Ring";
    public const string Bubble = "Tut_Bubble";

    /// <summary>World pixels per unit of the boat arrow.</summary>
    private const float ArrowPixelsPerUnit = 100f;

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
            // The pivot is the finger tip, so a hand placed on a button touches it.
            Hand => atlas.Add(Hand, 150, 180, DrawHand, pivot: new Vector2(0.22f, 0.94f)),
            Arrow => atlas.Add(Arrow, 130, 100, DrawArrow, null, ArrowPixelsPerUnit),
            Ring => atlas.Add(Ring, 200, 200, DrawRing),
            Bubble => atlas.Add(Bubble, 160, 120, DrawBubble, border: new Vector4(50, 50, 50, 50)),
            _ => throw new ArgumentException("no tutorial sprite " + name),
        };
    }

    private static void DrawHand(Painter p)
    {
        var outline = Hex("#4A2A22");
        var skin = Brush.Linear(new Vector2(0, 0), new Vector2(0, 180), Hex("#FFFFFF"), Hex("#F2E4DA"));
        // Shadow, then outline, then body: the finger up from a rounded fist.
        p.FillCapsule(new Vector2(38, 22), new Vector2(44, 96), 19, outline.WithAlpha(0.25f));
        p.FillCapsule(new Vector2(33, 16), new Vector2(40, 92), 19, outline);
        p.FillRoundedRect(new RectF(20, 76, 116, 96), 40, outline);
        p.FillCapsule(new Vector2(33, 16), new Vector2(40, 92), 13, skin);
        p.FillRoundedRect(new RectF(26, 82, 104, 84), 34, skin);
        // The folded fingers.
        foreach (var x in new[] { 62f, 88f, 112f })
        {
            p.StrokeArc(new Vector2(x, 100), 12, 200, 140, 4, outline.WithAlpha(0.7f));
        }

        p.FillEllipse(new Vector2(30, 30), new Vector2(5, 10), Hex("#FFFFFF").WithAlpha(0.8f));
        // The cuff.
        p.FillRoundedRect(new RectF(36, 150, 88, 26), 10, outline);
        p.FillRoundedRect(new RectF(41, 154, 78, 18), 8, Hex("#6FC3F2"));
    }

    private static void DrawArrow(Painter p)
    {
        var outline = Hex("#7A2E12");
        var body = Brush.Linear(new Vector2(0, 10), new Vector2(0, 90), Hex("#FFD35A"), Hex("#EE8A3A"));
        var shape = new[] { new Vector2(6, 32), new Vector2(66, 32), new Vector2(66, 8), new Vector2(124, 50), new Vector2(66, 92), new Vector2(66, 68), new Vector2(6, 68) };
        p.StrokePolygon(shape, 12, outline);
        p.FillPolygon(shape, outline);
        var inner = new[] { new Vector2(13, 38), new Vector2(72, 38), new Vector2(72, 22), new Vector2(113, 50), new Vector2(72, 78), new Vector2(72, 62), new Vector2(13, 62) };
        p.FillPolygon(inner, body);
        p.FillRoundedRect(new RectF(16, 41, 54, 6), 3, Hex("#FFFFFF").WithAlpha(0.5f));
    }

    private static void DrawRing(Painter p)
    {
        var c = new Vector2(100, 100);
        p.FillRing(c, 80, 98, Brush.Radial(c, 98, Hex("#FFF3C4").WithAlpha(0f), Hex("#FFD35A").WithAlpha(0.7f)));
        p.StrokeCircle(c, 84, 8, Hex("#FFE07A"));
        p.StrokeCircle(c, 84, 3, Hex("#FFFFFF").WithAlpha(0.8f));
    }

    private static void DrawBubble(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(3, 8, w - 6, h - 10), 40, Hex("#2A1A22").WithAlpha(0.3f));
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 10), 40, Hex("#7A4A2A"));
        p.FillRoundedRect(new RectF(8, 8, w - 16, h - 22), 34, Brush.Linear(new Vector2(0, 8), new Vector2(0, h - 14), Hex("#FFFDF4"), Hex("#FFEBC8")));
    }
}
