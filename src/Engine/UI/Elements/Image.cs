/*
 * Caches a sprite's geometry as quads and triangles in local units, and replays it with the
 * current matrix and colour. Both drawing and reading the mesh go through one cache check, which
 * compares a key of the inputs with the key of the last build. On a mismatch the mesh is cleared
 * and refilled by the plain, sliced or filled path, radial fills being a fan around the centre.
 * Moving or tinting the element therefore costs no rebuild. Local y grows upwards while texture v
 * grows downwards, so each path that cuts or maps the sprite flips v.
 */
namespace Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) drawn into the element's rectangle: simple, sliced (nine pieces around
/// the sprite's border) or filled (horizontal, vertical or radial by <see cref="fillAmount"/>). The geometry is
/// kept in local units and rebuilt only when the sprite, the settings or the rectangle change.
/// </summary>
public sealed class Image : Graphic, ISpriteTarget, IFillTarget
{
    [EditorField]
    private Sprite? _sprite;

    [EditorField]
    private float _fillAmount = 1f;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin;

    /// <summary>Radial fills turn clockwise from their origin when set.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images), centred.</summary>
    public bool preserveAspect;

    /// <summary>Draws the centre piece of a sliced image.</summary>
    public bool fillCenter = true;

    /// <summary>Scales the border of a sliced image down (values above 1) or up (below 1).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    private readonly UIMesh _mesh = new();
    /// <summary>
    /// Means something only once _built is set; the flag keeps a first key that happens to equal
    /// the default struct from passing as already built.
    /// </summary>
    private MeshKey _builtFor;
    private bool _built;

    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Share of the sprite shown by a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The current geometry in local units (rebuilt on demand).</summary>
    public UIMesh mesh
    {
        // Hands out the one instance this image keeps, so a later rebuild changes the contents a
        // caller still holds.
        get
        {
            EnsureMesh();
            return _mesh;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null && rectTransform is { } rt)
        {
            // Uses the same 100 / pixelsPerUnit factor as the sliced border: a 64-pixel side at 50
            // pixels per unit becomes 128 units.
            rt.sizeDelta = _sprite.size * (100f / MathF.Max(0.0001f, _sprite.pixelsPerUnit));
        }
    }

    internal override void Draw(UIDrawContext context)
    {
        var rt = rectTransform;
        // Zero alpha skips only the drawing; Raycast does not look at alpha, so the element can
        // still be hit.
        if (rt is null || DrawAlpha() <= 0f)
        {
            return;
        }

        EnsureMesh();
        if (_mesh.QuadCount == 0 && _mesh.TriangleCount == 0)
        {
            return;
        }

        // Page -1 stands for no sprite, leaving the plain colour.
        var texture = _sprite?.page ?? -1;
        var color = DrawColor();
        context.SetMatrix(rt.localToWorldMatrix);
        var q = _mesh.QuadVertices;
        // Vertices come in fours per quad, and in threes per triangle below; the bound stops
        // before an incomplete group.
        for (var i = 0; i + 3 < q.Length; i += 4)
        {
            context.Quad(texture, q[i], q[i + 1], q[i + 2], q[i + 3], color);
        }

        var t = _mesh.TriangleVertices;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            context.Triangle(texture, t[i], t[i + 1], t[i + 2], color);
        }
    }

    private void EnsureMesh()
    {
        var rt = rectTransform;
        // Built anew on each call because most settings are public fields with no setter that
        // could mark the mesh stale.
        var key = new MeshKey(rt?.rect ?? default, _sprite, type, fillMethod, fillOrigin, fillClockwise, _fillAmount, preserveAspect, fillCenter, pixelsPerUnitMultiplier);
        if (_built && key.Equals(_builtFor))
        {
            return;
        }

        _builtFor = key;
        _built = true;
        _mesh.Clear();
        var r = key.Rect;
        var uv = _sprite?.uv ?? new RectF(0f, 0f, 1f, 1f);
        switch (type)
        {
            // A sliced image with no sprite or no border has nothing to cut, so it falls through
            // to the single stretched rectangle.
            case ImageType.Sliced when _sprite is not null && _sprite.border != Vector4.Zero:
                BuildSliced(r, uv);
                break;
            case ImageType.Filled:
                BuildFilled(preserveAspect ? FitAspect(r) : r, uv);
                break;
            default:
                // The type test matters because sliced images also land here, and those ignore
                // preserveAspect.
                var d = preserveAspect && type == ImageType.Simple ? FitAspect(r) : r;
                _mesh.AddRect(d.xMin, d.yMin, d.xMax, d.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax);
                break;
        }
    }

    private RectF FitAspect(RectF r)
    {
        if (_sprite is null || _sprite.rect.width <= 0f || _sprite.rect.height <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }

        var aspect = _sprite.rect.width / _sprite.rect.height;
        // The rectangle is wider than the sprite, so height limits: a square sprite in 200 × 100
        // becomes 100 × 100, with 50 units free on either side.
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new RectF(r.center.X - (w * 0.5f), r.y, w, r.height);
        }

        var h = r.width / aspect;
        return new RectF(r.x, r.center.Y - (h * 0.5f), r.width, h);
    }

    private void BuildSliced(RectF r, RectF uv)
    {
        var s = _sprite!;
        var b = s.border; // left, bottom, right, top in sprite pixels
        var unitsPerPixel = (100f / MathF.Max(0.0001f, s.pixelsPerUnit)) / MathF.Max(0.0001f, pixelsPerUnitMultiplier);
        float left = b.X * unitsPerPixel, bottom = b.Y * unitsPerPixel, right = b.Z * unitsPerPixel, top = b.W * unitsPerPixel;
        // Borders that don't fit shrink in proportion, so opposite pieces meet instead of
        // overlapping: 60 + 60 in a width of 90 gives k = 0.75 and 45 each. The second test
        // prevents a division by zero.
        if (left + right > r.width && left + right > 0f)
        {
            var k = r.width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > r.height && bottom + top > 0f)
        {
            var k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        var sw = MathF.Max(1f, s.rect.width);
        var sh = MathF.Max(1f, s.rect.height);
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        // Texture cuts use the border in sprite pixels, not the scaled or shrunken sizes, so a
        // squeezed border still shows all its pixels. A 16-pixel border on a 64-pixel sprite cuts
        // at a quarter of the uv width.
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + (b.X / sw * uv.width), uv.xMax - (b.Z / sw * uv.width), uv.xMax };

        // Texture rows run top down while local y runs bottom up.
        Span<float> vs = stackalloc float[] { uv.yMax, uv.yMax - (b.Y / sh * uv.height), uv.yMin + (b.W / sh * uv.height), uv.yMin };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter)
                {
                    continue;
                }

                // Since vs falls as ys rises, the piece's lower v is at j + 1.
                _mesh.AddRect(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j]);
            }
        }
    }

    private void BuildFilled(RectF r, RectF uv)
    {
        var f = _fillAmount;
        // An empty mesh is a valid result; Draw then stops before emitting anything.
        if (f <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Position and uv are cut by the same share, so the sprite is revealed rather than
                // squeezed: 0.25 of a 200-unit width shows a quarter of the sprite over 50 units.
                // Origin 1 keeps the right end, any other value the left.
                var w = r.width * f;
                var uw = uv.width * f;
                if (fillOrigin == 1)
                {
                    _mesh.AddRect(r.xMax - w, r.yMin, r.xMax, r.yMax, uv.xMax - uw, uv.yMin, uv.xMax, uv.yMax);
                }
                else
                {
                    _mesh.AddRect(r.xMin, r.yMin, r.xMin + w, r.yMax, uv.xMin, uv.yMin, uv.xMin + uw, uv.yMax);
                }

                break;
            }

            case FillMethod.Vertical:
            {
                var h = r.height * f;
                var vh = uv.height * f;
                // Origin 1 fills from the top, which is the low end of v; otherwise the fill rises
                // from the bottom, at the high end.
                if (fillOrigin == 1)
                {
                    _mesh.AddRect(r.xMin, r.yMax - h, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMin + vh);
                }
                else
                {
                    _mesh.AddRect(r.xMin, r.yMin, r.xMax, r.yMin + h, uv.xMin, uv.yMax - vh, uv.xMax, uv.yMax);
                }

                break;
            }

            default:
                BuildRadial(r, uv, f);
                break;
        }
    }

    private void BuildRadial(RectF r, RectF uv, float f)
    {
        if (f >= 1f)
        {
            _mesh.AddRect(r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax);
            return;
        }

        // Angles run counterclockwise from the right: 0 is right, 90 top, 180 left, -90 bottom.
        // The mask wraps other origins into range, so 5 acts as 1.
        var start = (fillOrigin & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => -90f,
        };
        var sweep = f * 360f;
        var direction = fillClockwise ? -1f : 1f;
        var hw = r.width * 0.5f;
        var hh = r.height * 0.5f;
        var cornerAngle = MathF.Atan2(hh, hw) * Mathf.Rad2Deg;

        // The corners, as the angle swept from the start to reach each of them.
        Span<float> steps = stackalloc float[4];
        var count = 0;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        for (var i = 0; i < 4; i++)
        {
            var s = (corners[i] - start) * direction;
            // Brings the swept angle into 0 to 360, since % keeps the sign. In a square filled
            // clockwise from the bottom, the corner at 225 gives -315, which becomes 45.
            s = ((s % 360f) + 360f) % 360f;
            // A corner exactly at the start or end is already an edge point and would only add an
            // empty triangle.
            if (s > 0f && s < sweep)
            {
                var k = count++;
                steps[k] = s;
                // Insertion sort, because a clockwise sweep or a different start meets the corners
                // in another order, and the fan needs them ascending.
                while (k > 0 && steps[k - 1] > steps[k])
                {
                    (steps[k - 1], steps[k]) = (steps[k], steps[k - 1]);
                    k--;
                }
            }
        }

        var center = new UIVertex(r.center, MapUv(r, uv, r.center));
        var previous = Edge(r, uv, start);
        // One triangle per corner passed plus a last one to the sweep's end. Without the corner
        // stops, a triangle would cut straight across the rectangle's corner. Half of a square
        // from the bottom stops at 45, 135 and 180: three triangles.
        for (var i = 0; i <= count; i++)
        {
            var s = i < count ? steps[i] : sweep;
            var next = Edge(r, uv, start + (direction * s));
            _mesh.AddTriangle(center, previous, next);
            previous = next;
        }
    }

    private static UIVertex Edge(RectF r, RectF uv, float angleDegrees)
    {
        var a = angleDegrees * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var hw = r.width * 0.5f;
        var hh = r.height * 0.5f;
        // Distance along the ray to the vertical sides, then to the horizontal ones; the nearer is
        // where it leaves the rectangle. A ray nearly parallel to a pair of sides gets MaxValue,
        // so the other pair decides.
        var tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        var p = r.center + (dir * MathF.Min(tx, ty));
        return new UIVertex(p, MapUv(r, uv, p));
    }

    private static Vector2 MapUv(RectF r, RectF uv, Vector2 p)
    {
        // A rectangle without width or height maps to fraction 0 instead of dividing by zero.
        var fx = r.width > 0f ? (p.X - r.xMin) / r.width : 0f;
        var fy = r.height > 0f ? (p.Y - r.yMin) / r.height : 0f;
        return new Vector2(uv.xMin + (fx * uv.width), uv.yMax - (fy * uv.height));
    }

    /// <summary>
    /// Must hold each image setting the build methods read, or changing that setting would leave
    /// old geometry on screen. Colour is absent because Draw supplies it with each shape.
    /// </summary>
    private readonly record struct MeshKey(
        RectF Rect,
        Sprite? Sprite,
        ImageType Type,
        FillMethod Method,
        int Origin,
        bool Clockwise,
        float Amount,
        bool PreserveAspect,
        bool FillCenter,
        float Multiplier);
}
