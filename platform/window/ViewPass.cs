using System.Numerics;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// The GL state of one 3D pass over a viewport: rlgl's projection pushed and the camera's view loaded,
/// depth on and both faces drawn; then everything put back for the 2D drawing that follows. The game's
/// view, the sun's shadow pass and the bench's bare loop share it, so they draw under the same state.
/// </summary>
static class ViewPass
{
    public static void Begin(int x, int y, int width, int height, Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.Viewport(x, y, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <param name="pixelWidth">the framebuffer's width in pixels, whose whole viewport is put back</param>
    public static void End(int pixelWidth, int pixelHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, pixelWidth, pixelHeight);
    }
}
