using System.Numerics;
using Offroad.Game.Play;
using Xunit;

namespace Offroad.Tests.Play;

public class RunReplayTests
{
    public static IEnumerable<object[]> Runs =>
        from level in new[] { 3, 11 }
        from dt in new[] { 1f / 15f, 1f / 60f, 1f / 144f }
        from byHook in level == 3 ? new[] { false, true } : new[] { false }
        select new object[] { level, dt, byHook };

    /// <summary>Plays the level to its win panel; the vehicle's position then and the run it recorded.</summary>
    static (Vector3 At, RunRecording Run) Play(int level, float dt, RunRecording? replay, bool byHook)
    {
        AutopilotDriver.Wanted = true;
        AutopilotDriver.CraneByHook = byHook;   // the crane worked by the hook's buttons: the replay redoes it from the hook's pushes   // the crane hand-over, the engine and the offers; the wheel is the replay's when given
        try
        {
            using var p = new PlayLevel(level);
            p.Game.Dt = dt;
            var recorder = p.Gm.GetComponent<RunRecorder>()!;
            if (replay != null)
            {
                var r = p.Jeep.GameObject.AddComponent<RunReplayer>();
                r.Vehicle = recorder.Vehicle; r.Crane = recorder.Crane; r.Recording = replay;
                r.StartFrom(recorder.Recording);
            }
            for (double t = 0; t < 6 * 60 && !p.Gm.Win_Panel.ActiveSelf && !p.Gm.Lose_Panel.ActiveSelf; t += dt) p.Frames(1);
            Assert.True(p.Gm.Win_Panel.ActiveSelf, $"level {level} was not won{(replay != null ? " by the replay" : "")}");
            return (p.Jeep.Transform.Position, recorder.Recording);
        }
        finally { AutopilotDriver.Wanted = false; AutopilotDriver.CraneByHook = false; }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARecordedRunPlayedBackFinishesWhereTheRunDid(int level, float dt, bool byHook)
    {
        var (at, run) = Play(level, dt, null, byHook);
        Assert.True(run.Runs < run.Steps, "the recording holds no repeated steps: it is not run-length encoded");

        var file = new MemoryStream();
        run.Write(file);
        file.Position = 0;
        var read = RunRecording.Read(file);

        // The replay's driver works the joints' buttons (the recording overrides them): a run worked by the
        // hook is redone only from the hook's recorded pushes.
        var (again, rerun) = Play(level, dt, read, false);
        Assert.Equal(at, again);
        Assert.Equal((run.Runs, run.Steps), (rerun.Runs, rerun.Steps));
        // The crane moves once a frame: the replay works it through every frame as the run did.
        // (Under the hook-worked replay the driver's own joint presses are heard as well: only the frames compare.)
        if (byHook) Assert.Equal(run.CraneFrames, rerun.CraneFrames);
        else Assert.Equal((run.CraneRuns, run.CraneFrames), (rerun.CraneRuns, rerun.CraneFrames));
    }

    [Theory]
    [InlineData(1f / 15f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void ReplayReportsTheTimeLeftTheFileRecordsThoughTheRunIdledBeforeTheEngine(float dt)
    {
        string file = Path.Combine(Path.GetTempPath(), $"hostile-c-replay-{System.Environment.ProcessId}-{(int)(1 / dt)}.run");
        RunRecording run;
        try
        {
            // The level opened at the run's frame time from its first frame, as the replay opens it.
            var store = new Offroad.Platform.MemoryKeyStore();
            store.SetInt(Offroad.Game.State.Keys.Levels, 11);
            store.SetInt(Offroad.Game.State.Keys.Jeeps, 1);
            Offroad.Game.Menu.MainMenuManager.GPSelectLevel = 11;
            using (var g = new Offroad.Tests.Support.TestGame(store, openScene: null))
            {
                g.Dt = dt;
                g.Runtime.OpenScene(Offroad.Game.State.SceneIndex.GamePlay);
                g.Frames(1);
                var gm = GameManager._ins!;
                g.Seconds(25f);                          // the player looks around before starting the engine
                AutopilotDriver.Wanted = true;
                for (double t = 0; t < 6 * 60 && !gm.Win_Panel.ActiveSelf; t += dt) g.Frames(1);
                Assert.True(gm.Win_Panel.ActiveSelf, "level 11 was not won");
                run = gm.GetComponent<RunRecorder>()!.Recording;
                Assert.True(run.EngineStep > 0, "the run keeps no step for its engine start");
                using var f = File.Create(file);
                run.Write(f);
            }
            AutopilotDriver.Wanted = false;

            using var game = new Offroad.Tests.Support.TestGame(new Offroad.Platform.MemoryKeyStore(), openScene: 1);
            game.Dt = dt;
            game.Frames(1);
            var output = new StringWriter();
            Assert.True(Offroad.Platform.Automation.ScriptRunner.Run(game.Runtime, $"replay \"{file}\"", output) == 0, output.ToString());
            string left = $"with {run.TimeLeft / 60}:{run.TimeLeft % 60:00} left";
            Assert.True(output.ToString().Contains(left), $"the file records {left}, the replay said: {output}");
        }
        finally
        {
            AutopilotDriver.Wanted = false;
            File.Delete(file);
        }
    }
}
