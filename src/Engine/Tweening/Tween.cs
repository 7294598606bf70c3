namespace Engine;

/// <summary>
/// A handle to a running tween, made by <see cref="Tweens"/> or the transform and graphic extensions. Options chain:
/// <c>transform.MoveTo(p, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(Done)</c>.
/// A handle stays valid until its tween is killed (a finished tween is killed unless auto-kill is off); after that every
/// call on it does nothing and <see cref="IsActive"/> answers false, even once the pooled tween serves another caller.
/// The default handle refers to no tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    internal readonly int Id;

    internal Tween(TweenCore core)
    {
        Core = core;
        Id = core.Id;
    }

    internal TweenCore? Live => Core is not null && Core.Id == Id && Core.IsAlive ? Core : null;

    /// <summary>True until the tween is killed (a finished tween with auto-kill off stays active).</summary>
    public bool IsActive() => Live is not null;

    /// <summary>True while the tween is active, not paused and not finished.</summary>
    public bool IsPlaying() => Live is { Paused: false, Complete: false };

    /// <summary>True once the tween has reached its end (while it is still active).</summary>
    public bool IsComplete() => Live is { Complete: true };

    /// <summary>Seconds of one pass.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds of the tween's clock since its delay ended (0 before).</summary>
    public float Elapsed => Live is { } c ? (float)Math.Max(0, c.Elapsed - c.Delay) : 0f;

    /// <summary>Passes completed so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    // ---- Options.

    /// <summary>Waits <paramref name="seconds"/> of the tween's clock before starting; the start value is taken when it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c)
        {
            c.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1: without end) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Chooses the clock: scaled game time (the default), real time, or the physics step.</summary>
    public Tween SetUpdate(TweenClock clock)
    {
        if (Live is { } c)
        {
            c.Clock = clock;
        }

        return this;
    }

    /// <summary>True: real (unscaled) time, which runs while the game is paused; false: scaled game time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) => SetUpdate(ignoreTimeScale ? TweenClock.Real : TweenClock.Scaled);

    /// <summary>False keeps the tween after it finishes, paused at its end, so it can be restarted or given new values.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c)
        {
            c.AutoKill = autoKill;
        }

        return this;
    }

    /// <summary>Sets what <see cref="Tweens.KillAll(object, bool)"/> matches; a destroyed engine object target stops the tween silently.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } c)
        {
            c.RelativeEnd = relative;
        }

        return this;
    }

    public Tween OnStart(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStart = callback;
        }

        return this;
    }

    /// <summary>Runs after every update that moved the tween.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnUpdate = callback;
        }

        return this;
    }

    /// <summary>Runs each time a pass ends (the last one included).</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStepComplete = callback;
        }

        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnComplete = callback;
        }

        return this;
    }

    /// <summary>Runs when the tween is killed, by a call or after it finished (not when its target was destroyed).</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnKill = callback;
        }

        return this;
    }

    // ---- New values. Each rewinds the tween to its start (keeping it paused or playing as it was).

    public Tween ChangeStartValue(float value) => ChangeStart(new Vector4(value, 0f, 0f, 0f));

    public Tween ChangeStartValue(Vector2 value) => ChangeStart(new Vector4(value, 0f, 0f));

    public Tween ChangeStartValue(Vector3 value) => ChangeStart(new Vector4(value, 0f));

    public Tween ChangeStartValue(Color value) => ChangeStart(TweenCore.FromColor(value));

    public Tween ChangeEndValue(float value, bool snapStartValue = false) => ChangeEnd(new Vector4(value, 0f, 0f, 0f), snapStartValue);

    public Tween ChangeEndValue(Vector2 value, bool snapStartValue = false) => ChangeEnd(new Vector4(value, 0f, 0f), snapStartValue);

    public Tween ChangeEndValue(Vector3 value, bool snapStartValue = false) => ChangeEnd(new Vector4(value, 0f), snapStartValue);

    public Tween ChangeEndValue(Color value, bool snapStartValue = false) => ChangeEnd(TweenCore.FromColor(value), snapStartValue);

    public Tween ChangeValues(float start, float end) => ChangeStartValue(start).ChangeEndValue(end);

    public Tween ChangeValues(Vector2 start, Vector2 end) => ChangeStartValue(start).ChangeEndValue(end);

    public Tween ChangeValues(Vector3 start, Vector3 end) => ChangeStartValue(start).ChangeEndValue(end);

    public Tween ChangeValues(Color start, Color end) => ChangeStartValue(start).ChangeEndValue(end);

    private Tween ChangeStart(Vector4 value)
    {
        if (Live is { Kind: TweenKind.Value or TweenKind.Jump } c)
        {
            c.Start = value;
            c.HasStart = true;
            if (c.Started)
            {
                c.Change = c.End - c.Start;
            }

            c.Rewind(true);
        }

        return this;
    }

    private Tween ChangeEnd(Vector4 value, bool snapStartValue)
    {
        if (Live is { Kind: TweenKind.Value or TweenKind.Jump } c)
        {
            c.End = value;
            c.RelativeEnd = false;
            if (snapStartValue)
            {
                c.HasStart = false;
                c.Started = false;
            }

            if (c.Started)
            {
                c.Change = c.End - c.Start;
            }

            c.Rewind(true);
        }

        return this;
    }

    // ---- Control.

    public Tween Play()
    {
        if (Live is { } c)
        {
            c.Paused = false;
        }

        return this;
    }

    public Tween Pause()
    {
        if (Live is { } c)
        {
            c.Paused = true;
        }

        return this;
    }

    /// <summary>Back to the start (values rewound now) and playing; the delay runs again unless <paramref name="includeDelay"/> is false.</summary>
    public Tween Restart(bool includeDelay = true)
    {
        if (Live is { Parent: null } c)
        {
            c.Rewind(includeDelay);
            c.Paused = false;
        }

        return this;
    }

    /// <summary>Jumps to the end and runs the completion callbacks; an endless tween ends at the end of its current pass.</summary>
    public void Complete()
    {
        if (Live is { Parent: null } c)
        {
            c.CompleteNow();
        }
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { Parent: null } c)
        {
            c.Kill(complete);
        }
    }

    /// <summary>A wait for a timed sequence that ends once this tween has finished or was killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && Id == other.Id;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(Core, Id);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
