using System.Collections;
using Engine;
using Engine.UI;

namespace MyLib;

/// <summary>
/// Loads and unloads scenes by <see cref="SceneEnum"/> through the scene map, on the persistent root. Failures to
/// start an operation are logged, never passed on. <see cref="LoadSceneFade"/> hides a load behind a fade to black on
/// the loader's own canvas (waits and fades on scaled game time).
/// </summary>
public class LoadSceneManager : Behaviour
{
    private const string LoadFailed = "Load scene failed with error";
    private const string UnloadFailed = "Unload scene failed with error";
    private const string ActionFailed = "Action failed with error";

    [EditorField]
    internal SceneContainerSO? _sceneContainerSO;

    [EditorField]
    internal Canvas? _canvas;

    [EditorField]
    internal Image? _black;

    [EditorField]
    internal Color _blackTransparent;

    private SceneEnum _prevLoadedScene = SceneEnum.Init;

    /// <summary>The scene most recently asked to load (successfully or not); <see cref="SceneEnum.Init"/> until then.</summary>
    public SceneEnum PrevLoadedScene => _prevLoadedScene;

    protected override void Awake()
    {
        ActiveEnviroment(false);
        _blackTransparent = new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>
    /// Starts loading <paramref name="scene"/>; with <paramref name="allowSceneActivation"/> false the loaded scene waits
    /// until the operation's flag is set. Null when the load could not be started.
    /// </summary>
    public AsyncOperation? LoadSceneAsync(SceneEnum scene, bool allowSceneActivation, LoadSceneMode mode = LoadSceneMode.Single)
    {
        _prevLoadedScene = scene;
        try
        {
            var operation = StartLoad(scene, mode);
            operation.allowSceneActivation = allowSceneActivation;
            return operation;
        }
        catch (Exception e)
        {
            Log.Error(LoadFailed + "\n" + e);
            return null;
        }
    }

    /// <summary>Starts loading <paramref name="scene"/> and runs <paramref name="onCompleteCallback"/> once it is done.</summary>
    public void LoadSceneAsync(SceneEnum scene, Action? onCompleteCallback, LoadSceneMode mode = LoadSceneMode.Single)
    {
        _prevLoadedScene = scene;
        try
        {
            var operation = StartLoad(scene, mode);
            StartCoroutine(IE_AsyncOperationCallback(operation, onCompleteCallback));
        }
        catch (Exception e)
        {
            Log.Error(LoadFailed + "\n" + e);
        }
    }

    /// <summary>Unloads the scene last asked to load, then loads <paramref name="scene"/> without waiting for the unload.</summary>
    public void LoadSceneAndUnloadPrevSceneAsync(SceneEnum scene, LoadSceneMode mode = LoadSceneMode.Single)
    {
        try
        {
            UnloadSceneAsync(_prevLoadedScene, UnloadSceneOptions.None);
            LoadSceneAsync(scene, true, mode);
        }
        catch (Exception e)
        {
            Log.Error(ActionFailed + "\n" + e);
        }
    }

    /// <summary>Starts unloading <paramref name="scene"/>; null when it could not be started.</summary>
    public AsyncOperation? UnloadSceneAsync(SceneEnum scene, UnloadSceneOptions option = UnloadSceneOptions.None)
    {
        try
        {
            return SceneManager.UnloadSceneAsync(_sceneContainerSO!.GetSceneName(scene), option);
        }
        catch (Exception e)
        {
            Log.Error(UnloadFailed + "\n" + e);
            return null;
        }
    }

    /// <summary>Starts unloading <paramref name="scene"/> and runs <paramref name="callback"/> once it is done.</summary>
    public void UnloadSceneAsync(SceneEnum scene, Action? callback, UnloadSceneOptions option = UnloadSceneOptions.None)
    {
        try
        {
            var operation = SceneManager.UnloadSceneAsync(_sceneContainerSO!.GetSceneName(scene), option);
            StartCoroutine(IE_AsyncOperationCallback(operation, callback));
        }
        catch (Exception e)
        {
            Log.Error(UnloadFailed + "\n" + e);
        }
    }

    /// <summary>
    /// Fades to black over <paramref name="fadeTime"/> seconds of game time, lets the loaded scene in, runs
    /// <paramref name="onCompleteCallback"/>, then fades back. A load that cannot be started is logged and no fade runs.
    /// </summary>
    public void LoadSceneFade(SceneEnum scene, Action? onCompleteCallback, float fadeTime)
    {
        _prevLoadedScene = scene;
        AsyncOperation operation;
        try
        {
            operation = StartLoad(scene, LoadSceneMode.Single);
            operation.allowSceneActivation = false;
        }
        catch (Exception e)
        {
            Log.Error(LoadFailed + "\n" + e);
            return;
        }

        StartCoroutine(IE_LoadSceneFade(operation, onCompleteCallback, fadeTime));
    }

    private AsyncOperation StartLoad(SceneEnum scene, LoadSceneMode mode) =>
        SceneManager.LoadSceneAsync(_sceneContainerSO!.GetSceneName(scene), mode);

    private IEnumerator IE_AsyncOperationCallback(AsyncOperation operation, Action? onCompleteCallback)
    {
        while (!operation.isDone)
        {
            yield return null;
        }

        onCompleteCallback?.Invoke();
    }

    private IEnumerator IE_LoadSceneFade(AsyncOperation operation, Action? onCompleteCallback, float fadeTime)
    {
        ActiveEnviroment(true);
        var black = _black;
        if (black is not null)
        {
            black.color = _blackTransparent;
            Tweens.Color(() => black.color, c => black.color = c, new Color(0f, 0f, 0f, 1f), fadeTime).SetTarget(black);
        }

        yield return new WaitForSeconds(fadeTime);
        operation.allowSceneActivation = true;
        while (!operation.isDone)
        {
            yield return null;
        }

        onCompleteCallback?.Invoke();
        if (black is not null)
        {
            Tweens.Color(() => black.color, c => black.color = c, _blackTransparent, fadeTime).SetTarget(black);
        }

        yield return new WaitForSeconds(fadeTime);
        ActiveEnviroment(false);
    }

    private void ActiveEnviroment(bool isActive)
    {
        if (_canvas is not null)
        {
            _canvas.enabled = isActive;
        }

        if (_black is not null)
        {
            _black.gameObject.SetActive(isActive);
        }
    }
}
