/*
 * Checks that the game clock stays exact over long sessions and keeps unusable numbers out of its
 * state. The tests call BeginFrame and AdvanceFixedTime directly, without a host.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class GameClockTests
{
    [Fact]
    public void TimeKeepsStepWithTheFramesInALongSession()
    {
        // Ten hours at 60 frames a second, with the time scale at 1.
        var clock = new GameClock();
        // That is 2,160,000 frames. Adding 1/60 to a single-precision total so often would drift
        // well outside the 0.1 s allowed below.
        const int frames = 60 * 60 * 60 * 10;
        for (var i = 0; i < frames; i++)
        {
            clock.BeginFrame(1f / 60f);
            // Every 50th frame gives 43,200 fixed steps of 0.02 s, which is 864 s.
            if (i % 50 == 0)
            {
                clock.AdvanceFixedTime();
            }
        }

        Assert.InRange(clock.time, 35999.9f, 36000.1f);
        Assert.InRange(clock.unscaledTime, 35999.9f, 36000.1f);
        Assert.InRange(clock.realtimeSinceStartup, 35999.9, 36000.1);
        Assert.InRange(clock.fixedTime, 863.9f, 864.1f);
        Assert.InRange(clock.deltaTime, 1f / 60f - 1e-6f, 1f / 60f + 1e-6f);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void AnUnusableFrameDeltaCountsAsNoTime(float delta)
    {
        var clock = new GameClock();
        clock.BeginFrame(0.1f);
        // The bad delta must give a frame of zero length and leave the 0.1 s already counted
        // unchanged.
        clock.BeginFrame(delta);
        Assert.Equal(0f, clock.deltaTime);
        Assert.InRange(clock.realtimeSinceStartup, 0.09, 0.11);
        Assert.InRange(clock.time, 0.09f, 0.11f);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(2f, 2f)]
    public void TheTimeScaleTakesOnlyUsableValues(float asked, float expected)
    {
        var clock = new GameClock { timeScale = asked };
        Assert.Equal(expected, clock.timeScale);
        // A frame of zero length matters here: zero times an infinite scale would be NaN and would
        // spoil the time total.
        clock.BeginFrame(0f);
        clock.BeginFrame(0.1f);
        Assert.True(float.IsFinite(clock.time));
        Assert.True(float.IsFinite(clock.deltaTime));
    }
}
