/*
 * Checks the text commands that a TextRenderer adds to the draw list: one per line, placed by
 * alignment about the object's position, with outline copies ahead of the text itself. Expected
 * positions are worked out from ApproximateTextMetrics in target pixels, at 100 pixels per world
 * unit with y pointing down.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextRendererTests
{
    /// <summary>
    /// The shift is the part of a line's width added to the anchor: none for left, minus half for
    /// centre, minus all for right.
    /// </summary>
    [Theory]
    [InlineData(WorldTextAlignment.Left, 0f)]
    [InlineData(WorldTextAlignment.Center, -0.5f)]
    [InlineData(WorldTextAlignment.Right, -1f)]
    public void LinesAreAlignedAboutThePositionAndCentredVertically(WorldTextAlignment alignment, float shift)
    {
        using var scene = new RenderTestScene();
        scene.Host.Do(() =>
        {
            var go = new GameObject("label");
            go.transform.localPosition = new Vector3(1f, 0f, 0f);
            var t = go.AddComponent<TextRenderer>();
            t.text = "Tuna\nLv 3";
            t.fontSize = 0.5f;
            t.alignment = alignment;
        });

        var list = scene.Frame();
        var metrics = new ApproximateTextMetrics();
        var texts = new List<DrawCommand>();
        foreach (var c in list.Commands)
        {
            if (c.Op == DrawOp.Text)
            {
                texts.Add(c);
            }
        }

        Assert.Equal(2, texts.Count);
        Assert.Equal("Tuna", texts[0].Text!.Substring(texts[0].TextStart, texts[0].TextLength));
        Assert.Equal("Lv 3", texts[1].Text!.Substring(texts[1].TextStart, texts[1].TextLength));
        Assert.Equal(50f, texts[0].FontSize, 3);

        // Sums the advances at 50 pixels, which is the font size of 0.5 units times 100.
        var width = 0f;
        foreach (var ch in "Tuna")
        {
            width += metrics.Advance(0, ch, 50f);
        }

        var lineHeight = metrics.LineHeight(0, 50f);
        // World x = 1 lies at 540 + 100 = 640.
        Assert.Equal(640f + (shift * width), texts[0].Position.X, 2);
        // Two lines centred on y = 960 start one line height above it and exactly on it.
        Assert.Equal(960f - lineHeight, texts[0].Position.Y, 2);
        Assert.Equal(960f, texts[1].Position.Y, 2);
    }

    [Fact]
    public void AnOutlineDrawsBehindTheText()
    {
        using var scene = new RenderTestScene();
        scene.Host.Do(() =>
        {
            var t = new GameObject("counter").AddComponent<TextRenderer>();
            t.text = "3";
            t.color = Color.White;
            t.outlineWidth = 0.05f;
            t.outlineColor = Color.Black;
        });

        var colors = new List<uint>();
        foreach (var c in scene.Frame().Commands)
        {
            if (c.Op == DrawOp.Text)
            {
                colors.Add(c.Color);
            }
        }

        // Four outline copies come first and the text last, so the text covers them.
        Assert.Equal(5, colors.Count);
        Assert.Equal(Color.White.ToRgba32(), colors[^1]);
        Assert.All(colors.Take(4), c => Assert.Equal(Color.Black.ToRgba32(), c));
    }
}
