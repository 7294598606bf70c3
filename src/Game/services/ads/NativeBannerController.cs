using Engine;
using MyLib;
using Sdk.NativeAds;

/// <summary>
/// The native banner overlay of the companion plugin: the banner a user who is not organic sees in place of the
/// mediation banner while "interN_ad_on_off" is on (the advertising manager chooses). It owns the plugin's banner
/// overlay, made and laid out when the controller is created, hands its view the remote settings ("INTERN_AD_UNIT_ID",
/// "interN_ad_on_off", "interN_size", "interN_refresh_time", "interN_time_capping") when it first runs and after every
/// remote fetch, switches the view on and off, and handles the plugin's events: "AdLoaded" while the view is off hides
/// the banner, "AdClicked" hides the zone for a while, "PaidEvent" is reported to analytics, anything else is ignored.
/// </summary>
public class NativeBannerController : Behaviour
{
    static NativeBannerController() => GameStatics.RegisterReset(() => I = null);

    /// <summary>The saved flag that lets the zone come on once the tutorial is done.</summary>
    public const string IsDoneTutKey = "IsDoneTut";

    [EditorField]
    internal NativeBannerAdView? _nativeAdsBannerView;

    private bool _isDoneTutLoaded;
    private bool _isDoneTut;
    private Action? _onFetchDone;

    public static NativeBannerController? I { get; private set; }

    public NativeBannerAdView NativeAdsBannerView => _nativeAdsBannerView!;

    /// <summary>What stands for the app's current activity in the plugin's calls.</summary>
    public object? Activity { get; private set; }

    /// <summary>The plugin's banner overlay.</summary>
    public NativeAdOverlay? AdManager { get; private set; }

    /// <summary>The saved flag "IsDoneTut" (default false), read once and then kept; the setter saves it.</summary>
    public bool IsDoneTut
    {
        get
        {
            if (!_isDoneTutLoaded)
            {
                _isDoneTut = SavePackage.Load(IsDoneTutKey, null, false);
                _isDoneTutLoaded = true;
            }

            return _isDoneTut;
        }

        set
        {
            _isDoneTut = value;
            _isDoneTutLoaded = true;
            SavePackage.Save(IsDoneTutKey, value);
        }
    }

    public void ShowNativeBanner()
    {
        NativeAdsBannerView.gameObject.SetActive(true);
        Call("showNativeAd");
    }

    public void HideNativeBanner()
    {
        NativeAdsBannerView.gameObject.SetActive(false);
        Call("hideNativeAd");
    }

    public void CheckNativeBanner() => NativeAdsBannerView.CheckEnableNativeBanner();

    /// <summary>One event of the plugin's banner overlay.</summary>
    public void OnAdEvent(string json) => AdEventData.Receive(json, Handle);

    /// <summary>One call of the plugin's banner overlay, the activity first.</summary>
    internal void Call(string method, params object[] args) => NativeAdPlugin.Call(AdManager, Activity, method, args);

    protected override void Awake()
    {
        I = this;
        Activity = NativeAdOverlay.CurrentActivity;
        AdManager = new NativeAdOverlay(NativeOverlayKind.Banner, OnAdEvent);
        Call("setupLayout");
    }

    protected override void OnEnable()
    {
        _onFetchDone ??= UpdateSettings;
        RemoteConfigControl.OnFetchDone += _onFetchDone;
    }

    protected override void Start() => UpdateSettings();

    protected override void OnDisable() => RemoteConfigControl.OnFetchDone -= _onFetchDone;

    private void UpdateSettings() => NativeAdsBannerView.Init(
        AdsRemote.String(EnumRemoteVarible.INTERN_AD_UNIT_ID),
        AdsRemote.Bool(EnumRemoteVarible.interN_ad_on_off, false),
        AdsRemote.Double(EnumRemoteVarible.interN_size, 0),
        AdsRemote.Long(EnumRemoteVarible.interN_refresh_time, NativeBannerAdView.MinimumRefreshSeconds),
        AdsRemote.Long(EnumRemoteVarible.interN_time_capping, 0));

    private void Handle(AdEventData data)
    {
        switch (data.eventName)
        {
            case "AdLoaded":
                if (!NativeAdsBannerView.gameObject.activeSelf)
                {
                    HideNativeBanner();
                }

                break;
            case "AdClicked":
                NativeAdsBannerView.NativeAd_OnAdClick();
                break;
            case "PaidEvent":
                AnalyticsManager.Instance.LogAdImpressionNativeAdmob(data.ToAdValue());
                break;
        }
    }
}
