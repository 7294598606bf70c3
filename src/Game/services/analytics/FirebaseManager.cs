using System.Collections;
using Engine;
using MyLib;
using Sdk;
using Sdk.Analytics;

/// <summary>
/// Waits for the analytics SDK. From its first frame it starts a dependency check once a second of scaled game time
/// (so no further check starts while the time scale is 0), without waiting for the answers, until one answer has been
/// "available" or 60 checks have been started. Each answer is handled on the main thread on its own: a failure is
/// logged (the next check is the retry); "available" marks the SDK ready, makes its default application instance and
/// raises <see cref="OnInitDone"/>. Checks may overlap, so two answers of "available" raise the event twice. After 60
/// failed checks the event never fires in this run.
/// </summary>
public class FirebaseManager : Behaviour
{
    static FirebaseManager() => GameStatics.RegisterReset(ResetStatics);

    /// <summary>Checks started at most in one run.</summary>
    public const int MaxChecks = 60;

    private static readonly WaitForSeconds CheckInterval = new(1f);

    private float _timeInit;
    private bool _isInitialized;

    public static FirebaseManager? Instance { get; private set; }

    /// <summary>Raised on the main thread each time a check answers that the SDK is usable.</summary>
    public static event Action? OnInitDone;

    /// <summary>Whether the SDK has answered "available" (the readiness event has fired) in this run.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>Checks started so far.</summary>
    internal float ChecksStarted => _timeInit;

    private static void ResetStatics()
    {
        Instance = null;
        OnInitDone = null;
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(IE_CheckDependencies());

    private IEnumerator IE_CheckDependencies()
    {
        while (!_isInitialized && _timeInit < MaxChecks)
        {
            _timeInit++;
            try
            {
                AnalyticsSdk.CheckDependenciesAsync().ContinueWithOnMainThread(OnDependenciesChecked);
            }
            catch (Exception e)
            {
                // The next step of the poll is the retry.
                Log.Warning("FirebaseManager: the analytics dependency check could not be started: " + e.Message);
            }

            yield return CheckInterval;
        }
    }

    private void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.Unavailable;
        if (status != DependencyStatus.Available)
        {
            Log.Info("Could not resolve all analytics dependencies: " + status);
            return;
        }

        Log.Info("Analytics is ready");
        _isInitialized = true;
        _ = AnalyticsSdk.DefaultApp;
        ServiceEvents.RaiseEach(OnInitDone, nameof(OnInitDone));
    }
}
