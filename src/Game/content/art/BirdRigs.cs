/*
 * Turns a row of the bird table into a look, and a look into two skeletons whose parts are painted
 * into the current sprite atlas. LookFor picks one of four fixed looks or derives one from the
 * row's id; For hands out the perched and flying skeletons of a look, building them on the first
 * request for the current atlas. Each builder makes the bones first, then the slots and pictures,
 * then the key frames. The Draw methods work in picture pixels with y down, while bones and pivots
 * have y up.
 */
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using Engine.Rig;

namespace Game.Content;

/// <summary>
/// The birds as cut-out rigs, one look per kind (size and colours), drawn facing right with the feet at the origin.
/// Each kind has a perched rig (body, head with beak, folded wing, tail, legs; "idle", "eat", "happy") and a flying
/// rig (body, head, two spread wings, tail; "fly", "take_off", "land"). A kind the game does not know gets a look
/// made from its identifier, so every row of the bird table still flies in as a bird.
/// </summary>
internal static class BirdRigs
{
    public const string Fly = "fly";
    public const string TakeOff = "take_off";
    public const string Land = "land";
    public const string Idle = "idle";
    public const string Eat = "eat";
    public const string Happy = "happy";

    /// <summary>The perched rig's head bone, where the mouth is.</summary>
    public const string HeadBone = "head";

    /// <summary>
    /// Density of the part pictures before the root bone's scale: the 110 px body is 1.1 units
    /// wide, which becomes 1.485 units at a gull's 1.35. Bone offsets use the same unscaled units,
    /// so changing this number alone would pull the parts apart.
    /// </summary>
    private const float Ppu = 100f;


    /// <summary>
    /// Keyed by atlas because the skeletons use sprites stored in it: a new atlas starts with an
    /// empty cache. The table holds its keys weakly, so it does not keep an old atlas alive.
    /// </summary>
    private static readonly ConditionalWeakTable<SpriteAtlas, Dictionary<string, (SkeletonData Perched, SkeletonData Flying)>> Built = new();

    /// <summary>How one kind of bird looks.</summary>
    /// <param name="Scale">Size relative to the drawing (a gull is 1.35).</param>
    /// <param name="BeakLength">Beak length in pixels of the drawing (a gull's is 26).</param>
    /// <param name="Pouch">A pelican's pouch under the beak.</param>
    internal sealed record Look(string Key, float Scale, Color Body, Color Belly, Color Wing, Color WingTip, Color Beak, Color? Cap, float BeakLength, bool Pouch);

    /// <summary>
    /// Key is more than a label: it ends the sprite names, it is the cache key in For, and DrawHead
    /// and DrawLegs compare it to choose markings and leg colour.
    /// </summary>
    public static readonly Look Tern = new("LittleTern", 1.1f, Color.FromHex("#F7F7F2"), Color.White, Color.FromHex("#B9C4CC"), Color.FromHex("#6F7C86"), Color.FromHex("#F08A24"), Color.FromHex("#1E1E24"), 24f, false);
    public static readonly Look Gull = new("Seagull", 1.35f, Color.FromHex("#F4F4F0"), Color.White, Color.FromHex("#8E9BA6"), Color.FromHex("#2B2B30"), Color.FromHex("#F2C230"), null, 26f, false);
    /// <summary>
    /// The beak of 46 also widens the head picture, to 60 + 46 = 106 px.
    /// </summary>
    public static readonly Look Pelican = new("Pelican", 1.8f, Color.FromHex("#F1EBDD"), Color.FromHex("#FBF8F0"), Color.FromHex("#A89C8C"), Color.FromHex("#4A423A"), Color.FromHex("#F29A3A"), null, 46f, true);
    public static readonly Look Albatross = new("Albatross", 1.65f, Color.FromHex("#FAFAF7"), Color.White, Color.FromHex("#3E3A40"), Color.FromHex("#1E1B20"), Color.FromHex("#F0B48A"), null, 32f, false);

    /// <summary>The look of the bird table row named <paramref name="name"/> (or with sprite name <paramref name="sprite"/>).</summary>
    public static Look LookFor(int id, string name, string sprite)
    {
        // Name and sprite are searched together in lower case, so a hit in either is enough. The
        // tests below run in order and the first hit wins: a row with both "tern" and "gull" in it
        // becomes a tern.
        var key = (name + " " + sprite).ToLowerInvariant();
        if (key.Contains("tern", StringComparison.Ordinal))
        {
            return Tern;
        }

        if (key.Contains("pelican", StringComparison.Ordinal))
        {
            return Pelican;
        }

        if (key.Contains("albatross", StringComparison.Ordinal))
        {
            return Albatross;
        }

        if (key.Contains("gull", StringComparison.Ordinal))
        {
            return Gull;
        }

        // An unknown kind: a gull of its own colour and size.
        var hue = ((id * 47) % 360 + 360) % 360 / 360f;
        // Id 3 gives hue 141 / 360 = 0.392 (3 × 47 = 141) and a soft green near (0.455, 0.7,
        // 0.541). Adding 360 before the second remainder keeps negative ids in range: id -1 gives
        // -47, then 313. Since 47 and 360 share no factor, consecutive ids run through 360 hues
        // before one repeats.
        var wing = FromHsv(hue, 0.35f, 0.7f);
        // Scale is 1.15, 1.30, 1.45 or 1.60 by the id modulo 4. The new Key keeps this look's rigs
        // and sprites apart from the gull's, and it also means DrawHead leaves out the gull's beak
        // spot.
        return Gull with { Key = "Bird" + id, Scale = 1.15f + (((id % 4) + 4) % 4 * 0.15f), Wing = wing, WingTip = Shade(wing, 0.5f) };
    }

    /// <summary>The two rigs of <paramref name="look"/>, built once per run.</summary>
    public static (SkeletonData Perched, SkeletonData Flying) For(Look look)
    {
        var cache = Built.GetValue(SpriteAtlas.Current, static _ => new Dictionary<string, (SkeletonData, SkeletonData)>());
        // Only Key is compared, not colours or size, so a different look with a Key already stored
        // would get the earlier look's rigs.
        if (!cache.TryGetValue(look.Key, out var rigs))
        {
            rigs = (BuildPerched(look), BuildFlying(look));
            cache[look.Key] = rigs;
        }

        return rigs;
    }

    /// <summary>Height of the perched bird's head above its feet, world units (the counter sits above it).</summary>
    public static float PerchedHeight(Look look) => 1.15f * look.Scale;

    /// <summary>The mouth's place on the perched head bone, world units.</summary>
    public static Vector2 MouthOffset(Look look) => new((0.22f + (look.BeakLength * 0.006f)) * look.Scale, -0.02f * look.Scale);

    private static SkeletonData BuildPerched(Look look)
    {
        var s = look.Scale;
        var d = new SkeletonData("BirdPerched_" + look.Key);
        // Only the root carries the look's scale, so the same offsets and key frames serve every
        // size of bird.
        d.AddBone("root", null, 0f, 0f, 0f, s, s);
        // The feet are drawn 34 px below the top of the legs picture, whose pivot is its top edge.
        // Hanging it at 0.34 therefore puts the feet at height 0.
        d.AddBone("legs", "root", 0f, 0.34f);
        d.AddBone("body", "root", 0f, 0.5f);
        d.AddBone("tail", "body", -0.4f, -0.02f);
        d.AddBone(HeadBone, "body", 0.3f, 0.3f);
        d.AddBone("wing", "body", 0.12f, 0.12f);

        var skin = new Skin(SkeletonData.DefaultSkinName);
        // Ties a slot to the bone of the same name, so that bone has to be added first. The tail,
        // body and head use the same sprite names in both rigs, so their sizes, pivots and
        // drawings must agree here and in BuildFlying.
        void Part(string slot, string sprite, int w, int h, Vector2 pivot, Action<Painter> draw)
        {
            d.AddSlot(slot, slot == "wing" ? "wing" : slot, slot);
            skin.SetAttachment(slot, slot, SpriteAtlas.Current.GetOrAdd(sprite + "_" + look.Key, w, h, draw, pivot, Ppu));
        }

        Part("legs", "Bird_Legs", 50, 40, new Vector2(0.5f, 1f), p => DrawLegs(p, look));
        Part("tail", "Bird_Tail", 60, 40, new Vector2(0.9f, 0.5f), p => DrawTail(p, look));
        Part("body", "Bird_Body", 110, 76, new Vector2(0.5f, 0.5f), p => DrawBody(p, look));
        // The pivot's x is divided by the same width that grows with the beak, so it stays on
        // pixel 30, the middle of the head: 30 / 86 = 0.349 for a gull. Its y of 0.3 is 44.8 px
        // from the top, below the head's centre at 34, so the head turns from the neck.
        Part(HeadBone, "Bird_Head", (int)(60 + look.BeakLength), 64, new Vector2(30f / (60 + look.BeakLength), 0.3f), p => DrawHead(p, look));
        Part("wing", "Bird_WingFolded", 96, 54, new Vector2(0.75f, 0.7f), p => DrawFoldedWing(p, look));
        d.AddSkin(skin);

        var idle = d.AddAnimation(Idle);
        // The keys at 0 and 2 are equal for body, head and tail, so the animation can repeat
        // without a jump. The body widens by 3% while it flattens by 3%, which keeps its area
        // nearly the same.
        idle.KeyScale("body", 0f, 1f, 1f).KeyScale("body", 1f, 1.03f, 0.97f).KeyScale("body", 2f, 1f, 1f);
        idle.KeyRotation(HeadBone, 0f, 0f).KeyRotation(HeadBone, 0.6f, 6f).KeyRotation(HeadBone, 1.2f, 6f).KeyRotation(HeadBone, 1.4f, -4f).KeyRotation(HeadBone, 2f, 0f);
        idle.KeyRotation("tail", 0f, 0f).KeyRotation("tail", 1f, -6f).KeyRotation("tail", 2f, 0f);

        var eat = d.AddAnimation(Eat);
        // The head swings to alternate sides by 25, 20, 18 and 10, so the movement dies down
        // before it returns to rest.
        eat.KeyRotation(HeadBone, 0f, 0f).KeyRotation(HeadBone, 0.15f, 25f).KeyRotation(HeadBone, 0.3f, -20f).KeyRotation(HeadBone, 0.45f, 18f)
            .KeyRotation(HeadBone, 0.6f, -10f).KeyRotation(HeadBone, 0.8f, 0f);
        // Position keys hold the bone's place, not an offset from it: the first and last repeat
        // the 0.3, 0.3 given to AddBone. If the head bone moves, these keys must move with it.
        eat.KeyPosition(HeadBone, 0f, 0.3f, 0.3f).KeyPosition(HeadBone, 0.3f, 0.32f, 0.4f).KeyPosition(HeadBone, 0.8f, 0.3f, 0.3f);
        eat.KeyScale("body", 0f, 1f, 1f).KeyScale("body", 0.3f, 0.96f, 1.05f).KeyScale("body", 0.8f, 1f, 1f);

        var happy = d.AddAnimation(Happy);
        happy.KeyRotation("wing", 0f, 0f).KeyRotation("wing", 0.15f, 35f).KeyRotation("wing", 0.3f, 0f).KeyRotation("wing", 0.45f, 35f).KeyRotation("wing", 0.6f, 0f);
        return d;
    }

    private static SkeletonData BuildFlying(Look look)
    {
        var s = look.Scale;
        var d = new SkeletonData("BirdFlying_" + look.Key);
        d.AddBone("root", null, 0f, 0f, 0f, s, s);
        // The pitch of 10 is where take_off ends and land begins. Fly has no rotation key for the
        // body, so the three follow on only while these numbers agree.
        d.AddBone("body", "root", 0f, 0.5f, 10f);
        d.AddBone("wingBack", "body", 0.02f, 0.14f);
        d.AddBone("tail", "body", -0.4f, 0f);
        d.AddBone(HeadBone, "body", 0.34f, 0.2f);
        d.AddBone("wingFront", "body", -0.02f, 0.12f);

        var skin = new Skin(SkeletonData.DefaultSkinName);
        void Part(string slot, string sprite, int w, int h, Vector2 pivot, Action<Painter> draw)
        {
            d.AddSlot(slot, slot, slot);
            skin.SetAttachment(slot, slot, SpriteAtlas.Current.GetOrAdd(sprite + "_" + look.Key, w, h, draw, pivot, Ppu));
        }

        // The far wing is darkened to 0.78 and added first, the near wing keeps its full colour
        // and is added last, with the body between them. The pivot at 0.08 of 150 px puts the
        // shoulder 12 px from the left edge.
        Part("wingBack", "Bird_WingBack", 150, 60, new Vector2(0.08f, 0.3f), p => DrawSpreadWing(p, look, 0.78f));
        Part("tail", "Bird_Tail", 60, 40, new Vector2(0.9f, 0.5f), p => DrawTail(p, look));
        Part("body", "Bird_Body", 110, 76, new Vector2(0.5f, 0.5f), p => DrawBody(p, look));
        Part(HeadBone, "Bird_Head", (int)(60 + look.BeakLength), 64, new Vector2(30f / (60 + look.BeakLength), 0.3f), p => DrawHead(p, look));
        Part("wingFront", "Bird_WingFront", 150, 60, new Vector2(0.08f, 0.3f), p => DrawSpreadWing(p, look, 1f));
        d.AddSkin(skin);

        // The wings point back and up from the shoulder; a beat swings them through the body's line.
        var fly = d.AddAnimation(Fly);
        // The wing is drawn pointing right, so 125 turns it up and back, and 200 carries it 20
        // past the straight-back line. The far wing makes the same 75 sweep, 15 behind.
        fly.KeyRotation("wingFront", 0f, 125f).KeyRotation("wingFront", 0.25f, 200f).KeyRotation("wingFront", 0.5f, 125f);
        fly.KeyRotation("wingBack", 0f, 110f).KeyRotation("wingBack", 0.25f, 185f).KeyRotation("wingBack", 0.5f, 110f);
        // The body is highest, 0.06 above its setup height of 0.5, at 0.25, when the wings end
        // their downstroke.
        fly.KeyPosition("body", 0f, 0f, 0.5f).KeyPosition("body", 0.25f, 0f, 0.56f).KeyPosition("body", 0.5f, 0f, 0.5f);

        var takeOff = d.AddAnimation(TakeOff);
        takeOff.KeyRotation("body", 0f, 0f).KeyRotation("body", 0.25f, 25f).KeyRotation("body", 0.5f, 10f);
        takeOff.KeyRotation(HeadBone, 0f, 0f).KeyRotation(HeadBone, 0.25f, -15f).KeyRotation(HeadBone, 0.5f, 0f);

        var land = d.AddAnimation(Land);
        // The body levels out at 0, as on the perched rig, after tipping to -20 with the tail
        // turned the same way. The head turns 12 against them.
        land.KeyRotation("body", 0f, 10f).KeyRotation("body", 0.25f, -20f).KeyRotation("body", 0.5f, 0f);
        land.KeyRotation("tail", 0f, 0f).KeyRotation("tail", 0.25f, -25f).KeyRotation("tail", 0.5f, 0f);
        land.KeyRotation(HeadBone, 0f, 0f).KeyRotation(HeadBone, 0.25f, 12f).KeyRotation(HeadBone, 0.5f, 0f);
        return d;
    }

    private static void DrawBody(Painter p, Look look)
    {
        // The outline is a dark ellipse 3 px larger than the body on each side, painted first. Its
        // radii of 52 and 35 leave 3 px free inside the 110 by 76 picture.
        var c = new Vector2(55, 38);
        p.FillEllipse(c, new Vector2(52, 35), Palette.Outline);
        p.FillEllipse(c, new Vector2(49, 32), Brush.Linear(new Vector2(0, 6), new Vector2(0, 70), look.Body, Shade(look.Body, 0.88f)));
        p.FillEllipse(c + new Vector2(10, 12), new Vector2(34, 18), look.Belly);
    }

    private static void DrawHead(Painter p, Look look)
    {
        var c = new Vector2(30, 34);
        // For a gull the tip is at 30 + 22 + 26 = 78. The outline reaches 3 px further, to 81, and
        // still fits the 86 px picture.
        var tip = c.X + 22 + look.BeakLength;

        // The beak first, so the head's outline overlaps its root.
        var beak = new[] { new Vector2(c.X + 14, c.Y - 6), new Vector2(tip, c.Y + 2), new Vector2(c.X + 14, c.Y + 8) };
        p.FillPolygon(new[] { beak[0] + new Vector2(-2, -3), beak[1] + new Vector2(3, 0), beak[2] + new Vector2(-2, 3) }, Palette.Outline);
        p.FillPolygon(beak, look.Beak);
        if (look.Pouch)
        {
            // The pouch is centred 4 px past the middle between head centre and beak tip, and its
            // width follows the beak. It comes before the head circle, which hides its inner end.
            p.FillEllipse(new Vector2((c.X + tip) * 0.5f + 4, c.Y + 12), new Vector2(look.BeakLength * 0.42f, 10), Palette.Outline);
            p.FillEllipse(new Vector2((c.X + tip) * 0.5f + 4, c.Y + 11), new Vector2(look.BeakLength * 0.4f, 8), Shade(look.Beak, 1.1f));
        }
        else if (look.Key == Gull.Key)
        {
            p.FillCircle(new Vector2(tip - 8, c.Y + 5), 3, Color.FromHex("#E5533D"));
        }

        p.FillCircle(c, 24, Palette.Outline);
        p.FillCircle(c, 21, look.Body);
        if (look.Cap is { } cap)
        {
            // Painted with the fill's radius of 21, not the outline's 24, so the dark rim stays
            // visible around the cap.
            p.FillPie(c, 21, 180, 200, cap);
        }

        if (look.Key == Albatross.Key)
        {
            p.FillEllipse(c + new Vector2(4, -3), new Vector2(10, 6), Color.FromHex("#8E8A90"));
        }

        // The eye comes after the cap and the grey patch, since both can reach under it.
        p.FillCircle(c + new Vector2(7, -4), 5, Palette.Outline);
        p.FillCircle(c + new Vector2(8, -5.5f), 1.8f, Color.White);
    }

    private static void DrawFoldedWing(Painter p, Look look)
    {
        // The two curves share their end points, (86, 12) and (4, 34), so joining them gives one
        // closed shape. Move an end in both or the wing gets a false edge.
        var shape = Painter.Bezier(new Vector2(86, 12), new Vector2(60, -4), new Vector2(14, 10), new Vector2(4, 34), 18);
        var under = Painter.Bezier(new Vector2(4, 34), new Vector2(30, 52), new Vector2(70, 44), new Vector2(86, 12), 18);
        var outline = new List<Vector2>(shape);
        outline.AddRange(under);
        p.FillPolygon(outline.ToArray(), Palette.Outline);
        // Each point moves 8% of its way to the wing's middle, so the rim is widest at the far
        // ends: (4, 34) becomes about (7.7, 33.5).
        var inner = outline.ConvertAll(v => Vector2.Lerp(v, new Vector2(50, 28), 0.08f));
        p.FillPolygon(inner.ToArray(), Brush.Linear(new Vector2(86, 0), new Vector2(0, 0), look.Wing, Shade(look.Wing, 0.8f)));
        p.FillPolygon(new[] { new Vector2(4, 34), new Vector2(26, 22), new Vector2(24, 40) }, look.WingTip);
        p.Line(new Vector2(70, 22), new Vector2(26, 30), 2f, Shade(look.Wing, 0.7f));
    }

    private static void DrawSpreadWing(Painter p, Look look, float light)
    {
        // From the shoulder (left) out to the tip (right), feathers fringed along the trailing edge.
        var wing = Shade(look.Wing, light);
        var lead = Painter.Bezier(new Vector2(8, 20), new Vector2(50, 4), new Vector2(110, 6), new Vector2(146, 16), 18);
        var trail = Painter.Bezier(new Vector2(146, 16), new Vector2(110, 40), new Vector2(60, 56), new Vector2(8, 36), 18);
        var outline = new List<Vector2>(lead);
        outline.AddRange(trail);
        p.FillPolygon(outline.ToArray(), Palette.Outline);
        // The same shrinking as on the folded wing, here by 7%: the tip at (146, 16) moves to
        // about (140.7, 16.7).
        var inner = outline.ConvertAll(v => Vector2.Lerp(v, new Vector2(70, 26), 0.07f));
        p.FillPolygon(inner.ToArray(), Brush.Linear(new Vector2(0, 0), new Vector2(150, 0), wing, Shade(wing, 0.85f)));
        p.FillPolygon(new[] { new Vector2(104, 12), new Vector2(144, 16), new Vector2(112, 34) }, Shade(look.WingTip, light));
        // Feather lines start at x = 40, 58, 76 and 94. Each ends 2 px higher than the one before,
        // because the wing narrows towards its tip.
        for (var i = 0; i < 4; i++)
        {
            var x = 40 + (i * 18);
            p.Line(new Vector2(x, 30), new Vector2(x + 8, 44 - (i * 2)), 2f, Shade(wing, 0.7f));
        }
    }

    private static void DrawTail(Painter p, Look look)
    {
        // The point at (14, 20) lies between two longer ones and makes the fork. The pivot at 0.9
        // of 60 px is x = 54, near the wide end, so the tail swings from the body.
        var shape = new[] { new Vector2(58, 14), new Vector2(6, 4), new Vector2(14, 20), new Vector2(4, 34), new Vector2(58, 26) };
        p.FillPolygon(shape, Palette.Outline);
        p.FillPolygon(new[] { new Vector2(54, 16), new Vector2(12, 8), new Vector2(18, 20), new Vector2(10, 30), new Vector2(54, 24) }, Shade(look.Wing, 0.95f));
    }

    private static void DrawLegs(Painter p, Look look)
    {
        var leg = look.Key == Pelican.Key ? Color.FromHex("#E08A3A") : Color.FromHex("#E9894A");
        foreach (var x in new[] { 18f, 32f })
        {
            // A 3 px line over a 6 px one leaves a rim of 1.5 px on each side. The legs at 18 and
            // 32 stand evenly about the pivot at 25.
            p.Line(new Vector2(x, 2), new Vector2(x, 32), 6, Palette.Outline);
            p.Line(new Vector2(x, 2), new Vector2(x, 32), 3, leg);
            p.Line(new Vector2(x - 2, 34), new Vector2(x + 10, 34), 6, Palette.Outline);
            p.Line(new Vector2(x - 2, 34), new Vector2(x + 10, 34), 3, leg);
        }
    }

    /// <summary>
    /// Factors below 1 darken and those above 1 lighten; each channel stops at 1 and alpha is kept.
    /// The pelican's pouch uses 1.1, which takes its red from 0.949 to 1.044, cut to 1.
    /// </summary>
    private static Color Shade(Color c, float f) => new(MathF.Min(1f, c.r * f), MathF.Min(1f, c.g * f), MathF.Min(1f, c.b * f), c.a);

    private static Color FromHsv(float h, float s, float v)
    {
        // The whole part of h × 6 picks one of six colour sectors and the rest is the place within
        // it. Hue 0.392 gives 2.35: sector 2, 0.35 of the way, so the result is (p, v, t). A hue
        // of 1 wraps round to sector 0.
        var i = (int)MathF.Floor(h * 6f);
        var f = (h * 6f) - i;
        float p = v * (1f - s), q = v * (1f - (f * s)), t = v * (1f - ((1f - f) * s));
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
