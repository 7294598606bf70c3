using Engine;

/// <summary>
/// Ties the banner to the life of its object: the banner is asked for when the object comes on (with every gate of the
/// advertising manager) and hidden when it goes off (hiding has no gates).
/// </summary>
public class BannerAdsLoader : Behaviour
{
    protected override void OnEnable()
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.ShowBanner();
        }
    }

    protected override void OnDisable()
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.HideBanner();
        }
    }
}
