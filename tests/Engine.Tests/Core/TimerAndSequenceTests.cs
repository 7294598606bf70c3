/*
 * Tests delays, reusable waits and coroutines where they meet cancellation, task faults and fixed
 * steps. Small components record when they were resumed or called, and the tests compare that with
 * the frames they ran. Async loops are started inside the host's Do, run there up to their first
 * await, and continue as frames are run. Cancellation is tried both before a wait starts and from
 * a second thread between frames, where it has to win over a wait that is already due at the next
 * frame.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

internal sealed class TaskWaiter : Behaviour
{
    public bool Resumed;

    public IEnumerator WaitFor(Task task)
    {
        yield return task;
        Resumed = true;
    }
}

/// <summary>
/// Counts fixed steps seen by the hook and by a coroutine on the same component, which removes
/// itself in its second FixedUpdate.
/// </summary>
internal sealed class FixedStepper : Behaviour
{
    public int FixedCalls;
    public int SequenceSteps;

    public IEnumerator StepWithPhysics()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            SequenceSteps++;
        }
    }

    protected override void FixedUpdate()
    {
        if (++FixedCalls == 2)
        {
            Destroy(this);
        }
    }
}

/// <summary>
/// Keeps the latest Time.time seen by each of the two hooks; -1 means the hook has not run.
/// </summary>
internal sealed class TimeReader : Behaviour
{
    public float InFixedStep = -1f;
    public float InUpdate = -1f;

    protected override void FixedUpdate() => InFixedStep = Time.time;

    protected override void Update() => InUpdate = Time.time;
}

public sealed class TimerAndSequenceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public TimerAndSequenceTests()
    {
        _host.Boot();
        Log.ClearRecent();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FinishedDelaysLeaveNothingOnALongLivedToken(bool reusedWaits)
    {
        using var cancellation = new CancellationTokenSource();
        var polls = 0;
        _host.Do(() => _ = Poll());
        _host.Advance(3f);
        // Three seconds hold about twelve waits of 250 ms; ten are enough to show a pile-up if
        // finished waits left something behind.
        Assert.True(polls >= 10);

        cancellation.Cancel();
        // The single pending item belongs to the wait in flight when the token was cancelled.
        // Registrations left by finished waits would add one for each poll. It is read before
        // another frame can empty the queue.
        Assert.Equal(1, _host.Runtime.Dispatcher.PendingCount);

        async Task Poll()
        {
            while (!cancellation.IsCancellationRequested)
            {
                if (reusedWaits)
                {
                    await EngineDelay.WaitMilliseconds(250, realTime: true, cancellation.Token);
                }
                else
                {
                    await EngineDelay.Milliseconds(250, realTime: true, cancellation.Token);
                }

                polls++;
            }
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.6f, false)]
    [InlineData(0.3f, false)]
    public void AReusedWaitResumesOnTheSameFramesAndThreadAsADelay(float seconds, bool realTime)
    {
        // Scaled time runs at half speed, so the two clocks differ; each loop waits three times in a row.
        _host.FrameDelta = 0.25f;
        var byTask = new List<string>();
        var byWait = new List<string>();
        var mainThread = _host.Do(() =>
        {
            Time.timeScale = 0.5f;
            _ = Loop(byTask, reused: false);
            _ = Loop(byWait, reused: true);
            return Environment.CurrentManagedThreadId;
        });
        // The slowest row waits 0.6 s of scaled time at 0.125 s a frame, five frames per wait and
        // so about fifteen for three.
        _host.RunFrames(20);

        Assert.Equal(3, byTask.Count);
        // The entries hold frame number and thread, so equality covers both for all three waits.
        Assert.Equal(byTask, byWait);
        Assert.All(byWait, entry => Assert.EndsWith("thread " + mainThread, entry, StringComparison.Ordinal));

        async Task Loop(List<string> resumed, bool reused)
        {
            for (var i = 0; i < 3; i++)
            {
                if (reused)
                {
                    await Runtime.Current.Timers.Wait(seconds, realTime);
                }
                else
                {
                    await Runtime.Current.Timers.Delay(seconds, realTime);
                }

                resumed.Add("frame " + Time.frameCount + " thread " + Environment.CurrentManagedThreadId);
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReusedWaitWhoseTokenIsCancelledBeforeItIsDueNeverEndsAsASuccess(bool cancelledBeforeStart)
    {
        // The first wait ends and hands its source and record back; the second, on them, is cancelled.
        using var cancellation = new CancellationTokenSource();
        var outcomes = new List<string>();
        var started = false;
        _host.Do(() => _ = Run());
        // Lets the first wait end; Run then idles on waits without a token until started is
        // cleared.
        _host.RunFrames(2);
        Assert.True(started);
        if (cancelledBeforeStart)
        {
            // Run is still idling here, so its second wait with the token will start on one that
            // is already cancelled.
            cancellation.Cancel();
        }

        _host.Do(() => started = false);
        // In this frame the idle loop ends and the second wait with the token begins; its zero
        // delay is not due before the next frame.
        _host.RunFrames(1);
        if (!cancelledBeforeStart)
        {
            // Cancelled outside the engine's thread, between frames.
            var other = new Thread(cancellation.Cancel);
            other.Start();
            // Join makes sure the cancellation is complete before the frame in which the wait
            // would come due.
            other.Join();
        }

        _host.RunFrames(3);
        // Exactly two outcomes: a wait that ended normally after the cancellation would write
        // "ended" twice.
        Assert.Equal(new[] { "ended", "cancelled" }, outcomes);

        async Task Run()
        {
            await EngineDelay.WaitMilliseconds(0, realTime: true, cancellation.Token);
            outcomes.Add("ended");
            started = true;
            while (started)
            {
                await EngineDelay.WaitMilliseconds(0, realTime: true);
            }

            try
            {
                await EngineDelay.WaitMilliseconds(0, realTime: true, cancellation.Token);
                outcomes.Add("ended");
            }
            catch (OperationCanceledException)
            {
                outcomes.Add("cancelled");
            }
        }
    }

    [Fact]
    public void ASequenceWaitingForAFaultedTaskLogsTheFaultAndGoesOn()
    {
        var source = new TaskCompletionSource();
        var waiter = _host.Do(() => new GameObject("waiter").AddComponent<TaskWaiter>());
        // The task is still open, so the sequence must stay suspended over the two frames that
        // follow.
        _host.Do(() => waiter.StartCoroutine(waiter.WaitFor(source.Task)));
        _host.RunFrames(2);
        Assert.False(waiter.Resumed);

        source.SetException(new InvalidOperationException("store unreachable"));
        _host.RunFrames(1);
        Assert.True(waiter.Resumed);
        Assert.True(source.Task.Exception is not null);
        // The log entry carries both the name of the waiting sequence and the task's own message.
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Exception && e.Message.Contains("WaitFor", StringComparison.Ordinal) && e.Message.Contains("store unreachable", StringComparison.Ordinal));
    }

    [Fact]
    public void ASequenceOfAComponentDestroyedDuringAFixedStepWaitsNoFurtherFixedStep()
    {
        // One frame of 0.1 s runs five fixed steps; the component is destroyed in the second.
        _host.FrameDelta = 0.1f;
        var stepper = _host.Do(() =>
        {
            var s = new GameObject("stepper").AddComponent<FixedStepper>();
            s.StartCoroutine(s.StepWithPhysics());
            return s;
        });
        _host.RunFrames(1);
        Assert.Equal(2, stepper.FixedCalls);
        // The sequence resumes after FixedUpdate within a step: once in the first, and not in the
        // second, where FixedUpdate has just destroyed its component.
        Assert.Equal(1, stepper.SequenceSteps);
    }

    /// <summary>
    /// The delay is zero seconds, so it is due at the next frame and the cancellation only just
    /// precedes it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADelayWhoseTokenIsCancelledBeforeItIsDueEndsCancelled(bool cancelledBeforeStart)
    {
        using var cancellation = new CancellationTokenSource();
        if (cancelledBeforeStart)
        {
            cancellation.Cancel();
        }

        var delay = _host.Do(() => EngineDelay.Seconds(0f, realTime: true, cancellation.Token));
        if (!cancelledBeforeStart)
        {
            // Cancelled outside the engine's thread, between frames.
            var other = new Thread(cancellation.Cancel);
            other.Start();
            other.Join();
        }

        _host.RunFrames(2);
        Assert.True(delay.IsCanceled);
    }

    [Fact]
    public void TimeReadInAFixedStepStaysWithinOneStepOfFrameTimeAfterLongFrames()
    {
        var reader = _host.Do(() => new GameObject("reader").AddComponent<TimeReader>());

        // Frames of a third of a second run the five fixed steps allowed and drop the rest of the time.
        _host.FrameDelta = 1f;
        _host.RunFrames(10);
        // Short frames follow so that both hooks run at the normal pace before the times are
        // compared.
        _host.FrameDelta = 0.02f;
        _host.RunFrames(3);
        // One step of 0.02 s plus rounding slack. If the dropped time stayed as a lag, ten long
        // frames would leave a gap of about 10 × (0.333 − 0.1), or 2.3 s.
        Assert.InRange(reader.InUpdate - reader.InFixedStep, 0f, 0.0201f);
    }
}
