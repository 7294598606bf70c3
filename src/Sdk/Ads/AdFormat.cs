namespace Sdk.Ads;

/// <summary>The ad formats of the local ad SDKs; each has its own "sdk.ads.&lt;format&gt;.*" settings (see README).</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    Mrec,
    Native,
}
