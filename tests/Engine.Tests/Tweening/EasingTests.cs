/*
 * Pins the shape of the easing curves by comparing Easing.Evaluate with a table of known values.
 * One test runs once per row and checks both ends and three points between; the other checks that
 * the table has a row for each Ease value, so a new curve cannot slip in untested.
 */
namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Values at a quarter, half and three quarters of each curve, worked out by hand from its formula. The quarter
    // points tell curves apart that share a midpoint: every symmetric in-out curve passes 0.5 at t = 0.5.
    public static readonly TheoryData<Ease, float, float, float> Points = new()
    {
        { Ease.Linear, 0.25f, 0.5f, 0.75f },
        { Ease.InSine, 0.07612f, 0.292893f, 0.617317f },
        { Ease.OutSine, 0.382683f, 0.707107f, 0.92388f },
        { Ease.InOutSine, 0.146447f, 0.5f, 0.853553f },
        { Ease.InQuad, 0.0625f, 0.25f, 0.5625f },
        { Ease.OutQuad, 0.4375f, 0.75f, 0.9375f },
        { Ease.InOutQuad, 0.125f, 0.5f, 0.875f },
        { Ease.InCubic, 0.015625f, 0.125f, 0.421875f },
        { Ease.OutCubic, 0.578125f, 0.875f, 0.984375f },
        { Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f },
        { Ease.InQuart, 0.003906f, 0.0625f, 0.316406f },
        { Ease.OutQuart, 0.683594f, 0.9375f, 0.996094f },
        { Ease.InOutQuart, 0.03125f, 0.5f, 0.96875f },
        { Ease.InQuint, 0.000977f, 0.03125f, 0.237305f },
        { Ease.OutQuint, 0.762695f, 0.96875f, 0.999023f },
        { Ease.InOutQuint, 0.015625f, 0.5f, 0.984375f },
        { Ease.InExpo, 0.005524f, 0.03125f, 0.176777f },
        { Ease.OutExpo, 0.823223f, 0.96875f, 0.994476f },
        { Ease.InOutExpo, 0.015625f, 0.5f, 0.984375f },
        { Ease.InCirc, 0.031754f, 0.133975f, 0.338562f },
        { Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f },
        { Ease.InOutCirc, 0.066987f, 0.5f, 0.933013f },
        { Ease.InBack, -0.064137f, -0.087698f, 0.18259f },
        { Ease.OutBack, 0.81741f, 1.087697f, 1.064137f },
        { Ease.InOutBack, -0.099682f, 0.5f, 1.099682f },
        { Ease.InElastic, -0.005524f, -0.015625f, 0.088388f },
        { Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f },
        { Ease.InOutElastic, 0.011969f, 0.5f, 0.988031f },
        { Ease.InBounce, 0.027344f, 0.234375f, 0.527344f },
        { Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f },
        { Ease.InOutBounce, 0.117188f, 0.5f, 0.882812f },
    };

    /// <summary>
    /// Rows can be checked by hand: InQuad is t squared, so 0.25 gives 0.0625. Back and elastic
    /// curves leave the range 0 to 1 on purpose, as OutBack does with 1.087697 at the half, so
    /// results must not be clamped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void CurvesStartAtZeroPassTheirQuarterPointsAndEndAtOne(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The ends are held to five decimals. The bare InExpo formula, 2 to the power 10t - 10,
        // gives about 0.00098 at t = 0 and would fail, so that curve has to reach a true zero.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        // Here the last argument is a tolerance, not a number of decimals, which leaves room for
        // the rounded table values and float error.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-4);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-4);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void EveryEaseHasARowInTheTable()
    {
        // A row arrives as an untyped array, so its first cell is cast back to Ease before it goes
        // into the set.
        var covered = Points.Select(row => (Ease)row[0]).ToHashSet();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Contains(ease, covered);
        }
    }
}
