using Engine.Rendering;

namespace Engine;

/// <summary>
/// Draws a sprite at its object's transform: tinted by <see cref="color"/> (and the material), mirrored about its pivot
/// by <see cref="flipX"/> / <see cref="flipY"/>, at its own size or, in <see cref="SpriteDrawMode.Sliced"/> mode,
/// stretched to <see cref="size"/> with its borders kept.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    [EditorField]
    private Sprite? _sprite;

    [EditorField]
    private Color _color = Color.White;

    [EditorField]
    private bool _flipX;

    [EditorField]
    private bool _flipY;

    [EditorField]
    private SpriteDrawMode _drawMode;

    [EditorField]
    private Vector2 _size;

    [EditorField]
    private bool _sizeSet;

    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public bool flipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool flipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    public SpriteDrawMode drawMode
    {
        get => _drawMode;
        set => _drawMode = value;
    }

    /// <summary>The drawn size in local world units for sliced drawing; the sprite's own size until set.</summary>
    public Vector2 size
    {
        get => _sizeSet ? _size : _sprite?.worldSize ?? Vector2.Zero;
        set
        {
            _size = value;
            _sizeSet = true;
        }
    }

    /// <summary>The world-space box of the drawn sprite (empty at the object's position without a sprite).</summary>
    public RectF bounds
    {
        get
        {
            if (!GetWorldBounds(out var min, out var max))
            {
                var p = transform.position;
                return new RectF(p.X, p.Y, 0f, 0f);
            }

            return RectF.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    private Vector2 LocalSize => _drawMode == SpriteDrawMode.Sliced ? size : _sprite!.worldSize;

    protected internal override bool GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var sprite = _sprite;
        if (sprite is null || _color.a <= 0f)
        {
            min = max = default;
            return false;
        }

        var s = LocalSize;
        var lo = -sprite.pivot * s;
        var hi = lo + s;
        if (_flipX)
        {
            (lo.X, hi.X) = (-hi.X, -lo.X);
        }

        if (_flipY)
        {
            (lo.Y, hi.Y) = (-hi.Y, -lo.Y);
        }

        var m = transform.localToWorldMatrix;
        var a = Vector2.Transform(lo, m);
        var b = Vector2.Transform(hi, m);
        var c = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        var d = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return true;
    }

    /// <summary>Sprites leave out quads outside the view while placing them.</summary>
    protected internal override bool CullsItself => true;

    protected internal override void Render(RenderContext context)
    {
        var sprite = _sprite;
        if (sprite is null || _color.a <= 0f)
        {
            return;
        }

        var rgba = (_color * MaterialTint).ToRgba32();
        var m = transform.localToWorldMatrix;
        if (_drawMode == SpriteDrawMode.Sliced)
        {
            context.AddSlicedSprite(sprite, m, size, _flipX, _flipY, rgba);
        }
        else
        {
            context.AddSprite(sprite, m, _flipX, _flipY, rgba);
        }
    }
}
