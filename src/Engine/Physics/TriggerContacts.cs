namespace Engine;

/// <summary>
/// Finds trigger contacts once per physics step and delivers enter, stay and exit.
/// <para>A contact is a pair of live colliders (enabled, on active objects) that overlap, where at least one is a trigger,
/// whose layers collide, and which are neither on the same object nor parts of the same body. Bodies play no other part:
/// objects moved by their transform meet like any other.</para>
/// <para>Each step compares the pairs found with those of the previous step. A pair that ended is an exit for each party
/// still live and unchanged; a collider that was disabled, deactivated or destroyed (or went away and came back) hears
/// nothing of it. Then every current pair is an enter or a stay for both parties. Events are worked out in full before
/// any is delivered, in a fixed order (exits first, each list by the creation order of the two colliders), so hooks that
/// disable, destroy or activate objects meanwhile cannot disturb the step; an event is skipped for a party that is no
/// longer live when its turn comes.</para>
/// <para>Deliveries go to the behaviours on the collider's own object that handle contacts, each with the other collider.</para>
/// </summary>
internal sealed class TriggerContacts
{
    // A cached comparison delegate: sorting through an IComparer would allocate one per call.
    private static readonly Comparison<Pair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
    private readonly PhysicsSystem _system;
    private readonly List<Behaviour> _receivers = new(8);
    private readonly List<ContactEvent> _events = new(64);
    private List<Pair> _current = new(64);
    private List<Pair> _previous = new(64);
    private Dictionary<long, int> _currentIndex = new(64);
    private Dictionary<long, int> _previousIndex = new(64);
    private Collider2D[] _sweep = new Collider2D[256];
    private float[] _sweepKeys = new float[256];
    private int _sweepCount;
    private int _stamp;

    public TriggerContacts(PhysicsSystem system) => _system = system;

    public void Step()
    {
        FindPairs();
        BuildEvents();
        (_previous, _current) = (_current, _previous);
        (_previousIndex, _currentIndex) = (_currentIndex, _previousIndex);
        Deliver();
    }

    /// <summary>
    /// Broad phase: sort and sweep along x over the shapes' boxes, then the exact test. The sweep order is kept from step
    /// to step, so the insertion sort only has to repair what moved.
    /// </summary>
    private void FindPairs()
    {
        _current.Clear();
        _currentIndex.Clear();
        _stamp++;
        var n = RebuildSweep();
        for (var i = 0; i < n; i++)
        {
            var a = _sweep[i];
            var maxX = a._maxX;
            for (var j = i + 1; j < n && _sweepKeys[j] <= maxX; j++)
            {
                var b = _sweep[j];
                if ((!a.isTrigger && !b.isTrigger) || a._minY > b._maxY || b._minY > a._maxY)
                {
                    continue;
                }

                var goA = a.gameObject;
                var goB = b.gameObject;
                if (ReferenceEquals(goA, goB) || !_system.LayersCollide(goA.layer, goB.layer))
                {
                    continue;
                }

                var bodyA = BodyOf(a);
                if ((bodyA is not null && ReferenceEquals(bodyA, BodyOf(b))) || !Geometry2D.Overlaps(a, b))
                {
                    continue;
                }

                _current.Add(a.InstanceId < b.InstanceId ? new Pair(a, b) : new Pair(b, a));
            }
        }

        _current.Sort(ByKey);
        for (var i = 0; i < _current.Count; i++)
        {
            _currentIndex[_current[i].Key] = i;
        }
    }

    /// <summary>The body of <paramref name="c"/>, looked up at most once per step.</summary>
    private Rigidbody2D? BodyOf(Collider2D c)
    {
        if (c._bodyStamp != _stamp)
        {
            c._bodyStamp = _stamp;
            c._stepBody = c.FindBody();
        }

        return c._stepBody;
    }

    /// <summary>Drops colliders that left, appends new ones, refreshes shapes and re-sorts by the left edge; answers the count.</summary>
    private int RebuildSweep()
    {
        var w = 0;
        for (var r = 0; r < _sweepCount; r++)
        {
            var c = _sweep[r];
            if (c._physicsSlot < 0 || c._destroyed)
            {
                c._inSweep = false;
                continue;
            }

            c.RefreshShape();
            if (!c._hasShape)
            {
                c._inSweep = false;
                continue;
            }

            _sweep[w++] = c;
        }

        var colliders = _system.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c._inSweep || c._destroyed)
            {
                continue;
            }

            c.RefreshShape();
            if (!c._hasShape)
            {
                continue;
            }

            if (w == _sweep.Length)
            {
                Array.Resize(ref _sweep, _sweep.Length * 2);
                Array.Resize(ref _sweepKeys, _sweep.Length);
            }

            c._inSweep = true;
            _sweep[w++] = c;
        }

        Array.Clear(_sweep, w, _sweepCount > w ? _sweepCount - w : 0);
        _sweepCount = w;

        // Insertion sort: near-linear when little moved since the last step.
        for (var i = 0; i < w; i++)
        {
            var c = _sweep[i];
            var key = c._minX;
            var j = i - 1;
            while (j >= 0 && _sweepKeys[j] > key)
            {
                _sweepKeys[j + 1] = _sweepKeys[j];
                _sweep[j + 1] = _sweep[j];
                j--;
            }

            _sweepKeys[j + 1] = key;
            _sweep[j + 1] = c;
        }

        return w;
    }

    private void BuildEvents()
    {
        _events.Clear();
        for (var i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (!_currentIndex.TryGetValue(p.Key, out var index) || !_current[index].SameEpochs(p))
            {
                _events.Add(new ContactEvent(p, TriggerPhase.Exit));
            }
        }

        for (var i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            var continued = _previousIndex.TryGetValue(p.Key, out var index) && _previous[index].SameEpochs(p);
            _events.Add(new ContactEvent(p, continued ? TriggerPhase.Stay : TriggerPhase.Enter));
        }
    }

    private void Deliver()
    {
        // The event list is complete before the first hook runs; hooks only change what is live.
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            if (IsStillThere(p.A, p.EpochA))
            {
                DeliverTo(p.A, e.Phase, p.B);
            }

            if (IsStillThere(p.B, p.EpochB))
            {
                DeliverTo(p.B, e.Phase, p.A);
            }
        }

        _events.Clear();
    }

    private static bool IsStillThere(Collider2D c, int epoch) => c.IsLive && c._epoch == epoch;

    private void DeliverTo(Collider2D self, TriggerPhase phase, Collider2D other)
    {
        var go = self.gameObject;
        var components = go._components;
        _receivers.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b._hooks & HookMask.Triggers) != 0)
            {
                _receivers.Add(b);
            }
        }

        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];

            // A hook earlier in the list may have switched this collider or its object off, or destroyed a receiver.
            if (b._destroyed || !ReferenceEquals(b.gameObject, go) || !go._activeInHierarchy || !self.IsLive)
            {
                continue;
            }

            b.CallTrigger(phase, other);
        }

        _receivers.Clear();
    }

    private readonly struct Pair
    {
        public Pair(Collider2D a, Collider2D b)
        {
            A = a;
            B = b;
            EpochA = a._epoch;
            EpochB = b._epoch;
            Key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        }

        public Collider2D A { get; }

        public Collider2D B { get; }

        public int EpochA { get; }

        public int EpochB { get; }

        /// <summary>Both instance ids, the lower first; orders pairs by creation.</summary>
        public long Key { get; }

        public bool SameEpochs(in Pair other) => EpochA == other.EpochA && EpochB == other.EpochB;
    }

    private readonly record struct ContactEvent(Pair Pair, TriggerPhase Phase);
}
