/*
 * Checks how a text is wrapped, aligned, scaled and measured, and when it is laid out again.
 * NewText installs FixedMetrics, whose round glyph sizes let expected positions be worked out by
 * hand, then builds a label and runs one frame. Tests read either the text's own layout or the
 * draw commands of that frame, picked out by TextCommands. The metrics sit in a static of
 * UISystem, so each test has to put the earlier ones back when it ends.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    /// <summary>
    /// Read before the test body runs, as xUnit makes a new instance of the class for each test;
    /// Dispose restores it afterwards.
    /// </summary>
    private readonly ITextMetrics _previous = UISystem.TextMetrics;

    public void Dispose() => UISystem.TextMetrics = _previous;

    /// <summary>Every glyph 10 pixels wide at size 20 (half the size), lines 20 high; counts the layouts.</summary>
    private sealed class FixedMetrics : ITextMetrics
    {
        /// <summary>
        /// Goes up once per LineHeight call, so it counts layouts as long as a layout asks for the
        /// line height once.
        /// </summary>
        public int Layouts;

        public float Advance(int font, int codepoint, float fontSize) => fontSize * 0.5f;

        public float LineHeight(int font, float fontSize)
        {
            Layouts++;
            return fontSize;
        }
    }

    /// <summary>
    /// Sets the metrics before the fixture exists, so the first frame already measures with them.
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (UIFixture Ui, Text Text, FixedMetrics Metrics) NewText(string content, TextAnchor alignment, float width = 100f, float height = 100f)
    {
        var metrics = new FixedMetrics();
        UISystem.TextMetrics = metrics;
        var ui = new UIFixture();
        var text = ui.Do(() =>
        {
            var t = UIFixture.Rect("label", ui.Canvas.transform, Vector2.Zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
            t.fontSize = 20;
            t.alignment = alignment;
            t.text = content;
            return t;
        });
        ui.Host.RunFrames(1);
        return (ui, text, metrics);
    }

    private static DrawCommand[] TextCommands(UIFixture ui) => ui.UI.DrawList.Commands.ToArray().Where(c => c.Op == DrawOp.Text).ToArray();

    /// <summary>The scale of the text's parent (a form growing in from nothing) and how many lines are drawn.</summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 0f, 0)]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.5f, 0.5f, 2)]
    [InlineData(1f, 1f, 2)]
    public void A_text_scaled_to_nothing_draws_nothing(float x, float y, int drawn)
    {
        // At 10 per glyph the 11 characters need 110 of the 100 units, hence two lines whenever
        // the text is drawn. A zero on one axis is enough to drop both.
        var (ui, text, _) = NewText("hello world", TextAnchor.UpperLeft);
        using (ui)
        {
            ui.Do(() => text.transform.localScale = new Vector3(x, y, 1f));
            ui.Host.RunFrames(1);
            Assert.Equal(drawn, TextCommands(ui).Length);
        }
    }

    /// <summary>
    /// Ten glyphs fit a line exactly. "a b c d e" takes 90 and adding " f" would make 110, so it
    /// breaks there and the space belongs to neither line. A word of 14 letters is cut after the
    /// tenth.
    /// </summary>
    [Theory]
    [InlineData("hello world", new[] { "hello", "world" })]
    [InlineData("a b c d e f g h", new[] { "a b c d e", "f g h" })]
    [InlineData("abcdefghijklmn", new[] { "abcdefghij", "klmn" })]
    [InlineData("one\ntwo", new[] { "one", "two" })]
    public void TextWrapsAtSpacesAndInsideLongWords(string content, string[] lines)
    {
        var (ui, text, _) = NewText(content, TextAnchor.UpperLeft);
        using (ui)
        {
            var laid = ui.Do(() => text.layout.Lines.Select(l => content.Substring(l.Start, l.Length)).ToArray());
            Assert.Equal(lines, laid);
            // Draw commands carry a range of the text, so the same lines must come out of the
            // drawing as out of the layout.
            Assert.Equal(lines, TextCommands(ui).Select(c => c.Text!.Substring(c.TextStart, c.TextLength)).ToArray());
        }
    }

    /// <summary>
    /// Y grows downwards here. Centring adds (100 - 30) / 2 = 35 to x and (100 - 20) / 2 = 40 to y;
    /// lower right gives 590 - 30 = 560 and 1010 - 20 = 990.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 490f, 910f)]
    [InlineData(TextAnchor.UpperCenter, 525f, 910f)]
    [InlineData(TextAnchor.MiddleCenter, 525f, 950f)]
    [InlineData(TextAnchor.LowerRight, 560f, 990f)]
    public void ALineIsPlacedAtItsAnchorOnWholePixels(TextAnchor alignment, float x, float y)
    {
        // A 100 x 100 box centred on the 1080 x 1920 screen: top left at (490, 910) in draw pixels; "abc" is 30 wide.
        var (ui, _, _) = NewText("abc", alignment);
        using (ui)
        {
            var command = Assert.Single(TextCommands(ui));
            Assert.Equal(new Vector2(x, y), command.Position);
            Assert.Equal(20f, command.FontSize);
        }
    }

    [Fact]
    public void TextIsLaidOutAgainOnlyWhenSomethingItDependsOnChanges()
    {
        var (ui, text, metrics) = NewText("steady text", TextAnchor.UpperLeft);
        using (ui)
        {
            // The baseline is taken after NewText's frame, so the first layout is not counted
            // against the test.
            var after = metrics.Layouts;
            ui.Host.RunFrames(5);
            Assert.Equal(after, metrics.Layouts);

            ui.Do(() => text.text = "changed");
            // Two frames, so that a layout repeated in the second would show up as an extra count.
            ui.Host.RunFrames(2);
            Assert.Equal(after + 1, metrics.Layouts);

            ui.Do(() => text.rectTransform!.sizeDelta = new Vector2(300, 100));
            ui.Host.RunFrames(2);
            Assert.Equal(after + 2, metrics.Layouts);
        }
    }

    [Fact]
    public void TextIsLaidOutAtTheSizeItIsDrawnAt()
    {
        var metrics = new FixedMetrics();
        UISystem.TextMetrics = metrics;
        // Half the usual screen in both directions, so the canvas scale is 0.5.
        using var ui = new UIFixture(540, 960);
        ui.Do(() =>
        {
            var t = UIFixture.Rect("label", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
            t.fontSize = 20;
            t.text = "hello world";
        });
        ui.Host.RunFrames(1);
        var commands = TextCommands(ui);
        Assert.Equal(2, commands.Length);
        // Size 20 becomes 10 and the box 50 x 50 pixels. Glyphs are then 5 wide, and 55 for the
        // whole text still forces two lines.
        Assert.All(commands, c => Assert.Equal(10f, c.FontSize));
        // The box's top left is (270 - 25, 480 - 25), and the second line follows 10 pixels lower.
        Assert.Equal(new Vector2(245, 455), commands[0].Position);
        Assert.Equal(new Vector2(245, 465), commands[1].Position);
    }

    /// <summary>What the lines cover, in local units of a 100 × 100 rectangle centred on its pivot (glyphs 10 wide, lines 20 high).</summary>
    [Theory]
    [InlineData("hello", TextAnchor.UpperLeft, -50f, 30f, 0f, 50f)]
    [InlineData("hello", TextAnchor.MiddleCenter, -25f, -10f, 25f, 10f)]
    [InlineData("hello", TextAnchor.LowerRight, 0f, -50f, 50f, -30f)]
    [InlineData("ab\nabcd", TextAnchor.MiddleRight, 10f, -20f, 50f, 20f)]
    [InlineData("ab\nabcd", TextAnchor.UpperCenter, -20f, 10f, 20f, 50f)]
    [InlineData("a text far too long for one line", TextAnchor.MiddleLeft, -50f, -40f, 50f, 40f)]
    public void TheTextsBoundsAreWhereItsLinesAreDrawn(string content, TextAnchor alignment, float xMin, float yMin, float xMax, float yMax)
    {
        var (ui, text, _) = NewText(content.Replace("\\n", "\n"), alignment);
        using (ui)
        {
            var bounds = ui.Do(() => text.textBounds);
            Assert.Equal((xMin, yMin, xMax, yMax), (bounds.xMin, bounds.yMin, bounds.xMax, bounds.yMax));
        }
    }
}
