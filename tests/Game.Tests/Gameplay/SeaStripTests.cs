/*
 * Checks the sea as a row of numbered strips that are built ahead of the diver, recycled through a
 * pool behind it, and filled with fish at spawn points. SwimTo moves the diver in small steps and
 * verifies the strips after each one; Active finds a shown strip by its number. What belongs to a
 * number lives in records that outlast the strip object, so the tests hold on to those records and
 * compare them by identity after swimming away, resetting or surfacing. The strip at number 0 is
 * the exception that is never recycled.
 */
using Engine;
using GamePlay;
using MyLib.Pool2;

namespace Game.Tests.Gameplay;

public sealed class SeaStripTests
{
    /// <summary>
    /// The distance between neighbours: strip n stands at X = n * 52, so strip -2 is at -104.
    /// </summary>
    private const float StripWidth = 52f;
    private const float SwimY = -20f;

    private static MapSpawnController Spawner(DiveHost dive) => dive.Core.Do(() => MapManager.Instance!.MapSpawn);

    /// <summary>Swims the diver to <paramref name="toX"/> in steps of two units, a few frames each, checking the strips as it goes.</summary>
    private static void SwimTo(DiveHost dive, float toX, float y = SwimY)
    {
        var x = dive.DiverPosition.X;
        while (MathF.Abs(toX - x) > 0.01f)
        {
            // The clamp shortens the last step so the swim ends exactly on the target: 166.4 takes
            // 83 steps of 2 and one of 0.4. X is tracked here rather than read back, so any drift
            // of the diver cannot upset the loop.
            x += Math.Clamp(toX - x, -2f, 2f);
            dive.MoveDiver(new Vector2(x, y));
            // Small steps with frames between them let strips be built and released in order, as
            // in a real swim; one big jump would skip the borders. Checking after each step also
            // catches a duplicate that exists only for a moment.
            dive.Host.RunFrames(3);
            AssertOneStripPerNumber(dive);
        }
    }

    /// <summary>
    /// Copies the numbers inside Do, so the result is a snapshot that later swimming does not
    /// change.
    /// </summary>
    private static int[] ActiveNumbers(DiveHost dive) => dive.Core.Do(() =>
    {
        var maps = MapManager.Instance!.MapSpawn.ActiveMaps;
        var ids = new int[maps.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = maps[i].MapId;
        }

        return ids;
    });

    private static void AssertOneStripPerNumber(DiveHost dive) => dive.Core.Do(() =>
    {
        var maps = MapManager.Instance!.MapSpawn.ActiveMaps;
        // The first entry of the list must stay strip 0, which other tests here rely on when they
        // read ActiveMaps[0].
        Assert.Equal(0, maps[0].MapId);
        Assert.True(maps[0].gameObject.activeInHierarchy, "the first strip went away");
        var shown = new HashSet<int>();
        foreach (var strip in MapManager.Instance.MapSpawn.GetComponentsInChildren<Map>())
        {
            if (strip.gameObject.activeInHierarchy)
            {
                // Add returns false for a number already seen, so two objects showing the same
                // strip fail here.
                Assert.True(shown.Add(strip.MapId), "two strips numbered " + strip.MapId);
            }
        }

        // Compares the strips found in the scene with the manager's list: a shown strip missing
        // from the list, or a listed one that is not shown, makes the counts differ.
        Assert.Equal(maps.Count, shown.Count);
    });

    /// <summary>
    /// Returns null when the number is not shown now, even if it was built earlier. Some callers
    /// are already inside Do, so this relies on Do allowing nested calls.
    /// </summary>
    private static Map? Active(DiveHost dive, int mapId) => dive.Core.Do(() =>
    {
        foreach (var strip in MapManager.Instance!.MapSpawn.ActiveMaps)
        {
            if (strip.MapId == mapId)
            {
                return strip;
            }
        }

        return null;
    });

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    [InlineData(-1, 1)]
    [InlineData(-1, 3)]
    public void SwimmingAwayBuildsNumberedStripsWhoseBordersMeetTheirNeighbours(int direction, int strips)
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, SwimY));

        // The new strip appears when the diver's active area reaches the border; its facing border lies on it.
        SwimTo(dive, direction * ((StripWidth * (strips - 1)) + 10f));
        for (var n = 1; n <= strips; n++)
        {
            var id = direction * n;
            // The data of a number must remain after its strip has gone out of sight, so this is
            // checked before the strip itself is looked up.
            Assert.NotNull(dive.Core.Do(() => MapManager.Instance!.MapSpawn.GetMapData(id)));
            if (Active(dive, id) is not { } strip)
            {
                // Built on the way and already out of sight again.
                continue;
            }

            dive.Core.Do(() =>
            {
                Assert.Equal(id * StripWidth, strip.transform.position.X, 3);
                Assert.Equal(0f, strip.transform.position.Y, 3);
            });
        }

        // The swim ends 10 units past the previous strip's position, at -114 for three strips to
        // the left. That brings strip -3 into being but not -4, and nothing on the far side.
        Assert.NotNull(Active(dive, direction * strips));
        Assert.Null(Active(dive, direction * (strips + 1)));
        Assert.Null(Active(dive, -direction));
        dive.Core.Do(() =>
        {
            var near = Active(dive, direction * strips)!;
            var before = Active(dive, direction * (strips - 1));
            if (before is not null)
            {
                // Swimming right, the new strip's left border must meet the right border of the
                // one before; swimming left, the sides are swapped. A gap or overlap would show as
                // a difference.
                var facing = direction > 0 ? near.LeftBorderPos.X : near.RightBorderPos.X;
                var theirs = direction > 0 ? before.RightBorderPos.X : before.LeftBorderPos.X;
                Assert.Equal(theirs, facing, 3);
            }
        });
    }

    [Fact]
    public void SwimmingBackAndForthRecyclesStripsOutOfSightAndNeverReleasesTheFirst()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, SwimY));
        // The second lap repeats the route with strips that have already been through the pool, so
        // leftovers from the first lap would show.
        for (var lap = 0; lap < 2; lap++)
        {
            SwimTo(dive, 3.2f * StripWidth);
            // Sorted first, because the list follows the order in which strips were activated. At
            // 166.4 the diver is a little past strip 3, at 156, and strip 4 is already built.
            Assert.Equal(new[] { 0, 3, 4 }, ActiveNumbers(dive).Order());
            SwimTo(dive, -3.2f * StripWidth);
            Assert.Equal(new[] { -4, -3, 0 }, ActiveNumbers(dive).Order());
        }

        // Every strip but the first came from the pool and went back to it; the pool keeps at most ten idle.
        dive.Core.Do(() =>
        {
            var pool = GameManager.Instance!.ObjectPool.transform.Find("SeaStrip")!.GetComponent<Pool>()!;
            Assert.InRange(pool.CountInactive, 0, 10);
            // Idle objects plus the active ones, less the first strip, which is not pooled, give
            // the number of pooled objects. With three strips active and one idle that is 1 + 3 -
            // 1 = 3, although eight numbers besides 0 have been shown.
            Assert.InRange(pool.CountInactive + MapManager.Instance!.MapSpawn.ActiveMaps.Count - 1, 2, 3);
            Assert.False(MapManager.Instance!.MapSpawn.ActiveMaps[0].DeavtiveOnExit);
        });
    }

    [Fact]
    public void AStripBuiltAgainShowsItsNumbersRecordsAndAFreshNumberGetsNewOnes()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, SwimY));
        SwimTo(dive, 2.2f * StripWidth);
        var strip2 = Active(dive, 2)!;
        // Keeps the arrays themselves, not copies, so that the later Same checks can tell the old
        // records from equal new ones.
        var (points, chests) = dive.Core.Do(() => (strip2.TempPointData, strip2.TempChestsData));
        var spawned = dive.Core.Do(() => points.Count(p => p.IsSpawned));
        Assert.True(spawned > 0, "no point of strip 2 spawned");

        // Away to the other side: strip 2 goes back to the pool, and its object may come back as strip -2.
        SwimTo(dive, -2.2f * StripWidth);
        Assert.Null(Active(dive, 2));
        var stripMinus2 = Active(dive, -2)!;
        dive.Core.Do(() =>
        {
            // If the object of strip 2 is reused, it must not carry the old records along to
            // another number.
            Assert.NotSame(points, stripMinus2.TempPointData);
            Assert.Equal(stripMinus2.SpawnPoints.Count, stripMinus2.TempPointData.Length);
            Assert.Equal(stripMinus2.TreasureChests.Count, stripMinus2.TempChestsData.Length);
        });

        SwimTo(dive, 2.2f * StripWidth);
        var again = Active(dive, 2)!;
        dive.Core.Do(() =>
        {
            Assert.Same(points, again.TempPointData);
            Assert.Same(chests, again.TempChestsData);
            for (var i = 0; i < again.SpawnPoints.Count; i++)
            {
                // Records and spawn points are paired by index, so point i has to be bound to
                // record i again, not just the array handed back.
                Assert.Same(points[i], again.SpawnPoints[i].PointData);
            }

            for (var i = 0; i < again.TreasureChests.Count; i++)
            {
                Assert.Same(chests[i], again.TreasureChests[i].Data);
            }
        });
    }

    [Fact]
    public void APointSpawnsOnceUntilItsFishIsReleased()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, SwimY));
        var (record, point) = dive.Core.Do(() =>
        {
            var strip = MapManager.Instance!.MapSpawn.ActiveMaps[0];
            // Picks a point within 6 units of the diver's start, near enough to have spawned
            // already. The same index gives its record; if no point were that close, the -1 would
            // make the next line throw.
            var i = Array.FindIndex(strip.SpawnPoints.ToArray(), p => Vector2.Distance(new Vector2(p.transform.position.X, p.transform.position.Y), new Vector2(0f, SwimY)) < 6f);
            return (strip.TempPointData[i], strip.SpawnPoints[i]);
        });
        var first = dive.Core.Do(() => record.Fish);
        Assert.NotNull(first);

        // Out of the active area but still in sight, then back: the same fish, no second one.
        var pointAt = dive.Core.Do(() => point.transform.position);
        // 21 units to the side is enough to leave the active area, so coming back reaches the
        // point a second time.
        dive.MoveDiver(new Vector2(pointAt.X + 21f, pointAt.Y));
        dive.Host.RunFrames(3);
        dive.MoveDiver(new Vector2(pointAt.X, pointAt.Y));
        dive.Host.RunFrames(3);
        dive.Core.Do(() =>
        {
            Assert.Same(first, record.Fish);
            Assert.Equal(1, FishOfPoint(record));
        });

        // Its fish goes back to the pool: the point is free and spawns again when reached.
        dive.Core.Do(() => first!.Deactive());
        // Releasing the fish must free the record at once, before any frame runs.
        Assert.False(record.IsSpawned);
        // The diver leaves and returns because a point spawns when it is reached, not while the
        // diver stays beside it.
        dive.MoveDiver(new Vector2(pointAt.X + 21f, pointAt.Y));
        dive.Host.RunFrames(3);
        dive.MoveDiver(new Vector2(pointAt.X, pointAt.Y));
        dive.Host.RunFrames(3);
        Assert.True(record.IsSpawned);
        Assert.Equal(1, dive.Core.Do(() => FishOfPoint(record)));
    }

    /// <summary>
    /// Counts the live fish that refer to this very record, so a second fish from the same point
    /// shows as 2. It touches scene objects directly and is therefore called inside Do.
    /// </summary>
    private static int FishOfPoint(PointData record)
    {
        var count = 0;
        foreach (var fish in MapManager.Instance!.MapSpawn.GetComponentsInChildren<Fish>())
        {
            if (fish.gameObject.activeInHierarchy && ReferenceEquals(fish.PointData, record))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Counts what GetComponentsInChildren finds under the strips, without a check of its own for
    /// activity. Like FishOfPoint, it has to run inside Do.
    /// </summary>
    private static int SwimmingFish() => MapManager.Instance!.MapSpawn.GetComponentsInChildren<Fish>().Length;

    [Fact]
    public void ResettingTheStripsSendsLiveFishBackSoEachPointHoldsOneFishAfterwards()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, SwimY));
        SwimTo(dive, 40f);
        var before = dive.Core.Do(SwimmingFish);
        Assert.True(before > 3, "too few fish to see the reset");
        // Collected before the reset, since released fish may no longer be found under the strips
        // afterwards.
        var live = dive.Core.Do(() => MapManager.Instance!.MapSpawn.GetComponentsInChildren<Fish>());

        dive.Core.Do(() => MapManager.Instance!.MapSpawn.ResetAllMap());
        dive.Core.Do(() =>
        {
            Assert.All(live, f => Assert.False(f.gameObject.activeInHierarchy));
            foreach (var strip in MapManager.Instance!.MapSpawn.ActiveMaps)
            {
                Assert.All(strip.TempPointData, p => Assert.False(p.IsSpawned));
            }
        });

        // The diver still in the water: every point in reach spawns again, one fish each, and no more than before.
        dive.MoveDiver(new Vector2(40f, SwimY + 30f));
        // The diver is now 30 units higher, away from the points, so the return below reaches them
        // anew.
        dive.Host.RunFrames(3);
        dive.MoveDiver(new Vector2(40f, SwimY));
        dive.Host.RunFrames(3);
        dive.Core.Do(() =>
        {
            var spawnedPoints = 0;
            foreach (var strip in MapManager.Instance!.MapSpawn.ActiveMaps)
            {
                foreach (var p in strip.TempPointData)
                {
                    if (p.IsSpawned && p.Fish is not null)
                    {
                        spawnedPoints++;
                        Assert.Equal(1, FishOfPoint(p));
                    }
                }
            }

            // Equal totals mean that no fish swims about without a point that knows it, as one
            // left over from before the reset would.
            Assert.Equal(spawnedPoints, SwimmingFish());
            // The earlier count came from the whole swim from 0 to 40, so a single return to 40
            // may give fewer fish but not more.
            Assert.InRange(SwimmingFish(), 1, before);
        });
    }

    [Fact]
    public void AfterASurfacingEveryStripNumberSpawnsAgainAndTheNextDiveShowsTheStripsContent()
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, SwimY));
        SwimTo(dive, 20f);
        var strip1 = Active(dive, 1)!;
        // Joins the records of strips 0 and 1 into one array of references, so the checks after
        // surfacing read the current flags even if a strip has been recycled.
        var records = dive.Core.Do(() => MapManager.Instance!.MapSpawn.GetMapData(0)!.PointsData.Concat(MapManager.Instance.MapSpawn.GetMapData(1)!.PointsData).ToArray());
        // Makes sure something had spawned; otherwise the later check that all records are free
        // would prove nothing.
        Assert.Contains(records, r => r.IsSpawned);

        dive.Core.Do(() => MapManager.Instance!.GoToSurface());
        Assert.True(dive.Host.RunUntil(() => dive.Surfacings == 1, 5f));
        dive.Core.Do(() =>
        {
            // Checked once the surfacing has been counted: points are free, fish are gone, and the
            // first strip's content is still shown.
            Assert.All(records, r => Assert.False(r.IsSpawned));
            Assert.Equal(0, SwimmingFish());
            Assert.True(MapManager.Instance!.MapSpawn.ActiveMaps[0].MapContent!.activeSelf);
        });

        // The next dive: whatever strips are still active show their content again, and their points spawn.
        dive.BeginDive(new Vector2(20f, SwimY));
        dive.Host.RunFrames(3);
        dive.Core.Do(() =>
        {
            foreach (var strip in MapManager.Instance!.MapSpawn.ActiveMaps)
            {
                Assert.True(strip.MapContent!.activeSelf, "strip " + strip.MapId + " stayed empty");
            }

            Assert.Contains(records, r => r.IsSpawned);
            Assert.True(Active(dive, 1) is { } s && s.MapContent!.activeSelf);
        });
        _ = strip1;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HiddenContentIsShownAgainByTheNextDiveOrWhenTheStripComesFromThePool(bool recycle)
    {
        using var dive = DiveHost.Start(at: new Vector2(0f, SwimY));
        SwimTo(dive, 20f);
        var strip1 = Active(dive, 1)!;
        // Hides the content of the added strips but leaves the first strip's alone, as the two
        // checks that follow show.
        dive.Core.Do(() => MapManager.Instance!.MapSpawn.DisableExtensionMaps());
        dive.Core.Do(() =>
        {
            Assert.False(strip1.MapContent!.activeSelf);
            Assert.True(MapManager.Instance!.MapSpawn.ActiveMaps[0].MapContent!.activeSelf);
        });

        if (recycle)
        {
            // Its object rests in the pool with its content hidden and comes back as another number.
            SwimTo(dive, -60f);
            Assert.Null(Active(dive, 1));
            var reused = Active(dive, -1)!;
            // The pool must hand out the very object that was strip 1. Without this check, a new
            // object with visible content would pass and the hidden one would go untested.
            Assert.Same(strip1, reused);
            Assert.True(dive.Core.Do(() => reused.MapContent!.activeSelf));
        }
        else
        {
            // No frame runs before the check, so GoToDive itself must show the content again,
            // ahead of the jump.
            dive.Core.Do(() => MapManager.Instance!.GoToDive());
            Assert.True(dive.Core.Do(() => strip1.MapContent!.activeSelf));
        }
    }
}
