namespace Engine.Rig;

/// <summary>Advances every active <see cref="Skeleton"/> once per frame in the animators phase.</summary>
public sealed class SkeletonSystem : EngineSystem
{
    private static readonly Action<Skeleton, (float Scaled, float Real)> TickOne = static (s, delta) =>
    {
        if (s.isActiveAndEnabled)
        {
            s.Tick(delta.Scaled, delta.Real);
        }
    };

    private readonly SlotList<Skeleton> _skeletons = new(static s => s._systemSlot, static (s, slot) => s._systemSlot = slot, keepOrder: false);

    protected internal override void OnCreated() => Runtime.OnPhase(FramePhase.Animators, Tick);

    internal void Add(Skeleton s) => _skeletons.Add(s);

    internal void Remove(Skeleton s) => _skeletons.Remove(s);

    private void Tick()
    {
        // Handlers run inside a tick may hide or show skeletons: the pass skips the ones that went away and leaves the
        // ones that came for the next frame.
        var clock = Runtime.Clock;
        _skeletons.Run(TickOne, (clock.deltaTime, clock.unscaledDeltaTime));
    }
}
