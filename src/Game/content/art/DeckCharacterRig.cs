using Engine;
using Engine.Rendering;
using Engine.Rig;

namespace Game.Content;

/// <summary>
/// The deck character as a cut-out rig: a fisher in a yellow cap and a blue shirt, drawn facing left, about two world
/// units tall with its feet at the rig's origin. Bones: root, hip, torso, head, two arms of two parts (the front hand
/// holds the fish to throw) and two legs of two parts. Animations: "idle" (breathing), "run" (a stride), "feed" (an
/// overhand throw whose "eat" event releases the fish, 0.62 s before its end, so the fish reaches the bird before the
/// throw ends) and "jump" (a crouch and a head-first dive over the side, ending below the deck).
/// </summary>
internal static class DeckCharacterRig
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Feed = "feed";
    public const string Jump = "jump";

    /// <summary>The bone of the hand that holds the fish.</summary>
    public const string HandBone = "handFront";

    /// <summary>Seconds into "feed" at which the fish leaves the hand.</summary>
    public const float EatTime = 0.38f;

    private const float Ppu = 100f;

        private static readonly Color Skin = Color.FromHex("#F2C29B");
    private static readonly Color Shirt = Color.FromHex("#2F6DB5");
    private static readonly Color ShirtDark = Color.FromHex("#24558F");
    private static readonly Color Trousers = Color.FromHex("#3A3F5C");
    private static readonly Color TrousersDark = Color.FromHex("#2C3048");
    private static readonly Color Boot = Color.FromHex("#6B3F2A");
    private static readonly Color Cap = Color.FromHex("#F1C232");

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SpriteAtlas, SkeletonData> Built = new();

    /// <summary>The rig, built once per run (its sprites go into the run's atlas).</summary>
    public static SkeletonData Data => Built.GetValue(SpriteAtlas.Current, static _ => Build());

    private static SkeletonData Build()
    {
        var d = new SkeletonData("DeckCharacter");
        d.AddBone("root");
        d.AddBone("hip", "root", 0f, 0.98f);
        d.AddBone("thighBack", "hip", 0.06f, 0f);
        d.AddBone("shinBack", "thighBack", 0f, -0.44f);
        d.AddBone("torso", "hip", 0f, 0f);
        d.AddBone("armBack", "torso", 0.07f, 0.66f);
        d.AddBone("forearmBack", "armBack", 0f, -0.34f);
        d.AddBone("head", "torso", 0f, 0.76f);
        d.AddBone("thighFront", "hip", -0.05f, 0f);
        d.AddBone("shinFront", "thighFront", 0f, -0.44f);
        d.AddBone("armFront", "torso", -0.07f, 0.66f);
        d.AddBone("forearmFront", "armFront", 0f, -0.34f);
        d.AddBone(HandBone, "forearmFront", 0f, -0.36f);

        var skin = new Skin(SkeletonData.DefaultSkinName);
        void Part(string slot, string bone, string sprite, int w, int h, Vector2 pivot, Action<Painter> draw)
        {
            d.AddSlot(slot, bone, slot);
            skin.SetAttachment(slot, slot, SpriteAtlas.Current.GetOrAdd(sprite, w, h, draw, pivot, Ppu));
        }

        var top = new Vector2(0.5f, 0.93f);
        Part("armBack", "armBack", "Char_ArmBack", 26, 44, top, p => Limb(p, ShirtDark, null));
        Part("forearmBack", "forearmBack", "Char_ForearmBack", 24, 48, top, p => Limb(p, Skin, Skin));
        Part("thighBack", "thighBack", "Char_ThighBack", 30, 52, top, p => Limb(p, TrousersDark, null));
        Part("shinBack", "shinBack", "Char_ShinBack", 44, 60, new Vector2(0.6f, 0.93f), p => Shin(p, TrousersDark));
        Part("torso", "torso", "Char_Torso", 64, 88, new Vector2(0.5f, 0.06f), DrawTorso);
        Part("thighFront", "thighFront", "Char_ThighFront", 30, 52, top, p => Limb(p, Trousers, null));
        Part("shinFront", "shinFront", "Char_ShinFront", 44, 60, new Vector2(0.6f, 0.93f), p => Shin(p, Trousers));
        Part("head", "head", "Char_Head", 84, 80, new Vector2(0.52f, 0.08f), DrawHead);
        Part("armFront", "armFront", "Char_ArmFront", 26, 44, top, p => Limb(p, Shirt, null));
        Part("forearmFront", "forearmFront", "Char_ForearmFront", 24, 48, top, p => Limb(p, Skin, Skin));
        d.AddSkin(skin);

        AddIdle(d);
        AddRun(d);
        AddFeed(d);
        AddJump(d);
        return d;
    }

    private static void AddIdle(SkeletonData d)
    {
        var a = d.AddAnimation(Idle);
        a.KeyPosition("hip", 0f, 0f, 0.98f).KeyPosition("hip", 0.8f, 0f, 0.955f).KeyPosition("hip", 1.6f, 0f, 0.98f);
        a.KeyRotation("head", 0f, 0f).KeyRotation("head", 0.8f, 3f).KeyRotation("head", 1.6f, 0f);
        a.KeyRotation("armFront", 0f, -4f).KeyRotation("armFront", 0.8f, 2f).KeyRotation("armFront", 1.6f, -4f);
        a.KeyRotation("armBack", 0f, 4f).KeyRotation("armBack", 0.8f, -2f).KeyRotation("armBack", 1.6f, 4f);
        a.KeyRotation("forearmFront", 0f, 8f).KeyRotation("forearmFront", 1.6f, 8f);
        a.KeyRotation("forearmBack", 0f, 8f).KeyRotation("forearmBack", 1.6f, 8f);
    }

    private static void AddRun(SkeletonData d)
    {
        // Facing left, a leg swung forward turns clockwise (negative).
        const float t = 0.5f;
        var a = d.AddAnimation(Run);
        a.KeyPosition("hip", 0f, 0f, 0.98f).KeyPosition("hip", t * 0.25f, 0f, 1.04f).KeyPosition("hip", t * 0.5f, 0f, 0.98f)
            .KeyPosition("hip", t * 0.75f, 0f, 1.04f).KeyPosition("hip", t, 0f, 0.98f);
        a.KeyRotation("torso", 0f, 8f).KeyRotation("torso", t, 8f);
        a.KeyRotation("thighFront", 0f, -32f).KeyRotation("thighFront", t * 0.5f, 28f).KeyRotation("thighFront", t, -32f);
        a.KeyRotation("shinFront", 0f, 10f).KeyRotation("shinFront", t * 0.25f, 40f).KeyRotation("shinFront", t * 0.5f, 20f).KeyRotation("shinFront", t, 10f);
        a.KeyRotation("thighBack", 0f, 28f).KeyRotation("thighBack", t * 0.5f, -32f).KeyRotation("thighBack", t, 28f);
        a.KeyRotation("shinBack", 0f, 20f).KeyRotation("shinBack", t * 0.5f, 10f).KeyRotation("shinBack", t * 0.75f, 40f).KeyRotation("shinBack", t, 20f);
        a.KeyRotation("armFront", 0f, 34f).KeyRotation("armFront", t * 0.5f, -30f).KeyRotation("armFront", t, 34f);
        a.KeyRotation("armBack", 0f, -30f).KeyRotation("armBack", t * 0.5f, 34f).KeyRotation("armBack", t, -30f);
        a.KeyRotation("forearmFront", 0f, -30f).KeyRotation("forearmFront", t, -30f);
        a.KeyRotation("forearmBack", 0f, -30f).KeyRotation("forearmBack", t, -30f);
        a.KeyRotation("head", 0f, -6f).KeyRotation("head", t, -6f);
    }

    private static void AddFeed(SkeletonData d)
    {
        // Wind up behind the shoulder (counter-clockwise), throw forward over the head, release at EatTime, settle.
        var a = d.AddAnimation(Feed);
        a.KeyRotation("armFront", 0f, 0f).KeyRotation("armFront", 0.26f, 150f).KeyRotation("armFront", EatTime, -150f)
            .KeyRotation("armFront", 0.5f, -120f).KeyRotation("armFront", 1f, 0f);
        a.KeyRotation("forearmFront", 0f, 8f).KeyRotation("forearmFront", 0.26f, 40f).KeyRotation("forearmFront", EatTime, 0f).KeyRotation("forearmFront", 1f, 8f);
        a.KeyRotation("torso", 0f, 0f).KeyRotation("torso", 0.26f, -10f).KeyRotation("torso", EatTime, 12f).KeyRotation("torso", 1f, 0f);
        a.KeyRotation("head", 0f, 0f).KeyRotation("head", 0.26f, -8f).KeyRotation("head", 0.5f, 10f).KeyRotation("head", 1f, 0f);
        a.KeyRotation("armBack", 0f, 0f).KeyRotation("armBack", 0.26f, -30f).KeyRotation("armBack", 0.5f, 20f).KeyRotation("armBack", 1f, 0f);
        a.KeyRotation("thighFront", 0f, 0f).KeyRotation("thighFront", 0.3f, -16f).KeyRotation("thighFront", 1f, 0f);
        a.KeyRotation("thighBack", 0f, 0f).KeyRotation("thighBack", 0.3f, 14f).KeyRotation("thighBack", 1f, 0f);
        a.AddEvent(EatTime, GamePlay.PlayerOnBoat.EatEvent);
        a.duration = 1f;
    }

    private static void AddJump(SkeletonData d)
    {
        // Crouch, spring up and forward (-x in the drawing; the character faces right when it jumps), dive head first.
        var a = d.AddAnimation(Jump);
        a.KeyPosition("hip", 0f, 0f, 0.98f).KeyPosition("hip", 0.18f, 0f, 0.72f).KeyPosition("hip", 0.45f, -1.1f, 2.1f)
            .KeyPosition("hip", 0.9f, -2.3f, -1.6f);
        a.KeyRotation("torso", 0f, 0f).KeyRotation("torso", 0.18f, -12f).KeyRotation("torso", 0.45f, 40f).KeyRotation("torso", 0.9f, 150f);
        a.KeyRotation("armFront", 0f, 0f).KeyRotation("armFront", 0.18f, 40f).KeyRotation("armFront", 0.4f, -170f).KeyRotation("armFront", 0.9f, -175f);
        a.KeyRotation("armBack", 0f, 0f).KeyRotation("armBack", 0.18f, 40f).KeyRotation("armBack", 0.4f, -165f).KeyRotation("armBack", 0.9f, -170f);
        a.KeyRotation("thighFront", 0f, 0f).KeyRotation("thighFront", 0.18f, -60f).KeyRotation("thighFront", 0.45f, 10f).KeyRotation("thighFront", 0.9f, 0f);
        a.KeyRotation("shinFront", 0f, 0f).KeyRotation("shinFront", 0.18f, 80f).KeyRotation("shinFront", 0.45f, 10f).KeyRotation("shinFront", 0.9f, 0f);
        a.KeyRotation("thighBack", 0f, 0f).KeyRotation("thighBack", 0.18f, -50f).KeyRotation("thighBack", 0.45f, 20f).KeyRotation("thighBack", 0.9f, 5f);
        a.KeyRotation("shinBack", 0f, 0f).KeyRotation("shinBack", 0.18f, 70f).KeyRotation("shinBack", 0.45f, 20f).KeyRotation("shinBack", 0.9f, 0f);
        a.KeyRotation("head", 0f, 0f).KeyRotation("head", 0.45f, -10f).KeyRotation("head", 0.9f, -20f);
    }

    private static void Limb(Painter p, Color cloth, Color? hand)
    {
        float w = p.Width, h = p.Height;
        var r = (w * 0.5f) - 2f;
        var end = hand is null ? h - r - 2f : h - r - 6f;
        p.FillCapsule(new Vector2(w * 0.5f, r + 2f), new Vector2(w * 0.5f, end), r, Palette.Outline);
        p.FillCapsule(new Vector2(w * 0.5f, r + 2f), new Vector2(w * 0.5f, end), r - 2.5f, Brush.Linear(new Vector2(0, 0), new Vector2(w, 0), Shade(cloth, 1.1f), cloth));
        if (hand is { } skin)
        {
            p.FillCircle(new Vector2(w * 0.5f, h - r - 1f), r + 1f, Palette.Outline);
            p.FillCircle(new Vector2(w * 0.5f, h - r - 1f), r - 1.5f, skin);
        }
    }

    private static void Shin(Painter p, Color cloth)
    {
        // The boot points left, the way the character faces.
        const float x = 26f;
        p.FillCapsule(new Vector2(x, 11), new Vector2(x, 38), 11, Palette.Outline);
        p.FillCapsule(new Vector2(x, 11), new Vector2(x, 38), 8.5f, cloth);
        p.FillRoundedRect(new RectF(2, 38, 38, 20), 9, Palette.Outline);
        p.FillRoundedRect(new RectF(5, 41, 32, 14), 7, Brush.Linear(new Vector2(0, 41), new Vector2(0, 55), Shade(Boot, 1.2f), Boot));
        p.FillRoundedRect(new RectF(14, 34, 24, 9), 4, Palette.Outline);
        p.FillRoundedRect(new RectF(16, 36, 20, 5), 2, Shade(Boot, 1.3f));
    }

    private static void DrawTorso(Painter p)
    {
        float w = p.Width;
        p.FillRoundedRect(new RectF(4, 6, w - 8, 78), 18, Palette.Outline);
        p.FillRoundedRect(new RectF(7, 9, w - 14, 72), 15, Brush.Linear(new Vector2(0, 0), new Vector2(w, 0), Shade(Shirt, 1.15f), ShirtDark));

        // Collar, a pocket and the belt.
        p.FillTriangle(new Vector2(22, 8), new Vector2(42, 8), new Vector2(32, 22), Skin);
        p.StrokeRoundedRect(new RectF(14, 30, 16, 14), 3, 2.5f, ShirtDark);
        p.FillRect(new RectF(7, 68, w - 14, 9), Palette.Outline);
        p.FillRoundedRect(new RectF(28, 67, 12, 11), 2, Cap);
    }

    private static void DrawHead(Painter p)
    {
        var c = new Vector2(44, 46);

        // Ear at the back (right), face looking left.
        p.FillCircle(c + new Vector2(22, 2), 9, Palette.Outline);
        p.FillCircle(c + new Vector2(22, 2), 6.5f, Shade(Skin, 0.92f));
        p.FillCircle(c, 28, Palette.Outline);
        p.FillCircle(c, 25, Brush.Linear(new Vector2(0, 20), new Vector2(0, 72), Skin, Shade(Skin, 0.9f)));
        p.FillCircle(c + new Vector2(-27, 6), 7, Palette.Outline);
        p.FillCircle(c + new Vector2(-26, 6), 5, Skin);
        p.FillCircle(c + new Vector2(-12, -2), 4.5f, Palette.Outline);
        p.FillCircle(c + new Vector2(-13, -3.5f), 1.5f, Color.White);
        p.FillCircle(c + new Vector2(-4, 10), 5, Color.FromHex("#F49A8A").WithAlpha(0.6f));
        p.StrokeArc(c + new Vector2(-14, 12), 7, 30, 110, 2.5f, Palette.Outline);

        // The cap, brim to the front.
        p.FillPie(c + new Vector2(2, -6), 29, 180, 180, Palette.Outline);
        p.FillPie(c + new Vector2(2, -6), 26, 180, 180, Brush.Linear(new Vector2(0, 14), new Vector2(0, 40), Shade(Cap, 1.15f), Cap));
        p.FillRoundedRect(new RectF(c.X - 50, c.Y - 10, 40, 10), 5, Palette.Outline);
        p.FillRoundedRect(new RectF(c.X - 48, c.Y - 8, 36, 6), 3, Shade(Cap, 0.85f));
        p.FillCircle(c + new Vector2(2, -33), 4, Palette.Outline);
    }

    private static Color Shade(Color c, float f) => new(MathF.Min(1f, c.r * f), MathF.Min(1f, c.g * f), MathF.Min(1f, c.b * f), c.a);
}
