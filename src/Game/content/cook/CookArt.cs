/*
 * Builds sprites on demand by running painting callbacks into the current sprite atlas. Get serves
 * the fixed names: it looks the name up first and, on a miss, runs the one switch arm that
 * registers the sprite with its pixel size and painter. Numbered pictures go through the atlas's
 * own get-or-add, under a key made from the index or level. The painters work in pixels with y
 * growing downwards and layer shapes from back to front, so the order of calls is part of the
 * picture. Many mix the canvas size with fixed coordinates, so a sprite's size and its painter
 * must change together. The class itself holds only constants and colours; the finished sprites
 * live in the atlas.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The cabin's pictures, drawn into the atlas once per run: the plank wall with its brass porthole (the porthole's
/// glass left clear so the sky and clouds behind it show), the sunset seen through it, three clouds, the counter,
/// the cutting board, the charcoal grill, a scale, the grill bar's pieces, the sparkle, the cooking HUD's icons,
/// panels and buttons, the cooked dishes and the burnt fish. Sizes are pixels; world sprites use
/// <see cref="WorldPixelsPerUnit"/> unless said otherwise. Without a window the sprites keep their sizes only.
/// </summary>
internal static class CookArt
{
    /// <summary>Pixels per world unit of the wall, the sky and the counter (the wall is 12 × 16 units).</summary>
    public const float WorldPixelsPerUnit = 60f;

    /// <summary>
    /// These names serve both as atlas keys and as the switch patterns in Get, so they must stay
    /// compile-time constants and differ from one another. A new name also needs its own arm in
    /// Get, or asking for it throws.
    /// </summary>
    public const string Wall = "Cook_Wall";
    public const string Sky = "Cook_Sky";
    public const string Counter = "Cook_Counter";
    public const string Board = "Cook_Board";
    public const string Griller = "Cook_Griller";
    public const string Scale = "Cook_Scale";
    public const string Bar = "Cook_Bar";
    public const string Zone = "Cook_Zone";
    public const string Edge = "Cook_ZoneEdge";
    public const string Pointer = "Cook_Pointer";
    public const string Sparkle = "Cook_Sparkle";
    public const string Ember = "Cook_Ember";
    public const string HudBar = "Cook_HudBar";
    public const string Chip = "Cook_Chip";
    public const string IconKnife = "Cook_IconKnife";
    public const string IconFresh = "Cook_IconFresh";
    public const string IconCooked = "Cook_IconCooked";
    public const string Card = "Cook_Card";
    public const string Ribbon = "Cook_Ribbon";
    public const string ButtonGreen = "Cook_ButtonGreen";
    public const string ButtonBlue = "Cook_ButtonBlue";
    public const string Dim = "Cook_Dim";

    /// <summary>The porthole's centre and glass radius on the wall, pixels from its top left.</summary>
    public static readonly Vector2 PortholeCenter = new(360, 250);
    /// <summary>
    /// The rings in DrawWall are measured outwards from this radius. The glass is 248 pixels across
    /// and the sky sprite 300, both at the same scale, so a sky centred on the porthole reaches 26
    /// pixels past the glass on each side.
    /// </summary>
    public const float PortholeRadius = 124f;

    // Cabin-only colours; the scene-wide ones come from the palette.
    private static readonly Color PlankA = Color.FromHex("#8A5A3B");
    /// <summary>
    /// Odd planks of the wall use this colour and even ones PlankA; shaded darker, it also colours
    /// the beam and the counter's front.
    /// </summary>
    private static readonly Color PlankB = Color.FromHex("#7A4E33");
    private static readonly Color Seam = Color.FromHex("#4A2C1E");
    private static readonly Color Brass = Color.FromHex("#D5A95A");
    private static readonly Color BrassDark = Color.FromHex("#8E6A2E");
    private static readonly Color BoardWood = Color.FromHex("#E2B982");
    private static readonly Color BoardDark = Color.FromHex("#B98A55");
    private static readonly Color Iron = Color.FromHex("#3A3440");
    private static readonly Color IronLight = Color.FromHex("#5D5566");
    /// <summary>
    /// Used as the outer colour of the ember's gradient at zero alpha, so it shows only as a tint
    /// on the way from the white centre to the clear rim.
    /// </summary>
    private static readonly Color Coal = Color.FromHex("#FF8A3D");
    private static readonly Color Green = Color.FromHex("#5CC46A");
    private static readonly Color GreenDark = Color.FromHex("#2E7D45");
    private static readonly Color Blue = Color.FromHex("#4F8FD1");
    private static readonly Color BlueDark = Color.FromHex("#2D5D93");
    private static readonly Color Plate = Color.FromHex("#F4F1EA");
    /// <summary>
    /// Colours the grill marks on cooked fish and also the whole body of the burnt one.
    /// </summary>
    private static readonly Color Char = Color.FromHex("#2B2326");
    private static readonly Color Lemon = Color.FromHex("#F6D74A");
    private static readonly Color Herb = Color.FromHex("#6DBE5A");
    private static readonly Color Grilled = Color.FromHex("#D98B45");

    /// <summary>
    /// Returns the sprite for one of the names above, painting it the first time it is asked for. A
    /// name that is neither in the atlas nor in the switch throws ArgumentException.
    /// </summary>
    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        // The lookup comes before the switch, so a sprite already in the atlas is neither
        // registered nor painted again.
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var ppu = WorldPixelsPerUnit;
        // Only the matching arm is evaluated, so one call adds one sprite at most. Where a border
        // is given it is wider than the rounded corner, so the curve lies wholly inside it: Panel
        // insets HudBar by 2 and rounds it by 30, which ends at 32 within a border of 36, and
        // Button ends at 3 + 44 = 47 within 48. Raising a radius means checking its border too.
        return name switch
        {
            Wall => atlas.Add(Wall, 720, 960, DrawWall, pixelsPerUnit: ppu),
            Sky => atlas.Add(Sky, 300, 300, DrawSky, pixelsPerUnit: ppu),
            Counter => atlas.Add(Counter, 720, 420, DrawCounter, pixelsPerUnit: ppu),
            Board => atlas.Add(Board, 440, 220, DrawBoard, pixelsPerUnit: ppu),
            Griller => atlas.Add(Griller, 420, 240, DrawGriller, pixelsPerUnit: ppu),
            Scale => atlas.Add(Scale, 40, 40, DrawScale),
            Bar => atlas.Add(Bar, 660, 90, DrawBar),
            Zone => atlas.Add(Zone, 140, 70, DrawZone),
            Edge => atlas.Add(Edge, 10, 84, p => p.FillRoundedRect(new RectF(1, 1, 8, 82), 4, Palette.Cream)),
            Pointer => atlas.Add(Pointer, 60, 150, DrawPointer),
            Sparkle => atlas.Add(Sparkle, 32, 32, DrawSparkle),
            Ember => atlas.Add(Ember, 16, 16, p => p.FillCircle(new Vector2(8, 8), 7, Brush.Radial(new Vector2(8, 8), 7, Color.White, Coal.WithAlpha(0f)))),
            HudBar => atlas.Add(HudBar, 200, 80, p => Panel(p, Palette.PanelNight.WithAlpha(0.8f), Palette.PanelEdge.WithAlpha(0.6f), 30), border: new Vector4(36, 36, 36, 36)),
            Chip => atlas.Add(Chip, 120, 80, p => Panel(p, Color.FromHex("#000000").WithAlpha(0.28f), Palette.Cream.WithAlpha(0.25f), 34), border: new Vector4(38, 38, 38, 38)),
            IconKnife => atlas.Add(IconKnife, 96, 96, DrawIconKnife),
            IconFresh => atlas.Add(IconFresh, 96, 96, p => DrawIconFish(p, Color.FromHex("#6FC3E0"), false)),
            IconCooked => atlas.Add(IconCooked, 96, 96, p => DrawIconFish(p, Grilled, true)),
            Card => atlas.Add(Card, 200, 200, p => Panel(p, Color.FromHex("#FFF1DC"), Color.FromHex("#C98A4B"), 44), border: new Vector4(60, 60, 60, 60)),
            Ribbon => atlas.Add(Ribbon, 400, 110, DrawRibbon, border: new Vector4(70, 10, 70, 10)),
            ButtonGreen => atlas.Add(ButtonGreen, 200, 100, p => Button(p, Green, GreenDark), border: new Vector4(48, 48, 48, 48)),
            ButtonBlue => atlas.Add(ButtonBlue, 200, 100, p => Button(p, Blue, BlueDark), border: new Vector4(48, 48, 48, 48)),
            Dim => atlas.Add(Dim, 8, 8, p => p.Clear(Palette.PanelNight.WithAlpha(0.55f))),
            _ => throw new ArgumentException("no cabin sprite " + name),
        };
    }

    /// <summary>Cloud <paramref name="index"/> (0 to 2) seen through the porthole.</summary>
    public static Sprite Cloud(int index) => SpriteAtlas.Current.GetOrAdd("Cook_Cloud" + (index + 1), 180, 90, p => DrawCloud(p, index));

    /// <summary>Cooked dish <paramref name="index"/> (0 to 2): a grilled fish on a plate with its garnish.</summary>
    public static Sprite Dish(int index) => SpriteAtlas.Current.GetOrAdd("Cook_Dish" + (index + 1), 320, 240, p => DrawDish(p, index));

    /// <summary>A ring of soft rays behind the cooked dish.</summary>
    public static Sprite Glow() => SpriteAtlas.Current.GetOrAdd("Cook_Glow", 310, 310, DrawGlow);

    /// <summary>Burnt fish <paramref name="index"/> (0 or 1), smoking.</summary>
    public static Sprite Burnt(int index) => SpriteAtlas.Current.GetOrAdd("Cook_Burnt" + (index + 1), 320, 240, p => DrawBurnt(p, index));

    /// <summary>
    /// The knife of level <paramref name="level"/> of <paramref name="levels"/>: blade to the left, handle to the right,
    /// longer, brighter and finer with the level, the last one golden. 100 pixels per unit.
    /// </summary>
    public static Sprite Knife(int level, int levels) =>
        SpriteAtlas.Current.GetOrAdd("Cook_Knife" + level, 440, 120, p => DrawKnife(p, levels > 1 ? (level - 1) / (float)(levels - 1) : 1f));

    /// <summary>
    /// Paints planks first, then one light-and-shadow wash over them, then the beam, shelf, pan and
    /// porthole, which therefore keep their own colours untouched by the wash. The glass is cut
    /// last, since anything painted after it would fill the hole.
    /// </summary>
    private static void DrawWall(Painter p)
    {
        float w = p.Width, h = p.Height;
        const float plank = 60f;
        // At 720 pixels wide this gives 12 planks, i = 0 to 11. A width that is not a multiple of
        // 60 would still be covered, with the last plank running past the edge.
        for (var i = 0; i * plank < w; i++)
        {
            var x = i * plank;
            p.FillRect(new RectF(x, 0, plank, h), i % 2 == 0 ? PlankA : PlankB);
            p.Line(new Vector2(x + 1, 0), new Vector2(x + 1, h), 3, Seam);
            for (var k = 0; k < 3; k++)
            {
                // Scatters three knots per plank by arithmetic instead of random numbers, so the
                // wall looks the same on each run. The remainder keeps y from 40 to 919 on a 960
                // pixel wall: plank 0 gets 40, 371 and 702, plank 5 gets 525, 856 and 307. The
                // height must be above 80 for the remainder to work.
                var y = 40 + (((i * 97) + (k * 331)) % (int)(h - 80));
                p.FillCircle(new Vector2(x + 30, y), 3, Seam.WithAlpha(0.7f));
            }

            var grain = Shade(i % 2 == 0 ? PlankA : PlankB, 0.86f);
            // The two grain lines lean towards each other, 24 pixels apart at the top and 16 at
            // the bottom, so the planks do not look ruled.
            p.Line(new Vector2(x + 18, 0), new Vector2(x + 22, h), 1.5f, grain);
            p.Line(new Vector2(x + 42, 0), new Vector2(x + 38, h), 1.5f, grain);
        }

        // Warm lamp light in the middle, darker corners.
        p.FillRect(new RectF(0, 0, w, h), Brush.Radial(new Vector2(w * 0.5f, h * 0.35f), w * 0.8f, Color.FromHex("#FFD9A0").WithAlpha(0.18f), Color.FromHex("#1B0E08").WithAlpha(0.45f)));

        // A beam across the top and a shelf on the left with two jars, a pan hanging on the right.
        p.FillRect(new RectF(0, 0, w, 34), Shade(PlankB, 0.7f));
        p.Line(new Vector2(0, 34), new Vector2(w, 34), 3, Seam);
        // The shelf's top edge is y = 420, and both jars are placed to end there: 350 + 70 and 372
        // + 48. Move the shelf and the jars must move with it. The lids overlap the jar tops by a
        // few pixels to leave no gap.
        p.FillRoundedRect(new RectF(24, 420, 180, 16), 4, Shade(PlankA, 1.15f));
        p.FillRoundedRect(new RectF(40, 350, 56, 70), 12, Color.FromHex("#9ED3C8").WithAlpha(0.85f));
        p.FillRoundedRect(new RectF(44, 340, 48, 16), 5, Color.FromHex("#C0573F"));
        p.FillRoundedRect(new RectF(116, 372, 60, 48), 10, Color.FromHex("#F0C36A"));
        p.FillRoundedRect(new RectF(120, 362, 52, 14), 5, Color.FromHex("#5E7F3A"));
        // The cord starts at the beam's lower edge, y = 34, and ends at 300 behind the small hook
        // piece, which spans 290 to 310 and overlaps the pan's top at 298.
        p.Line(new Vector2(600, 34), new Vector2(600, 300), 3, Seam);
        p.FillCircle(new Vector2(600, 360), 62, Palette.Outline);
        p.FillCircle(new Vector2(600, 360), 56, Iron);
        p.FillCircle(new Vector2(590, 348), 40, IronLight.WithAlpha(0.6f));
        p.FillRoundedRect(new RectF(592, 290, 16, 20), 6, Seam);

        // The porthole: a brass ring with bolts; its glass is cut out so the sky behind shows.
        var c = PortholeCenter;
        // Discs are stacked from largest to smallest, so each leaves only a ring of the one below:
        // outline from 158 to 154, brass from 154 to 130, then a dark inner rim from 130 down to
        // the glass at 124.
        p.FillCircle(c, PortholeRadius + 34, Palette.Outline);
        p.FillCircle(c, PortholeRadius + 30, Brush.Linear(c - new Vector2(0, 150), c + new Vector2(0, 150), Color.FromHex("#F2D08A"), BrassDark));
        p.FillCircle(c, PortholeRadius + 6, Palette.Outline);
        for (var i = 0; i < 10; i++)
        {
            // The float divisor matters, as whole-number division would give 0 for all ten bolts.
            // Steps are 36 degrees, starting at the right: the first bolt sits at (502, 250).
            var a = i / 10f * MathF.Tau;
            // 18 past the glass is radius 142, the middle of the brass band between 130 and 154.
            var at = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (PortholeRadius + 18));
            p.FillCircle(at, 6, BrassDark);
            p.FillCircle(at - new Vector2(1.5f, 1.5f), 3, Color.FromHex("#FFF0C4"));
        }

        // While erasing is on, the fill removes what was painted instead of adding to it, which
        // opens the hole for the sky. The flag belongs to the painter and is put back so that
        // later shapes draw normally.
        p.Erasing = true;
        p.FillCircle(c, PortholeRadius, Color.White);
        p.Erasing = false;
    }

    private static void DrawSky(Painter p)
    {
        // On the 300 pixel canvas the horizon lies at about y = 204.
        float w = p.Width, h = p.Height, horizon = h * 0.68f;
        // The sky runs one pixel past the horizon, under the sea, so that no clear seam can show
        // between the two fills.
        p.FillRect(new RectF(0, 0, w, horizon + 1), Brush.Linear(Vector2.Zero, new Vector2(0, horizon),
            (0f, Palette.SkyHigh), (0.6f, Palette.SkyLow), (1f, Palette.SkyHorizon)));
        // The sun's centre is on the horizon itself, and the sea is filled after it, which hides
        // the lower half of both disc and halo and makes the sun look half set.
        var sun = new Vector2(w * 0.62f, horizon);
        p.FillCircle(sun, 90, Brush.Radial(sun, 90, Palette.SunHalo.WithAlpha(0.6f), Palette.SunHaloEdge.WithAlpha(0f)));
        p.FillCircle(sun, 34, Brush.Radial(sun, 34, Palette.SunCore, Palette.SunRim));
        p.FillRect(new RectF(0, horizon, w, h - horizon), Brush.Linear(new Vector2(0, horizon), new Vector2(0, h), Palette.SeaSurface, Palette.SeaMiddle));
        for (var i = 0; i < 6; i++)
        {
            var y = horizon + 8 + (i * 12);
            // The glints narrow and fade as they come closer: the first is 80 pixels wide at alpha
            // 0.55, the sixth 40 wide at 0.20. More than eight would drive the alpha below zero.
            var half = 40 - (i * 4);
            p.Line(new Vector2(sun.X - half, y), new Vector2(sun.X + half, y), 3, Palette.SunGlint.WithAlpha(0.55f - (i * 0.07f)));
        }
    }

    private static void DrawCloud(Painter p, int index)
    {
        var light = Color.Lerp(Palette.Cloud, Color.White, 0.35f);
        // Each entry is a puff's centre x, centre y and radius. Any index other than 0 or 1 gets
        // the third shape, though Cloud would store it under its own key.
        var puffs = index switch
        {
            0 => new[] { (50f, 58f, 30f), (88f, 44f, 36f), (128f, 56f, 30f), (90f, 64f, 28f) },
            1 => new[] { (40f, 60f, 24f), (70f, 48f, 30f), (108f, 42f, 34f), (144f, 58f, 24f), (100f, 64f, 26f) },
            _ => new[] { (62f, 56f, 28f), (104f, 50f, 32f), (120f, 62f, 22f) },
        };
        // Two passes are needed: the puffs overlap, so laying down base and highlight together
        // would let a later puff's base cover an earlier highlight.
        foreach (var (x, y, r) in puffs)
        {
            p.FillCircle(new Vector2(x, y), r, Palette.Cloud);
        }

        foreach (var (x, y, r) in puffs)
        {
            // Highlights are smaller and shifted up and left, as if lit from there: the puff at
            // (50, 58) with radius 30 gets one at (46, 52) with radius 21.
            p.FillCircle(new Vector2(x - 4, y - 6), r * 0.7f, light);
        }
    }

    /// <summary>
    /// The upper 250 pixels are the worktop, the next 18 its lit front lip, and the rest the
    /// cupboard front.
    /// </summary>
    private static void DrawCounter(Painter p)
    {
        float w = p.Width, h = p.Height;
        const float top = 250f;
        p.FillRect(new RectF(0, 0, w, top), Brush.Linear(Vector2.Zero, new Vector2(0, top), Color.FromHex("#C98E5B"), Color.FromHex("#A8703F")));
        for (var i = 1; i < 5; i++)
        {
            p.Line(new Vector2(0, i * top / 5f), new Vector2(w, i * top / 5f), 2, Color.FromHex("#8F5D34").WithAlpha(0.6f));
        }

        p.FillRect(new RectF(0, top, w, 18), Color.FromHex("#E4B07A"));
        p.Line(new Vector2(0, top), new Vector2(w, top), 3, Seam);
        p.FillRect(new RectF(0, top + 18, w, h - top - 18), Shade(PlankB, 0.85f));
        // Two doors of 300 pixels leave equal 40 pixel gaps at the left, middle and right of the
        // 720 pixel counter.
        foreach (var x in new[] { 40f, 380f })
        {
            var door = new RectF(x, top + 40, 300, h - top - 50);
            p.FillRoundedRect(door, 14, Seam);
            p.FillRoundedRect(new RectF(door.x + 6, door.y + 6, door.width - 12, door.height - 12), 10, Shade(PlankA, 0.95f));
            // Knobs sit on the sides where the doors meet: the left door's at x = 312, the right
            // door's at x = 408.
            p.FillCircle(new Vector2(x < 300 ? door.x + door.width - 28 : door.x + 28, door.y + 40), 8, Brass);
        }
    }

    private static void DrawBoard(Painter p)
    {
        var rect = new RectF(8, 8, p.Width - 16, p.Height - 16);
        // The shadow is the same shape moved right and down, painted first so that only its offset
        // edge remains visible.
        p.FillRoundedRect(new RectF(rect.x + 6, rect.y + 10, rect.width, rect.height), 40, Color.FromHex("#000000").WithAlpha(0.25f));
        p.FillRoundedRect(rect, 40, Palette.Outline);
        var inner = new RectF(rect.x + 5, rect.y + 5, rect.width - 10, rect.height - 10);
        p.FillRoundedRect(inner, 36, Brush.Linear(new Vector2(0, inner.y), new Vector2(0, inner.y + inner.height), Color.Lerp(BoardWood, Color.White, 0.2f), BoardDark));
        for (var i = 0; i < 5; i++)
        {
            var y = inner.y + 30 + (i * 34);
            // Each grain line drops 6 pixels along its length and stops at x = 367, clear of the
            // hanging hole, whose outline begins at x = 379.
            p.Line(new Vector2(inner.x + 40, y), new Vector2(inner.x + inner.width - 60, y + 6), 2, BoardDark.WithAlpha(0.55f));
        }

        p.FillCircle(new Vector2(inner.x + inner.width - 34, inner.y + inner.height * 0.5f), 14, Palette.Outline);
        p.FillCircle(new Vector2(inner.x + inner.width - 34, inner.y + inner.height * 0.5f), 9, BoardDark);
    }

    /// <summary>
    /// Layers run from the box to the ember bed, the coals, the grate, the handles and the flames.
    /// The grate has to follow the coals to lie on top of them, and the flames come last to rise in
    /// front of the bars.
    /// </summary>
    private static void DrawGriller(Painter p)
    {
        float w = p.Width, h = p.Height;
        var box = new RectF(20, 70, w - 40, h - 90);
        p.FillRoundedRect(box, 30, Palette.Outline);
        p.FillRoundedRect(new RectF(box.x + 6, box.y + 6, box.width - 12, box.height - 12), 26, Brush.Linear(new Vector2(0, box.y), new Vector2(0, box.y + box.height), IronLight, Iron));
        var bed = new RectF(box.x + 24, 54, box.width - 48, 60);
        p.FillRoundedRect(bed, 20, Palette.Outline);
        p.FillRoundedRect(new RectF(bed.x + 4, bed.y + 4, bed.width - 8, bed.height - 8), 16, Brush.Linear(new Vector2(0, bed.y), new Vector2(0, bed.y + bed.height), Color.FromHex("#FFD36B"), Color.FromHex("#D9482B")));
        for (var i = 0; i < 9; i++)
        {
            // Odd coals sit 8 pixels lower than even ones, which breaks up the row.
            p.FillCircle(new Vector2(bed.x + 26 + (i * 38), bed.y + 30 + ((i % 2) * 8)), 12, Color.FromHex("#5A2A22").WithAlpha(0.55f));
        }

        for (var i = 0; i < 10; i++)
        {
            // Ten bars have nine gaps, hence the divisor. They start and end 10 pixels inside the
            // bed, from x = 54 to 366, about 34.7 apart.
            var x = bed.x + 10 + (i * (bed.width - 20) / 9f);
            p.Line(new Vector2(x, 40), new Vector2(x, 118), 5, Color.FromHex("#1E1A22"));
        }

        // The two rails cross the bars near their ends, at y = 46 and 114, while the bars run from
        // 40 to 118 and so stick out a little past both.
        p.Line(new Vector2(bed.x - 6, 46), new Vector2(bed.x + bed.width + 6, 46), 7, Color.FromHex("#1E1A22"));
        p.Line(new Vector2(bed.x - 6, 114), new Vector2(bed.x + bed.width + 6, 114), 7, Color.FromHex("#1E1A22"));
        foreach (var x in new[] { 8f, w - 30f })
        {
            p.FillRoundedRect(new RectF(x, 120, 22, 50), 8, Palette.Outline);
            p.FillRoundedRect(new RectF(x + 4, 124, 14, 42), 6, IronLight);
        }

        // Small flames licking over the grate.
        for (var i = 0; i < 5; i++)
        {
            var x = 80 + (i * 64f);
            // Flames alternate in height, with tips at y = 14 and 24, and share a base at 56, just
            // below the top of the bed at 54. The brighter core has the same centre and base but
            // half the width.
            var flame = new[] { new Vector2(x - 14, 56), new Vector2(x, 14 + ((i % 2) * 10)), new Vector2(x + 14, 56) };
            p.FillPolygon(flame, Color.FromHex("#FF9A3C").WithAlpha(0.8f));
            p.FillPolygon(new[] { new Vector2(x - 7, 56), new Vector2(x, 32 + ((i % 2) * 8)), new Vector2(x + 7, 56) }, Color.FromHex("#FFE07A"));
        }
    }

    private static void DrawScale(Painter p)
    {
        // A scallop: a pale disc with a darker rim along its lower edge and a shine near the top.
        var c = new Vector2(20, 18);
        p.FillCircle(c, 17, Palette.Outline.WithAlpha(0.75f));
        p.FillCircle(c, 14.5f, Color.FromHex("#C8C8C8"));
        // Raising the white disc by 3 leaves a grey crescent about 5 pixels deep at the bottom,
        // from y = 27.5 to 32.5, and none at the top. That crescent is the darker rim.
        p.FillCircle(c - new Vector2(0, 3), 12.5f, Color.White);
        p.FillEllipse(c + new Vector2(-4, -7), new Vector2(5, 2.5f), Color.White.WithAlpha(0.95f), -0.4f);
    }

    private static void DrawBar(Painter p)
    {
        var rect = new RectF(6, 10, p.Width - 12, p.Height - 20);
        p.FillRoundedRect(rect, 34, Palette.Outline);
        // The colours run only along x: red at both ends and amber in the middle. The inset body
        // is 60 pixels high with corners of 30, which makes its ends full half circles.
        p.FillRoundedRect(new RectF(rect.x + 5, rect.y + 5, rect.width - 10, rect.height - 10), 30,
            Brush.Linear(new Vector2(rect.x, 0), new Vector2(rect.x + rect.width, 0), (0f, Color.FromHex("#E0533A")), (0.5f, Color.FromHex("#F2A54A")), (1f, Color.FromHex("#E0533A"))));
        p.FillRoundedRect(new RectF(rect.x + 20, rect.y + 10, rect.width - 40, 14), 7, Color.White.WithAlpha(0.25f));
    }

    /// <summary>
    /// Fills its canvas to the edges without an outline. Its 70 pixel height equals that of the
    /// outlined body in DrawBar.
    /// </summary>
    private static void DrawZone(Painter p)
    {
        var rect = new RectF(0, 0, p.Width, p.Height);
        p.FillRoundedRect(rect, 12, Brush.Linear(Vector2.Zero, new Vector2(0, p.Height), Color.FromHex("#8BE08F"), GreenDark));
        p.FillRoundedRect(new RectF(8, 6, p.Width - 16, 12), 6, Color.White.WithAlpha(0.35f));
    }

    private static void DrawPointer(Painter p)
    {
        var w = p.Width;
        p.FillRoundedRect(new RectF((w * 0.5f) - 7, 30, 14, 116), 7, Palette.Outline);
        p.FillRoundedRect(new RectF((w * 0.5f) - 4, 33, 8, 110), 4, Palette.Cream);
        var arrow = new[] { new Vector2(4, 4), new Vector2(w - 4, 4), new Vector2(w * 0.5f, 44) };
        // The downward arrow is painted after the stem so that it hides the stem's rounded top;
        // its tip is at (30, 44).
        p.FillPolygon(arrow, Palette.Outline);
        p.FillPolygon(new[] { new Vector2(12, 9), new Vector2(w - 12, 9), new Vector2(w * 0.5f, 36) }, Color.FromHex("#FFE07A"));
    }

    private static void DrawSparkle(Painter p)
    {
        var c = new Vector2(16, 16);
        p.FillCircle(c, 10, Brush.Radial(c, 10, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)));
        // Eight points run clockwise from the top, alternating between the canvas edge and a point
        // 3 pixels off the centre on both axes, which gives a thin four-pointed star.
        p.FillPolygon(new[] { new Vector2(16, 0), new Vector2(19, 13), new Vector2(32, 16), new Vector2(19, 19), new Vector2(16, 32), new Vector2(13, 19), new Vector2(0, 16), new Vector2(13, 13) }, Color.White);
    }

    /// <summary>
    /// Shared by the HUD bar, chip and card. The edge colour fills the whole shape and the fill
    /// goes on top, so a see-through fill is tinted by the edge colour beneath it. The radius must
    /// be more than 4.
    /// </summary>
    private static void Panel(Painter p, Color fill, Color edge, float radius)
    {
        var rect = new RectF(2, 2, p.Width - 4, p.Height - 4);
        p.FillRoundedRect(rect, radius, edge);
        // Taking the 4 pixel inset off the radius as well keeps both curves around the same
        // centre, so the edge is equally wide at the corners.
        p.FillRoundedRect(new RectF(rect.x + 4, rect.y + 4, rect.width - 8, rect.height - 8), radius - 4, fill);
    }

    private static void Button(Painter p, Color face, Color dark)
    {
        var rect = new RectF(3, 3, p.Width - 6, p.Height - 6);
        p.FillRoundedRect(rect, 44, Palette.Outline);
        // The dark layer ends at y = 93 and the face painted over it at y = 83, so 10 dark pixels
        // stay visible below and the button looks raised.
        p.FillRoundedRect(new RectF(rect.x + 4, rect.y + 8, rect.width - 8, rect.height - 12), 40, dark);
        p.FillRoundedRect(new RectF(rect.x + 4, rect.y + 4, rect.width - 8, rect.height - 18), 40, Brush.Linear(new Vector2(0, rect.y), new Vector2(0, rect.y + rect.height), Color.Lerp(face, Color.White, 0.25f), face));
        p.FillRoundedRect(new RectF(rect.x + 26, rect.y + 12, rect.width - 52, 12), 6, Color.White.WithAlpha(0.35f));
    }

    private static void DrawRibbon(Painter p)
    {
        float w = p.Width, h = p.Height;
        var red = Color.FromHex("#D65A5A");
        // The notch sits at half the tail's height: (110 + 24) / 2 = 67, midway between 30 and
        // 104. The tails reach x = 70 on each side, the same as the sprite's side borders in Get,
        // so they lie entirely within them.
        p.FillPolygon(new[] { new Vector2(0, 30), new Vector2(70, 30), new Vector2(70, h - 6), new Vector2(0, h - 6), new Vector2(24, (h + 24) * 0.5f) }, Shade(red, 0.7f));
        p.FillPolygon(new[] { new Vector2(w, 30), new Vector2(w - 70, 30), new Vector2(w - 70, h - 6), new Vector2(w, h - 6), new Vector2(w - 24, (h + 24) * 0.5f) }, Shade(red, 0.7f));
        // The band covers the inner 30 pixels of each tail and ends at y = 88, while the tails
        // hang down to 104 and so appear to fold behind it.
        p.FillRoundedRect(new RectF(40, 4, w - 80, h - 26), 14, Palette.Outline);
        p.FillRoundedRect(new RectF(44, 8, w - 88, h - 34), 11, Brush.Linear(new Vector2(0, 8), new Vector2(0, h - 26), Color.FromHex("#F07B6B"), red));
    }

    private static void DrawIconKnife(Painter p)
    {
        p.FillPolygon(new[] { new Vector2(10, 70), new Vector2(58, 24), new Vector2(66, 34), new Vector2(24, 76) }, Palette.Outline);
        p.FillPolygon(new[] { new Vector2(16, 68), new Vector2(58, 30), new Vector2(61, 34), new Vector2(24, 71) }, Color.FromHex("#DDE6EE"));
        // The handle goes on after the blade to cover the joint. Its outline is the same stroke
        // made thicker, 16 against 10.
        p.Line(new Vector2(62, 30), new Vector2(86, 8), 16, Palette.Outline);
        p.Line(new Vector2(63, 29), new Vector2(85, 9), 10, Color.FromHex("#8A5A3B"));
    }

    /// <summary>
    /// Draws a fish facing left for both the fresh and the cooked icon; they differ in body colour
    /// and grill marks. The tail comes first so that the body hides where they join.
    /// </summary>
    private static void DrawIconFish(Painter p, Color body, bool cooked)
    {
        var c = new Vector2(42, 48);
        p.FillPolygon(new[] { new Vector2(66, 48), new Vector2(92, 26), new Vector2(86, 48), new Vector2(92, 70) }, Palette.Outline);
        p.FillPolygon(new[] { new Vector2(68, 48), new Vector2(88, 31), new Vector2(83, 48), new Vector2(88, 65) }, Shade(body, 0.8f));
        p.FillEllipse(c, new Vector2(36, 24), Palette.Outline);
        p.FillEllipse(c, new Vector2(32, 20), Brush.Linear(c - new Vector2(0, 20), c + new Vector2(0, 20), Color.Lerp(body, Color.White, 0.3f), Shade(body, 0.8f)));
        if (cooked)
        {
            for (var i = 0; i < 3; i++)
            {
                p.Line(new Vector2(30 + (i * 12), 32), new Vector2(22 + (i * 12), 64), 4, Char.WithAlpha(0.8f));
            }
        }

        // The eye must follow the grill marks, because the first mark passes x = 27 at the eye's
        // height and would otherwise cut across it.
        p.FillCircle(new Vector2(24, 44), 5, Color.White);
        p.FillCircle(new Vector2(23, 44), 2.5f, Palette.Outline);
    }

    private static void DrawGlow(Painter p)
    {
        var c = new Vector2(155, 155);
        p.FillCircle(c, 150, Brush.Radial(c, 150, Color.FromHex("#FFF3C4").WithAlpha(0.9f), Color.FromHex("#FFD36B").WithAlpha(0f)));
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            // Rays start every 30 degrees and are 0.16 radians wide, about 9 degrees, so the gaps
            // are roughly twice as wide as the rays. Their length of 152 stays within the 155
            // pixels from centre to edge.
            var b = a + 0.16f;
            p.FillPolygon(new[] { c, c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 152), c + (new Vector2(MathF.Cos(b), MathF.Sin(b)) * 152) }, Color.FromHex("#FFE9A8").WithAlpha(0.45f));
        }
    }

    /// <summary>
    /// Dishes share the plate, fish and steam and differ in rim colour and garnish: the first has
    /// lemon and three herbs, the second three herbs only, the third lemon and five herbs. An index
    /// other than 0 or 1 gets the third rim.
    /// </summary>
    private static void DrawDish(Painter p, int index)
    {
        var c = new Vector2(160, 130);
        p.FillEllipse(c + new Vector2(0, 12), new Vector2(150, 92), Color.FromHex("#000000").WithAlpha(0.2f));
        var rim = index switch { 0 => Color.FromHex("#7FB8D9"), 1 => Color.FromHex("#E8A3B5"), _ => Color.FromHex("#9CCB8A") };
        p.FillEllipse(c, new Vector2(148, 90), Palette.Outline);
        p.FillEllipse(c, new Vector2(144, 86), rim);
        p.FillEllipse(c, new Vector2(118, 66), Plate);
        GrilledFish(p, c + new Vector2(-6, -4), Grilled, 1f);
        if (index != 1)
        {
            p.FillCircle(c + new Vector2(84, 28), 24, Palette.Outline);
            p.FillCircle(c + new Vector2(84, 28), 21, Lemon);
            for (var i = 0; i < 6; i++)
            {
                var a = i / 6f * MathF.Tau;
                // The pale segment lines are 17 long on a slice of radius 21, leaving a 4 pixel
                // band of rind.
                p.Line(c + new Vector2(84, 28), c + new Vector2(84, 28) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 17), 2, Color.FromHex("#FFF3B0"));
            }
        }

        var herbs = index == 2 ? 5 : 3;
        for (var i = 0; i < herbs; i++)
        {
            var at = c + new Vector2(-96 + (i * 22), 36 - ((i % 2) * 10));
            // Leaves are spaced 22 pixels apart in a zigzag, each turned 0.3 radians further than
            // the last. They are painted after the fish, so they lie over it where the two meet.
            p.FillEllipse(at, new Vector2(11, 6), Herb, 0.5f + (i * 0.3f));
        }

        // A curl of steam.
        for (var i = 0; i < 2; i++)
        {
            var x = 130 + (i * 50f);
            // Two control points pulled to opposite sides bend the line into an S. The stroke is
            // left open, since closing it would add a straight line from end to start.
            var curl = Painter.Bezier(new Vector2(x, 60), new Vector2(x - 20, 40), new Vector2(x + 20, 26), new Vector2(x, 6));
            p.StrokePolygon(curl, 5, Color.White.WithAlpha(0.6f), closed: false);
        }
    }

    private static void DrawBurnt(Painter p, int index)
    {
        var c = new Vector2(160, 140);
        p.FillEllipse(c + new Vector2(0, 10), new Vector2(146, 80), Color.FromHex("#000000").WithAlpha(0.2f));
        p.FillEllipse(c, new Vector2(144, 78), Palette.Outline);
        p.FillEllipse(c, new Vector2(140, 74), Color.FromHex("#B8B2AA"));
        p.FillEllipse(c, new Vector2(114, 56), Color.FromHex("#E2DDD4"));
        // The same fish as in the dishes, a tenth smaller in the body and in the charred colour.
        GrilledFish(p, c + new Vector2(-4, -2), Char, 0.9f);
        for (var i = 0; i < 4; i++)
        {
            p.FillCircle(c + new Vector2(-50 + (i * 30), -8 + ((i % 2) * 14)), 6, Color.FromHex("#FF6A3D").WithAlpha(0.7f));
        }

        // The index changes only the amount of smoke: three puffs for 0, four for anything else.
        var puffs = index == 0 ? 3 : 4;
        for (var i = 0; i < puffs; i++)
        {
            // Smoke drifts up and to the right while growing: centres go (110, 70), (144, 54),
            // (178, 38), with radii 22, 26 and 30.
            var at = new Vector2(110 + (i * 34f), 70 - (i * 16f));
            p.FillCircle(at, 22 + (i * 4), Color.FromHex("#6C6470").WithAlpha(0.55f));
            p.FillCircle(at + new Vector2(-6, -6), 12 + (i * 2), Color.FromHex("#9A929E").WithAlpha(0.5f));
        }
    }

    /// <summary>
    /// Draws the fish around centre c, head to the left. Scale changes only the body's radii; the
    /// tail's size, the grill marks and the eye stay in fixed pixels, so a much smaller scale would
    /// let them outgrow the body.
    /// </summary>
    private static void GrilledFish(Painter p, Vector2 c, Color body, float scale)
    {
        var r = new Vector2(82, 36) * scale;
        // The tail is placed from the body's right end, so it stays attached at any scale, and its
        // root starts 10 pixels inside, where the body painted next covers it.
        p.FillPolygon(new[] { c + new Vector2(r.X - 10, 0), c + new Vector2(r.X + 40, -34), c + new Vector2(r.X + 30, 0), c + new Vector2(r.X + 40, 34) }, Palette.Outline);
        p.FillPolygon(new[] { c + new Vector2(r.X - 6, 0), c + new Vector2(r.X + 34, -27), c + new Vector2(r.X + 25, 0), c + new Vector2(r.X + 34, 27) }, Shade(body, 0.8f));
        p.FillEllipse(c, r + new Vector2(4, 4), Palette.Outline);
        p.FillEllipse(c, r, Brush.Linear(c - new Vector2(0, r.Y), c + new Vector2(0, r.Y), Color.Lerp(body, Color.White, 0.25f), Shade(body, 0.75f)));
        for (var i = 0; i < 4; i++)
        {
            var x = c.X - 40 + (i * 26);
            p.Line(new Vector2(x + 10, c.Y - 28), new Vector2(x - 8, c.Y + 28), 6, Char.WithAlpha(0.85f));
        }

        // Measured from the head's end instead of the centre, so the eye keeps its distance from
        // the snout when the scale changes.
        p.FillCircle(c + new Vector2(-r.X + 22, -6), 7, Palette.Outline);
        p.FillCircle(c + new Vector2(-r.X + 21, -7), 3, Color.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// Knife turns the level into t, which sets both the size and the colours. Levels must run from
    /// 1 to the count, because t outside 0 to 1 can index past the colour tables. A single-level
    /// range gives t = 1, the golden knife. The atlas key holds the level but not the count, so the
    /// first count used for a level decides its picture.
    /// </summary>
    private static void DrawKnife(Painter p, float t)
    {
        // t: 0 for the first knife, 1 for the last.
        var blades = new[] { Color.FromHex("#A88E78"), Color.FromHex("#C9D2DA"), Color.FromHex("#DDE6EE"), Color.FromHex("#B7CCE0"), Color.FromHex("#E8EEF3"), Color.FromHex("#F2C94C") };
        // Paired with the blade colours by position, so both tables must keep the same length.
        var handles = new[] { Color.FromHex("#6B4A32"), Color.FromHex("#8A5A3B"), Color.FromHex("#3E3A46"), Color.FromHex("#2F4A6E"), Color.FromHex("#23202A"), Color.FromHex("#7A2E3A") };
        // Picks the nearest of six tiers: level 3 of 6 gives t = 0.4 and tier 2. Exact halves
        // round to the even number, so level 2 of 3, at 2.5, also gives tier 2.
        var tier = (int)MathF.Round(t * (blades.Length - 1));
        var blade = blades[tier];
        var handle = handles[tier];
        var length = 220 + (t * 60);
        var width = 54 - (t * 12);
        // The blade is anchored here and grows leftwards, so the handle stays put at each level.
        // The tip moves from x = 80 for the first knife to x = 20 for the last.
        const float hilt = 300f;
        var tip = new Vector2(hilt - length, 64);
        // The blade thins from both sides: the back goes from y = 33 to 39 and the cutting edge
        // from 89 to 83 as t goes from 0 to 1.
        var spine = 60f - (width * 0.5f);
        var outline = new[] { new Vector2(hilt, spine - 3), tip + new Vector2(-6, -2), new Vector2(hilt - length + 40, 62 + (width * 0.5f) + 4), new Vector2(hilt, 62 + (width * 0.5f) + 3) };
        p.FillPolygon(outline, Palette.Outline);
        // Goes along the back from hilt to tip, down to the cutting edge 42 pixels in from the
        // tip, and back to the hilt. The outline above follows the same path a few pixels further
        // out.
        var face = new[] { new Vector2(hilt, spine), tip, new Vector2(hilt - length + 42, 62 + (width * 0.5f)), new Vector2(hilt, 62 + (width * 0.5f)) };
        p.FillPolygon(face, Brush.Linear(new Vector2(0, spine), new Vector2(0, 62 + (width * 0.5f)), Color.Lerp(blade, Color.White, 0.45f), Shade(blade, 0.8f)));
        p.Line(new Vector2(hilt - 6, 62 + (width * 0.5f) - 4), new Vector2(hilt - length + 48, 62 + (width * 0.5f) - 4), 2.5f, Color.White.WithAlpha(0.7f));
        // Only the lowest tier gets brown spots on its blade, with radii cycling through 5, 6 and
        // 7 to look uneven.
        if (tier == 0)
        {
            for (var i = 0; i < 5; i++)
            {
                p.FillCircle(new Vector2(hilt - 40 - (i * 38), spine + 10 + ((i % 2) * 8)), 5 + (i % 3), Color.FromHex("#8A4B2A").WithAlpha(0.7f));
            }
        }

        // The collar spans x = 294 to 316, covering the blade's flat end at 300. The grip painted
        // later overlaps it by 2 pixels, so no gap shows on either side.
        p.FillRoundedRect(new RectF(hilt - 6, 34, 22, 58), 6, Palette.Outline);
        p.FillRoundedRect(new RectF(hilt - 3, 37, 16, 52), 5, tier == blades.Length - 1 ? Color.FromHex("#FFE9A0") : Brass);
        p.FillRoundedRect(new RectF(hilt + 14, 44, 120, 40), 18, Palette.Outline);
        p.FillRoundedRect(new RectF(hilt + 17, 47, 114, 34), 15, Brush.Linear(new Vector2(0, 47), new Vector2(0, 81), Color.Lerp(handle, Color.White, 0.25f), Shade(handle, 0.8f)));
        for (var i = 0; i < 3; i++)
        {
            // Three rivets at x = 342, 376 and 410, on the grip's middle line.
            p.FillCircle(new Vector2(hilt + 42 + (i * 34), 64), 4.5f, Color.FromHex("#E8D8B8"));
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha. Factors below 1 darken and those above 1
    /// lighten, as with the shelf's 1.15, where PlankA's red goes from about 0.54 to 0.62. The
    /// clamp stops a bright channel from passing 1.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f), c.a);
}
