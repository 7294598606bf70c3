/*
 * Steps iterator-based sequences on the engine's clock and keeps the state each one needs to
 * resume. Start registers a sequence and calls Advance, which steps the iterator and stores what
 * it yielded as a wait kind plus its data. Tick and TickFixed later test that wait and call
 * Advance again. Stopping or ending goes through Finish, which only marks the handle done; the
 * entry stays in the running list until Compact runs at the end of Tick.
 */
using System.Collections;

namespace Engine;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine : CustomYieldInstruction
{
    /// <summary>
    /// Nested iterators sit above their parent; only the top one is stepped.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal readonly Behaviour Owner;
    /// <summary>
    /// Kept apart from Stack, whose top may be a nested iterator and which Finish empties, so
    /// MethodName still names the starting method.
    /// </summary>
    internal readonly IEnumerator Root;
    internal WaitKind Wait;
    /// <summary>
    /// Measured on scaled time when Wait is Scaled and on unscaled time when it is Real; other
    /// waits ignore it.
    /// </summary>
    internal float ResumeAt;
    internal int YieldFrame;
    internal int YieldFixedStep;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    internal Task? Task;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    /// <summary>True once the sequence has finished or was stopped.</summary>
    public bool isDone { get; internal set; }

    public override bool keepWaiting => !isDone;

    /// <summary>Name of the iterator method that started the sequence.</summary>
    internal string MethodName => IteratorName(Root);

    internal static string IteratorName(IEnumerator e)
    {
        // An iterator method's generated type carries the method name in angle brackets:
        // "<Blink>d__4" gives open 0, close 6 and so "Blink". An enumerator type without brackets
        // yields its own type name, and StopByName must then be given that.
        var typeName = e.GetType().Name;
        var open = typeName.IndexOf('<');
        var close = typeName.IndexOf('>');
        return open >= 0 && close > open ? typeName[(open + 1)..close] : typeName;
    }
}

/// <summary>
/// Selects the test that ends a wait. Tick handles these kinds except Fixed, which falls to its
/// default arm and is left to TickFixed.
/// </summary>
internal enum WaitKind
{
    NextFrame,
    Scaled,
    Real,
    Fixed,
    Custom,
    Child,
    Task,
}

/// <summary>
/// Runs timed sequences. A sequence runs synchronously to its first wait when started; afterwards it is resumed once per
/// frame after the frame hooks, when its wait is over. A wait ends on the first frame after its time (never in the frame
/// it began). Scaled waits stand still at time scale 0; real-time waits do not. Nested iterators run inside their parent.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = new();
    private int _fixedSteps;

    public CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes finished sequences that Compact has not yet removed.
    /// </summary>
    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner._destroyed)
        {
            Log.Warning("sequence " + Coroutine.IteratorName(routine) + " not started: '" + owner.name + "' is inactive or destroyed");
            // The handle comes back already done, so a sequence yielding it is not held up. The
            // owner's count was not raised, and Finish ignores done handles, so the count stays
            // balanced.
            c.isDone = true;
            return c;
        }

        owner._coroutineCount++;
        // Added before the first step, so a child started during that step lands after its parent
        // in the list. When such a child ends in Tick, its parent has already been tested in that
        // pass and resumes a frame later.
        _running.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c) => Finish(c);

    public void StopAll(Behaviour owner)
    {
        // Finish does not alter the list, so it can be called while enumerating.
        foreach (var c in _running)
        {
            if (!c.isDone && ReferenceEquals(c.Owner, owner))
            {
                Finish(c);
            }
        }
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var c in _running)
        {
            if (!c.isDone && ReferenceEquals(c.Owner, owner) && c.MethodName == methodName)
            {
                Finish(c);
            }
        }
    }

    /// <summary>Resumes sequences whose wait ended (once per frame).</summary>
    public void Tick()
    {
        var frame = _runtime.Clock.frameCount;
        var time = _runtime.Clock.time;
        var real = _runtime.Clock.unscaledTime;
        // Resumed code may start sequences, which append to the list. The fixed bound leaves them
        // out of this pass; they have already run to their first wait.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.isDone || c.YieldFrame >= frame)
            {
                continue;
            }

            if (c.Owner._destroyed)
            {
                Finish(c);
                continue;
            }

            var ready = c.Wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Scaled => time >= c.ResumeAt,
                WaitKind.Real => real >= c.ResumeAt,
                WaitKind.Custom => !SafeKeepWaiting(c),
                WaitKind.Child => c.Child!.isDone,
                WaitKind.Task => c.Task!.IsCompleted,
                _ => false,
            };
            if (ready)
            {
                // Exception is null for a cancelled task, so only faults are logged. The inner
                // exception is the real cause inside the task's AggregateException.
                if (c.Wait == WaitKind.Task && c.Task!.Exception is { } fault)
                {
                    // The sequence goes on (it may look at the task itself), but the failure is never silent.
                    Log.Exception("sequence " + c.MethodName + " on '" + c.Owner.name + "' waited for a task that failed", fault.InnerException ?? fault);
                }

                Advance(c);
            }
        }

        Compact();
    }

    /// <summary>Resumes sequences waiting for a fixed step (after that step's physics-step hooks).</summary>
    public void TickFixed()
    {
        // Counted before the pass, so a wait begun at count 7 resumes at 8. If it yields another
        // fixed wait there, it records 8 and waits for step 9, even when both steps fall in one
        // frame.
        _fixedSteps++;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.isDone || c.Wait != WaitKind.Fixed || c.YieldFixedStep >= _fixedSteps)
            {
                continue;
            }

            // As in the frame's pass: a destroyed owner's sequence ends instead of running on until teardown.
            if (c.Owner._destroyed)
            {
                Finish(c);
                continue;
            }

            Advance(c);
        }
    }

    private static bool SafeKeepWaiting(Coroutine c)
    {
        try
        {
            return c.Custom!.keepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception("sequence " + c.MethodName + " wait", e);
            // A condition that throws counts as met, so the sequence resumes rather than logging
            // the same failure every frame.
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        // Steps and returns to a parent both count, and the count restarts with each Advance. It
        // stops endless nesting of iterators that would otherwise never reach a wait and would
        // hang the frame.
        var guard = 0;
        while (!c.isDone)
        {
            if (guard++ > 10000)
            {
                Log.Error("sequence " + c.MethodName + " nested too deeply; stopped");
                Finish(c);
                return;
            }

            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception("sequence " + c.MethodName + " on '" + c.Owner.name + "'", e);
                Finish(c);
                return;
            }

            // The step may have stopped its own sequence, for instance through StopAll. Finish has
            // then emptied the stack, so the Pop below would throw, and a wait must not be
            // recorded.
            if (c.isDone)
            {
                return;
            }

            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    Finish(c);
                    return;
                }

                // A finished nested iterator hands control back to its parent at once, without
                // costing a frame.
                continue;
            }

            c.YieldFrame = _runtime.Clock.frameCount;
            // Clears the previous wait's objects so the handle does not keep them alive.
            c.Custom = null;
            c.Child = null;
            c.Task = null;
            switch (top.Current)
            {
                case null:
                    c.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = WaitKind.Scaled;
                    // At time 10 a wait of 0.5 gives 10.5, and the first Tick at or past that
                    // resumes it. Zero or negative seconds end on the next frame.
                    c.ResumeAt = _runtime.Clock.time + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Wait = WaitKind.Real;
                    c.ResumeAt = _runtime.Clock.unscaledTime + r.seconds;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = WaitKind.Fixed;
                    c.YieldFixedStep = _fixedSteps;
                    return;
                // Must precede the CustomYieldInstruction case, since Coroutine derives from that
                // type.
                case Coroutine child:
                    c.Wait = WaitKind.Child;
                    c.Child = child;
                    return;
                case CustomYieldInstruction custom:
                    c.Wait = WaitKind.Custom;
                    c.Custom = custom;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case Task task:
                    c.Wait = WaitKind.Task;
                    c.Task = task;
                    return;
                // A yielded value of any other type, such as a number, waits one frame just as
                // null does.
                default:
                    c.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private static void Finish(Coroutine c)
    {
        // Makes finishing repeatable: the owner's count drops once per started sequence, however
        // many stops reach it.
        if (c.isDone)
        {
            return;
        }

        c.isDone = true;
        c.Owner._coroutineCount--;
        c.Stack.Clear();
    }

    private void Compact()
    {
        _running.RemoveAll(static c => c.isDone);
    }
}
