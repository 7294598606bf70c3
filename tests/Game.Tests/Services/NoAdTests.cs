namespace Game.Tests.Services;

/// <summary>With no advertising layer, a screen waiting on an interstitial goes on at once and a rewarded ad pays nothing.</summary>
public class NoAdTests
{
    [Fact]
    public void An_interstitial_completes_exactly_once_and_a_rewarded_ad_grants_nothing()
    {
        var done = 0;
        var rewarded = 0;
        AdsManager.Instance.ShowInterstitial(() => done++, "Click_zoom");
        AdsManager.Instance.ShowRewarded(() => rewarded++, "Bird_reward");
        Assert.Equal(1, done);
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void A_throwing_completion_does_not_escape_to_the_screen_that_asked()
    {
        var calls = 0;
        var ex = Record.Exception(() => AdsManager.Instance.ShowInterstitial(() => { calls++; throw new InvalidOperationException("boom"); }, "Bird_reward"));
        Assert.Null(ex);
        Assert.Equal(1, calls);
    }
}
