using Engine;
using Engine.Audio;

namespace MyLib;

/// <summary>
/// Plays the game's named sounds from the catalogue on two pools of voices, one for music and one for sound effects,
/// each routed to its mixer channel. A pool grows when every voice is busy and never shrinks. One-shot sounds free
/// their voice by themselves; a looping sound runs until the caller's condition turns false or its voice is stopped.
/// Order: the wake hook makes the start-up voices and reads the channel levels; the first frame applies the saved
/// sound and music switches; destruction ends every loop watcher.
/// </summary>
public class SoundManager : Singleton<SoundManager>
{
    /// <summary>Mixer level of a silenced channel, decibels.</summary>
    public const float SilentDb = -80f;

    private const string MasterParameter = "Master";
    private const string MusicParameter = "Music";
    private const string SoundParameter = "Sound";

    [EditorField]
    internal SoundsStorageSO? _soundStorageSO;

    [EditorField]
    internal AudioSourceObject? _audioSourcePrefab;

    [EditorField]
    internal Transform? _soundFXParent;

    [EditorField]
    internal Transform? _musicParent;

    [EditorField]
    internal int _defaultSFXSourcesCount = 3;

    [EditorField]
    internal int _defaultMusicSourcesCount = 1;

    /// <summary>Poll interval of the looping-sound watcher, milliseconds of real time.</summary>
    [EditorField]
    internal int _dellayToCheskSoundMs = 250;

    private readonly List<AudioSourceObject> _soundFXSourceObjects = new();
    private readonly List<AudioSourceObject> _musicSourceObjects = new();
    private readonly List<AudioSourceObject> _matches = new();
    private CancellationTokenSource? _cancellationTokenSource;

    [EditorField]
    internal AudioMixer? _audioMixer;

    private float _startMusicVolume;
    private float _startSoundVolume;

    /// <summary>The sound-effect voices, in creation order.</summary>
    public IReadOnlyList<AudioSourceObject> SoundFXSources => _soundFXSourceObjects;

    /// <summary>The music voices, in creation order.</summary>
    public IReadOnlyList<AudioSourceObject> MusicSources => _musicSourceObjects;

    protected override void OnAwake()
    {
        for (var i = 0; i < _defaultSFXSourcesCount; i++)
        {
            MakeVoice(false);
        }

        for (var i = 0; i < _defaultMusicSourcesCount; i++)
        {
            MakeVoice(true);
        }

        if (_audioMixer is not null)
        {
            _audioMixer.GetFloat(MusicParameter, out _startMusicVolume);
            _audioMixer.GetFloat(SoundParameter, out _startSoundVolume);
        }

        _cancellationTokenSource = new CancellationTokenSource();
    }

    protected override void Start()
    {
        // A switch that is on leaves the mixer asset's level as it stands.
        if (!SavePackage.Load(SwitchKeys.Sound, null, true))
        {
            SetSFX(false);
        }

        if (!SavePackage.Load(SwitchKeys.Music, null, true))
        {
            SetMusic(false);
        }
    }

    protected override void OnDestroy() => _cancellationTokenSource?.Cancel();

    public AudioSourceObject? PlayAudioOnce(SoundType soundType) => PlayAudioOnce(soundType, null, 0f, 1f);

    public AudioSourceObject? PlayAudioOnce(SoundType soundType, int audioIndex) => PlayAudioOnce(soundType, audioIndex, 0f, 1f);

    /// <param name="delay">Seconds before the sound starts.</param>
    public AudioSourceObject? PlayAudioOnce(SoundType soundType, float delay) => PlayAudioOnce(soundType, null, delay, 1f);

    /// <summary>
    /// Plays the sound once on a free voice of its pool and returns that voice, which frees itself when the sound has
    /// ended; null, silently, when the sound cannot be started (no catalogue entry among the reasons).
    /// </summary>
    /// <param name="audioIndex">The clip to play; a random one when null or past the clip count.</param>
    /// <param name="delay">Seconds before the sound starts.</param>
    public AudioSourceObject? PlayAudioOnce(SoundType soundType, int? audioIndex, float delay, float pitch)
    {
        try
        {
            var info = _soundStorageSO!.GetConcreteSound(soundType) ?? throw new KeyNotFoundException("no catalogue entry for " + soundType);
            var voice = GetFreeVoice(info.IsMusic);
            voice.PlaySound(soundType, info, false, audioIndex, delay, pitch);
            return voice;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Loops the sound while <paramref name="factor"/> returns true (polled every <see cref="_dellayToCheskSoundMs"/> ms of real time).</summary>
    public void PlayAudioLoop(SoundType soundType, Func<bool> factor) => PlayAudioLoop(soundType, factor, null, 1f);

    public void PlayAudioLoop(SoundType soundType, Func<bool> factor, float pitch) => PlayAudioLoop(soundType, factor, null, pitch);

    /// <summary>
    /// Loops the sound until <paramref name="factor"/> returns false or its voice is stopped; the voice is then stopped.
    /// A request for a sound that already loops (or plays) on its pool is dropped.
    /// </summary>
    public void PlayAudioLoop(SoundType soundType, Func<bool> factor, int? audioIndex, float pitch) =>
        _ = WatchLoop(soundType, factor, audioIndex, pitch);

    private async Task WatchLoop(SoundType soundType, Func<bool> factor, int? audioIndex, float pitch)
    {
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        AudioSourceObject voice;
        int generation;
        try
        {
            var info = _soundStorageSO!.GetConcreteSound(soundType) ?? throw new KeyNotFoundException("no catalogue entry for sound " + soundType);

            // Looking in the entry's own pool drops a second copy of a music loop as well as of an effect loop.
            var playing = FindFirst(info.IsMusic ? _musicSourceObjects : _soundFXSourceObjects, soundType);
            if (playing is not null && playing.IsBusy)
            {
                return;
            }

            voice = GetFreeVoice(info.IsMusic);
            voice.PlaySound(soundType, info, true, audioIndex, 0f, pitch);
            generation = voice.PlayGeneration;
        }
        catch (Exception e)
        {
            Log.Exception("SoundManager.PlayAudioLoop(" + soundType + ")", e);
            return;
        }

        try
        {
            while (!token.IsCancellationRequested)
            {
                // A voice stopped (or taken by another sound) since the loop started has ended this loop.
                if (!voice.IsAlive() || !voice.IsBusy || voice.PlayGeneration != generation || !factor())
                {
                    break;
                }

                await EngineDelay.WaitMilliseconds(_dellayToCheskSoundMs, realTime: true, token);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            Log.Exception("SoundManager loop of " + soundType, e);
        }

        if (!token.IsCancellationRequested && voice.IsAlive() && voice.PlayGeneration == generation)
        {
            voice.StopSound();
        }
    }

    /// <summary>Stops every sound-effect voice playing <paramref name="soundType"/>; music voices are not touched.</summary>
    public void StopSFX(SoundType soundType)
    {
        foreach (var voice in _soundFXSourceObjects)
        {
            if (voice.SourceSoundType == soundType)
            {
                voice.StopSound();
            }
        }
    }

    public void StopAllSFX() => StopAll(_soundFXSourceObjects);

    public void StopAllMusic() => StopAll(_musicSourceObjects);

    public void StopAllAudio()
    {
        StopAllSFX();
        StopAllMusic();
    }

    /// <summary>Pauses the voices playing <paramref name="soundType"/>, except sounds that cannot pause.</summary>
    public void PauseAudio(SoundType soundType)
    {
        if (CollectPlaying(soundType, nameof(PauseAudio)))
        {
            foreach (var voice in _matches)
            {
                voice.PauseSound();
            }
        }
    }

    /// <summary>Resumes the voices playing <paramref name="soundType"/>.</summary>
    public void ResumeAudio(SoundType soundType)
    {
        if (CollectPlaying(soundType, nameof(ResumeAudio)))
        {
            foreach (var voice in _matches)
            {
                voice.ResumeSound();
            }
        }
    }

    public void PauseAllSFX() => Pause(_soundFXSourceObjects);

    public void PauseAllMusic() => Pause(_musicSourceObjects);

    public void PauseAllAudio()
    {
        PauseAllSFX();
        PauseAllMusic();
    }

    public void ResumeAllSFX() => Resume(_soundFXSourceObjects);

    public void ResumeAllMusic() => Resume(_musicSourceObjects);

    public void ResumeAllAudio()
    {
        ResumeAllSFX();
        ResumeAllMusic();
    }

    /// <summary>The first voice playing <paramref name="soundType"/> in its pool, or null.</summary>
    public AudioSourceObject? GetAudioSourceObject(SoundType soundType)
    {
        var info = _soundStorageSO?.GetConcreteSound(soundType);
        if (info is null)
        {
            Log.Warning("SoundManager.GetAudioSourceObject: no catalogue entry for sound " + soundType);
            return null;
        }

        return FindFirst(info.IsMusic ? _musicSourceObjects : _soundFXSourceObjects, soundType);
    }

    /// <summary>Sound effects at their start-up level when on, silent (-80 dB) when off.</summary>
    public void SetSFX(bool isOn) => _audioMixer?.SetFloat(SoundParameter, isOn ? _startSoundVolume : SilentDb);

    /// <summary>Music at its start-up level when on, silent (-80 dB) when off.</summary>
    public void SetMusic(bool isOn) => _audioMixer?.SetFloat(MusicParameter, isOn ? _startMusicVolume : SilentDb);

    /// <summary>The master level: 0 dB when on, -80 dB when off.</summary>
    public void SetMasterSound(bool isOn) => _audioMixer?.SetFloat(MasterParameter, isOn ? 0f : SilentDb);

    private AudioSourceObject MakeVoice(bool isMusic)
    {
        var voice = Instantiate(_audioSourcePrefab!, isMusic ? _musicParent : _soundFXParent);
        var groups = _audioMixer?.FindMatchingGroups(isMusic ? MusicParameter : SoundParameter);
        voice.SetChanel(groups is { Length: > 0 } ? groups[0] : null);
        (isMusic ? _musicSourceObjects : _soundFXSourceObjects).Add(voice);
        return voice;
    }

    private AudioSourceObject GetFreeVoice(bool isMusic)
    {
        var pool = isMusic ? _musicSourceObjects : _soundFXSourceObjects;
        foreach (var voice in pool)
        {
            if (!voice.IsBusy)
            {
                return voice;
            }
        }

        return MakeVoice(isMusic);
    }

    private static AudioSourceObject? FindFirst(List<AudioSourceObject> pool, SoundType soundType)
    {
        foreach (var voice in pool)
        {
            if (voice.SourceSoundType == soundType)
            {
                return voice;
            }
        }

        return null;
    }

    private bool CollectPlaying(SoundType soundType, string operation)
    {
        _matches.Clear();
        var info = _soundStorageSO?.GetConcreteSound(soundType);
        if (info is null)
        {
            Log.Warning("SoundManager." + operation + ": no catalogue entry for sound " + soundType);
            return false;
        }

        foreach (var voice in info.IsMusic ? _musicSourceObjects : _soundFXSourceObjects)
        {
            if (voice.SourceSoundType == soundType)
            {
                _matches.Add(voice);
            }
        }

        return true;
    }

    private static void StopAll(List<AudioSourceObject> pool)
    {
        foreach (var voice in pool)
        {
            voice.StopSound();
        }
    }

    private static void Pause(List<AudioSourceObject> pool)
    {
        foreach (var voice in pool)
        {
            voice.PauseSound();
        }
    }

    private static void Resume(List<AudioSourceObject> pool)
    {
        foreach (var voice in pool)
        {
            voice.ResumeSound();
        }
    }
}
