using Engine;

namespace Game.Content;

/// <summary>The sea world's map manager with the boat under it.</summary>
internal static class SeaWorldBuilder
{
    public static void Build(SceneContext context)
    {
        var map = new GameObject("MapManager").AddComponent<MapManager>();
        var boat = new GameObject("Boat", map.transform).AddComponent<GamePlay.Boat>();
        map._boat = boat;
        context.Map = map;
    }
}
