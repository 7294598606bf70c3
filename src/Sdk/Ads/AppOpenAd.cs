namespace Sdk.Ads;

/// <summary>An app-open ad of the second network: a full-screen test ad with a close button.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string unitKey)
        : base(AdFormat.AppOpen, unitKey)
    {
    }

    /// <summary>Requests an app-open ad for <paramref name="adUnitId"/>; <paramref name="loaded"/> gets the ad or the error.</summary>
    public static void Load(string? adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> loaded) =>
        LoadAd(AdFormat.AppOpen, adUnitId, request, key => new AppOpenAd(key), loaded);

    public void Show() => ShowAd(null);
}
