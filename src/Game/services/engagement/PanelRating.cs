using System.Collections;
using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

/// <summary>
/// The rating panel on the persistent root: five stars, then the store's review for five stars or a feedback step for
/// fewer. It also holds the game-wide gate <see cref="RateShowed"/>: until the rating moment has come once (in this run
/// or, through the saved "PanelRating_IsCallShowRate", in an earlier one) the advertising layer skips interstitials.
/// "PanelRating_IsRated" keeps it from ever showing again once the player has rated or declined for good.
/// <para>The stars light one by one, 0.1 s apart, on scaled game time; a rating with five stars asks for the review
/// and hides the panel 0.9 s later. The rating starts at most once per showing, so a second star sequence ending on
/// five stars, or the rate button pressed during that wait, asks for no second review and hides nothing twice.</para>
/// </summary>
public class PanelRating : UIPanelBase
{
    private const string IsCallShowRateKey = "PanelRating_IsCallShowRate";
    private const string IsRatedKey = "PanelRating_IsRated";
    private const int FiveStars = 4;
    private const float StarSeconds = 0.1f;
    private const float HideAfterReviewSeconds = 0.5f;

    [EditorField]
    internal bool _isForceRateWhenSelect5Star = true;

    [EditorField]
    internal GameObject? _step1;

    [EditorField]
    internal GameObject? _step2;

    [EditorField]
    internal Button[] _btnArray = Array.Empty<Button>();

    [EditorField]
    internal Sprite? _goldStar;

    [EditorField]
    internal Sprite? _silverStar;

    [EditorField]
    internal Button? _btnRate;

    [EditorField]
    internal Button? _btnLater;

    [EditorField]
    internal Button? _btnNever;

    [EditorField]
    internal Button? _btnNoThanks;

    [EditorField]
    internal Button? _btnGiveFeedback;

    private int _rateCount;

    /// <summary>Whether the rating sequence has started since the panel was last shown.</summary>
    private bool _ratingStarted;

    private Action? _rate;
    private Action? _later;
    private Action? _declined;

    /// <summary>The rating moment has come (the interstitial gate); it never goes back to false.</summary>
    public bool RateShowed { get; private set; }

    /// <summary>The player has rated or declined for good: the panel never shows again.</summary>
    public bool IsRated
    {
        get => SavePackage.Load(IsRatedKey, null, false);
        set => SavePackage.Save(IsRatedKey, value);
    }

    private bool IsCallShowRate
    {
        get => SavePackage.Load(IsCallShowRateKey, null, false);
        set => SavePackage.Save(IsCallShowRateKey, value);
    }

    /// <summary>The star chosen last, 0 for one star to 4 for five.</summary>
    internal int RateCount => _rateCount;

    protected override void Awake()
    {
        _rate = () =>
        {
            StartRating(_rateCount);
            IsRated = true;
        };
        _later = () => Hide(null);
        _declined = () =>
        {
            IsRated = true;
            Hide(null);
        };
        RateShowed = IsCallShowRate;
        gameObject.SetActive(false);
    }

    /// <summary>The rate button: rates with the chosen stars and marks the player as rated.</summary>
    public void OnClickRate() => UIHelper.SingleInteractUIWithEffect(_rate);

    /// <summary>The later button: hides the panel; it may show again at the next rating moment.</summary>
    public void OnClickLater() => UIHelper.SingleInteractUIWithEffect(_later);

    /// <summary>The never button: marks the player as rated and hides the panel.</summary>
    public void OnClickNever() => UIHelper.SingleInteractUIWithEffect(_declined);

    /// <summary>The feedback step's no-thanks button: as never.</summary>
    public void OnClickNoThanks() => UIHelper.SingleInteractUIWithEffect(_declined);

    /// <summary>The feedback step's give-feedback button: collects nothing, marks the player as rated, hides the panel.</summary>
    public void OnClickGiveFeedback() => UIHelper.SingleInteractUIWithEffect(_declined);

    /// <summary>
    /// The reward popup's rating moment: only when <paramref name="level"/> fed birds equals the remote
    /// "level_show_rate". A remote value that is missing or not a 64-bit integer throws to the caller.
    /// </summary>
    public bool ShowIfSatisfiedCondition(int level, bool isShowImmediate)
    {
        var remote = RemoteConfigControl.Instance ?? throw new InvalidOperationException("PanelRating: no remote configuration to read level_show_rate from");
        var showAt = (long)remote.GetValue(EnumRemoteVarible.level_show_rate);
        if ((long)level != showAt)
        {
            Log.Info("PanelRating: not the rating moment (" + level + " birds fed, asked at " + showAt + ")");
            return false;
        }

        return ShowIfSatisfiedCondition(isShowImmediate);
    }

    /// <summary>The rating moment without the level test (the end of the tutorial).</summary>
    public bool ShowIfSatisfiedCondition(bool isShowImmediate)
    {
        RateShowed = true;
        IsCallShowRate = true;
        var rated = IsRated;
        if (!rated && isShowImmediate)
        {
            Show(null);
            return true;
        }

        return !rated;
    }

    /// <summary>Shows the panel on its star step with every star silver and the rate button off.</summary>
    public override void Show(Action? callback)
    {
        base.Show(callback);
        _ratingStarted = false;
        PaintStars(-1);
        if (_btnRate.IsAlive())
        {
            _btnRate.interactable = false;
        }

        _step1?.SetActive(true);
        _step2?.SetActive(false);
    }

    /// <summary>Rates with <paramref name="rateCount"/> (0 for one star to 4 for five) at once.</summary>
    public void RateForUs(int rateCount)
    {
        _rateCount = rateCount;
        StartRating(rateCount);
    }

    /// <summary>A star's press (no guard, no feedback): the stars up to the latest chosen one light one by one.</summary>
    public void OnClickStar(int index)
    {
        _rateCount = index;
        StartCoroutine(IE_Stars());
    }

    private IEnumerator IE_Stars()
    {
        PaintStars(-1);
        for (var i = 0; i <= _rateCount && i < _btnArray.Length; i++)
        {
            PaintStar(i, true);
            yield return new WaitForSeconds(StarSeconds);
        }

        if (_btnRate.IsAlive())
        {
            _btnRate.interactable = true;
        }

        if (_isForceRateWhenSelect5Star && _rateCount == FiveStars)
        {
            StartRating(FiveStars);
            IsRated = true;
        }
    }

    private void StartRating(int rateCount)
    {
        if (_ratingStarted)
        {
            Log.Info("PanelRating: the rating has already started for this showing");
            return;
        }

        _ratingStarted = true;
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning("PanelRating: rating while the panel is hidden; nothing is asked");
            return;
        }

        StartCoroutine(IE_Rating(rateCount));
    }

    private IEnumerator IE_Rating(int rateCount)
    {
        if (rateCount <= FiveStars - 1)
        {
            _step1?.SetActive(false);
            _step2?.SetActive(true);
            yield break;
        }

        var review = InAppReview.Instance;
        if (review.IsAlive())
        {
            review.StartRequestReview();
        }
        else
        {
            Log.Warning("PanelRating: no store review on the services object; the store page is opened instead");
            StoreLinks.Open(StoreLinks.MarketDetails);
        }

        yield return new WaitForSeconds((rateCount * StarSeconds) + HideAfterReviewSeconds);
        Hide(null);
    }

    private void PaintStars(int upTo)
    {
        for (var i = 0; i < _btnArray.Length; i++)
        {
            PaintStar(i, i <= upTo);
        }
    }

    private void PaintStar(int index, bool gold)
    {
        if (_btnArray[index].IsAlive() && _btnArray[index].targetGraphic is Image image)
        {
            image.sprite = gold ? _goldStar : _silverStar;
        }
    }
}
