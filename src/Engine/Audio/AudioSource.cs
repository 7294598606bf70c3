namespace Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/>. Playback is tracked on the engine's unscaled clock (real time as the host reports
/// it, so the game's time scale does not slow sounds down): a one-shot ends when it has played the clip's length
/// divided by its pitch; a looping source starts over until stopped; a paused source holds its position.
/// <para>Playback time advances from the frame after <see cref="Play"/> on, in the late systems phase, and
/// <see cref="isPlaying"/> turns false in the frame whose end passes the clip's length. A source waiting out
/// <see cref="PlayDelayed"/> counts as playing. Disabling the source or its object stops it, and a source that is off does not start; enabling it plays the clip
/// again when <see cref="playOnAwake"/> is set.</para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>A pooled voice has none until it is given its sound.</summary>
    [EditorField]
    [OptionalReference]
    private AudioClip? _clip;

    [EditorField]
    private bool _loop;

    [EditorField]
    private float _volume = 1f;

    [EditorField]
    private float _pitch = 1f;

    [EditorField]
    private bool _playOnAwake;

    [EditorField]
    private bool _mute;

    [EditorField]
    private AudioMixerGroup? _output;

    private State _state;
    private bool _paused;
    private double _time;
    private double _delayLeft;
    private int _startFrame = -1;
    private int _voice;
    private float _sentVolume = -1f;
    private float _sentPitch = -1f;
    private bool _voiceLoops;
    private AudioSystem? _system;
    internal int _systemSlot = -1;

    private enum State
    {
        Stopped,
        Delayed,
        Playing,
    }

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    /// <summary>Whether playback starts over at the clip's end until stopped.</summary>
    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Linear volume in [0, 1].</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 1f : Mathf.Clamp01(value);
    }

    /// <summary>Playback speed: 2 plays twice as fast (an octave up) and ends in half the time. Never negative.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Plays the clip whenever the source becomes active and enabled. Off by default.</summary>
    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>The mixer group the source plays through; null plays outside the mixer at the source's own volume.</summary>
    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => _output;
        set => _output = value;
    }

    /// <summary>True while the source plays or waits out its delay; false when stopped, finished or paused.</summary>
    public bool isPlaying => _state != State.Stopped && !_paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or <see cref="Stop"/>).</summary>
    public bool isPaused => _paused;

    /// <summary>Playback position in seconds of the clip, in [0, length). Setting it moves the engine's position only.</summary>
    public float time
    {
        get => (float)_time;
        set
        {
            var length = _clip?.length ?? 0f;
            _time = float.IsNaN(value) ? 0.0 : Math.Clamp(value, 0f, Math.Max(0f, length));
        }
    }

    /// <summary>Volume after the mute switch and the mixer: source volume × the gains of its group and its parents.</summary>
    public float effectiveVolume
    {
        get
        {
            if (_mute)
            {
                return 0f;
            }

            return _output is null ? _volume : _volume * _output.EffectiveGain;
        }
    }

    /// <summary>Plays the clip from its start (restarting it when it already plays). Does nothing without a clip.</summary>
    public void Play() => Begin(0.0);

    /// <summary>Plays the clip after <paramref name="delay"/> seconds of unscaled time; 0 or less plays at once.</summary>
    public void PlayDelayed(float delay) => Begin(float.IsNaN(delay) ? 0.0 : Math.Max(0f, delay));

    /// <summary>Stops playback and puts the position back to the start.</summary>
    public void Stop()
    {
        StopVoice();
        _state = State.Stopped;
        _paused = false;
        _time = 0.0;
        _delayLeft = 0.0;
    }

    /// <summary>Holds playback (or the remaining delay) where it is. Does nothing when stopped.</summary>
    public void Pause()
    {
        if (_state == State.Stopped || _paused)
        {
            return;
        }

        _paused = true;
        if (_voice != 0)
        {
            Backend?.Pause(_voice);
        }
    }

    /// <summary>Continues after <see cref="Pause"/> from the position it held.</summary>
    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        if (_voice != 0)
        {
            Backend?.Resume(_voice);
        }
    }

    internal override void OnEngineEnable()
    {
        _system = Runtime.CurrentOrNull?.TryGetSystem<AudioSystem>();
        _system?.Add(this);
        if (_playOnAwake)
        {
            Play();
        }
        else if (_state == State.Playing && _voice == 0)
        {
            // Played from an earlier component's creation hook on this object, before this source was enabled:
            // the device hears of it now.
            StartVoice();
        }
    }

    internal override void OnEngineDisable()
    {
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    private IAudioBackend? Backend => _system?.Backend;

    private void Begin(double delay)
    {
        Stop();
        if (_clip is null)
        {
            return;
        }

        if (!enabled || !gameObject.activeInHierarchy)
        {
            // A source that is off would never advance nor be heard, yet would report playing until enabled.
            Log.Warning("audio source '" + name + "' was asked to play while disabled or inactive; ignored");
            return;
        }

        _startFrame = Runtime.CurrentOrNull?.Clock.frameCount ?? 0;
        if (delay > 0.0)
        {
            _state = State.Delayed;
            _delayLeft = delay;
            return;
        }

        _state = State.Playing;
        StartVoice();
    }

    /// <summary>Moves playback on by <paramref name="unscaledDelta"/> seconds of real time; called by the audio system.</summary>
    internal void Advance(double unscaledDelta, int frame)
    {
        if (_state == State.Stopped || _paused || frame == _startFrame)
        {
            if (_state == State.Playing && !_paused)
            {
                SyncVoice();
            }

            return;
        }

        var dt = unscaledDelta;
        if (_state == State.Delayed)
        {
            _delayLeft -= dt;
            if (_delayLeft > 1e-9)
            {
                return;
            }

            dt = -_delayLeft;
            _delayLeft = 0.0;
            _state = State.Playing;
            StartVoice();
        }

        var length = (double)(_clip?.length ?? 0f);
        _time += dt * _pitch;
        if (_time + 1e-6 >= length)
        {
            if (_loop && length > 0.0)
            {
                _time %= length;
                if (_time + 1e-6 >= length)
                {
                    _time = 0.0;
                }

                if (_voice != 0 && !_voiceLoops)
                {
                    // Looping was turned on after the voice started as a one-shot, which the device has just ended:
                    // carry on with a looping voice.
                    StopVoice();
                    StartVoice();
                }
            }
            else
            {
                Stop();
                return;
            }
        }

        SyncVoice();
    }

    private void StartVoice()
    {
        var backend = Backend;
        if (backend is null || _clip is null)
        {
            return;
        }

        _sentVolume = effectiveVolume;
        _sentPitch = _pitch;
        _voiceLoops = _loop;
        _voice = backend.Play(_clip, _sentVolume, _sentPitch, _loop);
    }

    private void SyncVoice()
    {
        if (_voice == 0)
        {
            return;
        }

        var backend = Backend;
        if (backend is null)
        {
            return;
        }

        var v = effectiveVolume;
        if (v != _sentVolume)
        {
            _sentVolume = v;
            backend.SetVolume(_voice, v);
        }

        if (_pitch != _sentPitch)
        {
            _sentPitch = _pitch;
            backend.SetPitch(_voice, _pitch);
        }
    }

    private void StopVoice()
    {
        if (_voice != 0)
        {
            Backend?.Stop(_voice);
            _voice = 0;
        }
    }
}
