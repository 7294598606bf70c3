using Engine;

/// <summary>
/// Holder of the three data tables and the two progress records for the whole run. When its object is created it
/// loads, in order, the unlocked-species list, <see cref="PlayerData"/> and <see cref="GameProgressData"/>; a record
/// that is missing or unreadable is logged and replaced by its defaults, which are saved at once, and the two records
/// fail or succeed independently. Reached as <c>GlobalObject.Instance.DataManager</c>.
/// </summary>
public class DataManager : Behaviour
{
    [EditorField]
    internal FishDataSO? _fishDataSO;

    [EditorField]
    internal BirdDataSO? _birdDataSO;

    [EditorField]
    internal DataConfigSO? _dataConfigSO;

    public FishDataSO FishDataSO => _fishDataSO!;

    public BirdDataSO BirdDataSO => _birdDataSO!;

    public DataConfigSO DataConfigSO => _dataConfigSO!;

    public PlayerData PlayerData { get; private set; } = null!;

    public GameProgressData GameProgressData { get; private set; } = null!;

    protected override void Awake()
    {
        _fishDataSO?.InitData();

        PlayerData = new PlayerData();
        PlayerData.TryLoadData();

        GameProgressData = new GameProgressData();
        GameProgressData.TryLoadData();
        Log.Info("DataManager: records loaded (character level " + PlayerData.PlayerLevel + ", money " + GameProgressData.Money + ", " + GameProgressData.FreshFish.Count + " fresh fish)");
    }

    /// <summary>
    /// Saves <see cref="PlayerData"/>, then <see cref="GameProgressData"/> (after a level purchase). Each is written on
    /// its own: one that cannot be written is logged and stays in memory, and the other is still saved.
    /// </summary>
    public void SaveAllCustomData()
    {
        TrySave(PlayerData.Save, nameof(PlayerData));
        TrySave(GameProgressData.Save, nameof(GameProgressData));
    }

    private static void TrySave(Action save, string record)
    {
        try
        {
            save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and reach the file with the record's next save.
            Log.Exception("DataManager: " + record + " could not be saved", e);
        }
    }
}
