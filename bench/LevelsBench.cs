using System.Diagnostics;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// All twenty levels in a row, headless, driven by the autopilot as fast as the machine allows:
/// per level the scene's load time, the game time played and the wall time it took; then the total
/// and how many times faster than real time the game ran.
/// </summary>
static class LevelsBench
{
    public static int Run(string[] args)
    {
        int first = args.Length > 0 ? int.Parse(args[0]) : 1, last = args.Length > 1 ? int.Parse(args[1]) : 20;
        Console.WriteLine($"levels {first}..{last}, headless, {System.Environment.ProcessorCount} cores");
        using var rt = new Runtime(new HeadlessBackend(), new MemoryKeyStore());
        GameScenes.RegisterAll(rt);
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
        return 0;
    }
}
