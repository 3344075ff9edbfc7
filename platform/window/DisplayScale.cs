using System.Numerics;
using Raylib_cs;
using Offroad.Platform.UI;

namespace Offroad.Platform.Window;

/// <summary>
/// The window in its two units: screen units, in which the widgets are laid out and the pointer moves,
/// and framebuffer pixels, in which OpenGL's viewports, scissors and gl_FragCoord count. On a Retina
/// screen (or any display scale the desktop applies to the framebuffer) there are more pixels than
/// units; everything drawn goes through here so that the view fills the window whatever the scale.
/// </summary>
readonly record struct DisplayScale(int ScreenW, int ScreenH, int PixelW, int PixelH)
{
    /// <summary>Framebuffer pixels per screen unit, across and down (1 where both are the same).</summary>
    public float X => ScreenW > 0 ? PixelW / (float)ScreenW : 1;
    public float Y => ScreenH > 0 ? PixelH / (float)ScreenH : 1;

    /// <summary>
    /// A camera's viewport (fractions of the window, bottom-left origin) in framebuffer pixels, bottom-left
    /// origin as OpenGL counts; the edges are rounded, so neighbouring viewports share their edge.
    /// </summary>
    public (int X, int Y, int W, int H) Viewport(float x, float y, float w, float h)
    {
        int vx = Edge(x, PixelW), vy = Edge(y, PixelH);
        int vw = Math.Min(Edge(w, PixelW), PixelW - vx), vh = Math.Min(Edge(h, PixelH), PixelH - vy);
        return (vx, vy, vw, vh);
    }

    static int Edge(float fraction, int pixels) => (int)MathF.Round(Math.Clamp(fraction, 0, 1) * pixels);

    /// <summary>
    /// A rectangle in screen units (top-left origin) as a scissor box in framebuffer pixels (bottom-left
    /// origin), grown to whole pixels so that nothing at its edge is cut.
    /// </summary>
    public (int X, int Y, int W, int H) Scissor(Rect r)
    {
        int left = (int)MathF.Floor(r.X * X), right = (int)MathF.Ceiling((r.X + r.W) * X);
        int top = (int)MathF.Floor(r.Y * Y), bottom = (int)MathF.Ceiling((r.Y + r.H) * Y);
        return (left, PixelH - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>A point in framebuffer pixels (top-left origin) in screen units.</summary>
    public Vector2 ToScreen(Vector2 pixels) => new(pixels.X / X, pixels.Y / Y);

    // ---- The open window -------------------------------------------------------------

    /// <summary>
    /// A display scale forced on a desktop that draws one pixel per unit, for the tests only: OFFROAD_DISPLAY_SCALE
    /// (1 to 4) makes the window that many pixels per unit, as a Retina screen does. 1 where unset.
    /// </summary>
    public static readonly int Forced = ForcedFrom(System.Environment.GetEnvironmentVariable("OFFROAD_DISPLAY_SCALE"));

    internal static int ForcedFrom(string? text) => int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k) && k is >= 1 and <= 4 ? k : 1;

    /// <summary>
    /// The window now. Raylib counts the screen in units and the render size in framebuffer pixels;
    /// under a forced scale its screen is in pixels too, and is told here in units.
    /// </summary>
    public static DisplayScale Current()
    {
        int pw = Raylib.GetRenderWidth(), ph = Raylib.GetRenderHeight();
        int sw = Raylib.GetScreenWidth() / Forced, sh = Raylib.GetScreenHeight() / Forced;
        return new DisplayScale(Math.Max(1, sw), Math.Max(1, sh), Math.Max(1, pw), Math.Max(1, ph));
    }

    /// <summary>
    /// Sets the 2D drawing of the widgets over the whole framebuffer in screen units: the viewport covers
    /// every pixel, the projection spans the screen's units, y down as the layout counts.
    /// </summary>
    public void Begin2D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, PixelW, PixelH);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, ScreenW, ScreenH, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Clips drawing to a rectangle in screen units (raylib's own scissor would scale on some desktops and not on others).</summary>
    public void BeginScissor(Rect r)
    {
        var (x, y, w, h) = Scissor(r);
        BeginPixelScissor(x, y, w, h);
    }

    /// <summary>Clips drawing to a box in framebuffer pixels, bottom-left origin.</summary>
    public static void BeginPixelScissor(int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    public static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
