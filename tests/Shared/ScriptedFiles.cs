namespace Engine.Tests.Storage;

/// <summary>One step of the stores' file operations.</summary>
public enum DiskStep
{
    Open,
    Write,
    Flush,
    Replace,
    MoveAside,
}

/// <summary>
/// The stores' file operations with a script: each call is recorded ("open", "write", "flush", "replace",
/// "move-aside", with the file names, a temporary name written as "TEMP"), and the operations in <see cref="Failing"/>
/// throw the IOException a broken disk gives, those in <see cref="Refused"/> the refusal of a missing permission.
/// With <see cref="DiesAfterWrites"/> the game dies after that many writes: the disk keeps what it held at that moment.
/// Installed for the stores until disposed; compiled into both test projects.
/// </summary>
internal sealed class ScriptedFiles : StorageFiles, IDisposable
{
    private readonly Dictionary<Stream, string> _temps = new();

    private ScriptedFiles() => Current = this;

    public List<string> Calls { get; } = new();

    public HashSet<DiskStep> Failing { get; } = new();

    /// <summary>Steps that are refused for lack of permission instead of failing with an I/O error.</summary>
    public HashSet<DiskStep> Refused { get; } = new();

    /// <summary>
    /// After this many writes have reached the disk (renamed over their file) every later step fails, as if the game
    /// had died at that moment: what a fresh start would find is on disk. Null: never.
    /// </summary>
    public int? DiesAfterWrites { get; set; }

    /// <summary>The writes that reached the disk since the script was installed.</summary>
    public int Writes { get; private set; }

    public static ScriptedFiles Install(params DiskStep[] failing)
    {
        var files = new ScriptedFiles();
        files.Failing.UnionWith(failing);
        return files;
    }

    public void Dispose() => Current = Default;

    public override Stream OpenTemp(string path)
    {
        Record(DiskStep.Open, "open " + Name(path));
        var stream = base.OpenTemp(path);
        _temps[stream] = path;
        return stream;
    }

    public override void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        Record(DiskStep.Write, "write " + Name(_temps[stream]));
        base.Write(stream, bytes);
    }

    public override void Flush(Stream stream)
    {
        Record(DiskStep.Flush, "flush " + Name(_temps[stream]) + (stream is FileStream ? string.Empty : " (not a file)"));
        base.Flush(stream);
    }

    public override void Replace(string temp, string path)
    {
        Record(DiskStep.Replace, "replace " + Name(temp) + " -> " + Name(path));
        base.Replace(temp, path);
        Writes++;
    }

    public override void MoveAside(string path, string copy)
    {
        Record(DiskStep.MoveAside, "move-aside " + Name(path));
        base.MoveAside(path, copy);
    }

    private void Record(DiskStep op, string call)
    {
        Calls.Add(call);
        if (Writes >= DiesAfterWrites)
        {
            throw new IOException("the game is dead (planted after " + Writes + " writes: " + call + ")");
        }

        if (Failing.Contains(op))
        {
            throw new IOException("Input/output error (planted: " + call + ")");
        }

        if (Refused.Contains(op))
        {
            throw new UnauthorizedAccessException("Permission denied (planted: " + call + ")");
        }
    }

    private static string Name(string path)
    {
        var name = Path.GetFileName(path);
        var temp = name.IndexOf(".tmp-", StringComparison.Ordinal);
        return temp < 0 ? name : name[..temp] + " TEMP";
    }
}
