using System.CommandLine;
using Engine;
using Engine.Desktop;

namespace Game.Desktop;

/// <summary>The desktop entry point: opens the game in a window, or runs it headless, or opens a demo scene.</summary>
public static class Program
{
    /// <summary>
    /// Exit code for a command line or environment that does not allow the run (a mistaken option, no display, an unknown
    /// demo, a data folder that cannot be used or is in use).
    /// </summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var demos = DemoScenes.All();
        var dataDir = new Option<string?>("--data-dir") { Description = "folder for saves, preferences and logs (default: $XDG_DATA_HOME/fishing-game)" };
        var seed = new Option<int?>("--seed") { Description = "seed of the game's random numbers", CustomParser = r => WholeNumber(r, "--seed") };
        var screenshot = new Option<string?>("--screenshot") { Description = "write a PNG of the window to PATH after --frames frames, then exit", HelpName = "PATH" };
        var frames = new Option<int>("--frames")
        {
            Description = "number of frames to run before exiting (0: until the window closes)",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames") ?? 0,
        };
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

        // Debug only, hidden from --help: straight into a scripted dive once play has begun.
        var debugDive = new Option<int?>("--debug-dive") { Description = "debug: dive at this character level once play begins", Hidden = true, CustomParser = r => WholeNumber(r, "--debug-dive") };
        var debugPointer = new Option<bool>("--debug-pointer") { Description = "debug: show the fish pointer during --debug-dive", Hidden = true };
        var debugRoute = new Option<string?>("--debug-route") { Description = "debug: the route of --debug-dive, as arrow letters and seconds (\"D2,R6.5,L3\")", Hidden = true };
        var root = new RootCommand("A casual fishing game.") { dataDir, seed, screenshot, frames, headless, settings, demo, input, debugDive, debugPointer, debugRoute };
        root.SetAction(parse => Launch(new LaunchOptions(
            parse.GetValue(dataDir),
            parse.GetValue(seed),
            parse.GetValue(screenshot),
            parse.GetValue(frames),
            parse.GetValue(headless),
            parse.GetValue(settings),
            parse.GetValue(demo),
            parse.GetValue(input),
            parse.GetValue(debugDive),
            parse.GetValue(debugPointer),
            parse.GetValue(debugRoute))));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line per mistake, in the program's own words, and the usage-error status like the checks below.
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine("error: " + error.Message.TrimEnd('.') + " (--help lists the options)");
            }

            return UsageError;
        }

        return parsed.Invoke();
    }

    /// <summary>The option's value as a whole number, or an error naming the option and what was given.</summary>
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result, string option)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError(option + " needs a whole number, not '" + text + "'");
        return null;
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

        if (!o.Headless && DisplayProbe.Check() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayProbe.Message(noDisplay));
            return UsageError;
        }

        // The data folder is checked once, here, before anything is read or written in it: a folder that cannot be
        // used, or that another running copy of the game holds, stops the start with one line.
        var dataFolder = string.IsNullOrWhiteSpace(o.DataDir) ? RuntimeOptions.DefaultDataFolder("fishing-game") : Path.GetFullPath(o.DataDir);
        if (DataFolderLock.TryAcquire(dataFolder, out var folderLock) is { } unusable)
        {
            Console.Error.WriteLine("error: the data folder '" + dataFolder + "' cannot be used: " + unusable
                + (unusable == DataFolderLock.InUse ? "; close that copy first, or start this one with another --data-dir" : "; pick another folder with --data-dir"));
            return UsageError;
        }

        using var held = folderLock;

        // The folders that keep the progress and what the services would have sent are checked the same way: one that
        // cannot be written (owned by another user after a run as root, say) would lose the whole session in silence.
        // The logs folder is not: a log that cannot be opened is said once and the game runs on without it.
        foreach (var name in new[] { StorageSystem.SavesFolderName, Sdk.SdkJournal.FolderName })
        {
            var folder = Path.Combine(dataFolder, name);
            if (DataFolderLock.CheckWritable(folder) is { } unwritable)
            {
                Console.Error.WriteLine("error: the folder '" + folder + "' of the data folder cannot be used: " + unwritable
                    + "; make it writable for this user (it may belong to another one, after a run as root) or pick another folder with --data-dir");
                return UsageError;
            }
        }

        Log.OpenFile(Path.Combine(dataFolder, StorageSystem.LogsFolderName), StorageSystem.LogFileName);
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
            return o.Headless ? RunHeadless(options, demo, o.Frames, script) : RunDesktop(options, demo, o, script);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Reads the settings layers at start, so that a settings file that cannot be used is reported now.</summary>
    private static void ReadSettings(Runtime runtime) => _ = runtime.GetSystem<StorageSystem>().Settings;

    private static int RunHeadless(RuntimeOptions options, IDemoScene? demo, int frames, InputScript? script)
    {
        using var host = new HeadlessHost(options);
        ReadSettings(host.Runtime);
        GameAssemblies.RegisterScenes(host.Runtime, demo);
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

    private static int RunDesktop(RuntimeOptions options, IDemoScene? demo, LaunchOptions o, InputScript? script)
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
            ReadSettings(host.Runtime);
            GameAssemblies.RegisterScenes(host.Runtime, demo);
            if (o.DebugDiveLevel is { } level && demo is null)
            {
                DebugDive.Attach(host.Runtime, level, o.DebugPointer, o.DebugRoute);
            }

            if (script is not null)
            {
                host.BeforeFrame = frame => script.Play(host.Runtime, frame);
            }

            var frames = o.Frames == 0 && o.Screenshot is not null ? 120 : o.Frames;
            return host.Run(frames, o.Screenshot);
        }
    }

    private sealed record LaunchOptions(string? DataDir, int? Seed, string? Screenshot, int Frames, bool Headless, string? Settings, string? Demo, string? Input, int? DebugDiveLevel = null, bool DebugPointer = false, string? DebugRoute = null);
}
