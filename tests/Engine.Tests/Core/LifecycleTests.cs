/*
 * Checks the order and number of lifecycle hooks as objects are created, switched on and off, and
 * destroyed. Make adds a Journaled component, which writes entries such as a.Awake to a static
 * journal, and the tests compare that list with the expected one. Structure is changed inside the
 * host's Do, while Start, the update hooks and deferred destruction need RunFrames. Many tests
 * clear the journal halfway, so that only the step under test is compared.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    /// <summary>
    /// The journal is static and outlives a test, so entries of an earlier one would otherwise show
    /// up here.
    /// </summary>
    public LifecycleTests() => Journaled.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private List<string> Journal => Journaled.Journal;

    /// <summary>
    /// The active state is set before the component is added, so with active false the component is
    /// attached without waking.
    /// </summary>
    private Journaled Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.SetActive(active);
        var j = go.AddComponent<Journaled>();
        return j;
    }

    [Fact]
    public void SceneCreationHooksAllRunBeforeAnyFirstFrameHook()
    {
        _host.Runtime.Scenes.Register("Main", _ =>
        {
            var a = Make("a");
            Make("b", a.transform);
            Make("c");
        });
        _host.Boot();
        // Each object is woken and enabled as it is created, so the hooks come in pairs by object
        // and not all Awake calls first.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, Journal);

        // The first frame (1/60 s) runs no fixed step: 0.02 s have not accumulated yet.
        _host.RunFrames(1);
        // The six creation entries are skipped. All Start calls come before the first Update, so
        // an Update can rely on every Start of these objects.
        Assert.Equal(new[] { "a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update" }, Journal.Skip(6));
        Journal.Clear();
        // Two frames make 0.033 s, enough for one fixed step of 0.02 s, which runs before Update.
        _host.RunFrames(1);
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "c.FixedUpdate", "a.Update", "b.Update", "c.Update" }, Journal);
    }

    [Fact]
    public void InactiveObjectIsAwokenOnItsFirstActivationOnly()
    {
        _host.Boot();
        var j = _host.Do(() => Make("x", active: false));
        Assert.Empty(Journal);

        _host.Do(() => j.gameObject.SetActive(true));
        _host.Do(() => j.gameObject.SetActive(false));
        _host.Do(() => j.gameObject.SetActive(true));
        // Awake appears once although the object was activated twice; OnEnable follows each
        // activation.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnEnable" }, Journal);
    }

    [Fact]
    public void SettingTheCurrentActiveStateRunsNoHook()
    {
        _host.Boot();
        var j = _host.Do(() => Make("x"));
        Journal.Clear();
        // Both setters are given the value already in force, so neither may produce an OnDisable
        // or OnEnable.
        _host.Do(() => j.gameObject.SetActive(true));
        _host.Do(() => j.enabled = true);
        Assert.Empty(Journal);
    }

    [Fact]
    public void ParentDeactivationDisablesChildrenAndReactivationRestoresOnlyActiveOnes()
    {
        _host.Boot();
        var (parent, on, off) = _host.Do(() =>
        {
            var p = Make("p");
            var a = Make("on", p.transform);
            var b = Make("off", p.transform, active: false);
            return (p, a, b);
        });
        Journal.Clear();
        _host.Do(() => parent.gameObject.SetActive(false));
        Assert.Equal(new[] { "p.OnDisable", "on.OnDisable" }, Journal);
        // Switching the parent off changes only the child's state in the hierarchy; its own flag
        // stays set, which is how it comes back with the parent.
        Assert.False(on.gameObject.activeInHierarchy);
        Assert.True(on.gameObject.activeSelf);

        Journal.Clear();
        _host.Do(() => parent.gameObject.SetActive(true));
        Assert.Equal(new[] { "p.OnEnable", "on.OnEnable" }, Journal);
        // This child was switched off itself, so activating the parent must leave it inactive.
        Assert.False(off.gameObject.activeInHierarchy);
    }

    [Fact]
    public void DisabledComponentIsAwokenButNotEnabledOrStarted()
    {
        _host.Boot();
        var j = _host.Do(() =>
        {
            var go = new GameObject("x");
            // Keeping the object inactive lets enabled be set to false before Awake; otherwise
            // AddComponent would run OnEnable straight away.
            go.SetActive(false);
            var c = go.AddComponent<Journaled>();
            c.enabled = false;
            go.SetActive(true);
            return c;
        });
        _host.RunFrames(2);
        Assert.Equal(new[] { "x.Awake" }, Journal);

        _host.Do(() => j.enabled = true);
        _host.RunFrames(1);
        // Only the first three entries are compared, because update hooks follow in the same
        // frame.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start" }, Journal.Take(3));
    }

    [Fact]
    public void DestructionIsDeferredButTheNullTestAnswersAtOnce()
    {
        _host.Boot();
        var (a, child) = _host.Do(() =>
        {
            var p = Make("a");
            var c = Make("child", p.transform);
            return (p, c);
        });
        _host.RunFrames(1);
        Journal.Clear();
        _host.Do(() =>
        {
            EngineObject.Destroy(a.gameObject);
            // IsAlive turns false within the same call, for children too, while their hooks wait
            // for the next frame.
            Assert.False(a.gameObject.IsAlive());
            Assert.False(child.IsAlive());
            Assert.Empty(Journal);
        });
        _host.RunFrames(1);
        Assert.Contains("a.OnDisable", Journal);
        Assert.Contains("child.OnDestroy", Journal);
        Assert.True(Journal.IndexOf("a.OnDisable") < Journal.IndexOf("a.OnDestroy"));
        Assert.Null(_host.Find("a"));

        // Another frame must stay silent, so teardown runs once and leaves no updates behind.
        Journal.Clear();
        _host.RunFrames(1);
        Assert.Empty(Journal);
    }

    [Fact]
    public void ComponentDestroyedBeforeItsFirstFrameNeverStarts()
    {
        _host.Boot();
        _host.Do(() =>
        {
            var j = Make("x");
            EngineObject.Destroy(j);
        });
        _host.RunFrames(2);
        // No Start appears, yet OnDisable and OnDestroy still pair with the hooks that did run.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnDestroy" }, Journal);
    }

    [Fact]
    public void ComponentDisabledEarlierInTheFrameGetsNoFurtherUpdate()
    {
        _host.Boot();
        _host.Do(() =>
        {
            var first = Make("first");
            var second = Make("second");
            // The first object updates before the second, so the second is disabled in the same
            // pass that would have reached it.
            first.OnUpdateDo = _ => second.enabled = false;
        });
        _host.RunFrames(1);
        Assert.DoesNotContain("second.Update", Journal);
        Assert.Contains("second.OnDisable", Journal);
    }

    [Fact]
    public void HooksMayChangeStructureWhileTheEngineIterates()
    {
        _host.Boot();
        _host.Do(() =>
        {
            // Awake deactivates its own object: the enable hook must not run.
            var selfOff = new GameObject("selfOff");
            selfOff.SetActive(false);
            selfOff.AddComponent<Journaled>().OnAwakeDo = j => j.gameObject.SetActive(false);
            selfOff.SetActive(true);

            // Update destroys itself and creates a new object.
            var spawner = Make("spawner");
            spawner.OnUpdateDo = j =>
            {
                EngineObject.Destroy(j.gameObject);
                Make("spawned");
            };

            // OnDisable re-parents and destroys a sibling.
            var victim = Make("victim");
            var killer = Make("killer");
            // The chain runs inside the update pass: killer's Update switches it off, its
            // OnDisable destroys victim, and the engine must finish the pass with both changes
            // made.
            killer.OnDisableDo = _ => EngineObject.Destroy(victim.gameObject);
            killer.OnUpdateDo = j => j.gameObject.SetActive(false);
        });
        _host.RunFrames(3);

        // Only Awake may appear: the object was inactive again by the time OnEnable was due.
        Assert.Equal(new[] { "selfOff.Awake" }, Journal.Where(s => s.StartsWith("selfOff", StringComparison.Ordinal)));
        // Three frames ran, but spawner destroyed itself in its first update, so one entry is
        // expected.
        Assert.Single(Journal, "spawner.Update");
        Assert.Single(Journal, "spawned.Awake");
        Assert.Contains("spawned.Update", Journal);
        Assert.Contains("victim.OnDestroy", Journal);
        Assert.Single(Journal, "killer.Update");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChildMovedOutOfADestroyedTreeIsTornDownWithIt(bool duringTeardown)
    {
        _host.Boot();
        var (parent, child) = _host.Do(() =>
        {
            var p = Make("parent");
            var c = Make("child", p.transform);
            return (p, c);
        });
        _host.RunFrames(1);
        _host.Do(() =>
        {
            EngineObject.Destroy(parent.gameObject);
            // The child leaves either after Destroy but before teardown begins, or from the
            // parent's OnDisable while teardown is under way.
            if (duringTeardown)
            {
                parent.OnDisableDo = _ => child.transform.SetParent(null);
            }
            else
            {
                child.transform.SetParent(null);
            }
        });
        _host.RunFrames(1);
        Assert.False(child.IsAlive());
        Assert.Contains("child.OnDestroy", Journal);
        Assert.Null(_host.Find("child"));
        // SetParent(null) makes the child a root of the scene, so a count of zero shows that it
        // was removed there as well.
        Assert.Equal(0, _host.Do(() => SceneManager.GetActiveScene().rootCount));
    }
}
