using Engine;
using Engine.Rig;
using GamePlay;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The diver, made as the editor would: a floating body on layer "Player" with the swim root (mirrored by the diver)
/// holding the rig and its looks by level, the catch zone ring around it, the fish pointer's arrow (hidden), the bubble
/// and catch effects, and the two areas that follow the diver through the sea: "Active Zone" (spawn points inside it
/// spawn their fish) and "Visible Zone" (fish that leave it go back to the pool). It starts inactive, on deck.
/// </summary>
internal static class DiverBuilder
{
    public const float CatchRadius = 2.4f;
    public const float RigScale = 1.3f;
    public const float ActiveRadius = 18f;
    public const float VisibleRadius = 30f;

    /// <summary>The looks by level, listed in no particular order: the controller sorts them when it wakes.</summary>
    public static SkinController.SkinData[] Looks() => new[]
    {
        new SkinController.SkinData(5, "suit_violet", "gear_pro"),
        new SkinController.SkinData(1, "suit_teal", "gear_basic"),
        new SkinController.SkinData(7, "suit_gold", "gear_pro", "cap_gold"),
        new SkinController.SkinData(3, "suit_coral", "gear_basic", "cap_red"),
    };

    /// <summary>The tint of the diver below the depth line.</summary>
    public static readonly Color UnderwaterTint = Color.FromHex("#CFEFF5");

    /// <summary>The diver under <paramref name="parent"/>, inactive.</summary>
    public static PlayerDive Diver(Transform parent)
    {
        var root = new GameObject("PlayerDive", parent);
        root.tag = TagHelper.PLAYER;
        root.layer = GameLayers.Player;
        var body = root.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        root.AddComponent<CircleCollider2D>().radius = 0.7f;
        var diver = root.AddComponent<PlayerDive>();

        var swimRoot = new GameObject("SwimRoot", root.transform);
        diver._swimRoot = swimRoot.transform;
        var rig = new GameObject("Rig", swimRoot.transform);
        rig.transform.localPosition = new Vector3(0f, -0.4f, 0f);
        rig.transform.localScale = new Vector3(RigScale, RigScale, 1f);
        var skeleton = rig.AddComponent<Skeleton>();
        skeleton.defaultAnimation = DiverArt.SwimAnimation;
        skeleton.defaultLoop = true;
        skeleton.initialSkinName = "suit_teal";
        skeleton.skeletonData = DiverArt.Build(Engine.Rendering.SpriteAtlas.Current);
        skeleton.sortingOrder = 10;
        var skins = rig.AddComponent<SkinController>();
        skins._skeletonAnim = skeleton;
        skins._skinData = new List<SkinController.SkinData>(Looks());
        skins._diveMaterial = new Material("Underwater", UnderwaterTint);
        diver._skinController = skins;

        var zone = new GameObject("CatchZone", root.transform);
        zone.tag = TagHelper.CATCH_ZONE;
        var zoneCollider = zone.AddComponent<CircleCollider2D>();
        zoneCollider.isTrigger = true;
        zoneCollider.radius = CatchRadius;
        var catchZone = zone.AddComponent<CatchZone>();
        catchZone._collider = zoneCollider;
        diver._catchZone = catchZone;
        var ring = zone.AddComponent<SpriteRenderer>();
        ring.sprite = SeaArt.Get(SeaArt.Ring);
        ring.sortingOrder = 8;
        var ringScale = CatchRadius * 2f / ring.sprite.worldSize.X;
        zone.transform.localScale = new Vector3(ringScale, ringScale, 1f);
        // The ring's scale must not scale the collider: it is given in world units.
        zoneCollider.radius = CatchRadius / ringScale;

        var pointer = new GameObject("FishPointer", root.transform);
        var fishPointer = pointer.AddComponent<FishPointer>();
        var arrow = new GameObject("Arrow", pointer.transform).AddComponent<SpriteRenderer>();
        arrow.sprite = SeaArt.Get(SeaArt.Arrow);
        arrow.sortingOrder = 30;
        arrow.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        fishPointer._arrow = arrow.transform;
        pointer.SetActive(false);
        diver._pointer = fishPointer;

        diver._bubbleFX = SeaEffects.Bubbles(root.transform, "BubbleFX", 8, new FloatRange(0.15f, 0.35f), 12);
        diver._bubbleFX.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        diver._catchFX = SeaEffects.Sparkle(root.transform, "CatchFX", 14, new FloatRange(2f, 4f), new FloatRange(0.3f, 0.6f), 25);

        Zone(root.transform, "ActiveZone", TagHelper.ACTIVE_ZONE, ActiveRadius);
        Zone(root.transform, "VisibleZone", TagHelper.VISIBLE_ZONE, VisibleRadius);
        root.SetActive(false);
        return diver;
    }

    private static void Zone(Transform parent, string name, string tag, float radius)
    {
        var go = new GameObject(name, parent);
        go.tag = tag;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
    }
}
