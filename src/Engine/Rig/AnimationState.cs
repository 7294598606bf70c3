namespace Engine.Rig;

/// <summary>
/// The tracks of a <see cref="Skeleton"/>. Each track plays one entry at a time, with a queue behind it; tracks are
/// applied in index order, so a higher track's keys win over a lower one's. Advanced by the skeleton on scaled game
/// time in the animators phase (see <see cref="Skeleton.timeScale"/>).
/// <para>Handlers may set, add or clear animations from inside a callback; the update of a track that was changed
/// stops at that point and the new entry plays from the next update.</para>
/// </summary>
public sealed class AnimationState
{
    private const int MaxCyclesPerUpdate = 64;

    // Frame deltas summed in floats fall a hair short of round times (60 × 1/60 s < 1 s); a time this close counts as reached.
    private const float Epsilon = 1e-5f;
    private readonly SkeletonData _data;
    private readonly List<TrackEntry?> _tracks = new();

    internal AnimationState(SkeletonData data)
    {
        _data = data;
    }

    /// <summary>Every entry's start, on every track.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Every entry's completion, on every track.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    /// <summary>Every named event passed by any track (for example "eat").</summary>
    public event Action<TrackEntry, RigEvent>? Event;

    /// <summary>Speed of every track (1 = as keyed).</summary>
    public float timeScale { get; set; } = 1f;

    public int trackCount => _tracks.Count;

    public SkeletonData data => _data;

    /// <summary>The entry playing on <paramref name="trackIndex"/>, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays <paramref name="animationName"/> on the track at once, replacing what it played and dropping its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) => SetAnimation(trackIndex, Find(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, RigAnimation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        var entry = new TrackEntry(trackIndex, animation, loop);
        entry.LastEventTime = -1f;
        Replace(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> after the last entry of the track. With <paramref name="delay"/> 0 or less it
    /// starts when the entry before it ends (for a loop, at the end of the cycle it is in) plus the delay; with a
    /// positive delay, that many seconds after the entry before it started. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) => AddAnimation(trackIndex, Find(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, RigAnimation animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        if (float.IsNaN(delay))
        {
            delay = 0f;
        }

        var entry = new TrackEntry(trackIndex, animation, loop) { delay = delay };
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            entry.trackTime = -Math.Max(0f, delay);
            entry.LastEventTime = entry.trackTime - 1f;
            Replace(trackIndex, entry);
            return entry;
        }

        while (last.next is not null)
        {
            last = last.next;
        }

        if (delay > 0f)
        {
            entry.StartAt = delay;
        }
        else
        {
            var d = last.animation.duration;
            var end = d;
            if (last.loop && d > 0f && last.trackTime > 0f)
            {
                end = MathF.Ceiling(last.trackTime / d) * d;
            }

            entry.StartAt = Math.Max(0f, end + delay);
        }

        entry.LastEventTime = -1f;
        last.next = entry;
        return entry;
    }

    /// <summary>Ends every track's entry (the pose is left as it was; the skeleton can be put back to its setup pose).</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= _tracks.Count)
        {
            return;
        }

        var old = _tracks[trackIndex];
        _tracks[trackIndex] = null;
        if (old is not null)
        {
            RaiseEnd(old);
        }
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds, raising events and completions on the way.</summary>
    public void Update(float delta)
    {
        if (float.IsNaN(delta) || delta <= 0f)
        {
            return;
        }

        delta *= Math.Max(0f, timeScale);
        for (var i = 0; i < _tracks.Count; i++)
        {
            UpdateTrack(i, delta);
        }
    }

    /// <summary>Poses the skeleton from every track, lower tracks first.</summary>
    internal void Apply(Skeleton skeleton)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is not null && e.trackTime >= 0f)
            {
                e.animation.Apply(skeleton, e.animationTime);
            }
        }
    }

    private void UpdateTrack(int index, float delta)
    {
        var entry = _tracks[index];
        if (entry is null)
        {
            return;
        }

        var advance = delta * entry.timeScale;
        for (var guard = 0; guard < 16 && entry is not null; guard++)
        {
            var wasWaiting = entry.trackTime < 0f;
            var target = entry.trackTime + advance;
            var next = entry.next;
            if (next is not null && target + Epsilon >= next.StartAt)
            {
                var rest = entry.timeScale > 0f ? Math.Max(0f, target - next.StartAt) / entry.timeScale : 0f;
                if (!Advance(index, entry, next.StartAt, wasWaiting))
                {
                    return;
                }

                entry.next = null;
                _tracks[index] = next;
                RaiseEnd(entry);
                if (!ReferenceEquals(_tracks[index], next))
                {
                    return;
                }

                RaiseStart(next);
                if (!ReferenceEquals(_tracks[index], next))
                {
                    return;
                }

                entry = next;
                advance = rest * entry.timeScale;
                continue;
            }

            Advance(index, entry, target, wasWaiting);
            return;
        }
    }

    /// <summary>Moves <paramref name="entry"/> to <paramref name="target"/>; false when a handler changed the track.</summary>
    private bool Advance(int index, TrackEntry entry, float target, bool wasWaiting)
    {
        entry.trackTime = target;
        if (wasWaiting && target + Epsilon >= 0f)
        {
            RaiseStart(entry);
            if (!ReferenceEquals(_tracks[index], entry))
            {
                return false;
            }
        }

        var from = entry.LastEventTime;
        target += Epsilon;
        if (target <= from)
        {
            return true;
        }

        entry.LastEventTime = target;
        var d = entry.animation.duration;
        var events = entry.animation.events;
        if (!entry.loop || d <= 0f)
        {
            for (var k = 0; k < events.Count; k++)
            {
                var t = events[k].time;
                if (t > from && t <= target)
                {
                    RaiseEvent(entry, events[k]);
                    if (!ReferenceEquals(_tracks[index], entry))
                    {
                        return false;
                    }
                }
            }

            if (d > from && d <= target)
            {
                RaiseComplete(entry);
                return ReferenceEquals(_tracks[index], entry);
            }

            return true;
        }

        var c0 = Math.Max(0, (int)MathF.Floor(from / d));
        var c1 = Math.Min(c0 + MaxCyclesPerUpdate, (int)MathF.Floor(target / d));
        for (var c = c0; c <= c1; c++)
        {
            var cycleStart = c * d;
            for (var k = 0; k < events.Count; k++)
            {
                var t = cycleStart + events[k].time;
                if (t > from && t <= target && events[k].time < d)
                {
                    RaiseEvent(entry, events[k]);
                    if (!ReferenceEquals(_tracks[index], entry))
                    {
                        return false;
                    }
                }
            }

            var end = cycleStart + d;
            if (end > from && end <= target)
            {
                // An event keyed exactly at the end belongs to this cycle, just before its completion.
                for (var k = 0; k < events.Count; k++)
                {
                    if (events[k].time >= d)
                    {
                        RaiseEvent(entry, events[k]);
                        if (!ReferenceEquals(_tracks[index], entry))
                        {
                            return false;
                        }
                    }
                }

                RaiseComplete(entry);
                if (!ReferenceEquals(_tracks[index], entry))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Replace(int index, TrackEntry entry)
    {
        while (_tracks.Count <= index)
        {
            _tracks.Add(null);
        }

        var old = _tracks[index];
        _tracks[index] = entry;
        if (old is not null)
        {
            old.next = null;
            RaiseEnd(old);
        }

        if (ReferenceEquals(_tracks[index], entry) && entry.trackTime >= 0f)
        {
            RaiseStart(entry);
        }
    }

    private RigAnimation Find(string animationName) =>
        _data.FindAnimation(animationName) ?? throw new ArgumentException("skeleton '" + _data.name + "' has no animation '" + animationName + "'", nameof(animationName));

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex > 63)
        {
            throw new ArgumentOutOfRangeException(nameof(trackIndex), "track index must be between 0 and 63");
        }
    }

    private void RaiseStart(TrackEntry e)
    {
        Guard(e, static (s, x) => x.RaiseStart(), "Start");
        Guard(e, static (s, x) => s.Start?.Invoke(x), "Start");
    }

    private void RaiseComplete(TrackEntry e)
    {
        Guard(e, static (s, x) => x.RaiseComplete(), "Complete");
        Guard(e, static (s, x) => s.Complete?.Invoke(x), "Complete");
    }

    private void RaiseEnd(TrackEntry e)
    {
        if (e.Ended)
        {
            return;
        }

        e.Ended = true;
        Guard(e, static (s, x) => x.RaiseEnd(), "End");
        Guard(e, static (s, x) => s.End?.Invoke(x), "End");
    }

    private void RaiseEvent(TrackEntry e, RigEvent ev)
    {
        try
        {
            e.RaiseEvent(ev);
            Event?.Invoke(e, ev);
        }
        catch (Exception ex)
        {
            Log.Exception("animation event '" + ev.name + "' of '" + e.animation.name + "'", ex);
        }
    }

    private void Guard(TrackEntry e, Action<AnimationState, TrackEntry> call, string what)
    {
        try
        {
            call(this, e);
        }
        catch (Exception ex)
        {
            Log.Exception("animation " + what + " handler of '" + e.animation.name + "'", ex);
        }
    }
}
