/// <summary>The game's scenes, mapped to their names by the scene container asset.</summary>
public enum SceneEnum
{
    /// <summary>The first scene: the persistent root and start-up.</summary>
    Init = 0,

    /// <summary>A loading scene that the game never enters.</summary>
    Loading = 1,

    /// <summary>The play scene.</summary>
    Game = 2,
}
