namespace Engine;

/// <summary>
/// Runs the tweens of a runtime: scaled and real-time tweens in <see cref="FramePhase.Tweens"/>, physics-step tweens in
/// <see cref="FramePhase.FixedMovement"/>. A tween made during a frame (or fixed step) takes its start values at the next
/// update of its clock and advances from the update after the frame it was made in, so its time is the time passed since
/// it was made. Tweens made by a callback during an update are started in that same update. Tween objects are pooled:
/// a killed tween goes back to the pool once the update that saw it killed is over, and handles to it go stale.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenCore> _active = new();
    private readonly Stack<TweenCore> _pool = new();
    private Action? _frameTick;
    private Action? _fixedTick;
    private long _fixedSteps;

    /// <summary>Tweens running or waiting (nested tweens of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                if (t.IsAlive && t.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    protected internal override void OnCreated()
    {
        _frameTick = TickFrame;
        _fixedTick = TickFixed;
        Runtime.OnPhase(FramePhase.Tweens, _frameTick);
        Runtime.OnPhase(FramePhase.FixedMovement, _fixedTick);
    }

    protected internal override void OnShutdown()
    {
        _active.Clear();
        _pool.Clear();
    }

    internal TweenCore Rent(TweenKind kind)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Reset();
        core.System = this;
        core.InUse = true;
        core.Kind = kind;
        StampNow(core);
        _active.Add(core);
        return core;
    }

    internal void StampNow(TweenCore core)
    {
        core.CreatedFrame = Runtime.Clock.frameCount;
        core.CreatedFixedStep = _fixedSteps;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (or, for a game object, one of its components).</summary>
    internal int KillTarget(object target, bool complete)
    {
        var n = 0;
        var go = target as GameObject;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsAlive || t.Parent is not null || t.Target is null)
            {
                continue;
            }

            if (ReferenceEquals(t.Target, target) || (go is not null && t.Target is Component c && c.IsAlive() && ReferenceEquals(c.gameObject, go)))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    internal int KillEverything(bool complete)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsAlive && t.Parent is null)
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    internal bool HasTweens(object target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsAlive && t.Parent is null && ReferenceEquals(t.Target, target) && !t.Complete)
            {
                return true;
            }
        }

        return false;
    }

    private void TickFrame()
    {
        var clock = Runtime.Clock;
        var frame = clock.frameCount;
        var scaled = clock.deltaTime;
        var real = clock.unscaledDeltaTime;

        // Tweens added by callbacks during this pass are in the list too and start in this same pass.
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Parent is not null || !t.IsAlive || t.Clock == TweenClock.Physics)
            {
                continue;
            }

            Guarded(t, t.Clock == TweenClock.Real ? real : scaled, t.CreatedFrame < frame);
        }

        Compact();
    }

    private void TickFixed()
    {
        _fixedSteps++;
        var delta = Runtime.Clock.fixedDeltaTime;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Parent is not null || !t.IsAlive || t.Clock != TweenClock.Physics)
            {
                continue;
            }

            Guarded(t, delta, t.CreatedFixedStep < _fixedSteps);
        }

        Compact();
    }

    /// <summary>One faulty tween (a getter that throws, a target in a bad state) is logged and killed; the others run on.</summary>
    private static void Guarded(TweenCore t, float delta, bool advance)
    {
        try
        {
            t.Tick(delta, advance);
        }
        catch (Exception e)
        {
            Log.Exception("tween", e);
            t.Killed = true;
        }
    }

    /// <summary>Drops killed tweens and tweens now owned by a sequence, keeping the order of the rest, and pools the killed.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Killed && t.Parent is null)
            {
                Recycle(t);
                continue;
            }

            if (t.Parent is not null)
            {
                continue;
            }

            _active[write++] = t;
        }

        if (write < _active.Count)
        {
            _active.RemoveRange(write, _active.Count - write);
        }
    }

    private void Recycle(TweenCore t)
    {
        for (var i = 0; i < t.Items.Count; i++)
        {
            var child = t.Items[i].Tween;
            if (child is not null)
            {
                Recycle(child);
            }
        }

        t.Reset();
        _pool.Push(t);
    }
}
