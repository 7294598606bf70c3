/*
 * Runs the same failure scenarios against the save store and the preference store, which the Under
 * adapter makes look alike. A typical test stores a value, installs ScriptedFiles to make a chosen
 * disk step fail, and tries another write. It then checks the store in memory, a second store
 * opened on the same folder, and the files left there. The second store matters because it can
 * only know what reached the disk. File access, the clock and the recent log are static state, so
 * the constructor and Dispose put them back around each test.
 */
using Engine;

namespace Engine.Tests.Storage;

/// <summary>
/// The paths that keep the player's progress when the disk misbehaves, each step made to fail on purpose: the
/// atomic write (temporary file, write, flush to the device, rename) and the moving aside of an unreadable file.
/// </summary>
public sealed class StorageSafetyTests : IDisposable
{
    /// <summary>
    /// JSON cut off in the middle of a property name, as a half-finished write would leave it, so
    /// it cannot be parsed.
    /// </summary>
    private const string Garbage = "{\"PlayerData\":{\"PlayerLevel\":7,\"Bag";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-safety-" + Guid.NewGuid().ToString("N"));

    public StorageSafetyTests()
    {
        Directory.CreateDirectory(_folder);
        Log.ClearRecent();
    }

    /// <summary>
    /// Restores the real file access first, so a script left installed by a failing test cannot
    /// leak into the next one. The clock is reset because one test pins it.
    /// </summary>
    public void Dispose()
    {
        StorageFiles.Current = StorageFiles.Default;
        Clock.Reset();
        Directory.Delete(_folder, true);
    }

    /// <summary>The save package and the preferences store, seen alike: one int under one key in one file.</summary>
    public enum Store
    {
        SaveFile,
        Preferences,
    }

    /// <summary>
    /// Holds exactly one of the two stores, chosen by kind, and leaves the other null; the methods
    /// branch on which one is set. Building a new Under on the same folder opens a fresh store,
    /// which is how tests look at what is really on disk.
    /// </summary>
    private sealed class Under(Store kind, string folder)
    {
        private readonly SaveStore? _saves = kind == Store.SaveFile ? new SaveStore(folder) : null;
        private readonly PreferenceStore? _preferences = kind == Store.Preferences ? new PreferenceStore(folder) : null;

        public string FileName => kind == Store.SaveFile ? "Custom_data_PlayerData.json" : "preferences.json";

        public void Set(int value)
        {
            if (_saves is not null)
            {
                _saves.Save("PlayerData", value, "Custom_data_PlayerData");
            }
            else
            {
                _preferences!.SetInt("PlayerData", value);
            }
        }

        public void Delete()
        {
            if (_saves is not null)
            {
                _saves.DeleteKey("PlayerData", "Custom_data_PlayerData");
            }
            else
            {
                _preferences!.DeleteKey("PlayerData");
            }
        }

        /// <summary>
        /// Null means the key is missing, which keeps it apart from a stored 0. The save store can
        /// load a nullable int directly, while the preferences need HasKey first because GetInt
        /// returns a plain int.
        /// </summary>
        public int? Get() => _saves is not null
            ? _saves.Load<int?>("PlayerData", "Custom_data_PlayerData", null)
            : _preferences!.HasKey("PlayerData") ? _preferences.GetInt("PlayerData") : null;
    }

    private string PathOf(Under store) => Path.Combine(_folder, store.FileName);

    /// <summary>
    /// Temporary files carry ".tmp-" after the real file name, so any match after a write has ended
    /// is one that was not cleaned up.
    /// </summary>
    private string[] Leftovers() => Directory.GetFiles(_folder, "*.tmp-*");

    /// <summary>
    /// Unreadable files that were moved aside end in ".corrupt".
    /// </summary>
    private string[] Copies() => Directory.GetFiles(_folder, "*.corrupt");

    [Theory]
    [InlineData(Store.SaveFile, "Custom_data_PlayerData.json")]
    [InlineData(Store.Preferences, "preferences.json")]
    public void AWriteFlushesItsTemporaryFileToTheDeviceBeforeRenamingItOverTheOldOne(Store kind, string file)
    {
        var store = new Under(kind, _folder);
        // This write happens before the script is installed, so the recorded calls belong to the
        // second write alone and its rename has an old file to replace.
        store.Set(1);
        using var files = ScriptedFiles.Install();
        store.Set(2);

        // The whole list is compared, so order counts: renaming before the flush could leave the
        // final name pointing at bytes that a power cut loses. TEMP stands in the record for the
        // temporary file's changing name.
        Assert.Equal(new[] { "open " + file + " TEMP", "write " + file + " TEMP", "flush " + file + " TEMP", "replace " + file + " TEMP -> " + file }, files.Calls);
        Assert.Equal(2, new Under(kind, _folder).Get());
    }

    /// <summary>
    /// Each row breaks a different step of the write, from opening the temporary file to the final
    /// rename, and expects the same result: 10 stays and 99 leaves no trace.
    /// </summary>
    [Theory]
    [InlineData(Store.SaveFile, DiskStep.Open)]
    [InlineData(Store.SaveFile, DiskStep.Write)]
    [InlineData(Store.SaveFile, DiskStep.Flush)]
    [InlineData(Store.SaveFile, DiskStep.Replace)]
    [InlineData(Store.Preferences, DiskStep.Write)]
    [InlineData(Store.Preferences, DiskStep.Flush)]
    [InlineData(Store.Preferences, DiskStep.Replace)]
    public void AWriteThatFailsAtAnyStepLeavesTheOldFileAndTheValueAsTheyWere(Store kind, DiskStep failing)
    {
        var store = new Under(kind, _folder);
        store.Set(10);
        var before = File.ReadAllBytes(PathOf(store));

        using (ScriptedFiles.Install(failing))
        {
            var error = Assert.ThrowsAny<IOException>(() => store.Set(99));
            Assert.Contains("planted", error.Message);
        }

        // Three separate views must agree: the raw bytes of the file, the store that tried the
        // write, and a store opened afterwards. If memory kept 99 while the disk kept 10, the
        // player would see progress that vanishes on restart.
        Assert.Equal(before, File.ReadAllBytes(PathOf(store)));
        Assert.Equal(10, store.Get());
        Assert.Equal(10, new Under(kind, _folder).Get());
        Assert.Empty(Leftovers());

        // A failed write must not leave the store stuck; once the disk works again the same value
        // goes through.
        store.Set(99);
        Assert.Equal(99, new Under(kind, _folder).Get());
    }

    /// <summary>
    /// While the broken file cannot be moved, it holds the only bytes from which progress might be
    /// recovered. The store must therefore read as empty yet refuse to write.
    /// </summary>
    [Theory]
    [InlineData(Store.SaveFile)]
    [InlineData(Store.Preferences)]
    public void AnUnreadableFileThatCannotBeMovedAsideIsTheOnlyCopyAndIsNeverWrittenOver(Store kind)
    {
        var path = Path.Combine(_folder, new Under(kind, _folder).FileName);
        File.WriteAllText(path, Garbage);

        using (var files = ScriptedFiles.Install(DiskStep.MoveAside))
        {
            var store = new Under(kind, _folder);
            Assert.Null(store.Get());
            Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("nor moved aside", StringComparison.Ordinal));

            // Every write is refused while the bytes cannot be put aside, and each refusal tries the move again.
            for (var attempt = 0; attempt < 2; attempt++)
            {
                var refused = Assert.ThrowsAny<IOException>(() => store.Set(1));
                Assert.Contains("could not be moved aside", refused.Message);
                Assert.Equal(Garbage, File.ReadAllText(path));
            }

            // One attempt when the file was first found unreadable, plus one for each of the two
            // refused writes, makes three.
            Assert.Equal(3, files.Calls.Count(c => c.StartsWith("move-aside", StringComparison.Ordinal)));
            // No file was even opened for writing, so the refusal comes before a temporary file is
            // made.
            Assert.DoesNotContain(files.Calls, c => c.StartsWith("open", StringComparison.Ordinal));
            Assert.Empty(Copies());
            Assert.Empty(Leftovers());

            // Once the move works, the next write puts the old bytes aside first and then writes; the write after
            // that is an ordinary one and puts nothing more aside.
            files.Failing.Clear();
            store.Set(5);
            store.Set(6);
        }

        // Exactly one copy with the original bytes shows that the first write after recovery moved
        // them aside, and that the second did not move a good file.
        Assert.Equal(Garbage, File.ReadAllText(Assert.Single(Copies())));
        Assert.Equal(6, new Under(kind, _folder).Get());
    }

    /// <summary>
    /// The refusal applies per file: with PlayerData blocked, a key saved without a file name and a
    /// key in another file must still be written and read back.
    /// </summary>
    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideBlocksOnlyItsOwnFile()
    {
        File.WriteAllText(Path.Combine(_folder, "Custom_data_PlayerData.json"), Garbage);
        using var files = ScriptedFiles.Install(DiskStep.MoveAside);
        var store = new SaveStore(_folder);
        Assert.False(store.KeyExists("PlayerData", "Custom_data_PlayerData"));

        store.Save("Music", false);
        store.Save("GameProgressData", 12, "Custom_data_GameProgressData");
        Assert.False(new SaveStore(_folder).Load<bool>("Music"));
        Assert.Equal(12, new SaveStore(_folder).Load<int>("GameProgressData", "Custom_data_GameProgressData"));
        Assert.Equal(Garbage, File.ReadAllText(Path.Combine(_folder, "Custom_data_PlayerData.json")));
    }

    [Fact]
    public void AFileFoundUnreadableTwiceInTheSameSecondKeepsBothCopiesAside()
    {
        // Pinning the clock makes both discoveries fall on the same instant, so a copy named from
        // the time alone would overwrite the earlier one.
        Clock.Set(new DateTime(2026, 12, 30, 9, 15, 0, DateTimeKind.Utc));
        var path = Path.Combine(_folder, "Custom_data_PlayerData.json");
        File.WriteAllText(path, Garbage + "first");
        // A new SaveStore is opened for each broken file, because it is the reading of the file
        // that moves it aside.
        Assert.False(new SaveStore(_folder).KeyExists("PlayerData", "Custom_data_PlayerData"));
        File.WriteAllText(path, Garbage + "second");
        Assert.False(new SaveStore(_folder).KeyExists("PlayerData", "Custom_data_PlayerData"));

        // The order in which a directory lists its files is not fixed, so the contents are sorted
        // before comparing.
        Assert.Equal(new[] { Garbage + "first", Garbage + "second" }, Copies().Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Unlike an overwrite there is no earlier value to return to, so after the failure the key
    /// must be missing, both in the store that tried and in one opened later.
    /// </summary>
    [Theory]
    [InlineData(Store.SaveFile, DiskStep.Write)]
    [InlineData(Store.SaveFile, DiskStep.Replace)]
    [InlineData(Store.Preferences, DiskStep.Write)]
    [InlineData(Store.Preferences, DiskStep.Replace)]
    public void AFirstWriteOfAKeyThatFailsLeavesTheKeyMissing(Store kind, DiskStep failing)
    {
        var store = new Under(kind, _folder);
        using (ScriptedFiles.Install(failing))
        {
            Assert.ThrowsAny<IOException>(() => store.Set(99));
        }

        Assert.Null(store.Get());
        Assert.Null(new Under(kind, _folder).Get());
    }

    /// <summary>
    /// A delete has to rewrite the file too. If the rename fails, the key must come back in memory,
    /// or it would seem deleted now and reappear at the next start.
    /// </summary>
    [Theory]
    [InlineData(Store.SaveFile)]
    [InlineData(Store.Preferences)]
    public void ADeleteThatCannotBeWrittenKeepsTheKey(Store kind)
    {
        var store = new Under(kind, _folder);
        store.Set(10);
        using (ScriptedFiles.Install(DiskStep.Replace))
        {
            Assert.ThrowsAny<IOException>(store.Delete);
        }

        Assert.Equal(10, store.Get());
        Assert.Equal(10, new Under(kind, _folder).Get());
    }

    /// <summary>
    /// Same rule for clearing everything: the keys may leave memory only if the emptied file was
    /// written.
    /// </summary>
    [Fact]
    public void ClearingThePreferencesWhenTheFileCannotBeWrittenKeepsThemAll()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("Tutorial_step", 2);
        store.SetString("name", "Ngư");
        using (ScriptedFiles.Install(DiskStep.Replace))
        {
            Assert.ThrowsAny<IOException>(store.DeleteAll);
        }

        Assert.Equal((2, "Ngư"), (store.GetInt("Tutorial_step"), store.GetString("name")));
        Assert.Equal(2, new PreferenceStore(_folder).GetInt("Tutorial_step"));

        // With the disk back, clearing empties both memory and the file.
        store.DeleteAll();
        Assert.False(store.HasKey("Tutorial_step"));
        Assert.False(new PreferenceStore(_folder).HasKey("name"));
    }

    /// <summary>
    /// The flag chooses how the open step fails: through Refused it reads as a lack of permission,
    /// through Failing as an input/output error. The warning must quote the matching reason.
    /// </summary>
    [Theory]
    [InlineData(Store.SaveFile, false)]
    [InlineData(Store.SaveFile, true)]
    [InlineData(Store.Preferences, false)]
    public void AFolderThatRefusesWritesIsSaidOnceWithWhatToDoThenCountedUntilAWriteGoesThroughAgain(Store kind, bool refused)
    {
        var store = new Under(kind, _folder);
        store.Set(1);
        // Cleared after the first good write, so that the entries counted below come from the
        // failures and the recovery.
        Log.ClearRecent();
        using (var files = ScriptedFiles.Install())
        {
            (refused ? files.Refused : files.Failing).Add(DiskStep.Open);
            // The values 2 to 6 make five failed writes, the number the recovery message has to
            // report.
            for (var value = 2; value <= 6; value++)
            {
                Assert.ThrowsAny<IOException>(() => store.Set(value));
            }
        }

        // One line for the five failed writes: the folder, why, and what the player can do.
        var said = Assert.Single(Log.RecentEntries());
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("'" + _folder + "' cannot be written (" + (refused ? "permission denied" : "Input/output error"), said.Message, StringComparison.Ordinal);
        Assert.Contains(store.FileName, said.Message, StringComparison.Ordinal);
        Assert.Contains("chown", said.Message, StringComparison.Ordinal);
        Assert.Contains("free space", said.Message, StringComparison.Ordinal);

        // The next write goes through and says how many had failed; the one after says nothing.
        store.Set(7);
        store.Set(8);
        // Skipping the earlier warning must leave a single entry, which shows that the write of 7
        // reported the recovery and the write of 8 stayed silent.
        var back = Assert.Single(Log.RecentEntries().Skip(1));
        Assert.Equal(LogLevel.Info, back.Level);
        Assert.Contains("'" + _folder + "' can be written again; 5 writes had failed", back.Message, StringComparison.Ordinal);
        Assert.Equal(8, new Under(kind, _folder).Get());
    }

    [Theory]
    [InlineData(Store.SaveFile, DiskStep.Open)]
    [InlineData(Store.SaveFile, DiskStep.Replace)]
    [InlineData(Store.Preferences, DiskStep.Open)]
    [InlineData(Store.Preferences, DiskStep.Replace)]
    public void AWriteRefusedForLackOfPermissionIsReportedAsAFailedWrite(Store kind, DiskStep refused)
    {
        var store = new Under(kind, _folder);
        store.Set(10);
        using (var files = ScriptedFiles.Install())
        {
            files.Refused.Add(refused);
            // Throws demands IOException itself, not a derived type. UnauthorizedAccessException
            // does not derive from IOException, so callers that catch only failed writes would
            // miss it unless it were wrapped; the cause is kept as the inner exception.
            var error = Assert.Throws<IOException>(() => store.Set(99));
            Assert.Contains("could not be written: Permission denied", error.Message);
            Assert.IsType<UnauthorizedAccessException>(error.InnerException);
        }

        Assert.Equal(10, store.Get());
        Assert.Empty(Leftovers());
    }

    [Theory]
    [InlineData(Store.SaveFile)]
    [InlineData(Store.Preferences)]
    public void TheLeftoversOfWritesACrashInterruptedAreDeletedWhenTheStoreOpens(Store kind)
    {
        var name = new Under(kind, _folder).FileName;
        // The number after ".tmp-p" is the id of the writing process, here one so high that no
        // running process is expected to have it. The second file names no process at all, and
        // both must be deleted.
        var dead = Path.Combine(_folder, name + ".tmp-p2147483646-0f0f");
        var untagged = Path.Combine(_folder, name + ".tmp-0f0f");
        File.WriteAllText(dead, "{\"half");
        File.WriteAllText(untagged, "{\"half");

        // The leftovers were created after the first store was opened, so it is this second
        // opening that has to sweep them.
        _ = new Under(kind, _folder);
        Assert.Empty(Leftovers());
    }

    /// <summary>
    /// The writer is the number between ".tmp-p" and the next dash: "p4242-0f0f" gives 4242, and
    /// "p12-" gives 12 even with nothing after the dash. Without the "p", the digits or the closing
    /// dash the answer is null, as for "p12", "p-0f0f" and "px2-0f0f".
    /// </summary>
    [Theory]
    [InlineData("default.json.tmp-p1-0f0f", 1)]
    [InlineData("default.json.tmp-p4242-0f0f", 4242)]
    [InlineData("Custom_data_PlayerData.json.tmp-p12-", 12)]
    [InlineData("default.json.tmp-0f0f", null)]
    [InlineData("default.json.tmp-q12-0f0f", null)]
    [InlineData("default.json.tmp-p-0f0f", null)]
    [InlineData("default.json.tmp-p12", null)]
    [InlineData("default.json.tmp-px2-0f0f", null)]
    [InlineData("default.json", null)]
    public void ATemporaryFileNamesTheProcessThatWritesIt(string name, int? writer)
    {
        Assert.Equal(writer, AtomicFile.WriterOf(Path.Combine(_folder, name)));
    }
}
