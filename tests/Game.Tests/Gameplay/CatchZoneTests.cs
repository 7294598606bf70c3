/*
 * Checks how the diver's catch zone wears fish down: damage per second, the level limit, the
 * attack cue, recovery after leaving, and the catch with its return to the pool. Apart from the
 * fill-width theory, a test starts a dive through DiveHost in open water, spawns fish there, moves
 * them by setting their position, and reads the result once frames have run. Entering and leaving
 * the zone comes with physics steps, while damage is dealt frame by frame, so a move has to be
 * followed by a step before it shows. Game state is read through Core.Do.
 */
using Engine;
using GamePlay;
using MyLib;

namespace Game.Tests.Gameplay;

public sealed class CatchZoneTests
{
    // Swordfish: 110 health, never caught within these times.
    private const int Swordfish = 12;

    /// <summary>
    /// The loss is the attack times the time at 1/60 s a frame: knife level 4 has 18 a second, so
    /// 30 frames take 18 * 30 / 60 = 9. The longest row takes 45 of the fish's 110 health, so it is
    /// not caught midway.
    /// </summary>
    [Theory]
    [InlineData(1, 6f, 60)]
    [InlineData(2, 9f, 60)]
    [InlineData(4, 18f, 30)]
    [InlineData(6, 30f, 90)]
    public void AFishInTheZoneLosesTheKnifesAttackPerSecond(int knifeLevel, float attack, int frames)
    {
        using var dive = DiveHost.Start(knifeLevel: knifeLevel);
        var fish = dive.Spawn(Swordfish, DiveHost.Open);
        // Measuring starts only once the zone lists the fish; frames run before the contact would
        // deal nothing and make the loss fall short.
        Assert.True(dive.Host.RunUntil(() => dive.Core.Do(() => dive.Diver.CatchZone!.ItemsInRange.Count) == 1, 1f));
        var before = dive.Core.Do(() => fish.CurrentHealth);
        dive.Host.RunFrames(frames);
        Assert.Equal(attack * frames / 60f, before - dive.Core.Do(() => fish.CurrentHealth), 3);
    }

    /// <summary>
    /// Two species are tried on both sides of their limit: species 5 at levels 2 and 3, species 12
    /// at levels 7 and 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 5, false)]
    [InlineData(3, 5, true)]
    [InlineData(7, 12, false)]
    [InlineData(8, 12, true)]
    public void OnlyFishUpToTheCharactersLevelAreWornDownAndFlee(int playerLevel, int fishId, bool catchable)
    {
        using var dive = DiveHost.Start(playerLevel: playerLevel);
        // Eight units away is outside the zone, so the next assert sees the label as it is before
        // contact: shown for a catchable fish, hidden for the others.
        var fish = dive.Spawn(fishId, DiveHost.Open + new Vector2(8f, 0f));
        var label = dive.Core.Do(() => fish._infoTmp!);
        Assert.Equal(catchable, dive.Core.Do(() => label.gameObject.activeSelf));
        dive.MoveFish(fish, DiveHost.Open);
        dive.Host.RunFrames(30);
        dive.Core.Do(() =>
        {
            // A fish above the character's level never joins the zone's items, although it lies in
            // the same place, and so it keeps full health and does not flee.
            Assert.Equal(catchable, dive.Diver.CatchZone!.ItemsInRange.Contains(fish));
            Assert.Equal(catchable, fish.CurrentHealth < fish.MaxHealth);
            Assert.Equal(catchable, fish.State == FishState.Flee);
            Assert.Equal(catchable ? "Lv " + fish.Level : "Low lv", label.text);
            // The label is up in both cases now: for a fish that is too strong, the contact has
            // turned it on. Only 0.5 s has passed, well within the 2 s of the warning.
            Assert.True(label.gameObject.activeSelf);
        });

        if (!catchable)
        {
            // "Low lv" blinks for 2 s and goes away.
            dive.Host.Advance(2.1f);
            Assert.False(dive.Core.Do(() => label.gameObject.activeSelf));
        }
    }

    /// <summary>Runs one frame and answers whether the attack cue came in it: light impacts and "Attack" sounds started.</summary>
    private static (int Impacts, int Sounds) CueOfNextFrame(DiveHost dive)
    {
        // The haptics record keeps growing, so the impacts of one frame are the count after it
        // less the count before. Sounds need no such difference, as a voice still at time 0 was
        // started in this frame.
        var before = dive.Core.Do(() => Haptics.Record.Count(h => h == HapticPreset.LightImpact));
        dive.Host.RunFrames(1);
        return dive.Core.Do(() => (
            Haptics.Record.Count(h => h == HapticPreset.LightImpact) - before,
            // A voice started in this frame has not moved from the clip's start yet.
            SoundManager.Instance!.SoundFXSources.Count(v => v.IsBusy && v.SourceSoundType == SoundType.Attack && v.Source!.isPlaying && v.Source.time == 0f)));
    }

    [Fact]
    public void TheAttackCueComesAtOnceThenEveryHalfSecondWhileAnItemIsInsideAndNeverWhileTheZoneIsEmpty()
    {
        using var dive = DiveHost.Start();
        var fish = dive.Spawn(Swordfish, DiveHost.Open + new Vector2(8f, 0f));
        for (var i = 0; i < 60; i++)
        {
            // A full second with the fish outside covers two cue intervals, so a timer running
            // while the zone is empty would show here.
            Assert.Equal((0, 0), CueOfNextFrame(dive));
        }

        dive.MoveFish(fish, DiveHost.Open);
        var entry = (Impacts: 0, Sounds: 0);
        // The loop stops at the frame in which the zone first lists the fish, so the entry value
        // is that frame's cue. A frame may hold no physics step, which is why the number of frames
        // is not fixed.
        for (var i = 0; i < 10 && dive.Core.Do(() => dive.Diver.CatchZone!.ItemsInRange.Count) == 0; i++)
        {
            entry = CueOfNextFrame(dive);
        }

        // The frame the fish came in: its first damage, and the cue with it.
        Assert.Equal(1, dive.Core.Do(() => dive.Diver.CatchZone!.ItemsInRange.Count));
        Assert.True(dive.Core.Do(() => fish.CurrentHealth < fish.MaxHealth));
        Assert.Equal((1, 1), entry);
        // Frame 0 stands for the entry cue. Gaps of 30 or 31 frames put the fourth later cue at
        // frame 124 at the latest and a fifth at 150 at the earliest, so 125 frames give exactly
        // five entries.
        var cues = new List<int> { 0 };
        for (var frame = 1; frame <= 125; frame++)
        {
            var cue = CueOfNextFrame(dive);
            Assert.Equal(cue.Impacts, cue.Sounds);
            Assert.InRange(cue.Impacts, 0, 1);
            if (cue.Impacts == 1)
            {
                cues.Add(frame);
            }
        }

        // 0.5 s apart, to the frame (30 frames of 1/60 s, or 31 when the sum of the frame times falls short).
        Assert.Equal(5, cues.Count);
        Assert.All(cues.Zip(cues.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 30, 31));

        dive.MoveFish(fish, DiveHost.Open + new Vector2(8f, 0f));
        // The zone drops the fish in a physics step, so one has to run before the list can be
        // empty.
        dive.RunPhysicsStep();
        Assert.Empty(dive.Core.Do(() => dive.Diver.CatchZone!.ItemsInRange));
        for (var i = 0; i < 60; i++)
        {
            Assert.Equal((0, 0), CueOfNextFrame(dive));
        }
    }

    [Fact]
    public void TheFrameAfterAnItemLeavesNoItemTakesDamage()
    {
        using var dive = DiveHost.Start();
        var first = dive.Spawn(Swordfish, DiveHost.Open);
        var second = dive.Spawn(Swordfish, DiveHost.Open + new Vector2(0.5f, 0f));
        // The loop below goes on only while two fish are inside, so both must have entered by now;
        // ten frames hold about eight physics steps.
        dive.Host.RunFrames(10);
        dive.MoveFish(first, DiveHost.Open + new Vector2(8f, 0f));
        // The exit comes with a physics step; the pass of the frame it comes in deals nothing.
        float health;
        do
        {
            // Health is read again before each frame, so when the loop ends it holds the value
            // from just before the frame in which the first fish left.
            health = dive.Core.Do(() => second.CurrentHealth);
            dive.Host.RunFrames(1);
        }
        while (dive.Core.Do(() => dive.Diver.CatchZone!.ItemsInRange.Count) == 2);

        Assert.Equal(health, dive.Core.Do(() => second.CurrentHealth));
        dive.Host.RunFrames(1);
        // Only that one frame is skipped: the fish that stayed is worn down again in the next.
        Assert.True(dive.Core.Do(() => second.CurrentHealth) < health);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(3.1f, true)]
    public void HealthComesBackThreeSecondsAfterTheFishLeftTheZone(float secondsOut, bool full)
    {
        using var dive = DiveHost.Start();
        var fish = dive.Spawn(Swordfish, DiveHost.Open);
        dive.Host.Advance(0.5f);
        dive.MoveFish(fish, DiveHost.Open + new Vector2(8f, 0f));
        // Two frames last 1/30 s, longer than a physics step of 1/50 s, so the exit has been
        // noticed before the worn health is read.
        dive.Host.RunFrames(2);
        var worn = dive.Core.Do(() => fish.CurrentHealth);
        Assert.True(worn < fish.MaxHealth);
        dive.Host.Advance(secondsOut);
        dive.Core.Do(() =>
        {
            // At 2 s the health must still equal the worn value exactly, so it does not creep up
            // during the wait but is back in full by 3.1 s.
            Assert.Equal(full ? fish.MaxHealth : worn, fish.CurrentHealth);
            Assert.Equal(!full, fish._healthBar!.activeSelf);
        });
    }

    [Fact]
    public void ACaughtFishJumpsIntoTheDiverReachesTheBagAndGoesBackToThePoolOnce()
    {
        using var dive = DiveHost.Start(bagLevel: 2);
        var fish = dive.Spawn(1, DiveHost.Open + new Vector2(1f, 0f));
        var record = dive.Core.Do(() => fish.PointData!);
        // Counted while the fish is out of the pool, so its return must raise the number by
        // exactly one.
        var idle = dive.IdleInPool(fish);
        Assert.True(dive.Host.RunUntil(() => dive.Core.Do(() => fish.CurrentHealth) <= 0f, 5f));
        dive.Core.Do(() =>
        {
            // The catch is booked when health reaches zero, before the jump ends: the bag has the
            // fish, and the fish and its spawn record have let go of each other. The record stays
            // marked as spawned.
            Assert.Equal(new[] { 1 }, dive.Core.Data.GameProgressData.FreshFish);
            Assert.Null(fish.PointData);
            Assert.Null(record.Fish);
            Assert.True(record.IsSpawned);
            Assert.False(fish.CanSwim);
        });

        // Halfway through the jump the fish is above the line between where it was and the diver.
        dive.Host.Advance(0.25f);
        Assert.True(dive.Core.Do(() => fish.transform.position.Y) > dive.DiverPosition.Y + 2f);
        dive.Host.Advance(0.3f);
        dive.Core.Do(() => Assert.False(fish.gameObject.activeSelf));
        Assert.Equal(idle + 1, dive.IdleInPool(fish));
        // A second call on a fish already returned must not count it as idle twice.
        dive.Core.Do(() => fish.Deactive());
        Assert.Equal(idle + 1, dive.IdleInPool(fish));
        Assert.True(record.IsSpawned);
    }

    [Fact]
    public void DamageAfterHealthReachedZeroChangesNothing()
    {
        using var dive = DiveHost.Start();
        // Ten units away the zone deals nothing, so the two direct hits are the only damage.
        var fish = dive.Spawn(1, DiveHost.Open + new Vector2(10f, 0f));
        dive.Core.Do(() =>
        {
            fish.ReciveDamage(fish.MaxHealth);
            Assert.Single(dive.Core.Data.GameProgressData.FreshFish);
            fish.ReciveDamage(5f);
            Assert.Equal(0f, fish.CurrentHealth);
            Assert.Single(dive.Core.Data.GameProgressData.FreshFish);
        });
    }

    /// <summary>
    /// The width is health / maxHealth held between 0 and 1, times 1.4: 5 of 10 gives 0.7 and 15 of
    /// 10 stays at 1.4. A maximum of 0 gives an empty bar, where a plain division would give
    /// infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f, 0f)]
    [InlineData(15f, 10f, 1.4f)]
    [InlineData(5f, 10f, 0.7f)]
    [InlineData(10f, 10f, 1.4f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void TheHealthBarStaysBetweenEmptyAndFull(float health, float maxHealth, float width) =>
        Assert.Equal(width, SeaItem.FillWidth(health, maxHealth, 1.4f), 4);
}
