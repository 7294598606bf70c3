namespace Sdk.Ads;

/// <summary>A request of the second ad network: the default request, with optional extras ("collapsible" = "bottom").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
