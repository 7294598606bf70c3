using Engine;

namespace Sdk.Analytics;

/// <summary>
/// The local analytics SDK: a dependency check, events with parameters, user properties and the default application
/// instance. Nothing leaves the machine: each call is appended to the analytics journal. Its behaviour follows the
/// settings "sdk.analytics.*" (src/Sdk/README.md):
/// <list type="bullet">
/// <item>a dependency check answers on the main thread after "readyAfterSeconds" of real time; the first
/// "failedChecks" checks of a run answer <see cref="DependencyStatus.Unavailable"/>, later ones
/// <see cref="DependencyStatus.Available"/>;</item>
/// <item>with "throws" set, every call throws at once, as a missing or broken SDK would.</item>
/// </list>
/// Checks may overlap: each one started is answered on its own.
/// </summary>
public static class AnalyticsSdk
{
    public const string DefaultAppName = "[DEFAULT]";

    private static readonly RuntimeLocal<State> States = new();

    /// <summary>Checks started in this run.</summary>
    public static int ChecksStarted => States.Value.Checks;

    /// <summary>Whether the default application instance has been made in this run.</summary>
    public static bool HasDefaultApp => States.Value.App is not null;

    /// <summary>The default application instance, made on first use (journalled as "app.create").</summary>
    public static AnalyticsApp DefaultApp
    {
        get
        {
            ThrowIfBroken();
            var state = States.Value;
            if (state.App is null)
            {
                state.App = new AnalyticsApp(DefaultAppName);
                SdkJournal.Analytics.Write("app.create");
            }

            return state.App;
        }
    }

    /// <summary>Checks, asynchronously, that what the SDK needs is usable; the task ends on the main thread.</summary>
    public static Task<DependencyStatus> CheckDependenciesAsync()
    {
        ThrowIfBroken();
        var state = States.Value;
        var number = ++state.Checks;
        SdkJournal.Analytics.Write("dependencies.check", w => w.WriteNumber("check", number));
        var failing = SdkSettings.GetInt("analytics.failedChecks", 0);
        return SdkCall.Answer(SdkSettings.GetSeconds("analytics.readyAfterSeconds", 0.5f), () =>
        {
            var status = number <= failing ? DependencyStatus.Unavailable : DependencyStatus.Available;
            SdkJournal.Analytics.Write("dependencies.answer", w =>
            {
                w.WriteNumber("check", number);
                w.WriteString("status", status.ToString());
            });
            return status;
        });
    }

    /// <summary>Sends an event without parameters.</summary>
    public static void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    /// <summary>Sends an event with its parameters, in the order given.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ThrowIfBroken();
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        SdkJournal.Analytics.Write("event", w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                p.WriteTo(w);
            }

            w.WriteEndObject();
        });
    }

    /// <summary>Sets a user property; a null value clears it.</summary>
    public static void SetUserProperty(string name, string? value)
    {
        ThrowIfBroken();
        ArgumentException.ThrowIfNullOrEmpty(name);
        SdkJournal.Analytics.Write("userProperty", w =>
        {
            w.WriteString("name", name);
            w.WriteString("value", value);
        });
    }

    internal static void ThrowIfBroken()
    {
        if (SdkSettings.GetBool("analytics.throws", false))
        {
            throw new InvalidOperationException("the analytics SDK is not available (sdk.analytics.throws is set)");
        }
    }

    private sealed class State
    {
        public int Checks;
        public AnalyticsApp? App;
    }
}
