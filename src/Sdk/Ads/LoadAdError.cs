namespace Sdk.Ads;

/// <summary>Why a request of the second ad network was not filled.</summary>
public sealed class LoadAdError : AdError
{
    /// <summary>The request reached the network and no ad was available.</summary>
    public const int NoFill = 3;

    /// <summary>The request itself was wrong (an empty or unknown ad unit).</summary>
    public const int InvalidRequest = 1;

    public LoadAdError(int code, string message)
        : base(code, message)
    {
    }
}
