namespace Engine;

/// <summary>
/// The one clock behind <see cref="Time"/>. The host feeds it the real time elapsed per frame (the headless host a fixed
/// 1/60 s); a frame's delta is clamped to at most 1/3 s. Scaled time advances by delta × time scale; unscaled time by
/// delta. Values are valid for the whole frame; during fixed steps <see cref="Time.deltaTime"/> reads the fixed delta.
/// </summary>
public sealed class GameClock
{
    public const float MaxFrameDelta = 1f / 3f;
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;

    // Sums are kept in double: a float sum of 1/60 s steps drifts within hours and stands still after a few days.
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;

    public float deltaTime { get; private set; }

    /// <summary>Scaled game time since start-up, in seconds.</summary>
    public float time => (float)_time;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Unscaled time since start-up, in seconds (frame deltas after clamping).</summary>
    public float unscaledTime => (float)_unscaledTime;

    /// <summary>Seconds of real time since start-up as the host reported it.</summary>
    public double realtimeSinceStartup { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        // An infinite scale would turn every sum of game time into infinity or NaN for the rest of the run.
        set => _timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the last fixed step, in seconds.</summary>
    public float fixedTime => (float)_fixedTime;

    internal void AdvanceFixedTime() => _fixedTime += fixedDeltaTime;

    internal void SkipFixedTime(float seconds) => _fixedTime += seconds;

    public int frameCount { get; private set; }

    public int targetFrameRate { get; set; } = 60;

    internal bool InFixedStep { get; set; }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        realtimeSinceStartup += realDelta;
        var d = Math.Min(realDelta, MaxFrameDelta);
        unscaledDeltaTime = d;
        _unscaledTime += d;
        deltaTime = d * _timeScale;
        _time += deltaTime;
        frameCount++;
    }
}

/// <summary>Static view of the current runtime's clock.</summary>
public static class Time
{
    private static GameClock C => Runtime.Current.Clock;

    /// <summary>Seconds of scaled game time this frame (the fixed delta inside a fixed step).</summary>
    public static float deltaTime => C.InFixedStep ? C.fixedDeltaTime : C.deltaTime;

    /// <summary>Scaled game time since start-up, in seconds (the fixed-step time inside a fixed step).</summary>
    public static float time => C.InFixedStep ? C.fixedTime : C.time;

    public static float unscaledDeltaTime => C.unscaledDeltaTime;

    public static float unscaledTime => C.unscaledTime;

    public static float realtimeSinceStartup => (float)C.realtimeSinceStartup;

    public static float timeScale
    {
        get => C.timeScale;
        set => C.timeScale = value;
    }

    public static float fixedDeltaTime
    {
        get => C.fixedDeltaTime;
        set => C.fixedDeltaTime = value;
    }

    public static float fixedTime => C.fixedTime;

    public static int frameCount => C.frameCount;
}

/// <summary>The local and UTC date-time, settable by tests. Nothing else in the game reads the wall clock.</summary>
public static class Clock
{
    private static DateTime? _fixedUtc;
    private static TimeSpan _offset;

    public static DateTime UtcNow => _fixedUtc ?? DateTime.UtcNow;

    public static DateTime Now => _fixedUtc is { } utc ? DateTime.SpecifyKind(utc + _offset, DateTimeKind.Local) : DateTime.Now;

    /// <summary>Fixes the clock at <paramref name="utc"/>, with local time <paramref name="localOffset"/> ahead of UTC.</summary>
    public static void Set(DateTime utc, TimeSpan localOffset = default)
    {
        _fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _offset = localOffset;
    }

    /// <summary>Moves a fixed clock forward.</summary>
    public static void Advance(TimeSpan by)
    {
        if (_fixedUtc is { } utc)
        {
            _fixedUtc = utc + by;
        }
    }

    public static void Reset() => _fixedUtc = null;
}
