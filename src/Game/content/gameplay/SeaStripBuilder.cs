using Engine;
using Engine.Rendering;
using GamePlay;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The endless sea under the boat: the strip template and the spawner that lays strips side by side (strip 0 under the
/// boat, the others from the pool as the diver swims), and the veil that darkens the view as the camera goes down.
/// <para>The three lines the diver meets ("Sea Surface" at the water line, "Sea Deep" a little below it, "Finish" at the
/// floor) are one set for the whole sea that keeps under the camera. A strip is <see cref="Width"/> wide: a border at
/// each end, a box the "Visible Zone" lets go of, and its content: the water column down to a sandy floor with weeds and rocks (layer "Obstacle"), the areas fish may not aim
/// at above the water and under the floor (layer "Fish Limit"), bubble effects on the rocks, two treasure chests on
/// the floor and the fish spawn points. The deeper a point and the farther from the strip's middle, the stronger its
/// species.</para>
/// </summary>
internal static class SeaStripBuilder
{
    /// <summary>The water line of the play view, where the backdrop's horizon lies (world units).</summary>
    public const float SurfaceY = -4f;

    public const float DeepY = -7f;
    public const float FloorY = -46f;
    public const float HalfWidth = 26f;
    public const float Width = HalfWidth * 2f;

    /// <summary>Strips, their borders, points and chests meet only the diver's areas, never fish or each other.</summary>
    public const string StripLayer = "Sea Strip";

    public const string PoolKey = "SeaStrip";

    private const float BedrockDepth = 24f;
    private const float LinesWidth = 400f;
    private const float LinesStep = 100f;

    /// <summary>Where the diver enters the water: between the two lines, so the oxygen starts to run once it swims down.</summary>
    public static readonly Vector2 DivePoint = new(0f, -5.6f);

    /// <summary>The spawn points of a strip, relative to its middle.</summary>
    public static readonly Vector2[] SpawnPoints =
    {
        new(-6f, -10f), new(5f, -11f), new(12f, -9f), new(-14f, -12f), new(21f, -13f),
        new(-3f, -15f), new(9f, -17f), new(-21f, -17f), new(-10f, -19f), new(3f, -21f),
        new(15f, -23f), new(-16f, -25f), new(-5f, -28f), new(8f, -30f), new(20f, -32f),
        new(-12f, -34f), new(2f, -37f), new(14f, -39f), new(-19f, -40f), new(-4f, -42f),
    };

    /// <summary>The chests on the floor, relative to the strip's middle.</summary>
    public static readonly float[] ChestX = { -14f, 17f };

    private static readonly (string Sprite, Vector2 At, float Scale)[] Rocks =
    {
        (SeaArt.Rock, new Vector2(-9f, FloorY + 1.2f), 1.6f), (SeaArt.RockTall, new Vector2(11f, FloorY + 2.4f), 1.8f),
        (SeaArt.Rock, new Vector2(21f, FloorY + 1f), 1.3f), (SeaArt.RockTall, new Vector2(-21f, FloorY + 2f), 1.5f),
        (SeaArt.Rock, new Vector2(-1f, -26f), 1.1f), (SeaArt.Rock, new Vector2(17f, -15f), 0.9f),
    };

    public static void Build(SceneContext context)
    {
        var layer = SeaLayers.Ensure(StripLayer);
        for (var other = 0; other < 32; other++)
        {
            Physics2D.IgnoreLayerCollision(layer, other, other != 0);
        }

        var template = Strip(context.Tables.Fish);
        var map = context.Map!;
        var spawner = map._mapSpawn;
        if (spawner is null)
        {
            var go = new GameObject("MapSpawnController", map.transform);
            go.SetActive(false);
            spawner = go.AddComponent<MapSpawnController>();
            map._mapSpawn = spawner;
        }

        spawner._mapPrefab = template;
        spawner.gameObject.SetActive(true);

        // One set of lines for the whole sea, kept under the camera in steps of a fraction of its width.
        var lines = new GameObject("SeaLines");
        lines.AddComponent<FollowCameraX>()._step = LinesStep;
        Line(lines.transform, TagHelper.SEA_SURFACE, SurfaceY, visible: false);
        Line(lines.transform, TagHelper.SEA_DEEP, DeepY, visible: true);
        Line(lines.transform, TagHelper.FINISH, FloorY - 1f, visible: false);
        DepthVeil(context.MainCamera!);
    }

    /// <summary>The level a point at <paramref name="at"/> asks for: one more every 6 units down and every 11 units out from the middle.</summary>
    public static int LevelAt(Vector2 at) =>
        Math.Clamp(1 + (int)((DeepY - at.Y) / 6f) + (int)(MathF.Abs(at.X) / 11f), 1, 8);

    private static Map Strip(FishDataSO fish)
    {
        var layer = Layers.NameToLayer(StripLayer);
        var root = Templates.Create("SeaStrip");
        root.layer = layer;
        var map = root.AddComponent<Map>();
        map.KeyPool = PoolKey;
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.offset = new Vector2(0f, (SurfaceY + FloorY) * 0.5f);
        box.size = new Vector2(Width, SurfaceY - FloorY + 12f);

        map._leftBorder = Border(root.transform, BorderSide.Left, -HalfWidth, layer);
        map._rightBorder = Border(root.transform, BorderSide.Right, HalfWidth, layer);

        var content = new GameObject("Content", root.transform);
        map._mapContent = content;
        Backdrop(content.transform);
        Limit(content.transform, "AboveWater", new Vector2(0f, SurfaceY + 9f), new Vector2(Width + 1f, 20f));
        Limit(content.transform, "UnderFloor", new Vector2(0f, FloorY - 8f), new Vector2(Width + 1f, 20f));
        var bubbles = new ParticleEmitter[Rocks.Length];
        for (var i = 0; i < Rocks.Length; i++)
        {
            var (sprite, at, scale) = Rocks[i];
            bubbles[i] = Rock(content.transform, sprite, at, scale);
        }

        map._stoneBubblesFX = bubbles;

        var chests = new TreasureChest[ChestX.Length];
        for (var i = 0; i < chests.Length; i++)
        {
            chests[i] = TreasureChests.Make(content.transform, "Chest_" + i, new Vector2(ChestX[i], FloorY + 1.6f), layer);
        }

        map._treasureChests = chests;

        var points = new FishSpawnPoint[SpawnPoints.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var at = SpawnPoints[i];
            var go = new GameObject("SpawnPoint_" + i, content.transform);
            go.layer = layer;
            go.transform.position = new Vector3(at, 0f);
            go.AddComponent<CircleCollider2D>().isTrigger = true;
            var point = go.AddComponent<FishSpawnPoint>();
            point._fishPrefab = Species(fish, LevelAt(at), i).FishSwimPrefab;
            points[i] = point;
        }

        map._spawnPoints = points;
        return map;
    }

    /// <summary>A species of the level asked for (the nearest level below it when none has it), taking turns by point.</summary>
    private static FishDataSO.FishData Species(FishDataSO fish, int level, int turn)
    {
        var rows = fish.GetFishData;
        for (var l = level; l >= 1; l--)
        {
            var count = 0;
            for (var i = 0; i < rows.Length; i++)
            {
                count += rows[i].Level == l ? 1 : 0;
            }

            if (count == 0)
            {
                continue;
            }

            var pick = turn % count;
            for (var i = 0; i < rows.Length; i++)
            {
                if (rows[i].Level == l && pick-- == 0)
                {
                    return rows[i];
                }
            }
        }

        return rows[0];
    }

    private static void Backdrop(Transform parent)
    {
        var water = new GameObject("Water", parent).AddComponent<SpriteRenderer>();
        water.sprite = SeaArt.Get(SeaArt.Water);
        water.sortingOrder = -95;
        var size = water.sprite.worldSize;
        water.transform.position = new Vector3(0f, SurfaceY, 0f);
        water.transform.localScale = new Vector3((Width + 0.5f) / size.X, (SurfaceY - FloorY + 4f) / size.Y, 1f);

        // The sand goes on under the floor as far as the camera can look.
        var bedrock = new GameObject("Bedrock", parent).AddComponent<SpriteRenderer>();
        bedrock.sprite = SeaArt.Get(SeaArt.Bedrock);
        bedrock.sortingOrder = -61;
        var rockSize = bedrock.sprite.worldSize;
        bedrock.transform.position = new Vector3(0f, FloorY - 1.5f, 0f);
        bedrock.transform.localScale = new Vector3((Width + 0.5f) / rockSize.X, BedrockDepth / rockSize.Y, 1f);

        var floor = SeaArt.Get(SeaArt.Floor);
        const float floorScale = 2f;
        var tileWidth = floor.worldSize.X * floorScale;
        var tiles = (int)MathF.Ceiling(Width / (tileWidth * 0.98f));
        var step = Width / tiles;
        for (var i = 0; i < tiles; i++)
        {
            var tile = new GameObject("Floor", parent).AddComponent<SpriteRenderer>();
            tile.sprite = floor;
            tile.sortingOrder = -60;
            tile.transform.position = new Vector3(-HalfWidth + (step * (i + 0.5f)), FloorY + 1.2f, 0f);
            tile.transform.localScale = new Vector3(floorScale * step / tileWidth * 1.02f, floorScale, 1f);
        }

        var weed = SeaArt.Get(SeaArt.Weed);
        for (var i = 0; i < 14; i++)
        {
            var w = new GameObject("Weed", parent).AddComponent<SpriteRenderer>();
            w.sprite = weed;
            w.sortingOrder = -55 + (i % 3);
            var s = 1.2f + (0.4f * (i % 3));
            w.transform.position = new Vector3(-24f + (i * 3.6f) + ((i % 2) * 1.1f), FloorY + 0.4f, 0f);
            w.transform.localScale = new Vector3(s * ((i % 2) == 0 ? 1f : -1f), s, 1f);
        }
    }

    private static void Line(Transform parent, string tag, float y, bool visible)
    {
        var go = new GameObject(tag, parent);
        go.tag = tag;
        go.transform.position = new Vector3(0f, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(LinesWidth, 0.4f);
        if (!visible)
        {
            return;
        }

        // A faint dashed line shows where the oxygen starts to run.
        var mark = new GameObject("Mark", go.transform).AddComponent<SpriteRenderer>();
        mark.sprite = SeaArt.Get(SeaArt.Line);
        mark.sortingOrder = -50;
        mark.color = Color.White.WithAlpha(0.35f);
        mark.transform.localScale = new Vector3(LinesWidth / 0.64f, 1f, 1f);
    }

    private static MapBorder Border(Transform parent, BorderSide side, float x, int layer)
    {
        var go = new GameObject(side + "Border", parent);
        go.layer = layer;
        go.transform.position = new Vector3(x, (SurfaceY + FloorY) * 0.5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.5f, SurfaceY - FloorY + 12f);
        var border = go.AddComponent<MapBorder>();
        border._side = side;
        return border;
    }

    private static void Limit(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject("FishLimit_" + name, parent);
        go.layer = Layers.NameToLayer(LayerHelper.FISH_LIMIT);
        go.transform.position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
    }

    private static ParticleEmitter Rock(Transform parent, string sprite, Vector2 at, float scale)
    {
        var go = new GameObject("Rock", parent);
        go.layer = Layers.NameToLayer(LayerHelper.OBSTACLE);
        go.transform.position = new Vector3(at, 0f);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = SeaArt.Get(sprite);
        art.sortingOrder = -40;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = art.sprite.worldSize * 0.8f;

        // Bubbles seeping from the top of the stone.
        var fx = new GameObject("StoneBubblesFX", parent).AddComponent<ParticleEmitter>();
        fx.transform.position = new Vector3(at.X, at.Y + (art.sprite.worldSize.Y * scale * 0.4f), 0f);
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 1.2f;
        fx.rateOverTime = 7f;
        fx.burstCount = 3;
        fx.sprite = SeaArt.Get(SeaArt.Bubble);
        fx.startLifetime = new FloatRange(1.8f, 2.8f);
        fx.startSpeed = new FloatRange(0.3f, 0.7f);
        fx.startSize = new FloatRange(0.18f, 0.4f);
        fx.gravity = new Vector2(0f, 1.1f);
        fx.direction = 90f;
        fx.spread = 40f;
        fx.shapeRadius = 0.3f * scale;
        fx.colorOverLifetimeEnd = Color.White.WithAlpha(0f);
        fx.sortingOrder = -35;
        return fx;
    }

    /// <summary>A veil under the camera, darker the deeper the camera is.</summary>
    private static void DepthVeil(Camera camera)
    {
        var go = new GameObject("DepthVeil", camera.transform);
        go.transform.localPosition = Vector3.Zero;
        var veil = go.AddComponent<SpriteRenderer>();
        veil.sprite = SeaArt.Get(SeaArt.DepthVeil);
        veil.sortingOrder = -30;
        veil.color = Color.White.WithAlpha(0f);
        veil.enabled = false;
        var size = veil.sprite.worldSize;
        go.transform.localScale = new Vector3(80f / size.X, 80f / size.Y, 1f);
        var shade = go.AddComponent<SeaDepthShade>();
        shade._veil = veil;
        shade._clearY = DeepY;
        shade._darkY = FloorY + 4f;
    }
}
