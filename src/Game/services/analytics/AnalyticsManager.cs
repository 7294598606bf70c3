using Engine;

/// <summary>
/// Stand-in for the analytics layer until it is built: each event is written to the log and goes nowhere else.
/// </summary>
public class AnalyticsManager
{
    /// <summary>The one instance; always present while analytics is a stand-in.</summary>
    public static AnalyticsManager Instance { get; } = new();

    public void LogEvent(string eventName) => Log.Info("Analytics event: " + eventName);

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Log.Info("Analytics event: " + eventName + " (" + parameterName + " = " + parameterValue + ")");

    public void LogAdsEvent(string eventName, string placement, string error) =>
        Log.Info("Analytics event: " + eventName + " (placement = " + placement + ", error = " + error + ")");

    public void LogAdjustEvent(string? token)
    {
    }
}
