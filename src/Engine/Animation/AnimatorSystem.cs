namespace Engine;

/// <summary>Advances every enabled animator once per frame in <see cref="FramePhase.Animators"/>, in the order they were enabled.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private Action? _tick;
    private int _holes;

    /// <summary>Animators enabled now.</summary>
    public int Count => _animators.Count - _holes;

    protected internal override void OnCreated()
    {
        _tick = Tick;
        Runtime.OnPhase(FramePhase.Animators, _tick);
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0)
        {
            return;
        }

        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var slot = animator.SystemSlot;
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], animator))
        {
            return;
        }

        // Leave a hole so an animator disabled during the pass never shifts the others; holes close after the pass.
        _animators[slot] = null;
        animator.SystemSlot = -1;
        _holes++;
    }

    private void Tick()
    {
        var clock = Runtime.Clock;
        var scaled = clock.deltaTime;
        var real = clock.unscaledDeltaTime;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null)
            {
                continue;
            }

            try
            {
                a.Advance(scaled, real);
            }
            catch (Exception e)
            {
                Log.Exception("animator on '" + a.name + "'", e);
            }
        }

        if (_holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is null)
            {
                continue;
            }

            a.SystemSlot = write;
            _animators[write++] = a;
        }

        _animators.RemoveRange(write, _animators.Count - write);
        _holes = 0;
    }
}
