using Engine;

namespace MyLib.Pool2;

/// <summary>
/// The pool of one key, on the key's object under the manager. New objects are cloned from the template of the latest
/// request; a handed-out object is activated, a returned one deactivated and kept idle under the key's object while
/// fewer than <see cref="_maxPoolSize"/> are idle, else destroyed.
/// </summary>
public class Pool : Behaviour
{
    private const int InitialCapacity = 10;

    [EditorField]
    internal PoolType _poolType = PoolType.Stack;

    /// <summary>Refuse to take back an object that is already idle in the pool.</summary>
    [EditorField]
    internal bool _collectionChecks = true;

    [EditorField]
    internal int _maxPoolSize = 10;

    private PoolComponent? _prefab;

    /// <summary>The idle objects; made on first use, in the storage <see cref="_poolType"/> names.</summary>
    private IdleObjects? _pool;

    /// <summary>The objects currently idle in the pool.</summary>
    public int CountInactive => _pool?.Count ?? 0;

    public void Init(PoolType poolType) => _poolType = poolType;

    /// <summary>Remembers <paramref name="tempPrefab"/> as the template for new objects, then takes an object.</summary>
    public PoolComponent SpawnObject(PoolComponent tempPrefab)
    {
        _prefab = tempPrefab;
        var pool = _pool ??= new IdleObjects(_poolType);
        PoolComponent? obj = null;
        while (obj is null && pool.Count > 0)
        {
            obj = pool.Take();
            if (!obj.IsAlive())
            {
                // Destroyed by someone else while idle: drop it and look again.
                obj = null;
            }
        }

        obj ??= EngineObject.Instantiate(_prefab, transform);
        obj.gameObject.SetActive(true);
        return obj;
    }

    /// <summary>Takes <paramref name="obj"/> back (deactivated, kept or destroyed), then parents it under the key's object.</summary>
    public void Despawn(PoolComponent obj)
    {
        var pool = _pool ??= new IdleObjects(_poolType);
        if (_collectionChecks && pool.Contains(obj))
        {
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        }

        obj.gameObject.SetActive(false);
        if (pool.Count < _maxPoolSize)
        {
            pool.Keep(obj);
        }
        else
        {
            EngineObject.Destroy(obj.gameObject);
        }

        obj.transform.SetParent(transform, false);
    }

    /// <summary>
    /// Idle objects in a stack or a linked list; both hand out the last object kept first.
    /// </summary>
    private sealed class IdleObjects
    {
        private readonly Stack<PoolComponent>? _stack;
        private readonly LinkedList<PoolComponent>? _linked;

        public IdleObjects(PoolType type)
        {
            if (type == PoolType.Stack)
            {
                _stack = new Stack<PoolComponent>(InitialCapacity);
            }
            else
            {
                _linked = new LinkedList<PoolComponent>();
            }
        }

        public int Count => _stack?.Count ?? _linked!.Count;

        public PoolComponent Take()
        {
            if (_stack is not null)
            {
                return _stack.Pop();
            }

            var first = _linked!.First!.Value;
            _linked.RemoveFirst();
            return first;
        }

        public void Keep(PoolComponent obj)
        {
            if (_stack is not null)
            {
                _stack.Push(obj);
            }
            else
            {
                _linked!.AddFirst(obj);
            }
        }

        public bool Contains(PoolComponent obj) => _stack?.Contains(obj) ?? _linked!.Contains(obj);
    }
}
