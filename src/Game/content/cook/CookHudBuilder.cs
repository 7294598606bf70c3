using Engine;
using Engine.Rendering;
using Engine.UI;
using GamePlay.Cook;

namespace Game.Content;

/// <summary>
/// The cooking HUD on its own canvas inside the cooking root: the top bar with the knife uses, the fresh fish and the
/// cooked fish against the bag's capacity; the grill step's tap area over the whole screen with its hint; and the two
/// result popups, each a card with a ribbon title, the fish picture over its shadow, a next-fish and a back-to-boat
/// button, opening with the shared pop-in. The success popup's picture turns slowly over a ring of light and flies to
/// the cooked-fish icon when it closes; the failure popup's burnt fish shivers.
/// </summary>
internal static class CookHudBuilder
{
    /// <summary>Above the HUD and the control panel, below the loading screen.</summary>
    public const int SortingOrder = 20;

    public const string SuccessTitle = "Delicious!";
    public const string SuccessLine = "One more cooked fish for the bird";
    public const string FailTitle = "Burnt!";
    public const string FailLine = "That fish is lost this time";
    public const string GrillHint = "Tap when the pointer is in the green!";
    public const string NextFishLabel = "Next fish";
    public const string BackLabel = "Back to boat";

    private static readonly Color Ink = Color.FromHex("#4A2C1E");

    /// <summary>
    /// The grill step's hint: on a dark plate in the band between the grill bar and the fish on the grill, where it
    /// reads against the cabin (the cooking tutorial lays its own hint over the same place).
    /// </summary>
    public static readonly Vector2 HintCenter = new(0, -60);
    public static readonly Vector2 HintPlateSize = new(900, 96);
    private const float HintSize = 48f;

    /// <summary>The ring of light behind the cooked fish, clear of the ribbon's title.</summary>
    private static readonly Vector2 GlowSize = new(560, 560);

    public static PanelCookFish Build(Transform cookingRoot, EffectCollectFish effect, ParticleEmitter iconFX, Camera cabinCamera)
    {
        var canvas = UIFactory.Canvas("CookHud", cookingRoot, SortingOrder);
        var panel = canvas.gameObject.AddComponent<PanelCookFish>();
        panel._effectCollect = effect;
        panel._cookedFishIconFX = iconFX;
        panel._cabinCamera = cabinCamera;

        var bar = UIFactory.Rect("TopBar", canvas.transform, new Vector2(0, 850), new Vector2(1020, 170));
        Sliced(bar, CookArt.HudBar);
        panel._knifeUseTmp = Counter(bar, "KnifeUse", -330, CookArt.IconKnife, out _);
        panel._freshFishTmp = Counter(bar, "FreshFish", 0, CookArt.IconFresh, out _);
        panel._cookedFishTmp = Counter(bar, "CookedFish", 330, CookArt.IconCooked, out var cookedIcon);
        panel._cookedFishIcon = cookedIcon;

        var tap = UIFactory.Stretch("GrillStepInput", canvas.transform);
        UiBuild.Image(tap, null, Color.White.WithAlpha(0f), raycastTarget: true);
        panel._grillStepInput = tap.gameObject.AddComponent<EventTrigger>();
        var plate = UIFactory.Rect("HintPlate", tap, HintCenter, HintPlateSize);
        Sliced(plate, CookArt.Chip);
        Shadowed(plate, "Hint", Vector2.Zero, HintPlateSize, GrillHint, HintSize, Palette.Cream);

        var successSprites = new Sprite[3];
        for (var i = 0; i < successSprites.Length; i++)
        {
            successSprites[i] = CookArt.Dish(i);
        }

        panel._cookSuccess = successSprites;
        panel._cookFail = new[] { CookArt.Burnt(0), CookArt.Burnt(1) };
        panel._popupComplete = Popup(canvas.transform, "PopupComplete", SuccessTitle, SuccessLine, true);
        panel._popupFail = Popup(canvas.transform, "PopupFail", FailTitle, FailLine, false);
        return panel;
    }

    private static Text Counter(RectTransform bar, string name, float x, string icon, out RectTransform iconRect)
    {
        var chip = UIFactory.Rect(name, bar, new Vector2(x, 0), new Vector2(300, 120));
        Sliced(chip, CookArt.Chip);
        iconRect = UIFactory.Rect("Icon", chip, new Vector2(-88, 0), new Vector2(104, 104));
        UiBuild.Image(iconRect, CookArt.Get(icon), Color.White);
        return UiBuild.Display(UIFactory.Rect("Text", chip, new Vector2(48, 0), new Vector2(170, 100)), "0", 64, Palette.Cream);
    }

    private static PopupEnd Popup(Transform parent, string name, string title, string line, bool success)
    {
        var root = UIFactory.Stretch(name, parent);
        root.gameObject.SetActive(false);
        root.gameObject.AddComponent<CanvasGroup>();
        var popup = root.gameObject.AddComponent<PopupEnd>();
        popup._playCollectEffect = success;
        Game.Content.PanelAnimator.Attach(popup);

        UiBuild.Image(UIFactory.Stretch("Dim", root), CookArt.Get(CookArt.Dim), Color.White, raycastTarget: true);
        // High and compact enough that both buttons stay clear of the medium rectangle shown above the banner.
        var card = UIFactory.Rect("Card", root, new Vector2(0, 280), new Vector2(880, 1000));
        Sliced(card, CookArt.Card);

        var ribbon = UIFactory.Rect("Ribbon", card, new Vector2(0, 470), new Vector2(780, 200));
        Sliced(ribbon, CookArt.Ribbon);
        Shadowed(ribbon, "Title", new Vector2(0, 22), new Vector2(700, 130), title, 96, Palette.Cream);

        var picture = UIFactory.Rect("Picture", card, new Vector2(0, 130), new Vector2(640, 480));
        if (success)
        {
            var glow = UIFactory.Rect("Glow", picture, Vector2.Zero, GlowSize);
            UiBuild.Image(glow, CookArt.Glow(), Color.White);
            Loop(glow.gameObject, new AnimationClip("Turn", 12f).Rotation(string.Empty, 0f, 0f).Rotation(string.Empty, 12f, -360f));
            Loop(picture.gameObject, new AnimationClip("Bob", 2f)
                .Scale(string.Empty, 0f, Vector3.One).Scale(string.Empty, 1f, new Vector3(1.05f), Ease.InOutSine).Scale(string.Empty, 2f, Vector3.One, Ease.InOutSine));
        }
        else
        {
            Loop(picture.gameObject, new AnimationClip("Shiver", 1.2f)
                .Rotation(string.Empty, 0f, 0f).Rotation(string.Empty, 0.1f, 3f).Rotation(string.Empty, 0.2f, -3f)
                .Rotation(string.Empty, 0.3f, 2f).Rotation(string.Empty, 0.4f, 0f).Rotation(string.Empty, 1.2f, 0f));
        }

        popup._cookedFishShadow = UiBuild.Image(UIFactory.Rect("Shadow", picture, new Vector2(14, -18), new Vector2(600, 450)), null, Color.FromHex("#000000").WithAlpha(0.3f));
        popup._cookedFishImg = UiBuild.Image(UIFactory.Rect("Fish", picture, Vector2.Zero, new Vector2(600, 450)), null, Color.White);
        UiBuild.Text(UIFactory.Rect("Line", card, new Vector2(0, -165), new Vector2(800, 80)), line, 46, Ink, TextAnchor.MiddleCenter);

        var next = Button(card, "BtNextFish", new Vector2(0, -285), CookArt.ButtonGreen, NextFishLabel);
        next.onClick.AddPersistentListener(popup, nameof(PopupEnd.ClickNextFish));
        popup._btNextFish = next.gameObject;
        var back = Button(card, "BtBack2Ship", new Vector2(0, -425), CookArt.ButtonBlue, BackLabel);
        back.onClick.AddPersistentListener(popup, nameof(PopupEnd.ClickBack2Ship));
        return popup;
    }

    private static Button Button(RectTransform parent, string name, Vector2 at, string sprite, string label)
    {
        var rect = UIFactory.Rect(name, parent, at, new Vector2(560, 130));
        var image = Sliced(rect, sprite);
        image.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Shadowed(rect, "Label", new Vector2(0, 6), new Vector2(520, 110), label, 60, Palette.Cream);
        return button;
    }

    private static Image Sliced(RectTransform rect, string sprite)
    {
        var image = UiBuild.Image(rect, CookArt.Get(sprite), Color.White);
        image.type = ImageType.Sliced;
        return image;
    }

    private static void Shadowed(RectTransform parent, string name, Vector2 at, Vector2 size, string content, float fontSize, Color color)
    {
        UiBuild.Display(UIFactory.Rect(name + "Shadow", parent, at + new Vector2(3, -4), size), content, fontSize, Palette.TitleShadow.WithAlpha(0.7f));
        UiBuild.Display(UIFactory.Rect(name, parent, at, size), content, fontSize, color);
    }

    private static void Loop(GameObject target, AnimationClip clip)
    {
        var controller = new AnimatorController(target.name + clip.name);
        controller.AddState(clip.name, clip, loop: true);
        target.AddComponent<Animator>().runtimeAnimatorController = controller;
    }
}
