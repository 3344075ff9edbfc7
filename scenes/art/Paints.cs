using Offroad.Platform;
using Offroad.Scenes.World;

namespace Offroad.Scenes.Art;

/// <summary>
/// Vehicle paints and rims made in code. Both scenes take their texture arrays from here, so a saved
/// texture number shows the same picture in the garage and in a level: element n - 1 is choice n.
/// </summary>
public static class Paints
{
    const int Size = 64;

    /// <summary>The four body paints of a vehicle (1..3): red, forest camo, racing stripes, rust.</summary>
    public static Texture[] BodySet(int vehicle) => new[]
    {
        Solid($"Body{vehicle}Red", new Color(178, 34, 30), 1),
        Camo($"Body{vehicle}Camo", 2),
        Stripes($"Body{vehicle}Stripes", new Color(30, 70, 150), Color.White),
        Rust($"Body{vehicle}Rust", 4),
    };

    /// <summary>The four rim styles of a vehicle (1..3): chrome spokes, black steel, gold twin spokes, red mesh.</summary>
    public static Texture[] RimSet(int vehicle) => new[]
    {
        Rim($"Rim{vehicle}Chrome", new Color(205, 210, 215), RimStyle.Spokes),
        Rim($"Rim{vehicle}Black", new Color(52, 52, 56), RimStyle.Steel),
        Rim($"Rim{vehicle}Gold", new Color(212, 168, 50), RimStyle.TwinSpokes),
        Rim($"Rim{vehicle}Red", new Color(190, 30, 30), RimStyle.Mesh),
    };

    static Texture Solid(string name, Color c, int seed)
    {
        var t = new Texture(name, Size, Size);
        var n = new Noise(seed);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t[x, y] = c.Scale(0.92f + 0.12f * n.Value(x / 5f, y / 5f));   // a little orange peel
        return t;
    }

    static Texture Camo(string name, int seed)
    {
        Color[] greens = { new(62, 78, 42), new(104, 112, 64), new(44, 52, 34), new(140, 128, 86) };
        var t = new Texture(name, Size, Size);
        var n = new Noise(seed);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = n.Value(x / 9f, y / 9f) * 0.7f + n.Value(x / 3.5f, y / 3.5f) * 0.3f;
                t[x, y] = greens[Math.Clamp((int)(v * 4), 0, 3)];
            }
        return t;
    }

    static Texture Stripes(string name, Color body, Color stripe)
    {
        var t = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int band = x % 32;   // two bands across, with a thin gap
                t[x, y] = band is >= 10 and < 16 or >= 18 and < 22 ? stripe : body;
            }
        return t;
    }

    static Texture Rust(string name, int seed)
    {
        var t = new Texture(name, Size, Size);
        var n = new Noise(seed);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = n.Value(x / 6f, y / 6f) * 0.6f + n.Value(x / 1.5f, y / 1.5f) * 0.4f;
                t[x, y] = Color.Lerp(new Color(150, 72, 30), new Color(70, 36, 22), v);
            }
        return t;
    }

    enum RimStyle { Spokes, Steel, TwinSpokes, Mesh }

    /// <summary>
    /// One wedge of a rim face (see <see cref="RimFaces"/>): hub, lip and the style's pattern between them
    /// on the finish colour, the gaps in a dark shade of it.
    /// </summary>
    static Texture Rim(string name, Color finish, RimStyle style)
    {
        var t = new Texture(name, Size, Size);
        var dark = finish.Scale(0.3f);
        var bolt = finish.Scale(0.6f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, f) = RimFaces.InWedge((x + 0.5f) / Size, (y + 0.5f) / Size);
                float mid = MathF.Abs(f - 0.5f);   // 0 on the wedge's middle line, 0.5 on its edges
                bool metal = style switch
                {
                    RimStyle.Spokes => mid < 0.16f,
                    RimStyle.Steel => (r - 0.58f) * (r - 0.58f) * 9f + mid * mid * 2.2f > 0.12f,   // round holes
                    RimStyle.TwinSpokes => mid is > 0.12f and < 0.3f,
                    _ => mid < 0.08f || MathF.Abs(r - 0.55f) < 0.04f || mid > 0.44f,
                };
                bool hub = r < 0.26f, lip = r > 0.86f;
                t[x, y] = hub ? (r > 0.12f && r < 0.17f && mid < 0.2f ? bolt : finish) : lip ? finish : metal ? finish : dark;
            }
        return t;
    }
}
