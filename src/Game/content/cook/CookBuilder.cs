using Engine;

namespace Game.Content;

/// <summary>The cooking root with its controller, inactive until the player enters the cabin.</summary>
internal static class CookBuilder
{
    public static void Build(SceneContext context)
    {
        var root = new GameObject("CookFishController");
        root.SetActive(false);
        context.Cook = root.AddComponent<GamePlay.Cook.CookFishController>();
    }
}
