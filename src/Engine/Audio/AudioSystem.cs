namespace Engine.Audio;

/// <summary>
/// Advances every active <see cref="AudioSource"/> once per frame, in the late systems phase, by the frame's unscaled
/// delta, and keeps the optional device <see cref="Backend"/> in step (volumes, pitches, finished voices). With no
/// backend (the default: tests and headless runs) everything behaves the same, silently.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly SlotList<AudioSource> _sources = new(static s => s._systemSlot, static (s, slot) => s._systemSlot = slot, keepOrder: false);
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

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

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
