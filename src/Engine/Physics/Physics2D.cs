namespace Engine;

/// <summary>
/// Static view of the current runtime's 2D physics: gravity, the layer collision matrix and queries. Queries see the
/// live colliders (enabled, on active objects), triggers included, where they are at the moment of the call, and take a
/// layer mask (see <see cref="Layers.GetMask"/>; <see cref="AllLayers"/> by default).
/// </summary>
public static class Physics2D
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly List<Candidate> Candidates = new(32);
    private static readonly Comparison<Candidate> ByDistance = static (x, y) =>
    {
        var byDistance = x.DistanceSq.CompareTo(y.DistanceSq);
        return byDistance != 0 ? byDistance : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
    };

    private static PhysicsSystem System => Runtime.Current.GetSystem<PhysicsSystem>();

    /// <summary>Acceleration of dynamic bodies, in world units per second squared; (0, -9.81) unless set.</summary>
    public static Vector2 gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts and blocking between two layers (0 to 31).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.SetIgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>Whether contacts and blocking between two layers (0 to 31) are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>The mask of the layers that <paramref name="layer"/> meets.</summary>
    public static int GetLayerCollisionMask(int layer) => System.GetLayerCollisionMask(layer);

    /// <summary>A collider covering <paramref name="point"/>; the earliest created when several do; null for none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var colliders = System.Colliders;
        Collider2D? found = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask) || (found is not null && c.InstanceId > found.InstanceId))
            {
                continue;
            }

            c.RefreshShape();
            if (Geometry2D.Contains(c, point))
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>The first collider <see cref="OverlapCircleAll"/> would list, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        Collect(center, radius, layerMask);
        var first = Candidates.Count > 0 ? Candidates[0].Collider : null;
        Candidates.Clear();
        return first;
    }

    /// <summary>
    /// Every collider overlapping the circle, nearest first: by the distance from <paramref name="center"/> to the centre
    /// of the collider's shape, then by creation order.
    /// </summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        Collect(center, radius, layerMask);
        var result = new Collider2D[Candidates.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = Candidates[i].Collider;
        }

        Candidates.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapCircleAll"/>, into <paramref name="results"/> (cleared first) without allocating; answers the count.</summary>
    public static int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Collect(center, radius, layerMask);
        for (var i = 0; i < Candidates.Count; i++)
        {
            results.Add(Candidates[i].Collider);
        }

        Candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// The nearest collider along the ray from <paramref name="origin"/> within <paramref name="distance"/> world units
    /// (a ray starting inside a collider hits it at distance 0); on equal distances the earliest created. A zero direction
    /// hits nothing.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction.LengthSquared() <= 0f || float.IsNaN(direction.X) || float.IsNaN(direction.Y) || !(distance >= 0f))
        {
            return default;
        }

        var dir = Vector2.Normalize(direction);
        var colliders = System.Colliders;
        Collider2D? best = null;
        var bestDistance = float.MaxValue;
        var bestNormal = Vector2.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask))
            {
                continue;
            }

            c.RefreshShape();
            if (!Geometry2D.Raycast(c, origin, dir, distance, out var d, out var normal))
            {
                continue;
            }

            if (d < bestDistance || (d == bestDistance && best is not null && c.InstanceId < best.InstanceId))
            {
                best = c;
                bestDistance = d;
                bestNormal = normal;
            }
        }

        if (best is null)
        {
            return default;
        }

        var fraction = float.IsPositiveInfinity(distance) || distance <= 0f ? 0f : bestDistance / distance;
        return new RaycastHit2D(best, origin + (dir * bestDistance), bestNormal, bestDistance, fraction);
    }

    private static bool Accepts(Collider2D c, int layerMask)
    {
        var layer = c.gameObject.layer;
        return !c._destroyed && (uint)layer < 32 && (layerMask & (1 << layer)) != 0;
    }

    private static void Collect(Vector2 center, float radius, int layerMask)
    {
        Candidates.Clear();
        var colliders = System.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask))
            {
                continue;
            }

            c.RefreshShape();
            if (Geometry2D.CircleOverlaps(center, radius, c) || Geometry2D.Contains(c, center))
            {
                Candidates.Add(new Candidate(c, Vector2.DistanceSquared(center, c._center)));
            }
        }

        Candidates.Sort(ByDistance);
    }

    private readonly record struct Candidate(Collider2D Collider, float DistanceSq);
}
