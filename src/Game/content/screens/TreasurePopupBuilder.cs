using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The treasure popup: the backdrop, a card with the "Treasure!" ribbon, the open chest in a glow, the amount beside a
/// coin, and the plain claim and the doubled claim through an advertisement. It animates on real time, since it pauses
/// the game; the coin burst starts from the chest.
/// </summary>
internal static class TreasurePopupBuilder
{
    public static readonly Vector2 ChestSize = new(440, 375);

    public static void Build(SceneContext context)
    {
        var (panel, backdrop, card) = PopupKit.Dialog<PanelTreasue>(context, RewardPopupBuilder.CardCenter, RewardPopupBuilder.CardSize, "Treasure!");
        panel._background = backdrop;
        panel._popup = card.gameObject;

        PopupKit.Picture(card, "Glow", RewardPopupBuilder.ArtCenter, RewardPopupBuilder.GlowSize, ScreenArt.Glow);
        PopupKit.Picture(card, "Chest", RewardPopupBuilder.ArtCenter, ChestSize, ScreenArt.Chest);
        PopupKit.Label(UIFactory.Rect("Subtitle", card, new Vector2(0, RewardPopupBuilder.SubtitleY), new Vector2(800, 70)), "You found a sunken chest", 46, Palette.SoftInk);
        panel._moneyTmp = RewardPopupBuilder.AmountRow(card, RewardPopupBuilder.AmountY);

        var x = RewardPopupBuilder.ButtonsX;
        var y = RewardPopupBuilder.ButtonsY;
        PopupKit.Button(card, "BtClaim", new Vector2(-x, y), RewardPopupBuilder.ButtonSize, ScreenArt.ButtonGreen, "Claim", panel, nameof(PanelTreasue.ClickGetReward));
        RewardPopupBuilder.AdButton(card, new Vector2(x, y), RewardPopupBuilder.ButtonSize, "Claim x2", panel, nameof(PanelTreasue.ClickX2Reward));

        panel._coinEffect = CoinBurstBuilder.Build(panel.transform, RewardPopupBuilder.CardCenter + RewardPopupBuilder.ArtCenter);
        PopupKit.Animate(panel, realTime: true);
    }
}
