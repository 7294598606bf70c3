using Engine;
using Engine.UI;
using Game.Tests.Core;
using Game.Tests.EndToEnd;
using Tutorial;
using static Game.Tests.Tutorial.TutorialLaunch;

namespace Game.Tests.Tutorial;

/// <summary>The dive step (step 0): its start, its listeners on the joystick, the dive zone and the Dive button, its end and what it leaves.</summary>
public sealed class DiveStepTests
{
    private static StepDive Dive(CoreHost core) => core.Do(() => (StepDive)Controller(core)._steps[0]);

    private static ZoneEnterChecker Checker(CoreHost core) => core.Do(() => MapManager.Instance!.Boat.transform.Find("DiveZoneChecker")!.GetComponent<ZoneEnterChecker>()!);

    private static bool ArrowShown(CoreHost core) => core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf);

    private static bool PointerShown(CoreHost core) => core.Do(() => MapManager.Instance!.PlayerDive.FishPointer.activeSelf);

    private static void TapDive(CoreHost core)
    {
        Tap(core, Control + "ButtonDive");
        Assert.True(core.Host.RunUntil(() => core.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled), 10f), "the dive never began");
    }

    private static void Surface(CoreHost core)
    {
        core.Do(() => MapManager.Instance!.GoToSurface());
        Assert.True(core.Host.RunUntil(() => core.Do(() => MapManager.Instance!.PlayerOnBoat.isActiveAndEnabled) && !Blocked(core), 10f), "the diver never came back on deck");
        core.Host.RunFrames(5);
    }

    [Fact]
    public void TheDiveStepPointsAtTheDiveZoneAndAnswersTheJoystickTheZoneAndTheDiveButton()
    {
        using var core = Launch(null);
        core.Host.RunFrames(3);

        // Its start: the arrow at the dive zone's icon (its graphic hidden at launch), the zone watched, one joystick
        // listener, the drag-right hand.
        Assert.True(core.Do(() => Controller(core).Arrow.Target == MapManager.Instance!.Boat.DiveZoneIcon!.transform));
        Assert.True(ActiveSelf(core, "BoatArrow"));
        Assert.False(ArrowShown(core));
        Assert.True(core.Do(() => Checker(core).gameObject.activeSelf));
        Assert.Equal(1, core.Do(() => Controller(core).JoystickTrigger!.triggers.Count));
        Assert.Equal(new[] { "TutHandDragR" }, HandsShown(core));
        Assert.False(PointerShown(core));

        // A finger on the joystick outside the zone: the hands go, the arrow shows.
        PressJoystick(core, () =>
        {
            Assert.Empty(HandsShown(core));
            Assert.True(ArrowShown(core));
        });

        // Entering the zone hides the hands (and the arrow), and no idle hand comes while the character stands in it.
        core.Do(() => Controller(core).ActiveHandDragTut(HandHintType.DragRight));
        PlayerHost.Over(core).WalkInto("DiveZone");
        Assert.Empty(HandsShown(core));
        Assert.False(ArrowShown(core));
        core.Host.Advance(4f);
        Assert.Empty(HandsShown(core));
        PressJoystick(core);
        Assert.False(ArrowShown(core));

        // The Dive press shows the fish pointer and stops watching the zone's exit until the diver is under water,
        // where the dive hand shows.
        Tap(core, Control + "ButtonDive");
        Assert.True(PointerShown(core));
        Assert.Equal(StepDive.CheckingState.Dive, core.Do(() => Dive(core).State));
        Assert.False(core.Do(() => Checker(core).EnableChecking));
        Assert.True(core.Host.RunUntil(() => core.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled), 10f), "the dive never began");
        core.Host.RunFrames(2);
        Assert.Equal(new[] { "TutHandDive" }, HandsShown(core));
        Assert.Equal(StepDive.CheckingState.Boat, core.Do(() => Dive(core).State));
        Assert.True(core.Do(() => Checker(core).EnableChecking));

        // A dive that brings nothing back leaves the step running, and the next Dive press shows the pointer again.
        Surface(core);
        Assert.Equal(0, Step(core));
        Assert.True(ActiveSelf(core, "Tutorial/StepDive"));
        Assert.False(PointerShown(core));
        PlayerHost.Over(core).WalkInto("DiveZone");
        TapDive(core);
        Assert.True(PointerShown(core));
    }

    [Fact]
    public void ADiveThatBringsAFishBackEndsTheStepTakesItsListenersAwayAndStartsTheCookStep()
    {
        using var core = Launch(null);
        core.Host.RunFrames(3);
        PlayerHost.Over(core).WalkInto("DiveZone");
        TapDive(core);

        // A fish in the bag when the dive ends: the fish pointer goes and the step with it.
        core.Do(() => core.Data.GameProgressData.FreshFish.Add(1));
        Surface(core);
        Assert.Equal(1, Step(core));
        Assert.False(ActiveSelf(core, "Tutorial/StepDive"));
        Assert.False(PointerShown(core));
        Assert.False(core.Do(() => Checker(core).gameObject.activeSelf));

        // The cook step took over: the arrow at the cook zone, the hand on Cook, only the cook step's joystick listener.
        Assert.True(ActiveSelf(core, "Tutorial/StepCook"));
        Assert.True(core.Do(() => Controller(core).Arrow.Target == MapManager.Instance!.Boat.CookZoneIcon!.transform));
        Assert.True(ArrowShown(core));
        Assert.Equal("ButtonCook", core.Do(() => Controller(core).PanelControlHand.parent!.name));
        Assert.Equal(1, core.Do(() => Controller(core).JoystickTrigger!.triggers.Count));

        // The Dive button no longer shows the fish pointer.
        PlayerHost.Over(core).WalkInto("DiveZone");
        TapDive(core);
        Assert.False(PointerShown(core));
        Assert.Equal(1, Step(core));
    }
}
