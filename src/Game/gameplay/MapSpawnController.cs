using Engine;

namespace GamePlay;

/// <summary>Stand-in for the endless sea strips' spawner: what the map manager calls at the end of a surfacing does nothing yet.</summary>
public class MapSpawnController : Behaviour
{
    /// <summary>Hides the strips beyond the first (no strips yet).</summary>
    public void DisableExtensionMaps()
    {
    }

    /// <summary>Lets every spawn point spawn again (no spawn points yet).</summary>
    public void ResetAllMap()
    {
    }
}
