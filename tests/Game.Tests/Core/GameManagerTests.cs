using Engine;
using MyLib;

namespace Game.Tests.Core;

public sealed class GameManagerTests
{
    private static void Hold(CoreHost core, int capacity, int fresh, int cooked) => core.Do(() =>
    {
        var bags = Enumerable.Repeat(new BagData("Bag", (short)capacity, 0), 2).ToArray();
        core.Data.DataConfigSO._bagData = bags;
        core.Data.GameProgressData.FreshFish = Enumerable.Range(1, fresh).ToList();
        core.Data.GameProgressData.CookedFish = cooked;
    });

    [Theory]
    [InlineData(5, 5, 0, false, true, false)]
    [InlineData(5, 5, 4, false, true, true)]
    [InlineData(5, 5, 5, false, false, true)]
    [InlineData(5, 4, 0, true, true, false)]
    [InlineData(5, 0, 0, true, false, false)]
    [InlineData(5, 0, 3, true, false, true)]
    [InlineData(5, 0, 5, true, false, true)]
    [InlineData(3, 3, 3, false, false, true)]
    public void DiveCookAndFeedFollowTheBagAndTheFishHeld(int capacity, int fresh, int cooked, bool dive, bool cook, bool feed)
    {
        using var core = CoreHost.StartInGame();
        Hold(core, capacity, fresh, cooked);
        core.Do(() =>
        {
            var gm = GameManager.Instance!;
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
            Assert.Equal(2, gm.PauseRequestCount);
            gm.InvokePauseGame(other, false);
            Assert.Equal(0f, Time.timeScale);
            gm.InvokePauseGame(popup, false);
            Assert.Equal(1f, Time.timeScale);
        });
    }

    [Fact]
    public void SendersAreComparedByIdentityNotByEquality()
    {
        using var core = CoreHost.StartInGame();
        var a = new string('x', 3);
        var b = new string('x', 3);
        core.Do(() =>
        {
            var gm = GameManager.Instance!;
            gm.InvokePauseGame(a, true);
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
        var (boat, cook, camera, main, control) = core.Do(() =>
        {
            EventManager.OnBlockUIRaycast += blocks.Add;
            var b = MapManager.Instance!.Boat;
            b._walkSeconds = 1.5f;
            var gm = GameManager.Instance!;
            return (b, gm.CookFishController.gameObject, gm.CamController.MainCam.gameObject, UIManager.Instance!.Get<PanelMain>()!.gameObject, UIManager.Instance.Get<PanelPlayerControl>()!.gameObject);
        });
        Assert.False(cook.activeSelf);

        core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.Cook));
        Assert.Equal(new[] { true }, blocks);
        Assert.False(main.activeSelf);
        Assert.False(control.activeSelf);
        Assert.False(cook.activeSelf);

        core.Host.Advance(1.4f);
        Assert.Equal(new[] { true }, blocks);
        Assert.False(cook.activeSelf);
        Assert.True(camera.activeSelf);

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
            MapManager.Instance!.Boat._walkSeconds = 1f;
            EventManager.OnBlockUIRaycast += blocks.Add;
            return (gm.CookFishController.gameObject, gm.CamController.MainCam.gameObject, UIManager.Instance!.Get<PanelMain>()!.gameObject, UIManager.Instance.Get<PanelPlayerControl>()!.gameObject);
        });
        Assert.True(cook.activeSelf);

        core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.CatchAndFeed));
        Assert.False(cook.activeSelf);
        Assert.True(camera.activeSelf);
        Assert.False(main.activeSelf);
        Assert.Equal(new[] { true }, blocks);

        core.Host.Advance(1.1f);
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
            MapManager.Instance!._boat = null;
            GameManager.Instance!.ChangeGameMode(GameMode.Cook);
            Assert.True(GameManager.Instance.CookFishController.gameObject.activeSelf);
        });
        Assert.Equal(new[] { true, false }, blocks);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("no boat"));
    }
}
