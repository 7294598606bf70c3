namespace Engine;

/// <summary>
/// The runtime's 2D physics: the live colliders and bodies, gravity, the layer collision matrix, body movement in
/// <see cref="FramePhase.FixedMovement"/> and trigger contacts in <see cref="FramePhase.FixedContacts"/>.
/// </summary>
internal sealed class PhysicsSystem : EngineSystem
{
    // The order of this list never decides an outcome (contacts and queries sort their results): removal swaps the last in.
    private readonly SlotList<Collider2D> _colliders = new(static c => c._physicsSlot, static (c, s) => c._physicsSlot = s, keepOrder: false, capacity: 256);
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
    internal SlotList<Collider2D> Colliders => _colliders;

    /// <summary>Scratch list for a body's own colliders while it is resolved.</summary>
    internal List<Collider2D> BodyColliderBuffer { get; } = new(8);

    protected internal override void OnCreated()
    {
        _contacts = new TriggerContacts(this);
        Runtime.OnPhase(FramePhase.FixedMovement, StepBodies);
        Runtime.OnPhase(FramePhase.FixedContacts, StepContacts);
    }

    internal void AddCollider(Collider2D c) => _colliders.Add(c);

    internal void RemoveCollider(Collider2D c) => _colliders.Remove(c);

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

    /// <summary>Switches contacts and blocking between two layers off or on; an index outside 0 to 31 is logged and ignored.</summary>
    public void SetIgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (!ValidLayers(a, b, "IgnoreLayerCollision"))
        {
            return;
        }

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

    /// <summary>Whether two layers are kept apart; false (with a log line) for an index outside 0 to 31.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => ValidLayers(a, b, "GetIgnoreLayerCollision") && (_collisionRows[a] & (1u << b)) == 0;

    /// <summary>The mask of the layers that <paramref name="layer"/> meets; 0 (with a log line) for an index outside 0 to 31.</summary>
    public int GetLayerCollisionMask(int layer) => ValidLayers(layer, layer, "GetLayerCollisionMask") ? (int)_collisionRows[layer] : 0;

    // An unknown layer name turns into -1 through NameToLayer; that is a content mistake, not a reason to stop the frame.
    private static bool ValidLayers(int a, int b, string operation)
    {
        if ((uint)a < 32 && (uint)b < 32)
        {
            return true;
        }

        Log.Error("Physics2D." + operation + ": layer index " + ((uint)a < 32 ? b : a) + " is not 0 to 31; ignored");
        return false;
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
