/*
 * Checks the reward and treasure popups from opening to the landing of their coins: what each
 * button pays, when the money box is told, and how pause, joystick and medium rectangle are given
 * back. A test shows a popup through its panel, lets it open, taps a button and then advances by
 * Burst before judging the final state. Money is saved at the claim, while the money event follows
 * with the coins, so the moment at which a test looks matters. The probe at the end reads the
 * saved amount back.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Screens;

public sealed class RewardAndTreasureTests
{
    /// <summary>
    /// Seconds that cover a popup's closing and the flight of its coins. Shorten it and the final
    /// checks would run before the money event.
    /// </summary>
    private const float Burst = 2.5f;

    [Theory]
    // Reward R already paid by the bird: a plain claim adds nothing, the advertisement claim 2 x R.
    [InlineData("reward", 100, "BtClaim", false, 0)]
    [InlineData("reward", 100, "BtAds", true, 200)]
    [InlineData("reward", 100, "BtAds", false, 0)]
    // Treasure A not yet paid: + A, or + 2 x A through the advertisement.
    [InlineData("treasure", 150, "BtClaim", false, 150)]
    [InlineData("treasure", 150, "BtAds", true, 300)]
    [InlineData("treasure", 150, "BtAds", false, 0)]
    public void EachClaimPaysItsShareAndTheMoneyBoxHearsOfItWhenTheCoinsArrive(string popup, int amount, string button, bool adWatched, int added)
    {
        using var s = ScreenHost.Start();
        s.AddMoneyBox();
        s.Do(() =>
        {
            // Only the popup's own placement counts as watched, so a popup that asked for the
            // other one would pay nothing and fail the row.
            AdsManager.Instance.RewardedWatched = p => adWatched && p == (popup == "reward" ? "Bird_reward" : "Treasure_reward");
            s.Progress.Money = 1000;
            s.Progress.Save();
        });
        // Recording starts after the opening 1000 is saved, so the list should hold only what the
        // claim causes.
        var events = s.MoneyEvents();
        var panel = popup == "reward" ? "PanelReward" : "PanelTreasue";
        Show(s, popup, amount);
        s.Host.Advance(0.5f);
        Assert.Equal("x" + amount, s.Do(() => s.Find(panel + "/Popup/Amount").GetComponent<Text>()!.text));

        s.Tap(panel + "/Popup/" + button);
        // An advertisement that was not watched is no claim: nothing is paid, no event is raised
        // and the popup stays up.
        var claimed = adWatched || button == "BtClaim";
        Assert.Equal(1000 + added, s.Progress.Money);
        Assert.Equal(1000 + added, s.Do(() => new GameProgressDataProbe().Saved()));
        // The saved money reaches the money box only with the coins.
        Assert.Empty(events);
        s.Host.Advance(Burst);
        // The event carries the new total, not the amount added. A plain reward claim therefore
        // still raises one, with the unchanged 1000.
        Assert.Equal(claimed ? new[] { 1000 + added } : Array.Empty<int>(), events);
        Assert.Equal(!claimed, s.Do(() => s.Find(panel).activeSelf));
    }

    /// <summary>
    /// Opens the popup by calling its panel's Show with the amount; callers advance the clock
    /// themselves, because some need to catch it while it is still opening.
    /// </summary>
    private static void Show(ScreenHost s, string popup, int amount) => s.Do(() =>
    {
        if (popup == "reward")
        {
            s.Panel<PanelReward>().Show(amount);
        }
        else
        {
            s.Panel<PanelTreasue>().Show(amount);
        }
    });

    [Theory]
    [InlineData("BtClaim")]
    [InlineData("BtAds")]
    public void TheRewardPutsTheMediumRectangleAwayAsSoonAsItsClosingStarts(string button)
    {
        using var s = ScreenHost.Start();
        s.AddMoneyBox();
        // With the advertisement always watched, both buttons lead to a claim and so to the same
        // closing.
        s.Do(() => AdsManager.Instance.RewardedWatched = _ => true);
        var log = s.LogFromNow();
        Show(s, "reward", 100);
        s.Host.Advance(0.5f);
        Assert.Single(log, l => l.StartsWith("AdsManager: medium rectangle asked for", StringComparison.Ordinal));
        Assert.DoesNotContain("AdsManager: medium rectangle hidden", log);

        s.Tap("PanelReward/Popup/" + button);
        // Still closing, its coins still flying: the rectangle has already gone.
        Assert.Equal(UIPanelBase.PanelAnimationState.Closing, s.Do(() => s.Panel<PanelReward>().AnimState));
        Assert.Single(log, l => l == "AdsManager: medium rectangle hidden");
        Assert.False(s.Do(() => AdsManager.Instance.IsMrecShow));
        s.Host.Advance(Burst);
        Assert.False(s.Active("PanelReward"));
    }

    [Fact]
    public void ASecondPressOnTheRewardWhileItClosesIsNotTaken()
    {
        using var s = ScreenHost.Start();
        s.Do(() => AdsManager.Instance.RewardedWatched = _ => true);
        var log = s.LogFromNow();
        Show(s, "reward", 40);
        s.Host.Advance(0.5f);
        // The press is spelled out with single frames so that the second button is tapped while
        // the popup is still closing.
        s.Host.PointerDown(s.Host.ScreenPointOf("UIManager/PanelReward/Popup/BtClaim"));
        s.Host.RunFrames(1);
        s.Host.PointerUp(s.Host.ScreenPointOf("UIManager/PanelReward/Popup/BtClaim"));
        s.Host.RunFrames(1);
        s.Tap("PanelReward/Popup/BtAds");
        s.Host.Advance(Burst);
        // The plain claim adds nothing to a reward, whereas an accepted second press would have
        // added 2 x 40 = 80.
        Assert.Equal(0, s.Progress.Money);
        Assert.Single(log, l => l.Contains("\"Bird_reward\""));
        // Every end of a hide gives the rating panel its chance.
        Assert.Single(log, l => l.StartsWith("PanelRating: not the rating moment"));
    }

    [Fact]
    public void AClaimWhileTheTreasureIsStillOpeningClosesItAndResumesTheGame()
    {
        using var s = ScreenHost.Start();
        Show(s, "treasure", 70);
        // Two frames are enough to start the opening but not to finish it, and the pause and the
        // joystick lock are already in force by then.
        s.Host.RunFrames(2);
        Assert.Equal(UIPanelBase.PanelAnimationState.Opening, s.Do(() => s.Panel<PanelTreasue>().AnimState));
        Assert.Equal(0f, s.TimeScale);
        Assert.False(s.Do(() => s.Panel<PanelPlayerControl>().JoystickActive));

        s.Tap("PanelTreasue/Popup/BtClaim");
        s.Host.Advance(Burst);
        Assert.Equal(70, s.Progress.Money);
        Assert.Equal(1f, s.TimeScale);
        // The pause count is checked beside the time scale because a pause left behind would keep
        // the game from being truly released.
        Assert.Equal(0, s.PauseCount);
        Assert.True(s.Do(() => s.Panel<PanelPlayerControl>().JoystickActive));
        Assert.False(s.Do(() => s.Panel<PanelTreasue>().gameObject.activeSelf));
    }

    [Fact]
    public void TheTreasurePaysOnceHoweverOftenItsButtonsArePressed()
    {
        using var s = ScreenHost.Start();
        s.Do(() => AdsManager.Instance.RewardedWatched = _ => true);
        Show(s, "treasure", 50);
        s.Host.Advance(0.5f);
        s.Tap("PanelTreasue/Popup/BtClaim");
        s.Tap("PanelTreasue/Popup/BtClaim");
        s.Tap("PanelTreasue/Popup/BtAds");
        s.Host.Advance(Burst);
        // Only the first tap pays. A second plain claim would give 100, and the advertisement
        // would add another 100.
        Assert.Equal(50, s.Progress.Money);
    }

    [Fact]
    public void ASecondChestWhileTheTreasureIsUpWaitsItsTurnAndNeitherTreasureIsLost()
    {
        using var s = ScreenHost.Start();
        var events = s.MoneyEvents();
        Show(s, "treasure", 30);
        s.Host.Advance(0.5f);
        // The popup is still up, so this treasure is held: the amount on show stays 30 and no
        // second pause is taken.
        Show(s, "treasure", 45);
        Assert.Equal(1, s.PauseCount);
        Assert.Equal(30, s.Panel<PanelTreasue>().Money);

        s.Tap("PanelTreasue/Popup/BtClaim");
        // While the first popup's coins fly the second waits; the game never holds two pauses.
        s.Host.Advance(0.5f);
        Assert.Equal(1, s.Panel<PanelTreasue>().HeldCount);
        Assert.InRange(s.PauseCount, 0, 1);
        // The held treasure opens by itself once the first has finished, with its own amount and a
        // single pause again.
        s.Host.Advance(Burst);
        Assert.True(s.Do(() => s.Panel<PanelTreasue>().gameObject.activeSelf && s.Find("PanelTreasue/Popup").activeSelf));
        Assert.Equal(45, s.Panel<PanelTreasue>().Money);
        Assert.Equal("x45", s.Do(() => s.Find("PanelTreasue/Popup/Amount").GetComponent<Text>()!.text));
        Assert.Equal(1, s.PauseCount);
        Assert.Equal(0f, s.TimeScale);

        // Gives the second popup time to open before its button is tapped.
        s.Host.Advance(0.5f);
        s.Tap("PanelTreasue/Popup/BtClaim");
        s.Host.Advance(Burst);
        Assert.Equal(75, s.Progress.Money);
        // Each event carries the running total: 30 after the first chest, then 30 + 45 = 75.
        Assert.Equal(new[] { 30, 75 }, events);
        Assert.Equal(1f, s.TimeScale);
        Assert.Equal(0, s.PauseCount);
    }

    [Theory]
    [InlineData(PopupExit.Own)]
    [InlineData(PopupExit.HideImmediately)]
    [InlineData(PopupExit.ObjectOff)]
    [InlineData(PopupExit.Destroyed)]
    public void HoweverTheTreasureGoesItGivesBackTheJoystickTheMediumRectangleAndItsPauseOnce(PopupExit away)
    {
        using var s = ScreenHost.Start();
        var log = s.LogFromNow();
        Show(s, "treasure", 20);
        s.Host.Advance(0.5f);
        var panel = s.Panel<PanelTreasue>();
        // The callback is the exit through the popup's own claim button; the other cases take the
        // panel away from outside.
        s.Dismiss(panel, away, () =>
        {
            s.Tap("PanelTreasue/Popup/BtClaim");
            // The hide animation ends (game time resumes) well before the coins land.
            s.Host.Advance(0.4f);
            Assert.Equal(1f, s.TimeScale);
        });

        s.Host.RunFrames(2);
        Assert.True(s.Do(() => s.Panel<PanelPlayerControl>().JoystickActive));
        Assert.Equal(0, s.PauseCount);
        Assert.Equal(1f, s.TimeScale);

        // Another holder stops time on its own (as the consent step does); the popup's last way out must not undo it.
        s.Do(() => Time.timeScale = 0f);
        // Game time stands still here, but the host's clock goes on, so any late clean-up of the
        // popup gets its chance to run and wrongly restart time.
        s.Host.Advance(Burst);
        Assert.Equal(0f, s.TimeScale);
        // IsAlive comes first so that activeSelf is not read from a panel that has been destroyed.
        Assert.False(s.Do(() => panel.IsAlive() && panel.gameObject.activeSelf));
        Assert.Equal(1, log.Count(l => l.StartsWith("AdsManager: medium rectangle asked for", StringComparison.Ordinal)));
        // Exactly one hide is expected for every exit: none would leave the rectangle on screen,
        // and two would mean that the clean-up ran twice.
        Assert.Equal(1, log.Count(l => l == "AdsManager: medium rectangle hidden"));
    }
}

/// <summary>Reads the money as saved on disk, not as held in memory.</summary>
internal sealed class GameProgressDataProbe
{
    /// <summary>
    /// Key and file name must match the pair under which the game saves its progress, or the load
    /// would not find the claimed amount.
    /// </summary>
    public int Saved() => SavePackage.Load<GameProgressData>(nameof(GameProgressData), "Custom_data_" + nameof(GameProgressData)).Money;
}
