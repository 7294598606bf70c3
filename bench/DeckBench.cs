using System.Diagnostics;
using Engine;
using Game.Content;
using MyLib;

namespace Bench;

/// <summary>
/// The game's frame cost on deck and under water: the game scene booted headless past its loading screen, then the
/// character standing, walking (a key held), the diver swimming, and the same with the rain falling.
/// </summary>
public static class DeckBench
{
    public static void Run(int frames)
    {
        GameStatics.ResetAll();
        var folder = Path.Combine(Path.GetTempPath(), "fishing-bench-deck-" + Environment.ProcessId);
        using var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = 1, Assemblies = new[] { typeof(GameSetup).Assembly } });
        GameSetup.Register(host.Runtime);
        host.Boot();
        host.RunUntil(() => host.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null && UIManager.Instance.IsAlive()), 15f);

        Measure(host, frames, "deck, standing");
        host.KeyDown(KeyCode.A);
        Measure(host, frames / 4, "deck, walking");
        host.KeyUp(KeyCode.A);
        host.Do(() => MapManager.Instance!.GoToDive());
        host.RunUntil(() => host.Do(() => MapManager.Instance!.PlayerDive.gameObject.activeSelf), 10f);
        host.KeyDown(KeyCode.D);
        Measure(host, frames, "dive, swimming");
        host.Do(() => MapManager.Instance!._rainFX!.Play());
        Measure(host, frames, "dive, swimming in the rain");
        host.KeyUp(KeyCode.D);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Measure(HeadlessHost host, int frames, string what)
    {
        host.RunFrames(60);
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{what}: median {times[frames / 2]:0.000} ms/frame, p95 {times[(int)(frames * 0.95)]:0.000} ms, allocated {allocated / (double)frames:0.0} bytes per frame");
    }
}
