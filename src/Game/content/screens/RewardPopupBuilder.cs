using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The bird's reward popup: the backdrop, a card with the "Well fed!" ribbon, a pile of coins in a glow, the amount
/// beside a coin, and the plain claim and the advertisement bonus; the coin burst starts from the pile.
/// </summary>
internal static class RewardPopupBuilder
{
    /// <summary>High enough that the buttons stay clear of the medium rectangle shown above the banner.</summary>
    public static readonly Vector2 CardCenter = new(0, 260);
    public static readonly Vector2 CardSize = new(900, 1000);
    public static readonly Vector2 ArtCenter = new(0, 170);
    /// <summary>The glow stays under the ribbon's title.</summary>
    public static readonly Vector2 GlowSize = new(560, 560);
    public static readonly Vector2 PileSize = new(440, 300);
    public const float SubtitleY = -40f;
    public const float AmountY = -150f;
    public const float ButtonsY = -360f;
    public static readonly Vector2 ButtonSize = new(380, 160);
    public const float ButtonsX = 200f;
    public const float AdLabelShift = 48f;

    public static void Build(SceneContext context)
    {
        var (panel, backdrop, card) = PopupKit.Dialog<PanelReward>(context, CardCenter, CardSize, "Well fed!");
        panel._background = backdrop;
        panel._popup = card.gameObject;
        panel._popupCG = card.GetComponent<CanvasGroup>();

        PopupKit.Picture(card, "Glow", ArtCenter, GlowSize, ScreenArt.Glow);
        PopupKit.Picture(card, "Coins", ArtCenter, PileSize, ScreenArt.CoinPile);
        PopupKit.Label(UIFactory.Rect("Subtitle", card, new Vector2(0, SubtitleY), new Vector2(800, 70)), "Your bird is full and pays you", 46, Palette.SoftInk);
        panel._moneyTmp = AmountRow(card, AmountY);

        PopupKit.Button(card, "BtClaim", new Vector2(-ButtonsX, ButtonsY), ButtonSize, ScreenArt.ButtonOrange, "Claim", panel, nameof(PanelReward.ClickGetReward));
        AdButton(card, new Vector2(ButtonsX, ButtonsY), ButtonSize, "Bonus x2", panel, nameof(PanelReward.ClickGetRewardAds));

        panel._coinEffect = CoinBurstBuilder.Build(panel.transform, CardCenter + ArtCenter);
        PopupKit.Animate(panel, realTime: false);
    }

    /// <summary>A coin and the amount beside it, centred together; answers the amount's text.</summary>
    public static Text AmountRow(RectTransform card, float y)
    {
        PopupKit.Picture(card, "AmountCoin", new Vector2(-170, y), new Vector2(110, 110), ScreenArt.Coin);
        return PopupKit.Heading(UIFactory.Rect("Amount", card, new Vector2(85, y), new Vector2(360, 140)), "x0", 110, Palette.Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>A blue button with the advertisement mark before its label.</summary>
    public static Button AdButton(RectTransform card, Vector2 center, Vector2 size, string label, Engine.EngineObject target, string method, object? argument = null)
    {
        var button = PopupKit.Button(card, "BtAds", center, size, ScreenArt.ButtonBlue, label, target, method, argument);
        var rect = (RectTransform)button.transform;
        foreach (var child in new[] { "Label", "LabelShadow" })
        {
            var text = (RectTransform)rect.Find(child)!;
            text.anchoredPosition += new Vector2(AdLabelShift, 0);
        }

        PopupKit.Picture(rect, "AdIcon", new Vector2(-size.X / 2f + 62, 5), new Vector2(72, 60), ScreenArt.AdIcon);
        return button;
    }
}
