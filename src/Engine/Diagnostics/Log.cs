namespace Engine;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The engine's log: information, warning, error and exception entries, written to the console and,
/// once a data folder is known, to a log file under it. Entries are also kept in a small ring so that
/// tests can read what was logged. A global switch turns all output off.
/// </summary>
public static class Log
{
    private const int KeptEntries = 512;
    private static readonly object Gate = new();
    private static readonly Queue<LogEntry> Recent = new();
    private static StreamWriter? _file;

    /// <summary>When false nothing is written or kept.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>When false entries are kept and written to the file but not to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every entry written (on the calling thread).</summary>
    public static event Action<LogEntry>? EntryWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message + Environment.NewLine + exception.StackTrace);

    public static void Exception(string context, Exception exception) =>
        Write(LogLevel.Exception, context + ": " + exception.GetType().Name + ": " + exception.Message + Environment.NewLine + exception.StackTrace);

    /// <summary>Opens (appending) the log file in <paramref name="folder"/>; later entries go there too.</summary>
    public static void OpenFile(string folder, string fileName = "game.log")
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(folder);
                _file = new StreamWriter(new FileStream(Path.Combine(folder, fileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("[warning] cannot open the log file in " + folder + ": " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>The most recent entries, oldest first.</summary>
    public static IReadOnlyList<LogEntry> RecentEntries()
    {
        lock (Gate)
        {
            return Recent.ToArray();
        }
    }

    /// <summary>Forgets the kept entries (tests start from a clean record).</summary>
    public static void ClearRecent()
    {
        lock (Gate)
        {
            Recent.Clear();
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            if (Recent.Count == KeptEntries)
            {
                Recent.Dequeue();
            }

            Recent.Enqueue(entry);
            var line = "[" + LevelName(level) + "] " + message;
            if (ToConsole)
            {
                if (level == LogLevel.Info)
                {
                    Console.Out.WriteLine(line);
                }
                else
                {
                    Console.Error.WriteLine(line);
                }
            }

            _file?.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ") + " " + line);
        }

        EntryWritten?.Invoke(entry);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };
}

/// <summary>One entry of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
