namespace Engine;

/// <summary>Handle of a delayed call; <see cref="Cancel"/> stops it if it has not run.</summary>
public sealed class ScheduledCall
{
    internal Action? Action;
    internal TaskCompletionSource? Completion;
    internal float Due;
    internal bool RealTime;
    internal int Frame;
    internal CancellationTokenRegistration Registration;
    internal CancellationToken Token;

    /// <summary>True once the call has run or was cancelled.</summary>
    public bool isDone { get; internal set; }

    public void Cancel()
    {
        if (isDone)
        {
            return;
        }

        isDone = true;
        Action = null;
        Completion?.TrySetCanceled();
        Completion = null;
        Registration.Unregister();
    }
}

/// <summary>
/// Delayed calls not tied to an object, and the awaitable delays, on scaled or real (unscaled) time. Due calls run after
/// the invokes of a frame, in the order they were scheduled; a call never runs in the frame it was scheduled.
/// </summary>
public sealed class TimerSystem
{
    private readonly Runtime _runtime;
    private readonly List<ScheduledCall> _calls = new();

    internal TimerSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled game time, or of real time.</summary>
    public ScheduledCall After(float seconds, Action action, bool realTime = false)
    {
        var call = new ScheduledCall { Action = action, RealTime = realTime, Due = Now(realTime) + Math.Max(0f, seconds), Frame = _runtime.Clock.frameCount };
        _calls.Add(call);
        return call;
    }

    /// <summary>A task that completes, on the main thread, after <paramref name="seconds"/> on the chosen clock.</summary>
    public Task Delay(float seconds, bool realTime = false, CancellationToken cancellation = default)
    {
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var call = new ScheduledCall { Completion = completion, RealTime = realTime, Due = Now(realTime) + Math.Max(0f, seconds), Frame = _runtime.Clock.frameCount, Token = cancellation };
        if (cancellation.CanBeCanceled)
        {
            // Unregistered when the delay ends: callers poll with one long-lived token, which would otherwise keep
            // every finished delay alive.
            call.Registration = cancellation.Register(() => _runtime.Dispatcher.Post(_ => call.Cancel(), null));
        }

        _calls.Add(call);
        return completion.Task;
    }

    internal int Count => _calls.Count;

    internal void Tick()
    {
        var frame = _runtime.Clock.frameCount;
        var scaled = _runtime.Clock.time;
        var real = _runtime.Clock.unscaledTime;
        var n = _calls.Count;
        for (var i = 0; i < n; i++)
        {
            var call = _calls[i];
            if (call.isDone || call.Frame >= frame || call.Due > (call.RealTime ? real : scaled))
            {
                continue;
            }

            if (call.Token.IsCancellationRequested)
            {
                // The posted cancellation may not have been pumped yet: a cancelled delay never ends as a success.
                call.Cancel();
                continue;
            }

            call.isDone = true;
            var action = call.Action;
            var completion = call.Completion;
            call.Action = null;
            call.Completion = null;
            call.Registration.Unregister();
            completion?.TrySetResult();
            if (action is not null)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception("delayed call", e);
                }
            }
        }

        _calls.RemoveAll(static c => c.isDone);
    }

    private float Now(bool realTime) => realTime ? _runtime.Clock.unscaledTime : _runtime.Clock.time;
}

/// <summary>Static view of the current runtime's delayed calls.</summary>
public static class DelayedCall
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled game time (or real time).</summary>
    public static ScheduledCall After(float seconds, Action action, bool realTime = false) =>
        Runtime.Current.Timers.After(seconds, action, realTime);
}

/// <summary>Awaitable delays on the engine's clocks; continuations resume on the main thread.</summary>
public static class EngineDelay
{
    public static Task Seconds(float seconds, bool realTime = false, CancellationToken cancellation = default) =>
        Runtime.Current.Timers.Delay(seconds, realTime, cancellation);

    public static Task Milliseconds(int milliseconds, bool realTime = false, CancellationToken cancellation = default) =>
        Runtime.Current.Timers.Delay(milliseconds / 1000f, realTime, cancellation);
}
