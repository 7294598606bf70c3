using Engine;
using Engine.Rendering;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The game's physics layers and sorting layers, defined once for the whole run before the first scene. Physics
/// layers: "Player" 6 (the deck character and the diver), "Sea Item" 7 (fish and chests; hidden by the camera on deck),
/// "Fish Limit" 8 and "Obstacle" 9 (the areas fish keep out of and turn away from), "Sea Strip" 10 (the sea strips'
/// boxes, borders, spawn points and chests, which meet only the diver's areas on layer 0). Every other layer collides
/// with every other. Sorting layers, back to front: the far sky and sea, the world (boat, characters, birds, fish), the water's
/// surface in front of the hull, the weather, and the UI.
/// </summary>
public static class GameLayers
{
    public const int Player = 6;
    public const int SeaItem = 7;
    public const int FishLimit = 8;
    public const int Obstacle = 9;
    public const int SeaStrip = 10;

    public const string Background = "Background";
    public const string World = "Default";
    public const string Water = "Water";
    public const string Weather = "Weather";
    public const string UI = "UI";

    public static void Define(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var layers = runtime.Layers;
        layers.Define(Player, LayerHelper.PLAYER);
        layers.Define(SeaItem, LayerHelper.SEA_ITEM);
        layers.Define(FishLimit, LayerHelper.FISH_LIMIT);
        layers.Define(Obstacle, LayerHelper.OBSTACLE);
        layers.Define(SeaStrip, "Sea Strip");
        runtime.GetSystem<RenderSystem>().SortingLayers.Define(Background, World, Water, Weather, UI);
    }
}
