using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class TimerAndSequenceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public TimerAndSequenceTests()
    {
        _host.Boot();
        Log.ClearRecent();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FinishedDelaysLeaveNothingOnALongLivedToken()
    {
        using var cancellation = new CancellationTokenSource();
        var polls = 0;
        _host.Do(() => _ = Poll());
        _host.Advance(3f);
        Assert.True(polls >= 10);

        cancellation.Cancel();
        Assert.Equal(1, _host.Runtime.Dispatcher.PendingCount);

        async Task Poll()
        {
            while (!cancellation.IsCancellationRequested)
            {
                await EngineDelay.Milliseconds(250, realTime: true, cancellation.Token);
                polls++;
            }
        }
    }
}
