using Engine;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// A place in the sea where one fish appears: when the diver's "Active Zone" reaches it while its record is free, it
/// takes a fish of its template from the pool, places it here, hands it the record and readies it. A point whose record
/// is already spawned does nothing until the record is reset. Its record is the one of the strip number its strip now
/// shows.
/// </summary>
public class FishSpawnPoint : Behaviour
{
    [EditorField]
    internal Fish? _fishPrefab;

    /// <summary>This point's record, set by whoever owns the point.</summary>
    [RuntimeOnly]
    public PointData? PointData;

    public Fish? FishPrefab => _fishPrefab;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(TagHelper.ACTIVE_ZONE))
        {
            SpawnFish();
        }
    }

    /// <summary>Spawns this point's fish when its record is free; a spawned record does nothing.</summary>
    public void SpawnFish()
    {
        if (PointData is null || PointData.IsSpawned || _fishPrefab is null)
        {
            return;
        }

        PointData.IsSpawned = true;
        var fish = GameManager.Instance!.ObjectPool.Spawn<Fish>(_fishPrefab);
        if (fish is null)
        {
            Log.Error("FishSpawnPoint '" + name + "': the pool did not give a fish for '" + _fishPrefab.name + "'");
            PointData.IsSpawned = false;
            return;
        }

        PointData.Fish = fish;

        // Fish live under the spawner, not under the strip, so a strip going back to the pool leaves them where they are.
        fish.transform.SetParent(MapManager.Instance?.MapSpawn.transform, true);
        fish.transform.position = transform.position;
        fish.PointData = PointData;
        fish.InitInfo();
    }
}
