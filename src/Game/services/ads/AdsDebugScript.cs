#if DEBUG
using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// Debug builds only: a test path of the second ad network that no player can reach. With the setting
/// "debug.adsScript" set to "interFirst", it waits for play to begin (the loading screen gone) and for the remote
/// unit of the first-choice interstitial (the first remote fetch), calls <see cref="AdmobManager.Init"/>, shows the first-choice interstitial once when it has loaded,
/// and after "debug.adsScript.closeAfterSeconds" of real time (default 3) taps the test ad's close button through the
/// input layer. Each stage is logged with its frame number. Without the setting it removes itself.
/// </summary>
public class AdsDebugScript : Behaviour
{
    public const string SettingKey = "debug.adsScript";

    private const float WaitSeconds = 20f;

    protected override void Start()
    {
        var script = Settings.GetString(SettingKey, string.Empty) ?? string.Empty;
        if (script != "interFirst")
        {
            if (script.Length > 0)
            {
                Log.Warning("AdsDebugScript: \"" + script + "\" is not a script; the one there is is \"interFirst\"");
            }

            Destroy(this);
            return;
        }

        StartCoroutine(IE_InterFirst());
    }

    private IEnumerator IE_InterFirst()
    {
        while (!GameManager.Instance.IsAlive() || GameObject.Find("LoadingOpenGame") is not null)
        {
            yield return null;
        }

        var admob = AdmobManager.Instance!;
        var waited = 0f;
        while (admob.InterFirstAdUnitId.Length == 0 && waited < WaitSeconds)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }

        Stage("init");
        admob.Init();
        waited = 0f;
        while (!admob.IsCanShowInterFirst() && waited < WaitSeconds)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }

        if (!admob.IsCanShowInterFirst())
        {
            Stage("no first-choice interstitial loaded; giving up");
            yield break;
        }

        Stage("show");
        admob.ShowInterFirst(() => Stage("close callback"));
        GameObject? close = null;
        while (close is null)
        {
            close = GameObject.Find("TestAds")?.transform.Find("TestAd_interstitial/Close")?.gameObject;
            yield return null;
        }

        Stage("test ad on screen");
        yield return new WaitForSecondsRealtime((float)Settings.GetDouble(SettingKey + ".closeAfterSeconds", 3));
        var at = ((RectTransform)close.transform).GetScreenRect().center;
        Runtime.Current.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, at));
        yield return null;
        Runtime.Current.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, at));
        Stage("tapped close");
    }

    private static void Stage(string stage) => Log.Info("AdsDebugScript: " + stage + " at frame " + Time.frameCount);
}
#endif
