using Engine;
using Engine.Rendering;
using GamePlay.Cook;

namespace Game.Content;

/// <summary>
/// The cabin's templates named by the data tables, made once per run: a knife for every row of the knife table (its
/// <c>KnifePrefab</c>) and a board fish for every species of the fish table (its <c>FishCookPrefab</c>). A board fish is
/// the species' own picture with overlapping scales laid over its body, tinted from its colour, and a short wiggle; a
/// knife is the level's own blade and handle with a trigger along its edge. Rows that already name a template keep it.
/// </summary>
internal static class CookTemplates
{
    /// <summary>The board fish's size over its picture's (the picture is 2.56 × 1.92 units).</summary>
    public const float FishScale = 2f;

    public const int FishSortingOrder = 5;
    public const int KnifeSortingOrder = 12;

    /// <summary>Seconds of moving-blade scraping a scale of a level-1 fish needs; each level adds <see cref="ScrapePerLevel"/>.</summary>
    public const float BaseScrapeSeconds = 0.3f;
    public const float ScrapePerLevel = 0.03f;

    private const float ScaleSpacingX = 21f;
    private const float ScaleSpacingY = 18f;

    private static AnimatorController? _wiggle;

    static CookTemplates() => MyLib.GameStatics.RegisterReset(static () => _wiggle = null);

    public static void Fill(FishDataSO fish, DataConfigSO levels)
    {
        foreach (var row in fish.GetFishData)
        {
            row._fishCookPrefab ??= BoardFish(row);
        }

        var knives = levels.KnifeData;
        for (var i = 0; i < knives.Length; i++)
        {
            knives[i]._knifePrefab ??= Knife(i + 1, knives.Length);
        }
    }

    private static Fish BoardFish(FishDataSO.FishData row)
    {
        var root = Templates.Create("CookFish_" + row.ID);
        root.transform.localScale = new Vector3(FishScale, FishScale, 1f);
        var body = root.AddComponent<SpriteRenderer>();
        body.sprite = row.Image;
        body.sortingOrder = FishSortingOrder;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = _wiggle ??= Wiggle();
        var fish = root.AddComponent<Fish>();

        var scales = new GameObject("Scales", root.transform);
        fish._scalesRoot = scales.transform;
        var tint = Color.Lerp(ParseColor(row.Color), Color.White, 0.3f);
        var sprite = CookArt.Get(CookArt.Scale);
        var time = BaseScrapeSeconds + (ScrapePerLevel * Math.Max(0, row.Level - 1));
        var n = 0;
        foreach (var at in ScalePoints(row.Shape))
        {
            var scale = new GameObject("Scale" + (++n), scales.transform);
            scale.transform.localPosition = new Vector3((at.X - (FishArt.Width * 0.5f)) / 100f, ((FishArt.Height * 0.5f) - at.Y) / 100f, 0f);
            scale.transform.localScale = new Vector3(0.62f, 0.62f, 1f);
            var renderer = scale.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.color = tint;

            // Later scales lie over earlier ones, row by row from the tail, like a real fish's.
            renderer.sortingOrder = FishSortingOrder + 1;
            scale.AddComponent<CircleCollider2D>().radius = 0.14f;
            scale.AddComponent<FishScales>()._timeScrape = time;
        }

        return fish;
    }

    /// <summary>Where the scales go on the picture of a species of <paramref name="shape"/>, pixels (y down): over the body, clear of the head.</summary>
    internal static List<Vector2> ScalePoints(string shape)
    {
        var (center, radii) = shape switch
        {
            "long" or "sword" => (new Vector2(118, 96), new Vector2(92, 30)),
            "flat" => (new Vector2(118, 96), new Vector2(74, 50)),
            "tall" => (new Vector2(118, 96), new Vector2(62, 66)),
            "spiky" => (new Vector2(118, 96), new Vector2(58, 56)),
            "ray" => (new Vector2(112, 96), new Vector2(62, 40)),
            _ => (new Vector2(118, 96), new Vector2(70, 54)),
        };
        var points = new List<Vector2>();
        var reach = new Vector2(radii.X * 0.8f, radii.Y * 0.72f);
        var row = 0;
        for (var y = center.Y - reach.Y; y <= center.Y + reach.Y + 0.01f; y += ScaleSpacingY, row++)
        {
            var shift = row % 2 == 0 ? 0f : ScaleSpacingX * 0.5f;
            for (var x = center.X + reach.X - shift; x >= center.X - (radii.X * 0.45f); x -= ScaleSpacingX)
            {
                var dx = (x - center.X) / reach.X;
                var dy = (y - center.Y) / reach.Y;
                if ((dx * dx) + (dy * dy) <= 1f)
                {
                    points.Add(new Vector2(x, y));
                }
            }
        }

        return points;
    }

    private static Knife Knife(int level, int levels)
    {
        var root = Templates.Create("Knife_Level" + level);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sprite = CookArt.Knife(level, levels);
        renderer.sortingOrder = KnifeSortingOrder;
        var knife = root.AddComponent<Knife>();

        // The edge runs along the lower half of the blade, left of the hilt (the sprite is 4.4 × 1.2 units).
        var t = levels > 1 ? (level - 1) / (float)(levels - 1) : 1f;
        var length = (220f + (t * 60f)) / 100f;
        var blade = new GameObject("Blade", root.transform);
        blade.transform.localPosition = new Vector3(0.8f - (length * 0.5f), -0.12f, 0f);
        var edge = blade.AddComponent<BoxCollider2D>();
        edge.size = new Vector2(length - 0.2f, 0.4f);
        edge.isTrigger = true;
        blade.AddComponent<Blade>();
        return knife;
    }

    private static AnimatorController Wiggle()
    {
        var clip = new AnimationClip("Wiggle", 0.25f)
            .Rotation(string.Empty, 0f, 0f)
            .Rotation(string.Empty, 0.06f, 4f, Ease.OutQuad)
            .Rotation(string.Empty, 0.14f, -4f, Ease.InOutQuad)
            .Rotation(string.Empty, 0.2f, 2f, Ease.InOutQuad)
            .Rotation(string.Empty, 0.25f, 0f, Ease.InQuad);
        var controller = new AnimatorController("BoardFishWiggle");
        controller.AddState("Wiggle", clip);
        return controller;
    }

    private static Color ParseColor(string hex)
    {
        try
        {
            return Color.FromHex(hex);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException)
        {
            return Color.FromHex("#FF9933");
        }
    }
}
