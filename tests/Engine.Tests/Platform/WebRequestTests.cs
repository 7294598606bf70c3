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
        var continuedOnMain = false;
        var result = Await(async () =>
        {
            var answer = await WebRequest.GetAsync("https://127.0.0.1:" + port + "/", 0.3f);
            continuedOnMain = _host.Runtime.Dispatcher.IsMainThread;
            return answer;
        });
        Assert.False(result.Success);
        Assert.Contains("timed out", result.Error);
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
    private WebResult Await(Func<Task<WebResult>> start)
    {
        var task = _host.Do(start);
        for (var i = 0; i < 2000 && !task.IsCompleted; i++)
        {
            _host.RunFrames(1);
            Thread.Sleep(5);
        }

        Assert.True(task.IsCompleted, "no answer was delivered");
        return task.Result;
    }

    public void Dispose() => _host.Dispose();
}
