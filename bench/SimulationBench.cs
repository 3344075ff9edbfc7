/*
 * Weighs levels 1 to 20, then has a LevelDriver play the heaviest until enough frames are
 * gathered. The driver reports each measured frame's time and bytes through its Measured callback,
 * and Run's callback skips the warm-up and fills the totals printed at the end. Two environment
 * variables change the run: one adds an allocation watch, the other hands over to Bisect, which
 * puts its own callback in place and ends the run without the usual report.
 */
using System.Diagnostics;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// The game's own cost per frame, headless: the autopilot drives the heaviest level (the most physics
/// bodies and objects) again and again; every driving frame after warm-up is timed (game logic and
/// physics together) and its managed allocation counted, with the garbage collections it caused.
/// "--boxes N" scatters N loose crates over the course first: most come to rest and sleep, and the
/// vehicle knocks into some of them.
/// </summary>
static class SimulationBench
{
    /// <summary>Which component types allocate while driving: each type switched off in turn, bytes per frame compared.</summary>
    static void Bisect(Runtime rt, LevelDriver driver, int level)
    {
        // Shared by the callback and Measure, which clears both before each drive.
        long bytes = 0; int n = 0;
        driver.Measured = (_, b) => { bytes += b; n++; };
        double Measure(Type? off)
        {
            driver.OpenLevel(level);
            var gm = Offroad.Game.Play.GameManager._ins!;
            bytes = 0; n = 0;
            var comps = rt.FindAll<Component>(true).Where(c => off != null && c.GetType() == off).ToList();
            var keepDriving = driver.Measured;
            // Switches the components off when 300 frames have been counted, then still passes the
            // frame on. The mean covers the frames before the switch as well as those after it. A
            // null type matches nothing and gives the baseline.
            driver.Measured = (t, b) => { if (n == 300) foreach (var c in comps) c.Enabled = false; keepDriving(t, b); };
            driver.PlayLevel(driveSeconds: 20f);
            driver.Measured = keepDriving;
            return n > 0 ? bytes / (double)n : 0;
        }
        Console.WriteLine($"  all on: {Measure(null):F1} bytes per frame");
        driver.OpenLevel(level);
        var jeepBody = Offroad.Game.Objectives.JeepController._ins!.GetComponent<RigidBody>();
        var from = jeepBody!.Transform.Position + new System.Numerics.Vector3(0, 1, 0);
        // One cast goes uncounted first, so that any first-call allocation stays out of the
        // average over the next 1000.
        rt.Physics.Raycast(from, -System.Numerics.Vector3.UnitY, 5, out _, jeepBody);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) rt.Physics.Raycast(from, -System.Numerics.Vector3.UnitY, 5, out _, jeepBody);
        Console.WriteLine($"  one ray cast: {(GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0:F1} bytes");
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) rt.Physics.Simulate(1f / 60);
        Console.WriteLine($"  one physics frame: {(GC.GetAllocatedBytesForCurrentThread() - before) / 100.0:F1} bytes");
        driver.OpenLevel(level);
        var types = rt.FindAll<Component>(true).Select(c => c.GetType()).Append(typeof(Autopilot)).Distinct().ToList();
        foreach (var t in types) Console.WriteLine($"  without {t.Name}: {Measure(t):F1}");
    }

    public static int Run(string[] args)
    {
        int boxesAt = System.Array.IndexOf(args, "--boxes");
        int boxes = boxesAt >= 0 ? int.Parse(args[boxesAt + 1]) : 0;
        // Takes the flag and its number out, wherever they stand, so that the frame count is what
        // remains first: "--boxes 30 500" leaves just 500.
        var rest = boxesAt >= 0 ? args.Where((_, i) => i != boxesAt && i != boxesAt + 1).ToArray() : args;
        int frames = rest.Length > 0 ? int.Parse(rest[0]) : 10_000;
        const int warmup = 600;
        using var rt = new Runtime(new HeadlessBackend(), new MemoryKeyStore(), new RuntimeOptions { SkipRenderOnly = true });
        GameScenes.RegisterAll(rt);
        var driver = new LevelDriver(rt);

        int heaviest = 1, most = -1;
        for (int l = 1; l <= 20; l++)
        {
            driver.OpenLevel(l);
            // A body weighs as much as 1000 objects: 200 bodies with 900 objects (200,900) beat
            // 199 with 1,500 (200,500). On a tie the lower level stays.
            int weight = rt.Physics.BodyCount * 1000 + rt.ObjectCount;
            if (weight > most) { most = weight; heaviest = l; }
        }
        driver.OpenLevel(heaviest);
        // Set only after the weighing, so crates cannot sway the choice of level. That level is
        // already open, hence the call by hand on the next line.
        if (boxes > 0) driver.AfterOpen = () => LooseBoxes.Scatter(boxes);
        driver.AfterOpen?.Invoke();
        Console.WriteLine($"simulation: level {heaviest}{(boxes > 0 ? $" with {boxes} loose boxes" : "")} ({rt.Physics.BodyCount} physics bodies, {rt.ObjectCount} objects), autopilot driving, dt 1/60, {System.Environment.ProcessorCount} cores");

        using var watch = System.Environment.GetEnvironmentVariable("OFFROAD_ALLOC_TYPES") == "1" ? new AllocationWatch() : null;
        var ms = new List<double>(frames);
        long bytes = 0, seen = 0;
        int allocatingFrames = 0;
        int[] gcAtStart = new int[3];
        driver.Measured = (t, b) =>
        {
            seen++;
            // Frame 600 is the last of the warm-up and sets the baseline for collections; frame
            // 601 is the first stored. The count runs on across drives, so the warm-up happens
            // once, and frames beyond the wanted number are ignored.
            if (seen == warmup) { for (int g = 0; g < 3; g++) gcAtStart[g] = GC.CollectionCount(g); if (watch != null) watch.On = true; }
            if (seen <= warmup || ms.Count >= frames) return;
            ms.Add(t);
            bytes += b;
            if (b > 0) allocatingFrames++;
        };
        if (System.Environment.GetEnvironmentVariable("OFFROAD_ALLOC_BISECT") == "1") { Bisect(rt, driver, heaviest); return 0; }
        int runs = 0;
        while (ms.Count < frames)
        {
            driver.PlayLevel(driveSeconds: 90f);
            runs++;
            // Reopens the level only if another drive is needed.
            if (ms.Count < frames) driver.OpenLevel(heaviest);
        }
        if (watch != null)
        {
            watch.On = false;
            foreach (var (type, n) in watch.Samples.OrderByDescending(p => p.Value)) Console.WriteLine($"  allocation samples: {n,4} {type}");
        }
        // The runtime counts a collection of an older generation in the younger ones too, so one
        // gen2 collection adds one to all three figures.
        var gcs = Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - gcAtStart[g]).ToArray();
        // Ascending order is what makes the last element the maximum below.
        var sorted = ms.OrderBy(x => x).ToArray();
        Console.WriteLine($"  frames measured {sorted.Length} over {runs} drives (after {warmup} warm-up frames)");
        Console.WriteLine($"  frame cost: median {Stats.Percentile(sorted, 50):F3} ms, p99 {Stats.Percentile(sorted, 99):F3} ms, max {sorted[^1]:F3} ms");
        Console.WriteLine($"  allocated: {bytes / (double)sorted.Length:F1} bytes per frame ({bytes} in all; {allocatingFrames} frames allocated)");
        Console.WriteLine($"  collections while driving (includes level reloads between drives): gen0 {gcs[0]}, gen1 {gcs[1]}, gen2 {gcs[2]}");
        return 0;
    }
}
