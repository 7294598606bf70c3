using Engine;

namespace MyLib;

/// <summary>The data asset holding the scene map.</summary>
public class SceneContainerSO : DataAsset
{
    /// <summary>The map, filled by the content code.</summary>
    internal SceneDictionary _sceneDictionary = new();

    public override void OnAfterLoad() => _sceneDictionary.OnAfterDeserialize();

    /// <summary>The scene name mapped to <paramref name="sceneEnum"/>; a value missing from the map throws the lookup's key-not-found error.</summary>
    public string GetSceneName(SceneEnum sceneEnum) => _sceneDictionary[sceneEnum].SceneName;
}
