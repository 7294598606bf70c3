using Engine;
using Engine.Audio;
using MyLib;

namespace Game.Content;

/// <summary>
/// The game's sounds, synthesised at start-up: the catalogue with an entry for every named sound, the mixer with its
/// "Master", "Music" and "Sound" groups and levels, the voice template, and a ready sound manager object.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>Start-up level of the "Music" channel, decibels: the music sits a little under the effects.</summary>
    public const float MusicLevelDb = -4f;

    /// <summary>Start-up level of the "Sound" channel, decibels.</summary>
    public const float SoundLevelDb = 0f;

    private const int SampleRate = 22050;

    /// <summary>The catalogue: one entry per sound but <see cref="SoundType.None"/>, each with one or more clips.</summary>
    public static SoundsStorageSO Build(int seed = 7)
    {
        var s = new Synth(SampleRate, seed);
        var asset = new SoundsStorageSO { name = "SoundsStorage" };
        var map = asset._soundDictionary;
        void Add(SoundType type, bool isMusic, params (float[] Buffer, float Volume)[] clips)
        {
            var info = new SoundInfo { IsMusic = isMusic };
            for (var i = 0; i < clips.Length; i++)
            {
                info.AudioInfoList.Add(new SoundInfo.AudioInfo { Clip = s.ToClip(type + "_" + i, clips[i].Buffer), Volume = clips[i].Volume });
            }

            map.keyData.Add(type);
            map.valueData.Add(info);
        }

        Add(SoundType.ButtonOnclick, false, (Click(s), 0.7f));
        Add(SoundType.MusicHome, true, (HomeLoop(s), 0.55f));
        Add(SoundType.MusicUnderwater, true, (UnderwaterLoop(s), 0.55f));
        Add(SoundType.Popup, false, (s.Tone(Waveform.Sine, 320f, 0.07f, Envelope.Pluck, 0.9f, 980f), 0.8f));
        Add(SoundType.ClosePopup, false, (s.Tone(Waveform.Sine, 900f, 0.07f, Envelope.Pluck, 0.9f, 300f), 0.8f));
        Add(SoundType.ItemBox, false, (Reveal(s), 0.8f));
        Add(SoundType.Splashing, false, (Splash(s, 0.45f), 0.85f), (Splash(s, 0.6f), 0.85f));
        Add(SoundType.ScaleFish, false, (Scrape(s, 5200f), 0.6f), (Scrape(s, 7000f), 0.6f));
        Add(SoundType.Magic, false, (Shimmer(s, 76, 80, 83, 88, 92), 0.7f));
        Add(SoundType.Magic2, false, (Shimmer(s, 72, 79, 84, 88, 91, 96), 0.7f));
        Add(SoundType.CatchFish, false, (Arpeggio(s, Waveform.Square, 0.06f, 0.35f, 79, 84), 0.7f));
        Add(SoundType.Attack, false, (Swish(s), 0.6f));
        Add(SoundType.Upgrade, false, (PowerUp(s), 0.85f));
        Add(SoundType.Money, false, (Coins(s, 95, 100), 0.7f), (Coins(s, 93, 98), 0.7f));
        Add(SoundType.SeaWave, false, (WavesLoop(s), 0.5f));
        Add(SoundType.WaterBubble, false, (Bubbles(s, 3), 0.5f), (Bubbles(s, 2), 0.5f));
        Add(SoundType.BirdWing, false, (Flaps(s), 0.6f));
        Add(SoundType.DropFish, false, (Plop(s), 0.8f));
        Add(SoundType.Timing, false, (TickLoop(s), 0.6f));
        Add(SoundType.Grill, false, (SizzleLoop(s), 0.55f));
        Add(SoundType.CookDone, false, (Fanfare(s), 0.8f));
        Add(SoundType.CookFail, false, (Concat(s.Tone(Waveform.Saw, 330f, 0.18f, Envelope.Plain, 0.35f, 300f), s.Tone(Waveform.Saw, 280f, 0.35f, Envelope.Plain, 0.35f, 160f)), 0.7f));
        Add(SoundType.BirdEat, false, (Pecks(s), 0.7f));
        Add(SoundType.ChestOpen, false, (Creak(s), 0.8f));

        asset.OnAfterLoad();
        return asset;
    }

    /// <summary>The mixer with its channels at their start-up levels.</summary>
    public static AudioMixer BuildMixer()
    {
        var mixer = new AudioMixer("GameMixer");
        mixer.SetFloat("Music", MusicLevelDb);
        mixer.SetFloat("Sound", SoundLevelDb);
        return mixer;
    }

    /// <summary>The template every voice is cloned from: an audio source and its <see cref="AudioSourceObject"/>.</summary>
    public static AudioSourceObject BuildVoiceTemplate()
    {
        var root = Templates.Create("AudioSourceObject");
        root.AddComponent<AudioSource>();
        return root.AddComponent<AudioSourceObject>();
    }

    /// <summary>
    /// Creates the sound manager's object with its two voice parents under <paramref name="parent"/>; the manager wakes
    /// with the object (in a scene builder: when the scene comes to life).
    /// </summary>
    public static SoundManager CreateManager(Transform? parent, SoundsStorageSO? catalogue = null, AudioMixer? mixer = null)
    {
        var go = new GameObject("SoundManager", parent);
        go.SetActive(false);
        var fx = new GameObject("SoundFX", go.transform).transform;
        var music = new GameObject("Music", go.transform).transform;
        var manager = go.AddComponent<SoundManager>();
        manager._soundStorageSO = catalogue ?? Build();
        manager._audioMixer = mixer ?? BuildMixer();
        manager._audioSourcePrefab = BuildVoiceTemplate();
        manager._soundFXParent = fx;
        manager._musicParent = music;
        go.SetActive(true);
        return manager;
    }

    private static float[] Concat(params float[][] parts) => Synth.Concat(parts);

    private static float[] Click(Synth s)
    {
        var b = s.Tone(Waveform.Square, 1900f, 0.004f, Envelope.Hit, 0.5f);
        s.Mix(b, s.Noise(0.006f, Envelope.Hit, 0.4f, 6000f));
        return b;
    }

    private static float[] Arpeggio(Synth s, Waveform wave, float step, float volume, params int[] notes)
    {
        var b = s.Silence((step * notes.Length) + 0.35f);
        for (var i = 0; i < notes.Length; i++)
        {
            s.Mix(b, s.Tone(wave, Synth.NoteFrequency(notes[i]), step * 0.9f, new Envelope(0.004f, 0.08f, 0.5f, 0.25f), volume), step * i);
        }

        return b;
    }

    private static float[] Reveal(Synth s)
    {
        // The treasure popup: a soft rising whoosh that opens onto a ringing bell chord.
        var b = s.Silence(1f);
        s.Mix(b, s.Tone(Waveform.Sine, 450f, 0.18f, new Envelope(0.12f, 0.04f, 0.6f, 0.04f), 0.35f, 1400f));
        s.Mix(b, s.Noise(0.18f, new Envelope(0.15f, 0.03f, 0.5f, 0.05f), 0.15f, 3000f));
        var bell = new Envelope(0.002f, 0.6f, 0f, 0.1f);
        foreach (var note in new[] { 84, 91, 100 })
        {
            s.Mix(b, s.Tone(Waveform.Sine, Synth.NoteFrequency(note), 0.6f, bell, 0.4f), 0.18f);
        }

        return b;
    }

    private static float[] PowerUp(Synth s)
    {
        // A bought upgrade: a quick climb up the scale ending on a bright ping.
        // Short releases keep the run's notes apart instead of smearing them into a cluster.
        int[] run = { 72, 74, 76, 79, 81, 84, 86, 88 };
        const float step = 0.04f;
        var b = s.Silence((step * run.Length) + 0.4f);
        var note = new Envelope(0.003f, 0.03f, 0.4f, 0.04f);
        for (var i = 0; i < run.Length; i++)
        {
            s.Mix(b, s.Tone(Waveform.Square, Synth.NoteFrequency(run[i]), step * 0.8f, note, 0.3f), step * i);
        }

        s.Mix(b, s.Tone(Waveform.Sine, Synth.NoteFrequency(91), 0.2f, new Envelope(0.002f, 0.25f, 0.2f, 0.15f), 0.6f), step * run.Length);
        return b;
    }

    private static float[] Fanfare(Synth s)
    {
        // A dish cooked well: two short pick-up notes, then a held major chord with a bright top.
        var b = s.Silence(1f);
        var pickUp = new Envelope(0.004f, 0.04f, 0.6f, 0.05f);
        s.Mix(b, s.Tone(Waveform.Square, Synth.NoteFrequency(67), 0.08f, pickUp, 0.3f));
        s.Mix(b, s.Tone(Waveform.Square, Synth.NoteFrequency(67), 0.08f, pickUp, 0.3f), 0.12f);
        var chord = new Envelope(0.005f, 0.15f, 0.6f, 0.3f);
        foreach (var note in new[] { 72, 76, 79 })
        {
            s.Mix(b, s.Tone(Waveform.Triangle, Synth.NoteFrequency(note), 0.42f, chord, 0.45f), 0.24f);
        }

        s.Mix(b, s.Tone(Waveform.Square, Synth.NoteFrequency(84), 0.4f, new Envelope(0.005f, 0.1f, 0.4f, 0.3f), 0.18f), 0.24f);
        return b;
    }

    private static float[] Shimmer(Synth s, params int[] notes)
    {
        var b = s.Silence(0.9f);
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.NoteFrequency(notes[i]);
            s.Mix(b, s.Tone(Waveform.Sine, f, 0.05f, new Envelope(0.01f, 0.1f, 0.4f, 0.45f), 0.6f, f * 1.02f), 0.05f * i);
        }

        s.Mix(b, s.Noise(0.5f, new Envelope(0.05f, 0.3f, 0.2f, 0.2f), 0.08f, 9000f));
        return b;
    }

    private static float[] Splash(Synth s, float seconds)
    {
        var b = s.Noise(seconds, new Envelope(0.005f, seconds * 0.6f, 0.15f, 0.2f), 0.9f, 1800f);
        s.Mix(b, s.Tone(Waveform.Sine, 180f, 0.12f, Envelope.Pluck, 0.6f, 70f));
        s.Mix(b, Bubbles(s, 2), seconds * 0.5f, 0.5f);
        return b;
    }

    private static float[] Scrape(Synth s, float cutoff) => s.Noise(0.05f, new Envelope(0.002f, 0.04f, 0.2f, 0.03f), 0.8f, cutoff);

    private static float[] Swish(Synth s)
    {
        var b = s.Noise(0.12f, new Envelope(0.03f, 0.08f, 0.1f, 0.05f), 0.7f, 2500f);
        s.Mix(b, s.Tone(Waveform.Sine, 140f, 0.05f, Envelope.Hit, 0.7f, 60f), 0.05f);
        return b;
    }

    private static float[] Coins(Synth s, int first, int second)
    {
        var b = s.Silence(0.45f);
        var ping = new Envelope(0.001f, 0.12f, 0.15f, 0.2f);
        s.Mix(b, s.Tone(Waveform.Square, Synth.NoteFrequency(first), 0.06f, ping, 0.3f));
        s.Mix(b, s.Tone(Waveform.Sine, Synth.NoteFrequency(second), 0.12f, ping, 0.6f), 0.07f);
        return b;
    }

    private static float[] Bubbles(Synth s, int count)
    {
        var b = s.Silence((0.09f * count) + 0.1f);
        for (var i = 0; i < count; i++)
        {
            var f = 380f + (i * 170f);
            s.Mix(b, s.Tone(Waveform.Sine, f, 0.05f, new Envelope(0.002f, 0.03f, 0.3f, 0.03f), 0.7f, f * 2.6f), 0.09f * i);
        }

        return b;
    }

    private static float[] Flaps(Synth s)
    {
        var b = s.Silence(0.55f);
        for (var i = 0; i < 3; i++)
        {
            s.Mix(b, s.Noise(0.06f, new Envelope(0.01f, 0.06f, 0f, 0.04f), 0.9f, 700f), 0.16f * i);
        }

        return b;
    }

    private static float[] Plop(Synth s)
    {
        var b = s.Tone(Waveform.Sine, 260f, 0.09f, Envelope.Pluck, 0.9f, 85f);
        s.Mix(b, s.Noise(0.04f, Envelope.Hit, 0.35f, 1200f));
        return b;
    }

    private static float[] Pecks(Synth s)
    {
        var b = s.Silence(0.45f);
        for (var i = 0; i < 3; i++)
        {
            s.Mix(b, s.Noise(0.01f, Envelope.Hit, 0.8f, 4000f), 0.13f * i);
            s.Mix(b, s.Tone(Waveform.Triangle, 900f, 0.01f, Envelope.Hit, 0.4f), 0.13f * i);
        }

        return b;
    }

    private static float[] Creak(Synth s)
    {
        // A wooden lid: a rough, wavering low tone rising in small steps, then a glint of treasure.
        var b = s.Silence(1.1f);
        var at = 0f;
        var f = 110f;
        for (var i = 0; i < 6; i++)
        {
            s.Mix(b, s.Tone(Waveform.Saw, f, 0.07f, new Envelope(0.01f, 0.03f, 0.7f, 0.03f), 0.35f, f * 1.12f), at);
            at += 0.08f;
            f *= 1.09f;
        }

        s.Mix(b, Arpeggio(s, Waveform.Sine, 0.06f, 0.5f, 88, 91, 95), 0.55f);
        return b;
    }

    private static float[] HomeLoop(Synth s)
    {
        // A sunny deck tune: 16 beats at 104 bpm in C major pentatonic, plucked lead over a walking bass and soft shakers.
        var loop = new MusicLoop(s, 104f, 16f);
        var lead = new Envelope(0.005f, 0.15f, 0.35f, 0.18f);
        int[] melody = { 72, 74, 76, 79, 76, 74, 72, 69, 72, 76, 79, 81, 79, 76, 74, 72 };
        for (var i = 0; i < melody.Length; i++)
        {
            loop.Note(i, 0.8f, melody[i], Waveform.Triangle, 0.35f, lead);
        }

        int[] bass = { 48, 48, 55, 55, 53, 53, 55, 55 };
        for (var i = 0; i < bass.Length; i++)
        {
            loop.Note(i * 2f, 1.7f, bass[i], Waveform.Sine, 0.45f, new Envelope(0.01f, 0.2f, 0.6f, 0.1f));
        }

        for (var i = 0; i < 32; i++)
        {
            loop.Noise(i * 0.5f, 0.05f, i % 2 == 0 ? 0.08f : 0.05f, Envelope.Hit, 7000f);
        }

        return loop.Render();
    }

    private static float[] UnderwaterLoop(Synth s)
    {
        // A calm deep-sea pad: 16 beats at 72 bpm, slow minor chords with drifting high bell notes.
        var loop = new MusicLoop(s, 72f, 16f);
        var pad = new Envelope(0.6f, 0.5f, 0.7f, 0.8f);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 52, 55, 59 } };
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var n in chords[c])
            {
                loop.Note(c * 4f, 3.4f, n, Waveform.Sine, 0.22f, pad);
            }
        }

        int[] bells = { 76, 79, 81, 76, 72, 74, 76, 71 };
        for (var i = 0; i < bells.Length; i++)
        {
            loop.Note((i * 2f) + 1f, 0.3f, bells[i], Waveform.Sine, 0.15f, new Envelope(0.005f, 0.4f, 0.1f, 0.6f));
        }

        return loop.Render();
    }

    private static float[] WavesLoop(Synth s)
    {
        // Two overlapping swells of soft noise per loop over a low, steady wash (two cross-fading halves), so the sea
        // ebbs between swells but never falls silent.
        var loop = new MusicLoop(s, 60f, 8f);
        loop.Noise(0f, 4f, 0.2f, new Envelope(1f, 0f, 1f, 1f), 350f);
        loop.Noise(4f, 4f, 0.2f, new Envelope(1f, 0f, 1f, 1f), 350f);
        loop.Noise(0f, 3f, 0.5f, new Envelope(1.5f, 1f, 0.5f, 1.5f), 500f);
        loop.Noise(4f, 3f, 0.45f, new Envelope(1.5f, 1f, 0.5f, 1.5f), 650f);
        return loop.Render();
    }

    private static float[] TickLoop(Synth s)
    {
        var loop = new MusicLoop(s, 240f, 4f);
        for (var i = 0; i < 4; i++)
        {
            loop.Note(i, 0.01f, i % 2 == 0 ? 2200f : 1800f, Waveform.Square, 0.4f, Envelope.Hit);
        }

        return loop.Render();
    }

    private static float[] SizzleLoop(Synth s)
    {
        // A bright hiss with crackles scattered over two seconds. The hiss is two one-second layers whose 0.3 s ramps
        // cross-fade (the second's release folds onto the start), so its level holds steady through the seam.
        var loop = new MusicLoop(s, 60f, 2f);
        loop.Noise(0f, 1f, 0.3f, new Envelope(0.3f, 0f, 1f, 0.3f), 0f);
        loop.Noise(1f, 1f, 0.3f, new Envelope(0.3f, 0f, 1f, 0.3f), 0f);
        var rng = new Random(3);
        for (var i = 0; i < 26; i++)
        {
            loop.Noise((float)(rng.NextDouble() * 2.0), 0.004f, 0.5f + ((float)rng.NextDouble() * 0.4f), Envelope.Hit, 5000f);
        }

        return loop.Render();
    }
}
