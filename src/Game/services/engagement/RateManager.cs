using System.Collections;
using Engine;
using Engine.UI;
using MyLib;
using Sdk.Review;

namespace Orv.Rate;

/// <summary>
/// A rating popup of its own, with flags of its own: made from a template at need, it slides in from below, lets the
/// player pick one to five stars, opens a feedback form for one to four stars and starts the store's review for five,
/// and requests an interstitial ("Rate_Close") once it has slid out and destroyed itself. Any star press marks the
/// player as rated for good. From its first frame it prepares a review quietly; the review itself runs on an object
/// that outlives the popup (<see cref="ReviewHost"/>), and a review that cannot be prepared or shown opens the
/// store's web page instead. Its animations run on scaled game time; the backdrop closes it only once it is fully in.
/// </summary>
public class RateManager : Behaviour
{
    public const string IsRatedKey = "RateManager_IsRated";
    public const string IsCallShowRateKey = "RateManager_IsCallShowRate";
    public const string ClosePlacement = "Rate_Close";

    public List<GameObject> starsOn = new();

    public RectTransform? starRow;

    public GameObject? feedbackObj;

    public GameObject? titleObject;

    public RectTransform? container;

    public Transform? topPoint;

    public Canvas? canvas;

    public CanvasGroup? canvasGroup;

    public Button? btnBackdrop;

    public GameObject? objSubmitGray;

    public GameObject? objSubmitGreen;

    /// <summary>Seconds of game time of every animation of the popup.</summary>
    public float effectTime = 0.2f;

    /// <summary>How far below its place the body starts and ends, in anchored-position units.</summary>
    public float panelHeight = 852f;

    internal TweenSequence sequence1;
    internal TweenSequence sequence2;
    internal bool showFB;

    private ReviewManager? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private Coroutine? _coroutine;
    private Action? _hide;

    /// <summary>The player has pressed a star of this popup in some run; saved at once.</summary>
    public static bool IsRated
    {
        get => SavePackage.Load(IsRatedKey, null, 0) != 0;
        set => SaveFlag(IsRatedKey, value);
    }

    /// <summary>The popup has been shown in some run; saved at once, read by nothing.</summary>
    public static bool IsCallShowRate
    {
        get => SavePackage.Load(IsCallShowRateKey, null, 0) != 0;
        set => SaveFlag(IsCallShowRateKey, value);
    }

    /// <summary>
    /// Shows the popup when the player has not rated and <paramref name="curLevel"/> lies a whole number of
    /// <paramref name="intervalLevelShow"/> from the remote "level_show_rate", below it as well as above it (an interval
    /// of 0: only at that level; −1: at every level). A missing remote configuration or a value that is not a 64-bit
    /// integer is an error to the caller.
    /// </summary>
    public bool ShowPopupWithLevelCondition(int curLevel, int intervalLevelShow)
    {
        var remote = RemoteConfigControl.Instance;
        if (!remote.IsAlive())
        {
            throw new InvalidOperationException("RateManager: there is no remote configuration to read level_show_rate from");
        }

        var configured = (long)remote.GetValue(EnumRemoteVarible.level_show_rate);
        if (IsRated || !IsLevelConditionMet(curLevel, configured, intervalLevelShow))
        {
            return false;
        }

        ShowPopup();
        return true;
    }

    /// <summary>Whether the remainder of (<paramref name="curLevel"/> − <paramref name="configured"/>) by the interval, truncated towards zero, is 0; an interval of 0 leaves the difference itself.</summary>
    internal static bool IsLevelConditionMet(int curLevel, long configured, int intervalLevelShow)
    {
        // Wide enough that no difference overflows and no division of the smallest value by -1 fails.
        var difference = (Int128)curLevel - configured;
        var remainder = intervalLevelShow == 0 ? difference : difference % intervalLevelShow;
        return remainder == 0;
    }

    /// <summary>Resets the popup and slides it in; the backdrop closes it once the slide has ended.</summary>
    public void ShowPopup()
    {
        objSubmitGray?.SetActive(true);
        objSubmitGreen?.SetActive(false);
        foreach (var star in starsOn)
        {
            star?.SetActive(false);
        }

        showFB = false;
        if (canvas.IsAlive())
        {
            canvas.enabled = true;
        }

        container!.anchoredPosition = new Vector2(0f, -panelHeight);
        sequence1.Kill();
        _hide ??= HidePopup;
        sequence1 = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, effectTime, SetAlpha))
            .Join(container.AnchorMoveY(0f, effectTime).SetEase(Ease.Linear))
            .OnComplete(() => btnBackdrop?.onClick.AddListener(_hide));
        IsCallShowRate = true;
    }

    /// <summary>Slides the popup out, destroys it and requests the closing interstitial.</summary>
    public void HidePopup()
    {
        btnBackdrop?.onClick.RemoveAllListeners();
        sequence1.Kill();
        sequence1 = Tweens.Sequence()
            .Append(container!.AnchorMoveY(-panelHeight, effectTime).SetEase(Ease.Linear))
            .Join(Tweens.Value(1f, 0f, effectTime, SetAlpha))
            .OnComplete(() =>
            {
                Destroy(gameObject);
                AdsManager.Instance.ShowInterstitial(() => { }, ClosePlacement, false);
            });
    }

    /// <summary>For the star buttons: <paramref name="value"/> 0 to 4 for one to five stars.</summary>
    public void OnStarClick(int value)
    {
        objSubmitGray?.SetActive(false);
        objSubmitGreen?.SetActive(true);
        IsRated = true;
        for (var i = 0; i < starsOn.Count; i++)
        {
            starsOn[i]?.SetActive(i <= value);
        }

        if (value < 4)
        {
            OpenFeedback();
        }
        else
        {
            RateAndReview();
        }
    }

    /// <summary>Starts the store's review (on an object that outlives the popup) and closes the popup.</summary>
    public void RateAndReview()
    {
        ReviewHost.Get().StartCoroutine(LaunchReview());
        HidePopup();
    }

    /// <summary>
    /// Shows the review: prepares one first (opening the store's web page if that fails) when none is ready, then
    /// launches it, opening the store's web page if the launch fails. When the preparation failed there is nothing to
    /// launch, and the store's page has already been opened once.
    /// </summary>
    public IEnumerator LaunchReview()
    {
        if (_playReviewInfo is null)
        {
            if (_coroutine is not null && this.IsAlive())
            {
                StopCoroutine(_coroutine);
            }

            _coroutine = null;
            yield return PrepareReview(true);
            if (_playReviewInfo is null)
            {
                yield break;
            }
        }

        var launch = _reviewManager!.LaunchReviewFlowAsync(_playReviewInfo);
        yield return launch;
        _playReviewInfo = null;
        if (!launch.IsCompletedSuccessfully || launch.Result.IsError)
        {
            OpenStoreWebPage();
        }
    }

    protected override void Start() => _coroutine = StartCoroutine(PrepareReview(false));

    protected override void OnDestroy()
    {
        sequence1.Kill();
        sequence2.Kill();
    }

    private IEnumerator PrepareReview(bool force)
    {
        _reviewManager ??= new ReviewManager();
        var request = _reviewManager.RequestReviewFlowAsync();
        yield return request;
        if (request.IsCompletedSuccessfully && !request.Result.IsError)
        {
            _playReviewInfo = request.Result.Value;
        }
        else if (force)
        {
            OpenStoreWebPage();
        }
    }

    private void OpenFeedback()
    {
        if (showFB)
        {
            return;
        }

        showFB = true;
        feedbackObj!.transform.localScale = Vector3.Zero;
        titleObject?.SetActive(false);
        sequence2.Kill();
        sequence2 = Tweens.Sequence()
            .Append(starRow!.MoveTo(topPoint!.position, effectTime).SetEase(Ease.Linear))
            .Join(feedbackObj.transform.ScaleTo(1f, effectTime).SetEase(Ease.Linear));
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.alpha = alpha;
        }
    }

    private static void OpenStoreWebPage() => StoreLinks.Open(StoreLinks.WebDetails);

    private static void SaveFlag(string key, bool value)
    {
        try
        {
            SavePackage.Save(key, value ? 1 : 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveDataException)
        {
            Log.Error("RateManager: " + key + " could not be saved (" + e.Message + "); it holds for this run only");
        }
    }
}
