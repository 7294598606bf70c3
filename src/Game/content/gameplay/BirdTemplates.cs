using Engine;
using Engine.Rendering;
using Engine.Rig;

namespace Game.Content;

/// <summary>
/// Fills the bird table's <c>BirdPrefab</c> templates, one per row, in the look of the row's kind:
/// <code>
/// Bird_{ID}            Bird
///   Flying             rig of the flying bird ("fly" looping by default), hidden at first
///   Perched            rig of the perched bird ("idle" looping); its head carries the Mouth anchor
///   Counter            "eaten/required" above the head
///   FinishFX           a burst of sparkles, shown when the bird is fully fed
/// </code>
/// </summary>
internal static class BirdTemplates
{
    /// <summary>World sorting order of a bird on the boat (above the cabin and the perch, below the character).</summary>
    public const int SortingOrder = 18;

    /// <summary>The fish counter's line, world units: 21.6 px in the 540 × 960 window on the zoomed-out deck (24 px a unit), as large as the HUD's counters.</summary>
    private const float CounterSize = 0.9f;

    /// <summary>How far the counter's centre sits above the perched bird's head, world units.</summary>
    private const float CounterGap = 0.7f;

    public static void Attach(BirdDataSO table)
    {
        foreach (var row in table.BirdsData)
        {
            if (row.BirdPrefab is null)
            {
                row._birdPrefab = Build(row, BirdRigs.LookFor(row.ID, row.Name, row.SpriteName));
            }
        }
    }

    public static GamePlay.Bird Build(BirdData row, BirdRigs.Look look)
    {
        var root = Templates.Create("Bird_" + row.ID);
        var bird = root.AddComponent<GamePlay.Bird>();
        var (perched, flying) = BirdRigs.For(look);

        var fly = Rig("Flying", root.transform, flying, BirdRigs.Fly);
        fly.gameObject.SetActive(false);
        var idle = Rig("Perched", root.transform, perched, BirdRigs.Idle);
        var mouth = new GameObject("Mouth", idle.FindBone(BirdRigs.HeadBone));
        var offset = BirdRigs.MouthOffset(look);
        mouth.transform.localPosition = new Vector3(offset.X / look.Scale, offset.Y / look.Scale, 0f);

        var counter = new GameObject("Counter", root.transform).AddComponent<TextRenderer>();
        counter.transform.localPosition = new Vector3(0f, BirdRigs.PerchedHeight(look) + CounterGap, 0f);
        counter.fontSize = CounterSize;
        counter.font = Fonts.Display;
        counter.color = Palette.Cream;
        counter.outlineWidth = 0.06f;
        counter.outlineColor = Palette.Outline.WithAlpha(0.9f);
        counter.sortingOrder = SortingOrder + 2;
        counter.text = "0/" + row.FishRequire;

        var finish = new GameObject("FinishFX", root.transform);
        finish.transform.localPosition = new Vector3(0f, BirdRigs.PerchedHeight(look) * 0.6f, 0f);
        var sparkles = finish.AddComponent<ParticleEmitter>();
        sparkles.sprite = BoatArt.Get(BoatArt.Sparkle);
        sparkles.loop = false;
        sparkles.duration = 1f;
        sparkles.rateOverTime = 0f;
        sparkles.burstCount = 26;
        sparkles.startLifetime = new FloatRange(0.6f, 1.1f);
        sparkles.startSpeed = new FloatRange(1.5f, 3.5f);
        sparkles.startSize = new FloatRange(0.25f, 0.5f);
        sparkles.colorOverLifetimeEnd = Color.White.WithAlpha(0f);
        sparkles.sizeOverLifetimeEnd = 0.3f;
        sparkles.gravity = new Vector2(0f, -2f);
        sparkles.sortingOrder = SortingOrder + 3;
        finish.SetActive(false);

        bird._flySkeletonAnim = fly;
        bird._idleSkeletonAnim = idle;
        bird._fishCountTmp = counter;
        bird._mouthPos = mouth.transform;
        bird._finishFX = finish;
        bird._flyAnim = BirdRigs.Fly;
        bird._landAnim = BirdRigs.Land;
        bird._takeOffAnim = BirdRigs.TakeOff;
        bird._idleAnim = BirdRigs.Idle;
        bird._eatAnim = BirdRigs.Eat;
        bird._happyAnim = BirdRigs.Happy;
        return bird;
    }

    private static Skeleton Rig(string name, Transform parent, SkeletonData data, string defaultAnimation)
    {
        var rig = new GameObject(name, parent).AddComponent<Skeleton>();
        rig.defaultAnimation = defaultAnimation;
        rig.defaultLoop = true;
        rig.skeletonData = data;
        rig.sortingOrder = SortingOrder;
        return rig;
    }
}
