using Engine;

/// <summary>The birds that can sit on the boat.</summary>
public sealed class BirdDataSO : DataAsset
{
    [EditorField]
    internal BirdData[] _birdsData = Array.Empty<BirdData>();

    public BirdDataSO()
    {
        name = nameof(BirdDataSO);
    }

    public BirdData[] BirdsData => _birdsData;

    /// <summary>A row drawn uniformly from the whole table; the same kind may come again.</summary>
    public BirdData GetRandomBird() => _birdsData[Rng.Range(0, _birdsData.Length)];

    /// <summary>The row whose identifier is <paramref name="ID"/>, else the first row (a first start restores the first bird).</summary>
    public BirdData GetBird(int ID)
    {
        foreach (var row in _birdsData)
        {
            if (row.ID == ID)
            {
                return row;
            }
        }

        return _birdsData[0];
    }
}
