/*
 * Follows a start from the Init scene to the Game scene and checks what must survive the change:
 * the persistent root and the managers reached through it. The tests boot a CoreHost, read engine
 * state inside core.Do and move time on with the host's frame calls, so the order of boot, frames
 * and assertions matters. Other tests tie the scene enum to the build indexes and check that only
 * one persistent root can stay.
 */
using Engine;
using MyLib;

namespace Game.Tests.Core;

public sealed class StartupTests
{
    [Fact]
    public void TheRunStartsInInitLoadsTheRecordsThenEntersTheGameSceneOnceAndKeepsThePersistentRoot()
    {
        var loaded = new List<string>();
        // The handler is attached before boot so that the load of Init is recorded too; the list
        // then shows both the order and the number of scene loads.
        using var core = CoreHost.Start(boot: false, beforeBoot: () => SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name));
        // Multi-touch and the frame rate are set to the opposite of what is expected, so the later
        // checks pass only if the startup changes them: 30 becomes 60 during boot, and multi-touch
        // is off after the first frame.
        core.Do(() => Engine.Input.multiTouchEnabled = true);
        core.Runtime.Clock.targetFrameRate = 30;
        core.Host.Boot();

        // After the first scene's objects were created, before any of them ran a frame.
        Assert.Equal(new[] { "Init" }, loaded);
        Assert.Equal(0, core.Runtime.Scenes.GetBuildIndex("Init"));
        Assert.Equal(60, core.Runtime.Clock.targetFrameRate);
        var root = core.Do(() => GlobalObject.Instance);
        Assert.True(root.IsAlive());
        core.Do(() =>
        {
            Assert.NotNull(root.DataManager.PlayerData);
            Assert.NotNull(root.DataManager.GameProgressData);
            Assert.True(root.LoadSceneManager.IsAlive());
            Assert.True(root.GlobalVariable.IsAlive());
            Assert.True(root.PanelRate.IsAlive());
            // The player record is already on disk before any frame has run.
            Assert.True(SavePackage.FileExists("Custom_data_PlayerData"));
        });
        var init = core.Do(() => EngineObject.FindFirstObjectByType<Init>());
        Assert.True(init.IsAlive());

        core.Host.RunFrames(1);
        Assert.False(core.Do(() => Engine.Input.multiTouchEnabled));

        Assert.True(core.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 1f));
        core.Host.RunFrames(1);
        Assert.Equal(new[] { "Init", "Game" }, loaded);
        // The reference taken in Init is kept to show that the scene's own object is gone, while
        // the root taken at the same moment lives on.
        Assert.False(init.IsAlive());
        Assert.Same(root, core.Do(() => GlobalObject.Instance));
        Assert.True(root.IsAlive());
        core.Do(() =>
        {
            Assert.True(root.DataManager.IsAlive());
            Assert.True(root.LoadSceneManager.IsAlive());
            Assert.True(root.GlobalVariable.IsAlive());
            Assert.True(GameManager.Instance.IsAlive());
            Assert.True(MapManager.Instance.IsAlive());
            Assert.True(UIManager.Instance.IsAlive());
            Assert.True(SoundManager.Instance.IsAlive());
            Assert.True(GameManager.Instance!.ObjectPool.IsAlive());
            Assert.True(GameManager.Instance.FXManager.IsAlive());
            // The Game scene must use the data manager created in Init; a second one would split
            // the progress.
            Assert.Same(root.DataManager, GameManager.Instance.Data);
        });

        // Runs on well past the change of scene to catch a late second load. Loading is enabled in
        // the build, yet it must not appear in the list.
        core.Host.Advance(10f);
        Assert.Equal(new[] { "Init", "Game" }, loaded);
        Assert.True(core.Runtime.Scenes.IsEnabledInBuild("Loading"));
    }

    [Fact]
    public void TheSceneMapNamesTheThreeScenesByTheirBuildIndex()
    {
        using var core = CoreHost.Start(boot: false);
        var map = core.Do(() => Game.Content.SceneMap.Build());
        // Enum name, scene name and build index must agree, so reordering either the enum or the
        // build list breaks this.
        foreach (var scene in Enum.GetValues<SceneEnum>())
        {
            var name = map.GetSceneName(scene);
            Assert.Equal(scene.ToString(), name);
            Assert.Equal((int)scene, core.Runtime.Scenes.GetBuildIndex(name));
        }
    }

    [Fact]
    public void ASecondPersistentRootDestroysItselfAndTheFirstStays()
    {
        using var core = CoreHost.StartInGame();
        var first = core.Do(() => GlobalObject.Instance);
        var second = core.Do(() => new GameObject("Another").AddComponent<GlobalObject>());
        // The duplicate is given one frame to be gone before the check.
        core.Host.RunFrames(1);
        Assert.False(second.IsAlive());
        Assert.Same(first, core.Do(() => GlobalObject.Instance));
    }
}
