namespace Sdk.Ads;

/// <summary>What the ads-mediation SDK tells of a paid impression: revenue in USD, and the network, ad unit and placement.</summary>
public sealed class MediationAdInfo
{
    public double Revenue { get; init; }

    public string? NetworkName { get; init; }

    public string? AdUnitIdentifier { get; init; }

    public string? Placement { get; init; }

    /// <summary>The ad's format as the SDK names it ("INTER", "REWARDED", "BANNER", "MREC", "APPOPEN").</summary>
    public string? AdFormat { get; init; }
}
