using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// In the real window: a puff of dust is lit as the surfaces are. Two white puffs hang side by side
/// under a sun straight overhead, one of them under a board: on both tiers the sun lights the open one,
/// on High the board's shadow darkens the other. At night, with the sun out, a headlamp aimed at one
/// puff lights it and not its neighbour. Needs a display, so it runs only with OFFROAD_WINDOW_TESTS=1.
/// </summary>
[Collection(OneWindow.Name)]
public class EffectsLightTests
{
    const float Distance = 8, FieldOfView = 60, Apart = 1.5f;

    [DisplayFact, Trait("Needs", "Display")]
    public void SunShadowAndHeadlampReachTheParticles()
    {
        using var display = new DisplayScene("Puffs", Build);
        var (window, rt) = (display.Window, display.Runtime);
        var sun = rt.All<Light>().First();
        var lamp = rt.All<SpotLight>().First();
        var puffs = rt.All<ParticleSystem>().First();

        var faults = new List<string>();
        foreach (var tier in new[] { RenderQuality.Low, RenderQuality.High })
        {
            window.Quality = tier;
            (int open, int shaded) Look(bool night)
            {
                sun.Intensity = night ? 0 : 1;
                lamp.Enabled = night;
                // Puffs fade in over the first tenth of their life: these are a second old, half their life.
                puffs.Clear();
                foreach (float x in new[] { -Apart, Apart })
                    puffs.Emit(new ParticleSpawn { Position = new Vector3(x, 0, 0), Life = 2, Size = 1.2f, EndSize = 1.2f, Color = Color.White, EndColor = Color.White }, 1);
                puffs.Step(1f);
                var pixels = display.Picture(out int w, out int h);
                int At(float x)
                {
                    float half = Distance * MathF.Tan(FieldOfView / 2 * MathX.Deg2Rad);
                    int sx = (int)(w / 2f * (1 + x / (half * w / h)));
                    return pixels[h / 2 * w + sx].G;
                }
                return (At(-Apart), At(Apart));
            }

            var (open, shaded) = Look(night: false);
            if (open < 200) faults.Add($"{tier}: the puff in the sun shows {open}; lit from straight above it should be over 200");
            if (tier == RenderQuality.High && shaded > open - 60) faults.Add($"{tier}: the puff under the board shows {shaded}, the one in the sun {open}: no shadow on it");
            if (tier == RenderQuality.Low && Math.Abs(shaded - open) > 12) faults.Add($"{tier}: without shadows both puffs should match: {open} and {shaded}");

            if (tier == RenderQuality.High)
            {
                var (aimed, dark) = Look(night: true);
                if (aimed < dark + 60) faults.Add($"{tier} at night: the puff in the headlamp shows {aimed}, its neighbour {dark}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Build(Scene scene)
    {
        scene.Environment.Fog = false;
        scene.Environment.AmbientLight = new Color(50, 50, 50);
        var cam = GameObject.Create("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -Distance);
        cam.FieldOfView = FieldOfView;
        cam.ClearWithSky = false;
        cam.Background = new Color(0, 0, 0);

        var sun = GameObject.Create("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);   // shining straight down
        sun.AddComponent<Light>().Intensity = 1f;

        // A board over the right-hand puff: its shadow falls on it.
        var board = GameObject.Create("Board");
        board.Transform.Position = new Vector3(Apart, 2.5f, 0);
        var r = board.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(1.6f, 0.1f, 1.6f)).ToMesh("Board");
        r.Materials = new[] { new Material("Board", new Color(90, 90, 90)) };

        // A headlamp beside the camera, aimed at the left-hand puff; on only at night.
        var lamp = GameObject.Create("Lamp");
        lamp.Transform.Position = new Vector3(-Apart, 3, -3);
        lamp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(3, 3));   // down towards the puff
        var spot = lamp.AddComponent<SpotLight>();
        spot.Intensity = 3f;
        spot.OuterAngle = 12f;
        spot.InnerAngle = 6f;
        spot.Enabled = false;

        GameObject.Create("Puffs").AddComponent<ParticleSystem>();
    }
}
