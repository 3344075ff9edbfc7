using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Offroad.Platform.Window;

/// <summary>
/// The sky's drawing at the far end of the depth range, after the opaque parts, so it fills only the
/// pixels they left uncovered. Instead of a ray per pixel, the sky shader's colours are worked out
/// where a few rays meet the picture and blended between them by the rasteriser: for a few rows at
/// the Low tier, for a grid on the High tier's day sky (a rolled camera tilts the gradient, and a wide
/// view bends it). Only a starry sky needs the shader.
/// </summary>
static class GradientSky
{
    const int Bands = 8;
    const float Far = 0.99999f;   // depth just inside the far plane: behind everything drawn, in front of the cleared depth

    /// <summary>A view ray this far below level or further sees the sky's one colour under the horizon.</summary>
    public const float Flat = -0.25f;

    /// <summary>With identity matrices set: the gradient over the viewport from <paramref name="lowest"/> up.</summary>
    /// <param name="up">the camera's up scaled by tan(fov/2)</param>
    public static void Draw(Vector3 forward, Vector3 up, Vector3 zenith, Vector3 horizon, Vector3 ground, float lowest = -1)
    {
        RlColor At(float ndcY) => Rl(SkyColor(Vector3.Normalize(forward + up * ndcY).Y, zenith, horizon, ground));
        float top = 1;
        var c0 = At(top);
        for (int b = 1; b <= Bands && top > lowest; b++)
        {
            float bottom = 1 - 2f * b / Bands;
            var c1 = At(bottom);
            if (bottom < lowest)
            {
                // The band is cut short; the rasteriser's blend along it stays the same.
                c1 = Lerp(c0, c1, (top - lowest) / (top - bottom));
                bottom = lowest;
            }
            FarQuad(bottom, top, c1, c0);
            top = bottom; c0 = c1;
        }
    }

    const int GridColumns = 12, GridRows = 32;

    /// <summary>With identity matrices set: the gradient from <paramref name="lowest"/> up, a ray at each corner of a grid.</summary>
    /// <param name="up">the camera's up scaled by tan(fov/2)</param>
    /// <param name="right">the camera's right scaled by tan(fov/2) times the aspect (negated in a mirror)</param>
    public static void DrawGrid(Vector3 forward, Vector3 up, Vector3 right, Vector3 zenith, Vector3 horizon, Vector3 ground, float lowest)
    {
        Span<RlColor> upper = stackalloc RlColor[GridColumns + 1], lower = stackalloc RlColor[GridColumns + 1];
        float step = (1 - lowest) / GridRows;
        Row(upper, 1);
        Rlgl.Begin(DrawMode.Quads);
        for (int r = 1; r <= GridRows; r++)
        {
            float top = 1 - (r - 1) * step, bottom = r == GridRows ? lowest : 1 - r * step;
            Row(lower, bottom);
            for (int c = 0; c < GridColumns; c++)
            {
                float x0 = -1 + 2f * c / GridColumns, x1 = -1 + 2f * (c + 1) / GridColumns;
                Corner(upper[c], x0, top); Corner(lower[c], x0, bottom);
                Corner(lower[c + 1], x1, bottom); Corner(upper[c + 1], x1, top);
            }
            lower.CopyTo(upper);
        }
        Rlgl.End();

        void Row(Span<RlColor> into, float y)
        {
            for (int c = 0; c <= GridColumns; c++)
            {
                float x = -1 + 2f * c / GridColumns;
                into[c] = Rl(SkyColor(Vector3.Normalize(forward + up * y + right * x).Y, zenith, horizon, ground));
            }
        }
    }

    static void Corner(RlColor c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, Far);
    }

    /// <summary>
    /// The lowest height of the viewport (-1 bottom .. 1 top) whose row still sees sky above
    /// <see cref="Flat"/> somewhere along it, looked at in a few columns with a margin (a rolled camera
    /// tilts the rows); 1 when no row does. Below it the screen's clear shows the same colour.
    /// </summary>
    /// <param name="up">the camera's up scaled by tan(fov/2)</param>
    /// <param name="right">the camera's right scaled by tan(fov/2) times the aspect</param>
    public static float LowestRow(Vector3 forward, Vector3 up, Vector3 right)
    {
        const int Rows = 32;
        for (int i = 0; i <= Rows; i++)
        {
            float y = -1 + 2f * i / Rows;
            for (float x = -1; x <= 1; x += 0.5f)
                if (Vector3.Normalize(forward + up * y + right * x).Y > Flat - 0.05f) return MathF.Max(-1, y - 2f / Rows);
        }
        return 1;
    }

    static RlColor Lerp(RlColor a, RlColor b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)255);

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
    internal static Vector3 SkyColor(float y, Vector3 zenith, Vector3 horizon, Vector3 ground) =>
        y >= 0 ? Vector3.Lerp(horizon, zenith, MathF.Pow(y, 0.55f)) : Vector3.Lerp(horizon, ground, Math.Clamp(-y * 4, 0, 1));

    internal static RlColor Rl(Vector3 c) => new((byte)Math.Clamp(c.X * 255, 0, 255), (byte)Math.Clamp(c.Y * 255, 0, 255), (byte)Math.Clamp(c.Z * 255, 0, 255), (byte)255);
}
