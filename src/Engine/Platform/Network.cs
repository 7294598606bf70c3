using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// The network reachability the game sees. In order: a test's <see cref="Override"/>; the debug switch (the F8 key)
/// forcing offline; the setting "network.reachability" ("offline", "carrier", "lan"; "machine" or none to ask the
/// machine); else the machine's own state (an interface that is up and not loopback counts as the local network),
/// asked once and then kept current by the system's notices of network changes (where the system gives none, asked at
/// most once per second of real time), since readers poll it every frame and each question costs tens of kilobytes.
/// </summary>
public static class Network
{
    public const string SettingKey = "network.reachability";

    private static PlatformSystem State => Runtime.Current.GetSystem<PlatformSystem>();

    /// <summary>When set, the reachability every reader gets (tests).</summary>
    public static NetworkReachability? Override
    {
        get => State.NetworkOverride;
        set => State.NetworkOverride = value;
    }

    /// <summary>True while the debug switch forces the game offline.</summary>
    public static bool DebugOffline => State.DebugOffline;

    /// <summary>Flips the debug switch and says so in the log; pressing F8 does the same.</summary>
    public static void ToggleDebugOffline()
    {
        var state = State;
        state.DebugOffline = !state.DebugOffline;
        Log.Info(state.DebugOffline ? "network: forced offline (F8 again to go back online)" : "network: back to the machine's state");
    }

    public static NetworkReachability Reachability
    {
        get
        {
            var state = State;
            if (state.NetworkOverride is { } forced)
            {
                return forced;
            }

            if (state.DebugOffline)
            {
                return NetworkReachability.NotReachable;
            }

            if (state.SettingReachability is { } configured)
            {
                return configured;
            }

            return state.MachineReachability();
        }
    }

    /// <summary>The reachability named by a setting value, or null for none or an unknown word.</summary>
    internal static NetworkReachability? Parse(string? setting) => setting?.Trim().ToLowerInvariant() switch
    {
        "offline" or "none" => NetworkReachability.NotReachable,
        "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
        "lan" or "wifi" => NetworkReachability.ReachableViaLocalAreaNetwork,
        _ => null,
    };

    internal static NetworkReachability QueryMachine()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
