/*
 * Fills in missing pictures for the character, bag and knife tables. AttachImages turns each row's
 * position into a colour through Tier and, for bags and knives, into a growth factor from 0 to 1,
 * then asks Get for the sprite. Get returns the atlas's sprite of that name or adds one with the
 * given painter. The painters work in pixels of a square canvas of side Size and layer from back
 * to front.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// Draws the upgrade tables' icons into the atlas ("Char_Level1", "Bag_Level1", "Knife_Level1"...) and sets each row's
/// picture: the diver's helmet, the bag and the knife, each in a colour that climbs from plain to gold with the level.
/// </summary>
internal static class LevelArt
{
    public const int Size = 160;

    /// <summary>
    /// The order is the climb: Tier maps the first row to the first entry and the last row to the
    /// last, so a colour can be inserted anywhere without touching other code.
    /// </summary>
    private static readonly Color[] Tiers =
    {
        Color.FromHex("#9C8B7A"), Color.FromHex("#B8794A"), Color.FromHex("#5FA36B"), Color.FromHex("#4F8FD1"),
        Color.FromHex("#8A63C9"), Color.FromHex("#D65A7A"), Color.FromHex("#E2903A"), Color.FromHex("#F2C94C"),
    };

    public static void AttachImages(DataConfigSO config)
    {
        var chars = config.CharData;
        for (var i = 0; i < chars.Length; i++)
        {
            // Declared inside the loop, so each painter captures its own colour.
            var tier = Tier(i, chars.Length);
            // Get runs only when the row has no picture yet. Names count from 1, so row 0 is
            // "Char_Level1".
            chars[i]._img ??= Get("Char_Level" + (i + 1), p => DrawHelmet(p, tier));
        }

        var bags = config.BagData;
        for (var i = 0; i < bags.Length; i++)
        {
            var tier = Tier(i, bags.Length);
            // The share of the way up the table: row 2 of 5 gives 0.5. A single row counts as the
            // top one, which also avoids dividing zero by zero.
            var grow = bags.Length > 1 ? i / (float)(bags.Length - 1) : 1f;
            bags[i]._img ??= Get("Bag_Level" + (i + 1), p => DrawBag(p, tier, grow));
        }

        var knives = config.KnifeData;
        for (var i = 0; i < knives.Length; i++)
        {
            var tier = Tier(i, knives.Length);
            var grow = knives.Length > 1 ? i / (float)(knives.Length - 1) : 1f;
            knives[i]._img ??= Get("Knife_Level" + (i + 1), p => DrawKnife(p, tier, grow));
        }
    }

    /// <summary>The colour of row <paramref name="index"/> of a table of <paramref name="count"/> rows: the top row is always gold.</summary>
    private static Color Tier(int index, int count)
    {
        var t = count > 1 ? index / (float)(count - 1) : 1f;
        // Spreads the rows over the eight colours: five rows take entries 0, 2, 4, 5 and 7 (3.5
        // rounds to the even 4). With more than eight rows some share a colour.
        return Tiers[(int)MathF.Round(t * (Tiers.Length - 1))];
    }

    /// <summary>
    /// The name alone decides: if the atlas already holds it, the painter passed in is ignored.
    /// </summary>
    private static Sprite Get(string name, Action<Painter> draw)
    {
        var atlas = SpriteAtlas.Current;
        return atlas.TryGet(name, out var sprite) ? sprite : atlas.Add(name, Size, Size, draw);
    }


    private static void DrawHelmet(Painter p, Color tier)
    {
        var c = new Vector2(80, 82);
        p.FillCircle(c, 62, Palette.Outline);
        p.FillCircle(c, 58, Brush.Radial(c + new Vector2(-18, -22), 80, Palette.Shaded(tier, 1.3f), Palette.Shaded(tier, 0.75f)));
        p.FillCircle(c + new Vector2(0, 4), 36, Palette.Outline);
        p.FillCircle(c + new Vector2(0, 4), 32, Brush.Linear(new Vector2(0, 50), new Vector2(0, 118), Color.FromHex("#BFE9F5"), Color.FromHex("#3C8DB0")));
        p.FillEllipse(c + new Vector2(-12, -10), new Vector2(12, 6), Color.White.WithAlpha(0.7f));
        // Four bolts a quarter turn apart, in radians. At distance 47 they sit between the
        // window's rim (36) and the shell's edge (58), and they share the window's shift of 4
        // down.
        foreach (var a in new[] { 0f, 1.57f, 3.14f, 4.71f })
        {
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 47 + new Vector2(0, 4);
            p.FillCircle(at, 5, Palette.Shaded(tier, 0.6f));
        }

        p.FillRoundedRect(new RectF(52, 138, 56, 14), 6, Palette.Outline);
        p.FillRoundedRect(new RectF(55, 140, 50, 10), 4, Palette.Shaded(tier, 0.8f));
    }

    private static void DrawBag(Painter p, Color tier, float grow)
    {
        // The bag grows upward and sideways from a fixed base at y = 150, centred on x = 80: 78 by
        // 70 at grow 0, 128 by 106 at grow 1.
        var w = 78 + 50 * grow;
        var h = 70 + 36 * grow;
        var rect = new RectF(80 - w / 2, 150 - h, w, h);
        // The handle is a full circle; the bag painted over it hides the lower part.
        p.StrokeCircle(new Vector2(80, rect.y + 2), 26 + 6 * grow, 7, Palette.Outline);
        p.FillRoundedRect(new RectF(rect.x - 3, rect.y - 3, rect.width + 6, rect.height + 6), 18, Palette.Outline);
        p.FillRoundedRect(rect, 16, Brush.Linear(new Vector2(0, rect.y), new Vector2(0, rect.y + rect.height), Palette.Shaded(tier, 1.25f), Palette.Shaded(tier, 0.8f)));
        p.FillRoundedRect(new RectF(rect.x, rect.y + rect.height * 0.3f, rect.width, 10), 4, Palette.Shaded(tier, 0.6f));
        p.FillRoundedRect(new RectF(80 - 12, rect.y + rect.height * 0.3f - 4, 24, 18), 5, Color.FromHex("#F2E6C9"));
        p.FillEllipse(new Vector2(rect.x + rect.width * 0.3f, rect.y + rect.height * 0.62f), new Vector2(rect.width * 0.14f, 5), Color.White.WithAlpha(0.35f));
    }

    private static void DrawKnife(Painter p, Color tier, float grow)
    {
        var tip = new Vector2(138, 22);
        var guard = new Vector2(62, 98);
        var width = 16 + 8 * grow;
        // The knife is laid out along dir, from guard to tip, and side, at right angles to it.
        // Growth changes only the width, from 16 to 24, so the length stays the same.
        var dir = Vector2.Normalize(tip - guard);
        var side = new Vector2(-dir.Y, dir.X) * width;
        var blade = new[] { guard + side, guard - side * 0.4f, tip };
        var outline = new[] { guard + side * 1.25f - dir * 2, guard - side * 0.65f - dir * 2, tip + dir * 4 };
        p.FillPolygon(outline, Palette.Outline);
        p.FillPolygon(blade, Brush.Linear(guard + side, guard - side, Palette.Shaded(tier, 1.35f), Palette.Shaded(tier, 0.85f)));
        p.Line(guard + side * 0.2f, tip - dir * 10, 2, Color.White.WithAlpha(0.55f));
        // The crossbar follows the blade to cover its base, and the handle then runs backwards
        // along dir from 14 to 52 pixels behind the guard.
        p.Line(guard + side * 1.4f, guard - side * 0.9f, 8, Palette.Outline);
        p.FillCapsule(guard - dir * 14, guard - dir * 52, 9, Palette.Outline);
        p.FillCapsule(guard - dir * 14, guard - dir * 52, 6.5f, Color.FromHex("#6B3E26"));
        p.FillCircle(guard - dir * 26, 2.5f, Color.FromHex("#F2E6C9"));
        p.FillCircle(guard - dir * 40, 2.5f, Color.FromHex("#F2E6C9"));
    }
}
