using Engine;

/// <summary>One row of the knife table: row N - 1 describes knife level N.</summary>
[Serializable]
public struct KnifeData
{
    [EditorField]
    internal string _name;

    /// <summary>Damage per second dealt by the catch zone.</summary>
    [EditorField]
    internal short _attack;

    /// <summary>Fish that one visit to the cooking cabin can clean.</summary>
    [EditorField]
    internal short _durability;

    [EditorField]
    internal Sprite? _img;

    /// <summary>Money it costs to reach this level.</summary>
    [EditorField]
    internal short _price;

    /// <summary>The knife template used in the cabin.</summary>
    [EditorField]
    internal GamePlay.Cook.Knife? _knifePrefab;

    public KnifeData(string name, short attack, short durability, short price, Sprite? img = null, GamePlay.Cook.Knife? knifePrefab = null)
    {
        _name = name;
        _attack = attack;
        _durability = durability;
        _price = price;
        _img = img;
        _knifePrefab = knifePrefab;
    }

    public readonly string Name => _name ?? string.Empty;

    public readonly short ATK => _attack;

    public readonly short Durability => _durability;

    public readonly Sprite? Img => _img;

    public readonly short Price => _price;

    public readonly GamePlay.Cook.Knife? KnifePrefab => _knifePrefab;
}
