using Engine;
using MyLib;

/// <summary>
/// What the editor made for the game, registered with a runtime before it boots: the data tables read from
/// <c>content/data/</c>, the synthesised sounds, and the three scenes in build order (<c>Init</c> = 0, <c>Loading</c> = 1,
/// <c>Game</c> = 2). <c>Loading</c> is registered but nothing loads it.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes with <paramref name="runtime"/>; the host calls it before booting.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var fish = DataTables.LoadFish();
        FishArt.AttachImages(fish);
        var birds = DataTables.LoadBirds();
        var levels = DataTables.LoadLevels();
        LevelArt.AttachImages(levels);
        var sounds = Game.Content.SoundCatalogue.Build();

        runtime.Scenes.Register(nameof(SceneEnum.Init), _ => InitScene.Build(fish, birds, levels, Game.Content.SceneMap.Build()));
        runtime.Scenes.Register(nameof(SceneEnum.Loading), _ => LoadingScene.Build());
        runtime.Scenes.Register(nameof(SceneEnum.Game), _ => GameScene.Build(sounds, fish));
    }
}
