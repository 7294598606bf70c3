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
    public const float VisibleRadius = 24f;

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

    public static void Build(SceneContext context)
    {
        var map = context.Map!;
        var divePos = new GameObject("DivePos", map.transform);
        divePos.transform.position = new Vector3(SeaStripBuilder.DivePoint, 0f);
        map._divePos = divePos.transform;
        map._playerDive = Diver();
    }

    private static PlayerDive Diver()
    {
        var root = new GameObject("PlayerDive");
        root.tag = TagHelper.PLAYER;
        root.layer = Layers.NameToLayer(LayerHelper.PLAYER);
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

        diver._bubbleFX = Bubbles(root.transform);
        diver._catchFX = CatchSparkle(root.transform);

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

    private static ParticleEmitter Bubbles(Transform parent)
    {
        var fx = new GameObject("BubbleFX", parent).AddComponent<ParticleEmitter>();
        fx.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.6f;
        fx.rateOverTime = 12f;
        fx.burstCount = 4;
        fx.sprite = SeaArt.Get(SeaArt.Bubble);
        fx.startLifetime = new FloatRange(1.2f, 2f);
        fx.startSpeed = new FloatRange(0.2f, 0.6f);
        fx.startSize = new FloatRange(0.15f, 0.35f);
        fx.gravity = new Vector2(0f, 1.5f);
        fx.direction = 90f;
        fx.spread = 60f;
        fx.colorOverLifetimeEnd = Color.White.WithAlpha(0f);
        fx.sortingOrder = 12;
        return fx;
    }

    private static ParticleEmitter CatchSparkle(Transform parent)
    {
        var fx = new GameObject("CatchFX", parent).AddComponent<ParticleEmitter>();
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.2f;
        fx.rateOverTime = 0f;
        fx.burstCount = 14;
        fx.sprite = SeaArt.Get(SeaArt.Spark);
        fx.startLifetime = new FloatRange(0.4f, 0.7f);
        fx.startSpeed = new FloatRange(2f, 4f);
        fx.startSize = new FloatRange(0.3f, 0.6f);
        fx.startColor = Color.FromHex("#FFE3A6");
        fx.colorOverLifetimeEnd = Color.FromHex("#FFB85A").WithAlpha(0f);
        fx.sortingOrder = 25;
        return fx;
    }
}
