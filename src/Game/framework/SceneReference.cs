using Engine;

namespace MyLib;

/// <summary>One entry of the scene map: the scene's name and how the build lists it (set in the editor).</summary>
[Serializable]
public class SceneReference
{
    /// <summary>The scene's name as the scene loader accepts it.</summary>
    public string SceneName = string.Empty;

    /// <summary>The scene's index in the build's scene list; negative when the scene is not in the build.</summary>
    public int sceneIndex = -1;

    /// <summary>Whether the scene is enabled in the build's scene list.</summary>
    public bool sceneEnabled;

    public bool IsAssigned => !string.IsNullOrEmpty(SceneName);

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
    }

    /// <summary>Throws <see cref="SceneLoadException"/> when the entry cannot be loaded.</summary>
    public void ValidateScene()
    {
        if (string.IsNullOrEmpty(SceneName))
        {
            throw new SceneLoadException("No scene specified.");
        }

        if (sceneIndex < 0)
        {
            throw new SceneLoadException("Scene " + SceneName + " is not in the build settings");
        }

        if (!sceneEnabled)
        {
            throw new SceneLoadException("Scene " + SceneName + " is not enabled in the build settings");
        }
    }

    public void LoadScene(LoadSceneMode mode)
    {
        ValidateScene();
        SceneManager.LoadScene(SceneName, mode);
    }

    public AsyncOperation LoadSceneAsync(LoadSceneMode mode)
    {
        ValidateScene();
        return SceneManager.LoadSceneAsync(SceneName, mode);
    }

    /// <summary>A scene entry that cannot be loaded.</summary>
    public class SceneLoadException : Exception
    {
        public SceneLoadException(string message)
            : base(message)
        {
        }
    }
}
