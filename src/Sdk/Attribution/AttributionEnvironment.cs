namespace Sdk.Attribution;

/// <summary>Where the attribution SDK would report: the test environment or the live one.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
