using Engine;
using Engine.Rendering;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// One swimming-fish template per species of the fish table, made as the editor would and set as the row's
/// <c>_fishSwimPrefab</c>: the species' own picture (its outline and colours) under a visual root, a wiggle of the body,
/// a trigger collider on tag and layer "Sea Item", a health bar and a level label that stay upright above it, and the
/// wave and slash effects. Bigger species are drawn bigger. The pool key is the species' name.
/// </summary>
internal static class SwimFishBuilder
{
    public const string BodyPath = "AnimRoot/Body";

    private const float BarWidth = 1.4f;
    private const float BarHeight = 0.2f;
    private const float FillInset = 0.05f;

    /// <summary>The level label's line, world units: 22 px in the 540 × 960 window in the dive view (37 px a unit), as large as the HUD's counters.</summary>
    private const float LabelSize = 0.6f;

    public static void Build(SceneContext context)
    {
        SeaLayers.Define();
        foreach (var row in context.Tables.Fish.GetFishData)
        {
            row._fishSwimPrefab = Template(row);
        }
    }

    /// <summary>How big a species is drawn: the deeper its level, the bigger.</summary>
    public static float Scale(int level) => 0.55f + (0.06f * Math.Clamp(level, 1, 10));

    private static GamePlay.Fish Template(FishDataSO.FishData row)
    {
        var scale = Scale(row.Level);
        var root = Templates.Create("Fish_" + row.Name.Replace(' ', '_'));
        root.tag = TagHelper.SEA_ITEM;
        root.layer = GameLayers.SeaItem;
        var fish = root.AddComponent<GamePlay.Fish>();
        fish.KeyPool = root.name;
        fish.ID = row.ID;
        fish._level = row.Level;
        fish._maxHealth = row.Health;
        fish._fleeSpeed = row.Speed;

        var collider = root.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        collider.radius = 0.95f * scale;

        var animRoot = new GameObject("AnimRoot", root.transform);
        fish._animRoot = animRoot.transform;
        var body = new GameObject("Body", animRoot.transform).AddComponent<SpriteRenderer>();
        body.sprite = row.Image;
        body.sortingOrder = 0;
        body.transform.localRotation = -90f;
        body.transform.localScale = new Vector3(scale, scale, 1f);

        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = Wiggle(row.Name, scale, row.Speed);
        fish._anim = anim;

        // The bar and label hang under the info anchor, kept upright above the fish.
        var info = new GameObject("Info", root.transform);
        info.transform.localPosition = new Vector3(0f, (1.25f * scale) + 0.35f, 0f);
        fish._info = info.transform;
        var bar = new GameObject("HealthBar", info.transform);
        bar.transform.localPosition = new Vector3(-BarWidth * 0.5f, 0f, 0f);
        var back = bar.AddComponent<SpriteRenderer>();
        back.sprite = SeaArt.Get(SeaArt.BarBack);
        back.drawMode = SpriteDrawMode.Sliced;
        back.size = new Vector2(BarWidth, BarHeight);
        back.sortingOrder = 20;
        var fill = new GameObject("Fill", bar.transform).AddComponent<SpriteRenderer>();
        fill.transform.localPosition = new Vector3(FillInset, 0f, 0f);
        fill.sprite = SeaArt.Get(SeaArt.BarFill);
        fill.drawMode = SpriteDrawMode.Sliced;
        fill.size = new Vector2(BarWidth - (2f * FillInset), BarHeight - (2f * FillInset));
        fill.sortingOrder = 21;
        fish._healthBar = bar;
        fish._health = fill;

        var label = new GameObject("Label", info.transform).AddComponent<TextRenderer>();
        label.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        label.text = "Lv " + row.Level;
        label.fontSize = LabelSize;
        label.font = Fonts.Display;
        label.outlineWidth = 0.06f;
        label.outlineColor = new Color(0.05f, 0.1f, 0.2f, 0.8f);
        label.sortingOrder = 22;
        fish._infoTmp = label;

        fish._waveFX = SeaEffects.Bubbles(root.transform, "WaveFX", 6, new FloatRange(0.12f, 0.25f), 5);
        fish._slashFX = Slash(root.transform, scale);
        return fish;
    }

    /// <summary>The body sways and breathes; faster swimmers beat faster.</summary>
    private static AnimatorController Wiggle(string species, float scale, float speed)
    {
        var beat = Math.Clamp(0.9f / Math.Max(0.5f, speed), 0.35f, 1.2f);
        var clip = new AnimationClip("Swim_" + species, beat)
            .Rotation(BodyPath, 0f, -96f, Ease.InOutSine)
            .Rotation(BodyPath, beat * 0.5f, -84f, Ease.InOutSine)
            .Rotation(BodyPath, beat, -96f, Ease.InOutSine)
            .Scale(BodyPath, 0f, new Vector3(scale, scale, 1f), Ease.InOutSine)
            .Scale(BodyPath, beat * 0.5f, new Vector3(scale * 1.05f, scale * 0.96f, 1f), Ease.InOutSine)
            .Scale(BodyPath, beat, new Vector3(scale, scale, 1f), Ease.InOutSine);
        var controller = new AnimatorController("Fish_" + species);
        controller.AddState("Swim", clip, loop: true);
        controller.SetEntryState("Swim");
        return controller;
    }

    /// <summary>Sparks around the fish, flying out and reddening, for as long as it is in the catch zone.</summary>
    private static ParticleEmitter Slash(Transform parent, float scale)
    {
        var fx = SeaEffects.Burst(parent, "SlashFX", SeaArt.Spark, 0, new FloatRange(0.25f, 0.4f), new FloatRange(1.5f, 3f), new FloatRange(0.25f * scale, 0.5f * scale), Color.White, new Color(1f, 0.35f, 0.3f, 0f), 5);
        fx.loop = true;
        fx.duration = 1f;
        fx.rateOverTime = 14f;
        fx.shapeRadius = 0.5f * scale;
        return fx;
    }
}
