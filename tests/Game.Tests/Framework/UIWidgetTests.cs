using Engine;
using MyLib;

namespace Game.Tests.Framework;

public sealed class UIWidgetTests : IDisposable
{
    public UIWidgetTests() => EventManager.Reset();

    public void Dispose() => EventManager.Reset();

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
        var show = w.Tweener;
        host.RunFrames(3);
        host.Do(w.Hide);
        Assert.True(show.IsActive());
        Assert.NotEqual(show, w.Tweener);
        host.Advance(0.5f);
        Assert.Equal(new Vector3(0f, -300f, 0f), ((RectTransform)w.transform).anchoredPosition3D);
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
        Assert.Equal(Vector3.Zero, w.transform.localScale);
        host.Do(() => Time.timeScale = 1f);
        host.Advance(0.5f);
        Assert.Equal(Vector3.One, w.transform.localScale);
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
            EventManager.OnBlockUIRaycast?.Invoke(true);
            Assert.True(overlay.activeSelf);
            EventManager.OnBlockUIRaycast?.Invoke(false);
            Assert.False(overlay.activeSelf);

            blocker.enabled = false;
            EventManager.OnBlockUIRaycast?.Invoke(true);
            Assert.False(overlay.activeSelf);
            blocker.enabled = true;
            EventManager.OnBlockUIRaycast?.Invoke(true);
            Assert.True(overlay.activeSelf);
        });
    }
}
