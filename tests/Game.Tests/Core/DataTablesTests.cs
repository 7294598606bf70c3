/*
 * Checks the fish, bird and level tables: how rows are looked up, what the shipped JSON files
 * hold, and what the loaders do when a file is broken or missing. Lookup tests fill small tables
 * by hand, whose values show which row was read. Loader tests call DataTables either on the
 * shipped folder or on a temporary one, and compare the result with BuiltInTables. A fallback
 * shows only as an error in the recent log, so the log is cleared before each test. Tests that
 * draw at random, make pictures or read player levels also start a headless run.
 */
using Engine;

namespace Game.Tests.Core;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose wrap every case
/// with a fresh folder.
/// </summary>
public sealed class DataTablesTests : IDisposable
{
    /// <summary>
    /// The Guid keeps test cases and runs that overlap in time from sharing a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-tables-" + Guid.NewGuid().ToString("N"));

    public DataTablesTests()
    {
        Directory.CreateDirectory(_folder);
        // The recent entries are read through static calls, so errors left by an earlier test
        // would otherwise be counted here.
        Log.ClearRecent();
    }

    /// <summary>
    /// Recursive, because a test may have put table files into the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Row i holds oxygen 10 * i and price 100 * i, so the value alone tells which row was read: 50
    /// is row 5.
    /// </summary>
    private static CharData[] FiveCharRows() =>
        Enumerable.Range(1, 5).Select(i => new CharData((short)(10 * i), (short)(100 * i))).ToArray();

    /// <summary>
    /// Levels count from 1, so level 1 reads the first row; level 7 is past the five rows and is
    /// held to row 5.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(5, 50)]
    [InlineData(7, 50)]
    public void ALevelReadsItsRowAndALevelPastTheTableReadsTheLast(int level, int oxygen)
    {
        var config = new DataConfigSO { _charData = FiveCharRows(), _bagData = BuiltInTables.Bags(), _knifeData = BuiltInTables.Knives() };

        Assert.Equal(oxygen, config.GetCharLevelData(level).OxygenTime);
        Assert.Equal(5, config.MaxPlayerLevel);
    }

    /// <summary>
    /// Tables of four rows whose values tell the track and the row apart (character 11..14, bag 21..24, knife 31..34),
    /// and levels that differ per track, so reading another track's level or a neighbouring row gives another value.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1, 12, 23, 31)]
    [InlineData(3, 1, 2, 13, 21, 32)]
    [InlineData(1, 2, 4, 11, 22, 34)]
    [InlineData(6, 4, 3, 14, 24, 33)]
    public void TheCurrentRowOfEachTrackIsTheRowOfItsOwnLevel(int characterLevel, int bagLevel, int knifeLevel, int oxygen, int capacity, int attack)
    {
        using var core = CoreHost.Start();
        core.Do(() =>
        {
            var config = core.Data.DataConfigSO;
            // The running game's own config is filled, because the GetCurrent methods take the
            // level from the player data of that run.
            config._charData = Enumerable.Range(1, 4).Select(i => new CharData((short)(10 + i), (short)(100 + i))).ToArray();
            config._bagData = Enumerable.Range(1, 4).Select(i => new BagData("bag " + i, (short)(20 + i), (short)(200 + i))).ToArray();
            config._knifeData = Enumerable.Range(1, 4).Select(i => new KnifeData("knife " + i, (short)(30 + i), (short)(40 + i), (short)(300 + i))).ToArray();
            var player = core.Data.PlayerData;
            (player.PlayerLevel, player.BagLevel, player.KnifeLevel) = (characterLevel, bagLevel, knifeLevel);

            // Each price sits at a fixed distance from its row's first value: character row 2
            // holds 12 and 102, hence + 90. A price from another row would break the pair.
            Assert.Equal((oxygen, oxygen + 90), (config.GetCurrentCharData().OxygenTime, config.GetCurrentCharData().UpgradePrice));
            Assert.Equal((capacity, capacity + 180), (config.GetCurrentBagData().Capacity, config.GetCurrentBagData().Price));
            // Knife row 1 holds 31, 41 and 301, which gives the distances 10 and 270.
            Assert.Equal((attack, attack + 10, attack + 270), (config.GetCurrentKnifeData().ATK, config.GetCurrentKnifeData().Durability, config.GetCurrentKnifeData().Price));
        });
    }

    [Fact]
    public void ARowIsACopySoChangingItLeavesTheTableAlone()
    {
        var config = new DataConfigSO { _charData = FiveCharRows(), _bagData = BuiltInTables.Bags(), _knifeData = BuiltInTables.Knives() };
        var row = config.GetBagData(1);
        // Only the local copy takes the 99; the second read must still give 3, the capacity of the
        // built-in level 1 bag.
        row._capacity = 99;
        Assert.Equal(3, config.GetBagData(1).Capacity);
    }

    [Fact]
    public void GetBirdWithAnUnknownIdAnswersTheFirstRowAndAKnownIdItsOwn()
    {
        var birds = new BirdDataSO { _birdsData = new[] { new BirdData { ID = 1, _reward = 10 }, new BirdData { ID = 2, _reward = 20 }, new BirdData { ID = 3, _reward = 30 } } };

        // No row has ID 0, so the first row is answered and not null.
        Assert.Equal(1, birds.GetBird(0).ID);
        Assert.Equal(3, birds.GetBird(3).ID);
    }

    [Fact]
    public void GetFishFindsTheFirstRowWithTheIdAndFallsBackToTheFirstRow()
    {
        // Two rows share ID 7, and their names show which one was found: "b" comes first and wins
        // over "c". ID 42 matches nothing and gives "a".
        var fish = new FishDataSO { _fishData = new[] { new FishDataSO.FishData { ID = 5, _name = "a" }, new FishDataSO.FishData { ID = 7, _name = "b" }, new FishDataSO.FishData { ID = 7, _name = "c" } } };

        Assert.Equal("b", fish.GetFish(7).Name);
        Assert.Equal("a", fish.GetFish(42).Name);
    }

    [Fact]
    public void ARandomBirdFromAOneRowTableIsAlwaysThatRow()
    {
        using var host = HeadlessHost.CreateForTest(seed: 3);
        var only = new BirdData { ID = 9 };
        var birds = new BirdDataSO { _birdsData = new[] { only } };
        host.Do(() =>
        {
            // Twenty draws give an index outside the single row many chances to show itself.
            for (var i = 0; i < 20; i++)
            {
                Assert.Same(only, birds.GetRandomBird());
            }
        });
    }

    [Fact]
    public void TheShippedFilesLoadWithoutFallingBackAndMatchTheBuiltInCopies()
    {
        var fish = DataTables.LoadFish();
        var birds = DataTables.LoadBirds();
        var levels = DataTables.LoadLevels();

        // This check carries the test: a loader that fell back would return the built-in tables,
        // and all the comparisons below would pass without the files having been read.
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level == LogLevel.Error);
        Assert.Equal(Describe(BuiltInTables.Fish()), Describe(fish.GetFishData));
        // Birds are compared by their listed values, because a loaded row and a built-in row are
        // different objects.
        Assert.Equal(BuiltInTables.Birds().Select(b => (b.ID, b.Name, b.FishRequire, b.Reward, b.SpriteName)), birds.BirdsData.Select(b => (b.ID, b.Name, b.FishRequire, b.Reward, b.SpriteName)));
        Assert.Equal(BuiltInTables.Characters(), levels.CharData);
        Assert.Equal(BuiltInTables.Bags(), levels.BagData);
        Assert.Equal(BuiltInTables.Knives().Select(k => (k.Name, k.ATK, k.Durability, k.Price)), levels.KnifeData.Select(k => (k.Name, k.ATK, k.Durability, k.Price)));
    }

    /// <summary>
    /// Turns each row into one line of text, so rows compare by content and a mismatch prints
    /// readably. Image is not part of it.
    /// </summary>
    private static string[] Describe(FishDataSO.FishData[] rows) =>
        rows.Select(f => string.Join("|", f.ID, f.Name, f.Level, f.Health, f.Speed, f.SpriteName, f.Shape, f.Color, f.StripeColor)).ToArray();

    [Fact]
    public void TheShippedFishAreDistinctSpeciesSpreadOverEveryCharacterLevel()
    {
        var fish = DataTables.LoadFish().GetFishData;
        var levels = DataTables.LoadLevels();

        Assert.InRange(fish.Length, 10, 14);
        Assert.Equal(fish.Length, fish.Select(f => f.ID).Distinct().Count());
        Assert.Equal(fish.Length, fish.Select(f => f.Name).Distinct().Count());
        Assert.Equal(fish.Length, fish.Select(f => f.SpriteName).Distinct().Count());
        // Two species may share a shape or a color, but not both, or they would look too much
        // alike.
        Assert.Equal(fish.Length, fish.Select(f => (f.Shape, f.Color)).Distinct().Count());
        // The sorted distinct levels must run from 1 to the highest without a gap: with a maximum
        // of 5, levels 1, 2, 4, 5 fail.
        Assert.Equal(Enumerable.Range(1, levels.MaxPlayerLevel), fish.Select(f => f.Level).Distinct().Order());
        // Exactly six hex digits in upper case after the #; "#ff8800" would fail.
        Assert.All(fish, f => Assert.Matches("^#[0-9A-F]{6}$", f.Color));
    }

    [Fact]
    public void ShippedBirdsNeedMoreAndPayMoreAndPayMorePerFishAsTheyGrow()
    {
        var birds = DataTables.LoadBirds().BirdsData;
        Assert.InRange(birds.Length, 3, 5);
        for (var i = 1; i < birds.Length; i++)
        {
            Assert.True(birds[i].FishRequire > birds[i - 1].FishRequire);
            Assert.True(birds[i].Reward > birds[i - 1].Reward);
            // The cast comes before the division, since whole numbers would hide the gain: 10 for
            // 3 fish and 25 for 7 both give 3, but as floats 3.33 and 3.57.
            Assert.True((float)birds[i].Reward / birds[i].FishRequire > (float)birds[i - 1].Reward / birds[i - 1].FishRequire);
        }
    }

    [Fact]
    public void ShippedUpgradesCostNothingAtLevelOneAndMoreAtEveryLaterLevelAndAlwaysImprove()
    {
        var levels = DataTables.LoadLevels();
        AssertRising(levels.CharData.Select(c => (int)c.UpgradePrice), levels.CharData.Select(c => (int)c.OxygenTime));
        AssertRising(levels.BagData.Select(b => (int)b.Price), levels.BagData.Select(b => (int)b.Capacity));
        AssertRising(levels.KnifeData.Select(k => (int)k.Price), levels.KnifeData.Select(k => (int)k.ATK));
        // Zip with Skip(1) pairs each knife with the next one. Durability may stay level between
        // two knives, so it is checked apart from the strictly rising attack.
        Assert.True(levels.KnifeData.Zip(levels.KnifeData.Skip(1)).All(p => p.Second.Durability >= p.First.Durability));
    }

    /// <summary>
    /// Expects both sequences from the same rows, so one index fits both. Prices 0, 100, 250 pass;
    /// 0, 100, 100 fail, as does a first price other than 0.
    /// </summary>
    private static void AssertRising(IEnumerable<int> prices, IEnumerable<int> values)
    {
        var p = prices.ToArray();
        var v = values.ToArray();
        Assert.Equal(0, p[0]);
        for (var i = 1; i < p.Length; i++)
        {
            Assert.True(p[i] > p[i - 1]);
            Assert.True(v[i] > v[i - 1]);
        }
    }

    /// <summary>
    /// Each row breaks one thing in one file. Fish: cut-off JSON, an empty list, an id given as
    /// text, a missing name, a color that is not hex. Birds: a fishRequire of 0, an array at the
    /// top. Levels: an oxygenTime of 40000, above the 32767 a short can hold, a capacity of 0, a
    /// missing knife table.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { DataTables.FishFile, "{ \"fish\": [ { \"id\": 1, \"name\": \"A\" " },
        { DataTables.FishFile, "{ \"fish\": [] }" },
        { DataTables.FishFile, "{ \"fish\": [ { \"id\": \"one\", \"name\": \"A\", \"level\": 1 } ] }" },
        { DataTables.FishFile, "{ \"fish\": [ { \"id\": 1, \"level\": 1 } ] }" },
        { DataTables.FishFile, "{ \"fish\": [ { \"id\": 1, \"name\": \"A\", \"level\": 1, \"color\": \"orange\" } ] }" },
        { DataTables.BirdsFile, "{ \"birds\": [ { \"id\": 1, \"fishRequire\": 0, \"reward\": 10 } ] }" },
        { DataTables.BirdsFile, "[1, 2, 3]" },
        { DataTables.LevelsFile, "{ \"character\": [ { \"oxygenTime\": 40000, \"price\": 0 } ], \"bag\": [ { \"capacity\": 3, \"price\": 0 } ], \"knife\": [ { \"attack\": 1, \"durability\": 1, \"price\": 0 } ] }" },
        { DataTables.LevelsFile, "{ \"character\": [ { \"oxygenTime\": 20, \"price\": 0 } ], \"bag\": [ { \"capacity\": 0, \"price\": 0 } ], \"knife\": [ { \"attack\": 1, \"durability\": 1, \"price\": 0 } ] }" },
        { DataTables.LevelsFile, "{ \"character\": [ { \"oxygenTime\": 20, \"price\": 0 } ], \"bag\": [ { \"capacity\": 3, \"price\": 0 } ] }" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsLoggedByNameAndItsTableFallsBackWhileTheOthersStillLoad(string file, string content)
    {
        // Good copies of all three files go in first, so the one overwritten below is the only
        // possible cause of an error.
        foreach (var name in new[] { DataTables.FishFile, DataTables.BirdsFile, DataTables.LevelsFile })
        {
            File.Copy(Path.Combine(DataTables.DefaultFolder, name), Path.Combine(_folder, name));
        }

        File.WriteAllText(Path.Combine(_folder, file), content);

        var fish = DataTables.LoadFish(_folder);
        var birds = DataTables.LoadBirds(_folder);
        var levels = DataTables.LoadLevels(_folder);

        var errors = Log.RecentEntries().Where(e => e.Level == LogLevel.Error).ToList();
        // Exactly one error: the broken file is reported once and the two good files add none.
        var error = Assert.Single(errors);
        Assert.Contains("'" + file + "'", error.Message);
        Assert.Contains("built-in table", error.Message);
        // The shipped tables match the built-in ones, so these lengths hold whether a table was
        // loaded or fell back.
        Assert.Equal(BuiltInTables.Fish().Length, fish.GetFishData.Length);
        Assert.Equal(BuiltInTables.Birds().Length, birds.BirdsData.Length);
        Assert.Equal(BuiltInTables.Characters(), levels.CharData);
    }

    [Fact]
    public void AMissingFileFallsBackToo()
    {
        // The constructor made the folder and nothing was copied in, so fish.json does not exist
        // there.
        var fish = DataTables.LoadFish(_folder);
        Assert.Equal(BuiltInTables.Fish().Length, fish.GetFishData.Length);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("'fish.json'"));
    }

    [Fact]
    public void EverySpeciesGetsItsCollectionPictureUnderItsSpriteName()
    {
        using var host = HeadlessHost.CreateForTest();
        var fish = DataTables.LoadFish();
        // The pictures are made inside Do, with the host's runtime current; the tables themselves
        // load without it.
        host.Do(() => FishArt.AttachImages(fish));
        Assert.All(fish.GetFishData, f =>
        {
            Assert.NotNull(f.Image);
            Assert.Equal(f.SpriteName, f.Image!.name);
            Assert.Equal(new Vector2(FishArt.Width, FishArt.Height), f.Image.size);
        });
    }

    [Fact]
    public void EveryLevelRowGetsItsIconNamedAfterItsTableAndLevel()
    {
        using var host = HeadlessHost.CreateForTest();
        var levels = DataTables.LoadLevels();
        host.Do(() => LevelArt.AttachImages(levels));
        // The number in a name is the level, counted from 1, so the row at index 0 must carry
        // "Char_Level1".
        Assert.Equal(Enumerable.Range(1, levels.MaxPlayerLevel).Select(i => "Char_Level" + i), levels.CharData.Select(c => c.Img!.name));
        Assert.Equal(Enumerable.Range(1, levels.MaxBagLevel).Select(i => "Bag_Level" + i), levels.BagData.Select(b => b.Img!.name));
        Assert.Equal(Enumerable.Range(1, levels.MaxKnifeLevel).Select(i => "Knife_Level" + i), levels.KnifeData.Select(k => k.Img!.name));
        // Level 2 is the row at index 1. GetBagData hands out a copy of the row, but the copy must
        // point to the same picture object.
        Assert.Same(levels.GetBagData(2).Img, levels.BagData[1].Img);
    }
}
