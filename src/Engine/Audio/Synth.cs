namespace Engine.Audio;

/// <summary>
/// A small synthesiser for the game's sounds: tones of the basic waveforms with an envelope and an optional pitch
/// sweep, white or low-passed noise, and mixing of those into buffers. Buffers are mono floats at
/// <see cref="SampleRate"/>; a buffer's length in samples is what its clip's length will be. Noise is drawn from the
/// synthesiser's own seeded generator, so the same calls always give the same sounds.
/// </summary>
public sealed class Synth
{
    private readonly Random _random;

    public Synth(int sampleRate = 44100, int seed = 1)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        }

        SampleRate = sampleRate;
        _random = new Random(seed);
    }

    /// <summary>Samples per second of every buffer this synthesiser makes.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples in <paramref name="seconds"/> seconds (rounded to the nearest sample, never negative).</summary>
    public int SamplesFor(float seconds) => seconds <= 0f || float.IsNaN(seconds) ? 0 : (int)Math.Round((double)seconds * SampleRate);

    /// <summary>Frequency in hertz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>One period of <paramref name="wave"/> at phase <paramref name="phase"/> in [0, 1), amplitude 1.</summary>
    public static float Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2.0 * Math.PI),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? -1.0 + (4.0 * phase) : 3.0 - (4.0 * phase)),
        _ => (float)((2.0 * phase) - 1.0),
    };

    /// <summary>
    /// A tone held <paramref name="seconds"/> seconds, followed by the envelope's release. With
    /// <paramref name="endFrequency"/> above 0 the pitch glides exponentially from <paramref name="frequency"/> to it over
    /// the held part (a sweep); the release keeps the end pitch.
    /// </summary>
    public float[] Tone(Waveform wave, float frequency, float seconds, Envelope envelope, float volume = 1f, float endFrequency = 0f)
    {
        var held = Math.Max(0f, seconds);
        var count = SamplesFor(held + Math.Max(0f, envelope.Release));
        var buffer = new float[count];
        RenderTone(buffer, 0, count, wave, frequency, endFrequency, held, envelope, volume, 0.0);
        return buffer;
    }

    /// <summary>
    /// Noise held <paramref name="seconds"/> seconds plus the release. <paramref name="cutoffHz"/> 0 gives white noise;
    /// above 0 a one-pole low-pass filter at that frequency softens it (rain, waves, bubbles).
    /// </summary>
    public float[] Noise(float seconds, Envelope envelope, float volume = 1f, float cutoffHz = 0f)
    {
        var held = Math.Max(0f, seconds);
        var count = SamplesFor(held + Math.Max(0f, envelope.Release));
        var buffer = new float[count];
        RenderNoise(buffer, 0, count, held, envelope, volume, cutoffHz);
        return buffer;
    }

    /// <summary>A silent buffer of <paramref name="seconds"/> seconds.</summary>
    public float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>
    /// Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> starting at
    /// <paramref name="atSeconds"/>; what falls beyond the target's end is dropped.
    /// </summary>
    public void Mix(float[] target, float[] source, float atSeconds = 0f, float gain = 1f) => MixAt(target, source, SamplesFor(atSeconds), gain, false);

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="offset"/>; with
    /// <paramref name="wrap"/> what falls beyond the end continues from the start (for seamless loops).
    /// </summary>
    public static void MixAt(float[] target, float[] source, int offset, float gain, bool wrap)
    {
        if (target.Length == 0)
        {
            return;
        }

        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j >= target.Length)
            {
                if (!wrap)
                {
                    break;
                }

                j %= target.Length;
            }

            if (j >= 0)
            {
                target[j] += source[i] * gain;
            }
        }
    }

    /// <summary>Joins buffers one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var total = 0;
        foreach (var p in parts)
        {
            total += p.Length;
        }

        var result = new float[total];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }

        return result;
    }

    /// <summary>Scales the buffer down so that its loudest sample is at most <paramref name="peak"/>; quiet buffers are left alone.</summary>
    public static void Limit(float[] buffer, float peak = 0.95f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max <= peak || max == 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    /// <summary>A clip of the buffer at this synthesiser's sample rate, limited so that it never clips.</summary>
    public AudioClip ToClip(string name, float[] buffer)
    {
        Limit(buffer);
        return new AudioClip(name, buffer, SampleRate);
    }

    internal void RenderTone(float[] target, int offset, int count, Waveform wave, float frequency, float endFrequency, float held, Envelope envelope, float volume, double startPhase)
    {
        var rate = (double)SampleRate;
        var phase = startPhase;
        var sweep = endFrequency > 0f && frequency > 0f && held > 0f;
        var ratio = sweep ? Math.Log(endFrequency / frequency) : 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / rate;
            double f = frequency;
            if (sweep)
            {
                f = frequency * Math.Exp(ratio * Math.Min(1.0, t / held));
            }

            var s = Oscillate(wave, phase) * envelope.Evaluate((float)t, held) * volume;
            var j = (offset + i) % target.Length;
            target[j] += s;
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
    }

    internal void RenderNoise(float[] target, int offset, int count, float held, Envelope envelope, float volume, float cutoffHz)
    {
        var rate = (double)SampleRate;
        var a = cutoffHz > 0f ? (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / rate)) : 1f;

        // A low-passed signal loses loudness; bring it back roughly to the white level.
        var makeUp = cutoffHz > 0f ? Math.Min(4f, 1f / MathF.Sqrt(a)) : 1f;
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var x = (float)((_random.NextDouble() * 2.0) - 1.0);
            y += a * (x - y);
            var s = Math.Clamp(y * makeUp, -1f, 1f) * envelope.Evaluate((float)(i / rate), held) * volume;
            var j = (offset + i) % target.Length;
            target[j] += s;
        }
    }
}
