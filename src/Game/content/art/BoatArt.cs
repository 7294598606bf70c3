/*
 * Supplies the pictures of the boat, sea, effects, cooked fish and diver by name. Get returns a
 * sprite already in the current atlas, or takes its size, pivot, density and painter from Recipe
 * and adds it. The boat as one picture goes another way: DrawWholeBoat paints the entries of
 * BoatParts one by one and Composite lays them over each other. Pixel coordinates have y down from
 * the top, while pivots and world positions have y up. Several numbers in Recipe match numbers
 * inside the Draw methods, so a size, a pivot and its drawing must change together.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The boat and the scenery around it, drawn into the atlas once per run at 100 pixels a world unit: the far sky and
/// the sea's depths, the water's surface, the hull with its rail, the cabin with its doorway and sliding door, the
/// bird's perch, the three zone icons and the zone glow, and the small sprites of the effects (splash, rain, drips,
/// sparkles) and of the cooked fish the character throws. Without a window the sprites keep their sizes only.
/// </summary>
internal static class BoatArt
{
    /// <summary>
    /// Shared by the boat's parts and the whole-boat picture; the sky, depths, surface, icons and
    /// veil use densities of their own in Recipe.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// These names are both the atlas keys and the cases of Recipe. A new one needs a case there,
    /// or Get throws an ArgumentException.
    /// </summary>
    public const string Sky = "Sea_Sky";
    public const string Depths = "Sea_Depths";
    public const string Surface = "Sea_Surface";
    public const string Hull = "Boat_Hull";
    public const string Cabin = "Boat_Cabin";
    public const string Doorway = "Boat_Doorway";
    public const string Door = "Boat_Door";
    public const string Perch = "Boat_Perch";
    public const string DiveIcon = "Boat_IconDive";
    public const string CookIcon = "Boat_IconCook";
    public const string FeedIcon = "Boat_IconFeed";
    public const string ZoneGlow = "Boat_ZoneGlow";
    public const string CookedFish = "Boat_CookedFish";
    public const string Drop = "Fx_Drop";
    public const string RainStreak = "Fx_Rain";
    public const string Sparkle = "Fx_Sparkle";
    public const string Diver = "Diver_Swim";
    /// <summary>
    /// A white 8 px square at 8 px a unit, so it is exactly one world unit wide and its scale
    /// equals its size in the world.
    /// </summary>
    public const string Veil = "Fx_Veil";

    /// <summary>World size of the sky and depths pictures (they are drawn small and stretched: both are soft gradients).</summary>
    public static readonly Vector2 SkySize = new(90f, 46f);

    /// <summary>
    /// Recipe takes the density from X alone: 64 px over 90 units. The 256 px height then comes to
    /// 360 units at scale 1, so Y counts only where the sprite is placed and scaled.
    /// </summary>
    public static readonly Vector2 DepthsSize = new(90f, 64f);

    /// <summary>One wave of the surface band, world units; the band is drawn a whole number of waves wide.</summary>
    public const float WaveLength = 2f;

    /// <summary>
    /// Recipe gives each wave 40 px at 20 px a unit, which is the 2 units of WaveLength. The band
    /// is thus 1920 px or 96 units wide; change one of these numbers and the others must follow.
    /// </summary>
    public const int SurfaceWaves = 48;

    public static Sprite Get(string name)
    {
        // The current atlas is read on each call, so after a change of atlas the pictures are
        // added again to the new one.
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        // Recipe has no case for the whole boat and would throw, so it is handled before that
        // call.
        if (name == WholeBoat)
        {
            // The size comes out as 1460 by 600 px, the same scale as the separate parts. The
            // casts cut off fractions, so a new size should come to whole pixels at 100 px a unit.
            return atlas.Add(WholeBoat, (int)(WholeBoatSize.X * PixelsPerUnit), (int)(WholeBoatSize.Y * PixelsPerUnit), DrawWholeBoat, null, PixelsPerUnit);
        }

        // An unknown name throws here, before anything is added to the atlas.
        var (w, h, pivot, ppu, draw) = Recipe(name);
        return atlas.Add(name, w, h, draw, pivot, ppu);
    }

    /// <summary>The boat's pictures in drawing order, each with where its pivot stands from the boat's origin (world units).</summary>
    public static readonly (string Sprite, Vector2 At, int Order)[] BoatParts =
    {
        (Perch, new Vector2(-6.2f, 1f), 8),
        (Cabin, new Vector2(-1.1f, 1f), 10),
        (Doorway, new Vector2(0.45f, 1f), 11),
        (Door, new Vector2(0.45f, 1f), 15),
        (Hull, Vector2.Zero, 24),
    };

    /// <summary>The whole boat as one picture (the loading screen's), covering <see cref="WholeBoatMin"/> to max.</summary>
    public const string WholeBoat = "Boat_Whole";

    /// <summary>
    /// The hull sets the left and lower limits: 1460 px centred on the origin starts at -7.3, and
    /// its pivot 100 px above the bottom edge puts that edge at -1.
    /// </summary>
    public static readonly Vector2 WholeBoatMin = new(-7.3f, -1f);

    /// <summary>
    /// Reaches up to x = 7.3 and y = 5, where the cabin ends (standing at 1, 400 px high). A part
    /// placed beyond these limits is cut off in the whole picture.
    /// </summary>
    public static readonly Vector2 WholeBoatSize = new(14.6f, 6f);

    /// <summary>
    /// Describes a picture without painting it, so Get and DrawWholeBoat use the same numbers. A
    /// null pivot stands for the centre.
    /// </summary>
    private static (int W, int H, Vector2? Pivot, float Ppu, Action<Painter> Draw) Recipe(string name)
    {
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        // Some pivots mark a line inside the drawing. The hull's 100 / 300 is 200 px from the top,
        // its water line; the surface's 0.25 of 64 is 16 px from the bottom, which is waterLine =
        // 48 in DrawSurface. The icons are 128 px at 160 a unit, so 0.8 units wide, and stand on
        // the bottom edge just below the pin's tip.
        return name switch
        {
            Sky => (256, 256, bottom, 256f / SkySize.X, DrawSky),
            Depths => (64, 256, top, 64f / DepthsSize.X, DrawDepths),
            Surface => (SurfaceWaves * 40, 64, new Vector2(0.5f, 0.25f), 20f, DrawSurface),
            Hull => (1460, 300, new Vector2(0.5f, 100f / 300f), PixelsPerUnit, DrawHull),
            Cabin => (460, 400, bottom, PixelsPerUnit, DrawCabin),
            Doorway => (130, 250, bottom, PixelsPerUnit, DrawDoorway),
            Door => (136, 256, bottom, PixelsPerUnit, DrawDoor),
            Perch => (120, 320, bottom, PixelsPerUnit, DrawPerch),
            DiveIcon => (128, 150, bottom, 160f, p => DrawIcon(p, Color.FromHex("#2FA6C9"), DrawDiveSymbol)),
            CookIcon => (128, 150, bottom, 160f, p => DrawIcon(p, Color.FromHex("#E5733D"), DrawCookSymbol)),
            FeedIcon => (128, 150, bottom, 160f, p => DrawIcon(p, Color.FromHex("#8BC34A"), DrawFeedSymbol)),
            ZoneGlow => (256, 220, new Vector2(0.5f, 20f / 220f), PixelsPerUnit, DrawGlow),
            CookedFish => (72, 44, null, PixelsPerUnit, DrawCookedFish),
            Drop => (24, 32, null, PixelsPerUnit, DrawDrop),
            RainStreak => (64, 64, null, PixelsPerUnit, DrawRain),
            Sparkle => (40, 40, null, PixelsPerUnit, DrawSparkle),
            Diver => (220, 110, null, PixelsPerUnit, DrawDiver),
            Veil => (8, 8, null, 8f, p => p.Clear(Color.White)),
            _ => throw new ArgumentException("no boat sprite " + name),
        };
    }

    private static void DrawWholeBoat(Painter target)
    {
        // Parts are laid down in array order and the Order value is ignored here. Keep the array
        // sorted by Order, or the whole boat will overlap differently from the separate sprites.
        foreach (var (sprite, at, _) in BoatParts)
        {
            var (w, h, pivot, ppu, draw) = Recipe(sprite);
            // Each part gets a painter of its own because its Draw method counts from its own top
            // left corner. Composite copies pixel for pixel without resizing, so a part in
            // BoatParts must be drawn at PixelsPerUnit.
            var part = new Painter(w, h);
            draw(part);
            var pv = pivot ?? new Vector2(0.5f, 0.5f);

            // The part's top left corner, in the target's pixels (y down from the picture's top).
            var left = ((at.X - WholeBoatMin.X) * PixelsPerUnit) - (pv.X * w * PixelsPerUnit / ppu);
            // For the cabin, left is (-1.1 + 7.3) × 100 - 230 = 390 and the top is (5 - 1) × 100 -
            // 400 = 0. For the hull they are 0 and 500 - 200 = 300.
            var topY = ((WholeBoatMin.Y + WholeBoatSize.Y - at.Y) * PixelsPerUnit) - ((1f - pv.Y) * h * PixelsPerUnit / ppu);
            // Rounding rather than cutting keeps a part in place when float arithmetic lands just
            // below a whole number, such as 389.99997.
            Composite(target, part, (int)MathF.Round(left), (int)MathF.Round(topY));
        }
    }

    /// <summary>Lays <paramref name="part"/> over <paramref name="target"/> with its top left at (x, y), blending straight alpha.</summary>
    private static void Composite(Painter target, Painter part, int x, int y)
    {
        var dst = target.Pixels;
        var src = part.Pixels;
        for (var row = 0; row < part.Height; row++)
        {
            // Rows and columns outside the target are skipped, so a part may hang over an edge,
            // even with a negative x or y.
            var ty = y + row;
            if (ty < 0 || ty >= target.Height)
            {
                continue;
            }

            for (var col = 0; col < part.Width; col++)
            {
                var tx = x + col;
                if (tx < 0 || tx >= target.Width)
                {
                    continue;
                }

                // Four bytes a pixel, with alpha in the last one.
                var si = ((row * part.Width) + col) * 4;
                var sa = src[si + 3] / 255f;
                // Clear pixels leave the target as it is. This also keeps the division below
                // valid: outA is at least sa, so it is above 0 from here on.
                if (sa <= 0f)
                {
                    continue;
                }

                var di = ((ty * target.Width) + tx) * 4;
                var da = dst[di + 3] / 255f;
                // What the part leaves uncovered, 1 - sa, lets the target through. The sum cannot
                // exceed 1.
                var outA = sa + (da * (1f - sa));
                for (var c = 0; c < 3; c++)
                {
                    // Colours are weighted by their alpha and divided by the total, as straight
                    // alpha needs. Red 200 at alpha 128 over an opaque 100 gives 200 × 0.502 + 100
                    // × 0.498, about 150. This reads the target's old alpha through da, taken
                    // before the alpha byte is replaced.
                    dst[di + c] = (byte)Math.Clamp(MathF.Round(((src[si + c] * sa) + (dst[di + c] * da * (1f - sa))) / outA), 0f, 255f);
                }

                dst[di + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
    }

    private static Color Hex(string hex) => Color.FromHex(hex);

    private static void DrawSky(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRect(new RectF(0, 0, w, h), Brush.Linear(new Vector2(0, 0), new Vector2(0, h),
            (0f, Palette.SkyTop), (0.45f, Palette.SkyHigh), (0.8f, Palette.SkyLow), (1f, Palette.SkyHorizon)));
        // The centre lies on the bottom edge, so only the upper half of the sun shows. With the
        // pivot at the bottom, the sun sits on the horizon wherever the sky is placed.
        var sun = new Vector2(w * 0.5f, h);
        // The halo fades to alpha 0 exactly at its radius of 90, so it has no visible edge. The
        // core comes second, to stay bright on top of it.
        p.FillCircle(sun, 90, Brush.Radial(sun, 90, Palette.SunHalo.WithAlpha(0.6f), Palette.SunHaloEdge.WithAlpha(0f)));
        p.FillCircle(sun, 26, Brush.Radial(sun, 26, Palette.SunCore, Palette.SunRim));
    }

    private static void DrawDepths(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRect(new RectF(0, 0, w, h), Brush.Linear(new Vector2(0, 0), new Vector2(0, h),
            (0f, Palette.SeaSurface), (0.12f, Hex("#2C7895")), (0.45f, Palette.SeaMiddle), (1f, Palette.SeaDeep)));

        // Soft shafts of evening light reaching down from the surface.
        for (var i = 0; i < 5; i++)
        {
            var x = 6 + (i * 13);
            var shaft = new[] { new Vector2(x, 0), new Vector2(x + 5, 0), new Vector2(x + 9, 70), new Vector2(x + 1, 70) };
            // The light runs out at y = 70, where the polygon ends, so the lower edge of a shaft
            // cannot be seen.
            p.FillPolygon(shaft, Brush.Linear(new Vector2(0, 0), new Vector2(0, 70), Palette.SunGlint.WithAlpha(0.16f), Palette.SunGlint.WithAlpha(0f)));
        }
    }

    private static void DrawSurface(Painter p)
    {
        float w = p.Width;
        // Must match the pivot in Recipe: 48 of 64 px from the top is 0.25 from the bottom, so the
        // sprite's position is the water line.
        const float waterLine = 48f;

        // The body of water in front of the hull's keel: translucent so the hull shows through, darker with depth.
        p.FillRect(new RectF(0, waterLine, w, p.Height - waterLine), Brush.Linear(new Vector2(0, waterLine), new Vector2(0, p.Height), Palette.SeaSurface.WithAlpha(0.55f), Hex("#2C7895").WithAlpha(0.75f)));
        var crest = new List<Vector2>();
        var period = w / SurfaceWaves;
        for (var x = 0f; x <= w; x += 2f)
        {
            // The crest swings between y = 39 and 47 and so stays above the water line. As the
            // band holds whole waves, it starts and ends at the same height, 43, and looks the
            // same when moved by one WaveLength.
            crest.Add(new Vector2(x, waterLine - 5f + (MathF.Sin(x / period * MathF.Tau) * 4f)));
        }

        // Closes the crest into a shape that reaches 2 px below the water line, so no gap opens
        // between the waves and the water body.
        var body = new List<Vector2>(crest) { new(w, waterLine + 2), new(0, waterLine + 2) };
        p.FillPolygon(body.ToArray(), Palette.SeaSurface.WithAlpha(0.55f));
        // Left open, because closing it would draw a foam line straight across the band from the
        // last point to the first.
        p.StrokePolygon(crest.ToArray(), 3.5f, Palette.Foam.WithAlpha(0.85f), closed: false);
        for (var i = 0; i < SurfaceWaves; i++)
        {
            // A quarter into each 40 px wave is where the sine puts the crest line lowest, so the
            // 14 px glint starts below the trough.
            var x = (i + 0.25f) * period;
            p.Line(new Vector2(x, waterLine + 6), new Vector2(x + period * 0.35f, waterLine + 6), 2f, Palette.Foam.WithAlpha(0.35f));
        }
    }

    private static void DrawHull(Painter p)
    {
        // The deck line sits 100 px from the top, one unit above the water line at 200 px; the rail stands above it.
        var outline = new[]
        {
            new Vector2(40, 92), new Vector2(1330, 92), new Vector2(1452, 40), new Vector2(1420, 150),
            new Vector2(1270, 286), new Vector2(150, 286), new Vector2(30, 170),
        };
        // The dark shape is painted first and the wood over it, slightly smaller, which leaves a
        // rim. Move a corner in both lists.
        p.FillPolygon(outline, Palette.Outline);
        var wood = new[]
        {
            new Vector2(50, 100), new Vector2(1332, 100), new Vector2(1436, 56), new Vector2(1410, 150),
            new Vector2(1265, 278), new Vector2(155, 278), new Vector2(40, 168),
        };
        p.FillPolygon(wood, Brush.Linear(new Vector2(0, 100), new Vector2(0, 280), Hex("#B9673C"), Hex("#6A3520")));

        // Planks, a cream stripe and the painted band along the water line.
        for (var i = 0; i < 3; i++)
        {
            // Planks lie at y = 140, 176 and 212; each starts 26 px further in and ends 40 px
            // earlier, following the hull as it narrows.
            var y = 140 + (i * 36);
            p.Line(new Vector2(70 + (i * 26), y), new Vector2(1380 - (i * 40), y), 2f, Hex("#5A2B18").WithAlpha(0.5f));
        }

        p.Line(new Vector2(56, 122), new Vector2(1400, 122), 9, Palette.Cream);
        // From 232 to 278 the band lies 0.32 to 0.78 units below the hull's pivot line at 200.
        p.FillPolygon(new[] { new Vector2(118, 232), new Vector2(1318, 232), new Vector2(1270, 278), new Vector2(155, 278) }, Hex("#B4473A"));

        // Portholes and a life ring on the side.
        foreach (var x in new[] { 320f, 560f, 800f })
        {
            p.FillCircle(new Vector2(x, 176), 17, Palette.Outline);
            p.FillCircle(new Vector2(x, 176), 12, Brush.Radial(new Vector2(x - 4, 172), 14, Hex("#FFF2B8"), Hex("#E39A52")));
        }

        p.FillRing(new Vector2(1100, 178), 14, 30, Palette.Outline);
        p.FillRing(new Vector2(1100, 178), 17, 27, Hex("#F3F0E8"));
        for (var a = 0; a < 4; a++)
        {
            // Four red wedges of 40 start at 20, 110, 200 and 290, leaving 50 of white between
            // them. They reach the centre of the ring, so the hole has to be painted again below.
            p.FillPie(new Vector2(1100, 178), 27, (a * 90) + 20, 40, Hex("#E5533D"));
        }

        // Uses the hull's own gradient with the same end points in picture pixels, so the hole
        // blends with the wood around it. Change the hull's colours and these must change too.
        p.FillCircle(new Vector2(1100, 178), 17, Brush.Linear(new Vector2(0, 100), new Vector2(0, 280), Hex("#B9673C"), Hex("#6A3520")));

        // The rail along the deck with its posts.
        p.Line(new Vector2(40, 26), new Vector2(1336, 26), 8, Palette.Outline);
        p.Line(new Vector2(40, 26), new Vector2(1336, 26), 4, Palette.Cream);
        // Posts start at x = 46 and stand 92 px apart; the fourteenth, at 1242, is the last, since
        // the next would be at 1334. The light inner line is 2 px shorter at both ends, which
        // keeps a dark cap.
        for (var x = 46f; x <= 1330f; x += 92f)
        {
            p.Line(new Vector2(x, 26), new Vector2(x, 96), 7, Palette.Outline);
            p.Line(new Vector2(x, 28), new Vector2(x, 94), 3, Palette.Cream);
        }

        p.Line(new Vector2(1336, 26), new Vector2(1440, 4), 8, Palette.Outline);
        p.Line(new Vector2(1336, 26), new Vector2(1440, 4), 4, Palette.Cream);
    }

    private static void DrawCabin(Painter p)
    {
        // Walls from 0 to 460 wide, the roof overhanging at the top; the doorway is cut by its own sprite.
        p.FillRoundedRect(new RectF(18, 70, 424, 330), 16, Palette.Outline);
        // Outline and wall both end at y = 400, so there is no dark line at the foot, where the
        // cabin meets the deck.
        p.FillRoundedRect(new RectF(24, 76, 412, 324), 12, Brush.Linear(new Vector2(0, 76), new Vector2(0, 400), Hex("#F4E3C1"), Hex("#D9BF93")));
        for (var y = 110; y < 400; y += 38)
        {
            p.Line(new Vector2(28, y), new Vector2(432, y), 2f, Hex("#B89A6A").WithAlpha(0.45f));
        }

        // Roof, chimney and a little flag.
        p.FillRoundedRect(new RectF(250, 0, 40, 60), 6, Palette.Outline);
        p.FillRoundedRect(new RectF(255, 4, 30, 56), 4, Hex("#8C4A3A"));
        // The roof is painted after the walls and the chimney, as it covers the top of the one and
        // the foot of the other.
        p.FillRoundedRect(new RectF(0, 46, 460, 44), 14, Palette.Outline);
        p.FillRoundedRect(new RectF(5, 50, 450, 36), 11, Brush.Linear(new Vector2(0, 50), new Vector2(0, 86), Hex("#D05A45"), Hex("#9C3A2E")));
        p.Line(new Vector2(14, 80), new Vector2(446, 80), 3f, Hex("#FFB89A").WithAlpha(0.5f));

        // Round window with a warm light inside.
        var window = new Vector2(92, 196);
        p.FillCircle(window, 42, Palette.Outline);
        p.FillCircle(window, 35, Hex("#B4473A"));
        p.FillCircle(window, 28, Brush.Radial(window - new Vector2(8, 8), 34, Hex("#FFF2B8"), Hex("#F2A65A")));
        // The bars are 28 px long each way, the radius of the glass, and so meet the frame. The
        // window stays clear of the doorway, which covers x = 320 to 450 of this picture.
        p.Line(window - new Vector2(28, 0), window + new Vector2(28, 0), 4, Hex("#B4473A"));
        p.Line(window - new Vector2(0, 28), window + new Vector2(0, 28), 4, Hex("#B4473A"));
    }

    private static void DrawDoorway(Painter p)
    {
        p.FillRoundedRect(new RectF(0, 0, p.Width, p.Height), 18, Palette.Outline);
        // The inner shape runs to the bottom edge, so the outline frames the sides and top but
        // leaves the threshold open.
        p.FillRoundedRect(new RectF(8, 8, p.Width - 16, p.Height - 8), 13, Brush.Linear(new Vector2(0, 0), new Vector2(0, p.Height), Hex("#3B2130"), Hex("#1E1220")));
        p.FillRoundedRect(new RectF(14, p.Height - 30, p.Width - 28, 16), 4, Hex("#FFCF8A").WithAlpha(0.25f));
    }

    private static void DrawDoor(Painter p)
    {
        // The door picture is 136 by 256 px and the doorway 130 by 250. Standing on the same
        // point, the door overlaps the opening by 3 px on each side and 6 px at the top.
        p.FillRoundedRect(new RectF(0, 0, p.Width, p.Height), 18, Palette.Outline);
        p.FillRoundedRect(new RectF(6, 6, p.Width - 12, p.Height - 10), 13, Brush.Linear(new Vector2(0, 0), new Vector2(p.Width, 0), Hex("#3E8E9E"), Hex("#2B6F80")));
        p.StrokeRoundedRect(new RectF(20, 22, p.Width - 40, 90), 8, 4, Hex("#1F5563"));
        p.StrokeRoundedRect(new RectF(20, 130, p.Width - 40, 100), 8, 4, Hex("#1F5563"));
        p.FillCircle(new Vector2(52, 66), 18, Palette.Outline);
        p.FillCircle(new Vector2(52, 66), 13, Brush.Radial(new Vector2(48, 62), 15, Hex("#E8F6FA"), Hex("#8FC9D9")));
        p.FillCircle(new Vector2(p.Width - 24, 140), 8, Palette.Outline);
        p.FillCircle(new Vector2(p.Width - 24, 140), 5, Hex("#F1C232"));
    }

    private static void DrawPerch(Painter p)
    {
        // A post with a cross bar at the top, where the bird's feet rest, and a coil of rope at its foot.
        p.FillRoundedRect(new RectF(46, 20, 28, 300), 10, Palette.Outline);
        p.FillRoundedRect(new RectF(51, 24, 18, 296), 7, Brush.Linear(new Vector2(51, 0), new Vector2(69, 0), Hex("#B9673C"), Hex("#7A3F22")));
        // The bar's light face starts 12 px from the top, so its upper side is 308 px or 3.08
        // units above the foot. With the perch at height 1 that is 4.08 on the boat.
        p.FillRoundedRect(new RectF(6, 8, 108, 26), 12, Palette.Outline);
        p.FillRoundedRect(new RectF(10, 12, 100, 18), 9, Brush.Linear(new Vector2(0, 12), new Vector2(0, 30), Hex("#C9794A"), Hex("#8A4A2A")));
        // The rope comes after the post, so it appears to lie around it.
        p.FillEllipse(new Vector2(60, 300), new Vector2(44, 16), Palette.Outline);
        p.FillEllipse(new Vector2(60, 298), new Vector2(40, 12), Hex("#D9BF93"));
        p.StrokeEllipse(new Vector2(60, 298), new Vector2(26, 7), 3, Hex("#A88A5A"));
    }

    private static void DrawIcon(Painter p, Color color, Action<Painter, Vector2> symbol)
    {
        // A round badge on a small pin, pointing down at its zone.
        var c = new Vector2(64, 62);
        // The pin comes first and the badge covers its flat top: the circle reaches down to y =
        // 122, the pin starts at 104.
        p.FillTriangle(new Vector2(44, 104), new Vector2(84, 104), new Vector2(64, 146), Palette.Outline);
        p.FillTriangle(new Vector2(50, 104), new Vector2(78, 104), new Vector2(64, 138), Palette.Cream);
        p.FillCircle(c, 60, Palette.Outline);
        p.FillCircle(c, 55, Palette.Cream);
        p.FillCircle(c, 47, Brush.Linear(new Vector2(0, 14), new Vector2(0, 110), Lighten(color, 1.25f), color));
        p.FillEllipse(c - new Vector2(14, 26), new Vector2(22, 9), Color.White.WithAlpha(0.35f));
        // Drawn last, over the shine, and given the badge's centre so that the symbol follows if
        // the badge moves.
        symbol(p, c);
    }

    private static void DrawDiveSymbol(Painter p, Vector2 c)
    {
        // Goggles over a wave.
        var white = Brush.Solid(Color.White);
        p.FillRoundedRect(new RectF(c.X - 32, c.Y - 22, 64, 28), 13, white);
        // Each lens is 24 px wide and stands 3 px from the middle, so 6 px of white between them
        // form the bridge.
        p.FillRoundedRect(new RectF(c.X - 27, c.Y - 18, 24, 20), 9, Hex("#1E6F8A"));
        p.FillRoundedRect(new RectF(c.X + 3, c.Y - 18, 24, 20), 9, Hex("#1E6F8A"));
        var wave = Painter.Bezier(new Vector2(c.X - 34, c.Y + 22), new Vector2(c.X - 14, c.Y + 6), new Vector2(c.X + 6, c.Y + 36), new Vector2(c.X + 34, c.Y + 18));
        p.StrokePolygon(wave, 7, white, closed: false);
    }

    private static void DrawCookSymbol(Painter p, Vector2 c)
    {
        // A frying pan with a fish in it.
        var white = Brush.Solid(Color.White);
        // The handle comes first, so the pan hides the end that meets it.
        p.Line(new Vector2(c.X + 18, c.Y + 4), new Vector2(c.X + 40, c.Y + 26), 9, white);
        p.FillEllipse(c + new Vector2(-6, -2), new Vector2(30, 24), white);
        p.FillEllipse(c + new Vector2(-6, -3), new Vector2(23, 17), Hex("#3A3F5C"));
        p.FillEllipse(c + new Vector2(-8, -3), new Vector2(13, 7), Hex("#F2B45A"));
        p.FillTriangle(c + new Vector2(3, -3), c + new Vector2(12, -10), c + new Vector2(12, 4), Hex("#F2B45A"));
    }

    private static void DrawFeedSymbol(Painter p, Vector2 c)
    {
        // A fish with a little heart over it.
        var white = Brush.Solid(Color.White);
        p.FillEllipse(c + new Vector2(-6, 8), new Vector2(24, 14), white);
        p.FillTriangle(c + new Vector2(14, 8), c + new Vector2(32, -4), c + new Vector2(32, 20), white);
        p.FillCircle(c + new Vector2(-18, 5), 3.5f, Hex("#3A3F5C"));
        // The heart is two circles of radius 8 over a triangle. The triangle's top runs from -12
        // to 16, just the width the circles cover together, so its corners do not stick out.
        p.FillCircle(c + new Vector2(-4, -22), 8, Hex("#FF6F7D"));
        p.FillCircle(c + new Vector2(8, -22), 8, Hex("#FF6F7D"));
        p.FillTriangle(c + new Vector2(-12, -19), c + new Vector2(16, -19), c + new Vector2(2, -4), Hex("#FF6F7D"));
    }

    private static void DrawGlow(Painter p)
    {
        // A column of warm light with bright edges, rising from a glowing ring on the deck.
        float w = p.Width, h = p.Height;
        // The ring's centre, at y = 180. The pivot in Recipe is at 200, inside the front half of
        // the ring, whose lower edge is at 210.
        var baseY = h - 40f;
        var column = new RectF(22, 10, w - 44, baseY - 10);
        // Alpha goes from 0 at the top to 0.6 at the ring, so the light has no upper edge. The
        // ring, painted later, covers the rounded lower end.
        p.FillRoundedRect(column, 46, Brush.Linear(new Vector2(0, 10), new Vector2(0, baseY), Hex("#FFF1A8").WithAlpha(0f), Hex("#FFD84A").WithAlpha(0.6f)));
        p.FillRoundedRect(new RectF(22, 60, 10, baseY - 60), 5, Brush.Linear(new Vector2(0, 60), new Vector2(0, baseY), Color.White.WithAlpha(0f), Color.White.WithAlpha(0.8f)));
        p.FillRoundedRect(new RectF(w - 32, 60, 10, baseY - 60), 5, Brush.Linear(new Vector2(0, 60), new Vector2(0, baseY), Color.White.WithAlpha(0f), Color.White.WithAlpha(0.8f)));
        var ring = new Vector2(w * 0.5f, baseY);
        p.FillEllipse(ring, new Vector2((w * 0.5f) - 6, 30), Brush.Radial(ring, w * 0.5f, Hex("#FFF6C8"), Hex("#FFC93A").WithAlpha(0.3f)));
        p.StrokeEllipse(ring, new Vector2((w * 0.5f) - 16, 20), 5, Color.White);
    }

    private static void DrawCookedFish(Painter p)
    {
        // The tail is painted before the body, which hides where they join. The fish faces left,
        // with its eye at x = 12.
        p.FillTriangle(new Vector2(48, 22), new Vector2(70, 6), new Vector2(70, 38), Palette.Outline);
        p.FillTriangle(new Vector2(50, 22), new Vector2(66, 10), new Vector2(66, 34), Hex("#C9762C"));
        p.FillEllipse(new Vector2(28, 22), new Vector2(26, 17), Palette.Outline);
        p.FillEllipse(new Vector2(28, 22), new Vector2(23, 14), Brush.Linear(new Vector2(0, 8), new Vector2(0, 36), Hex("#F4B65A"), Hex("#C9762C")));
        for (var i = 0; i < 3; i++)
        {
            p.Line(new Vector2(16 + (i * 10), 14), new Vector2(22 + (i * 10), 30), 3, Hex("#7A3F1A").WithAlpha(0.8f));
        }

        p.FillCircle(new Vector2(12, 19), 3, Palette.Outline);
    }

    private static void DrawDrop(Painter p)
    {
        var c = new Vector2(12, 20);
        p.FillCircle(c, 10, Hex("#E8F8FF").WithAlpha(0.95f));
        // The triangle reaches into the circle so the two read as one drop. At alpha 0.95 the part
        // painted twice hardly differs from the rest.
        p.FillTriangle(new Vector2(4, 16), new Vector2(20, 16), new Vector2(12, 0), Hex("#E8F8FF").WithAlpha(0.95f));
        p.FillCircle(c - new Vector2(3, 3), 3, Color.White);
    }

    private static void DrawRain(Painter p) =>
        p.FillCapsule(new Vector2(32, 3), new Vector2(32, 61), 1.6f, Brush.Linear(new Vector2(0, 0), new Vector2(0, 64), Hex("#DDEFFF").WithAlpha(0.05f), Hex("#DDEFFF").WithAlpha(0.75f)));

    private static void DrawSparkle(Painter p)
    {
        var c = new Vector2(20, 20);
        // The halo fades to nothing at radius 18, the same reach as the star's points.
        p.FillCircle(c, 18, Brush.Radial(c, 18, Hex("#FFF6C8").WithAlpha(0.7f), Hex("#FFD25A").WithAlpha(0f)));
        p.FillPolygon(new[] { new Vector2(20, 2), new Vector2(24, 16), new Vector2(38, 20), new Vector2(24, 24), new Vector2(20, 38), new Vector2(16, 24), new Vector2(2, 20), new Vector2(16, 16) }, Hex("#FFFBE6"));
    }

    private static void DrawDiver(Painter p)
    {
        // A swimmer seen from the side, head to the left: flippers, legs, wetsuit, tank, mask.
        p.FillPolygon(new[] { new Vector2(176, 50), new Vector2(216, 30), new Vector2(212, 58) }, Palette.Outline);
        p.FillPolygon(new[] { new Vector2(178, 52), new Vector2(210, 36), new Vector2(207, 56) }, Hex("#F1C232"));
        p.FillPolygon(new[] { new Vector2(176, 66), new Vector2(216, 82), new Vector2(206, 96) }, Palette.Outline);
        p.FillPolygon(new[] { new Vector2(178, 68), new Vector2(210, 84), new Vector2(203, 92) }, Hex("#F1C232"));
        // Both leg outlines come before both fills, so no dark line crosses the place where the
        // legs meet.
        p.FillCapsule(new Vector2(120, 56), new Vector2(180, 54), 13, Palette.Outline);
        p.FillCapsule(new Vector2(120, 62), new Vector2(180, 72), 13, Palette.Outline);
        p.FillCapsule(new Vector2(120, 56), new Vector2(180, 54), 10, Hex("#2F4A7A"));
        p.FillCapsule(new Vector2(120, 62), new Vector2(180, 72), 10, Hex("#2F4A7A"));
        p.FillRoundedRect(new RectF(64, 26, 62, 20), 9, Palette.Outline);
        p.FillRoundedRect(new RectF(67, 29, 56, 14), 7, Hex("#E5533D"));
        p.FillEllipse(new Vector2(92, 60), new Vector2(46, 22), Palette.Outline);
        p.FillEllipse(new Vector2(92, 60), new Vector2(43, 19), Brush.Linear(new Vector2(0, 42), new Vector2(0, 80), Hex("#3C65A8"), Hex("#24406E")));
        p.FillCapsule(new Vector2(70, 66), new Vector2(30, 80), 8, Palette.Outline);
        p.FillCapsule(new Vector2(70, 66), new Vector2(30, 80), 5.5f, Hex("#F2C29B"));
        // The head comes after the body and arm, and the mask and hair after the head. The diver
        // faces left, unlike the birds, so moving right needs a mirrored sprite.
        p.FillCircle(new Vector2(36, 54), 22, Palette.Outline);
        p.FillCircle(new Vector2(36, 54), 19, Hex("#F2C29B"));
        p.FillRoundedRect(new RectF(14, 40, 30, 20), 8, Palette.Outline);
        p.FillRoundedRect(new RectF(17, 43, 24, 14), 6, Brush.Linear(new Vector2(0, 43), new Vector2(0, 57), Hex("#BDEBFA"), Hex("#5FB7D4")));
        p.FillEllipse(new Vector2(42, 38), new Vector2(16, 8), Hex("#F1C232"));
    }

    /// <summary>
    /// Works like Shade in the bird rigs: channels stop at 1 and alpha is kept. For the cooking
    /// badge 1.25 takes red from 0.898 to 1 and green from 0.451 to 0.564, so a capped channel
    /// shifts the hue a little.
    /// </summary>
    internal static Color Lighten(Color c, float f) => new(MathF.Min(1f, c.r * f), MathF.Min(1f, c.g * f), MathF.Min(1f, c.b * f), c.a);
}
