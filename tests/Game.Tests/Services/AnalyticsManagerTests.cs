/*
 * Drives AnalyticsManager inside a headless game and checks what leaves it. Most tests start a
 * ServicesRun with a JSON string of settings, make their calls through run.Do, and then read back
 * the journals of the local analytics and attribution SDKs together with the log. A call counts as
 * sent only when its journal line is there, and several tests also pin the order of its
 * parameters. Launch data must be saved before the services boot, so the user property test writes
 * it from the beforeBoot hook.
 */
using System.Text.Json;
using Engine;
using Sdk.Ads;

namespace Game.Tests.Services;

/// <summary>User properties on readiness, the event operations, ad revenue and the guard around the analytics SDK.</summary>
public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// A JSON fragment without its braces, so that a test can append further settings to it. Both
    /// delays are short enough to be over within the one second that the user property test
    /// advances.
    /// </summary>
    private const string Fast = "\"sdk.analytics.readyAfterSeconds\": 0.1, \"sdk.remoteConfig.fetchSeconds\": 0.2";

    /// <summary>Launch time, the saved last and first launches and counters (null: nothing saved), and what is sent and saved.</summary>
    public static TheoryData<string, string?, string?, int?, int?, string, int?> Launches => new()
    {
        // now, lastTimePlay, firstTimePlay, days_played, high_level, sent "level,retent_type,days_played", saved days_played
        { "2026-03-10T09:00", null, null, null, null, "1,0,1", null },
        { "2026-03-10T21:00", "2026-03-10T08:00", null, null, null, "1,0,1", null },
        { "2026-03-11T08:00", "2026-03-10T23:00", null, 4, null, "1,0,5", 5 },
        { "2026-04-05T10:00", "2026-03-05T10:00", null, 4, null, "1,0,4", null },
        { "2026-03-20T10:00", "2026-03-19T10:00", "2026-03-10T12:00", 2, 6, "7,9,3", 3 },
        { "2026-04-10T10:00", "2026-04-10T07:00", "2026-03-10T12:00", 8, 0, "1,0,8", null },
    };

    /// <summary>
    /// The counter compares days of the month, not elapsed time: from 10 March 23:00 to 11 March
    /// 08:00 it goes from 4 to 5, while from 5 March to 5 April it stays at 4. The level sent is
    /// high_level plus one, so 6 gives 7, and a missing value gives 1. In the fifth row 9 days and
    /// 22 hours since the first launch are sent as 9; in the sixth, 30 full days have passed but 0
    /// is sent, the last launch being on a 10th as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Launches))]
    public void UserPropertiesFollowTheDayOfTheMonthOfTheSavedLaunches(string now, string? last, string? first, int? days, int? highLevel, string sent, int? savedDays)
    {
        var nowTime = Local(now);
        using var run = ServicesRun.Start("{ " + Fast + " }", beforeBoot: () =>
        {
            // The clock gets the same digits labelled UTC, while the saved launches are labelled
            // Local. Only the label changes here; SpecifyKind converts nothing.
            Clock.Set(DateTime.SpecifyKind(nowTime, DateTimeKind.Utc));
            if (last is not null)
            {
                SavePackage.Save("lastTimePlay", Local(last));
            }

            if (first is not null)
            {
                SavePackage.Save("firstTimePlay", Local(first));
            }

            // A null leaves the key unsaved, which is a different case from a saved zero: the last
            // row saves high_level 0 and the first rows save none.
            if (days is { } d)
            {
                SavePackage.Save("days_played", d);
            }

            if (highLevel is { } h)
            {
                SavePackage.Save("high_level", h);
            }
        });

        run.Host.Advance(1f);

        var values = sent.Split(',');
        // Compares the whole list, so a property that is missing, sent twice or sent in another
        // order fails the test.
        Assert.Equal(new[] { "level=" + values[0], "retent_type=" + values[1], "days_played=" + values[2] }, run.UserProperties());
        Assert.Contains("SetUserproperties:days_played-" + values[2], ServicesRun.LogMessages());
        run.Do(() =>
        {
            // DateTime equality compares ticks and ignores the kind, so this checks that the
            // launch time itself has replaced the earlier one.
            Assert.Equal(nowTime, SavePackage.Load<DateTime>("lastTimePlay"));
            if (savedDays is { } expected)
            {
                Assert.Equal(expected, SavePackage.Load<int>("days_played"));
            }
            else
            {
                // With no new value expected, the counter must be as it was before the launch.
                // KeyExists keeps an absent key apart from a stored zero, so the first launch must
                // not write one although it sends 1.
                Assert.Equal(days, SavePackage.KeyExists("days_played") ? SavePackage.Load<int>("days_played") : null);
            }
        });
    }

    /// <summary>
    /// The SDK reports micros, a millionth of a currency unit each, so 1,234,567 becomes 1.234567
    /// and 500 becomes 0.0005. The ad is priced in EUR on purpose: analytics keeps that currency,
    /// while attribution gets the same number labelled USD, with no conversion.
    /// </summary>
    [Theory]
    [InlineData(1_234_567L, 1.234567)]
    [InlineData(500L, 0.0005)]
    public void ASecondNetworkAdValueGoesToAnalyticsInUnitsAndToAttributionInUsd(long micros, double units)
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        run.Do(() => AnalyticsManager.Instance.LogAdImpressionAdmob(
            "interstitial",
            new AdValue { Value = micros, Precision = AdValuePrecision.Estimated, CurrencyCode = "EUR" },
            new AdResponseInfo(new AdapterResponseInfo { AdSourceId = "src-1", AdSourceName = "Network A" })));

        var analytics = Last(run, "analytics", "event");
        Assert.Equal("ad_impression_admob", analytics.GetProperty("name").GetString());
        var parameters = analytics.GetProperty("params");
        // EnumerateObject yields properties in document order, so this pins the order as well as
        // the names.
        Assert.Equal(
            new[] { "ad_platform", "ad_source_id", "ad_source_name", "value", "precision", "currency", "ad_format", "level", "play_mode" },
            parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Admob", parameters.GetProperty("ad_platform").GetString());
        Assert.Equal("src-1", parameters.GetProperty("ad_source_id").GetString());
        Assert.Equal(units, parameters.GetProperty("value").GetDouble());
        Assert.Equal("Estimated", parameters.GetProperty("precision").GetString());
        Assert.Equal("EUR", parameters.GetProperty("currency").GetString());
        Assert.Equal("interstitial", parameters.GetProperty("ad_format").GetString());

        var revenue = Last(run, "attribution", "adRevenue");
        Assert.Equal("admob_sdk", revenue.GetProperty("source").GetString());
        Assert.Equal(units, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
    }

    /// <summary>
    /// The native variant takes no response info, hence no ad_source_id or ad_source_name among the
    /// parameters. 2,000,000 micros arrive at attribution as 2.0.
    /// </summary>
    [Fact]
    public void ANativeAdValueSendsSevenParametersWithoutTheSource()
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        run.Do(() => AnalyticsManager.Instance.LogAdImpressionNativeAdmob(new AdValue { Value = 2_000_000, Precision = AdValuePrecision.Precise }));

        var parameters = Last(run, "analytics", "event").GetProperty("params");
        Assert.Equal(new[] { "ad_platform", "value", "precision", "currency", "ad_format", "level", "play_mode" }, parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal("native", parameters.GetProperty("ad_format").GetString());
        Assert.Equal(2.0, Last(run, "attribution", "adRevenue").GetProperty("revenue").GetDouble());
    }

    [Fact]
    public void AResponseWithoutALoadedAdapterLogsAnErrorAndSendsNeitherTheEventNorTheRevenue()
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        // An AdResponseInfo built from null has no loaded adapter to name as the source. The
        // manager has to absorb that failure, and before anything is sent, so that the two
        // services cannot disagree about the impression.
        var thrown = Record.Exception(() => run.Do(() => AnalyticsManager.Instance.LogAdImpressionAdmob("AOA", new AdValue { Value = 10 }, new AdResponseInfo(null))));

        Assert.Null(thrown);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("LogAdImpressionAdmob", StringComparison.Ordinal));
        Assert.DoesNotContain("event", run.Calls("analytics"));
        Assert.Empty(run.Calls("attribution"));
    }

    [Fact]
    public void AnAdsEventCarriesItsPlacementAndAnEmptyError()
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        run.Do(() => AnalyticsManager.Instance.LogAdsEvent("inters_call_show", "Bird_reward", string.Empty));

        var line = Last(run, "analytics", "event");
        Assert.Equal("inters_call_show", line.GetProperty("name").GetString());
        // The raw text shows that an empty error is still sent as an empty string, not left out,
        // and that the placement comes first.
        Assert.Equal("{\"placement\":\"Bird_reward\",\"error\":\"\"}", line.GetProperty("params").GetRawText());
    }

    /// <summary>
    /// Halves go to the even neighbour, as Math.Round does by default: 2.5 gives 2 but 3.5 gives 4.
    /// Rounding away from zero would send 3 for the first row.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2L)]
    [InlineData(3.5f, 4L)]
    [InlineData(3.4f, 3L)]
    public void TheLevelEndSendsTheAdDurationRoundedHalvesToEven(float seconds, long sent)
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        var ads = AdsManager.Instance;
        // The duration sits on the shared AdsManager instance, so the old value is put back even
        // when the call or an assertion fails.
        var before = ads.AdsDuration;
        try
        {
            ads.AdsDuration = seconds;
            run.Do(() => AnalyticsManager.Instance.LogLevelEndEvent(false, "oxygen"));
        }
        finally
        {
            ads.AdsDuration = before;
        }

        var parameters = Last(run, "analytics", "event").GetProperty("params");
        // The flag travels as text in the .NET spelling of a boolean, with a capital letter, not
        // as a JSON false.
        Assert.Equal("False", parameters.GetProperty("success").GetString());
        Assert.Equal("oxygen", parameters.GetProperty("reason").GetString());
        Assert.Equal(sent, parameters.GetProperty("ad_duration").GetInt64());
    }

    [Fact]
    public void ABrokenAnalyticsSdkBecomesAnErrorLineAndNeverReachesTheCaller()
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.throws\": true }");
        var thrown = Record.Exception(() => run.Do(() =>
        {
            AnalyticsManager.Instance.LogEvent("click_btnShow_list");
            AnalyticsManager.Instance.LogEvent("open_by_notice", "notice", "daily");
            AnalyticsManager.Instance.SetUserproperties("level", "1");
        }));

        Assert.Null(thrown);
        // Exactly three lines for three calls: each failure is logged once, under the manager's
        // own prefix, and one failure does not stop the following call.
        Assert.Equal(3, Log.RecentEntries().Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("AnalyticsManager.", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutTheServicesObjectCallersStillReachTheSdksWithoutATest()
    {
        using var host = HeadlessHost.CreateForTest();
        // Clears the service statics so that Instance is reached with no services object set up in
        // this host.
        ServicesRun.ResetServiceStatics();
        host.Do(() =>
        {
            AnalyticsManager.Instance.LogEvent("click_btnShow_zoom");
            AnalyticsManager.Instance.LogAdjustEvent(null);
        });

        var analytics = host.Do(() => Sdk.SdkJournal.Analytics.ReadLines());
        Assert.Equal("click_btnShow_zoom", analytics.Single().GetProperty("name").GetString());
        // A null token is still passed on and is journalled under a fixed text. Single also proves
        // that nothing else was sent.
        Assert.Equal("(no token)", host.Do(() => Sdk.SdkJournal.Attribution.ReadLines()).Single().GetProperty("event").GetString());
    }

    [Fact]
    public void NoTokenKeyOrDeviceIdentifierReachesTheJournalsOrTheLog()
    {
        const string appToken = "app-token-7f3a9c";
        const string eventToken = "evt-token-51d2e8";
        using var run = ServicesRun.Start(
            "{ " + Fast + ", \"sdk.attribution.callbackSeconds\": 0.1, \"attribution.appToken\": \"" + appToken + "\", \"attribution.tokens.adjIntersCallShow\": \"" + eventToken + "\" }");
        // Gives the attribution callback, due after 0.1 seconds, time to arrive, so that whatever
        // it writes is part of the text searched below.
        run.Host.Advance(3f);
        run.Do(() =>
        {
            AnalyticsManager.Instance.LogAdjustEvent(AdjustManager.Instance!.INTER_CALL_SHOW);
            AdjustManager.Instance.HandleGooglePlayId("38400000-8cf0-11bd-b23e-10b96e40000d");
        });

        var everything = string.Join("\n", run.Journal("analytics").Concat(run.Journal("attribution")).Select(l => l.GetRawText()))
            + "\n" + string.Join("\n", ServicesRun.LogMessages())
            + "\n" + File.ReadAllText(Path.Combine(run.Folder, "logs", "game.log"));
        // These two positive checks give the absences below their meaning: the event and the start
        // were really journalled, the event under its settings name instead of its token.
        Assert.Contains("\"event\":\"adjIntersCallShow\"", everything, StringComparison.Ordinal);
        Assert.Contains("\"call\":\"start\"", everything, StringComparison.Ordinal);
        Assert.DoesNotContain(appToken, everything, StringComparison.Ordinal);
        Assert.DoesNotContain(eventToken, everything, StringComparison.Ordinal);
        Assert.DoesNotContain("38400000-8cf0-11bd-b23e-10b96e40000d", everything, StringComparison.Ordinal);
        Assert.DoesNotContain(Sdk.Attribution.AttributionSdk.PlaceholderDeviceId, everything, StringComparison.Ordinal);
    }

    /// <summary>
    /// The texts carry no offset, so parsing leaves the digits alone and the kind is then set to
    /// Local. The result does not depend on the culture of the machine.
    /// </summary>
    private static DateTime Local(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);

    /// <summary>
    /// Throws when no line has that call, so a test fails here if nothing was sent.
    /// </summary>
    private static JsonElement Last(ServicesRun run, string journal, string call) =>
        run.Journal(journal).Last(l => l.GetProperty("call").GetString() == call);
}
