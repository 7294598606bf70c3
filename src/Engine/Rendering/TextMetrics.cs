namespace Engine.Rendering;

/// <summary>Glyph metrics of the loaded fonts, so text can be laid out the same way with and without a window.</summary>
public interface ITextMetrics
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="fontSize"/> pixels.</summary>
    float Advance(int font, int codepoint, float fontSize);

    /// <summary>Height of one line at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(int font, float fontSize);
}

/// <summary>Metrics used without a window: a sans-serif-like average advance per character class.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public float Advance(int font, int codepoint, float fontSize)
    {
        var c = (char)codepoint;
        var factor = c switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
            'm' or 'w' or 'M' or 'W' => 0.85f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.58f,
        };
        return factor * fontSize;
    }

    public float LineHeight(int font, float fontSize) => fontSize * 1.17f;
}
