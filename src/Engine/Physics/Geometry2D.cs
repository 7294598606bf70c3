/*
 * Answers overlap, containment, push-out and ray queries from the world-shape fields cached on
 * Collider2D. Nothing here refreshes those fields, so callers must run RefreshShape first.
 * Overlap, containment and push-out reject on bounding boxes before the exact work, which splits
 * by circle or polygon. Penetration tries separating axes through TestEdgeAxes and TestAxis, which
 * narrow one shared normal and depth to the shortest push. Polygon edge loops pair vertex i with
 * the one before it, j, starting from the last vertex so that the closing edge is included.
 */
namespace Engine;

/// <summary>
/// Overlap, containment, penetration and ray tests on the world shapes of colliders. Polygons may be concave for overlap,
/// containment and rays; the push-out of bodies assumes convex shapes (boxes, circles, convex polygons).
/// </summary>
internal static class Geometry2D
{
    /// <summary>
    /// Compared with squared lengths as well as plain ones; as a squared length it stands for about
    /// 0.0003 units.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>
    /// Positive when b lies counter-clockwise from a, zero when the two are parallel.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Even-odd test; works for any simple polygon whatever its winding.</summary>
    public static bool PointInPolygon(Vector2 p, Vector2[] v, int n)
    {
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var vi = v[i];
            var vj = v[j];
            // Strict on one side only, so a vertex level with p is not counted twice where an edge
            // passes through it. Horizontal edges never qualify, which keeps the division below
            // away from zero.
            if ((vi.Y > p.Y) != (vj.Y > p.Y))
            {
                // Where the edge meets the horizontal line through p; only crossings to the right
                // flip the answer. For a square 0..2 and p (1, 1), the edge at x = 2 flips it once
                // and the edge at x = 0 does not, so p is inside.
                var x = vj.X + ((p.Y - vj.Y) * (vi.X - vj.X) / (vi.Y - vj.Y));
                if (p.X < x)
                {
                    inside = !inside;
                }
            }
        }

        return inside;
    }

    public static float DistanceSqToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        // Position of the nearest point along the segment, held to its ends; a zero-length segment
        // falls back to a. With a (0, 0), b (4, 0) and p (6, 3), 1.5 clamps to 1 and the result is
        // 4 + 9 = 13.
        var t = lengthSq > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / lengthSq) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(b - a, c - a);
        var d2 = Cross(b - a, d - a);
        var d3 = Cross(d - c, a - c);
        var d4 = Cross(d - c, b - c);
        // A proper crossing: the ends of each segment lie strictly on opposite sides of the
        // other's line.
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f)))
        {
            return true;
        }

        // A zero cross product puts that end on the other segment's line, so touching ends and
        // collinear overlaps count as intersecting.
        return (d1 == 0f && OnSegment(a, b, c)) || (d2 == 0f && OnSegment(a, b, d))
            || (d3 == 0f && OnSegment(c, d, a)) || (d4 == 0f && OnSegment(c, d, b));
    }

    /// <summary>
    /// Only a box check, so it is valid just for a p already known to be on the line through a and
    /// b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>Whether the world shape of <paramref name="c"/> covers <paramref name="p"/> (its shape must be fresh).</summary>
    public static bool Contains(Collider2D c, Vector2 p)
    {
        if (!c._hasShape || p.X < c._minX || p.X > c._maxX || p.Y < c._minY || p.Y > c._maxY)
        {
            return false;
        }

        return c._isCircle ? Vector2.DistanceSquared(p, c._center) <= c._worldRadius * c._worldRadius : PointInPolygon(p, c._verts, c._vertCount);
    }

    /// <summary>Whether a circle overlaps the world shape of <paramref name="c"/> (its shape must be fresh).</summary>
    public static bool CircleOverlaps(Vector2 center, float radius, Collider2D c)
    {
        if (!c._hasShape || center.X + radius < c._minX || center.X - radius > c._maxX || center.Y + radius < c._minY || center.Y - radius > c._maxY)
        {
            return false;
        }

        if (c._isCircle)
        {
            var r = radius + c._worldRadius;
            // Strict, so circles that just touch do not overlap: radii 1 and 2 with centres 3
            // apart compare 9 < 9.
            return Vector2.DistanceSquared(center, c._center) < r * r;
        }

        // Catches a circle deep inside the polygon, where no edge is within reach; the edge loop
        // below finds the other overlaps.
        if (PointInPolygon(center, c._verts, c._vertCount))
        {
            return true;
        }

        var radiusSq = radius * radius;
        var v = c._verts;
        var n = c._vertCount;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            if (DistanceSqToSegment(center, v[j], v[i]) < radiusSq)
            {
                return true;
            }
        }

        return false;
    }

    public static bool BoundsOverlap(Collider2D a, Collider2D b) =>
        a._minX <= b._maxX && b._minX <= a._maxX && a._minY <= b._maxY && b._minY <= a._maxY;

    /// <summary>Whether two fresh world shapes overlap.</summary>
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (!a._hasShape || !b._hasShape || !BoundsOverlap(a, b))
        {
            return false;
        }

        if (a._isCircle)
        {
            return CircleOverlaps(a._center, a._worldRadius, b);
        }

        if (b._isCircle)
        {
            return CircleOverlaps(b._center, b._worldRadius, a);
        }

        var va = a._verts;
        var vb = b._verts;
        int na = a._vertCount, nb = b._vertCount;

        // One inside the other shows in a single vertex; any other overlap crosses an edge.
        if (PointInPolygon(va[0], vb, nb) || PointInPolygon(vb[0], va, na))
        {
            return true;
        }

        for (int i = 0, j = na - 1; i < na; j = i++)
        {
            for (int k = 0, l = nb - 1; k < nb; l = k++)
            {
                // Touching edges count, so two boxes that share an edge overlap here, although
                // Penetration returns false for them.
                if (SegmentsIntersect(va[j], va[i], vb[l], vb[k]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The shortest push that moves <paramref name="a"/> out of <paramref name="b"/> (separating axes; exact for convex
    /// shapes). False when they do not overlap.
    /// </summary>
    public static bool Penetration(Collider2D a, Collider2D b, out Vector2 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        if (!a._hasShape || !b._hasShape || !BoundsOverlap(a, b))
        {
            return false;
        }

        if (a._isCircle && b._isCircle)
        {
            var d = a._center - b._center;
            var dist = d.Length();
            var r = a._worldRadius + b._worldRadius;
            if (dist >= r)
            {
                return false;
            }

            // Points from b towards a, so moving a by normal * depth separates them. Nearly
            // coincident centres give no usable direction, so a is pushed straight up.
            normal = dist > Epsilon ? d / dist : Vector2.UnitY;
            depth = r - dist;
            return true;
        }

        // Starts at the maximum so that the first axis tested replaces it. A later separating axis
        // can still return false with normal and depth partly filled, so read them only when the
        // result is true.
        depth = float.MaxValue;
        if (!a._isCircle && !TestEdgeAxes(a, a, b, ref normal, ref depth))
        {
            return false;
        }

        if (!b._isCircle && !TestEdgeAxes(b, a, b, ref normal, ref depth))
        {
            return false;
        }

        // A circle against a polygon also needs the axis from the polygon's nearest vertex to the circle's centre.
        var circle = a._isCircle ? a : b._isCircle ? b : null;
        // Edge axes alone miss the gap at a corner. For a box from (-1, -1) to (1, 1) and a circle
        // of radius 1.2 at (2, 2), both edge axes overlap, yet the corner is about 1.41 from the
        // centre; the diagonal axis shows the gap.
        if (circle is not null)
        {
            var polygon = ReferenceEquals(circle, a) ? b : a;
            var nearest = polygon._verts[0];
            var best = float.MaxValue;
            for (var i = 0; i < polygon._vertCount; i++)
            {
                var dsq = Vector2.DistanceSquared(polygon._verts[i], circle._center);
                if (dsq < best)
                {
                    best = dsq;
                    nearest = polygon._verts[i];
                }
            }

            var axis = circle._center - nearest;
            // A centre lying on the vertex gives no direction to normalise, so the edge axes
            // decide alone.
            if (axis.LengthSquared() > Epsilon && !TestAxis(Vector2.Normalize(axis), a, b, ref normal, ref depth))
            {
                return false;
            }
        }

        // Still at the maximum when no axis could be tested, as with a polygon collapsed to a
        // point; there is then no push to report.
        return depth < float.MaxValue;
    }

    private static bool TestEdgeAxes(Collider2D edges, Collider2D a, Collider2D b, ref Vector2 normal, ref float depth)
    {
        var v = edges._verts;
        var n = edges._vertCount;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var e = v[i] - v[j];
            // An edge this short has no reliable direction, and normalising a zero vector would
            // give NaN.
            if (e.LengthSquared() <= Epsilon)
            {
                continue;
            }

            // Perpendicular to the edge. Its sign, and so the winding, does not matter because
            // TestAxis weighs both directions.
            var axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
            if (!TestAxis(axis, a, b, ref normal, ref depth))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TestAxis(Vector2 axis, Collider2D a, Collider2D b, ref Vector2 normal, ref float depth)
    {
        Project(a, axis, out var minA, out var maxA);
        Project(b, axis, out var minB, out var maxB);
        // Intervals that only touch count as separated, so a reported depth is above zero.
        if (maxA <= minB || maxB <= minA)
        {
            return false;
        }

        // How far a must move along the axis to clear b, against how far the opposite way. With a
        // at 0..2 and b at 1..5, forward is 5 and backward is 1, so the push is 1 along -axis.
        var forward = maxB - minA;
        var backward = maxA - minB;
        if (forward < backward)
        {
            if (forward < depth)
            {
                depth = forward;
                normal = axis;
            }
        }
        else if (backward < depth)
        {
            depth = backward;
            normal = -axis;
        }

        return true;
    }

    private static void Project(Collider2D c, Vector2 axis, out float min, out float max)
    {
        if (c._isCircle)
        {
            // A circle reaches one radius either side of its centre on any axis, which holds only
            // if the axis has unit length.
            var center = Vector2.Dot(c._center, axis);
            min = center - c._worldRadius;
            max = center + c._worldRadius;
            return;
        }

        min = float.MaxValue;
        max = float.MinValue;
        for (var i = 0; i < c._vertCount; i++)
        {
            var p = Vector2.Dot(c._verts[i], axis);
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
        }
    }

    /// <summary>
    /// Casts a ray (unit <paramref name="direction"/>) against a fresh world shape. A ray that starts inside the shape hits
    /// it at distance 0 with the normal facing back along the ray.
    /// </summary>
    public static bool Raycast(Collider2D c, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        if (!c._hasShape)
        {
            return false;
        }

        if (Contains(c, origin))
        {
            return true;
        }

        if (c._isCircle)
        {
            var m = origin - c._center;
            // Solves t² + 2bt + cc = 0, which relies on a unit direction. The origin is outside by
            // now, so b > 0 means the circle lies behind, and a negative disc means the ray's line
            // misses it.
            var b = Vector2.Dot(m, direction);
            var cc = m.LengthSquared() - (c._worldRadius * c._worldRadius);
            var disc = (b * b) - cc;
            if (b > 0f || disc < 0f)
            {
                return false;
            }

            // The smaller root is the near side. From (-3, 0) along +x at a unit circle on the
            // origin, b = -3 and cc = 8, so disc = 1 and t = 3 - 1 = 2.
            var t = -b - MathF.Sqrt(disc);
            if (t < 0f || t > maxDistance)
            {
                return false;
            }

            distance = t;
            var point = origin + (direction * t);
            var outward = point - c._center;
            normal = outward.LengthSquared() > Epsilon ? Vector2.Normalize(outward) : -direction;
            return true;
        }

        var best = float.MaxValue;
        var v = c._verts;
        var n = c._vertCount;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = v[j];
            var e = v[i] - a;
            var denom = Cross(direction, e);
            // Nearly parallel to the edge, where the divisions below would blow up; a ray running
            // along an edge is left to the neighbouring edges.
            if (MathF.Abs(denom) < Epsilon)
            {
                continue;
            }

            var ao = a - origin;
            // Solves origin + direction * t = a + e * u: t is the distance along the ray and u the
            // fraction along the edge, so a hit needs u in [0, 1]. The lowest t wins, which also
            // gives a concave polygon its first hit.
            var t = Cross(ao, e) / denom;
            var u = Cross(ao, direction) / denom;
            if (t >= 0f && t <= maxDistance && u >= 0f && u <= 1f && t < best)
            {
                best = t;
                var edgeNormal = Vector2.Normalize(new Vector2(-e.Y, e.X));
                // Turned to face the ray's origin, so the result does not depend on the polygon's
                // winding.
                normal = Vector2.Dot(edgeNormal, direction) > 0f ? -edgeNormal : edgeNormal;
            }
        }

        if (best == float.MaxValue)
        {
            normal = -direction;
            return false;
        }

        distance = best;
        return true;
    }
}
