namespace Offroad.Bench;

static class Stats
{
    /// <summary>
    /// Times <paramref name="frames"/> calls of a frame step and prints the median, p99 and max frame and
    /// the bytes allocated on this thread per frame, under a heading line.
    /// </summary>
    public static void MeasureFrames(string heading, int frames, Action<int> step)
    {
        var ms = new double[frames];
        long allocated0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            step(i);
            ms[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocated0;
        int gcs = GC.CollectionCount(0) - gc0;

        Array.Sort(ms);
        Console.WriteLine(heading);
        Console.WriteLine($"  frame  median {Percentile(ms, 50):F3} ms   p99 {Percentile(ms, 99):F3} ms   max {ms[^1]:F3} ms");
        Console.WriteLine($"  allocated {(double)allocated / frames:F1} bytes per frame ({allocated} bytes in all), {gcs} gen-0 collections");
    }

    /// <summary>The p-th percentile of sorted samples (nearest rank).</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
