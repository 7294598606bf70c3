namespace Engine.Rig;

/// <summary>Advances every active <see cref="Skeleton"/> once per frame in the animators phase.</summary>
public sealed class SkeletonSystem : EngineSystem
{
    private readonly List<Skeleton> _skeletons = new();
    private Skeleton[] _snapshot = new Skeleton[16];

    protected internal override void OnCreated() => Runtime.OnPhase(FramePhase.Animators, Tick);

    internal void Add(Skeleton s)
    {
        if (s._systemSlot >= 0)
        {
            return;
        }

        s._systemSlot = _skeletons.Count;
        _skeletons.Add(s);
    }

    internal void Remove(Skeleton s)
    {
        var slot = s._systemSlot;
        if (slot < 0 || slot >= _skeletons.Count || !ReferenceEquals(_skeletons[slot], s))
        {
            return;
        }

        var last = _skeletons.Count - 1;
        if (slot != last)
        {
            _skeletons[slot] = _skeletons[last];
            _skeletons[slot]._systemSlot = slot;
        }

        _skeletons.RemoveAt(last);
        s._systemSlot = -1;
    }

    private void Tick()
    {
        // Handlers run inside a tick may hide or show skeletons; work on a copy and skip the ones that went away.
        var count = _skeletons.Count;
        if (_snapshot.Length < count)
        {
            _snapshot = new Skeleton[Math.Max(count, _snapshot.Length * 2)];
        }

        _skeletons.CopyTo(_snapshot);
        var clock = Runtime.Clock;
        for (var i = 0; i < count; i++)
        {
            var s = _snapshot[i];
            _snapshot[i] = null!;
            if (s.isActiveAndEnabled)
            {
                s.Tick(clock.deltaTime, clock.unscaledDeltaTime);
            }
        }
    }
}
