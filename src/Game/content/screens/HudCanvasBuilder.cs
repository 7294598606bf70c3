using Engine.UI;
using MyLib;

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

    /// <summary>A panel of type <typeparamref name="T"/> over the whole HUD canvas, its object named after the type.</summary>
    public static T AddPanel<T>(SceneContext context)
        where T : UIPanelBase, new()
    {
        var panel = UIFactory.Stretch(typeof(T).Name, context.Canvas!.transform);
        return panel.gameObject.AddComponent<T>();
    }
}
