using System.Collections;

namespace Engine;

/// <summary>
/// The entries a system goes through every frame (enabled components, behaviours with a hook). Each entry keeps its
/// own index in the list (its slot, read and written through the functions given to the constructor, -1 when not
/// listed), so adding and removing need no search.
/// <para>Outside a pass, a removal closes the gap: with <c>keepOrder</c> the gap is cleared and closed, keeping the
/// order entries were added in, before the next pass or read by index (so many removals in a row stay linear); without
/// it the last entry moves into the gap at once (constant time, for lists whose order decides nothing).</para>
/// <para>During <see cref="Run"/> the list is safe against changes: a removed entry is cleared in place (it gets no
/// further call in that pass and reads as null by index), an entry added is appended and first called in the next
/// pass, and the gaps close, keeping the order, once the outermost pass ends.</para>
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private readonly bool _keepOrder;
    private T?[] _items;
    private int _count;
    private int _holes;
    private int _running;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot, bool keepOrder, int capacity = 16)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _keepOrder = keepOrder;
        _items = new T?[Math.Max(capacity, 4)];
    }

    /// <summary>Entries listed now. Between passes also the range of the indexer.</summary>
    public int Count => _count - _holes;

    /// <summary>The entry at <paramref name="index"/> (0 to <see cref="Count"/> - 1 between passes).</summary>
    public T this[int index]
    {
        get
        {
            if (_holes > 0 && _running == 0)
            {
                Compact();
            }

            return (uint)index < (uint)_count ? _items[index]! : throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    /// <summary>Appends <paramref name="item"/>; false when it is listed already.</summary>
    public bool Add(T item)
    {
        if (_getSlot(item) >= 0)
        {
            return false;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setSlot(item, _count);
        _items[_count++] = item;
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out; false when it is not in this list.</summary>
    public bool Remove(T item)
    {
        var slot = _getSlot(item);

        // The slot is checked against the entry so that a stale slot never clears someone else's place.
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item))
        {
            return false;
        }

        _setSlot(item, -1);
        if (_running > 0)
        {
            _items[slot] = null;
            _holes++;
        }
        else if (_keepOrder)
        {
            // Moving the later entries up on every removal made tearing down a scene quadratic in its behaviours
            // (0.3 s for 5000); the gap closes at the next pass or read by index, or once gaps are half the list.
            _items[slot] = null;
            _holes++;
            if (_holes > 32 && _holes * 2 > _count)
            {
                Compact();
            }
        }
        else
        {
            var last = --_count;
            if (slot != last)
            {
                var moved = _items[last]!;
                _items[slot] = moved;
                _setSlot(moved, slot);
            }

            _items[last] = null;
        }

        return true;
    }

    /// <summary>Takes every entry out (their slots read -1 again).</summary>
    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } item)
            {
                _setSlot(item, -1);
            }
        }

        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Calls <paramref name="call"/> for each entry listed when the pass started and still listed.</summary>
    public void Run(Action<T> call) => Run(static (item, c) => c(item), call);

    /// <summary>As <see cref="Run(Action{T})"/>, with an argument, so that a static callback needs no captured state.</summary>
    public void Run<TArg>(Action<T, TArg> call, TArg arg)
    {
        var n = _count;
        _running++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item is not null)
                {
                    call(item, arg);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void EndPass()
    {
        if (--_running > 0 || _holes == 0)
        {
            return;
        }

        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = item;
                _setSlot(item, write);
            }

            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    /// <summary>Goes through the entries listed between passes (skipping any cleared during one).</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotList<T> _list;
        private int _index;
        private T? _current;

        internal Enumerator(SlotList<T> list)
        {
            _list = list;
            _index = 0;
            _current = null;
        }

        public readonly T Current => _current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_index < _list._count)
            {
                _current = _list._items[_index++];
                if (_current is not null)
                {
                    return true;
                }
            }

            _current = null;
            return false;
        }

        public void Reset()
        {
            _index = 0;
            _current = null;
        }

        public readonly void Dispose()
        {
        }
    }
}
