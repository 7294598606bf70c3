using Engine;
using MyLib;

/// <summary>Stand-in for the sea world's map manager: only the boat reference the game manager walks through.</summary>
public class MapManager : Singleton<MapManager>
{
    [EditorField]
    private GamePlay.Boat? _boat;

    public GamePlay.Boat Boat => _boat!;

    internal void SetBoat(GamePlay.Boat boat) => _boat = boat;
}
