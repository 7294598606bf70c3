using Engine;
using MyLib;

/// <summary>
/// Stand-in for the sea world's map manager until the real one lands: the boat the game manager walks through, and a
/// bare dive with no run, jump or pull back. <see cref="GoToDive"/> places the diver at the dive point and starts it;
/// <see cref="GoToSurface"/> stops it and puts it away at once; <see cref="CatchFish"/> records a catch as the real
/// manager does.
/// </summary>
public class MapManager : Singleton<MapManager>
{
    [EditorField]
    internal GamePlay.Boat? _boat;

    [EditorField]
    internal GamePlay.PlayerDive? _playerDive;

    [EditorField]
    internal Transform? _divePos;

    [EditorField]
    internal GamePlay.MapSpawnController? _mapSpawn;

    public event Action? OnPlayerDive;

    public event Action? OnPlayerSurface;

    public GamePlay.Boat Boat => _boat!;

    public GamePlay.PlayerDive PlayerDive => _playerDive!;

    public GamePlay.MapSpawnController MapSpawn => _mapSpawn!;

    protected override void OnAwake()
    {
        if (_playerDive is not null)
        {
            _playerDive.gameObject.SetActive(false);
        }
    }

    public void GoToDive()
    {
        OnPlayerDive?.Invoke();
        GameManager.Panel<PanelMain>()?.SetUIDive();
        if (_playerDive is null)
        {
            return;
        }

        if (_divePos is not null)
        {
            _playerDive.transform.position = _divePos.position;
        }

        _playerDive.Active();
        var cam = GameManager.Instance?.CamController;
        cam?.SetTrackingTarget(_playerDive.transform);
        cam?.SetCamDive();
    }

    public void GoToSurface()
    {
        if (_playerDive is null)
        {
            return;
        }

        _playerDive.DeactiveFunction();
        _playerDive.gameObject.SetActive(false);
        GameManager.Instance?.CamController.SetCamOnBoat();
        GameManager.Panel<PanelMain>()?.SetUIOnBoat();
        _mapSpawn?.DisableExtensionMaps();
        OnPlayerSurface?.Invoke();
        _mapSpawn?.ResetAllMap();
    }

    /// <summary>Stores the fish in the bag when there is room, saves, unlocks the species and ends the dive when the bag is full.</summary>
    public void CatchFish(GamePlay.Fish fish)
    {
        var data = GlobalObject.Instance!.DataManager;
        var progress = data.GameProgressData;
        var capacity = data.DataConfigSO.GetCurrentBagData().Capacity;
        if (progress.FreshFish.Count >= capacity)
        {
            return;
        }

        progress.FreshFish.Add(fish.ID);
        try
        {
            progress.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception("MapManager: the catch could not be saved", e);
        }

        data.FishDataSO.UnlockFish(fish.ID);
        EventManager.OnSaveDataChanged?.Invoke();
        if (progress.FreshFish.Count == capacity)
        {
            GoToSurface();
        }

        SoundManager.Instance?.PlayAudioOnce(SoundType.CatchFish);
        _playerDive?.PlayCatchFX(fish.transform.position);
        GameManager.Panel<PanelMain>()?.ShowEffectGetFish();
    }
}
