using Engine;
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

    public static Text Text(RectTransform rect, string content, float size, Color color, TextAnchor alignment)
    {
        var text = rect.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
