namespace Sdk.Analytics;

/// <summary>The answer of a dependency check of the analytics SDK.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the SDK needs is usable.</summary>
    Available,

    /// <summary>Something the SDK needs is missing or out of date; a later check may succeed.</summary>
    Unavailable,
}
