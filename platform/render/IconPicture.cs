namespace Offroad.Platform.Render;

/// <summary>
/// The game's icon, painted in code at any size: a sun over a green ridge with a dirt track, in a rounded
/// square. The window, the Windows program, the macOS bundle and the Linux desktop entry all show it.
/// </summary>
public static class IconPicture
{
    /// <summary>The picture as rows of RGBA bytes, top row first; each pixel is the mean of a few samples, so
    /// the large sizes keep smooth edges.</summary>
    public static byte[] Rgba(int size, int samples = 4)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / samples) / size, v = (y + (sy + 0.5f) / samples) / size;
                        var (cr, cg, cb, inside) = At(u, v);
                        if (!inside) continue;
                        r += cr; g += cg; b += cb; a++;
                    }
                int i = (y * size + x) * 4;
                if (a > 0) { px[i] = (byte)(r / a); px[i + 1] = (byte)(g / a); px[i + 2] = (byte)(b / a); }
                px[i + 3] = (byte)MathF.Round(255 * a / (samples * samples));
            }
        return px;
    }

    /// <summary>The colour at (u, v) in 0..1 from the top left, and whether that point is inside the rounded square.</summary>
    static (float R, float G, float B, bool Inside) At(float u, float v)
    {
        // Sky from deep blue at the top to pale at the horizon.
        float r = 70 + 120 * v, g = 130 + 90 * v, b = 205 + 35 * v;
        float sun = MathF.Sqrt((u - 0.7f) * (u - 0.7f) + (v - 0.3f) * (v - 0.3f));
        if (sun < 0.14f) { r = 250; g = 190; b = 60; }
        float ridge = 0.55f + 0.12f * MathF.Sin(u * 5.5f + 0.6f);
        if (v > ridge) { r = 80; g = 128; b = 52; }
        float track = MathF.Abs(u - 0.5f - (1 - v) * 0.6f);   // narrows towards the ridge
        if (v > ridge + 0.04f && track < 0.05f + (v - ridge) * 0.25f) { r = 150; g = 110; b = 70; }
        float cx = MathF.Max(MathF.Abs(u - 0.5f) - 0.36f, 0), cy = MathF.Max(MathF.Abs(v - 0.5f) - 0.36f, 0);
        return (r, g, b, cx * cx + cy * cy < 0.14f * 0.14f);
    }
}
