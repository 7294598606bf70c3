/*
 * Splits a string into lines, measures them and queues each one as rotated text on the draw list.
 * Layout fills parallel lists of line starts, lengths and widths; GetWorldBounds, Render and
 * preferredWidth call it before they read those lists, so a changed text or font needs no separate
 * notification. Widths are kept for a font size of 1 and multiplied by the real size on use, which
 * lets size and scale change without a new layout.
 */
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Text drawn in the world (fish labels, the bird's counter): lines split at '\n', aligned horizontally about the
/// object's position and centred on it vertically, turned with the object (never mirrored, so it stays readable).
/// </summary>
public sealed class TextRenderer : Renderer, IColorTarget
{
    [EditorField]
    private string _text = string.Empty;

    [EditorField]
    private float _fontSize = 0.5f;

    [EditorField]
    private Color _color = Color.White;

    [EditorField]
    private WorldTextAlignment _alignment = WorldTextAlignment.Center;

    [EditorField]
    private int _font;

    [EditorField]
    private float _outlineWidth;

    [EditorField]
    private Color _outlineColor = new(0f, 0f, 0f, 0.6f);

    // Line layout of the current text at a font size of 1, rebuilt only when the text or the metrics change.
    private readonly List<int> _lineStarts = new();
    private readonly List<int> _lineLengths = new();
    private readonly List<float> _lineWidths = new();
    /// <summary>
    /// This and the next two fields are the key of the cached layout. Null matches no text, so the
    /// first Layout call always measures.
    /// </summary>
    private string? _layoutText;
    private ITextMetrics? _layoutMetrics;
    private int _layoutFont = -1;
    private float _maxWidth;

    public string text
    {
        get => _text;
        // Null becomes an empty string because Layout and GetWorldBounds read the length without a
        // null check.
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line of text in world units (before the transform's scale).</summary>
    public float fontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public WorldTextAlignment alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Font index of the backend (0 is the game's sans-serif font).</summary>
    public int font
    {
        get => _font;
        set => _font = value;
    }

    /// <summary>Width of a soft outline in world units; 0 draws none.</summary>
    public float outlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = value;
    }

    public Color outlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>
    /// Only the vertical scale sizes the text, and its sign is dropped, so a scale of -2 gives the
    /// same size as 2.
    /// </summary>
    private float Scale => MathF.Abs(transform.lossyScale.Y);

    protected internal override bool GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        if (_text.Length == 0 || _color.a <= 0f || _fontSize <= 0f)
        {
            min = max = default;
            return false;
        }

        var metrics = Runtime.Current.GetSystem<RenderSystem>().TextMetrics;
        Layout(metrics);
        var size = _fontSize * Scale;
        // The box reaches the same distance on all four sides of the position. It uses the full
        // line width, not half, since a left- or right-aligned line runs its whole width to one
        // side.
        var extent = (MathF.Max(_maxWidth, metrics.LineHeight(_font, 1f) * _lineStarts.Count) * size) + _outlineWidth;
        var p = transform.position;
        min = new Vector2(p.X - extent, p.Y - extent);
        max = new Vector2(p.X + extent, p.Y + extent);
        return true;
    }

    protected internal override void Render(RenderContext context)
    {
        var metrics = context.TextMetrics;
        Layout(metrics);
        var sizePx = _fontSize * Scale * context.PixelsPerUnit;
        // Text under half a pixel high is skipped.
        if (sizePx < 0.5f)
        {
            return;
        }

        var lineHeight = metrics.LineHeight(_font, sizePx);
        var anchor = context.ToTarget(new Vector2(transform.position.X, transform.position.Y));
        // The sign flips because the target's y axis points down. The value stays in degrees for
        // AddLine; only the sine and cosine need radians.
        var rotation = -transform.rotation;
        var (sin, cos) = MathF.SinCos(rotation * Mathf.Deg2Rad);
        // Half the block lies above the anchor: two lines of 20 pixels start at -20 and 0.
        var top = -lineHeight * _lineStarts.Count * 0.5f;
        var outline = _outlineWidth * context.PixelsPerUnit;
        var tint = MaterialTint;
        var textColor = _color * tint;
        var outlineColor = _outlineColor * tint;
        // The outline fades with the text: an outline alpha of 0.6 under a text alpha of 0.5 gives
        // 0.3, before any tint.
        outlineColor.a *= _color.a;
        for (var i = 0; i < _lineStarts.Count; i++)
        {
            var width = _lineWidths[i] * sizePx;
            var x = _alignment switch
            {
                WorldTextAlignment.Left => 0f,
                WorldTextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            var y = top + (i * lineHeight);

            // Clockwise turn in target pixels (y down).
            var offset = new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
            var position = anchor + offset;
            if (outline > 0.25f)
            {
                // Each diagonal copy moves by 0.7071 of the width on both axes, so its total shift
                // equals the outline width. The copies go in before the text so that it lands on
                // top of them.
                var d = outline * 0.7071f;
                AddLine(context, i, sizePx, position + new Vector2(-d, -d), rotation, outlineColor);
                AddLine(context, i, sizePx, position + new Vector2(d, -d), rotation, outlineColor);
                AddLine(context, i, sizePx, position + new Vector2(-d, d), rotation, outlineColor);
                AddLine(context, i, sizePx, position + new Vector2(d, d), rotation, outlineColor);
            }

            AddLine(context, i, sizePx, position, rotation, textColor);
        }
    }

    /// <summary>Width of the widest line in world units at the current size and scale.</summary>
    public float preferredWidth
    {
        get
        {
            Layout(Runtime.Current.GetSystem<RenderSystem>().TextMetrics);
            return _maxWidth * _fontSize * Scale;
        }
    }

    private void AddLine(RenderContext context, int line, float sizePx, Vector2 position, float rotation, Color color) =>
        context.DrawList.AddText(_font, sizePx, 0f, _text, _lineStarts[line], _lineLengths[line], position, rotation, color);

    private void Layout(ITextMetrics metrics)
    {
        // Comparing references avoids scanning the string each frame; an equal but distinct string
        // merely causes a rebuild.
        if (ReferenceEquals(_layoutText, _text) && ReferenceEquals(_layoutMetrics, metrics) && _layoutFont == _font)
        {
            return;
        }

        _layoutText = _text;
        _layoutMetrics = metrics;
        _layoutFont = _font;
        _lineStarts.Clear();
        _lineLengths.Clear();
        _lineWidths.Clear();
        _maxWidth = 0f;
        var start = 0;
        var width = 0f;
        for (var i = 0; i <= _text.Length; i++)
        {
            // The loop runs one step past the end to close the last line. "ab\nc" gives starts 0
            // and 3 with lengths 2 and 1; an empty text still gives one line of length 0.
            if (i == _text.Length || _text[i] == '\n')
            {
                _lineStarts.Add(start);
                _lineLengths.Add(i - start);
                _lineWidths.Add(width);
                _maxWidth = MathF.Max(_maxWidth, width);
                start = i + 1;
                width = 0f;
                continue;
            }

            // A surrogate pair is one character, so it is measured once and its second half
            // skipped. An unpaired half is measured by its own value.
            if (char.IsHighSurrogate(_text[i]) && i + 1 < _text.Length && char.IsLowSurrogate(_text[i + 1]))
            {
                width += metrics.Advance(_font, char.ConvertToUtf32(_text[i], _text[i + 1]), 1f);
                i++;
            }
            else
            {
                width += metrics.Advance(_font, _text[i], 1f);
            }
        }
    }
}
