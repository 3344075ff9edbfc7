using System.Numerics;

namespace Offroad.Platform.Physics;

/// <summary>What a collision start reports: the other collider, where and how hard.</summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, float RelativeSpeed)
{
    public GameObject GameObject => Collider.GameObject;
}
