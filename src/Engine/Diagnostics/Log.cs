using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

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
/// warning on the console, and the console goes on; every <see cref="ReopenSeconds"/> of the log's clock, at the next
/// entry, the file is opened again, so the log reaches it once there is space again.</para>
/// <para>Repeats: the same warning, error or exception from the same place is written the first
/// <see cref="RepeatsWritten"/> times; after that each minute of the log's clock that sees repeats ends with one line
/// counting them, so a failure in every frame costs a few lines a minute instead of filling the disk. The place is
/// what stays the same however often the failure comes, never the numbers or names its text carries: for an exception,
/// its type, the method that threw it and the context it is logged with (digits aside); for a warning or an error, the
/// line of code that logged it (or the place its caller names with <see cref="WriteFrom"/>). The frames below the
/// throwing one do not count: the runtime recompiles hot methods and inlines some of them while the program runs. A
/// counted repeat builds no text and allocates nothing.</para>
/// </summary>
public static class Log
{
    /// <summary>How many times one repeated entry is written in full before it is only counted.</summary>
    public const int RepeatsWritten = 3;

    /// <summary>Seconds of the log's clock between two counts of one repeated entry.</summary>
    public const double RepeatSummarySeconds = 60;

    /// <summary>Seconds of the log's clock between two tries to open again a log file that could not be written.</summary>
    public const double ReopenSeconds = 60;

    /// <summary>How much of a text from outside the game <see cref="Excerpt"/> keeps, in characters.</summary>
    public const int ExcerptLength = 300;

    private const int KeptEntries = 512;
    private const int TrackedPlaces = 256;
    private static readonly object Gate = new();
    private static readonly Queue<LogEntry> Recent = new();
    private static readonly Dictionary<Place, Repeat> Repeats = new();
    private static TextWriter? _file;
    private static string? _fileName;
    private static Func<double>? _clock;
    private static string? _unopenable;

    // A log file that failed: the path tried again now and then, since when, and what it missed meanwhile.
    private static string? _lostFile;
    private static double _lostTriedAt;
    private static long _lostEntries;

    /// <summary>When false nothing is written or kept.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>When false entries are kept and written to the file but not to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every entry written (on the calling thread).</summary>
    public static event Action<LogEntry>? EntryWritten;

    public static void Info(string message) => Emit(LogLevel.Info, default, message, null, null);

    public static void Warning(string message, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0) =>
        Emit(LogLevel.Warning, new Place(LogLevel.Warning, callerFile, callerLine, null, null), message, null, null);

    public static void Error(string message, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0) =>
        Emit(LogLevel.Error, new Place(LogLevel.Error, callerFile, callerLine, null, null), message, null, null);

    public static void Exception(Exception exception) => Exception(string.Empty, exception);

    public static void Exception(string context, Exception exception) =>
        Emit(LogLevel.Exception, new Place(LogLevel.Exception, context, 0, exception.GetType(), Thrower(exception)), null, context, exception);

    public static void Write(LogLevel level, string message, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0) =>
        Emit(level, new Place(level, callerFile, callerLine, null, null), message, null, null);

    /// <summary>
    /// Writes <paramref name="message"/> with its repeats counted by <paramref name="place"/> instead of by the line
    /// that logs: for a line that passes on other code's messages (a library's log), or one whose distinct subjects must
    /// each be named (a setting per key). Digits in the place do not count.
    /// </summary>
    public static void WriteFrom(string place, LogLevel level, string message) =>
        Emit(level, new Place(level, place, -1, null, null), message, null, null);

    /// <summary>The method that threw <paramref name="exception"/> (cached by the exception), or null for one never thrown.</summary>
    private static MethodBase? Thrower(Exception exception)
    {
        try
        {
            return exception.TargetSite;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// <paramref name="text"/> as a log line may quote it when it comes from outside the game (a remote value, a
    /// plugin's event): whole up to <see cref="ExcerptLength"/> characters, else its beginning and how long it was.
    /// </summary>
    public static string Excerpt(string? text)
    {
        if (text is null || text.Length <= ExcerptLength)
        {
            return text ?? string.Empty;
        }

        var cut = char.IsHighSurrogate(text[ExcerptLength - 1]) ? ExcerptLength - 1 : ExcerptLength;
        return string.Concat(text.AsSpan(0, cut), "... (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters in all)");
    }

    /// <summary>Opens (appending) the log file in <paramref name="folder"/>; later entries go there too.</summary>
    public static void OpenFile(string folder, string fileName = "game.log")
    {
        var path = Path.Combine(folder, fileName);
        string? problem = null;
        TextWriter? writer = null;
        try
        {
            Directory.CreateDirectory(folder);
            writer = OpenWriter(path);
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
            Warning("cannot open the log file " + path + " (" + problem + "); the log goes to the console only");
        }
    }

    /// <summary>
    /// Sends later entries to <paramref name="writer"/> as the log file at <paramref name="path"/> (tests play a failing
    /// disk with it): when it cannot be written, that path is what the log opens again now and then.
    /// </summary>
    internal static void UseFile(TextWriter writer, string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            _file = writer;
            _fileName = path;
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
    /// The clock that spaces the counts of repeated entries and the tries to open a failed log file again, in seconds;
    /// null for the machine's clock. The runtime sets its real-time clock here, so a headless run counts repeats per
    /// minute of its own time. Forgets earlier repeats.
    /// </summary>
    public static void UseClock(Func<double>? secondsNow)
    {
        lock (Gate)
        {
            _clock = secondsNow;
            Repeats.Clear();
            _lostTriedAt = Now();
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

    private static void Emit(LogLevel level, Place place, string? message, string? context, Exception? exception)
    {
        if (!Enabled)
        {
            return;
        }

        LogEntry entry;
        lock (Gate)
        {
            string text;
            if (level == LogLevel.Info)
            {
                text = message!;
            }
            else
            {
                var verdict = Admit(place, out var repeat);
                repeat.LastMessage = message;
                repeat.LastContext = context;
                repeat.LastException = exception;
                switch (verdict)
                {
                    case Verdict.Whole:
                        text = message ?? ExceptionText(context!, exception!, withStackTrace: true);
                        break;
                    case Verdict.CountDue:
                        var now = Now();
                        text = Summary(repeat, now);
                        repeat.Counted = 0;
                        repeat.Since = now;
                        break;
                    default:
                        return;
                }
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

    /// <summary>Counts one more entry from <paramref name="place"/> and says what becomes of it.</summary>
    private static Verdict Admit(Place place, out Repeat repeat)
    {
        var now = Now();
        if (Repeats.TryGetValue(place, out repeat!))
        {
            return Seen(repeat, now);
        }

        if (Repeats.Count >= TrackedPlaces && !ForgetQuietPlaces(now))
        {
            // Too many places at once: the newcomers share one count rather than each being written.
            place = Place.Overflow(place.Level);
            if (Repeats.TryGetValue(place, out repeat!))
            {
                return Seen(repeat, now);
            }
        }

        repeat = new Repeat { Level = place.Level, Seen = 1, Since = now, LastSeen = now };
        Repeats[place] = repeat;
        return Verdict.Whole;
    }

    private static Verdict Seen(Repeat repeat, double now)
    {
        repeat.Seen++;
        repeat.LastSeen = now;
        if (repeat.Seen <= RepeatsWritten)
        {
            repeat.Since = now;
            return Verdict.Whole;
        }

        repeat.Counted++;
        if (now < repeat.Since)
        {
            // The clock went back (another runtime): count from here.
            repeat.Since = now;
        }

        return now - repeat.Since < RepeatSummarySeconds ? Verdict.Counted : Verdict.CountDue;
    }

    /// <summary>Forgets the places that have no count pending and were not seen for a minute; true when any went.</summary>
    private static bool ForgetQuietPlaces(double now)
    {
        var before = Repeats.Count;
        foreach (var pair in Repeats)
        {
            if (pair.Value.Counted == 0 && (now - pair.Value.LastSeen >= RepeatSummarySeconds || now < pair.Value.LastSeen))
            {
                Repeats.Remove(pair.Key);
            }
        }

        return Repeats.Count < before;
    }

    private static string ExceptionText(string context, Exception exception, bool withStackTrace)
    {
        var text = (context.Length == 0 ? string.Empty : context + ": ") + exception.GetType().Name + ": " + exception.Message;
        return withStackTrace ? text + Environment.NewLine + exception.StackTrace : text;
    }

    private static string Summary(Repeat repeat, double now)
    {
        var last = repeat.LastMessage ?? (repeat.LastException is { } e ? ExceptionText(repeat.LastContext ?? string.Empty, e, withStackTrace: false) : string.Empty);
        var end = last.AsSpan().IndexOfAny('\r', '\n');
        var firstLine = end >= 0 ? last[..end] : last;
        return "repeated " + repeat.Counted.ToString(CultureInfo.InvariantCulture) + " more times in the last "
            + Math.Round(now - repeat.Since).ToString(CultureInfo.InvariantCulture) + " s: " + Excerpt(firstLine);
    }

    private static double Now() => _clock?.Invoke() ?? System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>A writer appending to <paramref name="path"/>, flushed at each line; only a plain file is opened.</summary>
    private static StreamWriter OpenWriter(string path)
    {
        // Opening a pipe for writing waits for a reader: a log path that is not a plain file would hang the start.
        if (BoundedFile.Inspect(path).Kind is BoundedFile.Kind.Other or BoundedFile.Kind.Folder)
        {
            throw new IOException("it is not a regular file");
        }

        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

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

        if (_file is null && _lostFile is not null)
        {
            TryReopenLocked();
        }

        if (_file is null)
        {
            if (_lostFile is not null)
            {
                _lostEntries++;
            }

            return;
        }

        try
        {
            _file.WriteLine(Stamp() + " " + line);
        }
        catch (Exception e)
        {
            var name = _fileName;
            var firstTime = _lostFile is null;
            CloseFileLocked();
            _lostFile = name;
            _lostTriedAt = Now();
            if (firstTime)
            {
                WriteLocked(new LogEntry(LogLevel.Warning, "the log file " + name + " cannot be written (" + e.Message
                    + "); it is closed and the log goes to the console only, trying the file again every "
                    + ReopenSeconds.ToString(CultureInfo.InvariantCulture) + " s"));
            }

            // The entry that failed is the first one the file misses (the warning about the file is not counted).
            _lostEntries = 1;
        }
    }

    /// <summary>Opens the failed log file again when its minute has come; a file still failing stays closed, silently.</summary>
    private static void TryReopenLocked()
    {
        var now = Now();
        if (now >= _lostTriedAt && now - _lostTriedAt < ReopenSeconds)
        {
            return;
        }

        _lostTriedAt = now;
        var path = _lostFile!;
        try
        {
            // The folder is not made again: a log whose folder went away stays on the console.
            var writer = OpenWriter(path);
            writer.WriteLine(Stamp() + " [info] the log file can be written again; "
                + _lostEntries.ToString(CultureInfo.InvariantCulture) + " entries went to the console only meanwhile");
            _file = writer;
            _fileName = path;
            _lostFile = null;
            _lostEntries = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Still no space, or no file: the console goes on and the next try comes a minute later.
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private static void CloseFileLocked()
    {
        var file = _file;
        _file = null;
        _fileName = null;
        _lostFile = null;
        _lostEntries = 0;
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
        foreach (var repeat in Repeats.Values)
        {
            if (repeat.Counted == 0)
            {
                continue;
            }

            try
            {
                file.WriteLine(Stamp() + " [" + LevelName(repeat.Level) + "] " + Summary(repeat, Now()));
            }
            catch (Exception)
            {
                return;
            }

            repeat.Counted = 0;
            repeat.Since = Now();
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };

    /// <summary>
    /// Where an entry comes from, for counting its repeats: the level, then either the logging line (file and line) or
    /// a named place, or for an exception its context, type and throwing method. Digits in the text do not count.
    /// </summary>
    private readonly struct Place(LogLevel level, string text, int line, Type? kind, MethodBase? thrower) : IEquatable<Place>
    {
        public LogLevel Level { get; } = level;

        private string Text { get; } = text;

        private int Line { get; } = line;

        private Type? Kind { get; } = kind;

        private MethodBase? Thrower { get; } = thrower;

        /// <summary>The one place shared by the entries that find every place taken.</summary>
        public static Place Overflow(LogLevel level) => new(level, string.Empty, -2, null, null);

        public bool Equals(Place other) =>
            Level == other.Level && Line == other.Line && Kind == other.Kind && Equals(Thrower, other.Thrower) && SameApartFromDigits(Text, other.Text);

        public override bool Equals(object? obj) => obj is Place other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(Level, Line, Kind, Thrower, HashApartFromDigits(Text));

        /// <summary>Whether the texts are the same once every run of digits counts as one digit.</summary>
        private static bool SameApartFromDigits(string a, string b)
        {
            if (ReferenceEquals(a, b))
            {
                return true;
            }

            int i = 0, j = 0;
            while (i < a.Length && j < b.Length)
            {
                if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
                {
                    while (++i < a.Length && char.IsAsciiDigit(a[i]))
                    {
                    }

                    while (++j < b.Length && char.IsAsciiDigit(b[j]))
                    {
                    }

                    continue;
                }

                if (a[i] != b[j])
                {
                    return false;
                }

                i++;
                j++;
            }

            return i == a.Length && j == b.Length;
        }

        private static int HashApartFromDigits(string text)
        {
            var hash = new HashCode();
            var inDigits = false;
            foreach (var c in text)
            {
                var digit = char.IsAsciiDigit(c);
                if (!digit || !inDigits)
                {
                    hash.Add(digit ? '0' : c);
                }

                inDigits = digit;
            }

            return hash.ToHashCode();
        }
    }

    private enum Verdict
    {
        /// <summary>Written in full.</summary>
        Whole,

        /// <summary>Only counted.</summary>
        Counted,

        /// <summary>Counted, and the count since the last one is written now.</summary>
        CountDue,
    }

    private sealed class Repeat
    {
        public LogLevel Level;
        public long Seen;

        /// <summary>Repeats counted and not yet written.</summary>
        public long Counted;

        public double Since;
        public double LastSeen;
        public string? LastMessage;
        public string? LastContext;
        public Exception? LastException;
    }
}

/// <summary>One entry of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
