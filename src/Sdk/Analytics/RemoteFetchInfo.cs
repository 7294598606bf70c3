namespace Sdk.Analytics;

/// <summary>How the last fetch of remote values ended.</summary>
public enum RemoteFetchStatus
{
    /// <summary>No fetch has ended yet, or the last one is still running.</summary>
    Pending,
    Success,
    Failure,
}

/// <summary>Why the last fetch failed.</summary>
public enum RemoteFetchFailure
{
    None,

    /// <summary>Too many fetches: the service refuses them until <see cref="RemoteFetchInfo.ThrottledEndTime"/>.</summary>
    Throttled,
    Error,
}

/// <summary>The information of the last fetch: its status, why it failed, until when fetches are throttled, and when values last arrived (UTC).</summary>
public sealed record RemoteFetchInfo(RemoteFetchStatus LastFetchStatus, RemoteFetchFailure LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
