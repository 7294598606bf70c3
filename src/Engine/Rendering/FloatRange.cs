namespace Engine;

/// <summary>A value picked at random between two ends (both included) each time it is used; equal ends give a constant.</summary>
[Serializable]
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public FloatRange(float constant)
        : this(constant, constant)
    {
    }

    public static implicit operator FloatRange(float constant) => new(constant);

    /// <summary>The value at <paramref name="t"/> in [0, 1] between the ends.</summary>
    public readonly float At(float t) => min + ((max - min) * t);
}
