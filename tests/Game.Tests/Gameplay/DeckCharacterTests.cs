/*
 * Checks the character on deck: what each zone offers, walking by keyboard, feeding the bird,
 * going in and out of the cabin, and coming back from the sea. Tests start from DeckHost with play
 * begun, set the stock with Hold before walking into a zone, then press buttons or call the boat
 * and map directly. Feeding and cabin moves end some time later, so the tests wait with RunUntil
 * for a callback, an event or an object's active state. The zone icon test starts from CoreHost,
 * as it needs the state before the loading screen has gone.
 */
using Engine;
using Engine.UI;
using GamePlay;
using MyLib;

namespace Game.Tests.Gameplay;

public sealed class DeckCharacterTests
{
    /// <summary>
    /// Diving is offered while the bag has room (3 fresh of 3 hides it), cooking with a fresh fish
    /// at hand and cooked fish below capacity, feeding with at least one cooked fish. The camera
    /// target depends on the zone alone and is the same whether or not the button shows.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, string> Zones => new()
    {
        // zone, capacity, fresh, cooked, button shown, camera follows
        { "DiveZone", 3, 0, 0, true, "DiveZoneView" },
        { "DiveZone", 3, 3, 0, false, "DiveZoneView" },
        { "CookZone", 3, 1, 0, true, "DeckCharacter" },
        { "CookZone", 3, 0, 0, false, "DeckCharacter" },
        { "CookZone", 3, 1, 3, false, "DeckCharacter" },
        { "FeedZone", 3, 0, 1, true, "FeedZoneView" },
        { "FeedZone", 3, 0, 0, false, "FeedZoneView" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void AZoneOffersItsButtonAndHighlightOnlyWhenTheRulesAllowIt(string zone, int capacity, int fresh, int cooked, bool shown, string follow)
    {
        using var deck = DeckHost.Start();
        deck.Hold(capacity, fresh, cooked);
        deck.WalkInto(zone);

        var panel = deck.Panel;
        var button = zone switch { "DiveZone" => panel.ButtonDive, "CookZone" => panel.ButtonCook, _ => panel.ButtonFeed };
        // The highlight's name comes from the zone's: "DiveZone" becomes "DiveZoneActive".
        var highlight = deck.Core.Do(() => deck.Map.Boat.transform.Find(zone.Replace("Zone", "ZoneActive"))!.gameObject);
        Assert.Equal(shown, deck.Shown(button));
        Assert.Equal(shown, deck.Core.Do(() => highlight.activeSelf));
        Assert.Equal(follow, deck.Core.Do(() => deck.Cam._cineCam!.follow!.name));
        // A button of another zone must stay hidden, so showing all of them at once would fail.
        Assert.False(deck.Shown(zone == "DiveZone" ? panel.ButtonFeed : panel.ButtonDive));

        // Walking on out of the zone hides what it showed and gives the camera back to the character.
        deck.WalkTo(deck.PlayerX + (zone == "FeedZone" ? 3f : -3f));
        Assert.False(deck.Shown(button));
        Assert.False(deck.Core.Do(() => highlight.activeSelf));
        Assert.Equal("DeckCharacter", deck.Core.Do(() => deck.Cam._cineCam!.follow!.name));
    }

    [Fact]
    public void TheZoneIconsAppearWhenTheGameStartsAndTheHighlightsOnlyInTheirZones()
    {
        using var core = Core.CoreHost.StartInGame();
        var boat = core.Do(() => MapManager.Instance!.Boat);
        // Reads each object's own active flag by name under the boat, in the order given.
        bool[] Shown(params string[] names) => core.Do(() => names.Select(n => boat.transform.Find(n)!.gameObject.activeSelf).ToArray());
        var icons = new[] { "DiveZoneIcon", "CookZoneIcon", "FeedZoneIcon" };
        var highlights = new[] { "DiveZoneActive", "CookZoneActive", "FeedZoneActive" };
        Assert.All(Shown(icons), Assert.False);
        Assert.All(Shown(highlights), Assert.False);
        // The icons are expected only once the loading screen object no longer exists.
        Assert.True(core.Host.RunUntil(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null, 12f));
        Assert.All(Shown(icons), Assert.True);
        Assert.All(Shown(highlights), Assert.False);
    }

    [Fact]
    public void TheArrowKeysWalkTheCharacterAtItsSpeedFacingTheWayItGoes()
    {
        using var deck = DeckHost.Start();
        var x0 = deck.PlayerX;
        deck.Host.KeyDown(KeyCode.LeftArrow);
        deck.Host.Advance(1f);
        Assert.Equal(PlayerAnimState.Run, deck.Player.AnimState);
        // The skeleton faces left unmirrored; walking right, further down, sets the mirror.
        Assert.False(deck.Core.Do(() => deck.Player._skeletonAnim!.transform.localMirror));
        deck.Host.KeyUp(KeyCode.LeftArrow);
        deck.Host.RunFrames(2);
        // The character walks about 2 units a second, and the difference is positive because it
        // went left. The range leaves room for the frames at either end.
        Assert.InRange(x0 - deck.PlayerX, 1.9f, 2.1f);
        Assert.Equal(PlayerAnimState.Idle, deck.Player.AnimState);

        deck.Host.KeyDown(KeyCode.D);
        deck.Host.Advance(0.5f);
        Assert.True(deck.Core.Do(() => deck.Player._skeletonAnim!.transform.localMirror));
        deck.Host.KeyUp(KeyCode.D);
    }

    [Fact]
    public void FeedingThrowsAFishThatTheBirdEatsAndTheFeedButtonReturnsWhileCookedFishRemain()
    {
        using var deck = DeckHost.Start();
        // Two cooked fish, so that one is left after the feed and the button has a reason to come
        // back.
        deck.Hold(5, 0, 2);
        deck.WalkInto("FeedZone");
        var blocks = new List<bool>();
        deck.Core.Do(() => EventManager.OnBlockUIRaycast += blocks.Add);
        var required = deck.Core.Do(() => deck.Map.Bird!.FishRequire);
        // With a requirement of one, this feed would already satisfy the bird, and the count of 1
        // checked below would not be a partial one.
        Assert.True(required >= 2, "the first bird needs two fish or more");

        deck.Tap(DeckHost.FeedButton);
        // Input is blocked as soon as the button is tapped; the second entry in the list, awaited
        // below, is the release.
        Assert.Equal(new[] { true }, blocks);
        Assert.False(deck.Shown(deck.Panel.ButtonFeed));
        var food = deck.Core.Do(() => deck.Player._food!.gameObject);
        Assert.True(deck.Core.Do(() => food.activeSelf));

        Assert.True(deck.Host.RunUntil(() => blocks.Count == 2, 5f));
        Assert.False(blocks[1]);
        Assert.False(deck.Core.Do(() => food.activeSelf));
        // By the time input is released, the fish has been taken from the stock and added to the
        // bird's count.
        Assert.Equal(1, deck.Progress.CookedFish);
        Assert.Equal(1, deck.Progress.BirdData.FishCount);
        Assert.Equal("1/" + required, deck.Core.Do(() => deck.Map.Bird!._fishCountTmp!.text));
        Assert.True(deck.Shown(deck.Panel.ButtonFeed));
    }

    [Fact]
    public void TheFishLeavesTheHandAtTheEatEventAndReachesTheBirdsMouthBeforeTheBirdEats()
    {
        using var deck = DeckHost.Start();
        deck.Hold(5, 0, 2);
        deck.WalkInto("FeedZone");
        var mouth = deck.Core.Do(() => deck.Map.Bird!.MouthPosition);
        var eatenAt = -1f;
        var arrivedAt = -1f;
        var events = new List<string>();
        deck.Core.Do(() =>
        {
            deck.Player._skeletonAnim!.AnimationState.Event += (_, e) => events.Add(e.name);
            // The first change of save data marks the moment the bird eats; later changes must not
            // overwrite that time.
            EventManager.OnSaveDataChanged += () => eatenAt = eatenAt < 0f ? Time.time : eatenAt;
        });
        deck.Tap(DeckHost.FeedButton);
        var food = deck.Core.Do(() => deck.Player._food!);
        Assert.True(deck.Host.RunUntil(() =>
        {
            // The food was active after the tap, so the first check that finds it inactive gives
            // its arrival. The condition is checked as the frames run, which makes the time good
            // to about a frame.
            if (arrivedAt < 0f && !food.gameObject.activeSelf)
            {
                arrivedAt = Time.time;
            }

            return eatenAt >= 0f;
        }, 5f));
        // Equal times are allowed, since arrival and eating may fall in the same frame.
        Assert.True(arrivedAt > 0f && arrivedAt <= eatenAt);
        // The food keeps its last position when it is hidden, so the place where it ended can
        // still be compared with the mouth.
        Assert.True(Vector3.Distance(mouth, deck.Core.Do(() => food.position)) < 0.05f);
        Assert.Equal(new[] { "eat" }, events);
    }

    [Fact]
    public void AFeedAskedInTheStateAlreadySetStillLetsTheBirdEatAndReleasesInput()
    {
        using var deck = DeckHost.Start();
        deck.Hold(5, 0, 2);
        deck.WalkInto("FeedZone");
        var blocks = new List<bool>();
        deck.Core.Do(() =>
        {
            // A state change answers no animation when the state is already the one asked for.
            Assert.NotNull(deck.Player.ChangeAnimState(PlayerAnimState.Feed, false, false));
            Assert.Null(deck.Player.ChangeAnimState(PlayerAnimState.Feed, true, false));
            // Turned off by hand, so that the last assert shows the feed turning the character on
            // again.
            deck.Player.enabled = false;
            EventManager.OnBlockUIRaycast += blocks.Add;
            deck.Player.Feed();
        });
        // Feed finds its state already set and gets no animation to follow, yet it must still
        // finish and release input, or the player would stay locked out.
        Assert.True(deck.Host.RunUntil(() => blocks.Count == 2, 3f));
        Assert.Equal(new[] { true, false }, blocks);
        Assert.Equal(1, deck.Progress.CookedFish);
        Assert.True(deck.Core.Do(() => deck.Player.enabled));
    }

    /// <summary>
    /// At 2 units a second, 2 units take 1 s and 1 unit takes 0.5 s; the remaining 0.5 s in both
    /// rows is the slip behind the door. The sign picks the side the character comes from.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(-1f, 1f)]
    public void TheCharacterWalksToTheCabinDoorAtItsSpeedAndSlipsBehindTheDoor(float fromDoor, float seconds)
    {
        using var deck = DeckHost.Start();
        // Read before anything moves, so the way back can be checked against the starting values.
        var (frontX, doorOrder, ownOrder) = deck.Core.Do(() => (deck.Map.Boat._playerMoveInPos!.position.X, deck.Map.Boat._cabinDoor!.sortingOrder, deck.Player._skeletonAnim!.sortingOrder));
        deck.Core.Do(() =>
        {
            var rb = deck.Player.Rigidbody;
            rb.position = new Vector2(frontX + fromDoor, rb.position.Y);
        });
        // The body was moved, not the transform; two frames hold at least one physics step to
        // carry the new place over.
        deck.Host.RunFrames(2);
        var done = -1f;
        var start = deck.Core.Do(() =>
        {
            deck.Map.Boat.MoveInCabin(() => done = Time.time);
            // Left of the door the character has to walk right, so it is mirrored.
            Assert.Equal(fromDoor < 0f, deck.Player._skeletonAnim!.transform.localMirror);
            Assert.False(deck.Player.enabled);
            return Time.time;
        });
        Assert.True(deck.Host.RunUntil(() => done >= 0f, 5f));
        Assert.InRange(done - start, seconds - 0.05f, seconds + 0.05f);
        deck.Core.Do(() =>
        {
            // One below the door's sorting order draws the character behind it.
            Assert.Equal(doorOrder - 1, deck.Player._skeletonAnim!.sortingOrder);
            Assert.Equal(deck.Map.Boat._doorOpenPos!.position.X, deck.Player.transform.position.X, 2);
            Assert.Equal(PlayerAnimState.Idle, deck.Player.AnimState);
            // Reaching the cabin does not hand control back; only coming out does, as checked at
            // the end.
            Assert.False(deck.Player.enabled);
        });

        done = -1f;
        start = deck.Core.Do(() =>
        {
            deck.Map.Boat.MoveOutCabin(() => done = Time.time);
            return Time.time;
        });
        Assert.True(deck.Host.RunUntil(() => done >= 0f, 5f));
        // Coming out starts from the door, not from a chosen distance, so it takes about 0.8 s in
        // both rows.
        Assert.InRange(done - start, 0.75f, 0.85f);
        deck.Core.Do(() =>
        {
            Assert.Equal(ownOrder, deck.Player._skeletonAnim!.sortingOrder);
            Assert.Equal(frontX, deck.Player.transform.position.X, 2);
            Assert.True(deck.Player.enabled);
            // The door must be back at the front spot, or the next walk in would start with it out
            // of place.
            Assert.Equal(deck.Map.Boat._cabinDoor!.transform.position.X, frontX, 2);
        });
    }

    [Fact]
    public void WaterDropsShowEachTimeTheCharacterComesBackFromTheSeaButNotAtFirst()
    {
        using var deck = DeckHost.Start();
        var drops = deck.Core.Do(() => deck.Player._waterDropFX!);
        Assert.False(deck.Core.Do(() => drops.activeSelf));
        deck.Core.Do(() => deck.Map.GoToDive());
        // The change to the diver is not immediate, so the return is asked for only once the diver
        // is active.
        Assert.True(deck.Host.RunUntil(() => deck.Map.PlayerDive.gameObject.activeSelf, 5f));
        deck.Core.Do(() => deck.Map.GoToSurface());
        Assert.True(deck.Host.RunUntil(() => deck.Player.gameObject.activeSelf, 5f));
        Assert.True(deck.Core.Do(() => drops.activeSelf));
    }
}
