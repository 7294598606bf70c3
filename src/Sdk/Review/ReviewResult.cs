namespace Sdk.Review;

/// <summary>The end of one step of the review flow: its value on success, else the error.</summary>
public readonly record struct ReviewResult<T>(T? Value, ReviewErrorCode Error)
{
    public bool IsError => Error != ReviewErrorCode.NoError;
}
