namespace Game.Content;

/// <summary>The treasure popup of an opened chest, over the whole HUD canvas.</summary>
internal static class PanelTreasueBuilder
{
    public static void Build(SceneContext context) => HudCanvasBuilder.AddPanel<PanelTreasue>(context);
}
