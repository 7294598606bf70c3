/*
 * Supplies the interface sprites by name. Get is the way in for sprites: it returns what the
 * current atlas holds and otherwise adds the sprite with its size, its painter and, for the
 * stretchable ones, a nine-slice border. Painters fill layers from back to front, typically shadow
 * or edge, then face, then shine, in pixels of the canvas given in Get. Variants such as the
 * button colours share a painter and differ in its arguments, while DrawCoinAt, IconDisc and Shade
 * serve several painters.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The popups' and the shop's pictures, drawn into the atlas once per run in the sunset palette: the cream card with
/// its warm outline, the title ribbon, rounded buttons, coins, the lock, the chest, the switch and its knob, the settings
/// icons, the tab buttons and the maximum badge. Cards, ribbons, buttons and tiles are nine-sliced, so one sprite
/// serves every size. Without a window the sprites keep their sizes only.
/// </summary>
internal static class ScreenArt
{
    /// <summary>
    /// These constants are both the atlas keys and the patterns of the switch in Get, so each value
    /// must be unique, and a new one needs an arm there before it can be drawn.
    /// </summary>
    public const string Card = "Ui_Card";
    public const string Ribbon = "Ui_Ribbon";
    public const string ButtonGreen = "Ui_ButtonGreen";
    public const string ButtonBlue = "Ui_ButtonBlue";
    public const string ButtonOrange = "Ui_ButtonOrange";
    public const string ButtonGrey = "Ui_ButtonGrey";
    public const string Close = "Ui_Close";
    public const string Coin = "Ui_Coin";
    public const string CoinPile = "Ui_CoinPile";
    public const string Lock = "Ui_Lock";
    public const string Chest = "Ui_Chest";
    public const string Glow = "Ui_Glow";
    public const string AdIcon = "Ui_AdIcon";
    public const string SwitchOn = "Ui_SwitchOn";
    public const string SwitchOff = "Ui_SwitchOff";
    public const string KnobOn = "Ui_KnobOn";
    public const string KnobOff = "Ui_KnobOff";
    public const string IconMusic = "Ui_IconMusic";
    public const string IconSound = "Ui_IconSound";
    public const string IconHaptic = "Ui_IconHaptic";
    public const string IconMaster = "Ui_IconMaster";
    public const string Tab = "Ui_Tab";
    public const string TabActive = "Ui_TabActive";
    public const string Tile = "Ui_Tile";
    public const string Slot = "Ui_Slot";
    public const string Arrow = "Ui_Arrow";
    public const string MaxBadge = "Ui_MaxBadge";
    public const string Plaque = "Ui_Plaque";
    public const string White = "Ui_White";
    public const string Row = "Ui_Row";

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Draws a sprite on its first request and reuses it afterwards. The atlas is asked first, so
    /// the ArgumentException comes only for a name that is neither in the atlas nor in the switch.
    /// </summary>
    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        // A border has to contain the whole corner curve, or stretching would distort it, and must
        // leave a middle to stretch. The card's outline has radius 44 at inset 2, which fits in
        // 56, and 160 - 2 * 56 leaves 48. Check both when changing a size, a radius or an inset.
        // Ribbon and MaxBadge have zero in two places because only their ends are kept, not their
        // top and bottom.
        return name switch
        {
            Card => atlas.Add(Card, 160, 160, DrawCard, border: new Vector4(56, 56, 56, 56)),
            Ribbon => atlas.Add(Ribbon, 240, 120, DrawRibbon, border: new Vector4(90, 0, 90, 0)),
            ButtonGreen => atlas.Add(ButtonGreen, 160, 120, p => DrawButton(p, Hex("#7CD36B"), Hex("#3E9A48"), Hex("#23602C")), border: new Vector4(56, 56, 56, 56)),
            ButtonBlue => atlas.Add(ButtonBlue, 160, 120, p => DrawButton(p, Hex("#6FC3F2"), Hex("#3379C9"), Hex("#1D4680")), border: new Vector4(56, 56, 56, 56)),
            ButtonOrange => atlas.Add(ButtonOrange, 160, 120, p => DrawButton(p, Hex("#FFC45E"), Hex("#EE8A3A"), Hex("#9A4A1E")), border: new Vector4(56, 56, 56, 56)),
            ButtonGrey => atlas.Add(ButtonGrey, 160, 120, p => DrawButton(p, Hex("#DCD3CC"), Hex("#AFA39A"), Hex("#74675F")), border: new Vector4(56, 56, 56, 56)),
            Close => atlas.Add(Close, 110, 110, DrawClose),
            Coin => atlas.Add(Coin, 96, 96, DrawCoin),
            CoinPile => atlas.Add(CoinPile, 320, 220, DrawCoinPile),
            Lock => atlas.Add(Lock, 120, 150, DrawLock),
            Chest => atlas.Add(Chest, 340, 290, DrawChest),
            Glow => atlas.Add(Glow, 400, 400, DrawGlow),
            AdIcon => atlas.Add(AdIcon, 72, 60, DrawAdIcon),
            SwitchOn => atlas.Add(SwitchOn, 180, 88, p => DrawTrack(p, Hex("#7CD36B"), Hex("#3E9A48"))),
            SwitchOff => atlas.Add(SwitchOff, 180, 88, p => DrawTrack(p, Hex("#C9B8AE"), Hex("#8D7A70"))),
            KnobOn => atlas.Add(KnobOn, 80, 80, p => DrawKnob(p, Hex("#FFFFFF"))),
            KnobOff => atlas.Add(KnobOff, 80, 80, p => DrawKnob(p, Hex("#F1E9E4"))),
            IconMusic => atlas.Add(IconMusic, 100, 100, DrawIconMusic),
            IconSound => atlas.Add(IconSound, 100, 100, p => DrawIconSpeaker(p, 1)),
            IconHaptic => atlas.Add(IconHaptic, 100, 100, DrawIconHaptic),
            IconMaster => atlas.Add(IconMaster, 100, 100, p => DrawIconSpeaker(p, 2)),
            Tab => atlas.Add(Tab, 160, 120, p => DrawTab(p, Hex("#E8C9A0"), Hex("#B98D62")), border: new Vector4(50, 40, 50, 50)),
            TabActive => atlas.Add(TabActive, 160, 120, p => DrawTab(p, Hex("#FFE9B8"), Hex("#F2A65A")), border: new Vector4(50, 40, 50, 50)),
            Tile => atlas.Add(Tile, 120, 120, DrawTile, border: new Vector4(44, 44, 44, 44)),
            Slot => atlas.Add(Slot, 120, 120, DrawSlot, border: new Vector4(48, 48, 48, 48)),
            Arrow => atlas.Add(Arrow, 80, 100, DrawArrow),
            MaxBadge => atlas.Add(MaxBadge, 220, 110, DrawMaxBadge, border: new Vector4(54, 0, 54, 0)),
            Plaque => atlas.Add(Plaque, 120, 80, DrawPlaque, border: new Vector4(38, 38, 38, 38)),
            Row => atlas.Add(Row, 120, 120, DrawRow, border: new Vector4(44, 44, 44, 44)),
            White => atlas.Add(White, 8, 8, p => p.Clear(Color.White), border: new Vector4(3, 3, 3, 3)),
            _ => throw new ArgumentException("no screen sprite " + name),
        };
    }

    /// <summary>
    /// Each layer is inset from the last. At 160 high the outline ends at 152 and the shadow at
    /// 158, so 6 pixels of shadow show below. The face lies 7 pixels inside the outline and its
    /// radius drops by the same 7 (44 to 37), which keeps the rim even around the corners.
    /// </summary>
    private static void DrawCard(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(4, 10, w - 8, h - 12), 44, Hex("#2A1A22").WithAlpha(0.35f));
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 10), 44, Palette.CardOutline);
        p.FillRoundedRect(new RectF(9, 9, w - 18, h - 24), 37, Brush.Linear(new Vector2(0, 9), new Vector2(0, h - 15), Hex("#FFF8EA"), Palette.CardBody));
        p.StrokeRoundedRect(new RectF(16, 16, w - 32, h - 38), 31, 2.5f, Hex("#E9C9A0").WithAlpha(0.9f));
    }

    private static void DrawRibbon(Painter p)
    {
        float w = p.Width, h = p.Height;
        var outline = Hex("#7A2E2A");
        // Tails folded behind the band.
        p.FillPolygon(new[] { new Vector2(0, 40), new Vector2(60, 40), new Vector2(60, 110), new Vector2(0, 110), new Vector2(22, 75) }, outline);
        // The right tail is the left one with x replaced by w - x; keep the pairs in step.
        p.FillPolygon(new[] { new Vector2(w, 40), new Vector2(w - 60, 40), new Vector2(w - 60, 110), new Vector2(w, 110), new Vector2(w - 22, 75) }, outline);
        p.FillPolygon(new[] { new Vector2(6, 45), new Vector2(58, 45), new Vector2(58, 104), new Vector2(8, 104), new Vector2(28, 75) }, Hex("#C24A3E"));
        p.FillPolygon(new[] { new Vector2(w - 6, 45), new Vector2(w - 58, 45), new Vector2(w - 58, 104), new Vector2(w - 8, 104), new Vector2(w - 28, 75) }, Hex("#C24A3E"));
        // The band starts at x = 30 and ends at y = 96, covering the inner part of the tails. What
        // stays visible is their notched ends and a strip below the band down to 110.
        p.FillRoundedRect(new RectF(30, 4, w - 60, 92), 18, outline);
        p.FillRoundedRect(new RectF(36, 10, w - 72, 80), 14, Brush.Linear(new Vector2(0, 10), new Vector2(0, 90), Hex("#FF8A6A"), Hex("#E0503E")));
        p.FillRoundedRect(new RectF(46, 16, w - 92, 12), 6, Hex("#FFFFFF").WithAlpha(0.3f));
    }

    /// <summary>
    /// The edge colour is filled twice, 6 pixels apart, to make one taller rounded shape. At 120
    /// high it spans 2 to 118 while the face spans 7 to 105, so 5 pixels show above and 13 below,
    /// which makes the button look raised.
    /// </summary>
    private static void DrawButton(Painter p, Color top, Color bottom, Color edge)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(2, 8, w - 4, h - 10), 40, edge);
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 12), 40, edge);
        p.FillRoundedRect(new RectF(7, 7, w - 14, h - 22), 35, Brush.Linear(new Vector2(0, 7), new Vector2(0, h - 15), top, bottom));
        p.FillRoundedRect(new RectF(22, 14, w - 44, 16), 8, Hex("#FFFFFF").WithAlpha(0.35f));
    }

    private static void DrawClose(Painter p)
    {
        // The centre is 2 above the canvas middle to make room for the shadow, which lies 3 lower
        // and ends at 53 + 3 + 50 = 106 of 110.
        var c = new Vector2(55, 53);
        p.FillCircle(c + new Vector2(0, 3), 50, Hex("#2A1A22").WithAlpha(0.35f));
        p.FillCircle(c, 50, Hex("#7A2E2A"));
        p.FillCircle(c, 44, Brush.Linear(new Vector2(0, 10), new Vector2(0, 96), Hex("#FF8A6A"), Hex("#D8432F")));
        var white = Brush.Solid(Hex("#FFF8EA"));
        p.Line(c + new Vector2(-17, -17), c + new Vector2(17, 17), 11, white);
        p.Line(c + new Vector2(17, -17), c + new Vector2(-17, 17), 11, white);
    }

    /// <summary>
    /// Every measure is a fraction of r, so the same coin works at radius 44 alone and at 26 in the
    /// chest. The star's points reach 0.42 r and stay inside the ring at 0.66 r.
    /// </summary>
    private static void DrawCoinAt(Painter p, Vector2 c, float r)
    {
        p.FillCircle(c, r, Hex("#8A5412"));
        p.FillCircle(c, r * 0.9f, Brush.Radial(c - new Vector2(r * 0.3f, r * 0.3f), r * 1.3f, Hex("#FFF0A0"), Hex("#F0A81E")));
        p.StrokeCircle(c, r * 0.66f, r * 0.08f, Hex("#C47A12").WithAlpha(0.8f));
        // A star struck in the middle.
        p.FillPolygon(StarPoints(c, r * 0.42f, r * 0.18f), Hex("#C47A12"));
        p.FillEllipse(c + new Vector2(-r * 0.35f, -r * 0.45f), new Vector2(r * 0.22f, r * 0.1f), Hex("#FFFFFF").WithAlpha(0.6f), -0.6f);
    }

    /// <summary>The ten corners of a five-pointed star standing on two points, centred <paramref name="c"/>, radii in pixels.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees starting at -90, which is straight up because y grows downward.
            // Dividing by 5f keeps the fraction; an integer division would collapse the first five
            // angles into one.
            var a = MathF.PI * (i / 5f) - MathF.PI / 2f;
            // Even corners are points and odd ones notches. Corner 5 falls straight down on the
            // inner radius, so the star stands on the points either side of it.
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }

    private static void DrawCoin(Painter p) => DrawCoinAt(p, new Vector2(48, 48), 44);

    private static void DrawCoinPile(Painter p)
    {
        // Back to front, so the nearer coins overlap the farther ones.
        var spots = new (float X, float Y, float R)[]
        {
            (110, 90, 46), (210, 86, 46), (160, 70, 48), (70, 150, 50), (250, 150, 50), (160, 130, 54), (115, 172, 44), (205, 172, 44),
        };
        // The ground shadow goes first, so the coins rest on it.
        p.FillEllipse(new Vector2(160, 200), new Vector2(150, 18), Hex("#2A1A22").WithAlpha(0.25f));
        // The array order is the painting order, so moving an entry changes which coin is in
        // front. Centre plus radius must stay on the 320 by 220 canvas; the lowest coins reach 172
        // + 44 = 216.
        foreach (var (x, y, r) in spots)
        {
            DrawCoinAt(p, new Vector2(x, y), r);
        }
    }

    private static void DrawLock(Painter p)
    {
        var outline = Hex("#3A2A30");
        // The shackle is the same upper half circle stroked twice, 16 wide and then 8, which
        // leaves 4 pixels of outline on both sides. Its ends at y = 62 are hidden by the body,
        // which starts at 58 and is painted afterwards.
        p.StrokeArc(new Vector2(60, 62), 32, 180, 180, 16, outline);
        p.StrokeArc(new Vector2(60, 62), 32, 180, 180, 8, Hex("#C9CED6"));
        p.FillRoundedRect(new RectF(14, 58, 92, 84), 16, outline);
        p.FillRoundedRect(new RectF(20, 64, 80, 72), 12, Brush.Linear(new Vector2(0, 64), new Vector2(0, 136), Hex("#FFD35A"), Hex("#E09A1E")));
        // A circle and a capsule in the outline colour together make the keyhole.
        p.FillCircle(new Vector2(60, 92), 10, outline);
        p.FillCapsule(new Vector2(60, 96), new Vector2(60, 118), 5, outline);
    }

    private static void DrawGlow(Painter p)
    {
        var c = new Vector2(200, 200);
        // The brush fades to nothing at radius 200, exactly the canvas edge, so the rays end
        // without a visible cut.
        var ray = Brush.Radial(c, 200, Hex("#FFF3C4").WithAlpha(0.55f), Hex("#FFD28A").WithAlpha(0f));
        // Twelve rays at steps of 30 degrees fill the full turn, with gaps between them because
        // each is only 14 wide.
        for (var i = 0; i < 12; i++)
        {
            p.FillPie(c, 200, i * 30f, 14f, ray);
        }

        p.FillCircle(c, 150, Brush.Radial(c, 150, Hex("#FFF6D8").WithAlpha(0.8f), Hex("#FFD28A").WithAlpha(0f)));
    }

    /// <summary>
    /// Painted from back to front: lid, coins and gems, body, then the fittings. The coins reach
    /// down to 130 + 26 = 156, and the body, which starts at 136, covers their lower parts so they
    /// seem to lie inside. Moving the body earlier would put the treasure in front of the chest.
    /// </summary>
    private static void DrawChest(Painter p)
    {
        var outline = Hex("#3A1E12");
        // One brush in canvas coordinates serves all the gold parts, so each takes the tone of its
        // height: pale on the lid's strap, deeper towards the bottom.
        var gold = Brush.Linear(new Vector2(0, 0), new Vector2(0, 290), Hex("#FFE07A"), Hex("#E0981E"));
        // Lid thrown open behind.
        p.FillRoundedRect(new RectF(40, 20, 260, 100), 40, outline);
        p.FillRoundedRect(new RectF(48, 28, 244, 86), 34, Brush.Linear(new Vector2(0, 28), new Vector2(0, 114), Hex("#B86A3C"), Hex("#7A3E22")));
        p.FillRect(new RectF(150, 24, 40, 94), outline);
        p.FillRect(new RectF(156, 28, 28, 86), gold);
        // Coins spilling over the rim.
        foreach (var (x, y) in new[] { (110f, 130f), (160f, 118f), (215f, 128f), (135f, 112f), (190f, 108f) })
        {
            DrawCoinAt(p, new Vector2(x, y), 26);
        }

        p.FillEllipse(new Vector2(90, 104), new Vector2(14, 10), Hex("#FF5AA0"));
        p.FillEllipse(new Vector2(246, 112), new Vector2(12, 12), Hex("#5AE0FF"));
        // Body.
        p.FillRoundedRect(new RectF(30, 136, 280, 140), 20, outline);
        p.FillRoundedRect(new RectF(38, 144, 264, 124), 14, Brush.Linear(new Vector2(0, 144), new Vector2(0, 268), Hex("#C7783F"), Hex("#7E3F20")));
        // The plank seams come before the rim and straps, which then cover them where they cross.
        foreach (var y in new[] { 182f, 226f })
        {
            p.Line(new Vector2(44, y), new Vector2(296, y), 3, Hex("#5A2C16").WithAlpha(0.6f));
        }

        p.FillRect(new RectF(38, 136, 264, 16), gold);
        p.FillRect(new RectF(56, 144, 22, 124), gold);
        p.FillRect(new RectF(262, 144, 22, 124), gold);
        p.FillRoundedRect(new RectF(146, 160, 48, 58), 10, outline);
        p.FillRoundedRect(new RectF(151, 165, 38, 48), 8, gold);
        p.FillCircle(new Vector2(170, 184), 7, outline);
        p.FillCapsule(new Vector2(170, 186), new Vector2(170, 202), 3.5f, outline);
    }

    private static void DrawAdIcon(Painter p)
    {
        p.FillRoundedRect(new RectF(2, 2, 68, 56), 12, Hex("#FFFFFF"));
        p.FillRoundedRect(new RectF(7, 7, 58, 46), 9, Hex("#1D4680"));
        p.FillPolygon(new[] { new Vector2(28, 17), new Vector2(50, 30), new Vector2(28, 43) }, Hex("#FFFFFF"));
    }

    private static void DrawTrack(Painter p, Color fill, Color edge)
    {
        float w = p.Width, h = p.Height;
        // A corner radius of half the shape's own height makes the ends half circles: 42 for the
        // edge and 37 for the fill at 88 high. The track has no border in Get, so it is not
        // sliced.
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 4), (h - 4) / 2f, edge);
        // The gradient starts darker at the top, which makes the track look sunken under the knob.
        p.FillRoundedRect(new RectF(7, 7, w - 14, h - 14), (h - 14) / 2f, Brush.Linear(new Vector2(0, 7), new Vector2(0, h - 7), Shade(fill, 0.85f), fill));
    }

    /// <summary>
    /// The face colour is only the outer end of the gradient, which starts white, so the two knobs
    /// differ mainly towards their rims. The shadow ends at 38 + 3 + 34 = 75 of 80.
    /// </summary>
    private static void DrawKnob(Painter p, Color face)
    {
        var c = new Vector2(40, 38);
        p.FillCircle(c + new Vector2(0, 3), 34, Hex("#2A1A22").WithAlpha(0.3f));
        p.FillCircle(c, 34, Hex("#8D7A70"));
        p.FillCircle(c, 30, Brush.Radial(c - new Vector2(8, 10), 44, Hex("#FFFFFF"), face));
    }

    /// <summary>
    /// The shared backing of the settings icons. It covers nearly the whole 100 pixel canvas, so an
    /// icon painter has to call it before drawing its symbol.
    /// </summary>
    private static void IconDisc(Painter p, Color color)
    {
        var c = new Vector2(50, 50);
        p.FillCircle(c, 48, Hex("#7A4A30"));
        p.FillCircle(c, 43, Brush.Linear(new Vector2(0, 7), new Vector2(0, 93), Shade(color, 1.15f), color));
    }

    private static void DrawIconMusic(Painter p)
    {
        IconDisc(p, Hex("#8A63C9"));
        var white = Brush.Solid(Hex("#FFF8EA"));
        p.FillEllipse(new Vector2(38, 68), new Vector2(12, 9), white, -0.4f);
        p.FillEllipse(new Vector2(66, 62), new Vector2(12, 9), white, -0.4f);
        // Each stem stands 10 right of its note's centre, inside the head's half width of 12, so
        // they join. The beam rises by 6 from left to right, as the heads do from 68 to 62.
        p.Line(new Vector2(48, 66), new Vector2(48, 28), 6, white);
        p.Line(new Vector2(76, 60), new Vector2(76, 22), 6, white);
        p.Line(new Vector2(48, 30), new Vector2(76, 24), 9, white);
    }

    /// <summary>
    /// The number of waves sets both the colour and the arcs: 1 gives a blue disc with one arc of
    /// radius 12, 2 an orange disc with arcs of radius 12 and 23.
    /// </summary>
    private static void DrawIconSpeaker(Painter p, int waves)
    {
        IconDisc(p, waves > 1 ? Hex("#E2903A") : Hex("#4F8FD1"));
        var white = Brush.Solid(Hex("#FFF8EA"));
        p.FillRoundedRect(new RectF(24, 40, 16, 20), 3, white);
        p.FillPolygon(new[] { new Vector2(36, 40), new Vector2(56, 26), new Vector2(56, 74), new Vector2(36, 60) }, white);
        for (var i = 0; i < waves; i++)
        {
            // Starting at -50 degrees and sweeping 100 centres the arc on the right, in front of
            // the cone.
            p.StrokeArc(new Vector2(56, 50), 12 + i * 11, -50, 100, 5, white);
        }
    }

    private static void DrawIconHaptic(Painter p)
    {
        IconDisc(p, Hex("#5FA36B"));
        var white = Brush.Solid(Hex("#FFF8EA"));
        p.FillRoundedRect(new RectF(36, 22, 28, 56), 6, white);
        p.FillRoundedRect(new RectF(41, 29, 18, 38), 3, Hex("#3E7A4A"));
        // The sign mirrors the zigzag about x = 50: its lines run between x = 22 and 26 on the
        // left and between 74 and 78 on the right.
        foreach (var s in new[] { -1f, 1f })
        {
            var x = 50 + s * 24;
            p.Line(new Vector2(x, 34), new Vector2(x + s * 4, 42), 4, white);
            p.Line(new Vector2(x + s * 4, 42), new Vector2(x, 50), 4, white);
            p.Line(new Vector2(x, 50), new Vector2(x + s * 4, 58), 4, white);
            p.Line(new Vector2(x + s * 4, 58), new Vector2(x, 66), 4, white);
        }
    }

    private static void DrawTab(Painter p, Color face, Color edge)
    {
        float w = p.Width, h = p.Height;
        // The shape is made taller than the canvas on purpose: at 120 high it would end at 152, so
        // the rounded bottom is cut off and the sides run practically straight to the lower edge.
        // Only the top corners look round.
        p.FillRoundedRect(new RectF(2, 2, w - 4, h + 30), 36, Hex("#7A4A30"));
        p.FillRoundedRect(new RectF(8, 8, w - 16, h + 20), 30, Brush.Linear(new Vector2(0, 8), new Vector2(0, h), face, edge));
        p.FillRoundedRect(new RectF(22, 14, w - 44, 12), 6, Hex("#FFFFFF").WithAlpha(0.35f));
    }

    /// <summary>
    /// Uses the button's trick of two shifted fills in one edge colour: the edge spans 2 to 120 and
    /// the face 7 to 109, leaving a thicker lip below.
    /// </summary>
    private static void DrawTile(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(2, 4, w - 4, h - 4), 30, Hex("#C9A27A"));
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 8), 30, Hex("#C9A27A"));
        p.FillRoundedRect(new RectF(7, 7, w - 14, h - 18), 25, Brush.Linear(new Vector2(0, 7), new Vector2(0, h - 11), Hex("#BFE6F0"), Hex("#7CC3D8")));
    }

    private static void DrawSlot(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 4), 34, Hex("#C9A27A"));
        // The gradient's radius of 0.7 of the width is 84 on this 120 pixel square, about the
        // distance from the centre to a corner, so the darker tone is reached only near the
        // corners.
        p.FillRoundedRect(new RectF(8, 8, w - 16, h - 16), 28, Brush.Radial(new Vector2(w / 2, h / 2), w * 0.7f, Hex("#FFF3DA"), Hex("#F2D7AE")));
    }

    private static void DrawRow(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(2, 2, w - 4, h - 4), 30, Hex("#E9C9A0"));
        // The face is one flat colour, so stretching the middle of the slice shows no change in
        // tone.
        p.FillRoundedRect(new RectF(6, 6, w - 12, h - 12), 26, Hex("#FFF3DA"));
    }

    private static void DrawArrow(Painter p)
    {
        var outline = Hex("#23602C");
        // Seven corners of an arrow pointing up, clockwise from the tip. The fill below is a
        // second, smaller set of the same corners, so the two must be edited together.
        p.FillPolygon(new[] { new Vector2(40, 2), new Vector2(78, 48), new Vector2(56, 48), new Vector2(56, 98), new Vector2(24, 98), new Vector2(24, 48), new Vector2(2, 48) }, outline);
        p.FillPolygon(new[] { new Vector2(40, 10), new Vector2(68, 43), new Vector2(50, 43), new Vector2(50, 92), new Vector2(30, 92), new Vector2(30, 43), new Vector2(12, 43) },
            Brush.Linear(new Vector2(0, 10), new Vector2(0, 92), Hex("#A4F08A"), Hex("#3E9A48")));
    }

    private static void DrawMaxBadge(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The radius is half the shape's height, 51 at 110 high, so each end is a half circle
        // finishing at x = 53, just inside the border of 54. A taller badge needs a wider border.
        p.FillRoundedRect(new RectF(2, 6, w - 4, h - 8), (h - 8) / 2f, Hex("#8A5412"));
        p.FillRoundedRect(new RectF(8, 12, w - 16, h - 20), (h - 20) / 2f, Brush.Linear(new Vector2(0, 12), new Vector2(0, h - 8), Hex("#FFE98A"), Hex("#F0A81E")));
        p.FillRoundedRect(new RectF(30, 18, w - 60, 10), 5, Hex("#FFFFFF").WithAlpha(0.45f));
    }

    private static void DrawPlaque(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.FillRoundedRect(new RectF(0, 0, w, h), 30, Palette.Plaque.WithAlpha(0.95f));
        // The stroke is inset by 2 and its radius drops from 30 to 28, so the line follows the
        // plaque's corners evenly.
        p.StrokeRoundedRect(new RectF(2, 2, w - 4, h - 4), 28, 2, Hex("#FFFFFF").WithAlpha(0.25f));
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha. Clamping matters for factors above 1: a
    /// channel of 0.9 times 1.15 is 1.035 and is held at 1, so very light colours change less than
    /// darker ones.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f), c.a);
}
