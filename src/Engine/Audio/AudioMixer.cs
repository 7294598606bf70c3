namespace Engine.Audio;

/// <summary>
/// The game's mixer: a "Master" group with "Music" and "Sound" under it, each with an exposed volume parameter of the
/// same name in decibels. 0 dB leaves a voice unchanged, −80 dB (or less) silences it; levels above +20 dB are
/// capped. The effective linear volume of a voice is its own volume × the gains of its group and the group's parents.
/// A mixer is an asset: cloning an object that references it keeps the reference.
/// </summary>
public sealed class AudioMixer : DataAsset
{
    /// <summary>The level that counts as silence.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The loudest level a parameter accepts.</summary>
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    /// <summary>A mixer with the groups "Master", "Music" and "Sound", all at 0 dB.</summary>
    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = AddGroup("Master", null);
        music = AddGroup("Music", master);
        sound = AddGroup("Sound", master);
    }

    public AudioMixerGroup master { get; }

    public AudioMixerGroup music { get; }

    public AudioMixerGroup sound { get; }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>Converts a level in decibels to a linear gain; −80 dB and below (and NaN) give exactly 0.</summary>
    public static float DecibelsToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilenceDecibels)
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>Converts a linear gain to decibels; 0 (or less) gives −80 dB.</summary>
    public static float LinearToDecibels(float linear) =>
        linear <= 0f || float.IsNaN(linear) ? SilenceDecibels : Math.Max(SilenceDecibels, 20f * MathF.Log10(linear));

    /// <summary>
    /// Sets the exposed parameter <paramref name="name"/> to <paramref name="decibels"/>, clamped to [−80, +20] dB.
    /// Answers false (and changes nothing) for an unknown parameter or a value that is not a number.
    /// </summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_exposed.TryGetValue(name, out var group))
        {
            Log.Warning("audio mixer '" + this.name + "' has no exposed parameter '" + name + "'");
            return false;
        }

        if (float.IsNaN(decibels))
        {
            Log.Warning("audio mixer parameter '" + name + "' was given NaN; the level stays at " + group.volumeDecibels + " dB");
            return false;
        }

        group.volumeDecibels = Math.Clamp(decibels, SilenceDecibels, MaxDecibels);
        return true;
    }

    /// <summary>Reads the exposed parameter <paramref name="name"/> in decibels; false (and 0) for an unknown parameter.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (_exposed.TryGetValue(name, out var group))
        {
            decibels = group.volumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    /// <summary>Puts the exposed parameter back to 0 dB.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);

    /// <summary>The groups whose path ("Master/Music") contains <paramref name="subPath"/>, in creation order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var result = new List<AudioMixerGroup>();
        foreach (var g in _groups)
        {
            if (PathOf(g).Contains(subPath, StringComparison.Ordinal))
            {
                result.Add(g);
            }
        }

        return result.ToArray();
    }

    private static string PathOf(AudioMixerGroup g) => g.parent is null ? g.name : PathOf(g.parent) + "/" + g.name;

    private AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent)
    {
        var g = new AudioMixerGroup(this, groupName, parent);
        _groups.Add(g);
        _exposed[groupName] = g;
        return g;
    }
}
