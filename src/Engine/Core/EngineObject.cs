using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of everything the engine owns by identity: game objects, components and data assets.
/// A destroyed object answers <see cref="EngineObjectExtensions.IsAlive"/> with false at once, even though
/// its teardown (disable and destruction hooks) runs at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    internal bool _destroyed;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A number unique to this object in the run; also its creation order.</summary>
    public int InstanceId { get; }

    public virtual string name { get; set; } = string.Empty;

    /// <summary>Destroys <paramref name="obj"/> at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null)
        {
            return;
        }

        Runtime.Current.Destroy(obj, delay);
    }

    /// <summary>Clones a game object tree (or the tree of a component, answering the clone's component) under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject => Runtime.Current.Instantiate(original, parent, worldPositionStays);

    /// <summary>Clones at a world position (rotation of the original), under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Transform? parent = null)
        where T : EngineObject
    {
        var clone = Runtime.Current.Instantiate(original, parent, false, position);
        return clone;
    }

    /// <summary>Marks the root of <paramref name="obj"/>'s object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => Runtime.Current.Scenes.DontDestroyOnLoad(obj);

    /// <summary>The first live, active component of type T in the loaded scenes (creation order), or null.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false)
        where T : class => Runtime.Current.Scenes.FindFirst<T>(includeInactive);

    public override string ToString() => name + " (" + GetType().Name + ")";
}

public static class EngineObjectExtensions
{
    /// <summary>
    /// The engine's null test: false for null and for an object that has been destroyed (or whose game object has).
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj._destroyed;
}
