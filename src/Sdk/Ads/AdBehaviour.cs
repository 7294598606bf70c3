using System.Globalization;
using System.Text.Json;
using Engine;

namespace Sdk.Ads;

/// <summary>
/// What the local ad SDKs share: how each format behaves by the settings "sdk.ads.*" (a format's own key, else the
/// key for every format, else the built-in default), whether a request fills, and the ads journal. Fill is
/// deterministic: of every run of requests of one format, a fill rate r fills the n-th request when ceil(n·r) grows,
/// so 1 fills all, 0 none, 0.5 the first, third, fifth...
/// Ad units are journalled by the name of the setting that holds them, never by their value.
/// </summary>
internal static class AdBehaviour
{
    public const string FormatSection = "ads.";

    /// <summary>The ads journal, "services/ads.jsonl".</summary>
    public static readonly SdkJournal Journal = SdkJournal.Named("ads");

    private static readonly RuntimeLocal<State> States = new();

    public static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.AppOpen => "appOpen",
        AdFormat.Banner => "banner",
        AdFormat.Mrec => "mrec",
        _ => "native",
    };

    public static string Name(AdNetworkKind network) => network switch
    {
        AdNetworkKind.Mediation => "mediation",
        AdNetworkKind.Second => "second",
        _ => "native",
    };

    public static float LoadSeconds(AdFormat format) =>
        SdkSettings.GetSeconds(FormatSection + Name(format) + ".loadSeconds", SdkSettings.GetSeconds("ads.loadSeconds", 1f));

    public static bool ShowFails(AdFormat format) =>
        SdkSettings.GetBool(FormatSection + Name(format) + ".showFails", SdkSettings.GetBool("ads.showFails", false));

    /// <summary>Revenue of one impression in USD (zero or more).</summary>
    public static double RevenueUsd(AdFormat format)
    {
        var value = SdkSettings.GetDouble(FormatSection + Name(format) + ".revenue", SdkSettings.GetDouble("ads.revenue", 0.001));
        return double.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>Seconds of real time a rewarded ad counts down before its reward and its close button.</summary>
    public static float RewardedSeconds => SdkSettings.GetSeconds("ads.rewardedSeconds", 5f);

    public static float StartSeconds => SdkSettings.GetSeconds("ads.startSeconds", 0.5f);

    /// <summary>Whether the next request of <paramref name="format"/> fills (see the class summary).</summary>
    public static bool NextFills(AdFormat format)
    {
        var rate = SdkSettings.GetDouble(FormatSection + Name(format) + ".fillRate", SdkSettings.GetDouble("ads.fillRate", 1));
        rate = double.IsFinite(rate) ? Math.Clamp(rate, 0, 1) : 1;
        var requests = States.Value.Requests;
        var n = ++requests[(int)format];
        return Math.Ceiling(n * rate) > Math.Ceiling((n - 1) * rate);
    }

    /// <summary>How many starts of the second network have been asked for in this run.</summary>
    public static int CountStart() => ++States.Value.SecondNetworkStarts;

    /// <summary>The settings sections that hold this app's ad units, in the order they are searched.</summary>
    private static readonly string[] UnitSections = { "ads", SdkSettings.Prefix + "remoteConfig.values", "remoteConfig.defaults" };

    /// <summary>
    /// The name of the setting that holds <paramref name="unitId"/>: one of "ads.*", "sdk.remoteConfig.values.*" or
    /// "remoteConfig.defaults.*" (the game's defaults of remote values); "(no unit)" for an empty one, "(unknown unit)"
    /// for one no setting holds.
    /// </summary>
    public static string UnitKey(string? unitId)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            return "(no unit)";
        }

        foreach (var section in UnitSections)
        {
            foreach (var pair in Settings.GetSection(section))
            {
                if (pair.Value == unitId)
                {
                    return section + "." + pair.Key;
                }
            }
        }

        return "(unknown unit)";
    }

    /// <summary>Why a request for <paramref name="unitId"/> cannot be made, or null when it can.</summary>
    public static string? UnitProblem(string? unitId, string unitKey)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            return "the ad unit identifier is empty";
        }

        return unitKey == "(unknown unit)" ? "the ad unit identifier is not one of this app's units" : null;
    }

    /// <summary>One line of the ads journal: "network", "format", "unit" (a setting's name), then <paramref name="fields"/>.</summary>
    public static void Write(string call, AdNetworkKind network, AdFormat format, string unitKey, Action<Utf8JsonWriter>? fields = null) =>
        Journal.Write(call, w =>
        {
            w.WriteString("network", Name(network));
            w.WriteString("format", Name(format));
            w.WriteString("unit", unitKey);
            fields?.Invoke(w);
        });

    /// <summary>Revenue in micros of the currency unit, as the second network reports it.</summary>
    public static long Micros(double usd) => (long)Math.Round(usd * 1_000_000, MidpointRounding.AwayFromZero);

    public static string Text(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    private sealed class State
    {
        public readonly int[] Requests = new int[Enum.GetValues<AdFormat>().Length];
        public int SecondNetworkStarts;
    }
}
