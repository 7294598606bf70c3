using Engine;

namespace Game.Tests.Screens;

public sealed class CoinEffectTests
{
    /// <summary>
    /// Plays the reward popup's burst with game time stopped and answers, in real seconds after the call, when the
    /// money event and the callback came, with the coin count and the coins that reached the money box.
    /// </summary>
    private static (float Money, float Done, int Coins, int Arrived, List<int> Amounts) Burst(ScreenHost s, int savedMoney)
    {
        var box = s.AddMoneyBox();
        var amounts = s.MoneyEvents();
        var moneyAt = -1f;
        var doneAt = -1f;
        var start = 0f;
        var effect = s.Do(() => s.Panel<PanelReward>().CoinEffect);
        s.Do(() =>
        {
            s.Progress.Money = savedMoney;
            s.Panel<PanelReward>().gameObject.SetActive(true);
            EventManager.OnUpdateMoney += _ => moneyAt = Time.realtimeSinceStartup - start;
            Time.timeScale = 0f;
            start = Time.realtimeSinceStartup;
            effect.PLayEffect(s.Panel<PanelMain>().GetCoinPos, () => doneAt = Time.realtimeSinceStartup - start);
        });
        Assert.True(s.Host.RunUntil(() => doneAt >= 0f, 3f), "the burst never called back");
        return (moneyAt, doneAt, effect.CoinCount, s.Do(() => box.IconEffects), amounts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AtTimeScaleZeroTheMoneyArrivesAfterTheCoinsAndTheCallbackHalfASecondLater(int seed)
    {
        using var s = ScreenHost.Start(seed);
        // Fine frames: each wait ends on the first frame after its time, so each may run up to a frame long.
        const float frame = 1f / 240f;
        s.Host.FrameDelta = frame;
        var (money, done, coins, arrived, amounts) = Burst(s, 480);
        var waitsToMoney = 2 * coins + 1;

        Assert.InRange(coins, 7, 11);
        // Scatter: a coin every 0.05 s and 0.25 s more; flight: a coin every 0.05 s; the money 0.05 s after the last.
        Assert.InRange(money, coins * 0.1f + 0.25f - 0.001f, coins * 0.1f + 0.25f + (waitsToMoney + 1) * frame);
        Assert.InRange(done - money, 0.5f - 0.001f, 0.5f + 2 * frame);
        Assert.Equal(new[] { 480 }, amounts);
        Assert.Equal(coins, arrived);
        Assert.Equal(0f, s.TimeScale);
    }

    [Fact]
    public void ASecondBurstHasAsManyCoinsAsTheFirst()
    {
        using var s = ScreenHost.Start(7);
        var first = Burst(s, 10).Coins;
        s.Do(() => Time.timeScale = 1f);
        var second = Burst(s, 20);
        Assert.Equal(first, second.Coins);
        Assert.Equal(new[] { 20 }, second.Amounts);
    }

    [Fact]
    public void ABurstWhoseObjectGoesOffStopsAndNeverCallsBack()
    {
        using var s = ScreenHost.Start(2);
        var amounts = s.MoneyEvents();
        var called = false;
        s.Do(() =>
        {
            var panel = s.Panel<PanelReward>();
            panel.gameObject.SetActive(true);
            panel.CoinEffect.PLayEffect(Vector3.Zero, () => called = true);
        });
        s.Host.Advance(0.3f);
        s.Do(() => s.Panel<PanelReward>().gameObject.SetActive(false));
        s.Host.Advance(3f);
        Assert.False(called);
        Assert.Empty(amounts);
    }
}
