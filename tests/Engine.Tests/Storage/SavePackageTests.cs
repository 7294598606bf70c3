/*
 * Checks the save files end to end: values of many types, several files with the same keys,
 * damaged or mismatched content, odd file names and failed writes. Tests save through the static
 * SavePackage inside the host's Do, which puts the files in the saves folder of that host's data
 * folder. A new SaveStore over that folder then reads the disk itself rather than values held in
 * memory. Damaged content is expected to end up in a *.corrupt file beside the saves, so the tests
 * look for those as well.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Storage;

public sealed class SavePackageTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest(seed: 11);

    public SavePackageTests()
    {
        // The log's recent entries are static and would otherwise still hold those of earlier
        // tests.
        Log.ClearRecent();
    }

    public enum Mood
    {
        Calm,
        Stormy,
    }

    public sealed class Bird
    {
        public int ID;
        public int FishCount;
    }

    /// <summary>
    /// Covers what a record may contain: numbers, a list, a nested record, an enum and a date, all
    /// as public fields.
    /// </summary>
    public sealed class Progress
    {
        public int Money;
        public List<int> FreshFish = new();
        public int CookedFish;
        public Bird BirdData = new();
        public Mood Weather;
        public DateTime LastPlay;
    }

    private string SavesFolder => Path.Combine(_host.Runtime.DataFolder, "saves");

    /// <summary>
    /// Picked for their edges: the limits of int and long, NaN and infinity, which JSON numbers
    /// cannot express, fractions that binary cannot hold exactly, dates of all three kinds with
    /// ticks below a millisecond, and an empty list.
    /// </summary>
    public static TheoryData<object> TypedValues() => new()
    {
        true,
        false,
        int.MinValue,
        -1234567,
        long.MaxValue,
        3.25f,
        0.1f,
        float.NaN,
        float.PositiveInfinity,
        Math.PI,
        -0.0001,
        "text with \"quotes\", ünïcode and\nnew lines",
        string.Empty,
        new DateTime(2026, 12, 26, 21, 30, 15, 123, DateTimeKind.Local).AddTicks(4567),
        new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1),
        new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Unspecified),
        Mood.Stormy,
        new List<int> { 3, 1, 4, 1, 5 },
        new[] { "a", "b" },
        new List<string>(),
    };

    [Theory]
    [MemberData(nameof(TypedValues))]
    public void EveryTypedValueComesBackFromDiskUnchanged(object value)
    {
        _host.Do(() =>
        {
            // The helper saves under the value's runtime type; a direct call here would infer
            // object.
            Save(value, "k", "typed");

            // A fresh store reads what is on disk, not the cache.
            var fromDisk = new SaveStore(SavesFolder);
            var loaded = LoadAs(fromDisk, value.GetType(), "k", "typed");
            Assert.Equal(value, loaded);
            if (value is DateTime date)
            {
                // DateTime equality compares ticks and ignores the kind, so the kind needs a check
                // of its own.
                Assert.Equal(date.Kind, ((DateTime)loaded).Kind);
            }
        });
    }

    [Fact]
    public void ARecordKeepsItsPublicFieldsNestedRecordAndList()
    {
        var saved = new Progress
        {
            Money = 1250,
            FreshFish = new List<int> { 7, 3 },
            CookedFish = 2,
            BirdData = new Bird { ID = 4, FishCount = 1 },
            Weather = Mood.Stormy,
            LastPlay = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local),
        };
        _host.Do(() => SavePackage.Save("GameProgressData", saved, "Custom_data_GameProgressData"));

        var loaded = new SaveStore(SavesFolder).Load<Progress>("GameProgressData", "Custom_data_GameProgressData");
        Assert.Equal(1250, loaded.Money);
        Assert.Equal(new[] { 7, 3 }, loaded.FreshFish);
        Assert.Equal(2, loaded.CookedFish);
        Assert.Equal(4, loaded.BirdData.ID);
        Assert.Equal(1, loaded.BirdData.FishCount);
        Assert.Equal(Mood.Stormy, loaded.Weather);
        Assert.Equal(saved.LastPlay, loaded.LastPlay);
        // Checked apart from the line above, which would also pass for a date of another kind.
        Assert.Equal(DateTimeKind.Local, loaded.LastPlay.Kind);
    }

    [Fact]
    public void ALoadedListIsTheCallersOwnUntilItIsSaved()
    {
        _host.Do(() =>
        {
            SavePackage.Save("Unlocked_fish", new List<int> { 1 });
            var list = SavePackage.Load<List<int>>("Unlocked_fish");
            // Load hands out a list separate from the stored one, so this change stays with the
            // caller: the next Load still gives 1 alone, and 1, 2 comes back after the list is
            // saved.
            list.Add(2);
            Assert.Equal(new[] { 1 }, SavePackage.Load<List<int>>("Unlocked_fish"));
            SavePackage.Save("Unlocked_fish", list);
            Assert.Equal(new[] { 1, 2 }, SavePackage.Load<List<int>>("Unlocked_fish"));
        });
    }

    [Fact]
    public void TheSameKeyInTwoFilesIsKeptApartAndKeyExistsIsPerFile()
    {
        _host.Do(() =>
        {
            SavePackage.Save("PlayerData", 1, "Custom_data_PlayerData");
            SavePackage.Save("PlayerData", 2, "other");
            // Saved without a file name, which means the file called "default", as the checks
            // below show.
            SavePackage.Save("Music", false);

            Assert.Equal(1, SavePackage.Load<int>("PlayerData", "Custom_data_PlayerData"));
            Assert.Equal(2, SavePackage.Load<int>("PlayerData", "other"));
            Assert.True(SavePackage.KeyExists("PlayerData", "other"));
            // The key exists in two named files, but a lookup without a name does not search them.
            Assert.False(SavePackage.KeyExists("PlayerData"));
            Assert.True(SavePackage.KeyExists("Music"));
            Assert.True(SavePackage.KeyExists("Music", "default"));
            Assert.False(SavePackage.KeyExists("Music", "other"));

            SavePackage.DeleteKey("PlayerData", "other");
            Assert.False(SavePackage.KeyExists("PlayerData", "other"));
            Assert.Equal(1, SavePackage.Load<int>("PlayerData", "Custom_data_PlayerData"));
        });
        // Shows that the deletion reached the disk and did not merely clear a value in memory.
        var fromDisk = new SaveStore(SavesFolder);
        Assert.False(fromDisk.KeyExists("PlayerData", "other"));
        Assert.True(fromDisk.KeyExists("PlayerData", "Custom_data_PlayerData"));
    }

    [Fact]
    public void AMissingKeyThrowsAClearErrorAndTheDefaultOverloadNeverThrows()
    {
        _host.Do(() =>
        {
            // Without a default a missing key is an error, and its message must name the key.
            var error = Assert.Throws<SaveDataException>(() => SavePackage.Load<int>("high_level"));
            Assert.Contains("high_level", error.Message);
            Assert.Equal(7, SavePackage.Load("high_level", null, 7));

            // Text stored where a number is asked for: the plain Load throws, while the overload
            // with a default treats it like a missing key and returns the default.
            SavePackage.Save("days_played", "not a number");
            Assert.Throws<SaveDataException>(() => SavePackage.Load<int>("days_played"));
            Assert.Equal(1, SavePackage.Load("days_played", null, 1));
            Assert.Equal(5, SavePackage.Load<int>("k", string.Empty, 5));
        });
    }

    // Truncated, garbage, not an object, empty.
    [Theory]
    [InlineData("{\"PlayerData\":{\"PlayerLevel\":3,\"BagLe")]
    [InlineData("\u0001\u0002 not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void AnUnreadableFileIsPutAsideAndReadsAsEmptyForThatFileOnly(string content)
    {
        _host.Do(() =>
        {
            // Two files are written, so that the damage to one can be shown to leave the other
            // readable.
            SavePackage.Save("PlayerData", 3, "Custom_data_PlayerData");
            SavePackage.Save("Music", true);
        });

        // A second run finds the player file damaged.
        var path = new SaveStore(SavesFolder).GetPath("Custom_data_PlayerData");
        File.WriteAllText(path, content);
        // A second host stands in for the next start of the game, because the first may still hold
        // the undamaged values in memory.
        using var next = HeadlessHost.CreateForTest(seed: 12);
        // Copied before the new host reads any save, so its first look at the player file meets
        // the damage.
        CopyFolder(_host.Runtime.DataFolder, next.Runtime.DataFolder);
        var nextPath = Path.Combine(next.Runtime.DataFolder, "saves", Path.GetFileName(path));
        // Cleared so that the single error expected below can come only from what follows.
        Log.ClearRecent();

        next.Do(() =>
        {
            // This first read finds the damage, moves the file and reports it. From then on the
            // file reads as empty, so KeyExists simply answers false.
            var error = Assert.Throws<SaveDataException>(() => SavePackage.Load<int>("PlayerData", "Custom_data_PlayerData"));
            Assert.Contains("moved aside", error.Message);
            Assert.False(SavePackage.KeyExists("PlayerData", "Custom_data_PlayerData"));
            Assert.True(SavePackage.Load<bool>("Music"));

            var copies = Directory.GetFiles(Path.GetDirectoryName(nextPath)!, "*.corrupt");
            var copy = Assert.Single(copies);
            // The copy must keep the damaged content exactly, so that something may still be
            // recovered from it.
            Assert.Equal(content, File.ReadAllText(copy));
            Assert.False(File.Exists(nextPath));
            Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("moved aside", StringComparison.Ordinal));

            // The next save writes a fresh file and leaves the put-aside bytes alone.
            SavePackage.Save("PlayerData", 1, "Custom_data_PlayerData");
            // Read through another store, which shows that the new value is on disk under the
            // usual name.
            Assert.Equal(1, new SaveStore(Path.GetDirectoryName(nextPath)!).Load<int>("PlayerData", "Custom_data_PlayerData"));
            Assert.Equal(content, File.ReadAllText(copy));
        });
    }

    [Fact]
    public void AValueOfTheWrongShapeIsCopiedAsideBeforeTheCallerCanOverwriteIt()
    {
        _host.Do(() =>
        {
            // The file is valid JSON here; just the value's type does not fit. The failed Load
            // must therefore make the copy itself, before the save below replaces the old text.
            SavePackage.Save("PlayerData", "an old text value", "Custom_data_PlayerData");
            Assert.Throws<SaveDataException>(() => SavePackage.Load<Progress>("PlayerData", "Custom_data_PlayerData"));

            // The caller falls back to defaults and saves them over the key.
            SavePackage.Save("PlayerData", new Progress(), "Custom_data_PlayerData");
        });
        // The later save must neither remove the copy nor add a second one.
        var copy = Assert.Single(Directory.GetFiles(SavesFolder, "*.corrupt"));
        Assert.Contains("an old text value", File.ReadAllText(copy));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("x.json")]
    [InlineData("~")]
    [InlineData("名前")]
    public void AFileNameCannotLeaveTheSavesFolder(string name)
    {
        _host.Do(() =>
        {
            // Such a name must not be refused either: it has to work as a key to a file of its
            // own.
            SavePackage.Save("k", 42, name);
            Assert.Equal(42, SavePackage.Load<int>("k", name));
        });
        var store = new SaveStore(SavesFolder);
        var path = store.GetPath(name);
        // The file's parent must be the saves folder itself, which rules out subfolders as well as
        // paths leading outside.
        Assert.Equal(Path.GetFullPath(SavesFolder), Path.GetDirectoryName(path));
        Assert.True(File.Exists(path));
        var logs = Path.Combine(_host.Runtime.DataFolder, "logs");
        // The host writes its own log, so that folder is left out. What remains must be exactly
        // the one save file, wherever in the data folder a stray one might be.
        var written = Directory.GetFiles(_host.Runtime.DataFolder, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(logs, StringComparison.Ordinal));
        Assert.Equal(new[] { path }, written);
        Assert.Equal(42, store.Load<int>("k", name));
    }

    [Fact]
    public void DistinctNamesNeverShareAFile()
    {
        var store = new SaveStore(SavesFolder);
        // Some of these names look like the percent-encoded form of others: "a%2Eb" for "a.b" and
        // "a%2Fb" for "a/b". Encoding that left the percent sign alone would give both the same
        // path.
        var names = new[] { "a.b", "a%2Eb", "a_b", "A.b", "a/b", "a%2Fb" };
        var paths = names.Select(n => store.GetPath(n)).ToArray();
        Assert.Equal(paths.Length, paths.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void AWriteThatFailsIsReportedAndTheStoredValueStaysAsOnDisk()
    {
        _host.Do(() =>
        {
            SavePackage.Save("Money", 10, "blocked");

            // Something outside the game has put a folder where the file's new version must go.
            var path = new SaveStore(SavesFolder).GetPath("blocked");
            File.Delete(path);
            // A folder cannot be replaced by a file, so the save fails at its last step.
            Directory.CreateDirectory(path);
            Assert.ThrowsAny<IOException>(() => SavePackage.Save("Money", 20, "blocked"));
            // The failed 20 must not stay in memory, or the game would go on with a value that was
            // never stored.
            Assert.Equal(10, SavePackage.Load<int>("Money", "blocked"));
            // The temporary file of the failed write must be gone as well.
            Assert.Empty(Directory.GetFiles(SavesFolder, "*.tmp-*"));
        });
    }

    [Fact]
    public void DeleteFileRemovesEveryKeyOfThatFileOnly()
    {
        _host.Do(() =>
        {
            SavePackage.Save("a", 1, "one");
            SavePackage.Save("a", 2, "two");
            SavePackage.DeleteFile("one");
            Assert.False(SavePackage.FileExists("one"));
            Assert.False(SavePackage.KeyExists("a", "one"));
            // The same key in the other file shows that the deletion goes by file and not by key.
            Assert.Equal(2, SavePackage.Load<int>("a", "two"));
        });
    }

    [Fact]
    public void LeftoverTemporaryFilesOfAnInterruptedWriteAreRemovedAtStart()
    {
        Directory.CreateDirectory(SavesFolder);
        // The name follows the pattern of an unfinished write: the final name, then ".tmp-" and a
        // suffix.
        var leftover = Path.Combine(SavesFolder, "default.json.tmp-0123");
        File.WriteAllText(leftover, "{\"half");
        // Constructing the store does the cleaning, so the instance itself is not needed.
        _ = new SaveStore(SavesFolder);
        Assert.False(File.Exists(leftover));
    }

    private static void Save(object value, string key, string file)
    {
        // Binds the generic Save to the value's runtime type. Looking it up by name alone works
        // while there is a single public Save; an overload would make the lookup ambiguous.
        var method = typeof(SavePackage).GetMethod(nameof(SavePackage.Save))!.MakeGenericMethod(value.GetType());
        method.Invoke(null, new object?[] { key, value, file });
    }

    private static object LoadAs(SaveStore store, Type type, string key, string file)
    {
        // Load has overloads, so the one taking a key and a file is found by its two parameters.
        // Single throws if there is not exactly one such method.
        var method = typeof(SaveStore).GetMethods().Single(m => m.Name == nameof(SaveStore.Load) && m.GetParameters().Length == 2).MakeGenericMethod(type);
        return method.Invoke(store, new object?[] { key, file })!;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The target host has its own log, which must not be overwritten. With separators on
            // both sides the test matches a folder named logs and not a file whose name merely
            // contains the word.
            if (file.Contains(Path.DirectorySeparatorChar + "logs" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // The listing gives files alone, so the folders above each one have to be made first;
            // this does nothing where they exist.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }

    public void Dispose() => _host.Dispose();
}
