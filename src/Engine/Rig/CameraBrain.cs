namespace Engine.Rig;

/// <summary>
/// Sits on the main camera's object. Once per frame, in the late systems phase (after the late frame hooks, tweens and
/// animators, so targets have moved and size tweens have run), it picks the active <see cref="VirtualCamera"/>, steps
/// it on scaled game time (unscaled with <see cref="ignoreTimeScale"/>), and applies its position to this object's
/// transform and its orthographic size to the <see cref="Camera"/> on this object.
/// A change of active virtual camera is a cut.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    [EditorField]
    private bool _ignoreTimeScale;

    private Camera? _camera;
    private VirtualCamera? _active;
    private CameraRigSystem? _system;
    internal int _rigSlot = -1;

    /// <summary>Step the virtual cameras on unscaled time (they keep moving while the game is paused).</summary>
    public bool ignoreTimeScale
    {
        get => _ignoreTimeScale;
        set => _ignoreTimeScale = value;
    }

    /// <summary>The virtual camera applied last frame.</summary>
    public VirtualCamera? activeVirtualCamera => _active;

    /// <summary>The camera whose orthographic size is driven: the one on this object.</summary>
    public Camera? outputCamera => _camera is not null && _camera.IsAlive() ? _camera : _camera = GetComponent<Camera>();

    /// <summary>The orthographic size applied last.</summary>
    public float orthographicSize { get; private set; }

    internal override void OnEngineEnable()
    {
        _system = Runtime.CurrentOrNull?.TryGetSystem<CameraRigSystem>();
        _system?.AddBrain(this);
    }

    internal override void OnEngineDisable()
    {
        _system?.RemoveBrain(this);
        _system = null;
        _active = null;
    }

    internal void Step(VirtualCamera? top, float scaledDelta, float unscaledDelta)
    {
        if (!ReferenceEquals(top, _active))
        {
            if (top is not null)
            {
                top.previousStateIsValid = false;
            }

            _active = top;
        }

        if (top is null)
        {
            return;
        }

        var t = transform;
        var pos = top.Step(t.position, _ignoreTimeScale ? unscaledDelta : scaledDelta);
        if (t.position != pos)
        {
            t.position = pos;
        }

        orthographicSize = top.orthographicSize;
        var l = outputCamera;
        if (l is not null && l.orthographicSize != orthographicSize)
        {
            l.orthographicSize = orthographicSize;
        }
    }
}
