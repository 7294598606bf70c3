namespace MyLib;

/// <summary>The scene map: each scene value to its entry.</summary>
[Serializable]
public class SceneDictionary : VornSerializedDictionary<SceneEnum, SceneReference>
{
}
