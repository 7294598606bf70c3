using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Breaks a string into lines with a set of glyph metrics: at explicit line breaks, and (when wrapping) at the last
/// space that fits, or inside a word longer than the width. Sizes are in the pixels the text is drawn at, so the
/// layout and the drawn glyphs agree. The line list is reused, so laying out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line, pixels.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    public void Build(ITextMetrics metrics, int font, string text, float pixelSize, float maxWidth, bool wrap, float lineSpacing = 1f)
    {
        _lines.Clear();
        Width = 0f;
        LineHeight = metrics.LineHeight(font, pixelSize) * lineSpacing;
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f)
        {
            return;
        }

        var limit = wrap && maxWidth > 0f ? maxWidth : float.PositiveInfinity;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                AddLine(text, lineStart, i - lineStart, metrics, font, pixelSize);
                i++;
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            if (ch == '\r')
            {
                i++;
                continue;
            }

            var advance = metrics.Advance(font, ch, pixelSize);
            if (width + advance > limit && i > lineStart && ch != ' ')
            {
                if (lastSpace > lineStart)
                {
                    AddLine(text, lineStart, lastSpace - lineStart, metrics, font, pixelSize);
                    lineStart = lastSpace + 1;
                    width -= widthAtSpace;
                    lastSpace = -1;
                    continue;
                }

                // A word longer than the line: break inside it.
                AddLine(text, lineStart, i - lineStart, metrics, font, pixelSize);
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            if (ch == ' ')
            {
                lastSpace = i;
                widthAtSpace = width + advance;
            }

            width += advance;
            i++;
        }

        AddLine(text, lineStart, text.Length - lineStart, metrics, font, pixelSize);
    }

    private void AddLine(string text, int start, int length, ITextMetrics metrics, int font, float pixelSize)
    {
        // Trailing spaces take no room in the alignment.
        while (length > 0 && (text[start + length - 1] == ' ' || text[start + length - 1] == '\r'))
        {
            length--;
        }

        var w = 0f;
        for (var k = 0; k < length; k++)
        {
            w += metrics.Advance(font, text[start + k], pixelSize);
        }

        _lines.Add(new TextLine(start, length, w));
        Width = MathF.Max(Width, w);
    }
}
