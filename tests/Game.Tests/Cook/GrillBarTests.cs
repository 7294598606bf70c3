/*
 * Tests the timing bar of the grill step: where its zone is drawn, how its pointer sweeps and
 * which pointer positions count as a hit. The tests go through CabinHost until the bar shows, then
 * read or move its parts directly. A hit is judged from the outside, by the popup that opens and
 * in the edge cases by the saved count of cooked fish. Positions along the sweep are world
 * coordinates, while the zone's draw is checked in local ones, where 0 is the centre.
 */
using Engine;
using GamePlay.Cook;

namespace Game.Tests.Cook;

public sealed class GrillBarTests
{
    /// <summary>Stops the sweep and puts the pointer at the zone's left or right edge (or centre) plus <paramref name="offset"/>.</summary>
    private static void Park(CabinHost cabin, string at, float offset) => cabin.Core.Do(() =>
    {
        var bar = cabin.Controller._grillBar!;
        // A sweep still running would move the pointer off the chosen spot on the next frame,
        // before the tap arrives.
        bar.Pointer.KillTweens();
        // The offset is added to whichever position the switch picks: "left" with -0.001 lies just
        // outside the zone, "right" with -0.001 just inside.
        var target = at switch
        {
            "left" => bar._greenZoneL!.position.X,
            "right" => bar._greenZoneR!.position.X,
            _ => bar._greenZone!.position.X,
        } + offset;
        bar.Pointer.position = new Vector3(target, bar.Pointer.position.Y, 0f);
        // Demands exact equality, because a rounding error in setting the world position could
        // push the zero-offset cases over the edge they are meant to sit on.
        Assert.Equal(target, bar.Pointer.position.X);
    });

    [Theory]
    [InlineData("left", 0f, true)]
    [InlineData("right", 0f, true)]
    [InlineData("centre", 0f, true)]
    [InlineData("left", -0.001f, false)]
    [InlineData("right", 0.001f, false)]
    [InlineData("left", 0.001f, true)]
    [InlineData("right", -0.001f, true)]
    public void ATapCooksTheFishExactlyWhenThePointerLiesBetweenTheZonesEdgesBothIncluded(string at, float offset, bool cooked)
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        cabin.ScrapeAll();
        cabin.WaitForGrillBar();
        Park(cabin, at, offset);
        var parked = cabin.Core.Do(() => cabin.Controller._grillBar!.Pointer.position.X);
        cabin.Host.Tap(new Vector2(540, 960));

        // The pointer stays frozen where the tap stopped it until the bar hides.
        cabin.Host.Advance(0.5f);
        // Half a second is well inside the one second between tap and result, so the bar is still
        // there to be read.
        Assert.Equal(parked, cabin.Core.Do(() => cabin.Controller._grillBar!.Pointer.position.X));
        cabin.WaitForPopup(cooked);
        Assert.Equal(cooked ? 1 : 0, cabin.Saved().CookedFish);
    }

    [Fact]
    public void EachFishGetsANewZoneAndASweepFromTheLeftEnd()
    {
        using var cabin = CabinHost.Start(seed: 7);
        cabin.Enter();
        cabin.ScrapeAll();
        cabin.WaitForGrillBar();
        var (zone1, left, first) = cabin.Core.Do(() =>
        {
            var bar = cabin.Controller._grillBar!;
            return (bar._greenZone!.localPosition.X, bar._pointerLimitL!.position.X, bar.Pointer.position.X);
        });
        Assert.InRange(zone1, -2f, 2f);
        Assert.InRange(first - left, 0f, 0.5f);

        // One sweep takes 0.7 s from end to end and then comes back.
        cabin.Host.Advance(0.7f);
        var right = cabin.Core.Do(() => cabin.Controller._grillBar!._pointerLimitR!.position.X);
        // Precision 0 compares whole units: the bar may have been sweeping for some frames before
        // the 0.7 s began, so the pointer is near the end, not exactly on it.
        Assert.Equal(right, cabin.Core.Do(() => cabin.Controller._grillBar!.Pointer.position.X), 0);

        cabin.Grill(success: false);
        var popup = cabin.WaitForPopup(false);
        cabin.TapButton(popup, "BtNextFish");
        cabin.WaitForKnife();
        cabin.ScrapeAll();
        cabin.WaitForGrillBar();
        var (zone2, second) = cabin.Core.Do(() => (cabin.Controller._grillBar!._greenZone!.localPosition.X, cabin.Controller._grillBar!.Pointer.position.X));
        // Relies on seed 7 giving two different draws in a row; the left limit read for the first
        // fish serves for the second too.
        Assert.NotEqual(zone1, zone2);
        Assert.InRange(second - left, 0f, 0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void EachShowingOfTheBarDrawsTheZoneAnywhereWithinTwoUnitsOfTheCentre(int seed)
    {
        using var cabin = CabinHost.Start(seed: seed);
        cabin.Enter();
        var zones = cabin.Core.Do(() =>
        {
            var bar = cabin.Controller._grillBar!.gameObject;
            var drawn = new float[300];
            for (var i = 0; i < drawn.Length; i++)
            {
                // Switching the bar on is what draws a new zone, so it must be switched off again
                // before the next round. All 300 rounds run in one call, without stepping frames.
                bar.SetActive(true);
                drawn[i] = cabin.Controller._grillBar._greenZone!.localPosition.X;
                bar.SetActive(false);
            }

            return drawn;
        });

        // Uniform over [-2, 2]: 300 draws stay inside and reach close to both ends, on both sides of the centre.
        Assert.All(zones, z => Assert.InRange(z, -2f, 2f));
        // The outer 0.1 is a fortieth of the range, so 300 uniform draws miss it with a chance of
        // 0.975^300, about 1 in 2000; fixed seeds keep the outcome the same from run to run.
        Assert.True(zones.Min() < -1.9f, "lowest zone " + zones.Min());
        Assert.True(zones.Max() > 1.9f, "highest zone " + zones.Max());
        // About 150 are expected with a spread of 8.7, so 100 to 200 is a wide margin that still
        // catches a one-sided draw.
        Assert.InRange(zones.Count(z => z < 0f), 100, 200);
    }

    [Fact]
    public void TheTutorialsSweepParksThePointerOnTheZonesCentreAndATapThereCooks()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        cabin.ScrapeAll();
        cabin.WaitForGrillBar();
        var wait = cabin.Core.Do(() =>
        {
            var bar = cabin.Controller._grillBar!;
            bar.GetPointerResult();
            return bar.MoveAndStopPointer();
        });
        // Twice the 0.7 s of a one-way sweep. The method returns how long its movement takes, and
        // the clock is advanced by just that.
        Assert.Equal(1.4f, wait, 4);
        cabin.Host.Advance(wait);
        cabin.Core.Do(() =>
        {
            var bar = cabin.Controller._grillBar!;
            // The zone drawn for this fish is given up: this sweep puts it at the centre, where
            // the pointer then stops.
            Assert.Equal(0f, bar._greenZone!.localPosition.X);
            Assert.Equal(bar._greenZone.position.X, bar.Pointer.position.X, 3);
        });
        cabin.Host.Tap(new Vector2(540, 960));
        cabin.WaitForPopup(true);
    }
}
