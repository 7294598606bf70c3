using System.Text.Json;
using Engine;
using Game.Content;
using MyLib;
using Sdk;

namespace Game.Tests.Services;

/// <summary>
/// A headless run of the service layer on its own: the "Services" resource registered as the game registers it, a
/// settings file in the data folder over the built-in settings, and no scene. Two runs can share a data folder, which
/// stands for the next launch of the game. Every static of the service layer is reset first.
/// </summary>
internal sealed class ServicesRun : IDisposable
{
    private readonly bool _ownsFolder;

    private ServicesRun(HeadlessHost host, bool ownsFolder)
    {
        Host = host;
        _ownsFolder = ownsFolder;
    }

    public HeadlessHost Host { get; }

    public string Folder => Host.Runtime.DataFolder;

    /// <summary>A new data folder for runs that share it; the caller deletes it.</summary>
    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Sets up a run. <paramref name="settings"/> (JSON, flat dotted keys allowed) becomes the data folder's settings
    /// file; <paramref name="beforeBoot"/> runs with the runtime current before the services object is made.
    /// </summary>
    public static ServicesRun Start(string? settings = null, string? folder = null, Action? beforeBoot = null, bool boot = true)
    {
        ResetServiceStatics();
        Log.ClearRecent();
        var owns = folder is null;
        folder ??= NewFolder();
        File.WriteAllText(Path.Combine(folder, "settings.json"), settings ?? "{}");
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = 1, Assemblies = new[] { typeof(GameSetup).Assembly } });
        ServicesBuilder.Register(host.Runtime);
        var run = new ServicesRun(host, owns);
        if (beforeBoot is not null)
        {
            host.Do(beforeBoot);
        }

        if (boot)
        {
            host.Boot();
        }

        return run;
    }

    public static void ResetServiceStatics() => GameStatics.ResetAll();

    public T Do<T>(Func<T> f) => Host.Do(f);

    public void Do(Action a) => Host.Do(a);

    /// <summary>The lines of journal <paramref name="name"/> ("analytics", "attribution").</summary>
    public IReadOnlyList<JsonElement> Journal(string name) => Host.Do(() => SdkJournal.Named(name).ReadLines());

    /// <summary>The "call" of each line of journal <paramref name="name"/>.</summary>
    public List<string> Calls(string name) => Journal(name).Select(l => l.GetProperty("call").GetString()!).ToList();

    public int Count(string journal, string call) => Calls(journal).Count(c => c == call);

    /// <summary>The user properties sent, in order, as "name=value".</summary>
    public List<string> UserProperties() => Journal("analytics")
        .Where(l => l.GetProperty("call").GetString() == "userProperty")
        .Select(l => l.GetProperty("name").GetString() + "=" + l.GetProperty("value").GetString())
        .ToList();

    public static List<string> LogMessages() => Log.RecentEntries().Select(e => e.Message).ToList();

    public static int LogCount(string text) => Log.RecentEntries().Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        ResetServiceStatics();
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
