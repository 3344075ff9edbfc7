using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// All twenty levels in a row, headless, driven by the autopilot as fast as the machine allows:
/// per level the scene's load time, the game time played and the wall time it took; then the total
/// and how many times faster than real time the game ran. "--parallel" plays each level in a level runner
/// process of its own (compiled ahead of time), as many at once as there are cores, and times the whole batch.
/// </summary>
static class LevelsBench
{
    public static int Run(string[] args)
    {
        bool parallel = args.Contains("--parallel");
        var numbers = args.Where(a => a != "--parallel").Select(int.Parse).ToArray();
        int first = numbers.Length > 0 ? numbers[0] : 1, last = numbers.Length > 1 ? numbers[1] : 20;
        return parallel ? RunParallel(first, last) : RunInProcess(first, last);
    }

    static Runtime NewRuntime()
    {
        var rt = new Runtime(new HeadlessBackend(), new MemoryKeyStore(), new RuntimeOptions { SkipRenderOnly = true });
        GameScenes.RegisterAll(rt);
        return rt;
    }

    static int RunInProcess(int first, int last)
    {
        Console.WriteLine($"levels {first}..{last}, headless, {System.Environment.ProcessorCount} cores");
        using var rt = NewRuntime();
        var driver = new LevelDriver(rt);
        var total = Stopwatch.StartNew();
        double gameSeconds = 0;
        Console.WriteLine(LevelResult.Header);
        for (int level = first; level <= last; level++)
        {
            var r = LevelResult.Play(driver, level);
            gameSeconds += r.GameSeconds;
            Console.WriteLine(r.Row());
        }
        double all = total.Elapsed.TotalSeconds;
        Console.WriteLine($"total: {gameSeconds:F0} s of game in {all:F1} s of wall time, {gameSeconds / all:F1}x real time; {driver.Finished} won, {driver.Helped} helped");
        return driver.Finished == last - first + 1 ? 0 : 1;
    }

    /// <summary>
    /// Each level in a level runner process of its own, as many at once as there are cores; a slot
    /// that frees takes the next level of a shared queue, the longest drives first so no long one
    /// starts last. Wall time runs from this process's start to the last result.
    /// </summary>
    static int RunParallel(int first, int last)
    {
        var since = Process.GetCurrentProcess().StartTime;
        string runner = typeof(LevelsBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "LevelRunner").Value!;
        if (!File.Exists(runner)) { Console.Error.WriteLine($"no level runner at {runner}: build the bench"); return 2; }
        int count = last - first + 1, slots = Math.Min(System.Environment.ProcessorCount, count);
        Console.WriteLine($"levels {first}..{last}, headless, a runner process each, {slots} at a time");
        // The last of each half of the set drives longest.
        var queue = new ConcurrentQueue<int>(Enumerable.Range(first, count).OrderByDescending(l => (l - 1) % 10).ThenByDescending(l => l));
        var results = new LevelResult?[count];
        var workers = Enumerable.Range(0, slots).Select(_ => new Thread(() =>
        {
            while (queue.TryDequeue(out int level))
            {
                var start = new ProcessStartInfo(runner, level.ToString()) { RedirectStandardOutput = true, UseShellExecute = false };
                using var p = Process.Start(start)!;
                results[level - first] = LevelResult.Parse(p.StandardOutput.ReadLine());
                p.WaitForExit();
            }
        })).ToList();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        double all = (DateTime.Now - since).TotalSeconds;
        Console.WriteLine(LevelResult.Header);
        double game = 0; int won = 0;
        for (int i = 0; i < count; i++)
        {
            var r = results[i];
            Console.WriteLine(r?.Row() ?? $"{first + i,5}   no result");
            game += r?.GameSeconds ?? 0;
            if (r is { Won: true }) won++;
        }
        Console.WriteLine($"total: {game:F0} s of game in {all:F2} s of wall time from the bench's start, {game / all:F1}x real time; {won} won");
        return won == count ? 0 : 1;
    }
}
