using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Clones object trees for <c>Instantiate</c>. Each component is made with its parameterless constructor (so field
/// initialisers run), then its public fields and its <see cref="EditorFieldAttribute"/> fields are copied. References to
/// objects or components inside the cloned tree are remapped to the clones; other references are kept; lists and arrays
/// are copied element by element with the same remapping; plain serialisable records are deep-copied; data assets are
/// shared. Runtime-only private fields are not copied.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> Plans = new();
    private static readonly Dictionary<Type, FieldInfo[]> RecordPlans = new();
    private static readonly object Gate = new();

    /// <summary>Clones <paramref name="source"/>'s tree and answers, in <paramref name="cloneOfFind"/>, the clone of <paramref name="find"/>.</summary>
    public static GameObject CloneTree(Runtime runtime, GameObject source, EngineObject? find, out EngineObject? cloneOfFind)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Clone)>();
        runtime.Lifecycle.BeginTemplate();
        GameObject root;
        try
        {
            root = CloneObject(source, null, map, pairs);
        }
        finally
        {
            runtime.Lifecycle.EndTemplate();
        }

        foreach (var (src, dst) in pairs)
        {
            CopyFields(src, dst, map);
        }

        cloneOfFind = find is not null && map.TryGetValue(find, out var found) ? found : null;
        return root;
    }

    private static GameObject CloneObject(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var clone = new GameObject(source.name, parent, source.transform is RectTransform)
        {
            tag = source.tag,
            layer = source.layer,
        };
        clone.SetActiveSelfSilently(source.activeSelf);
        clone.transform.CopyFrom(source.transform);
        map[source] = clone;
        map[source.transform] = clone.transform;
        for (var i = 1; i < source._components.Count; i++)
        {
            var component = source._components[i];
            if (component._destroyed)
            {
                continue;
            }

            var copy = (Component)Activator.CreateInstance(component.GetType(), true)!;
            clone.AddExisting(copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }

        foreach (var child in source.transform.ChildList)
        {
            if (!child.gameObject._destroyed)
            {
                CloneObject(child.gameObject, clone.transform, map, pairs);
            }
        }

        return clone;
    }

    private static void CopyFields(Component source, Component clone, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in PlanFor(source.GetType()))
        {
            field.SetValue(clone, Remap(field.GetValue(source), map, 0));
        }

        if (source is ICloneAware aware)
        {
            aware.OnCloned(clone, obj => obj is not null && map.TryGetValue(obj, out var m) ? m : obj);
        }
    }

    private static FieldInfo[] PlanFor(Type type)
    {
        lock (Gate)
        {
            if (Plans.TryGetValue(type, out var plan))
            {
                return plan;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && !f.IsDefined(typeof(EditorFieldAttribute)))
                    {
                        continue;
                    }

                    var copy = f.IsPublic
                        ? !f.IsDefined(typeof(RuntimeOnlyAttribute)) && !f.IsDefined(typeof(NonSerializedAttribute))
                        : f.IsDefined(typeof(EditorFieldAttribute));
                    if (copy)
                    {
                        fields.Add(f);
                    }
                }
            }

            plan = fields.ToArray();
            Plans[type] = plan;
            return plan;
        }
    }

    private static FieldInfo[] RecordPlanFor(Type type)
    {
        lock (Gate)
        {
            if (RecordPlans.TryGetValue(type, out var plan))
            {
                return plan;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsDefined(typeof(RuntimeOnlyAttribute)))
                    {
                        fields.Add(f);
                    }
                }
            }

            plan = fields.ToArray();
            RecordPlans[type] = plan;
            return plan;
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case DataAsset:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return value;
        }

        var type = value.GetType();
        if (depth > 16)
        {
            return value;
        }

        if (type.IsValueType)
        {
            if (type.IsPrimitive || type.IsEnum || !type.IsDefined(typeof(SerializableAttribute), false))
            {
                return value;
            }

            // A serialisable struct is a record too: its references and lists need the same treatment. The box is a
            // fresh copy, so its fields can be set in place.
            var boxed = RuntimeHelpers.GetObjectValue(value)!;
            foreach (var f in RecordPlanFor(type))
            {
                f.SetValue(boxed, Remap(f.GetValue(value), map, depth + 1));
            }

            return boxed;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(Remap(array.GetValue(i), map, depth + 1), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                copy.Add(Remap(item, map, depth + 1));
            }

            return copy;
        }

        if (value is IDictionary dictionary)
        {
            return CopyDictionary(dictionary, type, map, depth);
        }

        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            object copy;
            try
            {
                copy = Activator.CreateInstance(type, true) ?? RuntimeHelpers.GetUninitializedObject(type);
            }
            catch (MissingMethodException)
            {
                copy = RuntimeHelpers.GetUninitializedObject(type);
            }

            foreach (var f in RecordPlanFor(type))
            {
                f.SetValue(copy, Remap(f.GetValue(value), map, depth + 1));
            }

            return copy;
        }

        return value;
    }

    /// <summary>
    /// A dictionary is copied through its entries (keys and values remapped), keeping the comparer of a plain
    /// <see cref="Dictionary{TKey,TValue}"/>; of a derived type only the fields its own declarations add are copied.
    /// Copying the collection's private storage instead would keep the source's entries unremapped and share its cached
    /// key and value views.
    /// </summary>
    private static object CopyDictionary(IDictionary source, Type type, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        IDictionary copy;
        try
        {
            copy = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
                ? (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(source))!
                : (IDictionary)Activator.CreateInstance(type, true)!;
        }
        catch (MissingMethodException)
        {
            return source;
        }

        foreach (DictionaryEntry entry in source)
        {
            copy[Remap(entry.Key, map, depth + 1)!] = Remap(entry.Value, map, depth + 1);
        }

        var framework = typeof(object).Assembly;
        foreach (var f in RecordPlanFor(type))
        {
            if (f.DeclaringType!.Assembly != framework)
            {
                f.SetValue(copy, Remap(f.GetValue(source), map, depth + 1));
            }
        }

        return copy;
    }
}

/// <summary>
/// An engine component whose clone needs more than its fields copied (for example private runtime structures that
/// mirror editor data). <paramref name="remap"/> maps an object of the source tree to its clone (others unchanged).
/// </summary>
internal interface ICloneAware
{
    void OnCloned(Component clone, Func<EngineObject?, EngineObject?> remap);
}
