using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// In the real window, on both tiers, in a plain view and in a mirror: a face is lit on the side the
/// camera sees, however its corners are wound, wherever its normals point, and under a mirroring
/// (negative) scale. The sun shines from behind the camera onto five grey boards in a row; each must
/// show as bright as the plain one, and clearly brighter than the shade the ambient light alone gives.
/// Needs a display, so it runs only with OFFROAD_WINDOW_TESTS=1 (under Xvfb).
/// </summary>
[Collection(OneWindow.Name)]
public class LitSideTests
{
    const float Near = 6, FieldOfView = 60;

    static readonly (string name, float x, bool normalsAway, bool otherWinding, bool mirrored)[] Boards =
    {
        ("plain", -3.6f, false, false, false),
        ("wound the other way", -1.8f, false, true, false),
        ("with its normals pointing away", 0f, true, false, false),
        ("wound the other way, normals away", 1.8f, true, true, false),
        ("under a negative scale", 3.6f, false, false, true),
    };

    [DisplayFact, Trait("Needs", "Display")]
    public void EveryBoardIsLitOnTheSideTheCameraSees()
    {
        using var display = new DisplayScene("Boards", Build);
        var (window, rt) = (display.Window, display.Runtime);
        var cam = rt.All<Camera>().First();

        var faults = new List<string>();
        foreach (var tier in new[] { RenderQuality.Low, RenderQuality.High })
            foreach (bool mirror in new[] { false, true })
            {
                window.Quality = tier;
                cam.Mirror = mirror;
                var pixels = display.Picture(out int w, out int h);
                int At(float x)
                {
                    // Where a point on the boards' plane lands on the screen; a mirror shows it on the other side.
                    float half = Near * MathF.Tan(FieldOfView / 2 * MathX.Deg2Rad);
                    if (mirror) x = -x;
                    int sx = (int)(w / 2f * (1 + x / (half * w / h)));
                    return pixels[h / 2 * w + sx].G;
                }
                string view = $"{tier}{(mirror ? " in a mirror" : "")}";
                int plain = At(Boards[0].x);
                // Ambient alone is 60 of 255 on a grey board here; the sun adds about 120.
                if (plain < 140) faults.Add($"{view}: the plain board shows {plain}; lit by the sun it should be over 140");
                foreach (var b in Boards.Skip(1))
                {
                    int g = At(b.x);
                    if (Math.Abs(g - plain) > 12) faults.Add($"{view}: the board {b.name} shows {g}, the plain one {plain}");
                }
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Build(Scene scene)
    {
        scene.Environment.Fog = false;
        scene.Environment.AmbientLight = new Color(80, 80, 80);
        var cam = GameObject.Create("Camera").AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.ClearWithSky = false;
        cam.Background = new Color(0, 0, 0);
        var sun = GameObject.Create("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);   // along +Z, a little downwards
        sun.AddComponent<Light>().Intensity = 1f;

        foreach (var b in Boards)
        {
            // A 1.2 m square facing the camera, centred on its object.
            var v = new[] { new Vector3(-0.6f, -0.6f, 0), new Vector3(0.6f, -0.6f, 0), new Vector3(0.6f, 0.6f, 0), new Vector3(-0.6f, 0.6f, 0) };
            var normal = b.normalsAway ? Vector3.UnitZ : -Vector3.UnitZ;
            var mesh = new Mesh(b.name)
            {
                Vertices = v,
                Normals = new[] { normal, normal, normal, normal },
                UVs = new Vector2[4],
                Submeshes = new[] { b.otherWinding ? new[] { 0, 2, 1, 0, 3, 2 } : new[] { 0, 1, 2, 0, 2, 3 } },
            };
            var go = GameObject.Create(b.name);
            go.Transform.Position = new Vector3(b.x, 0, Near);
            if (b.mirrored) go.Transform.LocalScale = new Vector3(-1, 1, 1);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Materials = new[] { new Material(b.name, new Color(128, 128, 128)) };
        }
    }
}
