namespace Engine;

/// <summary>
/// The runtime's storage: the save package in "saves/", the preferences store and the settings, all under the
/// runtime's data folder, made on first use. It also opens the log file in "logs/" of the data folder when the
/// runtime is created, so every entry from then on reaches the file too.
/// </summary>
public sealed class StorageSystem : EngineSystem
{
    public const string SavesFolderName = "saves";
    public const string LogsFolderName = "logs";
    public const string SettingsFileName = "settings.json";

    private SaveStore? _saves;
    private PreferenceStore? _preferences;
    private SettingsStore? _settings;
    private bool _ownsLogFile;

    /// <summary>Before every other system, so that their start-up lines reach the log file.</summary>
    public override int Order => -1000;

    public SaveStore Saves => _saves ??= new SaveStore(Path.Combine(Runtime.DataFolder, SavesFolderName));

    public PreferenceStore Preferences => _preferences ??= new PreferenceStore(Runtime.DataFolder);

    /// <summary>
    /// Settings in three layers: the built-in "content/settings.json" beside the program, then "settings.json" in the
    /// data folder, then the file given with --settings.
    /// </summary>
    public SettingsStore Settings => _settings ??= new SettingsStore(new[]
    {
        new SettingsLayer(Path.Combine(AppContext.BaseDirectory, "content", SettingsFileName), "built-in settings", Required: true),
        new SettingsLayer(Path.Combine(Runtime.DataFolder, SettingsFileName), "settings of the data folder", Required: false),
        new SettingsLayer(Runtime.Options.SettingsFile, "--settings", Required: true),
    });

    /// <summary>Replaces the settings (tests; a host that wants other layers).</summary>
    public void UseSettings(SettingsStore settings) => _settings = settings;

    /// <summary>Size in bytes past which the log file is set aside at start, so that it cannot grow without end.</summary>
    public const long MaxLogBytes = 4 << 20;

    public const string LogFileName = "game.log";

    protected internal override void OnCreated()
    {
        var folder = Path.Combine(Runtime.DataFolder, LogsFolderName);
        RotateLog(folder);
        Log.OpenFile(folder, LogFileName);
        _ownsLogFile = true;
    }

    /// <summary>Keeps one previous log: a log past <see cref="MaxLogBytes"/> becomes "game.1.log", replacing the older one.</summary>
    private static void RotateLog(string folder)
    {
        try
        {
            var current = new FileInfo(Path.Combine(folder, LogFileName));
            if (current.Exists && current.Length > MaxLogBytes)
            {
                current.MoveTo(Path.Combine(folder, "game.1.log"), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log keeps growing; nothing else depends on its size.
        }
    }

    protected internal override void OnShutdown()
    {
        _saves?.Writes.SayIfStillFailing();
        _preferences?.Writes.SayIfStillFailing();
        if (_ownsLogFile)
        {
            Log.CloseFile();
            _ownsLogFile = false;
        }
    }
}
