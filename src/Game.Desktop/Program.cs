using System.CommandLine;
using Engine;
using Engine.Desktop;

namespace Game.Desktop;

/// <summary>The desktop entry point: opens the game in a window, or runs it headless, or opens a demo scene.</summary>
public static class Program
{
    /// <summary>Exit code for a command line or environment that does not allow the run (no display, unknown demo).</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var demos = DemoScenes.All();
        var dataDir = new Option<string?>("--data-dir") { Description = "folder for saves, preferences and logs (default: $XDG_DATA_HOME/fishing-game)" };
        var seed = new Option<int?>("--seed") { Description = "seed of the game's random numbers" };
        var screenshot = new Option<string?>("--screenshot") { Description = "write a PNG of the window to PATH after --frames frames, then exit", HelpName = "PATH" };
        var frames = new Option<int>("--frames") { Description = "number of frames to run before exiting (0: until the window closes)", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "run --frames frames without a window, then exit" };
        var settings = new Option<string?>("--settings") { Description = "settings file that overrides the game's settings", HelpName = "FILE" };
        var demo = new Option<string?>("--demo")
        {
            Description = "open a demo scene instead of the game: " + string.Join("; ", demos.Select(d => d.Name + " (" + d.Description + ")")),
            HelpName = "NAME",
        };

        var input = new Option<string?>("--input")
        {
            Description = "input played at given frames, 'FRAME:ACTION;...' with ACTION 'key NAME down|up', 'tap X,Y', 'down X,Y', 'up X,Y' or 'move X,Y' (X,Y on a 1080 x 1920 screen, origin bottom left)",
            HelpName = "SCRIPT",
        };

        var root = new RootCommand("A casual fishing game.") { dataDir, seed, screenshot, frames, headless, settings, demo, input };
        root.SetAction(parse => Launch(new LaunchOptions(
            parse.GetValue(dataDir),
            parse.GetValue(seed),
            parse.GetValue(screenshot),
            parse.GetValue(frames),
            parse.GetValue(headless),
            parse.GetValue(settings),
            parse.GetValue(demo),
            parse.GetValue(input))));
        return root.Parse(args).Invoke();
    }

    private static int Launch(LaunchOptions o)
    {
        if (o.Frames < 0)
        {
            Console.Error.WriteLine("error: --frames must be 0 or more");
            return UsageError;
        }

        if (o.Headless && o.Screenshot is not null)
        {
            Console.Error.WriteLine("error: --screenshot needs a window; leave out --headless");
            return UsageError;
        }

        IDemoScene? demo = null;
        if (o.Demo is not null)
        {
            demo = DemoScenes.Find(o.Demo);
            if (demo is null)
            {
                Console.Error.WriteLine("error: there is no demo '" + o.Demo + "'; the demos are: " + string.Join(", ", DemoScenes.All().Select(d => d.Name)));
                return UsageError;
            }
        }

        InputScript? script = null;
        if (o.Input is not null)
        {
            try
            {
                script = InputScript.Parse(o.Input);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine("error: " + e.Message);
                return UsageError;
            }
        }

        if (!o.Headless && DisplayProbe.Check() is not null)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return UsageError;
        }

        var dataFolder = string.IsNullOrWhiteSpace(o.DataDir) ? RuntimeOptions.DefaultDataFolder("fishing-game") : Path.GetFullPath(o.DataDir);
        Log.OpenFile(Path.Combine(dataFolder, "logs"));
        if (o.Settings is not null && !File.Exists(o.Settings))
        {
            Log.Warning("the settings file '" + o.Settings + "' does not exist; the game's own settings are used");
        }

        var assemblies = GameAssemblies.Load();
        var options = new RuntimeOptions
        {
            DataFolder = dataFolder,
            Seed = o.Seed,
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            HasGraphics = !o.Headless,
            Assemblies = assemblies,
            SettingsFile = o.Settings is null ? null : Path.GetFullPath(o.Settings),
        };

        try
        {
            return o.Headless ? RunHeadless(options, assemblies, demo, o.Frames, script) : RunDesktop(options, assemblies, demo, o, script);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(RuntimeOptions options, IReadOnlyList<System.Reflection.Assembly> assemblies, IDemoScene? demo, int frames, InputScript? script)
    {
        using var host = new HeadlessHost(options);
        GameAssemblies.RegisterScenes(host.Runtime, assemblies, demo);
        host.Boot();
        var count = frames > 0 ? frames : 60;
        for (var i = 0; i < count; i++)
        {
            script?.Play(host.Runtime, i);
            host.RunFrames(1);
        }

        Log.Info("headless run of " + count + " frames done");
        return 0;
    }

    private static int RunDesktop(RuntimeOptions options, IReadOnlyList<System.Reflection.Assembly> assemblies, IDemoScene? demo, LaunchOptions o, InputScript? script)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(options);
        }
        catch (InvalidOperationException e) when (e.Message == DisplayProbe.NoDisplayMessage)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return UsageError;
        }

        using (host)
        {
            GameAssemblies.RegisterScenes(host.Runtime, assemblies, demo);
            if (script is not null)
            {
                host.BeforeFrame = frame => script.Play(host.Runtime, frame);
            }

            var frames = o.Frames == 0 && o.Screenshot is not null ? 120 : o.Frames;
            return host.Run(frames, o.Screenshot);
        }
    }

    private sealed record LaunchOptions(string? DataDir, int? Seed, string? Screenshot, int Frames, bool Headless, string? Settings, string? Demo, string? Input);
}
