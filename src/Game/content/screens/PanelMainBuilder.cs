/*
 * Builds the main HUD panel and fills in the fields PanelMain works with. Build adds the panel to
 * the shared canvas, then puts the counters, buttons and zoom switch under one Content object and
 * the warning vignette beside it. The helpers below it make the repeated pieces, and their sprites
 * come from HudArt. Buttons reach the panel through listeners bound by method name, while
 * counters, badges and icons are handed over as references. HudCanvasBuilder.Build must have run
 * first, because the panel is attached to the canvas stored in the context.
 */
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The HUD panel over the whole canvas, as a tree: a top row of plates (money box with its coin, fresh fish and cooked
/// fish against the bag), a column of round buttons on the right (settings, upgrade shop, collection, zoom switch), the
/// two badges, and the red low-oxygen vignette over everything, hidden. The oxygen gauge goes on the control panel's
/// gauge holder (see <see cref="OxygenGaugeBuilder"/>).
/// </summary>
internal static class PanelMainBuilder
{
    private const float TopRowY = 850f;
    private const float PlateHeight = 116f;
    private const float ButtonX = 440f;
    private const float ButtonSize = 150f;
    private const float FirstButtonY = 690f;
    /// <summary>
    /// Buttons 150 high at a step of 175 leave 25 units between neighbours.
    /// </summary>
    private const float ButtonStep = 175f;
    private const float CounterFont = 56f;

    private static readonly Color Ink = Palette.Outline;

    public static void Build(SceneContext context)
    {
        var panel = HudCanvasBuilder.AddPanel<PanelMain>(context);
        var root = (RectTransform)panel.transform;
        // Holds everything except the vignette, so the panel can switch the rest of the HUD
        // through one object without touching the warning.
        var content = UIFactory.Stretch("Content", root);
        panel._content = content.gameObject;

        // The three plates span x -470 to -130, -65 to 185 and 215 to 465. Widening one means
        // moving its neighbours.
        var money = Plate(content, "MoneyBox", new Vector2(-300f, TopRowY), 340f);
        var coin = UIFactory.Rect("CoinIcon", money, new Vector2(-118f, 0f), new Vector2(104f, 104f));
        UiBuild.Image(coin, HudArt.Get(HudArt.Coin), Color.White);
        // The amount's box starts at 44 - 110 = -66, exactly where the coin ends (-118 + 52), so a
        // long sum has the rest of the plate but does not run under the coin.
        var moneyText = UiBuild.Display(UIFactory.Rect("Amount", money, new Vector2(44f, 0f), new Vector2(220f, 90f)), "0", CounterFont, Ink, TextAnchor.MiddleCenter);
        var moneyBox = money.gameObject.AddComponent<MoneyBoxUI>();
        moneyBox._moneyTmp = moneyText;
        moneyBox.CoinIcon = coin;
        moneyBox._impactFX = SeaEffects.Sparkle(coin, "ImpactFX", 10, new FloatRange(1f, 2f), new FloatRange(0.3f, 0.5f), 100);
        panel._moneyBox = moneyBox;

        var fresh = Plate(content, "FreshFish", new Vector2(60f, TopRowY), 250f);
        var freshIcon = UIFactory.Rect("Icon", fresh, new Vector2(-66f, 0f), new Vector2(112f, 80f));
        UiBuild.Image(freshIcon, HudArt.Get(HudArt.FreshFish), Color.White);
        panel._fishCountTmp = UiBuild.Display(UIFactory.Rect("Count", fresh, new Vector2(52f, 0f), new Vector2(140f, 90f)), "0/0", CounterFont, Ink, TextAnchor.MiddleCenter);
        panel._fishIconFX = SeaEffects.Sparkle(freshIcon, "FishIconFX", 10, new FloatRange(1f, 2f), new FloatRange(0.3f, 0.5f), 100);

        var cooked = Plate(content, "CookedFish", new Vector2(340f, TopRowY), 250f);
        UiBuild.Image(UIFactory.Rect("Icon", cooked, new Vector2(-66f, 0f), new Vector2(112f, 80f)), HudArt.Get(HudArt.CookedFish), Color.White);
        panel._fishCookTmp = UiBuild.Display(UIFactory.Rect("Count", cooked, new Vector2(52f, 0f), new Vector2(140f, 90f)), "0/0", CounterFont, Ink, TextAnchor.MiddleCenter);

        var setting = RoundButton(content, "ButtonSetting", 0, HudArt.Gear);
        // The listener is stored as a target and a method name. Using nameof makes a renamed
        // handler fail at compile time instead of leaving a dead button.
        setting.onClick.AddPersistentListener(panel, nameof(PanelMain.ClickSetting));

        var upgrade = RoundButton(content, "ButtonUpgrade", 1, HudArt.Shop);
        upgrade.onClick.AddPersistentListener(panel, nameof(PanelMain.ClickUpgrade));
        panel._btUpgrade = upgrade.gameObject;
        // The badge is a child of the button, so hiding the button hides its badge too.
        panel._upgradeHighlight = Badge(upgrade.transform);

        var collection = RoundButton(content, "ButtonCollection", 2, HudArt.Book);
        collection.onClick.AddPersistentListener(panel, nameof(PanelMain.ClickCollection));
        panel._btCollection = collection.gameObject;
        panel._collectionHighlight = Badge(collection.transform);

        // Takes the fourth place in the button column, but is built by hand because it needs a
        // Toggle and two icons where RoundButton gives a Button and one.
        var zoomRect = UIFactory.Rect("ToggleZoom", content, ButtonAt(3), new Vector2(ButtonSize, ButtonSize));
        var zoomImage = UiBuild.Image(zoomRect, HudArt.Get(HudArt.Button), Color.White, raycastTarget: true);
        var toggle = zoomRect.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = zoomImage;
        panel._toggleZoom = toggle;
        panel._zoomIn = Icon(zoomRect, "ZoomIn", HudArt.ZoomIn).gameObject;
        var zoomOut = Icon(zoomRect, "ZoomOut", HudArt.ZoomOut);
        panel._zoomOut = zoomOut.gameObject;
        // Both icons occupy the same spot, so one has to be off. The switch starts with the
        // zoom-in icon showing.
        panel._zoomOut.SetActive(false);
        // The switch's own mark is the zoom-out icon: it shows while the view is zoomed in.
        toggle.graphic = zoomOut.GetComponent<Image>();

        // Added after Content and beside it, so it is drawn over the whole HUD. It starts both
        // inactive and at zero alpha, and showing it takes a change to each.
        var warning = UIFactory.Stretch("WarningLowOxygen", root);
        panel._warning = UiBuild.Image(warning, HudArt.Get(HudArt.Vignette), Color.White.WithAlpha(0f));
        warning.gameObject.SetActive(false);
    }

    /// <summary>
    /// Centre of a place in the button column, counted from 0 at the top: index 2 gives y 690 - 2 ×
    /// 175 = 340.
    /// </summary>
    private static Vector2 ButtonAt(int index) => new(ButtonX, FirstButtonY - (index * ButtonStep));

    /// <summary>
    /// Slicing lets one 96-pixel picture serve plates of different widths without distorting their
    /// round ends.
    /// </summary>
    private static RectTransform Plate(RectTransform parent, string name, Vector2 center, float width)
    {
        var rect = UIFactory.Rect(name, parent, center, new Vector2(width, PlateHeight));
        var image = UiBuild.Image(rect, HudArt.Get(HudArt.Plate), Color.White);
        image.type = ImageType.Sliced;
        return rect;
    }

    /// <summary>
    /// The round face is both the tap area and the button's target graphic; the icon is a child, so
    /// it is drawn on top. The caller adds the click listener.
    /// </summary>
    private static Button RoundButton(RectTransform parent, string name, int index, string icon)
    {
        var rect = UIFactory.Rect(name, parent, ButtonAt(index), new Vector2(ButtonSize, ButtonSize));
        var image = UiBuild.Image(rect, HudArt.Get(HudArt.Button), Color.White, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Icon(rect, "Icon", icon);
        return button;
    }

    private static RectTransform Icon(RectTransform parent, string name, string sprite)
    {
        var rect = UIFactory.Rect(name, parent, Vector2.Zero, new Vector2(96f, 96f));
        UiBuild.Image(rect, HudArt.Get(sprite), Color.White);
        return rect;
    }

    /// <summary>
    /// Sits on the button's upper right. Its edge reaches 52 + 28 = 80 units from the centre, 5
    /// beyond the button's 75, so it overhangs slightly. It is returned hidden, for the panel to
    /// show.
    /// </summary>
    private static GameObject Badge(Transform button)
    {
        var rect = UIFactory.Rect("Highlight", button, new Vector2(52f, 52f), new Vector2(56f, 56f));
        UiBuild.Image(rect, HudArt.Get(HudArt.Badge), Color.White);
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }
}
