using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// The native banner's view: while its object is on it asks the plugin for a native ad every refresh time of game time
/// (a view switched on again keeps one refresh time since its last request), and it places the plugin's zone at the
/// bottom of the screen, a remote fraction of the screen's height high. The zone stays hidden until the remote switch
/// is on, the user is not organic and the tutorial is done; once on, it is never reconsidered, and after each click it
/// is hidden for the remote capping time of real time. A fraction outside [0, 1] (or not a number) is clamped, and a
/// refresh time under <see cref="MinimumRefreshSeconds"/> reads as that, so the loop never requests every frame.
/// </summary>
public class NativeBannerAdView : Behaviour
{
    /// <summary>The shortest time between two requests, in seconds of game time.</summary>
    public const long MinimumRefreshSeconds = 1;

    private const string IsCheckedUserOrganicKey = "NativeAdsBannerView_IsCheckedUserOrganic";
    private const string IsUserOrganicKey = "NativeAdsBannerView_IsUserOrganic";

    private float _timeRequestNative = -999f;
    private string _adUnitID = string.Empty;
    private double _bannerNativeSize;
    private long _bannerNativeRefreshTime = MinimumRefreshSeconds;
    private long _bannerNativeTimeCapping;
    private bool _bannerNativeOnOff;
    private bool _isNativeBannerActive;

    public object? Activity => NativeBannerController.I?.Activity;

    public Sdk.NativeAds.NativeAdOverlay? AdManager => NativeBannerController.I?.AdManager;

    /// <summary>Whether the zone has been switched on (it stays on for the run).</summary>
    internal bool IsNativeBannerActive => _isNativeBannerActive;

    /// <summary>The zone's height: the fraction of the screen height, in whole pixels.</summary>
    internal int ZoneHeight => (int)(_bannerNativeSize * Screen.height);

    private bool IsCheckedUserOrganic
    {
        get => Preferences.GetInt(IsCheckedUserOrganicKey, 0) == 1;
        set => Preferences.SetInt(IsCheckedUserOrganicKey, value ? 1 : 0);
    }

    private bool IsUserOrganic
    {
        get => Preferences.GetInt(IsUserOrganicKey, 1) == 1;
        set => Preferences.SetInt(IsUserOrganicKey, value ? 1 : 0);
    }

    /// <summary>Takes the remote settings, then decides the zone.</summary>
    public void Init(string adUnitID, bool bannerNativeOnOff, double bannerNativeSize, long bannerNativeRefreshTime, long bannerNativeTimeCapping)
    {
        _adUnitID = adUnitID ?? string.Empty;
        _bannerNativeOnOff = bannerNativeOnOff;
        _bannerNativeSize = ZoneFraction(bannerNativeSize);
        _bannerNativeRefreshTime = RefreshSeconds(bannerNativeRefreshTime);
        _bannerNativeTimeCapping = bannerNativeTimeCapping;
        CheckEnableNativeBanner();
    }

    public void CheckEnableNativeBanner()
    {
        if (_isNativeBannerActive)
        {
            return;
        }

        var on = _bannerNativeOnOff && !AdjustManager.IsUserOrganic && NativeBannerController.I is { } controller && controller.IsDoneTut;
        if (on)
        {
            _isNativeBannerActive = true;
        }

        UpdateZone(ZoneHeight, on);
    }

    public void RequestNativeAd()
    {
        _timeRequestNative = Time.time;
        NativeBannerController.I?.Call("loadNativeAd", _adUnitID);
    }

    public void NativeAd_OnAdClick()
    {
        UpdateZone(ZoneHeight, false);
        if (!_isNativeBannerActive)
        {
            return;
        }

        Tweens.DelayedCall(_bannerNativeTimeCapping, () => UpdateZone(ZoneHeight, true), ignoreTimeScale: true);
    }

    /// <summary>Marks the user for the zone's test; nothing in the game calls it.</summary>
    internal void SetupForTest(bool isUserOrganic)
    {
        IsCheckedUserOrganic = true;
        IsUserOrganic = isUserOrganic;
    }

    /// <summary>The zone's share of the screen height: clamped to [0, 1], 0 when it is not a number.</summary>
    internal static double ZoneFraction(double fraction)
    {
        if (double.IsNaN(fraction))
        {
            Log.Error("NativeBannerAdView: interN_size is not a number; the zone is 0 high");
            return 0;
        }

        if (fraction is < 0 or > 1)
        {
            var clamped = Math.Clamp(fraction, 0, 1);
            Log.Error("NativeBannerAdView: interN_size " + fraction.ToString(CultureInfo.InvariantCulture) + " is outside 0 to 1; " + clamped.ToString(CultureInfo.InvariantCulture) + " is used");
            return clamped;
        }

        return fraction;
    }

    /// <summary>The time between two requests: the remote value, never under <see cref="MinimumRefreshSeconds"/>.</summary>
    internal static long RefreshSeconds(long seconds) => seconds < MinimumRefreshSeconds ? MinimumRefreshSeconds : seconds;

    protected override void OnEnable() => StartCoroutine(IE_RequestLoop());

    protected override void OnDisable() => StopAllCoroutines();

    private void UpdateZone(int height, bool visible)
    {
        var controller = NativeBannerController.I;
        if (controller is null)
        {
            return;
        }

        controller.Call("setZone", height);
        controller.Call("setZoneView", visible);
    }

    private IEnumerator IE_RequestLoop()
    {
        var wait = _timeRequestNative + _bannerNativeRefreshTime - Time.time;
        if (wait > 0f)
        {
            yield return new WaitForSeconds(wait);
        }

        while (true)
        {
            RequestNativeAd();
            yield return new WaitForSeconds(_bannerNativeRefreshTime);
        }
    }
}
