/*
 * Follows the map manager through a whole dive: the run to the edge, the jump, the dive, the pull
 * back and the return to the deck, along with catches, music and rain. Each test starts a
 * DeckHost, triggers a step through GoToDive, GoToSurface or CatchFish, and lets the host run
 * until an event or state shows the result. Handlers are attached before the step they observe,
 * and those that record Time.time give the moment of the event itself. DiveIn is the shared way to
 * get the diver under water, which the surfacing tests need first.
 */
using Engine;
using GamePlay;
using MyLib;

namespace Game.Tests.Gameplay;

public sealed class MapManagerTests
{
    /// <summary>Starts a dive from wherever the character stands and runs until the diver is under water.</summary>
    private static void DiveIn(DeckHost deck)
    {
        // GoToDive only begins the run and jump, so the wait goes on until the diver's object is
        // active.
        deck.Core.Do(() => MapManager.Instance!.GoToDive());
        Assert.True(deck.Host.RunUntil(() => deck.Map.PlayerDive.gameObject.activeSelf, 10f), "the diver never entered the water");
    }

    /// <summary>
    /// The longer runs go at 2 units a second: 3 units take 1.5 s. At 0.4 units the character
    /// already counts as being at the edge and jumps at once, which is why the position check
    /// allows 0.45 short of the jump point.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 1.5f)]
    public void TheCharacterRunsToTheEdgeAtItsSpeedBeforeItJumps(float distance, float runSeconds)
    {
        using var deck = DeckHost.Start();
        var jumpX = deck.Core.Do(() => deck.Map._jumpPos!.position.X);
        deck.Core.Do(() =>
        {
            var rb = deck.Player.Rigidbody;
            rb.position = new Vector2(jumpX - distance, rb.position.Y);
        });
        // Lets the new body position take effect before the clock starts.
        deck.Host.RunFrames(2);

        var start = deck.Core.Do(() => Time.time);
        deck.Core.Do(() => deck.Map.GoToDive());
        Assert.True(deck.Host.RunUntil(() => deck.Player.AnimState == PlayerAnimState.Jump, 5f));
        var ran = deck.Core.Do(() => Time.time) - start;
        Assert.InRange(ran, runSeconds - 0.04f, runSeconds + 0.04f);
        Assert.InRange(deck.PlayerX, jumpX - 0.45f, jumpX + 0.01f);
    }

    [Fact]
    public void ADiveBlocksInputFromThePressUntilTheJumpEndsAndPutsTheDiverAtTheDivePoint()
    {
        using var deck = DeckHost.Start();
        var blocks = new List<bool>();
        var dives = 0;
        deck.Core.Do(() =>
        {
            // Attached before the dive starts, so the first entry is the block made at the press.
            // Only the first and last entries are checked; repeats in between are allowed.
            EventManager.OnBlockUIRaycast += blocks.Add;
            deck.Map.OnPlayerDive += () => dives++;
        });
        DiveIn(deck);

        Assert.Equal(1, dives);
        Assert.True(blocks[0]);
        Assert.False(blocks[^1]);
        deck.Core.Do(() =>
        {
            Assert.False(deck.Player.gameObject.activeSelf);
            var at = deck.Map.PlayerDive.transform.position;
            Assert.Equal(deck.Map._divePos!.position, at);
            Assert.Same(deck.Map.PlayerDive.transform, deck.Cam._cineCam!.follow);
            Assert.Contains(Haptics.Record, h => h == HapticPreset.MediumImpact);
        });
    }

    /// <summary>
    /// The rows mark the bands: 25 units take 2 s, 5 to 20 units take 1 s, and a shorter pull takes
    /// a tenth of a second per unit, so 4 units take 0.4 s and 0 units no time.
    /// </summary>
    [Theory]
    [InlineData(25f, 2f)]
    [InlineData(20f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(4f, 0.4f)]
    [InlineData(0f, 0f)]
    public void ThePullBackTakesTimeByDistance(float distance, float seconds)
    {
        using var deck = DeckHost.Start();
        DiveIn(deck);
        // A negative time means not surfaced yet; zero would not do, being a possible clock value.
        var surfaced = -1f;
        deck.Core.Do(() => deck.Map.OnPlayerSurface += () => surfaced = Time.time);
        var start = deck.Core.Do(() =>
        {
            var dive = deck.Map._divePos!.position;
            // The move, the call and the time reading share one Do, so no frame can pass between
            // them and blur the measured duration.
            deck.Map.PlayerDive.transform.position = dive + new Vector3(distance, 0f, 0f);
            deck.Map.GoToSurface();
            return Time.time;
        });

        Assert.True(deck.Host.RunUntil(() => surfaced >= 0f, 5f));
        Assert.InRange(surfaced - start, seconds - 0.04f, seconds + 0.04f);

        // However short the pull, the camera's lag comes back once the diver is on deck.
        Assert.Equal(new Vector3(1f, 1f, 0f), deck.Core.Do(() => deck.Cam._cineCam!.damping));
    }

    [Fact]
    public void ADiverAboveTheDivePointIsPulledAcrossOnly()
    {
        using var deck = DeckHost.Start();
        DiveIn(deck);
        var dive = deck.Core.Do(() => deck.Map._divePos!.position);
        var heights = new List<float>();
        deck.Core.Do(() =>
        {
            deck.Map.PlayerDive.transform.position = dive + new Vector3(-12f, 3f, 0f);
            deck.Map.GoToSurface();
        });
        // Samples the height after each frame, because a dip on the way would not show in the end
        // position.
        for (var i = 0; i < 40; i++)
        {
            deck.Host.RunFrames(1);
            heights.Add(deck.Core.Do(() => deck.Map.PlayerDive.transform.position.Y));
        }

        // The diver starts 3 units above the dive point and must keep that height; only X may
        // change.
        Assert.All(heights, y => Assert.Equal(dive.Y + 3f, y, 3));
    }

    [Fact]
    public void ASecondEndOfTheSameDiveIsIgnored()
    {
        using var deck = DeckHost.Start();
        DiveIn(deck);
        var surfaced = 0;
        deck.Core.Do(() =>
        {
            deck.Map.OnPlayerSurface += () => surfaced++;

            // The finish line and the catch that fills the bag, in the same step.
            deck.Map.GoToSurface();
            // Called again before any frame runs, so the first call itself must mark the dive as
            // ended.
            deck.Map.GoToSurface();
        });
        deck.Host.Advance(3f);
        Assert.Equal(1, surfaced);

        // The next dive may end again.
        DiveIn(deck);
        // The total of 2 shows that starting a new dive lifts the block on ending one.
        deck.Core.Do(() => deck.Map.GoToSurface());
        deck.Host.Advance(3f);
        Assert.Equal(2, surfaced);
    }

    [Fact]
    public void BackOnDeckTheCharacterIdlesInTheDiveZoneWithTheDeckCameraAndMusicWhenTheSurfaceEventIsRaised()
    {
        using var deck = DeckHost.Start();
        // Standing in the dive zone first is what makes DiveZoneView the expected camera target
        // after the return.
        deck.WalkInto("DiveZone");
        DiveIn(deck);
        var seen = new List<string>();
        // The state is written down inside the handler, not after the wait. This proves the deck
        // is already restored when the event is raised, which listeners can then count on.
        deck.Core.Do(() => deck.Map.OnPlayerSurface += () =>
        {
            var player = deck.Map.PlayerOnBoat;
            seen.Add("diver " + deck.Map.PlayerDive.gameObject.activeSelf);
            seen.Add("player " + (player.gameObject.activeSelf && player.enabled));
            seen.Add("state " + player.AnimState);
            seen.Add("follow " + deck.Cam._cineCam!.follow!.name);
            seen.Add("damping " + deck.Cam._cineCam.damping);
            var music = SoundManager.Instance!.MusicSources.Where(m => m.IsBusy).Select(m => m.SourceSoundType);
            seen.Add("music " + string.Join(",", music));
        });
        deck.Core.Do(() => deck.Map.GoToSurface());
        deck.Host.Advance(3f);

        Assert.Equal(
            new[] { "diver False", "player True", "state Idle", "follow DiveZoneView", "damping <1, 1, 0>", "music MusicHome" },
            seen);
    }

    [Fact]
    public void TheDeckMusicGivesWayToTheUnderwaterMusicWhenTheJumpBeginsAndComesBackAfterThePull()
    {
        using var deck = DeckHost.Start();
        // Joins the names of all busy music sources, so two tracks playing at once would give two
        // names and fail the comparison. The waits of half a second leave time for the change.
        string Music() => deck.Core.Do(() => string.Join(",", SoundManager.Instance!.MusicSources.Where(m => m.IsBusy).Select(m => m.SourceSoundType)));
        deck.Host.Advance(0.5f);
        Assert.Equal("MusicHome", Music());

        deck.Core.Do(() => deck.Map.GoToDive());
        Assert.True(deck.Host.RunUntil(() => deck.Player.AnimState == PlayerAnimState.Jump, 5f));
        deck.Host.Advance(0.5f);
        Assert.Equal("MusicUnderwater", Music());

        Assert.True(deck.Host.RunUntil(() => deck.Map.PlayerDive.gameObject.activeSelf, 5f));
        deck.Core.Do(() => deck.Map.GoToSurface());
        deck.Host.Advance(3f);
        Assert.Equal("MusicHome", Music());
    }

    /// <summary>
    /// With room for 3, a catch on top of 1 leaves space and the dive goes on, while one on top of
    /// 2 fills the bag and ends it. A bag already full or overfull refuses the fish, and a refused
    /// catch does not end the dive either.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Catches => new()
    {
        // fresh fish before, capacity, stored, surfaces
        { 1, 3, true, false },
        { 2, 3, true, true },
        { 3, 3, false, false },
        { 4, 3, false, false },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void ACatchIsStoredOnlyWhileTheBagHasRoomAndTheOneThatFillsItEndsTheDive(int before, int capacity, bool stored, bool surfaces)
    {
        using var deck = DeckHost.Start();
        deck.Hold(capacity, before, 0);
        DiveIn(deck);
        var saved = 0;
        var surfaced = false;
        deck.Core.Do(() =>
        {
            // Counted only from here, so saves made while diving in are left out.
            EventManager.OnSaveDataChanged += () => saved++;
            deck.Map.OnPlayerSurface += () => surfaced = true;
            // Silences earlier effects, so a busy CatchFish source can only come from this catch.
            SoundManager.Instance!.StopAllSFX();
            var fish = new GameObject("Fish").AddComponent<Fish>();
            fish.ID = 7;
            deck.Map.CatchFish(fish);
        });

        var progress = deck.Progress;
        Assert.Equal(stored ? before + 1 : before, progress.FreshFish.Count);
        Assert.Equal(stored, progress.FreshFish.LastOrDefault() == 7);
        Assert.Equal(stored ? 1 : 0, saved);
        // Loads the saved package before any further frame runs, so a stored catch must be on disk
        // by the time CatchFish returns.
        var onDisk = deck.Core.Do(() => SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData"));
        Assert.Equal(stored, onDisk.FreshFish.Contains(7));
        Assert.Equal(stored, deck.Core.Do(() => deck.Core.Data.FishDataSO.GetFish(7).IsUnlocked));
        Assert.Equal(stored, deck.Core.Do(() => SoundManager.Instance!.SoundFXSources.Any(s => s.IsBusy && s.SourceSoundType == SoundType.CatchFish)));

        deck.Host.Advance(3f);
        Assert.Equal(surfaces, surfaced);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RainComesAfterSixtyToAHundredSecondsAndLastsFiftyToSeventy(int seed)
    {
        // The map manager wakes with the play scene, before the loading screen's seconds.
        var woke = -1f;
        // The hook goes into Start because the scene loads in there; afterwards the waking time
        // could no longer be caught.
        using var deck = DeckHost.Start(seed, () => SceneManager.sceneLoaded += (s, _) => woke = s.name == "Game" ? Time.time : woke);
        // Coarse frames of 0.05 s keep the long run short: 20 frames a second times 330 makes 6600
        // frames.
        deck.Host.FrameDelta = 0.05f;
        var changes = new List<(float At, bool Raining)>();
        var raining = false;
        for (var t = 0; t < 20 * 330; t++)
        {
            deck.Host.RunFrames(1);
            var now = deck.Core.Do(() => deck.Map.IsRaining);
            if (now != raining)
            {
                raining = now;
                changes.Add((deck.Core.Do(() => Time.time), now));
            }
        }

        // The checks below index four changes: start, stop, start, stop. They take at least 60 +
        // 50 + 60 + 50 = 220 s.
        Assert.True(changes.Count >= 4, "expected two showers in 330 s");
        Assert.True(changes[0].Raining);
        // The first wait counts from the scene's waking, the later spans from the previous change.
        // The slack of 0.1 s is two of these frames.
        Assert.InRange(changes[0].At - woke, 60f, 100.1f);
        Assert.InRange(changes[1].At - changes[0].At, 49.9f, 70.1f);
        Assert.InRange(changes[2].At - changes[1].At, 59.9f, 100.1f);
        Assert.InRange(changes[3].At - changes[2].At, 49.9f, 70.1f);
    }

    [Fact]
    public void TheViewGreysOverTwoSecondsWhileItRainsAndClearsAfter()
    {
        using var deck = DeckHost.Start();
        var veil = deck.Core.Do(() => deck.Cam.MainCam.transform.Find("RainVeil")!.GetComponent<SpriteRenderer>()!);
        float Alpha() => deck.Core.Do(() => veil.color.a);
        Assert.Equal(0f, Alpha());
        // Plays the rain effect directly, without waiting for the weather timer, so the veil is
        // shown to follow the effect.
        deck.Core.Do(() => deck.Map._rainFX!.Play());
        deck.Host.Advance(1f);
        // Half of the two seconds gives about half of the full 0.3, that is 0.15.
        Assert.InRange(Alpha(), 0.1f, 0.2f);
        deck.Host.Advance(1.1f);
        Assert.Equal(0.3f, Alpha(), 3);
        deck.Core.Do(() => deck.Map._rainFX!.Stop());
        deck.Host.Advance(2.1f);
        Assert.Equal(0f, Alpha());
    }

    [Fact]
    public void RainWaitsWhileTimeIsStoppedAndComesOnceTimeRunsAgain()
    {
        var woke = -1f;
        using var deck = DeckHost.Start(1, () => SceneManager.sceneLoaded += (s, _) => woke = s.name == "Game" ? Time.time : woke);
        deck.Core.Do(() => GameManager.Instance!.InvokePauseGame(this, true));
        // Longer than the longest wait of 100 s, so rain would have come if the timer ran on
        // during the pause.
        deck.Host.Advance(120f);
        Assert.False(deck.Core.Do(() => deck.Map.IsRaining));

        // Time runs again: the shower comes 60 to 100 s of game time after the scene woke, the pause not counted.
        deck.Core.Do(() => GameManager.Instance!.InvokePauseGame(this, false));
        deck.Host.FrameDelta = 0.05f;
        Assert.True(deck.Host.RunUntil(() => deck.Core.Do(() => deck.Map.IsRaining), 101f), "no rain after time ran again");
        // The clock stands still during the pause too, so the 120 s do not count in this
        // difference.
        Assert.InRange(deck.Core.Do(() => Time.time) - woke, 60f, 100.1f);
    }
}
