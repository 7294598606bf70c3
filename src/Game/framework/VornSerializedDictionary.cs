/// <summary>
/// A dictionary stored with its asset as two parallel lists, <see cref="keyData"/> and <see cref="valueData"/>
/// (<c>valueData[i]</c> belongs to <c>keyData[i]</c>). Before the asset is stored the lists are rebuilt from the
/// dictionary; after it is loaded the dictionary is rebuilt from the lists.
/// </summary>
[Serializable]
public abstract class VornSerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>The keys as stored with the asset.</summary>
    public List<TKey> keyData = new();

    /// <summary>The values as stored with the asset, in the order of <see cref="keyData"/>.</summary>
    public List<TValue> valueData = new();

    /// <summary>Before the asset is stored: the two lists take the dictionary's pairs in its enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>
    /// After the asset is loaded: the dictionary is rebuilt from the pairs up to the shorter list's length; a key that
    /// occurs twice keeps the value of its last occurrence.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        for (var i = 0; i < keyData.Count && i < valueData.Count; i++)
        {
            this[keyData[i]] = valueData[i];
        }
    }
}
