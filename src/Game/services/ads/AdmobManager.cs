using System.Collections;
using System.Globalization;
using Engine;
using MyLib;
using Sdk.Ads;

/// <summary>
/// The second ad network's full-screen ads beside the mediation SDK: a first-choice interstitial, a back-fill
/// interstitial and a back-fill rewarded ad, and a collapsible banner that nothing starts. Nothing happens until
/// <see cref="Init"/> (the consent step calls it once the network has started): before it, loads do nothing, an
/// interstitial request runs its callback at once and a rewarded request gives nothing.
/// <para>Each kind holds at most one ad: empty, loading, held (showable), shown (held, no longer showable), then
/// replaced by the next load. Loads are not retried on a timer: a kind that failed stays empty until the next load is
/// asked for (a show that finds nothing, an interstitial's close, or the advertising manager's request for the
/// first-choice ad). A closed interstitial loads the next one before its caller's callback runs; a closed rewarded ad
/// stays held until the next request finds it spent, so the first back-fill rewarded request of a run only loads.</para>
/// Unit identifiers are remote values read at each load ("INTER_MAX_FAIL_UNIT_ID", "INTER_ADMOB_FIRST_UNIT_ID");
/// the rewarded unit is <see cref="RewardedAdUnitId"/> (a setting). Ad revenue goes to
/// <see cref="AnalyticsManager.LogAdImpressionAdmob"/>. Every SDK event is handled on the main thread.
/// </summary>
public class AdmobManager : Behaviour
{
    static AdmobManager() => GameStatics.RegisterReset(() => Instance = null);

    /// <summary>How long a collapsible banner stays before the advertising manager's banner returns, in seconds of game time.</summary>
    public const float CollapsibleSeconds = 6f;

    /// <summary>The shortest refresh of the collapsible banner, whatever "time_refresh_banner" says, in seconds of game time.</summary>
    public const float MinimumRefreshSeconds = 1f;

    private static readonly AdKind BackFill = new("Interstitial", "interstitial", "interstitial", "Interstitial", "interstitial");
    private static readonly AdKind First = new("Interfirst", "interfirst", "interstitial", "InterFirst", "interfirst");
    private static readonly AdKind RewardedKind = new("Rewarded", "rewarded", "rewarded_video", "Rewarded", "rewarded");

    /// <summary>The collapsible banner's loader; <see cref="Init"/> hands it its callbacks.</summary>
    [EditorField]
    internal AdmobBannerLoader? _bannerCollapsible;

    /// <summary>The back-fill rewarded ad's unit (a setting).</summary>
    public string RewardedAdUnitId = string.Empty;

    private InterstitialAd? _interstitialAd;
    private InterstitialAd? _interFirstAd;
    private RewardedAd? _rewardedAd;
    private Action? _callBackCloseInters;
    private Action? _callBackCloseInterFirst;
    private bool _isInitialized;
    private bool _isBannerShowing;
    private bool _isCollapsibleShow;

    public static AdmobManager? Instance { get; private set; }

    /// <summary>The back-fill interstitial's unit: the remote "INTER_MAX_FAIL_UNIT_ID".</summary>
    public string InterstitialAdUnitId => AdsRemote.String(EnumRemoteVarible.INTER_MAX_FAIL_UNIT_ID);

    /// <summary>The first-choice interstitial's unit: the remote "INTER_ADMOB_FIRST_UNIT_ID".</summary>
    public string InterFirstAdUnitId => AdsRemote.String(EnumRemoteVarible.INTER_ADMOB_FIRST_UNIT_ID);

    /// <summary>Starts the manager once per run: ends the start-up's hold on game time, sets the network's options, loads both interstitials and the app-open ad.</summary>
    public void Init()
    {
        if (_isInitialized)
        {
            return;
        }

        // Ends the start-up's hold on game time; a pause the game's pause list holds stays.
        Temb.GoogleMobileAds.StartUpTimeHold.Release();
        AdNetworkSdk.RaiseAdEventsOnMainThread = true;
        AdNetworkSdk.PauseAppWhileBackground = true;
        _isInitialized = true;
        if (_bannerCollapsible.IsAlive())
        {
            _bannerCollapsible!.OnLoadFail = OnCollapsibleLoadFail;
            _bannerCollapsible.OnLoadSuccess = OnCollapsibleLoaded;
        }
        else
        {
            Log.Error("AdmobManager: no collapsible banner loader is set; the collapsible banner stays off");
        }

        Log.Info("REQUEST ADS");
        LoadInterstitial();
        LoadInterFirst();
        if (AdmobAOAManager.I.IsAlive())
        {
            AdmobAOAManager.I!.LoadAd();
        }
    }

    public void LoadInterFirst() => LoadInter(First);

    public bool IsCanShowInterFirst() => _interFirstAd is not null && _interFirstAd.CanShowAd();

    /// <summary>Shows the first-choice interstitial; <paramref name="callBack"/> runs once when it closes, or at once when none can be shown.</summary>
    public void ShowInterFirst(Action? callBack) => ShowHeld(First, _interFirstAd, callBack);

    public void DestroyInterFirst() => DestroyHeld(First, ref _interFirstAd);

    public bool IsCanShowInterstitial() => _interstitialAd is not null && _interstitialAd.CanShowAd();

    /// <summary>Shows the back-fill interstitial; <paramref name="callBack"/> runs once when it closes, or at once when none can be shown.</summary>
    public void ShowInterstitial(Action? callBack) => ShowHeld(BackFill, _interstitialAd, callBack);

    public void DestroyInterstitial() => DestroyHeld(BackFill, ref _interstitialAd);

    /// <summary>Shows the back-fill rewarded ad; <paramref name="callBack"/> runs when the reward is earned. Without a showable ad it only loads one.</summary>
    public void ShowRewarded(Action? callBack)
    {
        if (_rewardedAd is not null && _rewardedAd.CanShowAd())
        {
            Log.Info(RewardedKind.Show);
            var pending = callBack;
            _rewardedAd.Show(reward =>
            {
                // Paid once, whatever the ad reports after.
                AdCallback.RunOnce(ref pending, RewardCallback);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            });
            return;
        }

        LoadRewarded();
        Log.Error(RewardedKind.NotReady);
    }

    public void DestroyRewarded() => DestroyHeld(RewardedKind, ref _rewardedAd);

    /// <summary>Starts the collapsible banner's refresh; nothing in the game calls it.</summary>
    public void ShowBanner()
    {
        _isBannerShowing = true;
        StopAllCoroutines();
        StartCoroutine(IE_RefreshBanner());
    }

    public void ReloadBanner()
    {
        if (!_isBannerShowing)
        {
            return;
        }

        StopAllCoroutines();
        StartCoroutine(IE_RefreshBanner());
    }

    public void HideBanner()
    {
        _isBannerShowing = false;
        StopAllCoroutines();
        if (_bannerCollapsible.IsAlive())
        {
            _bannerCollapsible!.HideBanner();
            if (_isCollapsibleShow)
            {
                _bannerCollapsible.DestroyBanner();
            }
        }

        AdsManager.Instance.HideBanner();
    }

    /// <summary>Seconds between two loads of the collapsible banner: the remote "time_refresh_banner", never under one second.</summary>
    internal static float RefreshSeconds()
    {
        var seconds = AdsRemote.Long(EnumRemoteVarible.time_refresh_banner, 15);
        return seconds < MinimumRefreshSeconds ? MinimumRefreshSeconds : seconds;
    }

    protected override void Awake() => Instance = this;

    private void LoadInterstitial() => LoadInter(BackFill);

    private void LoadInter(AdKind kind)
    {
        var first = ReferenceEquals(kind, First);
        if (!CanLoad(kind, first ? _interFirstAd : _interstitialAd))
        {
            return;
        }

        if (first)
        {
            _interFirstAd = null;
        }
        else
        {
            _interstitialAd = null;
        }

        InterstitialAd.Load(first ? InterFirstAdUnitId : InterstitialAdUnitId, new AdRequest(), (ad, error) =>
        {
            if (!Loaded(kind, ad, error))
            {
                return;
            }

            if (first)
            {
                _interFirstAd = ad;
            }
            else
            {
                _interstitialAd = ad;
            }

            AttachInterstitial(kind, ad!);
        });
    }

    private void LoadRewarded()
    {
        if (!CanLoad(RewardedKind, _rewardedAd))
        {
            return;
        }

        _rewardedAd = null;
        RewardedAd.Load(RewardedAdUnitId, new AdRequest(), (ad, error) =>
        {
            if (!Loaded(RewardedKind, ad, error))
            {
                return;
            }

            _rewardedAd = ad;
            AttachCommon(RewardedKind, ad!);
            ad!.OnAdFullScreenContentClosed += () => Log.Info(RewardedKind.Closed);
            ad.OnAdFullScreenContentFailed += error => Log.Error(RewardedKind.FailedToOpen + error.GetMessage());
        });
    }

    private static void DestroyHeld<T>(AdKind kind, ref T? ad)
        where T : FullScreenAd
    {
        Log.Info(kind.Destroying);
        ad?.Destroy();
        ad = null;
    }

    /// <summary>
    /// Shows the held interstitial of <paramref name="kind"/> for a request whose <paramref name="callBack"/> then runs
    /// when the ad closes. When none can be shown the callback runs at once and another ad is loaded, unless an ad of
    /// this kind is still on the screen: that one keeps its own request's callback until it closes, and loads the next.
    /// </summary>
    private void ShowHeld(AdKind kind, InterstitialAd? ad, Action? callBack)
    {
        if (ad is not null && ad.CanShowAd())
        {
            // A request still pending here has no ad on the screen any more: it completes before this one takes its place.
            RunClose(kind);
            if (ReferenceEquals(kind, First))
            {
                _callBackCloseInterFirst = callBack;
            }
            else
            {
                _callBackCloseInters = callBack;
            }

            Log.Info(kind.Show);
            ad.Show();
            return;
        }

        var onScreen = (ReferenceEquals(kind, First) ? _callBackCloseInterFirst : _callBackCloseInters) is not null;
        RunClose(callBack);
        if (!onScreen)
        {
            LoadInter(kind);
        }

        Log.Error(kind.NotReady);
    }

    /// <summary>The first steps of every load: nothing before <see cref="Init"/>; the held ad is destroyed; the loading line.</summary>
    private bool CanLoad(AdKind kind, FullScreenAd? held)
    {
        if (!_isInitialized)
        {
            return false;
        }

        if (held is not null)
        {
            Log.Info(kind.Destroying);
            held.Destroy();
        }

        Log.Info(kind.Loading);
        return true;
    }

    private static bool Loaded(AdKind kind, FullScreenAd? ad, LoadAdError? error)
    {
        if (error is not null)
        {
            Log.Error(kind.LoadFailed + error.GetMessage());
            return false;
        }

        if (ad is null)
        {
            Log.Error(kind.Neither);
            return false;
        }

        Log.Info(kind.Loaded + ad.GetResponseInfo());
        return true;
    }

    private void AttachInterstitial(AdKind kind, InterstitialAd ad)
    {
        AttachCommon(kind, ad);
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info(kind.Closed);
            LoadInter(kind);
            RunClose(kind);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error(kind.FailedToOpen + error.GetMessage());
            RunClose(kind);
        };
    }

    private static void AttachCommon(AdKind kind, FullScreenAd ad)
    {
        ad.OnAdPaid += value => AdmobRevenue.Report(kind.Format, value, ad.GetResponseInfo(), kind.Paid);
        ad.OnAdImpressionRecorded += () => Log.Info(kind.Impression);
        ad.OnAdClicked += () => Log.Info(kind.Clicked);
        ad.OnAdFullScreenContentOpened += () => Log.Info(kind.Opened);
    }

    /// <summary>Runs the kind's pending close callback once.</summary>
    private void RunClose(AdKind kind)
    {
        if (ReferenceEquals(kind, First))
        {
            AdCallback.RunOnce(ref _callBackCloseInterFirst, CloseCallback);
        }
        else
        {
            AdCallback.RunOnce(ref _callBackCloseInters, CloseCallback);
        }
    }

    /// <summary>Runs an interstitial request's close callback.</summary>
    private static void RunClose(Action? callBack) => AdCallback.Run(callBack, CloseCallback);

    private const string CloseCallback = "an interstitial's close callback";

    /// <summary>How the log names a rewarded ad's reward callback that throws.</summary>
    internal const string RewardCallback = "a rewarded ad's reward callback";

    private IEnumerator IE_RefreshBanner()
    {
        while (!_isInitialized)
        {
            yield return null;
        }

        while (true)
        {
            if (_bannerCollapsible.IsAlive())
            {
                _bannerCollapsible!.LoadBanner();
                if (_isCollapsibleShow)
                {
                    _bannerCollapsible.ShowBanner();
                }
            }

            yield return new WaitForSeconds(RefreshSeconds());
        }
    }

    private void OnCollapsibleLoaded()
    {
        if (!_isBannerShowing)
        {
            return;
        }

        _isCollapsibleShow = true;
        AdsManager.Instance.HideBanner();
        _bannerCollapsible!.ShowBanner();
        StartCoroutine(IE_EndCollapsible());
    }

    private IEnumerator IE_EndCollapsible()
    {
        yield return new WaitForSeconds(CollapsibleSeconds);
        _isCollapsibleShow = false;
        _bannerCollapsible!.DestroyBanner();
        AdsManager.Instance.ShowBanner();
    }

    private void OnCollapsibleLoadFail()
    {
        if (!_isBannerShowing)
        {
            return;
        }

        _isCollapsibleShow = false;
        _bannerCollapsible!.HideBanner();
        AdsManager.Instance.ShowBanner();
    }

    /// <summary>The log lines of one kind of ad.</summary>
    private sealed class AdKind
    {
        public AdKind(string loadName, string loadingName, string format, string eventName, string showName)
        {
            Format = format;
            Destroying = loadName == "Rewarded" ? "Destroying rewarded ad." : "Destroying interstitial ad.";
            Loading = "Loading " + loadingName + " ad.";
            LoadFailed = loadName + " ad failed to load an ad with error : ";
            Neither = "Unexpected error: " + loadName + " load event fired with null ad and null error.";
            Loaded = loadName + " ad loaded with response : ";
            Show = "Showing " + showName + " ad.";
            NotReady = eventName + " ad is not ready yet.";
            Paid = eventName + " ad paid {0} {1}.";
            Impression = eventName + " ad recorded an impression.";
            Clicked = eventName + " ad was clicked.";
            Opened = eventName + " ad full screen content opened.";
            Closed = eventName + " ad full screen content closed.";
            FailedToOpen = eventName + " ad failed to open full screen content with error : ";
        }

        public string Format { get; }

        public string Destroying { get; }

        public string Loading { get; }

        public string LoadFailed { get; }

        public string Neither { get; }

        public string Loaded { get; }

        public string Show { get; }

        public string NotReady { get; }

        public string Paid { get; }

        public string Impression { get; }

        public string Clicked { get; }

        public string Opened { get; }

        public string Closed { get; }

        public string FailedToOpen { get; }
    }
}
