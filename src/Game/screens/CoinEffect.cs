using System.Collections;
using Engine;
using MyLib;

/// <summary>
/// The burst of coins that scatters from a popup and flies into the HUD's money box. The caller has already saved the
/// money; the burst raises the money event when its coins arrive, so the money box counts up then. Everything runs on
/// real time (waits and tweens), so the burst plays while the game is paused. The sequence runs on this object: if it is
/// deactivated or destroyed before the end, the coins stay where they are and the callback never runs.
/// </summary>
public class CoinEffect : Behaviour
{
    /// <summary>Seconds of real time a coin takes to reach the money box; the scatter takes half.</summary>
    public const float TravelTime = 0.5f;

    /// <summary>Seconds of real time between one coin and the next.</summary>
    public const float Stagger = 0.05f;

    /// <summary>Fewest and most coins of a burst (the count is drawn once per effect).</summary>
    public const int MinCoins = 7;
    public const int MaxCoins = 11;

    private static readonly WaitForSecondsRealtime StaggerWait = new(Stagger);
    private static readonly WaitForSecondsRealtime HalfTravelWait = new(TravelTime * 0.5f);
    private static readonly WaitForSecondsRealtime TravelWait = new(TravelTime);

    /// <summary>Half-width and half-height, canvas units, of the box the coins scatter into around the centre.</summary>
    [EditorField]
    internal Vector2 _spawnRange = new(150f, 150f);

    [EditorField]
    internal RectTransform? _coinPrefab;

    private List<RectTransform>? _coinList;

    /// <summary>How many coins the effect has; 0 before its first burst.</summary>
    public int CoinCount => _coinList?.Count ?? 0;

    /// <summary>
    /// Starts the burst towards <paramref name="target"/> (a world position: the money box's coin icon) and returns at
    /// once; <paramref name="onCompleteCallback"/> runs 0.5 s of real time after the money event, when given.
    /// </summary>
    public void PLayEffect(Vector3 target, Action? onCompleteCallback)
    {
        if (_coinList is null)
        {
            var count = Rng.Range(MinCoins, MaxCoins + 1);
            _coinList = new List<RectTransform>(count);
            for (var i = 0; i < count; i++)
            {
                if (_coinPrefab is null)
                {
                    Log.Warning("CoinEffect: no coin template on '" + name + "'; the burst shows no coins");
                    break;
                }

                var coin = Instantiate(_coinPrefab, transform);
                coin.gameObject.SetActive(false);
                _coinList.Add(coin);
            }
        }

        StartCoroutine(IE_PlayEffect(target, onCompleteCallback));
    }

    /// <summary>
    /// Plays <paramref name="effect"/>'s burst to the HUD's money box, then <paramref name="onComplete"/>. An effect that
    /// is missing or not active in the scene cannot run its sequence: the money box is told the amount and
    /// <paramref name="onComplete"/> runs at once, so the popup that asked still closes.
    /// </summary>
    internal static void PlayToMoneyBox(CoinEffect? effect, Action onComplete)
    {
        if (effect.IsAlive() && effect.isActiveAndEnabled)
        {
            var main = GameManager.Panel<PanelMain>();
            effect.PLayEffect(main.IsAlive() ? main.GetCoinPos : effect.transform.position, onComplete);
            return;
        }

        Log.Warning("CoinEffect: no active coin burst; the money box is told the new amount at once");
        RaiseMoneyEvent();
        onComplete();
    }

    private static void RaiseMoneyEvent()
    {
        var data = GlobalObject.Instance.IsAlive() ? GlobalObject.Instance.DataManager : null;
        if (data.IsAlive() && data.GameProgressData is { } progress)
        {
            EventManager.OnUpdateMoney?.Invoke(progress.Money);
        }
        else
        {
            Log.Warning("CoinEffect: no progress record; the money box is not told the new amount");
        }
    }

    private IEnumerator IE_PlayEffect(Vector3 target, Action? onCompleteCallback)
    {
        var coins = _coinList!;
        foreach (var coin in coins)
        {
            coin.gameObject.SetActive(true);
            coin.anchoredPosition = Vector2.Zero;
            var to = new Vector2(Rng.Range(-_spawnRange.X, _spawnRange.X), Rng.Range(-_spawnRange.Y, _spawnRange.Y));
            coin.AnchorMoveTo(to, TravelTime * 0.5f).SetEase(Ease.Linear).SetUpdate(TweenClock.Real).SetTarget(coin);
            yield return StaggerWait;
        }

        yield return HalfTravelWait;

        var moneyBox = MoneyBoxOrNull();
        foreach (var coin in coins)
        {
            var flying = coin;
            Tweens.KillAll(flying);
            flying.MoveTo(target, TravelTime).SetEase(Ease.Linear).SetUpdate(TweenClock.Real).SetTarget(flying).OnComplete(() =>
            {
                flying.gameObject.SetActive(false);
                if (moneyBox.IsAlive())
                {
                    moneyBox.PlayIconEffect();
                }
            });
            yield return StaggerWait;
        }

        SoundManager.Instance?.PlayAudioOnce(SoundType.Money);
        RaiseMoneyEvent();

        yield return TravelWait;
        onCompleteCallback?.Invoke();
    }

    private static MoneyBoxUI? MoneyBoxOrNull()
    {
        var main = GameManager.Panel<PanelMain>();
        return main.IsAlive() ? main.MoneyBox : null;
    }
}
