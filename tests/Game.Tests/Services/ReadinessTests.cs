/*
 * Drives the start-up poll of FirebaseManager: it starts a dependency check about once a second of
 * game time until an answer says available, then raises OnInitDone, which leads on to the user
 * properties, the remote config fetch and the attribution start. Settings choose how many checks
 * fail and how long an answer takes. Handlers are added in beforeBoot, since the events are static
 * and the poll begins with the boot. The last two tests cover the services object itself: when it
 * is made, how long it lives and what happens without it.
 */
using Engine;
using Game.Content;
using MyLib;

namespace Game.Tests.Services;

/// <summary>The services object and the poll of the analytics SDK's readiness, driven on the headless host's clock.</summary>
public sealed class ReadinessTests
{
    /// <summary>
    /// With four failures the checks start at about 0, 1, 2, 3 and 4 s, and the fifth answers at
    /// 4.5 s. Answers take 0.5 s, less than the gap between checks, so none overlap.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void TheEventFiresOnceOnTheFirstAvailableAnswerAndNoFurtherCheckStarts(int failedChecks, int checksAtEvent)
    {
        var fired = new List<float>();
        using var run = ServicesRun.Start(
            "{ \"sdk.analytics.failedChecks\": " + failedChecks + ", \"sdk.analytics.readyAfterSeconds\": 0.5 }",
            beforeBoot: () => FirebaseManager.OnInitDone += () => fired.Add(FirebaseManager.Instance!.ChecksStarted));

        // Leaves about 4.5 s after the successful answer, time in which a further check would show
        // in the counts.
        run.Host.Advance(failedChecks + 5f);

        // Comparing the whole list checks two things at once: the event fired a single time, and
        // this many checks had started at that moment.
        Assert.Equal(new float[] { checksAtEvent }, fired);
        Assert.Equal(checksAtEvent, run.Count("analytics", "dependencies.check"));
        Assert.True(run.Do(() => FirebaseManager.Instance!.IsInitialized));
        Assert.Equal(failedChecks, ServicesRun.LogCount("Could not resolve all analytics dependencies: Unavailable"));
    }

    [Fact]
    public void TwoOverlappingChecksThatBothAnswerAvailableRunTheWholeChainTwice()
    {
        // Each answer takes 1.5 s, so the second check (at 1 s) starts before the first answer (at 1.5 s).
        var fired = 0;
        using var run = ServicesRun.Start(
            "{ \"sdk.analytics.readyAfterSeconds\": 1.5, \"sdk.remoteConfig.fetchSeconds\": 0.2, \"sdk.attribution.callbackSeconds\": 0.2 }",
            beforeBoot: () => FirebaseManager.OnInitDone += () => fired++);

        run.Host.Advance(6f);

        Assert.Equal(2, fired);
        Assert.Equal(2, run.Count("analytics", "dependencies.check"));
        // Each pass through the chain sets three user properties, so two passes give six. No third
        // check follows, because the first answer at 1.5 s comes before the one due at 2 s.
        Assert.Equal(6, run.UserProperties().Count);
        Assert.Equal(2, run.Count("analytics", "remoteConfig.fetch"));
        Assert.Equal(2, run.Count("attribution", "start"));
    }

    [Fact]
    public void AfterSixtyFailedChecksThePollStopsForTheRestOfTheRun()
    {
        var fired = 0;
        using var run = ServicesRun.Start(
            "{ \"sdk.analytics.failedChecks\": 1000, \"sdk.analytics.readyAfterSeconds\": 0.1 }",
            beforeBoot: () => FirebaseManager.OnInitDone += () => fired++);
        // Longer frames keep the run short: 90 s take 900 frames.
        run.Host.FrameDelta = 0.1f;

        // Sixty checks a second apart are over after about 60 s; the remaining 30 s would reveal a
        // poll that went on.
        run.Host.Advance(90f);

        Assert.Equal(60, run.Count("analytics", "dependencies.check"));
        Assert.Equal(60, ServicesRun.LogCount("Could not resolve all analytics dependencies"));
        Assert.Equal(0, fired);
        Assert.False(run.Do(() => FirebaseManager.Instance!.IsInitialized));
        Assert.Empty(run.UserProperties());
        Assert.DoesNotContain("remoteConfig.fetch", run.Calls("analytics"));
        Assert.Empty(run.Calls("attribution"));
    }

    /// <summary>
    /// Two clocks are at work: the SDK answers on real time, while the wait between checks is in
    /// game time and stands still at time scale 0.
    /// </summary>
    [Fact]
    public void WhileTheTimeScaleIsZeroOnlyTheFirstCheckRunsAndTheNextFollowsWhenTimeRunsAgain()
    {
        using var run = ServicesRun.Start(
            "{ \"sdk.analytics.failedChecks\": 1, \"sdk.analytics.readyAfterSeconds\": 0.2, \"sdk.consent.required\": true }",
            beforeBoot: () => Time.timeScale = 0f);

        // The consent form stays open, so the consent step gives game time back only after 30 s.

        run.Host.Advance(10f);

        // The first answer still arrives: the SDK works on real time.
        Assert.Equal(1, run.Count("analytics", "dependencies.check"));
        Assert.Equal(1, ServicesRun.LogCount("Could not resolve all analytics dependencies"));

        run.Do(() => Time.timeScale = 1f);
        // Enough for the rest of the wait, at most 1 s, and the 0.2 s answer of the second check.
        run.Host.Advance(1.5f);

        Assert.Equal(2, run.Count("analytics", "dependencies.check"));
        Assert.True(run.Do(() => FirebaseManager.Instance!.IsInitialized));
    }

    [Fact]
    public void ACheckThatCannotStartIsLoggedAndTheGameGoesOn()
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.throws\": true }");
        run.Host.Advance(3f);

        // A check that throws on starting still counts, and the poll goes on: about 0, 1 and 2 s
        // make three.
        Assert.Equal(3f, run.Do(() => FirebaseManager.Instance!.ChecksStarted));
        Assert.Contains(ServicesRun.LogMessages(), m => m.Contains("the analytics dependency check could not be started", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("readiness")]
    [InlineData("fetch-done")]
    public void AThrowingSubscriberIsLoggedAndTheOthersStillRun(string which)
    {
        using var run = ServicesRun.Start(
            "{ \"sdk.analytics.readyAfterSeconds\": 0.1, \"sdk.remoteConfig.fetchSeconds\": 0.1 }",
            beforeBoot: () =>
            {
                // Subscribed before the services object exists, so it runs before the managers' handlers.
                if (which == "readiness")
                {
                    FirebaseManager.OnInitDone += () => throw new InvalidOperationException("subscriber failed");
                }
                else
                {
                    RemoteConfigControl.OnFetchDone += () => throw new InvalidOperationException("subscriber failed");
                }
            });

        run.Host.Advance(3f);

        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Exception && e.Message.Contains("subscriber failed", StringComparison.Ordinal));
        // The three user properties and the attribution start come from handlers further along, so
        // they show that the exception stopped neither event.
        Assert.Equal(3, run.UserProperties().Count);
        Assert.Contains("start", run.Calls("attribution"));
    }

    [Fact]
    public void TheServicesObjectIsMadeBeforeTheFirstSceneAndSurvivesTheSceneLoad()
    {
        using var core = Game.Tests.Core.CoreHost.Start(boot: false);
        GameObject? seenInFirstScene = null;
        // The handler is added before Boot, or the load of the first scene would go by unseen.
        core.Do(() => SceneManager.sceneLoaded += (s, _) =>
        {
            if (s.name == "Init")
            {
                // Read while "Init" reports its load, so it stays null if the services object is
                // made any later than that.
                seenInFirstScene = FirebaseManager.Instance?.gameObject;
            }
        });
        core.Host.Boot();

        Assert.NotNull(seenInFirstScene);
        Assert.True(core.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 2f));
        core.Host.Advance(3f);

        var services = core.Do(() => FirebaseManager.Instance!.gameObject);
        Assert.Same(seenInFirstScene, services);
        // A reference still points to the same object after the engine has destroyed it, so being
        // the same does not prove being alive.
        Assert.True(services.IsAlive());
        Assert.Equal("Services", services.name);
        core.Do(() =>
        {
            Assert.Same(services, AnalyticsManager.Instance.gameObject);
            Assert.Same(services, AdjustManager.Instance!.gameObject);
            Assert.Same(services, RemoteConfigControl.Instance!.gameObject);
            Assert.True(FirebaseManager.Instance!.IsInitialized);
        });
    }

    [Fact]
    public void WithoutTheServicesResourceTheStartUpSaysSoAndTheGameRunsWithoutServices()
    {
        GameStatics.ResetAll();
        // The host gets the game's assembly but no content, which is why the "Services" resource
        // cannot be found.
        using var host = HeadlessHost.CreateForTest(1, new[] { typeof(GameSetup).Assembly });
        host.Boot();
        host.Advance(2f);

        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("\"Services\" is missing", StringComparison.Ordinal));
        Assert.Null(host.Do(() => FirebaseManager.Instance));
        // AnalyticsManager.Instance can be called even here, where FirebaseManager.Instance is
        // null, so game code may log events without checking for services.
        var thrown = Record.Exception(() => host.Do(() => AnalyticsManager.Instance.LogEvent("click_btnShow_list")));
        Assert.Null(thrown);
    }
}
