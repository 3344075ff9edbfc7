using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Headless;

namespace Offroad.Bench;

/// <summary>
/// The runtime's own cost per frame: 10,000 objects (1,000 roots with nine children each), half of
/// them turning every frame, and 1,000 timed sequences waiting frames and seconds, on the headless
/// backend at a fixed 1/60 s frame. Prints median and 99th percentile frame times and the bytes a
/// warmed-up frame allocates.
/// </summary>
static class RuntimeBench
{
    const int Roots = 1000, ChildrenPerRoot = 9, Sequences = 1000, WarmUpFrames = 1000;
    const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 10_000;
        using var runtime = new Runtime(new HeadlessBackend(), new MemoryKeyStore());
        runtime.RegisterScene(new SceneDefinition(0, "Bench", Build));
        runtime.OpenScene(0);

        for (int i = 0; i < WarmUpFrames; i++) runtime.Frame(FrameTime);

        Stats.MeasureFrames($"runtime: {runtime.ObjectCount} objects, {runtime.Sequences.Count} running sequences, {frames} frames, {System.Environment.ProcessorCount} cores", frames, i => runtime.Frame(FrameTime));
        return 0;
    }

    static void Build(Scene scene)
    {
        int started = 0;
        for (int r = 0; r < Roots; r++)
        {
            var root = GameObject.Create("Root" + r);
            root.AddComponent<Turner>();
            for (int c = 0; c < ChildrenPerRoot; c++)
            {
                var child = GameObject.Create("Child" + c, root);
                if (c % 2 == 0) child.AddComponent<Turner>();
                else child.AddComponent<Idle>();
            }
            var pulse = root.AddComponent<Pulse>();
            if (started < Sequences) { pulse.Begin(r); started++; }
        }
    }

    /// <summary>Turns its object a little every frame.</summary>
    sealed class Turner : Component
    {
        static readonly Quaternion Step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
        public override void Update() => Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Step);
    }

    /// <summary>A component with no per-frame step (most of a scene's components).</summary>
    sealed class Idle : Component { }

    /// <summary>A timed sequence that waits a frame, then a fraction of a second, forever.</summary>
    sealed class Pulse : Component
    {
        public int Beats;
        public void Begin(int seed) => StartSequence(Beat(0.05f + (seed % 10) * 0.02f));

        IEnumerator<Wait> Beat(float seconds)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Beats++;
                yield return Wait.Seconds(seconds);
                Transform.LocalPosition += Vector3.UnitX * 0.001f;
            }
        }
    }
}
