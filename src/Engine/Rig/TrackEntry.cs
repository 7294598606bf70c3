namespace Engine.Rig;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Handlers attached here hear only
/// this entry: <see cref="Start"/> when it becomes current, <see cref="Event"/> for each named event it passes,
/// <see cref="Complete"/> each time it reaches its end (once for a one-shot, every loop for a looping entry), and
/// <see cref="End"/> when it is replaced or cleared. A one-shot that has completed holds its last pose until replaced.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, RigAnimation animation, bool loop)
    {
        this.trackIndex = trackIndex;
        this.animation = animation;
        this.loop = loop;
    }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, RigEvent>? Event;

    public int trackIndex { get; }

    public RigAnimation animation { get; }

    public bool loop { get; set; }

    /// <summary>Speed of this entry relative to its track (0 holds it, 2 plays twice as fast). Never negative.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Seconds this entry has played (negative while it waits out a delay as the first entry of its track).</summary>
    public float trackTime { get; internal set; }

    /// <summary>Where the pose is taken: the track time wrapped into the animation for a loop, held at the end otherwise.</summary>
    public float animationTime
    {
        get
        {
            var d = animation.duration;
            if (trackTime <= 0f)
            {
                return 0f;
            }

            if (loop && d > 0f)
            {
                return trackTime % d;
            }

            return Math.Min(trackTime, d);
        }
    }

    /// <summary>True once a one-shot reached its end (and once a loop completed its first cycle).</summary>
    public bool IsComplete => trackTime >= animation.duration;

    /// <summary>The entry queued to follow this one, if any.</summary>
    public TrackEntry? next { get; internal set; }

    /// <summary>For a queued entry: the track time of the entry before it at which this one takes over.</summary>
    internal float StartAt { get; set; }

    /// <summary>Seconds of the delay given to <see cref="AnimationState.AddAnimation(int, string, bool, float)"/>.</summary>
    public float delay { get; internal set; }

    internal float LastEventTime { get; set; }

    internal bool Ended { get; set; }

    private float _timeScale = 1f;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseEvent(RigEvent e) => Event?.Invoke(this, e);

    public override string ToString() => "TrackEntry " + trackIndex + " '" + animation.name + "'" + (loop ? " (loop)" : string.Empty);
}
