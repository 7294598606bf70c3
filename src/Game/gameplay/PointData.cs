namespace GamePlay;

/// <summary>The state of one fish spawn point: whether it has spawned its fish, and which fish that is.</summary>
public class PointData
{
    /// <summary>The point has spawned its fish; it spawns again only after <see cref="Reset"/>.</summary>
    public bool IsSpawned;

    /// <summary>The fish it spawned; cleared when that fish is caught or the record is reset.</summary>
    public Fish? Fish;

    /// <summary>Frees the point: no fish, not spawned.</summary>
    public void Reset()
    {
        Fish = null;
        IsSpawned = false;
    }
}
