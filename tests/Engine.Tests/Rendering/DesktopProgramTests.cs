/*
 * Runs the desktop program as a separate process through DesktopProgram.RunAsync and judges it by
 * its exit code, its output and the files it leaves. One test takes the display away and expects a
 * single line of advice, the other draws a few frames under a virtual screen and inspects the
 * screenshot.
 */
using Engine.Tests.Hosting;

namespace Engine.Tests.Rendering;

public sealed class DesktopProgramTests
{
    [DesktopFact]
    public async Task WithoutADisplayTheDesktopProgramExitsWithOneLineOfAdvice()
    {
        var run = await DesktopProgram.RunAsync(new[] { "--frames", "1" }, environment: env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        var lines = run.StderrLines;
        Assert.NotEqual(0, run.ExitCode);
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.Contains("desktop session", lines[0]);
        Assert.Equal(string.Empty, run.Stdout.Trim());
    }

    [DesktopFact(needsVirtualScreen: true)]
    public async Task UnderAVirtualScreenTheDesktopProgramWritesAScreenshotAndExits()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-desktop-test-" + Guid.NewGuid().ToString("N"));
        // The test does not create the shots folder, so the program has to make it before writing.
        var shot = Path.Combine(folder, "shots", "first.png");
        try
        {
            var run = await DesktopProgram.RunAsync(new[] { "--data-dir", folder, "--seed", "3", "--screenshot", shot, "--frames", "5" }, underVirtualScreen: true);
            Assert.True(run.ExitCode == 0, run.ToString());

            // A PNG of the 540 × 960 window, with something drawn in it.
            var png = await File.ReadAllBytesAsync(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG stores its width as four big-endian bytes from offset 16, and its height
            // follows: 540 is 0, 0, 2, 28, as 2 * 256 + 28.
            Assert.Equal(540, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            Assert.Equal(960, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
            Assert.True(png.Length > 20_000, "the picture is nearly empty");
            Assert.True(Directory.Exists(Path.Combine(folder, "logs")));
        }
        finally
        {
            try
            {
                // A folder that was never created also raises an IOException, which is swallowed
                // so that it cannot hide the failure of the test itself.
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
