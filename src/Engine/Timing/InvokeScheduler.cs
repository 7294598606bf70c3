using System.Reflection;

namespace Engine;

/// <summary>
/// Delayed and repeating calls by method name on scaled game time. A call is due on the first frame at or after its time
/// (never in the frame it was scheduled). Calls are cancelled by name, all at once, or when the owner's object is
/// deactivated or destroyed.
/// </summary>
internal sealed class InvokeScheduler
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly object Gate = new();
    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new();

    public InvokeScheduler(Runtime runtime) => _runtime = runtime;

    public void Schedule(Behaviour owner, string methodName, float delay, float period)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error("Invoke: no parameterless method '" + methodName + "' on " + owner.GetType().Name);
            return;
        }

        if (!owner.gameObject.activeInHierarchy)
        {
            Log.Warning("Invoke of '" + methodName + "' ignored: '" + owner.name + "' is inactive");
            return;
        }

        owner._invokeCount++;
        _entries.Add(new Entry(owner, methodName, method.CreateDelegate<Action>(owner), _runtime.Clock.time + Math.Max(0f, delay), period, _runtime.Clock.frameCount));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
                owner._invokeCount--;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    public void Tick()
    {
        var now = _runtime.Clock.time;
        var frame = _runtime.Clock.frameCount;
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now || e.Frame >= frame)
            {
                continue;
            }

            if (e.Owner._destroyed)
            {
                e.Cancelled = true;
                e.Owner._invokeCount--;
                continue;
            }

            if (e.Period > 0f)
            {
                e.Due += e.Period;
                if (e.Due <= now)
                {
                    // A long frame skips the calls it missed rather than bursting them.
                    e.Due = now + e.Period;
                }
            }
            else
            {
                e.Cancelled = true;
                e.Owner._invokeCount--;
            }

            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                Log.Exception("Invoke " + e.Owner.GetType().Name + "." + e.Name, ex);
            }
        }

        _entries.RemoveAll(static e => e.Cancelled);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (Gate)
        {
            if (Methods.TryGetValue((type, name), out var cached))
            {
                return cached;
            }

            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            }

            if (found is not null && found.ReturnType != typeof(void))
            {
                found = null;
            }

            Methods[(type, name)] = found;
            return found;
        }
    }

    private sealed class Entry
    {
        public Entry(Behaviour owner, string name, Action call, float due, float period, int frame)
        {
            Owner = owner;
            Name = name;
            Call = call;
            Due = due;
            Period = period;
            Frame = frame;
        }

        public Behaviour Owner { get; }
        public string Name { get; }
        public Action Call { get; }
        public float Due { get; set; }
        public float Period { get; }
        public int Frame { get; }
        public bool Cancelled { get; set; }
    }
}
