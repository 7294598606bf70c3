namespace Sdk.Analytics;

/// <summary>Where a remote value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Fetched and activated.</summary>
    Remote,

    /// <summary>The default the game handed over.</summary>
    Default,

    /// <summary>Neither: the SDK's empty value.</summary>
    Static,
}
