/*
 * Times the first level load of a fresh process, in two roles. Run starts this same program again
 * with "cold-load-child" once per run, reads the child's standard output and reports the median of
 * the totals. Child opens a real window and takes one frame loop through menu, button press, load
 * and measured driving. The two meet only in that text: the line starting with "total " carries
 * the load time in milliseconds, and the other lines are passed on with the run's number.
 */
using System.Diagnostics;
using Offroad.App;
using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// The first level of a run, in the window, as the player meets it: a fresh process (the bench itself,
/// as a child, once per run) opens the splash and the menu on the real clock, stays in the menu a few
/// seconds, presses a level's button and waits its 0.5 s; timed from the load's start to the level's
/// first drawn frame, by phase, then every frame of the first second beside the median of steady driving.
/// </summary>
static class ColdLoadBench
{
    const double MenuSeconds = 3, FirstSecond = 1, SteadyFrom = 3, SteadyTo = 8;

    /// <summary>
    /// Takes the level (20 if absent) and the number of runs (3 if absent). The first child that
    /// fails or prints no total ends the bench with 1, since a median over fewer runs would
    /// mislead.
    /// </summary>
    public static int Run(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0]) : 20, runs = args.Length > 1 ? int.Parse(args[1]) : 3;
        Console.WriteLine($"cold load of level {level} in the window, 1280x720, {System.Environment.ProcessorCount} cores: {runs} fresh processes, {MenuSeconds} s in the menu first");
        var totals = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo(System.Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { typeof(ColdLoadBench).Assembly.Location, "cold-load-child", level.ToString() }) info.ArgumentList.Add(a);
            // Under the dotnet host the first argument must name the assembly to run. When the
            // process is the bench's own executable, that path would arrive as the command
            // instead, so it is taken out.
            if (System.Environment.ProcessPath!.EndsWith("Offroad.Bench", StringComparison.Ordinal)) info.ArgumentList.RemoveAt(0);
            using var p = Process.Start(info)!;
            // Read to the end before waiting: a child blocked on a full pipe would never exit.
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var total = lines.FirstOrDefault(l => l.StartsWith("total ", StringComparison.Ordinal));
            if (p.ExitCode != 0 || total == null) { Console.Error.WriteLine("child said: " + output); return 1; }
            totals.Add(double.Parse(total[6..], System.Globalization.CultureInfo.InvariantCulture));
            foreach (var l in lines.Where(l => l != total)) Console.WriteLine($"  run {i + 1}: {l}");
        }
        totals.Sort();
        // The middle of the sorted totals: index 1 of 3 runs; with an even count the upper of the
        // two middle ones, index 2 of 4.
        Console.WriteLine($"  cold load of level {level}, load start to first drawn frame: {string.Join(", ", totals.Select(t => t.ToString("F0")))} ms; median {totals[totals.Count / 2]:F0} ms");
        return 0;
    }

    /// <summary>The child: splash, menu, the level's button, the level; prints its figures.</summary>
    public static int Child(string[] args)
    {
        int level = int.Parse(args[0]);
        var window = new WindowBackend(GameTitle.Name, width: 1280, height: 720);
        var store = new MemoryKeyStore();
        using var rt = new Runtime(window, store);
        GameScenes.RegisterAll(rt);
        rt.OpenScene(SceneIndex.Start);
        var clock = Stopwatch.StartNew();
        double last = 0, menuAt = -1, loadedAt = -1;
        bool pressed = false, warm = false;
        var firstSecond = new List<double>();
        var steady = new List<double>();
        string phases = "";
        double total = 0;
        (int, int, int) gcAtLoad = default, gcFirstSecond = default;
        while (true)
        {
            float dt = window.BeginFrame(rt);
            rt.Frame(GameHost.CatchUp(rt, dt));
            window.EndFrame(rt);
            // Measured from the end of one frame to the end of the next, so it includes any
            // waiting in BeginFrame and EndFrame, not just the work in rt.Frame.
            double now = clock.Elapsed.TotalSeconds, frameMs = (now - last) * 1000;
            last = now;
            int scene = rt.ActiveScene.BuildIndex;
            if (scene == SceneIndex.Menu && menuAt < 0) menuAt = now;
            if (!pressed && menuAt >= 0 && now - menuAt >= MenuSeconds)
            {
                pressed = true;
                // Read at the press, before the load begins, so the report can tell whether the
                // warm-up was still competing with it.
                warm = CodeWarmup.Done;
                Settings.SetInt(Keys.Jeeps, 1);
                AutopilotDriver.Wanted = true;   // the level then drives itself
                Component.Find<MainMenuManager>()!.LevelSelectFunctions(level);   // the level's button
            }
            if (loadedAt < 0)
            {
                // The load is over at the end of the first frame that has the gameplay scene
                // active and the load phases closed. That frame only sets the baselines for time
                // and collections; the continue below keeps it out of the first second's frames.
                if (scene == SceneIndex.GamePlay && !LoadPhases.Open)
                {
                    loadedAt = now;
                    gcAtLoad = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                    phases = LoadPhases.Last;
                    total = LoadPhases.LastTotalMs;
                }
                continue;
            }
            double since = now - loadedAt;
            // Frames up to 1 s after the load go to firstSecond and those from 3 s to under 8 s to
            // steady; frames between 1 s and 3 s match no branch and are dropped. The collection
            // counts are overwritten each time, so the last frame of the second leaves the
            // difference for all of it.
            if (since <= FirstSecond) { firstSecond.Add(frameMs); gcFirstSecond = (GC.CollectionCount(0) - gcAtLoad.Item1, GC.CollectionCount(1) - gcAtLoad.Item2, GC.CollectionCount(2) - gcAtLoad.Item3); }
            else if (since >= SteadyFrom && since < SteadyTo) steady.Add(frameMs);
            else if (since >= SteadyTo) break;
        }
        steady.Sort();
        double median = Stats.Percentile(steady.ToArray(), 50), max = firstSecond.Max();
        Console.WriteLine((warm ? "(warm-up done before the button) " : "(warm-up still running at the button) ") + phases);
        Console.WriteLine($"first second after the load: {firstSecond.Count} frames, longest {max:F1} ms, {firstSecond.Count(f => f > 2 * median)} over twice the steady median; " +
                          $"steady driving median {median:F1} ms (longest / median {max / median:F2}); collections gen0/1/2 {gcFirstSecond.Item1}/{gcFirstSecond.Item2}/{gcFirstSecond.Item3}; frames: {string.Join(" ", firstSecond.Select(f => f.ToString("F0")))}");
        // Run finds this line by its prefix and parses it in the invariant culture, so both must
        // change together.
        Console.WriteLine("total " + total.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
