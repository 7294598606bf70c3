/*
 * Exercises ObjectPooling, which keeps one child holder with a Pool for each KeyPool string and
 * spawns from and releases to it. The key, not the template, decides which idle objects are
 * shared. Setup boots a host and makes the pooling object and one template; each test then spawns
 * and releases through host.Do and inspects the holder, the active flags and the identity of the
 * objects.
 */
using Engine;
using MyLib.Pool2;

namespace Game.Tests.Framework;

public sealed class ObjectPoolingTests
{
    /// <summary>
    /// Hands the booted host to the caller, who has to dispose it; the tests do so with a using
    /// declaration right after the call.
    /// </summary>
    private static (HeadlessHost Host, ObjectPooling Pooling, PoolComponent Template) Setup(string key = "fish")
    {
        var host = HeadlessHost.CreateForTest();
        host.Boot();
        var (pooling, template) = host.Do(() =>
        {
            var p = new GameObject("Pool").AddComponent<ObjectPooling>();
            var t = Templates.Create("Fish").AddComponent<PoolComponent>();
            t.KeyPool = key;
            return (p, t);
        });
        return (host, pooling, template);
    }

    [Fact]
    public void FirstSpawnOfAKeyMakesOneHolderNamedAfterTheKeyAndLaterSpawnsReuseIt()
    {
        var (host, pooling, template) = Setup();
        using var _ = host;
        var a = host.Do(() => pooling.Spawn(template));
        var b = host.Do(() => pooling.Spawn(template));
        // Two spawns with the key fish must leave a single holder, created by the first of them.
        Assert.Equal(1, pooling.transform.childCount);
        var holder = pooling.transform.GetChild(0);
        Assert.Equal("fish", holder.name);
        Assert.NotNull(holder.GetComponent<Pool>());
        Assert.True(a.gameObject.activeInHierarchy);
        Assert.True(b.gameObject.activeInHierarchy);
        Assert.NotSame(a, b);
        Assert.Same(holder, a.transform.parent);
    }

    [Fact]
    public void TwelveReturnedKeepTenIdleUnderTheKeyAndDestroyTwo()
    {
        var (host, pooling, template) = Setup();
        using var _ = host;
        var spawned = host.Do(() => Enumerable.Range(0, 12).Select(_ => pooling.Spawn(template)).ToList());
        var elsewhere = host.Do(() => new GameObject("strip").transform);
        host.Do(() =>
        {
            // Moves the objects away from the holder first, so that finding them under it later
            // proves that the release put them back.
            foreach (var s in spawned)
            {
                s.transform.SetParent(elsewhere, false);
            }

            foreach (var s in spawned)
            {
                pooling.ReleaseObjPool(s);
            }
        });
        // Gives the destruction of the surplus objects a frame to take effect before the living
        // ones are counted.
        host.RunFrames(1);
        var holder = pooling.transform.GetChild(0);
        // Ten is the most a key keeps idle: of 12 returned objects the other 2 are destroyed, and
        // the holder's child count and CountInactive agree on 10.
        Assert.Equal(10, spawned.Count(s => s.IsAlive()));
        Assert.All(spawned.Where(s => s.IsAlive()), s =>
        {
            Assert.False(s.gameObject.activeSelf);
            Assert.Same(holder, s.transform.parent);
        });
        Assert.Equal(10, holder.childCount);
        Assert.Equal(10, holder.GetComponent<Pool>()!.CountInactive);
    }

    [Fact]
    public void TheLastReturnedIsHandedOutFirstAndReusedObjectsComeBackActive()
    {
        var (host, pooling, template) = Setup();
        using var _ = host;
        var (a, b) = host.Do(() => (pooling.Spawn(template), pooling.Spawn(template)));
        host.Do(() =>
        {
            pooling.ReleaseObjPool(a);
            pooling.ReleaseObjPool(b);
        });
        var (first, second) = host.Do(() => (pooling.Spawn(template), pooling.Spawn(template)));
        // Idle objects come back as from a stack: a and then b are returned, so b is handed out
        // first and a second.
        Assert.Same(b, first);
        Assert.Same(a, second);
        Assert.True(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
    }

    [Fact]
    public void TemplatesSharingAKeyShareIdleObjectsAndTypedSpawnAnswersNullForAnotherType()
    {
        var (host, pooling, template) = Setup();
        using var _ = host;
        var other = host.Do(() =>
        {
            var t = Templates.Create("Other").AddComponent<PoolComponent>();
            t.KeyPool = "fish";
            return t;
        });
        var a = host.Do(() => pooling.Spawn(template));
        host.Do(() => pooling.ReleaseObjPool(a));
        // The object was cloned from the first template but is handed out for the second, because
        // both carry the key fish.
        Assert.Same(a, host.Do(() => pooling.Spawn(other)));
        // The spawned object has no ObjectPooling component, so the typed form answers null
        // instead of throwing.
        Assert.Null(host.Do(() => pooling.Spawn<ObjectPooling>(other)));
    }

    [Fact]
    public void ReturningToAnUnknownKeyLeavesTheObjectAndReturningTwiceIsRefused()
    {
        var (host, pooling, template) = Setup();
        using var _ = host;
        var stray = host.Do(() =>
        {
            var c = new GameObject("stray").AddComponent<PoolComponent>();
            // Nothing was ever spawned under this key, so there is no pool that could take the
            // object.
            c.KeyPool = "never";
            return c;
        });
        host.Do(() => pooling.ReleaseObjPool(stray));
        // The release neither throws nor deactivates or moves an object whose key is unknown.
        Assert.True(stray.gameObject.activeSelf);
        Assert.Null(stray.transform.parent);

        var a = host.Do(() => pooling.Spawn(template));
        host.Do(() => pooling.ReleaseObjPool(a));
        // A second release without a spawn in between throws; otherwise one object could sit in
        // the pool twice and be handed to two users.
        Assert.Throws<InvalidOperationException>(() => host.Do(() => pooling.ReleaseObjPool(a)));
    }
}
