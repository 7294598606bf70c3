/*
 * Checks how objects are cloned and how one scene replaces another. The cloning tests build a
 * template, instantiate it and compare the clone's references and values with the source, using
 * Holder, whose fields each stand for a different copying rule. Tests of hook order read the
 * static journal that Journaled components write to, so the constructor empties it before each
 * test. Scenes are registered before the host boots, and engine calls go through the host's Do.
 */
using Engine;

namespace Engine.Tests.Core;

[Serializable]
public sealed class Stats
{
    public int Health = 10;
    public List<int> Levels = new();
}

/// <summary>
/// Child, Peer and Points refer into the cloned tree and must be redirected to the copies, while
/// Outside must keep its target. Stats must become a separate object.
/// </summary>
internal sealed class Holder : Behaviour
{
    public GameObject? Child;
    public Holder? Peer;
    public GameObject? Outside;
    public List<Transform> Points = new();
    public Stats Stats = new();

    /// <summary>
    /// The attribute makes this private field part of the cloned state; _runtimeValue has none and
    /// comes out of a clone at its default.
    /// </summary>
    [EditorField]
    private int _editorValue;

    private int _runtimeValue;

    public int EditorValue
    {
        get => _editorValue;
        set => _editorValue = value;
    }

    public int RuntimeValue
    {
        get => _runtimeValue;
        set => _runtimeValue = value;
    }
}

public sealed class CloneAndSceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public CloneAndSceneTests() => Journaled.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CloneRemapsInternalReferencesKeepsOthersAndDeepCopiesRecords()
    {
        _host.Boot();
        _host.Do(() =>
        {
            var outside = new GameObject("outside");
            var template = Templates.Create("fish");
            var child = new GameObject("fin", template.transform);
            var holder = template.AddComponent<Holder>();
            var peer = child.AddComponent<Holder>();
            holder.Child = child;
            holder.Peer = peer;
            holder.Outside = outside;
            holder.Points.Add(child.transform);
            holder.Stats.Levels.Add(3);
            holder.EditorValue = 7;
            holder.RuntimeValue = 9;
            Assert.True(template.isTemplate);

            // Instantiating a component clones its whole object with the children, and returns the
            // component that corresponds to the one passed in.
            var clone = EngineObject.Instantiate(holder);
            Assert.NotSame(holder, clone);
            Assert.False(clone.gameObject.isTemplate);
            Assert.Equal("fin", clone.Child!.name);
            Assert.NotSame(child, clone.Child);
            // Peer must lead to the Holder on the cloned fin, not to the one on the template's
            // fin.
            Assert.Same(clone.Child.GetComponent<Holder>(), clone.Peer);
            Assert.Same(outside, clone.Outside);
            Assert.Same(clone.Child.transform, Assert.Single(clone.Points));
            Assert.NotSame(holder.Stats, clone.Stats);
            Assert.Equal(new[] { 3 }, clone.Stats.Levels);
            // Adding to the clone's list shows whether the two share it: the source must still
            // hold only its single 3.
            clone.Stats.Levels.Add(4);
            Assert.Single(holder.Stats.Levels);
            Assert.Equal(7, clone.EditorValue);
            Assert.Equal(0, clone.RuntimeValue);
        });
    }

    [Fact]
    public void InstantiatedTreeIsAwokenTopDownAndTemplatesRunNoHooks()
    {
        _host.Boot();
        _host.Do(() =>
        {
            var template = Templates.Create("t");
            // Journal entries begin with the object's name, and the clone keeps the name t without
            // a suffix, as the expected entries show.
            template.AddComponent<Journaled>().name = "t";
            var inner = new GameObject("inner", template.transform);
            inner.AddComponent<Journaled>();
            Assert.Empty(Journaled.Journal);

            var parent = new GameObject("parent");
            var clone = EngineObject.Instantiate(template, parent.transform);
            Assert.Same(parent.transform, clone.transform.parent);
            Assert.Equal(new[] { "t.Awake", "t.OnEnable", "inner.Awake", "inner.OnEnable" }, Journaled.Journal);
        });
    }

    [Fact]
    public void SingleLoadReplacesEveryObjectNotMarkedToSurvive()
    {
        _host.Runtime.Scenes.Register("First", _ =>
        {
            new GameObject("kept").AddComponent<Journaled>();
            new GameObject("dropped").AddComponent<Journaled>();
        });
        _host.Runtime.Scenes.Register("Second", _ => new GameObject("fresh").AddComponent<Journaled>());
        _host.Boot();
        // Booting has already loaded the scene registered first, so its objects can be found here.
        _host.Do(() => EngineObject.DontDestroyOnLoad(GameObject.Find("kept")!));
        Journaled.Journal.Clear();

        var operation = _host.Do(() => SceneManager.LoadSceneAsync("Second"));
        // With activation held back, progress stops at 0.9 and the old scene stays whole, however
        // many frames pass.
        operation.allowSceneActivation = false;
        _host.RunFrames(3);
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.NotNull(_host.Find("dropped"));

        operation.allowSceneActivation = true;
        _host.RunFrames(1);
        Assert.True(operation.isDone);
        // Start and the update hooks are filtered out, leaving creation and teardown. The old
        // object must be fully destroyed before the new one wakes, and kept must not appear at
        // all.
        Assert.Equal(new[] { "dropped.OnDisable", "dropped.OnDestroy", "fresh.Awake", "fresh.OnEnable" }, Journaled.Journal.Where(e => !e.EndsWith("Start", StringComparison.Ordinal) && !e.EndsWith("Update", StringComparison.Ordinal)));
        Assert.NotNull(_host.Find("kept"));
        Assert.Null(_host.Find("dropped"));
        Assert.Equal("Second", _host.Do(() => SceneManager.GetActiveScene().name));
    }

    [Theory]
    [InlineData("Missing", "not registered")]
    [InlineData("Off", "not enabled")]
    public void LoadingAnUnknownOrDisabledSceneIsAnErrorTheCallerSees(string scene, string message)
    {
        _host.Runtime.Scenes.Register("Main", _ => { });
        _host.Runtime.Scenes.Register("Off", _ => { }, enabled: false);
        _host.Boot();
        // The exception comes from the load call itself, so the caller need not inspect an
        // operation to learn that the name was refused.
        var e = Assert.Throws<ArgumentException>(() => _host.Do(() => SceneManager.LoadSceneAsync(scene)));
        Assert.Contains(message, e.Message);
    }
}
