using Offroad.Platform;
using Offroad.Scenes.World;

namespace Offroad.Scenes.Art;

/// <summary>Ground and surface pictures made from noise; the terrain's vertex colours tint them.</summary>
public static class GroundTextures
{
    /// <summary>A light, grainy detail texture (tiles every few metres) multiplied by the ground colour.</summary>
    public static Texture Detail(int seed = 3)
    {
        const int size = 128;
        var t = new Texture("GroundDetail", size, size);
        var n = new Noise(seed);
        var rng = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Tileable: sample noise on a torus-like wrap by blending the four corners.
                float u = x / (float)size, v = y / (float)size;
                float a = n.Value(u * 16, v * 16), b = n.Value((u - 1) * 16, v * 16);
                float c = n.Value(u * 16, (v - 1) * 16), d = n.Value((u - 1) * 16, (v - 1) * 16);
                float val = (a * (1 - u) + b * u) * (1 - v) + (c * (1 - u) + d * u) * v;
                float grain = (float)rng.NextDouble() * 0.12f;
                float k = 0.78f + val * 0.3f + grain;
                t[x, y] = Color.FromFloats(k, k, k * 0.97f);
            }
        return t;
    }

    /// <summary>
    /// The ground's detail, tiled every few metres and multiplied by the terrain's colours: a soft mottle,
    /// grass blades drawn in the green channel and soil speckle in the red and blue, so the blades read
    /// on grass and the grit on bare dirt without a picture per surface.
    /// </summary>
    public static Texture Terrain(int seed = 3)
    {
        const int size = 256;
        var r = new float[size * size];
        var g = new float[size * size];
        var b = new float[size * size];
        var n = new TileNoise(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float k = 0.92f + (n.Fbm(u, v, 6, 3) - 0.5f) * 0.22f + (n.Value(u, v, 48) - 0.5f) * 0.08f;
                int i = y * size + x;
                r[i] = k; g[i] = k; b[i] = k * 0.98f;
            }
        var rng = new Random(seed);
        // Blades: short strokes, most darker (the shade between them), some lighter (tips in the sun).
        for (int s = 0; s < 5200; s++)
        {
            float px = rng.Next(size), py = rng.Next(size);
            float a = (float)(rng.NextDouble() * MathF.PI);
            int len = 3 + rng.Next(6);
            float dg = rng.NextDouble() < 0.7 ? -(0.08f + (float)rng.NextDouble() * 0.1f) : 0.05f + (float)rng.NextDouble() * 0.06f;
            for (int t = 0; t < len; t++)
            {
                int i = Wrap((int)(px + MathF.Cos(a) * t), size) + Wrap((int)(py + MathF.Sin(a) * t), size) * size;
                g[i] += dg; r[i] += dg * 0.7f; b[i] += dg * 0.6f;
            }
        }
        // Grit: pale pebbles and dark crumbs of one or two texels.
        for (int s = 0; s < 3000; s++)
        {
            int px = rng.Next(size), py = rng.Next(size), w = rng.NextDouble() < 0.25 ? 2 : 1;
            float d = rng.NextDouble() < 0.5 ? 0.08f + (float)rng.NextDouble() * 0.08f : -(0.1f + (float)rng.NextDouble() * 0.1f);
            for (int oy = 0; oy < w; oy++)
                for (int ox = 0; ox < w; ox++)
                {
                    int i = Wrap(px + ox, size) + Wrap(py + oy, size) * size;
                    r[i] += d; g[i] += d * 0.9f; b[i] += d * 0.8f;
                }
        }
        var tex = new Texture("TerrainDetail", size, size);
        for (int i = 0; i < r.Length; i++) tex.Pixels[i] = Color.FromFloats(r[i], g[i], b[i]);
        return tex;
    }

    /// <summary>Leafy clumps for tree crowns and bushes: light and dark flecks round a mid tone, tinted by the leaves' colour.</summary>
    public static Texture Foliage(int seed = 11)
    {
        const int size = 64;
        var t = new Texture("Foliage", size, size);
        var n = new TileNoise(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float clump = n.Value(u, v, 8), fleck = n.Value(u, v, 32);
                float k = 0.62f + clump * 0.3f + (fleck - 0.5f) * 0.5f;
                t[x, y] = Color.FromFloats(k * 0.97f, k, k * 0.9f);
            }
        return t;
    }

    /// <summary>Grainy stone with darker seams, for boulders and rocks; their tint gives the kind of rock.</summary>
    public static Texture Stone(int seed = 13)
    {
        const int size = 64;
        var t = new Texture("Stone", size, size);
        var n = new TileNoise(seed);
        var rng = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float seam = MathF.Abs(n.Value(u, v, 4) - 0.5f);
                float k = 0.8f + (n.Fbm(u, v, 8, 2) - 0.5f) * 0.3f + ((float)rng.NextDouble() - 0.5f) * 0.12f;
                if (seam < 0.03f) k *= 0.72f;
                t[x, y] = Color.FromFloats(k, k, k);
            }
        return t;
    }

    static int Wrap(int v, int size) => ((v % size) + size) % size;

    /// <summary>Rippled, murky green-brown water: ponds on a dirt course are not swimming pools.</summary>
    public static Texture Water(int seed = 5)
    {
        const int size = 64;
        var t = new Texture("Water", size, size);
        var n = new Noise(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = n.Value(x / 6f, y / 3f);
                t[x, y] = Color.Lerp(new Color(46, 70, 66), new Color(104, 128, 112), v);
            }
        return t;
    }

    /// <summary>Bark for tree trunks and wooden props (logs, fences, signs).</summary>
    public static Texture Wood(int seed = 7)
    {
        const int size = 64;
        var t = new Texture("Wood", size, size);
        var n = new Noise(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = n.Value(x / 2.5f, y / 14f);
                t[x, y] = Color.Lerp(new Color(92, 62, 38), new Color(140, 100, 64), v);
            }
        return t;
    }
}
