/*
 * Checks the crane's joint buttons and sliders on a small rig built from bare objects, without a
 * level. Rig makes the four nested joint bodies and four sliders inside the Stage's build callback
 * and hands them to CraneSlidersNew. A test then calls the pointer handlers as a button would,
 * runs frames and reads the sliders or joint rotations. The expected numbers are steps per frame
 * times frames, cut off at each slider's range.
 */
using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Xunit;
using static Offroad.Tests.Machinery.Stage;

namespace Offroad.Tests.Machinery;

public class CraneSlidersNewTests
{
    /// <summary>
    /// Wraps one Stage and must be disposed with it. The start values are parameters so that a test
    /// can begin at or near a limit.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly Stage Stage;
        /// <summary>
        /// These are null until the Stage has run the build callback inside the constructor, and
        /// are ready when the constructor returns.
        /// </summary>
        public CraneSlidersNew Crane = null!;
        public Slider Base = null!, Arm = null!, Elbow = null!, Hand = null!;

        public Rig(float baseStart = 0, float armStart = 10, float handStart = 0)
        {
            Stage = new Stage(() =>
            {
                var root = GameObject.Create("Crane");
                Crane = root.AddComponent<CraneSlidersNew>();
                // Each body is a child of the one before, as on a real arm: turning the base
                // carries arm, elbow and hand along. The component gets its references here,
                // within the build.
                Crane.MainBody = GameObject.Create("MainBody", root);
                Crane.WholeArmBody = GameObject.Create("WholeArmBody", Crane.MainBody);
                Crane.ElbowBody = GameObject.Create("ElbowBody", Crane.WholeArmBody);
                Crane.handBody = GameObject.Create("HandBody", Crane.ElbowBody);
                // The ranges are narrow so that limits are reached within a few frames.
                Base = Slider("MainSlider", -10, 10, baseStart);
                Arm = Slider("WholeArm", 0, 30, armStart);
                Elbow = Slider("Elbow", -50, 50, 0);
                Hand = Slider("Hand", -20, 20, handStart);
                Crane.MainSlider = Base.GameObject; Crane.WholeArm = Arm.GameObject;
                Crane.Elbow = Elbow.GameObject; Crane.Hand = Hand.GameObject;
            });
        }

        public void Frames(int n) => Stage.Frames(n);
        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void SlidersAreHiddenAtStartAndStillClampWhileHidden()
    {
        // From 9, two steps of 0.6 would give 10.2, so five frames are more than enough to run
        // into the maximum of 10.
        using var rig = new Rig(baseStart: 9);
        rig.Frames(1);
        foreach (var s in new[] { rig.Base, rig.Arm, rig.Elbow, rig.Hand })
            Assert.False(s.GameObject.ActiveSelf, $"slider {s.Name} must be hidden at scene start");
        rig.Crane.Pointer_Down();
        rig.Frames(5);
        Near(10, rig.Base.Value, "a hidden slider still clamps the base at its maximum");
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void StepsFollowTheRealFrameTimeAndGoOnWhilePaused(int fps)
    {
        using var rig = new Rig();
        rig.Stage.Dt = 1f / fps;
        // With game time stopped, movement can come only from the real frame time.
        rig.Stage.Runtime.TimeScale = 0;
        rig.Crane.Pointer_Down();
        rig.Crane.Pointer_Down_Elbow_Reverse();
        rig.Crane.Pointer_Down_Hand();
        // Rounds to 2, 6 and 14 frames. The expected values use the time those frames really take:
        // at 15 fps 2 frames are 0.133 s, so the base moves 4.8 and the elbow 5.6, still inside
        // their ranges.
        int frames = (int)MathF.Round(fps * 0.1f);   // about a tenth of a second, held while paused
        rig.Frames(frames);
        float seconds = (float)frames / fps;
        Near(36 * seconds, rig.Base.Value, $"base at 0.6 per 60th of a second, {fps} frames a second", 1e-3f);
        Near(42 * seconds, rig.Elbow.Value, $"elbow at 0.7 per 60th of a second, {fps} frames a second", 1e-3f);
        Near(42 * seconds, rig.Hand.Value, $"hand at 0.7 per 60th of a second, {fps} frames a second", 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]      // away from the limits the pair cancels out
    [InlineData(10f, 9.4f)]   // at the maximum the increase is clamped, then the decrease lands a step below
    [InlineData(-10f, -10f)]  // at the minimum the increase lifts it first, the decrease brings it back
    public void HoldingBothBaseButtonsClampsEachStepOnItsOwn(float start, float settles)
    {
        using var rig = new Rig(baseStart: start);
        rig.Crane.Pointer_Down();
        rig.Crane.Pointer_Down_Reverse();
        // Several frames show that the value settles. From 10 the first frame ends at 9.4, and the
        // next goes up to 10 and down to 9.4 again.
        rig.Frames(4);
        Near(settles, rig.Base.Value, $"base held both ways from {start}");
    }

    [Fact]
    public void AnArmAtItsLimitStillMovesTheHandUntilTheHandsOwnLimit()
    {
        using var rig = new Rig(armStart: 30, handStart: 0);
        rig.Crane.Pointer_Down_Arm();
        rig.Frames(10);
        Near(30, rig.Arm.Value, "arm at its maximum does not move");
        Near(-6, rig.Hand.Value, "hand moves by -0.6 per frame while the arm button is held");
        // Fifty frames in all would take the hand to -30, so its own limit of -20 has to stop it.
        rig.Frames(40);
        Near(-20, rig.Hand.Value, "hand stops at its own minimum");
        // The first button is let go before its opposite is pressed, otherwise both steps would
        // apply in the same frame.
        rig.Crane.Pointer_Up_Arm();
        rig.Crane.Pointer_Down_Arm_Reverse();
        rig.Frames(1);
        Near(29.5f, rig.Arm.Value, "arm reverse lowers the arm by 0.5");
        Near(-19.4f, rig.Hand.Value, "arm reverse raises the hand by 0.6");
    }

    [Fact]
    public void ReleasingAButtonStopsItsJointInTheNextFrame()
    {
        using var rig = new Rig();
        rig.Crane.Pointer_Down_Reverse();
        rig.Frames(2);
        rig.Crane.Pointer_Up_Reverse();
        rig.Frames(5);
        Near(-1.2f, rig.Base.Value, "base moved for the two held frames only");
    }

    [Fact]
    public void TheElbowPairIsWiredTheOtherWayRound()
    {
        using var rig = new Rig();
        // Marks the log's position, so that only lines written from here on are searched. The same
        // mark serves both halves, since the first must write no "Ok" at all.
        long mark = DebugLog.Mark;
        rig.Crane.Pointer_Down_Elbow();
        rig.Frames(2);
        Near(-1.4f, rig.Elbow.Value, "the plain elbow button lowers the elbow");
        Assert.DoesNotContain("Ok", DebugLog.Since(mark));
        rig.Crane.Pointer_Up_Elbow();
        rig.Crane.Pointer_Down_Elbow_Reverse();
        rig.Frames(3);
        // The three raising frames start from -1.4, so 3 times 0.7 ends at 0.7.
        Near(0.7f, rig.Elbow.Value, "the reverse elbow button raises it");
        Assert.True(DebugLog.Since(mark).Count(l => l == "Ok") == 3, "raising the elbow writes \"Ok\" once per frame");
    }

    [Fact]
    public void JointsAreTurnedToTheFourValuesEveryFrame()
    {
        using var rig = new Rig(baseStart: 7, armStart: 12, handStart: -5);
        // Set on the slider directly, with no button held, so the joints must follow the value
        // however it was changed.
        rig.Elbow.Value = 33;
        rig.Frames(1);
        // Each joint turns about one axis of its own: the base about Y, arm and hand about X, the
        // elbow about Z. The fixed -90 and 90 are part of the base's and elbow's pose and must
        // stay when the slider moves.
        SameRotation(Euler.ToQuaternion(new Vector3(-90, 7, 0)), rig.Crane.MainBody.Transform.LocalRotation, "base");
        SameRotation(Euler.ToQuaternion(new Vector3(12, 0, 0)), rig.Crane.WholeArmBody.Transform.LocalRotation, "arm");
        SameRotation(Euler.ToQuaternion(new Vector3(0, 90, 33)), rig.Crane.ElbowBody.Transform.LocalRotation, "elbow");
        SameRotation(Euler.ToQuaternion(new Vector3(-5, 0, 0)), rig.Crane.handBody.Transform.LocalRotation, "hand");
        Assert.True(rig.Crane.temp_MainSlider == 7 && rig.Crane.tempElbow == 33, "the read values are kept in the temp fields");
    }

    [Fact]
    public void ProHandsTheCraneBodyBackToPhysics()
    {
        using var rig = new Rig();
        var rb = rig.Crane.GameObject.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        // No frame is run: the call itself has to change the body, which sits on the same object
        // as the component.
        rig.Crane.Pro();
        Assert.False(rb.IsKinematic, "Pro must make the crane's own body non-kinematic");
    }
}
