namespace Engine.Audio;

/// <summary>
/// What plays voices on a real device. The engine keeps every source's state and clock itself and only tells the
/// backend what to do, so the game behaves the same with no backend at all (tests, headless runs).
/// Every call comes from the main thread. Voice handles are the backend's own; 0 means "no voice".
/// </summary>
public interface IAudioBackend
{
    /// <summary>True while the device plays sound; false when it could not start (everything then stays silent).</summary>
    bool IsReady { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning; answers a voice handle, or 0 when it cannot play.</summary>
    /// <param name="volume">Linear volume in [0, 1], mixer gains included.</param>
    /// <param name="pitch">Playback speed (1 = as recorded).</param>
    /// <param name="loop">Whether the voice starts over at its end until stopped.</param>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame after the voices were updated (a backend restarts its loops here).</summary>
    void Update();

    /// <summary>Stops every voice and lets the device go (the runtime is shutting down).</summary>
    void Shutdown();
}
