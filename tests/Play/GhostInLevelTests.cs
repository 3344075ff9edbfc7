/*
 * Wins a level on autopilot, then opens it again and checks that the ghost built from the kept
 * file drives where that run drove. Other tests switch the ghost off and on by key and by script,
 * and feed the level a damaged file. Everything goes through static settings, the store's folder
 * and the Wanted switches, which the constructor and Dispose set and reset around each test. A run
 * must be in the folder before the level is opened, since the tests look for the ghost straight
 * after that.
 */
using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Tests.Store;
using Xunit;

namespace Offroad.Tests.Play;

public class GhostInLevelTests : IDisposable
{
    readonly TempFolder folder = new();
    public GhostInLevelTests() { GhostStore.Folder = folder.Path; GhostRun.Wanted = true; }
    public void Dispose() { GhostStore.Folder = null; GhostRun.Wanted = true; AutopilotDriver.Wanted = false; folder.Dispose(); }

    static void ToTheFinish(PlayLevel p, float dt)
    {
        // Stops at either panel, or after six minutes of play counted in frame times, so a stuck
        // autopilot ends the test instead of hanging it. The assert then tells a win from a loss
        // or a timeout.
        for (double t = 0; t < 6 * 60 && !p.Gm.Win_Panel.ActiveSelf && !p.Gm.Lose_Panel.ActiveSelf; t += dt) p.Frames(1);
        Assert.True(p.Gm.Win_Panel.ActiveSelf, "the level was not won");
    }

    static GhostRun? GhostOf(PlayLevel p) => p.Gm.GetComponent<GhostRun>();

    public static IEnumerable<object[]> FrameTimes => new[] { 1f / 15f, 1f / 60f, 1f / 144f }.Select(dt => new object[] { dt });

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void TheNextAttemptHasTheBestRunsGhostDrivingWhereThatRunDrove(float dt)
    {
        AutopilotDriver.Wanted = true;
        using (var first = new PlayLevel(11))
        {
            first.Game.Dt = dt;
            // The temporary folder holds no run yet, so the first attempt must have no ghost.
            Assert.Null(GhostOf(first));
            ToTheFinish(first, dt);
        }
        Assert.True(File.Exists(GhostStore.PathOf(11, 1)), "the won run was not kept");

        // The same run again, replayed from the kept file: the ghost keeps to the vehicle all the way.
        var kept = GhostStore.Load(11, 1)!;
        using var p = new PlayLevel(11);
        p.Game.Dt = dt;
        var ghost = GhostOf(p)!;
        Assert.NotNull(ghost);
        // The ghost's body must have no colliders, inactive ones included, or it could push the
        // vehicle it is compared with.
        Assert.Empty(Colliders(ghost.Body!));
        var recorder = p.Gm.GetComponent<RunRecorder>()!;
        var replay = p.Jeep.GameObject.AddComponent<RunReplayer>();
        (replay.Vehicle, replay.Recording) = (recorder.Vehicle, kept);
        // The replayer drives the real vehicle from the kept inputs, while the ghost shows the
        // same run on its own. The two can then be compared frame by frame.
        replay.StartFrom(recorder.Recording);
        float furthest = 0, moved = 0;
        var start = p.Jeep.Transform.Position;
        for (double t = 0; t < 60 && !p.Gm.Win_Panel.ActiveSelf; t += dt)
        {
            p.Frames(1);
            Assert.True(ghost.Showing, "the ghost is not shown");
            furthest = MathF.Max(furthest, Vector3.Distance(ghost.Body!.Transform.Position, recorder.Vehicle!.Transform.Position));
            moved = MathF.Max(moved, Vector3.Distance(start, p.Jeep.Transform.Position));
        }
        // Without this check a vehicle that never moved would pass, as a ghost standing beside it
        // also strays 0 m.
        Assert.True(moved > 100, $"the vehicle went only {moved:F0} m");
        Assert.True(furthest < 0.3f, $"the ghost strayed {furthest:F2} m from the run it shows");
    }

    [Fact]
    public void TheGhostKeyAndTheScriptVerbsPutTheGhostAwayAndBack()
    {
        var run = new RunRecording { Level = 11, Vehicle = 1, TimeLeft = 100, FrameTime = 1f / 60f };
        // 4000 steps at 1/60 s make about 67 s of run, far longer than the script plays, so the
        // ghost does not run out midway. A pose goes in ahead of each PoseEvery-th step, 0.01 m
        // further per step.
        for (int i = 0; i < 4000; i++) { if (i % RunRecording.PoseEvery == 0) run.AddPose(new Vector3(0, 1, i * 0.01f), Quaternion.Identity); run.Add(0, 0, 0); }
        GhostStore.Offer(run);
        using var p = new PlayLevel(11);
        var output = new StringWriter();
        string script = "frames 2\nexpect ghost true\nkeypress G\nframes 1\nexpect ghost false\nframes 30\nexpect ghost false\n"
            + "ghost on\nframes 1\nexpect ghost true\nghost off\nframes 1\nexpect ghost false\nkeypress G\nframes 1\nexpect ghost true\n";
        Assert.True(ScriptRunner.Run(p.Game.Runtime, script, output) == 0, output.ToString());
        // The runner returns 0 when the script passes and 2 when a line cannot be understood.
        Assert.True(ScriptRunner.Run(p.Game.Runtime, "ghost maybe", output) == 2, "a word other than on or off is a script error");
    }

    [Fact]
    public void ADamagedGhostFileIsRefusedByNameAndTheLevelPlaysWithoutAGhost()
    {
        Directory.CreateDirectory(folder.Path);
        // Nine bytes are too few for a run. The file is written before the level opens, because
        // the refusal is expected in that level's log.
        File.WriteAllBytes(GhostStore.PathOf(11, 1), [5, (byte)'M', (byte)'R', (byte)'R', (byte)'U', (byte)'N', 1, 0, 0]);
        using var p = new PlayLevel(11);
        Assert.Null(GhostOf(p));
        Assert.Contains("Ghost file level11_jeep1.run refused: cut short", p.Log);
        var output = new StringWriter();
        Assert.True(ScriptRunner.Run(p.Game.Runtime, "expect ghost false\ncall GameManager.GamePlayFunctions EngineOn\nseconds 3", output) == 0, output.ToString());
        Assert.True(p.Gm.m_startTimer, "the level did not go on without its ghost");
    }

    static List<Collider> Colliders(GameObject go)
    {
        var list = new List<Collider>();
        go.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
