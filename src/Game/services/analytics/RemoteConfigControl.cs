using System.Globalization;
using Engine;
using MyLib;
using Sdk;
using Sdk.Analytics;

/// <summary>
/// Remote configuration: a typed value per <see cref="EnumRemoteVarible"/> key, with its type and default from the
/// asset, the last value received cached in the save package, and one fetch each time the analytics SDK reports
/// readiness (<see cref="FirebaseManager.OnInitDone"/>, heard while enabled).
/// <para>Order of one fetch: the defaults are handed to the SDK (not awaited), the fetch runs, and when it ends (on the
/// main thread) its outcome is logged. After a successful fetch the values are activated and, only once activation has
/// ended, copied key by key into the entries and their cache; then <see cref="OnFetchDone"/> is raised. A failed,
/// throttled, cancelled or pending fetch leaves values and cache as they were and raises <see cref="OnFetchDone"/> at
/// once. A value that does not convert to its key's type stops the copy at that key (the keys after it keep their
/// values) and that fetch raises no <see cref="OnFetchDone"/>.</para>
/// Readers get, before the first successful fetch of a run, the value cached by an earlier run, else the default.
/// </summary>
public class RemoteConfigControl : Behaviour
{
    static RemoteConfigControl() => GameStatics.RegisterReset(ResetStatics);

    [EditorField]
    internal RemoteVariableInfoSO? _remoteVariableInfoSO;

    private readonly Dictionary<string, RemoteVariableInfo> _remoteVariables = new(StringComparer.Ordinal);

    /// <summary>The last store that woke.</summary>
    public static RemoteConfigControl? Instance { get; private set; }

    /// <summary>Raised at the end of every fetch, successful or not (see the class summary for the one exception).</summary>
    public static event Action? OnFetchDone;

    private IReadOnlyList<RemoteVariableInfo> Infos => _remoteVariableInfoSO?.RemoteVariableInfos ?? (IReadOnlyList<RemoteVariableInfo>)Array.Empty<RemoteVariableInfo>();

    /// <summary>The current value of <paramref name="typeRemoteVarible"/>: a bool, double, long or string by its type. A key missing from the asset throws <see cref="KeyNotFoundException"/>.</summary>
    public object GetValue(EnumRemoteVarible typeRemoteVarible)
    {
        var name = typeRemoteVarible.ToString();
        if (!_remoteVariables.TryGetValue(name, out var info))
        {
            throw new KeyNotFoundException("the remote configuration has no key " + name);
        }

        return info.GetValue();
    }

    /// <summary>Hands the defaults to the SDK and fetches; the handler of the readiness event.</summary>
    public void Init()
    {
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var info in Infos)
        {
            if (!defaults.TryAdd(info.KeyName, info.GetDefaultValue()))
            {
                Log.Error("RemoteConfig: the asset has a second entry for " + info.KeyName + "; no defaults are handed over and nothing is fetched");
                return;
            }
        }

        Log.Info("RemoteConfig configured and ready!");
        _ = RemoteConfigSdk.SetDefaultsAsync(defaults);
        _ = FetchDataAsync();
    }

    /// <summary>Fetches afresh (no cache expiry) and handles the end of the fetch on the main thread.</summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var fetch = RemoteConfigSdk.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWithOnMainThread(FetchComplete);
        return fetch;
    }

    private static void ResetStatics()
    {
        Instance = null;
        OnFetchDone = null;
    }

    protected override void Awake()
    {
        Instance = this;
        var cached = 0;
        foreach (var info in Infos)
        {
            if (_remoteVariables.ContainsKey(info.KeyName))
            {
                Log.Error("RemoteConfig: the asset has a second entry for " + info.KeyName + "; it and the entries after it are not loaded");
                break;
            }

            if (info.IsCached)
            {
                cached++;
            }

            info.LoadData();
            _remoteVariables.Add(info.KeyName, info);
        }

        Log.Info("RemoteConfig: " + _remoteVariables.Count + " keys, " + cached + " of them with the value cached by an earlier run");
    }

    protected override void OnEnable() => FirebaseManager.OnInitDone += Init;

    protected override void OnDisable() => FirebaseManager.OnInitDone -= Init;

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var info = RemoteConfigSdk.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                var activation = RemoteConfigSdk.ActivateAsync();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                activation.ContinueWithOnMainThread(ActivationComplete);
                return;
            case RemoteFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case RemoteFetchFailure.Throttled:
                        Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case RemoteFetchFailure.Error:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }

                break;
            case RemoteFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }

        ServiceEvents.RaiseEach(OnFetchDone, nameof(OnFetchDone));
    }

    private void ActivationComplete(Task<bool> activation)
    {
        if (!activation.IsCompletedSuccessfully)
        {
            Log.Warning("RemoteConfig: activating the fetched values failed; the values stay as they were");
        }
        else if (!RefrectProperties())
        {
            return;
        }

        ServiceEvents.RaiseEach(OnFetchDone, nameof(OnFetchDone));
    }

    /// <summary>Copies the SDK's current values into the entries and their cache, in asset order; false when one failed.</summary>
    private bool RefrectProperties()
    {
        foreach (var info in Infos)
        {
            try
            {
                var before = info.GetValue();
                info.SetValue(RemoteConfigSdk.GetValue(info.KeyName));

                // Each save writes the whole file through to the disk, so an unchanged value that is already cached is
                // not written again: the fetch of a later launch costs no frame.
                if (!before.Equals(info.GetValue()) || !info.IsCached)
                {
                    info.SaveData();
                }
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or SaveDataException)
            {
                Log.Error("RemoteConfig: the remote value of " + info.KeyName + " cannot be taken as " + info.TypeVariable + " (" + e.Message
                    + "); it and the keys after it keep their values, and this fetch is not announced");
                return false;
            }
        }

        return true;
    }
}
