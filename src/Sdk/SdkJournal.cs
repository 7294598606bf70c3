using System.Globalization;
using System.Text.Json;
using Engine;

namespace Sdk;

/// <summary>
/// What a local SDK would have sent, one JSON object per line, in "services/<c>name</c>.jsonl" of the data folder.
/// Each line starts with "time" (UTC, from <see cref="Clock"/>) and "call", then the call's own fields. When a journal
/// has grown past "sdk.journal.maxBytes" (1 MiB by default) it becomes "<c>name</c>.1.jsonl", replacing the older one,
/// and a new one starts. Journals hold no identifier of the device or of the player, and no key or token: callers
/// write names, never secrets. A journal that cannot be written is logged once per run and the game goes on.
/// </summary>
public sealed class SdkJournal
{
    public const string FolderName = "services";
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly RuntimeLocal<HashSet<string>> FailedJournals = new();

    private SdkJournal(string name) => Name = name;

    /// <summary>The analytics journal (events, user properties, readiness, remote configuration).</summary>
    public static SdkJournal Analytics { get; } = new("analytics");

    /// <summary>The attribution journal (start, events, revenue, callbacks).</summary>
    public static SdkJournal Attribution { get; } = new("attribution");

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    /// <summary>A journal named <paramref name="name"/> (letters, digits, '-' and '_' only).</summary>
    public static SdkJournal Named(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                throw new ArgumentException("a journal name is letters, digits, '-' and '_' only", nameof(name));
            }
        }

        return new SdkJournal(name);
    }

    /// <summary>The journal's path in the current runtime's data folder.</summary>
    public string PathInDataFolder => System.IO.Path.Combine(Runtime.Current.DataFolder, FolderName, Name + ".jsonl");

    /// <summary>Appends one line: "time", "call" = <paramref name="call"/>, then what <paramref name="fields"/> writes.</summary>
    public void Write(string call, Action<Utf8JsonWriter>? fields = null)
    {
        var line = Format(call, fields);
        var path = PathInDataFolder;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            RotateIfFull(path, line.Length);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (FailedJournals.Value.Add(Name))
            {
                Log.Warning("the " + Name + " journal cannot be written (" + e.Message + "); what the SDK would send is not recorded in this run");
            }
        }
    }

    /// <summary>The lines written so far in this data folder (the current file only), parsed; for tests and tools.</summary>
    public IReadOnlyList<JsonElement> ReadLines()
    {
        var path = PathInDataFolder;
        var lines = new List<JsonElement>();
        if (!File.Exists(path))
        {
            return lines;
        }

        foreach (var text in File.ReadAllLines(path))
        {
            if (text.Length > 0)
            {
                using var document = JsonDocument.Parse(text);
                lines.Add(document.RootElement.Clone());
            }
        }

        return lines;
    }

    private static byte[] Format(string call, Action<Utf8JsonWriter>? fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteString("call", call);
            fields?.Invoke(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void RotateIfFull(string path, int adding)
    {
        var max = SdkSettings.GetLong("journal.maxBytes", DefaultMaxBytes);
        if (max <= 0)
        {
            max = DefaultMaxBytes;
        }

        var file = new FileInfo(path);
        if (file.Exists && file.Length > 0 && file.Length + adding > max)
        {
            var older = System.IO.Path.ChangeExtension(path, null) + ".1.jsonl";
            file.MoveTo(older, overwrite: true);
        }
    }
}
