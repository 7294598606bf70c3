using Engine;
using Engine.Rendering;
using Engine.UI;
using GamePlay.Cook;
using MyLib;

namespace Game.Content;

/// <summary>
/// The cooking root, inactive until the player enters the cabin, far from the sea so neither camera sees the other's
/// world. It reads top-down as the cabin is seen: its own camera; the sky and the drifting clouds behind the porthole;
/// the plank wall; the content scaled to the screen's aspect (counter, cutting board, griller with its grill spot,
/// the spawn spots, the finish sparkle); the grill bar beside that content, so its own screen-ratio scale applies
/// once; the knife drag; the cooked fish's flight and the icon's sparkle; the tutorial's place; and the cooking HUD.
/// It also fills the tables' knife and board-fish templates.
/// </summary>
internal static class CookBuilder
{
    /// <summary>Where the cabin lies in the world, far from the sea world around the origin.</summary>
    public static readonly Vector3 CabinOrigin = new(1000f, 0f, 0f);

    /// <summary>Half the cabin view's height, world units (the wall is 16 units high).</summary>
    public const float ViewSize = 8f;

    public static readonly Vector2 BoardAt = new(0f, -2.9f);
    public static readonly Vector2 KnifeAt = new(1.3f, -5.6f);
    public static readonly Vector2 GrillSpot = new(0f, -2.35f);
    public static readonly Vector2 GrillBarAt = new(0f, 0.55f);

    /// <summary>The porthole's glass on the wall, world units from the cabin's centre.</summary>
    public static readonly Vector2 PortholeAt = new(0f, 8f - (CookArt.PortholeCenter.Y / CookArt.WorldPixelsPerUnit));

    public static void Build(SceneContext context)
    {
        CookTemplates.Fill(context.Tables.Fish, context.Tables.Levels);

        var root = new GameObject("CookFishController");
        root.SetActive(false);
        root.transform.position = CabinOrigin;
        var controller = root.AddComponent<CookFishController>();
        context.Cook = controller;

        var camera = new GameObject("CabinCamera", root.transform).AddComponent<Camera>();
        camera.orthographicSize = ViewSize;
        camera.backgroundColor = Color.FromHex("#3A2418");
        camera.depth = 1f;

        BuildSky(root.transform);
        Place("Wall", root.transform, CookArt.Get(CookArt.Wall), Vector2.Zero, -20);

        var contents = new GameObject("MainContents", root.transform).AddComponent<ScaleObjectWithScreenRatio>();
        contents._minRatio = new Vector2(9f, 16f);
        controller.MainContents = contents;
        var c = contents.transform;
        Place("Counter", c, CookArt.Get(CookArt.Counter), new Vector2(0f, -1f - (210f / CookArt.WorldPixelsPerUnit)), -15);
        controller._cuttingBoard = Place("CuttingBoard", c, CookArt.Get(CookArt.Board), BoardAt, 1).transform;
        controller._fishSpawnPos = Spot("FishSpawnPos", c, BoardAt + new Vector2(0f, 0.1f));
        controller._knifeSpawnPos = Spot("KnifeSpawnPos", c, KnifeAt);
        var griller = Place("Griller", c, CookArt.Get(CookArt.Griller), new Vector2(0f, -3.1f), 1);
        griller.gameObject.SetActive(false);
        controller._griller = griller.transform;
        controller._grillPos = Spot("GrillPos", c, GrillSpot);
        controller._finishFX = Sparkle("FinishFX", c, 40, 24);

        controller._grillBar = BuildGrillBar(root.transform);

        var drag = new GameObject("DragController", root.transform).AddComponent<DragController>();
        drag._cam = camera;
        controller._dragController = drag;

        var flight = new GameObject("EffectCollectFish", root.transform);
        flight.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        flight.SetActive(false);
        var effect = flight.AddComponent<EffectCollectFish>();
        var image = Place("Image", flight.transform, null, Vector2.Zero, 30);
        image.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        effect._img = image;

        var iconFX = Sparkle("CookedFishIconFX", root.transform, 24, 31);

        var tutorial = new GameObject("CookTutorial", root.transform);
        tutorial.SetActive(false);
        controller._tutorial = tutorial.AddComponent<global::Tutorial.CookTutorial>();

        controller._panelCookFish = CookHudBuilder.Build(root.transform, effect, iconFX, camera);
#if DEBUG
        new GameObject("CookDebugScript").AddComponent<CookDebugScript>();
#endif
    }

    private static void BuildSky(Transform root)
    {
        var sky = new GameObject("Background", root);
        Place("Sky", sky.transform, CookArt.Get(CookArt.Sky), PortholeAt, -30);
        var background = sky.AddComponent<BackgroundController>();
        var reach = (CookArt.PortholeRadius / CookArt.WorldPixelsPerUnit) + 0.6f;
        background._bottomLeft = Spot("BottomLeft", sky.transform, PortholeAt + new Vector2(-reach, -1.1f));
        background._topRight = Spot("TopRight", sky.transform, PortholeAt + new Vector2(reach, 1.5f));
        var clouds = new SpriteRenderer[3];
        for (var i = 0; i < clouds.Length; i++)
        {
            var template = Templates.Create("CabinCloud" + (i + 1)).AddComponent<SpriteRenderer>();
            template.sprite = CookArt.Cloud(i);
            template.sortingOrder = -25;
            clouds[i] = template;
        }

        background._clouds = clouds;
    }

    private static GrillBar BuildGrillBar(Transform root)
    {
        var bar = new GameObject("GrillBar", root);
        bar.transform.localPosition = new Vector3(GrillBarAt.X, GrillBarAt.Y, 0f);
        bar.SetActive(false);
        var grill = bar.AddComponent<GrillBar>();
        Place("Bar", bar.transform, CookArt.Get(CookArt.Bar), Vector2.Zero, 15);
        var zone = Place("GreenZone", bar.transform, CookArt.Get(CookArt.Zone), Vector2.Zero, 16);
        grill._greenZone = zone.transform;
        grill._greenZoneL = Place("EdgeL", zone.transform, CookArt.Get(CookArt.Edge), new Vector2(-0.7f, 0f), 17).transform;
        grill._greenZoneR = Place("EdgeR", zone.transform, CookArt.Get(CookArt.Edge), new Vector2(0.7f, 0f), 17).transform;
        grill._pointer = Place("Pointer", bar.transform, CookArt.Get(CookArt.Pointer), new Vector2(0f, 0.3f), 18).transform;
        grill._pointerLimitL = Spot("PointerLimitL", bar.transform, new Vector2(-3f, 0f));
        grill._pointerLimitR = Spot("PointerLimitR", bar.transform, new Vector2(3f, 0f));
        return grill;
    }

    private static SpriteRenderer Place(string name, Transform parent, Sprite? sprite, Vector2 at, int order)
    {
        var renderer = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        renderer.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        return renderer;
    }

    private static Transform Spot(string name, Transform parent, Vector2 at)
    {
        var spot = new GameObject(name, parent);
        spot.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        return spot.transform;
    }

    private static ParticleEmitter Sparkle(string name, Transform parent, int burst, int order)
    {
        var fx = new GameObject(name, parent).AddComponent<ParticleEmitter>();
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.6f;
        fx.rateOverTime = 0f;
        fx.burstCount = burst;
        fx.startLifetime = new FloatRange(0.5f, 0.9f);
        fx.startSpeed = new FloatRange(1.5f, 4f);
        fx.startSize = new FloatRange(0.25f, 0.5f);
        fx.startColor = Color.FromHex("#FFF3C4");
        fx.colorOverLifetimeStart = Color.White;
        fx.colorOverLifetimeEnd = Color.FromHex("#FFD36B").WithAlpha(0f);
        fx.sizeOverLifetimeEnd = 0.3f;
        fx.gravity = new Vector2(0f, -2f);
        fx.sprite = CookArt.Get(CookArt.Sparkle);
        fx.sortingOrder = order;
        return fx;
    }
}
