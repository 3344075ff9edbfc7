/*
 * Lets a car drive itself over flat ground and checks that it arrives. One test attaches an
 * Autopilot with a list of waypoints and steps the game until it reports the end; the other gives
 * the same kind of order through the drive script command and judges it by the exit code.
 */
using System.Numerics;
using Offroad.Platform;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Vehicle;

public class AutopilotTests
{
    [Fact]
    public void TheAutopilotDrivesASmallCourseOfWaypointsToItsEnd()
    {
        VehicleComponent car = null!;
        Autopilot pilot = null!;
        var course = new[] { new Vector3(0, 0, 35), new Vector3(30, 0, 50), new Vector3(45, 0, 10), new Vector3(10, 0, -15) };
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            // The rock sits on the straight line from the first waypoint to the second: at x = 20
            // that line is at z = 35 + 15 * 20 / 30 = 45.
            var rock = GameObject.Create("Rock");
            rock.Transform.Position = new Vector3(20, 0.3f, 45);
            rock.AddComponent<BoxCollider>().Size = new Vector3(3, 0.6f, 3);
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
            pilot = car.GameObject.AddComponent<Autopilot>();
            pilot.Route.AddRange(course);
        });
        var reached = new List<Vector3>();
        pilot.Reached += reached.Add;
        // At the default 1/60 s frame this allows 5400 frames, or 90 s, and stops early once the
        // course is done.
        for (int i = 0; i < 60 * 90 && !pilot.Finished; i++) game.Frames(1);
        Assert.True(pilot.Finished, $"the autopilot reached {reached.Count} of {course.Length} waypoints in 90 s; the car is at {car.Transform.Position}");
        // Compares the whole list, so a waypoint skipped, repeated or reached out of order fails.
        Assert.Equal(course, reached);
        game.Seconds(4);
        Assert.True(MathF.Abs(car.Speed) < 1f, $"the car still runs at {car.Speed:F1} m/s after the course ended");
    }
}

public class DriveCommandTests
{
    [Fact]
    public void TheDriveScriptCommandTakesTheVehicleToAPointOrFailsWhenItCannotArriveInTime()
    {
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            TestCar.Build(new Vector3(0, 1.2f, 0));
        });
        // The last number is the time limit in seconds. The car is stopped afterwards, so that the
        // next order starts without the old one.
        var (code, output) = Offroad.Tests.Automation.ScriptFixture.Run(game.Runtime, "drive path:/TestCar 20,0,40 40\ndrive path:/TestCar stop");
        Assert.True(code == 0, $"driving to a reachable point failed: {output}");
        (code, output) = Offroad.Tests.Automation.ScriptFixture.Run(game.Runtime, "drive path:/TestCar 150,0,150 2");
        Assert.True(code == 1, $"a point 200 m away was reported reached within 2 s: {output}");
    }
}
