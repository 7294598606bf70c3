/*
 * Takes the app-open ad through load, show, click, close and failure, with the device clock set by
 * hand while run.Seconds lets the simulated load finish. A test starts a load through LoadAd or
 * Init, waits for it, calls ShowAd where needed, and then reads the view, the ads journal and the
 * log. Closing an ad destroys it and requests the next one, while a failed load or show requests
 * nothing more.
 */
using Engine;

namespace Game.Tests.Ads;

/// <summary>The app-open ad: its 4-hour life from the load's completion, its close time, its failures.</summary>
public sealed class AdmobAOAManagerTests
{
    private static readonly DateTime Request = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The load ends 60 minutes after the request, so the ad expires at 60 + 240 = 300 minutes. At
    /// 239 and 299 it still shows, and 299 would fail if the life ran from the request. At exactly
    /// 300 it already counts as expired.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(299, true)]
    [InlineData(300, false)]
    [InlineData(330, false)]
    public void An_ad_lives_four_hours_from_the_completion_of_its_load(int minutesAfterRequest, bool shown)
    {
        // The load takes an hour of device time (10 s of real time with the clock moved on): its life ends at
        // request + 5 h, not at request + 4 h.
        using var run = AdsRun.Start("\"sdk.ads.appOpen.loadSeconds\": 10");
        Clock.Set(Request, TimeSpan.FromHours(2));
        run.Do(() => run.Aoa.LoadAd());
        // The hour has to pass while the load is still pending. Moved after the wait below, it
        // would count as part of the ad's life instead of its load time.
        Clock.Advance(TimeSpan.FromHours(1));
        run.Seconds(10.5f);
        Assert.Equal(1, AdsRun.Logged("App open ad loaded with response : "));

        Clock.Set(Request + TimeSpan.FromMinutes(minutesAfterRequest), TimeSpan.FromHours(2));
        run.Do(() => run.Aoa.ShowAd());
        run.Host.RunFrames(2);

        Assert.Equal(shown, run.Shows("TestAd_appOpen"));
        Assert.Equal(shown ? 0 : 1, AdsRun.Logged("App open ad is not ready yet."));
        Assert.Equal(shown ? 1 : 0, AdsRun.Logged("Showing app open ad."));
    }

    [Fact]
    public void A_close_reports_its_time_in_utc_and_loads_the_next_ad()
    {
        using var run = AdsRun.Start();
        // The seven-hour offset sets local time apart from UTC, so a close time taken from the
        // local clock would miss the expected value below.
        Clock.Set(Request, TimeSpan.FromHours(7));
        run.Do(() => run.Aoa.LoadAd());
        run.Seconds(1.2f);
        run.Do(() => run.Aoa.ShowAd());
        run.Seconds(0.5f);
        // The ad is still open here, so showing it must leave the close time at its initial value.
        Assert.Equal(DateTime.MinValue, run.Do(() => AdsManager.Instance.TimeCloseAOA));

        Clock.Set(Request + TimeSpan.FromMinutes(3), TimeSpan.FromHours(7));
        // The count taken before the tap lets AdsSince return just the lines the close causes, in
        // order: close, destroy, request.
        var before = run.Ads().Count;
        run.Tap("TestAd_appOpen/Close");
        run.Host.RunFrames(3);

        var closed = run.Do(() => AdsManager.Instance.TimeCloseAOA);
        Assert.Equal(Request + TimeSpan.FromMinutes(3), closed);
        Assert.Equal(DateTimeKind.Utc, closed.Kind);
        Assert.Equal(new[] { "close appOpen OPEN_AD_UNIT_ID", "destroy appOpen OPEN_AD_UNIT_ID", "request appOpen OPEN_AD_UNIT_ID" }, run.AdsSince(before));
        Assert.Equal(1, AdsRun.Logged("App open ad full screen content closed."));
        run.Seconds(1.2f);
        Assert.True(run.Do(() => run.Aoa.HasAd));
    }

    /// <summary>
    /// In the second row the load succeeds and the error comes from the show. In the other two the
    /// load itself fails, so ShowAd has nothing to open.
    /// </summary>
    [Theory]
    [InlineData("\"sdk.ads.appOpen.fillRate\": 0", "App open ad failed to load an ad with error : No fill.")]
    [InlineData("\"sdk.ads.appOpen.showFails\": true", "App open ad failed to open full screen content with error : ")]
    [InlineData("\"sdk.remoteConfig.values.OPEN_AD_UNIT_ID\": \"\"", "App open ad failed to load an ad with error : the ad unit identifier is empty")]
    public void A_failed_load_or_show_is_logged_and_nothing_replaces_the_ad(string settings, string error)
    {
        using var run = AdsRun.Start(settings);
        run.Do(() => run.Aoa.LoadAd());
        run.Seconds(1.2f);
        run.Do(() => run.Aoa.ShowAd());
        run.Seconds(1f);
        Assert.Equal(1, AdsRun.Logged(error));

        // Nothing loads again: every later request only logs that no ad is ready.
        var requests = run.Ads().Count(l => l.StartsWith("request appOpen", StringComparison.Ordinal));
        run.Do(() => run.Aoa.ShowAd());
        run.Seconds(2f);
        Assert.Equal(requests, run.Ads().Count(l => l.StartsWith("request appOpen", StringComparison.Ordinal)));
        Assert.False(run.Shows("TestAd_appOpen"));
        // The count depends on the row: after a failed load both ShowAd calls find no ad, but
        // after a failed show the first call did have one to try.
        Assert.True(AdsRun.Logged("App open ad is not ready yet.") >= 1);
    }

    [Fact]
    public void The_init_load_replaces_an_ad_loaded_before_the_network_started()
    {
        using var run = AdsRun.Start();
        run.Do(() => run.Aoa.LoadAd());
        run.Seconds(1.2f);
        run.Do(() => run.Admob.Init());
        // The early load has finished by the time Init runs, so there is an ad to destroy. The two
        // requests are the early one and Init's own.
        Assert.Equal(1, AdsRun.Logged("Destroying app open ad."));
        Assert.Equal(2, run.Ads().Count(l => l == "request appOpen OPEN_AD_UNIT_ID"));
    }

    [Fact]
    public void An_app_open_ad_logs_its_lines_from_load_to_close()
    {
        // The paid line prints millionths of the currency unit: 0.0015 × 1,000,000 = 1500.
        using var run = AdsRun.Start("\"sdk.ads.revenue\": 0.0015");
        run.Do(() => run.Aoa.LoadAd());
        run.Seconds(1.2f);
        run.Do(() => run.Aoa.ShowAd());
        run.Host.RunFrames(2);
        run.Tap("TestAd_appOpen/Card");
        run.Host.RunFrames(2);
        run.Tap("TestAd_appOpen/Close");
        run.Host.RunFrames(2);

        var lines = new[]
        {
            "Loading app open ad.", "App open ad loaded with response : ", "Showing app open ad.", "App open ad full screen content opened.",
            "App open ad recorded an impression.", "App open ad paid 1500 USD.", "App open ad was clicked.", "App open ad full screen content closed.",
            "Destroying app open ad.", "Loading app open ad.",
        };
        // Some messages end in text that varies, so each is reduced to the expected prefix it
        // starts with. Comparing the result with the list checks order and count together,
        // including the second load line that follows the close.
        var own = Game.Tests.Services.ServicesRun.LogMessages()
            .Where(m => lines.Any(l => m.StartsWith(l, StringComparison.Ordinal)))
            .Select(m => lines.First(l => m.StartsWith(l, StringComparison.Ordinal)));
        Assert.Equal(lines, own);
        Assert.Single(run.AnalyticsEvents("ad_impression_admob"));
    }
}
