using System.Globalization;
using Offroad.Game.Menu;
using Offroad.Game.Objectives;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Automation;

namespace Offroad.Game.Play;

/// <summary>
/// "replay FILE": plays a recorded run (a ghost file) through its level at the run's frame time, without
/// drawing, and prints where the vehicle ended and the time left. The level driver answers the panels
/// (crane hand-over, engine, offers) while the run's own inputs have the wheel. It plays on a copy of the
/// saves and keeps no ghost, then opens again the scene the script was in.
/// </summary>
static class ReplayCommand
{
    [ScriptCommand("replay")]
    static ScriptResult Command(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(1, 1, "replay FILE");
        string path = a[0];
        if (!File.Exists(path)) throw new ScriptError($"replay: no file \"{path}\"");
        var run = GhostStore.Read(path, out var refusal) ?? throw new ScriptError(refusal!);
        if (run.Level < 1 || run.Level > LevelKeys.LevelCount || run.Vehicle < 1 || run.Vehicle > LevelKeys.VehicleCount)
            throw new ScriptError($"replay: {Path.GetFileName(path)} is a run of level {run.Level}, vehicle {run.Vehicle}, which this game has not");

        int scene = rt.ActiveScene.BuildIndex;
        var saves = rt.UseStore(new OverlayKeyStore(rt.Store));
        var (folder, pilot, selected) = (GhostStore.Folder, AutopilotDriver.Wanted, MainMenuManager.GPSelectLevel);
        GhostStore.Folder = null;
        AutopilotDriver.Wanted = true;
        try
        {
            Settings.SetInt(Keys.Levels, run.Level);
            Settings.SetInt(Keys.Jeeps, run.Vehicle);
            MainMenuManager.GPSelectLevel = run.Level;   // as the menu's level button leaves it
            float dt = run.FrameTime > 0 ? run.FrameTime : ctx.Dt;
            rt.OpenScene(SceneIndex.GamePlay);
            rt.Frame(dt);   // the level's set-up; the run takes the wheel from the steps it has recorded so far
            var gm = GameManager._ins;
            if (gm == null || !Component.Alive(gm) || gm.GetComponent<RunRecorder>() is not { Vehicle: not null } recorder)
                throw new ScriptError($"replay: level {run.Level} did not open");
            var replayer = recorder.Vehicle.GameObject.AddComponent<RunReplayer>();
            (replayer.Vehicle, replayer.Crane, replayer.Recording) = (recorder.Vehicle, recorder.Crane, run);
            replayer.StartFrom(recorder.Recording);

            // Room for the run, the panels' pauses and the finish's ten seconds.
            long frames = (long)Math.Ceiling((run.Steps * PhysicsWorld.FixedStep + 120) / dt);
            for (long i = 0; i < frames && !gm.Win_Panel.ActiveSelf && !gm.Lose_Panel.ActiveSelf; i++) rt.Frame(dt);

            var at = recorder.Vehicle.Transform.Position;
            int left = gm.m_startingMinutes * 60 + gm.m_seconds;
            // A run from before the engine's moment was kept starts its engine at once: its clock may read otherwise.
            string recorded = left == run.TimeLeft ? "" : $" (the run recorded {run.TimeLeft / 60}:{run.TimeLeft % 60:00})";
            string end = gm.Win_Panel.ActiveSelf ? $"with {gm.m_startingMinutes}:{gm.m_seconds:00} left{recorded}"
                : gm.Lose_Panel.ActiveSelf ? "with the level failed" : "before the finish";
            ctx.Output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay: level {run.Level} jeep {run.Vehicle} ended at ({at.X:F2}, {at.Y:F2}, {at.Z:F2}) {end}"));
        }
        finally
        {
            (GhostStore.Folder, AutopilotDriver.Wanted, MainMenuManager.GPSelectLevel) = (folder, pilot, selected);
            rt.UseStore(saves);
            if (rt.HasScene(scene)) rt.OpenScene(scene);
        }
        return ScriptResult.Ok;
    }
}
