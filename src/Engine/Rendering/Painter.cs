namespace Engine.Rendering;

/// <summary>
/// A small CPU rasteriser for the game's generated art: anti-aliased filled and outlined shapes on an RGBA canvas
/// (straight alpha, origin top left, y down, coordinates in pixels; a pixel's centre is at +0.5). Every shape is
/// drawn from its signed distance, so edges are smooth at any size. Shapes blend over what is already there, or cut it
/// away while <see cref="Erasing"/> is on.
/// </summary>
public sealed class Painter
{
    private readonly byte[] _pixels;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        }

        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Width of the soft edge in pixels (1 is a crisp anti-aliased edge; more gives a glow-like fade).</summary>
    public float Feather { get; set; } = 1f;

    /// <summary>While true, shapes remove coverage (alpha) instead of painting.</summary>
    public bool Erasing { get; set; }

    public Vector2 Size => new(Width, Height);

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Clear(Color color)
    {
        var c = color.ToRgba32();
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = (byte)c;
            _pixels[i + 1] = (byte)(c >> 8);
            _pixels[i + 2] = (byte)(c >> 16);
            _pixels[i + 3] = (byte)(c >> 24);
        }
    }

    public void FillRect(RectF rect, Brush brush) => FillRoundedRect(rect, 0f, brush);

    public void FillCircle(Vector2 center, float radius, Brush brush) =>
        Fill(new CircleShape(center, radius), center - new Vector2(radius), center + new Vector2(radius), brush);

    /// <summary>An outline of <paramref name="width"/> pixels centred on the circle's edge.</summary>
    public void StrokeCircle(Vector2 center, float radius, float width, Brush brush)
    {
        var r = radius + (width * 0.5f);
        Fill(new StrokeShape<CircleShape>(new CircleShape(center, radius), width * 0.5f), center - new Vector2(r), center + new Vector2(r), brush);
    }

    /// <summary>An ellipse with half-axes <paramref name="radii"/>, turned by <paramref name="rotation"/> degrees (clockwise on the canvas).</summary>
    public void FillEllipse(Vector2 center, Vector2 radii, Brush brush, float rotation = 0f)
    {
        var r = MathF.Max(radii.X, radii.Y);
        Fill(new EllipseShape(center, radii, rotation), center - new Vector2(r), center + new Vector2(r), brush);
    }

    public void StrokeEllipse(Vector2 center, Vector2 radii, float width, Brush brush, float rotation = 0f)
    {
        var r = MathF.Max(radii.X, radii.Y) + width;
        Fill(new StrokeShape<EllipseShape>(new EllipseShape(center, radii, rotation), width * 0.5f), center - new Vector2(r), center + new Vector2(r), brush);
    }

    public void FillRoundedRect(RectF rect, float radius, Brush brush) =>
        Fill(new RoundedRectShape(rect, radius), rect.min, rect.max, brush);

    public void StrokeRoundedRect(RectF rect, float radius, float width, Brush brush)
    {
        var h = new Vector2(width);
        Fill(new StrokeShape<RoundedRectShape>(new RoundedRectShape(rect, radius), width * 0.5f), rect.min - h, rect.max + h, brush);
    }

    /// <summary>A thick line with round ends (a capsule) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Brush brush)
    {
        var h = new Vector2(width * 0.5f + 1f);
        Fill(new SegmentShape(from, to, width * 0.5f), Vector2.Min(from, to) - h, Vector2.Max(from, to) + h, brush);
    }

    /// <summary>A capsule: the round-ended band of <paramref name="radius"/> around the segment.</summary>
    public void FillCapsule(Vector2 from, Vector2 to, float radius, Brush brush) => Line(from, to, radius * 2f, brush);

    /// <summary>A polygon (any winding; self-intersections fill by the even-odd rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Brush brush)
    {
        if (points.Length < 3)
        {
            return;
        }

        var shape = new PolygonShape(points.ToArray(), false, 0f, true, FeatherWidth);
        Fill(shape, shape.Min, shape.Max, brush);
    }

    /// <summary>The outline of a polygon (or of an open path), <paramref name="width"/> pixels wide with round joints.</summary>
    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Brush brush, bool closed = true)
    {
        if (points.Length < 2)
        {
            return;
        }

        var shape = new PolygonShape(points.ToArray(), true, width * 0.5f, closed, FeatherWidth);
        var h = new Vector2(width);
        Fill(shape, shape.Min - h, shape.Max + h, brush);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Brush brush) => FillPolygon(new[] { a, b, c }, brush);

    /// <summary>A ring between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>.</summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Brush brush) =>
        StrokeCircle(center, (innerRadius + outerRadius) * 0.5f, MathF.Abs(outerRadius - innerRadius), brush);

    /// <summary>
    /// A slice of a disc from <paramref name="startDegrees"/> through <paramref name="sweepDegrees"/> (canvas angles:
    /// 0 points right, positive turns clockwise on the canvas, since y runs down).
    /// </summary>
    public void FillPie(Vector2 center, float radius, float startDegrees, float sweepDegrees, Brush brush)
    {
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            FillCircle(center, radius, brush);
            return;
        }

        var arc = Arc(center, radius, startDegrees, sweepDegrees);
        var points = new Vector2[arc.Length + 1];
        points[0] = center;
        arc.CopyTo(points, 1);
        FillPolygon(points, brush);
    }

    /// <summary>An arc of the circle, <paramref name="width"/> pixels wide with round ends (angles as in <see cref="FillPie"/>).</summary>
    public void StrokeArc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float width, Brush brush) =>
        StrokePolygon(Arc(center, radius, startDegrees, sweepDegrees), width, brush, closed: false);

    /// <summary>Points along an arc, close enough together for smooth edges at this radius.</summary>
    public static Vector2[] Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees)
    {
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 360f * MathF.Max(12f, radius * 1.5f)), 2, 720);
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDegrees + (sweepDegrees * i / segments)) * Mathf.Deg2Rad;
            points[i] = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        return points;
    }

    /// <summary>Points along a cubic curve from <paramref name="from"/> to <paramref name="to"/> pulled towards the two controls (for fins, tails, waves).</summary>
    public static Vector2[] Bezier(Vector2 from, Vector2 control1, Vector2 control2, Vector2 to, int segments = 24)
    {
        segments = Math.Max(1, segments);
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            var u = 1f - t;
            points[i] = (u * u * u * from) + (3f * u * u * t * control1) + (3f * u * t * t * control2) + (t * t * t * to);
        }

        return points;
    }

    /// <summary>Points along a quadratic curve from <paramref name="from"/> to <paramref name="to"/> pulled towards <paramref name="control"/>.</summary>
    public static Vector2[] Bezier(Vector2 from, Vector2 control, Vector2 to, int segments = 16)
    {
        segments = Math.Max(1, segments);
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            var u = 1f - t;
            points[i] = (u * u * from) + (2f * u * t * control) + (t * t * to);
        }

        return points;
    }

    /// <summary>
    /// Any shape given by its signed distance in pixels (negative inside) over <paramref name="bounds"/>: crescents,
    /// blobs, unions. Slower than the built-in shapes; meant for a few sprites at start-up.
    /// </summary>
    public void FillShape(RectF bounds, Func<Vector2, float> signedDistance, Brush brush) =>
        Fill(new DelegateShape(signedDistance), bounds.min, bounds.max, brush);

    /// <summary>
    /// Gives fully transparent pixels next to painted ones the painted colour (alpha stays 0), so a filtered texture
    /// fades edges towards the shape's own colour instead of black.
    /// </summary>
    public void BleedTransparentEdges(int passes = 2)
    {
        var w = Width;
        var h = Height;
        var p = _pixels;
        var done = new bool[w * h];
        for (var i = 0; i < done.Length; i++)
        {
            done[i] = p[(i * 4) + 3] > 0;
        }

        var next = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w) + x;
                    if (done[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var yy = y + dy;
                        if (yy < 0 || yy >= h)
                        {
                            continue;
                        }

                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var xx = x + dx;
                            if (xx < 0 || xx >= w || !done[(yy * w) + xx])
                            {
                                continue;
                            }

                            var j = ((yy * w) + xx) * 4;
                            r += p[j];
                            g += p[j + 1];
                            b += p[j + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        p[i * 4] = (byte)(r / n);
                        p[(i * 4) + 1] = (byte)(g / n);
                        p[(i * 4) + 2] = (byte)(b / n);
                        next.Add(i);
                    }
                }
            }

            foreach (var i in next)
            {
                done[i] = true;
            }
        }
    }

    private void Fill<TShape>(TShape shape, Vector2 min, Vector2 max, Brush brush)
        where TShape : IShape
    {
        var pad = Feather + 1f;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - pad));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - pad));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + pad));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + pad));
        var feather = FeatherWidth;
        var p = _pixels;
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            shape.BeginRow(py);
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var coverage = 0.5f - (shape.Distance(px, py) / feather);
                if (coverage <= 0f)
                {
                    continue;
                }

                if (coverage > 1f)
                {
                    coverage = 1f;
                }

                var i = ((y * Width) + x) * 4;
                if (Erasing)
                {
                    p[i + 3] = (byte)MathF.Round(p[i + 3] * (1f - coverage));
                    continue;
                }

                var c = brush.At(px, py);
                var sa = Mathf.Clamp01(c.a) * coverage;
                if (sa <= 0f)
                {
                    continue;
                }

                var da = p[i + 3] / 255f;
                var oa = sa + (da * (1f - sa));
                var keep = da * (1f - sa);
                p[i] = ToByte(((Mathf.Clamp01(c.r) * sa) + (p[i] / 255f * keep)) / oa);
                p[i + 1] = ToByte(((Mathf.Clamp01(c.g) * sa) + (p[i + 1] / 255f * keep)) / oa);
                p[i + 2] = ToByte(((Mathf.Clamp01(c.b) * sa) + (p[i + 2] / 255f * keep)) / oa);
                p[i + 3] = ToByte(oa);
            }
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    /// <summary>The soft edge's width as the fill divides by it (never zero).</summary>
    private float FeatherWidth => MathF.Max(Feather, 1e-3f);

    /// <summary>
    /// A shape by its signed distance. <see cref="Fill{TShape}"/> calls <see cref="BeginRow"/> once for each row of
    /// pixels, then <see cref="Distance"/> for that row's pixel centres from left to right.
    /// </summary>
    private interface IShape
    {
        void BeginRow(float y);

        float Distance(float x, float y);
    }

    private readonly struct CircleShape : IShape
    {
        public void BeginRow(float y)
        {
        }

        private readonly Vector2 _c;
        private readonly float _r;

        public CircleShape(Vector2 c, float r)
        {
            _c = c;
            _r = r;
        }

        public float Distance(float x, float y)
        {
            var dx = x - _c.X;
            var dy = y - _c.Y;
            return MathF.Sqrt((dx * dx) + (dy * dy)) - _r;
        }
    }

    private readonly struct EllipseShape : IShape
    {
        public void BeginRow(float y)
        {
        }

        private readonly Vector2 _c;
        private readonly Vector2 _r;
        private readonly float _cos;
        private readonly float _sin;

        public EllipseShape(Vector2 c, Vector2 r, float rotation)
        {
            _c = c;
            _r = new Vector2(MathF.Max(r.X, 1e-3f), MathF.Max(r.Y, 1e-3f));
            (_sin, _cos) = MathF.SinCos(rotation * Mathf.Deg2Rad);
        }

        public float Distance(float x, float y)
        {
            var dx = x - _c.X;
            var dy = y - _c.Y;
            var lx = (dx * _cos) + (dy * _sin);
            var ly = (-dx * _sin) + (dy * _cos);

            // First-order distance to the ellipse: exact on the edge, close enough around it for anti-aliasing.
            var k0 = MathF.Sqrt((lx * lx / (_r.X * _r.X)) + (ly * ly / (_r.Y * _r.Y)));
            var k1 = MathF.Sqrt((lx * lx / (_r.X * _r.X * _r.X * _r.X)) + (ly * ly / (_r.Y * _r.Y * _r.Y * _r.Y)));
            return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(_r.X, _r.Y);
        }
    }

    private readonly struct RoundedRectShape : IShape
    {
        public void BeginRow(float y)
        {
        }

        private readonly Vector2 _center;
        private readonly Vector2 _half;
        private readonly float _radius;

        public RoundedRectShape(RectF rect, float radius)
        {
            _center = rect.center;
            _half = new Vector2(MathF.Abs(rect.width), MathF.Abs(rect.height)) * 0.5f;
            _radius = Math.Clamp(radius, 0f, MathF.Min(_half.X, _half.Y));
        }

        public float Distance(float x, float y)
        {
            var qx = MathF.Abs(x - _center.X) - _half.X + _radius;
            var qy = MathF.Abs(y - _center.Y) - _half.Y + _radius;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - _radius;
        }
    }

    private readonly struct SegmentShape : IShape
    {
        public void BeginRow(float y)
        {
        }

        private readonly Vector2 _a;
        private readonly Vector2 _ab;
        private readonly float _len2;
        private readonly float _radius;

        public SegmentShape(Vector2 a, Vector2 b, float radius)
        {
            _a = a;
            _ab = b - a;
            _len2 = _ab.LengthSquared();
            _radius = radius;
        }

        public float Distance(float x, float y)
        {
            var px = x - _a.X;
            var py = y - _a.Y;
            var t = _len2 > 0f ? Math.Clamp(((px * _ab.X) + (py * _ab.Y)) / _len2, 0f, 1f) : 0f;
            var dx = px - (_ab.X * t);
            var dy = py - (_ab.Y * t);
            return MathF.Sqrt((dx * dx) + (dy * dy)) - _radius;
        }
    }

    private readonly struct StrokeShape<TShape> : IShape
        where TShape : IShape
    {
        private readonly TShape _inner;
        private readonly float _halfWidth;

        public StrokeShape(TShape inner, float halfWidth)
        {
            _inner = inner;
            _halfWidth = halfWidth;
        }

        public void BeginRow(float y) => _inner.BeginRow(y);

        public float Distance(float x, float y) => MathF.Abs(_inner.Distance(x, y)) - _halfWidth;
    }

    private readonly struct DelegateShape : IShape
    {
        public void BeginRow(float y)
        {
        }

        private readonly Func<Vector2, float> _distance;

        public DelegateShape(Func<Vector2, float> distance) => _distance = distance;

        public float Distance(float x, float y) => _distance(new Vector2(x, y));
    }

    /// <summary>
    /// A filled polygon (even-odd rule) or the outline of a closed or open path. Far from every edge the exact distance
    /// does not change a pixel (its coverage is already 0 or 1), so each row keeps only the edges within reach of it
    /// and sweeps them from left to right, and the inside test counts the row's edge crossings to the pixel's right:
    /// the same pixels as measuring every edge at every pixel, at a small part of the cost for long paths.
    /// </summary>
    private readonly struct PolygonShape : IShape
    {
        private readonly PolygonRows _rows;

        public PolygonShape(Vector2[] points, bool outline, float halfWidth, bool closed, float feather)
        {
            var min = points[0];
            var max = points[0];
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            Min = min;
            Max = max;

            // Beyond this distance from every edge a pixel is wholly inside or outside the shape (one pixel to spare).
            var reach = (outline ? halfWidth : 0f) + (feather * 0.5f) + 1f;
            _rows = new PolygonRows(points, outline, halfWidth, closed || !outline ? points.Length : points.Length - 1, reach);
        }

        public Vector2 Min { get; }

        public Vector2 Max { get; }

        public void BeginRow(float y) => _rows.BeginRow(y);

        public float Distance(float x, float y) => _rows.Distance(x, y);
    }

    /// <summary>The edges of a <see cref="PolygonShape"/> and the state of the row being filled.</summary>
    private sealed class PolygonRows
    {
        private readonly bool _outline;
        private readonly float _halfWidth;
        private readonly float _reach;
        private readonly Edge[] _edges;
        private readonly int[] _byMinX;

        // The row: its crossings in increasing x, its edges within reach in increasing left end, the edges the sweep
        // has reached and not yet passed, and how far the sweep has come through each list.
        private readonly float[] _crossings;
        private readonly int[] _rowEdges;
        private readonly int[] _active;
        private int _crossingCount;
        private int _crossed;
        private int _rowEdgeCount;
        private int _reached;
        private int _activeCount;

        public PolygonRows(Vector2[] points, bool outline, float halfWidth, int edges, float reach)
        {
            _outline = outline;
            _halfWidth = halfWidth;
            _reach = reach;
            _edges = new Edge[edges];
            _byMinX = new int[edges];
            _crossings = new float[edges];
            _rowEdges = new int[edges];
            _active = new int[edges];
            for (var i = 0; i < edges; i++)
            {
                _edges[i] = new Edge(points[i], points[(i + 1) % points.Length]);
                _byMinX[i] = i;
            }

            var all = _edges;
            Array.Sort(_byMinX, (p, q) => all[p].MinX.CompareTo(all[q].MinX));
        }

        public void BeginRow(float y)
        {
            _crossingCount = 0;
            _crossed = 0;
            if (!_outline)
            {
                foreach (ref readonly var e in _edges.AsSpan())
                {
                    if ((e.A.Y > y) != (e.B.Y > y))
                    {
                        _crossings[_crossingCount++] = e.A.X + ((y - e.A.Y) * e.Ex / e.Ey);
                    }
                }

                Array.Sort(_crossings, 0, _crossingCount);
            }

            _rowEdgeCount = 0;
            _reached = 0;
            _activeCount = 0;
            foreach (var i in _byMinX)
            {
                if (_edges[i].MinY - _reach <= y && y <= _edges[i].MaxY + _reach)
                {
                    _rowEdges[_rowEdgeCount++] = i;
                }
            }
        }

        public float Distance(float x, float y)
        {
            while (_reached < _rowEdgeCount && _edges[_rowEdges[_reached]].MinX - _reach <= x)
            {
                _active[_activeCount++] = _rowEdges[_reached++];
            }

            var best = float.PositiveInfinity;
            for (var k = 0; k < _activeCount; k++)
            {
                ref readonly var e = ref _edges[_active[k]];
                if (e.MaxX + _reach < x)
                {
                    // Passed for the rest of the row.
                    _active[k--] = _active[--_activeCount];
                    continue;
                }

                var wx = x - e.A.X;
                var wy = y - e.A.Y;
                var t = e.Len2 > 0f ? Math.Clamp(((wx * e.Ex) + (wy * e.Ey)) / e.Len2, 0f, 1f) : 0f;
                var dx = wx - (e.Ex * t);
                var dy = wy - (e.Ey * t);
                var d2 = (dx * dx) + (dy * dy);
                if (d2 < best)
                {
                    best = d2;
                }
            }

            // No edge within reach: infinitely far, which covers the pixel wholly or not at all, as its true distance does.
            var d = MathF.Sqrt(best);
            if (_outline)
            {
                return d - _halfWidth;
            }

            while (_crossed < _crossingCount && _crossings[_crossed] <= x)
            {
                _crossed++;
            }

            var inside = ((_crossingCount - _crossed) & 1) == 1;
            return inside ? -d : d;
        }

        /// <summary>One edge from <see cref="A"/> to <see cref="B"/>: its run, its squared length and its bounds.</summary>
        private readonly struct Edge
        {
            public readonly Vector2 A;
            public readonly Vector2 B;
            public readonly float Ex;
            public readonly float Ey;
            public readonly float Len2;
            public readonly float MinX;
            public readonly float MaxX;
            public readonly float MinY;
            public readonly float MaxY;

            public Edge(Vector2 a, Vector2 b)
            {
                A = a;
                B = b;
                Ex = b.X - a.X;
                Ey = b.Y - a.Y;
                Len2 = (Ex * Ex) + (Ey * Ey);
                MinX = MathF.Min(a.X, b.X);
                MaxX = MathF.Max(a.X, b.X);
                MinY = MathF.Min(a.Y, b.Y);
                MaxY = MathF.Max(a.Y, b.Y);
            }
        }
    }
}
