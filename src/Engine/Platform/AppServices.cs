using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// The application's services: its version and package identifier (from the settings "app.version" and
/// "app.identifier"), opening URLs, the network reachability, the target frame rate and the multi-touch switch.
/// </summary>
public static class AppServices
{
    public const string VersionKey = "app.version";
    public const string IdentifierKey = "app.identifier";

    private static PlatformSystem State => Runtime.Current.GetSystem<PlatformSystem>();

    /// <summary>The game's version, for example "1.2.3".</summary>
    public static string version => Runtime.Current.GetSystem<StorageSystem>().Settings.GetString(VersionKey) ?? "1.0.0";

    /// <summary>The package identifier (the store's application id).</summary>
    public static string identifier => Runtime.Current.GetSystem<StorageSystem>().Settings.GetString(IdentifierKey) ?? string.Empty;

    public static NetworkReachability internetReachability => Network.Reachability;

    /// <summary>Frames per second the host aims at.</summary>
    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Whether several touches are reported; the desktop has one pointer either way.</summary>
    public static bool multiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>The URLs asked for in this run, with what became of each.</summary>
    public static IReadOnlyList<UrlOpenRecord> OpenedUrls => State.UrlRecord;

    /// <summary>
    /// Opens <paramref name="url"/>: http and https go to the desktop's browser (xdg-open, started with the URL as its
    /// one argument, never through a shell); a store link or any other scheme is only logged, since the desktop has
    /// nothing to open it with; a malformed URL is refused. A run without a window logs instead of starting a browser.
    /// </summary>
    public static UrlOpenOutcome OpenURL(string url)
    {
        var state = State;
        var outcome = Open(state, url ?? string.Empty);
        state.UrlRecord.Add(new UrlOpenRecord(url ?? string.Empty, outcome));
        return outcome;
    }

    private static UrlOpenOutcome Open(PlatformSystem state, string url)
    {
        if (!IsWellFormed(url, out var uri))
        {
            Log.Warning("open URL refused, not a well-formed absolute URL: " + Printable(url));
            return UrlOpenOutcome.Refused;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Info("open URL: '" + uri.Scheme + ":' links have no handler on the desktop; asked for " + uri.AbsoluteUri);
            return UrlOpenOutcome.Logged;
        }

        if (state.BrowserLauncher is { } launcher)
        {
            return launcher(uri.AbsoluteUri) ? UrlOpenOutcome.Browser : UrlOpenOutcome.Failed;
        }

        if (!state.Runtime.Options.HasGraphics)
        {
            Log.Info("open URL (no window, no browser started): " + uri.AbsoluteUri);
            return UrlOpenOutcome.LoggedHeadless;
        }

        return StartBrowser(uri.AbsoluteUri) ? UrlOpenOutcome.Browser : UrlOpenOutcome.Failed;
    }

    private static bool IsWellFormed(string url, out Uri uri)
    {
        uri = null!;
        if (url.Length == 0 || url.Length > 4096)
        {
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.IsFile || parsed.IsUnc)
        {
            return false;
        }

        if ((parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) && parsed.Host.Length == 0)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    private static bool StartBrowser(string url)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            Log.Info("open URL in the browser: " + url);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning("open URL: the browser could not be started (" + e.Message + "); open " + url + " by hand");
            return false;
        }
    }

    private static string Printable(string text)
    {
        var limited = text.Length > 200 ? text.Substring(0, 200) + "..." : text;
        var chars = limited.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }
}
