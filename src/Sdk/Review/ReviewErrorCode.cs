namespace Sdk.Review;

/// <summary>How a step of the store's review flow ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>The step succeeded.</summary>
    NoError,

    /// <summary>The store could not be reached or refused the request ("sdk.review.*Result" = "error").</summary>
    ErrorRequest,

    /// <summary>The review could not be shown: no review information, or information already used for a launch.</summary>
    ErrorInvalidInfo,
}
