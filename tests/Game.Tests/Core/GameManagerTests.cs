/*
 * Exercises GameManager inside a started game: which actions the fish held allow, how pause
 * requests from several senders combine, and how entering and leaving the cabin is timed. Each
 * test starts its own CoreHost, changes game state inside core.Do, and lets game time pass between
 * those calls with Advance or RunUntil. The bag cases come from Holdings through Cases and are put
 * into the running game by Hold. The cabin tests record the arguments of OnBlockUIRaycast in a
 * list, so comparing the whole list also catches an event that is missing, extra or out of order.
 */
using Engine;
using MyLib;

namespace Game.Tests.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// Sets the bag table and the three levels so that only the bag row of the bag level holds
    /// <paramref name="capacity"/>: the rows of the character and knife levels, the next row and the last row hold
    /// 1 or <paramref name="capacity"/> + 4, so a rule that reads another level or another row decides differently.
    /// </summary>
    private static void Hold(CoreHost core, int characterLevel, int knifeLevel, int capacity, int fresh, int cooked) => core.Do(() =>
    {
        // Level n reads row n - 1, so bag level 2 reads the second row. For a capacity of 5 the
        // rows hold 1, 5, 9 and 1.
        core.Data.DataConfigSO._bagData = new[] { 1, capacity, capacity + 4, 1 }.Select(c => new BagData("Bag " + c, (short)c, 0)).ToArray();
        var player = core.Data.PlayerData;
        (player.PlayerLevel, player.BagLevel, player.KnifeLevel) = (characterLevel, 2, knifeLevel);
        // The identifiers run from 1 to fresh; Range(1, 0) is empty, so a fresh count of 0 means
        // no fresh fish at all.
        core.Data.GameProgressData.FreshFish = Enumerable.Range(1, fresh).ToList();
        core.Data.GameProgressData.CookedFish = cooked;
    });

    /// <summary>
    /// The flags follow three rules: diving needs fewer fresh fish than the capacity, cooking needs
    /// a fresh fish and fewer cooked fish than the capacity, feeding needs a cooked fish. The two
    /// stocks are not added together: with capacity 5, four fresh and one cooked still allow a
    /// dive.
    /// </summary>
    private static readonly (int Capacity, int Fresh, int Cooked, bool Dive, bool Cook, bool Feed)[] Holdings =
    {
        (5, 5, 0, false, true, false),
        (5, 5, 4, false, true, true),
        (5, 5, 5, false, false, true),
        (5, 4, 0, true, true, false),
        (5, 4, 1, true, true, true),
        (5, 0, 0, true, false, false),
        (5, 0, 3, true, false, true),
        (5, 0, 5, true, false, true),
        (3, 3, 3, false, false, true),
    };

    /// <summary>Every holding twice: the character level on the small bag row and the knife on the big one, then the other way.</summary>
    public static TheoryData<int, int, int, int, int, bool, bool, bool> Cases()
    {
        var data = new TheoryData<int, int, int, int, int, bool, bool, bool>();
        // With 4 fresh fish and capacity 5 a dive is allowed. A rule that read the character level
        // would see capacity 1 in the first pair and refuse it; one that read the knife level
        // would do so in the second. Nine holdings times two pairs make 18 cases.
        foreach (var (characterLevel, knifeLevel) in new[] { (1, 3), (3, 1) })
        {
            foreach (var h in Holdings)
            {
                data.Add(characterLevel, knifeLevel, h.Capacity, h.Fresh, h.Cooked, h.Dive, h.Cook, h.Feed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DiveCookAndFeedFollowTheBagOfTheBagLevelAndTheFishHeld(int characterLevel, int knifeLevel, int capacity, int fresh, int cooked, bool dive, bool cook, bool feed)
    {
        using var core = CoreHost.StartInGame();
        Hold(core, characterLevel, knifeLevel, capacity, fresh, cooked);
        core.Do(() =>
        {
            var gm = GameManager.Instance!;
            // Comparing the three answers as one tuple makes a failure show all of them together.
            Assert.Equal((dive, cook, feed), (gm.CanDive(), gm.CanCook(), gm.CanFeed()));
        });
    }

    [Fact]
    public void TimeStaysStoppedUntilBothSendersHaveReleased()
    {
        using var core = CoreHost.StartInGame();
        var settings = new object();
        var treasure = new object();
        core.Do(() =>
        {
            var gm = GameManager.Instance!;
            gm.InvokePauseGame(settings, true);
            gm.InvokePauseGame(treasure, true);
            Assert.Equal(0f, Time.timeScale);
            gm.InvokePauseGame(settings, false);
            Assert.Equal(0f, Time.timeScale);
            // The settings sender has nothing left to release here. A bare counter would drop from
            // 2 to 0 by now and restart time while the treasure still needs it stopped.
            gm.InvokePauseGame(settings, false);
            Assert.Equal(0f, Time.timeScale);
            gm.InvokePauseGame(treasure, false);
            Assert.Equal(1f, Time.timeScale);
        });
    }

    [Fact]
    public void ASenderThatAsksTwiceMustReleaseTwice()
    {
        using var core = CoreHost.StartInGame();
        var popup = new object();
        var other = new object();
        core.Do(() =>
        {
            var gm = GameManager.Instance!;
            gm.InvokePauseGame(popup, true);
            gm.InvokePauseGame(other, true);
            gm.InvokePauseGame(popup, true);
            gm.InvokePauseGame(popup, false);
            // The requests were popup, other, popup. One release takes away one popup request, not
            // both, which leaves 2.
            Assert.Equal(2, gm.PauseRequestCount);
            gm.InvokePauseGame(other, false);
            // Only the second popup request is left, and it alone must keep time stopped.
            Assert.Equal(0f, Time.timeScale);
            gm.InvokePauseGame(popup, false);
            Assert.Equal(1f, Time.timeScale);
        });
    }

    [Fact]
    public void SendersAreComparedByIdentityNotByEquality()
    {
        using var core = CoreHost.StartInGame();
        // The constructor builds two separate objects with equal text. Two equal literals would be
        // one interned object, and the test would prove nothing.
        var a = new string('x', 3);
        var b = new string('x', 3);
        core.Do(() =>
        {
            var gm = GameManager.Instance!;
            gm.InvokePauseGame(a, true);
            // Equal to the sender of the request but a different object, so this release matches
            // nothing and the count stays at 1.
            gm.InvokePauseGame(b, false);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(1, gm.PauseRequestCount);
        });
    }

    [Fact]
    public void EnteringTheCabinHidesThePanelsAtOnceAndBlocksInputForTheWholeWalk()
    {
        using var core = CoreHost.StartInGame();
        var blocks = new List<bool>();
        // The objects are looked up once inside core.Do, and the assertions then read them between
        // the steps of game time.
        var (boat, cook, camera, main, control) = core.Do(() =>
        {
            EventManager.OnBlockUIRaycast += blocks.Add;
            var b = MapManager.Instance!.Boat;

            // Two units right of the cabin's front at two units a second, then half a second behind the door: 1.5 s.
            var player = MapManager.Instance.PlayerOnBoat;
            player.Rigidbody.position = new Vector2(b._playerMoveInPos!.position.X + 2f, player.Rigidbody.position.Y);
            var gm = GameManager.Instance!;
            return (b, gm.CookFishController.gameObject, gm.CamController.MainCam.gameObject, UIManager.Instance!.Get<PanelMain>()!.gameObject, UIManager.Instance.Get<PanelPlayerControl>()!.gameObject);
        });
        Assert.False(cook.activeSelf);

        core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.Cook));
        // No game time has passed yet: the panels go and input is blocked within the call itself,
        // while the cooking view waits for the walk.
        Assert.Equal(new[] { true }, blocks);
        Assert.False(main.activeSelf);
        Assert.False(control.activeSelf);
        Assert.False(cook.activeSelf);

        // Stops 0.1 s short of the 1.5 s walk, when nothing may have changed yet.
        core.Host.Advance(1.4f);
        Assert.Equal(new[] { true }, blocks);
        Assert.False(cook.activeSelf);
        Assert.True(camera.activeSelf);

        // Now 1.6 s in, just past the end of the walk: input is released and the cooking view
        // replaces the camera.
        core.Host.Advance(0.2f);
        Assert.Equal(new[] { true, false }, blocks);
        Assert.True(cook.activeSelf);
        Assert.False(camera.activeSelf);
    }

    [Fact]
    public void LeavingTheCabinEndsCookingAtOnceAndBringsThePanelsBackWhenTheWalkEnds()
    {
        using var core = CoreHost.StartInGame();
        var blocks = new List<bool>();
        var (cook, camera, main, control) = core.Do(() =>
        {
            var gm = GameManager.Instance!;
            gm.ChangeGameMode(GameMode.Cook);
            return (gm.CookFishController.gameObject, gm.CamController.MainCam.gameObject, UIManager.Instance!.Get<PanelMain>()!.gameObject, UIManager.Instance.Get<PanelPlayerControl>()!.gameObject);
        });
        Assert.True(core.Host.RunUntil(() => cook.activeSelf, 10f));
        // Subscribed only once the cooking view is up, so the block and release of the walk in do
        // not end up in the list.
        core.Do(() => EventManager.OnBlockUIRaycast += blocks.Add);

        // Out of the cabin: half a second to the front, then 0.3 s for the door to close.
        core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.CatchAndFeed));
        Assert.False(cook.activeSelf);
        Assert.True(camera.activeSelf);
        Assert.False(main.activeSelf);
        Assert.Equal(new[] { true }, blocks);

        // The way out takes 0.5 + 0.3 = 0.8 s, so the checks at 0.7 s and 0.9 s lie on either side
        // of its end.
        core.Host.Advance(0.7f);
        Assert.False(main.activeSelf);
        core.Host.Advance(0.2f);
        Assert.True(main.activeSelf);
        Assert.True(control.activeSelf);
        Assert.Equal(new[] { true, false }, blocks);
    }

    [Fact]
    public void WithoutABoatTheModeStillChangesAndInputIsReleased()
    {
        using var core = CoreHost.StartInGame();
        var blocks = new List<bool>();
        core.Do(() =>
        {
            EventManager.OnBlockUIRaycast += blocks.Add;
            // Without a boat there is no walk to wait for, so the mode change, the block and the
            // release must all happen inside this one call; no time is advanced before the checks.
            MapManager.Instance!._boat = null;
            GameManager.Instance!.ChangeGameMode(GameMode.Cook);
            Assert.True(GameManager.Instance.CookFishController.gameObject.activeSelf);
        });
        Assert.Equal(new[] { true, false }, blocks);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("no boat"));
    }
}
