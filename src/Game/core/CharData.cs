using Engine;

/// <summary>One row of the character table: row N - 1 describes character level N.</summary>
[Serializable]
public struct CharData
{
    /// <summary>Whole seconds of oxygen per dive.</summary>
    [EditorField]
    internal short _oxygenTime;

    [EditorField]
    internal Sprite? _img;

    /// <summary>Money it costs to reach this level (the shop charges the row of the next level).</summary>
    [EditorField]
    internal short _upgradePrice;

    public CharData(short oxygenTime, short upgradePrice, Sprite? img = null)
    {
        _oxygenTime = oxygenTime;
        _upgradePrice = upgradePrice;
        _img = img;
    }

    public readonly short OxygenTime => _oxygenTime;

    public readonly Sprite? Img => _img;

    public readonly short UpgradePrice => _upgradePrice;
}
