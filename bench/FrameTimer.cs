using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Runs a host frame by frame and measures each frame's wall time and the bytes allocated over the run.</summary>
public readonly record struct FrameTimes(double[] Milliseconds, long AllocatedBytes, int Gen0Collections)
{
    public double Median => Percentile(0.5);

    public double AllocatedPerFrame => AllocatedBytes / (double)Milliseconds.Length;

    /// <summary>The frame time at quantile <paramref name="q"/> (0 to 1).</summary>
    public double Percentile(double q)
    {
        var sorted = (double[])Milliseconds.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public static FrameTimes Measure(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        AllocationSampler.BeginMeasured();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        AllocationSampler.EndMeasured();
        return new FrameTimes(times, allocated, GC.CollectionCount(0) - gcBefore);
    }
}
