using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>The measurements that benchmarks share.</summary>
public static class Sampling
{
    public static double Milliseconds(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The mean of what one call allocates on this thread.</summary>
    public static double AllocatedBytes(Action work, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int call = 0; call < calls; call++)
            work();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    /// <summary>By nearest rank; 50 gives the median.</summary>
    public static double Percentile(this IReadOnlyCollection<double> samples, double percent) =>
        samples.Order().ElementAt(Math.Max(0, (int)Math.Ceiling(samples.Count * percent / 100) - 1));
}
