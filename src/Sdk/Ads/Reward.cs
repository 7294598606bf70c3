namespace Sdk.Ads;

/// <summary>What a rewarded ad of the second network grants.</summary>
public sealed class Reward
{
    public double Amount { get; init; } = 1;

    public string Type { get; init; } = "reward";
}
