/*
 * Drives the test car through headless scenes and checks its behaviour: settling, top speed,
 * slopes, ledges, braking, holding and repeatability. A test opens a scene through TestGround,
 * sets Throttle, Steer or Handbrake on the car, steps the game and compares position, speed or
 * lean with wide limits. The step stays at the 1/60 s that TestGround.Open sets, so loops written
 * as 60 * n frames last n seconds. Inputs keep their value until changed, which several tests rely
 * on. Each game is disposed by the test that opened it.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;
using Xunit.Abstractions;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Vehicle;

public class VehicleDrivingTests
{
    readonly ITestOutputHelper output;
    public VehicleDrivingTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// The car starts a little above its rest height and must drop onto its wheels, so tests step
    /// some time before measuring. The caller owns the returned game and has to dispose it.
    /// </summary>
    static (TestGame game, VehicleComponent car) FlatGround(Vector3? at = null)
    {
        VehicleComponent car = null!;
        var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            car = TestCar.Build(at ?? new Vector3(0, 1.2f, 0));
        });
        return (game, car);
    }

    [Fact]
    public void AVehicleSettlesOnFlatGroundAtItsSuspensionHeight()
    {
        var (game, car) = FlatGround();
        using var _ = game;
        game.Seconds(4);
        var rb = car.GetComponent<RigidBody>()!;
        output.WriteLine($"y={car.Transform.Position.Y} rest={car.RestHeight} v={rb.Velocity}");
        // The resting height is compared with the value the car itself reports, so a change of
        // suspension moves both sides together; only a mismatch over 6 cm fails.
        Assert.InRange(car.Transform.Position.Y, car.RestHeight - 0.06f, car.RestHeight + 0.06f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"the vehicle still creeps at {rb.Velocity.Length():F3} m/s");
        Assert.True(car.Transform.Up.Y > 0.999f, "the vehicle leans while standing on flat ground");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Fact]
    public void FullThrottleReachesTopSpeedInAPlausibleTime()
    {
        // The terrain reaches from z = -200 to 200 and the car drives towards +Z, so starting at
        // -150 leaves 350 m of run-up.
        var (game, car) = FlatGround(new Vector3(0, 1.2f, -150));
        using var _ = game;
        game.Seconds(1);
        car.Throttle = 1;
        float reachedAt = -1;
        for (int i = 0; i < 60 * 25 && reachedAt < 0; i++)
        {
            game.Frames(1);
            if (i % 60 == 0) output.WriteLine($"t={i / 60f:F0} v={car.Speed:F1} gear={car.Gear} rpm={car.EngineRpm:F2}");
            // Time counts from the moment the throttle opens, without the second of settling.
            // Frame 600, for example, gives 10 s.
            if (car.Speed >= car.MaxSpeed * 0.95f) reachedAt = i / 60f;
        }
        output.WriteLine($"top speed at {reachedAt}s");
        // The lower bound also catches -1, the value left when 95% was not reached within 25 s.
        Assert.True(reachedAt > 4f && reachedAt < 20f, $"95% of top speed came after {reachedAt} s; a 4x4 takes between 4 and 20 s");
        game.Seconds(2);
        Assert.True(car.Speed < car.MaxSpeed * 1.05f, $"the vehicle overshot its top speed: {car.Speed} m/s");
    }
}

public class VehicleTerrainTests
{
    readonly ITestOutputHelper output;
    public VehicleTerrainTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(45f, false)]
    public void AVehicleClimbsAGentleSlopeButNotASteepOne(float degrees, bool climbs)
    {
        VehicleComponent car = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            TestGround.Ramp(degrees, start: 6f, length: 40f);
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
        });
        game.Seconds(1);
        car.Throttle = 1;
        float topZ = 0;
        // The furthest point is kept, not the last, because the car may roll back down or drive
        // off the summit before the 20 seconds are over.
        for (int i = 0; i < 60 * 20; i++) { game.Frames(1); topZ = MathF.Max(topZ, car.Transform.Position.Z); }
        float a = degrees * MathX.Deg2Rad;
        // A 40 m ramp covers 40 * cos(a) along z: at 20 degrees the summit is at 6 + 37.6 = 43.6.
        // The steep case uses 25 m of the same ramp, which at 45 degrees is z = 23.7.
        float summitZ = 6f + 40f * MathF.Cos(a);
        output.WriteLine($"{degrees}: furthest z {topZ}, summit at {summitZ}, now {car.Transform.Position}");
        if (climbs) Assert.True(topZ > summitZ, $"the vehicle stopped at z = {topZ:F1} on a {degrees} degree slope whose top is at z = {summitZ:F1}");
        else Assert.True(topZ < 6f + 25f * MathF.Cos(a), $"the vehicle drove up a {degrees} degree slope to z = {topZ:F1}");
    }
}

public class VehicleSideSlopeTests
{
    [Theory]
    [InlineData(25f, false)]
    [InlineData(55f, true)]
    public void AVehicleStandingAcrossAGentleSlopeStaysOnItsWheelsButRollsOnAReckless(float degrees, bool rolls)
    {
        VehicleComponent car = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            TestGround.Ramp(degrees, start: 0f, length: 30f, width: 40f);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathX.Deg2Rad);
            var onRamp = Vector3.Transform(Vector3.UnitZ, tilt) * 15f;
            car = TestCar.Build(Vector3.Zero, 90f);   // facing along the slope's contour
            // Tilt goes on the left so that it acts after the yaw; the car then lies flat on the
            // ramp with its side downhill.
            car.Transform.Rotation = tilt * car.Transform.Rotation;
            car.Transform.Position = onRamp + Vector3.Transform(Vector3.UnitY, tilt) * 0.9f;
        });
        float lowestUp = 1;
        // The lowest value over 6 seconds is kept, so a car that tips and lands on its wheels
        // again still counts as tipped.
        for (int i = 0; i < 360; i++) { game.Frames(1); lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y); }
        // Standing square on the slope already lowers up.y to its cosine: 0.91 at 25 degrees and
        // 0.57 at 55. The limits of 0.85 and 0.3 therefore leave room for body lean and still
        // demand a real roll.
        if (rolls) Assert.True(lowestUp < 0.3f, $"the vehicle stayed on its wheels across a {degrees} degree slope");
        else Assert.True(lowestUp > 0.85f, $"the vehicle tipped to up.y = {lowestUp:F2} across a {degrees} degree slope");
    }
}

public class VehicleHoldTests
{
    static (TestGame, VehicleComponent) Flat(Vector3 at)
    {
        VehicleComponent car = null!;
        var game = TestGround.Open(() => { TestGround.Flat(); car = TestCar.Build(at); });
        return (game, car);
    }

    [Fact]
    public void AKinematicHoldKeepsTheVehicleStillAndReleasingLetsItDriveOn()
    {
        var (game, car) = Flat(new Vector3(0, 1.2f, -100));
        using var _ = game;
        var rb = car.GetComponent<RigidBody>()!;
        car.Throttle = 1;
        game.Seconds(3);
        Assert.True(car.Speed > 5f, "the vehicle did not get going before the hold");
        // The throttle stays at 1 throughout the hold, so the car must ignore its engine while
        // kinematic and needs no new input to drive on once released.
        rb.IsKinematic = true;
        var heldAt = car.Transform.Position;
        game.Seconds(2);
        Assert.True(Vector3.Distance(heldAt, car.Transform.Position) < 0.01f, "the held vehicle moved");
        Assert.Equal(0f, car.Speed);
        rb.IsKinematic = false;
        game.Seconds(2);
        Assert.True(car.Transform.Position.Z > heldAt.Z + 3f, "the released vehicle did not drive on");
    }

    [Fact]
    public void DragFiveStopsTheVehicleMuchSoonerThanDragOfFiveHundredths()
    {
        // Measures the metres rolled in the 3 seconds after the throttle closes. Each call opens
        // and disposes its own game, so both runs begin from the same state and differ in drag
        // alone.
        float Coast(float drag)
        {
            var (game, car) = Flat(new Vector3(0, 1.2f, -150));
            using var _ = game;
            car.Throttle = 1;
            game.Seconds(4);
            car.Throttle = 0;
            car.GetComponent<RigidBody>()!.Drag = drag;
            float start = car.Transform.Position.Z;
            game.Seconds(3);
            return car.Transform.Position.Z - start;
        }
        // 0.05 is the drag TestCar sets anyway, so the second run is the plain car.
        float braked = Coast(5f), free = Coast(0.05f);
        Assert.True(braked * 3 < free, $"with drag 5 it rolled {braked:F1} m, with 0.05 {free:F1} m");
    }

    [Fact]
    public void TheSameInputsDriveTheSamePath()
    {
        // The inputs depend on the frame index alone: forward for 200 frames, then reverse for
        // 100, with weaving steering and the handbrake on from frame 151 to 169.
        List<Vector3> Drive()
        {
            var (game, car) = Flat(new Vector3(0, 1.2f, 0));
            using var _ = game;
            var path = new List<Vector3>();
            for (int i = 0; i < 300; i++)
            {
                car.Throttle = i < 200 ? 1 : -1;
                car.Steer = MathF.Sin(i * 0.05f);
                car.Handbrake = i is > 150 and < 170;
                game.Frames(1);
                path.Add(car.Transform.Position);
            }
            return path;
        }
        var a = Drive();
        var b = Drive();
        // Positions are compared exactly, frame by frame and without tolerance, so the smallest
        // difference between the two runs fails.
        Assert.True(a.SequenceEqual(b), "two runs with the same inputs took different paths");
    }
}

public class VehicleRockTests
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.45f)]
    public void AVehicleCrawlsOverARockLedgeWithoutTippingOver(float height)
    {
        VehicleComponent car = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            var ledge = GameObject.Create("Ledge");
            // Raised by half its height, the box stands on y = 0 with its top at the given height.
            // It covers z = 12 to 20, so the goal at z = 26 lies 6 m beyond it.
            ledge.Transform.Position = new Vector3(0, height / 2, 16);
            ledge.AddComponent<BoxCollider>().Size = new Vector3(12, height, 8);
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
        });
        game.Seconds(1);
        car.Throttle = 0.6f;
        float lowestUp = 1;
        for (int i = 0; i < 60 * 15 && car.Transform.Position.Z < 26; i++)
        {
            game.Frames(1);
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
        }
        Assert.True(car.Transform.Position.Z >= 26, $"the vehicle got stuck at the {height} m ledge, at z = {car.Transform.Position.Z:F1}");
        // 0.8 corresponds to a tilt of about 37 degrees.
        Assert.True(lowestUp > 0.8f, $"the vehicle pitched to up.y = {lowestUp:F2} on a {height} m ledge");
    }
}

public class VehicleBrakeTests
{
    [Fact]
    public void HoldingReverseBrakesToAStandstillThenBacksAway()
    {
        VehicleComponent car = null!;
        using var game = TestGround.Open(() => { TestGround.Flat(); car = TestCar.Build(new Vector3(0, 1.2f, -150)); });
        car.Throttle = 1;
        game.Seconds(6);
        Assert.True(car.Speed > 12f, $"the vehicle reached only {car.Speed:F1} m/s");
        // The same input has two meanings here: it brakes while the car rolls forward and drives
        // backwards once it has stopped.
        car.Throttle = -1;
        float stoppedAfter = -1;
        for (int i = 0; i < 60 * 8 && stoppedAfter < 0; i++)
        {
            game.Frames(1);
            // Speed is signed, so this also holds once the car is already rolling backwards.
            if (car.Speed < 0.3f) stoppedAfter = i / 60f;
        }
        Assert.True(stoppedAfter > 0 && stoppedAfter < 5f, $"full brake from speed took {stoppedAfter} s to stop (negative: never)");
        game.Seconds(3);
        Assert.True(car.Speed < -1.5f && car.Gear == -1, $"after stopping, held reverse gives {car.Speed:F1} m/s in gear {car.Gear}");
    }
}
