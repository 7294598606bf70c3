/*
 * Runs an X server, a window manager and the game on a display of their own, drives the window
 * with xdotool and follows the game through its log file. Order matters: the server must accept
 * clients before openbox and the game start, and the window must exist before it is minimised.
 * Until polls a condition, mostly over Lines, between those steps. Long-lived processes go through
 * Track into _processes, which Dispose ends before it deletes _folder, the game's data folder.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Tests.Hosting;

/// <summary>
/// The desktop program's window minimised and restored under a window manager on a virtual screen of the test's own:
/// the game hears that it went to the background and came back, as a phone's game does, and shows its app-open ad.
/// </summary>
public sealed class WindowMinimiseTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-minimise-" + Guid.NewGuid().ToString("N"));

    private readonly List<Process> _processes = new();

    /// <summary>
    /// The upper bound is exclusive, so this runs from ":200" to ":19999", away from the low
    /// numbers that desktops use.
    /// </summary>
    private readonly string _display = ":" + Random.Shared.Next(200, 20000).ToString(CultureInfo.InvariantCulture);

    private string Log => Path.Combine(_folder, "logs", "game.log");

    [DesktopFact(needsWindowManager: true)]
    public async Task AMinimisedWindowPausesTheGameAndItsRestoreShowsTheAppOpenAd()
    {
        // The tutorial done, so play starts at once; app-open ads on every return after at least a second away.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), "{\"Tutorial_complete\": {\"int\": 1}, \"Tutorial_step\": {\"int\": 4}}");
        File.WriteAllText(Path.Combine(_folder, "settings.json"),
            "{\"sdk.remoteConfig.values.open_ad_capping_time\": 0, \"sdk.remoteConfig.values.time_pause_to_show_AOA\": 1}");

        Start("Xvfb", _display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        // The server's socket appears once it listens. The range drops the colon: ":4711" gives
        // /tmp/.X11-unix/X4711.
        await Until(() => File.Exists("/tmp/.X11-unix/X" + _display[1..]), "the virtual screen never started");
        Start("openbox");

        // The first entry into play shows an app-open ad; the script taps its close button.
        var info = DesktopProgram.StartInfo(new[] { "--data-dir", _folder, "--seed", "1", "--input", "720:tap 910,1810" });
        info.Environment["DISPLAY"] = _display;
        // Tracked at once, so that Dispose ends the game even if a later step fails.
        var game = Track(Process.Start(info)!);
        Drain(game);
        await Until(() => Lines().Any(l => l.EndsWith("App open ad full screen content closed.", StringComparison.Ordinal)), "the first app-open ad never closed");
        // The count runs over the whole log, so the first ad's load is one of the two. Minimising
        // before the second is loaded could leave the return with no ad to show.
        await Until(() => Lines().Count(l => l.Contains("App open ad loaded", StringComparison.Ordinal)) == 2, "no second app-open ad was loaded");

        // With --sync xdotool waits until the window exists. It prints one window id per line, and
        // the last is taken.
        var window = XdoTool("search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        XdoTool("windowminimize", window);
        await Until(() => Lines().Any(l => l.EndsWith("the application went to the background", StringComparison.Ordinal)), "the game never heard that its window was minimised");
        // Longer than the one second set in settings.json, so the return counts as long enough for
        // an ad.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        XdoTool("windowactivate", window);
        await Until(() => Lines().Count(l => l.EndsWith("Showing app open ad.", StringComparison.Ordinal)) == 2, "no app-open ad after the restore");

        // Cuts each line after its first "] " so that whole messages can be compared. Without that
        // mark IndexOf gives -1, the cut starts at 1 and only the first character is lost.
        var order = Lines()
            .Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..])
            .Where(l => l is "the application went to the background" or "the application came back from the background" or "Showing app open ad.")
            .ToList();
        Assert.Equal(new[] { "Showing app open ad.", "the application went to the background", "the application came back from the background", "Showing app open ad." }, order);
        Assert.False(game.HasExited, "the game ended while minimised");
    }

    public void Dispose()
    {
        // In reverse order of starting, the game goes first and the X server last, so no client
        // loses its display while still running.
        foreach (var process in Enumerable.Reverse(_processes))
        {
            try
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
            catch (InvalidOperationException)
            {
            }

            process.Dispose();
        }

        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The sharing flags let the game keep writing, or replace the log, while it is read. A log
    /// that does not exist yet raises an IOException and counts as empty, so Until simply polls
    /// again.
    /// </summary>
    private string[] Lines()
    {
        try
        {
            using var stream = new FileStream(Log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (IOException)
        {
            return Array.Empty<string>();
        }
    }

    private async Task Until(Func<bool> condition, string failure)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tested before the time, so one that already holds passes at once.
            // The log's last 15 lines are there to show how far the game got.
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(90), failure + "; the game's log ends:\n" + string.Join('\n', Lines().TakeLast(15)));
            await Task.Delay(100);
        }
    }

    private void Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = _display;
        Drain(Track(Process.Start(info)!));
    }

    /// <summary>Reads what a process prints and drops it, so a full pipe never stops it.</summary>
    private static void Drain(Process process)
    {
        // The empty handlers discard the text; the two Begin calls do the reading, and both
        // streams must have been redirected.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private Process Track(Process process)
    {
        _processes.Add(process);
        return process;
    }

    /// <summary>
    /// Runs one xdotool command to its end and answers what it printed. A non-zero exit code fails
    /// the test with xdotool's own error text.
    /// </summary>
    private string XdoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = _display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "xdotool " + string.Join(' ', args) + " did not end");
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + error);
        return output;
    }
}
