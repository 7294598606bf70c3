using Engine;
using Engine.UI;
using Game.Tests.Core;
using MyLib;
using Tutorial;
using static Game.Tests.Tutorial.TutorialLaunch;

namespace Game.Tests.Tutorial;

/// <summary>The tutorial controller across launches, its idle hints, the zone checkers, the arrow and its guards.</summary>
public sealed class TutorialTests
{
    [Theory]
    // stored step, fresh fish, cooked fish => step after the repair, the step object shown, the button under the hand (null: none), steps destroyed
    [InlineData(null, 0, 0, 0, "StepDive", "ButtonDive", 0)]
    [InlineData(0, 2, 0, 1, "StepCook", "ButtonCook", 1)]
    [InlineData(0, 2, 1, 2, "StepFeed", "ButtonFeed", 2)]
    [InlineData(0, 0, 1, 0, "StepDive", "ButtonDive", 0)]
    [InlineData(1, 0, 1, 2, "StepFeed", "ButtonFeed", 2)]
    [InlineData(1, 1, 0, 1, "StepCook", "ButtonCook", 1)]
    [InlineData(2, 0, 0, 2, "StepFeed", "ButtonFeed", 2)]
    [InlineData(3, 2, 2, 3, "StepUpgrade", null, 3)]
    public void ARelaunchResumesAtTheStoredStepRepairedFromTheSavedCatch(int? stored, int fresh, int cooked, int step, string stepObject, string? button, int destroyed)
    {
        using var core = Launch(stored, fresh, cooked);
        core.Host.RunFrames(3);
        Assert.Equal(step, Step(core));
        Assert.True(Active(core, "Tutorial/" + stepObject));
        Assert.Equal(destroyed, core.Do(() => Controller(core)._steps.Count(s => !s.IsAlive())));
        var hand = core.Do(() => Controller(core).PanelControlHand);
        Assert.Equal(button is not null, core.Do(() => hand.gameObject.activeSelf));
        if (button is not null)
        {
            Assert.Equal(button, core.Do(() => hand.parent!.name));
        }

        // Every launch of an unfinished tutorial: the easy bird (the first of the bird table, in place of the saved
        // Seagull) with its counter hidden, and the upgrade button only in the last step.
        Assert.Equal((1, 100, 0), core.Do(() => (MapManager.Instance!.Bird!.FishRequire, MapManager.Instance.Bird.Reward, MapManager.Instance.Bird.FishCount)));
        Assert.Equal("Bird_1", core.Do(() => MapManager.Instance!.Bird!.name));
        Assert.False(core.Do(() => MapManager.Instance!.Bird!._fishCountTmp!.gameObject.activeSelf));
        Assert.Equal(step == 3, core.Do(() => Controller(core)._btUpgrade!.interactable));
        Assert.False(core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));
    }

    [Theory]
    // stored step, fresh fish, cooked fish => what the steps done left is gone, what the current step needs is there
    [InlineData(1, 1, 0, "DiveZoneChecker", "CookZoneChecker GrillStepBG TutHand FeedZoneChecker")]
    [InlineData(2, 0, 1, "DiveZoneChecker CookZoneChecker GrillStepBG TutHand", "FeedZoneChecker")]
    [InlineData(3, 0, 0, "DiveZoneChecker CookZoneChecker GrillStepBG TutHand FeedZoneChecker", "PopupTutorial BlockUpgrade FocusBtClose")]
    public void ARelaunchPastAStepDestroysWhatThatStepPlaced(int stored, int fresh, int cooked, string gone, string kept)
    {
        using var core = Launch(stored, fresh, cooked);
        core.Host.RunFrames(3);
        foreach (var name in gone.Split(' '))
        {
            Assert.True(core.Host.Find(name) is null, name + " is left after a relaunch at step " + stored);
        }

        foreach (var name in kept.Split(' '))
        {
            Assert.True(core.Host.Find(name) is not null, name + " is missing after a relaunch at step " + stored);
        }

        // The cooking tutorial counts as present only while its step has not been passed; the x3 claim keeps its button until the feed step is passed.
        Assert.Equal(stored <= 1, core.Do(() => GameManager.Instance!.CookFishController.TutorialPresent));
        var x3 = core.Host.Find("UIManager/PanelReward/Popup/BtX3Reward")!;
        Assert.Equal(stored <= 2, core.Do(() => x3.GetComponent<Button>() is not null));
    }

    [Fact]
    public void ARelaunchAfterTheKnifeUpgradeEndsTheTutorialAndAsksForARating()
    {
        using var core = Launch(4);
        core.Host.RunFrames(3);
        Assert.Equal(1, core.Do(() => Preferences.GetInt("Tutorial_complete", -1)));
        Assert.Null(core.Do(() => GameObject.Find("Tutorial")));
        Assert.True(core.Do(() => GlobalObject.Instance!.PanelRate.RateShowed));
        Assert.True(Active(core, "GlobalObject/RatingCanvas/PanelRating"));
        Assert.True(core.Do(() => GameObject.Find("UIManager/PanelMain/Content/ButtonUpgrade")!.GetComponent<Button>()!.interactable));
        Assert.False(core.Do(() => GameManager.Instance!._tutorial.IsAlive()));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(-3)]
    public void CompletingAStepOutsideTheStepListOnlyLogs(int stored)
    {
        using var core = Launch(0);
        core.Host.RunFrames(3);
        var log = new List<string>();
        core.Do(() =>
        {
            Log.EntryWritten += e => log.Add(e.Message);
            Preferences.SetInt("Tutorial_step", stored);
            Controller(core).CompleteStep(true);
        });
        Assert.Equal(stored, Step(core));
        Assert.Contains(log, l => l.Contains("no step " + stored));
        Assert.True(Active(core, "Tutorial/StepDive"));
    }

    [Theory]
    // stored step, stored as ended => the tutorial is gone at launch (every step done, or ended in an earlier launch)
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void TheCookingTutorialsReturnToTheDeckDoesNothingOnceTheTutorialHasGone(int stored, bool ended)
    {
        using var core = Launch(stored, cooked: 1, complete: ended);
        core.Host.RunFrames(3);
        var log = new List<string>();
        core.Do(() => Log.EntryWritten += e => { if (e.Level >= LogLevel.Warning) { log.Add(e.Message); } });
        core.Do(CookTutorial.BackOnDeck);
        core.Host.RunFrames(2);
        Assert.Empty(log);

        // No step came back: the stored progress, the hand, the arrow and the upgrade button are as the end left them.
        Assert.Equal((stored, 1), (Step(core), core.Do(() => Preferences.GetInt("Tutorial_complete", -1))));
        foreach (var gone in new[] { "Tutorial", "BoatArrow", "PanelControlHand" })
        {
            Assert.Null(core.Host.Find(gone));
        }

        Assert.True(core.Do(() => GameObject.Find("UIManager/PanelMain/Content/ButtonUpgrade")!.GetComponent<Button>()!.interactable));
        Assert.Empty(HandsShown(core));

        // Only the launch that ends the tutorial asks for a rating; a launch after an earlier end does not.
        Assert.Equal(!ended, core.Do(() => GlobalObject.Instance!.PanelRate.RateShowed));
    }

    [Theory]
    // stored step => the tutorial ends in the shop (the close after the knife upgrade), or at launch once every step is done
    [InlineData(3)]
    [InlineData(4)]
    public void TheEndOfTheTutorialTakesAwayEverythingItPlacedAndLeavesEveryScreenAnswering(int stored)
    {
        using var core = Launch(stored, money: 300);
        core.Host.RunFrames(3);
        if (stored == 3)
        {
            PlayTheShop(core);
        }

        Assert.Equal(1, core.Do(() => Preferences.GetInt("Tutorial_complete", -1)));
        foreach (var placed in PlacedObjects)
        {
            Assert.True(core.Host.Find(placed) is null, placed + " is left after the tutorial");
        }

        // The x3 claim keeps its hidden object but no button; the plain and the double claim are the popup's again.
        var x3 = core.Host.Find("UIManager/PanelReward/Popup/BtX3Reward")!;
        Assert.False(core.Do(() => x3.activeSelf));
        Assert.Null(core.Do(() => x3.GetComponent<Button>()));
        Assert.True(core.Do(() => core.Host.Find("UIManager/PanelReward/Popup/BtClaim")!.GetComponent<Button>()!.interactable));
        Assert.True(ActiveSelf(core, "UIManager/PanelReward/Popup/BtAds"));

        // No listener on the joystick, no tutorial in the cabin, and every control of the shop answers and saves.
        Assert.Null(core.Do(() => GameObject.Find("UIManager/PanelPlayerControl/Content/Joystick")!.GetComponent<EventTrigger>()));
        Assert.False(core.Do(() => GameManager.Instance!.CookFishController.TutorialPresent));
        Assert.True(core.Do(() => GameObject.Find("UIManager/PanelMain/Content/ButtonUpgrade")!.GetComponent<Button>()!.interactable));
        Assert.Null(core.Do(() => GameObject.Find("UIManager/PanelMain/Content/ButtonUpgrade")!.GetComponent<Canvas>()));
        foreach (var button in new[] { "BtTabDiver", "BtTabBag", "BtTabKnife", "BtClose", "TabDiver/BtUpgrade", "TabDiver/BtAds", "TabBag/BtUpgrade", "TabBag/BtAds", "TabKnife/BtUpgrade", "TabKnife/BtAds" })
        {
            Assert.True(Enabled(core, Shop + button), button + " stays switched off after the tutorial");
        }

        Assert.True(core.Do(() => UIManager.Instance!.Get<PanelUpgrade>()._tabGroups.All(g => g.UpgradeTab.AutoSave)));
    }

    [Theory]
    // seconds of stillness (in steps of 0.5 s) on deck outside the zone => the drag-right hand shows, the arrow hides
    [InlineData(2.5f, false)]
    [InlineData(3.5f, true)]
    public void AnIdleHandShowsAfterThreeSecondsOfStillness(float still, bool hint)
    {
        using var core = Launch(0);
        // A small step restarts the countdown.
        core.Do(() => MapManager.Instance!.PlayerOnBoat.Rigidbody.position += new Vector2(0.05f, 0f));
        core.Host.RunFrames(2);
        core.Do(() => Controller(core).DeactiveHandDragTut());
        core.Do(() => Controller(core).Arrow.SetVisible(true));
        core.Host.Advance(still);
        Assert.Equal(hint, Active(core, Stick + "TutHandDragR"));
        Assert.Equal(!hint, core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));
    }

    [Fact]
    public void MovingRestartsTheIdleCountdown()
    {
        var previous = Vector2.Zero;
        var countdown = 3f;
        Assert.False(TutorialStep.IdleTick(Vector2.Zero, ref previous, ref countdown, 2f));
        Assert.False(TutorialStep.IdleTick(new Vector2(0.001f, 0f), ref previous, ref countdown, 2f));
        Assert.Equal(3f, countdown);
        Assert.False(TutorialStep.IdleTick(new Vector2(0.001f, 0f), ref previous, ref countdown, 2f));
        Assert.True(TutorialStep.IdleTick(new Vector2(0.001f, 0f), ref previous, ref countdown, 1f));
        Assert.Equal(3f, countdown);
        // A move below 0.00001 counts as none; frozen stands still.
        Assert.False(TutorialStep.IdleTick(new Vector2(0.001f, 0.000001f), ref previous, ref countdown, 2.9f));
        Assert.False(TutorialStep.IdleTick(new Vector2(0.001f, 0.000001f), ref previous, ref countdown, 5f, frozen: true));
        Assert.True(TutorialStep.IdleTick(new Vector2(0.001f, 0.000001f), ref previous, ref countdown, 0.2f));
    }

    [Theory]
    // checking on, leaving => arrow shown and reported; checking off => entering still hides and reports, leaving is silent
    [InlineData(true)]
    [InlineData(false)]
    public void TheZoneCheckerReportsLeavingOnlyWhileChecking(bool checking)
    {
        using var core = Launch(0);
        core.Host.RunFrames(3);
        var reports = new List<bool>();
        core.Do(() =>
        {
            var checker = MapManager.Instance!.Boat.transform.Find("DiveZoneChecker")!.GetComponent<ZoneEnterChecker>()!;
            checker.OnEnter += reports.Add;
            checker.EnableChecking = checking;
            Controller(core).Arrow.SetVisible(true);
        });
        WalkTo(core, SeaWorldX("DiveZone"));
        Assert.Equal(new[] { true }, reports);
        Assert.False(core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));
        WalkTo(core, SeaWorldX("CookZone"));
        Assert.Equal(checking ? new[] { true, false } : new[] { true }, reports);
        Assert.Equal(checking, core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));

        float SeaWorldX(string zone) => core.Do(() => MapManager.Instance!.Boat.transform.Find(zone)!.position.X);
    }

    [Theory]
    // target's x relative to the screen, character's x => where the arrow stands and which way it points
    [InlineData(-40f, 0f, "leftEdge", 180f)]
    [InlineData(40f, 0f, "rightEdge", 0f)]
    [InlineData(-1f, 2f, "besideLeft", 180f)]
    [InlineData(3f, 0f, "besideRight", 0f)]
    public void TheArrowStandsBesideTheIconOrInsideTheScreensEdge(float targetX, float playerX, string where, float rotation)
    {
        using var core = Launch(0);
        core.Host.RunFrames(3);
        var (x, rot, left, right) = core.Do(() =>
        {
            var arrow = Controller(core).Arrow;
            var cam = GameManager.Instance!.CamController.MainCam;
            var target = new GameObject("Target").transform;
            target.position = new Vector3(targetX, 4f, 0f);
            MapManager.Instance!.PlayerOnBoat.transform.position = new Vector3(playerX, 1f, 0f);
            arrow.ShowDirection(target);
            arrow.transform.position = new Vector3(0f, 7f, 0f);
            arrow.Place();
            return (arrow.transform.position.X, arrow.transform.rotation,
                cam.ScreenToWorldPoint(Vector3.Zero).X, cam.ScreenToWorldPoint(new Vector3(Screen.width, 0f, 0f)).X);
        });
        var expected = where switch
        {
            "leftEdge" => left + 2f,
            "rightEdge" => right - 2f,
            "besideLeft" => targetX + 2f,
            _ => targetX - 2f,
        };
        Assert.Equal(expected, x, 3);
        Assert.Equal(rotation, rot, 3);
    }

    [Fact]
    public void TheArrowBobsTowardsItsTargetAndBackWithoutEnd()
    {
        using var core = Launch(0);
        core.Host.RunFrames(3);
        float X() => core.Do(() => Controller(core).Arrow._arrow!.localPosition.X);
        core.Do(() => Controller(core).Arrow.ShowDirection(MapManager.Instance!.Boat.CookZoneIcon!.transform));
        Assert.True(core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));
        Assert.Equal(-0.5f, X(), 3);
        core.Host.Advance(0.25f);
        Assert.Equal(0f, X(), 1);
        core.Host.Advance(0.25f);
        Assert.Equal(0.5f, X(), 1);
        core.Host.Advance(0.5f);
        Assert.Equal(-0.5f, X(), 1);
        core.Host.Advance(2.25f);
        Assert.Equal(0f, X(), 1);
    }

    [Theory]
    // seconds since the hand was shown => how far along its drag it stands (0 at rest, 1 at the end), its scale (1 up, 0.85 pressed)
    [InlineData(0.1f, 0f, 0f, 0.917f)]
    [InlineData(0.45f, 0.2f, 0.8f, 0.85f)]
    [InlineData(0.9f, 1f, 1f, 0.85f)]
    [InlineData(1.05f, 0.3f, 0.7f, 0.925f)]
    [InlineData(1.2f, 0f, 0f, 1f)]
    public void TheDragHandGlidesAlongItsDragPressedAndComesBack(float seconds, float from, float to, float scale)
    {
        using var core = Launch(0);
        core.Host.RunFrames(3);
        var hand = core.Host.Find(Stick + "TutHandDragR/Hand")!;
        var drag = core.Do(() => hand.GetComponent<HandHint>()!._drag);
        Assert.Equal(190f, drag.X);
        core.Do(() => Controller(core).DeactiveHandDragTut());
        core.Do(() => Controller(core).ActiveHandDragTut(HandHintType.DragRight));

        // The hand moves on real time: a paused game does not hold it. Its first frame finds it at rest.
        core.Do(() => Time.timeScale = 0f);
        core.Host.RunFrames(1);
        var rest = core.Do(() => ((RectTransform)hand.transform).anchoredPosition);
        core.Host.Advance(seconds - core.Host.FrameDelta);
        var (at, size) = core.Do(() => (((RectTransform)hand.transform).anchoredPosition, hand.transform.localScale.X));
        core.Do(() => Time.timeScale = 1f);
        Assert.InRange((at.X - rest.X) / drag.X, from - 0.01f, to + 0.01f);
        Assert.Equal(rest.Y, at.Y, 3);
        Assert.InRange(size, scale - 0.005f, scale + 0.005f);
    }

    [Fact]
    public void TheTapHandPressesAndLiftsInPlace()
    {
        // The hand on the HUD's upgrade button at the upgrade step's start.
        using var core = Launch(3);
        core.Host.RunFrames(3);
        var hand = core.Host.Find(UpgradeButton + "/OpenUpgradeHighlight/Hand/Hand")!.transform;
        var rest = core.Do(() => ((RectTransform)hand).anchoredPosition);
        core.Do(() => hand.gameObject.SetActive(false));
        core.Do(() => hand.gameObject.SetActive(true));
        var scales = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            core.Host.Advance(0.2f);
            scales.Add(core.Do(() => hand.localScale.X));
            Assert.Equal(rest, core.Do(() => ((RectTransform)hand).anchoredPosition));
        }

        // Down over the first half of its 1.2 s, up over the second: 0.2 s steps from the start.
        Assert.Equal(new[] { 0.95f, 0.9f, 0.85f, 0.9f, 0.95f, 1f }, scales.Select(s => MathF.Round(s, 2)));
    }

    private static void WalkTo(CoreHost core, float x)
    {
        var from = core.Do(() => MapManager.Instance!.PlayerOnBoat.transform.position.X);
        var key = x > from ? KeyCode.D : KeyCode.A;
        core.Host.KeyDown(key);
        Assert.True(core.Host.RunUntil(() => core.Do(() => MapManager.Instance!.PlayerOnBoat.transform.position.X) is var p && (x > from ? p >= x : p <= x), 15f));
        core.Host.KeyUp(key);
        core.Host.RunFrames(5);
    }
}
