namespace Engine;

/// <summary>
/// The state of the platform services of one runtime: the haptics switch and record, the network overrides, the
/// toast, and the record of URLs and Android intents asked for. The static views (<see cref="Haptics"/>,
/// <see cref="Network"/>, <see cref="Toast"/>, <see cref="AppServices"/>, <see cref="AndroidIntent"/>) read it.
/// </summary>
public sealed class PlatformSystem : EngineSystem
{
    /// <summary>
    /// Seconds of real time a machine reachability answer is reused (the no-internet panel asks every frame) where the
    /// machine does not report its changes.
    /// </summary>
    private const double MachineCheckPeriod = 1.0;

    /// <summary>The key that flips <see cref="Network.DebugOffline"/>.</summary>
    public const KeyCode DebugOfflineKey = KeyCode.F8;

    private bool _settingRead;
    private NetworkReachability? _settingReachability;
    private NetworkReachability _machine;
    private double _machineCheckedAt = double.NegativeInfinity;
    private long _machineChangesSeen = -1;

    internal bool HapticsEnabled { get; set; } = true;

    internal List<HapticPreset> HapticRecord { get; } = new();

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
        // Asking the machine reads its interfaces (tens of kilobytes of garbage), so where the machine reports its
        // changes the answer is asked again only then; elsewhere at most once per period.
        var now = Now;
        var changes = Network.MachineChanges;
        var due = changes >= 0 ? changes != _machineChangesSeen : now - _machineCheckedAt >= MachineCheckPeriod || now < _machineCheckedAt;
        if (due || double.IsNegativeInfinity(_machineCheckedAt))
        {
            _machine = Network.QueryMachine();
            _machineCheckedAt = now;
            _machineChangesSeen = changes;
        }

        return _machine;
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
