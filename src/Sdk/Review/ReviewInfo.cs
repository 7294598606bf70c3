namespace Sdk.Review;

/// <summary>What a successful review request hands back: the ticket for one launch of the review flow.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int number) => Number = number;

    /// <summary>Which request of this run made it, counting from 1.</summary>
    public int Number { get; }

    /// <summary>Whether a launch has already used it; a used ticket cannot be launched again.</summary>
    public bool Used { get; internal set; }
}
