using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The game's settings (ad unit identifiers, SDK keys, tokens, the stand-in SDKs' behaviour, package identifier,
/// version): JSON objects read in layers, each later layer overriding the earlier ones key by key. Nested objects are
/// flattened to dotted keys, so <c>{"sdk":{"ads":{"fillRate":1}}}</c> and <c>{"sdk.ads.fillRate":1}</c> set the same key.
/// A layer that is missing or malformed is skipped with a log line naming the file; a value of another kind than asked
/// for gives the default, with one warning per key and run however often it is read; values are never logged, since
/// some are secrets.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly List<string> _loadedFiles = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Reads the layers in order; null entries are skipped, and a missing optional layer is skipped silently.</summary>
    public SettingsStore(IEnumerable<SettingsLayer> layers)
    {
        foreach (var layer in layers)
        {
            LoadLayer(layer);
        }
    }

    /// <summary>The files that were read, in order.</summary>
    public IReadOnlyList<string> LoadedFiles => _loadedFiles;

    /// <summary>Every key, flattened.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The value as text (numbers and booleans in their JSON form), or <paramref name="defaultValue"/>.</summary>
    public string? GetString(string key, string? defaultValue = null)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null => defaultValue,
            _ => value.GetRawText(),
        };
    }

    /// <summary>true/false, "true"/"false" (any case), or a number (non-zero is true); else <paramref name="defaultValue"/>.</summary>
    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number:
                return value.TryGetDouble(out var d) ? d != 0 : defaultValue;
            case JsonValueKind.String when bool.TryParse(value.GetString(), out var b):
                return b;
            default:
                return Mismatch(key, "a boolean", defaultValue);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i))
        {
            return i;
        }

        if (value.ValueKind == JsonValueKind.String && int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out i))
        {
            return i;
        }

        return Mismatch(key, "a whole number", defaultValue);
    }

    public long GetLong(string key, long defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l))
        {
            return l;
        }

        if (value.ValueKind == JsonValueKind.String && long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out l))
        {
            return l;
        }

        return Mismatch(key, "a whole number", defaultValue);
    }

    public double GetDouble(string key, double defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d))
        {
            return d;
        }

        if (value.ValueKind == JsonValueKind.String && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
        {
            return d;
        }

        return Mismatch(key, "a number", defaultValue);
    }

    /// <summary>The keys under <paramref name="prefix"/> (without it and its dot) with their values as text.</summary>
    public IReadOnlyDictionary<string, string> GetSection(string prefix)
    {
        var start = prefix.Length == 0 ? string.Empty : prefix + ".";
        var section = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in _values.Keys)
        {
            if (key.Length > start.Length && key.StartsWith(start, StringComparison.Ordinal))
            {
                section[key.Substring(start.Length)] = GetString(key) ?? string.Empty;
            }
        }

        return section;
    }

    private T Mismatch<T>(string key, string expected, T defaultValue)
    {
        // The value itself stays out of the log: it may be a key or a token.
        WarnOnce(key, "setting '" + key + "' is not " + expected + "; the default is used");
        return defaultValue;
    }

    /// <summary>
    /// Logs <paramref name="message"/> about the value under <paramref name="key"/> the first time only: settings are
    /// read at every call, and one line per key and run says all there is to say.
    /// </summary>
    internal void WarnOnce(string key, string message)
    {
        bool first;
        lock (_warned)
        {
            first = _warned.Add(key);
        }

        if (first)
        {
            Log.WriteFrom("setting " + key, LogLevel.Warning, message);
        }
    }

    private void LoadLayer(SettingsLayer layer)
    {
        if (layer.Path is null)
        {
            return;
        }

        ReadOnlyMemory<byte> bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(layer.Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            if (layer.Required)
            {
                Log.Warning("settings file not found: " + layer.Path + " (" + layer.Role + "); it is skipped");
            }

            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("settings file " + layer.Path + " (" + layer.Role + ") cannot be read (" + e.Message + "); it is skipped");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("settings file " + layer.Path + " (" + layer.Role + ") does not hold a JSON object; it is skipped");
                return;
            }

            Flatten(document.RootElement, string.Empty);
            _loadedFiles.Add(layer.Path);
        }
        catch (JsonException e)
        {
            Log.Error("settings file " + layer.Path + " (" + layer.Role + ") is not valid JSON and is skipped: " + e.Message);
        }
    }

    private void Flatten(JsonElement element, string prefix)
    {
        foreach (var property in element.EnumerateObject())
        {
            var key = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
            if (property.Value.ValueKind == JsonValueKind.Object)
            {
                Flatten(property.Value, key);
            }
            else
            {
                _values[key] = property.Value.Clone();
            }
        }
    }
}
