/*
 * Exercises LoadSceneManager, which loads and unloads scenes by SceneEnum, optionally behind a
 * black fade, and the checks of a SceneReference. Setup registers the scenes Init and Game and
 * builds the loader with its map, canvas and black image. Loads are started inside host.Do and
 * finish over later frames, so the tests run frames until an operation or callback reports
 * completion. PrevLoadedScene holds the scene last asked for, even when its load could not start.
 */
using Engine;
using Engine.UI;
using Game.Content;
using MyLib;

namespace Game.Tests.Framework;

public sealed class SceneLoadingTests
{
    private static (HeadlessHost Host, LoadSceneManager Loader) Setup()
    {
        var host = HeadlessHost.CreateForTest();
        // The scenes are registered before Boot; Init is the active scene once the host is up.
        host.Runtime.Scenes.Register("Init", _ => { });
        host.Runtime.Scenes.Register("Game", _ => new GameObject("sea"));
        host.Boot();
        var loader = host.Do(() =>
        {
            var map = SceneMap.Build();
            var root = new GameObject("GlobalObject");
            // The root stays inactive while components are added, so the loader's Awake waits
            // until its three fields are set and the root is activated.
            root.SetActive(false);
            var canvas = root.AddComponent<Canvas>();
            var black = new GameObject("Black", root.transform, rectTransform: true).AddComponent<Image>();
            var l = root.AddComponent<LoadSceneManager>();
            l._sceneContainerSO = map;
            l._canvas = canvas;
            l._black = black;
            root.SetActive(true);
            // Keeps the loader alive through a Single load, which destroys the objects of the
            // scene it replaces.
            EngineObject.DontDestroyOnLoad(root);
            return l;
        });
        return (host, loader);
    }

    [Fact]
    public void LoadingAMappedSceneReplacesTheCurrentOne()
    {
        var (host, loader) = Setup();
        using var _ = host;
        var op = host.Do(() => loader.LoadSceneAsync(SceneEnum.Game, true, LoadSceneMode.Single));
        Assert.NotNull(op);
        Assert.True(host.RunUntil(() => op!.isDone, 1f));
        Assert.Equal("Game", host.Do(() => SceneManager.GetActiveScene().name));
        Assert.Equal(SceneEnum.Game, loader.PrevLoadedScene);
        Assert.True(loader.IsAlive());
    }

    [Fact]
    public void ALoadHeldBackWaitsUntilItsFlagIsSetAndTheCallbackFormCallsBackWhenDone()
    {
        var (host, loader) = Setup();
        using var _ = host;
        var op = host.Do(() => loader.LoadSceneAsync(SceneEnum.Game, false, LoadSceneMode.Single))!;
        // Five frames would be time to finish, so the operation is held back only by the flag, and
        // Init stays active meanwhile.
        host.RunFrames(5);
        Assert.False(op.isDone);
        Assert.Equal("Init", host.Do(() => SceneManager.GetActiveScene().name));
        op.allowSceneActivation = true;
        Assert.True(host.RunUntil(() => op.isDone, 1f));

        var calls = 0;
        host.Do(() => loader.LoadSceneAsync(SceneEnum.Init, () => calls++, LoadSceneMode.Single));
        // The callback form returns nothing to wait on here, so the counter serves as the signal
        // that the load is done.
        Assert.True(host.RunUntil(() => calls == 1, 1f));
        Assert.Equal("Init", host.Do(() => SceneManager.GetActiveScene().name));
    }

    [Fact]
    public void LoadingWhileUnloadingTheSceneLastAskedForSwapsTheScenes()
    {
        var (host, loader) = Setup();
        using var _ = host;
        Log.ClearRecent();
        // Nothing was asked of the loader before this call, and the boot scene Init must still be
        // the one that is unloaded.
        host.Do(() => loader.LoadSceneAndUnloadPrevSceneAsync(SceneEnum.Game, LoadSceneMode.Additive));
        Assert.True(host.RunUntil(() => host.Do(() => SceneManager.GetActiveScene().name) == "Game", 1f));
        // The new scene becomes active before the old one is sure to be gone, so the unload gets
        // two more frames.
        host.RunFrames(2);
        Assert.Null(host.Runtime.Scenes.GetSceneByName("Init"));
        Assert.Equal(SceneEnum.Game, loader.PrevLoadedScene);
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Each row pairs the start of the expected log text with a call that cannot start. Loading is
    /// not registered by Setup, and Game is registered but not loaded, so it cannot be unloaded.
    /// The forms that return an operation must return null, and the load callback throws if it is
    /// ever run.
    /// </summary>
    public static TheoryData<string, Action<LoadSceneManager>> FailingStarts => new()
    {
        { "Load scene failed with error\n", l => Assert.Null(l.LoadSceneAsync(SceneEnum.Loading, true, LoadSceneMode.Single)) },
        { "Load scene failed with error\n", l => l.LoadSceneAsync(SceneEnum.Loading, () => throw new InvalidOperationException("must not run"), LoadSceneMode.Single) },
        { "Load scene failed with error\n", l => l.LoadSceneFade(SceneEnum.Loading, null, 0.5f) },
        { "Unload scene failed with error\n", l => Assert.Null(l.UnloadSceneAsync(SceneEnum.Loading, UnloadSceneOptions.None)) },
        { "Unload scene failed with error\n", l => l.UnloadSceneAsync(SceneEnum.Game, () => { }, UnloadSceneOptions.None) },
    };

    [Theory]
    [MemberData(nameof(FailingStarts))]
    public void AFailureToStartIsLoggedWithItsTextAndTheErrorAndNotPassedOn(string text, Action<LoadSceneManager> operation)
    {
        var (host, loader) = Setup();
        using var _ = host;
        Log.ClearRecent();
        host.Do(() => operation(loader));
        host.RunFrames(3);
        var errors = Log.RecentEntries().Where(e => e.Level == LogLevel.Error).ToList();
        // One failure gives one error entry, even after three more frames.
        Assert.Single(errors);
        Assert.StartsWith(text, errors[0].Message);
        // The message has to be longer than the fixed text, which shows that the error itself was
        // appended.
        Assert.True(errors[0].Message.Length > text.Length);
        // A failed load still records the scene asked for; the unload rows make no claim about
        // PrevLoadedScene.
        if (text.StartsWith("Load", StringComparison.Ordinal))
        {
            Assert.Equal(SceneEnum.Loading, loader.PrevLoadedScene);
        }
    }

    [Fact]
    public void TheFadeCoversTheLoadAndClearsAfterwards()
    {
        var (host, loader) = Setup();
        using var _ = host;
        var canvas = loader._canvas!;
        var black = loader._black!;
        Assert.False(canvas.enabled);
        Assert.False(black.gameObject.activeSelf);
        var done = false;
        host.Do(() => loader.LoadSceneFade(SceneEnum.Game, () => done = true, 0.5f));
        host.Advance(0.3f);
        Assert.True(canvas.enabled);
        // At 0.3 of 0.5 seconds an even fade would stand at 0.6; the wide range allows for frame
        // steps and easing, while the old scene is still the active one.
        Assert.InRange(black.color.a, 0.3f, 0.9f);
        Assert.Equal("Init", host.Do(() => SceneManager.GetActiveScene().name));
        Assert.True(host.RunUntil(() => done, 1f));
        Assert.Equal("Game", host.Do(() => SceneManager.GetActiveScene().name));
        // Longer than the 0.5 second fade, so the black image has time to clear and be switched
        // off after the load is done.
        host.Advance(0.6f);
        Assert.False(canvas.enabled);
        Assert.False(black.gameObject.activeSelf);
    }

    /// <summary>
    /// The name is checked first: with an empty name the message is the same whether index and
    /// enabled flag are bad (-1, false) or good (3, true). With a name, index -1 means not in the
    /// build settings, and a valid index such as 2 still fails when the scene is disabled.
    /// </summary>
    [Theory]
    [InlineData("", -1, false, "No scene specified.")]
    [InlineData("", 3, true, "No scene specified.")]
    [InlineData("Game", -1, true, "Scene Game is not in the build settings")]
    [InlineData("Game", 2, false, "Scene Game is not enabled in the build settings")]
    public void ValidateSceneNamesTheFirstProblem(string name, int index, bool enabled, string message)
    {
        var entry = new SceneReference { SceneName = name, sceneIndex = index, sceneEnabled = enabled };
        var e = Assert.Throws<SceneReference.SceneLoadException>(entry.ValidateScene);
        Assert.Equal(message, e.Message);
        // IsAssigned follows the name alone: Game counts as assigned even in the rows where
        // validation fails.
        Assert.Equal(name.Length > 0, entry.IsAssigned);
    }
}
