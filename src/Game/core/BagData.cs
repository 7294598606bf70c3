using Engine;

/// <summary>One row of the bag table: row N - 1 describes bag level N.</summary>
[Serializable]
public struct BagData
{
    [EditorField]
    internal string _name;

    /// <summary>The most fresh fish and, separately, the most cooked fish held.</summary>
    [EditorField]
    internal short _capacity;

    [EditorField]
    internal Sprite? _img;

    /// <summary>Money it costs to reach this level.</summary>
    [EditorField]
    internal short _price;

    public BagData(string name, short capacity, short price, Sprite? img = null)
    {
        _name = name;
        _capacity = capacity;
        _price = price;
        _img = img;
    }

    public readonly string Name => _name ?? string.Empty;

    public readonly short Capacity => _capacity;

    public readonly Sprite? Img => _img;

    public readonly short Price => _price;
}
