/*
 * Paints the underwater scenery, the effect and health bar pictures and the diver's markers, and
 * returns them as sprites by name. Get tries the current atlas and on a miss adds the picture with
 * its size, pivot and Draw method, so later calls on that atlas find it finished. The Draw methods
 * depend on nothing but the painter and fixed colours, and scattered details come from remainders
 * instead of random numbers, so a picture comes out the same each time. Several methods repeat the
 * size given in Get as plain numbers, so a new size has to be changed in both places.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The pictures of the sea under the boat, drawn into the atlas once per run: the water column from the surface to the
/// sea floor, the sandy floor with weeds, the rocks, the bubble and sparkle of the effects, a fish's health bar, the
/// diver's catch zone ring and the fish pointer's arrow.
/// </summary>
internal static class SeaArt
{
    /// <summary>
    /// Atlas keys and switch cases in one; callers such as DiverBuilder pass these constants to
    /// Get.
    /// </summary>
    public const string Water = "Sea_Water";
    public const string Floor = "Sea_Floor";
    public const string Rock = "Sea_Rock";
    public const string RockTall = "Sea_RockTall";
    public const string Weed = "Sea_Weed";
    public const string Bubble = "Sea_Bubble";
    public const string Spark = "Sea_Spark";
    public const string BarBack = "Sea_BarBack";
    public const string BarFill = "Sea_BarFill";
    public const string Ring = "Sea_CatchRing";
    public const string Arrow = "Sea_Arrow";
    public const string Line = "Sea_Line";
    public const string DepthVeil = "Sea_DepthVeil";
    public const string Bedrock = "Sea_Bedrock";

    /// <summary>
    /// Shared by floor and bedrock. The floor fades to a 0.55 shade at its bottom edge and the
    /// bedrock starts with that same shade, so the one continues the other without a seam.
    /// </summary>
    private static readonly Color Sand = Color.FromHex("#C9A772");

    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        // The pivots follow how a piece is placed: water, floor and bedrock hang from their top
        // edge, the weed stands on its bottom edge, and the health bar parts start at their left
        // end, so a change in width leaves that end in place.
        return name switch
        {
            Water => atlas.Add(Water, 16, 256, DrawWater, new Vector2(0.5f, 1f)),
            Floor => atlas.Add(Floor, 512, 160, DrawFloor, new Vector2(0.5f, 1f)),
            Rock => atlas.Add(Rock, 220, 150, DrawRock, new Vector2(0.5f, 0.5f)),
            RockTall => atlas.Add(RockTall, 150, 260, DrawRockTall, new Vector2(0.5f, 0.5f)),
            Weed => atlas.Add(Weed, 70, 180, DrawWeed, new Vector2(0.5f, 0f)),
            Bubble => atlas.Add(Bubble, 32, 32, DrawBubble),
            Spark => atlas.Add(Spark, 32, 32, DrawSpark),
            BarBack => atlas.Add(BarBack, 24, 12, p => p.FillRoundedRect(new RectF(0, 0, 24, 12), 5, Palette.Outline.WithAlpha(0.85f)), new Vector2(0f, 0.5f), 100f, new Vector4(6, 5, 6, 5)),
            BarFill => atlas.Add(BarFill, 20, 8, DrawBarFill, new Vector2(0f, 0.5f), 100f, new Vector4(4, 3, 4, 3)),
            Ring => atlas.Add(Ring, 256, 256, DrawRing),
            Arrow => atlas.Add(Arrow, 96, 64, DrawArrow),
            Line => atlas.Add(Line, 64, 8, DrawLine),
            DepthVeil => atlas.Add(DepthVeil, 16, 64, DrawDepthVeil),
            Bedrock => atlas.Add(Bedrock, 16, 64, p => p.FillRect(new RectF(0, 0, p.Width, p.Height), Brush.Linear(new Vector2(0, 0), new Vector2(0, p.Height), Palette.Shaded(Sand, 0.55f), Palette.Shaded(Sand, 0.3f))), new Vector2(0.5f, 1f)),
            _ => throw new ArgumentException("no sea sprite " + name),
        };
    }

    private static void DrawWater(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The colour changes with depth alone, so 16 pixels of width are enough and the strip can
        // be stretched sideways without showing it.
        p.FillRect(new RectF(0, 0, w, h), Brush.Linear(new Vector2(0, 0), new Vector2(0, h), (0f, Palette.SeaSurface), (0.35f, Palette.SeaMiddle), (1f, Palette.SeaDeep)));
    }

    private static void DrawFloor(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The outline starts in the bottom left corner, follows the sampled surface and closes
        // through the bottom right corner.
        var top = new List<Vector2> { new(0, h) };
        for (var x = 0; x <= 512; x += 32)
        {
            // Two waves of different length make the dunes uneven; together they keep the surface
            // between y 18 and 50.
            top.Add(new Vector2(x, 34 + (10 * MathF.Sin(x * 0.021f)) + (6 * MathF.Sin(x * 0.07f))));
        }

        top.Add(new Vector2(w, h));
        p.FillPolygon(top.ToArray(), Brush.Linear(new Vector2(0, 24), new Vector2(0, h), Sand, Palette.Shaded(Sand, 0.55f)));
        for (var i = 0; i < 40; i++)
        {
            var x = (i * 53 % 512) + 4;
            // Speckle centres start at y 60 and their radius is at most 4, so they stay below the
            // lowest dip of the surface at 50. Speckle 10, for example, lands at (22, 70) with
            // radius 3.
            var y = 60 + (i * 37 % 90);
            p.FillCircle(new Vector2(x, y), 2 + (i % 3), Palette.Shaded(Sand, 0.8f));
        }
    }

    private static void DrawRock(Painter p)
    {
        var outline = new[] { new Vector2(8, 140), new Vector2(20, 70), new Vector2(70, 20), new Vector2(140, 12), new Vector2(196, 50), new Vector2(214, 140) };
        var inner = new[] { new Vector2(14, 136), new Vector2(26, 72), new Vector2(72, 26), new Vector2(138, 18), new Vector2(190, 54), new Vector2(207, 136) };
        p.FillPolygon(outline, Palette.Outline);
        p.FillPolygon(inner, Brush.Linear(new Vector2(60, 20), new Vector2(160, 140), Color.FromHex("#6B7A8C"), Color.FromHex("#2E3A4E")));
        p.FillEllipse(new Vector2(90, 50), new Vector2(36, 12), Color.White.WithAlpha(0.18f), -0.3f);
        p.FillEllipse(new Vector2(150, 100), new Vector2(22, 14), Color.FromHex("#3E8E7E").WithAlpha(0.7f));
    }

    private static void DrawRockTall(Painter p)
    {
        var outline = new[] { new Vector2(10, 256), new Vector2(30, 90), new Vector2(66, 6), new Vector2(110, 40), new Vector2(140, 256) };
        var inner = new[] { new Vector2(16, 252), new Vector2(36, 92), new Vector2(67, 14), new Vector2(105, 44), new Vector2(133, 252) };
        p.FillPolygon(outline, Palette.Outline);
        p.FillPolygon(inner, Brush.Linear(new Vector2(40, 0), new Vector2(120, 256), Color.FromHex("#5E6E82"), Color.FromHex("#26324A")));
        p.FillEllipse(new Vector2(60, 70), new Vector2(10, 34), Color.White.WithAlpha(0.16f), 0.2f);
        p.FillEllipse(new Vector2(92, 180), new Vector2(20, 12), Color.FromHex("#C8352B").WithAlpha(0.6f));
    }

    private static void DrawWeed(Painter p)
    {
        var green = Color.FromHex("#3E8E7E");
        for (var blade = 0; blade < 3; blade++)
        {
            var x0 = 20 + (blade * 15);
            // The control points pull 25 pixels left and then 25 right, which bends the blade into
            // an S. The roots stand on the bottom edge at x 20, 35 and 50, and the tips end at y
            // 8, 24 and 40.
            var points = Painter.Bezier(new Vector2(x0, 180), new Vector2(x0 - 25, 120), new Vector2(x0 + 25, 60), new Vector2(x0 - 6 + (blade * 4), 8 + (blade * 16)));
            for (var i = 1; i < points.Length; i++)
            {
                // The width tapers from just under 13 near the root to a little over 3 at the tip;
                // halfway up it is 8.
                var width = 10f * (1f - (i / (float)points.Length)) + 3f;
                p.Line(points[i - 1], points[i], width + 3, Palette.Outline);
            }

            // The green needs a second pass: in a single loop each segment's wider outline would
            // cover the end of the green segment before it.
            for (var i = 1; i < points.Length; i++)
            {
                var width = 10f * (1f - (i / (float)points.Length)) + 3f;
                p.Line(points[i - 1], points[i], width, Palette.Shaded(green, 0.85f + (blade * 0.15f)));
            }
        }
    }

    private static void DrawBubble(Painter p)
    {
        var c = new Vector2(16, 16);
        p.FillCircle(c, 14, Palette.Foam.WithAlpha(0.35f));
        p.StrokeCircle(c, 13, 2.5f, Palette.Foam.WithAlpha(0.9f));
        p.FillCircle(c + new Vector2(-5, -5), 3.5f, Color.White.WithAlpha(0.9f));
    }

    private static void DrawSpark(Painter p)
    {
        var c = new Vector2(16, 16);
        // The glow fades out at radius 15, just inside the 32 pixel picture, so no square edge
        // shows.
        p.FillCircle(c, 15, Brush.Radial(c, 15, Color.White, Color.White.WithAlpha(0f)));
        p.Line(new Vector2(16, 2), new Vector2(16, 30), 3, Color.White.WithAlpha(0.9f));
        p.Line(new Vector2(2, 16), new Vector2(30, 16), 3, Color.White.WithAlpha(0.9f));
    }

    private static void DrawBarFill(Painter p) =>
        p.FillRoundedRect(new RectF(0, 0, 20, 8), 3.5f, Brush.Linear(new Vector2(0, 0), new Vector2(0, 8), Color.FromHex("#8FE36B"), Color.FromHex("#3FA34D")));

    private static void DrawRing(Painter p)
    {
        var c = new Vector2(128, 128);
        // The middle is clear and the rim faintly tinted, so the diver stays visible through it.
        p.FillCircle(c, 124, Brush.Radial(c, 124, (0f, Palette.Foam.WithAlpha(0f)), (0.75f, Palette.Foam.WithAlpha(0.08f)), (1f, Palette.Foam.WithAlpha(0.3f))));
        for (var i = 0; i < 24; i++)
        {
            // Dashes of 9 degrees every 15 leave gaps of 6, and 24 of them close the circle.
            // DiverBuilder scales the full picture width to the catch diameter, so the dashes at
            // 118 of 128 pixels run at about 2.2 units for a radius of 2.4.
            p.StrokeArc(c, 118, i * 15f, 9f, 4f, Color.White.WithAlpha(0.55f));
        }
    }

    private static void DrawArrow(Painter p)
    {
        // The arrow points towards +x and is symmetric about y 32, the picture's middle, so code
        // that turns it should take +x as its forward direction.
        var outline = new[] { new Vector2(4, 16), new Vector2(52, 16), new Vector2(52, 4), new Vector2(92, 32), new Vector2(52, 60), new Vector2(52, 48), new Vector2(4, 48) };
        var fill = new[] { new Vector2(9, 21), new Vector2(57, 21), new Vector2(57, 13), new Vector2(84, 32), new Vector2(57, 51), new Vector2(57, 43), new Vector2(9, 43) };
        p.FillPolygon(outline, Palette.Outline);
        p.FillPolygon(fill, Brush.Linear(new Vector2(0, 13), new Vector2(0, 51), Color.FromHex("#FFE3A6"), Color.FromHex("#FFB85A")));
    }

    private static void DrawLine(Painter p)
    {
        // Four dashes of 10 pixels, each followed by a gap of 6. The last ends at 59 and the first
        // starts at 1, so the gap stays 6 when copies are laid end to end.
        for (var x = 0; x < 64; x += 16)
        {
            p.FillRoundedRect(new RectF(x + 1, 1, 10, 6), 3, Color.White.WithAlpha(0.5f));
        }
    }

    /// <summary>Deep-sea blue, a little denser towards the bottom of the view.</summary>
    private static void DrawDepthVeil(Painter p)
    {
        // Only the top gets its alpha set, to 0.75; the bottom uses the darkened colour as it is.
        var deep = Palette.Shaded(Palette.SeaDeep, 0.45f);
        p.FillRect(new RectF(0, 0, p.Width, p.Height), Brush.Linear(new Vector2(0, 0), new Vector2(0, p.Height), deep.WithAlpha(0.75f), deep));
    }
}
