namespace Sdk.Consent;

/// <summary>Debug settings of a consent request: a pretended geography and the hashed identifiers of test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }

    public List<string> TestDeviceHashedIds { get; init; } = new();
}
