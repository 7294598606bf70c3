namespace Game.Content;

/// <summary>
/// The play scene, built module by module in this order: the sea world (camera rig, then the map manager with the
/// boat, the characters, the sky and the sea), the cooking root (inactive), the tutorial's place, the game manager with
/// the object pool and the effects holder, the sound manager, the HUD canvas with its panels, the shop and the popups
/// (later ones drawn over earlier ones) and the panel registry, the input blocker over the HUD, the debug overlay, the
/// second rating popup's opener, the loading screen, and over everything the forced-update popup and the no-internet
/// panel. A module adds one line here; the order is the order its objects are created in.
/// </summary>
internal static class GameScene
{
    public static void Build(SceneContext context)
    {
        CameraRigBuilder.Build(context);
        SeaWorldBuilder.Build(context);
        SwimFishBuilder.Build(context);
        SeaStripBuilder.Build(context);
        SkyBuilder.Build(context);
        CookBuilder.Build(context);
        TutorialBuilder.Build(context);
        GameManagerBuilder.Build(context);
        SoundManagerBuilder.Build(context);
        HudCanvasBuilder.Build(context);
        PanelMainBuilder.Build(context);
        PanelPlayerControlBuilder.Build(context);
        OxygenGaugeBuilder.Build(context);
        UpgradeShopBuilder.Build(context);
        CollectionPopupBuilder.Build(context);
        SettingsPopupBuilder.Build(context);
        RewardPopupBuilder.Build(context);
        TreasurePopupBuilder.Build(context);
        TutorialContentBuilder.Build(context);
        PanelRegistryBuilder.Build(context);
        RaycastBlockerBuilder.Build(context);
        DebugOverlayBuilder.Build(context);
        RatePopupBuilder.Build(context);
        LoadingScreenBuilder.Build(context);
        ForcedUpdatePopupBuilder.Build(context);
        NoInternetPanelBuilder.Build(context);
    }
}
