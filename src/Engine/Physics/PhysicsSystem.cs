namespace Engine;

/// <summary>
/// The runtime's 2D physics: the live colliders and bodies, gravity, the layer collision matrix, body movement in
/// <see cref="FramePhase.FixedMovement"/> and trigger contacts in <see cref="FramePhase.FixedContacts"/>.
/// </summary>
internal sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Collider2D> _colliders = new(256);
    private readonly List<Rigidbody2D> _bodies = new(16);
    private readonly uint[] _collisionRows = new uint[32];
    private TriggerContacts _contacts = null!;

    public PhysicsSystem()
    {
        Array.Fill(_collisionRows, uint.MaxValue);
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>The live colliders (enabled, on active objects), in no particular order.</summary>
    internal List<Collider2D> Colliders => _colliders;

    /// <summary>Scratch list for a body's own colliders while it is resolved.</summary>
    internal List<Collider2D> BodyColliderBuffer { get; } = new(8);

    protected internal override void OnCreated()
    {
        _contacts = new TriggerContacts(this);
        Runtime.OnPhase(FramePhase.FixedMovement, StepBodies);
        Runtime.OnPhase(FramePhase.FixedContacts, StepContacts);
    }

    internal void AddCollider(Collider2D c)
    {
        if (c._physicsSlot >= 0)
        {
            return;
        }

        c._physicsSlot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        var slot = c._physicsSlot;
        if (slot < 0)
        {
            return;
        }

        // Swap-remove: the order of this list never decides an outcome (contacts and queries sort their results).
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[slot] = moved;
        moved._physicsSlot = slot;
        _colliders.RemoveAt(last);
        c._physicsSlot = -1;
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b._registered)
        {
            return;
        }

        b._registered = true;
        _bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (!b._registered)
        {
            return;
        }

        // Bodies keep their enable order, which decides who is resolved first.
        _bodies.Remove(b);
        b._registered = false;
    }

    public bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_collisionRows[a] & (1u << b)) != 0;

    public void SetIgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            _collisionRows[a] &= ~(1u << b);
            _collisionRows[b] &= ~(1u << a);
        }
        else
        {
            _collisionRows[a] |= 1u << b;
            _collisionRows[b] |= 1u << a;
        }
    }

    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return (int)_collisionRows[layer];
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32)
        {
            throw new ArgumentOutOfRangeException(name, layer, "a layer index is 0 to 31");
        }
    }

    /// <summary>Finds and delivers this step's trigger contacts.</summary>
    internal void StepContacts() => _contacts.Step();

    /// <summary>Moves every live body by one physics step.</summary>
    internal void StepBodies()
    {
        var dt = Runtime.Clock.fixedDeltaTime;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Step(dt, this);
        }
    }
}
