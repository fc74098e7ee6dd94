using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>Median of repeated timings, with the allocation of one call, for the plain benches.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="body"/> in batches and returns the median time of one call in nanoseconds.</summary>
    public static double MedianNanoseconds(Action body, int batches = 31, int callsPerBatch = 1000)
    {
        for (var i = 0; i < callsPerBatch; i++) body();
        var samples = new double[batches];
        var watch = new Stopwatch();
        for (var b = 0; b < batches; b++)
        {
            watch.Restart();
            for (var i = 0; i < callsPerBatch; i++) body();
            watch.Stop();
            samples[b] = watch.Elapsed.TotalMilliseconds * 1e6 / callsPerBatch;
        }
        Array.Sort(samples);
        return samples[batches / 2];
    }

    /// <summary>Bytes allocated by the current thread over <paramref name="calls"/> calls, per call.</summary>
    public static double BytesPerCall(Action body, int calls = 1000)
    {
        body();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
