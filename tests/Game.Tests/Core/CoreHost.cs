using Engine;
using MyLib;

namespace Game.Tests.Core;

/// <summary>
/// A headless run of the whole game set-up: the scenes registered by <see cref="GameSetup"/>, saves seeded before the
/// first scene loads, and every static the game keeps (events, singletons, advertising calls) emptied first.
/// </summary>
internal sealed class CoreHost : IDisposable
{
    private CoreHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DataManager Data => GlobalObject.Instance!.DataManager;

    /// <summary>
    /// Sets up a run; <paramref name="beforeBoot"/> runs with the runtime current, before the first scene. Unless
    /// <paramref name="tutorial"/>, the tutorial counts as done (the preference "Tutorial_complete" is 1), so a run
    /// plays the game itself. Unless <paramref name="appOpenFills"/>, the local ads leave app-open requests unfilled, so
    /// no app-open ad covers the first entry into play.
    /// </summary>
    public static CoreHost Start(int seed = 1, Action? beforeBoot = null, bool boot = true, bool tutorial = false, bool appOpenFills = false)
    {
        GameStatics.ResetAll();
        var host = HeadlessHost.CreateForTest(seed, new[] { typeof(GameSetup).Assembly });
        if (!appOpenFills)
        {
            File.WriteAllText(Path.Combine(host.Runtime.DataFolder, "settings.json"), "{ \"sdk.ads.appOpen.fillRate\": 0 }");
        }

        GameSetup.Register(host.Runtime);
        if (!tutorial)
        {
            host.Do(() => Preferences.SetInt("Tutorial_complete", 1));
        }

        if (beforeBoot is not null)
        {
            host.Do(beforeBoot);
        }

        var core = new CoreHost(host);
        if (boot)
        {
            host.Boot();
        }

        return core;
    }

    /// <summary>Boots and runs frames until the game scene is the active scene and the consent step has given game time back.</summary>
    public static CoreHost StartInGame(int seed = 1, Action? beforeBoot = null, bool tutorial = false, bool appOpenFills = false)
    {
        var core = Start(seed, beforeBoot, tutorial: tutorial, appOpenFills: appOpenFills);
        Assert.True(core.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game" && GameManager.Instance.IsAlive() && !Temb.GoogleMobileAds.StartUpTimeHold.IsHeld, 2f));
        return core;
    }

    public string SavePath(string file) => Runtime.GetSystem<StorageSystem>().Saves.GetPath(file);

    public T Do<T>(Func<T> f) => Host.Do(f);

    public void Do(Action a) => Host.Do(a);

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
    }
}
