using Engine;
using Engine.UI;
using Engine.Rendering;
using MyLib;
using MyLib.Pool2;

/// <summary>
/// The play scene: the game manager with the object pool and the effects holder, the sound manager, the HUD canvas
/// under the panel registry, the sea world's place (map manager, boat, camera rig), the cooking root (inactive), the
/// tutorial's place, and the loading screen over everything.
/// </summary>
internal static class GameScene
{
    public const string SlashFishFXKey = "SlashFishFX";
    public const string WaveFishFXKey = "WaveFishFX";

    public static void Build(SoundsStorageSO sounds)
    {
        var (cameraRig, mainCamera, virtualCamera) = Game.Content.CameraRigBuilder.Build();
        Game.Content.SeaWorldBuilder.Build(cameraRig, mainCamera, virtualCamera);

        var cooking = new GameObject("CookFishController");
        cooking.SetActive(false);
        var cookController = cooking.AddComponent<GamePlay.Cook.CookFishController>();

        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial.Tutorial>();

        var managerObject = new GameObject("GameManager");
        var gameManager = managerObject.AddComponent<GameManager>();
        var pool = new GameObject("ObjectPooling", managerObject.transform).AddComponent<ObjectPooling>();
        var fx = new GameObject("FXManager", managerObject.transform).AddComponent<FXManager>();
        fx.SetTemplates(EffectTemplate(SlashFishFXKey), EffectTemplate(WaveFishFXKey));
        gameManager.SetReferences(cookController, cameraRig, tutorial, pool, fx);

        Game.Content.SoundCatalogue.CreateManager(null, sounds);

        BuildHud();
        Game.Content.RaycastBlockerBuilder.Build();
        LoadingScreenBuilder.Build();
    }

    /// <summary>The HUD canvas under the panel registry, with the main panel, the control panel and the reward popup.</summary>
    private static void BuildHud()
    {
        var canvas = UIFactory.Canvas("UIManager", null, 10);
        var main = UIFactory.Stretch("PanelMain", canvas.transform);
        main.gameObject.AddComponent<PanelMain>();
        Game.Content.PanelPlayerControlBuilder.Build(canvas.transform);
        var reward = UIFactory.Stretch("PanelReward", canvas.transform);
        reward.gameObject.AddComponent<PanelReward>();
        reward.gameObject.SetActive(false);

        // The registry collects the panels below it when it is created, so it is added after them.
        canvas.gameObject.AddComponent<UIManager>();
    }

    private static PoolComponent EffectTemplate(string key)
    {
        var template = Templates.Create(key).AddComponent<PoolComponent>();
        template.KeyPool = key;
        return template;
    }
}
