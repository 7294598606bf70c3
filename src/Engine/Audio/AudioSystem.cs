namespace Engine.Audio;

/// <summary>
/// Advances every active <see cref="AudioSource"/> once per frame, in the late systems phase, by the frame's unscaled
/// delta, and keeps the optional device <see cref="Backend"/> in step (volumes, pitches, finished voices). With no
/// backend (the default: tests and headless runs) everything behaves the same, silently.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private IAudioBackend? _backend;

    /// <summary>The device that plays the voices; null keeps the game silent. The desktop host installs one.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value))
            {
                return;
            }

            _backend?.Shutdown();
            _backend = value;
        }
    }

    /// <summary>The sources that are active and enabled now.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    protected internal override void OnCreated() => Runtime.OnPhase(FramePhase.LateSystems, Tick);

    protected internal override void OnShutdown()
    {
        _backend?.Shutdown();
        _backend = null;
    }

    internal void Add(AudioSource source)
    {
        if (source._systemSlot >= 0)
        {
            return;
        }

        source._systemSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        var slot = source._systemSlot;
        if (slot < 0 || slot >= _sources.Count || !ReferenceEquals(_sources[slot], source))
        {
            return;
        }

        var last = _sources.Count - 1;
        if (slot != last)
        {
            var moved = _sources[last];
            _sources[slot] = moved;
            moved._systemSlot = slot;
        }

        _sources.RemoveAt(last);
        source._systemSlot = -1;
    }

    private void Tick()
    {
        var clock = Runtime.Clock;
        double dt = clock.unscaledDeltaTime;
        var frame = clock.frameCount;

        // Index loop: advancing never adds or removes sources, so the list is stable here.
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(dt, frame);
        }

        _backend?.Update();
    }
}
