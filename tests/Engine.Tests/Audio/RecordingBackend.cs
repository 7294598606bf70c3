/*
 * Implements the audio backend without making sound: calls that act on a voice append a line of
 * text to Calls, in call order, so that a test can compare the list.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device stand-in that records what it was told to do.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    private int _next;

    public bool IsReady => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Calls.Add("play " + clip.name + " " + volume + " " + pitch + " " + loop);
        // Voice numbers start at 1 and rise by one with each Play; they are not reused after Stop.
        return ++_next;
    }

    public void Stop(int voice) => Calls.Add("stop " + voice);

    public void Pause(int voice) => Calls.Add("pause " + voice);

    public void Resume(int voice) => Calls.Add("resume " + voice);

    public void SetVolume(int voice, float volume) => Calls.Add("volume " + voice + " " + volume);

    public void SetPitch(int voice, float pitch) => Calls.Add("pitch " + voice + " " + pitch);

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
