using Engine;

namespace Game.Content;

/// <summary>
/// The tutorial controller's place in the play scene, inactive until <see cref="TutorialContentBuilder"/> has given it
/// its steps, hints, arrow and zone checkers over the screens built after it.
/// </summary>
internal static class TutorialBuilder
{
    public static void Build(SceneContext context)
    {
        var go = new GameObject("Tutorial");
        go.SetActive(false);
        context.Tutorial = go.AddComponent<Tutorial.Tutorial>();
    }
}
