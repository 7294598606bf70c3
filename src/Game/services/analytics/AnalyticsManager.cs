using System.Globalization;
using Engine;
using MyLib;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Attribution;
using MyLib.Helper;

/// <summary>
/// The one front through which the game reports to analytics and sends events and ad revenue to attribution. It sends
/// the user properties "level", "retent_type" and "days_played" each time the analytics SDK reports readiness (heard
/// while enabled), offers the event operations, and turns ad-value reports into an analytics event plus an attribution
/// revenue report. Every analytics operation is guarded: an exception becomes an error line and never reaches the caller.
/// The attribution operations (<see cref="LogAdjustEvent"/> and the two revenue reports) are not guarded.
/// <para><see cref="Instance"/> is never null: without the services object (a scene on its own, a test) it is a
/// detached manager that still sends through the SDKs, so callers need no test.</para>
/// </summary>
public class AnalyticsManager : Behaviour
{
    static AnalyticsManager() => GameStatics.RegisterReset(ResetStatics);

    public const string LastTimePlayKey = "lastTimePlay";
    public const string FirstTimePlayKey = "firstTimePlay";
    public const string DaysPlayedKey = "days_played";
    public const string HighLevelKey = "high_level";

    private static readonly AnalyticsManager Detached = new();
    private static AnalyticsManager? _instance;

    /// <summary>The manager of the services object, or a detached one when there is none.</summary>
    public static AnalyticsManager Instance => _instance.IsAlive() ? _instance : Detached;

    public void LogEvent(string eventName) => Guarded(nameof(LogEvent), () => AnalyticsSdk.LogEvent(eventName));

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Guarded(nameof(LogEvent), () => AnalyticsSdk.LogEvent(eventName, new AnalyticsParameter(parameterName, parameterValue)));

    public void LogAdsEvent(string eventName, string placement, string error) =>
        Guarded(nameof(LogAdsEvent), () => AnalyticsSdk.LogEvent(eventName, new AnalyticsParameter("placement", placement), new AnalyticsParameter("error", error)));

    public void LogEventCheckPoint(string checkPoint) => Guarded(nameof(LogEventCheckPoint), () => AnalyticsSdk.LogEvent("check_point" + checkPoint));

    public void SetUserproperties(string name, string value) => Guarded(nameof(SetUserproperties), () =>
    {
        Log.Info("SetUserproperties:" + name + "-" + value);
        AnalyticsSdk.SetUserProperty(name, value);
    });

    /// <summary>"ad_impression_admob" for a second-network ad, then its attribution revenue report.</summary>
    public void LogAdImpressionAdmob(string adFormat, AdValue adValue, AdResponseInfo responseInfo) => Guarded(nameof(LogAdImpressionAdmob), () =>
    {
        var adapter = responseInfo.GetLoadedAdapterResponseInfo() ?? throw new InvalidOperationException("the ad response names no loaded adapter");
        var revenue = adValue.Value / 1_000_000.0;
        AnalyticsSdk.LogEvent(
            "ad_impression_admob",
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("ad_source_id", adapter.AdSourceId),
            new AnalyticsParameter("ad_source_name", adapter.AdSourceName),
            new AnalyticsParameter("value", revenue),
            new AnalyticsParameter("precision", adValue.Precision.ToString()),
            new AnalyticsParameter("currency", adValue.CurrencyCode),
            new AnalyticsParameter("ad_format", adFormat),
            new AnalyticsParameter("level", string.Empty),
            new AnalyticsParameter("play_mode", string.Empty));
        LogAdjustRevenueAdmob(revenue);
    });

    /// <summary>"ad_impression_admob" for a native ad, then its attribution revenue report.</summary>
    public void LogAdImpressionNativeAdmob(AdValue adValue) => Guarded(nameof(LogAdImpressionNativeAdmob), () =>
    {
        var revenue = adValue.Value / 1_000_000.0;
        AnalyticsSdk.LogEvent(
            "ad_impression_admob",
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("value", revenue),
            new AnalyticsParameter("precision", adValue.Precision.ToString()),
            new AnalyticsParameter("currency", adValue.CurrencyCode),
            new AnalyticsParameter("ad_format", "native"),
            new AnalyticsParameter("level", string.Empty),
            new AnalyticsParameter("play_mode", string.Empty));
        LogAdjustRevenueAdmob(revenue);
    });

    /// <summary>One attribution event by its token; a null token (no attribution manager) is passed on as it is.</summary>
    public void LogAdjustEvent(string? token) => AttributionSdk.TrackEvent(new AttributionEvent(token));

    public void LogAdjustRevenueMax(MediationAdInfo adInfo)
    {
        var report = new AttributionAdRevenue("applovin_max_sdk")
        {
            AdRevenueNetwork = adInfo.NetworkName,
            AdRevenueUnit = adInfo.AdUnitIdentifier,
            AdRevenuePlacement = adInfo.Placement,
        };
        report.SetRevenue(adInfo.Revenue, "USD");
        AttributionSdk.TrackAdRevenue(report);
    }

    /// <summary>An attribution revenue report of the second network; <paramref name="revenue"/> is in currency units and sent as USD.</summary>
    public void LogAdjustRevenueAdmob(double revenue)
    {
        var report = new AttributionAdRevenue("admob_sdk");
        report.SetRevenue(revenue, "USD");
        AttributionSdk.TrackAdRevenue(report);
    }

    public void LogAdRevenue(string adFormat, double value) => Guarded(nameof(LogAdRevenue), () => AnalyticsSdk.LogEvent(
        "ad_revenue_sdk",
        new AnalyticsParameter("value", value),
        new AnalyticsParameter("currency", "USD"),
        new AnalyticsParameter("ad_format", adFormat),
        new AnalyticsParameter("level", string.Empty),
        new AnalyticsParameter("play_mode", string.Empty),
        new AnalyticsParameter("location", string.Empty)));

    public void LogLevelStartEvent(string level) =>
        Guarded(nameof(LogLevelStartEvent), () => AnalyticsSdk.LogEvent(AnalyticsEvent.LEVEL_START, new AnalyticsParameter("level", level)));

    public void LogLevelStartNoParamEvent() => Guarded(nameof(LogLevelStartNoParamEvent), () => AnalyticsSdk.LogEvent(AnalyticsEvent.LEVEL_START));

    /// <summary>Restarts the advertising manager's ad-duration count, then sends "level_start".</summary>
    public void LogLevelStartEventToModel()
    {
        var ads = AdsManager.Instance;
        if (ads is not null)
        {
            ads.AdsDuration = 0f;
        }

        Guarded(nameof(LogLevelStartEventToModel), () => AnalyticsSdk.LogEvent(
            "level_start",
            new AnalyticsParameter("level", string.Empty),
            new AnalyticsParameter("play_mode", string.Empty)));
    }

    public void LogLevelEndEvent(bool success, string failReason) => Guarded(nameof(LogLevelEndEvent), () =>
    {
        var duration = AdsManager.Instance?.AdsDuration ?? 0f;
        AnalyticsSdk.LogEvent(
            "level_end",
            new AnalyticsParameter("level", string.Empty),
            new AnalyticsParameter("play_mode", string.Empty),
            new AnalyticsParameter("success", success ? "True" : "False"),
            new AnalyticsParameter("reason", failReason),
            new AnalyticsParameter("ad_duration", (long)Math.Round(duration, MidpointRounding.ToEven)));
    });

    public void LogLevelCompleteEvent(string level) =>
        Guarded(nameof(LogLevelCompleteEvent), () => AnalyticsSdk.LogEvent(AnalyticsEvent.LEVEL_COMPLETE, new AnalyticsParameter("level", level)));

    public void LogLevelCompleteNoParamEvent() => Guarded(nameof(LogLevelCompleteNoParamEvent), () => AnalyticsSdk.LogEvent(AnalyticsEvent.LEVEL_COMPLETE));

    public void LogLevelFailEvent(string level, string failCount) => Guarded(nameof(LogLevelFailEvent), () => AnalyticsSdk.LogEvent(
        AnalyticsEvent.LEVEL_FAIL,
        new AnalyticsParameter("level", level),
        new AnalyticsParameter("failcount", failCount)));

    public void LogLevelFailNoParamEvent() => Guarded(nameof(LogLevelFailNoParamEvent), () => AnalyticsSdk.LogEvent(AnalyticsEvent.LEVEL_FAIL));

    public void LogEarnVirtualCurrencyEvent(string virtualCurrencyName, string value, string source) => Guarded(nameof(LogEarnVirtualCurrencyEvent), () => AnalyticsSdk.LogEvent(
        AnalyticsEvent.EARN_VIRTUAL_CURRENCY,
        new AnalyticsParameter("virtualCurrencyName", virtualCurrencyName),
        new AnalyticsParameter("value", value),
        new AnalyticsParameter("source", source)));

    public void LogSpendVirtualCurrencyEvent(string virtualCurrencyName, string value, string itemName) => Guarded(nameof(LogSpendVirtualCurrencyEvent), () => AnalyticsSdk.LogEvent(
        AnalyticsEvent.SPEND_VIRTUAL_CURRENCY,
        new AnalyticsParameter("virtualCurrencyName", virtualCurrencyName),
        new AnalyticsParameter("value", value),
        new AnalyticsParameter("item_name", itemName)));

    private static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance = this;

    protected override void OnEnable() => FirebaseManager.OnInitDone += SendUserProperties;

    protected override void OnDisable() => FirebaseManager.OnInitDone -= SendUserProperties;

    /// <summary>
    /// On each readiness event: "lastTimePlay" becomes now; "days_played" grows by one when the day of the month differs
    /// from the last launch's (only the day number is compared); "retent_type" is the whole days since "firstTimePlay"
    /// when its day of the month differs from today's, else 0; "level" is "high_level" + 1.
    /// </summary>
    private void SendUserProperties()
    {
        var now = Clock.Now;
        var last = SavePackage.Load(LastTimePlayKey, null, now);
        SavePackage.Save(LastTimePlayKey, now);
        var first = SavePackage.Load(FirstTimePlayKey, null, now);

        var daysPlayed = SavePackage.Load(DaysPlayedKey, null, 1);
        if (last.Day != now.Day)
        {
            daysPlayed = Saturating.Add(daysPlayed, 1);
            SavePackage.Save(DaysPlayedKey, daysPlayed);
        }

        var retention = first.Day != now.Day ? (int)MathF.Floor((float)(now - first).TotalDays) : 0;
        var level = Saturating.Add(SavePackage.Load(HighLevelKey, null, 0), 1);

        SetUserproperties("level", level.ToString(CultureInfo.InvariantCulture));
        SetUserproperties("retent_type", retention.ToString(CultureInfo.InvariantCulture));
        SetUserproperties("days_played", daysPlayed.ToString(CultureInfo.InvariantCulture));
    }

    private static void Guarded(string operation, Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            Log.Error("AnalyticsManager." + operation + " failed: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
