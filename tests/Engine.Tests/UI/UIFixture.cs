/*
 * Starts a headless host with one canvas for UI tests and passes work, input and frames on to it.
 * Tests build and read elements inside Do, then use Host to run frames or simulate the pointer.
 * The fixture owns the host, so disposing the fixture ends it.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one screen canvas (scaler and raycaster) and helpers that build elements on it.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1080, int height = 1920, int seed = 1)
    {
        // The order matters: the host has to be booted before a canvas can be made on it, and the
        // frame lets the canvas settle before a test adds elements.
        Host = HeadlessHost.CreateForTest(seed, screenWidth: width, screenHeight: height);
        Host.Boot();
        Canvas = Host.Do(() => NewCanvas("Canvas", 0));
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UISystem UI => Host.Runtime.GetSystem<UISystem>();

    public static Canvas NewCanvas(string name, int sortingOrder) => UIFactory.Canvas(name, null, sortingOrder);

    public static RectTransform Rect(string name, Transform parent, Vector2 center, Vector2 size) => UIFactory.Rect(name, parent, center, size);

    public static RectTransform Stretch(string name, Transform parent) => UIFactory.Stretch(name, parent);

    public static Image ImageAt(string name, Transform parent, Vector2 center, Vector2 size) =>
        Rect(name, parent, center, size).gameObject.AddComponent<Image>();

    public static Button ButtonAt(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var image = ImageAt(name, parent, center, size);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>Screen pixel (origin bottom left) of a point given from the screen's centre.</summary>
    public Vector2 Screen(Vector2 fromCenter) =>
        new Vector2(Host.Runtime.Screen.Width * 0.5f, Host.Runtime.Screen.Height * 0.5f) + fromCenter;

    public T Do<T>(Func<T> f) => Host.Do(f);

    public void Do(Action a) => Host.Do(a);

    public void Dispose() => Host.Dispose();
}
