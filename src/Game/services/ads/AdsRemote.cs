using Engine;

/// <summary>
/// How the advertising layer reads its remote values: through <see cref="RemoteConfigControl.GetValue"/>, read at each
/// use. Without the remote-configuration store, or for a key the asset lacks or holds as another type, it logs an
/// error naming the key and gives the fall-back, so a bad remote value costs an ad, never the caller's flow.
/// </summary>
internal static class AdsRemote
{
    public static string String(EnumRemoteVarible key) => Read(key, string.Empty);

    public static bool Bool(EnumRemoteVarible key, bool fallback) => Read(key, fallback);

    public static long Long(EnumRemoteVarible key, long fallback) => Read(key, fallback);

    public static double Double(EnumRemoteVarible key, double fallback) => Read(key, fallback);

    private static T Read<T>(EnumRemoteVarible key, T fallback)
    {
        var remote = RemoteConfigControl.Instance;
        if (!remote.IsAlive())
        {
            Log.Error("ads: no remote configuration to read " + key + " from; " + fallback + " is used");
            return fallback;
        }

        try
        {
            if (remote!.GetValue(key) is T value)
            {
                return value;
            }

            Log.Error("ads: the remote value " + key + " is not a " + typeof(T).Name + "; the fall-back is used");
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidCastException)
        {
            Log.Error("ads: " + e.Message + "; the fall-back is used");
        }

        return fallback;
    }
}
