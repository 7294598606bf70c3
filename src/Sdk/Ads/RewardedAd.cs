using Engine;

namespace Sdk.Ads;

/// <summary>
/// A rewarded ad of the second network: a full-screen test ad that counts down "sdk.ads.rewardedSeconds" of real time,
/// then grants its reward and shows its close button. Closed early it cannot be: the close button comes with the reward.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(string unitKey)
        : base(AdFormat.Rewarded, unitKey)
    {
    }

    /// <summary>Requests a rewarded ad for <paramref name="adUnitId"/>; <paramref name="loaded"/> gets the ad or the error.</summary>
    public static void Load(string? adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> loaded) =>
        LoadAd(AdFormat.Rewarded, adUnitId, request, key => new RewardedAd(key), loaded);

    /// <summary>Shows the ad; <paramref name="earned"/> runs on the main thread when the reward is earned.</summary>
    public void Show(Action<Reward>? earned)
    {
        var reward = new Reward { Amount = SdkSettings.GetDouble("ads.rewardAmount", 1), Type = "reward" };
        ShowAd(earned is null ? null : () => earned(reward));
    }
}
