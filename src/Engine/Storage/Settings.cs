namespace Engine;

/// <summary>The settings of the current runtime (see <see cref="SettingsStore"/> for the layers and the conversions).</summary>
public static class Settings
{
    private static SettingsStore Store => Runtime.Current.GetSystem<StorageSystem>().Settings;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string? GetString(string key, string? defaultValue = null) => Store.GetString(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static long GetLong(string key, long defaultValue = 0) => Store.GetLong(key, defaultValue);

    public static double GetDouble(string key, double defaultValue = 0) => Store.GetDouble(key, defaultValue);

    /// <summary>Logs <paramref name="message"/> about the value under <paramref name="key"/>, once per key and run.</summary>
    internal static void WarnOnce(string key, string message) => Store.WarnOnce(key, message);

    /// <summary>The keys under <paramref name="prefix"/>, relative to it, with their values as text.</summary>
    public static IReadOnlyDictionary<string, string> GetSection(string prefix) => Store.GetSection(prefix);
}
