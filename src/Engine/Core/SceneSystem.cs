namespace Engine;

/// <summary>Builds a scene: creates its objects with <c>new GameObject(...)</c>; they come to life when it returns.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>
/// The scenes of the build and the loaded scenes. Scenes are registered by name with a build index (registration order)
/// and an enabled flag. Loads are applied at the start of a frame; a single-mode load destroys every object that is
/// not marked to survive scene loads (their disable and destruction hooks run), builds the new scene, then brings its
/// objects to life: every creation and enable hook of the scene runs before any of its first-frame hooks.
/// </summary>
public sealed class SceneSystem
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _definitions = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingOperation> _pending = new();
    private Scene _active;

    internal SceneSystem(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        _active = new Scene(string.Empty, -1) { isLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>Raised after a scene has been loaded and its objects brought to life.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene => _active;

    /// <summary>The scene whose builder is running, if any: new root objects join it and wait to come to life.</summary>
    internal Scene? Building { get; private set; }

    public int sceneCount => _loaded.Count;

    public Scene GetSceneAt(int index) => _loaded[index];

    public int sceneCountInBuildSettings => _definitions.Count;

    /// <summary>Registers a scene; its build index is its registration order.</summary>
    public int Register(string name, SceneBuilder builder, bool enabled = true)
    {
        if (_definitions.Exists(d => d.Name == name))
        {
            throw new ArgumentException("a scene named '" + name + "' is already registered");
        }

        _definitions.Add(new SceneDefinition(name, _definitions.Count, enabled, builder));
        return _definitions.Count - 1;
    }

    /// <summary>The build index of a registered scene, or -1.</summary>
    public int GetBuildIndex(string name) => _definitions.FindIndex(d => d.Name == name);

    public bool IsEnabledInBuild(string name) => _definitions.Exists(d => d.Name == name && d.Enabled);

    public string? GetSceneNameByBuildIndex(int index) => index >= 0 && index < _definitions.Count ? _definitions[index].Name : null;

    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.name == name);

    /// <summary>Loads a scene at the start of the next frame. Throws for an unknown or disabled scene.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    /// <summary>Starts an asynchronous load. Throws for an unknown or disabled scene.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Resolve(name);
        var operation = new AsyncOperation();
        _pending.Add(new PendingOperation(definition, mode, operation, false, _runtime.Clock.frameCount));
        return operation;
    }

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= _definitions.Count)
        {
            throw new ArgumentException("no scene has build index " + buildIndex);
        }

        return LoadSceneAsync(_definitions[buildIndex].Name, mode);
    }

    /// <summary>Starts unloading a loaded scene. Throws when no loaded scene has that name.</summary>
    public AsyncOperation UnloadSceneAsync(string name, UnloadSceneOptions options = UnloadSceneOptions.None)
    {
        _ = options;
        var scene = GetSceneByName(name) ?? throw new ArgumentException("scene '" + name + "' is not loaded");
        var definition = _definitions.Find(d => d.Name == name) ?? new SceneDefinition(name, scene.buildIndex, true, _ => { });
        var operation = new AsyncOperation();
        _pending.Add(new PendingOperation(definition, LoadSceneMode.Additive, operation, true, _runtime.Clock.frameCount));
        return operation;
    }

    /// <summary>Loads a scene now (used for the first scene at start-up).</summary>
    internal void LoadImmediately(string name, LoadSceneMode mode) => Apply(Resolve(name), mode);

    /// <summary>Moves the root of <paramref name="obj"/>'s object into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null)
        {
            return;
        }

        var root = go.transform.root.gameObject;
        if (!root._live)
        {
            Log.Warning("DontDestroyOnLoad: '" + root.name + "' is a template and is not kept");
            return;
        }

        root._scene?.RemoveRoot(root);
        SetSceneOfTree(root, Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Applies the loads and unloads that are ready (called at the start of each frame).</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _runtime.Clock.frameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.RequestedFrame >= frame)
            {
                continue;
            }

            if (op.IsUnload)
            {
                var scene = GetSceneByName(op.Definition.Name);
                if (scene is not null)
                {
                    Teardown(scene);
                }

                _pending.RemoveAt(i--);
                op.Operation.Finish();
                continue;
            }

            op.Operation.progress = 0.9f;
            if (!op.Operation.allowSceneActivation)
            {
                continue;
            }

            _pending.RemoveAt(i--);
            Apply(op.Definition, op.Mode);
            op.Operation.Finish();
        }
    }

    private SceneDefinition Resolve(string name)
    {
        var definition = _definitions.Find(d => d.Name == name)
            ?? throw new ArgumentException("scene '" + name + "' is not registered in the build");
        if (!definition.Enabled)
        {
            throw new ArgumentException("scene '" + name + "' is not enabled in the build");
        }

        return definition;
    }

    private void Apply(SceneDefinition definition, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                Teardown(old);
            }

            // The empty stand-in the last teardown left as the active scene gives way to the scene being loaded.
            _loaded.RemoveAll(static s => s.buildIndex < 0 && s._roots.Count == 0);
        }

        var scene = new Scene(definition.Name, definition.BuildIndex);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active.buildIndex < 0)
        {
            _active = scene;
        }

        Building = scene;
        try
        {
            definition.Builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception("building scene '" + definition.Name + "'", e);
        }
        finally
        {
            Building = null;
        }

        var roots = scene._roots.ToArray();
        foreach (var root in roots)
        {
            _runtime.Lifecycle.MakeLive(root, scene);
        }

        foreach (var root in roots)
        {
            if (root.IsAlive() && root._scene == scene)
            {
                _runtime.Lifecycle.RefreshActive(root);
            }
        }

        scene.isLoaded = true;
        if (sceneLoaded is { } listeners)
        {
            // Each listener on its own: one that throws must neither stop the others nor the frame (the pending
            // operation would then never finish).
            foreach (var listener in listeners.GetInvocationList())
            {
                try
                {
                    ((Action<Scene, LoadSceneMode>)listener)(scene, mode);
                }
                catch (Exception e)
                {
                    Log.Exception("scene-loaded listener of '" + scene.name + "'", e);
                }
            }
        }
    }

    private void Teardown(Scene scene)
    {
        _loaded.Remove(scene);
        scene.isLoaded = false;

        // Disable and destruction hooks may create objects; while this scene is still the active one they join it,
        // so they are torn down with it rather than left running outside every loaded scene.
        var rounds = 0;
        while (scene._roots.Count > 0 && rounds++ < 64)
        {
            foreach (var root in scene._roots.ToArray())
            {
                _runtime.Lifecycle.DestroyNow(root);
            }
        }

        scene._roots.Clear();
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[^1] : new Scene(string.Empty, -1) { isLoaded = true };
            if (_loaded.Count == 0)
            {
                _loaded.Add(_active);
            }
        }
    }

    internal static void SetSceneOfTree(GameObject go, Scene? scene)
    {
        go._scene = scene;
        foreach (var child in go.transform.ChildList)
        {
            SetSceneOfTree(child.gameObject, scene);
        }
    }

    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded)
        {
            yield return s;
        }

        yield return Persistent;
    }

    internal GameObject? Find(string nameOrPath, bool includeInactive)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene._roots)
            {
                if (slash >= 0)
                {
                    var first = nameOrPath[..slash];
                    if (root.name != first)
                    {
                        continue;
                    }

                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && (includeInactive || t.gameObject.activeInHierarchy))
                    {
                        return t.gameObject;
                    }

                    continue;
                }

                var found = FindByName(root, nameOrPath, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindByName(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.activeInHierarchy)
        {
            return null;
        }

        if (go.name == name)
        {
            return go;
        }

        foreach (var child in go.transform.ChildList)
        {
            var found = FindByName(child.gameObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene._roots)
            {
                root.GetComponentsInChildren(includeInactive, list);
                foreach (var c in list)
                {
                    if (c is EngineObject eo && eo.IsAlive())
                    {
                        return c;
                    }
                }
            }
        }

        return null;
    }

    private sealed record SceneDefinition(string Name, int BuildIndex, bool Enabled, SceneBuilder Builder);

    private sealed record PendingOperation(SceneDefinition Definition, LoadSceneMode Mode, AsyncOperation Operation, bool IsUnload, int RequestedFrame);
}

/// <summary>Static view of the current runtime's scenes.</summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Runtime.Current.Scenes.sceneLoaded += value;
        remove => Runtime.Current.Scenes.sceneLoaded -= value;
    }

    public static Scene GetActiveScene() => Runtime.Current.Scenes.ActiveScene;

    public static int sceneCount => Runtime.Current.Scenes.sceneCount;

    public static int sceneCountInBuildSettings => Runtime.Current.Scenes.sceneCountInBuildSettings;

    public static Scene GetSceneAt(int index) => Runtime.Current.Scenes.GetSceneAt(index);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Runtime.Current.Scenes.LoadScene(name, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Runtime.Current.Scenes.LoadSceneAsync(name, mode);

    public static AsyncOperation UnloadSceneAsync(string name, UnloadSceneOptions options = UnloadSceneOptions.None) =>
        Runtime.Current.Scenes.UnloadSceneAsync(name, options);
}
