/*
 * Builds the demo list by scanning this assembly on every call, so a new demo class needs no
 * registration, and finds one by name in a freshly built list.
 */
using System.Reflection;

namespace Game.Desktop;

/// <summary>The demo scenes of this program, found by reflection: every concrete <see cref="IDemoScene"/> with a parameterless constructor.</summary>
public static class DemoScenes
{
    public static IReadOnlyList<IDemoScene> All()
    {
        var list = new List<IDemoScene>();
        foreach (var type in typeof(DemoScenes).Assembly.GetTypes())
        {
            // Non-public constructors pass too, matching the true given to CreateInstance below,
            // which would throw for a type without a parameterless one.
            if (type.IsAbstract || type.IsInterface || !typeof(IDemoScene).IsAssignableFrom(type)
                || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            {
                continue;
            }

            list.Add((IDemoScene)Activator.CreateInstance(type, true)!);
        }

        // Reflection promises no order, so sorting by name keeps the list stable.
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>
    /// Ignores case, and returns null when no name matches.
    /// </summary>
    public static IDemoScene? Find(string name) => All().FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));
}
