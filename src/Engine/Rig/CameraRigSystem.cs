namespace Engine.Rig;

/// <summary>Keeps the enabled virtual cameras and brains and steps the brains once per frame in the late systems phase.</summary>
public sealed class CameraRigSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private CameraBrain[] _snapshot = new CameraBrain[4];
    private long _activations;

    /// <summary>Runs after the other late systems that place objects (for example particles following bones).</summary>
    public override int Order => 100;

    protected internal override void OnCreated() => Runtime.OnPhase(FramePhase.LateSystems, Tick);

    /// <summary>The enabled virtual camera with the highest priority (the latest enabled among equals), or null.</summary>
    public VirtualCamera? ActiveCamera()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            if (best is null || c.priority > best.priority || (c.priority == best.priority && c._activation > best._activation))
            {
                best = c;
            }
        }

        return best;
    }

    internal void AddCamera(VirtualCamera c)
    {
        c._activation = ++_activations;
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void RemoveCamera(VirtualCamera c) => _cameras.Remove(c);

    internal void AddBrain(CameraBrain b)
    {
        if (!_brains.Contains(b))
        {
            _brains.Add(b);
        }
    }

    internal void RemoveBrain(CameraBrain b) => _brains.Remove(b);

    private void Tick()
    {
        var count = _brains.Count;
        if (count == 0)
        {
            return;
        }

        if (_snapshot.Length < count)
        {
            _snapshot = new CameraBrain[Math.Max(count, _snapshot.Length * 2)];
        }

        _brains.CopyTo(_snapshot);
        var top = ActiveCamera();
        var clock = Runtime.Clock;
        for (var i = 0; i < count; i++)
        {
            var b = _snapshot[i];
            _snapshot[i] = null!;
            if (b.isActiveAndEnabled)
            {
                b.Step(top, clock.deltaTime, clock.unscaledDeltaTime);
            }
        }
    }
}
