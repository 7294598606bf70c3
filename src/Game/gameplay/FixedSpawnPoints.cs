using Engine;

namespace GamePlay;

/// <summary>
/// The spawn points of the first stretch of sea, until the endless strips own them: each point gets a record of its own
/// when the set wakes, and every record is freed when the diver is back on deck, so a caught fish's point stays used for
/// the rest of its dive only.
/// </summary>
public class FixedSpawnPoints : Behaviour
{
    [EditorField]
    internal FishSpawnPoint[] _spawnPoints = Array.Empty<FishSpawnPoint>();

    private PointData[] _records = Array.Empty<PointData>();
    private Action? _resetAll;
    private MapManager? _map;

    /// <summary>The records, in point order.</summary>
    public IReadOnlyList<PointData> Records => _records;

    public IReadOnlyList<FishSpawnPoint> Points => _spawnPoints;

    protected override void Awake()
    {
        _records = new PointData[_spawnPoints.Length];
        for (var i = 0; i < _spawnPoints.Length; i++)
        {
            _records[i] = new PointData();
            _spawnPoints[i].PointData = _records[i];
        }

        _resetAll = ResetAll;
    }

    protected override void Start()
    {
        _map = MapManager.Instance;
        if (_map.IsAlive())
        {
            _map.OnPlayerSurface += _resetAll;
        }
    }

    protected override void OnDestroy()
    {
        if (_map.IsAlive())
        {
            _map.OnPlayerSurface -= _resetAll;
        }
    }

    /// <summary>Every point may spawn again.</summary>
    public void ResetAll()
    {
        for (var i = 0; i < _records.Length; i++)
        {
            _records[i].Reset();
        }
    }
}
