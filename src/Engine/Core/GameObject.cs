namespace Engine;

/// <summary>
/// An object of a scene (or of a template): name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// <para>
/// An object is <i>live</i> when it belongs to a loaded scene; a template's objects are not live and run no hooks.
/// A new object is created live in the active scene, except while a scene or template is being built, or when its
/// parent is not live: then it waits, with the rest of the tree, until the tree is brought to life.
/// </para>
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    private readonly Transform _transform;
    private string _name;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _live;
    internal Scene? _scene;

    public GameObject(string name = "GameObject")
        : this(name, null, false)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> (keeping local values), with a plain or rect transform.</summary>
    public GameObject(string name, Transform? parent, bool rectTransform = false)
    {
        _name = name;
        _transform = rectTransform ? new RectTransform() : new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        Runtime.Current.Lifecycle.OnObjectCreated(this, parent);
    }

    /// <summary>Creates an object with the given component types added in order (a <see cref="RectTransform"/> type makes it a UI object).</summary>
    public GameObject(string name, params Type[] components)
        : this(name, null, Array.IndexOf(components, typeof(RectTransform)) >= 0)
    {
        foreach (var type in components)
        {
            if (type != typeof(RectTransform) && type != typeof(Transform))
            {
                AddComponent(type);
            }
        }
    }

    public override string name
    {
        get => _name;
        set => _name = value;
    }

    public Transform transform => _transform;

    public string tag { get; set; } = "Untagged";

    /// <summary>Index of the object's named layer (see <see cref="Layers"/>).</summary>
    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>The scene the object belongs to; null for a template's objects.</summary>
    public Scene? scene => _scene;

    /// <summary>True for objects of a template (or a scene still being built): they run no hooks.</summary>
    public bool isTemplate => !_live;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Activates or deactivates the object. Setting the state it already has does nothing.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        if (_live)
        {
            Runtime.Current.Lifecycle.RefreshActive(this);
        }
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform) || type == typeof(RectTransform))
        {
            throw new ArgumentException("cannot add a component of type " + type.Name);
        }

        var component = (Component)Activator.CreateInstance(type, true)!;
        AddExisting(component);
        return component;
    }

    internal void AddExisting(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (_live && component is Behaviour behaviour)
        {
            Runtime.Current.Lifecycle.OnComponentAdded(behaviour);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal int ComponentCount => _components.Count;

    internal Component ComponentAt(int index) => _components[index];

    public T? GetComponent<T>()
        where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or its descendants (depth first); inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _live)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _transform.ChildList)
        {
            var go = child.gameObject;
            if (!includeInactive && !go._activeSelf)
            {
                continue;
            }

            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);
    }

    private static void Collect<T>(GameObject go, bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !go._activeSelf)
        {
            return;
        }

        foreach (var c in go._components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }

        foreach (var child in go._transform.ChildList)
        {
            Collect(child.gameObject, includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && _live && !go._activeInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds an active object of the loaded scenes by name, or by path from a root ("Canvas/Panel/Button").
    /// </summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Scenes.Find(nameOrPath, false);

    internal void OnParentChanged(Transform? oldParent) => Runtime.Current.Lifecycle.OnParentChanged(this, oldParent);

    /// <summary>The path of names from the root, for messages.</summary>
    public string Path()
    {
        var parts = new List<string>();
        for (var t = _transform; t is not null; t = t.parent)
        {
            parts.Add(t.gameObject.name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }
}
