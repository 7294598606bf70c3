namespace Engine.Audio;

/// <summary>
/// A music loop laid out in beats: notes and noise hits placed on a grid and rendered into a buffer whose length is an
/// exact number of samples (beats × 60 / tempo seconds, rounded once). Sound that rings past the end (a release,
/// a late note) is folded back onto the start, so the loop joins itself with no gap and no click at the seam.
/// </summary>
public sealed class MusicLoop
{
    private readonly Synth _synth;
    private readonly List<Part> _parts = new();

    /// <param name="synth">The synthesiser whose sample rate the loop uses.</param>
    /// <param name="beatsPerMinute">Tempo.</param>
    /// <param name="beats">Length of the loop in beats.</param>
    public MusicLoop(Synth synth, float beatsPerMinute, float beats)
    {
        ArgumentNullException.ThrowIfNull(synth);
        if (beatsPerMinute <= 0f || beats <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(beats), "a loop needs a positive tempo and length");
        }

        _synth = synth;
        BeatSeconds = 60f / beatsPerMinute;
        LengthSamples = Math.Max(1, (int)Math.Round((double)beats * 60.0 / beatsPerMinute * synth.SampleRate));
    }

    /// <summary>Seconds per beat.</summary>
    public float BeatSeconds { get; }

    /// <summary>The loop's exact length in samples.</summary>
    public int LengthSamples { get; }

    /// <summary>Adds a note at <paramref name="beat"/> held for <paramref name="lengthBeats"/> beats.</summary>
    public MusicLoop Note(float beat, float lengthBeats, float frequency, Waveform wave, float volume, Envelope envelope)
    {
        _parts.Add(new Part(false, beat, lengthBeats, frequency, wave, volume, envelope, 0f));
        return this;
    }

    /// <summary>Adds a note by MIDI number (60 = middle C).</summary>
    public MusicLoop Note(float beat, float lengthBeats, int midiNote, Waveform wave, float volume, Envelope envelope) =>
        Note(beat, lengthBeats, Synth.NoteFrequency(midiNote), wave, volume, envelope);

    /// <summary>Adds a noise hit (a drum or a wash) at <paramref name="beat"/>; <paramref name="cutoffHz"/> 0 is white noise.</summary>
    public MusicLoop Noise(float beat, float lengthBeats, float volume, Envelope envelope, float cutoffHz = 0f)
    {
        _parts.Add(new Part(true, beat, lengthBeats, 0f, Waveform.Sine, volume, envelope, cutoffHz));
        return this;
    }

    /// <summary>Renders the loop: exactly <see cref="LengthSamples"/> samples, limited so it never clips.</summary>
    public float[] Render()
    {
        var buffer = new float[LengthSamples];
        var rate = _synth.SampleRate;
        foreach (var p in _parts)
        {
            var held = Math.Max(0f, p.LengthBeats * BeatSeconds);
            var start = (int)Math.Round((double)p.Beat * BeatSeconds * rate) % LengthSamples;
            if (start < 0)
            {
                start += LengthSamples;
            }

            // A part never rings longer than the loop itself, or it would overlap its own start.
            var count = Math.Min(LengthSamples, _synth.SamplesFor(held + Math.Max(0f, p.Envelope.Release)));
            if (p.IsNoise)
            {
                _synth.RenderNoise(buffer, start, count, held, p.Envelope, p.Volume, p.CutoffHz);
            }
            else
            {
                _synth.RenderTone(buffer, start, count, p.Wave, p.Frequency, 0f, held, p.Envelope, p.Volume, 0.0);
            }
        }

        Synth.Limit(buffer);
        return buffer;
    }

    /// <summary>The rendered loop as a clip.</summary>
    public AudioClip ToClip(string name) => new(name, Render(), _synth.SampleRate);

    private readonly record struct Part(bool IsNoise, float Beat, float LengthBeats, float Frequency, Waveform Wave, float Volume, Envelope Envelope, float CutoffHz);
}
