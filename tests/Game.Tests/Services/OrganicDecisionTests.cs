/*
 * Follows the organic-user decision from its trigger to storage: a fetch ends, attribution starts,
 * its callback decides, and a deferred deep link may then overturn the result. Settings builds the
 * JSON that scripts the SDK's answers, the tests advance the clock, and the outcome is read from
 * AdjustManager, SavePackage, the attribution journal and the log. Launch runs one start of the
 * game on a given folder, so several launches can share saved data. The country check is tested
 * apart, by handing AdjustManager an answer directly or by running its coroutine.
 */
using Engine;

namespace Game.Tests.Services;

/// <summary>The attribution start at the end of each fetch and the organic-user decision, kept across launches.</summary>
public sealed class OrganicDecisionTests
{
    /// <summary>
    /// Short delays let the whole chain finish within the 3 s the tests advance. The deep link (0.4
    /// s) comes later than the callback (0.2 s), so it meets a decision already made. The text has
    /// no braces, so that more settings can be joined to it.
    /// </summary>
    private const string Fast = "\"sdk.analytics.readyAfterSeconds\": 0.1, \"sdk.remoteConfig.fetchSeconds\": 0.1, \"sdk.attribution.callbackSeconds\": 0.2, \"sdk.attribution.deepLinkSeconds\": 0.4";

    /// <summary>The attribution the SDK reports, "IPcheck", a deferred deep link, and the decision (organic), by which rule.</summary>
    public static TheoryData<string?, string?, bool, string?, bool, string> Cases => new()
    {
        { "Organic", "Organic", false, null, true, "tracker name" },
        { "Summer Sale", "Facebook Installs", false, null, false, "none" },
        { null, "Facebook Installs", false, null, true, "tracker name missing" },
        { "No User Consent", "Google Ads", false, null, true, "tracker name" },
        { "Summer Sale", "Organic", false, null, true, "network" },
        { "Summer Sale", "Facebook Installs", true, null, true, "IPcheck" },
        { "Organic", "Organic", false, "fishing://promo?click=abc123", false, "deferred deep link" },
    };

    /// <summary>
    /// The rows also pin which rule is named. "Organic" for both tracker and network is put down to
    /// the tracker name; "Summer Sale" with network "Organic" falls to the network rule; "Summer
    /// Sale" with "Facebook Installs" is organic only through IPcheck; and a deep link turns an
    /// organic result into a paid one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AFreshInstallationIsDecidedByItsFirstAttribution(string? trackerName, string? network, bool ipCheck, string? deepLink, bool organic, string rule)
    {
        using var run = ServicesRun.Start(Settings(trackerName, network, ipCheck, deepLink));
        // Nothing is decided before the clock moves, as the decision needs the attribution
        // callback.
        Assert.False(run.Do(() => AdjustManager.IsCheckedUserOrganic));

        run.Host.Advance(3f);

        run.Do(() =>
        {
            Assert.True(AdjustManager.IsCheckedUserOrganic);
            Assert.Equal(organic, AdjustManager.IsUserOrganic);
            Assert.True(SavePackage.Load<bool>("AdjustManager_IsCheckedUserOrganic"));
            if (organic)
            {
                Assert.True(SavePackage.Load<bool>("AdjustManager_IsUserOrganic"));
            }
            else if (deepLink is null)
            {
                // A paid install is decided without writing the organic flag at all.
                Assert.False(SavePackage.KeyExists("AdjustManager_IsUserOrganic"));
            }
        });

        // Contains, not Single, because a deep link adds its own decision after the one made by
        // the callback.
        var decisions = run.Journal("attribution").Where(l => l.GetProperty("call").GetString() == "game.organicDecision").ToList();
        Assert.Contains(decisions, d => d.GetProperty("by").GetString() == rule && d.GetProperty("organic").GetBoolean() == organic);
        Assert.Equal(1, ServicesRun.LogCount("Attribution changed!"));

        // The callback logs the decision it saw; a deep link comes after it.
        Assert.Contains("TrackerIsUserOrganic" + (organic || deepLink is not null ? "True" : "False"), ServicesRun.LogMessages());
    }

    [Fact]
    public void TheDecisionIsKeptAcrossLaunchesUntilIPcheckOrADeepLinkOverridesIt()
    {
        // The folder plays the part of the installation: each launch gets the same one and finds
        // what the launch before it saved. The test made it, so the test deletes it in the finally
        // block.
        var folder = ServicesRun.NewFolder();
        try
        {
            // Each run is disposed before the next one starts, so two runs do not hold the folder
            // at the same time.
            Launch(folder, Settings("Summer Sale", "Facebook Installs", false, null), organic: false).Dispose();

            // A later attribution callback only logs: the decision was made once for the installation.
            using (var second = Launch(folder, Settings("Organic", "Organic", false, null), organic: false))
            {
                // On a fresh installation this same attribution gives organic; here the stored
                // paid decision stands and the journal marks it as kept.
                Assert.Contains(second.Journal("attribution"), l => l.GetProperty("call").GetString() == "game.organicDecision" && l.GetProperty("kept").GetBoolean());
            }

            // The attribution is paid and so is the stored decision, so only IPcheck can turn the
            // result to organic. The next launch starts from that stored organic result, and only
            // its deep link can turn it back.
            Launch(folder, Settings("Summer Sale", "Facebook Installs", true, null), organic: true).Dispose();
            Launch(folder, Settings("Organic", "Organic", false, "fishing://promo"), organic: false).Dispose();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ADeepLinkIsLoggedWithoutItsQuery()
    {
        using var run = ServicesRun.Start(Settings("Organic", "Organic", false, "fishing://promo/summer?click=abc123#ref"));
        run.Host.Advance(3f);

        Assert.Contains("Deeplink URL: fishing://promo/summer", ServicesRun.LogMessages());
        Assert.Equal(0, ServicesRun.LogCount("abc123"));
        // The raw file is searched instead of a parsed field, so the click value would be found
        // wherever it was written.
        Assert.DoesNotContain("abc123", File.ReadAllText(Path.Combine(run.Folder, "services", "attribution.jsonl")), StringComparison.Ordinal);
    }

    [Fact]
    public void NoAttributionStartsWhileNoFetchHasEnded()
    {
        // fetchSeconds stands twice in this JSON, 0.1 from Fast and 30 after it. The test relies
        // on the later one: with a 0.1 s fetch, attribution would start well within the 5 s.
        using var run = ServicesRun.Start("{ " + Fast + ", \"sdk.remoteConfig.fetchSeconds\": 30 }");
        run.Host.Advance(5f);

        Assert.Empty(run.Calls("attribution"));
        Assert.False(run.Do(() => AdjustManager.IsCheckedUserOrganic));
    }

    public static TheoryData<bool, string, bool, int, string> CountryAnswers => new()
    {
        { true, "{\"country\":\"Vietnam\",\"countryCode\":\"VN\"}", true, 1, "user VN: True" },
        { true, "{\"country\":\"France\",\"countryCode\":\"FR\"}", false, 0, "user VN: False" },
        { true, "not json at all", false, 0, "error IP: the answer is not a country record" },
        { true, "[\"Vietnam\"]", false, 0, "error IP: the answer is not a country record" },
        { true, "{\"country\":{\"name\":\"Vietnam\"}}", false, 0, "error IP: the answer is not a country record" },
        { false, "", false, 0, "error IP: timed out after 10 s" },
    };

    /// <summary>
    /// A failed request or an answer of the wrong shape counts as "not from Vietnam" and is stored
    /// as 0, just like a valid answer for France.
    /// </summary>
    [Theory]
    [MemberData(nameof(CountryAnswers))]
    public void TheCountryCheckReadsItsAnswerDefensively(bool success, string text, bool fromVietnam, int stored, string line)
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        run.Do(() =>
        {
            var adjust = AdjustManager.Instance!;
            // Starts from the opposite of the expected value, so the check below passes only if
            // the call really sets the field.
            adjust.isFromVietnam = !fromVietnam;
            adjust.ApplyCountryAnswer(new WebResult(success, success ? 200 : 0, text, success ? null : "timed out after 10 s"));
            Assert.Equal(fromVietnam, adjust.isFromVietnam);
            // The fallback -1 tells "nothing stored" apart from a stored 0.
            Assert.Equal(stored, Preferences.GetInt("IsFromVietnam", -1));
        });
        Assert.Contains(ServicesRun.LogMessages(), m => m.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void TheCountryCheckSendsNothingButHttps()
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        run.Do(() =>
        {
            var adjust = AdjustManager.Instance!;
            adjust._countryCheckUrl = "http://ip-geolocation.example.invalid/";
            // The coroutine runs on the host's frames, so its outcome can be read only after
            // RunFrames.
            adjust.StartCoroutine(adjust.IE_CheckCountry());
        });
        run.Host.RunFrames(5);

        Assert.Contains(ServicesRun.LogMessages(), m => m.StartsWith("error IP: only https", StringComparison.Ordinal));
        // A refused address is also stored as 0, the same result as a failed request.
        Assert.Equal(0, run.Do(() => Preferences.GetInt("IsFromVietnam", -1)));
    }

    /// <summary>
    /// Starts the game on an existing folder, lets the chain finish, checks the decision and hands
    /// back the live run, which the caller must dispose.
    /// </summary>
    private static ServicesRun Launch(string folder, string settings, bool organic)
    {
        var run = ServicesRun.Start(settings, folder);
        run.Host.Advance(3f);
        run.Do(() =>
        {
            Assert.True(AdjustManager.IsCheckedUserOrganic);
            Assert.Equal(organic, AdjustManager.IsUserOrganic);
        });
        return run;
    }

    /// <summary>
    /// A null tracker, network or link is written as a JSON null, which is how the "tracker name
    /// missing" row is made.
    /// </summary>
    private static string Settings(string? trackerName, string? network, bool ipCheck, string? deepLink) =>
        "{ " + Fast
        + ", \"sdk.attribution.trackerName\": " + Json(trackerName)
        + ", \"sdk.attribution.network\": " + Json(network)
        + ", \"sdk.attribution.deferredDeepLink\": " + Json(deepLink)
        + ", \"sdk.remoteConfig.values.IPcheck\": " + (ipCheck ? "true" : "false") + " }";

    /// <summary>
    /// Nothing is escaped, so the text must not hold quotes or backslashes.
    /// </summary>
    private static string Json(string? text) => text is null ? "null" : "\"" + text + "\"";
}
