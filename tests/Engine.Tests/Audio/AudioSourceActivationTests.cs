/*
 * Checks how playing a source depends on whether its object is active, and what the device is
 * told. Each test boots a headless host, installs a RecordingBackend before it creates the source,
 * and compares isPlaying with the recorded calls, since the two could disagree. The clips hold 500
 * or 1000 samples at 1000 per second, so they last 0.5 s or 1 s.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceActivationTests
{
    [Fact]
    public void PlayFromAnAwakeBeforeTheSourceIsEnabledReachesTheDevice()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var backend = new RecordingBackend();
        host.Runtime.GetSystem<AudioSystem>().Backend = backend;
        var source = host.Do(() =>
        {
            var go = new GameObject("jingle");
            // The object is inactive while it is put together, so PlaysInAwake gets its Awake only
            // at SetActive(true), when the source and its clip are in place.
            go.SetActive(false);
            var s = go.AddComponent<AudioSource>();
            s.clip = new AudioClip("tune", new float[1000], 1000);
            go.AddComponent<PlaysInAwake>();
            go.SetActive(true);
            return s;
        });

        Assert.True(source.isPlaying);
        // No frame has run yet: the sound starts during activation, and exactly once.
        Assert.Equal(new[] { "play tune 1 1 False" }, backend.Calls);
        host.RunFrames(61);
        Assert.False(source.isPlaying);
        Assert.Equal("stop 1", backend.Calls[^1]);
    }

    [Fact]
    public void PlayOnAnInactiveSourceIsRefusedAndLeavesNothingPlaying()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var backend = new RecordingBackend();
        host.Runtime.GetSystem<AudioSystem>().Backend = backend;
        var source = host.Do(() =>
        {
            var go = new GameObject("hidden");
            var s = go.AddComponent<AudioSource>();
            s.clip = new AudioClip("tune", new float[1000], 1000);
            go.SetActive(false);
            // The order matters: the object is already inactive here, so Play is refused with a
            // warning that names it.
            s.Play();
            return s;
        });

        Assert.False(source.isPlaying);
        host.Do(() => source.gameObject.SetActive(true));
        // A refused Play is not kept for later, so activation and a few frames must start nothing.
        host.RunFrames(3);
        Assert.False(source.isPlaying);
        Assert.Empty(backend.Calls);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("hidden", StringComparison.Ordinal));
    }

    [Fact]
    public void LoopTurnedOnWhilePlayingKeepsTheDeviceSounding()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var backend = new RecordingBackend();
        host.Runtime.GetSystem<AudioSystem>().Backend = backend;
        var source = host.Do(() =>
        {
            var s = new GameObject("engine hum").AddComponent<AudioSource>();
            s.clip = new AudioClip("hum", new float[500], 1000);
            s.Play();
            // Loop changes after the device voice began without it. That voice would fall silent
            // after 0.5 s while the source still counted as playing.
            s.loop = true;
            return s;
        });

        host.RunFrames(45);
        Assert.True(source.isPlaying);
        // The last field is the loop flag: the voice that plays once is stopped and replaced by a
        // looping one.
        Assert.Equal(new[] { "play hum 1 1 False", "stop 1", "play hum 1 1 True" }, backend.Calls);
    }

    private sealed class PlaysInAwake : Behaviour
    {
        /// <summary>
        /// Calls Play from Awake, where the sibling source may not be enabled yet. The source must
        /// be on the same object, as the result of GetComponent is used without a null check.
        /// </summary>
        protected override void Awake() => GetComponent<AudioSource>()!.Play();
    }
}
