using Engine;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public SceneLoadTests()
    {
        Journaled.Journal.Clear();
        Log.ClearRecent();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectsCreatedByHooksWhileTheirSceneIsTornDownGoWithIt(bool unloadOnly)
    {
        Journaled? spawned = null;
        _host.Runtime.Scenes.Register("First", _ =>
        {
            var leaving = new GameObject("leaving").AddComponent<Journaled>();
            leaving.OnDisableDo = _ => spawned = new GameObject("spawned").AddComponent<Journaled>();
        });
        _host.Runtime.Scenes.Register("Second", _ => new GameObject("fresh"));
        _host.Boot();
        _host.RunFrames(1);

        if (unloadOnly)
        {
            _host.Do(() => SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive));
            _host.RunFrames(1);
            _host.Do(() => SceneManager.UnloadSceneAsync("First"));
        }
        else
        {
            _host.Do(() => SceneManager.LoadSceneAsync("Second"));
        }

        _host.RunFrames(2);
        Assert.NotNull(spawned);
        Assert.False(spawned.IsAlive());
        Assert.False(spawned.gameObject.activeInHierarchy);
        Assert.Null(_host.Find("spawned"));
        Assert.Contains("spawned.OnDestroy", Journaled.Journal);
        Journaled.Journal.Clear();
        _host.RunFrames(2);
        Assert.Empty(Journaled.Journal);
        Assert.NotNull(_host.Find("fresh"));
        Assert.Equal("Second", _host.Do(() => SceneManager.GetActiveScene().name));
    }

    [Fact]
    public void AFaultyLoadListenerIsLoggedAndTheLoadStillCompletes()
    {
        _host.Runtime.Scenes.Register("First", _ => { });
        _host.Runtime.Scenes.Register("Second", _ => new GameObject("fresh"));
        _host.Boot();
        var heard = new List<string>();
        var operation = _host.Do(() =>
        {
            SceneManager.sceneLoaded += (_, _) => throw new InvalidOperationException("listener broke");
            SceneManager.sceneLoaded += (s, _) => heard.Add(s.name);
            var op = SceneManager.LoadSceneAsync("Second");
            op.completed += _ => throw new InvalidOperationException("completion broke");
            op.completed += _ => heard.Add("completed");
            return op;
        });

        _host.RunFrames(2);
        Assert.True(operation.isDone);
        Assert.Equal(new[] { "Second", "completed" }, heard);
        Assert.NotNull(_host.Find("fresh"));
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("listener broke", StringComparison.Ordinal));
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("completion broke", StringComparison.Ordinal));
    }

    [Fact]
    public void AfterASingleLoadTheLoadedScenesAreTheNewOneAlone()
    {
        _host.Runtime.Scenes.Register("First", _ => new GameObject("first"));
        _host.Runtime.Scenes.Register("Second", _ => new GameObject("second"));
        _host.Runtime.Scenes.Register("Extra", _ => new GameObject("extra"));
        _host.Boot();
        Assert.Equal(new[] { "First" }, LoadedNames());

        _host.Do(() => SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive));
        _host.RunFrames(1);
        Assert.Equal(new[] { "First", "Extra" }, LoadedNames());

        _host.Do(() => SceneManager.LoadSceneAsync("Second"));
        _host.RunFrames(1);
        Assert.Equal(new[] { "Second" }, LoadedNames());
        Assert.Equal("Second", _host.Do(() => SceneManager.GetActiveScene().name));
    }

    private string[] LoadedNames() => _host.Do(() =>
    {
        var names = new string[SceneManager.sceneCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = SceneManager.GetSceneAt(i).name;
        }

        return names;
    });
}
