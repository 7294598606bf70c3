using Engine;

namespace Sdk;

/// <summary>
/// How a local SDK reads its behaviour: the settings under "sdk." (see src/Sdk/README.md for every key). Values are
/// read at the moment of each call, so a test or a player can change them between calls. A value that is missing or
/// not of the kind asked for gives the default; a number of seconds that is negative or not finite also gives the
/// default. Values are never logged: some settings nearby are keys or tokens.
/// </summary>
public static class SdkSettings
{
    public const string Prefix = "sdk.";

    public static bool GetBool(string key, bool defaultValue) => Settings.GetBool(Prefix + key, defaultValue);

    public static int GetInt(string key, int defaultValue) => Settings.GetInt(Prefix + key, defaultValue);

    public static long GetLong(string key, long defaultValue) => Settings.GetLong(Prefix + key, defaultValue);

    public static double GetDouble(string key, double defaultValue) => Settings.GetDouble(Prefix + key, defaultValue);

    /// <summary>The text under the key; null when the key is missing or set to JSON null.</summary>
    public static string? GetString(string key, string? defaultValue = null) => Settings.GetString(Prefix + key, defaultValue);

    /// <summary>A delay in seconds: zero or more and finite, else <paramref name="defaultValue"/>.</summary>
    public static float GetSeconds(string key, float defaultValue)
    {
        var seconds = Settings.GetDouble(Prefix + key, defaultValue);
        return double.IsFinite(seconds) && seconds >= 0 ? (float)seconds : defaultValue;
    }

    /// <summary>One of <typeparamref name="TEnum"/>'s names (any case), else <paramref name="defaultValue"/> with a warning naming the key (once per run).</summary>
    public static TEnum GetChoice<TEnum>(string key, TEnum defaultValue)
        where TEnum : struct, Enum
    {
        var text = Settings.GetString(Prefix + key);
        if (text is null)
        {
            return defaultValue;
        }

        foreach (var name in Enum.GetNames<TEnum>())
        {
            if (string.Equals(name, text.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse<TEnum>(name);
            }
        }

        Settings.WarnOnce(Prefix + key, "setting '" + Prefix + key + "' is not one of " + string.Join(", ", Enum.GetNames<TEnum>()) + "; " + defaultValue + " is used");
        return defaultValue;
    }

    /// <summary>The keys under "sdk." + <paramref name="section"/>, without that prefix, with their values as text.</summary>
    public static IReadOnlyDictionary<string, string> GetSection(string section) => Settings.GetSection(Prefix + section);
}
