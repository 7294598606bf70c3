using Engine;
using Engine.UI;
using MyLib;

/// <summary>
/// The first scene: the persistent root <c>GlobalObject</c> with the data manager, the scene loader, the saved
/// new-species flag and the rating panel's place on its object tree, and the <c>Init</c> start-up object.
/// </summary>
internal static class InitScene
{
    public static void Build(FishDataSO fish, BirdDataSO birds, DataConfigSO levels, SceneContainerSO sceneMap)
    {
        var root = new GameObject("GlobalObject");
        var global = root.AddComponent<GlobalObject>();
        global.DontDestroyOnload = true;

        var dataManager = new GameObject("DataManager", root.transform).AddComponent<DataManager>();
        dataManager.SetTables(fish, birds, levels);

        var loader = BuildSceneLoader(root.transform, sceneMap);
        var globalVariable = new GameObject("GlobalVariable", root.transform).AddComponent<GlobalVariable>();

        // The rating panel's place on the persistent root; its screen is filled in by the engagement services.
        var rating = new GameObject("PanelRating", root.transform);
        rating.SetActive(false);
        var panelRate = rating.AddComponent<PanelRating>();

        global.SetReferences(dataManager, loader, globalVariable, panelRate);

        new GameObject("Init").AddComponent<Init>();
    }

    private static LoadSceneManager BuildSceneLoader(Transform parent, SceneContainerSO sceneMap)
    {
        var canvas = UIFactory.Canvas("LoadSceneManager", parent, 1000);
        var loader = canvas.gameObject.AddComponent<LoadSceneManager>();
        var black = UiBuild.Image(UIFactory.Stretch("Black", canvas.transform), null, Color.Black, raycastTarget: true);
        loader._sceneContainerSO = sceneMap;
        loader._canvas = canvas;
        loader._black = black;
        return loader;
    }
}
