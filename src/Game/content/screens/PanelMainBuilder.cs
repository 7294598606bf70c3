using Engine.UI;

namespace Game.Content;

/// <summary>The HUD panel over the whole canvas.</summary>
internal static class PanelMainBuilder
{
    public static void Build(SceneContext context)
    {
        var panel = UIFactory.Stretch(nameof(PanelMain), context.Canvas!.transform);
        panel.gameObject.AddComponent<PanelMain>();
    }
}
