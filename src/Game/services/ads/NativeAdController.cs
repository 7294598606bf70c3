using Engine;
using MyLib;
using Sdk.NativeAds;

/// <summary>
/// The full-screen native overlay of the companion plugin: it owns the plugin's full-screen overlay, made and laid out
/// when the controller is created, hands its view the remote settings ("NATIVE_FULL_AD_UNIT_ID", "native_full_on_off",
/// "native_full_refresh_time") when it first runs and after every remote fetch, and handles the plugin's events:
/// "AdLoaded" while the view is off hides the overlay, "AdClicked" and "AdImpression" are logged, "PaidEvent" is
/// reported to analytics, "ClickCloseAd" switches the view off. Its view asks for an ad each time it is switched on;
/// nothing in the game shows it.
/// </summary>
public class NativeAdController : Behaviour
{
    static NativeAdController() => GameStatics.RegisterReset(() => I = null);

    [EditorField]
    internal NativeFullAdview? _nativeFullAdView;

    private Action? _onFetchDone;

    public static NativeAdController? I { get; private set; }

    public NativeFullAdview NativeFullAdView => _nativeFullAdView!;

    /// <summary>What stands for the app's current activity in the plugin's calls.</summary>
    public object? Activity { get; private set; }

    /// <summary>The plugin's full-screen overlay.</summary>
    public NativeAdOverlay? AdManager { get; private set; }

    public void ShowNative()
    {
        NativeFullAdView.gameObject.SetActive(true);
        Call("showNativeAd");
    }

    public void HideNative()
    {
        NativeFullAdView.gameObject.SetActive(false);
        Call("hideNativeAd");
    }

    /// <summary>One event of the plugin's full-screen overlay.</summary>
    public void OnAdEvent(string json) => AdEventData.Receive(json, Handle);

    /// <summary>One call of the plugin's full-screen overlay, the activity first.</summary>
    internal void Call(string method, params object[] args) => NativeAdPlugin.Call(AdManager, Activity, method, args);

    protected override void Awake()
    {
        I = this;
        Activity = NativeAdOverlay.CurrentActivity;
        AdManager = new NativeAdOverlay(NativeOverlayKind.FullScreen, OnAdEvent);
        Call("setupLayoutFull");
    }

    protected override void OnEnable()
    {
        _onFetchDone ??= UpdateSettings;
        RemoteConfigControl.OnFetchDone += _onFetchDone;
    }

    protected override void Start() => UpdateSettings();

    protected override void OnDisable() => RemoteConfigControl.OnFetchDone -= _onFetchDone;

    private void UpdateSettings() => NativeFullAdView.Init(
        AdsRemote.String(EnumRemoteVarible.NATIVE_FULL_AD_UNIT_ID),
        AdsRemote.Bool(EnumRemoteVarible.native_full_on_off, false),
        AdsRemote.Long(EnumRemoteVarible.native_full_refresh_time, 0));

    private void Handle(AdEventData data)
    {
        switch (data.eventName)
        {
            case "AdImpression":
                Log.Info("AdImpression");
                break;
            case "AdLoaded":
                if (!NativeFullAdView.gameObject.activeSelf)
                {
                    HideNative();
                }

                break;
            case "AdClicked":
                NativeFullAdView.NativeAd_OnAdClick();
                Log.Info("ClickAds");
                break;
            case "PaidEvent":
                AnalyticsManager.Instance.LogAdImpressionNativeAdmob(data.ToAdValue());
                break;
            case "ClickCloseAd":
                NativeFullAdView.gameObject.SetActive(false);
                Log.Info("ClickCloseAd");
                break;
        }
    }
}
