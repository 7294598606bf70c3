/*
 * Exercises CopyPool, which clones a template under a parent, takes copies back and hands them out
 * again for the same template. Each test builds a Setup with a booted host, two templates and a
 * pool, and does its pool work inside Host.Do. The tests cover the reset of a reused copy,
 * prewarming, copies destroyed while idle, double returns and the one finished callback kept for
 * each copy.
 */
using Engine;
using MyLib.Pool2;

namespace Game.Tests.Framework;

public sealed class CopyPoolTests
{
    /// <summary>
    /// Owns the host, so a test disposes the Setup and with it everything the pool has made.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        public Setup()
        {
            Host = HeadlessHost.CreateForTest();
            Host.Boot();
            (Parent, Wide, Puff) = Host.Do(() =>
            {
                var parent = new GameObject("Sky").transform;
                var wide = Templates.Create("Wide").AddComponent<SpriteRenderer>();
                // Scale and rotation are set away from the usual 1 and 0, so a reused copy reset
                // to plain values instead of the template's would be noticed.
                wide.transform.localScale = new Vector3(1.7f, 1.7f, 1f);
                wide.transform.localRotation = 10f;
                var puff = Templates.Create("Puff").AddComponent<SpriteRenderer>();
                return (parent, wide, puff);
            });
            // The handler only records what it is given; Arrived is already created here, because
            // property initializers run before the constructor body.
            Pool = new CopyPool<SpriteRenderer>(Parent, c => Arrived.Add(c));
        }

        public HeadlessHost Host { get; }

        public Transform Parent { get; }

        public SpriteRenderer Wide { get; }

        public SpriteRenderer Puff { get; }

        public CopyPool<SpriteRenderer> Pool { get; }

        public List<SpriteRenderer> Arrived { get; } = new();

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void AReturnedCopyIsHandedOutAgainForItsTemplateAsAFreshCloneWouldBe()
    {
        using var s = new Setup();
        s.Host.Do(() =>
        {
            var first = s.Pool.Take(s.Wide);
            var other = s.Pool.Take(s.Wide);
            // Changes active state, scale, rotation and position before the return, so that each
            // later comparison with the template has something to undo.
            first.gameObject.SetActive(true);
            first.transform.localScale = new Vector3(-1.7f, 1.7f, 1f);
            first.transform.localRotation = 0f;
            first.transform.position = new Vector3(5f, 3f, 0f);
            s.Pool.Return(first);
            Assert.False(first.gameObject.activeSelf);

            // Another template gets its own copy; the same template gets the returned one back, reset and last in order.
            var puff = s.Pool.Take(s.Puff);
            Assert.NotSame(first, puff);
            var again = s.Pool.Take(s.Wide);
            Assert.Same(first, again);
            Assert.NotSame(other, again);
            Assert.Equal(s.Wide.transform.localScale, again.transform.localScale);
            Assert.Equal(s.Wide.transform.localRotation, again.transform.localRotation);
            Assert.Equal(s.Wide.transform.localPosition, again.transform.localPosition);
            Assert.Equal(s.Wide.gameObject.activeSelf, again.gameObject.activeSelf);
            Assert.Same(s.Parent, again.transform.parent);
            // Indexes count from 0, so childCount - 1 is the last place, where a fresh clone would
            // also land.
            Assert.Equal(s.Parent.childCount - 1, again.transform.GetSiblingIndex());
        });
    }

    [Fact]
    public void PrewarmedCopiesAreHandedOutBeforeAnyNewCloneIsMade()
    {
        using var s = new Setup();
        s.Host.Do(() =>
        {
            var out1 = s.Pool.Take(s.Wide);
            s.Pool.Prewarm(s.Wide, 3);
            s.Pool.Prewarm(s.Wide, 2);
            // Prewarm counts copies already handed out: with out1 in use, a target of 3 adds two,
            // and the later target of 2 adds none, which leaves 3 children.
            Assert.Equal(3, s.Parent.childCount);
            var made = s.Parent.GetComponentsInChildren<SpriteRenderer>(true);
            Assert.All(made.Where(c => !ReferenceEquals(c, out1)), c => Assert.False(c.gameObject.activeSelf));
            var taken = new[] { s.Pool.Take(s.Wide), s.Pool.Take(s.Wide) };
            // Both sides are sorted by InstanceId because the test does not fix which of the two
            // idle copies comes out first.
            Assert.Equal(made.Where(c => !ReferenceEquals(c, out1)).OrderBy(c => c.InstanceId), taken.OrderBy(c => c.InstanceId));
            Assert.Equal(3, s.Parent.childCount);
            // Both idle copies are out by now, so this call has to clone and the count goes from 3
            // to 4.
            s.Pool.Take(s.Wide);
            Assert.Equal(4, s.Parent.childCount);
        });
    }

    [Fact]
    public void ACopyDestroyedWhileIdleIsNeverHandedOut()
    {
        using var s = new Setup();
        var first = s.Host.Do(() =>
        {
            var c = s.Pool.Take(s.Wide);
            s.Pool.Return(c);
            EngineObject.Destroy(c.gameObject);
            return c;
        });
        // Destroy takes effect at the end of a frame, so one frame has to pass before the pool
        // meets a dead copy.
        s.Host.RunFrames(1);
        var next = s.Host.Do(() => s.Pool.Take(s.Wide));
        Assert.NotSame(first, next);
        Assert.True(next.IsAlive());
    }

    [Fact]
    public void ACopyReturnedTwiceIsKeptOnce()
    {
        using var s = new Setup();
        s.Host.Do(() =>
        {
            var c = s.Pool.Take(s.Wide);
            s.Pool.Return(c);
            s.Pool.Return(c);
            Assert.Same(c, s.Pool.Take(s.Wide));
            // If the second return had been stored as well, this call would hand out c again while
            // the first taker still holds it.
            Assert.NotSame(c, s.Pool.Take(s.Wide));
        });
    }

    [Fact]
    public void EachCopyHasOneFinishedCallbackThatHandsItToTheHandler()
    {
        using var s = new Setup();
        s.Host.Do(() =>
        {
            var a = s.Pool.Take(s.Wide);
            var b = s.Pool.Take(s.Wide);
            // The callback belongs to the copy and not to one use of it: the same delegate comes
            // back on a second request and after a return and a new take.
            var callback = s.Pool.Finished(a);
            Assert.Same(callback, s.Pool.Finished(a));
            s.Pool.Return(a);
            Assert.Same(a, s.Pool.Take(s.Wide));
            Assert.Same(callback, s.Pool.Finished(a));
            callback();
            s.Pool.Finished(b)();
            // Each callback passes its own copy, in the order the callbacks were invoked.
            Assert.Equal(new[] { a, b }, s.Arrived);
        });
    }
}
