namespace Sdk.Ads;

/// <summary>The ad source (adapter) that filled an ad request.</summary>
public sealed class AdapterResponseInfo
{
    public string? AdSourceId { get; init; }

    public string? AdSourceName { get; init; }
}
