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
/// The level driver loads the cargo on every crane level with the crane's buttons alone (no contact is
/// reported by hand), and what the player sees on the way holds: the hook hangs plumb, the crane camera
/// keeps the hook and the zone in view with the tower out of the way, the waiting crate is the one that
/// hangs under the hook, and the three messages come at their moments.
/// </summary>
public class CraneWorkTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Cases =>
        from level in Enumerable.Range(1, 10) from fps in new[] { 15, 60, 144 } select new object[] { level, fps };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDriverLoadsTheCargoWithTheButtonsAndThePlayerSeesItHappen(int level, int fps)
    {
        AutopilotDriver.Wanted = true;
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
                    Assert.Equal(CraneGuide.Hooked, guide.Showing);
                }
                if (!wasWaiting) sinceTaken += p.Game.Dt;
                if (carried.GameObject.ActiveInHierarchy && sinceTaken > 0.5f)
                {
                    var under = carried.Position - hook.Position;
                    Assert.True(under.Y < -0.5f && new Vector2(under.X, under.Z).Length() < 0.4f, $"level {level}: the crate is not hanging under the hook ({under})");
                }
                if (!gm.CraneCamera.ActiveInHierarchy) continue;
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
            output.WriteLine($"level {level} at {fps} fps: loaded in {seconds:0.0} s of game time; crate {takenAt} m from its place when taken; hook tilted at most {worstTilt:0.0} degrees");
            Assert.True(gm.EnginePanel.ActiveSelf, $"level {level} at {fps} fps: the cargo was not loaded within {seconds:0} s (cargo {(waiting.ActiveSelf ? "still waiting" : "taken")})");
            Assert.True(gm.CargoLevels[0].GetChild(level - 1).ActiveSelf, "the cargo stands on the vehicle");
            Assert.True(worstTilt < 9f, $"level {level}: the hook swung {worstTilt:0} degrees off plumb");
            // The way to the vehicle is told once "Cargo hooked" has been read, unless the load is already there by then
            // (the engine panel comes 2 s after unloading).
            bool quick = sinceTaken - 2f < guide.HookedSeconds + 0.2f;
            Assert.Equal(new[] { CraneGuide.Hooked, CraneGuide.SetDown, CraneGuide.Unloaded }.Where(m => !quick || m != CraneGuide.SetDown || shown.Contains(m)), shown);
        }
        finally { AutopilotDriver.Wanted = false; }
    }
}
