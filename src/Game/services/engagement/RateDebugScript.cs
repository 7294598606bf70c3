#if DEBUG
using System.Collections;
using Engine;
using Orv.Rate;

/// <summary>
/// Debug builds only: opens the second rating popup by itself once the loading screen has gone, so a screenshot can
/// show it (nothing in the game opens it). The setting "debug.ratePopup" picks the stage: "open" (the stars), or a
/// number of stars from 1 to 5 pressed half a second after the popup is in. It clears the saved rated flag first.
/// Without the setting it removes itself.
/// </summary>
public class RateDebugScript : Behaviour
{
    public const string SettingKey = "debug.ratePopup";

    protected override void Start()
    {
        var script = Settings.GetString(SettingKey, string.Empty) ?? string.Empty;
        if (script.Length == 0)
        {
            Destroy(gameObject);
            return;
        }

        StartCoroutine(IE_Run(script));
    }

    private IEnumerator IE_Run(string script)
    {
        while (GameObject.Find("LoadingOpenGame") is not null)
        {
            yield return null;
        }

        RateManager.IsRated = false;
        var opener = FindFirstObjectByType<OrvRate>();
        if (opener is null)
        {
            Log.Warning("RateDebugScript: the scene has no rating popup opener");
            yield break;
        }

        opener.CallRatePopup();
        Log.Info("RateDebugScript: popup opened at frame " + Time.frameCount);
        if (int.TryParse(script, out var stars) && stars is >= 1 and <= 5)
        {
            yield return new WaitForSecondsRealtime(0.5f);
            FindFirstObjectByType<RateManager>()?.OnStarClick(stars - 1);
            Log.Info("RateDebugScript: " + stars + " stars pressed at frame " + Time.frameCount);
        }
    }
}
#endif
