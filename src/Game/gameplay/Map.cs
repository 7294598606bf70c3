using Engine;
using MyLib.Helper;
using MyLib.Pool2;

namespace GamePlay;

/// <summary>
/// One strip of the endless sea: its content (water, floor, rocks, spawn points, chests), a border at each end that
/// asks for the neighbouring strip when the diver's "Active Zone" reaches it, and the records of the strip number it now
/// shows. Strips after the first come from the object pool and go back to it when they leave the "Visible Zone".
/// While active it plays a few of its stone-bubble effects every 10 s.
/// </summary>
public class Map : PoolComponent
{
    private const string PlayStoneBubblesName = nameof(PlayStoneBubblesFXRandom);
    private const float FirstBubbles = 5f;
    private const float BubblesEvery = 10f;

    [EditorField]
    internal GameObject? _mapContent;

    [EditorField]
    internal MapBorder? _leftBorder;

    [EditorField]
    internal MapBorder? _rightBorder;

    /// <summary>The strip goes back to the pool when it leaves the visible area; false only for the first strip.</summary>
    public bool DeavtiveOnExit = true;

    [EditorField]
    internal ParticleEmitter[] _stoneBubblesFX = Array.Empty<ParticleEmitter>();

    [EditorField]
    internal FishSpawnPoint[] _spawnPoints = Array.Empty<FishSpawnPoint>();

    [EditorField]
    internal TreasureChest[] _treasureChests = Array.Empty<TreasureChest>();

    /// <summary>The strip number: 0 for the first strip, +1 for each strip to the right, −1 for each to the left.</summary>
    public int MapId { get; private set; }

    /// <summary>The spawn-point records of the strip number shown, in <see cref="SpawnPoints"/> order.</summary>
    public PointData[] TempPointData { get; private set; } = Array.Empty<PointData>();

    /// <summary>The chest records of the strip number shown, in <see cref="TreasureChests"/> order.</summary>
    public ChestData[] TempChestsData { get; private set; } = Array.Empty<ChestData>();

    public IReadOnlyList<FishSpawnPoint> SpawnPoints => _spawnPoints;

    public IReadOnlyList<TreasureChest> TreasureChests => _treasureChests;

    public GameObject? MapContent => _mapContent;

    public Vector3 LeftBorderPos => _leftBorder!.transform.position;

    public Vector3 RightBorderPos => _rightBorder!.transform.position;

    /// <summary>Strip x minus left border x.</summary>
    public float LeftBorderDistance => transform.position.X - LeftBorderPos.X;

    /// <summary>Right border x minus strip x.</summary>
    public float RightBorderDistance => RightBorderPos.X - transform.position.X;

    protected override void Awake()
    {
        if (_leftBorder is not null)
        {
            _leftBorder.Map = this;
        }

        if (_rightBorder is not null)
        {
            _rightBorder.Map = this;
        }
    }

    protected override void OnEnable() => InvokeRepeating(PlayStoneBubblesName, FirstBubbles, BubblesEvery);

    // Timed calls outlive deactivation: a strip resting in the pool must not keep its bubbles scheduled, or each reuse
    // would add another round.
    protected override void OnDisable() => CancelInvoke(PlayStoneBubblesName);

    /// <summary>Shows the strip number <paramref name="mapId"/> for the first time, with new records.</summary>
    public void InitMap(int mapId)
    {
        var points = new PointData[_spawnPoints.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new PointData();
        }

        var chests = new ChestData[_treasureChests.Length];
        for (var i = 0; i < chests.Length; i++)
        {
            chests[i] = new ChestData();
        }

        InitMap(mapId, points, chests);
    }

    /// <summary>Shows the strip number <paramref name="mapId"/> with its stored records: point i gets record i, chest i its state.</summary>
    public void InitMap(int mapId, PointData[] pointsData, ChestData[] chestsData)
    {
        MapId = mapId;
        TempPointData = pointsData;
        TempChestsData = chestsData;
        for (var i = 0; i < _spawnPoints.Length && i < pointsData.Length; i++)
        {
            _spawnPoints[i].PointData = pointsData[i];
        }

        // A strip taken from the pool may have had its content hidden at the end of a surfacing. It is shown before the
        // chests take their state: showing it starts their animators afresh, closed, which would hide an open chest.
        SetActiveMap(true);
        for (var i = 0; i < _treasureChests.Length && i < chestsData.Length; i++)
        {
            _treasureChests[i].InitStatus(chestsData[i]);
        }
    }

    /// <summary>Shows or hides the strip's content as a whole.</summary>
    public void SetActiveMap(bool active)
    {
        if (_mapContent is not null && _mapContent.activeSelf != active)
        {
            _mapContent.SetActive(active);
        }
    }

    /// <summary>Plays 3 to 5 stone-bubble effects, each picked at random (the same one may come twice).</summary>
    public void PlayStoneBubblesFXRandom()
    {
        if (_stoneBubblesFX.Length == 0)
        {
            return;
        }

        var count = Rng.Range(3, 6);
        for (var i = 0; i < count; i++)
        {
            _stoneBubblesFX[Rng.Range(0, _stoneBubblesFX.Length)].Play();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!DeavtiveOnExit || !other.CompareTag(TagHelper.VISIBLE_ZONE))
        {
            return;
        }

        MapManager.Instance?.MapSpawn.RemoveMap(this);
        GameManager.Instance?.ObjectPool.ReleaseObjPool(this);
    }
}
