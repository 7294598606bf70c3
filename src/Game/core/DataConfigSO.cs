using Engine;

/// <summary>
/// The three upgrade tables, one row per level: row N - 1 describes level N, and a level past the end of a table reads
/// its last row, so it behaves like the highest level. Every table has at least one row (the content loader sees to
/// it).
/// </summary>
public sealed class DataConfigSO : DataAsset
{
    [EditorField]
    internal CharData[] _charData = Array.Empty<CharData>();

    [EditorField]
    internal BagData[] _bagData = Array.Empty<BagData>();

    [EditorField]
    internal KnifeData[] _knifeData = Array.Empty<KnifeData>();

    public DataConfigSO()
    {
        name = nameof(DataConfigSO);
    }

    public CharData[] CharData => _charData;

    public BagData[] BagData => _bagData;

    public KnifeData[] KnifeData => _knifeData;

    /// <summary>The highest character level: the length of the character table.</summary>
    public int MaxPlayerLevel => _charData.Length;

    public int MaxBagLevel => _bagData.Length;

    public int MaxKnifeLevel => _knifeData.Length;

    public CharData GetCharLevelData(int level) => Lookup(_charData, level);

    public BagData GetBagData(int level) => Lookup(_bagData, level);

    public KnifeData GetKnifeData(int level) => Lookup(_knifeData, level);

    public CharData GetCurrentCharData() => GetCharLevelData(Player.PlayerLevel);

    public BagData GetCurrentBagData() => GetBagData(Player.BagLevel);

    public KnifeData GetCurrentKnifeData() => GetKnifeData(Player.KnifeLevel);

    private static PlayerData Player => GlobalObject.Instance!.DataManager.PlayerData;

    /// <summary>Row N - 1 for level N; the last row for a level at or past the table's length.</summary>
    internal static T Lookup<T>(T[] table, int level)
        where T : struct
    {
        if (table.Length == 0)
        {
            throw new InvalidOperationException("a level table has no rows");
        }

        // Levels start at 1; a stray 0 or negative level from a hand-edited save reads the first row instead of throwing.
        if (level < 1)
        {
            return table[0];
        }

        return level < table.Length ? table[level - 1] : table[^1];
    }
}
