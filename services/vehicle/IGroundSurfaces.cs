using System.Numerics;

namespace Offroad.Services.Vehicles;

/// <summary>Answers what the ground is at a wheel's contact; the course that owns the ground provides it.</summary>
public interface IGroundSurfaces
{
    /// <param name="ground">the collider the wheel stands on</param>
    /// <param name="point">the contact point, world metres</param>
    GroundSurface At(Collider? ground, Vector3 point);
}
