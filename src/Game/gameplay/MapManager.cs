using Engine;
using MyLib;

/// <summary>Stand-in for the sea world's map manager: the boat and deck character references and the bird replacement.</summary>
public class MapManager : Singleton<MapManager>
{
    [EditorField]
    internal GamePlay.Boat? _boat;

    [EditorField]
    [OptionalReference]
    internal GamePlay.PlayerOnBoat? _playerOnBoat;

    public GamePlay.Boat Boat => _boat!;

    public GamePlay.PlayerOnBoat PlayerOnBoat => _playerOnBoat!;

    /// <summary>Starts replacing the bird on the boat; here it only logs.</summary>
    public void SpawnNewBird() => Log.Info("MapManager: no bird to replace");
}
