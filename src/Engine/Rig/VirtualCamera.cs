namespace Engine.Rig;

/// <summary>
/// Describes where the main camera should be: it follows <see cref="follow"/> at <see cref="targetOffset"/> (and
/// <see cref="cameraDistance"/> in front of it along z), closing the
/// gap on each axis with its own <see cref="damping"/>, then lets its <see cref="CameraExtension"/>s change the result;
/// and it sets the lens to <see cref="orthographicSize"/>. The <see cref="CameraBrain"/> on the camera applies the
/// state of the enabled virtual camera with the highest <see cref="priority"/> (the latest enabled among equals).
/// A virtual camera that becomes the active one starts at its target, without damping.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    // ln(100): after `damping` seconds, 99 % of the gap is closed.
    private const float DampingLog = 4.6051702f;

    [EditorField]
    private Transform? _follow;

    [EditorField]
    private int _priority = 10;

    [EditorField]
    private Vector3 _damping = new(1f, 1f, 1f);

    [EditorField]
    private Vector3 _targetOffset;

    [EditorField]
    private float _orthographicSize = 5f;

    [EditorField]
    private float _cameraDistance = 10f;

    private readonly List<CameraExtension> _extensions = new();
    private Vector3 _state;
    private bool _hasState;
    private CameraRigSystem? _system;
    internal long _activation;
    internal int _rigSlot = -1;

    /// <summary>What the camera follows; with none the camera holds where it is.</summary>
    public Transform? follow
    {
        get => _follow;
        set => _follow = value;
    }

    public int priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>
    /// Per-axis lag in seconds of game time: about the time to close 99 % of the gap to the target. 0 snaps that axis.
    /// Negative values count as 0.
    /// </summary>
    public Vector3 damping
    {
        get => _damping;
        set => _damping = Vector3.Max(Vector3.Zero, value);
    }

    /// <summary>Offset from the follow target's position, in world units (where on the target the camera looks).</summary>
    public Vector3 targetOffset
    {
        get => _targetOffset;
        set => _targetOffset = value;
    }

    /// <summary>How far in front of the camera the target stays along z, in world units (the camera sits at target z − distance).</summary>
    public float cameraDistance
    {
        get => _cameraDistance;
        set => _cameraDistance = float.IsNaN(value) ? _cameraDistance : value;
    }

    /// <summary>Half the view height in world units, given to the camera's lens.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsNaN(value) ? _orthographicSize : Math.Max(0.01f, value);
    }

    /// <summary>The camera position this virtual camera chose last.</summary>
    public Vector3 statePosition => _state;

    /// <summary>False makes the next step snap to the target (after a cut or a teleport of the target).</summary>
    public bool previousStateIsValid
    {
        get => _hasState;
        set => _hasState = value && _hasState;
    }

    /// <summary>Places the camera at <paramref name="position"/> now; damping continues from there.</summary>
    public void ForceCameraPosition(Vector3 position)
    {
        _state = position;
        _hasState = true;
    }

    internal void AddExtension(CameraExtension e)
    {
        if (!_extensions.Contains(e))
        {
            _extensions.Add(e);
        }

        e.virtualCamera = this;
    }

    internal void RemoveExtension(CameraExtension e) => _extensions.Remove(e);

    internal override void OnEngineEnable()
    {
        foreach (var e in GetComponents<CameraExtension>())
        {
            if (e.isActiveAndEnabled || e.virtualCamera == this)
            {
                AddExtension(e);
            }
        }

        _system = Runtime.CurrentOrNull?.TryGetSystem<CameraRigSystem>();
        _system?.AddCamera(this);
    }

    internal override void OnEngineDisable()
    {
        _system?.RemoveCamera(this);
        _system = null;
        _hasState = false;
    }

    /// <summary>Runs the body stage and the extensions; answers the new camera position.</summary>
    /// <param name="fallback">Where the camera is now (used when nothing is followed yet).</param>
    /// <param name="deltaTime">Seconds of game time since the last step.</param>
    internal Vector3 Step(Vector3 fallback, float deltaTime)
    {
        var snap = !_hasState;
        var previous = _hasState ? _state : fallback;
        Vector3 desired;
        if (_follow is not null && _follow.IsAlive())
        {
            desired = _follow.position + _targetOffset - new Vector3(0f, 0f, _cameraDistance);
        }
        else
        {
            desired = previous;
        }

        var dt = snap ? 0f : Math.Max(0f, deltaTime);
        var pos = snap
            ? desired
            : new Vector3(
                Damp(previous.X, desired.X, _damping.X, dt),
                Damp(previous.Y, desired.Y, _damping.Y, dt),
                Damp(previous.Z, desired.Z, _damping.Z, dt));

        for (var i = 0; i < _extensions.Count; i++)
        {
            var e = _extensions[i];
            if (!e.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                e.PostBody(ref pos, dt);
            }
            catch (Exception ex)
            {
                Log.Exception(e.GetType().Name + ".PostBody on '" + name + "'", ex);
            }
        }

        _state = pos;
        _hasState = true;
        return pos;
    }

    /// <summary>Exponential approach: frame-rate independent, never overshoots.</summary>
    private static float Damp(float from, float to, float damping, float dt)
    {
        if (damping <= 0f)
        {
            return to;
        }

        if (dt <= 0f)
        {
            return from;
        }

        var k = 1f - MathF.Exp(-DampingLog * dt / damping);
        return from + ((to - from) * k);
    }
}
