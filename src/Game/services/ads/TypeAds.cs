/// <summary>Which formats of the ads-mediation SDK the advertising manager sets up when the SDK is ready.</summary>
[Flags]
public enum TypeAds
{
    Banner = 1,
    Inters = 2,
    Rewarded = 4,
    Mrec = 8,
    AOA = 16,
}
