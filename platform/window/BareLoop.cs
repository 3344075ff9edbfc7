using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Offroad.Platform.Window;

/// <summary>
/// The yardstick for the renderer: a plain raylib loop that draws the same uploaded meshes from the
/// same camera with raylib's default material (no sky, shadows, lighting, culling, widgets, audio),
/// so the game's frame time can be set beside what raylib itself needs for that geometry.
/// </summary>
public static class BareLoop
{
    /// <summary>Runs <paramref name="frames"/> bare frames of the runtime's current scene; returns each frame's milliseconds (swap included).</summary>
    public static double[] Time(WindowBackend window, Runtime rt, int frames)
    {
        var cam = rt.All<Camera>().Where(c => c.IsActiveAndEnabled).OrderByDescending(c => c.ViewportW * c.ViewportH).ThenBy(c => c.Depth).FirstOrDefault();
        var items = new List<(Raylib_cs.Mesh Part, Matrix4x4 World)>();
        foreach (var r in rt.All<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Mesh == null || window.Gpu.Get(r.Mesh) is not { } up) continue;
            var world = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            foreach (var p in up.Parts) if (p is Raylib_cs.Mesh m) items.Add((m, world));
        }
        var material = Raylib.LoadMaterialDefault();
        var pos = cam?.Transform.Position ?? new Vector3(0, 5, -10);
        var fwd = cam != null ? Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation) : Vector3.UnitZ;
        var camera = new Camera3D(pos, pos + fwd, Vector3.UnitY, cam?.FieldOfView ?? 60f, CameraProjection.Perspective);

        var ms = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(12, 14, 18, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (part, world) in items) Raylib.DrawMesh(part, material, world);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            ms[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return ms;
    }
}
