using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// One JSON object on disk (key to value), kept parsed in memory and written whole and atomically at each change.
/// A file that cannot be parsed is moved aside to a dated ".corrupt" copy, logged once with what to do, and read as
/// empty: nothing of it is ever overwritten in place.
/// </summary>
internal sealed class JsonFile
{
    private readonly string _path;
    private readonly string _label;
    private Dictionary<string, JsonElement>? _values;
    private readonly FolderWrites? _folderWrites;
    private bool _blocked;

    /// <param name="folderWrites">Told of every write that fails or succeeds, to report a folder that refuses writes once.</param>
    public JsonFile(string path, string label, FolderWrites? folderWrites = null)
    {
        _path = path;
        _label = label;
        _folderWrites = folderWrites;
    }

    public string Path => _path;

    /// <summary>Where the unreadable content of this file was put aside in this run, or null.</summary>
    public string? CorruptCopy { get; private set; }

    /// <summary>True when the file was found unreadable in this run.</summary>
    public bool WasUnreadable { get; private set; }

    public bool ExistsOnDisk => File.Exists(_path);

    /// <summary>The parsed content, read from disk on first use.</summary>
    public Dictionary<string, JsonElement> Values => _values ??= Read();

    /// <summary>Writes the current content to disk, atomically.</summary>
    public void Write()
    {
        if (_blocked)
        {
            // The unreadable file could not be put aside: writing now would destroy the only copy of its bytes.
            if (!TryPutAside(out var reason))
            {
                throw new IOException("save file '" + _label + "' is unreadable and could not be moved aside (" + reason + "); it is left untouched and nothing was written");
            }

            _blocked = false;
        }

        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in Values)
            {
                writer.WritePropertyName(pair.Key);
                pair.Value.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        AtomicFile.WriteAllBytes(_path, buffer.WrittenSpan);
    }

    /// <summary>Sets <paramref name="key"/> and writes the file; see <see cref="WriteOrPutBack"/> for a write that fails.</summary>
    public void Set(string key, JsonElement value)
    {
        var values = Values;
        var had = values.TryGetValue(key, out var previous);
        values[key] = value;
        WriteOrPutBack(() =>
        {
            if (had)
            {
                values[key] = previous;
            }
            else
            {
                values.Remove(key);
            }
        });
    }

    /// <summary>Removes <paramref name="key"/> and writes the file; false, writing nothing, when it is absent.</summary>
    public bool Remove(string key)
    {
        var values = Values;
        if (!values.Remove(key, out var previous))
        {
            return false;
        }

        WriteOrPutBack(() => values[key] = previous);
        return true;
    }

    /// <summary>Removes every key and writes the file.</summary>
    public void Clear()
    {
        var values = Values;
        var previous = new Dictionary<string, JsonElement>(values);
        values.Clear();
        WriteOrPutBack(() =>
        {
            foreach (var pair in previous)
            {
                values[pair.Key] = pair.Value;
            }
        });
    }

    /// <summary>
    /// Writes the file after a change in memory. When the write fails the change is put back, so memory stays equal to
    /// the disk and a failed write never looks like a save; the failure is thrown as an <see cref="IOException"/>, a
    /// refused permission included, so callers handle one kind. The folder's report has said it by then (once for a
    /// folder that keeps refusing), so callers need not log it again.
    /// </summary>
    private void WriteOrPutBack(Action putBack)
    {
        try
        {
            Write();
            _folderWrites?.Succeeded();
        }
        catch (Exception e)
        {
            putBack();
            if (e is IOException or UnauthorizedAccessException)
            {
                _folderWrites?.Refused(System.IO.Path.GetFileName(_path), e);
            }

            if (e is UnauthorizedAccessException)
            {
                throw new IOException("save file '" + _label + "' could not be written: " + e.Message, e);
            }

            throw;
        }
    }

    /// <summary>Forgets the content and deletes the file (copies put aside are kept).</summary>
    public void Delete()
    {
        _values = new Dictionary<string, JsonElement>();
        _blocked = false;
        if (File.Exists(_path))
        {
            File.Delete(_path);
        }
    }

    /// <summary>Copies the file as it is now to a dated ".corrupt" copy (a value in it could not be read).</summary>
    public string? KeepCopy()
    {
        try
        {
            if (!File.Exists(_path))
            {
                return null;
            }

            var copy = CopyName();
            File.Copy(_path, copy);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private Dictionary<string, JsonElement> Read()
    {
        ReadOnlyMemory<byte> bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Dictionary<string, JsonElement>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable at the device level, too large, or not a file at all: treat it like a corrupt file, never
            // overwrite it blindly.
            return Quarantine(e.Message);
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Quarantine("the file does not hold a JSON object");
            }

            var values = new Dictionary<string, JsonElement>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.Clone();
            }

            return values;
        }
        catch (JsonException e)
        {
            return Quarantine(e.Message);
        }
    }

    private Dictionary<string, JsonElement> Quarantine(string problem)
    {
        WasUnreadable = true;
        if (TryPutAside(out var reason))
        {
            Log.Error(CorruptCopy is null
                ? "save file '" + _label + "' could not be read (" + problem + ") and is gone now; the game goes on as if it were empty."
                : "save file '" + _label + "' could not be read (" + problem + "); it was moved aside to '" + CorruptCopy
                    + "' and the game goes on as if it were empty. To recover it, quit the game, repair that copy and rename it back to '"
                    + System.IO.Path.GetFileName(_path) + "'.");
        }
        else
        {
            _blocked = true;
            Log.Error("save file '" + _label + "' could not be read (" + problem + ") nor moved aside (" + reason
                + "); it is left untouched and will not be written in this run. Free disk space or fix the folder's permissions, then restart.");
        }

        return new Dictionary<string, JsonElement>();
    }

    private bool TryPutAside(out string reason)
    {
        var copy = CopyName();
        try
        {
            StorageFiles.Current.MoveAside(_path, copy);
            CorruptCopy = copy;
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing left to put aside (a file or a folder): it went away on its own.
            if (BoundedFile.Inspect(_path).Kind == BoundedFile.Kind.Missing)
            {
                CorruptCopy = null;
                reason = string.Empty;
                return true;
            }

            reason = e.Message;
            return false;
        }
    }

    private string CopyName()
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = _path + "." + stamp + ".corrupt";
        for (var i = 2; File.Exists(name) || Directory.Exists(name); i++)
        {
            name = _path + "." + stamp + "-" + i.ToString(CultureInfo.InvariantCulture) + ".corrupt";
        }

        return name;
    }
}
