using Engine;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// One end of a sea strip. When the diver's "Active Zone" reaches it, it asks the spawner for the neighbouring strip on
/// its side.
/// </summary>
public class MapBorder : Behaviour
{
    /// <summary>Its strip, set by the strip when it wakes.</summary>
    [RuntimeOnly]
    public Map? Map;

    [EditorField]
    internal BorderSide _side;

    public BorderSide Side => _side;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Map is null || !other.CompareTag(TagHelper.ACTIVE_ZONE))
        {
            return;
        }

        MapManager.Instance?.MapSpawn.SpawnMap(Map, _side);
    }
}
