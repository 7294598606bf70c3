using Engine;
using MyLib;

namespace Game.Content;

/// <summary>
/// What the editor made for the game, registered with a runtime before it boots: the physics and sorting layers, the
/// data tables read from <c>content/data/</c>, the synthesised sounds, and the three scenes in build order
/// (<c>Init</c> = 0, <c>Loading</c> = 1, <c>Game</c> = 2). <c>Loading</c> is registered but nothing loads it. What
/// only the play scene needs (the rows' pictures, the birds' templates, the sounds) is made as that scene is built,
/// in steps, while the first scene shows the loading screen.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes with <paramref name="runtime"/>; the host calls it before booting.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameLayers.Define(runtime);
        var tables = GameTables.Load();
        var sounds = new Lazy<SoundsStorageSO>(() => SoundCatalogue.Build());

        ServicesBuilder.Register(runtime);
        runtime.Scenes.Register(nameof(SceneEnum.Init), _ => InitScene.Build(new SceneContext(tables, sounds)));
        runtime.Scenes.Register(nameof(SceneEnum.Loading), _ => LoadingScene.Build());
        runtime.Scenes.RegisterInSteps(nameof(SceneEnum.Game), _ => GameScene.Build(new SceneContext(tables, sounds)));
    }
}
