/*
 * Checks generated sound by measuring the sample arrays, since there is no reference recording to
 * compare with. MaxStep gives the largest jump between neighbouring samples, which serves both as
 * a test for clicks and as a measure of how rough a noise is. The other tests check sample counts,
 * zero crossings and the conversion to 16-bit values.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Returns 0 for fewer than two samples. It does not compare the last sample with the first, so
    /// the loop test measures that jump itself.
    /// </summary>
    private static float MaxStep(float[] s)
    {
        var max = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            max = Math.Max(max, Math.Abs(s[i] - s[i - 1]));
        }

        return max;
    }

    [Theory]
    [InlineData(44100, 120f, 8f)]
    [InlineData(44100, 97f, 16f)] // a tempo whose beat is not a whole number of samples
    [InlineData(22050, 133f, 7f)]
    public void MusicLoopHasAnExactLengthAndNoClickAtTheSeam(int rate, float bpm, float beats)
    {
        var synth = new Synth(rate, seed: 3);
        var loop = new MusicLoop(synth, bpm, beats);
        for (var b = 0; b < beats; b++)
        {
            // One note a beat, one beat long; stepping by 5 modulo 12 gives 60, 65, 70, 63 and so
            // on, with no repeat within 12 beats.
            loop.Note(b, 1f, 60 + ((b * 5) % 12), Waveform.Triangle, 0.4f, new Envelope(0.01f, 0.1f, 0.6f, 0.3f));
        }

        // A long note across the end and a noise wash that rings past it.
        loop.Note(beats - 0.5f, 2f, 43, Waveform.Sine, 0.5f, Envelope.Plain);
        loop.Noise(beats - 0.25f, 1f, 0.2f, new Envelope(0.05f, 0f, 1f, 0.2f), 800f);
        var samples = loop.Render();

        // The 60.0 keeps the sum in double. For 16 beats at 97 a minute and 44100 samples a second
        // it gives 436453.6, rounded to 436454.
        var expected = (int)Math.Round(beats * 60.0 / bpm * rate);
        Assert.Equal(expected, samples.Length);
        Assert.Equal(expected, loop.LengthSamples);
        // When the loop repeats, the last sample is followed by the first. That step is inaudible
        // as a click only if it is no larger than the steps within the loop.
        var seam = Math.Abs(samples[^1] - samples[0]);
        Assert.True(seam <= MaxStep(samples), "the jump at the seam (" + seam + ") is larger than any jump inside the loop");
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void ToneStartsAndEndsSilentAndLastsHeldPlusRelease(Waveform wave)
    {
        var synth = new Synth(8000);
        var env = new Envelope(0.01f, 0.05f, 0.5f, 0.1f);
        var tone = synth.Tone(wave, 440f, 0.25f, env, 0.9f, endFrequency: 880f);
        // 0.25 s held plus 0.1 s of release, so the release comes on top of the held time instead
        // of being cut from it.
        Assert.Equal(synth.SamplesFor(0.35f), tone.Length);
        Assert.Equal(0f, tone[0]);
        Assert.True(Math.Abs(tone[^1]) < 0.02f);
        Assert.Contains(tone, s => Math.Abs(s) > 0.4f);
    }

    [Fact]
    public void ExponentialSweepRaisesThePitch()
    {
        var synth = new Synth(8000);
        var tone = synth.Tone(Waveform.Sine, 200f, 1f, new Envelope(0f, 0f, 1f, 0f), 1f, endFrequency: 800f);
        // Counts rising zero crossings, one for each cycle of a sine, so a count over 0.1 s times
        // ten approximates the frequency.
        static int Crossings(ReadOnlySpan<float> s)
        {
            var n = 0;
            for (var i = 1; i < s.Length; i++)
            {
                if (s[i - 1] < 0f && s[i] >= 0f)
                {
                    n++;
                }
            }

            return n;
        }

        // At 8000 samples a second, 800 samples are 0.1 s; the two windows are the first and last
        // tenths of the one-second tone.
        var first = Crossings(tone.AsSpan(0, 800));
        var last = Crossings(tone.AsSpan(7200, 800));
        Assert.InRange(first, 18, 26); // about 200-230 Hz over 0.1 s
        Assert.InRange(last, 70, 82); // about 780-800 Hz
    }

    [Fact]
    public void FilteredNoiseIsSmootherThanWhiteNoise()
    {
        var synth = new Synth(44100, seed: 5);
        var white = synth.Noise(0.2f, Envelope.Plain, 0.8f);
        var soft = synth.Noise(0.2f, Envelope.Plain, 0.8f, cutoffHz: 500f);
        Assert.True(MaxStep(soft) < MaxStep(white) / 3f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(2f, 32767)]
    [InlineData(-2f, -32768)]
    [InlineData(float.NaN, 0)]
    public void Pcm16ConversionClips(float sample, short expected)
    {
        // Values beyond full scale saturate instead of wrapping round. The limits differ because a
        // 16-bit integer reaches -32768 but only 32767, and NaN becomes silence.
        var clip = new AudioClip("c", new[] { sample }, 100);
        Assert.Equal(expected, clip.ToPcm16()[0]);
    }

    [Fact]
    public void ClipLengthIsSamplesOverRate()
    {
        var clip = AudioClip.FromPcm16("c", new short[22050], 44100);
        Assert.Equal(0.5f, clip.length);
        Assert.Equal(1, clip.channels);
    }
}
