using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;

namespace MyLib;

/// <summary>
/// One voice of the sound manager: plays one catalogue entry at a time on the audio source of its own object, records
/// which sound it plays and whether it is taken. A sound played once frees the voice by itself: a watcher polls the
/// playback every <see cref="_dellayToCheskSoundMs"/> ms of real time and frees the voice at the first poll after the end.
/// A paused voice stays taken until it is resumed and has finished. The watchers are kept and reused, so playing a
/// sound allocates nothing.
/// </summary>
public class AudioSourceObject : Behaviour
{
    /// <summary>Poll interval of the release watcher, milliseconds of real time.</summary>
    [EditorField]
    internal int _dellayToCheskSoundMs = 250;

    private AudioSource? _audioSource;
    private CancellationTokenSource? _cancellationTokenSource;
    private bool _isPausing;
    private bool _cantPause;

    // Counts plays and stops, so a watcher whose sound has been stopped or replaced ends without touching the voice's
    // next sound.
    private int _playGeneration;

    /// <summary>Watchers whose play is over, for the next plays.</summary>
    private readonly Stack<ReleaseWatch> _idleWatches = new();

    /// <summary>The sound the voice plays; <see cref="SoundType.None"/> when free.</summary>
    public SoundType SourceSoundType { get; private set; } = SoundType.None;

    /// <summary>True while the voice is taken (also while paused).</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Counts each play and stop of the voice; a new value means the sound it played has ended or been replaced.</summary>
    internal int PlayGeneration => _playGeneration;

    /// <summary>Release watchers kept idle for the voice's next one-shots.</summary>
    internal int IdleWatchers => _idleWatches.Count;

    /// <summary>The voice's audio source.</summary>
    public AudioSource? Source => _audioSource ??= GetComponent<AudioSource>();

    protected override void Awake()
    {
        _audioSource ??= GetComponent<AudioSource>();
        _cancellationTokenSource ??= new CancellationTokenSource();
    }

    protected override void OnDestroy() => _cancellationTokenSource?.Cancel();

    /// <summary>
    /// Plays one clip of <paramref name="soundInfo"/>: the one at <paramref name="audioIndex"/> when it is below the
    /// count, else a random one. Nothing changes when the entry has no clips or the chosen clip is empty.
    /// </summary>
    /// <param name="delay">Seconds before playback starts.</param>
    public void PlaySound(SoundType soundType, SoundInfo? soundInfo, bool isLoop, int? audioIndex = null, float delay = 0f, float pitch = 1f)
    {
        if (soundInfo?.AudioInfoList is not { Count: > 0 })
        {
            return;
        }

        // The manager may hand out a voice whose object has not woken yet (made while its parent was being activated).
        _audioSource ??= GetComponent<AudioSource>();
        _cancellationTokenSource ??= new CancellationTokenSource();
        var info = soundInfo.GetAudioInfo(audioIndex);
        if (info?.Clip is null || _audioSource is null)
        {
            return;
        }

        _audioSource.loop = isLoop;
        _audioSource.clip = info.Clip;
        _audioSource.volume = info.Volume;
        _audioSource.pitch = pitch;
        SourceSoundType = soundType;
        _cantPause = soundInfo.CantPause;
        _isPausing = false;
        IsBusy = true;
        _playGeneration++;
        if (delay > 0f)
        {
            _audioSource.PlayDelayed(delay);
        }
        else
        {
            _audioSource.Play();
        }

        if (!isLoop)
        {
            (_idleWatches.Count > 0 ? _idleWatches.Pop() : new ReleaseWatch(this)).Start(_playGeneration);
        }
    }

    /// <summary>Stops the audio and frees the voice.</summary>
    public void StopSound()
    {
        _audioSource?.Stop();
        SourceSoundType = SoundType.None;
        if (_audioSource is not null)
        {
            _audioSource.loop = false;
        }

        IsBusy = false;
        _isPausing = false;
        _playGeneration++;
    }

    /// <summary>Pauses a taken voice, unless its sound cannot be paused.</summary>
    public void PauseSound()
    {
        if (!IsBusy || _cantPause)
        {
            return;
        }

        _audioSource?.Pause();
        _isPausing = true;
    }

    /// <summary>Resumes a taken voice.</summary>
    public void ResumeSound()
    {
        if (!IsBusy)
        {
            return;
        }

        _audioSource?.UnPause();
        _isPausing = false;
    }

    /// <summary>Routes the voice's output to <paramref name="group"/>.</summary>
    public void SetChanel(AudioMixerGroup? group)
    {
        if (Source is { } source)
        {
            source.outputAudioMixerGroup = group;
        }
    }

    /// <summary>
    /// Watches one play: polls every <see cref="_dellayToCheskSoundMs"/> ms of real time while that play is still the
    /// voice's and is playing or paused, then frees the voice, unless the voice was destroyed or has played or stopped
    /// since. It waits on the engine's reusable delays and resumes through one callback made with it.
    /// </summary>
    private sealed class ReleaseWatch
    {
        private readonly AudioSourceObject _voice;
        private readonly Action _resume;
        private ValueTaskAwaiter _wait;
        private int _generation;

        public ReleaseWatch(AudioSourceObject voice)
        {
            _voice = voice;
            _resume = Resume;
        }

        public void Start(int generation)
        {
            _generation = generation;
            Poll();
        }

        private void Poll()
        {
            var voice = _voice;
            var token = voice._cancellationTokenSource!.Token;
            try
            {
                while (!token.IsCancellationRequested && _generation == voice._playGeneration && (voice._audioSource!.isPlaying || voice._isPausing))
                {
                    _wait = EngineDelay.WaitMilliseconds(voice._dellayToCheskSoundMs, realTime: true, token).GetAwaiter();
                    if (!_wait.IsCompleted)
                    {
                        _wait.UnsafeOnCompleted(_resume);
                        return;
                    }

                    _wait.GetResult();
                }
            }
            catch (Exception e)
            {
                Failed(e);
                return;
            }

            if (!token.IsCancellationRequested && _generation == voice._playGeneration)
            {
                voice.StopSound();
            }

            Done();
        }

        private void Resume()
        {
            try
            {
                _wait.GetResult();
            }
            catch (Exception e)
            {
                Failed(e);
                return;
            }

            Poll();
        }

        private void Failed(Exception e)
        {
            if (e is not OperationCanceledException)
            {
                Log.Exception("AudioSourceObject release watcher on '" + _voice.name + "'", e);
            }

            Done();
        }

        private void Done()
        {
            _wait = default;
            _voice._idleWatches.Push(this);
        }
    }
}
