using Engine;

namespace MyLib.Pool2;

/// <summary>
/// The pool manager of the game scene. Each key gets its own <see cref="Pool"/> on a child object named after the key,
/// made on the first request for that key. Objects handed back are reused instead of destroyed.
/// </summary>
public class ObjectPooling : Behaviour
{
    private Dictionary<string, Pool>? _poolDictionary;

    protected override void Awake()
    {
        _poolDictionary ??= new Dictionary<string, Pool>();
    }

    /// <summary>An active object of <paramref name="refPrefab"/>'s key: an idle one when there is one, else a new clone.</summary>
    public PoolComponent Spawn(PoolComponent refPrefab)
    {
        _poolDictionary ??= new Dictionary<string, Pool>();
        var key = refPrefab.KeyPool;
        if (!_poolDictionary.TryGetValue(key, out var pool))
        {
            var holder = new GameObject(key, transform);
            pool = holder.AddComponent<Pool>();
            pool.Init(PoolType.Stack);
            _poolDictionary.Add(key, pool);
        }

        return pool.SpawnObject(refPrefab);
    }

    /// <summary><see cref="Spawn(PoolComponent)"/> as a <typeparamref name="T"/>, or null when the object is not one.</summary>
    public T? Spawn<T>(PoolComponent refPrefab)
        where T : class => Spawn(refPrefab) as T;

    /// <summary>Hands <paramref name="obj"/> back to its key's pool; does nothing when that key was never spawned.</summary>
    public void ReleaseObjPool(PoolComponent obj)
    {
        if (_poolDictionary is not null && _poolDictionary.TryGetValue(obj.KeyPool, out var pool))
        {
            pool.Despawn(obj);
        }
    }
}
