using Engine;
using GamePlay;

namespace Game.Content;

/// <summary>
/// A treasure chest of the strip template, made as the editor would: the body, the lid shut and the lid thrown back, the
/// heap of gold and its glow, a trigger collider the catch zone opens it through, and an animator of three states.
/// "Close" (where it starts) shows it shut; the opening, started by the trigger "Open", rattles the chest, throws the lid
/// back, lifts the gold and raises <see cref="TreasureChest.GetTreasure"/> on its last frame before it rests in "Open",
/// the open chest with its gold glowing softly, which pays nothing.
/// </summary>
internal static class TreasureChests
{
    public const string OpeningState = "Opening";

    private const float Scale = 1.1f;
    private const float OpeningLength = 1f;

    private const string Box = "Box";
    private const string LidClosed = "Box/LidClosed";
    private const string LidOpen = "Box/LidOpen";
    private const string Gold = "Box/Gold";
    private const string Glow = "Glow";

    private static AnimatorController? _controller;

    /// <summary>A chest whose lid hinge lies at <paramref name="hinge"/>.</summary>
    public static TreasureChest Make(Transform parent, string name, Vector2 hinge, int layer)
    {
        var root = new GameObject(name, parent);
        root.layer = layer;
        root.transform.position = new Vector3(hinge, 0f);
        root.transform.localScale = new Vector3(Scale, Scale, 1f);
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.offset = new Vector2(0f, -0.15f);
        box.size = new Vector2(2.2f, 2f);

        var glow = Part(root.transform, "Glow", ChestArt.Glow, -22, new Vector2(0f, 0.2f));
        glow.color = Color.White.WithAlpha(0f);
        glow.transform.localScale = new Vector3(2.2f, 1.6f, 1f);
        var shake = new GameObject(Box, root.transform);
        Part(shake.transform, "LidOpen", ChestArt.LidOpen, -24, new Vector2(0f, -0.12f)).gameObject.SetActive(false);
        Part(shake.transform, "Gold", ChestArt.Gold, -23, new Vector2(0f, -0.32f)).gameObject.SetActive(false);
        Part(shake.transform, "Body", ChestArt.Body, -21, Vector2.Zero);
        Part(shake.transform, "LidClosed", ChestArt.LidClosed, -20, Vector2.Zero);

        var chest = root.AddComponent<TreasureChest>();
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = _controller ??= Controller();
        chest._anim = anim;
        return chest;
    }

    private static SpriteRenderer Part(Transform parent, string name, string sprite, int order, Vector2 at)
    {
        var part = new GameObject(name, parent).AddComponent<SpriteRenderer>();

        // Drawn with the sea items, which the camera hides on deck.
        part.gameObject.layer = GameLayers.SeaItem;
        part.sprite = ChestArt.Get(sprite);
        part.sortingOrder = order;
        part.transform.localPosition = new Vector3(at, 0f);
        return part;
    }

    private static AnimatorController Controller()
    {
        var close = Pose(new AnimationClip("Chest_Close", 0.1f), open: false, 0f, 0f);
        var open = Pose(new AnimationClip("Chest_Open", 2f), open: true, 0f, 0.75f)
            .Alpha(Glow, 1f, 0.45f, Ease.InOutSine)
            .Alpha(Glow, 2f, 0.75f, Ease.InOutSine);

        var opening = new AnimationClip("Chest_Opening", OpeningLength)
            .Rotation(Box, 0f, 0f)
            .Rotation(Box, 0.08f, 6f)
            .Rotation(Box, 0.16f, -6f)
            .Rotation(Box, 0.24f, 5f)
            .Rotation(Box, 0.32f, -4f)
            .Rotation(Box, 0.4f, 0f)
            .Active(LidClosed, 0f, true)
            .Active(LidClosed, 0.4f, false)
            .Active(LidOpen, 0f, false)
            .Active(LidOpen, 0.4f, true)
            .Active(Gold, 0f, false)
            .Active(Gold, 0.4f, true)
            .Scale(Gold, 0.4f, new Vector3(0.4f, 0.4f, 1f))
            .Scale(Gold, 0.65f, new Vector3(1.12f, 1.12f, 1f), Ease.OutQuad)
            .Scale(Gold, 0.8f, Vector3.One, Ease.InOutSine)
            .Alpha(Glow, 0f, 0f)
            .Alpha(Glow, 0.4f, 0f)
            .Alpha(Glow, 0.7f, 1f, Ease.OutQuad)
            .Alpha(Glow, OpeningLength, 0.75f)
            .Event(OpeningLength - 0.02f, nameof(TreasureChest.GetTreasure));

        var controller = new AnimatorController("TreasureChest");
        controller.AddState("Close", close, loop: true);
        controller.AddState(OpeningState, opening);
        controller.AddState("Open", open, loop: true);
        controller.SetEntryState("Close");
        controller.AddTrigger("Open");
        controller.AddTransition("Close", OpeningState).OnTrigger("Open");
        controller.AddTransition(OpeningState, "Open").AfterExitTime(1f);
        return controller;
    }

    /// <summary>A still pose: shut or open, the gold shown with the lid thrown back.</summary>
    private static AnimationClip Pose(AnimationClip clip, bool open, float rotation, float glow) => clip
        .Rotation(Box, 0f, rotation)
        .Active(LidClosed, 0f, !open)
        .Active(LidOpen, 0f, open)
        .Active(Gold, 0f, open)
        .Scale(Gold, 0f, Vector3.One)
        .Alpha(Glow, 0f, glow);
}
