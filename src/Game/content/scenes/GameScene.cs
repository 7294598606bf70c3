namespace Game.Content;

/// <summary>
/// The play scene, built module by module in this order: the sea world's place (camera rig, backdrop, map manager
/// with the boat), the cooking root (inactive), the tutorial's place, the game manager with the object pool and the
/// effects holder, the sound manager, the HUD canvas with its panels and the panel registry, and the loading screen
/// over everything. A module adds one line here; the order is the order its objects are created in.
/// </summary>
internal static class GameScene
{
    public static void Build(SceneContext context)
    {
        CameraRigBuilder.Build(context);
        BackdropBuilder.Build(context);
        SkyBuilder.Build(context);
        SeaWorldBuilder.Build(context);
        SwimFishBuilder.Build(context);
        DiverBuilder.Build(context);
        SeaStripBuilder.Build(context);
        CookBuilder.Build(context);
        TutorialBuilder.Build(context);
        GameManagerBuilder.Build(context);
        SoundManagerBuilder.Build(context);
        HudCanvasBuilder.Build(context);
        PanelMainBuilder.Build(context);
        PanelPlayerControlBuilder.Build(context);
        StandInJoystickBuilder.Build(context);
        OxygenGaugeBuilder.Build(context);
        PanelTreasueBuilder.Build(context);
        PanelRegistryBuilder.Build(context);
        LoadingScreenBuilder.Build(context);
    }
}
