namespace Sdk.Ads;

/// <summary>How every request of the second network is made: the test devices, whose requests get test ads.</summary>
public sealed class AdRequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = new();
}
