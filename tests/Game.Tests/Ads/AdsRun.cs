using System.Text.Json;
using Engine;
using Engine.UI;
using Game.Tests.Services;

namespace Game.Tests.Ads;

/// <summary>
/// A headless run of the service layer for the advertising tests: analytics ready and the remote values fetched at
/// once, so the remote values are the settings' "sdk.remoteConfig.values.*" once <see cref="Fetched"/> has run, and without the
/// consent step, so game time runs from the start and nothing starts the ad SDKs but the test. Extra
/// settings (flat dotted keys) go over those.
/// </summary>
internal sealed class AdsRun : IDisposable
{
    private const string Fast = "\"sdk.analytics.readyAfterSeconds\": 0, \"sdk.remoteConfig.fetchSeconds\": 0, \"sdk.remoteConfig.activateSeconds\": 0";

    private AdsRun(ServicesRun run) => Run = run;

    public ServicesRun Run { get; }

    public Engine.HeadlessHost Host => Run.Host;

    public AdmobManager Admob => Run.Do(() => AdmobManager.Instance!);

    public AdmobAOAManager Aoa => Run.Do(() => AdmobAOAManager.I!);

    /// <summary>
    /// A run; given a <paramref name="folder"/> (which the caller deletes), the next launch in that data folder.
    /// <paramref name="beforeBoot"/> runs with the runtime current before the services object is made (a screen's dpi).
    /// </summary>
    public static AdsRun Start(string extra = "", string? folder = null, bool fetched = true, Action? beforeBoot = null)
    {
        var settings = "{ " + Fast + (extra.Length > 0 ? ", " + extra : string.Empty) + " }";
        var fetches = new int[1];
        var run = new AdsRun(ServicesRun.Start(settings, folder, beforeBoot: () =>
        {
            WithoutConsentStep();
            RemoteConfigControl.OnFetchDone += () => fetches[0]++;
            beforeBoot?.Invoke();
        }));
        run._fetches = fetches;
        if (fetched)
        {
            run.Fetched();
        }

        run.Settled();
        return run;
    }

    /// <summary>
    /// Lets the advertising manager's start-up (the user identifier, the start-up app-open load before the remote
    /// units have come) end, then leaves those journal lines and the log entries so far out of what the test reads.
    /// </summary>
    private void Settled()
    {
        Host.Advance(StartUpSeconds);
        _skipped = Run.Journal("ads").Count;
        Log.ClearRecent();
    }

    private const float StartUpSeconds = 1.2f;

    private int _skipped;

    private int[] _fetches = new int[1];

    /// <summary>Switches the consent step of the services template off, so it neither holds game time nor starts the SDKs.</summary>
    public static void WithoutConsentStep() =>
        Resources.Load<GameObject>(Bootstrapper3rd.ServicesResource)!.GetComponent<Temb.GoogleMobileAds.GoogleMobileAdsController>()!.enabled = false;

    /// <summary>Runs until the first remote fetch has ended and its values are the game's.</summary>
    public void Fetched() =>
        Assert.True(Host.RunUntil(() => _fetches[0] > 0, 5f), "the remote fetch never ended");

    public void Do(Action a) => Run.Do(a);

    public T Do<T>(Func<T> f) => Run.Do(f);

    public void Seconds(float seconds) => Host.Advance(seconds);

    /// <summary>The ads journal, one "call format unit-key" line each, the unit key without "sdk.remoteConfig.values.".</summary>
    /// <summary>The ads journal's lines since the start-up, as written.</summary>
    public List<JsonElement> AdsJournal() => Run.Journal("ads").Where((l, i) => i >= _skipped || !StartUpLine(l)).ToList();

    public List<string> Ads() => AdsJournal().Select(Short).ToList();

    /// <summary>The ads journal lines added since <paramref name="before"/> lines.</summary>
    public List<string> AdsSince(int before) => Ads().Skip(before).ToList();

    public IReadOnlyList<JsonElement> AnalyticsEvents(string name) => Run.Journal("analytics")
        .Where(l => l.GetProperty("call").GetString() == "event" && l.GetProperty("name").GetString() == name)
        .ToList();

    /// <summary>Whether the test-ad view (or part) at <paramref name="view"/> under the overlay is on the screen.</summary>
    public bool Shows(string view) => Host.Find("TestAds/" + view) is { } go && Do(() => go.activeInHierarchy);

    public void Tap(string path) => Host.TapUI("TestAds/" + path);

    public static int Logged(string text) => ServicesRun.LogCount(text);

    public void Dispose() => Run.Dispose();

    /// <summary>What the advertising manager's start-up writes: the user identifier and the start-up app-open load.</summary>
    private static bool StartUpLine(JsonElement line) =>
        line.GetProperty("call").GetString() == "mediation.userId"
        || (line.TryGetProperty("format", out var f) && f.GetString() == "appOpen");

    private static string Short(JsonElement line)
    {
        var call = line.GetProperty("call").GetString();
        var format = line.TryGetProperty("format", out var f) ? " " + f.GetString() : string.Empty;
        var unit = line.TryGetProperty("unit", out var u) ? " " + u.GetString()!.Replace("sdk.remoteConfig.values.", string.Empty, StringComparison.Ordinal) : string.Empty;
        return call + format + unit;
    }
}
