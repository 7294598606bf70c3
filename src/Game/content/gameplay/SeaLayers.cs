using Engine;

namespace Game.Content;

/// <summary>
/// The sea's layer matrix: rocks ("Obstacle") and fish limits ("Fish Limit") are only probed by point queries, so they
/// meet nothing in the contact step, and fish ("Sea Item") do not meet each other.
/// </summary>
internal static class SeaLayers
{
    public static void Define()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(GameLayers.Obstacle, layer);
            Physics2D.IgnoreLayerCollision(GameLayers.FishLimit, layer);
        }

        Physics2D.IgnoreLayerCollision(GameLayers.SeaItem, GameLayers.SeaItem);
    }
}
