/*
 * Checks that sprite and world text colours can be tweened, and that destroying one object
 * mid-tween logs no error and leaves the other tween running to its end.
 */
namespace Engine.Tests.Tweening;

public sealed class RendererTweenTests
{
    [Fact]
    public void SpriteAndWorldTextColoursTweenAndStopQuietlyWhenTheirObjectIsDestroyed()
    {
        using var host = HeadlessHost.CreateForTest(seed: 5);
        host.Boot();
        var (sprite, label) = host.Do(() =>
        {
            var s = new GameObject("fish").AddComponent<SpriteRenderer>();
            var t = new GameObject("label").AddComponent<TextRenderer>();
            s.ColorTo(new Color(1f, 0f, 0f, 1f), 1f).SetEase(Ease.Linear);
            t.FadeTo(0f, 1f).SetEase(Ease.Linear);
            return (s, t);
        });
        host.Advance(0.5f);
        // Half of a one-second linear tween should have taken green from 1 to about 0.5; the range
        // allows for the length of a frame.
        Assert.InRange(sprite.color.g, 0.4f, 0.6f);
        Assert.InRange(label.color.a, 0.4f, 0.6f);

        // The log is not cleared here, so errors are compared with the count taken before the
        // destruction.
        var errorsBefore = Log.RecentEntries().Count(e => e.Level >= LogLevel.Error);
        host.Do(() => EngineObject.Destroy(sprite.gameObject));
        host.Advance(1f);
        Assert.Equal(errorsBefore, Log.RecentEntries().Count(e => e.Level >= LogLevel.Error));
        Assert.Equal(0f, label.color.a, 3);
    }

}
