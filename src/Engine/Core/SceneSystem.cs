namespace Engine;

/// <summary>Builds a scene: creates its objects with <c>new GameObject(...)</c>; they come to life when it returns.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>
/// Builds a scene in steps: each item the sequence yields ends a step and names what it built. The objects made so far
/// wait between steps, not yet live; they all come to life when the last step is done.
/// </summary>
public delegate IEnumerable<string> SceneStepsBuilder(Scene scene);

/// <summary>
/// The scenes of the build and the loaded scenes. Scenes are registered by name with a build index (registration order)
/// and an enabled flag. Loads are applied at the start of a frame; a single-mode load destroys every object that is
/// not marked to survive scene loads (their disable and destruction hooks run), builds the new scene, then brings its
/// objects to life: every creation and enable hook of the scene runs before any of its first-frame hooks.
/// <para>A scene registered in steps (<see cref="RegisterInSteps"/>) is built first, while the scenes it replaces still
/// run and draw; its asynchronous load may spread the steps over frames (see <see cref="ContinueBuilding"/>). When the
/// last step is done, a single-mode load tears the old scenes down and the new scene's objects come to life as above.</para>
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

    /// <summary>
    /// How much of a frame an asynchronous load may spend building a scene registered in steps: after each step it is
    /// asked whether to run the next one in the same frame. Null (the default, and the headless host's) builds the whole
    /// scene in the frame its load is applied; otherwise each frame runs at least one step. The host that sets it owns
    /// the measure (a desktop window keeps its frames short so that it stays responsive while the scene is built).
    /// </summary>
    public Func<bool>? ContinueBuilding { get; set; }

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

        _definitions.Add(new SceneDefinition(name, _definitions.Count, enabled, builder, null));
        return _definitions.Count - 1;
    }

    /// <summary>Registers a scene built in steps (see <see cref="SceneStepsBuilder"/>); its build index is its registration order.</summary>
    public int RegisterInSteps(string name, SceneStepsBuilder steps, bool enabled = true)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var index = Register(name, _ => { }, enabled);
        _definitions[index] = _definitions[index] with { Steps = steps };
        return index;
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
        var definition = _definitions.Find(d => d.Name == name) ?? new SceneDefinition(name, scene.buildIndex, true, _ => { }, null);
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

            if (op.Definition.Steps is not null)
            {
                op.Build ??= new SceneBuild(this, op.Definition);
                if (!op.Build.Run(ContinueBuilding))
                {
                    continue;
                }
            }

            op.Operation.progress = 0.9f;
            if (!op.Operation.allowSceneActivation)
            {
                continue;
            }

            _pending.RemoveAt(i--);
            if (op.Build is { } built)
            {
                Enter(built.Scene, op.Mode);
            }
            else
            {
                Apply(op.Definition, op.Mode);
            }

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
        if (definition.Steps is not null)
        {
            var build = new SceneBuild(this, definition);
            build.Run(null);
            Enter(build.Scene, mode);
            return;
        }

        if (mode == LoadSceneMode.Single)
        {
            TeardownAll();
        }

        var scene = new Scene(definition.Name, definition.BuildIndex);
        Add(scene, mode);
        BuildStep(scene, () => definition.Builder(scene));
        BringToLife(scene, mode);
    }

    /// <summary>Makes a scene built in steps the loaded one: the old scenes go (single mode), then its objects come to life.</summary>
    private void Enter(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            TeardownAll();
        }

        Add(scene, mode);
        BringToLife(scene, mode);
    }

    private void TeardownAll()
    {
        foreach (var old in _loaded.ToArray())
        {
            Teardown(old);
        }

        // The empty stand-in the last teardown left as the active scene gives way to the scene being loaded.
        _loaded.RemoveAll(static s => s.buildIndex < 0 && s._roots.Count == 0);
    }

    private void Add(Scene scene, LoadSceneMode mode)
    {
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active.buildIndex < 0)
        {
            _active = scene;
        }
    }

    /// <summary>Runs one piece of a scene's builder with new root objects joining <paramref name="scene"/>; false when it threw (logged).</summary>
    private bool BuildStep(Scene scene, Action step)
    {
        Building = scene;
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception("building scene '" + scene.name + "'", e);
            return false;
        }
        finally
        {
            Building = null;
        }
    }

    private void BringToLife(Scene scene, LoadSceneMode mode)
    {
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

    /// <summary>The scenes searched by finds: while a step of a scene built in steps runs, that scene first, so its
    /// builder finds what it has made so far; then the loaded scenes and the one that survives loads.</summary>
    internal IEnumerable<Scene> AllScenes()
    {
        if (Building is { } building && !_loaded.Contains(building))
        {
            yield return building;
        }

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

    private sealed record SceneDefinition(string Name, int BuildIndex, bool Enabled, SceneBuilder Builder, SceneStepsBuilder? Steps);

    private sealed record PendingOperation(SceneDefinition Definition, LoadSceneMode Mode, AsyncOperation Operation, bool IsUnload, int RequestedFrame)
    {
        /// <summary>The build of a scene registered in steps, once its load has begun.</summary>
        public SceneBuild? Build { get; set; }
    }

    /// <summary>A scene registered in steps, being built: its objects so far and the steps still to run.</summary>
    private sealed class SceneBuild
    {
        private readonly SceneSystem _scenes;
        private readonly SceneDefinition _definition;
        private IEnumerator<string>? _steps;
        private bool _done;

        public SceneBuild(SceneSystem scenes, SceneDefinition definition)
        {
            _scenes = scenes;
            _definition = definition;
            Scene = new Scene(definition.Name, definition.BuildIndex);
        }

        public Scene Scene { get; }

        /// <summary>
        /// Runs one step, then more while <paramref name="more"/> answers true (all of them when it is null); true once
        /// the last step is done. A step that throws is logged and ends the build with what was made.
        /// </summary>
        public bool Run(Func<bool>? more)
        {
            while (!_done)
            {
                var stepped = false;
                var ok = _scenes.BuildStep(Scene, () =>
                {
                    _steps ??= _definition.Steps!(Scene).GetEnumerator();
                    stepped = _steps.MoveNext();
                });
                if (!ok || !stepped)
                {
                    _done = true;
                    _steps?.Dispose();
                    break;
                }

                if (more is not null && !more())
                {
                    break;
                }
            }

            return _done;
        }
    }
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
