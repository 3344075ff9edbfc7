using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The number plate: black "4X4-n" on white, in a blocky hand the size of a few pixels.</summary>
    static Texture PlateTexture(string name, int number)
    {
        string[] glyph(char ch) => ch switch
        {
            '4' => new[] { "101", "101", "111", "001", "001" },
            'X' => new[] { "101", "101", "010", "101", "101" },
            '-' => new[] { "000", "000", "111", "000", "000" },
            '1' => new[] { "010", "110", "010", "010", "111" },
            '2' => new[] { "111", "001", "111", "100", "111" },
            _ => new[] { "111", "001", "111", "001", "111" },
        };
        var t = new Texture(name, 24, 9);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t[x, y] = x == 0 || y == 0 || x == t.Width - 1 || y == t.Height - 1 ? new Color(20, 20, 20) : new Color(240, 240, 232);
        string text = $"4X4-{number}";
        for (int i = 0; i < text.Length; i++)
        {
            var g = glyph(text[i]);
            for (int gy = 0; gy < 5; gy++)
                for (int gx = 0; gx < 3; gx++)
                    if (g[gy][gx] == '1') t[3 + i * 4 + gx, 2 + gy] = new Color(20, 20, 20);
        }
        return t;
    }

    /// <summary>The factory paint: the body colour with a soft mottle and a pin stripe, different per model.</summary>
    static Texture PaintTexture(string name, Color paint, Color stripe, int number)
    {
        var t = new Texture(name, 64, 64);
        var rng = new Random(1000 + number);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float n = 0.92f + (float)rng.NextDouble() * 0.12f;
                bool line = number switch { 1 => y is 40 or 41, 2 => (x + y) % 32 < 2, _ => y % 16 == 0 };
                t[x, y] = line ? stripe : paint.Scale(n);
            }
        return t;
    }

    /// <summary>The factory rims, worn until the garage fits others: one wedge of spokes (see <see cref="Art.RimFaces"/>).</summary>
    static Texture RimTexture(string name, Color dark, Color light)
    {
        var t = new Texture(name, 32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                var (r, f) = Art.RimFaces.InWedge((x + 0.5f) / 32, (y + 0.5f) / 32);
                t[x, y] = r < 0.26f || r > 0.86f || MathF.Abs(f - 0.5f) < 0.16f ? light : dark;
            }
        return t;
    }
}
