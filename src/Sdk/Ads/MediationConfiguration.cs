namespace Sdk.Ads;

/// <summary>What the ads-mediation SDK reports when it has started.</summary>
public sealed class MediationConfiguration
{
    /// <summary>The two-letter country code the SDK works in; the local SDK has none.</summary>
    public string CountryCode { get; init; } = string.Empty;
}
