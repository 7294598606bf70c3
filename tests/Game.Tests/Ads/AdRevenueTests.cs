/*
 * Plays one ad kind from load to display with a set revenue, then checks that one analytics event
 * and one attribution call carry that payment. Init already loads the interstitials and the
 * app-open ad, so their first call shows them. The rewarded ad and the banner only load on the
 * first call and need a second one to appear.
 */
namespace Game.Tests.Ads;

/// <summary>Every paid impression of the second network reaches analytics and attribution with its format.</summary>
public sealed class AdRevenueTests
{
    [Theory]
    [InlineData("interFirst", "interstitial")]
    [InlineData("backFill", "interstitial")]
    [InlineData("rewarded", "rewarded_video")]
    [InlineData("appOpen", "AOA")]
    [InlineData("banner", "BANNER")]
    public void A_paid_impression_reaches_analytics_and_attribution(string ad, string format)
    {
        using var run = AdsRun.Start("\"sdk.ads.revenue\": 0.0025");
        run.Do(() => run.Admob.Init());
        run.Seconds(1.2f);
        run.Do(() =>
        {
            switch (ad)
            {
                case "interFirst":
                    run.Admob.ShowInterFirst(null);
                    break;
                case "backFill":
                    run.Admob.ShowInterstitial(null);
                    break;
                case "rewarded":
                    run.Admob.ShowRewarded(null);
                    break;
                case "appOpen":
                    run.Aoa.ShowAd();
                    break;
                case "banner":
                    run.Admob._bannerCollapsible!.LoadBanner();
                    break;
            }
        });
        run.Seconds(1.2f);
        run.Do(() =>
        {
            // These two kinds were only loading until now, so the impression that pays comes from
            // this second call.
            if (ad == "rewarded")
            {
                run.Admob.ShowRewarded(null);
            }
            else if (ad == "banner")
            {
                run.Admob._bannerCollapsible!.ShowBanner();
            }
        });
        run.Seconds(0.5f);

        // Single fails on two events as well as on none, so a payment reported twice is caught
        // too. The attribution check below relies on the same rule.
        var impression = Assert.Single(run.AnalyticsEvents("ad_impression_admob"));
        var parameters = impression.GetProperty("params");
        Assert.Equal(format, parameters.GetProperty("ad_format").GetString());
        Assert.Equal(0.0025, parameters.GetProperty("value").GetDouble(), 9);
        Assert.Equal("USD", parameters.GetProperty("currency").GetString());
        var revenue = Assert.Single(run.Run.Journal("attribution"), l => l.GetProperty("call").GetString() == "adRevenue");
        Assert.Equal("admob_sdk", revenue.GetProperty("source").GetString());
        Assert.Equal(0.0025, revenue.GetProperty("revenue").GetDouble(), 9);
    }
}
