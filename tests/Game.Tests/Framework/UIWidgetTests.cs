/*
 * Tests the small show and hide widgets that fade, move or scale a UI element, and the overlay
 * that blocks raycasts. Make builds a widget in a fresh headless host, and the tests then start it
 * through Host.Do and step frames or seconds to look at values part way and at the end. The
 * widget's Tweener tells whether an animation is still running. The widgets differ in what they do
 * when calls overlap or the object is inactive, and the tests pin those differences. EventManager
 * is static and is reset before and after each test.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Framework;

public sealed class UIWidgetTests : IDisposable
{
    public UIWidgetTests() => EventManager.Reset();

    public void Dispose() => EventManager.Reset();

    /// <summary>
    /// Runs addTarget before adding the widget, so the element to animate is already there when the
    /// widget is created. The caller takes ownership of the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, T Widget) Make<T>(Action<GameObject>? addTarget = null)
        where T : AnimationUI, new()
    {
        var host = HeadlessHost.CreateForTest();
        host.Boot();
        var widget = host.Do(() =>
        {
            var go = new GameObject("widget", null, rectTransform: true);
            addTarget?.Invoke(go);
            return go.AddComponent<T>();
        });
        return (host, widget);
    }

    private static (HeadlessHost, UIFadeCanvasGroup, CanvasGroup) FadeGroup()
    {
        var (host, w) = Make<UIFadeCanvasGroup>(go => go.AddComponent<CanvasGroup>());
        return (host, w, w.GetComponent<CanvasGroup>()!);
    }

    [Fact]
    public void ACanvasGroupHideDuringAShowIsIgnoredAndThePanelEndsShown()
    {
        var (host, w, group) = FadeGroup();
        using var _ = host;
        host.Do(w.Show);
        host.RunFrames(1);
        // One frame in, the alpha is still near 0, so the show starts from the hidden value and
        // not from the group's current one.
        Assert.InRange(group.alpha, 0f, 0.2f);
        host.RunFrames(2);
        // The show is still running, so this hide is dropped. It is not queued either: after half
        // a second the group is fully visible and no tween is left.
        host.Do(w.Hide);
        host.Advance(0.5f);
        Assert.Equal(1f, group.alpha);
        Assert.False(w.Tweener.IsActive());
    }

    [Fact]
    public void ACanvasGroupShowDuringAHideRestartsFromTheHiddenValue()
    {
        var (host, w, group) = FadeGroup();
        using var _ = host;
        host.Do(w.Hide);
        host.RunFrames(6);
        Assert.InRange(group.alpha, 0.2f, 0.9f);
        // The reverse case is not ignored. A show during a hide takes over and puts the alpha
        // straight to 0, even though it was between 0.2 and 0.9, then fades up from there.
        host.Do(w.Show);
        Assert.Equal(0f, group.alpha);
        host.RunFrames(3);
        Assert.InRange(group.alpha, 0.05f, 0.5f);
        host.Advance(0.3f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void AMoveShowThenHideWithinItsDurationRunsTwoTweensOnThePosition()
    {
        var (host, w) = Make<UIMove>();
        using var _ = host;
        host.Do(() =>
        {
            w._hidePos = new Vector3(0f, -300f, 0f);
            w._showPos = Vector3.Zero;
            w.Show();
        });
        // Kept because the hide below puts its own tween into w.Tweener, after which the first
        // could no longer be reached through the widget.
        var show = w.Tweener;
        host.RunFrames(3);
        host.Do(w.Hide);
        // A move does not stop its earlier tween: both run on the same position for a while, and
        // the hide, started later, decides where it ends.
        Assert.True(show.IsActive());
        Assert.NotEqual(show, w.Tweener);
        host.Advance(0.5f);
        Assert.Equal(new Vector3(0f, -300f, 0f), ((RectTransform)w.transform).anchoredPosition3D);
    }

    [Theory]
    [InlineData(typeof(UIFade))]
    [InlineData(typeof(UIFadeCanvasGroup))]
    [InlineData(typeof(UIMove))]
    [InlineData(typeof(UIScale))]
    public void AShowOnAnInactiveObjectDoesNothing(Type widgetType)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var w = host.Do(() =>
        {
            // The parent is switched off, not the widget, so the widget's own activeSelf stays
            // true and Show has to consider the whole hierarchy. Image and CanvasGroup are both
            // added so that one object suits all four types.
            var parent = new GameObject("parent", null, rectTransform: true);
            var go = new GameObject("widget", parent.transform, rectTransform: true);
            go.AddComponent<Image>();
            go.AddComponent<CanvasGroup>();
            var widget = (AnimationUI)go.AddComponent(widgetType);
            parent.SetActive(false);
            widget.Show();
            return widget;
        });
        Assert.False(w.Tweener.IsActive());

        host.Do(w.Hide);
        // Hide on an inactive object still starts a tween for the canvas group fade, but not for
        // the other three.
        Assert.Equal(widgetType == typeof(UIFadeCanvasGroup), w.Tweener.IsActive());
    }

    [Theory]
    [InlineData(typeof(UIFade))]
    [InlineData(typeof(UIFadeCanvasGroup))]
    [InlineData(typeof(UIMove))]
    [InlineData(typeof(UIScale))]
    public void AWidgetWithoutItsElementWarnsAndAnimatesNothing(Type widgetType)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        Log.ClearRecent();
        // Made without a rect transform, Image or CanvasGroup, so none of the four types finds
        // what it needs.
        var w = host.Do(() => (AnimationUI)new GameObject("bare").AddComponent(widgetType));
        host.Do(w.Show);
        host.Do(w.Hide);
        host.Advance(0.5f);
        Assert.False(w.Tweener.IsActive());
        // The warning must name both the widget type and the object, which is what someone needs
        // to find the incomplete object in a scene.
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains(widgetType.Name) && e.Message.Contains("bare"));
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void WidgetTweensStandStillWhileTheGameIsPaused()
    {
        var (host, w) = Make<UIScale>();
        using var _ = host;
        host.Do(() =>
        {
            w._hidePos = Vector3.Zero;
            w._showPos = Vector3.One;
            Time.timeScale = 0f;
            w.Show();
        });
        host.Advance(1f);
        // Zero proves two things: Show applied the hidden scale at once, and a full second of host
        // time did not move the tween, because it follows the scaled game time.
        Assert.Equal(Vector3.Zero, w.transform.localScale);
        host.Do(() => Time.timeScale = 1f);
        host.Advance(0.5f);
        Assert.Equal(Vector3.One, w.transform.localScale);
    }

    [Fact]
    public void AnImageFadeReplaysOnEveryShowAndFadesBackOnHide()
    {
        var (host, w) = Make<UIFade>(go => go.AddComponent<Image>());
        using var _ = host;
        var image = w.GetComponent<Image>()!;
        host.Do(w.Show);
        host.Advance(0.5f);
        Assert.Equal(Color.White, image.color);
        host.Do(w.Hide);
        host.Advance(0.5f);
        Assert.Equal(0f, image.color.a);
        host.Do(w.Show);
        // Checked before time advances: the replay begins at alpha 0 and does not jump to the end
        // value.
        Assert.Equal(0f, image.color.a);
        host.Advance(0.5f);
        Assert.Equal(1f, image.color.a);
    }

    [Fact]
    public void TheBlockerFollowsTheLastEventAndHearsNothingWhileDisabled()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var (blocker, overlay) = host.Do(() =>
        {
            var go = new GameObject("Blocker");
            var img = new GameObject("Overlay", go.transform);
            img.SetActive(false);
            var b = go.AddComponent<UIBlockRaycast>();
            b._blockRaycastImg = img;
            return (b, img);
        });
        host.Do(() =>
        {
            EventManager.OnBlockUIRaycast?.Invoke(true);
            // Raised twice on purpose. One false afterwards still removes the overlay, so the
            // blocker follows the last value and does not count requests.
            EventManager.OnBlockUIRaycast?.Invoke(true);
            Assert.True(overlay.activeSelf);
            EventManager.OnBlockUIRaycast?.Invoke(false);
            Assert.False(overlay.activeSelf);

            blocker.enabled = false;
            // The null-conditional call matters here, because a disabled blocker stops listening
            // and the event may then have no handler.
            EventManager.OnBlockUIRaycast?.Invoke(true);
            Assert.False(overlay.activeSelf);
            blocker.enabled = true;
            EventManager.OnBlockUIRaycast?.Invoke(true);
            Assert.True(overlay.activeSelf);
        });
    }
}
