namespace Engine.Rig;

/// <summary>A named moment of a <see cref="RigAnimation"/> (for example "eat"), with optional values for its listener.</summary>
public sealed class RigEvent
{
    public RigEvent(string name, float time, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        this.name = name;
        this.time = time;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue;
    }

    public string name { get; }

    /// <summary>Seconds from the start of the animation.</summary>
    public float time { get; }

    public int intValue { get; }

    public float floatValue { get; }

    public string? stringValue { get; }

    public override string ToString() => "RigEvent '" + name + "' at " + time;
}
