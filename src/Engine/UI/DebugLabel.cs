namespace Engine.UI;

/// <summary>
/// Immediate-mode text for developer overlays (a frame-rate counter): call <see cref="Draw"/> every frame from an
/// update hook; the label is drawn that frame on top of everything, then forgotten.
/// </summary>
public static class DebugLabel
{
    /// <summary>
    /// Draws <paramref name="text"/> in <paramref name="pixelRect"/>, screen pixels with the origin at the top left and
    /// y growing downwards, at <paramref name="fontSize"/> pixels. Lines break only at line breaks; a longer line runs
    /// past the rectangle's side instead of wrapping.
    /// </summary>
    public static void Draw(RectF pixelRect, string text, float fontSize = 24f, Color? color = null, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        Runtime.Current.TryGetSystem<UISystem>()?.QueueLabel(pixelRect, text, fontSize, color ?? Color.White, alignment);
    }
}
