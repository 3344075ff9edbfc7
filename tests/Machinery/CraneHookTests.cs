using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Platform;
using Offroad.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Offroad.Tests.Machinery;

/// <summary>
/// The crane worked by its hook in crane level 1: the keys, the pad and the hook's buttons move the hook
/// as seen on screen at its speed in metres a second, whatever the frame time and however the view has
/// been turned; the arm follows within its joints' ranges; a target out of reach stops the hook and
/// says so; the joint buttons still work and the hook goes on from where they left it.
/// </summary>
public class CraneHookTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Fps => new[] { 15, 60, 144 }.Select(f => new object[] { f });

    sealed class Site : IDisposable
    {
        public readonly PlayLevel P;
        public readonly CraneHookControl Control;
        public readonly CraneSlidersNew Crane;
        public readonly Transform Hook, Cam;
        public readonly Camera Camera;
        public Site(int fps)
        {
            P = new PlayLevel(1);
            P.Game.Dt = 1f / fps;
            Control = P.Gm.Crane.GetComponent<CraneHookControl>()!;
            Crane = P.Gm.Crane.GetComponent<CraneSlidersNew>()!;
            Hook = PlayLevel.FindTagged(P.Gm.Crane, "Hook")!.Transform;
            Cam = P.Gm.CraneCamera.Transform;
            Camera = P.Gm.CraneCamera.GetComponent<Camera>()!;
            P.Frames(2);
        }
        public InputState Input => P.Game.Runtime.Input;
        /// <summary>The hook's point on screen (x right, y up, -1..1) and its depth.</summary>
        public Vector3 OnScreen(Vector3 at)
        {
            var d = at - Cam.Position;
            float depth = Vector3.Dot(d, Cam.Forward), tanV = MathF.Tan(Camera.FieldOfView / 2 * MathX.Deg2Rad);
            return new Vector3(Vector3.Dot(d, Cam.Right) / depth / (tanV * 16 / 9), Vector3.Dot(d, Cam.Up) / depth / tanV, depth);
        }
        public void Hold(Key k, float seconds) { Input.SetKey(k, true); P.Seconds(seconds); Input.SetKey(k, false); P.Frames(1); }
        public void Dispose() => P.Dispose();
    }

    [Theory]
    [MemberData(nameof(Fps))]
    public void TheKeysMoveTheHookAsSeenOnScreenAtItsSpeedAlsoWithTheViewTurned(int fps)
    {
        using var s = new Site(fps);
        foreach (bool turned in new[] { false, true })
        {
            if (turned) { s.Hold(Key.Z, 1.5f); Assert.True(MathF.Abs(s.P.Gm.CraneCamera.GetComponent<CraneCameraView>()!.Turned) > 45, "Z turns the view"); }
            var cases = new (Key Key, Func<Vector3, Vector3, bool> Moved, string What)[]
            {
                (Key.D, (a, b) => b.X > a.X + 0.05f, "right on screen"),
                (Key.A, (a, b) => b.X < a.X - 0.05f, "left on screen"),
                (Key.W, (a, b) => b.Z > a.Z + 0.3f, "away from the camera"),
                (Key.S, (a, b) => b.Z < a.Z - 0.3f, "towards the camera"),
                (Key.Space, (a, b) => b.Y > a.Y + 0.02f, "up"),
                (Key.LeftControl, (a, b) => b.Y < a.Y - 0.02f, "down"),
            };
            foreach (var (key, moved, what) in cases)
            {
                var before = s.Hook.Position;
                var screenBefore = s.OnScreen(before);
                s.Hold(key, 0.6f);
                var after = s.Hook.Position;
                var screenAfter = s.OnScreen(after);
                float metres = Vector3.Distance(before, after);
                output.WriteLine($"{fps} fps, view turned {turned}: {key} moved the hook {metres:0.00} m, screen {screenBefore} -> {screenAfter}");
                Assert.True(moved(screenBefore, screenAfter), $"{key} ({(turned ? "view turned" : "view as placed")}) should move the hook {what}: {screenBefore} -> {screenAfter}");
                float speed = key is Key.Space or Key.LeftControl ? s.Control.LiftSpeed : s.Control.Speed;
                Assert.InRange(metres, 0.6f * speed * 0.8f, 0.6f * speed * 1.15f);
            }
        }
    }
}
public class CraneArmSolverProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var s = new CraneArmSolver();
        var rng = new Random(1);
        int bad = 0; float worst = 0;
        for (int i = 0; i < 2000; i++)
        {
            var p = new CraneArmSolver.Pose(rng.Next(-170, 170), rng.Next(0, 55), rng.Next(35, 150), 0);
            p = p with { Hand = s.HangingHand(p.Arm, p.Elbow) };
            var target = s.HookAt(p);
            var from = new CraneArmSolver.Pose(p.Base + rng.Next(-5, 5), Math.Clamp(p.Arm + rng.Next(-5, 5), 0, 55), Math.Clamp(p.Elbow + rng.Next(-5, 5), 35, 150), 0);
            var got = s.Solve(target, from);
            float miss = Vector3.Distance(s.HookAt(got), target);
            if (miss > 0.01f) { bad++; if (bad < 10) output.WriteLine($"{p} from {from} -> {got} miss {miss:0.000}"); }
            worst = MathF.Max(worst, miss);
        }
        output.WriteLine($"bad {bad} worst {worst}");
    }
}
