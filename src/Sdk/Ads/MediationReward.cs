namespace Sdk.Ads;

/// <summary>What a rewarded ad of the ads-mediation SDK grants.</summary>
public sealed class MediationReward
{
    public string Label { get; init; } = "reward";

    public int Amount { get; init; } = 1;
}
