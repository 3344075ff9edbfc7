/*
 * Compares how ground surfaces change the way a car drives, at three frame rates, so that the
 * differences do not hang on the frame time. OnGround builds flat ground with a surface map and
 * returns a car already settled on it; SpeedAfter uses it for one run at a fixed throttle. Each
 * run has a game of its own, so the tests compare cars that start from the same state. Most limits
 * are relations between runs, not absolute speeds.
 */
using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Vehicle;

public class GroundSurfaceTests
{
    public static IEnumerable<object[]> FrameTimes => new[] { new object[] { 15 }, new object[] { 60 }, new object[] { 144 } };

    /// <summary>Flat ground whose map is one surface everywhere, or <paramref name="paint"/> per sample.</summary>
    static (TestGame game, VehicleComponent car) OnGround(int fps, Surface surface, Func<Vector3, Surface>? paint = null, float startZ = -150)
    {
        VehicleComponent car = null!;
        var game = TestGround.Open(() =>
        {
            var ground = TestGround.Flat(cell: 2f);
            // The map has one cell per height sample, so both grids share the same size, spacing
            // and origin.
            int n = ground.Heights.GetLength(0);
            var origin = ground.Transform.Position;
            var cells = new Surface[n, n];
            // The painter gets the world position of each sample: with 2 m cells, x = 5 lies 10 m
            // from the origin. Without a painter each cell takes the single surface.
            for (int x = 0; x < n; x++)
                for (int z = 0; z < n; z++)
                    cells[x, z] = paint?.Invoke(origin + new Vector3(x * ground.CellSize, 0, z * ground.CellSize)) ?? surface;
            car = TestCar.Build(new Vector3(0, 1.2f, startZ));
            car.Surfaces = new GroundMap(cells, ground.CellSize, origin) { Ground = ground };
        });
        // Set before the settling time, so the car also settles at the frame rate under test.
        game.Dt = 1f / fps;
        game.Seconds(1.5f);   // settled on its springs (and into the mud)
        // The caller owns the game and must dispose it.
        return (game, car);
    }

    static float SpeedAfter(int fps, Surface surface, float throttle, float seconds)
    {
        var (game, car) = OnGround(fps, surface);
        using var _ = game;
        car.Throttle = throttle;
        game.Seconds(seconds);
        return car.Speed;
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void TheTrackIsFasterThanGrassAndGrassFasterThanMud(int fps)
    {
        var speed = new[] { Surface.Dirt, Surface.Grass, Surface.Mud }.ToDictionary(s => s, s => SpeedAfter(fps, s, 1, 6));
        string all = string.Join(", ", speed.Select(kv => $"{kv.Key} {kv.Value:F1} m/s"));
        Assert.True(speed[Surface.Dirt] > speed[Surface.Grass] + 0.3f && speed[Surface.Grass] > speed[Surface.Mud] + 1f, $"after 6 s of full throttle at {fps} fps: {all}");
        // A lower bound, since the ordering above would also hold for a car stuck in mud.
        Assert.True(speed[Surface.Mud] > 3f, $"mud must be driven through, not stop the car: {all}");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void OnMudAHeavyFootSpinsTheWheelsAndEasingOffGainsTraction(int fps)
    {
        // Both runs start from rest and last 3 s, so the higher speed shows the better traction.
        float full = SpeedAfter(fps, Surface.Mud, 1f, 3);
        float eased = SpeedAfter(fps, Surface.Mud, 0.55f, 3);
        Assert.True(eased > full + 0.5f, $"from rest on mud in 3 s at {fps} fps: full throttle {full:F1} m/s, eased {eased:F1} m/s");
        // On the track the same heavy foot is simply faster.
        Assert.True(SpeedAfter(fps, Surface.Dirt, 1f, 3) > SpeedAfter(fps, Surface.Dirt, 0.55f, 3), "on dirt full throttle must pull harder than part throttle");

        var (game, car) = OnGround(fps, Surface.Mud);
        using var _ = game;
        // Read before the throttle opens, because pulling away moves the body on its springs.
        float restY = car.Transform.Position.Y;
        car.Throttle = 1;
        game.Seconds(1);
        var w = car.Wheels[0];
        // The turning rate of a wheel that rolls without slipping: 2 m/s on a 0.4 m radius gives 5
        // rad/s, and the wheel would then have to exceed 15.
        float groundSpin = car.Speed / w.Radius;
        Assert.True(w.SpinSpeed > groundSpin + 10f, $"spinning in mud the wheel turns {w.SpinSpeed:F1} rad/s against the ground's {groundSpin:F1}");
        Assert.InRange(w.Sink, 0.04f, 0.08f);
        Assert.True(restY < car.RestHeight - 0.03f, $"the car should ride lower in mud: {restY:F3} m against {car.RestHeight:F3} m on firm ground");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void WaterHoldsTheCarBackButItStillCrosses(int fps)
    {
        // A 20 m ford across the way, 40 m ahead of the start.
        Func<Vector3, Surface> ford = p => p.Z > -110 && p.Z < -90 ? Surface.Water : Surface.Dirt;
        // Drives one run and returns the speed in the first frame past z = -92, about 18 m into
        // the ford. crossedAt is the time at which the car passes z = -80, or -1 if it does not
        // within 30 s.
        float SpeedAt(Func<Vector3, Surface>? paint, out float crossedAt)
        {
            var (game, car) = OnGround(fps, Surface.Dirt, paint);
            using var _ = game;
            car.Throttle = 1;
            float inWater = 0; crossedAt = -1;
            for (float t = 0; t < 30 && crossedAt < 0; t += 1f / fps)
            {
                game.Frames(1);
                float z = car.Transform.Position.Z;
                // Zero stands for not yet recorded, so later frames leave the first reading alone.
                if (z > -92 && inWater == 0) inWater = car.Speed;
                if (z > -80) crossedAt = t;
            }
            return inWater;
        }
        // The dry run is measured at the same places on plain dirt, which makes both speed and
        // time comparable.
        float dry = SpeedAt(null, out float dryAt);
        float wet = SpeedAt(ford, out float wetAt);
        // Checked first because a car stuck short of z = -92 returns speed 0, which would look
        // like water merely slowing it.
        Assert.True(wetAt > 0, $"at {fps} fps the car did not get through 20 m of water in 30 s");
        // At 12 m/s dry, the car must be below 9 m/s in the water.
        Assert.True(wet < dry * 0.75f && wetAt > dryAt, $"at {fps} fps the water should slow the car: {wet:F1} m/s against {dry:F1} m/s dry, through at {wetAt:F1} s against {dryAt:F1} s");
    }
}
