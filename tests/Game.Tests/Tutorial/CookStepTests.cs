using Engine;
using Engine.UI;
using Game.Tests.Cook;
using Game.Tests.Core;
using Game.Tests.EndToEnd;
using Tutorial;
using static Game.Tests.Tutorial.TutorialLaunch;

namespace Game.Tests.Tutorial;

/// <summary>The cook step (step 1): on deck the way to the cook zone, in the cabin the cooking tutorial, its end and what it leaves.</summary>
public sealed class CookStepTests
{
    private static ZoneEnterChecker Checker(CoreHost core) => core.Do(() => MapManager.Instance!.Boat.transform.Find("CookZoneChecker")!.GetComponent<ZoneEnterChecker>()!);

    private static CookTutorial CookTutorial(CoreHost core) => core.Do(() => GameManager.Instance!.CookFishController._tutorial!);

    [Fact]
    public void TheCookStepPointsAtTheCookZoneWithTheHandOnCookAndSwitchesTheCookingTutorialOn()
    {
        using var core = Launch(1, fresh: 1);
        core.Host.RunFrames(3);
        Assert.True(ActiveSelf(core, "Tutorial/StepCook"));
        Assert.True(core.Do(() => Controller(core).Arrow.Target == MapManager.Instance!.Boat.CookZoneIcon!.transform));
        Assert.True(core.Do(() => Checker(core).gameObject.activeSelf));
        Assert.Equal("ButtonCook", core.Do(() => Controller(core).PanelControlHand.parent!.name));
        Assert.Equal(1, core.Do(() => Controller(core).JoystickTrigger!.triggers.Count));
        // The cooking tutorial is on, inside the cooking root that is off while the player is on deck.
        var cookTut = CookTutorial(core);
        Assert.True(core.Do(() => cookTut.gameObject.activeSelf && !cookTut.gameObject.activeInHierarchy));
        Assert.True(core.Do(() => GameManager.Instance!.CookFishController.TutorialPresent));
    }

    [Theory]
    // where the character stands still => the idle hand that points towards the cook zone
    [InlineData("DiveZone", "TutHandDragL")]
    [InlineData("FeedZone", "TutHandDragR")]
    public void AfterThreeStillSecondsOnDeckTheHandPointsTowardsTheCookZone(string zone, string hand)
    {
        using var core = Launch(1, fresh: 1);
        core.Host.RunFrames(3);
        PlayerHost.Over(core).WalkInto(zone);
        PressJoystick(core);
        core.Host.Advance(2.5f);
        Assert.Empty(HandsShown(core));
        core.Host.Advance(1f);
        Assert.Equal(new[] { hand }, HandsShown(core));
        Assert.False(core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));

        // A finger on the joystick takes the hand away and shows the arrow again.
        PressJoystick(core, () =>
        {
            Assert.Empty(HandsShown(core));
            Assert.True(core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));
        });

        // In the cook zone no idle hand comes.
        PlayerHost.Over(core).WalkInto("CookZone");
        core.Host.Advance(4f);
        Assert.Empty(HandsShown(core));
    }

    [Fact]
    public void TheGrillTapEndsTheStepAndHalfASecondOffTheCabinTheFeedStepStarts()
    {
        using var core = Launch(1, fresh: 1);
        core.Host.RunFrames(3);
        var cookTut = CookTutorial(core);
        var (handMove, grillBg, grillHint, popupHands) = core.Do(() => (cookTut._handMove!, cookTut._grillStepBG!, cookTut._grillStep!, cookTut._popupEndHands));
        PlayerHost.Over(core).WalkInto("CookZone");
        Tap(core, Control + "ButtonCook");
        var cabin = CabinHost.Over(core);
        cabin.WaitForKnife();

        // The knife hand until the knife is picked up.
        Assert.True(core.Host.RunUntil(() => core.Do(() => handMove.activeInHierarchy), 2f), "no hand on the knife");
        cabin.ScrapeAll();
        Assert.False(core.Do(() => handMove.activeSelf));
        Assert.Equal(1, Step(core));

        // The grill: the background and then the hint; the tap stores step 2 and ends the step.
        Assert.True(core.Host.RunUntil(() => core.Do(() => grillBg.activeInHierarchy), 4f), "no grill background");
        core.Host.Tap(new Vector2(540, 960));
        Assert.True(core.Host.RunUntil(() => core.Do(() => grillHint.activeInHierarchy), 3f), "no grill hint after the pointer's sweep");
        Assert.Equal((1, 0), (Step(core), cabin.Saved().CookedFish));
        cabin.Grill(true);
        Assert.Equal(2, Step(core));
        Assert.False(core.Do(() => grillBg.activeSelf || grillHint.activeSelf));
        Assert.False(ActiveSelf(core, "Tutorial/StepCook"));
        Assert.False(core.Do(() => Checker(core).gameObject.activeSelf || Checker(core).EnableChecking));
        Assert.Equal(0, core.Do(() => Controller(core).JoystickTrigger!.triggers.Count));
        Assert.Equal(1, cabin.Saved().CookedFish);

        // Hands on the result popup's buttons, gone when the cabin closes.
        var popup = cabin.WaitForPopup(true);
        Assert.Contains(popupHands, h => core.Do(() => h.activeInHierarchy));
        cabin.TapButton(popup, "BtBack2Ship");
        Assert.True(core.Host.RunUntil(() => core.Do(() => !cookTut.isActiveAndEnabled), 10f), "the cabin never closed");
        Assert.All(popupHands, h => Assert.False(core.Do(() => h.activeSelf)));

        // Half a second (real time) after the cabin: the feed step, its arrow graphic hidden.
        core.Host.Advance(0.3f);
        Assert.False(ActiveSelf(core, "Tutorial/StepFeed"));
        core.Host.Advance(0.3f);
        Assert.True(ActiveSelf(core, "Tutorial/StepFeed"));
        Assert.Equal("ButtonFeed", core.Do(() => Controller(core).PanelControlHand.parent!.name));
        Assert.True(core.Do(() => Controller(core).Arrow.Target == MapManager.Instance!.Boat.FeedZoneIcon!.transform));
        Assert.False(core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));
        Assert.Equal(2, Step(core));
    }
}
