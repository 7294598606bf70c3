using Engine;
using GamePlay;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The first stretch of sea under the boat (the water line at y = 0): a sandy floor with weeds, the rocks fish turn away
/// from (layer "Obstacle"), the areas fish may not aim at (layer "Fish Limit": at and above the water line, under the
/// floor and past the ends of the stretch), and a fixed set of spawn points that brings every species, the easy ones
/// near the surface and the strong ones deep down. The lines the diver meets are the sea world's.
/// </summary>
internal static class SeaStretchBuilder
{
    /// <summary>The top of the sand, a little above the sea world's solid floor.</summary>
    public const float FloorY = -(SeaWorldBuilder.SeaDepth - 1.5f);

    public const float HalfWidth = 26f;

    /// <summary>Fish keep their targets this far below the water line.</summary>
    public const float WaterMargin = 1.5f;

    /// <summary>The rock in the middle of the stretch, clear of the floor.</summary>
    public static readonly Vector2 MiddleRock = new(-1f, -32f);

    /// <summary>The spawn points: position and species identifier.</summary>
    public static readonly (Vector2 At, int FishId)[] SpawnPoints =
    {
        (new Vector2(-6f, -10f), 1), (new Vector2(5f, -11f), 2), (new Vector2(12f, -9f), 1), (new Vector2(-14f, -13f), 3),
        (new Vector2(-3f, -17f), 4), (new Vector2(9f, -19f), 3), (new Vector2(-10f, -22f), 5), (new Vector2(3f, -25f), 6),
        (new Vector2(15f, -27f), 7), (new Vector2(-16f, -30f), 4), (new Vector2(-5f, -35f), 8), (new Vector2(8f, -37f), 9),
        (new Vector2(-12f, -42f), 10), (new Vector2(2f, -46f), 11), (new Vector2(14f, -49f), 12), (new Vector2(-19f, -51f), 7),
    };

    public static void Build(SceneContext context)
    {
        var fish = context.Tables.Fish;
        var sea = new GameObject("FirstStretch");
        Floor(sea.transform);
        Line(sea.transform, SeaWorldBuilder.DeepLineY);

        // Fish keep their targets in the water and inside the stretch.
        Limit(sea.transform, "AboveWater", new Vector2(0f, -WaterMargin + 10f), new Vector2(200f, 20f));
        Limit(sea.transform, "UnderFloor", new Vector2(0f, FloorY - 9f), new Vector2(200f, 20f));
        Limit(sea.transform, "LeftEnd", new Vector2(-HalfWidth - 10f, -30f), new Vector2(20f, 70f));
        Limit(sea.transform, "RightEnd", new Vector2(HalfWidth + 10f, -30f), new Vector2(20f, 70f));

        Rock(sea.transform, SeaArt.Rock, new Vector2(-9f, FloorY + 1.2f), 1.6f);
        Rock(sea.transform, SeaArt.RockTall, new Vector2(11f, FloorY + 2.4f), 1.8f);
        Rock(sea.transform, SeaArt.Rock, new Vector2(21f, FloorY + 1f), 1.3f);
        Rock(sea.transform, SeaArt.RockTall, new Vector2(-21f, FloorY + 2f), 1.5f);
        Rock(sea.transform, SeaArt.Rock, MiddleRock, 1.1f);
        Rock(sea.transform, SeaArt.Rock, new Vector2(18f, -16f), 0.9f);

        var set = new GameObject("SpawnPoints", sea.transform).AddComponent<FixedSpawnPoints>();
        var points = new FishSpawnPoint[SpawnPoints.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var (at, id) = SpawnPoints[i];
            var go = new GameObject("SpawnPoint_" + i, set.transform);
            go.transform.position = new Vector3(at, 0f);
            go.AddComponent<CircleCollider2D>().isTrigger = true;
            var point = go.AddComponent<FishSpawnPoint>();
            point._fishPrefab = fish.GetFish(id).FishSwimPrefab;
            point._fishParent = set.transform;
            points[i] = point;
        }

        set._spawnPoints = points;
    }

    private static void Floor(Transform parent)
    {
        var floor = SeaArt.Get(SeaArt.Floor);
        const float floorScale = 2f;
        var step = floor.worldSize.X * floorScale * 0.98f;
        for (var x = -120f; x <= 120f; x += step)
        {
            var tile = new GameObject("Floor", parent).AddComponent<SpriteRenderer>();
            tile.sprite = floor;
            tile.sortingOrder = -60;
            tile.transform.position = new Vector3(x, FloorY + 1.2f, 0f);
            tile.transform.localScale = new Vector3(floorScale, floorScale, 1f);
        }

        var weed = SeaArt.Get(SeaArt.Weed);
        for (var i = 0; i < 14; i++)
        {
            var w = new GameObject("Weed", parent).AddComponent<SpriteRenderer>();
            w.sprite = weed;
            w.sortingOrder = -55 + (i % 3);
            var s = 1.2f + (0.4f * (i % 3));
            w.transform.position = new Vector3(-25f + (i * 3.7f) + ((i % 2) * 1.1f), FloorY + 0.4f, 0f);
            w.transform.localScale = new Vector3(s * ((i % 2) == 0 ? 1f : -1f), s, 1f);
        }
    }

    /// <summary>A faint dashed mark on the depth line: below it the oxygen runs.</summary>
    private static void Line(Transform parent, float y)
    {
        var mark = new GameObject("DepthMark", parent).AddComponent<SpriteRenderer>();
        mark.sprite = SeaArt.Get(SeaArt.Line);
        mark.sortingOrder = -50;
        mark.color = Color.White.WithAlpha(0.35f);
        mark.transform.position = new Vector3(0f, y, 0f);
        mark.transform.localScale = new Vector3(HalfWidth * 3f / mark.sprite.worldSize.X, 1f, 1f);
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

    private static void Rock(Transform parent, string sprite, Vector2 at, float scale)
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
    }
}
