namespace Engine;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline, which then plays, loops and is killed as one tween.
/// <c>Tweens.Sequence().Append(a).Join(b).AppendInterval(0.2f).AppendCallback(Done)</c>. A nested tween takes its start
/// value when the sequence first reaches it, so consecutive moves chain. Nested tweens are driven only by their sequence:
/// their own clock and auto-kill are ignored, and endless loops count as one pass. Callbacks run when the timeline passes
/// them going forwards. Converts to <see cref="Tween"/> for the shared options.
/// </summary>
public readonly struct TweenSequence
{
    private readonly Tween _tween;

    internal TweenSequence(TweenCore core) => _tween = new Tween(core);

    public static implicit operator Tween(TweenSequence sequence) => sequence._tween;

    public Tween AsTween => _tween;

    /// <summary>Seconds of one pass of the timeline so far.</summary>
    public float Duration => _tween.Duration;

    private TweenCore? Live => _tween.Live;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween)
    {
        if (Live is { } s && Adopt(s, tween) is { } child)
        {
            s.SequenceLastStart = s.SequenceCursor;
            s.AddItem(s.SequenceCursor, child, null);
            s.SequenceCursor += child.Span;
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the tween added last.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (Live is { } s && Adopt(s, tween) is { } child)
        {
            s.AddItem(s.SequenceLastStart, child, null);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds of the timeline.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        if (Live is { } s && Adopt(s, tween) is { } child)
        {
            s.SequenceLastStart = Math.Max(0f, time);
            s.AddItem(s.SequenceLastStart, child, null);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything already there later by its length.</summary>
    public TweenSequence Prepend(Tween tween)
    {
        if (Live is { } s && Adopt(s, tween) is { } child)
        {
            Shift(s, child.Span);
            s.Items.Insert(0, new SequenceItem { Tween = child, Time = 0f });
            s.SequenceLastStart = 0f;
        }

        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        if (Live is { } s)
        {
            s.SequenceCursor += Math.Max(0f, seconds);
            s.Duration = Math.Max(s.Duration, s.SequenceCursor);
        }

        return this;
    }

    public TweenSequence PrependInterval(float seconds)
    {
        if (Live is { } s)
        {
            Shift(s, Math.Max(0f, seconds));
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        if (Live is { } s)
        {
            s.AddItem(s.SequenceCursor, null, callback);
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/> seconds.</summary>
    public TweenSequence InsertCallback(float time, Action callback)
    {
        if (Live is { } s)
        {
            s.AddItem(Math.Max(0f, time), null, callback);
        }

        return this;
    }

    // ---- The shared options, kept here so a sequence chain stays a sequence.

    public TweenSequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    public TweenSequence SetEase(Ease ease)
    {
        _tween.SetEase(ease);
        return this;
    }

    public TweenSequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _tween.SetLoops(loops, loopType == LoopType.Incremental ? LoopType.Restart : loopType);
        return this;
    }

    public TweenSequence SetUpdate(TweenClock clock)
    {
        _tween.SetUpdate(clock);
        return this;
    }

    public TweenSequence SetUpdate(bool ignoreTimeScale)
    {
        _tween.SetUpdate(ignoreTimeScale);
        return this;
    }

    public TweenSequence SetAutoKill(bool autoKill)
    {
        _tween.SetAutoKill(autoKill);
        return this;
    }

    public TweenSequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    public TweenSequence OnStart(Action? callback)
    {
        _tween.OnStart(callback);
        return this;
    }

    public TweenSequence OnUpdate(Action? callback)
    {
        _tween.OnUpdate(callback);
        return this;
    }

    public TweenSequence OnStepComplete(Action? callback)
    {
        _tween.OnStepComplete(callback);
        return this;
    }

    public TweenSequence OnComplete(Action? callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    public TweenSequence OnKill(Action? callback)
    {
        _tween.OnKill(callback);
        return this;
    }

    public bool IsActive() => _tween.IsActive();

    public bool IsPlaying() => _tween.IsPlaying();

    public TweenSequence Play()
    {
        _tween.Play();
        return this;
    }

    public TweenSequence Pause()
    {
        _tween.Pause();
        return this;
    }

    public TweenSequence Restart(bool includeDelay = true)
    {
        _tween.Restart(includeDelay);
        return this;
    }

    public void Complete() => _tween.Complete();

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public CustomYieldInstruction WaitForCompletion() => _tween.WaitForCompletion();

    private static TweenCore? Adopt(TweenCore sequence, Tween tween)
    {
        var child = tween.Live;
        if (child is null || child.Parent is not null || ReferenceEquals(child, sequence) || child.Started)
        {
            if (child is not null)
            {
                Log.Warning("a tween that already started, or belongs to a sequence, cannot be added to another sequence");
            }

            return null;
        }

        child.Parent = sequence;
        return child;
    }

    private static void Shift(TweenCore s, float by)
    {
        for (var i = 0; i < s.Items.Count; i++)
        {
            var item = s.Items[i];
            item.Time += by;
            s.Items[i] = item;
        }

        s.SequenceCursor += by;
        s.SequenceLastStart += by;
        s.Duration += by;
    }
}
