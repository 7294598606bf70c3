namespace Game.Content;

/// <summary>The play scene's sound manager, playing the run's synthesised sounds.</summary>
internal static class SoundManagerBuilder
{
    public static void Build(SceneContext context) => SoundCatalogue.CreateManager(null, context.Sounds);
}
