/*
 * Drives scene loading, unloading and step-by-step building through a headless host. The tests
 * register scene builders by name, boot the host into the first one, queue loads through
 * SceneManager inside the host's Do, and then run frames, because a load takes effect during a
 * frame and not at the call. Results are read from three places: the loaded scene list, the recent
 * log entries, and the static journal that Journaled components write their hooks to. The journal
 * and the log outlive a single test, so the constructor empties both before a test starts.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so scenes, listeners and
    /// ContinueBuilding set on this host do not carry over to the next case.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public SceneLoadTests()
    {
        Journaled.Journal.Clear();
        Log.ClearRecent();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Covers both ways a scene goes away: replaced by a single load, or unloaded by name after a
    /// second scene was added beside it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectsCreatedByHooksWhileTheirSceneIsTornDownGoWithIt(bool unloadOnly)
    {
        Journaled? spawned = null;
        _host.Runtime.Scenes.Register("First", _ =>
        {
            var leaving = new GameObject("leaving").AddComponent<Journaled>();
            // OnDisable runs while "First" is being torn down, so "spawned" is born into a scene
            // that is already on its way out.
            leaving.OnDisableDo = _ => spawned = new GameObject("spawned").AddComponent<Journaled>();
        });
        _host.Runtime.Scenes.Register("Second", _ => new GameObject("fresh"));
        _host.Boot();
        _host.RunFrames(1);

        if (unloadOnly)
        {
            // "Second" is added and given a frame first, so that a scene remains when "First" is
            // unloaded.
            _host.Do(() => SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive));
            _host.RunFrames(1);
            _host.Do(() => SceneManager.UnloadSceneAsync("First"));
        }
        else
        {
            _host.Do(() => SceneManager.LoadSceneAsync("Second"));
        }

        _host.RunFrames(2);
        // Proves the hook really ran; without it the checks below would have no object to speak
        // about.
        Assert.NotNull(spawned);
        Assert.False(spawned.IsAlive());
        Assert.False(spawned.gameObject.activeInHierarchy);
        Assert.Null(_host.Find("spawned"));
        Assert.Contains("spawned.OnDestroy", Journaled.Journal);
        // With the journal emptied, two more frames must add nothing: a survivor would show up
        // here through its Update entry.
        Journaled.Journal.Clear();
        _host.RunFrames(2);
        Assert.Empty(Journaled.Journal);
        Assert.NotNull(_host.Find("fresh"));
        Assert.Equal("Second", _host.Do(() => SceneManager.GetActiveScene().name));
    }

    /// <summary>
    /// The throwing handlers are registered ahead of the recording ones, so the recorders are
    /// reached only if an exception in one handler does not cut off those after it.
    /// </summary>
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
        // The order matters too: sceneLoaded is raised before the operation's completed event.
        Assert.Equal(new[] { "Second", "completed" }, heard);
        Assert.NotNull(_host.Find("fresh"));
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("listener broke", StringComparison.Ordinal));
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("completion broke", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows the list through both modes: Boot enters "First", the scene registered first, an
    /// additive load appends "Extra" to it, and a single load then replaces the two with "Second".
    /// </summary>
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

    /// <summary>Two steps: "a", then "b", which first looks for what the first step made.</summary>
    private static IEnumerable<string> TwoSteps(List<string> ran, Action<string>? found = null)
    {
        // As an iterator, this body runs nothing when called. The first MoveNext runs up to the
        // first yield, the second up to the next, and a third finds the end.
        ran.Add("a");
        new GameObject("a").AddComponent<Journaled>();
        yield return "a";
        ran.Add("b");
        // The argument true makes the search take in inactive objects, which is what "a" is while
        // its scene is still being built.
        found?.Invoke(EngineObject.FindFirstObjectByType<Journaled>(true)?.name ?? "nothing");
        new GameObject("b").AddComponent<Journaled>();
        yield return "b";
    }

    /// <summary>
    /// With ContinueBuilding left alone the whole build fits in one frame. At one step a frame it
    /// takes three, matching the iterator's three MoveNext calls: "a", "b" and the end.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void ASceneBuiltInStepsComesToLifeWholeOnceItsLastStepIsDoneWhileTheOldSceneRunsOn(bool oneStepAFrame, int frames)
    {
        var ran = new List<string>();
        var found = new List<string>();
        _host.Runtime.Scenes.Register("First", _ => new GameObject("first").AddComponent<Journaled>());
        _host.Runtime.Scenes.RegisterInSteps("Second", _ => TwoSteps(ran, found.Add));
        if (oneStepAFrame)
        {
            // Answering false stops the building after one step, to be taken up again in the next
            // frame.
            _host.Runtime.Scenes.ContinueBuilding = () => false;
        }

        _host.Boot();
        _host.RunFrames(1);
        var loads = new List<string>();
        var operation = _host.Do(() =>
        {
            SceneManager.sceneLoaded += (s, _) => loads.Add(s.name);
            return SceneManager.LoadSceneAsync("Second");
        });
        // Drops what "first" wrote while booting, so its entries from here on belong to the time
        // of the load.
        Journaled.Journal.Clear();
        var ranFrames = 0;
        // The limit of 10 turns a load that never finishes into a failed frame count below instead
        // of an endless loop.
        while (!operation.isDone && ranFrames < 10)
        {
            _host.RunFrames(1);
            ranFrames++;
            if (!operation.isDone)
            {
                // Between steps the old scene runs and draws; the new scene's objects are neither live nor found.
                Assert.Equal("First", _host.Do(() => SceneManager.GetActiveScene().name));
                Assert.NotNull(_host.Find("first"));
                Assert.Null(_host.Find("a"));
                Assert.DoesNotContain(Journaled.Journal, e => e.StartsWith("a.", StringComparison.Ordinal));
                Assert.Contains("first.Update", Journaled.Journal);
                Assert.Empty(loads);
            }
        }

        Assert.Equal(frames, ranFrames);
        Assert.Equal(new[] { "a", "b" }, ran);
        // The old scene also holds a Journaled, "first", and is still loaded at that moment;
        // finding "a" shows that a search made during a step looks in the scene being built.
        Assert.Equal(new[] { "a" }, found);
        Assert.Equal(new[] { "Second" }, loads);
        Assert.Equal(new[] { "Second" }, LoadedNames());
        Assert.Null(_host.Find("first"));
        Assert.NotNull(_host.Find("b"));

        // The old scene goes first; then every creation and enable hook of the new one runs before any first-frame hook.
        var hooks = Journaled.Journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)).SkipWhile(e => e.StartsWith("first.", StringComparison.Ordinal)).ToList();
        // The "Update" filter removes FixedUpdate entries as well. SkipWhile strips just the
        // leading "first." entries, so a hook of the old scene running after "a.Awake" would still
        // break this comparison.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start" }, hooks);
        Assert.Contains("first.OnDestroy", Journaled.Journal);
        _host.RunFrames(2);
        Assert.Equal(new[] { "a", "b" }, ran);
    }

    /// <summary>
    /// A failing step ends the building but not the load: the operation completes, the scene
    /// becomes the loaded one, and the object made before the failure is active.
    /// </summary>
    [Fact]
    public void AStepThatThrowsIsLoggedAndTheSceneComesToLifeWithWhatTheEarlierStepsMade()
    {
        var ran = new List<string>();
        _host.Runtime.Scenes.Register("First", _ => new GameObject("first"));
        _host.Runtime.Scenes.RegisterInSteps("Second", _ => Failing(ran));
        _host.Runtime.Scenes.ContinueBuilding = () => false;
        _host.Boot();
        var operation = _host.Do(() => SceneManager.LoadSceneAsync("Second"));
        _host.RunFrames(3);

        Assert.True(operation.isDone);
        Assert.Equal(new[] { "made", "threw" }, ran);
        Assert.Equal(new[] { "Second" }, LoadedNames());
        Assert.True(_host.Find("made")!.activeInHierarchy);
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("building scene 'Second'", StringComparison.Ordinal) && e.Message.Contains("step broke", StringComparison.Ordinal));

        static IEnumerable<string> Failing(List<string> ran)
        {
            ran.Add("made");
            new GameObject("made");
            yield return "made";
            // Noted before the throw, so the list shows that the second step was entered. The
            // exception surfaces from MoveNext, not from the call to Failing.
            ran.Add("threw");
            throw new InvalidOperationException("step broke");
        }
    }

    /// <summary>
    /// Boot returns with both steps done although ContinueBuilding answers false, so spreading over
    /// frames does not apply to the first scene.
    /// </summary>
    [Fact]
    public void ASceneBuiltInStepsWaitsBuiltForActivationAndABootBuildsTheFirstSceneWhole()
    {
        var ran = new List<string>();
        _host.Runtime.Scenes.RegisterInSteps("First", _ => TwoSteps(ran));
        _host.Runtime.Scenes.RegisterInSteps("Second", _ => TwoSteps(ran));
        _host.Runtime.Scenes.ContinueBuilding = () => false;
        _host.Boot();
        Assert.Equal(new[] { "a", "b" }, ran);
        Assert.True(_host.Find("b")!.activeInHierarchy);

        var operation = _host.Do(() =>
        {
            var op = SceneManager.LoadSceneAsync("Second");
            // Set in the same Do as the load, before a frame can run and activate the scene.
            op.allowSceneActivation = false;
            return op;
        });
        _host.RunFrames(5);
        Assert.Equal(new[] { "a", "b", "a", "b" }, ran);
        // Five frames are more than the three the build needs, so the load is now held back by
        // activation alone; progress rests at 0.9 until that is allowed.
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Equal(new[] { "First" }, LoadedNames());

        operation.allowSceneActivation = true;
        _host.RunFrames(1);
        Assert.True(operation.isDone);
        Assert.Equal(new[] { "Second" }, LoadedNames());
        Assert.True(_host.Find("b")!.activeInHierarchy);
        // Activation brings the scene built earlier to life; its steps are not run a second time.
        Assert.Equal(new[] { "a", "b", "a", "b" }, ran);
    }

    /// <summary>
    /// Reads the names in index order inside the host, so callers can compare the order of loading
    /// as well as the set of scenes.
    /// </summary>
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
