/*
 * Paints the HUD's sprites in code and keeps them in the current sprite atlas. Callers ask Get for
 * one of the name constants; a name already in the atlas is returned at once, and otherwise the
 * switch picks a size and a paint routine and adds the result. The paint routines work in pixels
 * from the top left with y down, the opposite of the HUD layout's y up, and stack shapes from back
 * to front. Their coordinates are written for the sizes given in Get, so a size and its routine
 * must change together.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The HUD's pictures, drawn into the atlas once per run: the rounded cream plates of the counters, a gold coin, a
/// fresh fish and a grilled fish, the round buttons (gear, shop arrow, collection book, zoom in and out), the red badge,
/// the oxygen tank and bar, and the red vignette of the low-oxygen warning.
/// </summary>
internal static class HudArt
{
    /// <summary>
    /// Each name is both the atlas key and the switch label in Get. It must be unique in the atlas,
    /// because a name already there is returned without being painted.
    /// </summary>
    public const string Plate = "Hud_Plate";
    public const string Coin = "Hud_Coin";
    public const string FreshFish = "Hud_FreshFish";
    public const string CookedFish = "Hud_CookedFish";
    public const string Button = "Hud_Button";
    public const string Gear = "Hud_Gear";
    public const string Shop = "Hud_Shop";
    public const string Book = "Hud_Book";
    public const string ZoomIn = "Hud_ZoomIn";
    public const string ZoomOut = "Hud_ZoomOut";
    public const string Badge = "Hud_Badge";
    public const string Tank = "Hud_Tank";
    public const string BarBack = "Hud_BarBack";
    public const string BarFill = "Hud_BarFill";
    public const string Vignette = "Hud_Vignette";

    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color GoldDark = Color.FromHex("#C98A1E");
    private static readonly Color Sea = Color.FromHex("#3B8FA8");

    /// <summary>
    /// Returns the named sprite, painting it if the current atlas lacks it. A name found neither in
    /// the atlas nor in the switch throws ArgumentException.
    /// </summary>
    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        // The Vector4 values are the margins that slicing leaves unstretched. For BarBack, 20 + 20
        // of the 96 pixels across leave 56 to stretch, and 19 + 19 of the 40 down leave 2. New
        // margins must stay below the picture's size in both directions.
        return name switch
        {
            Plate => atlas.Add(Plate, 96, 96, DrawPlate, null, 100f, new Vector4(40, 40, 40, 40)),
            Coin => atlas.Add(Coin, 96, 96, DrawCoin),
            FreshFish => atlas.Add(FreshFish, 112, 80, p => DrawFish(p, Color.FromHex("#FF7A1A"), Color.White, false)),
            CookedFish => atlas.Add(CookedFish, 112, 80, p => DrawFish(p, Color.FromHex("#B8652A"), Color.FromHex("#6B3414"), true)),
            Button => atlas.Add(Button, 144, 144, DrawButton),
            Gear => atlas.Add(Gear, 96, 96, DrawGear),
            Shop => atlas.Add(Shop, 96, 96, DrawShop),
            Book => atlas.Add(Book, 96, 96, DrawBook),
            ZoomIn => atlas.Add(ZoomIn, 96, 96, p => DrawLens(p, true)),
            ZoomOut => atlas.Add(ZoomOut, 96, 96, p => DrawLens(p, false)),
            Badge => atlas.Add(Badge, 48, 48, DrawBadge),
            Tank => atlas.Add(Tank, 64, 96, DrawTank),
            BarBack => atlas.Add(BarBack, 96, 40, p => p.FillRoundedRect(new RectF(0, 0, 96, 40), 19, Palette.Outline.WithAlpha(0.85f)), null, 100f, new Vector4(20, 19, 20, 19)),
            BarFill => atlas.Add(BarFill, 96, 28, DrawBarFill, null, 100f, new Vector4(14, 13, 14, 13)),
            Vignette => atlas.Add(Vignette, 270, 480, DrawVignette),
            _ => throw new ArgumentException("no HUD sprite " + name),
        };
    }

    private static void DrawPlate(Painter p)
    {
        p.FillRoundedRect(new RectF(0, 0, 96, 96), 44, Palette.Outline.WithAlpha(0.9f));
        // Inset by 4 pixels with the radius cut from 44 to 40, so the dark rim keeps an even width
        // around the corners.
        p.FillRoundedRect(new RectF(4, 4, 88, 88), 40, Brush.Linear(new Vector2(0, 4), new Vector2(0, 92), Palette.Cream, Palette.Peach));
    }

    private static void DrawCoin(Painter p)
    {
        var c = new Vector2(48, 48);
        p.FillCircle(c, 44, Palette.Outline);
        // The gradient's centre sits up and to the left of the coin's, on the same side as the
        // white glint painted last, so both suggest one light source. The radius of 40 over the
        // outline's 44 leaves a 4-pixel rim.
        p.FillCircle(c, 40, Brush.Radial(c + new Vector2(-10, -12), 52, Color.FromHex("#FFE9A0"), GoldDark));
        p.FillCircle(c, 29, Gold);
        p.StrokeCircle(c, 29, 3, GoldDark);
        p.FillRoundedRect(new RectF(42, 28, 12, 40), 5, GoldDark);
        p.FillEllipse(c + new Vector2(-16, -18), new Vector2(10, 5), Color.White.WithAlpha(0.6f), -0.7f);
    }

    /// <summary>
    /// Paints a fish facing left, with the eye near x 26 and the tail ending at x 106. The tail
    /// goes first so the body's ellipse, which reaches x 92, hides the joint. Fresh and cooked fish
    /// share this outline and differ in colours and markings.
    /// </summary>
    private static void DrawFish(Painter p, Color body, Color stripe, bool cooked)
    {
        var c = new Vector2(50, 40);
        p.FillPolygon(new[] { new Vector2(76, 40), new Vector2(106, 14), new Vector2(100, 40), new Vector2(106, 66) }, Palette.Outline);
        p.FillPolygon(new[] { new Vector2(80, 40), new Vector2(101, 20), new Vector2(96, 40), new Vector2(101, 60) }, Palette.Shaded(body, 0.8f));
        p.FillEllipse(c, new Vector2(42, 28), Palette.Outline);
        p.FillEllipse(c, new Vector2(38, 24), Brush.Linear(new Vector2(0, 16), new Vector2(0, 64), Palette.Shaded(body, 1.2f), body));
        if (cooked)
        {
            for (var i = 0; i < 3; i++)
            {
                // Grill marks lean to the left going down: the tops are at x 30, 44 and 58, and
                // the bottoms at 22, 36 and 50.
                p.Line(new Vector2(30 + (i * 14), 24), new Vector2(22 + (i * 14), 56), 5, stripe);
            }
        }
        else
        {
            p.FillEllipse(c + new Vector2(8, 0), new Vector2(6, 22), stripe);
        }

        p.FillCircle(new Vector2(26, 34), 7, Palette.Outline);
        p.FillCircle(new Vector2(26, 34), 5, Color.White);
        p.FillCircle(new Vector2(25, 34), 2.5f, Palette.Outline);
    }

    private static void DrawButton(Painter p)
    {
        var c = new Vector2(72, 72);
        // A soft shadow, 5 pixels lower than the button. Its lowest point is 72 + 5 + 66 = 143 in
        // a picture 144 high, so a larger radius or offset would be cut off.
        p.FillCircle(c + new Vector2(0, 5), 66, Palette.Outline.WithAlpha(0.45f));
        p.FillCircle(c, 66, Palette.Outline);
        p.FillCircle(c, 61, Brush.Linear(new Vector2(0, 12), new Vector2(0, 132), Palette.Cream, Palette.Peach));
        p.FillEllipse(c + new Vector2(0, -34), new Vector2(34, 14), Color.White.WithAlpha(0.5f));
    }

    private static void DrawGear(Painter p)
    {
        var c = new Vector2(48, 48);
        var color = Color.FromHex("#5A6B7E");
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth, one every 45 degrees. Each starts 24 pixels from the centre, inside the
            // disc of radius 29 painted next, so no gap shows at its root.
            var a = i / 8f * MathF.Tau;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.FillCapsule(c + (d * 24), c + (d * 36), 8, color);
        }

        p.FillCircle(c, 29, color);
        // The hole is painted in cream, not cut out, and blends with the cream of the button face
        // behind it.
        p.FillCircle(c, 12, Palette.Cream);
    }

    private static void DrawShop(Painter p)
    {
        var green = Color.FromHex("#3FA34D");
        p.FillPolygon(new[] { new Vector2(48, 8), new Vector2(86, 48), new Vector2(62, 48), new Vector2(62, 88), new Vector2(34, 88), new Vector2(34, 48), new Vector2(10, 48) }, Palette.Outline);
        // The same upward arrow drawn smaller inside the dark one, which leaves the outline
        // showing on all sides.
        p.FillPolygon(new[] { new Vector2(48, 15), new Vector2(78, 44), new Vector2(57, 44), new Vector2(57, 83), new Vector2(39, 83), new Vector2(39, 44), new Vector2(18, 44) }, Brush.Linear(new Vector2(0, 15), new Vector2(0, 83), Color.FromHex("#8FE36B"), green));
    }

    private static void DrawBook(Painter p)
    {
        p.FillRoundedRect(new RectF(10, 14, 76, 70), 8, Palette.Outline);
        p.FillRoundedRect(new RectF(14, 18, 33, 62), 5, Color.FromHex("#CFE8F2"));
        // The pages span x 14 to 47 and 49 to 82. The 2 pixels between them let the dark cover
        // show through as the spine.
        p.FillRoundedRect(new RectF(49, 18, 33, 62), 5, Color.FromHex("#CFE8F2"));
        p.FillEllipse(new Vector2(31, 48), new Vector2(11, 7), Sea);
        p.FillPolygon(new[] { new Vector2(40, 48), new Vector2(46, 42), new Vector2(46, 54) }, Sea);
        for (var i = 0; i < 3; i++)
        {
            p.Line(new Vector2(55, 34 + (i * 12)), new Vector2(76, 34 + (i * 12)), 3, Sea);
        }
    }

    /// <summary>
    /// Both zoom icons share the handle, the glass and the horizontal bar, so swapping one for the
    /// other changes only the vertical bar that turns a minus into a plus.
    /// </summary>
    private static void DrawLens(Painter p, bool plus)
    {
        var c = new Vector2(40, 40);
        p.Line(new Vector2(62, 62), new Vector2(86, 86), 14, Palette.Outline);
        p.FillCircle(c, 30, Palette.Outline);
        p.FillCircle(c, 24, Color.FromHex("#CFE8F2"));
        p.Line(new Vector2(28, 40), new Vector2(52, 40), 7, Sea);
        if (plus)
        {
            p.Line(new Vector2(40, 28), new Vector2(40, 52), 7, Sea);
        }
    }

    private static void DrawBadge(Painter p)
    {
        var c = new Vector2(24, 24);
        p.FillCircle(c, 22, Color.White);
        p.FillCircle(c, 18, Color.FromHex("#E0413A"));
        // A rounded bar above a dot makes a white exclamation mark, both centred on x 24.
        p.FillRoundedRect(new RectF(21, 11, 6, 17), 3, Color.White);
        p.FillCircle(new Vector2(24, 34), 3.5f, Color.White);
    }

    private static void DrawTank(Painter p)
    {
        p.FillRoundedRect(new RectF(6, 16, 52, 76), 24, Palette.Outline);
        // The gradient runs across the tank, not down it, which makes the flat shape look like a
        // cylinder.
        p.FillRoundedRect(new RectF(10, 20, 44, 68), 20, Brush.Linear(new Vector2(10, 0), new Vector2(54, 0), Color.FromHex("#4FA3C7"), Color.FromHex("#BFE6F0")));
        // The neck ends at y 18 and the body starts at y 16, so the two overlap and read as one
        // outline.
        p.FillRect(new RectF(24, 2, 16, 16), Palette.Outline);
        p.FillRect(new RectF(27, 5, 10, 12), Color.FromHex("#C9D3DA"));
        p.FillRoundedRect(new RectF(16, 40, 32, 14), 6, Palette.Cream);
        p.FillCircle(new Vector2(24, 47), 4, Sea);
        p.FillCircle(new Vector2(36, 47), 3, Sea);
    }

    /// <summary>
    /// The colour changes only from top to bottom, so the oxygen gauge's horizontal fill can cut
    /// the bar at any level without altering its shading.
    /// </summary>
    private static void DrawBarFill(Painter p) =>
        p.FillRoundedRect(new RectF(0, 0, 96, 28), 13, Brush.Linear(new Vector2(0, 0), new Vector2(0, 28), Color.FromHex("#BFE6F0"), Color.FromHex("#3B8FA8")));

    private static void DrawVignette(Painter p)
    {
        var c = new Vector2(135, 240);
        // Clear out to 0.55 of the 300-pixel radius, which is 165 pixels, then increasingly red.
        // The middles of the left and right edges, 135 pixels out, therefore stay clear, while the
        // top and bottom middles at 240 are tinted and the corners at about 275 are the strongest.
        // The clear stops use the same red at zero alpha, so the fade keeps its hue.
        p.FillRect(new RectF(0, 0, 270, 480), Brush.Radial(c, 300, (0f, Color.FromHex("#E0413A").WithAlpha(0f)), (0.55f, Color.FromHex("#E0413A").WithAlpha(0f)), (1f, Color.FromHex("#E0413A").WithAlpha(0.75f))));
    }
}
