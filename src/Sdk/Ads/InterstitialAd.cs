namespace Sdk.Ads;

/// <summary>An interstitial of the second network: a full-screen test ad with a close button.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string unitKey)
        : base(AdFormat.Interstitial, unitKey)
    {
    }

    /// <summary>Requests an interstitial for <paramref name="adUnitId"/>; <paramref name="loaded"/> gets the ad or the error.</summary>
    public static void Load(string? adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> loaded) =>
        LoadAd(AdFormat.Interstitial, adUnitId, request, key => new InterstitialAd(key), loaded);

    public void Show() => ShowAd(null);
}
