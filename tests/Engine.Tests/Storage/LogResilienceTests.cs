/*
 * Checks that the static Log copes with a full disk, a pipe in place of its file and the same
 * failure repeated in every frame. Some tests run a headless scene through RunHeadless and read
 * the log file afterwards; others call Log directly and look at its recent entries or at a
 * captured console. Minutes pass either as simulated frames or through a clock the test moves by
 * hand. Console, clock, open file and recent entries are static state, so the tests put back what
 * they replace and the constructor clears the entries.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Tests.Shared;

namespace Engine.Tests.Storage;

public sealed class LogResilienceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-log-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Taken before a test redirects the console, so that it can be put back afterwards.
    /// </summary>
    private readonly TextWriter _console = Console.Error;

    /// <summary>
    /// The tests count recent entries exactly, so entries left by an earlier test would spoil the
    /// counts.
    /// </summary>
    public LogResilienceTests() => Log.ClearRecent();

    private string LogFile => Path.Combine(_folder, "logs", "game.log");

    [Fact]
    public void ALogFileOnAFullDiskIsDroppedOnceAndTheConsoleGoesOn()
    {
        var console = new StringWriter();
        Console.SetError(console);
        try
        {
            // The path serves here as a marker: the warning about the dropped file quotes it, and
            // the assertions below use it to tell that warning from the three ordinary lines.
            Log.UseFile(FullDisk.LogFile(), "/full/game.log");

            Log.Error("the first line meets the full disk");
            Log.Error("a second line");
            Log.Warning("a third line");
        }
        finally
        {
            Console.SetError(_console);
            Log.CloseFile();
        }

        // Read after the finally block, when nothing more is written to the captured console.
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The line that hits the full disk must reach the console as well, and in order; the trim
        // drops the carriage return of a Windows line end.
        Assert.Equal(
            new[] { "[error] the first line meets the full disk", "[error] a second line", "[warning] a third line" },
            lines.Where(l => !l.Contains("/full/game.log", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')));
        // Single fails if the second or third line brings another warning about the file.
        var dropped = Assert.Single(lines, l => l.Contains("/full/game.log", StringComparison.Ordinal));
        Assert.Contains("No space left on device", dropped, StringComparison.Ordinal);
        Assert.StartsWith("[warning]", dropped, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ALogPathThatIsAPipeIsNotOpenedAndSaidOnce()
    {
        var logs = Path.Combine(_folder, "logs");
        Directory.CreateDirectory(logs);
        // Opening a named pipe for writing normally blocks until something reads it. The wait for
        // mkfifo makes sure the pipe exists before the log looks at the path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(logs, "game.log")))
        {
            mkfifo.WaitForExit();
        }

        // The path is opened twice, so the single warning asserted below also shows that the
        // second attempt adds none.
        var opening = Task.Run(() =>
        {
            Log.OpenFile(logs, "game.log");
            Log.OpenFile(logs, "game.log");
        });

        // A wait for a reader of the pipe fails the test with a timeout instead of hanging it.
        await opening.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("not a regular file", StringComparison.Ordinal));
        Log.CloseFile();
    }

    [Fact]
    public void AComponentThatThrowsEveryFrameIsLoggedThreeTimesThenCountedOnceAMinute()
    {
        // At 60 frames a second this is 10,830 frames: three minutes and half a second.
        const int frames = 60 * 60 * 3 + 30;
        RunHeadless(frames, () =>
        {
            // The second component fails 18 times in this run, which shows that a flood from one
            // place does not swallow the reports of another.
            new GameObject("Thrower").AddComponent<ThrowsEveryFrame>();
            new GameObject("Other").AddComponent<ThrowsOnceInAWhile>();
        });

        var text = File.ReadAllText(LogFile);
        Assert.Equal(3, Regex.Matches(text, "\\[exception\\] ThrowsEveryFrame.Update on 'Thrower': InvalidOperationException: fails in every frame").Count);
        // The pattern ends in the component's name, so count lines about the other component are
        // left out.
        var counts = Regex.Matches(text, "repeated (\\d+) more times in the last (\\d+) s: ThrowsEveryFrame").Select(m => (Count: int.Parse(m.Groups[1].Value), Seconds: int.Parse(m.Groups[2].Value))).ToList();

        // Three minutes give three counts a minute apart; closing the log writes the count of the last half second.
        Assert.Equal(4, counts.Count);
        // The fourth count covers the remainder written on closing, so its seconds are not
        // checked.
        Assert.All(counts.Take(3), c => Assert.Equal(60, c.Seconds));
        // Each failure is either written or counted: 10,830 less the 3 written leaves 10,827.
        Assert.Equal(frames - 3, counts.Sum(c => c.Count));

        // Another error from another place is written in full, its own first three times.
        Assert.Equal(3, Regex.Matches(text, "\\[exception\\] ThrowsOnceInAWhile.Update on 'Other': InvalidOperationException: every tenth second").Count);
        Assert.True(text.Length < 20_000, "the log holds " + text.Length + " characters");
    }

    [Fact]
    public void AnHourOfAnExceptionWithAChangingNumberInEveryFrameLeavesAFewKilobytesOfLog()
    {
        // One hour at 60 frames a second, 216,000 failures in all.
        const int frames = 60 * 60 * 60;
        RunHeadless(frames, () => new GameObject("Counter").AddComponent<ThrowsAChangingNumber>());

        var text = File.ReadAllText(LogFile);
        // The number differs in each message, so a log that compared whole texts would write far
        // more than three of these.
        Assert.Equal(3, Regex.Matches(text, "\\[exception\\] ThrowsAChangingNumber.Update on 'Counter': InvalidOperationException: Actual value was \\d+").Count);
        var counts = Regex.Matches(text, "repeated (\\d+) more times in the last \\d+ s: ThrowsAChangingNumber.Update on 'Counter': InvalidOperationException: Actual value was \\d+")
            .Select(m => long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        // 216,000 less the 3 written in full: 215,997 must turn up in the counts, with none lost
        // between two count lines.
        Assert.Equal(frames - 3, counts.Sum());
        // About one count a minute, with room for the one written on closing.
        Assert.InRange(counts.Count, 60, 62);
        Assert.True(new FileInfo(LogFile).Length < 16_000, "an hour left " + new FileInfo(LogFile).Length + " bytes of log");
    }

    /// <summary>
    /// Each row is one logging call whose text changes with the index it is given. The changing
    /// part sits in the exception's message, in the context, in a random file name or in the logged
    /// text itself.
    /// </summary>
    public static TheoryData<string, Action<int>> ChangingTexts => new()
    {
        { "an exception carrying a changing number", i => Log.Exception("the rating check", ThrownWith("Actual value was " + i)) },
        { "an exception logged for a numbered object", i => Log.Exception("Fish (" + i + ").Update", ThrownWith("the fish has no body")) },
        { "a failed save naming its temporary file", i => Log.Warning("the progress could not be saved: No space left on device : '/data/saves/" + Path.GetRandomFileName() + ".tmp'") },
        { "an error carrying a changing count", i => Log.Error("the ad failed to load, attempt " + i) },
    };

    [Theory]
    [MemberData(nameof(ChangingTexts))]
    public void TheSameFailureFromTheSamePlaceIsWrittenThreeTimesWhateverItsTextCarries(string what, Action<int> logOnce)
    {
        var clock = 0.0;
        // The log reads the captured variable, so adding to it lets time pass without waiting.
        Log.UseClock(() => clock);
        try
        {
            // Ten calls a sixtieth of a second apart: three are written and seven held back.
            for (var i = 0; i < 10; i++)
            {
                logOnce(i);
                clock += 1.0 / 60;
            }

            // Assert.True is used for its message, which names the failing row and lists what was
            // logged.
            Assert.True(Log.RecentEntries().Count == 3, what + ": " + string.Join(" | ", Log.RecentEntries().Select(e => e.Message)));

            // A minute on, one line counts the seven not written, quoting the last of them.
            clock += 60;
            logOnce(1234);
            var count = Log.RecentEntries()[^1].Message;
            // The seven held back and the call just made give eight. The clock stands at about
            // 60.17 by then, and the line gives whole seconds.
            Assert.StartsWith("repeated 8 more times in the last 60 s: ", count, StringComparison.Ordinal);
        }
        finally
        {
            // Done in the finally block so that a failed assertion does not leave the shared log
            // on this test's clock.
            Log.UseClock(null);
        }
    }

    [Fact]
    public void WarningsFromTwoLinesOfCodeAreCountedApart()
    {
        // The calls alternate at the same level. Counted together, the ten would leave three
        // entries; counted by line of code they leave three each.
        for (var i = 0; i < 5; i++)
        {
            Log.Warning("first line of code, attempt " + i);
            Log.Warning("second line of code, attempt " + i);
        }

        Assert.Equal(3, Log.RecentEntries().Count(e => e.Message.StartsWith("first line", StringComparison.Ordinal)));
        Assert.Equal(3, Log.RecentEntries().Count(e => e.Message.StartsWith("second line", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALogFileDroppedOnAFullDiskIsOpenedAgainOnceAMinuteUntilItCanBeWritten()
    {
        // The log opens this path again after a minute, which needs the folder to be there.
        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        var console = OnAFullDisk(LogFile, advance =>
        {
            Log.Error("the first line meets the full disk");
            advance(30);
            // At 30 seconds no new try is due, so this is the second entry that reaches the
            // console alone.
            Log.Error("half a minute later");
            advance(31);
            // At 61 seconds the minute is over. The file opens, and the line saying so is written
            // ahead of this entry.
            Log.Error("a minute later there is space again");
            advance(1);
            Log.Warning("and the log goes on in its file");
        });

        var file = File.ReadAllLines(LogFile);
        Assert.Equal(3, file.Length);
        // The two entries are those logged at 0 and at 30 seconds.
        Assert.EndsWith("[info] the log file can be written again; 2 entries went to the console only meanwhile", file[0], StringComparison.Ordinal);
        Assert.EndsWith("[error] a minute later there is space again", file[1], StringComparison.Ordinal);
        Assert.EndsWith("[warning] and the log goes on in its file", file[2], StringComparison.Ordinal);
        // The path appears once on the console, in the warning given when the file was dropped.
        Assert.Single(console.Split('\n'), l => l.Contains(LogFile, StringComparison.Ordinal));
    }

    [Fact]
    public void ALogFileThatStaysFullIsTriedAgainQuietly()
    {
        // The folder of this path does not exist: every try to open it again fails, as a disk still full would.
        var console = OnAFullDisk(Path.Combine(_folder, "gone", "game.log"), advance =>
        {
            // Errors come at 0, 61, 122, 183 and 244 seconds, so each one after the first is due
            // another try.
            for (var minute = 0; minute < 5; minute++)
            {
                Log.Error("minute " + minute);
                advance(61);
            }
        });

        var warning = Assert.Single(console.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("[warning]", StringComparison.Ordinal));
        Assert.Contains("cannot be written", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays <paramref name="play"/> with the log file at <paramref name="path"/> on a full disk and the log's clock at
    /// 0, moved on by the seconds given to its argument; answers what reached the console.
    /// </summary>
    private string OnAFullDisk(string path, Action<Action<double>> play)
    {
        var console = new StringWriter();
        Console.SetError(console);
        var clock = 0.0;
        // Set before the file is handed over, so that the time of the drop is measured on this
        // clock.
        Log.UseClock(() => clock);
        try
        {
            Log.UseFile(FullDisk.LogFile(), path);
            play(seconds => clock += seconds);
        }
        finally
        {
            // The console is restored before the log is closed, which keeps closing out of the
            // returned text.
            Console.SetError(_console);
            Log.CloseFile();
            Log.UseClock(null);
        }

        return console.ToString();
    }

    [Fact]
    public void TheSameTextFromDifferentPlacesIsWrittenForEachPlace()
    {
        // Both calls get an exception with the same message from the same throw statement; the
        // context text and the calling line differ. Six of the ten calls are written.
        for (var i = 0; i < 5; i++)
        {
            Log.Exception("first place", Thrown());
            Log.Exception("second place", Thrown());
        }

        Assert.Equal(3, Log.RecentEntries().Count(e => e.Message.StartsWith("first place", StringComparison.Ordinal)));
        Assert.Equal(3, Log.RecentEntries().Count(e => e.Message.StartsWith("second place", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailureReachedThroughDifferentCallersCountsAsOnePlace()
    {
        // The frames below the throwing one change when the runtime recompiles and inlines hot callers.
        for (var i = 0; i < 3; i++)
        {
            Log.Exception("the thrower", ThrownVia(direct: true));
            Log.Exception("the thrower", ThrownVia(direct: false));
        }

        Assert.Equal(3, Log.RecentEntries().Count(e => e.Message.StartsWith("the thrower", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both stack traces start in Throw and end in Catch, where the exception is caught. The lambda
    /// puts one more frame between them, which must not make it a different place.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Exception ThrownVia(bool direct) => direct ? Catch(Throw) : Catch(() => Throw());

    private static Exception Catch(Action action)
    {
        try
        {
            action();
        }
        catch (InvalidOperationException e)
        {
            return e;
        }

        // Reached when the action returns without throwing, so a broken helper cannot pass for a
        // logged failure.
        throw new InvalidOperationException("nothing was thrown");
    }

    /// <summary>
    /// Kept out of line so that Throw itself stays the throwing frame; inlined, the throw could be
    /// attributed to its caller.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Throw() => throw new InvalidOperationException("the same failure from one throw site");

    /// <summary>
    /// Throws and catches, because an exception that is merely constructed carries no stack trace
    /// to show where it came from.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the same failure");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of a scene that <paramref name="build"/> makes, with the log in this test's folder.</summary>
    private void RunHeadless(int frames, Action build)
    {
        // Disposed when this method returns, so the log's last count is in the file before the
        // caller reads it.
        using var host = new HeadlessHost(new RuntimeOptions { DataFolder = _folder, Seed = 1 });
        // Registered before Boot, so that the scene is known when the host starts.
        host.Runtime.Scenes.Register("Flood", _ => build());
        host.Boot();
        // Keeps the flood off the test run's console. The flag is static, hence the finally block
        // that turns it on again.
        Log.ToConsole = false;
        try
        {
            host.RunFrames(frames);
        }
        finally
        {
            Log.ToConsole = true;
        }
    }

    /// <summary>
    /// The throw statement is the same for any message, so the text is the one thing that differs
    /// between two results.
    /// </summary>
    private static Exception ThrownWith(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private sealed class ThrowsAChangingNumber : Behaviour
    {
        private int _frames;

        /// <summary>
        /// The post-increment gives 0, 1, 2 and so on, so no two messages are alike.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException("Actual value was " + _frames++);
    }

    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("fails in every frame");
    }

    private sealed class ThrowsOnceInAWhile : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            // Throws on frames 600, 1200 and so on, which is every ten seconds at 60 frames a
            // second.
            if (++_frames % 600 == 0)
            {
                throw new InvalidOperationException("every tenth second");
            }
        }
    }

    public void Dispose()
    {
        Console.SetError(_console);
        try
        {
            // A test that wrote no files has no folder to delete; the DirectoryNotFoundException
            // this raises is an IOException and is ignored.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
