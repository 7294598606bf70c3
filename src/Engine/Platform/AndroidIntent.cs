namespace Engine;

/// <summary>
/// Android intents by action (the Wi-Fi settings screen, for one). The desktop has no Android activity, so a start is
/// logged and recorded and has no other effect.
/// </summary>
public static class AndroidIntent
{
    /// <summary>Asks Android to start <paramref name="action"/> with optional extra values.</summary>
    public static void Start(string action, IReadOnlyDictionary<string, string>? extras = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        var copy = extras is null ? new Dictionary<string, string>() : new Dictionary<string, string>(extras);
        Runtime.Current.GetSystem<PlatformSystem>().IntentRecord.Add(new IntentRecord(action, copy));
        Log.Info("android intent '" + action + "' asked for; the desktop has no Android activity, nothing happens");
    }

    /// <summary>The intents asked for in this run, oldest first.</summary>
    public static IReadOnlyList<IntentRecord> Started => Runtime.Current.GetSystem<PlatformSystem>().IntentRecord;
}
