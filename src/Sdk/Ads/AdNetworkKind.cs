namespace Sdk.Ads;

/// <summary>Which local ad SDK a journal line comes from.</summary>
public enum AdNetworkKind
{
    /// <summary>The ads-mediation SDK (<see cref="MediationSdk"/>).</summary>
    Mediation,

    /// <summary>The second ad network (<see cref="AdNetworkSdk"/>).</summary>
    Second,

    /// <summary>The companion native-ad plugin (<see cref="Sdk.NativeAds.NativeAdOverlay"/>).</summary>
    Native,
}
