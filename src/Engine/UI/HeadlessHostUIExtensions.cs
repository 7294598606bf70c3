namespace Engine.UI;

/// <summary>Test helpers that reach UI elements by name or path and press them through the input layer.</summary>
public static class HeadlessHostUIExtensions
{
    /// <summary>
    /// The centre of the element at <paramref name="nameOrPath"/> in screen pixels (origin bottom left), laid out now.
    /// Throws when no such UI element exists.
    /// </summary>
    public static Vector2 ScreenPointOf(this HeadlessHost host, string nameOrPath)
    {
        var go = host.Find(nameOrPath) ?? throw new InvalidOperationException("no object '" + nameOrPath + "' in the loaded scenes");
        if (go.transform is not RectTransform rt)
        {
            throw new InvalidOperationException("'" + nameOrPath + "' is not a UI element");
        }

        return host.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            return rt.GetScreenRect().center;
        });
    }

    /// <summary>Taps the centre of the element at <paramref name="nameOrPath"/> (two frames, as <see cref="HeadlessHost.Tap"/>).</summary>
    public static void TapUI(this HeadlessHost host, string nameOrPath) => host.Tap(host.ScreenPointOf(nameOrPath));
}
