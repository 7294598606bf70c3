using System.Net;
using System.Net.Sockets;
using Engine;

namespace Engine.Tests.Platform;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest(seed: 41);

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("ftp://example.com/")]
    [InlineData("not a url")]
    public void OnlyHttpsIsSent(string url)
    {
        var result = Await(() => WebRequest.GetAsync(url, 5f));
        Assert.False(result.Success);
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("https", result.Error);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutAndTheAnswerArrivesOnTheMainThread()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var clock = new ManualClock();
        WebRequest.Clock = clock;
        var continuedOnMain = false;
        var task = _host.Do(async () =>
        {
            var answer = await WebRequest.GetAsync("https://127.0.0.1:" + port + "/", 30f);
            continuedOnMain = _host.Runtime.Dispatcher.IsMainThread;
            return answer;
        });

        // The request's 30 s run out on the test's clock, not on the wall clock.
        Assert.True(clock.TimerMade.Wait(TimeSpan.FromSeconds(30)), "the request never started its time-out");
        clock.Advance(TimeSpan.FromSeconds(29));
        _host.RunFrames(1);
        Assert.False(task.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(1));

        var result = Deliver(task);
        Assert.False(result.Success);
        Assert.Contains("timed out after 30 s", result.Error);
        Assert.True(continuedOnMain);
    }

    [Fact]
    public void ARefusedConnectionIsAFailureWithItsReason()
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        var result = Await(() => WebRequest.GetAsync("https://127.0.0.1:" + port + "/", 5f));
        Assert.False(result.Success);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    /// <summary>Starts the request on the main thread and steps frames until its answer has been delivered.</summary>
    private WebResult Await(Func<Task<WebResult>> start) => Deliver(_host.Do(start));

    /// <summary>
    /// Waits (without sleeping) for the answer to be handed to the main thread, then runs the frame that delivers it.
    /// The bound is only a guard against a hang: an answer that is on time arrives at once.
    /// </summary>
    private WebResult Deliver(Task<WebResult> task)
    {
        var dispatcher = _host.Runtime.Dispatcher;
        for (var frame = 0; frame < 10 && !task.IsCompleted; frame++)
        {
            Assert.True(SpinWait.SpinUntil(() => dispatcher.PendingCount > 0 || task.IsCompleted, TimeSpan.FromSeconds(30)), "no answer was handed to the main thread");
            _host.RunFrames(1);
        }

        Assert.True(task.IsCompleted, "no answer was delivered");
        return task.Result;
    }

    public void Dispose()
    {
        WebRequest.Clock = TimeProvider.System;
        _host.Dispose();
    }
}
