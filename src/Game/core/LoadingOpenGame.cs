using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The loading screen over the first seconds of play. From its first frame it cycles the caption, fills the bar over
/// a duration drawn from [<see cref="_loadingTime"/>, <see cref="_loadingTime"/> + 2] seconds, asks for the app-open
/// advertisement, waits 0.5 s, fires the one-shot game-start event, asks for the banner and removes itself. Every wait
/// is in scaled game time, so the screen stands still while game time is stopped. A failing advertising call or game
/// start listener is logged and never keeps the event from firing or the screen from going.
/// </summary>
public class LoadingOpenGame : Behaviour
{
    private const float DelayAfterAppOpen = 0.5f;
    private const float CaptionStep = 0.5f;

    private static readonly string[] Captions = { "Loading", "Loading.", "Loading..", "Loading..." };

    /// <summary>The fixed part of the loading time, seconds of game time.</summary>
    [EditorField]
    internal float _loadingTime = 6f;

    [EditorField]
    internal GameObject? _content;

    [EditorField]
    internal Image? _loadingProgress;

    [EditorField]
    internal Text? _loadingTmp;

    private readonly WaitForSeconds _captionWait = new(CaptionStep);

    /// <summary>The duration drawn for this run's bar, seconds of game time (valid from the first frame).</summary>
    internal float Duration { get; private set; }

    protected override void Start() => StartCoroutine(IE_Loading());

    private IEnumerator IE_Loading()
    {
        StartCoroutine(IE_LoadingText());
        Duration = Rng.Range(_loadingTime, _loadingTime + 2f);
        if (_content.IsAlive())
        {
            _content.SetActive(true);
        }

        if (_loadingProgress.IsAlive())
        {
            var bar = _loadingProgress;
            bar.fillAmount = 0f;
            Tweens.Float(() => bar.fillAmount, v => bar.fillAmount = v, 1f, Duration).SetTarget(bar);
        }

        yield return new WaitForSeconds(Duration);
        CallAds("ShowAOA", AdsManagerHooks.ShowAOA);
        yield return new WaitForSeconds(DelayAfterAppOpen);
        Log.Info("LoadingOpenGame: the game starts after " + (Duration + DelayAfterAppOpen).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
        EventManager.RaiseGameStart();
        CallAds("ShowBanner", AdsManagerHooks.ShowBanner);
        Log.Info("LoadingOpenGame: the loading screen is removed");
        Destroy(gameObject);
    }

    private IEnumerator IE_LoadingText()
    {
        var dots = 0;
        while (true)
        {
            if (_loadingTmp.IsAlive())
            {
                _loadingTmp.text = Captions[dots];
            }

            yield return _captionWait;
            dots = dots == 3 ? 0 : dots + 1;
        }
    }

    private static void CallAds(string what, Action? call)
    {
        if (call is null)
        {
            Log.Info("LoadingOpenGame: no advertising layer, " + what + " skipped");
            return;
        }

        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception("LoadingOpenGame: " + what + " failed", e);
        }
    }

    private static void CallAds(string what, Action<bool>? call)
    {
        if (call is null)
        {
            Log.Info("LoadingOpenGame: no advertising layer, " + what + " skipped");
            return;
        }

        try
        {
            call(true);
        }
        catch (Exception e)
        {
            Log.Exception("LoadingOpenGame: " + what + " failed", e);
        }
    }
}
