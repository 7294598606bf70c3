using System.Text.Json;
using Engine;

namespace Sdk.Ads;

/// <summary>
/// The local SDK of the second ad network: its start, its options and its ad inspector. The start answers after
/// "sdk.ads.startSeconds" of real time with a status naming one ready adapter, or, for the first
/// "sdk.ads.failedStarts" starts of a run, with no status. Its ads (<see cref="InterstitialAd"/>,
/// <see cref="RewardedAd"/>, <see cref="AppOpenAd"/>, <see cref="BannerView"/>) may be requested before it has started.
/// Every callback and ad event comes on the main thread. Test-device identifiers are never journalled.
/// </summary>
public static class AdNetworkSdk
{
    /// <summary>The adapter the local SDK reports.</summary>
    public const string LocalAdapter = "LocalTestAds";

    private static readonly RuntimeLocal<State> States = new();

    /// <summary>Whether a start has completed with a status in this run.</summary>
    public static bool IsStarted => States.Value.Started;

    /// <summary>The option to raise ad events on the main thread; the local SDK raises them there in any case.</summary>
    public static bool RaiseAdEventsOnMainThread
    {
        get => States.Value.MainThreadEvents;
        set => States.Value.MainThreadEvents = value;
    }

    /// <summary>The option to pause the app while a full-screen ad shows in the background (it matters on iOS only).</summary>
    public static bool PauseAppWhileBackground
    {
        get => States.Value.PauseWhileBackground;
        set => States.Value.PauseWhileBackground = value;
    }

    /// <summary>The request configuration in force (its test devices).</summary>
    public static AdRequestConfiguration? RequestConfiguration => States.Value.Configuration;

    public static void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        States.Value.Configuration = configuration;
        AdBehaviour.Journal.Write("second.requestConfiguration", w => w.WriteNumber("testDevices", configuration.TestDeviceIds.Count));
    }

    /// <summary>Starts the network; <paramref name="completed"/> gets the status, or null when the start failed.</summary>
    public static void Initialize(Action<AdNetworkStatus?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var attempt = AdBehaviour.CountStart();
        var fails = attempt <= SdkSettings.GetInt("ads.failedStarts", 0);
        AdBehaviour.Journal.Write("second.start", w => w.WriteNumber("attempt", attempt));
        SdkCall.Callback(AdBehaviour.StartSeconds, "the second network's start callback", () =>
        {
            if (fails)
            {
                AdBehaviour.Journal.Write("second.startFailed");
                completed(null);
                return;
            }

            States.Value.Started = true;
            AdBehaviour.Journal.Write("second.started");
            completed(new AdNetworkStatus(new Dictionary<string, AdapterStatus>(StringComparer.Ordinal)
            {
                [LocalAdapter] = new AdapterStatus(AdapterState.Ready, "local test ads"),
            }));
        });
    }

    /// <summary>Opens the network's ad inspector; the local one opens nothing and answers without error.</summary>
    public static void OpenAdInspector(Action<AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        AdBehaviour.Journal.Write("second.adInspector");
        SdkCall.Callback(0.1f, "the ad inspector's callback", () => completed(null));
    }

    internal static void WriteAd(string call, AdFormat format, string unitKey, Action<Utf8JsonWriter>? fields = null) =>
        AdBehaviour.Write(call, AdNetworkKind.Second, format, unitKey, fields);

    private sealed class State
    {
        public bool Started;
        public bool MainThreadEvents;
        public bool PauseWhileBackground;
        public AdRequestConfiguration? Configuration;
    }
}
