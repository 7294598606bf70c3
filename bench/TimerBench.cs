using Engine;

namespace Bench;

/// <summary>
/// What an awaited engine delay costs: loops polling every 250 ms of real time, as the sound watchers do, once with the
/// task delay and once with the reused wait, each measured in bytes allocated per delay ended.
/// </summary>
public static class TimerBench
{
    private const int Loops = 50;

    public static void Run(int frames)
    {
        foreach (var reused in new[] { false, true })
        {
            using var host = HeadlessHost.CreateForTest(1);
            host.Boot();
            using var cancellation = new CancellationTokenSource();
            var ended = 0;
            host.Do(() =>
            {
                for (var i = 0; i < Loops; i++)
                {
                    _ = Poll();
                }
            });
            host.RunFrames(120);
            var endedBefore = ended;
            var run = FrameTimes.Measure(host, frames);
            var delays = Math.Max(1, ended - endedBefore);
            Console.WriteLine($"timers, {Loops} loops polling every 250 ms with {(reused ? "EngineDelay.WaitMilliseconds" : "EngineDelay.Milliseconds")}: "
                + $"{delays} delays over {frames} frames, allocated {run.AllocatedBytes / (double)delays:0.0} bytes per delay, {run.AllocatedPerFrame:0.0} per frame");
            cancellation.Cancel();
            host.RunFrames(2);

            async Task Poll()
            {
                try
                {
                    while (!cancellation.IsCancellationRequested)
                    {
                        if (reused)
                        {
                            await EngineDelay.WaitMilliseconds(250, realTime: true, cancellation.Token);
                        }
                        else
                        {
                            await EngineDelay.Milliseconds(250, realTime: true, cancellation.Token);
                        }

                        ended++;
                    }
                }
                catch (OperationCanceledException)
                {
                }
            }
        }
    }
}
