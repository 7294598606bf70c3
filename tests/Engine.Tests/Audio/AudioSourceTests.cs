/*
 * Checks when an audio source counts as playing, and what its clock does, by driving it frame by
 * frame in a headless host. Make builds a booted host with one source, and the tests then start,
 * pause or stop that source through host.Do and let time pass with RunFrames. A frame is 1/60 s,
 * so each expected length is a frame count: a test runs to one frame before the end, checks that
 * the source still plays, then runs the last frame. Tests dispose their host at the end of their
 * scope.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static AudioClip Clip(float seconds, int rate = 1000) => new("test", new float[(int)Math.Round(seconds * rate)], rate);

    /// <summary>
    /// The clip is assigned before setUp runs, so setUp can override it, as the test without a clip
    /// does by setting it to null. The host goes back to the caller, who must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Make(float seconds, Action<AudioSource>? setUp = null)
    {
        var host = HeadlessHost.CreateForTest();
        host.Boot();
        var source = host.Do(() =>
        {
            var s = new GameObject("voice").AddComponent<AudioSource>();
            s.clip = Clip(seconds);
            setUp?.Invoke(s);
            return s;
        });
        return (host, source);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 1.0f, 60)]
    [InlineData(0.5f, 1.0f, 1.0f, 30)]
    [InlineData(1.0f, 2.0f, 1.0f, 30)]
    [InlineData(0.5f, 0.5f, 1.0f, 60)]
    [InlineData(1.0f, 1.0f, 0.0f, 60)] // the game's time scale does not hold sounds
    [InlineData(1.0f, 1.0f, 3.0f, 60)]
    public void OneShotStopsPlayingAtTheClipsLengthOverPitch(float seconds, float pitch, float timeScale, int framesToEnd)
    {
        // Length is seconds divided by pitch: 0.5 s at pitch 0.5 lasts 1 s, which is 60 frames,
        // and 1 s at pitch 2 lasts 30.
        var (host, source) = Make(seconds, s => s.pitch = pitch);
        using var _ = host;
        host.Do(() =>
        {
            Time.timeScale = timeScale;
            source.Play();
        });
        // Stopping one frame short pins the end to an exact frame, so ending early fails here and
        // ending late fails after the next frame.
        host.RunFrames(framesToEnd - 1);
        Assert.True(source.isPlaying);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void PauseHoldsThePositionUntilUnpaused()
    {
        var (host, source) = Make(1f);
        using var _ = host;
        host.Do(source.Play);
        host.RunFrames(30);
        host.Do(source.Pause);
        var held = source.time;
        host.RunFrames(300);
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        Assert.Equal(held, source.time);

        host.Do(source.UnPause);
        // 30 of the clip's 60 frames ran before the pause, so 30 remain; the 300 paused frames
        // must not count.
        host.RunFrames(29);
        Assert.True(source.isPlaying);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void LoopingSourceKeepsPlayingAndWrapsItsTime()
    {
        var (host, source) = Make(0.5f, s => s.loop = true);
        using var _ = host;
        host.Do(source.Play);
        host.RunFrames(200);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.5f);
        // 200 frames are 3.333 s, and the remainder after six passes of 0.5 s is 0.333 s.
        Assert.Equal((200f / 60f) % 0.5f, source.time, 3);

        host.Do(source.Stop);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void DelayedPlayCountsAsPlayingAndEndsAfterDelayPlusLength()
    {
        var (host, source) = Make(0.5f);
        using var _ = host;
        host.Do(() => source.PlayDelayed(0.5f));
        host.RunFrames(10);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        // The delay takes 30 frames and the clip another 30. After 10 + 49 = 59 frames the source
        // is in its last frame.
        host.RunFrames(49);
        Assert.True(source.isPlaying);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PausingDuringTheDelayHoldsTheDelay()
    {
        var (host, source) = Make(0.5f);
        using var _ = host;
        host.Do(() => source.PlayDelayed(0.5f));
        host.RunFrames(15);
        host.Do(source.Pause);
        host.RunFrames(120);
        host.Do(source.UnPause);
        // Only unpaused frames use up the delay and the clip: 15 + 44 + 1 = 60, with the 120
        // paused frames left out.
        host.RunFrames(44);
        Assert.True(source.isPlaying);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void DeactivatingTheObjectStopsTheSource()
    {
        var (host, source) = Make(1f, s => s.loop = true);
        using var _ = host;
        host.Do(source.Play);
        host.RunFrames(5);
        host.Do(() => source.gameObject.SetActive(false));
        Assert.False(source.isPlaying);
        // Activating the object again must not resume a sound that deactivation stopped, even a
        // looping one.
        host.Do(() => source.gameObject.SetActive(true));
        host.RunFrames(5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeIsOffByDefaultAndPlaysWhenSet()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var (quiet, loud) = host.Do(() =>
        {
            var a = new GameObject("a").AddComponent<AudioSource>();
            var b = new GameObject("b");
            // The object is inactive while its source is set up, so waking waits for
            // SetActive(true), when the clip and playOnAwake are already in place.
            b.SetActive(false);
            var s = b.AddComponent<AudioSource>();
            s.clip = Clip(1f);
            s.playOnAwake = true;
            b.SetActive(true);
            return (a, s);
        });
        Assert.False(quiet.playOnAwake);
        Assert.False(quiet.isPlaying);
        Assert.True(loud.isPlaying);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothing()
    {
        var (host, source) = Make(1f, s => s.clip = null);
        using var _ = host;
        host.Do(source.Play);
        Assert.False(source.isPlaying);
        host.RunFrames(2);
        Assert.False(source.isPlaying);
    }
}
