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
/// The engine's log: information, warning, error and exception entries, written to the console and, once a data folder
/// is known, to a log file under it. Entries are also kept in a small ring so that tests can read what was logged. A
/// global switch turns all output off.
/// <para>Logging never throws. A log file that cannot be written (a full disk, a removed folder) is dropped, with one
/// warning on the console, and the console goes on. The same warning, error or exception repeated from the same place
/// (the same text, stack trace included) is written the first <see cref="RepeatsWritten"/> times; after that each
/// minute of the log's clock that sees repeats ends with one line counting them, so an error raised in every frame costs
/// a few lines a minute instead of filling the disk. An exception's place is the first line of its entry and the frame
/// that threw it: the frames further down may change while the program runs (the runtime recompiles hot methods and
/// inlines some of them), and the same failure must still count as one.</para>
/// </summary>
public static class Log
{
    /// <summary>How many times one repeated entry is written in full before it is only counted.</summary>
    public const int RepeatsWritten = 3;

    /// <summary>Seconds of the log's clock between two counts of one repeated entry.</summary>
    public const double RepeatSummarySeconds = 60;

    private const int KeptEntries = 512;
    private const int TrackedRepeats = 256;
    private static readonly object Gate = new();
    private static readonly Queue<LogEntry> Recent = new();
    private static readonly Dictionary<string, Repeat> Repeats = new(StringComparer.Ordinal);
    private static TextWriter? _file;
    private static string? _fileName;
    private static Func<double>? _clock;
    private static string? _unopenable;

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
        var path = Path.Combine(folder, fileName);
        StreamWriter? writer = null;
        string? problem = null;
        try
        {
            Directory.CreateDirectory(folder);

            // Opening a pipe for writing waits for a reader: a log path that is not a plain file would hang the start.
            if (BoundedFile.Inspect(path).Kind is BoundedFile.Kind.Other or BoundedFile.Kind.Folder)
            {
                throw new IOException("it is not a regular file");
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }

        lock (Gate)
        {
            CloseFileLocked();
            _file = writer;
            _fileName = path;
        }

        if (problem is null)
        {
            _unopenable = null;
        }
        else if (_unopenable != path)
        {
            // Said once per path: the host and the runtime both open the log at start.
            _unopenable = path;
            Write(LogLevel.Warning, "cannot open the log file " + path + " (" + problem + "); the log goes to the console only");
        }
    }

    /// <summary>Sends later entries to <paramref name="writer"/> as the log file (tests play a failing disk with it).</summary>
    internal static void UseFile(TextWriter writer, string name)
    {
        lock (Gate)
        {
            CloseFileLocked();
            _file = writer;
            _fileName = name;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>
    /// The clock that spaces the counts of repeated entries, in seconds; null for the machine's clock. The runtime sets
    /// its real-time clock here, so a headless run counts repeats per minute of its own time. Forgets earlier repeats.
    /// </summary>
    public static void UseClock(Func<double>? secondsNow)
    {
        lock (Gate)
        {
            _clock = secondsNow;
            Repeats.Clear();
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

    /// <summary>Forgets the kept entries and the repeats seen (tests start from a clean record).</summary>
    public static void ClearRecent()
    {
        lock (Gate)
        {
            Recent.Clear();
            Repeats.Clear();
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        LogEntry entry;
        lock (Gate)
        {
            var text = message;
            if (level != LogLevel.Info && !Admit(level, message, ref text))
            {
                return;
            }

            entry = new LogEntry(level, text);
            WriteLocked(entry);
        }

        try
        {
            EntryWritten?.Invoke(entry);
        }
        catch (Exception)
        {
            // A listener's failure must not reach the code that logged.
        }
    }

    /// <summary>
    /// Decides whether <paramref name="message"/> is written: true for its first few occurrences, and once a minute
    /// after that, with <paramref name="text"/> turned into the count of the repeats since the last line.
    /// </summary>
    private static bool Admit(LogLevel level, string message, ref string text)
    {
        var now = Now();
        var place = Place(message);
        if (!Repeats.TryGetValue(place, out var repeat))
        {
            if (Repeats.Count >= TrackedRepeats)
            {
                // Many different entries: start counting afresh rather than grow without bound.
                Repeats.Clear();
            }

            Repeats[place] = new Repeat { Level = level, Seen = 1, Since = now };
            return true;
        }

        repeat.Seen++;
        if (repeat.Seen <= RepeatsWritten)
        {
            repeat.Since = now;
            return true;
        }

        repeat.Unwritten++;
        if (now < repeat.Since)
        {
            // The clock went back (another runtime): count from here.
            repeat.Since = now;
        }

        if (now - repeat.Since < RepeatSummarySeconds)
        {
            return false;
        }

        text = Summary(message, repeat.Unwritten, now - repeat.Since);
        repeat.Unwritten = 0;
        repeat.Since = now;
        return true;
    }

    /// <summary>The part of an entry that says where it comes from: its first two lines (for an exception, the text and the frame that threw).</summary>
    private static string Place(string message)
    {
        var first = message.IndexOf('\n');
        if (first < 0)
        {
            return message;
        }

        var second = message.IndexOf('\n', first + 1);
        return second < 0 ? message : message[..second];
    }

    private static string Summary(string message, long count, double seconds)
    {
        var firstLine = message.AsSpan();
        var end = firstLine.IndexOfAny('\r', '\n');
        if (end >= 0)
        {
            firstLine = firstLine[..end];
        }

        return "repeated " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more times in the last "
            + Math.Round(seconds).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s: " + firstLine.ToString();
    }

    private static double Now() => _clock?.Invoke() ?? System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    private static void WriteLocked(LogEntry entry)
    {
        if (Recent.Count == KeptEntries)
        {
            Recent.Dequeue();
        }

        Recent.Enqueue(entry);
        var line = "[" + LevelName(entry.Level) + "] " + entry.Message;
        if (ToConsole)
        {
            try
            {
                (entry.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            }
            catch (Exception)
            {
                // A closed console is no reason to stop the game.
            }
        }

        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
        }
        catch (Exception e)
        {
            var name = _fileName;
            CloseFileLocked();
            WriteLocked(new LogEntry(LogLevel.Warning, "the log file " + name + " cannot be written (" + e.Message + "); it is closed and the log goes to the console only"));
        }
    }

    private static void CloseFileLocked()
    {
        var file = _file;
        _file = null;
        _fileName = null;
        if (file is null)
        {
            return;
        }

        FlushRepeatsLocked(file);
        try
        {
            file.Dispose();
        }
        catch (Exception)
        {
            // Disposing flushes what a failed write left in the buffer; that may fail again and changes nothing.
        }
    }

    /// <summary>Writes the counts of repeats not yet written, so a closed log still says how often they came.</summary>
    private static void FlushRepeatsLocked(TextWriter file)
    {
        foreach (var pair in Repeats)
        {
            if (pair.Value.Unwritten == 0)
            {
                continue;
            }

            try
            {
                file.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture) + " [" + LevelName(pair.Value.Level) + "] "
                    + Summary(pair.Key, pair.Value.Unwritten, Now() - pair.Value.Since));
            }
            catch (Exception)
            {
                return;
            }

            pair.Value.Unwritten = 0;
            pair.Value.Since = Now();
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };

    private sealed class Repeat
    {
        public LogLevel Level;
        public long Seen;
        public long Unwritten;
        public double Since;
    }
}

/// <summary>One entry of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
