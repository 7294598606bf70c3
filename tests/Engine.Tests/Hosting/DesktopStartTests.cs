/*
 * Starts the built desktop program as a child process with something wrong in its surroundings or
 * options, then checks its exit status, both output streams and what it left on disk. Runs go
 * through DesktopProgram.RunAsync, some of them by way of RunWithUnwritable; the test with two
 * games also starts one from StartInfo, because that one must stay alive while another runs. xUnit
 * builds a new instance for each case, so each has its own _folder, made in the constructor and
 * removed in Dispose. Status 2 stands for a refused start, 0 for a run that went on to its end.
 */
using System.Diagnostics;

namespace Engine.Tests.Hosting;

/// <summary>The desktop program's start in a hostile environment: bad data folders, a busy one, no X display, bad options.</summary>
public sealed class DesktopStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-start-" + Guid.NewGuid().ToString("N"));

    public DesktopStartTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The constructor does not create this folder, so a test can tell whether the program did; a
    /// test that needs it beforehand makes it itself.
    /// </summary>
    private string DataDir => Path.Combine(_folder, "data");

    public enum BadFolder
    {
        IsAFile,
        UnderAFile,
        NotWritable,
    }

    [DesktopTheory]
    [InlineData(BadFolder.IsAFile, "it is a file")]
    [InlineData(BadFolder.UnderAFile, "which is a file")]
    [InlineData(BadFolder.NotWritable, "nothing can be written in it")]
    public async Task ADataFolderThatCannotBeUsedStopsTheStartWithOneLineAndStatusTwo(BadFolder kind, string reason)
    {
        var file = Path.Combine(_folder, "plain-file");
        File.WriteAllText(file, "not a folder");
        // UnderAFile gives a path like plain-file/data, whose parent is a file, so the folder can
        // neither exist nor be created.
        var dataDir = kind switch
        {
            BadFolder.IsAFile => file,
            BadFolder.UnderAFile => Path.Combine(file, "data"),

            // Not even root may write into /proc/self: a folder that exists and refuses every file.
            _ => "/proc/self",
        };

        var run = await DesktopProgram.RunAsync(new[] { "--headless", "--frames", "1", "--data-dir", dataDir });

        // Assert.True with run.ToString() is used instead of Assert.Equal so that a failure shows
        // both output streams, not just the two numbers.
        Assert.True(run.ExitCode == 2, run.ToString());
        // StderrLines drops blank lines, so a trailing newline does not count, while a stack trace
        // after the message would make this fail.
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith("error: the data folder '" + dataDir + "'", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Empty(run.StdoutLines);
    }

    [DesktopTheory]
    [InlineData("saves")]
    [InlineData("services")]
    public async Task AFolderOfTheDataFolderThatCannotBeWrittenStopsTheStartWithOneLineAndStatusTwo(string name)
    {
        // The data folder can be written, the folder that keeps the progress (or what the services would send) not.
        var run = await RunWithUnwritable(name);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.StderrLines);
        // The message must name the path inside the data folder, not /proc/self, which the link
        // made by RunWithUnwritable points to.
        Assert.StartsWith("error: the folder '" + Path.Combine(DataDir, name) + "'", line, StringComparison.Ordinal);
        Assert.Contains("nothing can be written in it", line, StringComparison.Ordinal);
        Assert.Empty(run.StdoutLines);
    }

    [DesktopFact]
    public async Task ALogsFolderThatCannotBeWrittenIsSaidOnceAndTheGameRunsOnAndSaves()
    {
        var run = await RunWithUnwritable("logs");

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith("[warning] ", line, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(DataDir, "logs", "game.log"), line, StringComparison.Ordinal);
        // The save file shows that the run got past the failed log and still kept its progress;
        // exit status 0 alone would not prove that.
        Assert.True(File.Exists(Path.Combine(DataDir, "saves", "Custom_data_PlayerData.json")));
    }

    [DesktopFact]
    public async Task ASecondGameOnTheSameDataFolderStopsWithOneLineAndLeavesTheFirstOneAlone()
    {
        // The frame count, just under the int limit of 2147483647, keeps this game running until
        // it is killed: even at 1000 frames a second it would last some 23 days.
        using var first = Process.Start(DesktopProgram.StartInfo(new[] { "--headless", "--frames", "2000000000", "--data-dir", DataDir }))!;
        try
        {
            // Stderr is drained in the background so that a full pipe cannot block the game;
            // stdout is left to WaitForLine, as a stream can have only one reader at a time.
            _ = first.StandardError.ReadToEndAsync();
            // The services write their first saves (user properties, remote values, the organic decision) after the records.
            await WaitForLine(first, "TrackerIsUserOrganic");
            // Directory.GetFiles promises no order, so both listings are sorted before they are
            // compared. Only the names are compared, not the contents.
            var saves = Directory.GetFiles(Path.Combine(DataDir, "saves")).Order().ToArray();

            var second = await DesktopProgram.RunAsync(new[] { "--headless", "--frames", "1", "--data-dir", DataDir });

            Assert.True(second.ExitCode == 2, second.ToString());
            var line = Assert.Single(second.StderrLines);
            Assert.Contains("'" + DataDir + "'", line, StringComparison.Ordinal);
            Assert.Contains("another copy of the game is using it", line, StringComparison.Ordinal);
            // Were the first game already gone, the refusal above would not show that a running
            // game keeps its folder.
            Assert.False(first.HasExited);
            Assert.Equal(saves, Directory.GetFiles(Path.Combine(DataDir, "saves")).Order().ToArray());
        }
        finally
        {
            // This stands in the finally block so that a failed assertion does not leave an
            // endless game behind. Kill only requests the end; the wait makes sure the process is
            // gone before the third run asks for the same folder.
            first.Kill();
            await first.WaitForExitAsync();
        }

        // However the first one ended, the folder is free again.
        var third = await DesktopProgram.RunAsync(new[] { "--headless", "--frames", "1", "--data-dir", DataDir });
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    [DesktopFact]
    public async Task AWaylandOnlyDesktopIsToldToUseAnX11DisplayInsteadOfCrashing()
    {
        // There is no --headless here, so the program has to look for a display.
        var run = await DesktopProgram.RunAsync(new[] { "--frames", "1", "--data-dir", DataDir }, environment: env =>
        {
            // This changes only the child's variables. Without the removal, a DISPLAY inherited
            // from the developer's desktop would let the game open a window.
            env.Remove("DISPLAY");
            env["WAYLAND_DISPLAY"] = "wayland-0";
        });

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.StderrLines);
        foreach (var advice in new[] { "X11", "WAYLAND_DISPLAY", "XWayland", "xvfb-run -a" })
        {
            Assert.Contains(advice, line, StringComparison.Ordinal);
        }

        Assert.Empty(run.StdoutLines);
    }

    [DesktopFact]
    public async Task AFirstStartSaysThatNoRecordIsSavedYetWithoutAStackTrace()
    {
        var run = await DesktopProgram.RunAsync(new[] { "--headless", "--frames", "1", "--data-dir", DataDir });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.StdoutLines, l => l.StartsWith("[info] Data PlayerData not found!!!", StringComparison.Ordinal));
        Assert.Single(run.StdoutLines, l => l.StartsWith("[info] Data GameProgressData not found!!!", StringComparison.Ordinal));
        // StdoutLines and StderrLines are trimmed, so an indented stack frame such as "   at
        // Foo.Bar()" starts with "at " here and is caught.
        Assert.DoesNotContain(run.StdoutLines.Concat(run.StderrLines), l => l.StartsWith("at ", StringComparison.Ordinal) || l.StartsWith("[exception]", StringComparison.Ordinal));
        Assert.Empty(run.StderrLines);
    }

    public enum BadSettings
    {
        Folder,
        Malformed,
        Missing,
    }

    [DesktopTheory]
    [InlineData(BadSettings.Folder, "it is a folder")]
    [InlineData(BadSettings.Malformed, "not valid JSON")]
    [InlineData(BadSettings.Missing, "not found")]
    public async Task ASettingsFileThatCannotBeUsedIsReportedAtStartAndTheGameStillRuns(BadSettings kind, string reason)
    {
        var path = Path.Combine(_folder, "my-settings.json");
        // Missing has no case of its own: nothing is created, so the path leads nowhere.
        switch (kind)
        {
            case BadSettings.Folder:
                Directory.CreateDirectory(path);
                break;
            case BadSettings.Malformed:
                // The text breaks off after a property name with two objects still open, so no
                // JSON parser can accept it.
                File.WriteAllText(path, "{ \"sdk\": { \"ads\": ");
                break;
        }

        var run = await DesktopProgram.RunAsync(new[] { "--headless", "--frames", "1", "--data-dir", DataDir, "--settings", path });

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.StderrLines);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [DesktopTheory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "1.5")]
    [InlineData("--seed", "seven")]
    [InlineData("--frames")]
    [InlineData("--no-such-option")]
    public async Task AMistakenOptionExitsWithStatusTwoAndNamesNoProgramType(params string[] args)
    {
        // The tested option comes first, so "--frames" alone is followed by --headless: another
        // option stands where its number should be.
        var run = await DesktopProgram.RunAsync(args.Concat(new[] { "--headless", "--data-dir", DataDir }));

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(args[0], line, StringComparison.Ordinal);
        // These two checks catch the text of a framework exception passed on to the player, which
        // would name types such as System.Int32.
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Int32", line, StringComparison.Ordinal);
        Assert.Empty(run.StdoutLines);
        // A mistaken option must be refused before anything touches the disk.
        Assert.False(Directory.Exists(DataDir));
    }

    [DesktopFact(needsVirtualScreen: true)]
    public async Task UnderAVirtualScreenOnlyTheGamesOwnLogLinesReachTheConsole()
    {
        var run = await DesktopProgram.RunAsync(new[] { "--frames", "3", "--data-dir", DataDir }, underVirtualScreen: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.All(run.StdoutLines, l => Assert.StartsWith("[info] ", l, StringComparison.Ordinal));
        Assert.All(run.StderrLines, l => Assert.Matches("^\\[(warning|error)\\] ", l));
        var log = File.ReadAllLines(Path.Combine(DataDir, "logs", "game.log"));

        // Without a sound device on this machine it is said once, in the game's words; with one, nothing is said.
        var sound = log.Where(l => l.Contains("AUDIO:", StringComparison.Ordinal) || l.Contains("sound device", StringComparison.Ordinal)).ToList();
        // The filter also picks up raw "AUDIO:" lines, so such a line in the log fails the wording
        // check below. With a sound device the list is empty and both checks pass.
        Assert.True(sound.Count <= 1, string.Join("\n", sound));
        Assert.All(sound, l => Assert.EndsWith("[warning] no sound device was found; the game plays silently", l, StringComparison.Ordinal));
    }

    /// <summary>
    /// A one-frame headless run whose data folder's <paramref name="name"/> folder takes no file: a link to /proc/self,
    /// which refuses every new file even to root, as a folder left to another user refuses them to the player.
    /// </summary>
    private async Task<DesktopProgram.Finished> RunWithUnwritable(string name)
    {
        // The link needs an existing parent, so the data folder is made before the program runs.
        Directory.CreateDirectory(DataDir);
        Directory.CreateSymbolicLink(Path.Combine(DataDir, name), "/proc/self");
        return await DesktopProgram.RunAsync(new[] { "--headless", "--frames", "1", "--data-dir", DataDir });
    }

    /// <summary>
    /// Reads stdout until a line contains the text; the caller must have redirected the stream and
    /// not be reading it. The 60 seconds cover the whole wait, not each line, and running out of
    /// them throws. A null line means the stream has ended, which fails the test.
    /// </summary>
    private static async Task WaitForLine(Process process, string text)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                // Keep draining, so that a full pipe never stalls the game.
                _ = process.StandardOutput.ReadToEndAsync();
                return;
            }
        }

        Assert.Fail("the game ended before printing '" + text + "'");
    }

    public void Dispose()
    {
        // A folder that cannot be removed is left behind rather than failing a test that has
        // passed.
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
