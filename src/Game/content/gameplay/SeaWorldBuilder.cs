using Engine;
using Engine.Rig;
using GamePlay;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The sea world around the boat, in world units with the water line at y = 0 and the boat's middle at x = 0:
/// <code>
/// MapManager
///   Boat                hull and rail, cabin with doorway and sliding door, the bird's perch, deck and end walls,
///                       the three zones (feed at the stern, cook at the cabin door, dive at the bow) with icons
///                       and highlights, the cabin's move-in and door-open points
///   DeckCharacter       the fisher's rig, the fish in hand, water drops
///   PlayerDive          (hidden) the diver (see DiverBuilder)
///   DivePos, JumpPos, BirdLandPos, BirdSpawnPos, SplashFX
///   SeaLines            "Finish" just above the water, "Sea Surface" just below it, "Sea Deep" further down, the floor
///   MapSpawnController  (see SeaStripBuilder)
/// </code>
/// The far sky and depths and the surface band follow the camera along x. The camera's rig gets its follow target
/// (the character), its two zone anchors and its height limits, and the rain falls in front of the camera.
/// </summary>
internal static class SeaWorldBuilder
{
    public const float DeckY = 1f;

    /// <summary>Depth of the sea floor below the water line.</summary>
    public const float SeaDepth = 60f;

    public const float StartX = 2.4f;

    /// <summary>The middle of the view when the game opens: over the character, zoomed out, with no lag.</summary>
    public static Vector2 LaunchViewCenter => new(StartX, DeckY + CameraRigBuilder.ZoomOutOffset.Y);

    // Zones: centre x and width; each is two units tall above the deck.
    public static readonly (float X, float Width) FeedZone = (-4.7f, 2.4f);
    public static readonly (float X, float Width) CookZone = (0.45f, 2.4f);
    public static readonly (float X, float Width) DiveZone = (4.8f, 2.8f);

    public static readonly Vector3 JumpPoint = new(5.7f, DeckY, 0f);
    public static readonly Vector3 DivePoint = new(8.2f, -3f, 0f);
    public static readonly Vector3 PerchTop = new(-6.2f, 4.1f, 0f);
    public static readonly Vector3 BirdSpawnPoint = new(-18f, 12f, 0f);

    /// <summary>Where the lines across the sea lie (centre heights).</summary>
    public const float FinishLineY = 0.7f;

    public const float SurfaceLineY = -0.6f;
    public const float DeepLineY = -6f;

    // Sorting orders in the world layer; the boat's own parts (perch 8, cabin 10, doorway 11, door 15, hull and rail 24)
    // are listed with their pictures.
    public const int GlowOrder = 17;
    public const int CharacterOrder = 20;
    public const int IconOrder = 30;

    private const float LineWidth = 4000f;

    /// <summary>Highest the camera goes: above the zoomed-out deck view's height, so only the sea's depth is limited.</summary>
    private const float CameraTopY = 8f;

    /// <summary>Half the dive view's height.</summary>
    private const float DiveViewHalfHeight = 13f;

    /// <summary>
    /// How far under the sea floor the lowest dive view reaches, world units: the joystick's top stands 0.25 of the
    /// screen's height above its bottom edge (6.6 units of the dive view) with the banner under it, so at the camera's
    /// lowest point the floor and its chests show above them.
    /// </summary>
    public const float UnderFloorView = 7.5f;

    /// <summary>How high above the deck the zone icons float.</summary>
    private const float IconHeight = 2.5f;

    // The character: its body's box (feet at the origin) and where the water drips from.
    private static readonly Vector2 CharacterBox = new(0.7f, 1.9f);
    private const float DripHeight = 1.7f;

    public static void Build(SceneContext context)
    {
        var rig = context.CameraRig!;
        var mainCamera = context.MainCamera!;
        var virtualCamera = rig._cineCam!;
        BuildBackdrop();
        var root = new GameObject("MapManager");
        var map = root.AddComponent<MapManager>();
        context.Map = map;

        var boat = BuildBoat(root.transform, out var zones);
        var player = BuildCharacter(root.transform, zones);
        var diver = DiverBuilder.Diver(root.transform);

        var divePos = Anchor("DivePos", root.transform, DivePoint);
        var jumpPos = Anchor("JumpPos", root.transform, JumpPoint);
        var landPos = Anchor("BirdLandPos", root.transform, PerchTop);
        var spawnPos = Anchor("BirdSpawnPos", root.transform, BirdSpawnPoint);
        var splash = BuildSplash(root.transform);
        BuildSeaLines(root.transform);

        map._playerDive = diver;
        map._playerOnBoat = player;
        map._boat = boat;
        map._divePos = divePos;
        map._splashFX = splash;
        map._jumpPos = jumpPos;
        map._birdLandPos = landPos;
        map._birdSpawnPos = spawnPos;
        map._rainFX = BuildRain(mainCamera.transform);

        virtualCamera.follow = player.transform;
        rig._diveZone = Anchor("DiveZoneView", root.transform, new Vector3(DiveZone.X, DeckY, 0f));
        rig._feedZone = Anchor("FeedZoneView", root.transform, new Vector3(FeedZone.X, DeckY, 0f));
        var limit = virtualCamera.gameObject.AddComponent<LimitCameraY>();
        limit.maxY = CameraTopY;
        limit.minY = SeaStripBuilder.FloorY - UnderFloorView + DiveViewHalfHeight;
    }

    private static void BuildBackdrop()
    {
        var sky = Sprite("Sky", null, BoatArt.Sky, Vector3.Zero, GameLayers.Background, 0);
        Stretch(sky, BoatArt.SkySize);
        sky.gameObject.AddComponent<FollowCameraX>();

        var depths = Sprite("Depths", null, BoatArt.Depths, Vector3.Zero, GameLayers.Background, 1);
        Stretch(depths, BoatArt.DepthsSize);
        depths.gameObject.AddComponent<FollowCameraX>();

        var surface = Sprite("WaterSurface", null, BoatArt.Surface, Vector3.Zero, GameLayers.Water, 0);
        surface.gameObject.AddComponent<FollowCameraX>()._step = BoatArt.WaveLength;
    }

    private static Boat BuildBoat(Transform parent, out (Collider2D Dive, Collider2D Cook, Collider2D Feed) zones)
    {
        var go = new GameObject("Boat", parent);
        var boat = go.AddComponent<Boat>();
        var t = go.transform;

        SpriteRenderer? door = null;
        foreach (var (sprite, at, order) in BoatArt.BoatParts)
        {
            var part = Sprite(sprite.Replace("Boat_", string.Empty, StringComparison.Ordinal), t, sprite, new Vector3(at.X, at.Y, 0f), GameLayers.World, order);
            if (sprite == BoatArt.Door)
            {
                door = part;
            }
        }

        Solid("Deck", t, new Vector2(-0.2f, DeckY - 0.2f), new Vector2(13f, 0.4f));
        Solid("SternWall", t, new Vector2(-6.85f, DeckY + 2f), new Vector2(0.3f, 4f));
        Solid("BowWall", t, new Vector2(6.35f, DeckY + 2f), new Vector2(0.3f, 4f));

        var feed = Zone("FeedZone", t, FeedZone);
        var cook = Zone("CookZone", t, CookZone);
        var dive = Zone("DiveZone", t, DiveZone);
        zones = (dive, cook, feed);

        boat._cabinDoor = door;
        boat._doorOpenPos = Anchor("DoorOpenPos", t, new Vector3(CookZone.X - 1.35f, DeckY, 0f));
        boat._playerMoveInPos = Anchor("PlayerMoveInPos", t, new Vector3(CookZone.X, DeckY, 0f));
        boat.FeedZoneIcon = Sprite("FeedZoneIcon", t, BoatArt.FeedIcon, new Vector3(FeedZone.X, DeckY + IconHeight, 0f), GameLayers.World, IconOrder).gameObject;
        boat.CookZoneIcon = Sprite("CookZoneIcon", t, BoatArt.CookIcon, new Vector3(CookZone.X, DeckY + IconHeight + 0.05f, 0f), GameLayers.World, IconOrder).gameObject;
        boat.DiveZoneIcon = Sprite("DiveZoneIcon", t, BoatArt.DiveIcon, new Vector3(DiveZone.X, DeckY + IconHeight, 0f), GameLayers.World, IconOrder).gameObject;
        boat.FeedZoneActive = Glow("FeedZoneActive", t, FeedZone);
        boat.CookZoneActive = Glow("CookZoneActive", t, CookZone);
        boat.DiveZoneActive = Glow("DiveZoneActive", t, DiveZone);
        foreach (var icon in new[] { boat.FeedZoneIcon, boat.CookZoneIcon, boat.DiveZoneIcon })
        {
            icon.AddComponent<Bobbing>();
        }

        return boat;
    }

    private static PlayerOnBoat BuildCharacter(Transform parent, (Collider2D Dive, Collider2D Cook, Collider2D Feed) zones)
    {
        var go = new GameObject("DeckCharacter", parent)
        {
            tag = TagHelper.PLAYER,
            layer = GameLayers.Player,
        };
        go.transform.position = new Vector3(StartX, DeckY, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 1f;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = CharacterBox;
        box.offset = new Vector2(0f, CharacterBox.Y * 0.5f);

        var art = new GameObject("Art", go.transform).AddComponent<Skeleton>();
        art.defaultAnimation = DeckCharacterRig.Idle;
        art.skeletonData = DeckCharacterRig.Data;
        art.sortingOrder = CharacterOrder;

        var food = Sprite("Food", go.transform, BoatArt.CookedFish, Vector3.Zero, GameLayers.World, CharacterOrder + 1);
        food.gameObject.SetActive(false);

        var drops = new GameObject("WaterDrops", go.transform);
        drops.transform.localPosition = new Vector3(0f, DripHeight, 0f);
        var drip = drops.AddComponent<ParticleEmitter>();
        drip.sprite = BoatArt.Get(BoatArt.Drop);
        drip.loop = false;
        drip.duration = 2.5f;
        drip.rateOverTime = 10f;
        drip.shapeRadius = 0.35f;
        drip.startLifetime = new FloatRange(0.5f, 0.8f);
        drip.startSpeed = new FloatRange(0.2f, 0.6f);
        drip.startSize = new FloatRange(0.1f, 0.16f);
        drip.direction = -90f;
        drip.spread = 40f;
        drip.gravity = new Vector2(0f, -6f);
        drip.colorOverLifetimeEnd = Color.White.WithAlpha(0f);
        drip.sortingOrder = CharacterOrder + 2;
        drops.SetActive(false);

        var player = go.AddComponent<PlayerOnBoat>();
        player._skeletonAnim = art;
        player._animIdle = DeckCharacterRig.Idle;
        player._animRun = DeckCharacterRig.Run;
        player._animFeed = DeckCharacterRig.Feed;
        player._animJump = DeckCharacterRig.Jump;
        player._speed = 2f;
        player._diveZone = zones.Dive;
        player._cookZone = zones.Cook;
        player._feedZone = zones.Feed;
        player._foodSpawnPos = art.FindBone(DeckCharacterRig.HandBone);
        player._food = food.transform;
        player._waterDropFX = drops;
        return player;
    }

    private static ParticleEmitter BuildSplash(Transform parent)
    {
        var go = new GameObject("SplashFX", parent);
        go.transform.position = new Vector3(DivePoint.X - 0.3f, 0.1f, 0f);
        var splash = go.AddComponent<ParticleEmitter>();
        splash.sprite = BoatArt.Get(BoatArt.Drop);
        splash.playOnAwake = false;
        splash.loop = false;
        splash.duration = 0.6f;
        splash.rateOverTime = 0f;
        splash.burstCount = 40;
        splash.shapeRadius = 0.5f;
        splash.direction = 90f;
        splash.spread = 70f;
        splash.startLifetime = new FloatRange(0.6f, 1.1f);
        splash.startSpeed = new FloatRange(3f, 7f);
        splash.startSize = new FloatRange(0.15f, 0.35f);
        splash.gravity = new Vector2(0f, -14f);
        splash.colorOverLifetimeEnd = Color.White.WithAlpha(0f);
        splash.sortingLayerName = GameLayers.Water;
        splash.sortingOrder = 5;
        return splash;
    }

    private static ParticleEmitter BuildRain(Transform camera)
    {
        var go = new GameObject("RainFX", camera);
        go.transform.localPosition = new Vector3(0f, 22f, 10f);
        var rain = go.AddComponent<ParticleEmitter>();
        rain.sprite = BoatArt.Get(BoatArt.RainStreak);
        rain.playOnAwake = false;
        rain.loop = true;
        rain.duration = 1f;
        rain.rateOverTime = 320f;
        rain.maxParticles = 700;
        rain.shapeRadius = 16f;
        rain.direction = -90f;
        rain.spread = 4f;
        rain.startLifetime = new FloatRange(1.5f, 1.9f);
        rain.startSpeed = new FloatRange(26f, 32f);
        rain.startSize = new FloatRange(0.5f, 0.8f);
        rain.startColor = Color.White.WithAlpha(0.8f);
        rain.sortingLayerName = GameLayers.Weather;
        rain.sortingOrder = 1;

        // A grey veil over the view that comes and goes with the rain.
        var veil = Sprite("RainVeil", camera, BoatArt.Veil, new Vector3(0f, 0f, 10f), GameLayers.Weather, 0);
        veil.transform.localPosition = new Vector3(0f, 0f, 10f);
        veil.transform.localScale = new Vector3(60f, 60f, 1f);
        veil.color = Palette.SeaDeep.WithAlpha(0f);
        var shade = veil.gameObject.AddComponent<RainShade>();
        shade._rain = rain;
        shade._veil = veil;
        return rain;
    }

    private static void BuildSeaLines(Transform parent)
    {
        var lines = new GameObject("SeaLines", parent).transform;
        Line("Finish", lines, TagHelper.FINISH, FinishLineY);
        Line("SeaSurface", lines, TagHelper.SEA_SURFACE, SurfaceLineY);
        Line("SeaDeep", lines, TagHelper.SEA_DEEP, DeepLineY);
        Solid("SeaFloor", lines, new Vector2(0f, -SeaDepth - 1f), new Vector2(LineWidth, 2f));
    }

    private static void Line(string name, Transform parent, string tag, float y)
    {
        var go = new GameObject(name, parent) { tag = tag };
        go.transform.position = new Vector3(0f, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(LineWidth, 0.3f);
    }

    private static Collider2D Zone(string name, Transform parent, (float X, float Width) zone)
    {
        var go = new GameObject(name, parent);
        go.transform.position = new Vector3(zone.X, DeckY + 1f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(zone.Width, 2f);
        return box;
    }

    private static GameObject Glow(string name, Transform parent, (float X, float Width) zone)
    {
        var glow = Sprite(name, parent, BoatArt.ZoneGlow, new Vector3(zone.X, DeckY, 0f), GameLayers.World, GlowOrder);
        glow.transform.localScale = new Vector3(zone.Width / glow.sprite!.worldSize.X, 1f, 1f);
        return glow.gameObject;
    }

    private static void Solid(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.transform.position = new Vector3(center.X, center.Y, 0f);
        go.AddComponent<BoxCollider2D>().size = size;
    }

    private static Transform Anchor(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        return go.transform;
    }

    private static SpriteRenderer Sprite(string name, Transform? parent, string sprite, Vector3 position, string layer, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = BoatArt.Get(sprite);
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    private static void Stretch(SpriteRenderer renderer, Vector2 worldSize)
    {
        var size = renderer.sprite!.worldSize;
        renderer.transform.localScale = new Vector3(worldSize.X / size.X, worldSize.Y / size.Y, 1f);
    }
}
