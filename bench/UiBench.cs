using Engine;
using Engine.UI;
using Game.Desktop.Demos;

namespace Bench;

/// <summary>
/// Frame cost and allocations of a full screen of UI (the UI demo canvas: panels, texts, buttons, a toggle, fills,
/// a scroll grid, the joystick) with 200 tweens running on it at once, headless.
/// </summary>
public static class UiBench
{
    public static void Run(int frames)
    {
        using var host = HeadlessHost.CreateForTest(1);
        host.Runtime.Scenes.Register("UiBench", scene =>
        {
            new UiDemo().Build(scene);
            var canvas = new GameObject("TweenCanvas", null, rectTransform: true);
            canvas.AddComponent<Canvas>().sortingOrder = 5;
            canvas.AddComponent<CanvasScaler>();
            for (var i = 0; i < 100; i++)
            {
                var go = new GameObject("Dot" + i, canvas.transform, rectTransform: true);
                var image = go.AddComponent<Image>();
                var rect = (RectTransform)go.transform;
                rect.sizeDelta = new Vector2(24, 24);
                rect.anchoredPosition = new Vector2(-450 + (i % 10 * 100), -800 + (i / 10 * 60));
                rect.AnchorMoveY(rect.anchoredPosition.Y + 40f, 0.8f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                image.FadeTo(0.2f, 0.5f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            }
        });
        host.Boot();
        host.RunFrames(120);
        var run = FrameTimes.Measure(host, frames);
        Console.WriteLine($"headless, full UI canvas + 200 running tweens, {frames} frames: median {run.Median:0.000} ms/frame, "
            + $"p95 {run.Percentile(0.95):0.000} ms; allocated per steady-state frame: {run.AllocatedPerFrame:0.0} bytes");
    }
}
