using MyLib;

/// <summary>
/// The loading screen's road to the advertising layer's static instance. The ads manager fills both calls when it
/// wakes; while they are empty the loading screen logs the skipped request and goes on.
/// </summary>
public static class AdsManagerHooks
{
    static AdsManagerHooks() => GameStatics.RegisterReset(() =>
    {
        ShowAOA = null;
        ShowBanner = null;
    });

    /// <summary>Asks for the app-open advertisement; the argument marks the first request of the run.</summary>
    public static Action<bool>? ShowAOA;

    /// <summary>Asks for the banner.</summary>
    public static Action? ShowBanner;
}
