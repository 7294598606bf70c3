using Engine;
using Engine.Audio;

namespace MyLib;

/// <summary>One entry of the sound catalogue: its clips (one is chosen per play), its channel and whether it may pause.</summary>
[Serializable]
public class SoundInfo
{
    /// <summary>The clips of this sound; one is chosen per play.</summary>
    public List<AudioInfo> AudioInfoList = new();

    /// <summary>Plays on the music voices and channel; otherwise on the sound-effect ones.</summary>
    public bool IsMusic;

    /// <summary>A playing voice of this sound ignores pause requests.</summary>
    public bool CantPause;

    /// <summary>The clip at <paramref name="index"/> when it is given and below the count, otherwise one drawn at random.</summary>
    public AudioInfo GetAudioInfo(int? index = null)
    {
        if (index is { } i && i >= 0 && i < AudioInfoList.Count)
        {
            return AudioInfoList[i];
        }

        return AudioInfoList[Rng.Range(0, AudioInfoList.Count)];
    }

    /// <summary>One clip of a sound with its volume (0 to 1).</summary>
    [Serializable]
    public class AudioInfo
    {
        public AudioClip? Clip;

        public float Volume = 1f;
    }
}
