using System.Runtime.InteropServices;

namespace Offroad.Platform.Window;

/// <summary>
/// A picture's mipmaps made on the CPU, every level after the other in one block, ready for one upload.
/// The driver's own mipmap pass waits for the frame being drawn (tens of milliseconds a picture on a
/// software renderer, taken out of a level's first frame); a 2x2 box filter here costs next to nothing.
/// </summary>
static unsafe class MipChain
{
    /// <summary>Number of levels down to 1 x 1.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>RGBA bytes of every level, largest first; free with <see cref="NativeMemory.Free"/>.</summary>
    public static byte* Build(ReadOnlySpan<Color> pixels, int width, int height, out int levels)
    {
        levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var block = (byte*)NativeMemory.Alloc((nuint)total);
        var first = new Span<byte>(block, width * height * 4);
        MemoryMarshal.AsBytes(pixels[..(width * height)]).CopyTo(first);

        byte* src = block;
        int sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + sw * sh * 4;
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(y * 2, sh - 1), y1 = Math.Min(y * 2 + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(x * 2, sw - 1), x1 = Math.Min(x * 2 + 1, sw - 1);
                    byte* a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    byte* o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
                }
            }
            src = dst; sw = dw; sh = dh;
        }
        return block;
    }
}
