/*
 * Opens a store in a temp folder named after the process id, times each SetInt on its own and then
 * a single Flush, and prints the figures through Stats.Percentile. A warning from opening the
 * store ends the run with 1 before anything is measured.
 */
using System.Diagnostics;
using Offroad.Platform;
using Offroad.Platform.Store;

namespace Offroad.Bench;

/// <summary>What one saved-key write costs on this disk (each is a committed, synced transaction).</summary>
static class StoreBench
{
    public static int Run(string[] args)
    {
        // A missing or non-numeric count means 2000; with 0 the sample array stays empty and
        // Percentile answers 0.
        int writes = args.Length > 0 && int.TryParse(args[0], out int w) ? w : 2000;
        string dir = Path.Combine(Path.GetTempPath(), "offroad-store-bench-" + System.Environment.ProcessId);
        try
        {
            // Scoped to the try block, so the store is disposed before the finally deletes its
            // folder.
            using var store = KeyStoreFactory.Open(dir, out var warning);
            if (warning != null) { Console.Error.WriteLine(warning); return 1; }
            var ms = new double[writes];
            for (int i = 0; i < writes; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                store.SetInt("Score", i);
                ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long f0 = Stopwatch.GetTimestamp();
            store.Flush();
            double flush = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            // Percentile needs ascending samples: of 2000, the median is the element at index 999.
            Array.Sort(ms);
            Console.WriteLine($"store: {writes} writes to {dir}");
            Console.WriteLine($"  write  median {Stats.Percentile(ms, 50):F3} ms   p99 {Stats.Percentile(ms, 99):F3} ms");
            Console.WriteLine($"  flush  {flush:F3} ms");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
