/*
 * Plays real levels to check that the arrow and the standing light always name the same next goal,
 * gate after gate and then the finish. Each test gets a running level from Driving, which sets the
 * frame rate, checks that the arrow is hidden before the engine starts, starts it and hands back
 * both components. The tests then touch gates, hold a key or teleport the jeep, and step frames so
 * that the components can react before anything is asserted.
 */
using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class WayAheadTests
{
    public static TheoryData<int, float> LevelsAndRates()
    {
        var d = new TheoryData<int, float>();
        // Two levels at three rates make six cases, with frame steps from about 67 ms (15 Hz) down
        // to about 7 ms (144 Hz).
        foreach (int level in new[] { 1, 11 })
            foreach (float hz in new[] { 15f, 60f, 144f }) d.Add(level, hz);
        return d;
    }

    [Theory]
    [MemberData(nameof(LevelsAndRates))]
    public void TheArrowAndTheLightLeadGateByGateToTheFinish(int level, float hz)
    {
        using var play = Driving(level, hz, out var arrow, out var beacon);
        var route = MyPathManager._instance!;
        var finish = play.Tagged("FinishPoints");

        // Gates are touched strictly in child order, and each must already be the target before
        // its touch; one frame afterwards is all the guides get to move on.
        for (int i = 0; i < route.count1; i++)
        {
            var gate = route.CkManagerChilds[i];
            AssertLeadsTo(play, arrow, beacon, gate);
            play.Touch(gate.GameObject);
            play.Frames(1);
        }
        AssertLeadsTo(play, arrow, beacon, finish.Transform);

        play.Touch(finish);
        play.Frames(1);
        Assert.Null(arrow.Target);
        Assert.False(arrow.Shown!.ActiveSelf, "the arrow still shows once the finish is reached");
        Assert.False(beacon.Beacon!.ActiveSelf, "the light still stands once the finish is reached");
    }

    [Theory]
    [MemberData(nameof(LevelsAndRates))]
    public void DrivingTowardsTheFirstGateTheDistanceDrops(int level, float hz)
    {
        using var play = Driving(level, hz, out var arrow, out _);
        var first = MyPathManager._instance!.CkManagerChilds[0];
        Assert.Same(first, arrow.Target);
        int before = arrow.Metres;
        // The lower bound leaves room for the 5 m drop demanded below without the gate being
        // reached.
        Assert.InRange(before, 10, 200);
        Assert.StartsWith(before + " m", arrow.Distance!.Text);

        var input = play.Game.Runtime.Input;
        input.SetKey(Key.W, true);
        play.Seconds(2.5f);
        input.SetKey(Key.W, false);
        play.Frames(1);

        // The target must be unchanged, or the two distances would belong to different gates.
        Assert.Same(first, arrow.Target);
        Assert.True(arrow.Metres <= before - 5, $"the distance went from {before} m to {arrow.Metres} m while driving towards the gate");
        Assert.Equal(arrow.Metres + " m", arrow.Distance.Text);
        Assert.InRange(arrow.Metres, (int)Flat(play, first) - 1, (int)Flat(play, first) + 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, -90f)]      // turned to the right: the gate is on the left
    [InlineData(-90f, 90f)]
    [InlineData(45f, -45f)]
    [InlineData(180f, 180f)]     // facing away: straight behind
    public void TheArrowTurnsTheWayToTheGate(float turnedBy, float expected)
    {
        using var play = Driving(11, 60f, out var arrow, out _);
        var gate = MyPathManager._instance!.CkManagerChilds[0].Position;
        // Stand 30 m before the gate, facing it, then turned.
        var back = -Vector3.Normalize(new Vector3(gate.X, 0, gate.Z) - Flat3(play.Jeep.Transform.Position));
        // The vector back is level, one unit long and points from the gate to the jeep, so this
        // spot is 30 m out on the jeep's side.
        var at = gate + back * 30f;
        at.Y = play.Gm.GetComponent<Offroad.Game.Play.SafetyNet>()!.Ground!.SampleHeight(at.X, at.Z) + 1f;
        // Yaw 0 looks along +Z: a gate due +X of the jeep gives Atan2(1, 0), which is 90 degrees.
        float facing = MathF.Atan2(-back.X, -back.Z) * MathX.Rad2Deg;
        play.JeepBody.Teleport(at, Euler.ToQuaternion(new Vector3(0, facing + turnedBy, 0)));
        play.JeepBody.Velocity = Vector3.Zero;
        play.Frames(1);

        // Angles wrap: -179 against an expected 180 differs by 359, and 360 - 359 leaves the true
        // error of 1 degree.
        float off = MathF.Abs(arrow.Arrow!.Rotation - expected);
        Assert.True(MathF.Min(off, 360 - off) < 4f, $"turned by {turnedBy}, the arrow points {arrow.Arrow.Rotation} degrees from straight up");
        Assert.InRange(arrow.Metres, 29, 31);
    }

    static void AssertLeadsTo(PlayLevel play, GateArrow arrow, GateBeacon beacon, Transform gate)
    {
        Assert.Same(gate, arrow.Target);
        Assert.True(arrow.Shown!.ActiveSelf, $"no arrow to {gate}");
        // A metre either way accepts rounding as well as truncation: 42.7 m allows 41 to 43.
        Assert.InRange(arrow.Metres, (int)Flat(play, gate) - 1, (int)Flat(play, gate) + 1);
        Assert.Equal(arrow.Metres + " m", arrow.Distance!.Text);
        // One light, over this gate only.
        Assert.Same(gate, beacon.Over);
        Assert.True(beacon.Beacon!.ActiveInHierarchy);
        Assert.True(Vector3.Distance(beacon.Beacon.Transform.Position, gate.Position) < 0.01f, $"the light stands at {beacon.Beacon.Transform.Position}, the gate at {gate.Position}");
    }

    static float Flat(PlayLevel play, Transform gate) => NextGate.FlatDistance(play.Jeep.Transform.Position, gate.Position);

    static Vector3 Flat3(Vector3 v) => new(v.X, 0, v.Z);

    static PlayLevel Driving(int level, float hz, out GateArrow arrow, out GateBeacon beacon)
    {
        var play = new PlayLevel(level);
        play.Game.Dt = 1f / hz;
        arrow = play.Gm.GetComponent<GateArrow>()!;
        beacon = play.Gm.GetComponent<GateBeacon>()!;
        play.Frames(2);
        Assert.False(arrow.Shown!.ActiveSelf, "the arrow shows before the engine is started");
        play.StartEngine();
        play.Frames(1);
        return play;
    }
}
