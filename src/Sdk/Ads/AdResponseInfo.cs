namespace Sdk.Ads;

/// <summary>What the second ad network tells of a filled request: the adapter that loaded the ad, if any.</summary>
public sealed class AdResponseInfo
{
    private readonly AdapterResponseInfo? _loadedAdapter;

    public AdResponseInfo(AdapterResponseInfo? loadedAdapter) => _loadedAdapter = loadedAdapter;

    /// <summary>The adapter that loaded the ad; null when none did.</summary>
    public AdapterResponseInfo? GetLoadedAdapterResponseInfo() => _loadedAdapter;

    /// <summary>The local test source that fills every request of the local SDKs.</summary>
    internal static AdResponseInfo Local { get; } = new(new AdapterResponseInfo { AdSourceId = "local-test", AdSourceName = "Local test ads" });

    public override string ToString() =>
        _loadedAdapter is null ? "{ no adapter }" : "{ adapter: " + _loadedAdapter.AdSourceName + " (" + _loadedAdapter.AdSourceId + ") }";
}
