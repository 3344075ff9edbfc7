using System.Diagnostics;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// All twenty levels in a row, headless, driven by the autopilot as fast as the machine allows:
/// per level the scene's load time, the game time played and the wall time it took; then the total
/// and how many times faster than real time the game ran. "--parallel" plays each level in a process
/// of its own, as many at once as there are cores, and times the whole batch.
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
        Console.WriteLine("level   load ms   game s   wall s   x real time   result");
        for (int level = first; level <= last; level++)
        {
            var load = Stopwatch.StartNew();
            driver.OpenLevel(level);
            double loadMs = load.Elapsed.TotalMilliseconds;
            int frames = driver.Frames, helped = driver.Helped, won = driver.Finished;
            var play = Stopwatch.StartNew();
            driver.PlayLevel();
            double wall = play.Elapsed.TotalSeconds, game = (driver.Frames - frames) * LevelDriver.Dt;
            gameSeconds += game;
            string result = driver.Finished > won ? "won" : "lost";
            if (driver.Helped > helped) result += " (autopilot helped past the rest of the route)";
            Console.WriteLine($"{level,5} {loadMs,9:F1} {game,8:F1} {wall,8:F2} {game / wall,13:F1}   {result}");
        }
        double all = total.Elapsed.TotalSeconds;
        Console.WriteLine($"total: {gameSeconds:F0} s of game in {all:F1} s of wall time, {gameSeconds / all:F1}x real time; {driver.Finished} won, {driver.Helped} helped");
        return driver.Finished == last - first + 1 ? 0 : 1;
    }

    static int RunParallel(int first, int last)
    {
        int cores = System.Environment.ProcessorCount;
        Console.WriteLine($"levels {first}..{last}, headless, one process each, {cores} at a time");
        string self = System.Environment.ProcessPath!, dll = typeof(LevelsBench).Assembly.Location;
        var total = Stopwatch.StartNew();
        var lines = new string[last - first + 1];
        // The longest drives first (the last of each half of the set), so no long one starts last.
        var order = Enumerable.Range(first, last - first + 1).OrderByDescending(l => (l - 1) % 10).ThenByDescending(l => l).ToArray();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = cores }, level =>
        {
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(dll);
            foreach (var a in new[] { "levels", level.ToString(), level.ToString() }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            lines[level - first] = output.Split('\n').FirstOrDefault(l => l.StartsWith("total:")) ?? $"level {level}: exit {p.ExitCode}";
        });
        double all = total.Elapsed.TotalSeconds;
        double game = 0; int won = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            Console.WriteLine($"{first + i,5}: {lines[i]}");
            var words = lines[i].Split(' ');
            if (words.Length > 1 && words[0] == "total:") game += double.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
            if (lines[i].Contains(" 1 won")) won++;
        }
        Console.WriteLine($"total: {game:F0} s of game in {all:F1} s of wall time, {game / all:F1}x real time; {won} won");
        return won == lines.Length ? 0 : 1;
    }
}
