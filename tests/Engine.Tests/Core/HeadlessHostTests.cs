/*
 * Checks the host's helpers for passing time, Advance and RunUntil, by counting frames on the
 * runtime's clock. The constructor boots the host, so each test measures from a start frame it
 * reads itself.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public HeadlessHostTests() => _host.Boot();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f / 60f, 0.1f, 20, 6)]
    [InlineData(1f / 60f, 1f, 5, 60)]
    [InlineData(0.25f, 1f, 3, 4)]
    [InlineData(1f / 60f, 0.105f, 4, 7)]
    [InlineData(1f, 1f, 2, 3)]
    public void AdvanceRunsTheFramesThatFitTheTimeWithoutStrayShortFrames(float frameDelta, float seconds, int repeats, int framesEach)
    {
        // Start late in a run, where adding up frame deltas loses precision.
        _host.Advance(200f);
        // 200 s at the initial 1/60 s a frame.
        Assert.Equal(12000, _host.Runtime.Clock.frameCount);
        _host.FrameDelta = frameDelta;
        var startFrame = _host.Runtime.Clock.frameCount;
        var startTime = _host.Runtime.Clock.unscaledTime;
        for (var i = 0; i < repeats; i++)
        {
            _host.Advance(seconds);
        }

        // 0.105 s is 6.3 frames of 1/60 s, so it takes seven, while 0.1 s must take exactly six
        // with no sliver from rounding. With a delta of 1 s, one second still takes three frames.
        Assert.Equal(repeats * framesEach, _host.Runtime.Clock.frameCount - startFrame);
        Assert.InRange(_host.Runtime.Clock.unscaledTime - startTime, (repeats * seconds) - 1e-3f, (repeats * seconds) + 1e-3f);
    }

    [Fact]
    public void RunUntilGivesUpAfterItsTimeout()
    {
        var startFrame = _host.Runtime.Clock.frameCount;
        Assert.False(_host.RunUntil(() => false, 0.5f));
        Assert.Equal(30, _host.Runtime.Clock.frameCount - startFrame);
        // Ten more frames bring the count to 40 and meet the condition, well before the 60 frames
        // of the timeout.
        Assert.True(_host.RunUntil(() => Time.frameCount >= startFrame + 40, 1f));
        Assert.Equal(40, _host.Runtime.Clock.frameCount - startFrame);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AFrameDeltaThatWouldNeverAdvanceTimeIsRefused(float delta)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.FrameDelta = delta);
        // The refused value must leave the old delta in force; with a delta that never moves time
        // forward, this call could not reach its timeout.
        Assert.False(_host.RunUntil(() => false, 0.1f));
    }
}
