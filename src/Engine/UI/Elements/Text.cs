using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text element: <see cref="text"/> in <see cref="fontSize"/> canvas units, aligned at one of nine anchors of its
/// rectangle, wrapped at the rectangle's width unless <see cref="horizontalOverflow"/> says otherwise. The text is laid
/// out at the pixel size it is drawn at (font size × the canvas's scale), with the metrics of
/// <see cref="UISystem.TextMetrics"/>, and laid out again only when the text, its size, the rectangle or the metrics
/// change. Lines start on whole pixels when the element is not rotated, so glyphs stay crisp.
/// </summary>
public sealed class Text : Graphic
{
    [EditorField]
    private string _text = string.Empty;

    public float fontSize = 36f;

    /// <summary>Font index of the loaded fonts (0: the default sans-serif).</summary>
    public int font;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing = 1f;

    private readonly TextLayout _layout = new();
    private LayoutKey _laidOutFor;
    private bool _laidOut;
    private float _pixelScale = 1f;

    public Text()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The lines of the last layout (pixels of the drawn size).</summary>
    public TextLayout layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>Width the text needs on one line per explicit break, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var scratch = new TextLayout();
            scratch.Build(UISystem.TextMetrics, font, _text, fontSize, 0f, false, lineSpacing);
            return scratch.Width;
        }
    }

    /// <summary>Height the text needs at its rectangle's width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height / _pixelScale;
        }
    }

    /// <summary>
    /// The rectangle the laid-out lines cover as they are drawn, in local units: from the left of the leftmost line to
    /// the right of the widest, and from the top of the first line to the bottom of the last (a line is the font's line
    /// height). Zero-sized at the rectangle's centre when there is nothing to draw.
    /// </summary>
    public RectF textBounds
    {
        get
        {
            var rt = rectTransform;
            var r = rt is null ? default : rt.rect;
            EnsureLayout();
            var lines = _layout.Lines;
            if (rt is null || lines.Count == 0)
            {
                return new RectF(r.center.X, r.center.Y, 0f, 0f);
            }

            var s = _pixelScale;
            var lineH = _layout.LineHeight;
            var top = BlockTop(r.height * s, lines.Count * lineH);
            var left = float.MaxValue;
            var right = float.MinValue;
            for (var i = 0; i < lines.Count; i++)
            {
                var x = LineLeft(r.width * s, lines[i].Width);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + lines[i].Width);
            }

            var blockH = lines.Count * lineH;
            return RectF.MinMax(r.xMin + (left / s), r.yMax - ((top + blockH) / s), r.xMin + (right / s), r.yMax - (top / s));
        }
    }

    internal override void Draw(UIDrawContext context)
    {
        var rt = rectTransform;
        if (rt is null || _text.Length == 0 || DrawAlpha() <= 0f)
        {
            return;
        }

        // A text scaled to nothing (a form about to grow in) shows nothing; its layout treats that scale as 1.
        var lossy = rt.lossyScale;
        if (lossy.X == 0f || lossy.Y == 0f)
        {
            return;
        }

        EnsureLayout();
        var lines = _layout.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        var s = _pixelScale;
        var r = rt.rect;
        var rectW = r.width * s;
        var rectH = r.height * s;
        var lineH = _layout.LineHeight;
        var top = BlockTop(rectH, lines.Count * lineH);
        var c = color * _stateTint;
        c.a *= _groupAlpha;
        context.SetMatrix(rt.localToWorldMatrix);
        var rotation = rt.rotation;
        var snap = MathF.Abs(rotation) < 0.001f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var y = top + (i * lineH);
            if (verticalOverflow == VerticalWrapMode.Truncate && (y < -0.5f || y + lineH > rectH + 0.5f))
            {
                continue;
            }

            if (line.Length == 0)
            {
                continue;
            }

            var x = LineLeft(rectW, line.Width);

            // Offsets from the rectangle's top left in drawn pixels, back to local units for the transform.
            var local = new Vector2(r.xMin + (x / s), r.yMax - (y / s));
            var target = context.ToTarget(local);
            if (snap)
            {
                target = new Vector2(MathF.Round(target.X), MathF.Round(target.Y));
            }

            context.List.AddText(font, PixelSize(), 0f, _text, line.Start, line.Length, target, -rotation, c);
        }
    }

    private float PixelSize() => MathF.Round(fontSize * _pixelScale);

    /// <summary>Drawn pixels from the rectangle's top to the first line's top, by the alignment's row.</summary>
    private float BlockTop(float rectHeight, float blockHeight) => ((int)alignment / 3) switch
    {
        0 => 0f,
        1 => (rectHeight - blockHeight) * 0.5f,
        _ => rectHeight - blockHeight,
    };

    /// <summary>Drawn pixels from the rectangle's left to a line's start, by the alignment's column.</summary>
    private float LineLeft(float rectWidth, float lineWidth) => ((int)alignment % 3) switch
    {
        0 => 0f,
        1 => (rectWidth - lineWidth) * 0.5f,
        _ => rectWidth - lineWidth,
    };

    private void EnsureLayout()
    {
        var rt = rectTransform;
        var scale = rt is null ? 1f : MathF.Abs(rt.lossyScale.Y);
        _pixelScale = scale > 0f ? scale : 1f;
        var width = rt is null ? 0f : rt.rect.width * _pixelScale;
        var key = new LayoutKey(_text, PixelSize(), width, horizontalOverflow, lineSpacing, font, UISystem.TextMetrics);
        if (_laidOut && key.Equals(_laidOutFor))
        {
            return;
        }

        _laidOutFor = key;
        _laidOut = true;
        _layout.Build(UISystem.TextMetrics, font, _text, key.PixelSize, width, horizontalOverflow == HorizontalWrapMode.Wrap, lineSpacing);
    }

    private readonly record struct LayoutKey(string Text, float PixelSize, float Width, HorizontalWrapMode Wrap, float Spacing, int Font, ITextMetrics Metrics);
}
