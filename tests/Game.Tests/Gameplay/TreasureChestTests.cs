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
    public void AChestGivenANewStateForgetsTheReArmOfTheStateItShowedBefore()
    {
        using var dive = DiveHost.Start();
        var chest = FirstChest(dive);
        dive.Core.Do(() => chest.InitStatus(new ChestData { TimeReset = Clock.Now.AddSeconds(5) }));
        dive.Core.Do(() => chest.InitStatus(new ChestData { TimeReset = Clock.Now.AddSeconds(60) }));
        dive.Host.Advance(10f);
        Assert.False(dive.Core.Do(() => chest.CanOpen));
    }

    [Fact]
    public void AChestTakenThroughThePoolForAnotherNumberForgetsTheReArmOfTheNumberItShowedBefore()
    {
        using var dive = DiveHost.Start();
        var (spawner, first) = dive.Core.Do(() => (MapManager.Instance!.MapSpawn, MapManager.Instance.MapSpawn.ActiveMaps[0]));

        // Strip 1 comes from the pool, its chest opened 85 s ago: 5 s from closing again.
        var strip = dive.Core.Do(() =>
        {
            spawner.SpawnMap(first, BorderSide.Right);
            var one = spawner.ActiveMaps.Single(m => m.MapId == 1);
            one.TempChestsData[0].TimeReset = Clock.Now.AddSeconds(5);
            one.TreasureChests[0].InitStatus(one.TempChestsData[0]);
            return one;
        });
        var chest = dive.Core.Do(() => strip.TreasureChests[0]);
        Assert.False(dive.Core.Do(() => chest.CanOpen));

        // Back to the pool, and out again as strip -1, never opened.
        dive.Core.Do(() =>
        {
            spawner.RemoveMap(strip);
            GameManager.Instance!.ObjectPool.ReleaseObjPool(strip);
        });
        dive.Host.RunFrames(1);
        dive.Core.Do(() =>
        {
            spawner.SpawnMap(first, BorderSide.Left);
            Assert.Same(strip, spawner.ActiveMaps.Single(m => m.MapId == -1));
        });
        Assert.True(dive.Core.Do(() => chest.CanOpen));

        // The diver opens it and takes its treasure; it stays open its whole 90 s, whatever strip 1's chest had left.
        var money = Money(dive);
        TouchChest(dive, chest);
        dive.Host.Advance(1.5f);
        var amount = dive.Core.Do(() => Popup(dive).Money);
        Claim(dive);
        Assert.Equal(money + amount, Money(dive));
        var chestAt = dive.Core.Do(() => chest.transform.position);
        dive.MoveDiver(new Vector2(chestAt.X + 10f, chestAt.Y + 6f));
        dive.Host.Advance(10f);
        Assert.False(dive.Core.Do(() => chest.CanOpen));
        Assert.True(InState(dive, chest, "Open"));
        dive.Host.Advance(85f);
        Assert.True(dive.Core.Do(() => chest.CanOpen));
    }

    [Fact]
    public void AChestOpenedBeforeASurfacingShowsOpenOnTheRebuiltStripAndClosesOnTime()
    {
        // The chest of strip 1 nearest to the first strip; the local clock stands still, so the chest's 90 s are game time.
        var chestAt = new Vector2(52f - 14f, -30f);
        using var dive = DiveHost.Start(at: new Vector2(0f, -30f));
        Clock.Set(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        try
        {
            SwimTo(dive, chestAt.X - 4f);
            var chest = dive.Core.Do(() => MapManager.Instance!.MapSpawn.ActiveMaps.Single(m => m.MapId == 1).TreasureChests[0]);
            TouchChest(dive, chest);
            dive.Host.Advance(1.5f);
            Claim(dive);
            Assert.Equal(90.0, (dive.Core.Do(() => chest.Data!.TimeReset) - Clock.Now).TotalSeconds, 3);

            // Up from strip 1, whose content is hidden as the diver leaves and which goes back to the pool on the way.
            dive.Core.Do(() => MapManager.Instance!.GoToSurface());
            Assert.True(dive.Host.RunUntil(() => dive.Surfacings == 1, 15f), "the diver did not come up");
            Assert.DoesNotContain(1, dive.Core.Do(() => MapManager.Instance!.MapSpawn.ActiveMaps.Select(m => m.MapId).ToList()));

            // Back down and over to strip 1 while its chest is still open: it shows open and cannot be opened.
            dive.BeginDive(new Vector2(0f, -30f));
            SwimTo(dive, chestAt.X + 10f);
            var again = dive.Core.Do(() => MapManager.Instance!.MapSpawn.ActiveMaps.Single(m => m.MapId == 1).TreasureChests[0]);
            Assert.Same(chest.Data, dive.Core.Do(() => again.Data));
            Assert.False(dive.Core.Do(() => again.CanOpen));
            Assert.True(InState(dive, again, "Open"));

            // When its 90 s are up (counted from the rebuilding, the clock standing still) it closes, ready to be opened again.
            dive.Host.Advance(80f);
            Assert.False(dive.Core.Do(() => again.CanOpen));
            dive.Host.Advance(10.5f);
            Assert.True(dive.Core.Do(() => again.CanOpen));
            Assert.True(InState(dive, again, "Close"));
        }
        finally
        {
            Clock.Reset();
        }
    }

    /// <summary>Swims along the floor to <paramref name="x"/>, two units every few frames, so the strips on the way are built.</summary>
    private static void SwimTo(DiveHost dive, float x)
    {
        var from = dive.DiverPosition.X;
        for (var at = from; MathF.Abs(x - at) > 0.01f;)
        {
            at += Math.Clamp(x - at, -2f, 2f);
            dive.MoveDiver(new Vector2(at, -30f));
            dive.Host.RunFrames(3);
        }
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
