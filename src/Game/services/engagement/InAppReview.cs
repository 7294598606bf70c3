using System.Collections;
using Engine;
using MyLib;
using Sdk.Review;

/// <summary>
/// The store's in-app review on the services object that lives for the whole run: a request, then a launch of the
/// review it prepared. When either step answers an error the app's store page ("market://details?id=" and the package
/// identifier) is opened instead; the fall-back reports nothing.
/// </summary>
public class InAppReview : Behaviour
{
    static InAppReview() => GameStatics.RegisterReset(() => Instance = null);

    /// <summary>The last one created.</summary>
    public static InAppReview? Instance { get; private set; }

    private ReviewManager? reviewManager;
    private ReviewInfo? playReviewInfo;

    protected override void Awake() => Instance = this;

    /// <summary>Starts a review request on this component.</summary>
    public void StartRequestReview() => StartCoroutine(IE_RequestReview());

    private IEnumerator IE_RequestReview()
    {
        reviewManager = new ReviewManager();
        var request = reviewManager.RequestReviewFlowAsync();
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully || request.Result.IsError || request.Result.Value is null)
        {
            Log.Info("InAppReview: the review could not be requested; the store page opens");
            StoreLinks.Open(StoreLinks.MarketDetails);
            yield break;
        }

        playReviewInfo = request.Result.Value;
        var launch = reviewManager.LaunchReviewFlowAsync(playReviewInfo);
        yield return new WaitUntil(() => launch.IsCompleted);
        playReviewInfo = null;
        if (!launch.IsCompletedSuccessfully || launch.Result.IsError)
        {
            Log.Info("InAppReview: the review could not be shown; the store page opens");
            StoreLinks.Open(StoreLinks.MarketDetails);
        }
    }
}
