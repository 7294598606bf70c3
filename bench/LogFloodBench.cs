using Engine;

namespace Bench;

/// <summary>
/// Log bytes written by one hour of play (216 000 headless frames at 60 fps) in which one component throws in every
/// frame update, once with the same text each time and once with a number that changes in every frame (as an
/// assertion's "Actual value was N" does): the log must not grow with the hour either way. Each row also gives the bytes
/// allocated per frame beside a component that throws and catches the same exception itself, so what the log's
/// counting costs per entry shows. Run with <c>dotnet run -c Release --project bench -- --log-flood</c>.
/// </summary>
public static class LogFloodBench
{
    public const int FramesPerHour = 60 * 60 * 60;

    public static void Run(int frames = FramesPerHour)
    {
        var baseline = Flood<CatchesItself>(frames).AllocatedPerFrame;
        foreach (var (name, row) in new[] { ("the same text", Flood<ThrowsTheSameText>(frames)), ("a changing number", Flood<ThrowsAChangingNumber>(frames)) })
        {
            Console.WriteLine($"log of {frames} frames with a component throwing {name} every frame: {row.Bytes} bytes"
                + (row.SetAside > 0 ? $" (and {row.SetAside} bytes set aside)" : string.Empty)
                + $"; {row.AllocatedPerFrame - baseline:F0} bytes allocated per frame beyond the throw itself");
        }
    }

    private static (long Bytes, long SetAside, double AllocatedPerFrame) Flood<T>(int frames)
        where T : Behaviour, new()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-bench-log-" + Guid.NewGuid().ToString("N"));
        var wasLogging = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            long allocated;
            using (var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = 1 }))
            {
                host.Runtime.Scenes.Register("Flood", _ =>
                {
                    var scene = new GameObject("Thrower");
                    scene.AddComponent<T>();
                });
                host.Boot();

                // The first frames write the entries in full; the rest of the hour only counts them.
                host.RunFrames(600);
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrames(frames - 600);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            var logs = Path.Combine(folder, StorageSystem.LogsFolderName);
            var rotated = new FileInfo(Path.Combine(logs, "game.1.log"));
            return (new FileInfo(Path.Combine(logs, StorageSystem.LogFileName)).Length, rotated.Exists ? rotated.Length : 0, allocated / (double)(frames - 600));
        }
        finally
        {
            Log.ToConsole = wasLogging;
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed class ThrowsTheSameText : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("the flood test component fails in every frame");
    }

    private sealed class ThrowsAChangingNumber : Behaviour
    {
        private int _frame;

        protected override void Update() => throw new InvalidOperationException("Actual value was " + _frame++);
    }

    /// <summary>The same throw as <see cref="ThrowsAChangingNumber"/>, caught before it reaches the log.</summary>
    private sealed class CatchesItself : Behaviour
    {
        private int _frame;

        protected override void Update()
        {
            try
            {
                throw new InvalidOperationException("Actual value was " + _frame++);
            }
            catch (InvalidOperationException)
            {
            }
        }
    }
}
