/*
 * Replays a recorded draw list through Raylib inside one rectangle of the window, and owns the
 * textures of the atlas pages that list refers to. Pages are uploaded first; Execute then walks
 * the commands in order, adding the viewport's origin to positions and sending text through the
 * shared font set. Clip rectangles are kept in game-screen coordinates and become window pixels
 * only when applied. Viewport has to be set before Execute, since its size bounds everything
 * drawn.
 */
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws the engine's draw list with Raylib's batched immediate mode: quads and triangles go straight into the batch,
/// texture by texture, so consecutive sprites of one atlas page cost one draw call. The game's screen is a rectangle of
/// the window (<see cref="Viewport"/>); everything is offset into it and clips become scissor rectangles.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int QuadsMode = 0x0007;
    private const int TrianglesMode = 0x0004;

    // Room checked in the batch before each run of quads (vertices), so Raylib flushes between quads, never inside one.
    private const int QuadsPerCheck = 64;

    /// <summary>
    /// Borrowed: Dispose frees the pages but leaves the fonts to their owner.
    /// </summary>
    private readonly RaylibFontSet _fonts;
    private readonly List<Texture2D> _pages = new();
    /// <summary>
    /// Each entry is already intersected with those below it, so the top one alone describes the
    /// clip in force.
    /// </summary>
    private readonly RectF[] _clipStack = new RectF[32];
    /// <summary>
    /// Scratch space reused between text commands; it grows and is not shrunk.
    /// </summary>
    private int[] _codepoints = new int[256];
    private int _clipDepth;

    public RaylibRenderBackend(RaylibFontSet fonts) => _fonts = fonts;

    public ITextMetrics TextMetrics => _fonts;

    /// <summary>Where the game's screen sits in the window, in window pixels (origin top left).</summary>
    public RectF Viewport { get; set; }

    /// <summary>
    /// Pixels are four bytes each, and rgba must cover width × height of them because just its
    /// pointer is passed on. A page of unchanged size is overwritten in place and keeps its texture
    /// id; a new size replaces the texture.
    /// </summary>
    public void UploadPage(int page, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Pages may arrive out of order: uploading page 3 first pads the list to four entries, the
        // empty ones having Id 0.
        while (_pages.Count <= page)
        {
            _pages.Add(default);
        }

        var existing = _pages[page];
        fixed (byte* data = rgba)
        {
            if (existing.Id != 0 && existing.Width == width && existing.Height == height)
            {
                Rlgl.UpdateTexture(existing.Id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
                return;
            }

            if (existing.Id != 0)
            {
                Raylib.UnloadTexture(existing);
            }

            var id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _pages[page] = texture;
        }
    }

    /// <summary>The texture of atlas page <paramref name="page"/> (for comparisons in the benchmark).</summary>
    public Texture2D PageTexture(int page) => page >= 0 && page < _pages.Count ? _pages[page] : default;

    public void Execute(DrawList list)
    {
        var vp = Viewport;
        var ox = vp.x;
        var oy = vp.y;
        var vertices = list.Vertices;
        // Geometry queued earlier is flushed here, so it is drawn before the culling and scissor
        // state change.
        Rlgl.DrawRenderBatchActive();
        // Quads and triangles may be wound either way, for example when mirrored, so culling stays
        // off until the list is done.
        Rlgl.DisableBackfaceCulling();
        _clipDepth = 0;

        // Nothing the game draws may spill into the letterbox bars.
        ApplyClip(new RectF(0f, 0f, vp.width, vp.height));
        foreach (ref readonly var cmd in list.Commands)
        {
            switch (cmd.Op)
            {
                case DrawOp.Clear:
                    FillViewport(cmd.Color);
                    break;
                case DrawOp.Quads:
                    DrawQuads(vertices.Slice(cmd.FirstVertex, cmd.VertexCount), TextureId(cmd.Texture), ox, oy);
                    break;
                case DrawOp.Triangles:
                    DrawTriangles(vertices.Slice(cmd.FirstVertex, cmd.VertexCount), TextureId(cmd.Texture), ox, oy);
                    break;
                case DrawOp.Text:
                    DrawText(cmd, ox, oy);
                    break;
                case DrawOp.PushClip:
                    PushClip(cmd.Rect);
                    break;
                case DrawOp.PopClip:
                    PopClip();
                    break;
            }
        }

        // Clips left open by the list are dropped here, so they cannot leak into the next frame.
        _clipDepth = 0;
        Raylib.EndScissorMode();
        // Flush before culling returns, or queued geometry would be drawn with it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// An absent page falls back to Raylib's default white texture, so untextured shapes show their
    /// plain vertex colours.
    /// </summary>
    private uint TextureId(int page) =>
        page >= 0 && page < _pages.Count && _pages[page].Id != 0 ? _pages[page].Id : Rlgl.GetTextureIdDefault();

    /// <summary>
    /// Clear is a drawn rectangle, not a framebuffer clear, so it leaves the letterbox bars alone
    /// and obeys the current clip.
    /// </summary>
    private void FillViewport(uint rgba)
    {
        var vp = Viewport;
        Raylib.DrawRectangle((int)vp.x, (int)vp.y, (int)MathF.Ceiling(vp.width), (int)MathF.Ceiling(vp.height), ToColor(rgba));
    }

    private static void DrawQuads(ReadOnlySpan<DrawVertex> vertices, uint texture, float ox, float oy)
    {
        // Begin with a new mode opens a new batch entry with the default texture, so the texture is set after it.
        Rlgl.Begin(QuadsMode);
        Rlgl.SetTexture(texture);
        // The complement differs from the first colour in every bit, which forces the first vertex
        // to set its colour. The span must therefore hold at least one vertex.
        var lastColor = ~vertices[0].Color;
        // Whole quads only: 10 vertices give 2 quads and the last 2 are ignored.
        var quads = vertices.Length / 4;
        for (var q = 0; q < quads; q++)
        {
            if (q % QuadsPerCheck == 0)
            {
                Rlgl.CheckRenderBatchLimit(QuadsPerCheck * 4);
            }

            for (var k = 0; k < 4; k++)
            {
                ref readonly var v = ref vertices[(q * 4) + k];
                if (v.Color != lastColor)
                {
                    lastColor = v.Color;
                    RlglCalls.Color4ub((byte)v.Color, (byte)(v.Color >> 8), (byte)(v.Color >> 16), (byte)(v.Color >> 24));
                }

                // Vertex2f emits the vertex with the current colour and texture coordinate, so
                // both must be set before it.
                RlglCalls.TexCoord2f(v.Uv.X, v.Uv.Y);
                RlglCalls.Vertex2f(v.Position.X + ox, v.Position.Y + oy);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, uint texture, float ox, float oy)
    {
        // Begin with a new mode opens a new batch with the default texture, so the texture is set after it.
        Rlgl.Begin(TrianglesMode);
        Rlgl.SetTexture(texture);
        var count = vertices.Length / 3;
        for (var t = 0; t < count; t++)
        {
            // The same constant counts triangles here, reserving 64 × 3 = 192 vertices at a time
            // so that a flush falls between triangles.
            if (t % QuadsPerCheck == 0)
            {
                Rlgl.CheckRenderBatchLimit(QuadsPerCheck * 3);
            }

            for (var k = 0; k < 3; k++)
            {
                ref readonly var v = ref vertices[(t * 3) + k];
                RlglCalls.Color4ub((byte)v.Color, (byte)(v.Color >> 8), (byte)(v.Color >> 16), (byte)(v.Color >> 24));
                RlglCalls.TexCoord2f(v.Uv.X, v.Uv.Y);
                RlglCalls.Vertex2f(v.Position.X + ox, v.Position.Y + oy);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in DrawCommand cmd, float ox, float oy)
    {
        var text = cmd.Text;
        if (text is null || cmd.TextLength <= 0)
        {
            return;
        }

        // Clamping keeps the range inside the string: for a text of 5 characters, start 3 and
        // length 10 give 3 to 5.
        var start = Math.Clamp(cmd.TextStart, 0, text.Length);
        var end = Math.Clamp(cmd.TextStart + cmd.TextLength, start, text.Length);
        // One codepoint per UTF-16 unit is the upper bound; 300 units outgrow 256 and give
        // max(300, 512) = 512 slots.
        if (_codepoints.Length < end - start)
        {
            _codepoints = new int[Math.Max(end - start, _codepoints.Length * 2)];
        }

        var n = 0;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            // A surrogate pair becomes one codepoint. The check against end stops a pair from
            // being joined across the end of the range; a lone half passes through as its own
            // value.
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                _codepoints[n++] = c;
            }
        }

        var font = _fonts.FontAt(cmd.Font);
        // Raylib sizes text by line height, the command by em: 20 at a ratio of 1.2 becomes 24.
        var size = _fonts.RaylibSize(cmd.Font, cmd.FontSize);
        var color = ToColor(cmd.Color);
        fixed (int* cps = _codepoints)
        {
            if (cmd.Rotation == 0f)
            {
                Raylib.DrawTextCodepoints(font, cps, n, new Vector2(cmd.Position.X + ox, cmd.Position.Y + oy), size, cmd.Spacing, color);
                return;
            }

            // Moving the origin to the text's position before rotating makes that position the
            // pivot, which is why the text itself is drawn at zero.
            Rlgl.PushMatrix();
            Rlgl.Translatef(cmd.Position.X + ox, cmd.Position.Y + oy, 0f);
            Rlgl.Rotatef(cmd.Rotation, 0f, 0f, 1f);
            Raylib.DrawTextCodepoints(font, cps, n, Vector2.Zero, size, cmd.Spacing, color);
            Rlgl.PopMatrix();
        }
    }

    private void PushClip(RectF rect)
    {
        var screen = new RectF(0f, 0f, Viewport.width, Viewport.height);
        // A nested clip can only shrink: (0, 0, 100, 100) followed by (50, 50, 100, 100) leaves
        // (50, 50, 50, 50).
        var clip = RectF.Intersection(_clipDepth > 0 ? _clipStack[Math.Min(_clipDepth, _clipStack.Length) - 1] : screen, rect);
        if (_clipDepth < _clipStack.Length)
        {
            _clipStack[_clipDepth] = clip;
        }

        // Depth counts even when the array is full, so each pop still matches its push.
        _clipDepth++;
        ApplyClip(clip);
    }

    private void PopClip()
    {
        // A pop without a push is ignored.
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        // The outermost pop returns to the whole game screen instead of switching the scissor off,
        // which keeps the bars protected.
        ApplyClip(_clipDepth == 0 ? new RectF(0f, 0f, Viewport.width, Viewport.height) : _clipStack[Math.Min(_clipDepth, _clipStack.Length) - 1]);
    }

    /// <summary>
    /// Rounds outward so partly covered pixels stay visible: with the viewport at 0, x 10.25 to
    /// 30.75 becomes 10 to 31, a width of 21. An empty clip gets size 0, not a negative one.
    /// BeginScissorMode flushes the batch, so every clip change costs a draw call if geometry is
    /// waiting.
    /// </summary>
    private void ApplyClip(RectF clip)
    {
        var vp = Viewport;
        var x = (int)MathF.Floor(clip.x + vp.x);
        var y = (int)MathF.Floor(clip.y + vp.y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.xMax + vp.x) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.yMax + vp.y) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest: 0x80FF0000 is blue 255 at alpha 128.
    /// </summary>
    private static RlColor ToColor(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    /// <summary>
    /// Call it while the window's graphics context still exists, since unloading a texture needs
    /// it.
    /// </summary>
    public void Dispose()
    {
        foreach (var page in _pages)
        {
            if (page.Id != 0)
            {
                Raylib.UnloadTexture(page);
            }
        }

        _pages.Clear();
    }
}
