using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Brings the window and sound libraries' own messages under the game's log: Raylib's trace log is routed into
/// <see cref="Log"/> at its level ("raylib: " and the text), and the complaints the system's sound libraries print
/// straight to the error stream while the audio device is probed (ALSA's, with no sound card) are kept off the console.
/// </summary>
internal static partial class RaylibLog
{
    private const int TraceInfo = 3;
    private const int TraceWarning = 4;
    private static readonly object Gate = new();
    private static bool _routed;
    private static List<Message>? _held;

    /// <summary>Routes Raylib's trace log into the game's log, from warnings up (its information lines are chatter).</summary>
    public static unsafe void Route()
    {
        if (_routed)
        {
            return;
        }

        _routed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Runs <paramref name="action"/> with Raylib's messages held back instead of logged, and gives them: the caller
    /// knows better what they mean (the audio start says "no sound device" in its own words) and passes on with
    /// <see cref="Pass"/> those still worth a line.
    /// </summary>
    public static IReadOnlyList<Message> Holding(Action action)
    {
        var held = new List<Message>();
        lock (Gate)
        {
            _held = held;
        }

        try
        {
            action();
        }
        finally
        {
            lock (Gate)
            {
                _held = null;
            }
        }

        return held;
    }

    /// <summary>Logs messages that <see cref="Holding"/> held back.</summary>
    public static void Pass(IEnumerable<Message> messages)
    {
        foreach (var message in messages)
        {
            Write(message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            // Counted by Raylib's own message, not by this line: every one of its messages comes through here.
            var message = new Message(level, "raylib: " + Format(format, args), "raylib: " + (Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty));
            lock (Gate)
            {
                if (_held is not null)
                {
                    _held.Add(message);
                    return;
                }
            }

            Write(message);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code.
        }
    }

    private static void Write(Message message)
    {
        if (message.Level <= TraceInfo)
        {
            Log.Info(message.Text);
        }
        else
        {
            Log.WriteFrom(message.Place, message.Level == TraceWarning ? LogLevel.Warning : LogLevel.Error, message.Text);
        }
    }

    /// <summary>One of Raylib's messages: its trace level, its text, and its format (where in Raylib it comes from).</summary>
    public readonly record struct Message(int Level, string Text, string Place);

    /// <summary>
    /// Formats Raylib's printf-style message. Its argument list arrives as a pointer on both x86-64 and arm64 Linux
    /// (there a va_list is passed by reference), which is what vsnprintf takes.
    /// </summary>
    private static unsafe string Format(sbyte* format, sbyte* args)
    {
        if (format is null)
        {
            return string.Empty;
        }

        if (OperatingSystem.IsLinux())
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            try
            {
                var written = FormatInto(buffer, size, format, args);
                if (written >= 0)
                {
                    return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? string.Empty;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }

        // Without the C library's formatter the message still reads, with its placeholders.
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty;
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the process's error stream sent to /dev/null, so that native libraries that
    /// print there (the sound libraries probing for a device) stay off the console. Raylib's own messages still reach the
    /// log file through <see cref="Route"/>.
    /// </summary>
    public static void WithoutNativeErrorOutput(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }

        int saved;
        int sink;
        try
        {
            Console.Error.Flush();
            saved = Dup(StandardError);
            sink = Open("/dev/null", WriteOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return;
        }

        if (saved < 0 || sink < 0 || Dup2(sink, StandardError) < 0)
        {
            CloseIfOpen(saved);
            CloseIfOpen(sink);
            action();
            return;
        }

        try
        {
            action();
        }
        finally
        {
            Dup2(saved, StandardError);
            CloseIfOpen(saved);
            CloseIfOpen(sink);
        }
    }

    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private static void CloseIfOpen(int handle)
    {
        if (handle >= 0)
        {
            Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static unsafe partial int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int handle);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
