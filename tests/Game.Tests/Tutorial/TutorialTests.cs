using Engine;
using Engine.UI;
using Game.Tests.Core;
using Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The tutorial controller across launches, its idle hints, the zone checkers, the arrow and its guards.</summary>
public sealed class TutorialTests
{
    private const string Stick = "UIManager/PanelPlayerControl/Content/Joystick/";

    /// <summary>A launch into the game with the tutorial at <paramref name="step"/> and that catch in the saved record.</summary>
    private static CoreHost Launch(int? step, int fresh = 0, int cooked = 0)
    {
        var core = CoreHost.StartInGame(tutorial: true, beforeBoot: () => Seed(step, fresh, cooked));
        Assert.True(core.Host.RunUntil(() => core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 15f), "the loading screen never went");
        return core;
    }

    private static void Seed(int? step, int fresh, int cooked)
    {
        if (step is { } s)
        {
            Preferences.SetInt("Tutorial_step", s);
        }

        var saves = Path.Combine(Runtime.Current.DataFolder, "saves");
        Directory.CreateDirectory(saves);
        var fish = string.Join(",", Enumerable.Range(1, fresh));
        File.WriteAllText(Path.Combine(saves, "Custom_data_GameProgressData.json"),
            "{\"GameProgressData\": {\"Money\": 0, \"FreshFish\": [" + fish + "], \"CookedFish\": " + cooked + ", \"BirdData\": {\"ID\": 2, \"FishCount\": 1}, \"BirdFeededCount\": 0}}");
    }

    private static int Step(CoreHost core) => core.Do(() => Preferences.GetInt("Tutorial_step", 0));

    private static bool Active(CoreHost core, string path) => core.Do(() => GameObject.Find(path) is { activeInHierarchy: true });

    private static global::Tutorial.Tutorial Controller(CoreHost core) => core.Do(() => GameManager.Instance!._tutorial!);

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

        // Every launch of an unfinished tutorial: the easy bird, and the upgrade button only in the last step.
        Assert.Equal((1, 100, 0), core.Do(() => (MapManager.Instance!.Bird!.FishRequire, MapManager.Instance.Bird.Reward, MapManager.Instance.Bird.FishCount)));
        Assert.Equal(step == 3, core.Do(() => Controller(core)._btUpgrade!.interactable));
        Assert.False(core.Do(() => Controller(core).Arrow._arrow!.gameObject.activeSelf));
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

    [Fact]
    public void TheCookingTutorialsReturnToTheDeckDoesNothingOnceTheTutorialHasGone()
    {
        using var core = Launch(4);
        core.Host.RunFrames(3);
        var log = new List<string>();
        core.Do(() => Log.EntryWritten += e => { if (e.Level >= LogLevel.Warning) { log.Add(e.Message); } });
        core.Do(CookTutorial.BackOnDeck);
        core.Host.RunFrames(2);
        Assert.Empty(log);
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
