namespace Engine;

/// <summary>The preset impacts of the haptics.</summary>
public enum HapticPreset
{
    Selection,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    Success,
    Warning,
    Failure,
}
