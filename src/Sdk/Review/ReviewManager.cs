using Engine;

namespace Sdk.Review;

/// <summary>
/// The local store-review SDK: the store's in-app review flow in its two steps, a request that prepares a review and
/// a launch that shows it. Each step answers on the main thread after its delay of real time
/// ("sdk.review.requestSeconds", "sdk.review.launchSeconds") with success or an error, as "sdk.review.requestResult"
/// and "sdk.review.launchResult" say ("success" or "error"; "sdk.review.fails" set makes both answer an error). The
/// tasks always complete; an error is in the result, never an exception. A launch needs the information of a request
/// that succeeded and has not been launched yet, else it answers <see cref="ReviewErrorCode.ErrorInvalidInfo"/>.
/// Each call and each answer is appended to the journal "review".
/// </summary>
public sealed class ReviewManager
{
    private static readonly RuntimeLocal<Counter> Requests = new();

    /// <summary>How a step answers, as the settings name it.</summary>
    public enum Outcome
    {
        Success,
        Error,
    }

    public static SdkJournal Journal { get; } = SdkJournal.Named("review");

    /// <summary>Asks the store to prepare a review.</summary>
    public Task<ReviewResult<ReviewInfo>> RequestReviewFlowAsync()
    {
        Journal.Write("requestReviewFlow");
        var fails = Fails("review.requestResult");
        return SdkCall.Answer(SdkSettings.GetSeconds("review.requestSeconds", 0.5f), () =>
        {
            var result = fails
                ? new ReviewResult<ReviewInfo>(null, ReviewErrorCode.ErrorRequest)
                : new ReviewResult<ReviewInfo>(new ReviewInfo(++Requests.Value.Count), ReviewErrorCode.NoError);
            Journal.Write("requestReviewFlow.answer", w => w.WriteString("error", result.Error.ToString()));
            return result;
        });
    }

    /// <summary>Shows the review prepared by a request; the store says nothing of what the player chose.</summary>
    public Task<ReviewResult<bool>> LaunchReviewFlowAsync(ReviewInfo? info)
    {
        Journal.Write("launchReviewFlow", w => w.WriteBoolean("withInfo", info is not null));
        var fails = Fails("review.launchResult");
        return SdkCall.Answer(SdkSettings.GetSeconds("review.launchSeconds", 0.5f), () =>
        {
            ReviewErrorCode error;
            if (info is null || info.Used)
            {
                error = ReviewErrorCode.ErrorInvalidInfo;
            }
            else
            {
                info.Used = true;
                error = fails ? ReviewErrorCode.ErrorRequest : ReviewErrorCode.NoError;
            }

            Journal.Write("launchReviewFlow.answer", w => w.WriteString("error", error.ToString()));
            return new ReviewResult<bool>(error == ReviewErrorCode.NoError, error);
        });
    }

    private static bool Fails(string key) =>
        SdkSettings.GetBool("review.fails", false) || SdkSettings.GetChoice(key, Outcome.Success) == Outcome.Error;

    private sealed class Counter
    {
        public int Count;
    }
}
