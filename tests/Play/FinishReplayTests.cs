/*
 * Lets the autopilot win level 11 and then checks both ways of replaying the run: the on-screen
 * replay of the finish and the script's replay verb, which plays a recorded file. The constructor
 * points the ghost store at a temporary folder and turns the autopilot on; both settings are
 * static, so Dispose must put them back. ToTheWinPanel brings a level to its end. PanelState,
 * LiveCameras and Renderers then capture the state before a replay, so that it can be compared
 * afterwards.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>
/// xUnit creates a new instance for each test case, so every case gets an empty folder and a fresh
/// pair of settings.
/// </summary>
public class FinishReplayTests : IDisposable
{
    readonly TempFolder folder = new();
    public FinishReplayTests() { GhostStore.Folder = folder.Path; AutopilotDriver.Wanted = true; }
    /// <summary>
    /// The store is detached from the folder before the folder is disposed.
    /// </summary>
    public void Dispose() { GhostStore.Folder = null; AutopilotDriver.Wanted = false; folder.Dispose(); }

    public static IEnumerable<object[]> FrameTimes => new[] { 1f / 15f, 1f / 60f, 1f / 144f }.Select(dt => new object[] { dt });

    /// <summary>
    /// Runs at most six minutes of level time, which is 5400 frames at 15 a second and 21600 at 60.
    /// Either panel ends the loop, so a lost run fails at once instead of using up the time.
    /// </summary>
    static void ToTheWinPanel(Runtime rt, GameManager gm, float dt)
    {
        for (double t = 0; t < 6 * 60 && !gm.Win_Panel.ActiveSelf && !gm.Lose_Panel.ActiveSelf; t += dt) rt.Frame(dt);
        Assert.True(gm.Win_Panel.ActiveSelf, "the level was not won");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void ReplayShowsTheLastTenSecondsToTheFinishAndAnyKeyOrClickGoesBackToThePanelAsItWas(float dt)
    {
        using var p = new PlayLevel(11);
        p.Game.Dt = dt;
        var rt = p.Game.Runtime;
        ToTheWinPanel(rt, p.Gm, dt);
        // Without this wait the counters would still be rising, and the panel could not match its
        // earlier state after the replay.
        p.Seconds(3);   // the tally has counted up
        var replay = p.Gm.GetComponent<FinishReplay>()!;
        var recorder = p.Gm.GetComponent<RunRecorder>()!;
        var run = recorder.Recording;
        string panel = PanelState(p.Gm);
        var liveCameras = LiveCameras(rt);
        // Keeps each renderer's own flag, as some may be off already and must not come back
        // switched on.
        var shown = Renderers(recorder.Vehicle!.GameObject).Select(r => r.Enabled).ToList();

        rt.Input.SetKey(GameBindings.KeyOf(GameBindings.Replay), true);
        p.Frames(1);
        rt.Input.SetKey(GameBindings.KeyOf(GameBindings.Replay), false);
        Assert.True(replay.Playing, "the replay key did not start the replay");
        // The replay's length in seconds is turned into physics steps, so the first step does not
        // depend on the frame rate.
        Assert.Equal(recorder.FinishStep - (int)MathF.Round(FinishReplay.Length / PhysicsWorld.FixedStep), replay.FirstStep);
        Assert.Equal(recorder.FinishStep, replay.LastStep);
        Assert.Equal([replay.Camera!], LiveCameras(rt));
        Assert.True(replay.Screen!.Hidden, "the screen shows over the replay");
        // The real vehicle is hidden through its renderers, and only the copy is to be seen.
        Assert.DoesNotContain(Renderers(recorder.Vehicle!.GameObject), r => r.Enabled);

        // The copy keeps to the run's poses, first under the circling camera, then seen from one spot on the ground.
        float last = -1, driven = 0;
        Vector3? groundEye = null;
        var start = replay.Body!.Transform.Position;
        // Stops half a second before the end, so the replay is still playing when the key is
        // pressed and the return is due to the key.
        for (double t = 0; t < FinishReplay.Length - 0.5; t += dt)
        {
            p.Frames(1);
            Assert.True(replay.Step > last, "the replay stands still");
            last = replay.Step;
            // The cast takes the whole step at or before the current one. The half metre allowed
            // below covers what the copy has moved since.
            run.Pose((int)replay.Step, out var at, out _);
            Assert.True(Vector3.Distance(at, replay.Body!.Transform.Position) < 0.5f, $"the copy is off the run at step {replay.Step:F0}");
            // Keeps the greatest straight distance from the start, not the length of the path.
            driven = MathF.Max(driven, Vector3.Distance(start, replay.Body!.Transform.Position));
            var eye = replay.Camera!.Transform.Position;
            if (replay.Orbiting) Assert.InRange(Vector3.Distance(eye, at), 6f, 20f);
            else
            {
                // The first frame after the orbit fixes the spot; each later frame must find the
                // camera in exactly the same place.
                groundEye ??= eye;
                Assert.Equal(groundEye, eye);
            }
            var toCopy = Vector3.Normalize(at - eye);
            // Both vectors have length one, so 0.95 keeps the copy within about 18 degrees of the
            // middle of the view.
            Assert.True(Vector3.Dot(toCopy, replay.Camera!.Transform.Forward) > 0.95f, "the camera looks away from the copy");
        }
        Assert.NotNull(groundEye);
        Assert.True(driven > 30, $"the copy went only {driven:F0} m in the last ten seconds");
        Assert.Equal(panel, PanelState(p.Gm));

        // A key goes back; so does a click, the next time.
        rt.Input.SetKey(Key.Space, true);
        p.Frames(1);
        rt.Input.SetKey(Key.Space, false);
        BackAsItWas();
        // Starting a second time, now by the button, also shows that the first return left the
        // replay ready to run again.
        p.Gm.Win_Panel.GetChild(0).FindChild("Replay")!.GetComponent<Button>()!.Click();
        p.Frames(2);
        Assert.True(replay.Playing, "the replay button did not start the replay");
        rt.Input.PointerPressed = true;
        p.Frames(1);
        BackAsItWas();

        // Used after both ways out, so key and click are held to the same result.
        void BackAsItWas()
        {
            Assert.False(replay.Playing, "the replay did not end");
            Assert.Equal(panel, PanelState(p.Gm));
            Assert.Equal(liveCameras, LiveCameras(rt));
            Assert.False(replay.Screen!.Hidden, "the screen stays hidden");
            Assert.False(replay.Body!.ActiveSelf, "the copy stays");
            Assert.Equal(shown, Renderers(recorder.Vehicle!.GameObject).Select(r => r.Enabled).ToList());
        }
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void TheReplayVerbEndsWhereTheRecordedRunDidAndLeavesTheSavesAlone(float dt)
    {
        using var game = new TestGame(new MemoryKeyStore(), openScene: null);
        var rt = game.Runtime;
        Offroad.Game.Menu.MainMenuManager.GPSelectLevel = 11;
        var output = new StringWriter();
        // Round-trip format and invariant culture give the script the exact frame time, with a
        // point even where the system writes a comma.
        string dts = dt.ToString("R", CultureInfo.InvariantCulture);
        Assert.True(ScriptRunner.Run(rt, $"dt {dts}\nkey set Levels 11\nkey set Jeeps 1\nload GamePlay", output) == 0, output.ToString());
        rt.Frame(dt);   // the level starts
        var gm = GameManager._ins!;
        ToTheWinPanel(rt, gm, dt);
        // The end position and clock are read from the live run, then put in the verb's own
        // wording, so the replay has to end at the same place to two decimals and with the same
        // seconds left.
        var at = gm.GetComponent<RunRecorder>()!.Vehicle!.Transform.Position;
        string expected = string.Create(CultureInfo.InvariantCulture,
            $"replay: level 11 jeep 1 ended at ({at.X:F2}, {at.Y:F2}, {at.Z:F2}) with {gm.m_startingMinutes}:{gm.m_seconds:00} left");
        var saves = rt.Store.Snapshot();
        string file = GhostStore.PathOf(11, 1);
        // The file's bytes are kept because replaying a run that wins again must not record over
        // it.
        var kept = File.ReadAllBytes(file);

        // A new writer, so that only the replay's output is searched.
        output = new StringWriter();
        Assert.True(ScriptRunner.Run(rt, $"replay \"{file}\"\nexpect scene GamePlay", output) == 0, output.ToString());
        Assert.Contains(expected, output.ToString());
        Assert.Equal(saves, rt.Store.Snapshot());
        Assert.Equal(kept, File.ReadAllBytes(file));
        Assert.True(AutopilotDriver.Wanted, "the replay did not give the autopilot setting back");
    }

    [Fact]
    public void TheReplayVerbRefusesADamagedOrForeignFileAsTheGhostsDo()
    {
        Directory.CreateDirectory(folder.Path);
        string cut = Path.Combine(folder.Path, "cut.run"), foreign = Path.Combine(folder.Path, "foreign.run");
        // BinaryWriter puts a length before a text and writes an int as four bytes. This file has
        // the text but only three bytes after it, so reading the number runs out of data.
        File.WriteAllBytes(cut, [5, (byte)'M', (byte)'R', (byte)'R', (byte)'U', (byte)'N', 1, 0, 0]);
        // Complete and readable, but with another leading text. The inner using closes the file
        // before the verb opens it.
        using (var w = new BinaryWriter(File.Create(foreign), Encoding.UTF8)) { w.Write("NOTES"); w.Write(1); }
        using var game = new TestGame(new MemoryKeyStore(), openScene: null);
        foreach (var (path, why) in new[] { (cut, "Ghost file cut.run refused: cut short"), (foreign, "Ghost file foreign.run refused: not a recorded run") })
        {
            var output = new StringWriter();
            // A refusal has its own result, 2, where the successful scripts above return 0.
            Assert.Equal(2, ScriptRunner.Run(game.Runtime, $"replay \"{path}\"", output));
            Assert.Contains(why, output.ToString());
        }
    }

    /// <summary>Everything the win panel shows and counts: its objects' shown state and texts, the tally's fields, the time scale.</summary>
    static string PanelState(GameManager gm)
    {
        var sb = new StringBuilder();
        // Goes depth first and puts the path before each entry, so a difference shows where it is.
        // Inactive children are visited too, since their state has to return as well.
        void Walk(GameObject g, string at)
        {
            sb.Append(at).Append(g.ActiveSelf ? " on" : " off");
            if (g.GetComponent<Label>() is Label l) sb.Append(" \"").Append(l.Text).Append('"');
            if (g.GetComponent<Button>() is Button b) sb.Append(b.Interactable ? " live" : " dead");
            sb.Append('\n');
            for (int i = 0; i < g.ChildCount; i++) Walk(g.GetChild(i), at + "/" + g.GetChild(i).Name);
        }
        Walk(gm.Win_Panel, "WinPanel");
        // The tally's fields are added because they can change without any text on the panel
        // changing yet.
        sb.Append(CultureInfo.InvariantCulture, $"{gm.WinScore} {gm.Rewardwin} {gm.TotalWinCalculate} {gm.CashCounter} {gm.RewardCounter} {gm.TotalWinCounter} {GameTime.TimeScale}");
        return sb.ToString();
    }

    static List<Camera> LiveCameras(Runtime rt) => rt.All<Camera>().Where(c => c.IsActiveAndEnabled).ToList();

    /// <summary>
    /// Inactive children are included, so the lists before and after have the same length even if a
    /// part of the vehicle is switched off.
    /// </summary>
    static List<MeshRenderer> Renderers(GameObject g)
    {
        var list = new List<MeshRenderer>();
        g.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
