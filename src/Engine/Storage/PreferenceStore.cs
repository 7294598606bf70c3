using System.Text.Json;

namespace Engine;

/// <summary>
/// The preferences store: int, float and string values by key in one file ("preferences.json" in the data folder),
/// written through, atomically, on every set and delete. A key holds one kind of value; asking for another kind
/// answers the default. An unreadable file is put aside like a save file and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private readonly object _gate = new();
    private readonly JsonFile _file;

    public PreferenceStore(string folder)
    {
        var full = Path.GetFullPath(folder);
        AtomicFile.DeleteLeftovers(full);
        Writes = new FolderWrites(full, "the data folder", "the preferences (the tutorial's progress among them) are");
        _file = new JsonFile(Path.Combine(full, FileName), "preferences", Writes);
    }

    /// <summary>The report of the folder's failed writes.</summary>
    internal FolderWrites Writes { get; }

    /// <summary>The file on disk.</summary>
    public string FilePath => _file.Path;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            // A hand-edited value that is not a number (text, null) reads as the default, like a missing one.
            return TryGet(key, IntTag, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return TryGet(key, FloatTag, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) ? (float)d : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return TryGet(key, StringTag, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, IntTag, JsonSerializer.SerializeToElement(value));

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity; such a value cannot be stored faithfully, so it is refused.
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), "a preference float must be finite");
        }

        Set(key, FloatTag, JsonSerializer.SerializeToElement(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StringTag, JsonSerializer.SerializeToElement(value));
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (_gate)
        {
            return _file.Values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (_gate)
        {
            _file.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _file.Clear();
        }
    }

    private bool TryGet(string key, string tag, out JsonElement value)
    {
        CheckKey(key);
        value = default;
        return _file.Values.TryGetValue(key, out var entry)
            && entry.ValueKind == JsonValueKind.Object
            && entry.TryGetProperty(tag, out value);
    }

    private void Set(string key, string tag, JsonElement value)
    {
        CheckKey(key);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(tag);
            value.WriteTo(writer);
            writer.WriteEndObject();
        }

        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        var entry = document.RootElement.Clone();
        lock (_gate)
        {
            _file.Set(key, entry);
        }
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            throw new ArgumentException("a preference key cannot be empty", nameof(key));
        }
    }
}
