using Engine;
using Engine.Audio;

namespace MyLib;

/// <summary>The sound catalogue asset.</summary>
public class SoundsStorageSO : DataAsset
{
    /// <summary>The entries, filled by the content code.</summary>
    internal SoundInfoDictionary _soundDictionary = new();

    public override void OnAfterLoad() => _soundDictionary.OnAfterDeserialize();

    /// <summary>The entry of <paramref name="soundType"/>, or null when the catalogue has none.</summary>
    public SoundInfo? GetConcreteSound(SoundType soundType) =>
        _soundDictionary.TryGetValue(soundType, out var info) ? info : null;
}
