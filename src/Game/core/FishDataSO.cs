using Engine;

/// <summary>
/// The fish species in display order, and the saved list of species caught at least once ("Unlocked_fish" in the save
/// package's default file). Lookups by identifier search in table order and answer the first row when none matches.
/// </summary>
public sealed class FishDataSO : DataAsset
{
    [EditorField]
    internal FishData[] _fishData = Array.Empty<FishData>();

    private List<int> _unlockedFish = new();

    /// <summary>The save-package key of the unlocked list, in the default file.</summary>
    public string UnlockedFishKey = "Unlocked_fish";

    public FishDataSO()
    {
        name = nameof(FishDataSO);
    }

    /// <summary>The whole table (collection screen, debug panel).</summary>
    public FishData[] GetFishData => _fishData;

    /// <summary>Identifiers of the species caught at least once, in the order of their first catch.</summary>
    internal IReadOnlyList<int> UnlockedFish => _unlockedFish;

    /// <summary>Loads the unlocked list and flags the rows it names; identifiers without a row stay in the list, unflagged.</summary>
    public void InitData()
    {
        _unlockedFish = SavePackage.Load<List<int>?>(UnlockedFishKey, null, null) ?? new List<int>();
        foreach (var id in _unlockedFish)
        {
            var row = FindRow(id);
            if (row is not null)
            {
                row.IsUnlocked = true;
            }
        }
    }

    /// <summary>
    /// Records a catch of <paramref name="fishID"/>: on the species' first catch the list is saved whole, the row is
    /// flagged, the saved new-species flag is set and the collection button lights up. Later catches change nothing.
    /// </summary>
    public void UnlockFish(int fishID)
    {
        if (_unlockedFish.Contains(fishID))
        {
            return;
        }

        _unlockedFish.Add(fishID);
        try
        {
            SavePackage.Save(UnlockedFishKey, _unlockedFish);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list stays in memory and is saved whole with the next first catch.
            Log.Exception("FishDataSO: the unlocked fish could not be saved", e);
        }
        var row = FindRow(fishID);
        if (row is null)
        {
            return;
        }

        row.IsUnlocked = true;
        GlobalObject.Instance!.GlobalVariable.NewFishUnlocked = true;
        GameManager.Panel<PanelMain>()?.HighlightCollection();
    }

    /// <summary>The row whose <see cref="FishData.ID"/> is <paramref name="fishID"/>, else the first row.</summary>
    public FishData GetFish(int fishID) => FindRow(fishID) ?? _fishData[0];

    private FishData? FindRow(int fishID)
    {
        foreach (var row in _fishData)
        {
            if (row.ID == fishID)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>One species.</summary>
    [Serializable]
    public sealed class FishData
    {
        /// <summary>Species identifier: stored in the fresh-fish list and the unlocked list, carried by the sea fish.</summary>
        public int ID;

        [EditorField]
        internal string _name = string.Empty;

        [EditorField]
        internal int _level;

        [EditorField]
        internal float _health = 10f;

        [EditorField]
        internal float _speed = 1f;

        /// <summary>The picture shown in the collection.</summary>
        public Sprite? Image;

        [EditorField]
        internal GamePlay.Fish? _fishSwimPrefab;

        [EditorField]
        internal GamePlay.Cook.Fish? _fishCookPrefab;

        /// <summary>Name of the collection sprite in the atlas (content data).</summary>
        [EditorField]
        internal string _spriteName = string.Empty;

        /// <summary>Body outline for the art generator: "round", "long", "sword", "flat", "spiky", "tall" or "ray".</summary>
        [EditorField]
        internal string _shape = "round";

        /// <summary>Main and second body colours, as "#RRGGBB".</summary>
        [EditorField]
        internal string _color = "#FF9933";

        [EditorField]
        internal string _stripeColor = "#FFFFFF";

        public string Name => _name;

        /// <summary>Caught at least once this run or an earlier one; never stored in the table.</summary>
        public bool IsUnlocked { get; set; }

        public int Level => _level;

        public float Health => _health;

        public float Speed => _speed;

        public GamePlay.Cook.Fish? FishCookPrefab => _fishCookPrefab;

        public GamePlay.Fish? FishSwimPrefab => _fishSwimPrefab;

        public string SpriteName => _spriteName;

        public string Shape => _shape;

        public string Color => _color;

        public string StripeColor => _stripeColor;
    }
}
