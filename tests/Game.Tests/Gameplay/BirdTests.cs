/*
 * Tests the bird that the player feeds on the boat: how its count is restored, what the last fish
 * pays, how a replacement arrives and what reaches the save. Most tests start a full deck scene
 * through DeckHost, some with a bird saved before boot, then feed by walking into the zone and
 * tapping the button, or call the map and the bird directly. Results are read both from the
 * running game and from the stored record, since the two differ on purpose at some moments.
 */
using Engine;
using GamePlay;
using MyLib;

namespace Game.Tests.Gameplay;

public sealed class BirdTests
{
    private static readonly string ProgressFile = "Custom_data_GameProgressData";

    /// <summary>
    /// Loads the record through SavePackage instead of reading deck.Progress, so a check made with
    /// it shows what was saved and not just what the game holds in memory.
    /// </summary>
    private static GameProgressData OnDisk(DeckHost deck) => deck.Core.Do(() => SavePackage.Load<GameProgressData>("GameProgressData", ProgressFile));

    /// <summary>Saves a bird on the boat before the game starts.</summary>
    private static Action SavedBird(int id, int fishCount) => () =>
    {
        // Only the bird is set; the rest of the progress keeps its defaults. The action has to run
        // before boot, so that the record exists when the game loads its progress.
        var record = new GameProgressData { BirdData = new GameProgressData.BirdInfo { ID = id, FishCount = fishCount } };
        SavePackage.Save("GameProgressData", record, ProgressFile);
    };

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 2)]
    [InlineData(2, 9, 2)]
    public void ASavedBirdComesBackWithItsCountAndNeverFullyFed(int id, int savedCount, int count)
    {
        // Bird 2 needs three fish, so saved counts of 3 and 9 both come back as 2. One fish is
        // always left to eat, and that last fish is what triggers the payment and the replacement.
        using var deck = DeckHost.Start(beforeBoot: SavedBird(id, savedCount));
        deck.Core.Do(() =>
        {
            var bird = deck.Map.Bird!;
            Assert.Equal(count, bird.FishCount);
            Assert.Equal(count + "/" + bird.FishRequire, bird._fishCountTmp!.text);
        });
        // The limited count is also written back, so a saved 9 becomes 2 in the record.
        Assert.Equal(count, OnDisk(deck).BirdData.FishCount);
        Assert.Equal(id, OnDisk(deck).BirdData.ID);
    }

    [Fact]
    public void AFreshInstallGetsTheFirstBirdOfTheTableWhenNoneHasIdZero()
    {
        using var deck = DeckHost.Start();
        deck.Core.Do(() =>
        {
            var first = deck.Core.Data.BirdDataSO.BirdsData[0];
            // Guards the premise: if the first bird had id 0, a plain lookup would find it and the
            // fallback would go untested.
            Assert.NotEqual(0, first.ID);
            Assert.Equal(first.FishRequire, deck.Map.Bird!.FishRequire);
            Assert.Equal(first.Reward, deck.Map.Bird.Reward);
            Assert.True(deck.Map.BirdReady);
        });
    }

    [Fact]
    public void TheCounterIsHiddenUntilTheGameStarts()
    {
        using var core = Core.CoreHost.StartInGame();
        var counter = core.Do(() => MapManager.Instance!.Bird!._fishCountTmp!.gameObject);
        Assert.False(core.Do(() => counter.activeSelf));
        // The counter object is fetched once while hidden and then watched until the opening is
        // over, with 12 s as the upper limit.
        Assert.True(core.Host.RunUntil(() => counter.activeSelf, 12f));
    }

    [Fact]
    public void TheLastFishPaysAtOnceAndAReplacementIsSavedBeforeItLands()
    {
        // Seagull (id 2): three fish, 70 coins; two already eaten.
        using var deck = DeckHost.Start(beforeBoot: SavedBird(2, 2));
        // The last argument is the number of cooked fish. With one fish, CookedFish reaching 0
        // marks the moment it was eaten.
        deck.Hold(5, 0, 1);
        var reward = deck.Core.Do(() => deck.Map.Bird!.Reward);
        var money = deck.Progress.Money;
        // Kept because deck.Map.Bird later points to the replacement, while the old bird's label,
        // effect and removal still have to be checked.
        var old = deck.Core.Do(() => deck.Map.Bird!);
        deck.WalkInto("FeedZone");
        deck.Tap(DeckHost.FeedButton);
        Assert.True(deck.Host.RunUntil(() => deck.Progress.CookedFish == 0, 5f));
        var paidAt = deck.Core.Do(() => Time.time);

        Assert.Equal(money + reward, deck.Progress.Money);
        Assert.Equal(money + reward, OnDisk(deck).Money);
        Assert.Equal(1, OnDisk(deck).BirdFeededCount);
        // The label shows 3/3 but the record still says 2: the payment and the fed count are saved
        // at once, the full count is not. This agrees with the rule that a bird never loads fully
        // fed.
        Assert.Equal(2, OnDisk(deck).BirdData.FishCount);
        Assert.Equal("3/3", deck.Core.Do(() => old._fishCountTmp!.text));
        Assert.True(deck.Core.Do(() => old._finishFX!.activeSelf));

        // One second later the replacement starts; the bird is not ready for 2.8 s and the new one is saved after 1.5 s.
        Assert.True(deck.Host.RunUntil(() => !deck.Map.BirdReady, 1.2f));
        var replacedAt = deck.Core.Do(() => Time.time);
        Assert.InRange(replacedAt - paidAt, 0.95f, 1.05f);
        Assert.True(deck.Host.RunUntil(() => !ReferenceEquals(deck.Map.Bird, old), 2f));
        var newBird = deck.Map.Bird!;
        Assert.InRange(deck.Core.Do(() => Time.time) - replacedAt, 1.45f, 1.55f);
        // The new bird is already in place and saved but still flying. It becomes ready about 1.3
        // s later, which is 2.8 s minus 1.5 s.
        Assert.False(deck.Map.BirdReady);
        var saved = OnDisk(deck).BirdData;
        Assert.Equal(0, saved.FishCount);
        // The saved id is checked through the table: the bird it leads to must need as many fish
        // as the one on screen.
        Assert.Equal(deck.Core.Do(() => newBird.FishRequire), deck.Core.Do(() => deck.Core.Data.BirdDataSO.GetBird(saved.ID).FishRequire));
        Assert.True(deck.Core.Do(() => newBird._flySkeletonAnim!.gameObject.activeSelf));

        Assert.True(deck.Host.RunUntil(() => deck.Map.BirdReady, 2f));
        Assert.InRange(deck.Core.Do(() => Time.time) - replacedAt, 2.75f, 2.85f);
        deck.Core.Do(() =>
        {
            Assert.False(old.IsAlive());
            Assert.Equal(deck.Map._birdLandPos!.position, newBird.transform.position);
            // Landing swaps the flying model for the idle one, so exactly one of the two is
            // visible.
            Assert.True(newBird._idleSkeletonAnim!.gameObject.activeSelf);
            Assert.False(newBird._flySkeletonAnim!.gameObject.activeSelf);
        });
    }

    [Fact]
    public void AFeedPressWhileTheNewBirdFliesInIsIgnored()
    {
        using var deck = DeckHost.Start(beforeBoot: SavedBird(2, 2));
        // Three cooked fish: the first tap uses one to finish the bird, and the two left over show
        // whether the second tap fed anything.
        deck.Hold(5, 0, 3);
        deck.WalkInto("FeedZone");
        deck.Tap(DeckHost.FeedButton);
        Assert.True(deck.Host.RunUntil(() => !deck.Map.BirdReady, 5f));
        deck.Core.Do(() =>
        {
            // Switches both buttons on by hand so that the tap can reach the feed button during
            // the flight, whatever the game is showing then.
            deck.Panel.ButtonFeed!.gameObject.SetActive(true);
            deck.Panel.ButtonDive!.gameObject.SetActive(true);
        });
        deck.Tap(DeckHost.FeedButton);
        // An accepted press would have an effect somewhere below. Buttons still shown, two fish
        // left and the player still enabled together mean that it was ignored.
        Assert.True(deck.Shown(deck.Panel.ButtonFeed));
        Assert.True(deck.Shown(deck.Panel.ButtonDive));
        Assert.Equal(2, deck.Progress.CookedFish);
        Assert.True(deck.Core.Do(() => deck.Player.enabled));
    }

    [Fact]
    public void ABirdThatLandsDuringADiveLeavesTheCameraOnTheDiverAndShowsNoButton()
    {
        using var deck = DeckHost.Start();
        deck.WalkInto("DiveZone");
        deck.Tap(DeckHost.DiveButton);
        Assert.True(deck.Host.RunUntil(() => deck.Map.PlayerDive.gameObject.activeSelf, 5f));
        // Called without a bird, this runs the normal arrival, so the landing falls in the middle
        // of the dive.
        deck.Core.Do(() => deck.Map.SpawnNewBird());
        Assert.True(deck.Host.RunUntil(() => deck.Map.BirdReady, 4f));
        // Gives the camera and the panel two frames to react to the landing before they are
        // checked.
        deck.Host.RunFrames(2);
        Assert.Same(deck.Core.Do(() => deck.Map.PlayerDive.transform), deck.Core.Do(() => deck.Cam._cineCam!.follow));
        Assert.False(deck.Shown(deck.Panel.ButtonDive));
    }

    [Fact]
    public void ABirdOfAnotherKindPutOnThePerchStartsUnfedAndLeavesTheSavedBirdAlone()
    {
        // The saved Seagull has eaten two of its three fish; the tutorial's bird needs one.
        using var deck = DeckHost.Start(beforeBoot: SavedBird(2, 2));
        deck.Core.Do(() =>
        {
            var table = deck.Core.Data.BirdDataSO;
            var tern = table.GetBird(1);
            // Called with a bird, it puts that bird on the perch at once: it is ready and in
            // position within the same call, with no flight.
            deck.Map.SpawnNewBird(tern);
            Assert.Equal(0, deck.Map.Bird!.FishCount);
            Assert.True(deck.Map.BirdReady);
            Assert.Equal(deck.Map._birdLandPos!.position, deck.Map.Bird.transform.position);
            // Sets one fish needed, a reward of 100 and nothing eaten. None of this may reach the
            // save, which must still hold bird 2 with two fish.
            deck.Map.Bird.InitData(1, 100, 0);
        });
        var saved = OnDisk(deck).BirdData;
        Assert.Equal((2, 2), (saved.ID, saved.FishCount));

        // The saved kind itself keeps its count.
        deck.Core.Do(() => deck.Map.SpawnNewBird(deck.Core.Data.BirdDataSO.GetBird(2)));
        Assert.Equal(2, deck.Core.Do(() => deck.Map.Bird!.FishCount));
    }

    [Fact]
    public void TheTutorialBirdPaysAHundredForItsOneFish()
    {
        using var deck = DeckHost.Start();
        deck.Hold(5, 0, 1);
        deck.Core.Do(() =>
        {
            deck.Map.SpawnNewBird(deck.Core.Data.BirdDataSO.GetBird(1));
            // Replaces the reward from the table, so the 100 checked at the end comes from this
            // call.
            deck.Map.Bird!.InitData(1, 100, 0);
            deck.Map.Bird.SetActiveInfo(false);
        });
        var money = deck.Progress.Money;
        // Feeds the bird directly, without the zone or the button, so only the eating and the
        // payment are tested.
        deck.Core.Do(() => deck.Map.Bird!.Eat());
        Assert.True(deck.Host.RunUntil(() => deck.Progress.CookedFish == 0, 3f));
        Assert.Equal(money + 100, deck.Progress.Money);
    }
}
