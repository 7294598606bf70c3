using Engine;

namespace Game.Content;

/// <summary>The tutorial controller's place in the play scene.</summary>
internal static class TutorialBuilder
{
    public static void Build(SceneContext context)
    {
        context.Tutorial = new GameObject("Tutorial").AddComponent<Tutorial.Tutorial>();
    }
}
