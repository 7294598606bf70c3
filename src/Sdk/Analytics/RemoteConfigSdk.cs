using System.Globalization;
using Engine;

namespace Sdk.Analytics;

/// <summary>
/// The remote-configuration part of the local analytics SDK. The "remote" values are the settings under
/// "sdk.remoteConfig.values" (one key per remote key), so a player or a test switches a remote value in a settings file.
/// <list type="bullet">
/// <item><see cref="SetDefaultsAsync"/> keeps the game's defaults (a bool, double, 64-bit integer or string per key).</item>
/// <item><see cref="FetchAsync"/> ends after "fetchSeconds" of real time as "fetchResult" says: "success" (the task
/// completes and the values are taken, not yet active), "error" (the task fails), "throttled" (the task fails, and
/// fetches are refused for "throttleSeconds"), "pending" (the task completes, the fetch information stays pending) or
/// "cancelled" (the task is cancelled). <see cref="Info"/> tells how the last fetch ended.</item>
/// <item><see cref="ActivateAsync"/> makes the fetched values the active ones after "activateSeconds"; until it has
/// ended, <see cref="GetValue"/> still gives the earlier active values.</item>
/// <item><see cref="GetValue"/>: the active remote value of a key, else its default, else the empty static value.</item>
/// </list>
/// Nothing is kept from one run to the next. Every call is journalled in the analytics journal, values excepted.
/// </summary>
public static class RemoteConfigSdk
{
    private const string ValuesSection = "remoteConfig.values";

    private static readonly RuntimeLocal<State> States = new();

    /// <summary>How a fetch ends, set by "sdk.remoteConfig.fetchResult".</summary>
    public enum FetchOutcome
    {
        Success,
        Error,
        Throttled,
        Pending,
        Cancelled,
    }

    /// <summary>The information of the last fetch of this run.</summary>
    public static RemoteFetchInfo Info
    {
        get
        {
            AnalyticsSdk.ThrowIfBroken();
            return States.Value.Info;
        }
    }

    /// <summary>Hands over the defaults; the task ends on the main thread in a later frame.</summary>
    public static Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        AnalyticsSdk.ThrowIfBroken();
        ArgumentNullException.ThrowIfNull(defaults);
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in defaults)
        {
            copy[pair.Key] = pair.Value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                null => string.Empty,
                var other => other.ToString() ?? string.Empty,
            };
        }

        SdkJournal.Analytics.Write("remoteConfig.setDefaults", w => w.WriteNumber("keys", copy.Count));
        return SdkCall.Answer(0f, () => States.Value.Defaults = copy);
    }

    /// <summary>Fetches the remote values, taking cached ones no older than <paramref name="cacheExpiration"/> (the local service always answers afresh).</summary>
    public static Task FetchAsync(TimeSpan cacheExpiration)
    {
        AnalyticsSdk.ThrowIfBroken();
        var state = States.Value;
        var outcome = SdkSettings.GetChoice("remoteConfig.fetchResult", FetchOutcome.Success);
        var now = Clock.UtcNow;
        if (state.Info.LastFetchFailureReason == RemoteFetchFailure.Throttled && state.Info.ThrottledEndTime > now)
        {
            outcome = FetchOutcome.Throttled;
        }

        SdkJournal.Analytics.Write("remoteConfig.fetch", w => w.WriteNumber("cacheExpirationSeconds", cacheExpiration.TotalSeconds));
        var seconds = SdkSettings.GetSeconds("remoteConfig.fetchSeconds", 1f);
        return SdkCall.Answer(seconds, () => EndFetch(state, outcome));
    }

    /// <summary>Makes the fetched values active; the task's result says whether there were fetched values to activate.</summary>
    public static Task<bool> ActivateAsync()
    {
        AnalyticsSdk.ThrowIfBroken();
        var state = States.Value;
        SdkJournal.Analytics.Write("remoteConfig.activate");
        return SdkCall.Answer(SdkSettings.GetSeconds("remoteConfig.activateSeconds", 0.1f), () =>
        {
            if (state.Fetched is not { } fetched)
            {
                return false;
            }

            state.Active = fetched;
            state.Fetched = null;
            return true;
        });
    }

    /// <summary>The current value of <paramref name="key"/>: active remote, else default, else empty.</summary>
    public static RemoteValue GetValue(string key)
    {
        AnalyticsSdk.ThrowIfBroken();
        var state = States.Value;
        if (state.Active.TryGetValue(key, out var remote))
        {
            return new RemoteValue(remote, RemoteValueSource.Remote);
        }

        return state.Defaults.TryGetValue(key, out var fallback)
            ? new RemoteValue(fallback, RemoteValueSource.Default)
            : new RemoteValue(null, RemoteValueSource.Static);
    }

    private static object? EndFetch(State state, FetchOutcome outcome)
    {
        var now = Clock.UtcNow;
        var last = state.Info;
        switch (outcome)
        {
            case FetchOutcome.Success:
                state.Fetched = new Dictionary<string, string>(SdkSettings.GetSection(ValuesSection), StringComparer.Ordinal);
                state.Info = new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailure.None, last.ThrottledEndTime, now);
                break;
            case FetchOutcome.Pending:
                state.Info = last with { LastFetchStatus = RemoteFetchStatus.Pending };
                break;
            case FetchOutcome.Throttled:
                var until = last.ThrottledEndTime > now ? last.ThrottledEndTime : now.AddSeconds(SdkSettings.GetSeconds("remoteConfig.throttleSeconds", 3600f));
                state.Info = last with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailure.Throttled, ThrottledEndTime = until };
                break;
            default:
                state.Info = last with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailure.Error };
                break;
        }

        SdkJournal.Analytics.Write("remoteConfig.fetchEnd", w =>
        {
            w.WriteString("result", outcome.ToString());
            if (outcome == FetchOutcome.Success)
            {
                w.WriteNumber("values", state.Fetched!.Count);
            }
        });

        return outcome switch
        {
            FetchOutcome.Error => throw new InvalidOperationException("the remote-configuration fetch failed"),
            FetchOutcome.Throttled => throw new InvalidOperationException("remote-configuration fetches are throttled"),
            FetchOutcome.Cancelled => throw new OperationCanceledException("the remote-configuration fetch was cancelled"),
            _ => null,
        };
    }

    private sealed class State
    {
        public RemoteFetchInfo Info = new(RemoteFetchStatus.Pending, RemoteFetchFailure.None, DateTime.MinValue, DateTime.MinValue);
        public Dictionary<string, string> Defaults = new(StringComparer.Ordinal);
        public Dictionary<string, string>? Fetched;
        public Dictionary<string, string> Active = new(StringComparer.Ordinal);
    }
}
