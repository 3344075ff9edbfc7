using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>
/// While the vehicle drives, no tip or key hint covers the road ahead: the band from just over the
/// horizon down to the bonnet, across the whole width, where the course may bend either way.
/// </summary>
public class TipPlacementTests
{
    /// <summary>The screen's objects that tell the player something while they drive.</summary>
    static readonly string[] Tips = { "TutorialPanel", "GuideMarkers", "ExcavatorKeys", "TailLiftKeys", "TipWarningBack" };

    public static TheoryData<int, int, float> Cases()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1280, 800) })
            foreach (float dt in new[] { 1f / 15, 1f / 60, 1f / 144 })
                data.Add(w, h, dt);
        return data;
    }

    static Rect RoadAhead => new(0, Screen.Height * 0.3f, Screen.Width, Screen.Height * 0.45f);

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoTipCoversTheRoadAheadWhileTheVehicleDrives(int width, int height, float dt)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>();
        // Level 1 brings the mirror tip up with the drive; levels 4 and 8 park an excavator and a tail-lift truck.
        foreach (int level in new[] { 1, 4, 8 })
        {
            using var p = new PlayLevel(level, 1, (Keys.Tuturial, 0));
            p.Game.Backend.ScreenWidth = width;
            p.Game.Backend.ScreenHeight = height;
            p.Game.Dt = dt;
            var zone = p.Gm.CraneLevels.GetChild(level - 1).FindChild("UnloadZone")!;
            PhysicsWorld.ReportTrigger(zone.GetComponent<Collider>()!, PlayLevel.FindTagged(p.Gm.Crane, "Unloads")!.GetComponent<Collider>()!);
            p.Seconds(2.1f);
            Assert.True(p.Gm.TuturialPanel.ActiveSelf, $"level {level}: the mirror tip comes up with the engine panel");
            p.StartEngine();
            var input = p.Game.Runtime.Input;
            input.SetKey(Key.W, true);
            var machine = Component.FindAll<NearbyMachine>().FirstOrDefault();
            for (int step = 0; step < 8; step++)
            {
                if (step == 3 && machine != null)
                {
                    // Coming up to the parked machine: its key hint shows while the vehicle still rolls.
                    var at = machine.Transform.Position + new Vector3(0, 1, -8);
                    p.JeepBody.Teleport(at, Quaternion.Identity);
                }
                if (step > 0) p.Command("Race");   // the guide's next tip
                p.Seconds(0.5f);
                Check(p, $"level {level}, {width}x{height}, step {step}", problems, seen);
            }
            input.SetKey(Key.W, false);
        }
        foreach (var tip in Tips) Assert.True(seen.Contains(tip), $"{tip} never showed while driving, so it was never checked");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    static void Check(PlayLevel p, string state, List<string> problems, HashSet<string> seen)
    {
        Assert.True(p.Gm.VehicleControls.ActiveInHierarchy, $"{state}: the vehicle is being driven");
        var shown = Ui.DrawOrder(p.Game.Runtime).ToList();
        foreach (var name in Tips)
        {
            var root = shown.FirstOrDefault(w => w.GameObject.Name == name);
            if (root == null) continue;
            seen.Add(name);
            foreach (var w in shown)
            {
                if (w != root && !Under(w, root)) continue;
                if (w is Image { Color.A: 0 } && w.Transform.ChildCount > 0) continue;   // a clear holder: its tips count
                var r = w.ScreenRect;
                if (r.X < -0.5f || r.Y < -0.5f || r.X + r.W > Screen.Width + 0.5f || r.Y + r.H > Screen.Height + 0.5f)
                    problems.Add($"{state}: {name}/{w.Name} leaves the screen ({r.X:0},{r.Y:0} {r.W:0}x{r.H:0})");
                var road = RoadAhead;
                if (r.X < road.X + road.W && road.X < r.X + r.W && r.Y < road.Y + road.H && road.Y < r.Y + r.H)
                    problems.Add($"{state}: {name}/{w.Name} ({r.X:0},{r.Y:0} {r.W:0}x{r.H:0}) covers the road ahead (y {road.Y:0}..{road.Y + road.H:0})");
            }
        }
    }

    static bool Under(Widget w, Widget root)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent) if (t == root.Transform) return true;
        return false;
    }
}
