using System.Reflection;

namespace Engine;

/// <summary>
/// Delayed and repeating calls by method name on scaled game time. A call is due on the first frame at or after its time
/// (never in the frame it was scheduled). Calls are cancelled by name, all at once, or when the owner's object is
/// deactivated or destroyed. Scheduling allocates only the first time: entries of finished calls are kept for later
/// ones, and the call of each method is made once per owner.
/// </summary>
internal sealed class InvokeScheduler
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly object Gate = new();
    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();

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
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Call = CallOf(owner, method);
        entry.Due = _runtime.Clock.time + Math.Max(0f, delay);
        entry.Period = period;
        entry.Frame = _runtime.Clock.frameCount;
        entry.Cancelled = false;
        _entries.Add(entry);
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

        // Drops finished and cancelled calls, keeping the order of the rest, and keeps their entries for later calls.
        var write = 0;
        for (var read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            if (e.Cancelled)
            {
                e.Owner = null!;
                e.Call = null!;
                _free.Push(e);
                continue;
            }

            _entries[write++] = e;
        }

        _entries.RemoveRange(write, _entries.Count - write);
    }

    /// <summary>The owner's bound call of <paramref name="method"/>, made on its first use.</summary>
    private static Action CallOf(Behaviour owner, MethodInfo method)
    {
        var calls = owner._invokeCalls ??= new List<(MethodInfo, Action)>(1);
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].Method == method)
            {
                return calls[i].Call;
            }
        }

        var call = method.CreateDelegate<Action>(owner);
        calls.Add((method, call));
        return call;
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

    /// <summary>One scheduled call; kept for reuse once it is cancelled or done and the pass that saw it is over.</summary>
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = string.Empty;
        public Action Call = null!;
        public float Due;
        public float Period;
        public int Frame;
        public bool Cancelled;
    }
}
