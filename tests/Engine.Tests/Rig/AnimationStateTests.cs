/*
 * Checks how AnimationState plays, queues, ends and clears animations on numbered tracks, and when
 * it raises Start, Event, Complete and End. Each test gets a host and a skeleton from RigFixture,
 * sets up tracks and handlers inside Host.Do, then runs a counted number of frames. A frame is
 * 1/60 s of unscaled time, so frame counts translate directly into track times. Handlers are
 * attached right after the entry is made, before a frame runs, so no callback is missed.
 */
using Engine.Rig;

namespace Engine.Tests.Rig;

public sealed class AnimationStateTests
{
    [Fact]
    public void OneShotCompletesOnceAndRaisesItsEventAtItsTime()
    {
        var (host, skeleton) = RigFixture.Make();
        // Holds the host under a throwaway name only so that it is disposed when the test ends.
        using var _ = host;
        var completes = 0;
        var events = new List<(string Name, float At)>();
        var stateEvents = new List<string>();
        host.Do(() =>
        {
            var entry = skeleton.AnimationState.SetAnimation(0, "feed", false);
            entry.Complete += e => completes++;
            entry.Event += (e, ev) => events.Add((ev.name, e.trackTime));
            skeleton.AnimationState.Event += (e, ev) => stateEvents.Add(ev.name);
        });
        // Two seconds, well past the end of the animation, so a repeated completion or event would
        // be counted.
        host.RunFrames(120);
        Assert.Equal(1, completes);
        var eat = Assert.Single(events);
        Assert.Equal("eat", eat.Name);
        // An event is raised on the first frame that reaches its time, so it may come up to one
        // frame (1/60 s) after 0.3 s. The last term allows for rounding.
        Assert.InRange(eat.At, 0.3f, 0.3f + (1f / 60f) + 1e-4f);
        Assert.Equal(new[] { "eat" }, stateEvents);
    }

    [Fact]
    public void LoopCompletesEveryCycleAndRaisesEventsAtTheStartOfEachCycle()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var completes = 0;
        var flaps = 0;
        host.Do(() =>
        {
            var entry = skeleton.AnimationState.SetAnimation(1, "fly", true);
            entry.Complete += e => completes++;
            entry.Event += (e, ev) => flaps++;
        });
        host.RunFrames(1);
        // An event at time 0 must be raised by the very first frame, not only after the loop has
        // wrapped around.
        Assert.Equal(1, flaps);
        host.RunFrames(119); // 2 s over a 0.4 s loop
        Assert.Equal(5, completes);
        Assert.Equal(6, flaps); // the sixth cycle starts at 2 s
    }

    /// <summary>
    /// A delay of zero or less counts from the end of the current entry, which lasts 1 s: 0
    /// switches at 1.0 and -0.25 at 0.75. A positive delay counts from that entry's start, so 0.25
    /// switches at 0.25 and cuts it short.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.0f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(0.25f, 0.25f)]
    public void AddAnimationQueuesAfterTheCurrentEntry(float delay, float switchAt)
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var started = -1f;
        var jumpEnded = false;
        host.Do(() =>
        {
            var jump = skeleton.AnimationState.SetAnimation(0, "jump", false);
            jump.End += e => jumpEnded = true;
            var idle = skeleton.AnimationState.AddAnimation(0, "idle", true, delay);
            idle.Start += e => started = Time.time;
        });
        // Pins the switch to one exact frame. For 0.75 s that is frame 45: after 44 frames "jump"
        // must still be current, and one more must bring in "idle".
        var frames = (int)Math.Round(switchAt * 60f);
        host.RunFrames(frames - 1);
        Assert.Equal("jump", skeleton.AnimationState.GetCurrent(0)!.animation.name);
        Assert.False(jumpEnded);
        host.RunFrames(1);
        Assert.Equal("idle", skeleton.AnimationState.GetCurrent(0)!.animation.name);
        Assert.True(jumpEnded);
        Assert.Equal(switchAt, started, 3);
    }

    [Fact]
    public void AnimationAddedToAnEmptyTrackWaitsOutItsDelay()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var started = false;
        host.Do(() => skeleton.AnimationState.AddAnimation(0, "jump", false, 0.5f).Start += e => started = true);
        // 29 frames are about 0.483 s, just short of the delay. The root bone must not have moved
        // either, so the waiting animation has no effect on the pose.
        host.RunFrames(29);
        Assert.False(started);
        Assert.Equal(0f, skeleton.FindBone("root")!.localPosition.Y);
        // Two frames reach about 0.517 s, which leaves a frame of slack for rounding in the summed
        // time.
        host.RunFrames(2);
        Assert.True(started);
    }

    [Fact]
    public void CompletionHandlerCanStartTheNextAnimation()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var feedCompletes = 0;
        host.Do(() =>
        {
            var feed = skeleton.AnimationState.SetAnimation(0, "feed", false);
            feed.Complete += e =>
            {
                feedCompletes++;
                // Replaces the current entry from inside its own Complete callback. The new entry
                // must survive the rest of that update, and the old one must not complete again.
                skeleton.AnimationState.SetAnimation(0, "idle", true);
            };
        });
        host.RunFrames(120);
        Assert.Equal(1, feedCompletes);
        Assert.Equal("idle", skeleton.AnimationState.GetCurrent(0)!.animation.name);
    }

    /// <summary>
    /// The animation lasts 1 s, so it needs 60 frames divided by the product of the scales: an
    /// entry scale of 2 gives 30, a skeleton scale of 0.5 gives 120. In the last row game time
    /// stands still, and only unscaled time lets the track advance.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 60)]
    [InlineData(1f, 2f, 1f, false, 30)]
    [InlineData(1f, 1f, 0.5f, false, 120)]
    [InlineData(0.5f, 1f, 1f, false, 120)] // tracks run on scaled game time
    [InlineData(0f, 1f, 1f, true, 60)] // unless the skeleton animates on unscaled time
    public void TracksAdvanceOnScaledTimeTimesTheirScales(float gameScale, float entryScale, float skeletonScale, bool unscaled, int framesToComplete)
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var done = false;
        host.Do(() =>
        {
            Time.timeScale = gameScale;
            skeleton.timeScale = skeletonScale;
            skeleton.useUnscaledTime = unscaled;
            var e = skeleton.AnimationState.SetAnimation(0, "jump", false);
            e.timeScale = entryScale;
            e.Complete += _ => done = true;
        });
        // Checking one frame early and then on the frame itself catches a track that runs too fast
        // as well as one that runs too slowly.
        host.RunFrames(framesToComplete - 1);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void ClearTrackEndsTheEntryAndStopsItsEvents()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var ended = 0;
        var events = 0;
        host.Do(() =>
        {
            var e = skeleton.AnimationState.SetAnimation(0, "jump", false);
            e.End += _ => ended++;
            e.Event += (_, _) => events++;
        });
        host.RunFrames(10);
        host.Do(() => skeleton.AnimationState.ClearTrack(0));
        // Together with the first 10 frames this goes past the animation's 1 s length, so an entry
        // still running would have reached its end. End must have been raised just once, by the
        // clearing.
        host.RunFrames(60);
        Assert.Equal(1, ended);
        Assert.Equal(0, events);
        Assert.Null(skeleton.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void UnknownAnimationNameIsAnErrorTheCallerSees()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        // The exception has to pass out through Host.Do to the caller, unlike an unknown sorting
        // layer name, which is only logged.
        Assert.Throws<ArgumentException>(() => host.Do(() => skeleton.AnimationState.SetAnimation(0, "swim", true)));
    }
}
