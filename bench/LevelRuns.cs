/*
 * Times how long levels take to load and plays them with the autopilot, printing one line per
 * level. Both commands get a fresh runtime from Open for every run, with its own in-memory store,
 * so no saved progress carries over from one level to the next. Open only prepares the hand-over
 * values; the caller then opens the gameplay scene and steps frames itself. Play does not turn the
 * autopilot on: that is a static switch which Autopilot sets before its first level.
 */
using System.Diagnostics;
using Offroad.Game.Menu;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// "load-times": how long the gameplay scene takes to build each level.
/// "autopilot [LEVEL...]": plays levels with the autopilot at 1/60 s frames and prints the result.
/// </summary>
static class LevelRuns
{
    static Runtime Open(int level, int vehicle = 1)
    {
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, level);
        store.SetInt(Keys.Jeeps, vehicle);
        MainMenuManager.GPSelectLevel = level;
        // Static fields outlive a disposed runtime, so the previous run's instance is cleared
        // before the next scene is built.
        AdvertisingManager._instance = null;
        var rt = new Runtime(new HeadlessBackend(), store);
        GameScenes.RegisterAll(rt);
        return rt;
    }

    public static int LoadTimes(string[] args)
    {
        for (int level = 1; level <= 20; level++)
        {
            var samples = new List<double>();
            for (int run = 0; run < 3; run++)
            {
                using var rt = Open(level);
                // The clock starts after Open, so creating the runtime and registering the scenes
                // is not counted.
                var sw = Stopwatch.StartNew();
                rt.OpenScene(SceneIndex.GamePlay);
                rt.Frame(1f / 60f);   // scene start: the set-up runs
                sw.Stop();
                samples.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"level {level,2}: load {samples.Min():F0} ms (best of 3; first {samples[0]:F0} ms)");
        }
        return 0;
    }

    public static int Autopilot(string[] args)
    {
        var levels = args.Length > 0 ? args.Select(int.Parse).ToArray() : Enumerable.Range(1, 20).ToArray();
        int vehicle = System.Environment.GetEnvironmentVariable("VEHICLE") is string v ? int.Parse(v) : 1;
        AutopilotDriver.Wanted = true;
        AutopilotDriver.CraneByHook = LevelDriver.CraneByHook;
        int failures = 0;
        foreach (int level in levels)
        {
            var r = Play(level, vehicle);
            Console.WriteLine(r.Line);
            // A win without a star also counts as a failure and makes the exit code 1.
            if (!r.Won || r.Stars < 1) failures++;
        }
        return failures == 0 ? 0 : 1;
    }

    public sealed record Result(bool Won, int Stars, float LeftSeconds, string Line);

    /// <summary>Plays one level until its win or lose panel shows (or a bound of game time passes).</summary>
    public static Result Play(int level, int vehicle)
    {
        using var rt = Open(level, vehicle);
        rt.OpenScene(SceneIndex.GamePlay);
        var sw = Stopwatch.StartNew();
        int frames = 0;
        GameManager? gm = null;
        // The bound is 25,200 frames, or 420 s of game time; reaching it leaves both panels
        // hidden, which is reported as LOST. The break skips the increment, so the frame that
        // showed the panel is not in the count.
        for (; frames < 60 * 420; frames++)
        {
            rt.Frame(1f / 60f);
            gm ??= GameManager._ins;
            if (gm != null && (gm.Win_Panel.ActiveSelf || gm.Lose_Panel.ActiveSelf)) break;
        }
        gm ??= GameManager._ins!;
        bool won = gm.Win_Panel.ActiveSelf;
        int stars = gm.Stars.Count(s => s.ActiveSelf);
        var route = MyPathManager._instance!;
        // Vehicles are numbered from 1, the array from 0.
        var at = gm.Jeeps[vehicle - 1].Transform.Position;
        string line = $"level {level,2}: {(won ? "won " : "LOST")} stars {stars} left {gm.m_startingMinutes}:{gm.m_seconds:00} ({gm.m_leftTime:F1} s) "
            + $"hits {gm.FailCount} gates {route.count + 1}/{route.count1} at ({at.X:F0}, {at.Y:F0}, {at.Z:F0}) frames {frames} in {sw.Elapsed.TotalSeconds:F1} s";
        return new Result(won, stars, gm.m_leftTime, line);
    }
}
