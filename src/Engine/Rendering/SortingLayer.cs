using Engine.Rendering;

namespace Engine;

/// <summary>Static view of the current run's sorting layers (see <see cref="SortingLayerTable"/>).</summary>
public static class SortingLayer
{
    private static SortingLayerTable Table => Runtime.Current.GetSystem<RenderSystem>().SortingLayers;

    /// <summary>Sets the layer order from back to front, adding new names.</summary>
    public static void Define(params string[] backToFront) => Table.Define(backToFront);

    /// <summary>The id of a layer, or -1 for an unknown name.</summary>
    public static int NameToID(string name) => Table.NameToId(name);

    public static string IDToName(int id) => Table.IdToName(id);

    /// <summary>The place of the layer in the drawing order, 0 at the back.</summary>
    public static int GetLayerValueFromID(int id) => Table.RankOf(id);
}
