namespace Offroad.Scenes.Art;

/// <summary>Seeded value noise that wraps at a whole number of cells, so a picture made from it tiles without seams.</summary>
public readonly struct TileNoise
{
    readonly int seed;
    public TileNoise(int seed) { this.seed = seed; }

    float Hash(int x, int z, int period)
    {
        x = ((x % period) + period) % period; z = ((z % period) + period) % period;
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + (seed + period) * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in 0..1 at (u, v) in 0..1 of the tile, with <paramref name="period"/> cells across it.</summary>
    public float Value(float u, float v, int period)
    {
        float x = u * period, z = v * period;
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float tx = x - ix, tz = z - iz;
        tx = tx * tx * (3 - 2 * tx); tz = tz * tz * (3 - 2 * tz);
        float a = Hash(ix, iz, period), b = Hash(ix + 1, iz, period), c = Hash(ix, iz + 1, period), d = Hash(ix + 1, iz + 1, period);
        return (a + (b - a) * tx) * (1 - tz) + (c + (d - c) * tx) * tz;
    }

    /// <summary>Octaves from <paramref name="period"/> cells upwards, 0..1.</summary>
    public float Fbm(float u, float v, int period, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++, period *= 2, amp *= 0.5f)
        {
            sum += Value(u, v, period) * amp;
            norm += amp;
        }
        return sum / norm;
    }
}
