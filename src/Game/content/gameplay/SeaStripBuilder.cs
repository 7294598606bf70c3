using Engine;
using Engine.Rendering;
using GamePlay;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The endless sea under the boat: the strip template and the spawner that lays strips side by side (strip 0 under the
/// boat, the others from the pool as the diver swims; the spawner is a child of the map manager), and the veil that
/// darkens the view as the camera goes down.
/// <para>The water itself and the lines the diver meets are the sea world's. A strip is <see cref="Width"/> wide, on
/// layer "Sea Strip", which meets only the diver's areas: a border at each end, a box the "Visible Zone" lets go of,
/// and its content: the mark of the depth line, a sandy floor with weeds and rocks (layer "Obstacle"), the areas fish
/// may not aim at above the water and under the floor (layer "Fish Limit"), bubble effects on the rocks, two treasure
/// chests on the floor and the fish spawn points. The deeper a point and the farther from the strip's middle, the
/// stronger its species.</para>
/// </summary>
internal static class SeaStripBuilder
{
    /// <summary>The top of the sand, a little above the sea world's solid floor.</summary>
    public const float FloorY = -(SeaWorldBuilder.SeaDepth - 1.5f);

    public const float DeepY = SeaWorldBuilder.DeepLineY;

    /// <summary>Fish keep their targets this far below the water line.</summary>
    public const float WaterMargin = 1.5f;

    public const float HalfWidth = 26f;
    public const float Width = HalfWidth * 2f;

    public const string PoolKey = "SeaStrip";

    /// <summary>The sand under the floor hangs from its top down past the lowest dive view's bottom.</summary>
    private const float BedrockDepth = SeaWorldBuilder.UnderFloorView + 4f;

    /// <summary>The rock in the middle of the strip, clear of the floor.</summary>
    public static readonly Vector2 MiddleRock = new(-1f, -32f);

    /// <summary>The spawn points of a strip, relative to its middle.</summary>
    public static readonly Vector2[] SpawnPoints =
    {
        new(-6f, -10f), new(5f, -11f), new(12f, -9f), new(-14f, -13f), new(21f, -14f),
        new(-3f, -17f), new(9f, -19f), new(-21f, -20f), new(-10f, -22f), new(3f, -25f),
        new(15f, -27f), new(-16f, -30f), new(-5f, -35f), new(8f, -37f), new(20f, -40f),
        new(-12f, -42f), new(2f, -46f), new(14f, -49f), new(-19f, -51f), new(-4f, -53f),
    };

    /// <summary>The chests on the floor, relative to the strip's middle.</summary>
    public static readonly float[] ChestX = { -14f, 17f };

    private static readonly (string Sprite, Vector2 At, float Scale)[] Rocks =
    {
        (SeaArt.Rock, new Vector2(-9f, FloorY + 1.2f), 1.6f), (SeaArt.RockTall, new Vector2(11f, FloorY + 2.4f), 1.8f),
        (SeaArt.Rock, new Vector2(21f, FloorY + 1f), 1.3f), (SeaArt.RockTall, new Vector2(-21f, FloorY + 2f), 1.5f),
        (SeaArt.Rock, MiddleRock, 1.1f), (SeaArt.Rock, new Vector2(18f, -16f), 0.9f),
    };

    public static void Build(SceneContext context)
    {
        for (var other = 0; other < 32; other++)
        {
            Physics2D.IgnoreLayerCollision(GameLayers.SeaStrip, other, other != 0);
        }

        var template = Strip(context.Tables.Fish);
        var map = context.Map!;
        var go = new GameObject("MapSpawnController", map.transform);
        go.SetActive(false);
        var spawner = go.AddComponent<MapSpawnController>();
        spawner._mapPrefab = template;
        map._mapSpawn = spawner;
        go.SetActive(true);
        DepthVeil(context.MainCamera!);
    }

    /// <summary>The level a point at <paramref name="at"/> asks for: one more every 7 units down and every 11 units out from the middle.</summary>
    public static int LevelAt(Vector2 at) =>
        Math.Clamp(1 + (int)((DeepY - at.Y) / 7f) + (int)(MathF.Abs(at.X) / 11f), 1, 8);

    private static Map Strip(FishDataSO fish)
    {
        const int layer = GameLayers.SeaStrip;
        var root = Templates.Create("SeaStrip");
        root.layer = layer;
        var map = root.AddComponent<Map>();
        map.KeyPool = PoolKey;
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.offset = new Vector2(0f, FloorY * 0.5f);
        box.size = new Vector2(Width, -FloorY + 12f);

        map._leftBorder = Border(root.transform, BorderSide.Left, -HalfWidth, layer);
        map._rightBorder = Border(root.transform, BorderSide.Right, HalfWidth, layer);

        var content = new GameObject("Content", root.transform);
        map._mapContent = content;
        Backdrop(content.transform);
        DepthMark(content.transform);
        Limit(content.transform, "AboveWater", new Vector2(0f, -WaterMargin + 10f), new Vector2(Width + 1f, 20f));
        Limit(content.transform, "UnderFloor", new Vector2(0f, FloorY - 9f), new Vector2(Width + 1f, 20f));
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
        // The sand goes on under the floor as far as the camera can look.
        var bedrock = new GameObject("Bedrock", parent).AddComponent<SpriteRenderer>();
        bedrock.sprite = SeaArt.Get(SeaArt.Bedrock);
        bedrock.sortingOrder = -61;
        var rockSize = bedrock.sprite.worldSize;
        bedrock.transform.position = new Vector3(0f, FloorY - 1.2f, 0f);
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

    /// <summary>A faint dashed mark on the depth line: below it the oxygen runs.</summary>
    private static void DepthMark(Transform parent)
    {
        var mark = new GameObject("DepthMark", parent).AddComponent<SpriteRenderer>();
        mark.sprite = SeaArt.Get(SeaArt.Line);
        mark.sortingOrder = -50;
        mark.color = Color.White.WithAlpha(0.35f);
        mark.transform.position = new Vector3(0f, DeepY, 0f);
        mark.transform.localScale = new Vector3(Width / mark.sprite.worldSize.X, 1f, 1f);
    }

    private static MapBorder Border(Transform parent, BorderSide side, float x, int layer)
    {
        var go = new GameObject(side + "Border", parent);
        go.layer = layer;
        go.transform.position = new Vector3(x, FloorY * 0.5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.5f, -FloorY + 12f);
        var border = go.AddComponent<MapBorder>();
        border._side = side;
        return border;
    }

    private static void Limit(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject("FishLimit_" + name, parent);
        go.layer = GameLayers.FishLimit;
        go.transform.position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
    }

    private static ParticleEmitter Rock(Transform parent, string sprite, Vector2 at, float scale)
    {
        var go = new GameObject("Rock", parent);
        go.layer = GameLayers.Obstacle;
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
