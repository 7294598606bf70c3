using System.Globalization;
using Engine;
using MyLib;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Attribution;
using MyLib.Helper;

/// <summary>
/// The one entry through which gameplay and screens ask for ads, on the services object for the whole run: the
/// interstitial with its remote switch, capping time, remove-ads and rating gates (the second network's first-choice
/// and back-fill ads, and a fake interstitial that is off in this game), the rewarded ad with its back-fill, the
/// banner, the medium rectangle (MREC) and the second network's app-open ad at the first entry and on return from the
/// background, with the funnel events to analytics and attribution and the saved count of displayed interstitials.
/// <para>An interstitial's completion runs exactly once whatever happens on the way (skipped, failed, closed, a
/// throwing show or report): the pending completion is cleared before it runs and a throwing one is logged. A
/// rewarded ad's reward callback is cleared when it runs, so a second reward event cannot pay twice. The SDK's
/// callbacks are registered once per run, however often the SDK reports it is ready.</para>
/// <para><see cref="Instance"/> is never null: without the services object (a scene on its own, a test) it is a
/// detached manager with no remote values, so every interstitial completes at once and no rewarded ad pays.</para>
/// </summary>
public class AdsManager : Behaviour
{
    static AdsManager() => GameStatics.RegisterReset(() =>
    {
        _instance = null;
        _detached = new AdsManager();
    });

    public const string BannerUnitSetting = "ads.mediation.bannerUnitId";
    public const string InterstitialUnitSetting = "ads.mediation.interstitialUnitId";
    public const string RewardedUnitSetting = "ads.mediation.rewardedUnitId";
    public const string AppOpenUnitSetting = "ads.mediation.appOpenUnitId";

    private const string CountInterShowedKey = "Count_inter_showed";
    private const string CountOpenGameKey = "CountOpenGame";
    private const string IsRemoveAdsKey = "IsRemoveAds";
    private const float ReloadSeconds = 0.5f;

    private static AdsManager _detached = new();
    private static AdsManager? _instance;

    /// <summary>Which mediation formats are set up when the SDK is ready.</summary>
    public TypeAds _typeAds = TypeAds.Banner | TypeAds.Inters | TypeAds.Rewarded | TypeAds.Mrec;

    public bool _isShowBannerOnLoad;

    public AdViewPosition _defaultBannerPosition = AdViewPosition.BottomCenter;

    public AdViewPosition _defaultMRECPosition = AdViewPosition.Centered;

    /// <summary>The fake interstitial's panel.</summary>
    [OptionalReference]
    [EditorField]
    internal GameObject? _panelIntersFake; // the fake interstitial is off in this game (_isShowMRECWhenIntersFailed)

    /// <summary>The fake interstitial's close button, shown after <see cref="_timeDelayShowBtnCloseIntersFake"/>.</summary>
    [OptionalReference]
    [EditorField]
    internal GameObject? _btnCloseMrecFake; // the fake interstitial is off in this game (_isShowMRECWhenIntersFailed)

    public float _timeDelayShowBtnCloseIntersFake = 5f;

    public bool _isShowMRECWhenIntersFailed;

    public bool _isUseAdmobIntersBackFill = true;

    public bool _isUseAdmobRewardBackFill = true;

    /// <summary>Seconds spent in full-screen ads since the analytics level events last reset it.</summary>
    public float AdsDuration;

    private Completion? _callBackInters;
    private Action? _callBackReward;
    private int _interstitialRetryAttempt;
    private int _rewardedRetryAttempt;
    private float _timeCloseAds = -999f;
    private bool _isCanShowAOAWhenBackToGame = true;
    private string _intersPlacement = string.Empty;
    private string _rewardPlacement = string.Empty;
    private bool _isMrecLoaded;
    private bool _isCallbacksRegistered;
    private bool _isStartRequested;
    private bool _isFakeShown;
    private DateTime _timeStartPause;
    private Vector2 _screenSize;
    private float _timeShowAds;
    private Action<bool>? _showAoaHook;
    private Action? _showBannerHook;

    /// <summary>The manager of the services object, or a detached one when there is none.</summary>
    public static AdsManager Instance => _instance.IsAlive() ? _instance! : _detached;

    /// <summary>When the last app-open ad closed (UTC); written by <see cref="AdmobAOAManager"/>.</summary>
    public DateTime TimeCloseAOA { get; set; } = DateTime.MinValue;

    /// <summary>True after <see cref="ShowMRec()"/> showed the medium rectangle, false after <see cref="HideMRec"/>.</summary>
    public bool IsMrecShow { get; private set; }

    /// <summary>How many launches there have been (saved "CountOpenGame"); a launch that cannot be saved is not counted.</summary>
    public int CountOpenGame
    {
        get => SavePackage.Load(CountOpenGameKey, null, 0);
        private set => SaveCounter(CountOpenGameKey, value);
    }

    /// <summary>Tests stand in for a viewer: true for a placement watches the ad to its end, which grants the reward.</summary>
    internal Func<string, bool>? RewardedWatched { get; set; }

    /// <summary>Whether an interstitial's completion is waiting for the mediation ad to close.</summary>
    internal bool HasPendingInterstitial => _callBackInters is not null;

    /// <summary>Whether a rewarded ad's reward is waiting to be paid.</summary>
    internal bool HasPendingReward => _callBackReward is not null;

    internal bool IsCanShowAOAWhenBackToGame => _isCanShowAOAWhenBackToGame;

    private static string BannerAdUnitId => Settings.GetString(BannerUnitSetting, string.Empty) ?? string.Empty;

    private static string InterstitialAdUnitId => Settings.GetString(InterstitialUnitSetting, string.Empty) ?? string.Empty;

    private static string RewardedAdUnitId => Settings.GetString(RewardedUnitSetting, string.Empty) ?? string.Empty;

    private static string MrecAdUnitId => AdsRemote.String(EnumRemoteVarible.MREC_AD_UNIT_ID);

    private int CountInterShowed
    {
        get => SavePackage.Load(CountInterShowedKey, null, 0);
        set => SaveCounter(CountInterShowedKey, value);
    }

    /// <summary>
    /// Saves a counter. One that cannot be written (the save package has said why, once for a folder that keeps
    /// refusing) stays as it was on disk, and the manager goes on: a counter is no reason to stop the ads.
    /// </summary>
    private static void SaveCounter(string key, int value)
    {
        try
        {
            SavePackage.Save(key, value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said by the save package; the count on disk stays where it was.
        }
    }

    /// <summary>Starts the mediation SDK (no key is passed).</summary>
    public void Init()
    {
        _isStartRequested = true;
        MediationSdk.Initialize();
    }

    /// <summary>Starts the mediation SDK again when it is not started, the network is reachable and consent allows ads.</summary>
    public void TryToReInit()
    {
        if (CheckInternet() && !MediationSdk.IsInitialized() && Sdk.Consent.ConsentInformation.CanRequestAds())
        {
            Log.Info("AdsManager: starting the mediation SDK again");
            _isStartRequested = true;
            MediationSdk.Initialize();
            return;
        }

        Log.Info("AdsManager: no mediation SDK to start again");
    }

    public bool CheckInternet() => AppServices.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The saved flag "IsRemoveAds" (default false), read at every call.</summary>
    public bool IsRemoveAds() => SavePackage.Load(IsRemoveAdsKey, null, false);

    public void RemoveAds() => SavePackage.Save(IsRemoveAdsKey, true);

    public void ResetRemoveAds() => SavePackage.Save(IsRemoveAdsKey, false);

    // ---- Interstitials ----

    /// <summary>
    /// Asks for an interstitial at <paramref name="placement"/>; <paramref name="actionDone"/> runs exactly once when
    /// the request ends (skipped, failed, or after the ad closed). <paramref name="ignoreCapping"/> lifts only the
    /// capping-time test.
    /// </summary>
    public void ShowInterstitial(Action actionDone, string placement, bool ignoreCapping = false)
    {
        var done = new Completion(actionDone, placement);
        try
        {
            RequestInterstitial(done, placement, ignoreCapping);
        }
        catch (Exception e)
        {
            Log.Exception("the interstitial request at \"" + placement + "\"", e);
            if (ReferenceEquals(_callBackInters, done))
            {
                _callBackInters = null;
            }

            _isCanShowAOAWhenBackToGame = true;
            done.Run();
        }
    }

    /// <summary>Requests a mediation interstitial when the SDK is started and none is ready.</summary>
    public void LoadInterstitial()
    {
        Log.Info("Load Full Ads");
        if (!MediationSdk.IsInitialized())
        {
            return;
        }

        if (MediationSdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            Log.Info("Load Full Ads - AdsIsReady - Not Load");
            return;
        }

        MediationSdk.LoadInterstitial(InterstitialAdUnitId);
    }

    /// <summary>The fake interstitial's close button: game time runs again unless another sender holds it paused.</summary>
    public void CloseIntersFake_OnClick()
    {
        if (_isFakeShown)
        {
            _isFakeShown = false;
            Pause(false);
        }

        HideMRec();
        if (_panelIntersFake.IsAlive())
        {
            _panelIntersFake!.SetActive(false);
        }

        _timeCloseAds = Time.unscaledTime;
    }

    // ---- Rewarded ads ----

    /// <summary>Asks for a rewarded ad at <paramref name="placement"/>; <paramref name="callBack"/> runs only when the reward is earned.</summary>
    public void ShowRewarded(Action callBack, string placement)
    {
        try
        {
            RequestRewarded(callBack, placement);
        }
        catch (Exception e)
        {
            Log.Exception("the rewarded request at \"" + placement + "\"", e);
            _isCanShowAOAWhenBackToGame = true;
        }
    }

    private void RequestRewarded(Action callBack, string placement)
    {
        if (RewardedWatched?.Invoke(placement) == true)
        {
            callBack?.Invoke();
            return;
        }

        _rewardPlacement = placement;
        _isCanShowAOAWhenBackToGame = false;
        Report(Adjust()?.REWARD_CALL_SHOW, "rewarded_call_show", placement);
        if (MediationSdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            Report(Adjust()?.REWARD_AVAILABLE, "rewarded_available", placement);
            _callBackReward = callBack;
            MediationSdk.ShowRewardedAd(RewardedAdUnitId, placement);
            return;
        }

        if (_isUseAdmobRewardBackFill && AdmobManager.Instance.IsAlive())
        {
            AdmobManager.Instance!.ShowRewarded(() =>
            {
                _timeCloseAds = Time.unscaledTime;
                callBack?.Invoke();
            });
            return;
        }

        Log.Info("AdsManager: no rewarded ad for \"" + placement + "\"");
    }

    public void LoadRewardedAd()
    {
        if (MediationSdk.IsInitialized())
        {
            MediationSdk.LoadRewardedAd(RewardedAdUnitId);
        }
    }

    // ---- Banner ----

    /// <summary>Shows the banner (the mediation banner, or the native banner for a non-organic user when "interN_ad_on_off" is on) when allowed.</summary>
    public void ShowBanner()
    {
        if (IsRemoveAds() || !AdsRemote.Bool(EnumRemoteVarible.banner_ad_on_off, false) || !AdjustManager.IsCheckedUserOrganic)
        {
            Log.Info("AdsManager: banner asked for; none while ads are removed, the switch is off or the organic decision is not made");
            return;
        }

        Log.Info("AdsManager: banner asked for");

        if (AdjustManager.IsUserOrganic)
        {
            MediationSdk.ShowBanner(BannerAdUnitId);
            return;
        }

        if (AdsRemote.Bool(EnumRemoteVarible.interN_ad_on_off, false))
        {
            NativeBannerController.I?.ShowNativeBanner();
            Log.Error("AdsManager: native banner for a user who is not oganic");
            return;
        }

        MediationSdk.ShowBanner(BannerAdUnitId);
        Log.Error("ko oganic");
    }

    public void ShowBanner(AdViewPosition viewPosition)
    {
        MediationSdk.UpdateBannerPosition(BannerAdUnitId, viewPosition);
        ShowBanner();
    }

    /// <summary>Hides whichever banner the user group uses.</summary>
    public void HideBanner()
    {
        if (!AdjustManager.IsUserOrganic && AdsRemote.Bool(EnumRemoteVarible.interN_ad_on_off, false))
        {
            NativeBannerController.I?.HideNativeBanner();
            return;
        }

        MediationSdk.HideBanner(BannerAdUnitId);
    }

    // ---- Medium rectangle ----

    /// <summary>Shows the medium rectangle centred horizontally, its top at 85 % of the height the rectangle leaves free.</summary>
    public void ShowMRecBottomCenterOnBanner()
    {
        if (IsRemoveAds() || !AdsRemote.Bool(EnumRemoteVarible.mrec_ad_on_off, false))
        {
            Log.Info("AdsManager: medium rectangle asked for; none while ads are removed or its switch is off");
        }
        else
        {
            Log.Info(_isMrecLoaded ? "AdsManager: medium rectangle asked for" : "AdsManager: medium rectangle asked for; it shows once it has loaded");
        }

        var scale = Screen.dpi / 160f;
        var x = (_screenSize.X - (300f * scale)) * 0.5f;
        var y = (_screenSize.Y - (250f * scale)) * 0.85f;
        ShowMRec(new Vector2(x, y));
    }

    /// <summary>Moves the medium rectangle's top-left corner to <paramref name="pixelPosition"/> (screen pixels), then shows it when allowed.</summary>
    public void ShowMRec(Vector2 pixelPosition)
    {
        var density = MediationSdk.GetScreenDensity();
        MediationSdk.UpdateMRecPosition(MrecAdUnitId, pixelPosition.X / density, pixelPosition.Y / density);
        ShowMRec();
    }

    public void ShowMRec(AdViewPosition viewPosition)
    {
        MediationSdk.UpdateMRecPosition(MrecAdUnitId, viewPosition);
        ShowMRec();
    }

    /// <summary>Shows the medium rectangle unless ads are removed or "mrec_ad_on_off" is off.</summary>
    public void ShowMRec()
    {
        if (IsRemoveAds())
        {
            return;
        }

        if (AdsRemote.Bool(EnumRemoteVarible.mrec_ad_on_off, false))
        {
            MediationSdk.ShowMRec(MrecAdUnitId);
            IsMrecShow = true;
        }
    }

    public void HideMRec()
    {
        MediationSdk.HideMRec(MrecAdUnitId);
        IsMrecShow = false;
        Log.Info("AdsManager: medium rectangle hidden");
    }

    /// <summary>Tests stand in for a medium rectangle on screen: <see cref="IsMrecShow"/> is true until <see cref="HideMRec"/>.</summary>
    internal void PretendMrecShown() => IsMrecShow = true;

    public Vector2 GetMRecScreenSize() => new Vector2(300f, 250f) * (Screen.dpi / 160f);

    public Vector2 GetMRecPixelSize() => new Vector2(300f, 250f) * MediationSdk.GetScreenDensity();

    /// <summary>A short message to the player; the desktop has no toast, so it is logged.</summary>
    public void ShowMessage(string msg) => Log.Info("AdsManager: message \"" + msg + "\"");

    // ---- App-open ----

    /// <summary>App-open ads allowed now: "open_ad_on_off" on, ads not removed, and no full-screen ad request under way.</summary>
    public bool IsCanShowAOA() =>
        AdsRemote.Bool(EnumRemoteVarible.open_ad_on_off, false) && !IsRemoveAds() && _isCanShowAOAWhenBackToGame;

    /// <summary>
    /// Shows the second network's app-open ad. The first entry into play (<paramref name="isFirstTime"/>) tests
    /// nothing; later ones wait "open_ad_capping_time" seconds after the last app-open ad closed.
    /// </summary>
    public void ShowAOA(bool isFirstTime)
    {
        if (!isFirstTime && (Clock.UtcNow - TimeCloseAOA).TotalSeconds < AdsRemote.Long(EnumRemoteVarible.open_ad_capping_time, 30))
        {
            return;
        }

        if (AdmobAOAManager.I.IsAlive())
        {
            AdmobAOAManager.I!.ShowAd();
        }
    }

    // ---- Life cycle ----

    protected override void Awake()
    {
        _instance = this;
        MediationSdk.OnSdkInitializedEvent += OnSdkInitialized;
        _showAoaHook = ShowAOA;
        _showBannerHook = ShowBanner;
        AdsManagerHooks.ShowAOA = _showAoaHook;
        AdsManagerHooks.ShowBanner = _showBannerHook;
        MediationSdk.SetUserId(AttributionSdk.GetDeviceId());
    }

    protected override void Start()
    {
        _timeCloseAds = -999f;
        CountOpenGame = Saturating.Add(CountOpenGame, 1);
        _isCanShowAOAWhenBackToGame = true;
        // Like every ad request, the start-up app-open load waits for consent that allows ads.
        if (IsCanShowAOA() && Sdk.Consent.ConsentInformation.CanRequestAds() && AdmobAOAManager.I.IsAlive())
        {
            AdmobAOAManager.I!.LoadAd();
        }

        var area = Screen.safeArea;
        _screenSize = new Vector2(area.width, area.height);
    }

    protected override void OnDestroy()
    {
        MediationSdk.OnSdkInitializedEvent -= OnSdkInitialized;
        if (ReferenceEquals(AdsManagerHooks.ShowAOA, _showAoaHook))
        {
            AdsManagerHooks.ShowAOA = null;
        }

        if (ReferenceEquals(AdsManagerHooks.ShowBanner, _showBannerHook))
        {
            AdsManagerHooks.ShowBanner = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _timeStartPause = Clock.UtcNow;
            return;
        }

        if (IsCanShowAOA() && (Clock.UtcNow - _timeStartPause).TotalSeconds >= AdsRemote.Long(EnumRemoteVarible.time_pause_to_show_AOA, 5))
        {
            ShowAOA(false);
        }
    }

    /// <summary>The mediation SDK is ready: registers the callbacks once per run, then loads the formats chosen.</summary>
    internal void OnSdkInitialized(MediationConfiguration configuration)
    {
        if (!_isStartRequested)
        {
            // Started by someone else (a tool or a test of the SDK): this manager's formats stay untouched.
            return;
        }

        Log.Info("AdsManager: the mediation SDK has started");
        var register = !_isCallbacksRegistered;
        _isCallbacksRegistered = true;
        if (register)
        {
            MediationSdk.Interstitial.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
            MediationSdk.Rewarded.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
            MediationSdk.Banner.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
            MediationSdk.MRec.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
            MediationSdk.AppOpen.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        }

        if ((_typeAds & TypeAds.Inters) != 0)
        {
            if (register)
            {
                var events = MediationSdk.Interstitial;
                events.OnAdLoadedEvent += OnInterstitialLoaded;
                events.OnAdLoadFailedEvent += OnInterstitialLoadFailed;
                events.OnAdDisplayedEvent += OnInterstitialDisplayed;
                events.OnAdDisplayFailedEvent += OnInterstitialDisplayFailed;
                events.OnAdHiddenEvent += OnInterstitialHidden;
            }

            LoadInterstitial();
        }

        if ((_typeAds & TypeAds.Rewarded) != 0)
        {
            if (register)
            {
                var events = MediationSdk.Rewarded;
                events.OnAdLoadedEvent += OnRewardedLoaded;
                events.OnAdLoadFailedEvent += OnRewardedLoadFailed;
                events.OnAdDisplayedEvent += OnRewardedDisplayed;
                events.OnAdDisplayFailedEvent += OnRewardedDisplayFailed;
                events.OnAdClickedEvent += OnRewardedClicked;
                events.OnAdHiddenEvent += OnRewardedHidden;
                events.OnAdReceivedRewardEvent += OnRewardedReceived;
            }

            Invoke(nameof(LoadRewardedAd), ReloadSeconds);
        }

        if ((_typeAds & TypeAds.Banner) != 0)
        {
            Invoke(nameof(LoadBanner), ReloadSeconds);
        }

        if ((_typeAds & TypeAds.Mrec) != 0)
        {
            if (register)
            {
                MediationSdk.MRec.OnAdLoadedEvent += OnMrecLoaded;
            }

            Invoke(nameof(LoadMREC), ReloadSeconds);
        }
    }

    private void RequestInterstitial(Completion done, string placement, bool ignoreCapping)
    {
        var organic = AdjustManager.IsUserOrganic;
        var on = AdsRemote.Bool(organic ? EnumRemoteVarible.inter_ad_on_off : EnumRemoteVarible.inter_ad_on_off_user_paid, false);
        var capping = AdsRemote.Long(organic ? EnumRemoteVarible.inter_ad_capping_time : EnumRemoteVarible.inter_ad_capping_time_user_paid, 30);
        if (!on)
        {
            NoInterstitial(done, placement);
            return;
        }

        _intersPlacement = placement;
        Report(Adjust()?.INTER_CALL_SHOW, "inters_call_show", placement);
        _isCanShowAOAWhenBackToGame = false;
        if ((Time.unscaledTime < _timeCloseAds + capping && !ignoreCapping) || IsRemoveAds() || !RateShowed())
        {
            _isCanShowAOAWhenBackToGame = true;
            NoInterstitial(done, placement);
            return;
        }

        Report(Adjust()?.INTER_PASSED_CAPPING_TIME, "inters_passed_capping_time", placement);
        var admob = AdmobManager.Instance.IsAlive() ? AdmobManager.Instance : null;
        var first = AdsRemote.Bool(EnumRemoteVarible.inter_admob_first_on_off, false);
        if (first && admob is not null)
        {
            if (admob.IsCanShowInterFirst())
            {
                admob.ShowInterFirst(SecondNetworkClosed(done));
                Log.Info("ShowInterFirst");
                return;
            }

            admob.LoadInterFirst();
        }

        if (MediationSdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            Report(Adjust()?.INTER_AVAILABLE, "inters_available", placement);
            Log.Info("ad ready, show ad");
            if (_callBackInters is { } superseded)
            {
                // An earlier request still waiting for its ad to close completes now rather than never.
                _callBackInters = null;
                superseded.Run();
            }

            _callBackInters = done;
            MediationSdk.ShowInterstitial(InterstitialAdUnitId, placement);
            return;
        }

        LoadInterstitial();
        if (_isUseAdmobIntersBackFill && admob is not null)
        {
            admob.ShowInterstitial(SecondNetworkClosed(done));
            if (first)
            {
                Log.Info("ShowInterAdmob");
            }

            return;
        }

        NoInterstitial(done, placement);
        _isCanShowAOAWhenBackToGame = true;
        if (_isShowMRECWhenIntersFailed)
        {
            ShowIntersFake();
        }
    }

    private static void NoInterstitial(Completion done, string placement)
    {
        Log.Info("AdsManager: no ad for interstitial \"" + placement + "\"");
        done.Run();
    }

    private Action SecondNetworkClosed(Completion done) => () =>
    {
        done.Run();
        _timeCloseAds = Time.unscaledTime;
        _isCanShowAOAWhenBackToGame = true;
    };

    private static bool RateShowed()
    {
        var global = GlobalObject.Instance;
        var rating = global.IsAlive() ? global!.PanelRate : null;
        return rating.IsAlive() && rating!.RateShowed;
    }

    private static AdjustManager? Adjust() => AdjustManager.Instance.IsAlive() ? AdjustManager.Instance : null;

    /// <summary>One funnel step: the attribution event, then the analytics event; a failing report is logged and costs nothing else.</summary>
    private static void Report(string? token, string eventName, string placement)
    {
        ReportToken(token, eventName);
        AnalyticsManager.Instance.LogAdsEvent(eventName, placement, string.Empty);
    }

    private static void ReportToken(string? token, string what)
    {
        try
        {
            AnalyticsManager.Instance.LogAdjustEvent(token);
        }
        catch (Exception e)
        {
            Log.Exception("the attribution event of " + what, e);
        }
    }

    private static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    private void OnInterstitialLoaded(string adUnitId, MediationAdInfo adInfo) => _interstitialRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string adUnitId, MediationErrorInfo errorInfo)
    {
        _interstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), RetryDelay(_interstitialRetryAttempt));
        ReportToken(Adjust()?.INTER_LOAD_FAIL, "an interstitial's failed load");
    }

    private void OnInterstitialDisplayed(string adUnitId, MediationAdInfo adInfo)
    {
        _timeShowAds = Time.unscaledTime;
        Report(Adjust()?.INTER_DISPLAYED, "inters_displayed", _intersPlacement);
        var count = Saturating.Add(CountInterShowed, 1);
        CountInterShowed = count;
        var adjust = Adjust();
        string? token;
        switch (count)
        {
            case 3: token = adjust?.AD_INTER_DISPLAYED_3; break;
            case 5: token = adjust?.AD_INTER_DISPLAYED_5; break;
            case 6: token = adjust?.AD_INTER_DISPLAYED_6; break;
            case 8: token = adjust?.AD_INTER_DISPLAYED_8; break;
            case 9: token = adjust?.AD_INTER_DISPLAYED_9; break;
            default: return;
        }

        ReportToken(token, "an interstitial milestone");
        AnalyticsManager.Instance.LogEvent("ad_inter_displayed_" + count.ToString(CultureInfo.InvariantCulture));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        var pending = _callBackInters;
        _callBackInters = null;
        pending?.Run();
        _isCanShowAOAWhenBackToGame = true;
        Invoke(nameof(LoadInterstitial), ReloadSeconds);
    }

    private void OnInterstitialHidden(string adUnitId, MediationAdInfo adInfo)
    {
        var pending = _callBackInters;
        _callBackInters = null;
        if (pending is not null)
        {
            pending.Run();
            _timeCloseAds = Time.unscaledTime;
        }

        _isCanShowAOAWhenBackToGame = true;
        Invoke(nameof(LoadInterstitial), ReloadSeconds);
        AddAdsDuration();
    }

    private void OnRewardedLoaded(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        _rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(string adUnitId, MediationErrorInfo errorInfo)
    {
        _rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelay(_rewardedRetryAttempt));
        ReportToken(Adjust()?.REWARD_LOAD_FAIL, "a rewarded ad's failed load");
    }

    private void OnRewardedDisplayFailed(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        Invoke(nameof(LoadRewardedAd), ReloadSeconds);
        _isCanShowAOAWhenBackToGame = true;
    }

    private void OnRewardedDisplayed(string adUnitId, MediationAdInfo adInfo)
    {
        _timeShowAds = Time.unscaledTime;
        Report(Adjust()?.REWARD_DISPLAYED, "rewarded_displayed", _rewardPlacement);
    }

    private void OnRewardedClicked(string adUnitId, MediationAdInfo adInfo) => Log.Info("Rewarded ad clicked");

    private void OnRewardedHidden(string adUnitId, MediationAdInfo adInfo)
    {
        _timeCloseAds = Time.unscaledTime;
        Invoke(nameof(LoadRewardedAd), ReloadSeconds);
        _isCanShowAOAWhenBackToGame = true;
        AddAdsDuration();
    }

    private void OnRewardedReceived(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        AdCallback.RunOnce(ref _callBackReward, AdmobManager.RewardCallback);

        _isCanShowAOAWhenBackToGame = true;
        Report(Adjust()?.REWARD_COMPLETED, "rewarded_ad_completed", _rewardPlacement);
    }

    private void AddAdsDuration() => AdsDuration += Time.unscaledTime - _timeShowAds;

    private void LoadBanner()
    {
        var unit = BannerAdUnitId;
        MediationSdk.CreateBanner(unit, _defaultBannerPosition);
        MediationSdk.SetBannerExtraParameter(unit, "adaptive_banner", "false");
        MediationSdk.SetBannerBackgroundColor(unit, new Color(0f, 0f, 0f, 1f));
        MediationSdk.SetBannerWidth(unit, Screen.width);
        if (_isShowBannerOnLoad)
        {
            ShowBanner(_defaultBannerPosition);
        }
    }

    private void LoadMREC() => MediationSdk.CreateMRec(MrecAdUnitId, _defaultMRECPosition);

    private void OnMrecLoaded(string adUnitId, MediationAdInfo adInfo) => _isMrecLoaded = true;

    /// <summary>The report of a mediation impression's revenue: "ad_impression" straight to the analytics SDK, then attribution.</summary>
    private void OnAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo)
    {
        AnalyticsSdk.LogEvent(
            "ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", adInfo.NetworkName ?? string.Empty),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier ?? string.Empty),
            new AnalyticsParameter("ad_format", adInfo.AdFormat ?? string.Empty),
            new AnalyticsParameter("placement", adInfo.Placement ?? string.Empty),
            new AnalyticsParameter("value", adInfo.Revenue),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("level", string.Empty),
            new AnalyticsParameter("level_mode", string.Empty));
        AnalyticsManager.Instance.LogAdjustRevenueMax(adInfo);
    }

    /// <summary>The fake interstitial: the medium rectangle in the middle over a panel, game time held through the pause list.</summary>
    private void ShowIntersFake()
    {
        if (!_isMrecLoaded)
        {
            return;
        }

        if (!_isFakeShown)
        {
            _isFakeShown = true;
            Pause(true);
        }

        _timeCloseAds = Time.unscaledTime;
        if (_btnCloseMrecFake.IsAlive())
        {
            _btnCloseMrecFake!.SetActive(false);
        }

        if (_panelIntersFake.IsAlive())
        {
            _panelIntersFake!.SetActive(true);
        }

        MediationSdk.UpdateMRecPosition(MrecAdUnitId, AdViewPosition.Centered);
        MediationSdk.ShowMRec(MrecAdUnitId);
        StartCoroutine(IE_ShowFakeClose());
    }

    private System.Collections.IEnumerator IE_ShowFakeClose()
    {
        yield return new WaitForSecondsRealtime(_timeDelayShowBtnCloseIntersFake);
        if (_btnCloseMrecFake.IsAlive())
        {
            _btnCloseMrecFake!.SetActive(true);
        }
    }

    private void Pause(bool pause)
    {
        if (GameManager.Instance.IsAlive())
        {
            GameManager.Instance.InvokePauseGame(this, pause);
        }
        else
        {
            Time.timeScale = pause ? 0f : 1f;
        }
    }

    /// <summary>An interstitial request's completion: runs its action once, a throwing one logged.</summary>
    private sealed class Completion
    {
        private readonly string _placement;
        private Action? _action;

        public Completion(Action action, string placement)
        {
            _action = action;
            _placement = placement;
        }

        public void Run()
        {
            if (_action is not null)
            {
                AdCallback.RunOnce(ref _action, "the completion of the interstitial at \"" + _placement + "\"");
            }
        }
    }
}
