using System.Diagnostics;

namespace Engine.Tests.Rendering;

public sealed class DesktopProgramTests
{
    [DesktopFact]
    public async Task WithoutADisplayTheDesktopProgramExitsWithOneLineOfAdvice()
    {
        var program = DesktopBuild.Program();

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
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        var lines = (await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.NotEqual(0, process.ExitCode);
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.Contains("desktop session", lines[0]);
        Assert.Equal(string.Empty, (await stdout).Trim());
    }

    [DesktopFact(NeedsVirtualScreen = true)]
    public async Task UnderAVirtualScreenTheDesktopProgramWritesAScreenshotAndExits()
    {
        var program = DesktopBuild.Program();
        var xvfb = DesktopBuild.XvfbRun();

        var folder = Path.Combine(Path.GetTempPath(), "fishing-desktop-test-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "shots", "first.png");
        try
        {
            var info = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // A display number of its own, so a virtual screen started at the same moment elsewhere cannot take it over.
            var display = Random.Shared.Next(200, 20000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var arg in new[] { "-a", "-n", display, "dotnet", program, "--data-dir", folder, "--seed", "3", "--screenshot", shot, "--frames", "5" })
            {
                info.ArgumentList.Add(arg);
            }

            using var process = Process.Start(info)!;
            var stderr = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, "exit " + process.ExitCode + ": " + await stderr);

            // A PNG of the 540 × 960 window, with something drawn in it.
            var png = await File.ReadAllBytesAsync(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.Equal(540, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            Assert.Equal(960, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
            Assert.True(png.Length > 20_000, "the picture is nearly empty");
            Assert.True(Directory.Exists(Path.Combine(folder, "logs")));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
