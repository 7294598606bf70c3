using Engine;
using MyLib;

/// <summary>Stand-in for the sea world's map manager: only the boat reference the game manager walks through.</summary>
public class MapManager : Singleton<MapManager>
{
    [EditorField]
    internal GamePlay.Boat? _boat;

    public GamePlay.Boat Boat => _boat!;
}
