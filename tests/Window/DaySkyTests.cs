using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// In the real window, on the High tier: the day sky, drawn as a grid of flat colours, shows at every
/// pixel the colour of that pixel's own view ray, also with the camera rolled (the gradient tilts) and
/// in a mirror view. Needs a display, so it runs only with OFFROAD_WINDOW_TESTS=1 (under Xvfb).
/// </summary>
[Collection(OneWindow.Name)]
public class DaySkyTests
{
    const float FieldOfView = 60;
    static readonly Color Zenith = new(40, 110, 220), Horizon = new(200, 220, 240);

    [DisplayFact, Trait("Needs", "Display")]
    public void EveryPixelShowsItsOwnRaysColour()
    {
        using var display = new DisplayScene("Sky", Build);
        var (window, rt) = (display.Window, display.Runtime);
        window.Quality = RenderQuality.High;
        var cam = rt.All<Camera>().First();

        var faults = new List<string>();
        foreach (var (roll, mirror) in new[] { (0f, false), (25f, false), (-25f, true) })
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathX.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20 * MathX.Deg2Rad);
            cam.Transform.Rotation = rot;
            cam.Mirror = mirror;
            var pixels = display.Picture(out int w, out int h);
            float ty = MathF.Tan(FieldOfView / 2 * MathX.Deg2Rad), aspect = w / (float)h;
            var right = Vector3.Transform(Vector3.UnitX, rot) * ty * aspect * (mirror ? -1 : 1);
            var up = Vector3.Transform(Vector3.UnitY, rot) * ty;
            var forward = Vector3.Transform(Vector3.UnitZ, rot);
            int worst = 0;
            for (int sy = 8; sy < h / 2; sy += 37)
                for (int sx = 8; sx < w; sx += 53)
                {
                    float nx = (sx + 0.5f) / w * 2 - 1, ny = 1 - (sy + 0.5f) / h * 2;
                    var dir = Vector3.Normalize(forward + right * nx + up * ny);
                    var want = GradientSky.SkyColor(dir.Y, Rgb(Zenith), Rgb(Horizon), Rgb(Horizon)) * 255;
                    var got = pixels[sy * w + sx];
                    int off = (int)MathF.Max(MathF.Abs(got.R - want.X), MathF.Max(MathF.Abs(got.G - want.Y), MathF.Abs(got.B - want.Z)));
                    if (dir.Y > 0.02f) worst = Math.Max(worst, off);   // right at the horizon the ground's colour takes over
                }
            if (worst > 4) faults.Add($"roll {roll}{(mirror ? " in a mirror" : "")}: a sky pixel is {worst} levels off its ray's colour");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    static void Build(Scene scene)
    {
        scene.Environment.Fog = false;
        scene.Environment.FogColor = Horizon;
        scene.Environment.Skybox = new Material("Sky", Zenith) { SecondColor = Horizon };
        var cam = GameObject.Create("Camera").AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
    }
}
