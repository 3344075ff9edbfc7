using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Offroad.Platform.Window;

/// <summary>The window's icon, painted in code: a sun over a green ridge with a dirt track.</summary>
static unsafe class WindowIcon
{
    const int Size = 64;

    public static void Apply()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)(Size - 1), v = y / (float)(Size - 1);
                // Sky from deep blue at the top to pale at the horizon.
                float r = 70 + 120 * v, g = 130 + 90 * v, b = 205 + 35 * v;
                float sun = MathF.Sqrt((u - 0.7f) * (u - 0.7f) + (v - 0.3f) * (v - 0.3f));
                if (sun < 0.14f) { r = 250; g = 190; b = 60; }
                float ridge = 0.55f + 0.12f * MathF.Sin(u * 5.5f + 0.6f);
                if (v > ridge) { r = 80; g = 128; b = 52; }
                float track = MathF.Abs(u - 0.5f - (1 - v) * 0.6f);   // narrows towards the ridge
                if (v > ridge + 0.04f && track < 0.05f + (v - ridge) * 0.25f) { r = 150; g = 110; b = 70; }
                // Rounded corners.
                float cx = MathF.Max(MathF.Abs(u - 0.5f) - 0.36f, 0), cy = MathF.Max(MathF.Abs(v - 0.5f) - 0.36f, 0);
                bool inside = cx * cx + cy * cy < 0.14f * 0.14f;
                int i = (y * Size + x) * 4;
                px[i] = (byte)r; px[i + 1] = (byte)g; px[i + 2] = (byte)b; px[i + 3] = inside ? (byte)255 : (byte)0;
            }
        fixed (byte* p = px)
            Raylib.SetWindowIcon(new RlImage { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
