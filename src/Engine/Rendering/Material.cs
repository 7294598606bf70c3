namespace Engine;

/// <summary>
/// How a renderer is shaded: a tint that multiplies the renderer's own colour (the underwater look of the diver is a
/// material with a blue-green tint). A material is shared by reference: cloning an object keeps the same material,
/// and changing it changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy of <paramref name="source"/> that can be changed on its own.</summary>
    public Material(Material source)
        : this(source.name, source.color)
    {
    }

    public string name { get; set; }

    /// <summary>Multiplies the colour of everything drawn with this material.</summary>
    public Color color { get; set; }

    public override string ToString() => "Material '" + name + "'";
}
