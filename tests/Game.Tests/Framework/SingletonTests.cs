/*
 * Pins down which copy a singleton keeps when a second one appears. A plain singleton hands
 * Instance to the later copy and leaves both alive, while one marked DontDestroyOnload keeps the
 * first through scene loads and destroys later copies before their wake hook. Instance and the
 * wake counter are static and outlive a test, so they are reset around each one. Components are
 * made inside host.Do or a scene builder, and frames are then run so that loads and destructions
 * take effect before the asserts.
 */
using Engine;
using MyLib;

namespace Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this runs before each of them and clears
    /// what an earlier test left in the statics.
    /// </summary>
    public SingletonTests()
    {
        Plain.ResetInstance();
        Persistent.ResetInstance();
        Persistent.Woken = 0;
    }

    public void Dispose()
    {
        Plain.ResetInstance();
        Persistent.ResetInstance();
    }

    private sealed class Plain : Singleton<Plain>
    {
    }

    private sealed class Persistent : Singleton<Persistent>
    {
        /// <summary>
        /// Counts wake hooks over all copies, which shows whether a rejected copy was destroyed
        /// before or after waking.
        /// </summary>
        public static int Woken;

        protected override void OnAwake() => Woken++;
    }

    private static Persistent MakePersistent(string name)
    {
        var go = new GameObject(name);
        var p = go.AddComponent<Persistent>();
        return p;
    }

    [Fact]
    public void PlainSingletonCreatedTwiceKeepsTheLaterAsInstanceAndBothAlive()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var first = host.Do(() => new GameObject("a").AddComponent<Plain>());
        Assert.Same(first, Plain.Instance);
        var second = host.Do(() => new GameObject("b").AddComponent<Plain>());
        // Gives a pending destruction time to happen; without these frames the two alive checks
        // could pass too early.
        host.RunFrames(2);
        Assert.Same(second, Plain.Instance);
        Assert.True(first.IsAlive());
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void PersistentSingletonKeepsTheFirstAcrossSceneLoadsAndDestroysLaterCopiesBeforeTheyWake()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Runtime.Scenes.Register("Init", _ =>
        {
            var go = new GameObject("root");
            var p = go.AddComponent<Persistent>();
            p.DontDestroyOnload = true;
        });
        host.Runtime.Scenes.Register("Game", _ => { });
        host.Boot();
        var first = Persistent.Instance;
        Assert.NotNull(first);

        host.Do(() => SceneManager.LoadSceneAsync("Game"));
        host.RunFrames(3);
        Assert.True(first.IsAlive());
        Assert.Same(first, Persistent.Instance);

        // The first scene loaded again brings a second copy: it goes before its wake hook.
        host.Do(() => SceneManager.LoadSceneAsync("Init"));
        host.RunFrames(3);
        Assert.Same(first, Persistent.Instance);
        Assert.True(first.IsAlive());
        // Still one wake after two loads of Init, so the second copy never reached OnAwake.
        Assert.Equal(1, Persistent.Woken);
        Assert.Null(host.Do(() => EngineObject.FindFirstObjectByType<Persistent>() is { } p && p != first ? p : null));
    }

    [Fact]
    public void PersistentSingletonWhoseFirstInstanceWasDestroyedLetsTheNextOneIn()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var first = host.Do(() =>
        {
            var go = new GameObject("a");
            // Inactive objects do not wake, so the flag can be set after AddComponent and still be
            // in place when SetActive(true) triggers the wake.
            go.SetActive(false);
            var p = go.AddComponent<Persistent>();
            p.DontDestroyOnload = true;
            go.SetActive(true);
            return p;
        });
        host.Do(() => EngineObject.Destroy(first.gameObject));
        // Destroy takes effect at the end of a frame; without this one the second copy would meet
        // a first instance that is not yet gone.
        host.RunFrames(1);
        var second = host.Do(() =>
        {
            var go = new GameObject("b");
            go.SetActive(false);
            var p = go.AddComponent<Persistent>();
            p.DontDestroyOnload = true;
            go.SetActive(true);
            return p;
        });
        Assert.Same(second, Persistent.Instance);
        Assert.True(second.IsAlive());
        // One wake for each copy: the second was let in, not rejected.
        Assert.Equal(2, Persistent.Woken);
    }
}
