using Engine;
using GamePlay;
using MyLib;

namespace Game.Tests.Gameplay;

public sealed class TreasureChestTests
{
    private static TreasureChest FirstChest(DiveHost dive) => dive.Core.Do(() => MapManager.Instance!.MapSpawn.ActiveMaps[0].TreasureChests[0]);

    private static bool InState(DiveHost dive, TreasureChest chest, string state) =>
        dive.Core.Do(() => chest.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(state));

    /// <summary>The diver over the chest, its catch zone touching it.</summary>
    private static void TouchChest(DiveHost dive, TreasureChest chest)
    {
        var at = dive.Core.Do(() => chest.transform.position);
        dive.MoveDiver(new Vector2(at.X, at.Y + 1f));
        dive.Host.RunFrames(2);
    }

    private static PanelTreasue Popup(DiveHost dive) => dive.Core.Do(() => UIManager.Instance!.Get<PanelTreasue>());

    private static int Money(DiveHost dive) => dive.Core.Do(() => dive.Core.Data.GameProgressData.Money);

    /// <summary>Claims the popup's treasure and lets it close and its coins land.</summary>
    private static void Claim(DiveHost dive)
    {
        dive.Core.Do(() => Popup(dive).ClickGetReward());
        dive.Host.Advance(3f);
    }

    [Fact]
    public void TheCatchZoneOpensAChestOncePaysBetween100And299AndItReArmsAfter90Seconds()
    {
        using var dive = DiveHost.Start(at: new Vector2(-14f, -30f));
        var chest = FirstChest(dive);
        var money = Money(dive);
        Assert.True(dive.Core.Do(() => chest.CanOpen));
        TouchChest(dive, chest);
        Assert.False(dive.Core.Do(() => chest.CanOpen));
        Assert.True(InState(dive, chest, "Opening"));

        // The end of the opening shows the treasure; staying on the chest and touching it again pays nothing more.
        dive.Host.Advance(1.5f);
        var amount = dive.Core.Do(() => Popup(dive).Money);
        Assert.InRange(amount, 100, 299);
        var reArm = dive.Core.Do(() => chest.Data!.TimeReset);
        Assert.InRange((reArm - Clock.Now).TotalSeconds, 88.0, 90.5);
        Claim(dive);
        Assert.Equal(money + amount, Money(dive));
        dive.MoveDiver(new Vector2(-14f, -30f));
        dive.Host.RunFrames(2);
        TouchChest(dive, chest);
        dive.Host.Advance(5f);
        Assert.Equal(reArm, dive.Core.Do(() => chest.Data!.TimeReset));
        Assert.Equal(0, dive.Core.Do(() => Popup(dive).HeldCount));
        Assert.True(InState(dive, chest, "Open"));

        dive.MoveDiver(new Vector2(-14f, -30f));
        dive.Host.Advance(75f);
        Assert.False(dive.Core.Do(() => chest.CanOpen));
        dive.Host.Advance(8f);
        Assert.True(dive.Core.Do(() => chest.CanOpen));
        Assert.True(InState(dive, chest, "Close"));

        TouchChest(dive, chest);
        dive.Host.Advance(2f);
        Assert.NotEqual(reArm, dive.Core.Do(() => chest.Data!.TimeReset));
    }

    [Theory]
    [InlineData(30.0, true)]
    [InlineData(0.5, true)]
    [InlineData(-5.0, false)]
    [InlineData(-3600.0, false)]
    public void InitStatusShowsAPendingChestOpenWithoutPayingAndAUsableOneAsItWas(double secondsToReArm, bool open)
    {
        using var dive = DiveHost.Start();
        var chest = FirstChest(dive);
        Clock.Set(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        try
        {
            // The animator is left in the open pose first, so a usable record must not touch it.
            dive.Core.Do(() => chest.GetComponent<Animator>()!.Play("Open", -1, 0f));
            dive.Core.Do(() => chest.InitStatus(new ChestData { TimeReset = Clock.Now.AddSeconds(secondsToReArm) }));
            dive.Host.RunFrames(2);
            Assert.True(InState(dive, chest, "Open"));
            Assert.Equal(!open, dive.Core.Do(() => chest.CanOpen));
            if (open)
            {
                // The game-time re-arm waits out the clock's remaining time.
                dive.Host.Advance((float)secondsToReArm - 0.2f);
                Assert.False(dive.Core.Do(() => chest.CanOpen));
                dive.Host.Advance(0.5f);
                Assert.True(dive.Core.Do(() => chest.CanOpen));
                Assert.True(InState(dive, chest, "Close"));
            }

            Assert.Equal(0, dive.Core.Do(() => Popup(dive).Money));
        }
        finally
        {
            Clock.Reset();
        }
    }

    [Fact]
    public void AChestBackFromThePoolForgetsTheReArmOfTheNumberItShowedBefore()
    {
        using var dive = DiveHost.Start();
        var chest = FirstChest(dive);
        dive.Core.Do(() => chest.InitStatus(new ChestData { TimeReset = Clock.Now.AddSeconds(5) }));
        dive.Core.Do(() => chest.InitStatus(new ChestData { TimeReset = Clock.Now.AddSeconds(60) }));
        dive.Host.Advance(10f);
        Assert.False(dive.Core.Do(() => chest.CanOpen));
    }

    [Fact]
    public void TheAmountIsDrawnFrom100To299()
    {
        using var dive = DiveHost.Start(dive: false);
        var chest = FirstChest(dive);
        var draws = dive.Core.Do(() => Enumerable.Range(0, 5000).Select(_ => chest._reward).ToArray());
        Assert.Equal(100, draws.Min());
        Assert.Equal(299, draws.Max());
    }
}
