/*
 * Puts the vehicle where it cannot drive on, flung sideways, sunk under the ground or at the edge
 * of the terrain, and checks that it returns to the course. Driving supplies a level with the
 * engine running, the car and its SafetyNet, whose Catches counts the automatic put-backs. The
 * tests change the rigid body directly and then let frames run, and AssertBackOnCourse judges the
 * resting place against the ground and the car's recovery point.
 */
using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Play;

public class SafetyNetTests
{
    /// <summary>
    /// Two levels at four frame rates give eight cases.
    /// </summary>
    public static TheoryData<int, float> Launches()
    {
        var d = new TheoryData<int, float>();
        foreach (int level in new[] { 1, 11 })
            foreach (float hz in new[] { 15f, 30f, 60f, 144f }) d.Add(level, hz);
        return d;
    }

    /// <summary>
    /// Two endings pass: the net caught the vehicle and it is back near its recovery point, or it
    /// was never caught and still stands on the course.
    /// </summary>
    [Theory]
    [MemberData(nameof(Launches))]
    public void AVehicleFlungSidewaysAt150MetresASecondIsBackOnTheCourseWithinTenSeconds(int level, float hz)
    {
        using var play = Driving(level, hz, out var car, out var net);
        // With the height removed the launch is level, and normalizing afterwards keeps the speed
        // at the full 150 m/s even if the vehicle was tilted.
        var right = Vector3.Transform(Vector3.UnitX, car.Transform.Rotation); right.Y = 0;
        play.JeepBody.Velocity = Vector3.Normalize(right) * 150f;
        play.Seconds(10f);
        if (net.Catches == 0)
        {
            // Scenery before the wall may stop the flung vehicle, which then never leaves the course: it
            // must still be on it, on its wheels' ground.
            var p = car.Transform.Position;
            Assert.True(SafetyNet.Inside(net.Ground!, p, net.EdgeMargin), $"the vehicle left the course and was never put back: it is at {p}, moving {play.JeepBody.Velocity}");
            Assert.True(MathF.Abs(p.Y - net.Ground!.SampleHeight(p.X, p.Z)) < 2.5f, $"the vehicle is {p.Y - net.Ground!.SampleHeight(p.X, p.Z):0.0} m off the ground at {p}");
            return;
        }
        AssertBackOnCourse(car, net);
    }

    [Theory]
    [InlineData(1, 15f)]
    [InlineData(11, 60f)]
    [InlineData(11, 144f)]
    public void AVehicleUnderTheGroundIsPutBackWithinThreeSecondsAndTheClockRunsOnOnceItHasSettled(int level, float hz)
    {
        using var play = Driving(level, hz, out var car, out var net);
        play.Seconds(1f);
        // Read before the fall; the level clock counts down, so later readings must be lower.
        float clock = play.Gm.m_leftTime;
        // Sunk through the ground beside the track, falling.
        var p = car.Transform.Position + new Vector3(6, 0, 6);
        // The height is sampled at the shifted point, not under the vehicle, so the depth is 6 m
        // on sloping ground too.
        play.JeepBody.Teleport(new Vector3(p.X, net.Ground!.SampleHeight(p.X, p.Z) - 6f, p.Z), car.Transform.Rotation);
        play.JeepBody.Velocity = new Vector3(0, -10, 0);
        play.Seconds(3f);
        // Exactly one: zero means the fall went unnoticed, and two or more that the vehicle was
        // caught again after being put back.
        Assert.True(net.Catches == 1, $"the vehicle was put back {net.Catches} times; it is at {car.Transform.Position}, moving {play.JeepBody.Velocity}");
        AssertBackOnCourse(car, net);
        Assert.True(net.Message!.ActiveSelf, "no message said the vehicle was put back");
        // The clock holds only while the vehicle settles where it was put, then runs on.
        Assert.True(play.Gm.m_leftTime < clock - 0.5f, "the level clock stopped while the vehicle fell, before it was put back");
        while (net.Recovering) play.Frames(1);
        // Taken only once Recovering has cleared, so the hold is not measured. The next second
        // must then take more than 0.9 s off the clock, which leaves a tenth for frame rounding.
        float settled = play.Gm.m_leftTime;
        play.Seconds(1f);
        Assert.True(play.Gm.m_leftTime < settled - 0.9f, "the level clock did not run on once the vehicle was put back");
        play.Seconds(3f);
        Assert.False(net.Message.ActiveSelf, "the message stays up");
    }

    [Fact]
    public void OffTheCourseRecoverIsOfferedAndRPutsItBack()
    {
        using var play = Driving(11, 60f, out var car, out var net);
        net.OffCourseSeconds = 100f;   // hold the net back: the player's own key does it
        var g = net.Ground!;
        // One metre in from the ground object's position on both axes; the test relies on this
        // spot counting as off the course.
        var edge = g.Transform.Position + new Vector3(1f, 0, 1f);
        // Placed 1.5 m above the ground, so that being sunk is not what brings the offer.
        play.JeepBody.Teleport(new Vector3(edge.X, g.SampleHeight(edge.X, edge.Z) + 1.5f, edge.Z), car.Transform.Rotation);
        play.Frames(2);
        Assert.True(car.CanRecover, "\"Recover\" is not offered off the course");
        play.Game.Runtime.Input.SetKey(Key.R, true);
        play.Frames(2);
        play.Game.Runtime.Input.SetKey(Key.R, false);
        play.Frames(2);
        Assert.False(car.CanRecover);
        Assert.True(Vector3.Distance(car.Transform.Position, car.RecoverPoint!.Position) < 3f, $"R left the vehicle at {car.Transform.Position}");
    }

    /// <summary>
    /// The caller disposes the returned level; car and net belong to it and are of use only until
    /// then.
    /// </summary>
    static PlayLevel Driving(int level, float hz, out VehicleComponent car, out SafetyNet net)
    {
        var play = new PlayLevel(level);
        play.Game.Dt = 1f / hz;
        play.StartEngine();
        car = play.Jeep.GetComponent<VehicleComponent>()!;
        net = play.Gm.GetComponent<SafetyNet>()!;
        return play;
    }

    static void AssertBackOnCourse(VehicleComponent car, SafetyNet net)
    {
        var p = car.Transform.Position;
        var g = net.Ground!;
        Assert.True(SafetyNet.Inside(g, p, net.EdgeMargin), $"the vehicle is off the course at {p}");
        // Positive above the ground: a vehicle at height 11.2 over ground at 10 gives 1.2 and
        // passes, while 4 would mean it is still in the air.
        float above = p.Y - g.SampleHeight(p.X, p.Z);
        Assert.True(above is >= -0.5f and <= 2.5f, $"the vehicle at {p} is {above} m above the ground, not on it");
        // Wider than the 3 m used right after a key press, since seconds may have passed since the
        // put-back and the vehicle can have moved.
        Assert.True(Vector3.Distance(p, car.RecoverPoint!.Position) < 12f, $"the vehicle is at {p}, far from its recovery point {car.RecoverPoint!.Position}");
    }
}
