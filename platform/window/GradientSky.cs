using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Offroad.Platform.Window;

/// <summary>
/// The sky's drawing at the far end of the depth range, after the opaque parts, so it fills only the
/// pixels they left uncovered. The Low tier's sky is the sky shader's colours worked out for a few rows
/// of the picture and blended between them by the rasteriser, instead of a ray per pixel; no stars.
/// </summary>
static class GradientSky
{
    const int Bands = 8;
    const float Far = 0.99999f;   // depth just inside the far plane: behind everything drawn, in front of the cleared depth

    /// <summary>With identity matrices set: the gradient over the whole viewport.</summary>
    /// <param name="up">the camera's up scaled by tan(fov/2)</param>
    public static void Draw(Vector3 forward, Vector3 up, Vector3 zenith, Vector3 horizon, Vector3 ground)
    {
        RlColor At(float ndcY) => Rl(SkyColor(Vector3.Normalize(forward + up * ndcY).Y, zenith, horizon, ground));
        float top = 1;
        var c0 = At(top);
        for (int b = 1; b <= Bands; b++)
        {
            float bottom = 1 - 2f * b / Bands;
            var c1 = At(bottom);
            FarQuad(bottom, top, c1, c0);
            top = bottom; c0 = c1;
        }
    }

    /// <summary>A band across the viewport between two heights (-1 bottom .. 1 top), at the far plane.</summary>
    public static void FarQuad(float bottom, float top, RlColor bottomColor, RlColor topColor)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, topColor.A);
        Rlgl.Vertex3f(-1, top, Far);
        Rlgl.Color4ub(bottomColor.R, bottomColor.G, bottomColor.B, bottomColor.A);
        Rlgl.Vertex3f(-1, bottom, Far);
        Rlgl.Vertex3f(1, bottom, Far);
        Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, topColor.A);
        Rlgl.Vertex3f(1, top, Far);
        Rlgl.End();
    }

    /// <summary>The sky shader's colour for a view ray this steep (its y, -1..1).</summary>
    static Vector3 SkyColor(float y, Vector3 zenith, Vector3 horizon, Vector3 ground) =>
        y >= 0 ? Vector3.Lerp(horizon, zenith, MathF.Pow(y, 0.55f)) : Vector3.Lerp(horizon, ground, Math.Clamp(-y * 4, 0, 1));

    static RlColor Rl(Vector3 c) => new((byte)Math.Clamp(c.X * 255, 0, 255), (byte)Math.Clamp(c.Y * 255, 0, 255), (byte)Math.Clamp(c.Z * 255, 0, 255), (byte)255);
}
