/*
 * Plays crane level 1 through its real input and checks where the hook ends up. Each test builds
 * its own Site, which starts the level with a fixed frame time, looks up the crane's parts and
 * runs two frames. Input set on the shared InputState acts only when frames are run, so the tests
 * set a key, stick or button, run frames, let go and run one more before they read. Positions come
 * from HookNow in world space and are compared in metres, or projected by OnScreen where the
 * player's view matters. The later tests follow the solver, a whole level played by keys, the
 * guide's lines and the pause panel.
 */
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
    /// <summary>
    /// One row per frame rate, as MemberData wants an object array for each run. The rate becomes a
    /// frame time of 1 / fps, so 15 gives steps of about 67 ms and 144 about 7 ms.
    /// </summary>
    public static IEnumerable<object[]> Fps => new[] { 15, 60, 144 }.Select(f => new object[] { f });

    /// <summary>
    /// Owns the running level and must be disposed, which the tests do with a using declaration.
    /// Nothing is shared between tests, but within one test the hook, view and input carry over
    /// from case to case.
    /// </summary>
    sealed class Site : IDisposable
    {
        public readonly PlayLevel P;
        public readonly CraneHookControl Control;
        public readonly CraneSlidersNew Crane;
        public readonly Transform Hook, Cam;
        public readonly Camera Camera;
        /// <summary>
        /// The frame time is set before any frame runs, so the two frames at the end already use
        /// it. Those frames come last so that a test finds a level that has been running when it
        /// takes its first reading.
        /// </summary>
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
            // A perspective projection done by hand for a 16:9 picture. Depth is measured along
            // the camera's forward axis, not as straight distance, and must be above zero for the
            // result to mean anything. With a 60 degree field of view tanV is 0.577, so a point 10
            // m ahead and 5.77 m up lands at y = 1, the top edge, and one 10.26 m to the right at
            // x = 1.
            var d = at - Cam.Position;
            float depth = Vector3.Dot(d, Cam.Forward), tanV = MathF.Tan(Camera.FieldOfView / 2 * MathX.Deg2Rad);
            return new Vector3(Vector3.Dot(d, Cam.Right) / depth / (tanV * 16 / 9), Vector3.Dot(d, Cam.Up) / depth / tanV, depth);
        }
        /// <summary>
        /// The frame after the release lets the game take in that the key is up, so the next
        /// reading or key press does not start with this one still in effect.
        /// </summary>
        public void Hold(Key k, float seconds) { Input.SetKey(k, true); P.Seconds(seconds); Input.SetKey(k, false); P.Frames(1); }
        public void Dispose() => P.Dispose();
    }

    [Theory]
    [MemberData(nameof(Fps))]
    public void TheKeysMoveTheHookAsSeenOnScreenAtItsSpeedAlsoWithTheViewTurned(int fps)
    {
        using var s = new Site(fps);
        // The placed view comes first because both passes use one site: the second starts with the
        // hook where the first left it and only then turns the view.
        foreach (bool turned in new[] { false, true })
        {
            // The view has to be well round before the second pass, otherwise keys that moved the
            // hook along fixed world axes could still pass as right or left on screen. Either
            // direction of turn will do.
            if (turned) { s.Hold(Key.Z, 1.5f); Assert.True(MathF.Abs(s.P.Gm.CraneCamera.GetComponent<CraneCameraView>()!.Turned) > 45, "Z turns the view"); }
            // X and Y are compared as parts of half the screen, Z as metres of depth. The keys
            // come in opposite pairs held for equal times, so the second of a pair brings the hook
            // back and the next pair does not start near the end of its reach.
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
                var before = s.Control.HookNow();
                var screenBefore = s.OnScreen(before);
                s.Hold(key, 0.6f);
                var after = s.Control.HookNow();
                var screenAfter = s.OnScreen(after);
                float metres = Vector3.Distance(before, after);
                output.WriteLine($"{fps} fps, view turned {turned}: {key} moved the hook {metres:0.00} m, screen {screenBefore} -> {screenAfter}");
                Assert.True(moved(screenBefore, screenAfter), $"{key} ({(turned ? "view turned" : "view as placed")}) should move the hook {what}: {screenBefore} -> {screenAfter}");
                // Raising and lowering have a speed of their own, so the expected distance is
                // chosen by key.
                float speed = key is Key.Space or Key.LeftControl ? s.Control.LiftSpeed : s.Control.Speed;
                // The distance must be within a tenth of speed times time. At 15 fps 0.6 s is nine
                // frames, so even one frame too many or too few, about 11 %, would fail.
                Assert.InRange(metres, 0.6f * speed * 0.9f, 0.6f * speed * 1.1f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Fps))]
    public void AHookPushedOutOfReachStopsAtTheNearestPointAndSaysSoAndTheJointsStayInTheirRanges(int fps)
    {
        using var s = new Site(fps);
        var ranges = new[] { s.Crane.MainSlider, s.Crane.WholeArm, s.Crane.Elbow, s.Crane.Hand }.Select(g => g.GetComponent<Slider>()!).ToArray();
        // The keys share one site, so S starts from the far end where W left the hook and has to
        // cross the whole reach within its 8 s.
        foreach (var key in new[] { Key.W, Key.S, Key.Space, Key.LeftControl })
        {
            s.Input.SetKey(key, true);
            s.P.Seconds(8f);
            var a = s.Control.HookNow();
            // A second reading with the key still down shows whether the hook has really stopped.
            // The message has to be checked in this state too, since it goes away once the pushing
            // ends.
            s.P.Seconds(0.5f);
            var b = s.Control.HookNow();
            Assert.True(s.Control.SaysOutOfReach, $"{key} held for 8 s: the line says nothing");
            Assert.Equal(Offroad.Game.Machinery.CraneHookControl.OutOfReachText, s.Control.OutOfReach!.GetComponent<Label>()!.Text);
            Assert.True(s.Control.OutOfReach.ActiveInHierarchy, "the out-of-reach line is on screen");
            Assert.True(Vector3.Distance(a, b) < 0.05f, $"{key}: the hook still moves at the end of its reach ({a} -> {b})");
            // The target waits at the hook: letting go and pushing back moves it back at once.
            Assert.True(Vector3.Distance(s.Crane.Transform.TransformPoint(s.Control.Target), b) < 0.1f, $"{key}: the target ran on past the reach");
            s.Input.SetKey(key, false);
            s.P.Seconds(1.5f);
            Assert.False(s.Control.SaysOutOfReach, "the line goes once the hook stops pushing");
            // The ends count as inside. A joint resting exactly on its limit is expected here, as
            // the hook has just been pushed there.
            foreach (var r in ranges) Assert.InRange(r.Value, r.MinValue, r.MaxValue);
        }
    }

    [Theory]
    [MemberData(nameof(Fps))]
    public void AfterAJointButtonTheHookGoesOnFromWhereItNowIs(int fps)
    {
        using var s = new Site(fps);
        var jointButtons = s.P.Gm.Crane.GetComponent<CraneSlidersNew>()!;
        s.Hold(Key.D, 0.5f);
        // Each joint key moves the hook by another route than its target, which leaves an old
        // target behind. The first D press made sure there was such a target.
        foreach (var joint in new[] { Key.J, Key.K, Key.O })
        {
            s.Hold(joint, 0.7f);
            var moved = s.Control.HookNow();
            s.Input.SetKey(Key.Space, true);
            // A single frame is enough to tell the two cases apart: a kept old target would show
            // at once as a large step.
            s.P.Frames(1);
            var first = s.Control.HookNow();
            s.Input.SetKey(Key.Space, false);
            s.P.Frames(1);
            // One frame of lifting from where the joint left it: no jump back to the old target.
            Assert.True(Vector3.Distance(moved, first) < s.Control.LiftSpeed / fps * 1.5f + 0.01f, $"after {joint}: the hook jumped {Vector3.Distance(moved, first):0.00} m");
            Assert.True(first.Y > moved.Y, $"after {joint}: Space did not lift the hook");
        }
        // With the joint keys up, none of these held flags may remain set after the hook has been
        // used in between.
        Assert.False(jointButtons.mainslider_bool || jointButtons.arm_bool || jointButtons.elbow_bool || jointButtons.elbow_bool_reverse);
    }

    /// <summary>The pad's stick and triggers and the hook's on-screen buttons move it as the keys do.</summary>
    [Theory]
    [MemberData(nameof(Fps))]
    public void ThePadAndTheHooksButtonsMoveItToo(int fps)
    {
        using var s = new Site(fps);
        var buttons = s.P.Gm.GetComponent<Offroad.Game.Play.AutopilotDriver>()!.HookButtons;   // away, near, left, right, up, down
        // Each case pairs the input with its release, because a stick, trigger or button left on
        // would add to the next case. Stick up is Y = -1. The drift case has a length of about
        // 0.09 and must leave the hook within a millimetre, so small deflections have to be
        // ignored and not merely slowed.
        var cases = new (string What, Action On, Action Off, Func<Vector3, Vector3, bool> Moved)[]
        {
            ("stick right", () => s.Input.PadLeftStick = new Vector2(1, 0), () => s.Input.PadLeftStick = Vector2.Zero, (a, b) => b.X > a.X + 0.05f),
            ("stick up", () => s.Input.PadLeftStick = new Vector2(0, -1), () => s.Input.PadLeftStick = Vector2.Zero, (a, b) => b.Z > a.Z + 0.3f),
            ("right trigger", () => s.Input.PadRightTrigger = 1, () => s.Input.PadRightTrigger = 0, (a, b) => b.Y > a.Y + 0.02f),
            ("left trigger", () => s.Input.PadLeftTrigger = 1, () => s.Input.PadLeftTrigger = 0, (a, b) => b.Y < a.Y - 0.02f),
            ("a small stick drift", () => s.Input.PadLeftStick = new Vector2(0.08f, 0.05f), () => s.Input.PadLeftStick = Vector2.Zero, (a, b) => Vector3.Distance(a, b) < 1e-3f),
            ("the Left button", () => buttons[2].Press(), () => buttons[2].Release(true), (a, b) => b.X < a.X - 0.05f),
            ("the Near button", () => buttons[1].Press(), () => buttons[1].Release(true), (a, b) => b.Z < a.Z - 0.3f),
            ("the Up button", () => buttons[4].Press(), () => buttons[4].Release(true), (a, b) => b.Y > a.Y + 0.02f),
            ("the Down button", () => buttons[5].Press(), () => buttons[5].Release(true), (a, b) => b.Y < a.Y - 0.02f),
        };
        foreach (var (what, on, off, moved) in cases)
        {
            var before = s.OnScreen(s.Control.HookNow());
            on();
            s.P.Seconds(0.6f);
            // Released before the reading and followed by a frame, so the case ends at rest and
            // the next one starts from there.
            off();
            s.P.Frames(1);
            var after = s.OnScreen(s.Control.HookNow());
            Assert.True(moved(before, after), $"{what}: the hook went {before} -> {after}");
        }

        // The view turns by the right stick and by its buttons, at the same rate whatever the frame time.
        var view = s.P.Gm.CraneCamera.GetComponent<CraneCameraView>()!;
        // The view buttons are looked up under the same parent as the hook's buttons, so this
        // depends on both sets staying in one panel.
        var pad = buttons[0].Transform.Parent!.GameObject;
        // Sign turns both directions into a positive angle for one shared check: a turn of -40
        // times -1 is 40.
        var turns = new (string What, Action On, Action Off, float Sign)[]
        {
            ("right stick right", () => s.Input.PadRightStick = new Vector2(1, 0), () => s.Input.PadRightStick = Vector2.Zero, 1),
            ("the left View button", () => pad.FindChild("ViewLeft")!.GetComponent<Button>()!.Press(), () => pad.FindChild("ViewLeft")!.GetComponent<Button>()!.Release(true), -1),
        };
        foreach (var (what, on, off, sign) in turns)
        {
            float was = view.Turned;
            var camWas = s.Cam.Position;
            on();
            // Held for exactly one second, so the angle turned can be compared with TurnSpeed
            // directly.
            s.P.Seconds(1f);
            off();
            s.P.Frames(1);
            Assert.InRange((view.Turned - was) * sign, view.TurnSpeed * 0.9f, view.TurnSpeed * 1.1f);
            Assert.True(Vector3.Distance(camWas, s.Cam.Position) > 1f, $"{what}: the camera did not go round");
            // Exact equality half a second later means the view neither coasts on nor swings back
            // after the release.
            float still = view.Turned;
            s.P.Seconds(0.5f);
            Assert.Equal(still, view.Turned);
        }
    }

    /// <summary>The solver's arm is the scene's: a solved pose puts the real hook on the target; out of reach, on the nearest point.</summary>
    [Fact]
    public void TheSolvedPosePutsTheScenesHookOnTheTarget()
    {
        using var s = new Site(60);
        var solver = s.Control.Solver;
        // Every target is solved from this one pose, so a result does not depend on the case
        // before it. Base, arm, elbow and hand are in that order, and the last three add up to
        // 180.
        var start = new CraneArmSolver.Pose(0, 15, 75, 90);
        // Targets are in the crane's own space. The three out of reach are too far out, too high
        // and too close to the tower, so different limits stop the arm.
        var cases = new (Vector3 Target, bool Reachable)[]
        {
            (new Vector3(0, 3, 8), true), (new Vector3(5, 1.5f, 5), true), (new Vector3(-6, 5, -3), true), (new Vector3(0, 2, 4.5f), true),
            (new Vector3(0, 2, 30), false), (new Vector3(0, 40, 6), false), (new Vector3(0, 2, 0.5f), false),
        };
        var sliders = new[] { s.Crane.MainSlider, s.Crane.WholeArm, s.Crane.Elbow, s.Crane.Hand }.Select(g => g.GetComponent<Slider>()!).ToArray();
        foreach (var (target, reachable) in cases)
        {
            var pose = solver.Solve(target, start);
            var got = solver.HookAt(pose);
            if (reachable) Assert.True(Vector3.Distance(got, target) < 0.01f, $"{target}: solved to {got}");
            else
            {
                // Nothing in the ranges comes nearer.
                float best = float.MaxValue;
                // Tries arm and elbow in whole steps over their ranges, with the base as solved
                // and the hand given by HangingHand for each pair. That gives a best distance that
                // does not come from the solver's own search.
                for (float a = solver.Arm.Min; a <= solver.Arm.Max; a += 1)
                    for (float e = solver.Elbow.Min; e <= solver.Elbow.Max; e += 1)
                        best = MathF.Min(best, Vector3.Distance(solver.HookAt(new(pose.Base, a, e, solver.HangingHand(a, e))), target));
                // The solver may be up to 15 cm worse than the best grid pose. The grid is coarse,
                // so the two need not agree exactly.
                Assert.True(Vector3.Distance(got, target) < best + 0.15f, $"{target}: stopped {Vector3.Distance(got, target):0.00} m off, {best:0.00} m was possible");
            }
            (sliders[0].Value, sliders[1].Value, sliders[2].Value, sliders[3].Value) = (pose.Base, pose.Arm, pose.Elbow, pose.Hand);
            s.P.Seconds(3f);   // the hook settles on its cable
            // Brought back into the crane's space, where the solver works, so the two positions
            // can be compared wherever the crane stands.
            var hook = s.Crane.Transform.InverseTransformPoint(s.Hook.Position);
            Assert.True(Vector3.Distance(hook, got) < 0.05f, $"{target}: the scene's hook hangs at {hook}, the solver said {got}");
        }
    }

    /// <summary>
    /// Crane level 1 played with the keys alone, as a player reads the screen: W A S D steer the hook by
    /// where it shows from the crane camera, Space and Ctrl raise and lower it. The cargo is loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fps))]
    public void CraneLevelOneIsLoadedWithTheHooksKeysAlone(int fps)
    {
        using var s = new Site(fps);
        var gm = s.P.Gm;
        var site = gm.CraneLevels.GetChild(0);
        var cargo = site.FindChild("WaitingCargo")!;
        var zone = site.FindChild("UnloadZone")!.Transform.Position;
        var tower = gm.Crane.Transform.Position;
        // Travelling height, 3.6 m above the higher of crate and zone, used for each leg that
        // moves sideways.
        float high = MathF.Max(cargo.Transform.Position.Y, zone.Y) + 3.6f;
        // Round the tower the way the base turns (its range leaves out the back), at a comfortable reach.
        float Heading(Vector3 p) { var l = gm.Crane.Transform.InverseTransformPoint(p); return MathF.Atan2(l.X, l.Z); }
        // Halfway between the two headings, in radians from straight ahead. With the crate at -60
        // degrees and the zone at 80 this gives 10 degrees, so the path goes round the front and
        // not through the back the base cannot reach.
        float mid = (Heading(cargo.Transform.Position) + Heading(zone)) / 2;
        var round = gm.Crane.Transform.TransformPoint(new Vector3(MathF.Sin(mid) * 8, 0, MathF.Cos(mid) * 8)) with { Y = high };
        var c = cargo.Transform.Position;
        // A leg that returns false here ends by arriving at its goal. The two lowering legs end by
        // what happens in the game instead: the crate is taken, or the engine panel opens. The
        // last goal lies 1 m below the zone, so the hook is still being lowered when it gets
        // there.
        var legs = new (Vector3 Goal, Func<bool> Done)[]
        {
            (c with { Y = high }, () => false),
            (c with { Y = c.Y }, () => !cargo.ActiveSelf),
            (c with { Y = high }, () => false),
            (round, () => false),
            (zone with { Y = high }, () => false),
            (zone with { Y = zone.Y - 1 }, () => gm.EnginePanel.ActiveSelf),
        };
        // This order must match the hold array built in the loop, as the two are paired by index.
        Key[] keys = { Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftControl };
        var guide = gm.Crane.GetComponent<CraneGuide>()!;
        var ring = PlayLevel.FindTagged(gm.Crane, "Hook") is { } ? gm.Crane.Transform.Find("HookGroundRing")!.GameObject.GetComponent<MeshRenderer>()!.Materials[0] : null!;
        var lines = new List<string>();
        // The two event colours start as null and are filled only when the event is seen, so a
        // missed event fails the colour checks at the end.
        Color? ringWhenTaken = null, ringAtStart = ring.Color, ringWhenSetDown = null;
        int leg = 0;
        float seconds = 0;
        // The limit is 120 s of game time, counted in frames, so a hook that gets stuck ends the
        // test with a message and does not hang it.
        while (leg < legs.Length && seconds < 120)
        {
            var (goal, done) = legs[leg];
            var d = goal - s.Control.HookNow();
            // The screen's right and its "away", laid on the ground, from the camera alone.
            var right = Vector3.Normalize(s.Cam.Right with { Y = 0 });
            var away = Vector3.Normalize(Vector3.Cross(right, Vector3.UnitY) * -1);
            // The cross product gives a level direction at right angles to the screen's right, but
            // its sign may be wrong. For right = (1, 0, 0) it gives (0, 0, -1), and a camera
            // looking along +Z flips that to (0, 0, 1).
            if (Vector3.Dot(away, s.Cam.Forward) < 0) away = -away;
            // Within 12 cm an axis counts as reached and its keys are let go. Without such a band
            // the hook would swing back and forth over the goal.
            float x = Vector3.Dot(d, right), z = Vector3.Dot(d, away), tol = 0.12f;
            bool flatThere = MathF.Abs(x) < tol && MathF.Abs(z) < tol, upThere = MathF.Abs(d.Y) < tol;
            // Legs 0 and 2 need both position and height, legs 3 and 4 only the position over the
            // ground, and legs 1 and 5 wait for their event even when the hook is at the goal.
            // Moving on runs no frame, so the next leg picks its own keys first.
            if (done() || (flatThere && (upThere || leg is 3 or 4) && leg != 1 && leg != 5)) { leg++; continue; }
            // Opposite keys can't both be true, and each key is written every time, so one no
            // longer needed is released by the same loop.
            bool[] hold = { z > tol, z < -tol, x < -tol, x > tol, d.Y > tol, d.Y < -tol };
            for (int k = 0; k < keys.Length; k++) s.Input.SetKey(keys[k], hold[k]);
            // Taken before the frame, because the frame that takes or sets down the crate may also
            // change the ring. This is the colour the player saw when it happened.
            var ringBefore = ring.Color;
            // The state before the frame, compared with the state after it to catch the one frame
            // in which it changes.
            bool waiting = cargo.ActiveSelf, unloaded = gm.CargoLevels[0].GetChild(0).ActiveSelf;
            s.P.Frames(1);
            seconds += 1f / fps;
            if (guide.Showing is string line && (lines.Count == 0 || lines[^1] != line)) lines.Add(line);
            if (waiting && !cargo.ActiveSelf) ringWhenTaken = ringBefore;
            if (!unloaded && gm.CargoLevels[0].GetChild(0).ActiveSelf) ringWhenSetDown = ringBefore;
        }
        foreach (var k in keys) s.Input.SetKey(k, false);
        output.WriteLine($"{fps} fps: loaded by the keys in {seconds:0.0} s, leg {leg}");
        Assert.False(cargo.ActiveSelf, "the crate was never hooked");
        Assert.True(gm.EnginePanel.ActiveSelf, $"the crate was not set on the vehicle in {seconds:0} s (leg {leg})");
        Assert.True(gm.CargoLevels[0].GetChild(0).ActiveSelf, "the cargo stands on the vehicle");

        // One line at a time, the steps in order with the keys, the events between them.
        output.WriteLine(string.Join(" | ", lines));
        // "Hooked" may share a line with the next step, so such a line is split into two entries,
        // skipping the full stop and space. Repeats in a row are then dropped, as is any later
        // return of the hooked text, which leaves the order of the steps.
        var said = lines.SelectMany(l => l.StartsWith(CraneGuide.Hooked + ". ", StringComparison.Ordinal) ? new[] { CraneGuide.Hooked, l[(CraneGuide.Hooked.Length + 2)..] } : new[] { l })
                .Aggregate(new List<string>(), (acc, l) => { if (!(acc.Count > 0 && acc[^1] == l) && !(l == CraneGuide.Hooked && acc.Contains(l))) acc.Add(l); return acc; });
        Assert.Equal(new[]
        {
            "Move the hook over the crate (W A S D)", "Lower it onto the crate (Ctrl)", CraneGuide.Hooked, "Lift it (Space)",
            "Bring it over the trailer (W A S D)", "Set it down (Ctrl)", CraneGuide.Unloaded,
        }, said);
        Assert.Equal(CraneGuide.RingColour, ringAtStart);
        Assert.Equal(CraneGuide.RingOver, ringWhenTaken);
        Assert.Equal(CraneGuide.RingOver, ringWhenSetDown);
    }

    /// <summary>The guide's line names the keys of the device used last: the pad's, the on-screen buttons', the keyboard's.</summary>
    [Fact]
    public void TheGuideNamesTheKeysOfTheDeviceUsedLast()
    {
        using var s = new Site(60);
        var guide = s.P.Gm.Crane.GetComponent<CraneGuide>()!;
        var buttons = s.P.Gm.GetComponent<Offroad.Game.Play.AutopilotDriver>()!.HookButtons;
        // The order matters: the pad button goes up before the pointer takes over, and W stays
        // down until after the loop. Each case must make its own device the latest one used.
        var cases = new (Action Use, string Line)[]
        {
            (() => s.Input.SetPadButton(PadButton.FaceDown, true), "Move the hook over the crate (left stick)"),
            (() => { s.Input.SetPadButton(PadButton.FaceDown, false); s.Input.Use(InputDevice.Pointer); buttons[0].Press(); buttons[0].Release(true); }, "Move the hook over the crate (hold Away, Near, Left, Right)"),
            (() => s.Input.SetKey(Key.W, true), "Move the hook over the crate (W A S D)"),
        };
        foreach (var (use, line) in cases)
        {
            use();
            s.P.Frames(2);
            Assert.Equal(line, guide.Showing);
        }
        s.Input.SetKey(Key.W, false);
        // Lowering and lifting, the pad names its triggers.
        s.Input.Use(InputDevice.Pad);
        // KeysFor is given only the step's text, so the device must come from the input state set
        // just above. No frame is needed for that.
        Assert.Equal(CraneGuide.LowerOnto + " (LT)", CraneGuide.LowerOnto + " " + CraneGuide.KeysFor(CraneGuide.LowerOnto));
        Assert.Equal(CraneGuide.LiftIt + " (RT)", CraneGuide.LiftIt + " " + CraneGuide.KeysFor(CraneGuide.LiftIt));
    }

    /// <summary>Under the pause panel neither the hook's keys nor the pad move the hook; resumed, they do again.</summary>
    [Fact]
    public void UnderThePausePanelTheHookStaysPut()
    {
        using var s = new Site(60);
        s.P.Command("Pause");
        // Read after pausing, and kept as the reference for both halves of the test.
        var at = s.Control.HookNow();
        s.Hold(Key.W, 0.5f);
        s.Input.PadLeftStick = new Vector2(1, 0);
        s.P.Seconds(0.5f);
        // The stick is centred before resuming, so the later movement can only come from W.
        s.Input.PadLeftStick = Vector2.Zero;
        s.P.Frames(1);
        Assert.True(Vector3.Distance(at, s.Control.HookNow()) < 1e-4f, "the hook moved under the pause panel");
        s.P.Command("Resume");
        s.Hold(Key.W, 0.5f);
        Assert.True(Vector3.Distance(at, s.Control.HookNow()) > 0.5f, "resumed, W does not move the hook");
    }
}
