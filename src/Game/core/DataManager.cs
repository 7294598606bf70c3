using Engine;
using MyLib;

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
        GameProgressData = new GameProgressData();

        // The level a purchase raises reaches the disk before the money it took (both are saved after a purchase).
        RecordSaves.Rank(PlayerData, GameProgressData);
        PlayerData.TryLoadData();
        GameProgressData.TryLoadData();
        Log.Info("DataManager: records loaded (character level " + PlayerData.PlayerLevel + ", money " + GameProgressData.Money + ", " + GameProgressData.FreshFish.Count + " fresh fish)");
    }

    /// <summary>
    /// Saves <see cref="PlayerData"/>, then <see cref="GameProgressData"/> (after a level purchase), so a crash between
    /// the two writes leaves the level bought on disk and never the money paid without it. Each is written on its own:
    /// one that cannot be written stays in memory and is written with the next save of a record, and the other is
    /// still saved.
    /// </summary>
    public void SaveAllCustomData() => RecordSaves.SaveAll(PlayerData, GameProgressData);
}
