using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib's audio device.
/// <list type="bullet">
/// <item>One-shots: each clip is uploaded once as a sound and each voice is an alias of it, so one clip can sound
/// several times at once with its own volume and pitch.</item>
/// <item>Loops: a Raylib sound cannot start over without a gap, so each looping voice is a music stream over the clip
/// encoded as WAV in native memory, which wraps sample-exactly. The streams are fed in <see cref="Update"/>.</item>
/// </list>
/// When the device cannot start (no sound card, a CI machine), one warning is logged and every call does nothing: the
/// engine keeps its own clocks, so the game runs the same, silently. Every Raylib call is guarded by the device state
/// and the sound's validity, because Raylib crashes on an invalid sound.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, WavBuffer> _wavs = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _streams = new();
    private readonly bool _ownsDevice;
    private bool _ready;
    private int _next;

    /// <summary>Opens the audio device (unless it is open already). Logs one warning and stays silent when it cannot.</summary>
    public RaylibAudioBackend()
    {
        try
        {
            IReadOnlyList<RaylibLog.Message> said = Array.Empty<RaylibLog.Message>();
            if (!Raylib.IsAudioDeviceReady())
            {
                // Without a sound card the system's sound libraries print dozens of lines while probing, and Raylib
                // adds its own failure; the one line below says what matters.
                said = RaylibLog.Holding(() => RaylibLog.WithoutNativeErrorOutput(Raylib.InitAudioDevice));
                _ownsDevice = true;
            }

            _ready = Raylib.IsAudioDeviceReady();
            if (_ready)
            {
                // A device that works: whatever Raylib had to say on the way is worth its line.
                RaylibLog.Pass(said);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _ready = false;
            Log.Warning("the audio library could not be loaded (" + e.Message + "); the game plays silently");
            return;
        }

        if (!_ready)
        {
            Log.Warning("no sound device was found; the game plays silently");
        }
    }

    public bool IsReady => _ready;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_ready || clip.samples == 0)
        {
            return 0;
        }

        var voice = loop ? StartStream(clip) : StartSound(clip);
        if (voice is null)
        {
            return 0;
        }

        voice.SetVolume(Mathf.Clamp01(volume));
        voice.SetPitch(SafePitch(pitch));
        voice.Play();
        var handle = ++_next;
        _voices[handle] = voice;
        if (voice.IsStream)
        {
            _streams.Add(voice);
        }

        return handle;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.IsStream)
        {
            _streams.Remove(v);
        }

        if (_ready)
        {
            v.Unload();
        }
    }

    public void Pause(int voice)
    {
        if (_ready && _voices.TryGetValue(voice, out var v))
        {
            v.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (_ready && _voices.TryGetValue(voice, out var v))
        {
            v.Resume();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_ready && _voices.TryGetValue(voice, out var v))
        {
            v.SetVolume(Mathf.Clamp01(volume));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_ready && _voices.TryGetValue(voice, out var v))
        {
            v.SetPitch(SafePitch(pitch));
        }
    }

    public void Update()
    {
        if (!_ready)
        {
            return;
        }

        for (var i = 0; i < _streams.Count; i++)
        {
            _streams[i].Feed();
        }
    }

    public void Shutdown()
    {
        if (_ready)
        {
            foreach (var v in _voices.Values)
            {
                v.Unload();
            }

            foreach (var s in _sounds.Values)
            {
                if (Raylib.IsSoundValid(s))
                {
                    Raylib.UnloadSound(s);
                }
            }
        }

        // Streams read the WAV buffers until unloaded, so the buffers go last.
        foreach (var w in _wavs.Values)
        {
            w.Dispose();
        }

        _voices.Clear();
        _streams.Clear();
        _sounds.Clear();
        _wavs.Clear();
        if (_ownsDevice && _ready)
        {
            Raylib.CloseAudioDevice();
        }

        _ready = false;
    }

    // Raylib's resampler misbehaves at extreme speeds; a pitch of 0 (a held source) is handled by the engine's clock.
    private static float SafePitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.01f, 8f);

    private Voice? StartSound(AudioClip clip)
    {
        if (!TryGetSound(clip, out var baseSound))
        {
            return null;
        }

        var alias = Raylib.LoadSoundAlias(baseSound);
        return Raylib.IsSoundValid(alias) ? new Voice(alias) : null;
    }

    private unsafe Voice? StartStream(AudioClip clip)
    {
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            wav = WavBuffer.Encode(clip);
            _wavs[clip] = wav;
        }

        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)wav.Data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning("looping sound '" + clip.name + "' could not be opened on the audio device; it stays silent");
            return null;
        }

        music.Looping = true;
        return new Voice(music);
    }

    private unsafe bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound))
        {
            return Raylib.IsSoundValid(sound);
        }

        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer, so the managed array only needs to stay put for this call.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning("sound '" + clip.name + "' could not be uploaded to the audio device; it stays silent");
            return false;
        }

        return true;
    }

    /// <summary>A clip as a mono 16-bit WAV file in native memory (a music stream reads it for as long as it plays).</summary>
    private sealed unsafe class WavBuffer : IDisposable
    {
        private WavBuffer(IntPtr data, int length)
        {
            Data = data;
            Length = length;
        }

        public IntPtr Data { get; private set; }

        public int Length { get; }

        public static WavBuffer Encode(AudioClip clip)
        {
            var pcm = clip.ToPcm16();
            var dataBytes = pcm.Length * 2;
            var total = 44 + dataBytes;
            var ptr = (byte*)NativeMemory.Alloc((nuint)total);
            var span = new Span<byte>(ptr, total);
            WriteTag(span, 0, "RIFF");
            BitConverter.TryWriteBytes(span[4..], total - 8);
            WriteTag(span, 8, "WAVE");
            WriteTag(span, 12, "fmt ");
            BitConverter.TryWriteBytes(span[16..], 16);
            BitConverter.TryWriteBytes(span[20..], (short)1);
            BitConverter.TryWriteBytes(span[22..], (short)1);
            BitConverter.TryWriteBytes(span[24..], clip.frequency);
            BitConverter.TryWriteBytes(span[28..], clip.frequency * 2);
            BitConverter.TryWriteBytes(span[32..], (short)2);
            BitConverter.TryWriteBytes(span[34..], (short)16);
            WriteTag(span, 36, "data");
            BitConverter.TryWriteBytes(span[40..], dataBytes);
            MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(span[44..]);
            return new WavBuffer((IntPtr)ptr, total);
        }

        public void Dispose()
        {
            if (Data != IntPtr.Zero)
            {
                NativeMemory.Free((void*)Data);
                Data = IntPtr.Zero;
            }
        }

        private static void WriteTag(Span<byte> span, int at, string tag)
        {
            for (var i = 0; i < 4; i++)
            {
                span[at + i] = (byte)tag[i];
            }
        }
    }

    /// <summary>One playing voice: a sound alias (one-shot) or a music stream (loop). Each call checks validity first.</summary>
    private sealed class Voice
    {
        private readonly Sound _sound;
        private readonly Music _music;
        private bool _paused;
        private bool _unloaded;

        public Voice(Sound sound) => _sound = sound;

        public Voice(Music music)
        {
            _music = music;
            IsStream = true;
        }

        public bool IsStream { get; }

        private bool Valid => !_unloaded && (IsStream ? Raylib.IsMusicValid(_music) : Raylib.IsSoundValid(_sound));

        public void Play()
        {
            if (!Valid)
            {
                return;
            }

            if (IsStream)
            {
                Raylib.PlayMusicStream(_music);
            }
            else
            {
                Raylib.PlaySound(_sound);
            }
        }

        public void Pause()
        {
            if (!Valid)
            {
                return;
            }

            _paused = true;
            if (IsStream)
            {
                Raylib.PauseMusicStream(_music);
            }
            else
            {
                Raylib.PauseSound(_sound);
            }
        }

        public void Resume()
        {
            if (!Valid)
            {
                return;
            }

            _paused = false;
            if (IsStream)
            {
                Raylib.ResumeMusicStream(_music);
            }
            else
            {
                Raylib.ResumeSound(_sound);
            }
        }

        public void SetVolume(float v)
        {
            if (!Valid)
            {
                return;
            }

            if (IsStream)
            {
                Raylib.SetMusicVolume(_music, v);
            }
            else
            {
                Raylib.SetSoundVolume(_sound, v);
            }
        }

        public void SetPitch(float p)
        {
            if (!Valid)
            {
                return;
            }

            if (IsStream)
            {
                Raylib.SetMusicPitch(_music, p);
            }
            else
            {
                Raylib.SetSoundPitch(_sound, p);
            }
        }

        public void Feed()
        {
            if (IsStream && !_paused && Valid)
            {
                Raylib.UpdateMusicStream(_music);
            }
        }

        public void Unload()
        {
            if (!Valid)
            {
                _unloaded = true;
                return;
            }

            if (IsStream)
            {
                Raylib.StopMusicStream(_music);
                Raylib.UnloadMusicStream(_music);
            }
            else
            {
                Raylib.StopSound(_sound);
                Raylib.UnloadSoundAlias(_sound);
            }

            _unloaded = true;
        }
    }
}
