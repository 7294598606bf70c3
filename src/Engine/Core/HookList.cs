namespace Engine;

/// <summary>
/// A list of behaviours that get one hook each frame. Safe against changes while it is being run: a removed entry
/// is cleared in place (so it gets no further call that frame) and the list is compacted after a run; an entry added
/// during a run is appended and first called on the next run.
/// </summary>
internal sealed class HookList
{
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _running;

    public HookList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = _getSlot(b);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(b, -1);
        _holes++;

        // Compacting on every removal made tearing down a scene quadratic in its behaviours; holes wait for the next
        // run, or are cleared once they are half the list.
        if (_running == 0 && _holes > 32 && _holes * 2 > _count)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="call"/> for each entry present when the run started and still present.</summary>
    public void Run(Action<Behaviour> call)
    {
        var n = _count;
        _running++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is not null)
                {
                    call(b);
                }
            }
        }
        finally
        {
            _running--;
        }

        if (_running == 0 && _holes > 0)
        {
            Compact();
        }
    }

    public void Run<TArg>(Action<Behaviour, TArg> call, TArg arg)
    {
        var n = _count;
        _running++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is not null)
                {
                    call(b, arg);
                }
            }
        }
        finally
        {
            _running--;
        }

        if (_running == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null)
            {
                continue;
            }

            if (w != r)
            {
                _items[w] = b;
                _setSlot(b, w);
            }

            w++;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
