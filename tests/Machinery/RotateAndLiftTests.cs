/*
 * Checks two key-driven rotations: a drive that turns a separate target between limits, and a tail
 * lift that swings between two poses. The Rotator and Lift helpers build each scene in a Stage
 * callback, setting the start rotation before the component is added. Tests then set keys and Dt,
 * run frames, and compare the component's working values with the transform it drives. Rotation
 * steps depend on frame time, so the Dt in force at each Frames call decides the expected numbers.
 */
using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Xunit;
using static Offroad.Tests.Machinery.Stage;

namespace Offroad.Tests.Machinery;

public class RotateAndLiftTests
{
    static Stage Rotator(out RotateH_1 r, Vector3 startEuler, float min, float max, RotAxis axis = RotAxis.XAxis)
    {
        RotateH_1 made = null!;
        var stage = new Stage(() =>
        {
            // The turned object is separate from the one carrying the component, so the tests
            // follow it through target.
            var target = GameObject.Create("Boom");
            target.Transform.LocalEulerAngles = startEuler;
            made = GameObject.Create("Drive").AddComponent<RotateH_1>();
            made.target = target.Transform;
            made.myRotAxis = axis;
            made.minValue = min; made.maxValue = max;
            made.speed = 10;
            made.KeyAB = Key.LeftShift; made.KeyFOR = Key.E; made.KeyBAK = Key.Q;
        });
        r = made;
        return stage;
    }

    [Fact]
    public void SwappedLimitsAreSwappedInTheFirstFrame()
    {
        using var stage = Rotator(out var r, Vector3.Zero, 30, -30);
        stage.Frames(1);
        Assert.True(r.minValue == -30 && r.maxValue == 30, $"limits must read -30..30, found {r.minValue}..{r.maxValue}");
    }

    [Fact]
    public void AnAngleReportedAs350ClampsToTheUpperLimitAtTheFirstForwardStep()
    {
        // A start of -10 degrees reads back as 350. One step adds about 0.17, and 350.17 lies
        // above the limit of 30, so the angle becomes 30.
        using var stage = Rotator(out var r, new Vector3(-10, 0, 0), -30, 30);
        stage.Frames(1);
        Near(350, r.myRotation.X, "the start angle as the engine reports it");
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Input.SetKey(Key.E, true);
        stage.Frames(1);
        Near(30, r.myRotation.X, "the first forward step clamps 350 + step to the upper limit");
        SameRotation(Euler.ToQuaternion(new Vector3(30, 0, 0)), r.target.LocalRotation, "the target follows");
    }

    [Fact]
    public void TurningNeedsTheEnablingKeyAndIsScaledByFrameTime()
    {
        using var stage = Rotator(out var r, Vector3.Zero, -90, 90, RotAxis.YAxis);
        stage.Dt = 0.5f;
        stage.Input.SetKey(Key.E, true);
        stage.Frames(3);
        Near(0, r.myRotation.Y, "the forward key alone turns nothing");
        stage.Input.SetKey(Key.E, false);
        stage.Input.SetKey(Key.Q, true);
        stage.Frames(3);
        Near(0, r.myRotation.Y, "the backward key alone turns nothing");
        // Q is still held, so adding Shift starts the turn: each frame is 0.5 s x 10 = 5 degrees,
        // and two make -10.
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Frames(2);
        Near(-10, r.myRotation.Y, "two half-second frames at 10 degrees per second, backwards");
        Near(0, r.myRotation.X, "other axes stay");
    }

    [Fact]
    public void AnAxisOutsideTheEnumerationChangesNoAngleButStillSetsTheRotation()
    {
        using var stage = Rotator(out var r, new Vector3(0, 20, 0), -90, 90, (RotAxis)7);
        stage.Frames(1);
        // Knocks the target off its angle by hand. Its return to 20 degrees shows that the
        // rotation is written even when no angle changed.
        r.target.LocalRotation = Quaternion.Identity;
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Input.SetKey(Key.E, true);
        stage.Frames(1);
        Near(new Vector3(0, 20, 0), r.myRotation, "no angle changes");
        SameRotation(Euler.ToQuaternion(new Vector3(0, 20, 0)), r.target.LocalRotation, "the rotation is set from the angles all the same");
    }

    static Stage Lift(out liftequipment lift, Quaternion start)
    {
        liftequipment made = null!;
        var stage = new Stage(() =>
        {
            var go = GameObject.Create("TailLift");
            go.Transform.LocalRotation = start;
            made = go.AddComponent<liftequipment>();
            made.key = Key.L;
            made.angelFB = 90;
        });
        lift = made;
        return stage;
    }

    /// <summary>
    /// Runs exactly one frame with the key down, at the current Dt, and then lets go so that the
    /// next call counts as a new press. That frame already eases the pose.
    /// </summary>
    static void Press(Stage stage, Key key)
    {
        stage.Input.SetKey(key, true);
        stage.Frames(1);
        stage.Input.SetKey(key, false);
    }

    [Fact]
    public void EachPressSwingsTheOtherWayAboutMinusXInThePosesOwnFrame()
    {
        // A turned start pose makes the order of multiplication matter. With the swing on the
        // right it is about the pose's own X axis; on the left it would be about the parent's.
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        using var stage = Lift(out var lift, start);
        Assert.True(lift.a, "the first press swings by +angle");
        Press(stage, Key.L);
        var swung = start * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, MathF.PI / 2);
        SameRotation(swung, lift.tRotation, "first press: target is the start pose turned +90 about -X in its own frame");
        Assert.False(lift.a, "after the first press the next one swings back");
        Press(stage, Key.L);
        SameRotation(start, lift.tRotation, "second press: back to the start pose");
        Assert.True(lift.a, "and the one after swings out again");
    }

    [Fact]
    public void ThePoseEasesInByThreeTimesTheFrameTimeAndAPressRetargetsAtOnce()
    {
        using var stage = Lift(out var lift, Quaternion.Identity);
        stage.Frames(1);
        stage.Dt = 0.1f;
        Press(stage, Key.L);
        var target = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, MathF.PI / 2);
        SameRotation(MathX.Nlerp(Quaternion.Identity, target, 0.3f), lift.Transform.LocalRotation, "one frame of 0.1 s eases 0.3 of the way");
        // The second press must ease from this halfway pose, not from either end, so it is saved
        // before pressing again.
        var midway = lift.Transform.LocalRotation;
        Press(stage, Key.L);
        SameRotation(Quaternion.Identity, lift.tRotation, "a press while easing retargets at once");
        SameRotation(MathX.Nlerp(midway, Quaternion.Identity, 0.3f), lift.Transform.LocalRotation, "and eases toward the new target");
        // Three times 1 s gives a factor of 3, which has to be limited to 1 for the pose to land
        // on its target.
        stage.Dt = 1f;
        stage.Frames(1);
        SameRotation(Quaternion.Identity, lift.Transform.LocalRotation, "a factor above 1 lands on the pose");
    }
}
