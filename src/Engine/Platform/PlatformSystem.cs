using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// The state of the platform services of one runtime: the haptics switch and record, the network overrides, the
/// toast, and the record of URLs and Android intents asked for. The static views (<see cref="Haptics"/>,
/// <see cref="Network"/>, <see cref="Toast"/>, <see cref="AppServices"/>, <see cref="AndroidIntent"/>) read it.
/// </summary>
public sealed class PlatformSystem : EngineSystem
{
    /// <summary>
    /// Seconds of real time a machine reachability answer is reused where the system gives no notice of changes (the
    /// no-internet panel asks every frame).
    /// </summary>
    private const double MachineCheckPeriod = 1.0;

    /// <summary>The key that flips <see cref="Network.DebugOffline"/>.</summary>
    public const KeyCode DebugOfflineKey = KeyCode.F8;

    private bool _settingRead;
    private NetworkReachability? _settingReachability;
    private NetworkReachability _machine;
    private double _machineCheckedAt = double.NegativeInfinity;
    private bool _machineWatchTried;
    private bool _machineWatched;
    private int _machineFromNotice;
    private NetworkAvailabilityChangedEventHandler? _onAvailability;

    internal bool HapticsEnabled { get; set; } = true;

    internal List<HapticPreset> HapticRecord { get; } = new(Haptics.RecordLimit);

    internal NetworkReachability? NetworkOverride { get; set; }

    internal bool DebugOffline { get; set; }

    internal List<UrlOpenRecord> UrlRecord { get; } = new();

    internal List<IntentRecord> IntentRecord { get; } = new();

    /// <summary>Starts the desktop browser on an http(s) URL; null uses xdg-open when the runtime has a window.</summary>
    internal Func<string, bool>? BrowserLauncher { get; set; }

    internal string? ToastText { get; set; }

    /// <summary>Real time (seconds since start-up) at which the toast goes away.</summary>
    internal double ToastEnd { get; set; }

    internal List<string> ToastRecord { get; } = new();

    internal int TargetFrameRate
    {
        get => Runtime.Clock.targetFrameRate;
        set => Runtime.Clock.targetFrameRate = value;
    }

    internal bool MultiTouchEnabled
    {
        get => Runtime.Input.MultiTouchEnabled;
        set => Runtime.Input.MultiTouchEnabled = value;
    }

    internal NetworkReachability? SettingReachability
    {
        get
        {
            if (!_settingRead)
            {
                _settingRead = true;
                var text = Runtime.GetSystem<StorageSystem>().Settings.GetString(Network.SettingKey);
                _settingReachability = Network.Parse(text);
                if (_settingReachability is null && !string.IsNullOrWhiteSpace(text) && !string.Equals(text.Trim(), "machine", StringComparison.OrdinalIgnoreCase))
                {
                    Log.Warning("setting '" + Network.SettingKey + "' should be machine, offline, carrier or lan; the machine's state is used");
                }
            }

            return _settingReachability;
        }
    }

    internal double Now => Runtime.Clock.realtimeSinceStartup;

    internal NetworkReachability MachineReachability()
    {
        if (!_machineWatchTried)
        {
            _machineWatchTried = true;
            _machine = Network.QueryMachine();
            MachineQueries++;
            _machineCheckedAt = Now;
            _machineFromNotice = (int)_machine;
            Watch();
        }

        if (_machineWatched)
        {
            // Kept current by the system's notices: asking the machine costs tens of kilobytes each time.
            return (NetworkReachability)Volatile.Read(ref _machineFromNotice);
        }

        var now = Now;
        if (now - _machineCheckedAt >= MachineCheckPeriod || now < _machineCheckedAt)
        {
            _machine = Network.QueryMachine();
            MachineQueries++;
            _machineCheckedAt = now;
        }

        return _machine;
    }

    protected internal override void OnShutdown()
    {
        if (_onAvailability is not null)
        {
            NetworkChange.NetworkAvailabilityChanged -= _onAvailability;
            _onAvailability = null;
            _machineWatched = false;
        }
    }

    /// <summary>Whether the machine's state is kept current by the system's notices (else asked once a second).</summary>
    internal bool MachineWatched => _machineWatched;

    /// <summary>How often the machine has been asked for its state in this run.</summary>
    internal int MachineQueries { get; private set; }

    /// <summary>A notice that the network came (<paramref name="available"/>) or went.</summary>
    internal void OnMachineNotice(bool available) => Volatile.Write(
        ref _machineFromNotice,
        (int)(available ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable));

    /// <summary>Hears the system's notices of the network coming and going, where the system gives them.</summary>
    private void Watch()
    {
        // A notice comes on a thread of the system's; the frame loop reads what it wrote.
        NetworkAvailabilityChangedEventHandler handler = (_, e) => OnMachineNotice(e.IsAvailable);
        try
        {
            NetworkChange.NetworkAvailabilityChanged += handler;
            _onAvailability = handler;
            _machineWatched = true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or InvalidOperationException)
        {
            Log.Info("network: the system gives no notice of network changes (" + e.Message + "); its state is asked once a second");
        }
    }

    protected internal override void OnCreated()
    {
        // The debug key that takes the game offline and back, to try the no-internet panel on a desktop.
        Runtime.OnPhase(FramePhase.Input, () =>
        {
            if (Runtime.Input.KeyPressed(DebugOfflineKey))
            {
                Network.ToggleDebugOffline();
            }
        });
    }
}
