namespace Engine;

/// <summary>Named templates and assets that code loads by name.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, EngineObject> _items = new();

    public void Register(string name, EngineObject item) => _items[name] = item;

    public EngineObject? Load(string name) => _items.TryGetValue(name, out var item) ? item : null;
}

/// <summary>Static view of the current runtime's named resources.</summary>
public static class Resources
{
    public static void Register(string name, EngineObject item) => Runtime.Current.Resources.Register(name, item);

    /// <summary>The resource named <paramref name="name"/> as T (a template's component when T is a component type), or null.</summary>
    public static T? Load<T>(string name)
        where T : class
    {
        var item = Runtime.Current.Resources.Load(name);
        return item switch
        {
            T match => match,
            GameObject go when typeof(Component).IsAssignableFrom(typeof(T)) => go.GetComponent<T>(),
            _ => null,
        };
    }
}

/// <summary>Templates: inactive object trees outside any scene, cloned with <c>Instantiate</c>.</summary>
public static class Templates
{
    /// <summary>Creates the root of a new template. Objects created under it belong to the template and run no hooks.</summary>
    public static GameObject Create(string name, bool rectTransform = false)
    {
        var runtime = Runtime.Current;
        runtime.Lifecycle.BeginTemplate();
        try
        {
            return new GameObject(name, null, rectTransform);
        }
        finally
        {
            runtime.Lifecycle.EndTemplate();
        }
    }
}
