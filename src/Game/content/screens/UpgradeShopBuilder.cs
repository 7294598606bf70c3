using Engine;
using Engine.Rendering;
using Engine.UI;
using MyLib.Pool2;

namespace Game.Content;

/// <summary>
/// The upgrade shop: a card with the "Upgrades" ribbon, three tab buttons (diver, bag, knife) with the shown tab's
/// highlight, and one tab per track: the current level's item on a slot with its shadow, the rising arrow or the
/// maximum badge, the info text and what the next level brings, and the paid button (coin and price on a dark plaque,
/// so the price reads white or red) beside the free button through an advertisement. The not-enough-money notice is a
/// pooled red text that rises from the buttons.
/// </summary>
internal static class UpgradeShopBuilder
{
    public const string NoticeKey = "NotEnoughMoneyText";
    public const string NoticeText = "Not enough money!";

    public static readonly Vector2 CardCenter = new(0, -20);
    public static readonly Vector2 CardSize = new(960, 1440);
    public const float TabsY = 500f;
    public const float TabStep = 295f;
    public static readonly Vector2 TabSize = new(280, 150);
    public static readonly Vector2 SlotCenter = new(0, 150);
    public static readonly Vector2 SlotSize = new(440, 440);
    public static readonly Vector2 ItemSize = new(320, 320);
    public static readonly Vector2 ShadowOffset = new(12, -16);
    public static readonly Vector2 ArrowCenter = new(190, 320);
    public const float InfoY = -130f;
    public const float BlurbY = -205f;
    public const float ButtonsY = -430f;
    public const float ButtonsX = 205f;
    public static readonly Vector2 ButtonSize = new(390, 170);
    public static readonly Vector2 MaxSize = new(420, 140);

    /// <summary>
    /// Where in the tab the notice's anchored position counts from: the tab places it 300 under this point and raises it
    /// 400, so it rises from just over the info line to the tab buttons, over the item's picture, crossing no text.
    /// </summary>
    public static readonly Vector2 NoticeAnchor = new(0.5f, (CardSize.Y / 2f + NoticeRiseFromY + 300f) / CardSize.Y);

    /// <summary>The notice's centre where it starts to rise, in the card's units from its centre.</summary>
    public const float NoticeRiseFromY = -30f;
    public static readonly Vector2 NoticeSize = new(800, 110);

    private static readonly (UpgradeType Type, string Tab, string Icon, string Blurb)[] Tracks =
    {
        (UpgradeType.Character, "Diver", "Char_Level1", "Dive longer, catch bigger fish"),
        (UpgradeType.Bag, "Bag", "Bag_Level1", "Carry more fish on every trip"),
        (UpgradeType.Knife, "Knife", "Knife_Level1", "Catch faster, cook more per visit"),
    };

    public static void Build(SceneContext context)
    {
        var (panel, _, card) = PopupKit.Dialog<PanelUpgrade>(context, CardCenter, CardSize, "Upgrades", nameof(PanelUpgrade.OnClickClose));

        var notice = NoticeTemplate();
        var groups = new PanelUpgrade.TabGroup[Tracks.Length];
        for (var i = 0; i < Tracks.Length; i++)
        {
            var highlight = TabButton(card, i, panel);
            var tab = Tab(card, i, notice);
            // Only the first tab is shown when the shop is made; the shop keeps one shown at a time.
            tab.gameObject.SetActive(i == 0);
            highlight.SetActive(i == 0);
            groups[i] = new PanelUpgrade.TabGroup { UpgradeTab = tab, ButtonHighlight = highlight };
        }

        panel._tabGroups = groups;
        PopupKit.Animate(panel, realTime: false);
    }

    /// <summary>The tab's button, bound to open tab <paramref name="index"/>; answers its highlight.</summary>
    private static GameObject TabButton(RectTransform card, int index, PanelUpgrade panel)
    {
        var (_, label, icon, _) = Tracks[index];
        var rect = UIFactory.Rect("BtTab" + label, card, new Vector2((index - 1) * TabStep, TabsY), TabSize);
        var image = PopupKit.Sliced(rect, ScreenArt.Tab, Color.White, raycastTarget: true);
        var highlight = UIFactory.Stretch("Highlight", rect);
        PopupKit.Sliced(highlight, ScreenArt.TabActive, Color.White);
        if (SpriteAtlas.Current.TryGet(icon, out var sprite))
        {
            UiBuild.Image(UIFactory.Rect("Icon", rect, new Vector2(-78, 4), new Vector2(100, 100)), sprite, Color.White);
        }

        PopupKit.Heading(UIFactory.Rect("Label", rect, new Vector2(40, 4), new Vector2(170, 80)), label, 48, Palette.Ink);
        PopupKit.Bind(rect, image, panel, nameof(PanelUpgrade.ClickOpenTab), index);
        return highlight.gameObject;
    }

    private static UpgradeTab Tab(RectTransform card, int index, PoolComponent notice)
    {
        var (type, label, _, blurb) = Tracks[index];
        var rect = UIFactory.Stretch("Tab" + label, card);
        var tab = rect.gameObject.AddComponent<UpgradeTab>();
        tab._upgradeType = type;

        PopupKit.Sliced(UIFactory.Rect("Slot", rect, SlotCenter, SlotSize), ScreenArt.Slot, Color.White);
        var shadow = UiBuild.Image(UIFactory.Rect("ItemShadow", rect, SlotCenter + ShadowOffset, ItemSize), null, Palette.Shade);
        var item = UiBuild.Image(UIFactory.Rect("Item", rect, SlotCenter, ItemSize), null, Color.White);
        shadow.preserveAspect = true;
        item.preserveAspect = true;
        var arrow = PopupKit.Picture(rect, "Arrow", ArrowCenter, new Vector2(80, 100), ScreenArt.Arrow);

        var info = PopupKit.Heading(UIFactory.Rect("Info", rect, new Vector2(0, InfoY), new Vector2(800, 90)), string.Empty, 64, Palette.Ink);
        PopupKit.Label(UIFactory.Rect("Blurb", rect, new Vector2(0, BlurbY), new Vector2(800, 60)), blurb, 42, Palette.SoftInk);

        var paid = PopupKit.Button(rect, "BtUpgrade", new Vector2(-ButtonsX, ButtonsY), ButtonSize, ScreenArt.ButtonGreen, string.Empty, tab, nameof(UpgradeTab.ClickUpgrade), false);
        var plaque = UIFactory.Rect("Plaque", paid.transform, new Vector2(0, 6), new Vector2(ButtonSize.X - 70, ButtonSize.Y - 60));
        PopupKit.Sliced(plaque, ScreenArt.Plaque, Color.White);
        PopupKit.Picture(plaque, "Coin", new Vector2(-95, 0), new Vector2(76, 76), ScreenArt.Coin);
        var price = PopupKit.Heading(UIFactory.Rect("Price", plaque, new Vector2(35, 0), new Vector2(200, 80)), "0", 58, Color.White);

        var free = RewardPopupBuilder.AdButton(rect, new Vector2(ButtonsX, ButtonsY), ButtonSize, "Free", tab, nameof(UpgradeTab.ClickUpgrade), true);

        var max = UIFactory.Rect("Max", rect, new Vector2(0, ButtonsY), MaxSize);
        PopupKit.Sliced(max, ScreenArt.MaxBadge, Color.White);
        PopupKit.Heading(UIFactory.Rect("Label", max, new Vector2(0, 4), new Vector2(380, 100)), "MAX LEVEL", 60, Palette.Ink);
        max.gameObject.SetActive(false);

        tab._infoTmp = info;
        tab._priceTmp = price;
        tab._upgradeBts = new[] { paid.gameObject, free.gameObject };
        tab._itemImg = item;
        tab._itemShadow = shadow;
        tab._notEnoughTextPrefab = notice;
        tab._upgradeArrow = arrow.gameObject;
        tab._upgradeMax = max.gameObject;
        return tab;
    }

    private static PoolComponent NoticeTemplate()
    {
        var root = Templates.Create(NoticeKey, rectTransform: true);
        var rect = (RectTransform)root.transform;
        rect.anchorMin = NoticeAnchor;
        rect.anchorMax = NoticeAnchor;
        rect.sizeDelta = NoticeSize;
        PopupKit.Heading(rect, NoticeText, 72, Palette.Warning);
        var pooled = root.AddComponent<PoolComponent>();
        pooled.KeyPool = NoticeKey;
        return pooled;
    }
}
