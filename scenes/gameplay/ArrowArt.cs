using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>The way-ahead arrow, painted in code pointing up: white with a dark rim, tinted by its image.</summary>
static class ArrowArt
{
    const int Size = 64;
    const int Samples = 4;   // per side of a pixel, for soft edges

    public static Texture Arrow()
    {
        var t = new Texture("WayArrow", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int inside = 0, core = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size);
                        if (Inside(p, 0)) inside++;
                        if (Inside(p, 0.06f)) core++;
                    }
                if (inside == 0) continue;
                float n = Samples * Samples;
                // The rim is darker so the arrow reads over a bright sky or snow.
                float light = core / (float)inside;
                byte v = (byte)(70 + 185 * light);
                t[x, y] = new Color(v, v, v, (byte)(255 * inside / n));
            }
        return t;
    }

    /// <summary>Whether a point (0..1, y down) is in the arrow shrunk by <paramref name="inset"/>: a head over a shaft.</summary>
    static bool Inside(Vector2 p, float inset)
    {
        // Head: the triangle (0.5, 0.04), (0.06, 0.56), (0.94, 0.56).
        if (p.Y <= 0.56f - inset)
        {
            float half = (p.Y - 0.04f) / 0.52f * 0.44f;   // half width at this height
            float slack = inset * 1.5f;                    // the slanted sides need a wider step
            return p.Y >= 0.04f + inset * 2 && MathF.Abs(p.X - 0.5f) <= half - slack;
        }
        // Shaft.
        return p.Y <= 0.96f - inset && MathF.Abs(p.X - 0.5f) <= 0.17f - inset;
    }
}
