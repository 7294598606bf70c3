namespace Engine;

/// <summary>The result of <see cref="Physics2D.Raycast"/>; false in a condition when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    /// <summary>The collider hit; null when nothing was.</summary>
    public Collider2D? collider { get; }

    /// <summary>Where the ray met the collider's outline (the origin when it started inside), in world units.</summary>
    public Vector2 point { get; }

    /// <summary>The outline's unit normal at <see cref="point"/>, facing back towards the ray.</summary>
    public Vector2 normal { get; }

    /// <summary>World units from the origin to <see cref="point"/>.</summary>
    public float distance { get; }

    /// <summary><see cref="distance"/> as a fraction of the distance asked for (0 for an unbounded ray).</summary>
    public float fraction { get; }

    public Transform? transform => collider?.transform;

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
