using Engine;

namespace GamePlay;

/// <summary>
/// The spawner of the endless sea. It makes the first strip (number 0) itself, as a plain copy that never goes away,
/// takes further strips from the object pool when a border asks for a neighbour, and keeps the records of every strip
/// number built so far (which points have spawned, when the chests re-arm) for the whole run, so a strip built again
/// shows the same state. Nothing of it is saved.
/// <para>At the end of a surfacing the map manager calls <see cref="DisableExtensionMaps"/>, raises its surface event,
/// then calls <see cref="ResetAllMap"/>; when the next dive starts every active strip shows its content again.</para>
/// </summary>
public class MapSpawnController : Behaviour
{
    [EditorField]
    internal Map? _mapPrefab;

    private List<Map> _activeMaps = new();
    private Dictionary<int, MapData> _pointDataDic = new();
    private MapManager? _mapManager;
    private Action? _showActiveMaps;

    /// <summary>The strips now in the scene; the first strip is always at index 0.</summary>
    public IReadOnlyList<Map> ActiveMaps => _activeMaps;

    /// <summary>The records of one strip number: one per spawn point and one per chest, in the strip's order.</summary>
    public sealed class MapData
    {
        public PointData[] PointsData = Array.Empty<PointData>();

        public ChestData[] ChestsData = Array.Empty<ChestData>();
    }

    /// <summary>The stored records of strip number <paramref name="mapId"/>, or null when it was never built.</summary>
    public MapData? GetMapData(int mapId) => _pointDataDic.TryGetValue(mapId, out var data) ? data : null;

    protected override void Awake()
    {
        _activeMaps = new List<Map>();
        _pointDataDic = new Dictionary<int, MapData>();
        _showActiveMaps = ShowActiveMaps;
        if (_mapPrefab is null)
        {
            Log.Error("MapSpawnController: no strip template is set; the sea has no strips");
            return;
        }

        var first = EngineObject.Instantiate(_mapPrefab, transform);
        first.transform.localPosition = Vector3.Zero;
        first.transform.localRotation = 0f;
        first.DeavtiveOnExit = false;
        _activeMaps.Add(first);
        first.InitMap(0);
        _pointDataDic[0] = new MapData { PointsData = first.TempPointData, ChestsData = first.TempChestsData };
    }

    protected override void Start()
    {
        _mapManager = MapManager.Instance;
        if (_mapManager.IsAlive())
        {
            _mapManager.OnPlayerDive += _showActiveMaps;
        }
    }

    protected override void OnDestroy()
    {
        if (_mapManager.IsAlive())
        {
            _mapManager.OnPlayerDive -= _showActiveMaps;
        }
    }

    /// <summary>Builds the neighbour of <paramref name="sender"/> on <paramref name="side"/>, unless that number is already active.</summary>
    public void SpawnMap(Map sender, BorderSide side)
    {
        if (_mapPrefab is null)
        {
            return;
        }

        var mapId = side == BorderSide.Right ? sender.MapId + 1 : sender.MapId - 1;
        if (CheckMapActive(mapId))
        {
            return;
        }

        // The new strip's facing border lies on the sender's border.
        var x = side == BorderSide.Right
            ? sender.RightBorderPos.X + _mapPrefab.LeftBorderDistance
            : sender.LeftBorderPos.X - _mapPrefab.RightBorderDistance;
        var map = GameManager.Instance!.ObjectPool.Spawn<Map>(_mapPrefab);
        if (map is null)
        {
            Log.Error("MapSpawnController: the pool did not give a strip for '" + _mapPrefab.KeyPool + "'");
            return;
        }

        _activeMaps.Add(map);
        map.transform.SetParent(transform, false);
        map.transform.position = new Vector3(x, transform.position.Y, 0f);
        if (_pointDataDic.TryGetValue(mapId, out var data))
        {
            map.InitMap(mapId, data.PointsData, data.ChestsData);
        }
        else
        {
            map.InitMap(mapId);
            _pointDataDic[mapId] = new MapData { PointsData = map.TempPointData, ChestsData = map.TempChestsData };
        }
    }

    /// <summary>True when a strip of number <paramref name="mapId"/> is in the scene.</summary>
    public bool CheckMapActive(int mapId)
    {
        for (var i = 0; i < _activeMaps.Count; i++)
        {
            if (_activeMaps[i].MapId == mapId)
            {
                return true;
            }
        }

        return false;
    }

    public void RemoveMap(Map map) => _activeMaps.Remove(map);

    /// <summary>Hides the content of every active strip but the first.</summary>
    public void DisableExtensionMaps()
    {
        for (var i = 1; i < _activeMaps.Count; i++)
        {
            _activeMaps[i].SetActiveMap(false);
        }
    }

    /// <summary>
    /// Frees every spawn point of every strip number: first the fish still in play go back to the pool (each frees its
    /// own point as it goes), then every record is cleared, so no fish of an earlier dive is left swimming beside the
    /// new one its point spawns. Chest records are kept.
    /// </summary>
    public void ResetAllMap()
    {
        foreach (var data in _pointDataDic.Values)
        {
            var points = data.PointsData;
            for (var i = 0; i < points.Length; i++)
            {
                var fish = points[i].Fish;
                if (fish.IsAlive() && fish.gameObject.activeInHierarchy && ReferenceEquals(fish.PointData, points[i]))
                {
                    fish.Deactive();
                }
            }
        }

        foreach (var data in _pointDataDic.Values)
        {
            var points = data.PointsData;
            for (var i = 0; i < points.Length; i++)
            {
                points[i].Reset();
            }
        }
    }

    /// <summary>Every active strip shows its content again (it was hidden at the end of the last surfacing).</summary>
    public void ShowActiveMaps()
    {
        for (var i = 0; i < _activeMaps.Count; i++)
        {
            _activeMaps[i].SetActiveMap(true);
        }
    }
}
