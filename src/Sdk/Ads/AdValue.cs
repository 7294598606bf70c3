namespace Sdk.Ads;

/// <summary>What one ad impression earned, as the second ad network reports it: an amount in millionths of the currency unit.</summary>
public sealed class AdValue
{
    public AdValuePrecision Precision { get; init; }

    /// <summary>The amount in micros (1,000,000 = one unit of <see cref="CurrencyCode"/>).</summary>
    public long Value { get; init; }

    public string CurrencyCode { get; init; } = "USD";
}
