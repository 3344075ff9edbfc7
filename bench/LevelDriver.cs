using Offroad.Game.Menu;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Bench;

/// <summary>
/// Plays the open gameplay level headless from its start to its result panel with the game's own
/// level driver (the one "--autopilot" turns on): crane work, engine, offers declined, every gate. A level the autopilot has not finished within its time is completed by
/// touching what is left of the route, so a run of many levels never stalls; <see cref="Helped"/>
/// counts those. Leaving goes by the result panel's words, and the menu's level buttons bring the
/// player back in.
/// </summary>
public sealed class LevelDriver
{
    public const float Dt = 1f / 60;
    public readonly Runtime Runtime;
    public int Helped, Finished, Frames;
    /// <summary>Called after each level is opened (a bench adds its own objects here).</summary>
    public Action? AfterOpen;
    /// <summary>Called after every frame the driver runs (measurements hook in here).</summary>
    public Action? AfterFrame;

    public LevelDriver(Runtime runtime) { Runtime = runtime; }

    /// <summary>True while the autopilot drives the course (the frames the benchmarks measure).</summary>
    public bool Driving { get; private set; }
    /// <summary>Told each driving frame's cost: milliseconds, and bytes allocated on this thread.</summary>
    public Action<double, long>? Measured;

    public void Frame()
    {
        if (Driving && Measured != null)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            Runtime.Frame(Dt);
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Measured(ms, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        else Runtime.Frame(Dt);
        Frames++;
        AfterFrame?.Invoke();
    }

    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) Frame();
    }

    bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) { if (done()) return true; Frame(); }
        return done();
    }

    /// <summary>Drives the open level to its win (or lose) panel; false if the level never got there.</summary>
    /// <summary>CRANE=hook: the crane levels' crane is worked by the hook's buttons instead of the joints'.</summary>
    public static bool CraneByHook => System.Environment.GetEnvironmentVariable("CRANE") == "hook";

    public bool PlayLevel(float driveSeconds = 300f)
    {
        var gm = GameManager._ins ?? throw new InvalidOperationException("no level is open");
        var route = StartDriving();
        var jeep = JeepController._ins!;
        bool Result() => gm.Win_Panel.ActiveSelf || gm.Lose_Panel.ActiveSelf;
        bool FinishTouched() => route.Count > 0 && !route[^1].ActiveSelf;
        Driving = true;
        bool driven = RunUntil(() => FinishTouched() || Result(), driveSeconds);
        Driving = false;
        AutopilotDriver.Wanted = false;
        if (!driven)
        {
            // Touch what is left, in order, as if driven through.
            Helped++;
            var body = jeep.GetComponent<Collider>()!;
            foreach (var g in route)
                if (g.ActiveInHierarchy && g.GetComponent<Collider>() is Collider c) { PhysicsWorld.ReportTrigger(c, body); Frame(); }
        }
        bool ended = RunUntil(Result, 15f);
        if (gm.Win_Panel.ActiveSelf) Finished++;
        Run(1.5f);   // the tally counts up
        return ended;
    }

    /// <summary>
    /// Up to the drive: the game's own level driver works the crane (crane levels), starts the engine
    /// and takes the wheel; returns the level's checkpoints and finish in route order.
    /// </summary>
    public List<GameObject> StartDriving()
    {
        var gm = GameManager._ins ?? throw new InvalidOperationException("no level is open");
        int level = Settings.GetInt(Keys.Levels);
        AutopilotDriver.Wanted = true;
        AutopilotDriver.CraneByHook = CraneByHook;
        var jeep = JeepController._ins!;
        RunUntil(() => gm.m_startTimer && jeep.GetComponent<Autopilot>() is { Enabled: true }, 90f);
        return Route(gm.Levels[level - 1]);
    }

    /// <summary>The level's checkpoints in route order, then its finish point.</summary>
    static List<GameObject> Route(GameObject levelRoot)
    {
        var checkpoints = new List<GameObject>();
        GameObject? finish = null;
        void Walk(GameObject g)
        {
            if (g.CompareTag("CheckPoints") && g.GetComponent<Collider>() != null) checkpoints.Add(g);
            if (g.CompareTag("FinishPoints") && g.GetComponent<Collider>() != null) finish ??= g;
            for (int i = 0; i < g.ChildCount; i++) Walk(g.GetChild(i));
        }
        Walk(levelRoot);
        if (finish != null) checkpoints.Add(finish);
        return checkpoints;
    }

    /// <summary>Opens a level from a fresh start: the hand-over keys written as the menu writes them.</summary>
    public void OpenLevel(int level, int vehicle = 1)
    {
        Settings.SetInt(Keys.Jeeps, vehicle);
        Settings.SetInt(Keys.Levels, level);
        MainMenuManager.GPSelectLevel = level;
        Runtime.OpenScene(SceneIndex.GamePlay);
        Frame();
        AfterOpen?.Invoke();
    }

    /// <summary>
    /// Leaves the result panel by "Restart", "Next" or "Home" and comes back into a level (the same one
    /// after "Restart", the next one otherwise, through the menu's level buttons when the menu shows).
    /// Returns the level now open.
    /// </summary>
    public int Leave(string word, int level)
    {
        var left = Runtime.ActiveScene;
        GameManager._ins!.GamePlayFunctions(word);
        int next = word == "Restart" ? level : level % LevelKeys.LevelCount + 1;
        if (!RunUntil(() => Runtime.ActiveScene != left, 2f))
            throw new InvalidOperationException($"\"{word}\" did not leave the level");
        if (word == "Restart") { Frame(); return level; }   // the new scene's components start
        // The menu may start the following crane level by itself after "Next".
        RunUntil(() => Runtime.ActiveScene.BuildIndex == 1 && Component.Find<MainMenuManager>() is { } m && m.IsActiveAndEnabled, 5f);
        Run(0.2f);
        if (Runtime.ActiveScene.BuildIndex == 1 && !Runtime.LoadPending)
        {
            var menu = Component.Find<MainMenuManager>()!;
            if (!menu.LoadingPanels.ActiveSelf) menu.LevelSelectFunctions(next);   // the level button
        }
        if (!RunUntil(() => Runtime.ActiveScene.BuildIndex == 2, 3f))
            throw new InvalidOperationException($"after \"{word}\" no level opened");
        Frame();
        return Settings.GetInt(Keys.Levels);
    }
}
