using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// The scripted component base. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is created or instantiated active, or on its first activation;
/// it runs synchronously inside <c>Instantiate</c> / <c>SetActive(true)</c>, before the object's enable hooks,
/// and whether or not the component is enabled.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> synchronously whenever the component or its object changes
/// effective state (<see cref="isActiveAndEnabled"/>).</item>
/// <item><see cref="Start"/> once, before the first <see cref="FixedUpdate"/> or <see cref="Update"/>, after every creation
/// hook of the objects created with it; skipped for a component destroyed first.</item>
/// <item>Each frame: input, fixed steps (<see cref="FixedUpdate"/>, movement, trigger contacts), <see cref="Update"/>,
/// timed sequences, invokes, delayed calls, tweens, <see cref="LateUpdate"/>, animators, drawing, then destruction.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which the component or its object was destroyed, after
/// its disable hook; only for components that were awoken.</item>
/// </list>
/// A component disabled earlier in a frame gets no further frame or fixed-step call in that frame.
/// Only hooks a type overrides are scheduled, so an empty behaviour costs nothing per frame.
/// Exceptions thrown by hooks are logged and do not stop the frame.
/// </summary>
public abstract class Behaviour : Component
{
    [EditorField]
    private bool _enabled = true;

    internal bool _awoken;
    internal bool _started;
    internal bool _activeAndEnabled;
    internal bool _startPending;
    internal HookMask _hooks;
    internal int _updateSlot = -1;
    internal int _fixedSlot = -1;
    internal int _lateSlot = -1;
    internal int _pauseSlot = -1;
    internal int _coroutineCount;
    internal int _invokeCount;
    internal bool _destroyHookRun;

    /// <summary>The bound calls of the methods this behaviour invoked by name, made on first use.</summary>
    internal List<(MethodInfo Method, Action Call)>? _invokeCalls;

    protected Behaviour()
    {
        _hooks = HookTable.For(GetType());
    }

    /// <summary>Whether the component wants its hooks; effective only while its object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Runtime.CurrentOrNull?.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _activeAndEnabled;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>True when the window is minimised or loses focus, false when it comes back.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Another collider started overlapping a trigger collider of this object (or this object's trigger).</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    // ---- Engine entry points. Each guards against exceptions so one faulty hook never stops the frame.
    internal void CallAwake() => Guard(this, static b => b.Awake(), "Awake");

    internal void CallOnEnable() => Guard(this, static b => b.OnEnable(), "OnEnable");

    internal void CallStart() => Guard(this, static b => b.Start(), "Start");

    internal void CallFixedUpdate() => Guard(this, static b => b.FixedUpdate(), "FixedUpdate");

    internal void CallUpdate() => Guard(this, static b => b.Update(), "Update");

    internal void CallLateUpdate() => Guard(this, static b => b.LateUpdate(), "LateUpdate");

    internal void CallFixedUpdateIfLive()
    {
        if (!_destroyed && _started)
        {
            CallFixedUpdate();
        }
    }

    internal void CallUpdateIfLive()
    {
        if (!_destroyed && _started)
        {
            CallUpdate();
        }
    }

    internal void CallLateUpdateIfLive()
    {
        if (!_destroyed && _started)
        {
            CallLateUpdate();
        }
    }

    internal void CallOnDisable() => Guard(this, static b => b.OnDisable(), "OnDisable");

    internal void CallOnDestroy() => Guard(this, static b => b.OnDestroy(), "OnDestroy");

    internal void CallOnApplicationPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            Log.Exception(GetType().Name + ".OnApplicationPause", e);
        }
    }

    internal void CallTrigger(TriggerPhase phase, Collider2D other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter:
                    OnTriggerEnter2D(other);
                    break;
                case TriggerPhase.Stay:
                    OnTriggerStay2D(other);
                    break;
                default:
                    OnTriggerExit2D(other);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(GetType().Name + ".OnTrigger" + phase + "2D", e);
        }
    }

    /// <summary>Called by the engine just before <see cref="Awake"/> for engine components that need set-up of their own.</summary>
    internal virtual void OnEngineAwake()
    {
    }

    /// <summary>Called by the engine right after the component became active and enabled (before <see cref="OnEnable"/>).</summary>
    internal virtual void OnEngineEnable()
    {
    }

    /// <summary>Called by the engine right after <see cref="OnDisable"/>.</summary>
    internal virtual void OnEngineDisable()
    {
    }

    private static void Guard(Behaviour b, Action<Behaviour> call, string hook)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(b.GetType().Name + "." + hook + " on '" + b.name + "'", e);
        }
    }

    // ---- Timed sequences.

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs synchronously to its first wait, then on each frame
    /// after <see cref="Update"/>. It stops when this component's object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Current.Coroutines.Start(this, routine);
    }

    /// <summary>Stops the sequence behind <paramref name="handle"/>, if it still runs.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null)
        {
            Runtime.Current.Coroutines.Stop(handle);
        }
    }

    /// <summary>Stops every sequence of this component started from the iterator method named <paramref name="methodName"/>.</summary>
    public void StopCoroutine(string methodName) => Runtime.Current.Coroutines.StopByName(this, methodName);

    public void StopAllCoroutines() => Runtime.Current.Coroutines.StopAll(this);

    // ---- Invoke by method name, on scaled game time.

    /// <summary>Calls the parameterless method <paramref name="methodName"/> (any access) after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => Runtime.Current.Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Runtime.Current.Invokes.Schedule(this, methodName, time, repeatRate);

    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Runtime.Current.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsInvoking(this, methodName);
}

/// <summary>Which of <see cref="Behaviour"/>'s scheduled hooks a type overrides.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    Triggers = 16,
}

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>Finds, once per type, which hooks a behaviour type overrides.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, HookMask> Cache = new();
    private static readonly object Gate = new();

    public static HookMask For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var mask))
            {
                return mask;
            }

            mask = HookMask.None;
            if (Overrides(type, "Update"))
            {
                mask |= HookMask.Update;
            }

            if (Overrides(type, "FixedUpdate"))
            {
                mask |= HookMask.FixedUpdate;
            }

            if (Overrides(type, "LateUpdate"))
            {
                mask |= HookMask.LateUpdate;
            }

            if (Overrides(type, "OnApplicationPause", typeof(bool)))
            {
                mask |= HookMask.ApplicationPause;
            }

            if (Overrides(type, "OnTriggerEnter2D", typeof(Collider2D)) || Overrides(type, "OnTriggerStay2D", typeof(Collider2D))
                || Overrides(type, "OnTriggerExit2D", typeof(Collider2D)))
            {
                mask |= HookMask.Triggers;
            }

            Cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string method, params Type[] args)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
