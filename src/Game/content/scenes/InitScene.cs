using Engine;
using Engine.UI;
using MyLib;

namespace Game.Content;

/// <summary>
/// The first scene: the persistent root <c>GlobalObject</c> with the data manager, the scene loader, the saved
/// new-species flag and the rating panel's place on its object tree, the <c>Init</c> start-up object, and the loading
/// screen's first look, on the window while the play scene is built.
/// </summary>
internal static class InitScene
{
    /// <summary>Above every canvas of every scene, so the fade covers them all.</summary>
    private const int LoaderSortingOrder = 1000;

    public static void Build(SceneContext context)
    {
        var root = new GameObject("GlobalObject");
        var global = root.AddComponent<GlobalObject>();
        global.DontDestroyOnload = true;

        var dataManager = new GameObject("DataManager", root.transform).AddComponent<DataManager>();
        dataManager._fishDataSO = context.Tables.Fish;
        dataManager._birdDataSO = context.Tables.Birds;
        dataManager._dataConfigSO = context.Tables.Levels;

        var loader = BuildSceneLoader(root.transform, context.SceneMap);
        var globalVariable = new GameObject("GlobalVariable", root.transform).AddComponent<GlobalVariable>();

        var panelRate = PanelRatingBuilder.Build(root.transform);

        global._dataManager = dataManager;
        global._loadSceneManager = loader;
        global._globalVariable = globalVariable;
        global._panelRate = panelRate;

        new GameObject("Init").AddComponent<Init>();
        LoadingScreenBuilder.BuildSplash();
    }

    private static LoadSceneManager BuildSceneLoader(Transform parent, SceneContainerSO sceneMap)
    {
        var canvas = UIFactory.Canvas("LoadSceneManager", parent, LoaderSortingOrder);
        var loader = canvas.gameObject.AddComponent<LoadSceneManager>();
        var black = UiBuild.Image(UIFactory.Stretch("Black", canvas.transform), null, Color.Black, raycastTarget: true);
        loader._sceneContainerSO = sceneMap;
        loader._canvas = canvas;
        loader._black = black;
        return loader;
    }
}
