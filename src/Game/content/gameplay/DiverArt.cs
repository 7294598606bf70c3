/*
 * Builds the diver's skeleton data: bones first, then the slots in draw order, then skins that
 * fill the slots with sprites, and last the two animations that turn the bones. These steps are
 * tied together by strings alone, so a bone, slot or attachment name has to be spelled the same in
 * each of them. Build makes new skeleton data on each call, but the sprites come from the given
 * atlas through GetOrAdd, which runs a Draw method only for a name the atlas does not hold yet.
 * The Draw methods paint in pixels with y downwards, whereas bone offsets are in world units with
 * y upwards.
 */
using Engine;
using Engine.Rendering;
using Engine.Rig;

namespace Game.Content;

/// <summary>
/// The diver's cut-out rig, drawn into the atlas once per run. The body is drawn head up with its front (face, chest,
/// knees) towards +x; the swimming diver lies along its swim direction. Bones: hip, torso, head, an arm and a leg on
/// each side (the far ones drawn darker, behind the torso), a tank on the back. Parts come in skins that a look
/// combines: a wet suit ("suit_teal", "suit_coral", "suit_violet", "suit_gold": torso and limbs), the gear
/// ("gear_basic", "gear_pro": mask, tank and flippers) and a cap ("cap_red", "cap_gold"); the face is the "default"
/// skin. Animations: "swim" (a steady flutter kick with the arms stretched ahead) and "idle".
/// </summary>
internal static class DiverArt
{
    public const string SwimAnimation = "swim";
    public const string IdleAnimation = "idle";

    /// <summary>
    /// Shared by the head and both hands, so face and hands keep matching.
    /// </summary>
    private static readonly Color SkinTone = Color.FromHex("#F2C29B");

    /// <summary>Wet suits: main colour and stripe colour.</summary>
    private static readonly (string Name, Color Main, Color Stripe)[] Suits =
    {
        ("suit_teal", Color.FromHex("#2E9C9A"), Color.FromHex("#BFE6F0")),
        ("suit_coral", Color.FromHex("#E86A4A"), Color.FromHex("#FFE2B8")),
        ("suit_violet", Color.FromHex("#6C4FB3"), Color.FromHex("#FFC27C")),
        ("suit_gold", Color.FromHex("#2B2640"), Color.FromHex("#F2C14E")),
    };

    /// <summary>Gear: mask frame, tank and flipper colours.</summary>
    private static readonly (string Name, Color Mask, Color Tank, Color Flipper)[] Gear =
    {
        ("gear_basic", Color.FromHex("#FFD23F"), Color.FromHex("#9AA7B4"), Color.FromHex("#FFD23F")),
        ("gear_pro", Color.FromHex("#1E1E2A"), Color.FromHex("#D9463B"), Color.FromHex("#2F7BFF")),
    };

    /// <summary>
    /// Each name serves as the skin's name and as the end of its atlas key. DiverBuilder.Looks
    /// refers to suits, gear and caps by these same strings, so a renamed entry has to be renamed
    /// there too.
    /// </summary>
    private static readonly (string Name, Color Cap)[] Caps =
    {
        ("cap_red", Color.FromHex("#D9463B")),
        ("cap_gold", Color.FromHex("#F2C14E")),
    };

    // Part sizes in pixels (100 per world unit) and the pivots the bones hold them by.
    private static readonly Vector2 TopPivot = new(0.5f, 0.92f);

    /// <summary>A new rig over the sprites of <paramref name="atlas"/> (drawn on first use).</summary>
    public static SkeletonData Build(SpriteAtlas atlas)
    {
        var data = new SkeletonData("diver");
        data.AddBone("hip");
        data.AddBone("torso", "hip");
        data.AddBone("head", "torso", 0.04f, 1.02f);
        data.AddBone("tank", "torso", -0.3f, 0.62f);
        foreach (var side in new[] { "back", "front" })
        {
            // The far limbs sit 0.05 behind the body's middle line and the near ones 0.05 in
            // front, so a sliver of the far limb shows even when both have the same angle.
            var dx = side == "back" ? -0.05f : 0.05f;
            // A limb's picture hangs down from its pivot, so a turn of 168 degrees brings the arm
            // almost straight up past the head, which is ahead once the diver lies along its swim
            // direction.
            data.AddBone("arm_" + side, "torso", dx, 0.9f, 168f);
            // Each joint lies a little short of the upper part's end, so no gap opens when it
            // bends. The arm picture reaches about 53 pixels below its pivot and the forearm
            // starts at 48; the thigh reaches 66 and the shin starts at 60.
            data.AddBone("forearm_" + side, "arm_" + side, 0f, -0.48f, -6f);
            data.AddBone("thigh_" + side, "hip", dx, 0.1f, -6f);
            data.AddBone("shin_" + side, "thigh_" + side, 0f, -0.6f, 8f);
            data.AddBone("flipper_" + side, "shin_" + side, 0.02f, -0.56f, 12f);
        }

        // Draw order, back to front.
        data.AddSlot("tank", "tank", "tank");
        data.AddSlot("arm_back", "arm_back", "arm_back");
        data.AddSlot("forearm_back", "forearm_back", "forearm_back");
        data.AddSlot("thigh_back", "thigh_back", "thigh_back");
        data.AddSlot("shin_back", "shin_back", "shin_back");
        data.AddSlot("flipper_back", "flipper_back", "flipper_back");
        data.AddSlot("torso", "torso", "torso");
        data.AddSlot("head", "head", "head");
        // Cap and mask hang on the head bone and follow it without keys of their own. The mask
        // comes after the cap, so its strap and glass lie over the cap's brim.
        data.AddSlot("cap", "head", "cap");
        data.AddSlot("mask", "head", "mask");
        data.AddSlot("thigh_front", "thigh_front", "thigh_front");
        data.AddSlot("shin_front", "shin_front", "shin_front");
        data.AddSlot("flipper_front", "flipper_front", "flipper_front");
        data.AddSlot("arm_front", "arm_front", "arm_front");
        data.AddSlot("forearm_front", "forearm_front", "forearm_front");

        var face = new Skin(SkeletonData.DefaultSkinName);
        // Head, mask and cap share the 76 by 76 canvas, this pivot and the centre (34, 36) used in
        // their Draw methods. Changing one of these for a single part would shift it against the
        // other two.
        face.SetAttachment("head", "head", atlas.GetOrAdd("Diver_Head", 76, 76, DrawHead, new Vector2(0.42f, 0.12f)));
        data.AddSkin(face);

        foreach (var (name, main, stripe) in Suits)
        {
            var skin = new Skin(name);
            // The pivot lies near the bottom edge, so the torso rises from the hip; the shoulders
            // at 0.9 and the neck at 1.02 are measured up from there.
            skin.SetAttachment("torso", "torso", atlas.GetOrAdd("Diver_Torso_" + name, 76, 124, p => DrawTorso(p, main, stripe), new Vector2(0.5f, 0.06f)));
            foreach (var side in new[] { "back", "front" })
            {
                // The far side gets 72 % of the brightness. The side is also part of the atlas key
                // below, since a shared key would give both sides whichever picture was drawn
                // first.
                var tone = side == "back" ? Palette.Shaded(main, 0.72f) : main;
                var stripeTone = side == "back" ? Palette.Shaded(stripe, 0.72f) : stripe;
                // The last argument is the capsule radius, which must stay below half the
                // picture's width: 12 of 14 here, 15 of 17 for the thigh and 13 of 15 for the
                // shin.
                skin.SetAttachment("arm_" + side, "arm_" + side, atlas.GetOrAdd("Diver_Arm_" + side + "_" + name, 28, 58, p => DrawLimb(p, tone, stripeTone, 12f), TopPivot));
                skin.SetAttachment("forearm_" + side, "forearm_" + side, atlas.GetOrAdd("Diver_Forearm_" + side + "_" + name, 26, 58, p => DrawForearm(p, tone), TopPivot));
                skin.SetAttachment("thigh_" + side, "thigh_" + side, atlas.GetOrAdd("Diver_Thigh_" + side + "_" + name, 34, 72, p => DrawLimb(p, tone, stripeTone, 15f), TopPivot));
                skin.SetAttachment("shin_" + side, "shin_" + side, atlas.GetOrAdd("Diver_Shin_" + side + "_" + name, 30, 66, p => DrawLimb(p, tone, stripeTone, 13f), TopPivot));
            }

            data.AddSkin(skin);
        }

        foreach (var (name, mask, tank, flipper) in Gear)
        {
            var skin = new Skin(name);
            skin.SetAttachment("mask", "mask", atlas.GetOrAdd("Diver_Mask_" + name, 76, 76, p => DrawMask(p, mask), new Vector2(0.42f, 0.12f)));
            skin.SetAttachment("tank", "tank", atlas.GetOrAdd("Diver_Tank_" + name, 40, 92, p => DrawTank(p, tank), new Vector2(0.5f, 0.5f)));
            foreach (var side in new[] { "back", "front" })
            {
                var tone = side == "back" ? Palette.Shaded(flipper, 0.72f) : flipper;
                // The pivot is at about (17, 5) from the top left, the middle of the flipper's
                // narrow end, so the blade swings about the ankle.
                skin.SetAttachment("flipper_" + side, "flipper_" + side, atlas.GetOrAdd("Diver_Flipper_" + side + "_" + name, 56, 78, p => DrawFlipper(p, tone), new Vector2(0.3f, 0.94f)));
            }

            data.AddSkin(skin);
        }

        foreach (var (name, cap) in Caps)
        {
            var skin = new Skin(name);
            skin.SetAttachment("cap", "cap", atlas.GetOrAdd("Diver_Cap_" + name, 76, 76, p => DrawCap(p, cap), new Vector2(0.42f, 0.12f)));
            data.AddSkin(skin);
        }

        AddSwim(data);
        AddIdle(data);
        return data;
    }

    /// <summary>The wet suits, gear and caps by name, for the looks.</summary>
    public static IEnumerable<string> SkinNames()
    {
        // Names are yielded lazily, suits first, then gear, then caps; the default skin with the
        // face is not among them.
        foreach (var s in Suits)
        {
            yield return s.Name;
        }

        foreach (var g in Gear)
        {
            yield return g.Name;
        }

        foreach (var c in Caps)
        {
            yield return c.Name;
        }
    }

    private static void AddSwim(SkeletonData data)
    {
        const float beat = 0.8f;
        var swim = data.AddAnimation(SwimAnimation);
        // Five keys cover one beat: t runs 0, 0.2, 0.4, 0.6, 0.8 while s runs 0, 1, 0, -1, 0. The
        // last key repeats the first pose, so the loop closes without a jump.
        for (var i = 0; i <= 4; i++)
        {
            var t = beat * i / 4f;
            var s = MathF.Sin(MathF.Tau * i / 4f);
            // Each centre angle is the leg bone's rotation from Build, so a new rest pose needs
            // the same change here. The front thigh goes -6, 12, -6, -24, -6, and the back thigh
            // takes the opposite sign to kick in alternation.
            swim.KeyRotation("thigh_front", t, -6f + (18f * s), KeyCurve.Linear);
            swim.KeyRotation("thigh_back", t, -6f - (18f * s), KeyCurve.Linear);
            swim.KeyRotation("shin_front", t, 8f + (10f * s), KeyCurve.Linear);
            swim.KeyRotation("shin_back", t, 8f - (10f * s), KeyCurve.Linear);
            swim.KeyRotation("flipper_front", t, 12f + (14f * s), KeyCurve.Linear);
            swim.KeyRotation("flipper_back", t, 12f - (14f * s), KeyCurve.Linear);
            swim.KeyRotation("arm_front", t, 168f + (4f * s), KeyCurve.Linear);
            swim.KeyRotation("arm_back", t, 172f - (4f * s), KeyCurve.Linear);
            // Rocking the torso carries the head, arms and tank along, but not the legs, which
            // hang from the hip.
            swim.KeyRotation("torso", t, 2f * s, KeyCurve.Linear);
        }
    }

    private static void AddIdle(SkeletonData data)
    {
        var idle = data.AddAnimation(IdleAnimation);
        // A two second sway whose last key equals its first. The thighs swing against each other,
        // and apart from them only the head is keyed.
        idle.KeyRotation("thigh_front", 0f, -4f).KeyRotation("thigh_front", 1f, 4f).KeyRotation("thigh_front", 2f, -4f);
        idle.KeyRotation("thigh_back", 0f, 4f).KeyRotation("thigh_back", 1f, -4f).KeyRotation("thigh_back", 2f, 4f);
        idle.KeyRotation("head", 0f, 0f).KeyRotation("head", 1f, 5f).KeyRotation("head", 2f, 0f);
    }

    private static void DrawHead(Painter p)
    {
        // With radius 30 the head ends at y 66, right at the pivot's height of about 67, so it
        // turns about the neck.
        var c = new Vector2(34, 36);
        p.FillCircle(c, 30, Palette.Outline);
        p.FillCircle(c, 27, Brush.Radial(c + new Vector2(6, -8), 34, Palette.Shaded(SkinTone, 1.08f), Palette.Shaded(SkinTone, 0.88f)));
        // Nose and a smile on the front side.
        p.FillCircle(c + new Vector2(27, 4), 6, Palette.Outline);
        p.FillCircle(c + new Vector2(26, 4), 4.5f, Palette.Shaded(SkinTone, 0.95f));
        p.Line(c + new Vector2(12, 16), c + new Vector2(20, 14), 2.5f, Palette.Outline);
    }

    private static void DrawMask(Painter p, Color frame)
    {
        var c = new Vector2(34, 36);
        // The mask runs from x 36 to 72, past the face's edge at 64, so it stands out in front of
        // the profile.
        p.FillRoundedRect(new RectF(c.X + 2, c.Y - 18, 36, 22), 9, Palette.Outline);
        p.FillRoundedRect(new RectF(c.X + 5, c.Y - 15, 30, 16), 7, frame);
        p.FillRoundedRect(new RectF(c.X + 10, c.Y - 12, 22, 10), 5, Brush.Linear(new Vector2(0, c.Y - 12), new Vector2(0, c.Y - 2), Color.FromHex("#CFE8F2"), Color.FromHex("#4FA3C7")));
        p.FillRoundedRect(new RectF(c.X + 13, c.Y - 11, 7, 3), 1.5f, Color.White.WithAlpha(0.8f));
        // Strap round the back of the head and the snorkel.
        p.Line(c + new Vector2(4, -8), c + new Vector2(-28, -6), 5, Palette.Outline);
        p.Line(c + new Vector2(4, -8), c + new Vector2(-27, -6), 2.5f, frame);
        // The capsule's round end adds its radius of 4, which puts the snorkel's top at y 2, just
        // inside the picture.
        p.FillCapsule(c + new Vector2(-20, 16), c + new Vector2(-20, -30), 4, Palette.Outline);
        p.FillCapsule(c + new Vector2(-20, 16), c + new Vector2(-20, -29), 2.5f, frame);
    }

    private static void DrawCap(Painter p, Color cap)
    {
        var c = new Vector2(34, 36);
        // The radii 30 and 27 repeat those of the head, so the half disc covers the upper half of
        // the skull exactly; a resized head needs a resized cap.
        p.FillPie(c, 30, 180, 180, Palette.Outline);
        p.FillPie(c, 27, 180, 180, Brush.Linear(new Vector2(0, c.Y - 27), new Vector2(0, c.Y), Palette.Shaded(cap, 1.15f), cap));
        p.FillRect(new RectF(c.X - 28, c.Y - 3, 56, 6), Palette.Outline);
        p.FillRect(new RectF(c.X - 26, c.Y - 2, 52, 3), Palette.Shaded(cap, 0.8f));
        p.FillCircle(c + new Vector2(0, -29), 5, Palette.Outline);
        p.FillCircle(c + new Vector2(0, -29), 3.5f, Color.White);
    }

    private static void DrawTorso(Painter p, Color main, Color stripe)
    {
        var body = new RectF(6, 4, 64, 116);
        p.FillRoundedRect(body, 28, Palette.Outline);
        // The shade runs from 0.85 at the back to 1.15 at the front, which makes the chest side
        // the lighter one.
        p.FillRoundedRect(new RectF(9, 7, 58, 110), 25, Brush.Linear(new Vector2(9, 0), new Vector2(67, 0), Palette.Shaded(main, 0.85f), Palette.Shaded(main, 1.15f)));
        // A stripe down the front and a zip on the chest.
        p.FillRoundedRect(new RectF(48, 20, 10, 84), 5, stripe);
        p.Line(new Vector2(40, 16), new Vector2(40, 60), 2, Palette.Shaded(main, 0.6f));
        p.FillEllipse(new Vector2(30, 30), new Vector2(10, 5), Color.White.WithAlpha(0.25f));
    }

    private static void DrawLimb(Painter p, Color main, Color stripe, float radius)
    {
        // Measures come from the painter, so one method serves arm, thigh and shin. For the 28 by
        // 58 arm with radius 12 the capsule's centres are at y 13 and 45, leaving 1 pixel free at
        // top and bottom.
        float w = p.Width, h = p.Height, cx = w * 0.5f;
        p.FillCapsule(new Vector2(cx, radius + 1), new Vector2(cx, h - radius - 1), radius, Palette.Outline);
        p.FillCapsule(new Vector2(cx, radius + 1), new Vector2(cx, h - radius - 1), radius - 2.5f, Brush.Linear(new Vector2(cx - radius, 0), new Vector2(cx + radius, 0), Palette.Shaded(main, 0.85f), Palette.Shaded(main, 1.12f)));
        p.Line(new Vector2(cx + (radius * 0.45f), radius + 4), new Vector2(cx + (radius * 0.45f), h - radius - 4), 3, stripe);
    }

    private static void DrawForearm(Painter p, Color main)
    {
        float w = p.Width, h = p.Height, cx = w * 0.5f;
        p.FillCapsule(new Vector2(cx, 12), new Vector2(cx, h - 22), 11, Palette.Outline);
        p.FillCapsule(new Vector2(cx, 12), new Vector2(cx, h - 22), 8.5f, main);
        // The hand is painted after the sleeve and covers its end: the sleeve reaches y 47 and the
        // hand starts at 36. It takes the plain skin tone on both sides, while the sleeve's colour
        // is already shaded by the caller.
        p.FillCircle(new Vector2(cx, h - 12), 10, Palette.Outline);
        p.FillCircle(new Vector2(cx, h - 12), 7.5f, SkinTone);
    }

    private static void DrawTank(Painter p, Color tank)
    {
        p.FillRoundedRect(new RectF(3, 6, 34, 84), 16, Palette.Outline);
        p.FillRoundedRect(new RectF(6, 9, 28, 78), 13, Brush.Linear(new Vector2(6, 0), new Vector2(34, 0), Palette.Shaded(tank, 0.8f), Palette.Shaded(tank, 1.2f)));
        // The valve's outline reaches down to y 10, over the tank's top edge at 6, so the two join
        // without a gap.
        p.FillRect(new RectF(15, 0, 10, 10), Palette.Outline);
        p.FillRect(new RectF(17, 2, 6, 7), Color.FromHex("#C9D3DA"));
        p.FillRect(new RectF(6, 40, 28, 5), Palette.Shaded(tank, 0.6f));
    }

    private static void DrawFlipper(Painter p, Color flipper)
    {
        // Both polygons list their corners in the same order, and the fill's corners lie a few
        // pixels inside the outline's, which leaves the dark rim. The tip leans towards +x, the
        // diver's front.
        var outline = new[] { new Vector2(6, 2), new Vector2(26, 2), new Vector2(54, 70), new Vector2(40, 76), new Vector2(4, 40) };
        var fill = new[] { new Vector2(9, 5), new Vector2(24, 5), new Vector2(50, 68), new Vector2(40, 72), new Vector2(7, 40) };
        p.FillPolygon(outline, Palette.Outline);
        p.FillPolygon(fill, Brush.Linear(new Vector2(0, 0), new Vector2(0, 76), Palette.Shaded(flipper, 0.85f), Palette.Shaded(flipper, 1.15f)));
        p.Line(new Vector2(18, 12), new Vector2(42, 66), 2, Palette.Shaded(flipper, 0.65f));
    }

}
