using Engine.UI;

namespace Game.Content;

/// <summary>The HUD canvas that every panel and popup of the play scene is built on.</summary>
internal static class HudCanvasBuilder
{
    public const string ObjectName = "UIManager";

    /// <summary>Above the play view, below the loading screen.</summary>
    public const int SortingOrder = 10;

    public static void Build(SceneContext context)
    {
        context.Canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
    }
}
