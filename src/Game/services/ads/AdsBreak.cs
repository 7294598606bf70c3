using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A repeating ad-break countdown: after <see cref="CappingSeconds"/> of game time (the first cycle after the time the
/// editor gave) it shows its overlay counting "3", "2", "1", a second of real time each, so a countdown under way
/// finishes during a pause; then it hides the overlay and starts over. It shows no ad itself.
/// </summary>
public class AdsBreak : Behaviour
{
    /// <summary>The capping time of every cycle after the first, in seconds of game time.</summary>
    public const float CappingSeconds = 30f;

    /// <summary>Time left until the next break, in seconds of game time.</summary>
    [EditorField]
    internal float _cappingTime = CappingSeconds;

    /// <summary>The countdown overlay.</summary>
    [EditorField]
    internal GameObject? _canvas;

    /// <summary>The label showing the remaining count.</summary>
    [EditorField]
    internal Text? _adsTimeTmp;

    private static readonly string[] Counts = { "3", "2", "1" };

    private bool _counting;

    /// <summary>Whether the capping time is running down.</summary>
    internal bool IsCounting => _counting;

    public void EnableAdsBreak() => _counting = true;

    protected override void Start() => _counting = true;

    protected override void Update()
    {
        if (!_counting)
        {
            return;
        }

        _cappingTime -= Time.deltaTime;
        if (_cappingTime <= 0f)
        {
            _counting = false;
            StartCoroutine(IE_Break());
        }
    }

    private void ResetCapping() => _cappingTime = CappingSeconds;

    private IEnumerator IE_Break()
    {
        if (_canvas.IsAlive())
        {
            _canvas!.SetActive(true);
        }

        for (var i = 0; i < Counts.Length; i++)
        {
            if (_adsTimeTmp.IsAlive())
            {
                _adsTimeTmp!.text = Counts[i];
            }

            yield return new WaitForSecondsRealtime(1f);
        }

        ResetCapping();
        _counting = true;
        if (_canvas.IsAlive())
        {
            _canvas!.SetActive(false);
        }
    }
}
