using Engine;

namespace MyLib;

/// <summary>
/// Base of the scene managers: publishes the one live instance of <typeparamref name="T"/> through <see cref="Instance"/>.
/// With <see cref="_dontDestroyOnload"/> set, the first instance is kept across scene loads and any later one is
/// destroyed before it wakes; without it, each new instance replaces the previous one (which stays alive).
/// Order: the creation hook registers the instance, then calls <see cref="OnAwake"/>.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    /// <summary>Keep the first instance across scene loads and destroy later ones (set in the editor).</summary>
    [EditorField]
    internal bool _dontDestroyOnload;

    static Singleton() => GameStatics.RegisterReset(ResetInstance);

    /// <summary>The live instance, or null until one has been created. Never created on demand.</summary>
    public static T? Instance { get; private set; }

    /// <summary>Whether this instance keeps itself across scene loads (for scene builders).</summary>
    public bool DontDestroyOnload
    {
        get => _dontDestroyOnload;
        set => _dontDestroyOnload = value;
    }

    protected override void Awake()
    {
        if (_dontDestroyOnload)
        {
            if (Instance.IsAlive())
            {
                // A later copy of a persistent manager (for example the first scene loaded again): the first one wins.
                Destroy(gameObject);
                return;
            }

            Instance = (T)this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Instance = (T)this;
        }

        OnAwake();
    }

    /// <summary>Runs once, right after the instance has been registered; managers set themselves up here.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Forgets the registered instance (each test starts without one).</summary>
    internal static void ResetInstance() => Instance = null;
}
