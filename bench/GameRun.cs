using System.Diagnostics;
using Engine;
using Game.Content;
using MyLib;

namespace Bench;

/// <summary>The game booted headless past its loading screen, and the frame timing the game benches share.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly string _folder;

    private GameRun(HeadlessHost host, string folder)
    {
        Host = host;
        _folder = folder;
    }

    public HeadlessHost Host { get; }

    /// <summary>Boots the game with its own data folder (named after <paramref name="name"/>) and runs it until play begins.</summary>
    public static GameRun Start(string name)
    {
        GameStatics.ResetAll();
        var folder = Path.Combine(Path.GetTempPath(), "fishing-bench-" + name + "-" + Environment.ProcessId);
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = 1, Assemblies = new[] { typeof(GameSetup).Assembly } });
        GameSetup.Register(host.Runtime);
        host.Boot();
        host.RunUntil(() => host.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null && UIManager.Instance.IsAlive()), 15f);
        return new GameRun(host, folder);
    }

    /// <summary>Runs <paramref name="frames"/> frames and prints their median and 95th-percentile cost and the bytes allocated per frame.</summary>
    public void Measure(int frames, string label)
    {
        var times = new double[frames];
        AllocationSampler.BeginMeasured();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        AllocationSampler.EndMeasured();
        Array.Sort(times);
        Console.WriteLine($"{label}: median {times[frames / 2]:0.000} ms/frame, p95 {times[(int)(frames * 0.95)]:0.000} ms, allocated {allocated / (double)frames:0.0} bytes per frame");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
