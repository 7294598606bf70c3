using Engine;
using MyLib;

namespace Game.Content;

/// <summary>
/// The scene map asset: each scene value to the registered scene of the same name ("Init", "Loading", "Game"), with
/// its build index and enabled flag as the runtime lists them. A scene that is not registered is left out of the map.
/// </summary>
public static class SceneMap
{
    public static SceneContainerSO Build()
    {
        var scenes = Runtime.Current.Scenes;
        var asset = new SceneContainerSO { name = "SceneContainer" };
        var map = asset._sceneDictionary;
        foreach (var value in Enum.GetValues<SceneEnum>())
        {
            var sceneName = value.ToString();
            var index = scenes.GetBuildIndex(sceneName);
            if (index < 0)
            {
                continue;
            }

            map.keyData.Add(value);
            map.valueData.Add(new SceneReference { SceneName = sceneName, sceneIndex = index, sceneEnabled = scenes.IsEnabledInBuild(sceneName) });
        }

        asset.OnAfterLoad();
        return asset;
    }
}
