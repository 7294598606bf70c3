using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one event about every 100 KB allocated) and counts them by type, so a bench
/// run with <c>--alloc-types</c> names what its frames allocate.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTick = 10;
    private readonly Dictionary<string, (int Samples, long Bytes)> _types = new();
    private readonly object _gate = new();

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
            var (samples, bytes) = _types.GetValueOrDefault(type);
            _types[type] = (samples + 1, bytes + amount);
        }
    }

    /// <summary>Prints the sampled types, the most sampled first.</summary>
    public void Report()
    {
        lock (_gate)
        {
            Console.WriteLine("allocation samples by type (about 100 KB each):");
            foreach (var (type, (samples, bytes)) in _types.OrderByDescending(p => p.Value.Samples))
            {
                Console.WriteLine($"  {samples,5}  {bytes / 1024.0,9:0} KB  {type}");
            }
        }
    }
}
