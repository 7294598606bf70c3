namespace Sdk.Ads;

/// <summary>Whether an adapter of the second network is ready after its start.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
