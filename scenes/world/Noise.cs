using System.Runtime.CompilerServices;

namespace Offroad.Scenes.World;

/// <summary>
/// Seeded value noise: the same seed always gives the same hills. Asked for hundreds of thousands of
/// times as a level is built, so its steps are compiled optimised at once, not slow first.
/// </summary>
public readonly struct Noise
{
    readonly int seed;
    public Noise(int seed) { this.seed = seed; }

    float Hash(int x, int z)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in 0..1 at a point measured in noise cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Value(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float tx = x - ix, tz = z - iz;
        tx = tx * tx * (3 - 2 * tx); tz = tz * tz * (3 - 2 * tz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return (a + (b - a) * tx) * (1 - tz) + (c + (d - c) * tx) * tz;
    }

    /// <summary>Fractal sum of octaves, centred on 0 (about -0.5..0.5).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fbm(float x, float z, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, freq = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += (Value(x * freq + i * 17.3f, z * freq - i * 9.1f) - 0.5f) * amp;
            norm += amp;
            amp *= 0.5f; freq *= 2.03f;
        }
        return sum / norm;
    }
}
