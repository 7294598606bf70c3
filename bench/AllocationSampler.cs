using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one event about every 100 KB allocated) and counts them by type, so a bench
/// run with <c>--alloc-types</c> names what its frames allocate. Only samples taken while measured frames run count:
/// the measuring code brackets its frames with <see cref="BeginMeasured"/> and <see cref="EndMeasured"/> (after its
/// warm-up), and the events, which arrive late on the listener's own thread, are matched to those windows by their
/// time stamps and, where the system tells a thread's id (Linux), to the thread that measures (the listener's own
/// allocations, on its own thread, are left out). Run long (<c>--frames 40000</c>) to get enough samples.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTick = 10;
    private static readonly List<(DateTime From, DateTime To, long Thread)> Windows = new();
    private static DateTime? _openSince;
    private readonly List<(DateTime At, long Thread, string Type, long Bytes)> _samples = new();
    private readonly object _gate = new();

    /// <summary>Measured frames start now.</summary>
    public static void BeginMeasured()
    {
        lock (Windows)
        {
            _openSince = DateTime.UtcNow;
        }
    }

    /// <summary>Measured frames ended now.</summary>
    public static void EndMeasured()
    {
        lock (Windows)
        {
            if (_openSince is { } from)
            {
                Windows.Add((from, DateTime.UtcNow, CurrentOsThread()));
                _openSince = null;
            }
        }
    }

    /// <summary>The system's id of the calling thread, or -1 where it cannot be read.</summary>
    private static long CurrentOsThread()
    {
        try
        {
            // "/proc/thread-self" links to "PID/task/TID".
            var target = new FileInfo("/proc/thread-self").LinkTarget;
            return target is not null && long.TryParse(Path.GetFileName(target), out var id) ? id : -1;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTick || e.PayloadNames is null)
        {
            return;
        }

        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a]) : 0L;
        lock (_gate)
        {
            _samples.Add((e.TimeStamp.ToUniversalTime(), e.OSThreadId, type, amount));
        }
    }

    /// <summary>Prints the types sampled during measured frames, the most sampled first, and how many samples setup took.</summary>
    public void Report()
    {
        // Late events of the last frames still come in.
        Thread.Sleep(500);
        (DateTime From, DateTime To, long Thread)[] windows;
        lock (Windows)
        {
            windows = Windows.ToArray();
        }

        lock (_gate)
        {
            var types = new Dictionary<string, (int Samples, long Bytes)>();
            var outside = 0;
            foreach (var (at, thread, type, bytes) in _samples)
            {
                if (!windows.Any(w => at >= w.From && at <= w.To && (w.Thread < 0 || w.Thread == thread)))
                {
                    outside++;
                    continue;
                }

                var (n, b) = types.GetValueOrDefault(type);
                types[type] = (n + 1, b + bytes);
            }

            Console.WriteLine($"allocation samples by type (about 100 KB each) during {windows.Length} measured runs of frames ({outside} more outside them: setup, warm-up, other threads):");
            foreach (var (type, (samples, bytes)) in types.OrderByDescending(p => p.Value.Samples))
            {
                Console.WriteLine($"  {samples,5}  {bytes / 1024.0,9:0} KB  {type}");
            }
        }
    }
}
