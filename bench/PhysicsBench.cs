/*
 * Builds a seeded course, drives it with the autopilot and prints timings for three things in
 * turn: a step with the vehicle driving, the same step with its body kinematic, and a single
 * downward ray cast. Run owns the runtime; BuildCourse fills the scene and hands back the pilot
 * that Run steers by. Each timed loop stores microseconds in an array and sorts it before asking
 * for percentiles. The phases share one world, so the later ones start from wherever the drive
 * left the vehicle.
 */
using System.Diagnostics;
using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes.Vehicles;

namespace Offroad.Bench;

/// <summary>
/// Cost of one physics step (vehicle forces, the world's step, triggers, contacts) for one vehicle
/// driven by the autopilot over rolling terrain with rocks and pickups.
/// </summary>
public static class PhysicsBench
{
    const int Warmup = 300, Measured = 4000;

    public static void Run()
    {
        using var runtime = new Runtime(new HeadlessBackend(), new MemoryKeyStore());
        Autopilot pilot = null!;
        // The pilot is null until the scene's build callback has run, so nothing may read it
        // before the two calls below.
        runtime.RegisterScene(new SceneDefinition(0, "Bench", _ => pilot = BuildCourse()));
        var build = Stopwatch.StartNew();
        runtime.OpenScene(0);
        runtime.Frame(0.01f);   // the first step builds the bodies: terrain triangles, rocks, the vehicle
        build.Stop();
        // The sizes in this text are typed in, not computed: 129 x 129 points make 128 x 128 cells
        // of two triangles, 32,768 in all. Change them together with n in BuildCourse.
        Console.WriteLine($"course built and first step taken in {build.Elapsed.TotalMilliseconds:F0} ms (129 x 129 terrain, 32,768 triangles)");

        var times = new double[Measured];
        var sw = new Stopwatch();
        for (int i = 0; i < Warmup + Measured; i++)
        {
            runtime.Frame(0f);   // updates (the autopilot) without a physics step
            // Sends the pilot round the route again, so that the vehicle is still driving however
            // many steps are measured.
            if (pilot.Finished) pilot.RouteIndex = 0;
            sw.Restart();
            runtime.Physics.Simulate(PhysicsWorld.FixedStep);
            sw.Stop();
            // The first 300 steps run but are not kept; step 300 goes into times[0] and step 4299
            // into times[3999].
            if (i >= Warmup) times[i - Warmup] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        double median = Stats.Percentile(times, 50), p99 = Stats.Percentile(times, 99), mean = times.Average();
        Console.WriteLine($"physics step, one vehicle, {runtime.Physics.BodyCount} bodies: median {median:F1} us, p99 {p99:F1} us, mean {mean:F1} us over {Measured} steps");
        Console.WriteLine($"last world step by stage (ms): {runtime.Physics.DescribeStepTimings()}");
        // Dividing by 100 takes a step as 0.01 s, so 4000 steps read as 40 s; the warm-up's steps
        // are left out.
        Console.WriteLine($"the vehicle drove {Measured / 100} s of the course: at waypoint {pilot.RouteIndex}, {pilot.Vehicle?.SpeedKmh:F0} km/h");

        // The same world with the vehicle held still: what the step costs without the vehicle's own work.
        var rb = pilot.GetComponent<RigidBody>()!;
        rb.IsKinematic = true;
        var held = new double[1000];
        for (int i = 0; i < held.Length; i++)
        {
            runtime.Frame(0f);
            sw.Restart();
            runtime.Physics.Simulate(PhysicsWorld.FixedStep);
            sw.Stop();
            held[i] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(held);
        Console.WriteLine($"same step with the vehicle held (no suspension or tyres): median {Stats.Percentile(held, 50):F1} us");

        // Suspension-sized ray casts straight down onto the terrain, the vehicle's main cost.
        var rays = new double[2000];
        var rng = new Random(3);
        for (int i = 0; i < rays.Length; i++)
        {
            // Starts 6 m up, above the highest ground the course can have (2.5 + 0.15 = 2.65 m),
            // so the ray comes from the open air.
            var o = new Vector3((float)rng.NextDouble() * 200 - 100, 6, (float)rng.NextDouble() * 200 - 100);
            sw.Restart();
            runtime.Physics.Raycast(o, -Vector3.UnitY, 8f, out _);
            sw.Stop();
            rays[i] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(rays);
        Console.WriteLine($"ray cast of 8 m down onto the terrain: median {Stats.Percentile(rays, 50):F2} us, p99 {Stats.Percentile(rays, 99):F2} us");
        Console.WriteLine($"cores: {System.Environment.ProcessorCount} (the step runs on one)");
    }

    static Autopilot BuildCourse()
    {
        const int n = 129; const float cell = 2f;
        var terrain = GameObject.Create("Terrain");
        var hf = terrain.AddComponent<HeightfieldCollider>();
        hf.CellSize = cell;
        hf.Heights = new float[n, n];
        // One seeded generator feeds the heights, then the rocks, then the coins. An added or
        // removed draw changes everything placed after it, and timings from before and after are
        // then of different courses.
        var rng = new Random(7);
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
                hf.Heights[x, z] = 2.5f * MathF.Sin(x * 0.08f) * MathF.Cos(z * 0.06f) + (float)rng.NextDouble() * 0.15f;
        // Shifts the field by -129 m on both axes to bring the world's origin near its middle. It
        // comes before the SampleHeight calls below, which are given world coordinates.
        terrain.Transform.Position = new Vector3(-n * cell / 2, 0, -n * cell / 2);

        for (int i = 0; i < 40; i++)
        {
            var rock = GameObject.Create("Rock");
            float x = (float)rng.NextDouble() * 200 - 100, z = (float)rng.NextDouble() * 200 - 100;
            rock.Transform.Position = new Vector3(x, hf.SampleHeight(x, z), z);
            rock.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 3);
            rock.AddComponent<BoxCollider>().Size = new Vector3(1 + (float)rng.NextDouble() * 2, 0.5f + (float)rng.NextDouble(), 1 + (float)rng.NextDouble() * 2);
        }
        for (int i = 0; i < 30; i++)
        {
            var coin = GameObject.Create("Coin");
            float x = (float)rng.NextDouble() * 160 - 80, z = (float)rng.NextDouble() * 160 - 80;
            coin.Transform.Position = new Vector3(x, hf.SampleHeight(x, z) + 1, z);
            var s = coin.AddComponent<SphereCollider>();
            s.IsTrigger = true; s.Radius = 1.2f;
        }

        var parts = VehicleFactory.Build(1);
        // Starts 1.5 m above the ground at the origin, so the vehicle drops onto its wheels during
        // the warm-up.
        parts.Root.Transform.Position = new Vector3(0, hf.SampleHeight(0, 0) + 1.5f, 0);
        var pilot = parts.Root.AddComponent<Autopilot>();
        pilot.Route.AddRange(new[] { new Vector3(0, 0, 80), new Vector3(80, 0, 80), new Vector3(80, 0, -80), new Vector3(-80, 0, -80), new Vector3(-80, 0, 60) });
        return pilot;
    }
}
