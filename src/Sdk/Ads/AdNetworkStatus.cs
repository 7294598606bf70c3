namespace Sdk.Ads;

/// <summary>What the second network's start reports: each adapter by name with its state.</summary>
public sealed class AdNetworkStatus
{
    private readonly Dictionary<string, AdapterStatus> _adapters;

    public AdNetworkStatus(Dictionary<string, AdapterStatus> adapters) => _adapters = adapters;

    public IReadOnlyDictionary<string, AdapterStatus> GetAdapterStatusMap() => _adapters;
}
