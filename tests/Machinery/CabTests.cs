/*
 * Checks the cab's mirror tilt, the driver's animator parameters and the mouse-orbit camera. The
 * mirror tests run in a real level that Mirror opens; the driver and orbit tests build just the
 * objects they need in the callback given to a Stage. Each then sets state directly or through the
 * component's own methods, runs a number of frames where the behaviour is per frame, and compares
 * the result. The level or stage is held in a using, so it is disposed before the next test builds
 * its own.
 */
using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Offroad.Tests.Play;
using Xunit;
using static Offroad.Tests.Machinery.Stage;

namespace Offroad.Tests.Machinery;

public class CabTests
{
    /// <summary>The driven vehicle's left mirror in a real level, a frame after the scene started.</summary>
    static PlayLevel Mirror(out MirrorAdjust adjust)
    {
        var p = new PlayLevel(12);
        adjust = p.Jeep.LeftMirrorSlider.GetComponent<MirrorAdjust>()!;
        return p;
    }

    [Fact]
    public void TheTiltStartsAt095AndTheFirstMirrorIsTheSharedInstance()
    {
        using var p = Mirror(out var m);
        Near(0.95f, m.MirrorSlider.Value, "start tilt");
        Assert.Same(m, MirrorAdjust._ins);
    }

    /// <summary>
    /// The last column also pins the order within a frame: up goes first and is clamped at 1, then
    /// down takes 0.007, leaving 0.993. Down first would end at 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f)]       // at the maximum, tilting up goes no further
    [InlineData(true, true, 0.993f)]    // both held at the maximum: up is clamped, down lands a step below
    [InlineData(false, false, 1f)]
    public void AtTheMaximumTheTiltDoesNotGrow(bool up, bool down, float settles)
    {
        using var p = Mirror(out var m);
        // Set by hand because five frames of 0.007 from the starting 0.95 would only reach 0.985,
        // short of the limit.
        m.MirrorSlider.Value = 1;
        if (up) m.PointUp_MirroAnim();
        if (down) m.PointDown_MirrorAnim();
        p.Frames(5);
        Near(settles, m.MirrorSlider.Value, $"tilt with up={up}, down={down}");
    }

    [Fact]
    public void BothButtonsAwayFromTheLimitsLeaveTheTiltWhereItIs()
    {
        using var p = Mirror(out var m);
        // Far from both ends neither step is clamped, so +0.007 and -0.007 cancel in each frame.
        m.MirrorSlider.Value = 0.5f;
        m.PointUp_MirroAnim();
        m.PointDown_MirrorAnim();
        p.Frames(10);
        Near(0.5f, m.MirrorSlider.Value, "both tilt buttons held mid-range");
        m.PointUp_MirroAnimReverse();
        m.PointDown_MirrorAnimReverse();
        Assert.False(m.MirrorUp || m.MirrorDown, "releasing clears both flags");
    }

    [Fact]
    public void ASinkingMirrorFallsPerFrameToItsMinimumAndStaysEvenWhilePaused()
    {
        using var p = Mirror(out var m);
        // The tilt moves by a fixed step per frame, not by elapsed time, so pausing must not stop
        // it.
        p.Command("Pause");
        m.MirrorDown = true;
        p.Frames(10);
        Near(0.95f - 0.07f, m.MirrorSlider.Value, "ten frames of 0.007");
        // From 0.88 the minimum is 126 steps away; the remaining frames show that it rests there
        // with the flag still set.
        p.Frames(200);
        Assert.True(m.MirrorSlider.Value == 0, $"the tilt rests at the slider's minimum, found {m.MirrorSlider.Value}");
        Assert.True(m.MirrorDown, "the sinking flag is never cleared by the mirror itself");
    }

    [Fact]
    public void ApplyAnimPassesTheTiltToTheMirrorsAnimator()
    {
        using var p = Mirror(out var m);
        m.MirrorSlider.Value = 0.4f;
        m.ApplyAnim();
        Near(0.4f, m.Mirror.GetComponent<Animator>()!.GetFloat("Mirror"), "the animator's \"Mirror\" float");
    }

    /// <summary>
    /// False leaves the mirror null; true gives it an object that has no Animator.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ApplyAnimWithoutAMirrorOrItsAnimatorDoesNothing(bool withMirror)
    {
        using var p = Mirror(out var m);
        m.Mirror = withMirror ? GameObject.Create("BareMirror") : null!;
        // Marked after the level has loaded, so only what ApplyAnim logs is counted.
        long mark = DebugLog.Mark;
        m.ApplyAnim();
        Assert.Empty(DebugLog.Since(mark));
    }

    [Theory]
    [InlineData("Left", "Left,Right,Reverse", true, false, false)]
    [InlineData("Right", "Right,Left,Reverse", false, true, false)]
    [InlineData("Reverse", "Reverse,Left,Right", false, false, true)]
    public void TheDriverSetsItsThreeParametersInItsOwnOrder(string op, string order, bool left, bool right, bool reverse)
    {
        Driver d = null!;
        using var stage = new Stage(() =>
        {
            var go = GameObject.Create("Driver");
            go.AddComponent<Animator>();
            d = go.AddComponent<Driver>();
        });
        var an = d.GetComponent<Animator>()!;
        var seen = new List<string>();
        // Records each parameter's name as it is set, including those set to false, which is why
        // all three appear in the expected order.
        an.Changed += seen.Add;
        typeof(Driver).GetMethod(op)!.Invoke(d, null);
        Assert.Equal(order, string.Join(",", seen));
        Assert.True(an.GetBool("Left") == left && an.GetBool("Right") == right && an.GetBool("Reverse") == reverse,
            $"{op}() must leave Left={left}, Right={right}, Reverse={reverse}");
    }

    /// <summary>
    /// The bounds of the last two rows are wide enough to expose a wrong fold: -360 would become 0,
    /// and a second fold would turn 370 into 10.
    /// </summary>
    [Theory]
    [InlineData(-370f, -20f, 80f, -10f)]
    [InlineData(100f, -20f, 80f, 80f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(-30f, -20f, 80f, -20f)]
    [InlineData(45f, -20f, 80f, 45f)]
    [InlineData(-360f, -400f, 0f, -360f)]   // exactly one turn is not folded
    [InlineData(730f, 0f, 720f, 370f)]      // only one turn is folded
    public void ClampAngleFoldsOneTurnThenClamps(float angle, float min, float max, float expected)
        => Assert.Equal(expected, MouseOrbit.ClampAngle(angle, min, max));

    static Stage Orbit(out MouseOrbit orbit, out Transform target)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out afterwards.
        MouseOrbit made = null!; Transform t = null!;
        var stage = new Stage(() =>
        {
            t = GameObject.Create("Target").Transform;
            var cam = GameObject.Create("Camera");
            cam.Transform.EulerAngles = new Vector3(10, 30, 0);
            cam.AddComponent<RigidBody>().UseGravity = false;   // only its rotation matters here
            made = cam.AddComponent<MouseOrbit>();
            made.target = t;
        });
        orbit = made; target = t;
        return stage;
    }

    [Fact]
    public void WithoutPointerMotionTheCameraStillFollowsTheMovingTarget()
    {
        using var stage = Orbit(out var o, out var target);
        stage.Frames(1);
        Near(30, o.x, "yaw from the camera's own angles");
        Near(10, o.y, "pitch from the camera's own angles");
        Assert.True(o.GetComponent<RigidBody>()!.FreezeRotation, "the camera's body no longer turns by physics");
        for (int i = 1; i <= 3; i++)
        {
            target.Position = new Vector3(i * 2, 0, i);
            stage.Frames(1);
            var rot = Euler.ToQuaternion(new Vector3(10, 30, 0));
            Near(target.Position + Vector3.Transform(new Vector3(0, 0, -10), rot), o.Transform.Position, $"camera {i}: at distance 10 behind the target");
            SameRotation(rot, o.Transform.Rotation, $"camera {i}: rotation");
        }
    }

    [Fact]
    public void PointerMotionTurnsByAFixedFactorPerFrameAndThePitchIsClamped()
    {
        using var stage = Orbit(out var o, out _);
        stage.Frames(1);
        // A long frame, so that any scaling by frame time would show: two frames must give yaw 40
        // and pitch 14.8.
        stage.Dt = 0.5f;
        stage.Input.SetAxisOverride("Mouse X", 1);
        stage.Input.SetAxisOverride("Mouse Y", -1);
        stage.Frames(2);
        Near(30 + 2 * 250 * 0.02f, o.x, "yaw grows by xSpeed x 0.02 per frame, not per second");
        Near(10 + 2 * 120 * 0.02f, o.y, "pitch grows by ySpeed x 0.02 per frame");
        // At 2.4 a frame, 30 more frames would take the pitch to 86.8 without the clamp.
        stage.Frames(30);
        Near(80, o.y, "pitch held at its upper limit");
    }

    [Fact]
    public void WithoutATargetTheCameraStaysWhereItIs()
    {
        using var stage = Orbit(out var o, out var target);
        stage.Frames(1);
        var at = o.Transform.Position;
        stage.Runtime.DestroyImmediate(target.GameObject);
        // Motion is fed in so that a camera still orbiting would visibly move.
        stage.Input.SetAxisOverride("Mouse X", 1);
        stage.Frames(3);
        Near(at, o.Transform.Position, "a camera whose target is gone");
    }
}
