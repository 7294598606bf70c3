using Engine;
using MyLib;

/// <summary>
/// What the editor made for the game, registered with a runtime before it boots: the data tables read from
/// <c>content/data/</c>, the scene map, and the three scenes in build order (<c>Init</c> = 0, <c>Loading</c> = 1,
/// <c>Game</c> = 2). <c>Loading</c> is registered but nothing loads it.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes with <paramref name="runtime"/>; the host calls it before booting.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var fish = DataTables.LoadFish();
        var birds = DataTables.LoadBirds();
        var levels = DataTables.LoadLevels();
        var sceneMap = CreateSceneMap();
        var sounds = Game.Content.SoundCatalogue.Build();

        runtime.Scenes.Register(nameof(SceneEnum.Init), _ => InitScene.Build(fish, birds, levels, sceneMap));
        runtime.Scenes.Register(nameof(SceneEnum.Loading), _ => LoadingScene.Build());
        runtime.Scenes.Register(nameof(SceneEnum.Game), _ => GameScene.Build(sounds));
    }

    /// <summary>The scene map: each scene value to its scene's name, build index and enabled flag.</summary>
    public static SceneContainerSO CreateSceneMap()
    {
        var map = new SceneContainerSO { name = "SceneContainerSO" };
        foreach (var scene in Enum.GetValues<SceneEnum>())
        {
            map._sceneDictionary.keyData.Add(scene);
            map._sceneDictionary.valueData.Add(new SceneReference { SceneName = scene.ToString(), sceneIndex = (int)scene, sceneEnabled = true });
        }

        map.OnAfterLoad();
        return map;
    }
}
