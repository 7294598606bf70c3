namespace Engine.Rig;

/// <summary>Keeps the enabled virtual cameras and brains and steps the brains once per frame in the late systems phase.</summary>
public sealed class CameraRigSystem : EngineSystem
{
    private static readonly Action<CameraBrain, (VirtualCamera? Top, float Scaled, float Real)> StepBrain = static (b, frame) =>
    {
        if (b.isActiveAndEnabled)
        {
            b.Step(frame.Top, frame.Scaled, frame.Real);
        }
    };

    private readonly SlotList<VirtualCamera> _cameras = new(static c => c._rigSlot, static (c, s) => c._rigSlot = s, keepOrder: true, capacity: 4);
    private readonly SlotList<CameraBrain> _brains = new(static b => b._rigSlot, static (b, s) => b._rigSlot = s, keepOrder: true, capacity: 4);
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
        _cameras.Add(c);
    }

    internal void RemoveCamera(VirtualCamera c) => _cameras.Remove(c);

    internal void AddBrain(CameraBrain b) => _brains.Add(b);

    internal void RemoveBrain(CameraBrain b) => _brains.Remove(b);

    private void Tick()
    {
        if (_brains.Count == 0)
        {
            return;
        }

        // A brain's step may enable or disable others: the pass skips the ones that went and leaves new ones for next frame.
        var clock = Runtime.Clock;
        _brains.Run(StepBrain, (ActiveCamera(), clock.deltaTime, clock.unscaledDeltaTime));
    }
}
