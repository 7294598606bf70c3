/*
 * Checks how mixer levels in decibels turn into the volume of a source and of the voice on the
 * device. The pure mixer tests need no engine; those with an AudioSource boot a headless host, and
 * the last puts a RecordingBackend in the audio system to see which calls reach the device. A
 * source plays through a group, and the gain of that group is multiplied by that of Master above
 * it.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// A gain is 10^(dB/20), so -6.0206 dB is 0.5 and 0.8 × 0.5 = 0.4. At -80 dB the formula would
    /// give 0.0001, and the product 0.00008 would round to 0.0001 at four decimals, so the expected
    /// 0 requires real silence from -80 down. The Music row shows that sibling groups don't affect
    /// each other.
    /// </summary>
    public static TheoryData<string, float, string, float> Levels => new()
    {
        // parameter set, its level, the group the source plays through, expected effective volume (source volume 0.8)
        { "Sound", -80f, "Sound", 0f },
        { "Sound", -120f, "Sound", 0f },
        { "Master", -80f, "Music", 0f },
        { "Music", -80f, "Sound", 0.8f },
        { "Sound", 0f, "Sound", 0.8f },
        { "Sound", -6.0206f, "Sound", 0.4f },
        { "Master", -6.0206f, "Sound", 0.4f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EffectiveVolumeIsSourceVolumeTimesTheGroupGains(string parameter, float decibels, string group, float expected)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(parameter, decibels));
        var source = host.Do(() => new GameObject("voice").AddComponent<AudioSource>());
        source.volume = 0.8f;
        source.outputAudioMixerGroup = mixer.FindMatchingGroups(group)[0];
        Assert.Equal(expected, source.effectiveVolume, 4);
    }

    [Fact]
    public void GainsOfNestedGroupsMultiply()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("Master", -6.0206f);
        mixer.SetFloat("Sound", -6.0206f);
        // Sound takes both halvings, 0.5 × 0.5 = 0.25, while Music takes only the one from Master.
        Assert.Equal(0.25f, mixer.sound.EffectiveGain, 4);
        Assert.Equal(0.5f, mixer.music.EffectiveGain, 4);
    }

    [Fact]
    public void ParametersReadBackAndBadInputChangesNothing()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("Music", -12.5f));
        Assert.True(mixer.GetFloat("Music", out var music));
        Assert.Equal(-12.5f, music);

        // NaN is refused and the earlier level stays, so it can't spread into the volumes.
        Assert.False(mixer.SetFloat("Music", float.NaN));
        mixer.GetFloat("Music", out music);
        Assert.Equal(-12.5f, music);

        Assert.False(mixer.SetFloat("Voices", 0f));
        Assert.False(mixer.GetFloat("Voices", out _));

        mixer.SetFloat("Sound", 500f);
        mixer.GetFloat("Sound", out var sound);
        // A level that is too high is clamped, not refused, and the clamped value is what reads
        // back.
        Assert.Equal(AudioMixer.MaxDecibels, sound);
    }

    [Theory]
    [InlineData("Music", "Music")]
    [InlineData("Sound", "Sound")]
    [InlineData("Master", "Master")]
    public void GroupsAreFoundByName(string query, string expected)
    {
        var mixer = new AudioMixer();
        var found = mixer.FindMatchingGroups(query);
        Assert.Equal(expected, found[0].name);
    }

    [Fact]
    public void DeviceVoiceFollowsTheMixerAndEndsWithTheOneShot()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var backend = new RecordingBackend();
        // The backend must be in place before Play, or the start of the voice would not be
        // recorded.
        host.Runtime.GetSystem<AudioSystem>().Backend = backend;
        var mixer = new AudioMixer();
        var source = host.Do(() =>
        {
            var s = new GameObject("voice").AddComponent<AudioSource>();
            // 500 samples at 1000 per second last 0.5 s.
            s.clip = new AudioClip("beep", new float[500], 1000);
            s.outputAudioMixerGroup = mixer.sound;
            s.Play();
            return s;
        });
        Assert.Equal(new[] { "play beep 1 1 False" }, backend.Calls);

        mixer.SetFloat("Sound", -80f);
        // The new level is looked for on the device after frames have run; the silenced source
        // goes on playing until its clip ends.
        host.RunFrames(2);
        Assert.Contains("volume 1 0", backend.Calls);

        host.RunFrames(40);
        Assert.False(source.isPlaying);
        Assert.Equal("stop 1", backend.Calls[^1]);
    }
}
