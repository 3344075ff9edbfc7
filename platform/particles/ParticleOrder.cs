using System.Numerics;

namespace Offroad.Platform.Particles;

/// <summary>
/// The order to draw blended particles in: farthest from the eye first, so each one is laid over those
/// behind it. Sorts indices in place in buffers the caller keeps, so a frame allocates nothing.
/// </summary>
public static class ParticleOrder
{
    /// <summary>
    /// Fills the first <c>live.Length</c> of <paramref name="order"/> with the particles' indices, back
    /// to front as seen from <paramref name="eye"/>; <paramref name="keys"/> is scratch of the same length.
    /// </summary>
    public static void BackToFront(ReadOnlySpan<Particle> live, Vector3 eye, Span<int> order, Span<float> keys)
    {
        int n = live.Length;
        if (order.Length < n || keys.Length < n) throw new ArgumentException("the buffers are shorter than the particles");
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            keys[i] = -Vector3.DistanceSquared(live[i].Position, eye);   // nearest last
        }
        keys[..n].Sort(order[..n]);
    }
}
