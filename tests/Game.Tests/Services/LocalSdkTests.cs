/*
 * Exercises the pieces the local SDKs share: delayed answers, the journal on disk and the typed
 * settings reader. The first two tests use a bare headless host, whose clock moves only when
 * frames are run. The others start a ServicesRun from a line of settings JSON without booting it,
 * then call the SDK classes straight through Do. What happened is read back afterwards from task
 * states, from files under the run's folder or from counted log lines.
 */
using Engine;
using Sdk;
using Sdk.Analytics;

namespace Game.Tests.Services;

/// <summary>The pieces every local SDK is made of: answers on the main thread on the engine's clock, the journal, the settings reader.</summary>
public sealed class LocalSdkTests
{
    /// <summary>
    /// The delay runs on real time and the continuation on the thread that Do uses; both are
    /// recorded inside the continuation and judged only after the frames have run.
    /// </summary>
    [Fact]
    public void AnAnswerComesOnTheMainThreadAfterItsRealTimeDelayEvenWhileGameTimeStands()
    {
        using var host = HeadlessHost.CreateForTest();
        // -1 means "not answered yet", a value no frame count takes.
        var answeredAtFrame = -1;
        var onMainThread = false;
        var start = 0;
        host.Do(() =>
        {
            // Game time stops before the request is made, so an answer that waited on scaled time
            // would not come and the last two assertions would fail.
            Time.timeScale = 0f;
            start = Time.frameCount;
            var mainThread = Environment.CurrentManagedThreadId;
            SdkCall.Answer(0.5f, () => 7).ContinueWithOnMainThread(t =>
            {
                answeredAtFrame = Time.frameCount;
                onMainThread = Environment.CurrentManagedThreadId == mainThread && t.Result == 7;
            });
        });

        // At about 1/60 s a frame, 0.5 s is 30 frames: 29 must still be too few, and two more
        // reach frame 31, the upper end of the range below.
        host.RunFrames(29);
        Assert.Equal(-1, answeredAtFrame);
        host.RunFrames(2);
        Assert.True(onMainThread);
        Assert.InRange(answeredAtFrame - start, 30, 31);
    }

    [Fact]
    public void AThrowingAnswerFailsTheTaskAndACancellationCancelsIt()
    {
        using var host = HeadlessHost.CreateForTest();
        Task<int>? failed = null;
        Task<int>? cancelled = null;
        host.Do(() =>
        {
            failed = SdkCall.Answer<int>(0f, () => throw new InvalidOperationException("no service"));
            // The exception type decides how the task ends: OperationCanceledException gives a
            // cancelled task, another exception a faulted one.
            cancelled = SdkCall.Answer<int>(0f, () => throw new OperationCanceledException());
        });
        host.RunFrames(2);

        Assert.True(failed!.IsFaulted);
        Assert.True(cancelled!.IsCanceled);
    }

    [Fact]
    public void AFullJournalIsSetAsideAndANewOneStarts()
    {
        // The limit of 400 bytes is small enough for ten events to overflow the journal.
        using var run = ServicesRun.Start("{ \"sdk.journal.maxBytes\": 400, \"sdk.analytics.failedChecks\": 1000 }", boot: false);
        run.Do(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                AnalyticsSdk.LogEvent("click_btnShow_list");
            }
        });

        var folder = Path.Combine(run.Folder, "services");
        var current = new FileInfo(Path.Combine(folder, "analytics.jsonl"));
        var older = new FileInfo(Path.Combine(folder, "analytics.1.jsonl"));
        Assert.True(older.Exists);
        // Both files must stay within the limit, so the switch has to come before the entry that
        // would pass 400 bytes, not after it.
        Assert.InRange(current.Length, 1, 400);
        Assert.InRange(older.Length, 1, 400);
        // A closing brace at the end of each line shows that no entry was cut in two by the
        // switch.
        Assert.All(File.ReadAllLines(current.FullName).Concat(File.ReadAllLines(older.FullName)), l => Assert.EndsWith("}", l, StringComparison.Ordinal));
    }

    [Fact]
    public void AJournalThatCannotBeWrittenIsLoggedOnceAndTheCallGoesOn()
    {
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }", boot: false);

        // A file where the journal folder should be.
        File.WriteAllText(Path.Combine(run.Folder, "services"), "in the way");
        // Three failing writes in one run: a warning for each would make the count below 3 instead
        // of 1.
        var thrown = Record.Exception(() => run.Do(() =>
        {
            AnalyticsSdk.LogEvent("click_btnShow_list");
            AnalyticsSdk.LogEvent("click_btnShow_zoom");
            AnalyticsSdk.LogEvent("click_btnShow_list");
        }));

        Assert.Null(thrown);
        Assert.Equal(1, ServicesRun.LogCount("the analytics journal cannot be written"));
    }

    [Theory]
    [InlineData("\"Throttled\"", RemoteConfigSdk.FetchOutcome.Throttled, false)]
    [InlineData("\"pending\"", RemoteConfigSdk.FetchOutcome.Pending, false)]
    [InlineData("\"sometimes\"", RemoteConfigSdk.FetchOutcome.Success, true)]
    [InlineData("2", RemoteConfigSdk.FetchOutcome.Success, true)]
    public void AChoiceSettingTakesANameInAnyCaseAndElseItsDefault(string json, RemoteConfigSdk.FetchOutcome expected, bool warned)
    {
        // The row's text goes into the JSON as it is, so text rows carry their own quotes and the
        // bare 2 arrives as a number, which is refused even though the setting is an enum.
        using var run = ServicesRun.Start("{ \"sdk.remoteConfig.fetchResult\": " + json + " }", boot: false);
        Assert.Equal(expected, run.Do(() => SdkSettings.GetChoice("remoteConfig.fetchResult", RemoteConfigSdk.FetchOutcome.Success)));

        // Anything else is named in the log with the choices it may take; the value itself is not.
        Assert.Equal(warned ? 1 : 0, ServicesRun.LogCount("setting 'sdk.remoteConfig.fetchResult' is not one of "));
        // The "sometimes" row gives this check its force, as its refused value must not show up in
        // the log.
        Assert.Equal(0, ServicesRun.LogCount("sometimes"));
    }

    [Fact]
    public void ASettingOfTheWrongKindIsSaidOncePerKeyHoweverOftenItIsRead()
    {
        using var run = ServicesRun.Start(
            "{ \"sdk.ads.fillRate\": \"lots\", \"sdk.ads.loadSeconds\": \"soon\", \"sdk.ads.failedStarts\": 1.5, \"sdk.remoteConfig.fetchResult\": \"sometimes\", \"sdk.consent.formAnswer\": \"perhaps\" }",
            boot: false);
        run.Do(() =>
        {
            // Five rounds over five bad settings make 25 refused reads, yet each key may be logged
            // only once.
            for (var i = 0; i < 5; i++)
            {
                Assert.Equal(1, SdkSettings.GetDouble("ads.fillRate", 1));
                Assert.Equal(2f, SdkSettings.GetSeconds("ads.loadSeconds", 2f));
                // 1.5 is refused, not rounded: rounding would give 1 or 2 instead of the default
                // 0.
                Assert.Equal(0, SdkSettings.GetInt("ads.failedStarts", 0));
                Assert.Equal(RemoteConfigSdk.FetchOutcome.Success, SdkSettings.GetChoice("remoteConfig.fetchResult", RemoteConfigSdk.FetchOutcome.Success));
                Assert.Equal(LogLevel.Info, SdkSettings.GetChoice("consent.formAnswer", LogLevel.Info));
            }
        });

        Assert.Equal(1, ServicesRun.LogCount("setting 'sdk.ads.fillRate' is not a number"));
        Assert.Equal(1, ServicesRun.LogCount("setting 'sdk.ads.loadSeconds' is not a number"));
        Assert.Equal(1, ServicesRun.LogCount("setting 'sdk.ads.failedStarts' is not a whole number"));
        Assert.Equal(1, ServicesRun.LogCount("setting 'sdk.remoteConfig.fetchResult' is not one of"));
        Assert.Equal(1, ServicesRun.LogCount("setting 'sdk.consent.formAnswer' is not one of"));
    }
}
