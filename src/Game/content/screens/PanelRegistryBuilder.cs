using MyLib;

namespace Game.Content;

/// <summary>
/// The panel registry on the HUD canvas. It collects the panels below it when it is created, so it is built after
/// every panel and popup builder.
/// </summary>
internal static class PanelRegistryBuilder
{
    public static void Build(SceneContext context)
    {
        context.Canvas!.gameObject.AddComponent<UIManager>();
    }
}
