using Engine;
using Engine.UI;
using Game.Tests.Core;
using MyLib;
using Game.Tests.EndToEnd;
using Tutorial;
using static Game.Tests.Tutorial.TutorialLaunch;

namespace Game.Tests.Tutorial;

/// <summary>The feed step (step 2): the way to the feed zone, the dive while it runs, the reward popup's x3 claim, its end and what it leaves.</summary>
public sealed class FeedStepTests
{
    /// <summary>What the player holds when the step starts: a purse of 50 and the one cooked fish for the tutorial bird.</summary>
    private const int Purse = 50;

    private static ZoneEnterChecker Checker(CoreHost core) => core.Do(() => MapManager.Instance!.Boat.transform.Find("FeedZoneChecker")!.GetComponent<ZoneEnterChecker>()!);

    private static bool ArrowShown(CoreHost core) => core.Host.Find("BoatArrow/Arrow") is { } arrow && core.Do(() => arrow.activeSelf);

    private static string MoneyShown(CoreHost core) => core.Do(() => GameObject.Find("UIManager/PanelMain/Content/MoneyBox/Amount")!.GetComponent<Text>()!.text);

    private static RectF ScreenRect(CoreHost core, string path)
    {
        var go = core.Host.Find(path)!;
        return core.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            return ((RectTransform)go.transform).GetScreenRect();
        });
    }

    private static CoreHost LaunchAtFeed()
    {
        var core = Launch(2, cooked: 1, money: Purse);
        core.Host.RunFrames(3);
        return core;
    }

    /// <summary>Walks to the bird, feeds it its one fish and waits for the reward popup to be fully open.</summary>
    private static void FeedTheBird(CoreHost core)
    {
        PlayerHost.Over(core).WalkInto("FeedZone");
        Assert.True(core.Host.RunUntil(() => Active(core, Control + "ButtonFeed"), 5f), "no Feed button in the feed zone");
        Tap(core, Control + "ButtonFeed");
        Assert.True(core.Host.RunUntil(() => core.Do(() => UIManager.Instance!.Get<PanelReward>().AnimState == MyLib.UIPanelBase.PanelAnimationState.FullOpened), 5f), "the reward popup never opened");
    }

    private static void ClaimX3(CoreHost core)
    {
        Tap(core, Reward + "BtX3Reward");
        Assert.True(core.Host.RunUntil(() => !Active(core, "UIManager/PanelReward"), 4f), "the reward popup never went");
    }

    [Fact]
    public void TheFeedStepPointsAtTheFeedZoneAndLeavesOnlyTheX3ClaimInTheRewardPopup()
    {
        using var core = LaunchAtFeed();
        Assert.True(ActiveSelf(core, "Tutorial/StepFeed"));
        Assert.True(core.Do(() => Controller(core).Arrow.Target == MapManager.Instance!.Boat.FeedZoneIcon!.transform));
        Assert.True(core.Do(() => Checker(core).gameObject.activeSelf));
        Assert.Equal(1, core.Do(() => Controller(core).JoystickTrigger!.triggers.Count));
        Assert.Equal(new[] { "TutHandDragL" }, HandsShown(core));
        Assert.Equal("ButtonFeed", core.Do(() => Controller(core).PanelControlHand.parent!.name));
        Assert.True(ActiveSelf(core, Reward + "BtX3Reward"));
        Assert.False(ActiveSelf(core, Reward + "BtAds"));
        Assert.False(core.Do(() => core.Host.Find(Reward + "BtClaim")!.GetComponent<Button>()!.interactable));

        // Outside the zone: a finger on the joystick takes the hand away and shows the arrow; three still seconds
        // bring the hand back and hide the arrow.
        PlayerHost.Over(core).WalkInto("CookZone");
        PressJoystick(core, () =>
        {
            Assert.Empty(HandsShown(core));
            Assert.True(ArrowShown(core));
        });
        core.Host.Advance(2.5f);
        Assert.Empty(HandsShown(core));
        core.Host.Advance(1f);
        Assert.Equal(new[] { "TutHandDragL" }, HandsShown(core));
        Assert.False(ArrowShown(core));

        // In the feed zone no idle hand comes.
        PlayerHost.Over(core).WalkInto("FeedZone");
        PressJoystick(core);
        core.Host.Advance(4f);
        Assert.Empty(HandsShown(core));
    }

    [Fact]
    public void ADiveDuringTheStepHidesTheArrowAndHoldsTheIdleHandsUntilTheDiverIsBack()
    {
        using var core = LaunchAtFeed();
        PlayerHost.Over(core).WalkInto("DiveZone");
        PressJoystick(core);
        Assert.True(ArrowShown(core));
        core.Do(() => Controller(core).ActiveHandDragTut(HandHintType.DragLeft));
        Tap(core, Control + "ButtonDive");
        Assert.False(ArrowShown(core));
        Assert.Empty(HandsShown(core));

        // Under water the deck character stands still, but no idle hand comes.
        Assert.True(core.Host.RunUntil(() => core.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled), 10f), "the dive never began");
        core.Host.Advance(4f);
        Assert.Empty(HandsShown(core));
        Assert.False(ArrowShown(core));

        core.Do(() => MapManager.Instance!.GoToSurface());
        Assert.True(core.Host.RunUntil(() => core.Do(() => MapManager.Instance!.PlayerOnBoat.isActiveAndEnabled), 10f), "the diver never came back");
        core.Host.RunFrames(2);
        Assert.True(ArrowShown(core));
        Assert.Equal(2, Step(core));

        // Back on deck the idle countdown runs again.
        core.Host.Advance(3.5f);
        Assert.Equal(new[] { "TutHandDragL" }, HandsShown(core));
    }

    [Fact]
    public void TheBirdsPopupEndsTheStepAndTheX3ClaimPaysThreeTimesTheRewardThenStartsTheUpgradeStep()
    {
        using var core = LaunchAtFeed();
        FeedTheBird(core);

        // The popup is seen: step 3 is stored and the feed step's hints, zone and joystick listener go.
        Assert.Equal(3, Step(core));
        Assert.False(ActiveSelf(core, "Tutorial/StepFeed"));
        Assert.False(core.Do(() => Checker(core).gameObject.activeSelf));
        Assert.False(ActiveSelf(core, "BoatArrow"));
        Assert.False(core.Do(() => Controller(core).PanelControlHand.gameObject.activeSelf));
        Assert.Empty(HandsShown(core));
        Assert.Equal(0, core.Do(() => Controller(core).JoystickTrigger!.triggers.Count));
        Assert.False(ActiveSelf(core, "Tutorial/StepUpgrade"));

        // The bird paid its 100 when it ate; the plain claim shows but takes no press.
        Assert.Equal(Purse + 100, SavedMoney(core));
        Assert.True(Active(core, Reward + "BtClaim"));
        Tap(core, Reward + "BtClaim");
        Assert.True(Active(core, Reward + "BtX3Reward"));
        Assert.Equal(Purse + 100, SavedMoney(core));

        // The x3 claim adds 200 at once: three times the bird's reward in all; the money box hears of it with the coins.
        Tap(core, Reward + "BtX3Reward");
        Assert.Equal(Purse + 300, SavedMoney(core));
        Assert.Equal(Purse.ToString(System.Globalization.CultureInfo.InvariantCulture), MoneyShown(core));
        Assert.True(core.Host.RunUntil(() => !Active(core, "UIManager/PanelReward"), 4f), "the reward popup never went");
        Assert.True(core.Do(() => core.Host.Find(Reward + "BtClaim")!.GetComponent<Button>()!.interactable));
        Assert.False(ActiveSelf(core, Reward + "BtX3Reward"));
        Assert.True(ActiveSelf(core, Reward + "BtAds"));
        Assert.True(ActiveSelf(core, "Tutorial/StepUpgrade"));
        Assert.True(core.Do(() => core.Host.Find(UpgradeButton)!.GetComponent<Button>()!.interactable));
        core.Host.Advance(2.5f);
        Assert.Equal((Purse + 300).ToString(System.Globalization.CultureInfo.InvariantCulture), MoneyShown(core));
        Assert.Equal(Purse + 300, SavedMoney(core));
    }

    [Fact]
    public void TheX3ClaimTakesThePlaceOfTheHiddenDoubleClaimBesideThePlainClaim()
    {
        using var core = LaunchAtFeed();
        FeedTheBird(core);
        var (x3, ads, claim) = (ScreenRect(core, Reward + "BtX3Reward"), ScreenRect(core, Reward + "BtAds"), ScreenRect(core, Reward + "BtClaim"));
        Assert.Equal(ads, x3);
        Assert.False(x3.Overlaps(claim), "the x3 claim at " + x3 + " lies over the plain claim at " + claim);
        Assert.True(Active(core, Reward + "BtClaim"));
        Assert.False(Active(core, Reward + "BtAds"));
    }

    [Fact]
    public void AfterTheStepADiveAndTheSurfacingLeaveTheArrowHidden()
    {
        using var core = LaunchAtFeed();
        FeedTheBird(core);
        ClaimX3(core);
        Assert.Equal(3, Step(core));
        Assert.False(ArrowShown(core));

        core.Do(() => MapManager.Instance!.GoToDive());
        core.Host.Advance(1f);
        core.Do(() => MapManager.Instance!.GoToSurface());
        Assert.True(core.Host.RunUntil(() => core.Do(() => MapManager.Instance!.PlayerOnBoat.isActiveAndEnabled), 10f), "the diver never came back");
        core.Host.RunFrames(2);
        Assert.False(ArrowShown(core));
        Assert.False(ActiveSelf(core, "BoatArrow"));
        Assert.Equal(3, Step(core));
    }
}
