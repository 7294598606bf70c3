namespace Game.Content;

/// <summary>
/// The play scene, built in steps behind the loading screen: first the pictures of the tables' rows and the birds'
/// templates, and the sounds, then module by module in this order: the sea world (camera rig, then the map manager
/// with the boat, the characters, the sky and the sea), the cooking root (inactive), the tutorial's place, the game
/// manager with the object pool and the effects holder, the sound manager, the HUD canvas with its panels, the shop and
/// the popups (later ones drawn over earlier ones) and the panel registry, the input blocker over the HUD, the debug
/// overlay, the second rating popup's opener, the loading screen, and over everything the forced-update popup and the
/// no-internet panel. A module adds one line to <see cref="Modules"/>; the order is the order its objects are created in.
/// </summary>
internal static class GameScene
{
    private static readonly Action<SceneContext>[] Modules =
    {
        CameraRigBuilder.Build,
        SeaWorldBuilder.Build,
        SwimFishBuilder.Build,
        SeaStripBuilder.Build,
        SkyBuilder.Build,
        CookBuilder.Build,
        TutorialBuilder.Build,
        GameManagerBuilder.Build,
        SoundManagerBuilder.Build,
        HudCanvasBuilder.Build,
        PanelMainBuilder.Build,
        PanelPlayerControlBuilder.Build,
        OxygenGaugeBuilder.Build,
        UpgradeShopBuilder.Build,
        CollectionPopupBuilder.Build,
        SettingsPopupBuilder.Build,
        RewardPopupBuilder.Build,
        TreasurePopupBuilder.Build,
        TutorialContentBuilder.Build,
        PanelRegistryBuilder.Build,
        RaycastBlockerBuilder.Build,
        DebugOverlayBuilder.Build,
        RatePopupBuilder.Build,
        LoadingScreenBuilder.Build,
        ForcedUpdatePopupBuilder.Build,
        NoInternetPanelBuilder.Build,
    };

    /// <summary>Builds the scene one step at a time; each step is named after what it made.</summary>
    public static IEnumerable<string> Build(SceneContext context)
    {
        context.Tables.AttachArt();
        yield return nameof(GameTables);
        _ = context.Sounds;
        yield return nameof(SoundCatalogue);
        foreach (var module in Modules)
        {
            module(context);
            yield return module.Method.DeclaringType!.Name;
        }
    }
}
