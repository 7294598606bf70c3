/*
 * Tests the clocks and lifetimes of coroutines, named invokes, delayed calls and awaited delays.
 * Most tests put a Sequencer on a fresh object, start work on it inside the host's Do, move time
 * on by frames or seconds, and read the counters the Sequencer keeps. The frame length is taken as
 * a sixtieth of a second, which is where the tolerances in the timing checks come from.
 * Time.timeScale is changed inside Do as well, to tell scaled waits from real-time ones.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class SchedulingTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public SchedulingTests() => _host.Boot();

    public void Dispose() => _host.Dispose();

    private Sequencer MakeSequencer() => _host.Do(() => new GameObject("seq").AddComponent<Sequencer>());

    /// <summary>
    /// StartCoroutine runs the body up to its first yield before it returns, so Ticks is 1 with no
    /// frame run; three frames then make it 4.
    /// </summary>
    [Fact]
    public void SequenceRunsToItsFirstWaitAtOnceThenOncePerFrame()
    {
        var s = MakeSequencer();
        _host.Do(() => s.StartCoroutine(s.CountFrames()));
        Assert.Equal(1, s.Ticks);
        _host.RunFrames(3);
        Assert.Equal(4, s.Ticks);
    }

    [Fact]
    public void NestedSequenceRunsInsideItsParent()
    {
        var s = MakeSequencer();
        var handle = _host.Do(() => s.StartCoroutine(s.Outer()));
        Assert.Equal(1, s.Ticks);
        _host.RunFrames(1);
        // Inner adds its second tick and ends, and Outer goes on in that same frame: 2 + 100 =
        // 102. A parent resumed one frame later would leave 2 here.
        Assert.Equal(102, s.Ticks);
        Assert.True(handle.isDone);
    }

    /// <summary>
    /// Four ways to end a running sequence; "name" falls to the default branch and stops it by its
    /// method name.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("handle")]
    [InlineData("name")]
    public void SequenceStops(string how)
    {
        var s = MakeSequencer();
        var handle = _host.Do(() => s.StartCoroutine(s.CountFrames()));
        _host.RunFrames(1);
        _host.Do(() =>
        {
            switch (how)
            {
                case "deactivate":
                    s.gameObject.SetActive(false);
                    break;
                case "destroy":
                    EngineObject.Destroy(s.gameObject);
                    break;
                case "handle":
                    s.StopCoroutine(handle);
                    break;
                default:
                    s.StopCoroutine(nameof(Sequencer.CountFrames));
                    break;
            }
        });
        var before = s.Ticks;
        _host.RunFrames(3);
        Assert.Equal(before, s.Ticks);
        Assert.True(handle.isDone);
        // Reactivating the object must not revive a sequence that deactivation ended.
        if (how == "deactivate")
        {
            _host.Do(() => s.gameObject.SetActive(true));
            _host.RunFrames(2);
            Assert.Equal(before, s.Ticks);
        }
    }

    /// <summary>
    /// The rows are a scaled wait at normal speed, a real-time wait with game time stopped, and a
    /// scaled wait with game time stopped, which must never finish.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void WaitsOnScaledAndRealTime(bool realTime, float timeScale, bool expectDone)
    {
        var s = MakeSequencer();
        _host.Do(() =>
        {
            Time.timeScale = timeScale;
            s.StartCoroutine(realTime ? s.WaitReal(0.5f) : s.WaitScaled(0.5f));
        });
        _host.Advance(0.45f);
        // -1 is the Sequencer's mark for a wait that has not finished.
        Assert.Equal(-1f, s.FinishedAt);
        _host.Advance(0.1f);
        if (timeScale == 0f && !realTime)
        {
            Assert.Equal(-1f, s.FinishedAt);
            _host.Advance(5f);
            Assert.Equal(-1f, s.FinishedAt);
            return;
        }

        // A positive time scale counts as expecting completion, so the first row must finish too.
        // The window runs from 0.5 to about 0.533 s, two frames of slack.
        Assert.Equal(expectDone || timeScale > 0f, s.FinishedAt >= 0.5f && s.FinishedAt < 0.5f + (2f / 60f));
    }

    /// <summary>
    /// The calls fall due at 0.5, 0.75 and 1.0 s: none by 0.49 s, three by 1.01 s.
    /// </summary>
    [Fact]
    public void InvokeRunsAfterItsDelayAndRepeatsUntilCancelledByName()
    {
        var s = MakeSequencer();
        _host.Do(() => s.InvokeRepeating("Ping", 0.5f, 0.25f));
        Assert.True(_host.Do(() => s.IsInvoking("Ping")));
        _host.Advance(0.49f);
        Assert.Equal(0, s.Invoked);
        _host.Advance(0.52f);
        Assert.Equal(3, s.Invoked);
        _host.Do(() => s.CancelInvoke("Ping"));
        _host.Advance(1f);
        Assert.Equal(3, s.Invoked);
        Assert.False(_host.Do(() => s.IsInvoking()));
    }

    /// <summary>
    /// The 0.2 s call is still pending after a second at scale zero. Switching the object off and
    /// on then drops it, so another second at normal speed brings no call.
    /// </summary>
    [Fact]
    public void InvokeIsCancelledWhenItsObjectIsDeactivatedAndStandsStillAtTimeScaleZero()
    {
        var s = MakeSequencer();
        _host.Do(() =>
        {
            s.Invoke("Ping", 0.2f);
            Time.timeScale = 0f;
        });
        _host.Advance(1f);
        Assert.Equal(0, s.Invoked);
        _host.Do(() =>
        {
            Time.timeScale = 1f;
            s.gameObject.SetActive(false);
            s.gameObject.SetActive(true);
        });
        _host.Advance(1f);
        Assert.Equal(0, s.Invoked);
    }

    [Fact]
    public void AChainOfInvokesKeepsItsRhythmWhileOtherCallsAreCancelledAndScheduledAgain()
    {
        var a = MakeSequencer();
        var b = MakeSequencer();
        _host.Do(() =>
        {
            a.Invoke("Chain", 0.5f);
            b.InvokeRepeating("Ping", 0.1f, 0.1f);
        });
        _host.Advance(1.1f);
        var pinged = b.Invoked;
        // Eleven calls are due by 1.1 s; the range allows for calls landing on frame boundaries.
        Assert.InRange(pinged, 9, 11);

        // The cancelled calls make room for new ones: the call scheduled next is b's, never a's chain.
        _host.Do(() => b.CancelInvoke());
        _host.RunFrames(1);
        _host.Do(() => b.Invoke("Ping", 10f));
        _host.Advance(2f);
        Assert.Equal(pinged, b.Invoked);
        Assert.True(_host.Do(() => b.IsInvoking("Ping")));
        Assert.True(_host.Do(() => a.IsInvoking("Chain")));
        // Just over 3.1 s have passed, enough for runs near 0.5, 1.0, 1.5, 2.0, 2.5 and 3.0 s.
        Assert.Equal(6, a.ChainTimes.Count);
        Assert.InRange(a.ChainTimes[0], 0.5f, 0.5f + (1.5f / 60f));
        for (var i = 1; i < a.ChainTimes.Count; i++)
        {
            // The small amount below 0.5 allows for float rounding in the subtraction; the upper
            // bound allows for the frame that a call has to wait for.
            Assert.InRange(a.ChainTimes[i] - a.ChainTimes[i - 1], 0.5f - 1e-4f, 0.5f + (1.5f / 60f));
        }

        // However many rounds the chain ran, it has one bound call.
        Assert.Single(a._invokeCalls!);
        _host.Do(() => b.CancelInvoke("Ping"));
        // Together with the 2 s above this passes the 10 s at which the cancelled Ping was due.
        _host.Advance(10f);
        Assert.Equal(pinged, b.Invoked);
    }

    [Fact]
    public void DelayedCallsAndEngineDelaysFollowTheirClocks()
    {
        var order = new List<string>();
        _host.Do(() =>
        {
            Time.timeScale = 0f;
            DelayedCall.After(0.1f, () => order.Add("scaled"));
            DelayedCall.After(0.1f, () => order.Add("real"), realTime: true);
            var cancelled = DelayedCall.After(0.05f, () => order.Add("cancelled"), realTime: true);
            cancelled.Cancel();
            _ = Awaited();
        });
        _host.Advance(0.5f);
        // Within half a real second the 0.1 s real-time call and then the 250 ms delay come due,
        // while the scaled call stands still and the cancelled one stays silent.
        Assert.Equal(new[] { "real", "awaited on main thread" }, order);
        _host.Do(() => Time.timeScale = 1f);
        _host.Advance(0.2f);
        Assert.Equal("scaled", order[^1]);

        async Task Awaited()
        {
            // Runs before the first await, still inside Do, so this is the thread the continuation
            // must come back to.
            var thread = Environment.CurrentManagedThreadId;
            await EngineDelay.Milliseconds(250, realTime: true);
            order.Add(Environment.CurrentManagedThreadId == thread ? "awaited on main thread" : "awaited elsewhere");
        }
    }
}
