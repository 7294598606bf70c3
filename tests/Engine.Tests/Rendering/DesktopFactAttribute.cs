using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Engine.Tests.Rendering;

/// <summary>
/// A test that runs the desktop program (and, with <see cref="NeedsVirtualScreen"/>, a virtual screen). Where they
/// cannot be found it is reported as skipped, with the reason, never passed; when the environment variable CI is set
/// it runs anyway and fails, because a CI run must exercise the desktop build.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DesktopFactAttribute : FactAttribute
{
    private bool _needsVirtualScreen;

    public DesktopFactAttribute()
    {
        UpdateSkip();
    }

    /// <summary>True for a test that also needs xvfb-run.</summary>
    public bool NeedsVirtualScreen
    {
        get => _needsVirtualScreen;
        set
        {
            _needsVirtualScreen = value;
            UpdateSkip();
        }
    }

    private void UpdateSkip()
    {
        var missing = DesktopBuild.Missing(_needsVirtualScreen);
        Skip = missing is not null && !DesktopBuild.InCi ? missing + " (with CI set, this test fails instead)" : null;
    }
}

/// <summary>Finds the desktop program built in the same configuration as these tests, from the same engine build.</summary>
internal static class DesktopBuild
{
    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>The configuration these tests were built in ("Debug", "Release").</summary>
    public static string Configuration =>
        typeof(DesktopBuild).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    /// <summary>What is missing for a desktop test, or null when everything is there.</summary>
    public static string? Missing(bool needsVirtualScreen)
    {
        var problem = Find(out _);
        if (problem is null && needsVirtualScreen && FindOnPath("xvfb-run") is null)
        {
            problem = "no xvfb-run on PATH for a virtual screen (install the xvfb package)";
        }

        return problem;
    }

    /// <summary>The desktop program's dll; fails the test, saying what is missing, when there is none to run.</summary>
    public static string Program()
    {
        var problem = Find(out var path);
        Assert.True(problem is null, problem);
        return path!;
    }

    public static string XvfbRun()
    {
        var path = FindOnPath("xvfb-run");
        Assert.True(path is not null, "no xvfb-run on PATH for a virtual screen (install the xvfb package)");
        return path!;
    }

    private static string? Find(out string? path)
    {
        path = null;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FishingGame.slnx")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            return "the tests do not run inside the source tree, so the desktop build cannot be found";
        }

        // Only the configuration and framework of these tests: a Debug build left over must not stand in for Release.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var candidate = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", Configuration, framework, "Game.Desktop.dll");
        if (!File.Exists(candidate))
        {
            return "the desktop program is not built in " + Configuration + ": " + candidate + " is missing (build FishingGame.slnx -c " + Configuration + ")";
        }

        // The desktop build must carry the engine these tests were built against, or it tests old code.
        var engine = Path.Combine(Path.GetDirectoryName(candidate)!, "Engine.dll");
        if (!File.Exists(engine) || ModuleVersion(engine) != typeof(Runtime).Assembly.ManifestModule.ModuleVersionId)
        {
            return "the desktop build in " + Configuration + " is stale: its Engine.dll is not the one these tests were built with (build FishingGame.slnx -c " + Configuration + ")";
        }

        path = candidate;
        return null;
    }

    private static Guid ModuleVersion(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        return reader.GetGuid(reader.GetModuleDefinition().Mvid);
    }

    private static string? FindOnPath(string name)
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
}
