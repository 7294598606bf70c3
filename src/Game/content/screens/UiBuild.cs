using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content;

/// <summary>Small helpers the scene builders use to dress rectangles (made with <see cref="UIFactory"/>) as images and texts.</summary>
internal static class UiBuild
{
    public static Image Image(RectTransform rect, Engine.Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A text of one line per line break; <paramref name="font"/> is one of <see cref="Fonts"/> (body text by default).</summary>
    public static Text Text(RectTransform rect, string content, float size, Color color, TextAnchor alignment, int font = Fonts.Regular)
    {
        var text = rect.gameObject.AddComponent<Text>();
        text.font = font;
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A title, button label or counter: the rounded display face.</summary>
    public static Text Display(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text(rect, content, size, color, alignment, Fonts.Display);
}
