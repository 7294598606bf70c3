using Engine;

namespace MyLib.Helper;

/// <summary>The physics layer names the scenes use, and lookups of their masks.</summary>
public static class LayerHelper
{
    public const string DEFAULT = "Default";
    public const string TRANSPARENT_FX = "Transparent FX";
    public const string IGNORE_RAYCAST = "Ignore Raycast";
    public const string WATER = "Water";
    public const string UI = "UI";
    public const string PLAYER = "Player";
    public const string SEA_ITEM = "Sea Item";
    public const string OBSTACLE = "Obstacle";
    public const string FISH_LIMIT = "Fish Limit";

    /// <summary>The mask holding only the named layer; 0 when no layer has that name.</summary>
    public static int GetMask(string layerName)
    {
        // Not through the list form: this runs in the fish's probes many times a second and must not allocate.
        var index = Layers.NameToLayer(layerName);
        return index >= 0 ? 1 << index : 0;
    }

    /// <summary>The mask of the layer with index <paramref name="layer"/>, looked up by that layer's name (0 for an unnamed layer).</summary>
    public static int GetMask(int layer)
    {
        var name = Layers.LayerToName(layer);
        return string.IsNullOrEmpty(name) ? 0 : Layers.GetMask(name);
    }

    /// <summary>True when <paramref name="layerIndex"/> is the index of the layer named <paramref name="layerName"/>.</summary>
    public static bool CompareLayer(int layerIndex, string layerName)
    {
        var index = Layers.NameToLayer(layerName);
        return index >= 0 && index == layerIndex;
    }

    public static bool CompareLayer(string layerName, int layerIndex) => CompareLayer(layerIndex, layerName);
}
