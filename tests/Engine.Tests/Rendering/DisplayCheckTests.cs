/*
 * Starts the built desktop program through dotnet with no display variables, and expects a failing
 * exit code, one line of advice on stderr and nothing on stdout. FindDesktopProgram supplies the
 * path from the source tree's build output.
 */
using System.Diagnostics;

namespace Engine.Tests.Rendering;

public sealed class DisplayCheckTests
{
    [Fact]
    public async Task WithoutADisplayTheDesktopProgramExitsWithOneLineOfAdvice()
    {
        var program = FindDesktopProgram();
        if (program is null)
        {
            // The desktop program is built with the whole solution; on its own this project cannot run it.
            return;
        }

        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(program);
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("1");
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(info)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // After 60 seconds the token cancels the wait, and the exception fails the test instead of
        // letting it hang.
        await process.WaitForExitAsync(timeout.Token);

        var lines = (await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.NotEqual(0, process.ExitCode);
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.Contains("desktop session", lines[0]);
        Assert.Equal(string.Empty, (await stdout).Trim());
    }

    private static string? FindDesktopProgram()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the one holding the solution file; dir becomes
        // null once the root is passed.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FishingGame.slnx")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            return null;
        }

        // The tests' own configuration is tried first, and the other one serves only when that
        // build is absent.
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
