using Engine;

/// <summary>
/// The full-screen native overlay's view: each time its object is switched on it asks the plugin for one ad; it does not
/// repeat. Its switch and refresh time are kept from the remote settings and read by nothing.
/// </summary>
public class NativeFullAdview : Behaviour
{
    private float _timeRequestNative = -999f;
    private string _adUnitID = string.Empty;
    private long _adFullNativeRefreshTime;
    private bool _adFullNativeOnOff;

    /// <summary>When the last request was sent, in seconds of game time (-999 before the first).</summary>
    internal float TimeRequestNative => _timeRequestNative;

    /// <summary>The remote "native_full_on_off" as last given.</summary>
    internal bool AdFullNativeOnOff => _adFullNativeOnOff;

    /// <summary>The remote "native_full_refresh_time" as last given, in seconds.</summary>
    internal long AdFullNativeRefreshTime => _adFullNativeRefreshTime;

    public void Init(string adUnitID, bool adFullNativeOnOff, long adFullNativeRefreshTime)
    {
        _adUnitID = adUnitID ?? string.Empty;
        _adFullNativeOnOff = adFullNativeOnOff;
        _adFullNativeRefreshTime = adFullNativeRefreshTime;
    }

    public void RequestNativeAd()
    {
        _timeRequestNative = Time.time;
        NativeAdController.I?.Call("loadNativeAdFull", _adUnitID);
    }

    public void NativeAd_OnAdClick() => Log.Info("Ad Native Full Clicked");

    protected override void OnEnable() => RequestNativeAd();
}
