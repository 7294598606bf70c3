/*
 * Starts the game against storage that fails or holds odd content, and checks both what the game
 * keeps in memory and what it logs. The content is put in place before boot, either through the
 * beforeBoot callback or by starting with boot: false and calling Boot later, because the records
 * are read during boot. FullDisk makes writes fail until it is disposed, which lets a test go from
 * a full disk to a working one in the same run. The last test needs no host and calls the
 * DataTables loaders directly on a temporary folder.
 */
using Engine;
using Engine.Tests.Shared;
using MyLib;

namespace Game.Tests.Core;

/// <summary>The records and tables under a full disk, hand-edited saves and files written by other editors.</summary>
public sealed class HostileStorageTests
{
    [Fact]
    public void AStartOnAFullDiskKeepsTheDefaultsInMemoryPlaysOnAndSavesOnceThereIsSpace()
    {
        // Declared outside the try so that the finally block can give the disk back even when the
        // start itself throws. A passing run disposes it twice, so its Dispose has to accept a
        // second call.
        FullDisk? disk = null;
        try
        {
            using var core = CoreHost.StartInGame(beforeBoot: () =>
            {
                // Both the log file and the saves folder are replaced before boot, so the very
                // first write of the default records already fails.
                Log.UseFile(FullDisk.LogFile(), "game.log");
                disk = FullDisk.Saves();
            });
            core.Host.RunFrames(30);
            core.Do(() =>
            {
                Assert.Equal(1, core.Data.PlayerData.PlayerLevel);
                core.Data.GameProgressData.AddMoney(70, false);
                Assert.Equal(70, core.Data.GameProgressData.Money);
            });
            Assert.False(File.Exists(core.SavePath("Custom_data_GameProgressData")));
            // Single demands exactly one match, so a warning repeated for each failed write during
            // the 30 frames would fail here, and so would a missing one.
            Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("log file", StringComparison.Ordinal));
            Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Warning
                && e.Message.Contains("the saves folder '" + core.Runtime.GetSystem<StorageSystem>().Saves.Folder + "' cannot be written (No space left on device", StringComparison.Ordinal));

            // Space again: the next change writes everything held in memory.
            disk!.Dispose();
            core.Do(() =>
            {
                core.Data.GameProgressData.AddMoney(5, false);
                // 75 is the 70 earned while nothing could be written plus the 5 just added, so the
                // earlier money was not lost.
                Assert.Equal(75, SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData").Money);
            });
        }
        finally
        {
            disk?.Dispose();
        }
    }

    [Fact]
    public void NegativeMoneyAndCountsInASavedRecordReadAsZeroWithALogLine()
    {
        // Written before boot, so the record passes through the same loading as a save from an
        // earlier run.
        using var core = CoreHost.Start(beforeBoot: () => SavePackage.Save("GameProgressData", new GameProgressData
        {
            Money = -500,
            FreshFish = new List<int> { 2 },
            CookedFish = -3,
            BirdData = new GameProgressData.BirdInfo { ID = 2, FishCount = -1 },
            BirdFeededCount = -7,
        }, "Custom_data_GameProgressData"));

        var progress = core.Do(() => core.Data.GameProgressData);
        Assert.Equal((0, 0, 0, 0), (progress.Money, progress.CookedFish, progress.BirdData.FishCount, progress.BirdFeededCount));
        // Only the negative numbers are replaced; the valid fields of the same record keep their
        // values.
        Assert.Equal(2, progress.BirdData.ID);
        Assert.Equal(new[] { 2 }, progress.FreshFish);
        // Each warning must carry the field name together with the rejected value, not just say
        // that something was corrected.
        foreach (var field in new[] { "Money -500", "CookedFish -3", "FishCount -1", "BirdFeededCount -7" })
        {
            Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains(field, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void RecordsAtTheLowestLevelsAndEmptyCountsLoadWithoutAWarning()
    {
        using var core = CoreHost.Start(beforeBoot: () =>
        {
            // Level 1 and count 0 are the lowest valid values, so a range check that is off by one
            // would warn here.
            SavePackage.Save("PlayerData", new PlayerData { PlayerLevel = 1, BagLevel = 1, KnifeLevel = 1 }, "Custom_data_PlayerData");
            SavePackage.Save("GameProgressData", new GameProgressData(), "Custom_data_GameProgressData");
        });

        var (player, progress) = core.Do(() => (core.Data.PlayerData, core.Data.GameProgressData));
        Assert.Equal((1, 1, 1), (player.PlayerLevel, player.BagLevel, player.KnifeLevel));
        Assert.Equal((0, 0, 0, 0), (progress.Money, progress.CookedFish, progress.BirdData.FishCount, progress.BirdFeededCount));
        // Filtered by the start of the message, so warnings about other matters do not fail the
        // test.
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level >= LogLevel.Warning && (e.Message.StartsWith("PlayerData", StringComparison.Ordinal) || e.Message.StartsWith("GameProgressData", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFirstCatchOnAFullDiskUnlocksTheSpeciesForTheRunAndTheListIsSavedWithTheNextOne()
    {
        using var core = CoreHost.StartInGame();
        // The full disk lasts for this block only; the unlock that follows it can be written
        // again.
        using (FullDisk.Saves())
        {
            core.Do(() =>
            {
                core.Data.FishDataSO.UnlockFish(3);
                Assert.True(core.Data.FishDataSO.GetFish(3).IsUnlocked);
                Assert.True(UIManager.Instance!.Get<PanelMain>()!._collectionHighlight!.activeSelf);
            });
        }

        // Two separate saves fail on a first catch, the list and the new-fish flag, and each must
        // leave its own error.
        Assert.Contains(Log.RecentEntries(), e => e.Level >= LogLevel.Error && e.Message.Contains("unlocked fish could not be saved", StringComparison.Ordinal));
        Assert.Contains(Log.RecentEntries(), e => e.Level >= LogLevel.Error && e.Message.Contains("new-fish flag could not be saved", StringComparison.Ordinal));

        // The whole list is written, not just the new entry, so fish 3 reaches the disk together
        // with fish 5.
        core.Do(() => core.Data.FishDataSO.UnlockFish(5));
        Assert.Equal(new[] { 3, 5 }, core.Do(() => SavePackage.Load<List<int>>("Unlocked_fish")));
    }

    [Fact]
    public void AFirstStartSaysOnceForEachRecordThatNoneIsSavedYetWithNoStackTrace()
    {
        using var core = CoreHost.Start();

        var entries = Log.RecentEntries();
        // A missing record is normal on a first start, so it is logged as information and must not
        // show up as an error.
        Assert.DoesNotContain(entries, e => e.Level >= LogLevel.Error);
        Assert.Single(entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Data PlayerData not found!!!", StringComparison.Ordinal));
        Assert.Single(entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Data GameProgressData not found!!!", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordFileWithAByteOrderMarkKeepsThePlayersProgress()
    {
        // Boot is held back so that the file can be written by hand first. Its folder may not
        // exist yet, so it is created too.
        using var core = CoreHost.Start(boot: false);
        var path = core.SavePath("Custom_data_PlayerData");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // UTF8Encoding(true) makes WriteAllText put the byte order mark in front of the text.
        File.WriteAllText(path, """{ "PlayerData": { "PlayerLevel": 4, "BagLevel": 2, "KnifeLevel": 3 } }""", new System.Text.UTF8Encoding(true));
        core.Host.Boot();

        var player = core.Do(() => core.Data.PlayerData);
        Assert.Equal((4, 2, 3), (player.PlayerLevel, player.BagLevel, player.KnifeLevel));
        // Had the mark broken the reading, the file would have been set aside as corrupt and the
        // levels would be back at 1.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt"));
    }

    [Fact]
    public void DataFilesWithAByteOrderMarkLoadLikeTheShippedOnes()
    {
        // The random part of the name keeps runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-bom-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var name in new[] { DataTables.FishFile, DataTables.BirdsFile, DataTables.LevelsFile })
            {
                // ReadAllText drops a mark that is already there, so each copy ends up with
                // exactly one.
                var text = File.ReadAllText(Path.Combine(DataTables.DefaultFolder, name));
                File.WriteAllText(Path.Combine(folder, name), text, new System.Text.UTF8Encoding(true));
            }

            // Entries left by earlier tests would otherwise count against the check for warnings
            // below.
            Log.ClearRecent();
            var fish = DataTables.LoadFish(folder);
            var birds = DataTables.LoadBirds(folder);
            var levels = DataTables.LoadLevels(folder);

            Assert.DoesNotContain(Log.RecentEntries(), e => e.Level >= LogLevel.Warning);
            Assert.Equal(DataTables.LoadFish().GetFishData.Select(f => f.Name), fish.GetFishData.Select(f => f.Name));
            Assert.Equal(DataTables.LoadBirds().BirdsData.Length, birds.BirdsData.Length);
            Assert.Equal(DataTables.LoadLevels().CharData, levels.CharData);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
