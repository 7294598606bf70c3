using System.Text.Json;
using Engine;
using Game.Tests.Core;
using MyLib;
using Sdk;

namespace Game.Tests.Engagement;

/// <summary>
/// The whole game booted headless with a settings file of the test's own in the data folder (read before anything
/// else, since the services object is built from the settings), answers of the local SDKs shortened so one fetch
/// fits in half a second, and the game scene up. Two hosts can share a folder, which stands for the next launch.
/// </summary>
internal sealed class EngagementHost : IDisposable
{
    /// <summary>
    /// Quick SDK answers: analytics ready after 0.1 s, a fetch in 0.2 s, activation in 0.1 s, consent in 0.1 s; and consent
    /// that does not allow ads, so no test ad covers the screens under test.
    /// </summary>
    public const string Fast = "\"sdk.analytics.readyAfterSeconds\": 0.1, \"sdk.remoteConfig.fetchSeconds\": 0.2, \"sdk.remoteConfig.activateSeconds\": 0.1, \"sdk.attribution.callbackSeconds\": 0.1, " +
        "\"sdk.consent.answerSeconds\": 0.1, \"sdk.consent.canRequestAds\": false";

    private readonly bool _ownsFolder;
    private readonly LogLines _log = new();

    private EngagementHost(HeadlessHost host, bool ownsFolder)
    {
        Host = host;
        _ownsFolder = ownsFolder;
    }

    public HeadlessHost Host { get; }

    public string Folder => Host.Runtime.DataFolder;

    /// <summary>
    /// Boots the game with <paramref name="settings"/> (JSON members, flat dotted keys allowed, without the braces)
    /// after <see cref="Fast"/>, and runs until the game scene is up; with <paramref name="untilFetched"/> also until the
    /// first fetch has ended, and with <paramref name="untilPlaying"/> until the loading screen has gone.
    /// </summary>
    public static EngagementHost Start(string settings = "", string? folder = null, bool untilFetched = true, bool untilPlaying = false, int screenWidth = 1080, int screenHeight = 1920)
    {
        GameStatics.ResetAll();
        Log.ClearRecent();
        var owns = folder is null;
        folder ??= Path.Combine(Path.GetTempPath(), "fishing-game-engagement-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var json = "{" + Fast + (settings.Length > 0 ? ", " + settings : string.Empty) + "}";
        File.WriteAllText(Path.Combine(folder, "settings.json"), json);
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = 1, Assemblies = new[] { typeof(GameSetup).Assembly }, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        GameSetup.Register(host.Runtime);
        var run = new EngagementHost(host, owns);
        host.Boot();
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game" && GameManager.Instance.IsAlive(), 2f), "the game scene never came up");
        if (untilFetched)
        {
            var fetched = false;
            host.Do(() => RemoteConfigControl.OnFetchDone += () => fetched = true);
            Assert.True(host.RunUntil(() => fetched, 5f), "no fetch ended");
        }

        if (untilPlaying)
        {
            Assert.True(host.RunUntil(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null, 12f), "the loading screen never went");
        }

        return run;
    }

    public T Do<T>(Func<T> f) => Host.Do(f);

    public void Do(Action a) => Host.Do(a);

    public void Advance(float seconds) => Host.Advance(seconds);

    public GameObject Find(string path) => Host.Find(path) ?? throw new InvalidOperationException("no " + path);

    public bool Active(string path) => Do(() => Find(path).activeInHierarchy);

    public float TimeScale => Do(() => Time.timeScale);

    public int PauseCount => Do(() => GameManager.Instance!.PauseRequestCount);

    /// <summary>The messages logged from now on.</summary>
    public List<string> LogFromNow() => _log.FromNow();

    /// <summary>The lines of journal <paramref name="name"/>.</summary>
    public IReadOnlyList<JsonElement> Journal(string name) => Do(() => SdkJournal.Named(name).ReadLines());

    /// <summary>The "call" of each line of journal <paramref name="name"/>.</summary>
    public List<string> Calls(string name) => Journal(name).Select(l => l.GetProperty("call").GetString()!).ToList();

    /// <summary>The URLs the game asked the platform to open, in order.</summary>
    public List<string> OpenedUrls() => Do(() => AppServices.OpenedUrls.Select(u => u.Url).ToList());

    public void Dispose()
    {
        _log.Dispose();
        Host.Dispose();
        GameStatics.ResetAll();
        Clock.Reset();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
