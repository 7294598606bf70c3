using Engine;
using Sdk.Ads;

/// <summary>
/// One banner view of the second network at the bottom of the screen: created on demand, loaded hidden, shown and
/// hidden on request; it reports its revenue and tells its owner whether each load succeeded
/// (<see cref="OnLoadSuccess"/>, <see cref="OnLoadFail"/>). It does not retry a failed load. The unit is the remote
/// "BANNER_AD_UNIT_ID_COLLAPSIBLE" when <see cref="_isCollapsible"/>, else "BANNER_AD_UNIT_ID_NORMAL", read at each use.
/// The collapsible banner of <see cref="AdmobManager"/> is its one user, and nothing in the game starts that banner.
/// </summary>
public class AdmobBannerLoader : Behaviour
{
    /// <summary>Chooses the collapsible unit and adds the request extra "collapsible" = "bottom".</summary>
    [EditorField]
    internal bool _isCollapsible;

    public Action? OnLoadFail;

    public Action? OnLoadSuccess;

    private BannerView? _bannerView;

    /// <summary>False when a load starts, true when it succeeds.</summary>
    public bool IsLoaded { get; private set; }

    private string _bannerAdUnitId => AdsRemote.String(_isCollapsible ? EnumRemoteVarible.BANNER_AD_UNIT_ID_COLLAPSIBLE : EnumRemoteVarible.BANNER_AD_UNIT_ID_NORMAL);

    /// <summary>Whether the view is on the screen now.</summary>
    internal bool IsBannerDrawn => _bannerView?.IsDrawn ?? false;

    /// <summary>Whether a view exists.</summary>
    internal bool HasBannerView => _bannerView is not null;

    public void CreateBannerView()
    {
        var unit = _bannerAdUnitId;

        // The unit's value is a setting and stays out of the log; its remote key names it.
        Log.Info("Creating banner view : " + (_isCollapsible ? nameof(EnumRemoteVarible.BANNER_AD_UNIT_ID_COLLAPSIBLE) : nameof(EnumRemoteVarible.BANNER_AD_UNIT_ID_NORMAL)));
        if (_bannerView is not null)
        {
            DestroyBanner();
        }

        var size = AdSize.AnchoredAdaptive(AdSize.FullWidth);
        _bannerView = new BannerView(unit, size, AdViewPosition.BottomCenter);
        ListenToAdEvents(_bannerView);
        Log.Info("Banner view created.");
    }

    /// <summary>Requests a banner into the view (made if needed) and leaves the view hidden; nothing when ads are removed or the banner switch is off.</summary>
    public void LoadBanner()
    {
        if (AdsManager.Instance.IsRemoveAds() || !AdsRemote.Bool(EnumRemoteVarible.banner_ad_on_off, false))
        {
            return;
        }

        if (_bannerView is null)
        {
            CreateBannerView();
        }

        var request = new AdRequest();
        if (_isCollapsible)
        {
            request.Extras.Add("collapsible", "bottom");
        }

        Log.Info("Loading banner ad.");
        IsLoaded = false;
        _bannerView!.LoadAd(request);
        HideBanner();
    }

    public void ShowBanner()
    {
        if (_bannerView is not null)
        {
            Log.Info("Showing banner view.");
            _bannerView.Show();
        }
    }

    public void HideBanner()
    {
        if (_bannerView is not null)
        {
            Log.Info("Hiding banner view.");
            _bannerView.Hide();
        }
    }

    public void DestroyBanner()
    {
        if (_bannerView is not null)
        {
            Log.Info("Destroying banner view.");
            _bannerView.Destroy();
            _bannerView = null;
        }
    }

    private void ListenToAdEvents(BannerView view)
    {
        view.OnBannerAdLoaded += () =>
        {
            IsLoaded = true;
            Log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
            OnLoadSuccess?.Invoke();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Log.Error("Banner view failed to load an ad with error : " + error.GetMessage());
            OnLoadFail?.Invoke();
        };
        view.OnAdPaid += value => AdmobRevenue.Report("BANNER", value, view.GetResponseInfo(), "Banner view paid {0} {1}.");
        view.OnAdImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }
}
