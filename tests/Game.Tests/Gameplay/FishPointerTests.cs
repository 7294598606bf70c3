/*
 * Checks which fish the diver's pointer picks, where its arrow stands when there is none, how long
 * it waits between searches, and that hiding it copes with a missing tutorial. Fish are spawned at
 * offsets from DiveHost.Open, the pointer object is switched on, and two frames give it time to
 * search. Pointed wraps that sequence and turns the target into an index in the given array, so
 * the expected values are positions in the list and not fish ids.
 */
using Engine;
using GamePlay;

namespace Game.Tests.Gameplay;

public sealed class FishPointerTests
{
    /// <summary>Shows the pointer over fish set out around the diver (offsets from it), each still, and answers the one pointed at (-1: none).</summary>
    private static int Pointed(DiveHost dive, (float Dx, float Dy, int FishId)[] fish)
    {
        var placed = new List<Fish>();
        foreach (var (dx, dy, id) in fish)
        {
            placed.Add(dive.Spawn(id, DiveHost.Open + new Vector2(dx, dy)));
        }

        // Switched on only after the fish are placed, so that its first search already sees them;
        // a search that finds nothing is followed by a wait.
        dive.Core.Do(() => dive.Diver.FishPointer.SetActive(true));
        dive.Host.RunFrames(2);
        return dive.Core.Do(() =>
        {
            var target = dive.Diver.FishPointer.GetComponent<FishPointer>()!.Target;
            // FindIndex gives -1 when no placed fish owns the target, which covers a null target
            // too.
            return placed.FindIndex(f => ReferenceEquals(f.transform, target));
        });
    }

    /// <summary>
    /// Distance decides before list order: (30, 30) is about 42.4 away and beats the fish at 44. A
    /// fish at 47 is found and one at 60 is not. Fish 12 at 8 units is skipped at level 1 for the
    /// catchable one at 20. In the last two rows both fish are 20 away, and the one spawned first
    /// wins whichever species it is.
    /// </summary>
    public static TheoryData<(float, float, int)[], int> Ladders => new()
    {
        { new[] { (12f, 0f, 1) }, 0 },
        { new[] { (30f, 0f, 1), (0f, 44f, 2) }, 0 },
        { new[] { (0f, -44f, 2), (30f, 30f, 1) }, 1 },
        { new[] { (47f, 0f, 1) }, 0 },
        { new[] { (60f, 0f, 1) }, -1 },
        { new[] { (8f, 0f, 12), (20f, 0f, 1) }, 1 },
        { new[] { (0f, 20f, 1), (0f, -20f, 2) }, 0 },
        { new[] { (0f, -20f, 2), (0f, 20f, 1) }, 0 },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void ThePointerPicksTheNearestCatchableFishOfTheFirstCircleThatHasAny((float, float, int)[] fish, int expected)
    {
        // Level 1: only the level-1 species (ids 1 and 2) can be caught.
        using var dive = DiveHost.Start(playerLevel: 1);
        Assert.Equal(expected, Pointed(dive, fish));
    }

    [Fact]
    public void WithNoFishInReachTheArrowPointsStraightDownTwoUnitsBelow()
    {
        using var dive = DiveHost.Start();
        Assert.Equal(-1, Pointed(dive, new[] { (55f, 0f, 1) }));
        dive.Core.Do(() =>
        {
            var pointer = dive.Diver.FishPointer.GetComponent<FishPointer>()!;
            var arrow = pointer._arrow!;
            var at = pointer.transform.position;
            Assert.Equal(new Vector2(0f, -1f), pointer.LookDir);
            Assert.Equal(at.X, arrow.position.X, 3);
            Assert.Equal(at.Y - 2f, arrow.position.Y, 3);
            // The arrow's angle counts from the right, so straight down is -90, matching a LookDir
            // of (0, -1).
            Assert.Equal(0f, Mathf.DeltaAngle(-90f, arrow.rotation), 2);
        });
    }

    [Fact]
    public void APointerWithoutATargetWaitsForItsTimerBeforeSearchingAgain()
    {
        using var dive = DiveHost.Start();
        dive.Core.Do(() => dive.Diver.FishPointer.SetActive(true));
        // The first search runs with no fish about and fails. The fish comes afterwards, 6 units
        // away, so only the timer keeps it from being found: not yet after 1.5 s, but by 2.1 s.
        dive.Host.RunFrames(2);
        var fish = dive.Spawn(1, DiveHost.Open + new Vector2(6f, 0f));
        dive.Host.Advance(1.5f);
        var pointer = dive.Core.Do(() => dive.Diver.FishPointer.GetComponent<FishPointer>()!);
        Assert.Null(dive.Core.Do(() => pointer.Target));
        dive.Host.Advance(0.6f);
        Assert.Same(dive.Core.Do(() => fish.transform), dive.Core.Do(() => pointer.Target));
    }

    [Fact]
    public void HidingThePointerWithAFishInTheBagDoesNotFailWithoutATutorial()
    {
        using var dive = DiveHost.Start();
        dive.Core.Do(() =>
        {
            EngineObject.Destroy(GameManager.Instance!.Tutorial.gameObject);
            dive.Core.Data.GameProgressData.FreshFish.Add(1);
            dive.Diver.FishPointer.SetActive(true);
        });
        // These frames run before the snapshot and the log clearing, so whatever removing the
        // tutorial or showing the pointer writes is not blamed on hiding it.
        dive.Host.RunFrames(2);
        // A key that was never saved reads as -1, so a step saved for the first time also shows up
        // as a change.
        int[] Kept() => dive.Core.Do(() => new[] { Preferences.GetInt("Tutorial_step", -1), Preferences.GetInt("Tutorial_complete", -1) });
        var tutorial = Kept();
        Log.ClearRecent();
        dive.Core.Do(() => dive.Diver.FishPointer.SetActive(false));
        dive.Host.RunFrames(2);
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level is LogLevel.Error or LogLevel.Exception);

        // Nothing moves on: no tutorial step is completed in its stead, the bag keeps its fish and the dive goes on.
        Assert.Equal(tutorial, Kept());
        dive.Core.Do(() =>
        {
            Assert.Equal(new[] { 1 }, dive.Core.Data.GameProgressData.FreshFish);
            Assert.False(dive.Diver.FishPointer.activeSelf);
            Assert.True(dive.Diver.isActiveAndEnabled);
        });
        Assert.Equal(0, dive.Surfacings);
    }
}
