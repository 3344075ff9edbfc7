using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Offroad.Platform.Window;

/// <summary>
/// The yardstick for the renderer: one plain raylib frame that draws what the game's main camera drew
/// in its last frame (the same culled parts, matrices and viewport) with raylib's default material and
/// one clear: no sky, shadows, lighting, mirrors, widgets or audio. Set beside the game's frame it
/// shows what the game's own drawing costs over what raylib needs for that geometry.
/// </summary>
public static class BareLoop
{
    static RlMaterial? material;

    /// <summary>Draws and swaps one bare frame of the last recorded visible set.</summary>
    public static void Frame(WindowBackend window)
    {
        var set = window.Visible ?? throw new InvalidOperationException("the window records no visible set");
        material ??= Raylib.LoadMaterialDefault();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.Backdrop);
        Rlgl.Viewport(set.X, set.Y, set.Width, set.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(set.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(set.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var (part, world) in set.Parts) Raylib.DrawMesh(part, material.Value, world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }
}
