using Engine;

namespace Game.Desktop;

/// <summary>A scene opened with <c>--demo NAME</c> instead of the game, to look at one part of the engine on its own.</summary>
public interface IDemoScene
{
    /// <summary>The name given to <c>--demo</c>.</summary>
    string Name { get; }

    /// <summary>One line for <c>--help</c>.</summary>
    string Description => Name;

    /// <summary>Creates the scene's objects (the atlas of the current run is ready for drawing sprites).</summary>
    void Build(Scene scene);
}
