using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Vehicles;
using Xunit;

namespace Offroad.Tests.Vehicle;

/// <summary>Held steering keys ease off with speed so a bend can be taken on the keyboard; a pad's stick is passed on as it is.</summary>
public class KeyboardSteeringTests
{
    public static TheoryData<int, float> VehiclesAndRates()
    {
        var d = new TheoryData<int, float>();
        foreach (float hz in new[] { 15f, 60f, 144f }) d.Add(1, hz);
        d.Add(2, 60f); d.Add(3, 60f);
        return d;
    }

    [Theory]
    [MemberData(nameof(VehiclesAndRates))]
    public void AHeldKeyTurnsLessAtSpeedThanAtRestAndTakesABendWhileAPadStickReachesTheWheelsUnchanged(int number, float hz)
    {
        Offroad.Services.Vehicles.Vehicle car = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat(600f);
            var parts = VehicleFactory.Build(number);
            parts.Root.Transform.Position = new Vector3(0, 1.2f, -250f);
            car = parts.Vehicle;
            GameObject.Create("Controls").AddComponent<DrivingControls>().Target = car;
        });
        game.Dt = 1f / hz;
        var input = game.Runtime.Input;
        game.Seconds(1f);
        input.SetKey(Key.D, true);
        game.Seconds(1f);
        float atRest = car.Steer;
        input.SetKey(Key.D, false);
        Assert.True(atRest > 0.95f, $"D held at rest steers only {atRest:0.00}");

        input.SetKey(Key.W, true);
        for (float t = 0; t < 15f && car.Speed < 15.5f; t += game.Dt) game.Frames(1);
        Assert.True(car.Speed >= 15.5f, $"vehicle {number} reached only {car.SpeedKmh:0} km/h");
        input.SetKey(Key.D, true);
        game.Seconds(1f);
        float atSpeed = car.Steer;
        // Turning on the key at 55 km/h: a bend of a few tens of metres, the tyres holding.
        float yawRate = car.GetComponent<RigidBody>()!.AngularVelocity.Y;
        float radius = car.Speed / MathF.Max(1e-3f, MathF.Abs(yawRate));
        var v = car.GetComponent<RigidBody>()!.Velocity;
        float sideways = MathF.Abs(Vector3.Dot(v, Vector3.Transform(Vector3.UnitX, car.Transform.Rotation)));
        input.SetKey(Key.D, false);
        Assert.True(atSpeed < atRest * 0.5f, $"D held at {car.SpeedKmh:0} km/h still steers {atSpeed:0.00} (at rest {atRest:0.00})");
        Assert.True(atSpeed > 0.1f, $"D held at speed barely steers: {atSpeed:0.00}");
        Assert.InRange(radius, 15f, 60f);
        Assert.True(sideways < 0.2f * v.Length(), $"the vehicle slides: {sideways:0.0} m/s sideways at {v.Length():0.0} m/s");

        // The pad's stick at the same speed: its value goes to the wheels as it is.
        input.SetKey(Key.W, false);
        input.PadConnected = true;
        input.PadRightTrigger = 1f;
        input.PadLeftStick = new Vector2(0.6f, 0);
        game.Frames(1);
        Assert.True(car.Speed > 12f, "the test wants the vehicle still at speed");
        Assert.Equal(0.6f, car.Steer);
    }
}
