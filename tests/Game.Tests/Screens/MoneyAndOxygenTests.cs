/*
 * Checks how the HUD shows money and oxygen. The money tests start the game from a prepared save,
 * raise OnUpdateMoney by hand and sample the box while it counts. The oxygen tests check the share
 * and percent arithmetic directly, then read the gauge during a real dive.
 */
using Engine;
using Game.Tests.Core;
using Game.Tests.Gameplay;
using MyLib;

namespace Game.Tests.Screens;

public sealed class MoneyAndOxygenTests
{
    private static MoneyBoxUI Box() => UIManager.Instance!.Get<PanelMain>().MoneyBox;

    /// <summary>
    /// Writes the amount to the save before boot so that the game loads it as its own, then waits
    /// until the box is active and shows it. The caller disposes the returned core.
    /// </summary>
    private static CoreHost WithMoney(int money)
    {
        var core = CoreHost.StartInGame(beforeBoot: () => SavePackage.Save("GameProgressData", new GameProgressData { Money = money }, "Custom_data_GameProgressData"));
        // The box is part of the HUD's content, which comes up when play begins.
        Assert.True(core.Host.RunUntil(() => core.Do(() => Box().isActiveAndEnabled), 15f));
        core.Host.RunFrames(2);
        Assert.Equal(money, core.Do(() => Box().Money));
        return core;
    }

    [Theory]
    [InlineData(100, 300)]
    [InlineData(500, 20)]
    public void TheMoneyBoxCountsToTheNewAmountInHalfASecond(int from, int to)
    {
        using var core = WithMoney(from);
        core.Do(() => EventManager.OnUpdateMoney?.Invoke(to));
        core.Host.Advance(0.25f);
        var midway = core.Do(() => Box().Money);
        // Strictly between the two amounts, so neither a jump nor a count that has not begun
        // passes: 101 to 299 for the first row, 21 to 499 when counting down from 500 to 20.
        Assert.InRange(midway, Math.Min(from, to) + 1, Math.Max(from, to) - 1);
        // Brings the total to 0.55 s, just past the half second the count may take.
        core.Host.Advance(0.3f);
        Assert.Equal(to, core.Do(() => Box().Money));
        Assert.Equal(to.ToString(), core.Do(() => Box()._moneyTmp!.text));
    }

    [Fact]
    public void TheAmountAlreadyShownStartsNoCount()
    {
        using var core = WithMoney(100);
        core.Do(() => EventManager.OnUpdateMoney?.Invoke(300));
        core.Host.Advance(0.25f);
        var shown = core.Do(() => Box().Money);

        // A count to the amount on show would end after the first and leave that amount behind.
        core.Do(() => EventManager.OnUpdateMoney?.Invoke(shown));
        core.Host.Advance(0.6f);
        Assert.Equal(300, core.Do(() => Box().Money));
    }

    [Fact]
    public void TwoChangesInQuickSuccessionEndOnTheLaterAmount()
    {
        using var core = WithMoney(100);
        core.Do(() => EventManager.OnUpdateMoney?.Invoke(400));
        core.Host.RunFrames(2);
        core.Do(() => EventManager.OnUpdateMoney?.Invoke(250));
        core.Host.Advance(0.6f);
        Assert.Equal(250, core.Do(() => Box().Money));
    }

    [Theory]
    [InlineData(20f, 20f, 1f, 100)]
    [InlineData(10f, 20f, 0.5f, 50)]
    [InlineData(0.08f, 20f, 0.004f, 1)]
    [InlineData(0f, 20f, 0f, 0)]
    [InlineData(-1f, 20f, 0f, 0)]
    [InlineData(25f, 20f, 1f, 100)]
    [InlineData(5f, 0f, 0f, 0)]
    [InlineData(19.9f, 20f, 0.995f, 100)]
    [InlineData(3f, 20f, 0.15f, 15)]
    [InlineData(12f, 20f, 0.6f, 60)]
    [InlineData(3.0002f, 20f, 0.15001f, 16)]
    public void TheGaugeShowsTheShareLeftRoundedUpBetweenNoneAndFull(float oxygen, float maxOxygen, float share, int percent)
    {
        Assert.Equal(share, OxygenUI.Share(oxygen, maxOxygen), 4);
        // Any started percent counts as whole: 0.08 of 20 is 0.4 % and shows 1, and 3.0002 of 20
        // shows 16, while exactly 3 of 20 must stay at 15. A maximum of 0 gives an empty gauge.
        Assert.Equal(percent, OxygenUI.PercentShown(OxygenUI.Share(oxygen, maxOxygen)));
    }

    [Fact]
    public void TheGaugeReadsFullAtTheStartOfADiveAndGoesDownBelowTheDepthLine()
    {
        using var dive = DiveHost.Start(playerLevel: 1);
        var gauge = dive.Core.Do(() => GameManager.Panel<PanelPlayerControl>()!.OxygenUI!.GetComponent<OxygenUI>()!);
        dive.Core.Do(() =>
        {
            Assert.True(gauge.isActiveAndEnabled);
            Assert.Equal("100 %", gauge._oxygenPercentTmp!.text);
            Assert.Equal(1f, gauge._fill!.fillAmount);
        });
        dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.DeepY));
        dive.Host.Advance(10.05f);
        dive.Core.Do(() =>
        {
            // Because the percentage is rounded up, a share slightly under one half still reads 50
            // %.
            Assert.Equal("50 %", gauge._oxygenPercentTmp!.text);
            MapManager.Instance!.GoToSurface();
            Assert.False(gauge.gameObject.activeSelf);
        });
    }
}
