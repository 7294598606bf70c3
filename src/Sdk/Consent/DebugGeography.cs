namespace Sdk.Consent;

/// <summary>Where a debug consent request pretends the device is.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
}
