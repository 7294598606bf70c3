/*
 * Checks how a BaseData record is loaded from its own storage file, and what happens when that
 * file is missing or cannot be read. Each test boots a headless host, puts a record or raw text
 * into the saves folder, calls TryLoadData on a nested record type, and then looks at the fields,
 * the log and the folder. The host has to be booted before any path is asked for, because the
 * paths come from its StorageSystem. The log is emptied just before the load, so that entries from
 * the boot cannot satisfy or spoil an assertion.
 */
using Engine;
using MyLib;

namespace Game.Tests.Framework;

public sealed class BaseDataTests
{
    /// <summary>
    /// A record is found when its key is the class name and its file is this one, the class name
    /// behind the prefix Custom_data_.
    /// </summary>
    private const string OwnFile = "Custom_data_PlayerData";

    private sealed class PlayerData : BaseData<PlayerData>
    {
        public int CharacterLevel = 1;
        public int BagLevel = 1;
        public List<int> FreshFish = new();
        public string Nick = "diver";

        /// <summary>
        /// Copies field by field from the stored instance into this one, so a field left out here
        /// would keep its initial value after a successful load.
        /// </summary>
        protected override void Load()
        {
            var stored = GetData();
            CharacterLevel = stored.CharacterLevel;
            BagLevel = stored.BagLevel;
            FreshFish = stored.FreshFish;
            Nick = stored.Nick;
        }
    }

    /// <summary>
    /// Every field differs from its initial value, so a field that was not loaded shows up; the
    /// repeated 4 also shows that list entries are kept as they are.
    /// </summary>
    private static PlayerData Earned() => new() { CharacterLevel = 7, BagLevel = 3, FreshFish = new List<int> { 4, 4, 9 }, Nick = "ray" };

    private static string SavesFolder(HeadlessHost host) => host.Runtime.GetSystem<StorageSystem>().Saves.Folder;

    private static string PathOf(HeadlessHost host, string file) => host.Runtime.GetSystem<StorageSystem>().Saves.GetPath(file);

    private static void AssertDefaults(PlayerData d)
    {
        Assert.Equal(1, d.CharacterLevel);
        Assert.Equal(1, d.BagLevel);
        Assert.Empty(d.FreshFish);
        Assert.Equal("diver", d.Nick);
    }

    /// <summary>
    /// The key is the same in every row and only the file changes: a null file, another record's
    /// file and the bare class name must all count as not found.
    /// </summary>
    [Theory]
    [InlineData(OwnFile, true)]
    [InlineData(null, false)]
    [InlineData("Custom_data_GameProgressData", false)]
    [InlineData("PlayerData", false)]
    public void TheRecordIsFoundOnlyUnderItsClassNameInItsOwnFile(string? file, bool found)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        Log.ClearRecent();
        host.Do(() =>
        {
            SavePackage.Save("PlayerData", Earned(), file);
            var data = new PlayerData();
            data.TryLoadData();
            if (found)
            {
                Assert.Equal(7, data.CharacterLevel);
                Assert.Equal(3, data.BagLevel);
                Assert.Equal(new[] { 4, 4, 9 }, data.FreshFish);
                Assert.Equal("ray", data.Nick);
                return;
            }

            AssertDefaults(data);
            // A missing record is an ordinary case, reported at Info level and without an
            // exception entry.
            Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Info && e.Message.Contains("Data PlayerData not found!!!"));
            Assert.DoesNotContain(Log.RecentEntries(), e => e.Level == LogLevel.Exception);
            // Reading the record's own file after the miss must give the defaults and not the
            // earned values, which were saved elsewhere.
            AssertDefaults(SavePackage.Load<PlayerData>("PlayerData", OwnFile));
        });
    }

    /// <summary>A booted host whose record file holds <paramref name="content"/>, with the log emptied.</summary>
    private static HeadlessHost BootWithOwnFile(string content)
    {
        var host = HeadlessHost.CreateForTest();
        host.Boot();
        var path = PathOf(host, OwnFile);
        // WriteAllText does not create folders, so the folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        Log.ClearRecent();
        return host;
    }

    /// <summary>
    /// Four ways to be unreadable: JSON cut off in the middle of a name, text that is no JSON, a
    /// string where the record object belongs, and a string in a number field. In the last one
    /// BagLevel is valid, yet it must still come back as 1 and not 3.
    /// </summary>
    public static TheoryData<string> UnreadableContents => new()
    {
        "{\"PlayerData\": {\"CharacterLevel\": 7, \"BagLe",
        "\u0000\u0001 not json at all",
        "{\"PlayerData\": \"seven\"}",
        "{\"PlayerData\": {\"CharacterLevel\": \"seven\", \"BagLevel\": 3}}",
    };

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void AnUnreadableRecordIsKeptAsideThenReplacedByTheDefaultsInMemoryAndOnDisk(string content)
    {
        using var host = BootWithOwnFile(content);
        var data = host.Do(() =>
        {
            var d = new PlayerData();
            d.TryLoadData();
            return d;
        });

        AssertDefaults(data);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Exception);
        // Exactly one copy may be made, and it must hold the unreadable text unchanged.
        var copies = Directory.GetFiles(SavesFolder(host), "*.corrupt");
        Assert.Single(copies);
        Assert.Equal(content, File.ReadAllText(copies[0]));

        // A fresh run reads the defaults back from the file.
        host.Do(() => host.Runtime.GetSystem<StorageSystem>().Saves.ClearCache());
        var reread = host.Do(() =>
        {
            // Starting from 99 proves that the second load really assigns the field; with a plain
            // new record the defaults would be there even if nothing had been read.
            var d = new PlayerData { CharacterLevel = 99 };
            d.TryLoadData();
            return d;
        });
        AssertDefaults(reread);
    }

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void AnUnreadableRecordIsSaidInClearLinesWithoutAStackTrace(string content)
    {
        using var host = BootWithOwnFile(content);
        host.Do(() => new PlayerData().TryLoadData());

        var entries = Log.RecentEntries();
        var copy = Directory.GetFiles(SavesFolder(host), "*.corrupt").Single();
        // The message has to contain the full path of the kept copy, so that whoever reads the log
        // can find it.
        Assert.Contains(entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(copy, StringComparison.Ordinal));
        var failure = Assert.Single(entries, e => e.Level == LogLevel.Exception);
        Assert.Contains("PlayerData", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
        // Stack trace lines in .NET begin with this text, so its absence from every entry shows
        // that no trace was logged.
        Assert.DoesNotContain(entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));
    }
}
