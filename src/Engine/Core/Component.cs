/*
 * Gives a component access to its owning game object and forwards naming, tagging and component
 * searches to it. The owner is stored by Attach, after construction, so constructors and field
 * initialisers that reach for it throw.
 */
namespace Engine;

/// <summary>A part of a game object. Components other than <see cref="Transform"/> derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component " + GetType().Name + " is not attached to an object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Unattached components answer an empty name instead of throwing, which keeps ToString
        // usable on them.
        get => _gameObject?.name ?? string.Empty;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// Sets only the back reference; the caller must also add the component to the owner's list, as
    /// AddExisting does.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Tests each object's own active flag, so under an inactive parent this can find matches where
    /// GetComponentInChildren answers null.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts at this object, then climbs; inactive objects are skipped only when this one is live.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive);
}
