using Engine;

namespace Game.Content;

/// <summary>
/// The advertising layer's part of the "Services" resource: <see cref="AdmobManager"/> (its rewarded unit from the
/// setting "ads.second.rewardedUnitId") with its collapsible banner loader on the child "BannerCollapsible", and
/// <see cref="AdmobAOAManager"/>, the native ads' <see cref="NativeBannerController"/> and <see cref="NativeAdController"/>
/// with their views on the children "NativeBannerView" and "NativeFullView", both off, then <see cref="AdsManager"/> (the
/// fake interstitial off) and the consent step that starts the ad SDKs
/// (<see cref="Temb.GoogleMobileAds.GoogleMobileAdsController"/> with its consent controller).
/// </summary>
internal static class AdsServicesBuilder
{
    public static void Build(GameObject services, SettingsStore settings)
    {
        var admob = services.AddComponent<AdmobManager>();
        admob.RewardedAdUnitId = settings.GetString("ads.second.rewardedUnitId") ?? string.Empty;

        var collapsible = new GameObject("BannerCollapsible", services.transform).AddComponent<AdmobBannerLoader>();
        collapsible._isCollapsible = true;
        admob._bannerCollapsible = collapsible;

        services.AddComponent<AdmobAOAManager>();

        // The native views start off: the banner's comes on with the advertising manager's banner, the full-screen one never.
        var bannerView = new GameObject("NativeBannerView", services.transform);
        bannerView.SetActive(false);
        services.AddComponent<NativeBannerController>()._nativeAdsBannerView = bannerView.AddComponent<NativeBannerAdView>();
        var fullView = new GameObject("NativeFullView", services.transform);
        fullView.SetActive(false);
        services.AddComponent<NativeAdController>()._nativeFullAdView = fullView.AddComponent<NativeFullAdview>();

        services.AddComponent<AdsManager>();
        var consent = services.AddComponent<Temb.GoogleMobileAds.GoogleMobileAdsConsentController>();
        services.AddComponent<Temb.GoogleMobileAds.GoogleMobileAdsController>()._consentController = consent;
#if DEBUG
        services.AddComponent<AdsDebugScript>();
#endif
    }
}
