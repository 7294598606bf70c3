using Engine;
using MyLib.Helper;

namespace Game.Content;

/// <summary>
/// The physics layers of the sea: the diver on "Player", fish on "Sea Item", rocks on "Obstacle" and the areas fish may
/// not aim at on "Fish Limit". Rocks and limits are only ever probed by point queries, so they meet nothing in the
/// contact step, and fish do not meet each other.
/// </summary>
internal static class SeaLayers
{
    public static void Define()
    {
        var player = Ensure(LayerHelper.PLAYER);
        var seaItem = Ensure(LayerHelper.SEA_ITEM);
        var obstacle = Ensure(LayerHelper.OBSTACLE);
        var limit = Ensure(LayerHelper.FISH_LIMIT);
        for (var layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(obstacle, layer);
            Physics2D.IgnoreLayerCollision(limit, layer);
        }

        Physics2D.IgnoreLayerCollision(seaItem, seaItem);
        _ = player;
    }

    /// <summary>The index of the named layer, naming the first free layer from 8 on when no layer has that name yet.</summary>
    public static int Ensure(string name)
    {
        var index = Layers.NameToLayer(name);
        if (index >= 0)
        {
            return index;
        }

        for (var i = 8; i < 32; i++)
        {
            if (string.IsNullOrEmpty(Layers.LayerToName(i)))
            {
                Layers.Define(i, name);
                return i;
            }
        }

        throw new InvalidOperationException("no free layer for '" + name + "'");
    }
}
