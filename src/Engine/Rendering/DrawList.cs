namespace Engine.Rendering;

/// <summary>What one draw command does.</summary>
public enum DrawOp : byte
{
    /// <summary>Fills the whole target with <see cref="DrawCommand.Color"/>.</summary>
    Clear,

    /// <summary>Textured quads: <see cref="DrawCommand.VertexCount"/> vertices, four per quad, in order around the quad.</summary>
    Quads,

    /// <summary>Textured triangles: three vertices each.</summary>
    Triangles,

    /// <summary>One line of text at <see cref="DrawCommand.Position"/> (top left of the line box).</summary>
    Text,

    /// <summary>Starts clipping to <see cref="DrawCommand.Rect"/> (intersected with any clip already active).</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

/// <summary>A vertex in target pixels (origin top left, y down), with atlas texture coordinates and a packed RGBA tint.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public uint Color;

    public DrawVertex(Vector2 position, Vector2 uv, uint color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

/// <summary>One command of the draw list.</summary>
public struct DrawCommand
{
    public DrawOp Op;

    /// <summary>Atlas page of the texture, or -1 for plain colour.</summary>
    public int Texture;

    public int FirstVertex;
    public int VertexCount;

    /// <summary>Packed RGBA (see <see cref="Engine.Color.ToRgba32"/>) for clears and text.</summary>
    public uint Color;

    public RectF Rect;
    public Vector2 Position;

    /// <summary>Degrees, clockwise on the target (y down), about <see cref="Position"/>.</summary>
    public float Rotation;
    public int Font;
    public float FontSize;
    public float Spacing;
    public string? Text;
    public int TextStart;
    public int TextLength;
}

/// <summary>
/// The frame's drawing, built by the engine in target pixels (origin top left, y down) of the logical screen and
/// executed by a backend. Consecutive quads of one texture merge into one command, so a backend can batch them.
/// The list is reused frame after frame and allocates nothing once its buffers are large enough.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawVertex[] _vertices = new DrawVertex[4096];

    public int CommandCount { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Number of quads and triangles-worth of primitives added this frame (for statistics).</summary>
    public int PrimitiveCount { get; private set; }

    public void Reset()
    {
        CommandCount = 0;
        VertexCount = 0;
        PrimitiveCount = 0;
    }

    public void Clear(Color color)
    {
        ref var c = ref NewCommand(DrawOp.Clear);
        c.Color = color.ToRgba32();
    }

    /// <summary>Adds a quad given by its four corners (in order around it) and their texture coordinates.</summary>
    public void AddQuad(int texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, uint color)
    {
        EnsureVertices(4);
        if (CommandCount == 0 || _commands[CommandCount - 1].Op != DrawOp.Quads || _commands[CommandCount - 1].Texture != texture)
        {
            ref var c = ref NewCommand(DrawOp.Quads);
            c.Texture = texture;
            c.FirstVertex = VertexCount;
        }

        var v = _vertices;
        var i = VertexCount;
        v[i] = new DrawVertex(p0, uv0, color);
        v[i + 1] = new DrawVertex(p1, uv1, color);
        v[i + 2] = new DrawVertex(p2, uv2, color);
        v[i + 3] = new DrawVertex(p3, uv3, color);
        VertexCount += 4;
        _commands[CommandCount - 1].VertexCount += 4;
        PrimitiveCount++;
    }

    /// <summary>Adds an axis-aligned quad covering <paramref name="rect"/> (target pixels) with texture region <paramref name="uv"/>.</summary>
    public void AddRect(int texture, RectF rect, RectF uv, uint color)
    {
        AddQuad(
            texture,
            new Vector2(rect.xMin, rect.yMin),
            new Vector2(rect.xMin, rect.yMax),
            new Vector2(rect.xMax, rect.yMax),
            new Vector2(rect.xMax, rect.yMin),
            new Vector2(uv.xMin, uv.yMin),
            new Vector2(uv.xMin, uv.yMax),
            new Vector2(uv.xMax, uv.yMax),
            new Vector2(uv.xMax, uv.yMin),
            color);
    }

    public void AddTriangle(int texture, DrawVertex a, DrawVertex b, DrawVertex c)
    {
        EnsureVertices(3);
        if (CommandCount == 0 || _commands[CommandCount - 1].Op != DrawOp.Triangles || _commands[CommandCount - 1].Texture != texture)
        {
            ref var cmd = ref NewCommand(DrawOp.Triangles);
            cmd.Texture = texture;
            cmd.FirstVertex = VertexCount;
        }

        _vertices[VertexCount] = a;
        _vertices[VertexCount + 1] = b;
        _vertices[VertexCount + 2] = c;
        VertexCount += 3;
        _commands[CommandCount - 1].VertexCount += 3;
        PrimitiveCount++;
    }

    /// <summary>Adds one line of text: <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>.</summary>
    public void AddText(int font, float fontSize, float spacing, string text, int start, int length, Vector2 position, float rotation, Color color)
    {
        ref var c = ref NewCommand(DrawOp.Text);
        c.Font = font;
        c.FontSize = fontSize;
        c.Spacing = spacing;
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.Position = position;
        c.Rotation = rotation;
        c.Color = color.ToRgba32();
        PrimitiveCount++;
    }

    public void PushClip(RectF rect)
    {
        ref var c = ref NewCommand(DrawOp.PushClip);
        c.Rect = rect;
    }

    public void PopClip() => NewCommand(DrawOp.PopClip);

    private ref DrawCommand NewCommand(DrawOp op)
    {
        if (CommandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[CommandCount++];
        c = default;
        c.Op = op;
        c.Texture = -1;
        return ref c;
    }

    private void EnsureVertices(int extra)
    {
        if (VertexCount + extra > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + extra));
        }
    }
}
