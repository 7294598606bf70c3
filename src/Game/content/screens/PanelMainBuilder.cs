namespace Game.Content;

/// <summary>The HUD panel over the whole canvas.</summary>
internal static class PanelMainBuilder
{
    public static void Build(SceneContext context) => HudCanvasBuilder.AddPanel<PanelMain>(context);
}
