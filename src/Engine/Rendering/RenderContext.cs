namespace Engine.Rendering;

/// <summary>
/// The camera a renderer is being drawn for, and helpers that turn world-space shapes into draw-list quads. World units
/// have y up; the draw list is in target pixels of the logical screen, origin top left, y down.
/// </summary>
public sealed class RenderContext
{
    private Matrix3x2 _worldToTarget = Matrix3x2.Identity;

    internal RenderContext(DrawList drawList) => DrawList = drawList;

    public DrawList DrawList { get; }

    /// <summary>The camera being drawn.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>Target pixels per world unit for this camera.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>World-to-target transform of this camera.</summary>
    public Matrix3x2 WorldToTarget => _worldToTarget;

    /// <summary>Lower left corner of the camera's view in world units.</summary>
    public Vector2 ViewMin { get; private set; }

    /// <summary>Upper right corner of the camera's view in world units.</summary>
    public Vector2 ViewMax { get; private set; }

    /// <summary>Size of the target in pixels.</summary>
    public Vector2 TargetSize { get; private set; }

    /// <summary>Glyph metrics for world-space text.</summary>
    public ITextMetrics TextMetrics { get; internal set; } = new ApproximateTextMetrics();

    internal void Begin(Camera camera, int screenWidth, int screenHeight)
    {
        Camera = camera;
        TargetSize = new Vector2(screenWidth, screenHeight);
        var ppu = camera.PixelsPerUnit(screenHeight);
        PixelsPerUnit = ppu;
        var p = camera.transform.position;
        var half = new Vector2(screenWidth * 0.5f / ppu, screenHeight * 0.5f / ppu);
        ViewMin = new Vector2(p.X, p.Y) - half;
        ViewMax = new Vector2(p.X, p.Y) + half;

        // x' = (x - cx) * ppu + w/2, y' = h/2 - (y - cy) * ppu.
        _worldToTarget = new Matrix3x2(ppu, 0f, 0f, -ppu, (-p.X * ppu) + (screenWidth * 0.5f), (p.Y * ppu) + (screenHeight * 0.5f));
    }

    /// <summary>A world point in target pixels.</summary>
    public Vector2 ToTarget(Vector2 world) => Vector2.Transform(world, _worldToTarget);

    /// <summary>Whether the world box touches the camera's view.</summary>
    public bool IsVisible(Vector2 min, Vector2 max) =>
        max.X >= ViewMin.X && min.X <= ViewMax.X && max.Y >= ViewMin.Y && min.Y <= ViewMax.Y;

    /// <summary>
    /// Adds a textured quad for the local rectangle (<paramref name="localMin"/>, <paramref name="localMax"/>) of an
    /// object placed by <paramref name="localToWorld"/>; <paramref name="uv"/> is the atlas region (origin top left) shown
    /// on it, its top edge on the local rectangle's top edge. A quad entirely outside the target is left out.
    /// </summary>
    public void AddLocalQuad(int texture, in Matrix3x2 localToWorld, Vector2 localMin, Vector2 localMax, RectF uv, uint color)
    {
        var m = localToWorld * _worldToTarget;
        var p0 = Vector2.Transform(new Vector2(localMin.X, localMax.Y), m);
        var p1 = Vector2.Transform(localMin, m);
        var p2 = Vector2.Transform(new Vector2(localMax.X, localMin.Y), m);
        var p3 = Vector2.Transform(localMax, m);
        var size = TargetSize;
        if ((p0.X < 0f && p1.X < 0f && p2.X < 0f && p3.X < 0f) || (p0.X > size.X && p1.X > size.X && p2.X > size.X && p3.X > size.X)
            || (p0.Y < 0f && p1.Y < 0f && p2.Y < 0f && p3.Y < 0f) || (p0.Y > size.Y && p1.Y > size.Y && p2.Y > size.Y && p3.Y > size.Y))
        {
            return;
        }

        DrawList.AddQuad(
            texture,
            p0,
            p1,
            p2,
            p3,
            new Vector2(uv.xMin, uv.yMin),
            new Vector2(uv.xMin, uv.yMax),
            new Vector2(uv.xMax, uv.yMax),
            new Vector2(uv.xMax, uv.yMin),
            color);
    }

    /// <summary>
    /// Adds <paramref name="sprite"/> at its own size around its pivot, placed by <paramref name="localToWorld"/>,
    /// mirrored about the pivot by <paramref name="flipX"/> / <paramref name="flipY"/>.
    /// </summary>
    public void AddSprite(Sprite sprite, in Matrix3x2 localToWorld, bool flipX, bool flipY, uint color)
    {
        var size = sprite.worldSize;
        var min = -sprite.pivot * size;
        var max = min + size;
        AddFlippedQuad(sprite.page, localToWorld, min, max, sprite.uv, flipX, flipY, color);
    }

    /// <summary>
    /// Adds <paramref name="sprite"/> in nine slices stretched to <paramref name="size"/> world units around its pivot:
    /// the borders keep their size (shrunk evenly when the size is smaller than both borders together).
    /// </summary>
    public void AddSlicedSprite(Sprite sprite, in Matrix3x2 localToWorld, Vector2 size, bool flipX, bool flipY, uint color)
    {
        var border = sprite.border;
        if (border == Vector4.Zero)
        {
            var min0 = -sprite.pivot * size;
            AddFlippedQuad(sprite.page, localToWorld, min0, min0 + size, sprite.uv, flipX, flipY, color);
            return;
        }

        var ppu = sprite.pixelsPerUnit;
        float left = border.X / ppu, bottom = border.Y / ppu, right = border.Z / ppu, top = border.W / ppu;
        var fx = left + right > size.X && left + right > 0f ? size.X / (left + right) : 1f;
        var fy = bottom + top > size.Y && bottom + top > 0f ? size.Y / (bottom + top) : 1f;
        left *= fx;
        right *= fx;
        bottom *= fy;
        top *= fy;

        var min = -sprite.pivot * size;
        var max = min + size;
        Span<float> xs = stackalloc float[] { min.X, min.X + left, max.X - right, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bottom, max.Y - top, max.Y };

        var uv = sprite.uv;
        var rect = sprite.rect;
        var du = rect.width > 0 ? uv.width / rect.width : 0f;
        var dv = rect.height > 0 ? uv.height / rect.height : 0f;
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + (border.X * du), uv.xMax - (border.Z * du), uv.xMax };

        // Texture rows run from the top: the sprite's bottom edge is at uv.yMax.
        Span<float> vs = stackalloc float[] { uv.yMax, uv.yMax - (border.Y * dv), uv.yMin + (border.W * dv), uv.yMin };
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0f)
            {
                continue;
            }

            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f)
                {
                    continue;
                }

                var cell = RectF.MinMax(us[i], vs[j + 1], us[i + 1], vs[j]);
                AddFlippedQuad(sprite.page, localToWorld, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), cell, flipX, flipY, color);
            }
        }
    }

    /// <summary>Adds an upright square quad of <paramref name="size"/> world units centred on <paramref name="center"/>, turned by <paramref name="rotation"/> degrees.</summary>
    public void AddWorldQuad(int texture, Vector2 center, float size, float rotation, RectF uv, uint color)
    {
        var c = ToTarget(center);
        var h = size * 0.5f * PixelsPerUnit;
        Vector2 ax, ay;
        if (rotation == 0f)
        {
            ax = new Vector2(h, 0f);
            ay = new Vector2(0f, h);
        }
        else
        {
            var (s, co) = MathF.SinCos(rotation * Mathf.Deg2Rad);
            ax = new Vector2(co * h, -s * h);
            ay = new Vector2(s * h, co * h);
        }

        DrawList.AddQuad(
            texture,
            c - ax - ay,
            c - ax + ay,
            c + ax + ay,
            c + ax - ay,
            new Vector2(uv.xMin, uv.yMin),
            new Vector2(uv.xMin, uv.yMax),
            new Vector2(uv.xMax, uv.yMax),
            new Vector2(uv.xMax, uv.yMin),
            color);
    }

    private void AddFlippedQuad(int texture, in Matrix3x2 localToWorld, Vector2 min, Vector2 max, RectF uv, bool flipX, bool flipY, uint color)
    {
        if (flipX)
        {
            (min.X, max.X) = (-max.X, -min.X);
            uv = new RectF(uv.xMax, uv.y, -uv.width, uv.height);
        }

        if (flipY)
        {
            (min.Y, max.Y) = (-max.Y, -min.Y);
            uv = new RectF(uv.x, uv.yMax, uv.width, -uv.height);
        }

        AddLocalQuad(texture, localToWorld, min, max, uv, color);
    }
}
