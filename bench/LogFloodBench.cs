using Engine;

namespace Bench;

/// <summary>
/// Log bytes written by one hour of play (216 000 headless frames at 60 fps) in which one component throws in every
/// frame update: the log must not grow with the hour. Run with <c>dotnet run -c Release --project bench -- --log-flood</c>.
/// </summary>
public static class LogFloodBench
{
    public const int FramesPerHour = 60 * 60 * 60;

    public static void Run(int frames = FramesPerHour)
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-bench-log-" + Guid.NewGuid().ToString("N"));
        var wasLogging = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            using (var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = 1 }))
            {
                host.Runtime.Scenes.Register("Flood", _ =>
                {
                    var scene = new GameObject("Thrower");
                    scene.AddComponent<ThrowsEveryFrame>();
                });
                host.Boot();
                host.RunFrames(frames);
            }

            var bytes = new FileInfo(Path.Combine(folder, StorageSystem.LogsFolderName, StorageSystem.LogFileName)).Length;
            var rotated = Path.Combine(folder, StorageSystem.LogsFolderName, "game.1.log");
            Console.WriteLine($"log of {frames} frames with a component throwing every frame: {bytes} bytes"
                + (File.Exists(rotated) ? $" (and {new FileInfo(rotated).Length} bytes set aside)" : string.Empty));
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

    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("the flood test component fails in every frame");
    }
}
