/*
 * Stores a box's full edge lengths, which OverlapVolume.Of halves and scales.
 */
using System.Numerics;

namespace Offroad.Platform.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
}
