/*
 * Examines the sample data of the real sound catalogue: each sound has audible clips of sensible
 * length, looped sounds join end to start, steady backgrounds do not drop out, and no clip is used
 * twice. The catalogue is built once in a short-lived host and shared by the tests, which only
 * read it. Most checks walk the raw samples, and those that turn positions into seconds count
 * 22050 samples per second.
 */
using Engine;
using Game.Content;
using MyLib;

namespace Game.Tests.Framework;

public sealed class SoundCatalogueTests
{
    /// <summary>
    /// Built once for the whole class. The host is already disposed when the tests run, so the
    /// clips must keep their samples without it.
    /// </summary>
    private static readonly SoundsStorageSO Catalogue = Build();

    private static SoundsStorageSO Build()
    {
        using var host = HeadlessHost.CreateForTest();
        return host.Do(() => SoundCatalogue.Build());
    }

    /// <summary>
    /// Feeds the theory from the enum, so a newly added sound is tested without an edit here and
    /// fails until it has a catalogue entry.
    /// </summary>
    public static TheoryData<SoundType> Sounds()
    {
        var data = new TheoryData<SoundType>();
        foreach (var t in Enum.GetValues<SoundType>())
        {
            if (t != SoundType.None)
            {
                data.Add(t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundHasAudibleClipsOnItsChannel(SoundType sound)
    {
        var info = Catalogue.GetConcreteSound(sound);
        Assert.NotNull(info);
        Assert.NotEmpty(info!.AudioInfoList);
        Assert.Equal(sound is SoundType.MusicHome or SoundType.MusicUnderwater, info.IsMusic);
        foreach (var clip in info.AudioInfoList)
        {
            Assert.NotNull(clip.Clip);
            Assert.InRange(clip.Volume, 0.1f, 1f);
            Assert.InRange(clip.Clip!.length, 0.01f, 30f);
            // The peak is the largest absolute sample: below 0.05 the clip counts as silent, above
            // 1 it exceeds full scale.
            var peak = 0f;
            foreach (var sample in clip.Clip.Data)
            {
                peak = MathF.Max(peak, MathF.Abs(sample));
            }

            Assert.InRange(peak, 0.05f, 1f);
        }
    }

    [Theory]
    [InlineData(SoundType.MusicHome)]
    [InlineData(SoundType.MusicUnderwater)]
    [InlineData(SoundType.SeaWave)]
    [InlineData(SoundType.Timing)]
    [InlineData(SoundType.Grill)]
    public void LoopedSoundsJoinTheirEndToTheirStartWithoutAJump(SoundType sound)
    {
        var data = Catalogue.GetConcreteSound(sound)!.AudioInfoList[0].Clip!.Data;
        // Ends up as the largest step between neighbouring samples, not an average one.
        var typicalStep = 0f;
        for (var i = 1; i < data.Length; i++)
        {
            typicalStep = MathF.Max(typicalStep, MathF.Abs(data[i] - data[i - 1]));
        }

        // When the loop wraps, data[^1] is followed by data[0], so that step may be no larger than
        // the largest one inside the clip, give or take 1e-4.
        Assert.True(MathF.Abs(data[0] - data[^1]) <= typicalStep + 1e-4f);
        if (sound is SoundType.MusicHome or SoundType.MusicUnderwater)
        {
            Assert.InRange(data.Length / 22050f, 6f, 20f);
        }
    }

    [Theory]
    [InlineData(SoundType.SeaWave)]
    [InlineData(SoundType.Grill)]
    public void SteadyBackgroundLoopsNeverFallNearlySilent(SoundType sound)
    {
        var data = Catalogue.GetConcreteSound(sound)!.AudioInfoList[0].Clip!.Data;
        // 2205 samples, a tenth of a second.
        var window = 22050 / 10;
        var total = 0.0;
        foreach (var sample in data)
        {
            total += sample * sample;
        }

        // Root mean square over the whole clip, the level each window is measured against.
        var loopLevel = Math.Sqrt(total / data.Length);
        // Windows do not overlap, and a remainder shorter than one window is left out.
        for (var start = 0; start + window <= data.Length; start += window)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++)
            {
                sum += data[i] * data[i];
            }

            // A third of the loop's level is about 9.5 dB below it.
            Assert.True(Math.Sqrt(sum / window) >= loopLevel / 3, sound + " drops out at " + (start / 22050f).ToString("0.0") + " s");
        }
    }

    [Fact]
    public void NoTwoSoundsShareAClip()
    {
        var seen = new HashSet<string>();
        foreach (var sound in Enum.GetValues<SoundType>().Where(s => s != SoundType.None))
        {
            foreach (var clip in Catalogue.GetConcreteSound(sound)!.AudioInfoList)
            {
                var samples = clip.Clip!.Data.ToArray();
                // The length plus 64 evenly spaced samples stands for the clip: with 6400 samples,
                // every hundredth is taken. Multiplying as long keeps i * Length from overflowing
                // on very long clips.
                var signature = samples.Length + ":" + string.Join(',', Enumerable.Range(0, 64).Select(i => samples[(int)((long)i * samples.Length / 64)].ToString("0.0000")));
                Assert.True(seen.Add(signature), sound + " repeats another sound's clip");
            }
        }
    }
}
