using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Offroad.Platform.Window;

/// <summary>
/// The Low tier's sky: the sky shader's colours worked out for a few rows of the picture and blended
/// between them by the rasteriser, instead of a ray per pixel. No stars.
/// </summary>
static class GradientSky
{
    const int Bands = 8;

    /// <param name="up">the camera's up scaled by tan(fov/2)</param>
    public static void Draw(Vector3 forward, Vector3 up, Vector3 zenith, Vector3 horizon, Vector3 ground, int x, int topY, int w, int h)
    {
        RlColor At(int row) => Rl(SkyColor(Vector3.Normalize(forward + up * (1 - 2f * row / h)).Y, zenith, horizon, ground));
        int y0 = 0;
        var c0 = At(0);
        for (int b = 1; b <= Bands; b++)
        {
            int y1 = h * b / Bands;
            var c1 = At(y1);
            Raylib.DrawRectangleGradientV(x, topY + y0, w, y1 - y0, c0, c1);
            y0 = y1; c0 = c1;
        }
    }

    /// <summary>The sky shader's colour for a view ray this steep (its y, -1..1).</summary>
    static Vector3 SkyColor(float y, Vector3 zenith, Vector3 horizon, Vector3 ground) =>
        y >= 0 ? Vector3.Lerp(horizon, zenith, MathF.Pow(y, 0.55f)) : Vector3.Lerp(horizon, ground, Math.Clamp(-y * 4, 0, 1));

    static RlColor Rl(Vector3 c) => new((byte)Math.Clamp(c.X * 255, 0, 255), (byte)Math.Clamp(c.Y * 255, 0, 255), (byte)Math.Clamp(c.Z * 255, 0, 255), (byte)255);
}
