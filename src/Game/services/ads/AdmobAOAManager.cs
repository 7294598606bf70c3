using Engine;
using MyLib;
using Sdk.Ads;

/// <summary>
/// The second network's app-open ad: one held ad, kept for at most <see cref="TIMEOUT"/> from the moment its load
/// completed (device local time), shown when the advertising manager asks and it is still showable, and replaced
/// only when a shown ad closes; each close time (UTC) goes to <see cref="AdsManager.TimeCloseAOA"/>. Whether an
/// app-open ad may be shown at all is the advertising manager's decision. An ad that expired, failed to load or
/// failed to open is not replaced in that run: later requests log the not-ready line. The unit is the remote
/// "OPEN_AD_UNIT_ID", read at each load.
/// </summary>
public class AdmobAOAManager : Behaviour
{
    static AdmobAOAManager() => GameStatics.RegisterReset(() => I = null);

    /// <summary>The life of a loaded ad.</summary>
    public readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    private DateTime _expireTime;
    private AppOpenAd? _appOpenAd;

    public static AdmobAOAManager? I { get; private set; }

    /// <summary>Whether an ad is held (shown or not).</summary>
    public bool HasAd => _appOpenAd is not null;

    /// <summary>Drops the held ad and requests a new one.</summary>
    public void LoadAd()
    {
        if (_appOpenAd is not null)
        {
            DestroyAd();
        }

        Log.Info("Loading app open ad.");
        AppOpenAd.Load(AdsRemote.String(EnumRemoteVarible.OPEN_AD_UNIT_ID), new AdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("App open ad failed to load an ad with error : " + error.GetMessage());
                return;
            }

            if (ad is null)
            {
                Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
                return;
            }

            Log.Info("App open ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? string.Empty));
            _appOpenAd = ad;
            _expireTime = Clock.Now + TIMEOUT;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Shows the held ad when the SDK says it can be shown and it has not expired; otherwise only logs.</summary>
    public void ShowAd()
    {
        if (_appOpenAd is not null && _appOpenAd.CanShowAd() && Clock.Now < _expireTime)
        {
            Log.Info("Showing app open ad.");
            _appOpenAd.Show();
            return;
        }

        Log.Error("App open ad is not ready yet.");
    }

    public void DestroyAd()
    {
        if (_appOpenAd is not null)
        {
            Log.Info("Destroying app open ad.");
            _appOpenAd.Destroy();
            _appOpenAd = null;
        }
    }

    public void LogResponseInfo()
    {
        if (_appOpenAd is not null)
        {
            Log.Info("App open ad response : " + _appOpenAd.GetResponseInfo());
        }
    }

    protected override void Awake() => I = this;

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += value => AdmobRevenue.Report("AOA", value, ad.GetResponseInfo(), "App open ad paid {0} {1}.");
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            LoadAd();
            AdsManager.Instance.TimeCloseAOA = Clock.UtcNow;
        };
        ad.OnAdFullScreenContentFailed += error => Log.Error("App open ad failed to open full screen content with error : " + error.GetMessage());
    }
}
