namespace Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope. Times are seconds; <see cref="Sustain"/> is a level in [0, 1].
/// The release starts when the note is let go and ends at silence, so a note of length L sounds for L + release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free envelope for plain tones: 5 ms attack, full sustain, 20 ms release.</summary>
    public static Envelope Plain => new(0.005f, 0f, 1f, 0.02f);

    /// <summary>A plucked shape: quick attack, decay to a low sustain.</summary>
    public static Envelope Pluck => new(0.003f, 0.15f, 0.25f, 0.1f);

    /// <summary>A percussive hit: instant attack, fast decay to silence.</summary>
    public static Envelope Hit => new(0.001f, 0.08f, 0f, 0.02f);

    /// <summary>Level in [0, 1] at <paramref name="t"/> seconds after the note started, for a note held <paramref name="held"/> seconds.</summary>
    public float Evaluate(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Held(t);
        }

        var atRelease = Held(held);
        if (Release <= 0f)
        {
            return 0f;
        }

        var r = (t - held) / Release;
        return r >= 1f ? 0f : atRelease * (1f - r);
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return Attack <= 0f ? 1f : t / Attack;
        }

        t -= Attack;
        if (t < Decay)
        {
            return 1f + ((Sustain - 1f) * (t / Decay));
        }

        return Sustain;
    }
}
