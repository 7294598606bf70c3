using Engine;

namespace Game.Content;

/// <summary>
/// The advertising layer's part of the "Services" resource: <see cref="AdmobManager"/> (its rewarded unit from the
/// setting "ads.second.rewardedUnitId") with its collapsible banner loader on the child "BannerCollapsible", and
/// <see cref="AdmobAOAManager"/>, then <see cref="AdsManager"/> (the fake interstitial off) and <see cref="AdsStartUp"/>.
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
        services.AddComponent<AdsManager>();
        services.AddComponent<AdsStartUp>();
#if DEBUG
        services.AddComponent<AdsDebugScript>();
#endif
    }
}
