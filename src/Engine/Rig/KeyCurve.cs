namespace Engine.Rig;

/// <summary>How a key blends into the next one.</summary>
public enum KeyCurve
{
    /// <summary>Straight blend from this key's value to the next.</summary>
    Linear,

    /// <summary>Holds this key's value until the next key.</summary>
    Stepped,
}
