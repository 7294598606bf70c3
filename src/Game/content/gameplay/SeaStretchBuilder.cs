using Engine;
using GamePlay;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The first stretch of sea under the boat: the water column down to a sandy floor with weeds and rocks, the three
/// lines the diver meets ("Sea Surface" at the water line, "Sea Deep" a little below it, "Finish" at the floor), the
/// rocks fish turn away from (layer "Obstacle"), the areas fish may not aim at (layer "Fish Limit": above the water,
/// under the floor and past the ends of the stretch), and a fixed set of spawn points that brings every species,
/// the easy ones near the surface and the strong ones deep down.
/// </summary>
internal static class SeaStretchBuilder
{
    /// <summary>The water line of the play view, where the backdrop's horizon lies (world units).</summary>
    public const float SurfaceY = -4f;

    public const float DeepY = -7f;
    public const float FloorY = -46f;
    public const float HalfWidth = 26f;

    /// <summary>Where the diver enters the water: between the two lines, so the oxygen starts to run once it swims down.</summary>
    public static readonly Vector2 DivePoint = new(0f, -5.6f);

    /// <summary>The spawn points: position and species identifier.</summary>
    public static readonly (Vector2 At, int FishId)[] SpawnPoints =
    {
        (new Vector2(-6f, -10f), 1), (new Vector2(5f, -11f), 2), (new Vector2(12f, -9f), 1), (new Vector2(-14f, -12f), 3),
        (new Vector2(-3f, -15f), 4), (new Vector2(9f, -17f), 3), (new Vector2(-10f, -19f), 5), (new Vector2(3f, -21f), 6),
        (new Vector2(15f, -23f), 7), (new Vector2(-16f, -25f), 4), (new Vector2(-5f, -28f), 8), (new Vector2(8f, -30f), 9),
        (new Vector2(-12f, -34f), 10), (new Vector2(2f, -37f), 11), (new Vector2(14f, -39f), 12), (new Vector2(-19f, -40f), 7),
    };

    public static void Build(SceneContext context)
    {
        var fish = context.Tables.Fish;
        var sea = new GameObject("FirstStretch");
        Backdrop(sea.transform);
        Line(sea.transform, TagHelper.SEA_SURFACE, SurfaceY, visible: false);
        Line(sea.transform, TagHelper.SEA_DEEP, DeepY, visible: true);
        Line(sea.transform, TagHelper.FINISH, FloorY - 1f, visible: false);

        // Fish keep their targets in the water and inside the stretch.
        Limit(sea.transform, "AboveWater", new Vector2(0f, SurfaceY + 9f), new Vector2(200f, 20f));
        Limit(sea.transform, "UnderFloor", new Vector2(0f, FloorY - 8f), new Vector2(200f, 20f));
        Limit(sea.transform, "LeftEnd", new Vector2(-HalfWidth - 10f, -25f), new Vector2(20f, 60f));
        Limit(sea.transform, "RightEnd", new Vector2(HalfWidth + 10f, -25f), new Vector2(20f, 60f));

        Rock(sea.transform, SeaArt.Rock, new Vector2(-9f, FloorY + 1.2f), 1.6f);
        Rock(sea.transform, SeaArt.RockTall, new Vector2(11f, FloorY + 2.4f), 1.8f);
        Rock(sea.transform, SeaArt.Rock, new Vector2(21f, FloorY + 1f), 1.3f);
        Rock(sea.transform, SeaArt.RockTall, new Vector2(-21f, FloorY + 2f), 1.5f);
        Rock(sea.transform, SeaArt.Rock, new Vector2(-1f, -26f), 1.1f);
        Rock(sea.transform, SeaArt.Rock, new Vector2(17f, -15f), 0.9f);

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

    private static void Backdrop(Transform parent)
    {
        var water = new GameObject("Water", parent).AddComponent<SpriteRenderer>();
        water.sprite = SeaArt.Get(SeaArt.Water);
        water.sortingOrder = -95;
        var size = water.sprite.worldSize;
        water.transform.position = new Vector3(0f, SurfaceY, 0f);
        water.transform.localScale = new Vector3(240f / size.X, (SurfaceY - FloorY + 4f) / size.Y, 1f);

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

    private static void Line(Transform parent, string tag, float y, bool visible)
    {
        var go = new GameObject(tag, parent);
        go.tag = tag;
        go.transform.position = new Vector3(0f, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(400f, 0.4f);
        if (!visible)
        {
            return;
        }

        // A faint dashed line shows where the oxygen starts to run.
        var mark = new GameObject("Mark", go.transform).AddComponent<SpriteRenderer>();
        mark.sprite = SeaArt.Get(SeaArt.Line);
        mark.sortingOrder = -50;
        mark.color = Color.White.WithAlpha(0.35f);
        mark.transform.localScale = new Vector3(HalfWidth * 3f / 0.64f, 1f, 1f);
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

    private static void Rock(Transform parent, string sprite, Vector2 at, float scale)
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
    }
}
