namespace Sdk.NativeAds;

/// <summary>The two overlays of the companion native-ad plugin.</summary>
public enum NativeOverlayKind
{
    /// <summary>The full-screen overlay ("setupLayoutFull", "loadNativeAdFull", "showNativeAd", "hideNativeAd").</summary>
    FullScreen,

    /// <summary>The banner overlay ("setupLayout", "loadNativeAd", "setZone", "setZoneView", "showNativeAd", "hideNativeAd").</summary>
    Banner,
}
