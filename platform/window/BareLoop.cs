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
        ViewPass.Begin(set.X, set.Y, set.Width, set.Height, set.Projection, set.View);
        foreach (var (part, world) in set.Parts) Raylib.DrawMesh(part, material.Value, world);
        ViewPass.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
    }
}
