using Engine;
using GamePlay;

namespace Game.Tests.Gameplay;

public sealed class FishTests
{
    private static readonly Vector2 Aside = DiveHost.Open + new Vector2(7f, -4f);

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(11, 2.0f)]
    [InlineData(5, 0.8f)]
    public void AFishIdlesWandersFleesAndGoesBackToWanderingAtItsOwnSpeeds(int fishId, float fleeSpeed)
    {
        using var dive = DiveHost.Start();
        var fish = dive.Spawn(fishId, Aside, swims: true);
        var (state, speed, moveTime) = dive.Core.Do(() => (fish.State, fish.Speed, fish.MoveTime));

        // A new fish has no move left: its first step starts an idle one.
        Assert.Equal(FishState.Idle, state);
        Assert.Equal(fleeSpeed / 5f, speed, 4);
        Assert.InRange(moveTime, 1.5f - 0.05f, 2f);

        Assert.True(dive.Host.RunUntil(() => dive.Core.Do(() => fish.State) == FishState.Wander, 2.2f));
        dive.Core.Do(() =>
        {
            Assert.Equal(fleeSpeed / 3f, fish.Speed, 4);
            Assert.InRange(fish.MoveTime, 3f - 0.05f, 5f);
        });

        dive.MoveFish(fish, dive.DiverPosition);
        dive.Host.RunFrames(2);
        dive.Core.Do(() =>
        {
            Assert.Equal(FishState.Flee, fish.State);
            Assert.Equal(fleeSpeed, fish.Speed, 4);
            Assert.Equal(2f, fish.MoveTime, 1);
        });

        // Out of the zone it wanders again but keeps the flight's move; when that runs out it idles.
        dive.MoveFish(fish, Aside);
        dive.Host.RunFrames(2);
        dive.Core.Do(() =>
        {
            Assert.Equal(FishState.Wander, fish.State);
            Assert.Equal(fleeSpeed, fish.Speed, 4);
        });
        Assert.True(dive.Host.RunUntil(() => dive.Core.Do(() => fish.State) == FishState.Idle, 2.1f));
    }

    [Fact]
    public void AFishThatStaysInTheZonePastItsFlightKeepsSwimmingStraightAtFleeSpeed()
    {
        using var dive = DiveHost.Start();
        // Deep down, so that neither leaves the water; the diver follows the fish so it never leaves the zone.
        var deep = DiveHost.Open + new Vector2(0f, -25f);
        dive.MoveDiver(deep);
        var fish = dive.Spawn(12, deep, swims: true);
        for (var i = 0; i < 200; i++)
        {
            var p = dive.Core.Do(() => fish.transform.position);
            dive.MoveDiver(new Vector2(p.X, p.Y));
            dive.Host.RunFrames(1);
        }

        dive.Core.Do(() =>
        {
            Assert.Equal(FishState.Flee, fish.State);
            Assert.Equal(2.2f, fish.Speed, 4);
            Assert.True(fish.MoveTime < 0f);
        });
    }

    [Fact]
    public void AFleeTargetInAFishLimitIsAStepOfOneUnit()
    {
        using var dive = DiveHost.Start();
        // Just under the water's fish limit, above the diver: flight goes up into the limit.
        dive.MoveDiver(new Vector2(0f, -20f));
        dive.Host.RunFrames(1);
        var fish = dive.Spawn(1, new Vector2(0f, -2.2f), swims: true);
        dive.Core.Do(() => fish.SetBehavior(FishState.Flee));
        var (target, p) = dive.Core.Do(() => (fish.MoveTarget, fish.transform.position));
        Assert.Equal(1f, Vector2.Distance(target, new Vector2(p.X, p.Y)), 3);
        Assert.True(target.Y < p.Y);
    }

    [Fact]
    public void AFishTurnsBackFromARockAhead()
    {
        using var dive = DiveHost.Start();
        // The diver above, the rock in the middle of the stretch below: the fish flees straight down at the rock.
        var rock = Game.Content.SeaStripBuilder.MiddleRock;
        dive.MoveDiver(rock + new Vector2(0f, 12f));
        var fish = dive.Spawn(1, rock + new Vector2(0f, 1.4f), swims: true);
        dive.Core.Do(() => fish.SetBehavior(FishState.Flee));
        Assert.True(dive.Core.Do(() => fish.MoveTarget.Y) < rock.Y);
        Assert.True(dive.Host.RunUntil(() => dive.Core.Do(() => fish.transform.up.Y) > 0.9f, 2.5f));
        Assert.True(dive.Core.Do(() => fish.transform.position.Y) > rock.Y + 0.66f);
    }
}
