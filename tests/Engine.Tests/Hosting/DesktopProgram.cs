using System.Diagnostics;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Engine.Tests.Hosting;

/// <summary>
/// Runs the built desktop program as a child process, the way a player starts it, and collects what it prints. The
/// program is built with the whole solution; on its own this project cannot run it, and the tests that need it are
/// skipped, or fail under CI (see <see cref="DesktopFactAttribute"/>).
/// </summary>
internal static class DesktopProgram
{
    private static readonly Lazy<(string? Path, string? Problem)> Program = new(Find);

    /// <summary>The desktop program's dll; a test that asks for it when it is missing fails, saying what is missing.</summary>
    public static string Dll
    {
        get
        {
            var (path, problem) = Program.Value;
            Assert.True(path is not null, problem);
            return path!;
        }
    }

    /// <summary>The virtual-screen wrapper; a test that asks for it when it is not installed fails.</summary>
    public static string VirtualScreen
    {
        get
        {
            Assert.True(VirtualScreenOrNull is not null, NoVirtualScreen);
            return VirtualScreenOrNull!;
        }
    }

    private static string? VirtualScreenOrNull { get; } = FindOnPath("xvfb-run");

    private const string NoVirtualScreen = "xvfb-run is not installed (package xvfb)";

    /// <summary>What a desktop test lacks here, or null when the program (and the virtual screen if needed) are there.</summary>
    public static string? Missing(bool needsVirtualScreen) =>
        Program.Value.Problem ?? (needsVirtualScreen && VirtualScreenOrNull is null ? NoVirtualScreen : null);

    /// <summary>The programs a test needs to minimise and restore a window, or null when all are installed.</summary>
    public static string? MissingWindowManager()
    {
        var missing = new[] { ("Xvfb", "xvfb"), ("openbox", "openbox"), ("xdotool", "xdotool") }
            .Where(p => FindOnPath(p.Item1) is null)
            .Select(p => p.Item1 + " (package " + p.Item2 + ")")
            .ToList();
        return missing.Count == 0 ? null : string.Join(", ", missing) + " not installed";
    }

    /// <summary>The configuration these tests were built in ("Debug", "Release").</summary>
    private static string Configuration =>
        typeof(DesktopProgram).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    /// <summary>A start of the program with <paramref name="args"/>; <paramref name="environment"/> may change its variables.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool underVirtualScreen = false, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = new ProcessStartInfo(underVirtualScreen ? VirtualScreen : "dotnet")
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

        info.ArgumentList.Add(Dll);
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

    private static (string? Path, string? Problem) Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FishingGame.slnx")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            return (null, "the tests do not run inside the source tree, so the desktop program cannot be found");
        }

        // Only the configuration and framework of these tests: a Debug build left over must not stand in for Release.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var path = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", Configuration, framework, "Game.Desktop.dll");
        var build = "build the whole solution first (dotnet build FishingGame.slnx -c " + Configuration + ")";
        if (!File.Exists(path))
        {
            return (null, "the desktop program is not built in " + Configuration + ": " + path + " is missing; " + build);
        }

        // It must carry the engine these tests were built against, or it runs old code.
        var engine = Path.Combine(Path.GetDirectoryName(path)!, "Engine.dll");
        if (!File.Exists(engine) || ModuleVersion(engine) != typeof(Runtime).Assembly.ManifestModule.ModuleVersionId)
        {
            return (null, "the desktop program in " + Configuration + " is stale: its Engine.dll is not the one these tests were built with; " + build);
        }

        return (path, null);
    }

    private static Guid ModuleVersion(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        return reader.GetGuid(reader.GetModuleDefinition().Mvid);
    }
}
