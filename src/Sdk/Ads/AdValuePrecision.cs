namespace Sdk.Ads;

/// <summary>How exact an ad network's reported ad value is.</summary>
public enum AdValuePrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}
