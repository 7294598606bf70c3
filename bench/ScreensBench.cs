using System.Diagnostics;
using Engine;
using Game.Content;
using MyLib;

namespace Bench;

/// <summary>
/// The game's frame cost with each popup and the shop open (a steady state), and while a coin burst flies: the game
/// scene booted headless past its loading screen, then each screen shown in turn.
/// </summary>
public static class ScreensBench
{
    public static void Run(int frames)
    {
        GameStatics.ResetAll();
        var folder = Path.Combine(Path.GetTempPath(), "fishing-bench-screens-" + Environment.ProcessId);
        using var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = 1, Assemblies = new[] { typeof(GameSetup).Assembly } });
        GameSetup.Register(host.Runtime);
        host.Boot();
        host.RunUntil(() => host.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null && UIManager.Instance.IsAlive()), 15f);

        Measure(host, frames, "deck, no popup", () => { });
        Measure(host, frames, "upgrade shop open", () => UIManager.Instance!.Get<PanelUpgrade>().Show(null));
        Measure(host, frames, "collection open", () => UIManager.Instance!.Get<PanelCollection>().Show(null));
        Measure(host, frames, "settings open", () => UIManager.Instance!.Get<PanelSetting>().Show(null));
        Measure(host, frames, "treasure open", () => UIManager.Instance!.Get<PanelTreasue>().Show(100));
        Measure(host, 60, "coin burst flying", () =>
        {
            var reward = UIManager.Instance!.Get<PanelReward>();
            reward.Show(100);
            reward.ClickGetReward();
        }, settle: 40);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Measure(HeadlessHost host, int frames, string what, Action open, int settle = 120)
    {
        host.Do(open);
        host.RunFrames(settle);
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
        Console.WriteLine($"screens, {what}: median {times[frames / 2]:0.000} ms/frame, p95 {times[(int)(frames * 0.95)]:0.000} ms, allocated {allocated / (double)frames:0.0} bytes per frame");
        host.Do(() =>
        {
            foreach (var panel in UIManager.Instance!.GetComponentsInChildren<UIPanelBase>(true))
            {
                if (panel is not PanelMain and not PanelPlayerControl)
                {
                    panel.HideImmediately();
                }
            }
        });
        host.RunFrames(5);
    }
}
