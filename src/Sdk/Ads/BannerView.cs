using Engine;

namespace Sdk.Ads;

/// <summary>
/// A banner view of the second network: a strip across the screen at its position, drawn while it holds a loaded ad
/// and is not hidden (a new view is shown). Each load answers after "sdk.ads.banner.loadSeconds"; the first drawing
/// after a load is its impression and paid impression. A request with the extra "collapsible" is journalled as such.
/// </summary>
public sealed class BannerView
{
    private readonly PlacedAd _ad;

    public BannerView(string? adUnitId, AdSize size, AdViewPosition position)
    {
        ArgumentNullException.ThrowIfNull(size);
        Size = size;
        Position = position;
        var top = position is AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight;
        _ad = new PlacedAd(AdNetworkKind.Second, AdFormat.Banner, adUnitId ?? string.Empty, "Banner · second ad network", rect =>
            TestAdOverlay.PlaceStrip(rect, top, size.Height * TestAdOverlay.UnitsPerDp()))
        {
            Impression = () => OnAdImpressionRecorded?.Invoke(),
            Paid = usd => OnAdPaid?.Invoke(new AdValue { Value = AdBehaviour.Micros(usd), CurrencyCode = "USD", Precision = AdValuePrecision.Precise }),
            Clicked = () => SdkCall.Callback(0f, "a banner click", () => OnAdClicked?.Invoke()),
        };
        AdNetworkSdk.WriteAd("bannerView.create", AdFormat.Banner, _ad.UnitKey);
        _ad.Show();
    }

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    /// <summary>A page opened by a click; the local banner opens none, so this and the closed event are never raised.</summary>
    public event Action? OnAdFullScreenContentOpened
    {
        add { }
        remove { }
    }

    public event Action? OnAdFullScreenContentClosed
    {
        add { }
        remove { }
    }

    public AdSize Size { get; }

    public AdViewPosition Position { get; }

    /// <summary>Whether the banner is on the screen now.</summary>
    public bool IsDrawn => _ad.IsDrawn;

    public AdResponseInfo GetResponseInfo() => AdResponseInfo.Local;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var collapsible = request.Extras.TryGetValue("collapsible", out var where) ? where : null;
        _ad.Load(
            error =>
            {
                if (error is null)
                {
                    OnBannerAdLoaded?.Invoke();
                }
                else
                {
                    OnBannerAdLoadFailed?.Invoke(error);
                }
            },
            collapsible is null ? null : w => w.WriteString("collapsible", collapsible));
    }

    public void Show() => _ad.Show();

    public void Hide() => _ad.Hide();

    public void Destroy()
    {
        _ad.Destroy();
        AdNetworkSdk.WriteAd("bannerView.destroy", AdFormat.Banner, _ad.UnitKey);
    }
}
