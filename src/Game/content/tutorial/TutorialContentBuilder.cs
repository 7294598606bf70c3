using Engine;
using Engine.UI;
using GamePlay.Cook;
using Tutorial;

namespace Game.Content;

/// <summary>
/// The tutorial's content, once the sea world, the cooking game and the screens exist, then the controller switched
/// on: the tutorial canvas (hidden until the game starts) with the dimming background of the upgrade step and the hand
/// that taps the control panel's buttons; the three idle hands over the joystick (drag right, drag left, drag down to
/// swim); the bobbing arrow over the deck and a zone checker over each of the boat's three zones (inactive until their
/// step); the four step objects (inactive); the cooking tutorial's knife hand, grill background and hint and the hands
/// on the result popup's buttons; the ×3 claim in the reward popup; and in the shop the explanation box, the focus rings
/// and the cover over the upgrade buttons. Positions are canvas units from the parent's centre, y up.
/// </summary>
internal static class TutorialContentBuilder
{
    /// <summary>Above the HUD (10) and its popups, below the lifted upgrade button (101).</summary>
    public const int SortingOrder = 50;

    private static readonly Vector2 HandSize = new(150, 180);
    private const float DragReach = 190f;
    private static readonly Vector2 RingSize = new(230, 230);
    private const int ArrowOrder = 40;
    private static readonly Vector2 ArrowWorldScale = new(1.2f, 1.2f);
    private const float ZoneHeight = 2f;
    private static readonly Vector2 BubbleSize = new(820, 190);

    /// <summary>The grill hint's box: wide enough to hide the cooking screen's hint plate under it.</summary>
    private static readonly Vector2 GrillBubbleSize = new(920, 150);

    /// <summary>
    /// The hand on a control-panel button taps the top of the button (the tutorial puts it at the anchors), so it
    /// leaves the label under the button readable.
    /// </summary>
    private static readonly Vector2 ControlHandAnchor = new(0.55f, 0.85f);

    /// <summary>The shop's explanation bubble: in the band under the upgrade buttons, clear of the item's picture and every text.</summary>
    private static readonly Vector2 ShopBubbleCenter = new(0, -630);
    private static readonly Vector2 ShopBubbleSize = new(800, 160);

    /// <summary>The hand on the shop's upgrade button points from above its right end, clear of the bubble under it.</summary>
    private static readonly Vector2 UpgradeHandAt = new(140, 60);

    /// <summary>The hand on the ×3 claim taps its bottom-right corner, beside the label.</summary>
    private static readonly Vector2 X3HandAt = new(150, -45);

    /// <summary>The hands on the result popup's buttons tap their right ends, beside the labels.</summary>
    private static readonly Vector2 PopupEndHandAt = new(300, 0);
    private static readonly Vector2 HintTextSize = new(760, 150);

    public static void Build(SceneContext context)
    {
        var tutorial = context.Tutorial!;
        var canvas = UIFactory.Canvas("CanvasTutorial", null, SortingOrder);
        canvas.gameObject.SetActive(false);
        tutorial._canvasTut = canvas.gameObject;

        var hudRoot = context.Canvas!.transform;
        var main = hudRoot.GetComponentInChildren<PanelMain>(true)!;
        var control = hudRoot.GetComponentInChildren<PanelPlayerControl>(true)!;
        var shop = hudRoot.GetComponentInChildren<PanelUpgrade>(true)!;
        var reward = hudRoot.GetComponentInChildren<PanelReward>(true)!;
        var upgradeButton = main._btUpgrade!.GetComponent<Button>()!;
        tutorial._btUpgrade = upgradeButton;

        // The hand on the control panel's button: tapping in place.
        tutorial._panelControlHand = Hand("PanelControlHand", canvas.transform, Vector2.Zero, Vector2.Zero);
        tutorial._panelControlHand.anchorMin = ControlHandAnchor;
        tutorial._panelControlHand.anchorMax = ControlHandAnchor;
        tutorial._panelControlHand.gameObject.SetActive(false);

        // The idle hands over the joystick.
        var stick = (RectTransform)control.Joystick!.transform;
        tutorial.TutHandDragR = Hand("TutHandDragR", stick, new Vector2(-DragReach / 2f, 0), new Vector2(DragReach, 0)).gameObject;
        tutorial.TutHandDragL = Hand("TutHandDragL", stick, new Vector2(DragReach / 2f, 0), new Vector2(-DragReach, 0)).gameObject;
        tutorial.TutHandDive = Hand("TutHandDive", stick, new Vector2(0, DragReach / 2f), new Vector2(0, -DragReach)).gameObject;
        tutorial.DeactiveHandDragTut();

        var arrow = BuildArrow();
        tutorial._arrow = arrow;
        var boat = EngineObject.FindFirstObjectByType<GamePlay.Boat>(true)!;
        var dive = Checker("DiveZoneChecker", boat.transform, SeaWorldBuilder.DiveZone, arrow);
        var cook = Checker("CookZoneChecker", boat.transform, SeaWorldBuilder.CookZone, arrow);
        var feed = Checker("FeedZoneChecker", boat.transform, SeaWorldBuilder.FeedZone, arrow);

        var stepDive = Step<StepDive>(tutorial, "StepDive");
        stepDive._divezoneChecker = dive;

        var stepCook = Step<StepCook>(tutorial, "StepCook");
        stepCook._cookzoneChecker = cook;
        stepCook._cookTut = BuildCookTutorial(context.Cook!);

        var stepFeed = Step<StepFeed>(tutorial, "StepFeed");
        stepFeed._feedzoneChecker = feed;
        BuildRewardClaim(reward, stepFeed);

        var stepUpgrade = Step<StepUpgrade>(tutorial, "StepUpgrade");
        BuildUpgradeStep(stepUpgrade, canvas, upgradeButton, shop);

        tutorial._steps = new TutorialStep[] { stepDive, stepCook, stepFeed, stepUpgrade };
        tutorial.gameObject.SetActive(true);
    }

    private static T Step<T>(Tutorial.Tutorial tutorial, string name)
        where T : TutorialStep, new()
    {
        var go = new GameObject(name, tutorial.transform);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>A hand hint at <paramref name="at"/> that drags by <paramref name="drag"/> (a tap when zero).</summary>
    private static RectTransform Hand(string name, Transform parent, Vector2 at, Vector2 drag)
    {
        var holder = UIFactory.Rect(name, parent, at, HandSize);
        var hand = UIFactory.Rect("Hand", holder, new Vector2(HandSize.X * 0.28f, -HandSize.Y * 0.44f), HandSize);
        UiBuild.Image(hand, TutorialArt.Get(TutorialArt.Hand), Color.White);
        var hint = hand.gameObject.AddComponent<HandHint>();
        hint._drag = drag;
        return holder;
    }

    private static BoatArrow BuildArrow()
    {
        var go = new GameObject("BoatArrow");
        var arrow = go.AddComponent<BoatArrow>();
        var graphic = new GameObject("Arrow", go.transform);
        var renderer = graphic.AddComponent<SpriteRenderer>();
        renderer.sprite = TutorialArt.Get(TutorialArt.Arrow);
        renderer.sortingLayerName = GameLayers.World;
        renderer.sortingOrder = ArrowOrder;
        graphic.transform.localScale = new Vector3(ArrowWorldScale, 1f);
        arrow._arrow = graphic.transform;
        go.SetActive(false);
        return arrow;
    }

    private static ZoneEnterChecker Checker(string name, Transform boat, (float X, float Width) zone, BoatArrow arrow)
    {
        var go = new GameObject(name, boat);
        go.transform.position = new Vector3(zone.X, SeaWorldBuilder.DeckY + (ZoneHeight / 2f), 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(zone.Width, ZoneHeight);
        var checker = go.AddComponent<ZoneEnterChecker>();
        checker._arrow = arrow;
        go.SetActive(false);
        return checker;
    }

    private static CookTutorial BuildCookTutorial(CookFishController cook)
    {
        var cookTut = cook._tutorial!;
        var hud = cook._panelCookFish!;
        var hudCanvas = hud.GetComponentInParent<Canvas>(true)!.transform;
        cookTut._panelCookFish = hud;
        cookTut._grillBar = cook._grillBar;

        var bg = UIFactory.Stretch("GrillStepBG", hudCanvas);
        UiBuild.Image(bg, ScreenArt.Get(ScreenArt.White), Palette.Scrim.WithAlpha(0.35f));
        bg.gameObject.SetActive(false);
        cookTut._grillStepBG = bg.gameObject;

        var grill = UIFactory.Stretch("GrillStepHint", hudCanvas);
        // Over the cooking screen's own hint, so one instruction shows at a time.
        var box = Bubble(grill, CookHudBuilder.HintCenter, "Tap now:\nthe pointer is on the green!");
        box.sizeDelta = GrillBubbleSize;
        Hand("Hand", grill, new Vector2(0, -300), Vector2.Zero);
        grill.gameObject.SetActive(false);
        cookTut._grillStep = grill.gameObject;

        var move = UIFactory.Stretch("HandMove", hudCanvas);
        Bubble(move, new Vector2(0, 560), "Hold the knife and\nscrape off the scales");
        Hand("Hand", move, new Vector2(260, -260), new Vector2(-420, 160));
        move.gameObject.SetActive(false);
        cookTut._handMove = move.gameObject;

        var popup = hud._popupComplete!.transform;
        var hands = new List<GameObject>();
        foreach (var button in new[] { "Card/BtNextFish", "Card/BtBack2Ship" })
        {
            if (popup.Find(button) is { } target)
            {
                var hand = Hand("TutHand", target, PopupEndHandAt, Vector2.Zero);
                hand.gameObject.SetActive(false);
                hands.Add(hand.gameObject);
            }
        }

        cookTut._popupEndHands = hands.ToArray();
        return cookTut;
    }

    private static void BuildRewardClaim(PanelReward reward, StepFeed step)
    {
        var card = (RectTransform)reward._popup!.transform;
        var claim = card.Find("BtClaim")!.GetComponent<Button>()!;
        var ads = (RectTransform)card.Find("BtAds")!;
        // The x3 claim takes the place of the double claim, which the step hides; the plain claim stays beside it.
        var x3 = PopupKit.Button(card, "BtX3Reward", ads.anchoredPosition, ads.sizeDelta, ScreenArt.ButtonGreen, "Claim x3");
        Hand("Hand", x3.transform, new Vector2(120, -20), Vector2.Zero);
        x3.gameObject.SetActive(false);
        step._btX3Reward = x3;
        step._btClaim = claim;
        step._btX2Reward = ads.gameObject;
        ((RectTransform)x3.transform.Find("Hand")!).anchoredPosition = X3HandAt;
    }

    private static void BuildUpgradeStep(StepUpgrade step, Canvas canvas, Button openUpgrade, PanelUpgrade shop)
    {
        var bg = UIFactory.Stretch("BgMain", canvas.transform);
        UiBuild.Image(bg, ScreenArt.Get(ScreenArt.White), Palette.Scrim, raycastTarget: true);
        Bubble(bg, new Vector2(0, 200), "You earned 300 coins!\nOpen the shop to upgrade");
        bg.gameObject.SetActive(false);
        step._bgMain = bg.gameObject;

        var highlight = UIFactory.Rect("OpenUpgradeHighlight", openUpgrade.transform, Vector2.Zero, RingSize);
        UiBuild.Image(highlight, TutorialArt.Get(TutorialArt.Ring), Color.White);
        Hand("Hand", highlight, new Vector2(40, -40), Vector2.Zero);
        highlight.gameObject.SetActive(false);
        step._openUpgradeHighlight = highlight.gameObject;
        step._btOpenUpgrade = openUpgrade;

        var card = (RectTransform)shop.transform.Find(PopupKit.PopupName)!;
        step._btClose = card.Find("BtClose")!.GetComponent<Button>();
        step._focusBtClose = Focus(card.Find("BtClose")!, "FocusBtClose");
        step._btTabUpgradeChar = card.Find("BtTabDiver")!.GetComponent<Button>();
        step._btTabUpgradeBasket = card.Find("BtTabBag")!.GetComponent<Button>();
        step._btTabUpgradeKnife = card.Find("BtTabKnife")!.GetComponent<Button>();
        step._focusTabBasket = Focus(card.Find("BtTabBag")!, "FocusTabBasket");
        step._focusTabKnife = Focus(card.Find("BtTabKnife")!, "FocusTabKnife");
        step._btUpgradeChar = card.Find("TabDiver/BtUpgrade")!.GetComponent<Button>();
        step._btUpgradeBasket = card.Find("TabBag/BtUpgrade")!.GetComponent<Button>();
        step._btUpgradeKnife = card.Find("TabKnife/BtUpgrade")!.GetComponent<Button>();
        step._btFreeUpgrades = new[] { "TabDiver/BtAds", "TabBag/BtAds", "TabKnife/BtAds" }.Select(path => card.Find(path)!.GetComponent<Button>()!).ToArray();

        // One focus ring moves with no tab: each tab's paid upgrade sits at the same place, so one ring serves all.
        var upgradeAt = ((RectTransform)card.Find("TabDiver/BtUpgrade")!).anchoredPosition;
        var focus = UIFactory.Rect("FocusBtUpgrade", card, upgradeAt, new Vector2(460, 220));
        UiBuild.Image(focus, TutorialArt.Get(TutorialArt.Ring), Color.White);
        Hand("Hand", focus, UpgradeHandAt, Vector2.Zero);
        focus.gameObject.SetActive(false);
        step._focusBtUpgrade = focus.gameObject;

        var block = UIFactory.Rect("BlockUpgrade", card, upgradeAt, new Vector2(900, 220));
        UiBuild.Image(block, ScreenArt.Get(ScreenArt.White), Color.White.WithAlpha(0f), raycastTarget: true);
        block.gameObject.SetActive(false);
        step._blockUpgrade = block.gameObject;

        var popup = UIFactory.Rect("PopupTutorial", card, ShopBubbleCenter, ShopBubbleSize);
        Sliced(popup, TutorialArt.Bubble);
        PopupKit.Label(UIFactory.Rect("Text", popup, Vector2.Zero, HintTextSize), "Upgrade your diver,\nyour bag and your knife", 44, Palette.Ink);
        popup.gameObject.SetActive(false);
        step._popupTutorial = popup.gameObject;
    }

    private static GameObject Focus(Transform target, string name)
    {
        var size = ((RectTransform)target).sizeDelta + new Vector2(80, 80);
        var ring = UIFactory.Rect(name, target, Vector2.Zero, size);
        UiBuild.Image(ring, TutorialArt.Get(TutorialArt.Ring), Color.White);
        Hand("Hand", ring, new Vector2(size.X * 0.2f, -size.Y * 0.2f), Vector2.Zero);
        ring.gameObject.SetActive(false);
        return ring.gameObject;
    }

    private static void Sliced(RectTransform rect, string sprite) =>
        UiBuild.Image(rect, TutorialArt.Get(sprite), Color.White).type = ImageType.Sliced;

    private static RectTransform Bubble(RectTransform parent, Vector2 at, string text)
    {
        var bubble = UIFactory.Rect("Bubble", parent, at, BubbleSize);
        Sliced(bubble, TutorialArt.Bubble);
        PopupKit.Label(UIFactory.Rect("Text", bubble, Vector2.Zero, HintTextSize), text, 44, Palette.Ink);
        return bubble;
    }
}
