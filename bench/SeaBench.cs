using System.Diagnostics;
using Engine;
using Game.Content;
using GamePlay;
using MyLib;
using MyLib.Pool2;

namespace Bench;

/// <summary>
/// The endless sea, headless, in the whole game: the cost of a dive frame over two strips with every fish of both
/// strips swimming, and the managed memory, pooled objects and strips after swimming back and forth across six strips
/// for one minute and for thirty minutes of game time, surfacing every three minutes and diving again.
/// </summary>
public static class SeaBench
{
    private const float SwimSpeed = 8f;
    private const float SwimRange = 3f * SeaStripBuilder.Width;
    private const float SurfaceEvery = 180f;

    public static void Run(int frames, float minutes)
    {
        GameStatics.ResetAll();
        using var host = HeadlessHost.CreateForTest(1, new[] { typeof(GameSetup).Assembly });
        GameSetup.Register(host.Runtime);
        host.Boot();
        if (!host.RunUntil(() => host.Do(() => GameManager.Instance.IsAlive() && EventManager.OnGameStart is null), 30f))
        {
            Console.WriteLine("sea: play did not begin");
            return;
        }

        host.Do(() =>
        {
            // No fish catchable while the frame is timed (a catch saves the bag: not a steady-state frame), and a bag that
            // never fills, so only the bench ends a dive.
            var data = GlobalObject.Instance!.DataManager;
            data.PlayerData.PlayerLevel = 0;
            data.DataConfigSO._bagData = new[] { new BagData("Bench", short.MaxValue, 0) };
        });
        Dive(host, new Vector2(SeaStripBuilder.HalfWidth, -24f));

        // Every point of the two strips either side of the border spawns its fish; out of sight they keep swimming.
        host.Do(() =>
        {
            var spawner = MapManager.Instance!.MapSpawn;
            foreach (var strip in spawner.ActiveMaps)
            {
                if (strip.MapId is 0 or 1)
                {
                    foreach (var point in strip.SpawnPoints)
                    {
                        point.SpawnFish();
                    }
                }
            }
        });
        // Warmed up (the code compiled at its final tier, every pool and buffer at its size) before it is timed.
        host.RunFrames(3000);
        var fish = host.Do(() => MapManager.Instance!.MapSpawn.GetComponentsInChildren<Fish>().Length);
        var run = FrameTimes.Measure(host, frames);
        var fishAfter = host.Do(() => MapManager.Instance!.MapSpawn.GetComponentsInChildren<Fish>().Length);
        Console.WriteLine($"sea: dive frame over two strips, {fish} fish swimming ({fishAfter} at the end), {frames} frames: median {run.Median:0.000} ms, "
            + $"p95 {run.Percentile(0.95):0.000} ms; allocated per frame: {run.AllocatedPerFrame:0.0} bytes ({run.Gen0Collections} gen-0 collections)");

        // Back and forth, catching what the diver meets: a minute, then on to the full time.
        host.Do(() => GlobalObject.Instance!.DataManager.PlayerData.PlayerLevel = 8);
        var x = SeaStripBuilder.HalfWidth;
        var direction = 1f;
        var swum = 0f;
        var dives = 0;
        var sinceSurface = 0f;
        var frame = 0;
        var twice = 0;
        var mostActive = 0;
        void SwimFor(float seconds)
        {
            var dt = 1f / 60f;
            for (var t = 0f; t < seconds; t += dt)
            {
                // A surfacing every three minutes, as the oxygen or a full bag would end the dive.
                sinceSurface += dt;
                if (sinceSurface >= SurfaceEvery)
                {
                    sinceSurface = 0f;
                    Surface(host);
                }

                if (!host.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled))
                {
                    dives++;
                    Dive(host, new Vector2(x, -24f));
                }

                x += direction * SwimSpeed * dt;
                if (MathF.Abs(x) > SwimRange)
                {
                    direction = -direction;
                }

                var y = -24f + (10f * MathF.Sin(x * 0.05f));
                host.Do(() => MapManager.Instance!.PlayerDive.transform.position = new Vector3(x, y, 0f));
                host.RunFrames(1);
                if (++frame % 30 == 0)
                {
                    CheckStrips(host, ref twice, ref mostActive);
                }
            }

            swum += seconds;
        }

        SwimFor(60f);
        var oneMinute = Snapshot(host);
        var clock = Stopwatch.StartNew();
        SwimFor((minutes * 60f) - 60f);
        var end = Snapshot(host);
        Console.WriteLine($"sea: swimming back and forth over {2 * SwimRange / SeaStripBuilder.Width:0} strips ({dives} re-dives, {clock.Elapsed.TotalSeconds:0} s wall time): "
            + $"at most {mostActive} strips in the sea at once, {twice} checks (of {frame / 30}) found one number twice");
        Console.WriteLine($"sea: after 1 min: {oneMinute}");
        Console.WriteLine($"sea: after {swum / 60f:0} min: {end}");
    }

    /// <summary>Starts a dive as the Dive button does, waits for the diver to be in the water, then puts it at <paramref name="at"/>.</summary>
    private static void Dive(HeadlessHost host, Vector2 at)
    {
        host.Do(() => MapManager.Instance!.GoToDive());
        host.RunUntil(() => host.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled), 15f);
        host.RunFrames(30);
        host.Do(() => MapManager.Instance!.PlayerDive.transform.position = new Vector3(at, 0f));
        host.RunFrames(2);
    }

    /// <summary>Ends the dive and waits until the character is back on deck.</summary>
    private static void Surface(HeadlessHost host)
    {
        host.Do(() => MapManager.Instance!.GoToSurface());
        host.RunUntil(() => host.Do(() => !MapManager.Instance!.PlayerDive.isActiveAndEnabled), 15f);
        host.RunFrames(120);
    }

    /// <summary>Counts a check that finds two strips of one number in the sea, and the most strips seen at once.</summary>
    private static void CheckStrips(HeadlessHost host, ref int twice, ref int mostActive)
    {
        var (duplicate, count) = host.Do(() =>
        {
            var strips = MapManager.Instance!.MapSpawn.GetComponentsInChildren<Map>();
            for (var i = 0; i < strips.Length; i++)
            {
                for (var j = i + 1; j < strips.Length; j++)
                {
                    if (strips[i].MapId == strips[j].MapId)
                    {
                        return (true, strips.Length);
                    }
                }
            }

            return (false, strips.Length);
        });
        twice += duplicate ? 1 : 0;
        mostActive = Math.Max(mostActive, count);
    }

    private static string Snapshot(HeadlessHost host)
    {
        var memory = GC.GetTotalMemory(true);
        return host.Do(() =>
        {
            var spawner = MapManager.Instance!.MapSpawn;
            var pools = GameManager.Instance!.ObjectPool.GetComponentsInChildren<Pool>();
            var idle = new System.Text.StringBuilder();
            var most = 0;
            var total = 0;
            foreach (var pool in pools)
            {
                total += pool.CountInactive;
                most = Math.Max(most, pool.CountInactive);
                if (pool.name == SeaStripBuilder.PoolKey)
                {
                    idle.Append(" strips idle ").Append(pool.CountInactive).Append(';');
                }
            }

            var swimming = spawner.GetComponentsInChildren<Fish>().Length;
            var known = 0;
            for (var id = -10; id <= 10; id++)
            {
                known += spawner.GetMapData(id) is null ? 0 : 1;
            }

            return $"managed memory {memory / 1024.0 / 1024.0:0.00} MB; {spawner.ActiveMaps.Count} strips active,{idle} {total} pooled objects idle over {pools.Length} keys (at most {most} per key); "
                + $"{swimming} fish swimming; {known} strip numbers recorded";
        });
    }
}
