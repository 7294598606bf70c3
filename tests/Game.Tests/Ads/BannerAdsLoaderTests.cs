/*
 * Takes an object holding the banner loader through off, on, off, on and destroyed in a headless
 * run, and reads after each step whether the mediation banner is drawn. A short stretch of run
 * time passes before each reading.
 */
using Engine;

namespace Game.Tests.Ads;

/// <summary>The banner loader: the banner follows its object's life.</summary>
public sealed class BannerAdsLoaderTests
{
    private static bool BannerDrawn(AdsRun run) => run.Do(() => Sdk.Ads.MediationSdk.IsDrawn(Sdk.Ads.AdFormat.Banner, "placeholder-banner-unit"));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_banner_is_asked_for_when_the_object_comes_on_and_hidden_when_it_goes_off_or_is_destroyed(bool removeAds, bool shownWhileOn)
    {
        using var run = AdsManagerTests.Started(string.Empty);
        var holder = run.Do(() =>
        {
            // Both flags are set before the loader can ask: the banner needs the organic decision
            // made, and an organic user gets the mediation banner, the one BannerDrawn reads, not
            // the native overlay.
            AdjustManager.IsCheckedUserOrganic = true;
            AdjustManager.IsUserOrganic = true;
            var go = new GameObject("BannerHolder");
            // Off before the loader is added, so adding it does not enable it.
            go.SetActive(false);
            go.AddComponent<BannerAdsLoader>();
            return go;
        });
        run.Seconds(0.2f);
        Assert.False(BannerDrawn(run));

        run.Do(() => holder.SetActive(true));
        run.Seconds(0.2f);
        Assert.True(BannerDrawn(run));

        // Hiding has no gates: with ads removed meanwhile, going off still hides the banner.
        run.Do(() =>
        {
            SavePackage.Save("IsRemoveAds", removeAds);
            holder.SetActive(false);
        });
        run.Seconds(0.2f);
        Assert.False(BannerDrawn(run));

        run.Do(() => holder.SetActive(true));
        run.Seconds(0.2f);
        Assert.Equal(shownWhileOn, BannerDrawn(run));

        run.Do(() => EngineObject.Destroy(holder));
        run.Seconds(0.2f);
        Assert.False(BannerDrawn(run));
    }
}
