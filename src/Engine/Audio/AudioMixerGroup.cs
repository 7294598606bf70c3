namespace Engine.Audio;

/// <summary>
/// One channel of an <see cref="AudioMixer"/>. A voice routed to it is scaled by its gain and by every parent's gain.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }

    /// <summary>The mixer that owns the group.</summary>
    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds into; null for the master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>The group's own level in decibels (−80 and below is silence).</summary>
    public float volumeDecibels { get; internal set; }

    /// <summary>Linear gain of this group and its parents together (0 = silent, 1 = unchanged).</summary>
    public float EffectiveGain
    {
        get
        {
            var g = 1f;
            for (var group = this; group is not null; group = group.parent)
            {
                g *= AudioMixer.DecibelsToLinear(group.volumeDecibels);
            }

            return g;
        }
    }

    public override string ToString() => "AudioMixerGroup '" + name + "'";
}
