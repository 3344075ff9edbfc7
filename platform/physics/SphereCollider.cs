/*
 * Holds a sphere's unscaled radius, which ShapeFactory multiplies by the largest axis scale.
 */
namespace Offroad.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}
