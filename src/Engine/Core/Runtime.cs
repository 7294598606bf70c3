using System.Reflection;

namespace Engine;

/// <summary>What a host tells the runtime when it creates it.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for saves, preferences and logs.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder("fishing-game");

    /// <summary>Seed of <see cref="Rng"/>; null keeps a time-based seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>False when no window exists: drawing sizes only, no pixels (sprites keep their sizes).</summary>
    public bool HasGraphics { get; init; }

    /// <summary>Assemblies searched for start-up hooks and extra engine systems (the game's).</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>The settings file given on the command line, if any.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>The data folder of engine.md: $XDG_DATA_HOME/<paramref name="game"/>, else ~/.local/share/<paramref name="game"/>.</summary>
    public static string DefaultDataFolder(string game)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseFolder, game);
    }
}

/// <summary>
/// The engine's runtime: objects, scenes, clocks, input and the frame step. One runtime is current at a time (the host's);
/// the static views (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>...) read it.
/// <para>One frame (<see cref="Step"/>), in order: clocks advance; queued input is applied; ready scene loads are applied;
/// the UI event system runs; pending first-frame hooks run; fixed steps run from the accumulator of scaled time (each:
/// physics-step hooks, fixed-step sequence waits, movement, trigger contacts; at most five per frame, none at time scale 0);
/// frame hooks (never for a component already destroyed, or one not yet started); timed sequences; invokes; delayed calls; main-thread continuations; tweens; late frame hooks; animators;
/// late systems; drawing; then deferred destruction.</para>
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<Action>[] _phases;
    private bool _booted;
    private bool _disposed;
    private bool _paused;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        _current?.Dispose();
        _current = this;
        DataFolder = options.DataFolder;
        if (options.Seed is { } seed)
        {
            Rng.InitState(seed);
        }

        Clock = new GameClock();
        var clock = Clock;
        Log.UseClock(() => clock.realtimeSinceStartup);
        Input = new InputState();
        Screen = new ScreenInfo();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Layers = new LayerTable();
        Resources = new ResourceRegistry();
        Dispatcher = new MainThreadContext();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneSystem(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Timers = new TimerSystem(this);
        _phases = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phases.Length; i++)
        {
            _phases[i] = new List<Action>();
        }

        CreateSystems(options.Assemblies);
    }

    /// <summary>The current runtime; throws when no host has created one.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("no engine runtime is running: create a host first");

    internal static Runtime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }

    public string DataFolder { get; }

    public GameClock Clock { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public LayerTable Layers { get; }

    public ResourceRegistry Resources { get; }

    public MainThreadContext Dispatcher { get; }

    public SceneSystem Scenes { get; }

    public TimerSystem Timers { get; }

    internal Lifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal InvokeScheduler Invokes { get; }

    public bool IsApplicationPaused => _paused;

    /// <summary>Raised once per frame after drawing, before destruction (hosts render the draw list here).</summary>
    public event Action? FrameBuilt;

    public T GetSystem<T>()
        where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException("no engine system " + typeof(T).Name);

    public T? TryGetSystem<T>()
        where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers <paramref name="callback"/> to run at <paramref name="phase"/> every frame (every fixed step for fixed phases).</summary>
    public void OnPhase(FramePhase phase, Action callback) => _phases[(int)phase].Add(callback);

    /// <summary>Runs the start-up hooks before the first scene, loads the scene with build index 0, then the hooks after it.</summary>
    public void Boot()
    {
        if (_booted)
        {
            return;
        }

        _booted = true;
        WithContext(() =>
        {
            RunStartupHooks(StartupStage.BeforeFirstScene);
            var first = Scenes.GetSceneNameByBuildIndex(0);
            if (first is not null)
            {
                Scenes.LoadImmediately(first, LoadSceneMode.Single);
            }
            else
            {
                Log.Warning("no scene is registered; the runtime starts empty");
            }

            RunStartupHooks(StartupStage.AfterFirstScene);
            Dispatcher.Pump();
        });
    }

    /// <summary>Runs one frame with <paramref name="realDelta"/> seconds of real time elapsed.</summary>
    public void Step(float realDelta) => WithContext(static frame => frame.Runtime.StepCore(frame.RealDelta), (Runtime: this, RealDelta: realDelta));

    private void StepCore(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        Scenes.ProcessPending();
        RunPhase(FramePhase.Input);
        Lifecycle.RunPendingStarts();

        var clock = Clock;
        if (clock.timeScale > 0f && clock.fixedDeltaTime > 0f)
        {
            clock.FixedAccumulator += clock.deltaTime;
            var steps = 0;
            while (clock.FixedAccumulator >= clock.fixedDeltaTime - 1e-6f && steps < GameClock.MaxFixedStepsPerFrame)
            {
                clock.FixedAccumulator -= clock.fixedDeltaTime;
                clock.AdvanceFixedTime();
                steps++;
                clock.InFixedStep = true;
                try
                {
                    Lifecycle.RunPendingStarts();
                    Lifecycle.FixedUpdates.Run(static b => b.CallFixedUpdateIfLive());
                    Coroutines.TickFixed();
                    RunPhase(FramePhase.FixedMovement);
                    RunPhase(FramePhase.FixedContacts);
                }
                finally
                {
                    clock.InFixedStep = false;
                }
            }

            if (steps == GameClock.MaxFixedStepsPerFrame && clock.FixedAccumulator > clock.fixedDeltaTime)
            {
                // The time no step will run for is dropped, but the fixed-step clock still moves past it, so time read
                // in a fixed step stays within one step of the frame's time.
                clock.SkipFixedTime(clock.FixedAccumulator);
                clock.FixedAccumulator = 0f;
            }
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.Updates.Run(static b => b.CallUpdateIfLive());
        Coroutines.Tick();
        Invokes.Tick();
        Timers.Tick();
        Dispatcher.Pump();
        RunPhase(FramePhase.Tweens);
        Lifecycle.LateUpdates.Run(static b => b.CallLateUpdateIfLive());
        RunPhase(FramePhase.Animators);
        RunPhase(FramePhase.LateSystems);
        RunPhase(FramePhase.Draw);
        try
        {
            FrameBuilt?.Invoke();
        }
        catch (Exception e)
        {
            // A failing presenter must not skip the frame's destruction or stop the loop.
            Log.Exception("presenting the frame", e);
        }
        Lifecycle.ProcessDestroyQueue();
    }

    /// <summary>Tells components that the application was paused (minimised, focus lost) or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        Log.Info(paused ? "the application went to the background" : "the application came back from the background");
        WithContext(() => Lifecycle.Pauses.Run(static (b, p) => b.CallOnApplicationPause(p), paused));
    }

    internal void Destroy(EngineObject obj, float delay) => Lifecycle.Destroy(obj, delay);

    internal T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject source;
        switch (original)
        {
            case GameObject go:
                source = go;
                break;
            case Component c:
                source = c.gameObject;
                break;
            default:
                throw new ArgumentException("cannot clone a " + original.GetType().Name);
        }

        // The clone of a component comes from the cloner's map: indices cannot be used, since components and children
        // destroyed this frame are not cloned.
        var clone = Cloner.CloneTree(this, source, original as Component, out var cloneOfComponent);
        if (position is { } p)
        {
            // Placed before it joins the parent, so its creation and enable hooks already see the world position.
            clone.transform.localPosition = parent is null ? p : parent.InverseTransformPoint(p);
        }

        if (parent is not null)
        {
            clone.transform.SetParent(parent, position is null && worldPositionStays);
        }
        else
        {
            clone.transform.SetParent(null, false);
            Lifecycle.OnParentChanged(clone, null);
        }

        if (original is GameObject)
        {
            return (T)(EngineObject)clone;
        }

        return (T)(cloneOfComponent ?? throw new InvalidOperationException("cannot clone the destroyed component " + original.GetType().Name));
    }

    /// <summary>Runs <paramref name="action"/> with this runtime current and its main-thread context installed.</summary>
    public void WithContext(Action action) => WithContext(static a => a(), action);

    // The state goes in as an argument so that a frame step, which runs through here, allocates no closure.
    private void WithContext<TArg>(Action<TArg> action, TArg arg)
    {
        var previous = SynchronizationContext.Current;
        _current = this;
        Dispatcher.MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
        try
        {
            action(arg);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var list = _phases[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Exception("engine phase " + phase, e);
            }
        }
    }

    private void CreateSystems(IReadOnlyList<Assembly> extra)
    {
        var assemblies = new List<Assembly> { typeof(Runtime).Assembly };
        foreach (var a in extra)
        {
            if (!assemblies.Contains(a))
            {
                assemblies.Add(a);
            }
        }

        var created = new List<EngineSystem>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || !typeof(EngineSystem).IsAssignableFrom(type) || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
                {
                    continue;
                }

                var system = (EngineSystem)Activator.CreateInstance(type, true)!;
                system.Runtime = this;
                created.Add(system);
            }
        }

        created.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        foreach (var s in created)
        {
            _systems.Add(s);
            _systemsByType[s.GetType()] = s;
        }

        foreach (var s in created)
        {
            s.OnCreated();
        }
    }

    private void RunStartupHooks(StartupStage stage)
    {
        foreach (var assembly in Options.Assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    var attribute = method.GetCustomAttribute<StartupHookAttribute>();
                    if (attribute is null || attribute.Stage != stage || method.GetParameters().Length != 0)
                    {
                        continue;
                    }

                    try
                    {
                        method.Invoke(null, null);
                    }
                    catch (TargetInvocationException e)
                    {
                        Log.Exception("start-up hook " + type.Name + "." + method.Name, e.InnerException ?? e);
                    }
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var s in _systems)
        {
            try
            {
                s.OnShutdown();
            }
            catch (Exception e)
            {
                Log.Exception("shutting down " + s.GetType().Name, e);
            }
        }

        if (ReferenceEquals(_current, this))
        {
            _current = null;
            Log.UseClock(null);
        }
    }
}
