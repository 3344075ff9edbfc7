using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// In the real window, on both tiers: solid parts are drawn without blending or the cut-out test,
/// so the renderer must still send anything with holes or see-through corners the cut-out way.
/// In front of a red wall stand a picture whose left half is clear and right half blue, a plain green
/// board, a board whose vertex colours are clear, and a half see-through yellow pane. Each must look
/// as it should from the camera.
/// Needs a display, so it runs only with OFFROAD_WINDOW_TESTS=1 (under Xvfb).
/// </summary>
[Collection(OneWindow.Name)]
public class SolidAndCutOutDrawingTests
{
    const float Near = 5, FieldOfView = 60;

    [DisplayFact, Trait("Needs", "Display")]
    public void HolesStayOpenAndSolidPartsStaySolidOnBothTiers()
    {
        using var display = new DisplayScene("Boards", Build);
        var (window, rt) = (display.Window, display.Runtime);

        var faults = new List<string>();
        foreach (var tier in new[] { RenderQuality.Low, RenderQuality.High })
        {
            window.Quality = tier;
            var pixels = display.Picture(out int w, out int h);
            Color At(float x, float y)
            {
                // Where a point on the boards' plane lands on the screen (the camera looks along +Z from the origin).
                float half = Near * MathF.Tan(FieldOfView / 2 * MathX.Deg2Rad);
                int sx = (int)(w / 2f * (1 + x / (half * w / h))), sy = (int)(h / 2f * (1 - y / half));
                return pixels[sy * w + sx];
            }
            void Expect(string what, float x, Func<Color, bool> looks, string should)
            {
                var c = At(x, 0);
                if (!looks(c)) faults.Add($"{tier}: {what} shows {c.R},{c.G},{c.B}; it should be {should}");
            }
            Expect("the picture's clear half", -3.3f, c => c.R > 200 && c.G < 60 && c.B < 60, "the red wall behind");
            Expect("the picture's blue half", -1.2f, c => c.B > 200 && c.R < 60, "blue");
            Expect("the green board", 1.0f, c => c.G > 200 && c.R < 60 && c.B < 60, "green");
            Expect("the board with clear vertex colours", 2.75f, c => c.R > 200 && c.G < 60 && c.B < 60, "the red wall behind");
            Expect("the half see-through yellow pane", 4.2f, c => c.R > 200 && c.G is > 80 and < 200 && c.B < 60, "red and yellow mixed");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Build(Scene scene)
    {
        scene.Environment.Fog = false;
        var cam = GameObject.Create("Camera").AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.ClearWithSky = false;
        cam.Background = new Color(0, 0, 0);

        Board("Wall", -20, 20, 10, Color.White, new Material("Red", new Color(255, 0, 0)) { Unlit = true });
        var halfClear = new Texture("HalfClear", 8, 1);
        for (int x = 0; x < 8; x++) halfClear[x, 0] = x < 4 ? new Color(255, 255, 255, 0) : new Color(0, 0, 255);
        Board("Picture", -4, -0.5f, Near, Color.White, new Material("Picture", Color.White) { Unlit = true, MainTexture = halfClear });
        Board("Green", 0.2f, 1.8f, Near, Color.White, new Material("Green", new Color(0, 255, 0)) { Unlit = true });
        Board("ClearCorners", 2.1f, 3.4f, Near, new Color(0, 0, 255, 0), new Material("ClearCorners", Color.White) { Unlit = true });
        Board("Pane", 3.7f, 4.7f, Near, Color.White, new Material("Pane", new Color(255, 255, 0, 128)) { Unlit = true });
    }

    /// <summary>A board facing the camera from x0 to x1, 2 m high, at the given distance.</summary>
    static void Board(string name, float x0, float x1, float z, Color tint, Material material)
    {
        var b = new MeshBuilder { Tint = tint };
        b.Quad(new Vector3(x0, -1, z), new Vector3(x1, -1, z), new Vector3(x1, 1, z), new Vector3(x0, 1, z));
        var r = GameObject.Create(name).AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh(name);
        r.Materials = new[] { material };
    }
}
