namespace MyLib;

/// <summary>The sound catalogue's map from each sound to its entry.</summary>
[Serializable]
public class SoundInfoDictionary : VornSerializedDictionary<SoundType, SoundInfo>
{
}
