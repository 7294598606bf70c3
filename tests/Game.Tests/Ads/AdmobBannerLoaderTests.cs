/*
 * Checks the banner at two levels: the loader on its own, and the manager's loop that drives it.
 * Loader tests call LoadBanner, ShowBanner, HideBanner and DestroyBanner directly. Manager tests
 * call Init and ShowBanner and then let time run, so that the refresh, the six-second display and
 * the return to the AdsManager banner happen by themselves. That return is observed through the
 * log line "AdsManager: banner asked for", whose count is a total for the run.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Ads;

/// <summary>The second network's banner loader and the collapsible banner of <see cref="AdmobManager"/>.</summary>
public sealed class AdmobBannerLoaderTests
{
    /// <summary>
    /// The manager's collapsible loader must exist as soon as the run has started, because callers
    /// fetch it before Init.
    /// </summary>
    private static AdmobBannerLoader Loader(AdsRun run) => run.Do(() => run.Admob._bannerCollapsible!);

    /// <summary>
    /// NoRequest is kept apart from Failed because a load that is refused up front calls neither
    /// OnLoadSuccess nor OnLoadFail.
    /// </summary>
    public enum Outcome
    {
        Loaded,
        Failed,
        NoRequest,
    }

    [Theory]
    [InlineData("", false, Outcome.Loaded)]
    [InlineData("\"sdk.ads.banner.fillRate\": 0", false, Outcome.Failed)]
    [InlineData("", true, Outcome.NoRequest)]
    [InlineData("\"sdk.remoteConfig.values.banner_ad_on_off\": false", false, Outcome.NoRequest)]
    public void A_banner_loads_hidden_and_tells_its_owner_how_the_load_ended(string settings, bool removeAds, Outcome outcome)
    {
        using var run = AdsRun.Start(settings);
        // The purchase has to be saved before LoadBanner is called, since it must stop the request
        // from being made at all.
        if (removeAds)
        {
            run.Do(() => SavePackage.Save("IsRemoveAds", true));
        }

        var loader = Loader(run);
        int loaded = 0, failed = 0;
        run.Do(() =>
        {
            loader.OnLoadSuccess = () => loaded++;
            loader.OnLoadFail = () => failed++;
            loader.LoadBanner();
        });
        // The load is still pending right after the call, so both flags must be false even in the
        // row that ends up loaded.
        Assert.False(run.Do(() => loader.IsBannerDrawn));
        Assert.False(run.Do(() => loader.IsLoaded));
        run.Seconds(1.5f);

        // A finished load leaves the banner hidden; drawing it takes a separate ShowBanner call.
        Assert.False(run.Do(() => loader.IsBannerDrawn));
        Assert.Equal(outcome == Outcome.Loaded ? 1 : 0, loaded);
        Assert.Equal(outcome == Outcome.Failed ? 1 : 0, failed);
        Assert.Equal(outcome == Outcome.Loaded, run.Do(() => loader.IsLoaded));
        Assert.Equal(outcome != Outcome.NoRequest, run.Ads().Contains("request banner BANNER_AD_UNIT_ID_COLLAPSIBLE"));
        Assert.Equal(outcome == Outcome.Failed ? 1 : 0, AdsRun.Logged("Banner view failed to load an ad with error : No fill."));
    }

    [Fact]
    public void A_collapsible_request_carries_its_extra_and_a_shown_banner_spans_the_bottom_of_the_screen()
    {
        using var run = AdsRun.Start();
        var loader = Loader(run);
        run.Do(() => loader.LoadBanner());
        run.Seconds(1.5f);
        var request = run.AdsJournal().Single(l => l.GetProperty("call").GetString() == "request");
        Assert.Equal("bottom", request.GetProperty("collapsible").GetString());
        // A loaded but hidden banner must not count as seen. The impression is expected only after
        // ShowBanner below.
        Assert.DoesNotContain(run.Ads(), l => l.StartsWith("impression", StringComparison.Ordinal));

        run.Do(() => loader.ShowBanner());
        Assert.True(run.Do(() => loader.IsBannerDrawn));
        var rect = run.Do(() =>
        {
            // The layout is rebuilt at once so that the rectangle read next reflects the banner
            // just shown.
            Canvas.ForceUpdateCanvases();
            return ((RectTransform)run.Host.Find("TestAds/TestAd_banner")!.transform).GetScreenRect();
        });
        var screen = run.Do(() => new Vector2(Screen.width, Screen.height));
        Assert.Equal(0f, rect.yMin, 1f);
        Assert.Equal(screen.X, rect.width, 1f);
        // The banner may take up to 15% of the screen height, for example 288 pixels on a screen
        // 1920 high.
        Assert.InRange(rect.height, 1f, screen.Y * 0.15f);
        Assert.Contains("impression banner BANNER_AD_UNIT_ID_COLLAPSIBLE", run.Ads());

        run.Do(() => loader.HideBanner());
        Assert.False(run.Do(() => loader.IsBannerDrawn));
        run.Do(() => loader.DestroyBanner());
        Assert.False(run.Do(() => loader.HasBannerView));
        run.Do(() => loader.LoadBanner());
        Assert.True(run.Do(() => loader.HasBannerView));
        // Destroying drops the view, so the load after it has to create another: one creation for
        // the first load and one for this.
        Assert.Equal(2, run.Ads().Count(l => l == "bannerView.create banner BANNER_AD_UNIT_ID_COLLAPSIBLE"));
    }

    /// <summary>
    /// Zero and negative values are raised to 1, the value 1 is the boundary and stays, and 30
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(-5, 1f)]
    [InlineData(1, 1f)]
    [InlineData(30, 30f)]
    public void A_refresh_time_below_one_second_reads_as_one_second(long remote, float expected)
    {
        using var run = AdsRun.Start("\"sdk.remoteConfig.values.time_refresh_banner\": " + remote);
        Assert.Equal(expected, run.Do(AdmobManager.RefreshSeconds));
    }

    [Fact]
    public void A_remote_refresh_time_of_zero_never_requests_a_banner_every_frame()
    {
        using var run = AdsRun.Start("\"sdk.remoteConfig.values.time_refresh_banner\": 0, \"sdk.ads.banner.fillRate\": 0");
        run.Do(() => run.Admob.Init());
        run.Do(() => run.Admob.ShowBanner());
        run.Seconds(3.5f);
        // Zero reads as one second, so requests fall at about 0, 1, 2 and 3 seconds, four in 3.5
        // seconds. The range allows one either way for frame timing, while a request per frame
        // would far exceed it.
        Assert.InRange(run.Ads().Count(l => l == "request banner BANNER_AD_UNIT_ID_COLLAPSIBLE"), 3, 5);
    }

    [Fact]
    public void A_loaded_collapsible_banner_shows_for_six_seconds_then_the_advertising_managers_banner_returns()
    {
        // A refresh of 30 seconds keeps the next load out of the first display, so the end of the
        // six seconds can be seen alone.
        using var run = AdsRun.Start("\"sdk.remoteConfig.values.time_refresh_banner\": 30");
        var loader = Loader(run);
        run.Do(() => run.Admob.Init());
        run.Do(() => run.Admob.ShowBanner());
        run.Seconds(1.5f);
        Assert.True(run.Do(() => loader.IsBannerDrawn));

        run.Seconds(4f);
        Assert.True(run.Do(() => loader.IsBannerDrawn));
        // The load ended within the first 1.5 seconds, so its six seconds are over by 7.5 seconds,
        // the total reached here. At 5.5 seconds the banner was still up.
        run.Seconds(2f);
        Assert.False(run.Do(() => loader.HasBannerView));
        Assert.Equal(1, AdsRun.Logged("AdsManager: banner asked for"));

        // The next refresh loads a new view, which shows for six seconds again.
        run.Seconds(23.7f);
        Assert.True(run.Do(() => loader.IsBannerDrawn));
        run.Do(() => run.Admob.HideBanner());
        Assert.False(run.Do(() => loader.HasBannerView));
        // Ten seconds outlast the six-second display, so an unchanged count shows that hiding also
        // cancelled the pending return of the other banner.
        run.Seconds(10f);
        Assert.Equal(1, AdsRun.Logged("AdsManager: banner asked for"));
    }

    [Fact]
    public void A_plain_loader_uses_the_normal_unit_without_the_collapsible_extra()
    {
        using var run = AdsRun.Start();
        var loader = run.Do(() =>
        {
            // A loader added to a bare object lacks the manager's collapsible setup, which is why
            // it asks for the normal unit.
            var plain = new GameObject("PlainBanner").AddComponent<AdmobBannerLoader>();
            plain.LoadBanner();
            return plain;
        });
        run.Seconds(1.5f);
        var request = run.AdsJournal().Single(l => l.GetProperty("call").GetString() == "request");
        // The journal names the unit by its full configuration key, while the log line below uses
        // the short name.
        Assert.Equal("sdk.remoteConfig.values.BANNER_AD_UNIT_ID_NORMAL", request.GetProperty("unit").GetString());
        Assert.False(request.TryGetProperty("collapsible", out _));
        Assert.True(run.Do(() => loader.IsLoaded));
        Assert.Equal(1, AdsRun.Logged("Creating banner view : BANNER_AD_UNIT_ID_NORMAL"));
        Assert.Equal(0, AdsRun.Logged("placeholder-second-network-banner-unit"));
    }

    [Fact]
    public void A_collapsible_banner_hidden_before_its_load_ends_stays_hidden_and_its_refresh_stops()
    {
        using var run = AdsRun.Start("\"sdk.remoteConfig.values.time_refresh_banner\": 2");
        var loader = Loader(run);
        run.Do(() => run.Admob.Init());
        run.Do(() => run.Admob.ShowBanner());
        // Half a second is shorter than the load, so HideBanner arrives while the request is still
        // pending.
        run.Seconds(0.5f);
        run.Do(() => run.Admob.HideBanner());
        run.Seconds(6f);

        Assert.False(run.Do(() => loader.IsBannerDrawn));
        // With a refresh every 2 seconds, a loop still running would have made more requests in
        // the 6 seconds that passed. One request means hiding stopped it.
        Assert.Equal(1, run.Ads().Count(l => l == "request banner BANNER_AD_UNIT_ID_COLLAPSIBLE"));
        Assert.Equal(0, AdsRun.Logged("AdsManager: banner asked for"));
    }

    [Fact]
    public void A_collapsible_banner_that_fails_to_load_hands_back_to_the_advertising_managers_banner_at_each_refresh()
    {
        using var run = AdsRun.Start("\"sdk.remoteConfig.values.time_refresh_banner\": 10, \"sdk.ads.banner.fillRate\": 0");
        var loader = Loader(run);
        run.Do(() => run.Admob.Init());
        run.Do(() => run.Admob.ShowBanner());
        run.Seconds(1.5f);
        Assert.Equal(1, AdsRun.Logged("AdsManager: banner asked for"));
        Assert.False(run.Do(() => loader.IsBannerDrawn));

        run.Seconds(10f);
        Assert.Equal(2, AdsRun.Logged("AdsManager: banner asked for"));
        Assert.Equal(2, run.Ads().Count(l => l == "request banner BANNER_AD_UNIT_ID_COLLAPSIBLE"));
        // Two requests share one view: a failed load keeps the view for the next refresh, unlike a
        // finished display, after which the view is gone.
        Assert.Equal(1, run.Ads().Count(l => l == "bannerView.create banner BANNER_AD_UNIT_ID_COLLAPSIBLE"));
    }
}
