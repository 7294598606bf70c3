using Engine;

/// <summary>
/// Stand-in for the native banner overlay until native ads are built: the advertising manager's banner for a user who
/// is not organic while "interN_ad_on_off" is on. It only logs; no native banner is shown.
/// </summary>
public class NativeBannerController
{
    /// <summary>The one instance; always present while native ads are a stand-in.</summary>
    public static NativeBannerController I { get; } = new();

    public void ShowNativeBanner() => Log.Info("NativeBannerController: no native banner");

    public void HideNativeBanner() => Log.Info("NativeBannerController: native banner hidden");
}
