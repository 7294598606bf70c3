using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Game.Desktop.Demos;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Benchmarks, run on demand:
/// <c>dotnet run -c Release --project bench [-- --frames 600 --sprites 5000]</c> for the headless frame cost, the
/// allocations per frame and the save latency; <c>--screens</c> instead measures the game's frames with each popup open, <c>--dive</c> a dive's frame alone, <c>--sea [--minutes 30]</c> a dive's frame over two strips and the memory and pools after long swims back and forth, <c>--log-flood</c> instead measures the log written by an hour of a component throwing every frame; <c>--soak [--minutes 60] [--seed N | --seeds 4]</c> plays the game's soak player (the tests' few minutes) for an hour of game time per seed and prints what each seed did and found; add <c>--raylib</c> (under <c>xvfb-run -a</c> without a desktop) to compare
/// the engine's drawing with plain Raylib, <c>--no-save</c> to leave out the save latency. <c>--alloc-types</c> samples
/// what is allocated, by type, during the measured frames only (after each row's warm-up; see
/// <see cref="AllocationSampler"/>); with <c>--frames 40000</c> a row allocating a few bytes a frame gets enough samples.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        var logged = new Dictionary<string, int>();
        if (sampler is not null)
        {
            Log.EntryWritten += e =>
            {
                var key = e.Message.Length > 90 ? e.Message[..90] : e.Message;
                logged[key] = logged.GetValueOrDefault(key) + 1;
            };
        }
        try
        {
            return Run(args);
        }
        finally
        {
            sampler?.Report();
            foreach (var (message, count) in logged.OrderByDescending(p => p.Value).Take(15))
            {
                Console.WriteLine($"  logged {count,6}x  {message}");
            }
        }
    }

    private static int Run(string[] args)
    {
        var frames = IntArg(args, "--frames", 600);
        var sprites = IntArg(args, "--sprites", SpritesDemo.DefaultCount);
        Log.ToConsole = false;
        if (args.Contains("--log-flood"))
        {
            LogFloodBench.Run();
            return 0;
        }

        if (args.Contains("--sea"))
        {
            SeaBench.Run(frames, IntArg(args, "--minutes", 30));
            return 0;
        }

        if (args.Contains("--soak"))
        {
            return SoakBench.Run(IntArg(args, "--minutes", 60), args.Contains("--seed") ? IntArg(args, "--seed", 1) : null, IntArg(args, "--seeds", 4), args.Contains("--trace"));
        }

        if (args.Contains("--dive"))
        {
            DiveBench.Run(frames);
            return 0;
        }

        if (args.Contains("--timers"))
        {
            TimerBench.Run(frames);
            return 0;
        }

        if (args.Contains("--deck"))
        {
            DeckBench.Run(frames);
            return 0;
        }

        if (args.Contains("--screens"))
        {
            ScreensBench.Run(frames);
            return 0;
        }

        Headless(frames, sprites);
        UiBench.Run(frames);
        TimerBench.Run(frames);
        CookBench.Run(frames);
        DiveBench.Run(frames);
        if (!args.Contains("--no-save"))
        {
            SaveBench.Run();
        }

        if (args.Contains("--raylib"))
        {
            var problem = DisplayProbe.Check();
            if (problem is not null)
            {
                Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
                return 2;
            }

            WithRaylib(frames, sprites);
        }

        return 0;
    }

    private static void Headless(int frames, int sprites)
    {
        using var host = HeadlessHost.CreateForTest(1);
        host.Runtime.Scenes.Register("Bench", _ => SpritesDemo.BuildScene(sprites, false));
        host.Boot();
        host.RunFrames(120);
        var run = FrameTimes.Measure(host, frames);
        var times = run.Milliseconds;
        var render = host.Runtime.GetSystem<RenderSystem>();

        // The draw-list build alone (sprites standing still, transforms clean).
        var buildTimes = new double[frames];
        var buildAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Do(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                render.Build();
                buildTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        });
        var buildAllocated = GC.GetAllocatedBytesForCurrentThread() - buildAllocatedBefore;
        Console.WriteLine($"headless, {sprites} sprites, {frames} frames: median {Median(times):0.000} ms/frame, p95 {Percentile(times, 0.95):0.000} ms, "
            + $"{render.DrawnRendererCount} drawn, {render.DrawList.VertexCount / 4} quads");
        Console.WriteLine($"allocated per steady-state frame: {run.AllocatedPerFrame:0.0} bytes ({run.Gen0Collections} gen-0 collections)");
        Console.WriteLine($"draw-list build alone: median {Median(buildTimes):0.000} ms, allocated {buildAllocated / (double)frames:0.0} bytes per build");
    }

    private static void WithRaylib(int frames, int sprites)
    {
        var options = new RuntimeOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "fishing-bench-" + Environment.ProcessId),
            Seed = 1,
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            HasGraphics = true,
        };
        using var host = new DesktopHost(options, "Bench", targetFps: 0);
        host.Runtime.Scenes.Register("Bench", _ => SpritesDemo.BuildScene(sprites, false));
        host.Runtime.Boot();
        for (var i = 0; i < 60; i++)
        {
            host.StepOnce();
        }

        // The same quads with plain Raylib: one textured rectangle per sprite from the same atlas page.
        var sprite = SpriteAtlas.Current.Get("demo/fish-orange");
        var texture = host.Backend.PageTexture(sprite.page);
        var source = new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height);
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();
        var scale = screenH / 19.2f / sprite.pixelsPerUnit;
        var size = new Vector2(source.Width * scale, source.Height * scale);
        var random = new System.Random(12345);
        var positions = new Vector2[sprites];
        var velocities = new Vector2[sprites];
        for (var i = 0; i < sprites; i++)
        {
            positions[i] = new Vector2((float)random.NextDouble() * screenW, (float)random.NextDouble() * screenH);
            var a = random.NextDouble() * Math.PI * 2;
            velocities[i] = new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * 60f;
        }

        void PlainQuads(float dt)
        {
            for (var i = 0; i < positions.Length; i++)
            {
                var p = positions[i] + (velocities[i] * dt);
                if (p.X < 0 || p.X > screenW)
                {
                    velocities[i].X = -velocities[i].X;
                }

                if (p.Y < 0 || p.Y > screenH)
                {
                    velocities[i].Y = -velocities[i].Y;
                }

                positions[i] = p;
                Raylib.DrawTexturePro(texture, source, new Rectangle(p.X, p.Y, size.X, size.Y), size * 0.5f, 0f, Raylib_cs.Color.White);
            }
        }

        void PlainFrame()
        {
            var dt = Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 58, 90, 255));
            PlainQuads(dt);
            Raylib.EndDrawing();
        }

        for (var i = 0; i < 60; i++)
        {
            PlainFrame();
        }

        // Whole frames (update, drawing, buffer swap), in alternating rounds so that both see the same machine load.
        const int Rounds = 6;
        var perRound = Math.Max(1, frames / Rounds);
        var engineRounds = new double[Rounds];
        var plainRounds = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < perRound; i++)
            {
                host.StepOnce();
            }

            engineRounds[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / perRound;
            start = Stopwatch.GetTimestamp();
            for (var i = 0; i < perRound; i++)
            {
                PlainFrame();
            }

            plainRounds[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / perRound;
        }

        // Submitting the quads alone (CPU side, batch flushed to the driver), without update or buffer swap.
        var render = host.Runtime.GetSystem<RenderSystem>();
        var engineSubmit = new double[perRound];
        var plainSubmit = new double[perRound];
        for (var i = 0; i < perRound; i++)
        {
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            render.Present();
            engineSubmit[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();

            Raylib.BeginDrawing();
            start = Stopwatch.GetTimestamp();
            PlainQuads(0f);
            Rlgl.DrawRenderBatchActive();
            plainSubmit[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
        }

        var engineMs = Median(engineRounds);
        var plainMs = Median(plainRounds);
        Console.WriteLine($"raylib window {screenW}x{screenH}, {sprites} sprites, {perRound * Rounds} frames each, uncapped: engine {engineMs:0.000} ms/frame, "
            + $"plain Raylib {plainMs:0.000} ms/frame, ratio {engineMs / plainMs:0.00}");
        Console.WriteLine($"submitting the quads alone: engine {Median(engineSubmit):0.000} ms, plain Raylib {Median(plainSubmit):0.000} ms, "
            + $"ratio {Median(engineSubmit) / Median(plainSubmit):0.00}");
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
