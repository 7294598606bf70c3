using Engine;
using Engine.UI;
using MyLib;

namespace Game.Content;

/// <summary>
/// The framework's input blocker over the HUD: a canvas above the HUD and its popups (below the loading screen) whose
/// full-screen, invisible image is shown while the game asks for UI input to be blocked, so that it takes every tap.
/// </summary>
internal static class RaycastBlockerBuilder
{
    /// <summary>Above the HUD canvas and every popup on it, below the loading screen.</summary>
    public const int SortingOrder = 90;

    public static void Build(SceneContext context)
    {
        var canvas = UIFactory.Canvas("UIBlockRaycast", null, SortingOrder);
        var image = UiBuild.Image(UIFactory.Stretch("Blocker", canvas.transform), null, Color.Clear, raycastTarget: true);
        image.gameObject.SetActive(false);
        var blocker = canvas.gameObject.AddComponent<UIBlockRaycast>();
        blocker._blockRaycastImg = image.gameObject;
    }
}
