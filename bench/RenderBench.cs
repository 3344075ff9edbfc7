using System.Diagnostics;
using Offroad.App;
using Offroad.Platform;
using Offroad.Game.State;
using Offroad.Platform.Window;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// The window at a given size (frame cap lifted), the autopilot driving a level:
///   1. after a few seconds in the menu, the first 60 frames after the level loads (the scene's build in the first), drawn, on their own;
///   2. steady driving, at each graphics tier (Low, then High): the game's whole frame (input, logic, physics, audio, drawing, swap), each one
///      followed by a bare raylib frame that draws the same culled parts from the same camera with the
///      default material and one clear; both timed, and the bytes the game's frame allocates counted;
///   3. the first 60 frames after the same level loads once more (code warm);
///   4. leaving for the menu and back a few times: what stays uploaded after each scene is gone.
/// Needs a display (Xvfb will do) at least as large as the window.
/// </summary>
static class RenderBench
{
    const int AfterLoadFrames = 60;
    const double MenuSeconds = 3;

    public static int Run(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0]) : 3, frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        var size = (args.Skip(2).FirstOrDefault(a => a.Contains('x')) ?? "1280x720").Split('x');
        int width = int.Parse(size[0]), height = int.Parse(size[1]);
        var store = new MemoryKeyStore();
        if (args.Contains("night")) store.SetInt("Weather", 2);   // under the night sky, headlamps on
        var window = new WindowBackend(GameTitle.Name, width: width, height: height, multisampled: !args.Contains("nomsaa"));   // "nomsaa": as Low and software rendering open
        window.SetFrameCap(0);
        window.RecordVisible(true);
        using var rt = new Runtime(window, store);
        GameScenes.RegisterAll(rt);
        var driver = new LevelDriver(rt);
        Console.WriteLine($"render: level {level}, {window.ScreenWidth}x{window.ScreenHeight}, {System.Environment.ProcessorCount} cores, {frames} frames each; renderer {window.Renderer ?? "unknown"} (Auto draws {window.DrawnQuality})");

        // The run starts in the menu, as the game does (which gets the first level ready meanwhile).
        rt.OpenScene(SceneIndex.Menu);
        for (var menu = Stopwatch.StartNew(); menu.Elapsed.TotalSeconds < MenuSeconds;) { window.BeginFrame(rt); rt.Frame(LevelDriver.Dt); window.EndFrame(rt); }
        var autoTier = window.DrawnQuality;
        var first = AfterLoad(window, driver, level);
        PrintLoad($"first load of the run, after {MenuSeconds:F0} s in the menu", first);
        driver.StartDriving();   // the rest of the crane work, undrawn

        double autoMedian = 0;
        foreach (var tier in new[] { RenderQuality.Low, RenderQuality.High })
        {
            window.Quality = tier;
            for (int f = 0; f < 30; f++) { window.BeginFrame(rt); rt.Frame(LevelDriver.Dt); window.EndFrame(rt); BareLoop.Frame(window); }   // the tier's shaders warm
            double median = Driving(window, rt, frames, tier);
            var (parts, triangles, vertices) = window.Visible!.Size();
            Console.WriteLine($"  {tier}: the main camera's last frame drew {parts} parts, {triangles} triangles, {vertices} vertices");
            if (tier == autoTier) autoMedian = median;
        }
        window.Quality = RenderQuality.Auto;

        var again = AfterLoad(window, driver, level);
        PrintLoad("the same level loaded again", again);
        // Frame pacing: the first second of frames after each load (its build in the first not counted) against steady driving at the tier Auto draws.
        if (autoMedian > 0)
            foreach (var (what, ms) in new[] { ("first load", first), ("load again", again) })
            {
                var second = FirstSecond(ms[1..]);
                Console.WriteLine($"  {what}: the first second after it, {second.Length} frames, longest {second.Max():F1} ms = {second.Max() / autoMedian:F2} x the steady median of {autoTier} ({autoMedian:F1} ms)");
            }

        // Leaving scenes: what is still uploaded once each is gone.
        for (int round = 1; round <= 3; round++)
        {
            rt.LoadScene(1);
            for (int f = 0; f < 30; f++) { window.BeginFrame(rt); rt.Frame(LevelDriver.Dt); window.EndFrame(rt); }
            Console.WriteLine($"  in the menu after level {level} (round {round}): {window.UploadedMeshes} meshes, {window.UploadedTextures} textures, {window.UploadedSounds} sounds");
            driver.OpenLevel(level);
            for (int f = 0; f < 30; f++) { window.BeginFrame(rt); rt.Frame(LevelDriver.Dt); window.EndFrame(rt); }
            Console.WriteLine($"  in level {level} (round {round}): {window.UploadedMeshes} meshes, {window.UploadedTextures} textures, {window.UploadedSounds} sounds");
        }
        return 0;
    }

    /// <summary>The frames that fit in the first second.</summary>
    static double[] FirstSecond(double[] ms)
    {
        double sum = 0;
        int n = 0;
        while (n < ms.Length && sum < 1000) sum += ms[n++];
        return ms[..Math.Max(n, 1)];
    }

    /// <summary>Steady driving at one tier: the game's frame beside the bare loop, timed in pairs; returns the game frame's median.</summary>
    static double Driving(WindowBackend window, Runtime rt, int frames, RenderQuality tier)
    {
        var game = new double[frames];
        var bare = new double[frames];
        var ratio = new double[frames];
        var logic = new double[frames];   // the game's logic and physics alone, inside its frame
        var input = new double[frames];   // the window's start of the frame: input, focus
        long gameBytes = 0, backendBytes = 0, redraws0 = window.UiRedraws;
        int allocating = 0;
        for (int f = 0; f < frames; f++)
        {
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            window.BeginFrame(rt);
            long bytes1 = GC.GetAllocatedBytesForCurrentThread();
            long logic0 = Stopwatch.GetTimestamp();
            input[f] = Stopwatch.GetElapsedTime(start, logic0).TotalMilliseconds;
            rt.Frame(LevelDriver.Dt);
            logic[f] = Stopwatch.GetElapsedTime(logic0).TotalMilliseconds;
            long bytes2 = GC.GetAllocatedBytesForCurrentThread();
            window.EndFrame(rt);
            long end = Stopwatch.GetTimestamp();
            long bytes3 = GC.GetAllocatedBytesForCurrentThread();
            game[f] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            gameBytes += bytes3 - bytes0;
            backendBytes += (bytes1 - bytes0) + (bytes3 - bytes2);
            if (bytes3 != bytes0) allocating++;

            start = Stopwatch.GetTimestamp();
            BareLoop.Frame(window);
            bare[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            ratio[f] = game[f] / bare[f];
        }
        Array.Sort(game);
        Array.Sort(bare);
        Array.Sort(ratio);
        Array.Sort(logic);
        Array.Sort(input);
        double gm = Stats.Percentile(game, 50), g99 = Stats.Percentile(game, 99), bm = Stats.Percentile(bare, 50), b99 = Stats.Percentile(bare, 99);
        Console.WriteLine($"  {tier}: driving, game frame (input + logic + physics + audio + drawing + swap): median {gm:F2} ms, p99 {g99:F2} ms, p99/median {g99 / gm:F2}");
        Console.WriteLine($"  {tier}:   of which logic + physics (no drawing): median {Stats.Percentile(logic, 50):F2} ms, p99 {Stats.Percentile(logic, 99):F2} ms; input: median {Stats.Percentile(input, 50):F2} ms");
        Console.WriteLine($"  {tier}: driving, bare raylib frame, same culled parts:                         median {bm:F2} ms, p99 {b99:F2} ms, p99/median {b99 / bm:F2}");
        Console.WriteLine($"  {tier}: game over bare: ratio of medians {gm / bm:F2}, median of paired ratios {Stats.Percentile(ratio, 50):F2}");
        Console.WriteLine($"  {tier}: widgets drawn afresh in {window.UiRedraws - redraws0} of {frames} frames (the rest from the cache)");
        Console.WriteLine($"  {tier}: allocated by the game's frame: {(double)gameBytes / frames:F1} bytes a frame ({allocating} of {frames} frames allocate); " +
                          $"by the window's part of it (input, audio, drawing): {(double)backendBytes / frames:F1} bytes a frame");
        return gm;

    }

    /// <summary>Opens the level and draws its first frames; returns each frame's milliseconds, the scene's build in the first.</summary>
    static double[] AfterLoad(WindowBackend window, LevelDriver driver, int level)
    {
        var rt = driver.Runtime;
        var ms = new List<double>(AfterLoadFrames);
        long mark = Stopwatch.GetTimestamp();
        window.BeginFrame(rt);
        driver.AfterFrame = () =>
        {
            window.EndFrame(rt);
            long now = Stopwatch.GetTimestamp();
            ms.Add(Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds);
            mark = now;
            window.BeginFrame(rt);
        };
        driver.OpenLevel(level);
        while (ms.Count < AfterLoadFrames) driver.Frame();
        driver.AfterFrame = null;
        return ms.ToArray();
    }

    static void PrintLoad(string what, double[] ms)
    {
        double first = ms[0];
        var rest = ms[1..];
        Array.Sort(rest);
        Console.WriteLine($"  {what}: build + first frame {first:F0} ms; the next {rest.Length} frames median {Stats.Percentile(rest, 50):F2} ms, " +
                          $"p99 {Stats.Percentile(rest, 99):F2} ms, max {rest[^1]:F2} ms; {ms.Count(t => t > 50):D} of {ms.Length} frames over 50 ms");
        Console.WriteLine($"    {LoadPhases.Last}");
    }
}
