namespace Engine;

/// <summary>The 32 named layers of the run. Layers 0, 1, 2, 4 and 5 are named by default; content names the rest.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];

    public LayerTable()
    {
        _names[0] = "Default";
        _names[1] = "Transparent FX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public void Define(int index, string name)
    {
        if (index < 0 || index > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "a layer index is 0 to 31");
        }

        _names[index] = name;
    }

    /// <summary>The index of the named layer, or -1 (also for an empty name: unnamed layers match nothing).</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    public string LayerToName(int index) => index is >= 0 and < 32 ? _names[index] ?? string.Empty : string.Empty;
}

/// <summary>Static view of the current runtime's layer names.</summary>
public static class Layers
{
    public static int NameToLayer(string name) => Runtime.Current.Layers.NameToLayer(name);

    public static string LayerToName(int index) => Runtime.Current.Layers.LayerToName(index);

    /// <summary>The mask of the named layers; unknown names add nothing (0 for none known).</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = NameToLayer(name);
            if (index >= 0)
            {
                mask |= 1 << index;
            }
        }

        return mask;
    }

    public static void Define(int index, string name) => Runtime.Current.Layers.Define(index, name);
}
