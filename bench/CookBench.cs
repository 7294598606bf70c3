/*
 * Boots one seeded headless game and times three stretches of it in turn: the deck, scraping and
 * grilling. Run moves the game from stage to stage, and Measure warms up, times and prints each
 * one. The stages share one host, so each starts from the state the last one left and their order
 * matters.
 */
using System.Diagnostics;
using Engine;
using Game.Content;
using MyLib;

namespace Bench;

/// <summary>
/// Frame cost and allocations of the whole game while the player cooks, headless: frames of scraping (the knife held
/// and swept over the fish, scales shaking and flying off) and frames of grilling (the pointer sweeping).
/// </summary>
public static class CookBench
{
    public static void Run(int frames)
    {
        GameStatics.ResetAll();
        using var host = HeadlessHost.CreateForTest(1, new[] { typeof(GameSetup).Assembly });
        GameSetup.Register(host.Runtime);
        host.Boot();
        host.RunUntil(() => GameObject.Find("LoadingOpenGame") is null && GameManager.Instance.IsAlive(), 15f);
        Measure(host, "on deck (for comparison)", frames, null);
        var cook = host.Do(() =>
        {
            var data = GlobalObject.Instance!.DataManager;
            // The id 12 must match the GetFish call below, which slows the scales of that fish's
            // prefab before cook mode starts.
            data.GameProgressData.FreshFish.AddRange(new[] { 12, 12, 12 });
            for (var i = 0; i < data.DataConfigSO.KnifeData.Length; i++)
            {
                data.DataConfigSO.KnifeData[i]._durability = 3;
            }

            // Slow scales, so that every measured frame scrapes.
            foreach (var scale in data.FishDataSO.GetFish(12).FishCookPrefab!._scalesRoot!.GetComponentsInChildren<GamePlay.Cook.FishScales>(true))
            {
                scale._timeScrape = 1000f;
            }

            GameManager.Instance!.ChangeGameMode(GameMode.Cook);
            return GameManager.Instance.CookFishController;
        });
        host.RunUntil(() => cook.Knife.IsAlive() && cook.Knife.gameObject.activeSelf, 3f);
        var cam = host.Do(() => cook._dragController!._cam!);
        Vector2 Screen(Vector3 world) => host.Do(() =>
        {
            var p = cam.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        });

        var knife = host.Do(() => cook.Knife.transform.position);
        // Offset from blade to knife origin. Added to a target, it puts the blade there: with the
        // knife at x 2 and the blade at 1.5, aiming at 0 sends the pointer to 0.5.
        var toBlade = host.Do(() => knife - cook.Knife.transform.Find("Blade")!.position);
        var centre = host.Do(() => cook.Fish!.transform.position);
        host.PointerDown(Screen(knife));
        host.RunFrames(1);
        // One closed figure of eight, converted to screen points up front so that the conversion
        // stays out of the measured frames. At i = 30, t is a quarter turn: x is 1.5 from the
        // centre, y about 0.
        var points = new Vector2[120];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)points.Length * MathF.Tau;
            points[i] = Screen(centre + toBlade + new Vector3(MathF.Sin(t) * 1.5f, MathF.Sin(2 * t) * 0.5f, 0f));
        }

        Measure(host, "scraping", frames, i => host.PointerMove(points[i % points.Length]));
        host.Do(() =>
        {
            host.PointerUp(points[0]);
            cook.CompleteScrape();
        });
        host.RunUntil(() => cook._grillBar!.gameObject.activeInHierarchy, 4f);
        Measure(host, "grilling", frames, null);
    }

    private static void Measure(HeadlessHost host, string what, int frames, Action<int>? input)
    {
        for (var i = 0; i < 60; i++)
        {
            input?.Invoke(i);
            host.RunFrames(1);
        }

        var times = new double[frames];
        AllocationSampler.BeginMeasured();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            input?.Invoke(i);
            // The clock starts after the input call, so input is left out of the frame time,
            // though its allocations still count.
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Read before EndMeasured, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        AllocationSampler.EndMeasured();
        // Sorting makes the indexes below quantiles: 600 frames read entries 300 and 570. At least
        // one frame is needed.
        Array.Sort(times);
        Console.WriteLine($"headless game in the cabin, {what}, {frames} frames: median {times[frames / 2]:0.000} ms/frame, "
            + $"p95 {times[(int)(frames * 0.95)]:0.000} ms; allocated per frame: {allocated / (double)frames:0.0} bytes");
    }
}
