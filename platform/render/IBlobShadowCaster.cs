using System.Numerics;

namespace Offroad.Platform.Render;

/// <summary>Something the Low tier lays a soft dark oval under, on the points where it meets the ground.</summary>
[Tracked]
public interface IBlobShadowCaster
{
    Transform Transform { get; }

    /// <summary>
    /// The oval's middle on the ground, the ground's normal there, its half-width and half-length, and
    /// how many of its <paramref name="points"/> touch the ground (the more, the darker). False: none now.
    /// </summary>
    bool Footprint(out Vector3 center, out Vector3 normal, out float halfX, out float halfZ, out int grounded, out int points);
}
