/*
 * Checks the diver during a dive: oxygen use, the low-air warning, the ways a dive ends, and
 * steering. Each test starts its own DiveHost, moves the diver or presses keys, lets the host run
 * physics steps, frames or seconds, and then compares the state. Game objects are mostly read and
 * changed through dive.Core.Do, while the host's clock is driven from outside it. Time must run
 * between a move and its check, because the moves alone do not let the game react.
 */
using Engine;
using GamePlay;
using MyLib;

namespace Game.Tests.Gameplay;

public sealed class DiverTests
{
    // Level 1 breathes 20 s per dive.
    private const float Air = 20f;

    /// <summary>
    /// The rows take the three paths: never deep for 120 frames drains nothing, deep for 120 frames
    /// drains 2, and deep for 60 frames then surfaced drains 1. One unit therefore goes in 60
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, false, Air)]
    [InlineData(true, false, Air - 2f)]
    [InlineData(true, true, Air - 1f)]
    public void OxygenDrainsOnlyFromTheDepthLineUntilTheSurfaceLineAndIsNotRefilled(bool crossDeep, bool thenSurface, float expected)
    {
        using var dive = DiveHost.Start(playerLevel: 1);
        Assert.Equal(Air, dive.Core.Do(() => dive.Diver.Oxygen));
        if (crossDeep)
        {
            dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.DeepY));
            dive.RunPhysicsStep();
            Assert.True(dive.Core.Do(() => dive.Diver.IsDiving));
            dive.MoveDiver(new Vector2(DiveHost.Open.X, -12f));
        }

        dive.Host.RunFrames(thenSurface ? 60 : 120);
        if (thenSurface)
        {
            // Once the surface line is crossed, 119 more frames must neither drain nor refill, so
            // the expected value stays at the 1 unit already used.
            dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.SurfaceY));
            dive.RunPhysicsStep();
            dive.MoveDiver(DiveHost.Open);
            dive.Host.RunFrames(119);
        }

        // Comparing to one decimal absorbs the few extra physics steps spent on crossing the
        // lines.
        Assert.Equal(expected, dive.Core.Do(() => dive.Diver.Oxygen), 1);
    }

    [Fact]
    public void TheLowOxygenWarningStartsOnceWhenThreeSecondsAreLeft()
    {
        using var dive = DiveHost.Start(playerLevel: 1);
        dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.DeepY));
        var warning = dive.Core.Do(() => UIManager.Instance!.Get<PanelMain>()._warning!.gameObject);
        // Stops just before the threshold: a frame uses about 0.017, so the value is still above 3
        // here and the warning must be off. Three more frames take it to 2.97 or less.
        Assert.True(dive.Host.RunUntil(() => dive.Core.Do(() => dive.Diver.Oxygen) <= 3.02f, 30f));
        Assert.False(dive.Core.Do(() => warning.activeSelf));
        dive.Host.RunFrames(3);
        Assert.True(dive.Core.Do(() => warning.activeSelf));

        // Hidden by hand, it must stay hidden: the diver warns once per dive.
        dive.Core.Do(() => UIManager.Instance!.Get<PanelMain>().StopWarning());
        dive.Host.RunFrames(60);
        Assert.False(dive.Core.Do(() => warning.activeSelf));
    }

    [Theory]
    [InlineData("oxygen")]
    [InlineData("finish")]
    [InlineData("bag full")]
    public void EachEndOfADiveSurfacesOnce(string end)
    {
        using var dive = DiveHost.Start(playerLevel: 1);
        switch (end)
        {
            case "oxygen":
                dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.DeepY));
                dive.RunPhysicsStep();
                dive.MoveDiver(new Vector2(DiveHost.Open.X, -12f));
                dive.Host.Advance(Air + 0.5f);
                break;
            case "finish":
                dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.FinishY));
                dive.Host.RunFrames(3);
                break;
            default:
                // Two fish are put in the bag beforehand, so the one spawned at the diver's own
                // place is the third and fills it.
                dive.Core.Do(() => dive.Core.Data.GameProgressData.FreshFish.AddRange(new[] { 1, 1 }));
                var fish = dive.Spawn(1, DiveHost.Open);
                dive.Host.Advance(3f);
                Assert.Equal(new[] { 1, 1, 1 }, dive.Core.Do(() => dive.Core.Data.GameProgressData.FreshFish.ToArray()));
                break;
        }

        // Leaves time for the pull to the surface, and for a wrongly repeated surfacing to be
        // counted as well.
        dive.Host.Advance(3f);
        Assert.Equal(1, dive.Surfacings);
        Assert.False(dive.Core.Do(() => dive.Diver.enabled));
    }

    /// <summary>
    /// Heading 0 is up and positive angles turn left, so right is -90. Facing is 1 only with a
    /// rightward part: up alone gives -1. With no key, both the preset heading of 33 and the facing
    /// stay as they were.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, -90f, 1f)]
    [InlineData(new[] { KeyCode.UpArrow }, 0f, -1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.RightArrow }, -45f, 1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.LeftArrow }, 45f, -1f)]
    [InlineData(new[] { KeyCode.DownArrow }, 180f, -1f)]
    [InlineData(new[] { KeyCode.LeftArrow }, 90f, -1f)]
    [InlineData(new KeyCode[0], 33f, 1f)]
    public void TheDiverHeadsWhereItSwimsAndFacesRightOnlyWhenSwimmingRightwards(KeyCode[] keys, float heading, float facing)
    {
        using var dive = DiveHost.Start();
        dive.Core.Do(() => dive.Diver.transform.rotation = 33f);
        foreach (var key in keys)
        {
            dive.Host.KeyDown(key);
        }

        dive.Host.RunFrames(2);
        var (rotation, scale, velocity) = dive.Core.Do(() => (dive.Diver.transform.rotation, dive.Diver._swimRoot!.localScale.X, dive.Diver.GetComponent<Rigidbody2D>()!.velocity));
        // DeltaAngle compares around the circle, so 180 and -180 count as the same heading.
        Assert.Equal(0f, Mathf.DeltaAngle(heading, rotation), 2);
        Assert.Equal(facing, scale);
        // The diagonal rows expect speed 2 as well, so two keys together must not add up to a
        // faster swim.
        Assert.Equal(keys.Length == 0 ? 0f : 2f, velocity.Length(), 3);
    }
}
