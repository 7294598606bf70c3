using System.Diagnostics;

namespace Engine.Tests.Hosting;

/// <summary>
/// Runs the built desktop program as a child process, the way a player starts it, and collects what it prints. The
/// program is built with the whole solution; on its own this project cannot run it, and the tests that need it are
/// skipped (see <see cref="DesktopFactAttribute"/>).
/// </summary>
internal static class DesktopProgram
{
    private static readonly Lazy<string?> Program = new(Find);

    /// <summary>The desktop program's dll, or null when it is not built.</summary>
    public static string? Dll => Program.Value;

    /// <summary>The virtual-screen wrapper, or null when it is not installed.</summary>
    public static string? VirtualScreen { get; } = FindOnPath("xvfb-run");

    /// <summary>A start of the program with <paramref name="args"/>; <paramref name="environment"/> may change its variables.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool underVirtualScreen = false, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = new ProcessStartInfo(underVirtualScreen ? VirtualScreen! : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underVirtualScreen)
        {
            // A display number of its own, so a virtual screen started at the same moment elsewhere cannot take it over.
            foreach (var arg in new[] { "-a", "-n", Random.Shared.Next(200, 20000).ToString(System.Globalization.CultureInfo.InvariantCulture), "dotnet" })
            {
                info.ArgumentList.Add(arg);
            }
        }

        info.ArgumentList.Add(Dll!);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        environment?.Invoke(info.Environment);
        return info;
    }

    /// <summary>Runs the program to its end and answers its exit code and output.</summary>
    public static async Task<Finished> RunAsync(IEnumerable<string> args, bool underVirtualScreen = false, Action<IDictionary<string, string?>>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, underVirtualScreen, environment))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await process.WaitForExitAsync(timeout.Token);
        return new Finished(process.ExitCode, await stdout, await stderr);
    }

    /// <summary>What a finished run printed.</summary>
    public sealed record Finished(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StdoutLines => Lines(Stdout);

        public string[] StderrLines => Lines(Stderr);

        private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public override string ToString() => "exit " + ExitCode + "\nstdout:\n" + Stdout + "\nstderr:\n" + Stderr;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static string? Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FishingGame.slnx")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            return null;
        }

        var preferred = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? new[] { "Release", "Debug" } : new[] { "Debug", "Release" };
        foreach (var configuration in preferred)
        {
            var path = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", configuration, "net10.0", "Game.Desktop.dll");
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
