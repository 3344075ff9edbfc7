using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Offroad.Tests.World;

/// <summary>
/// The level driver loads the cargo on every crane level with the crane's buttons alone, the joints' or
/// the hook's (no contact is reported by hand), and what the player sees on the way holds: the hook
/// hangs plumb, the crane camera holds still and keeps the hook and the zone in view with the tower out
/// of the way, the waiting crate is the one that hangs under the hook, and the guide's line names the
/// five steps in order, with "Cargo hooked" and "Cargo loaded" at their moments.
/// </summary>
public class CraneWorkTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Cases =>
        from level in Enumerable.Range(1, 10) from fps in new[] { 15, 60, 144 } from hook in new[] { false, true } select new object[] { level, fps, hook };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDriverLoadsTheCargoWithTheButtonsAndThePlayerSeesItHappen(int level, int fps, bool byHook)
    {
        AutopilotDriver.Wanted = true;
        AutopilotDriver.CraneByHook = byHook;
        try
        {
            using var p = new PlayLevel(level);
            p.Game.Dt = 1f / fps;
            var gm = p.Gm;
            var site = gm.CraneLevels.GetChild(level - 1);
            var waiting = site.FindChild("WaitingCargo")!;
            var zone = site.FindChild("UnloadZone")!;
            var hook = PlayLevel.FindTagged(gm.Crane, "Hook")!.Transform;
            var carried = PlayLevel.FindTagged(gm.Crane, "Unloads")!.Transform;
            var guide = gm.Crane.GetComponent<CraneGuide>()!;
            var view = gm.CraneCamera.GetComponent<CraneCameraView>()!;
            var cam = gm.CraneCamera.Transform;
            var camera = gm.CraneCamera.GetComponent<Camera>()!;
            var waitedAt = waiting.Transform.Position;
            var shown = new List<string>();
            float seconds = 0, worstTilt = 0;
            string? takenAt = null;
            bool wasWaiting = true;
            float sinceTaken = 0;
            p.Frames(1);
            var camAt = cam.Position;

            while (!gm.EnginePanel.ActiveSelf && seconds < 240)
            {
                p.Frames(1);
                seconds += p.Game.Dt;
                if (guide.Showing is string s && (shown.Count == 0 || shown[^1] != s)) shown.Add(s);
                var cable = Vector3.Normalize(hook.Position - hook.Parent!.Position);
                worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(-cable.Y, -1, 1)) * MathX.Rad2Deg);
                if (wasWaiting && !waiting.ActiveSelf)
                {
                    wasWaiting = false;
                    Assert.True(carried.GameObject.ActiveInHierarchy, $"level {level}: nothing hangs from the hook once the cargo is taken");
                    takenAt = $"{Vector3.Distance(carried.Position, waitedAt):0.00}";
                    // within a quarter metre: on its first frame the crate has begun its slide to the hook
                    Assert.True(Vector3.Distance(carried.Position, waitedAt) < 0.25f, $"level {level}: the crate under the hook is {takenAt} m from where it waited");
                    Assert.StartsWith(CraneGuide.Hooked, guide.Showing);
                }
                if (!wasWaiting) sinceTaken += p.Game.Dt;
                if (carried.GameObject.ActiveInHierarchy && sinceTaken > 0.5f)
                {
                    var under = carried.Position - hook.Position;
                    Assert.True(under.Y < -0.5f && new Vector2(under.X, under.Z).Length() < 0.4f, $"level {level}: the crate is not hanging under the hook ({under})");
                }
                if (!gm.CraneCamera.ActiveInHierarchy) continue;
                Assert.True(Vector3.Distance(cam.Position, camAt) < 1e-3f, $"level {level}, {seconds:0.0} s: the crane camera moved by itself");
                foreach (var (what, at) in new[] { ("hook", hook.Position), ("unloading zone", zone.Transform.Position) })
                {
                    Assert.False(view.Blocked(cam.Position, at, gm.Crane.Transform.Position), $"level {level}, {seconds:0.0} s: the tower stands between the camera and the {what}");
                    // On the 16:9 picture, clear of the crane's buttons on the left, the commands on the right and the bar on top.
                    var d = at - cam.Position;
                    float depth = Vector3.Dot(d, cam.Forward), tanV = MathF.Tan(camera.FieldOfView / 2 * MathX.Deg2Rad);
                    float x = Vector3.Dot(d, cam.Right) / depth / (tanV * 16 / 9), y = Vector3.Dot(d, cam.Up) / depth / tanV;
                    bool clear = depth > 0 && x > -1 + 2 * view.CoveredLeft && x < 1 - 2 * view.CoveredRight && y < 1 - 2 * view.CoveredTop && y > -1;
                    Assert.True(clear, $"level {level}, {seconds:0.0} s: the {what} is not in the clear part of the crane camera's picture ({x:0.00}, {y:0.00})");
                }
            }
            output.WriteLine($"level {level} at {fps} fps{(byHook ? " by the hook" : "")}: loaded in {seconds:0.0} s of game time; crate {takenAt} m from its place when taken; hook tilted at most {worstTilt:0.0} degrees");
            Assert.True(gm.EnginePanel.ActiveSelf, $"level {level} at {fps} fps: the cargo was not loaded within {seconds:0} s (cargo {(waiting.ActiveSelf ? "still waiting" : "taken")})");
            Assert.True(gm.CargoLevels[0].GetChild(level - 1).ActiveSelf, "the cargo stands on the vehicle");
            Assert.True(worstTilt < 9f, $"level {level}: the hook swung {worstTilt:0} degrees off plumb");
            // The steps in order (each with its keys), the two events where they happen; a step may be
            // skipped when the driver is already past it.
            var steps = new[] { CraneGuide.ToCrate, CraneGuide.LowerOnto, CraneGuide.Hooked, CraneGuide.LiftIt, CraneGuide.ToTrailer, CraneGuide.SetDown, CraneGuide.Unloaded };
            int last = -1;
            var said = shown.SelectMany(l => l.StartsWith(CraneGuide.Hooked + ". ", StringComparison.Ordinal) ? new[] { CraneGuide.Hooked, l[(CraneGuide.Hooked.Length + 2)..] } : new[] { l })
                .Aggregate(new List<string>(), (acc, l) => { if (!(acc.Count > 0 && acc[^1] == l) && !(l == CraneGuide.Hooked && acc.Contains(l))) acc.Add(l); return acc; });
            foreach (var line in said)
            {
                int i = Array.FindIndex(steps, st => line == st || line.StartsWith(st + " (", StringComparison.Ordinal));
                Assert.True(i >= 0, $"level {level}: the guide said \"{line}\"");
                // Lowering may show again after a nudge back over the crate, and so may setting down.
                Assert.True(i >= last || (steps[i] is CraneGuide.ToCrate or CraneGuide.LowerOnto && last <= 1) || (steps[i] is CraneGuide.ToTrailer or CraneGuide.SetDown && last is 4 or 5),
                    $"level {level}: the guide's lines came out of order: {string.Join(" | ", shown)}");
                last = Math.Max(last, i);
            }
            foreach (var must in new[] { CraneGuide.ToCrate, CraneGuide.Hooked, CraneGuide.Unloaded })
                Assert.Contains(said, l => l.StartsWith(must, StringComparison.Ordinal));
            Assert.StartsWith(CraneGuide.ToCrate + " (W A S D)", shown[0]);
        }
        finally { AutopilotDriver.Wanted = false; AutopilotDriver.CraneByHook = false; }
    }

    public static IEnumerable<object[]> Resumes =>
        from level in new[] { 1, 8 } from joint in new[] { "arm out", "arm up", "elbow folded", "elbow open" } from fps in new[] { 15, 60, 144 }
        select new object[] { level, joint, fps };

    /// <summary>
    /// The driver switched off with the load on the hook, the player driving a joint to its limit (an arm
    /// button held there still turns the hand), then the driver switched on again: it takes up the work
    /// from there and sets the load down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resumes))]
    public void TheDriverSwitchedOnAgainAfterThePlayerPushedAJointToItsLimitStillLoadsTheCargo(int level, string joint, int fps)
    {
        AutopilotDriver.Wanted = true;
        AutopilotDriver.CraneByHook = false;
        try
        {
            using var p = new PlayLevel(level);
            p.Game.Dt = 1f / fps;
            var gm = p.Gm;
            var crane = gm.Crane.GetComponent<CraneSlidersNew>()!;
            var waiting = gm.CraneLevels.GetChild(level - 1).FindChild("WaitingCargo")!;
            for (int f = 0; f < 60 * fps && waiting.ActiveSelf; f++) p.Frames(1);
            Assert.False(waiting.ActiveSelf, $"level {level}: the driver did not take the cargo");
            p.Seconds(0.5f);
            AutopilotDriver.Wanted = false;
            p.Frames(1);
            Action<bool> hold = joint switch
            {
                "arm out" => v => crane.arm_bool = v,
                "arm up" => v => crane.arm_bool_reverse = v,
                "elbow folded" => v => crane.elbow_bool = v,
                _ => v => crane.elbow_bool_reverse = v,
            };
            hold(true);
            p.Frames(400);   // the steps go by frames: long enough for any joint to reach its limit
            hold(false);
            AutopilotDriver.Wanted = true;
            float seconds = 0;
            while (!gm.EnginePanel.ActiveSelf && seconds < 60) { p.Frames(1); seconds += p.Game.Dt; }
            output.WriteLine($"level {level}, {joint}, {fps} fps: loaded {seconds:0.0} s after the driver was switched on again");
            Assert.True(gm.EnginePanel.ActiveSelf, $"level {level}, {joint}: the driver did not load the cargo within 60 s of taking the crane back");
        }
        finally { AutopilotDriver.Wanted = false; }
    }
}
