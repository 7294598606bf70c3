using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib's audio device. Each clip is uploaded once as a sound; each voice is an
/// alias of it, so one clip can sound several times at once with its own volume and pitch. Raylib sounds do not
/// loop, so looping voices are started again in <see cref="Update"/> when they run out.
/// <para>When the device cannot start (no sound card, a CI machine), one warning is logged and every call does
/// nothing: the engine keeps its own clocks, so the game runs the same, silently. Every Raylib call is guarded by
/// the device state and the sound's validity, because Raylib crashes on an invalid sound.</para>
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _loops = new();
    private bool _ownsDevice;
    private bool _ready;
    private bool _failed;
    private int _next;

    /// <summary>Opens the audio device (if no one has yet). Logs one warning and stays silent when it cannot.</summary>
    public RaylibAudioBackend()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                _ownsDevice = true;
            }

            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _ready = false;
            Log.Warning("the audio library could not be loaded (" + e.Message + "); the game plays silently");
            _failed = true;
            return;
        }

        if (!_ready)
        {
            _failed = true;
            Log.Warning("no audio device could be opened; the game plays silently");
        }
    }

    public bool IsReady => _ready && !_failed;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady || clip.samples == 0 || !TryGetSound(clip, out var baseSound))
        {
            return 0;
        }

        var alias = Raylib.LoadSoundAlias(baseSound);
        if (!Raylib.IsSoundValid(alias))
        {
            return 0;
        }

        Raylib.SetSoundVolume(alias, Mathf.Clamp01(volume));
        Raylib.SetSoundPitch(alias, SafePitch(pitch));
        Raylib.PlaySound(alias);
        var handle = ++_next;
        _voices[handle] = new Voice(alias, loop);
        if (loop)
        {
            _loops.Add(handle);
        }

        return handle;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.Loop)
        {
            _loops.Remove(voice);
        }

        if (IsReady && Raylib.IsSoundValid(v.Sound))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v) && Raylib.IsSoundValid(v.Sound))
        {
            v.Paused = true;
            Raylib.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v) && Raylib.IsSoundValid(v.Sound))
        {
            v.Paused = false;
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v) && Raylib.IsSoundValid(v.Sound))
        {
            Raylib.SetSoundVolume(v.Sound, Mathf.Clamp01(volume));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v) && Raylib.IsSoundValid(v.Sound))
        {
            Raylib.SetSoundPitch(v.Sound, SafePitch(pitch));
        }
    }

    public void Update()
    {
        if (!IsReady)
        {
            return;
        }

        for (var i = 0; i < _loops.Count; i++)
        {
            var v = _voices[_loops[i]];
            if (!v.Paused && Raylib.IsSoundValid(v.Sound) && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Shutdown()
    {
        if (IsReady)
        {
            foreach (var v in _voices.Values)
            {
                if (Raylib.IsSoundValid(v.Sound))
                {
                    Raylib.StopSound(v.Sound);
                    Raylib.UnloadSoundAlias(v.Sound);
                }
            }

            foreach (var s in _clips.Values)
            {
                if (Raylib.IsSoundValid(s))
                {
                    Raylib.UnloadSound(s);
                }
            }
        }

        _voices.Clear();
        _loops.Clear();
        _clips.Clear();
        if (_ownsDevice && _ready)
        {
            Raylib.CloseAudioDevice();
        }

        _ready = false;
        _ownsDevice = false;
    }

    // Below this Raylib's resampler misbehaves; a pitch of 0 (a held source) is paused by the engine's clock anyway.
    private static float SafePitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.01f, 8f);

    private unsafe bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound))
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

        _clips[clip] = sound;
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning("sound '" + clip.name + "' could not be uploaded to the audio device; it stays silent");
            return false;
        }

        return true;
    }

    private sealed class Voice
    {
        public Voice(Sound sound, bool loop)
        {
            Sound = sound;
            Loop = loop;
        }

        public Sound Sound { get; }

        public bool Loop { get; }

        public bool Paused { get; set; }
    }
}
