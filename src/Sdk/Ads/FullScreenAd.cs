using Engine;

namespace Sdk.Ads;

/// <summary>
/// A loaded full-screen ad of the second network (interstitial, rewarded, app-open). It can be shown once: after a
/// show, a failure to open or <see cref="Destroy"/>, <see cref="CanShowAd"/> is false. Its events come on the main
/// thread. Loads answer after "sdk.ads.&lt;format&gt;.loadSeconds" with an ad or an error (no fill by
/// "sdk.ads.&lt;format&gt;.fillRate", or an empty or unknown ad unit).
/// </summary>
public abstract class FullScreenAd
{
    private bool _used;
    private bool _destroyed;

    private protected FullScreenAd(AdFormat format, string unitKey)
    {
        Format = format;
        UnitKey = unitKey;
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdFormat Format { get; }

    /// <summary>The name of the setting that holds the ad's unit.</summary>
    public string UnitKey { get; }

    public bool CanShowAd() => !_used && !_destroyed;

    public AdResponseInfo GetResponseInfo() => AdResponseInfo.Local;

    public void Destroy()
    {
        if (!_destroyed)
        {
            _destroyed = true;
            AdNetworkSdk.WriteAd("destroy", Format, UnitKey);
        }
    }

    private protected void ShowAd(Action? rewarded)
    {
        if (!CanShowAd())
        {
            AdNetworkSdk.WriteAd("showRefused", Format, UnitKey);
            SdkCall.Callback(0f, "a failure to show", () => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "the ad was already shown or destroyed")));
            return;
        }

        _used = true;
        new FullScreenShow
        {
            Network = AdNetworkKind.Second,
            Format = Format,
            UnitKey = UnitKey,
            Failed = message => OnAdFullScreenContentFailed?.Invoke(new AdError(0, message)),
            Opened = () => OnAdFullScreenContentOpened?.Invoke(),
            Impression = () => OnAdImpressionRecorded?.Invoke(),
            Paid = usd => OnAdPaid?.Invoke(new AdValue { Value = AdBehaviour.Micros(usd), CurrencyCode = "USD", Precision = AdValuePrecision.Precise }),
            Clicked = () => OnAdClicked?.Invoke(),
            Rewarded = rewarded,
            Closed = () => OnAdFullScreenContentClosed?.Invoke(),
        }.Start();
    }

    private protected static void LoadAd<T>(AdFormat format, string? adUnitId, AdRequest request, Func<string, T> make, Action<T?, LoadAdError?> loaded)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(loaded);
        var unitKey = AdBehaviour.UnitKey(adUnitId);
        AdNetworkSdk.WriteAd("request", format, unitKey);
        var problem = AdBehaviour.UnitProblem(adUnitId, unitKey);
        var fills = problem is null && AdBehaviour.NextFills(format);
        SdkCall.Callback(AdBehaviour.LoadSeconds(format), "the second network's load callback", () =>
        {
            if (!fills)
            {
                var error = problem is null ? new LoadAdError(LoadAdError.NoFill, "No fill.") : new LoadAdError(LoadAdError.InvalidRequest, problem);
                AdNetworkSdk.WriteAd("loadFailed", format, unitKey, w => w.WriteString("error", error.Message));
                loaded(null, error);
                return;
            }

            AdNetworkSdk.WriteAd("loaded", format, unitKey);
            loaded(make(unitKey), null);
        });
    }
}
