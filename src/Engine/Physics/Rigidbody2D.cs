namespace Engine;

/// <summary>
/// A 2D body that moves its object in the physics step. The colliders on its object and on descendants without a body of
/// their own belong to it. Dynamic: gravity (<see cref="Physics2D.gravity"/> × <see cref="gravityScale"/>) and
/// <see cref="velocity"/> move it, then it is pushed out of the solid colliders it overlaps along the shortest way and
/// loses the velocity that pointed into them. Kinematic: only its velocity and <see cref="MovePosition"/> move it.
/// Static: it stays where its transform puts it.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private const int ResolveIterations = 4;
    private const float MaxSlices = 16f;

    [EditorField]
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;

    [EditorField]
    private float _gravityScale = 1f;

    private Vector2 _velocity;
    private Vector2 _pendingMove;
    private bool _hasPendingMove;
    internal bool _registered;
    private PhysicsSystem? _system;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                _velocity = Vector2.Zero;
            }
        }
    }

    /// <summary>World units per second. A static body keeps zero.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = _bodyType == RigidbodyType2D.Static ? Vector2.Zero : value;
    }

    /// <summary>Multiplier of the global gravity for this dynamic body (0: it floats).</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    /// <summary>The world position of the body's object; setting it moves the object at once.</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set => SetWorldPosition(value);
    }

    /// <summary>The world z rotation of the body's object in degrees.</summary>
    public float rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>
    /// Moves a kinematic or dynamic body to <paramref name="target"/> (world units) in the next physics step, in place of
    /// its velocity's motion for that step; the velocity is kept. The last call before the step wins.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (_bodyType == RigidbodyType2D.Static)
        {
            return;
        }

        _pendingMove = target;
        _hasPendingMove = true;
    }

    internal override void OnEngineEnable()
    {
        _system = Runtime.Current.GetSystem<PhysicsSystem>();
        _system.AddBody(this);
    }

    internal override void OnEngineDisable()
    {
        _hasPendingMove = false;
        _system?.RemoveBody(this);
    }

    private void SetWorldPosition(Vector2 value)
    {
        var t = transform;
        var p = t.position;
        if (p.X != value.X || p.Y != value.Y)
        {
            t.position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds of game time.</summary>
    internal void Step(float dt, PhysicsSystem system)
    {
        if (_bodyType == RigidbodyType2D.Static || _destroyed)
        {
            _hasPendingMove = false;
            return;
        }

        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            _velocity += system.Gravity * (_gravityScale * dt);
        }

        Vector2 target;
        if (_hasPendingMove)
        {
            target = _pendingMove;
            _hasPendingMove = false;
        }
        else
        {
            target = position + (_velocity * dt);
        }

        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            SetWorldPosition(target);
            return;
        }

        var own = CollectSolidColliders(system);
        if (own.Count == 0)
        {
            SetWorldPosition(target);
            return;
        }

        // Move in slices of at most half the body's thinnest side, so a fast fall cannot pass through a thin deck or come
        // out on its far side.
        var thinnest = float.MaxValue;
        for (var i = 0; i < own.Count; i++)
        {
            var c = own[i];
            c.RefreshShape();
            if (!c._hasShape)
            {
                continue;
            }

            thinnest = MathF.Min(thinnest, MathF.Min(c._maxX - c._minX, c._maxY - c._minY));
        }

        var delta = target - position;
        var slices = 1;
        if (thinnest > 0f && thinnest < float.MaxValue)
        {
            slices = (int)Math.Clamp(MathF.Ceiling(delta.Length() / (thinnest * 0.5f)), 1f, MaxSlices);
        }

        var slice = delta / slices;
        for (var i = 0; i < slices; i++)
        {
            SetWorldPosition(position + slice);
            Resolve(system, own);
        }

        own.Clear();
    }

    private List<Collider2D> CollectSolidColliders(PhysicsSystem system)
    {
        var own = system.BodyColliderBuffer;
        gameObject.GetComponentsInChildren(false, own);
        for (var i = own.Count - 1; i >= 0; i--)
        {
            var c = own[i];
            if (c.isTrigger || !c.IsLive || !ReferenceEquals(c.FindBody(), this))
            {
                own.RemoveAt(i);
            }
        }

        return own;
    }

    private void Resolve(PhysicsSystem system, List<Collider2D> own)
    {
        var colliders = system.Colliders;
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var moved = false;
            for (var i = 0; i < own.Count; i++)
            {
                var mine = own[i];
                var myLayer = mine.gameObject.layer;
                for (var j = 0; j < colliders.Count; j++)
                {
                    var other = colliders[j];
                    if (other.isTrigger || other._destroyed || !system.LayersCollide(myLayer, other.gameObject.layer))
                    {
                        continue;
                    }

                    mine.RefreshShape();
                    other.RefreshShape();
                    if (!other._hasShape || !Geometry2D.BoundsOverlap(mine, other) || ReferenceEquals(other.FindBody(), this))
                    {
                        continue;
                    }

                    if (!Geometry2D.Penetration(mine, other, out var normal, out var depth) || depth <= 1e-6f)
                    {
                        continue;
                    }

                    SetWorldPosition(position + (normal * depth));
                    var into = Vector2.Dot(_velocity, normal);
                    if (into < 0f)
                    {
                        _velocity -= normal * into;
                    }

                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }
    }
}
