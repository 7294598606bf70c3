/*
 * Checks how the save, preference and settings stores treat files that are marked, misplaced,
 * oversized, special or left half written. Each test works in its own temporary folder, puts an
 * awkward file there, and then checks the returned value, the files left behind and the recent log
 * entries. Make creates the special files, and OrTimeout guards reads that could block or never
 * end. Results of a write are mostly read through a new store, so that they come from disk and not
 * from memory. The tests need a Unix system, as they use mkfifo, sleep and /dev/zero.
 */
using System.Diagnostics;
using System.Text;
using Engine;
using Engine.Tests.Shared;

namespace Engine.Tests.Storage;

/// <summary>What the storage layer does with files it did not write: byte-order marks, pipes, devices, huge files.</summary>
public sealed class HostileFilesTests : IDisposable
{
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-hostile-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Pipes made by Make, kept so that OrTimeout can release a reader that is stuck on one.
    /// </summary>
    private readonly List<string> _pipes = new();

    public HostileFilesTests()
    {
        Directory.CreateDirectory(_folder);
        // The recent log entries are static and shared, so older ones would disturb the checks on
        // counts and levels.
        Log.ClearRecent();
    }

    /// <summary>
    /// Selects the store under test, and with it the file name and the JSON shape it reads.
    /// </summary>
    public enum Reader
    {
        SaveFile,
        Preferences,
        Settings,
    }

    [Theory]
    [InlineData(Reader.SaveFile)]
    [InlineData(Reader.Preferences)]
    [InlineData(Reader.Settings)]
    public void AFileThatStartsWithAByteOrderMarkIsReadNormally(Reader reader)
    {
        // Preferences wrap a value in an object named after its type, whereas saves and settings
        // hold the plain value.
        var (path, json) = reader switch
        {
            Reader.SaveFile => (Path.Combine(_folder, "Custom_data_PlayerData.json"), """{ "level": 7 }"""),
            Reader.Preferences => (Path.Combine(_folder, "preferences.json"), """{ "level": { "int": 7 } }"""),
            _ => (Path.Combine(_folder, "settings.json"), """{ "level": 7 }"""),
        };
        // Written as raw bytes so that the mark is certain to be the first three bytes of the
        // file.
        File.WriteAllBytes(path, Bom.Concat(Encoding.UTF8.GetBytes(json)).ToArray());

        var level = reader switch
        {
            Reader.SaveFile => new SaveStore(_folder).Load<int>("level", "Custom_data_PlayerData"),
            Reader.Preferences => new PreferenceStore(_folder).GetInt("level", -1),
            _ => new SettingsStore(new[] { new SettingsLayer(path, "--settings", true) }).GetInt("level", -1),
        };

        Assert.Equal(7, level);
        // A correct value is not enough: the file must not have been taken for a damaged one, nor
        // a warning logged.
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt"));
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level >= LogLevel.Warning);
    }

    public enum Hostile
    {
        Pipe,
        EndlessDevice,
        Oversized,
    }

    /// <summary>
    /// The caller's default of -1 must come back. The oversized file holds valid JSON with Money 5,
    /// so a result of 5 would mean that it was read despite its size.
    /// </summary>
    [Theory]
    [InlineData(Hostile.Pipe)]
    [InlineData(Hostile.EndlessDevice)]
    [InlineData(Hostile.Oversized)]
    public void ASaveFileThatIsNotASmallRegularFileIsMovedAsideAndReadAsEmpty(Hostile kind)
    {
        var path = Path.Combine(_folder, "Custom_data_GameProgressData.json");
        Make(kind, path);

        var store = new SaveStore(_folder);
        var money = OrTimeout(() => store.Load("Money", "Custom_data_GameProgressData", -1));

        Assert.Equal(-1, money);
        // Both checks are needed to show that nothing is left under the name, whether file or
        // folder.
        Assert.False(File.Exists(path) || Directory.Exists(path));
        Assert.Single(Directory.GetFileSystemEntries(_folder, "*.corrupt"));
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("moved aside", StringComparison.Ordinal));

        // The next save writes a fresh file in its place.
        store.Save("Money", 40, "Custom_data_GameProgressData");
        // A new store has nothing in memory, so the 40 must have reached the disk.
        Assert.Equal(40, new SaveStore(_folder).Load<int>("Money", "Custom_data_GameProgressData"));
    }

    [Theory]
    [InlineData(Reader.SaveFile, "Custom_data_PlayerData.json")]
    [InlineData(Reader.Preferences, "preferences.json")]
    public void AFolderWhereTheFileShouldBeIsMovedAsideWholeUnderTheNameTheLogGivesAndAFreshFileIsWritten(Reader reader, string name)
    {
        var path = Path.Combine(_folder, name);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "the player's own file");
        // Only the store under test is created; the other stays null, and the null checks below
        // choose the path by that.
        var saves = reader == Reader.SaveFile ? new SaveStore(_folder) : null;
        var preferences = reader == Reader.Preferences ? new PreferenceStore(_folder) : null;

        // The null-conditional call yields null when there is no save store, and only then are the
        // preferences asked.
        Assert.Equal(-1, saves?.Load("Level", "Custom_data_PlayerData", -1) ?? preferences!.GetInt("Level", -1));

        // Moved whole, to the very name the log line gives, with what was in it.
        var copy = Assert.Single(Directory.GetFileSystemEntries(_folder, "*.corrupt"));
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(copy, "inside.txt")));
        var entry = Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Error);
        Assert.Contains("moved aside to '" + copy + "'", entry.Message, StringComparison.Ordinal);
        Assert.Contains("it is a folder", entry.Message, StringComparison.Ordinal);

        // Every later write goes to a fresh file in its place.
        for (var level = 2; level <= 3; level++)
        {
            // Two rounds show that the store keeps working after the first write has replaced the
            // folder; the final value must be 3.
            if (saves is not null)
            {
                saves.Save("Level", level, "Custom_data_PlayerData");
            }
            else
            {
                preferences!.SetInt("Level", level);
            }
        }

        Assert.True(File.Exists(path));
        Assert.Equal(3, reader == Reader.SaveFile ? new SaveStore(_folder).Load<int>("Level", "Custom_data_PlayerData") : new PreferenceStore(_folder).GetInt("Level"));
    }

    /// <summary>
    /// Settings are read in the constructor, so that is the call under the time limit. The file
    /// must be missing from LoadedFiles, and one error entry must hold both its name and the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData(Hostile.Pipe, "not a regular file")]
    [InlineData(Hostile.EndlessDevice, "not a regular file")]
    [InlineData(Hostile.Oversized, "16 MiB")]
    public void ASettingsFileThatIsNotASmallRegularFileIsSkippedWithTheReason(Hostile kind, string reason)
    {
        var path = Path.Combine(_folder, "odd-settings.json");
        Make(kind, path);

        var settings = OrTimeout(() => new SettingsStore(new[] { new SettingsLayer(path, "--settings", true) }));

        Assert.Empty(settings.LoadedFiles);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("odd-settings.json", StringComparison.Ordinal)
            && e.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void ASettingsPathThatIsAFolderIsReportedAsAFolderNotAsMissing()
    {
        var path = Path.Combine(_folder, "settings-folder");
        Directory.CreateDirectory(path);

        _ = new SettingsStore(new[] { new SettingsLayer(path, "--settings", true) });

        // Exactly one entry may mention the path, so a second message calling it missing would
        // fail the test as well.
        var entry = Assert.Single(Log.RecentEntries(), e => e.Message.Contains("settings-folder", StringComparison.Ordinal));
        Assert.Contains("is a folder", entry.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("not found", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The four cases are a high surrogate at the end, a low one alone, a pair in reverse order and
    /// a high one followed by a plain letter. None of these is valid UTF-16 text.
    /// </summary>
    [Theory]
    [InlineData("fish\\uD800")]
    [InlineData("fish\\uDFFF")]
    [InlineData("\\uDC1F\\uD83D")]
    [InlineData("a\\uD83Db")]
    public void ASaveNameWithAnUnpairedSurrogateIsRefusedAndWritesNothing(string escaped)
    {
        // Given escaped: the test runner would turn an unpaired surrogate in its arguments into U+FFFD.
        var name = System.Text.RegularExpressions.Regex.Unescape(escaped);
        var store = new SaveStore(_folder);

        var refused = Assert.Throws<ArgumentException>(() => store.Save("Money", 5, name));

        Assert.Contains("unpaired surrogate", refused.Message, StringComparison.Ordinal);
        // The refusal has to come before any file is created, temporary ones included.
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void NamesThatDifferOnlyInNonAsciiTextKeepFilesOfTheirOwn()
    {
        var store = new SaveStore(_folder);
        // The first two names share the high surrogate D83D and differ only in the low one, DC1F
        // against DC20. A file name built by dropping or replacing non-ASCII characters would make
        // them collide.
        store.Save("Money", 1, "fish\uD83D\uDC1F");
        store.Save("Money", 2, "fish\uD83D\uDC20");
        store.Save("Money", 3, "fish\u00E9");

        var reread = new SaveStore(_folder);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { "fish\uD83D\uDC1F", "fish\uD83D\uDC20", "fish\u00E9" }.Select(n => reread.Load<int>("Money", n)));
        Assert.Equal(3, Directory.GetFiles(_folder, "*.json").Length);
    }

    [Fact]
    public void ASaveThatFindsTheDiskFullIsAFailedWriteThatKeepsTheOldFileAndTheNextSaveSucceeds()
    {
        var store = new SaveStore(_folder);
        store.Save("Money", 10, "Custom_data_GameProgressData");
        var path = store.GetPath("Custom_data_GameProgressData");
        var before = File.ReadAllBytes(path);

        // The simulated full disk lasts only as long as this block, so the save after it can
        // succeed.
        using (FullDisk.Saves())
        {
            var failure = Assert.ThrowsAny<IOException>(() => store.Save("Money", 99, "Custom_data_GameProgressData"));
            Assert.Contains("No space left", failure.Message, StringComparison.Ordinal);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        // Asked of the same store: the failed 99 must not remain in memory as if it had been
        // saved.
        Assert.Equal(10, store.Load<int>("Money", "Custom_data_GameProgressData"));
        // The half-written temporary file must be gone too, not just the old file kept.
        Assert.Empty(Directory.GetFiles(_folder, "*" + ".tmp-" + "*"));

        store.Save("Money", 99, "Custom_data_GameProgressData");
        Assert.Equal(99, new SaveStore(_folder).Load<int>("Money", "Custom_data_GameProgressData"));
    }

    [Fact]
    public void TheCleanUpAtStartKeepsTheTemporaryFileOfAWriterThatIsStillRunning()
    {
        // Provides a process id that is certain to be alive while the store cleans up.
        using var other = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
        try
        {
            var live = Path.Combine(_folder, "default.json.tmp-p" + other.Id + "-0f0f");
            // This id lies far above the highest one Linux hands out, so no running process can
            // own the file. The untagged name carries no id at all, and both must be removed.
            var gone = Path.Combine(_folder, "default.json.tmp-p2147483646-0f0f");
            var untagged = Path.Combine(_folder, "default.json.tmp-0f0f");
            foreach (var file in new[] { live, gone, untagged })
            {
                File.WriteAllText(file, "{\"half");
            }

            // The clean-up happens in the constructor, so creating the store is the whole action.
            _ = new SaveStore(_folder);

            Assert.True(File.Exists(live));
            Assert.False(File.Exists(gone));
            Assert.False(File.Exists(untagged));
        }
        finally
        {
            // Ends the helper even when a check fails; otherwise it would sleep on for the rest of
            // its minute.
            other.Kill();
        }
    }

    /// <summary>
    /// Creates the awkward file at a path that must not exist yet, since both mkfifo and the
    /// symbolic link fail on a taken name.
    /// </summary>
    private void Make(Hostile kind, string path)
    {
        switch (kind)
        {
            case Hostile.Pipe:
                Run("mkfifo", path);
                _pipes.Add(path);
                break;
            case Hostile.EndlessDevice:
                // Reading through this link never reaches an end, so a reader without a limit
                // would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Valid JSON, only too large: a save this size is not the game's and is not read.
                using (var file = File.Create(path))
                {
                    file.Write("{ \"Money\": 5, \"level\": 5, \"padding\": \""u8);
                    // The padding alone fills the limit, and the 41 bytes of JSON around it push
                    // the file just over.
                    var padding = new byte[BoundedFileLimit];
                    Array.Fill(padding, (byte)'a');
                    file.Write(padding);
                    file.Write("\" }"u8);
                }

                break;
        }
    }

    /// <summary>
    /// 16 * 1024 * 1024 = 16,777,216 bytes; it has to agree with the "16 MiB" expected in the
    /// settings test.
    /// </summary>
    private const long BoundedFileLimit = 16L * 1024 * 1024;

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(program, new[] { argument }) { UseShellExecute = false })!;
        process.WaitForExit();
        // A failed helper must stop the test here, or the later checks would run against a file
        // that was never made.
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Runs <paramref name="read"/>, failing the test (instead of hanging it) when it does not return in time.</summary>
    private T OrTimeout<T>(Func<T> read)
    {
        // Runs on another thread so that the test can give up waiting. If the read throws, Wait
        // rethrows it inside an AggregateException.
        var task = Task.Run(read);
        if (!task.Wait(TimeSpan.FromSeconds(20)))
        {
            // Let the blocked reader go: a writer opening the pipe ends its wait.
            foreach (var pipe in _pipes)
            {
                try
                {
                    // Opening for writing wakes the reader, and closing at once gives it the end
                    // of the file.
                    using var _ = new FileStream(pipe, FileMode.Open, FileAccess.Write);
                }
                catch (IOException)
                {
                }
            }

            Assert.Fail("the read did not return");
        }

        return task.Result;
    }

    public void Dispose()
    {
        try
        {
            // Deletes links themselves and not what they point to. An IOException is swallowed so
            // that a failed clean-up does not turn a passed test into a failed one.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
