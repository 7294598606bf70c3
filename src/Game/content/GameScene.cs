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

    public static void Build(SoundsStorageSO sounds, FishDataSO fish)
    {
        var cameraRig = new GameObject("CameraController").AddComponent<GamePlay.CameraController>();
        var mainCamera = new GameObject("Main Camera", cameraRig.transform).AddComponent<Camera>();
        mainCamera.gameObject.tag = Camera.MainCameraTag;
        mainCamera.orthographicSize = 20f;
        mainCamera.backgroundColor = Color.FromHex("#3B8FA8");
        cameraRig.SetMainCam(mainCamera);

        BuildBackdrop(mainCamera);

        Game.Content.SeaLayers.Define();
        Game.Content.SwimFishBuilder.Build(fish);
        var map = new GameObject("MapManager").AddComponent<MapManager>();
        var boat = new GameObject("Boat", map.transform).AddComponent<GamePlay.Boat>();
        map.SetBoat(boat);
        map._playerDive = Game.Content.DiverBuilder.Build(null);
        var divePos = new GameObject("DivePos", map.transform);
        divePos.transform.position = new Vector3(Game.Content.SeaStretchBuilder.DivePoint, 0f);
        map._divePos = divePos.transform;
        Game.Content.SeaStretchBuilder.Build(fish);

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
        LoadingScreenBuilder.Build();
    }

    /// <summary>
    /// The sunset sky and the sea behind the play view, with the boat at rest on the water line: the same picture the
    /// loading screen fades from, so the view does not change when the loading screen goes.
    /// </summary>
    private static void BuildBackdrop(Camera camera)
    {
        var background = LoadingScreenArt.Get(LoadingScreenArt.Background);
        var viewHeight = camera.orthographicSize * 2f;
        var scale = viewHeight / background.worldSize.Y;
        var sky = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        sky.sprite = background;
        sky.sortingOrder = -100;
        sky.transform.localScale = new Vector3(scale, scale, 1f);

        // Where the loading screen shows the boat: canvas units map to world units by the view's height, both
        // measured from the centre of the screen.
        var unit = viewHeight / LoadingScreenBuilder.CanvasHeight;
        var boatSprite = LoadingScreenArt.Get(LoadingScreenArt.Boat);
        var boatScale = LoadingScreenBuilder.BoatSize.Y * unit / boatSprite.worldSize.Y;
        var boat = new GameObject("BoatAtRest").AddComponent<SpriteRenderer>();
        boat.sprite = boatSprite;
        boat.sortingOrder = -90;
        boat.transform.localScale = new Vector3(boatScale, boatScale, 1f);
        boat.transform.localPosition = new Vector3(LoadingScreenBuilder.BoatCenter.X * unit, LoadingScreenBuilder.BoatCenter.Y * unit, 0f);
    }

    /// <summary>The HUD canvas under the panel registry, with the main panel and the control panel.</summary>
    private static void BuildHud()
    {
        var canvas = UIFactory.Canvas("UIManager", null, 10);
        Game.Content.PanelMainBuilder.Build(canvas.transform);
        var control = UIFactory.Stretch("PanelPlayerControl", canvas.transform).gameObject.AddComponent<PanelPlayerControl>();
        Game.Content.StandInJoystickBuilder.Build(control);
        Game.Content.OxygenGaugeBuilder.Build(control);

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
