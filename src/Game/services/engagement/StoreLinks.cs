using Engine;

/// <summary>
/// The app's pages in the store, for the package identifier of the settings ("app.identifier"): the store app's link
/// and the store's web page on the host of the setting "store.webHost". The identifier is escaped, so no setting can
/// change the rest of the address.
/// </summary>
internal static class StoreLinks
{
    public const string WebHostKey = "store.webHost";
    public const string DefaultWebHost = "play.google.com";

    /// <summary>The store app's page of the game: "market://details?id=" and the package identifier.</summary>
    public static string MarketDetails => "market://details?id=" + Uri.EscapeDataString(AppServices.identifier);

    /// <summary>The store's web page of the game: path "/store/apps/details", query "id" = the package identifier.</summary>
    public static string WebDetails
    {
        get
        {
            var host = Settings.GetString(WebHostKey)?.Trim();
            if (string.IsNullOrEmpty(host) || Uri.CheckHostName(host) == UriHostNameType.Unknown)
            {
                if (!string.IsNullOrEmpty(host))
                {
                    Log.Warning("setting '" + WebHostKey + "' is not a host name; the store's web page on " + DefaultWebHost + " is used");
                }

                host = DefaultWebHost;
            }

            return "https://" + host + "/store/apps/details?id=" + Uri.EscapeDataString(AppServices.identifier);
        }
    }

    /// <summary>Opens <paramref name="url"/> through the platform (a store link is only logged on the desktop).</summary>
    public static void Open(string url) => AppServices.OpenURL(url);
}
