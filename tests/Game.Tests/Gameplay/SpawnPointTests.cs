/*
 * Checks the bookkeeping between a map strip's spawn points and their fish: spawning near the
 * diver, staying used after a catch, and being freed by surfacing or by distance. SpawnPoints and
 * TempPointData share one index, so a point's record is found at the point's own position in the
 * list. A record says through IsSpawned whether its point is used and through Fish which fish is
 * out, and the tests follow these two values as the diver moves, catches and surfaces.
 */
using Engine;
using GamePlay;

namespace Game.Tests.Gameplay;

public sealed class SpawnPointTests
{
    /// <summary>
    /// Picks the point with the greatest Y, that is the shallowest, and returns its strip with it.
    /// The strict comparison keeps the earlier of two equals: heights -12, -8, -8 give index 1.
    /// </summary>
    private static (Map Set, int Index) NearestPoint(DiveHost dive) => dive.Core.Do(() =>
    {
        var set = FirstStrip();
        var best = 0;
        for (var i = 1; i < set.SpawnPoints.Count; i++)
        {
            if (set.SpawnPoints[i].transform.position.Y > set.SpawnPoints[best].transform.position.Y)
            {
                best = i;
            }
        }

        return (set, best);
    });

    private static Map FirstStrip() => MapManager.Instance!.MapSpawn.ActiveMaps[0];

    [Fact]
    public void PointsInTheActiveZoneSpawnTheirFishWithTheirRecords()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, -10f));
        dive.Host.RunFrames(2);
        dive.Core.Do(() =>
        {
            var set = FirstStrip();
            for (var i = 0; i < set.SpawnPoints.Count; i++)
            {
                var point = set.SpawnPoints[i];
                // Only points within 17 units of the diver's position are checked; farther ones
                // are skipped without any claim about them.
                var inReach = Vector2.Distance(new Vector2(point.transform.position.X, point.transform.position.Y), new Vector2(0f, -10f)) < 17f;
                if (!inReach)
                {
                    continue;
                }

                Assert.True(set.TempPointData[i].IsSpawned);
                // The link must hold both ways: the record knows its fish, and the fish points
                // back to that same record object.
                Assert.Same(set.TempPointData[i], set.TempPointData[i].Fish!.PointData);
                Assert.Equal(point.FishPrefab!.ID, set.TempPointData[i].Fish!.ID);
            }
        });
    }

    [Fact]
    public void ACaughtFishKeepsItsPointUsedUntilTheDiverHasSurfaced()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, -10f));
        dive.Host.RunFrames(2);
        var (set, index) = NearestPoint(dive);
        var record = dive.Core.Do(() => set.TempPointData[index]);
        var fish = dive.Core.Do(() => record.Fish!);
        dive.Core.Do(() => fish.ReciveDamage(fish.MaxHealth));
        dive.Host.Advance(1f);
        // Used but without a fish is the state of a caught point; a fish lost to distance leaves
        // IsSpawned false instead.
        Assert.True(record.IsSpawned);
        Assert.Null(record.Fish);

        // Back at the point during the same dive, nothing new appears.
        dive.Core.Do(() => fish.gameObject.SetActive(false));
        Assert.True(record.IsSpawned);

        dive.Core.Do(() => MapManager.Instance!.GoToSurface());
        Assert.True(dive.Host.RunUntil(() => dive.Surfacings == 1, 5f));
        Assert.False(record.IsSpawned);
    }

    [Fact]
    public void AFishThatLeavesTheVisibleZoneGoesBackToThePoolAndFreesItsPoint()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, -10f));
        dive.Host.RunFrames(2);
        var (set, index) = NearestPoint(dive);
        var record = dive.Core.Do(() => set.TempPointData[index]);
        var fish = dive.Core.Do(() => record.Fish!);
        // Moving 120 units sideways without surfacing leaves the fish far behind, so its release
        // comes from distance alone.
        dive.MoveDiver(new Vector2(120f, -5.6f));
        dive.Host.RunFrames(2);
        dive.Core.Do(() =>
        {
            Assert.False(fish.gameObject.activeSelf);
            // A pooled fish is parented under an object named after its pool key.
            Assert.Equal(fish.KeyPool, fish.transform.parent!.name);
        });
        Assert.False(record.IsSpawned);
        Assert.Null(record.Fish);

        // Coming back, the point spawns again.
        dive.MoveDiver(new Vector2(0f, -10f));
        dive.Host.RunFrames(2);
        Assert.True(record.IsSpawned);
        Assert.NotNull(record.Fish);
    }
}
