/*
 * Draws the parts of a treasure chest and hands them out as sprites by name. Get asks the current
 * atlas first and runs the matching Draw method only when the atlas lacks that name, so finished
 * pictures live in the atlas and this class keeps nothing but names and colours. The wooden and
 * metal parts are painted in layers, the outline shape first and smaller fills over it, so
 * reordering the calls would hide details. Painter coordinates are pixels with y growing
 * downwards, while the pivots given to the atlas are fractions counted from the bottom edge.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The treasure chest, drawn into the atlas once per run: the wooden body with its brass bands and lock, the lid shut
/// and the lid thrown open, the heap of gold that shows in an open chest, and the warm glow that rises from it.
/// </summary>
internal static class ChestArt
{
    /// <summary>
    /// These strings are both the atlas keys and the cases Get switches on; the prefix keeps them
    /// apart from other art in the same atlas.
    /// </summary>
    public const string Body = "Chest_Body";
    public const string LidClosed = "Chest_LidClosed";
    public const string LidOpen = "Chest_LidOpen";
    public const string Gold = "Chest_Gold";
    public const string Glow = "Chest_Glow";

    private static readonly Color Wood = Color.FromHex("#9A5B34");
    private static readonly Color WoodDark = Color.FromHex("#63361F");
    private static readonly Color Brass = Color.FromHex("#F2C45A");
    private static readonly Color BrassDark = Color.FromHex("#B7832E");
    private static readonly Color Coin = Color.FromHex("#FFD766");

    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        // Reached only on an atlas miss, so a name without a case throws here before anything is
        // drawn.
        return name switch
        {
            // Body and lids share one hinge line: the body's top edge, the lids' bottom edge.
            Body => atlas.Add(Body, 200, 110, DrawBody, new Vector2(0.5f, 1f)),
            LidClosed => atlas.Add(LidClosed, 200, 80, DrawLidClosed, new Vector2(0.5f, 0f)),
            LidOpen => atlas.Add(LidOpen, 200, 120, DrawLidOpen, new Vector2(0.5f, 0f)),
            Gold => atlas.Add(Gold, 180, 70, DrawGold, new Vector2(0.5f, 0f)),
            Glow => atlas.Add(Glow, 160, 160, DrawGlow),
            _ => throw new ArgumentException("no chest sprite " + name),
        };
    }

    private static void DrawBody(Painter p)
    {
        p.FillRoundedRect(new RectF(4, 2, 192, 104), 16, Palette.Outline);
        p.FillRoundedRect(new RectF(10, 6, 180, 94), 12, Brush.Linear(new Vector2(0, 6), new Vector2(0, 100), Wood, WoodDark));
        // Plank seams at y 36, 64 and 92; the next step, 120, would lie below the wood, which ends
        // at 100.
        for (var y = 36; y < 96; y += 28)
        {
            p.Line(new Vector2(14, y), new Vector2(186, y), 3, WoodDark.WithAlpha(0.6f));
        }

        // The two bands mirror each other about x 100: their outlines cover 29 to 47 and 153 to
        // 171.
        Band(p, 30, 6, 94);
        Band(p, 154, 6, 94);
        p.FillRoundedRect(new RectF(82, 0, 36, 44), 8, Palette.Outline);
        p.FillRoundedRect(new RectF(86, 4, 28, 36), 6, Brush.Linear(new Vector2(0, 4), new Vector2(0, 40), Brass, BrassDark));
        p.FillCircle(new Vector2(100, 20), 5, Palette.Outline);
        p.FillRect(new RectF(98, 20, 4, 12), Palette.Outline);
    }

    private static void DrawLidClosed(Painter p)
    {
        var outline = Painter.Arc(new Vector2(100, 80), 96, 180f, 180f);
        // An unsquashed arc of radius 96 would peak at y -16, outside the 80 pixel picture; a
        // factor of 0.78 brings the peak down to about 5.
        p.FillPolygon(Squash(outline, 0.78f, 80), Palette.Outline);
        var inner = Painter.Arc(new Vector2(100, 80), 88, 180f, 180f);
        p.FillPolygon(Squash(inner, 0.78f, 80), Brush.Linear(new Vector2(0, 10), new Vector2(0, 80), Color.FromHex("#B56E40"), Wood));
        p.FillEllipse(new Vector2(70, 36), new Vector2(34, 8), Color.White.WithAlpha(0.18f), -0.15f);
        Band(p, 30, 14, 78);
        Band(p, 154, 14, 78);
    }

    private static void DrawLidOpen(Painter p)
    {
        // The lid thrown back: its inside faces the viewer, darker, tilted behind the body.
        var back = new[] { new Vector2(10, 118), new Vector2(24, 18), new Vector2(176, 18), new Vector2(190, 118) };
        p.FillPolygon(back, Palette.Outline);
        var inside = new[] { new Vector2(18, 114), new Vector2(30, 25), new Vector2(170, 25), new Vector2(182, 114) };
        p.FillPolygon(inside, Brush.Linear(new Vector2(0, 25), new Vector2(0, 114), WoodDark, Color.FromHex("#40220F")));
        p.FillRoundedRect(new RectF(24, 6, 152, 22), 10, Palette.Outline);
        p.FillRoundedRect(new RectF(28, 9, 144, 15), 7, Wood);
        Band(p, 40, 9, 112);
        Band(p, 144, 9, 112);
    }

    private static void DrawGold(Painter p)
    {
        // The mound is centred at y 60 of a 70 pixel picture, so its lower part is cut off by the
        // bottom edge and only the heap's top shows.
        p.FillEllipse(new Vector2(90, 60), new Vector2(84, 40), Palette.Outline);
        p.FillEllipse(new Vector2(90, 60), new Vector2(78, 34), Brush.Linear(new Vector2(0, 26), new Vector2(0, 70), Coin, BrassDark));
        for (var i = 0; i < 9; i++)
        {
            // The remainders scatter the coins without a random source, so the heap looks the same
            // on each run: coin 0 lands at (30, 34), coin 1 at (49, 41), coin 3 at (79, 39).
            var x = 30 + (i * 15) + ((i % 2) * 4);
            var y = 34 + ((i * 7) % 16);
            p.FillEllipse(new Vector2(x, y), new Vector2(11, 7), Palette.Outline);
            p.FillEllipse(new Vector2(x, y), new Vector2(9, 5), Coin);
            p.FillEllipse(new Vector2(x - 2, y - 1), new Vector2(4, 2), Color.White.WithAlpha(0.7f));
        }

        p.FillCircle(new Vector2(62, 22), 7, Color.White.WithAlpha(0.85f));
        p.FillCircle(new Vector2(122, 28), 5, Color.White.WithAlpha(0.7f));
    }

    private static void DrawGlow(Painter p)
    {
        var c = new Vector2(80, 80);
        p.FillCircle(c, 78, Brush.Radial(c, 78, (0f, Color.FromHex("#FFF2B8").WithAlpha(0.9f)), (0.45f, Coin.WithAlpha(0.35f)), (1f, Coin.WithAlpha(0f))));
    }

    /// <summary>
    /// The outline is 18 wide and the brass 12, which leaves a 3 pixel border at the left and right
    /// and none at the ends.
    /// </summary>
    private static void Band(Painter p, float x, float top, float bottom)
    {
        p.FillRect(new RectF(x - 1, top, 18, bottom - top), Palette.Outline);
        p.FillRect(new RectF(x + 2, top, 12, bottom - top), Brush.Linear(new Vector2(x, 0), new Vector2(x + 14, 0), Brass, BrassDark));
    }

    /// <summary>The arc's points squashed vertically towards <paramref name="baseY"/>.</summary>
    private static Vector2[] Squash(Vector2[] points, float factor, float baseY)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // Scales the distance above baseY, so points on that line stay put and the lid keeps
            // its flat hinge edge; x is unchanged.
            result[i] = new Vector2(points[i].X, baseY - ((baseY - points[i].Y) * factor));
        }

        return result;
    }
}
