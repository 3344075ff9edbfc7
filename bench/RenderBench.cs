using System.Diagnostics;
using Offroad.App;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// The window at 1280x720 (frame cap lifted): the game's whole frame while the autopilot drives the
/// heaviest level, then, in the same run, a bare raylib loop drawing the same meshes. Prints the ratio
/// of the medians and the game's pacing (p99 over median). Then leaves for the menu and back a few
/// times and prints what stays uploaded after each scene is gone. Needs a display (Xvfb will do).
/// </summary>
static class RenderBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0]) : 3, frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        var store = new MemoryKeyStore();
        if (args.Length > 2 && args[2] == "night") store.SetInt("Weather", 2);   // under the night sky, headlamps on
        var window = new WindowBackend(GameTitle.Name);
        window.SetFrameCap(0);
        using var rt = new Runtime(window, store);
        GameScenes.RegisterAll(rt);
        var driver = new LevelDriver(rt);
        driver.OpenLevel(level);
        driver.StartDriving();
        Console.WriteLine($"render: level {level}, {window.ScreenWidth}x{window.ScreenHeight}, {System.Environment.ProcessorCount} cores, {frames} frames each");

        var game = new double[frames];
        for (int f = -120; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            window.BeginFrame(rt);
            rt.Frame(LevelDriver.Dt);
            window.EndFrame(rt);
            if (f >= 0) game[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        BareLoop.Time(window, rt, 60);   // warm-up
        var bare = BareLoop.Time(window, rt, frames);
        Array.Sort(game);
        Array.Sort(bare);
        double gm = Stats.Percentile(game, 50), g99 = Stats.Percentile(game, 99), bm = Stats.Percentile(bare, 50), b99 = Stats.Percentile(bare, 99);
        Console.WriteLine($"  game frame (logic + physics + drawing + swap): median {gm:F2} ms, p99 {g99:F2} ms");
        Console.WriteLine($"  bare raylib loop, same meshes:                 median {bm:F2} ms, p99 {b99:F2} ms");
        Console.WriteLine($"  ratio of medians {gm / bm:F2}; pacing p99/median {g99 / gm:F2} (bare {b99 / bm:F2})");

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
}
