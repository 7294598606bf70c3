using Engine;
using MyLib;

/// <summary>
/// Stand-in for the advertising manager until the advertising layer is built: the one entry through which gameplay and
/// screens ask for ads. Every request is logged with its placement and answered as "no ad": an interstitial's
/// completion runs at once and exactly once (a throwing completion is logged, never passed on), a rewarded ad grants
/// nothing and shows nothing, banners and medium rectangles stay hidden, and no app-open ad is ever available.
/// </summary>
public class AdsManager
{
    /// <summary>The one instance; always present while the advertising layer is a stand-in.</summary>
    public static AdsManager Instance { get; } = new();

    static AdsManager() => GameStatics.RegisterReset(() =>
    {
        Instance.AdsDuration = 0f;
        Instance.RewardedWatched = null;
        Instance.IsMrecShow = false;
    });

    /// <summary>Seconds spent in full-screen ads since the analytics level events last reset it.</summary>
    public float AdsDuration;

    /// <summary>When the last app-open ad closed (UTC); written by <see cref="AdmobAOAManager"/>, read by nothing yet.</summary>
    public DateTime TimeCloseAOA { get; set; } = DateTime.MinValue;

    /// <summary>Whether the medium rectangle is shown; never, with no advertising layer.</summary>
    public bool IsMrecShow { get; private set; }

    /// <summary>Asks for an interstitial at <paramref name="placement"/>; <paramref name="actionDone"/> runs once when the request ends.</summary>
    public void ShowInterstitial(Action actionDone, string placement, bool ignoreCapping = false)
    {
        Log.Info("AdsManager: no ad for interstitial \"" + placement + "\"");
        try
        {
            actionDone?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Asks for a rewarded ad at <paramref name="placement"/>; <paramref name="callBack"/> runs only when a reward is earned, so never here.</summary>
    public void ShowRewarded(Action callBack, string placement)
    {
        if (RewardedWatched?.Invoke(placement) == true)
        {
            callBack?.Invoke();
            return;
        }

        Log.Info("AdsManager: no rewarded ad for \"" + placement + "\"");
    }

    /// <summary>Tests stand in for a medium rectangle on screen: <see cref="IsMrecShow"/> is true until <see cref="HideMRec"/>.</summary>
    internal void PretendMrecShown() => IsMrecShow = true;

    /// <summary>Tests stand in for a viewer: true for a placement watches the ad to its end, which grants the reward.</summary>
    internal Func<string, bool>? RewardedWatched { get; set; }

    public void ShowBanner() => Log.Info("AdsManager: no banner");

    public void HideBanner()
    {
    }

    /// <summary>Shows the medium rectangle centred above the banner; nothing to show here.</summary>
    public void ShowMRecBottomCenterOnBanner() => Log.Info("AdsManager: no medium rectangle");

    public void HideMRec()
    {
        IsMrecShow = false;
        Log.Info("AdsManager: medium rectangle hidden");
    }

    /// <summary>Starts the mediation SDK; with no advertising layer there is nothing to start.</summary>
    public void Init() => Log.Info("AdsManager: no mediation SDK to start");

    /// <summary>Starts the mediation SDK again when it is not started and the network is reachable; with no advertising layer there is nothing to start.</summary>
    public void TryToReInit() => Log.Info("AdsManager: no mediation SDK to start again");

    /// <summary>The saved flag "IsRemoveAds" (default false), read at every call.</summary>
    public bool IsRemoveAds() => SavePackage.Load("IsRemoveAds", null, false);

    /// <summary>Whether an app-open ad may be shown now: never, with no advertising layer.</summary>
    public bool IsCanShowAOA() => false;

    public void ShowAOA(bool isFirstTime) => Log.Info("AdsManager: no app-open ad");
}
