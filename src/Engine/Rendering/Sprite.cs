namespace Engine;

/// <summary>
/// A named region of an atlas page. Sizes are in pixels; <see cref="pivot"/> is a fraction of the size from the bottom
/// left; <see cref="border"/> (left, bottom, right, top, in pixels) is the unscaled margin of a sliced draw.
/// Headless, a sprite has its size and no pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int page, RectF pixelRect, Vector2 pageSize, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.name = name;
        this.page = page;
        rect = pixelRect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        uv = pageSize.X > 0 && pageSize.Y > 0
            ? new RectF(pixelRect.x / pageSize.X, pixelRect.y / pageSize.Y, pixelRect.width / pageSize.X, pixelRect.height / pageSize.Y)
            : new RectF(0, 0, 1, 1);
    }

    public string name { get; }

    /// <summary>Atlas page (texture) index; -1 for a sprite with no pixels.</summary>
    public int page { get; }

    /// <summary>Region in the atlas page, pixels, origin top left.</summary>
    public RectF rect { get; }

    /// <summary>Region in the atlas page as texture coordinates (0 to 1, origin top left).</summary>
    public RectF uv { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    public Vector4 border { get; }

    /// <summary>Size in pixels.</summary>
    public Vector2 size => new(rect.width, rect.height);

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => "Sprite '" + name + "'";
}
