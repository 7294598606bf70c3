using Engine;

namespace Game.Content;

/// <summary>The popups and the shop over the HUD, in drawing order: the later ones cover the earlier ones.</summary>
public static class GameScreens
{
    public static void Build(Transform hud)
    {
        UpgradeShopBuilder.Build(hud);
        CollectionPopupBuilder.Build(hud);
        SettingsPopupBuilder.Build(hud);
        RewardPopupBuilder.Build(hud);
        TreasurePopupBuilder.Build(hud);
    }
}
