using System.Text.Json;

namespace Engine;

/// <summary>
/// Named save files of typed values under string keys, as JSON in one folder (one file per name, plus the default
/// file). Each file is parsed once and kept in memory; every change writes the whole file atomically. Values are
/// encoded with System.Text.Json: public fields of records are kept, enums by name, date-times with their kind.
/// <para>A file that cannot be parsed is moved aside to a dated ".corrupt" copy and read as empty, so its keys are
/// missing and the next save writes a fresh file; a value that cannot be read as the type asked for is kept in a
/// ".corrupt" copy of its file before anyone can overwrite it. Main thread use; calls are serialised by a lock.</para>
/// </summary>
public sealed class SaveStore
{
    /// <summary>The name of the file used when no file is given.</summary>
    public const string DefaultFile = "default";

    private const string Extension = ".json";
    private readonly object _gate = new();
    private readonly Dictionary<string, JsonFile> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keptValues = new(StringComparer.Ordinal);

    public SaveStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Writes = new FolderWrites(Folder, "the saves folder", "the game's progress is");
        AtomicFile.DeleteLeftovers(Folder);
    }

    /// <summary>The folder holding the save files.</summary>
    public string Folder { get; }

    /// <summary>The report of the folder's failed writes.</summary>
    internal FolderWrites Writes { get; }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> in <paramref name="file"/> and writes the file.</summary>
    /// <exception cref="IOException">The file could not be written; the stored value is then unchanged.</exception>
    public void Save<T>(string key, T value, string? file = null)
    {
        CheckKey(key);
        var element = JsonSerializer.SerializeToElement(value, SaveJson.Options);
        lock (_gate)
        {
            Open(file).Set(key, element);
        }
    }

    /// <summary>The value under <paramref name="key"/> in <paramref name="file"/>.</summary>
    /// <exception cref="SaveDataException">The key is missing (also when the file was unreadable) or its value is not a <typeparamref name="T"/>.</exception>
    public T Load<T>(string key, string? file = null)
    {
        CheckKey(key);
        lock (_gate)
        {
            var name = file ?? DefaultFile;
            var jsonFile = Open(file);
            if (!jsonFile.Values.TryGetValue(key, out var element))
            {
                var why = jsonFile.WasUnreadable
                    ? " (the file could not be read" + (jsonFile.CorruptCopy is { } copy ? " and was moved aside to '" + copy + "')" : ")")
                    : string.Empty;
                throw new SaveDataException(key, name, "key '" + key + "' is not in save file '" + name + "'" + why);
            }

            try
            {
                return element.Deserialize<T>(SaveJson.Options)!;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                var copy = KeepValue(jsonFile, name, key);
                throw new SaveDataException(
                    key,
                    name,
                    "the value under key '" + key + "' in save file '" + name + "' cannot be read as " + typeof(T).Name + ": " + e.Message
                        + (copy is null ? string.Empty : " (the file was copied to '" + copy + "')"),
                    e);
            }
        }
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or unreadable; never throws.</summary>
    public T Load<T>(string key, string? file, T defaultValue)
    {
        try
        {
            return Load<T>(key, file);
        }
        catch (SaveDataException)
        {
            return defaultValue;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("save package: reading key '" + key + "' failed, using the default: " + e.Message);
            return defaultValue;
        }
    }

    /// <summary>Whether <paramref name="file"/> holds <paramref name="key"/>.</summary>
    public bool KeyExists(string key, string? file = null)
    {
        CheckKey(key);
        lock (_gate)
        {
            return Open(file).Values.ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/> from <paramref name="file"/> and writes the file; nothing when absent.</summary>
    public void DeleteKey(string key, string? file = null)
    {
        CheckKey(key);
        lock (_gate)
        {
            Open(file).Remove(key);
        }
    }

    /// <summary>Whether <paramref name="file"/> was found unreadable in this run (and so was moved aside, or left alone).</summary>
    public bool FileWasUnreadable(string? file = null)
    {
        lock (_gate)
        {
            var jsonFile = Open(file);
            _ = jsonFile.Values;
            return jsonFile.WasUnreadable;
        }
    }

    /// <summary>Whether <paramref name="file"/> exists on disk.</summary>
    public bool FileExists(string? file = null)
    {
        lock (_gate)
        {
            return Open(file).ExistsOnDisk;
        }
    }

    /// <summary>Deletes <paramref name="file"/> and everything in it (".corrupt" copies are kept).</summary>
    public void DeleteFile(string? file = null)
    {
        lock (_gate)
        {
            Open(file).Delete();
        }
    }

    /// <summary>The keys of <paramref name="file"/>, in file order.</summary>
    public IReadOnlyList<string> GetKeys(string? file = null)
    {
        lock (_gate)
        {
            return Open(file).Values.Keys.ToArray();
        }
    }

    /// <summary>The path of <paramref name="file"/> on disk.</summary>
    public string GetPath(string? file = null) => SaveFileNames.PathIn(Folder, file ?? DefaultFile, Extension);

    /// <summary>Forgets the parsed files so the next access reads the disk again.</summary>
    public void ClearCache()
    {
        lock (_gate)
        {
            _files.Clear();
        }
    }

    private JsonFile Open(string? file)
    {
        var name = file ?? DefaultFile;
        if (!_files.TryGetValue(name, out var jsonFile))
        {
            jsonFile = new JsonFile(SaveFileNames.PathIn(Folder, name, Extension), name, Writes);
            _files.Add(name, jsonFile);
        }

        return jsonFile;
    }

    private string? KeepValue(JsonFile jsonFile, string name, string key)
    {
        // Once per key and run: the caller usually falls back to defaults and saves over this value.
        if (!_keptValues.Add(name + "\n" + key))
        {
            return null;
        }

        var copy = jsonFile.KeepCopy();
        Log.Warning("save file '" + name + "': the value under key '" + key + "' cannot be read; "
            + (copy is null ? "no copy could be made." : "the file as it was is kept in '" + copy + "'."));
        return copy;
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            throw new ArgumentException("a save key cannot be empty", nameof(key));
        }
    }
}
