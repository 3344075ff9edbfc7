using System.Numerics;

namespace Offroad.Platform.Physics;

/// <summary>The nearest surface a ray met.</summary>
public record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
