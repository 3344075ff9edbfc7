using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes.Common;
using Offroad.Scenes.Machinery;

namespace Offroad.Bench;

/// <summary>
/// The machines' cost per frame while they all work at once: the crane with two of its keys held,
/// the excavator swinging and sliding, the tail-lift truck steering and swinging its lift, two mirrors
/// sinking and a driver figure, on the headless backend at a fixed 1/60 s frame. Prints median and
/// 99th percentile frame times and the bytes a warmed-up frame allocates.
/// </summary>
static class MachineryBench
{
    const int WarmUpFrames = 600;
    const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 20_000;
        using var runtime = new Runtime(new HeadlessBackend(), new MemoryKeyStore());
        TailLiftParts truck = null!;
        MirrorParts[] mirrors = null!;
        runtime.RegisterScene(new SceneDefinition(0, "Bench", _ =>
        {
            var canvas = UiKit.Canvas();
            var level = GameObject.Create("Level");
            CraneBuilder.Build(level, canvas);
            var car = GameObject.Create("Car");
            car.AddComponent<RigidBody>().IsKinematic = true;   // parked beside the machines
            var vehicle = car.AddComponent<Vehicle>();
            var x = ExcavatorBuilder.Build(level, canvas, car.Transform);
            x.Root.Transform.Position = new Vector3(4, 0, 0);
            truck = TailLiftBuilder.Build(level, canvas, car.Transform);
            truck.Root.Transform.Position = new Vector3(-4, 0, 0);
            mirrors = new[] { MirrorBuilder.Build(car, canvas, true), MirrorBuilder.Build(car, canvas, false) };
            DriverBuilder.Build(car, vehicle);
        }));
        runtime.OpenScene(0);
        var input = runtime.Input;
        foreach (var k in new[] { Key.E, Key.R, Key.LeftShift, Key.Q, Key.Z }) input.SetKey(k, true);
        foreach (var m in mirrors) m.Adjust.MirrorDown = true;

        for (int i = 0; i < WarmUpFrames; i++) Step(runtime, i);
        Stats.MeasureFrames($"machinery: {runtime.ObjectCount} objects, {frames} frames, {System.Environment.ProcessorCount} cores", frames, i => Step(runtime, i));
        return 0;
    }

    /// <summary>One frame; every second the tail lift's key is pressed again.</summary>
    static void Step(Runtime runtime, int i)
    {
        runtime.Input.SetKey(TailLiftBuilder.LiftKey, i % 60 == 0);
        runtime.Frame(FrameTime);
    }
}
