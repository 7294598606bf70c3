using System.Text.Json;
using Engine;

namespace Sdk.Attribution;

/// <summary>
/// The local attribution SDK. <see cref="Start"/> is journalled (environment and log level; never the token) and,
/// the first time in a run, answers on the main thread: after "sdk.attribution.callbackSeconds" of real time the
/// attribution callback gets the record made of the "sdk.attribution.*" fields (a field set to null or left out is
/// missing), and, when "sdk.attribution.deferredDeepLink" is set, the deferred-deep-link callback gets that link after
/// "sdk.attribution.deepLinkSeconds". A later start in the same run is journalled and changes nothing.
/// Events are journalled by the name of their token among the settings "attribution.tokens.*", never by the token
/// itself; revenue reports with their source, amount, currency, network, unit and placement.
/// <see cref="GetDeviceId"/> answers a fixed placeholder that is never journalled.
/// </summary>
public static class AttributionSdk
{
    /// <summary>The device identifier the local SDK gives: a placeholder that identifies nothing.</summary>
    public const string PlaceholderDeviceId = "00000000-0000-0000-0000-000000000000";

    /// <summary>The network name of installations from the SDK's own test devices.</summary>
    public const string TestNetwork = "Test network";

    private const string TokensSection = "attribution.tokens";

    private static readonly RuntimeLocal<State> States = new();

    /// <summary>Whether the SDK has been started in this run.</summary>
    public static bool IsStarted => States.Value.Starts > 0;

    /// <summary>Starts the SDK; see the class summary for what it answers.</summary>
    public static void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var state = States.Value;
        state.Starts++;
        var first = state.Starts == 1;
        SdkJournal.Attribution.Write("start", w =>
        {
            w.WriteString("environment", config.Environment.ToString());
            w.WriteString("logLevel", config.LogLevel.ToString());
            w.WriteBoolean("appTokenSet", !string.IsNullOrEmpty(config.AppToken));
            if (!first)
            {
                w.WriteBoolean("alreadyStarted", true);
            }
        });

        if (!first)
        {
            return;
        }

        var record = RecordFromSettings();
        var attributionChanged = config.AttributionChanged;
        SdkCall.Callback(SdkSettings.GetSeconds("attribution.callbackSeconds", 1f), "the attribution callback", () =>
        {
            SdkJournal.Attribution.Write("callback.attribution", w => WriteRecord(w, record));
            attributionChanged?.Invoke(record);
        });

        var link = SdkSettings.GetString("attribution.deferredDeepLink");
        if (!string.IsNullOrEmpty(link))
        {
            var deepLink = config.DeferredDeepLink;
            SdkCall.Callback(SdkSettings.GetSeconds("attribution.deepLinkSeconds", 1.5f), "the deferred-deep-link callback", () =>
            {
                SdkJournal.Attribution.Write("callback.deferredDeepLink");
                deepLink?.Invoke(link);
            });
        }
    }

    /// <summary>Sends one event by its token.</summary>
    public static void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        var name = TokenName(attributionEvent.Token);
        SdkJournal.Attribution.Write("event", w => w.WriteString("event", name));
    }

    /// <summary>Sends one ad-revenue report.</summary>
    public static void TrackAdRevenue(AttributionAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        SdkJournal.Attribution.Write("adRevenue", w =>
        {
            w.WriteString("source", revenue.Source);
            if (revenue.Revenue is { } amount && double.IsFinite(amount))
            {
                w.WriteNumber("revenue", amount);
            }
            else
            {
                w.WriteNull("revenue");
            }

            w.WriteString("currency", revenue.Currency);
            w.WriteString("network", revenue.AdRevenueNetwork);
            w.WriteString("unit", revenue.AdRevenueUnit);
            w.WriteString("placement", revenue.AdRevenuePlacement);
        });
    }

    /// <summary>The device identifier: always <see cref="PlaceholderDeviceId"/>.</summary>
    public static string GetDeviceId() => PlaceholderDeviceId;

    /// <summary>The attribution record the settings describe.</summary>
    public static AttributionRecord RecordFromSettings()
    {
        var cost = SdkSettings.GetString("attribution.costAmount");
        return new AttributionRecord
        {
            TrackerToken = SdkSettings.GetString("attribution.trackerToken"),
            TrackerName = SdkSettings.GetString("attribution.trackerName"),
            Network = SdkSettings.GetString("attribution.network"),
            Campaign = SdkSettings.GetString("attribution.campaign"),
            Adgroup = SdkSettings.GetString("attribution.adgroup"),
            Creative = SdkSettings.GetString("attribution.creative"),
            ClickLabel = SdkSettings.GetString("attribution.clickLabel"),
            CostType = SdkSettings.GetString("attribution.costType"),
            CostAmount = cost is null ? null : SdkSettings.GetDouble("attribution.costAmount", 0),
            CostCurrency = SdkSettings.GetString("attribution.costCurrency"),
            FbInstallReferrer = SdkSettings.GetString("attribution.fbInstallReferrer"),
        };
    }

    private static string TokenName(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return "(no token)";
        }

        foreach (var pair in Settings.GetSection(TokensSection))
        {
            if (pair.Value == token)
            {
                return pair.Key;
            }
        }

        return "(unknown token)";
    }

    private static void WriteRecord(Utf8JsonWriter w, AttributionRecord r)
    {
        w.WriteString("trackerName", r.TrackerName);
        w.WriteString("network", r.Network);
        w.WriteString("campaign", r.Campaign);
        w.WriteString("adgroup", r.Adgroup);
        w.WriteString("creative", r.Creative);
    }

    private sealed class State
    {
        public int Starts;
    }
}
