using System.Threading.Tasks.Sources;

namespace Engine;

/// <summary>Handle of a delayed call; <see cref="Cancel"/> stops it if it has not run.</summary>
public sealed class ScheduledCall
{
    internal Action? Action;
    internal TaskCompletionSource? Completion;
    internal DelaySource? Awaited;
    internal float Due;
    internal bool RealTime;
    internal int Frame;
    internal CancellationTokenRegistration Registration;
    internal CancellationToken Token;

    /// <summary>True for the records of awaitable delays, which no caller holds and the timers reuse.</summary>
    internal bool Pooled;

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
        Awaited?.End(cancelled: true);
        Awaited = null;
        Registration.Unregister();
    }

    /// <summary>Cancels the call if its token is cancelled; a record reused since for another delay is left alone unless its own token is.</summary>
    internal void CancelIfRequested()
    {
        if (!isDone && Token.IsCancellationRequested)
        {
            Cancel();
        }
    }
}

/// <summary>
/// The awaitable side of one delay, reused once its result has been read: what <see cref="TimerSystem.Wait"/> returns
/// a <see cref="ValueTask"/> over. Its continuation is posted to the main thread's context when the delay ends, as a
/// task's would be.
/// </summary>
internal sealed class DelaySource : IValueTaskSource
{
    private static readonly SendOrPostCallback RunPosted = static s => ((DelaySource)s!).RunContinuation();
    private static readonly ContextCallback RunInContext = static s => ((DelaySource)s!).InvokeContinuation();

    private readonly Stack<DelaySource> _pool;
    private readonly MainThreadContext _context;
    private Action<object?>? _continuation;
    private object? _state;
    private ExecutionContext? _executionContext;
    private ValueTaskSourceStatus _status;

    internal DelaySource(Stack<DelaySource> pool, MainThreadContext context)
    {
        _pool = pool;
        _context = context;
    }

    internal short Version { get; private set; }

    internal void End(bool cancelled)
    {
        if (_status != ValueTaskSourceStatus.Pending)
        {
            return;
        }

        _status = cancelled ? ValueTaskSourceStatus.Canceled : ValueTaskSourceStatus.Succeeded;
        if (_continuation is not null)
        {
            _context.Post(RunPosted, this);
        }
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return _status;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        if (_continuation is not null)
        {
            throw new InvalidOperationException("an engine delay is awaited once");
        }

        _continuation = continuation;
        _state = state;
        _executionContext = (flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0 ? ExecutionContext.Capture() : null;
        if (_status != ValueTaskSourceStatus.Pending)
        {
            _context.Post(RunPosted, this);
        }
    }

    public void GetResult(short token)
    {
        Check(token);
        var status = _status;
        if (status == ValueTaskSourceStatus.Pending)
        {
            throw new InvalidOperationException("an engine delay's result was read before it ended");
        }

        // The result is read: the delay is over for its awaiter, and the source serves the next one.
        Version++;
        _status = ValueTaskSourceStatus.Pending;
        _continuation = null;
        _state = null;
        _executionContext = null;
        _pool.Push(this);
        if (status == ValueTaskSourceStatus.Canceled)
        {
            throw new TaskCanceledException();
        }
    }

    private void RunContinuation()
    {
        if (_executionContext is { } context)
        {
            ExecutionContext.Run(context, RunInContext, this);
        }
        else
        {
            InvokeContinuation();
        }
    }

    private void InvokeContinuation()
    {
        var continuation = _continuation;
        var state = _state;
        _continuation = null;
        _state = null;
        continuation?.Invoke(state);
    }

    private void Check(short token)
    {
        if (token != Version)
        {
            throw new InvalidOperationException("an engine delay was used after its result was read");
        }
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
    private readonly Stack<ScheduledCall> _records = new();
    private readonly Stack<DelaySource> _sources = new();
    private readonly Action<object?> _postCancelCheck;

    internal TimerSystem(Runtime runtime)
    {
        _runtime = runtime;
        _postCancelCheck = state => _runtime.Dispatcher.Post(static s => ((ScheduledCall)s!).CancelIfRequested(), state);
    }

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
        Schedule(seconds, realTime, cancellation).Completion = completion;
        return completion.Task;
    }

    /// <summary>
    /// The same delay as <see cref="Delay"/>, allocating nothing once warm (for loops that poll): await it once, and
    /// only once. It ends on the first frame after its time, continues on the main thread, and throws
    /// <see cref="OperationCanceledException"/> when <paramref name="cancellation"/> is cancelled first.
    /// </summary>
    public ValueTask Wait(float seconds, bool realTime = false, CancellationToken cancellation = default)
    {
        if (!_sources.TryPop(out var source))
        {
            source = new DelaySource(_sources, _runtime.Dispatcher);
        }

        var version = source.Version;
        Schedule(seconds, realTime, cancellation).Awaited = source;
        return new ValueTask(source, version);
    }

    private ScheduledCall Schedule(float seconds, bool realTime, CancellationToken cancellation)
    {
        if (!_records.TryPop(out var call))
        {
            call = new ScheduledCall { Pooled = true };
        }

        call.isDone = false;
        call.RealTime = realTime;
        call.Due = Now(realTime) + Math.Max(0f, seconds);
        call.Frame = _runtime.Clock.frameCount;
        call.Token = cancellation;
        call.Registration = default;
        _calls.Add(call);
        if (cancellation.CanBeCanceled)
        {
            // Unregistered when the delay ends: callers poll with one long-lived token, which would otherwise keep
            // every finished delay alive. The record may be reused by the time the posted check runs, so the check
            // only cancels a delay whose own token is cancelled.
            call.Registration = cancellation.UnsafeRegister(_postCancelCheck, call);
        }

        return call;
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
            var awaited = call.Awaited;
            call.Action = null;
            call.Completion = null;
            call.Awaited = null;
            call.Registration.Unregister();
            completion?.TrySetResult();
            awaited?.End(cancelled: false);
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

        // Finished calls leave in one pass, the delays' records going back for reuse.
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.isDone)
            {
                _calls[kept++] = call;
            }
            else if (call.Pooled)
            {
                call.Token = default;
                call.Registration = default;
                _records.Push(call);
            }
        }

        _calls.RemoveRange(kept, _calls.Count - kept);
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

    /// <summary>The delay of <see cref="Milliseconds"/> without an allocation once warm, for loops that poll; awaited once.</summary>
    public static ValueTask WaitMilliseconds(int milliseconds, bool realTime = false, CancellationToken cancellation = default) =>
        Runtime.Current.Timers.Wait(milliseconds / 1000f, realTime, cancellation);
}
