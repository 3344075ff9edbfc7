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

    /// <summary>Rippled blue-green water.</summary>
    public static Texture Water(int seed = 5)
    {
        const int size = 64;
        var t = new Texture("Water", size, size);
        var n = new Noise(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = n.Value(x / 6f, y / 3f);
                t[x, y] = Color.Lerp(new Color(40, 90, 120), new Color(90, 150, 170), v);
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
