using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// Keeps this object where a moving one carries it: the unloading zone on the trailer's bed, wherever
/// the vehicle came to rest on its wheels.
/// </summary>
public sealed class RideAlong : Component
{
    public Transform? Carrier;
    public Vector3 Offset;   // in the carrier's space

    public override void Start() => Follow();
    public override void LateUpdate() => Follow();

    void Follow()
    {
        if (Carrier == null || !Carrier.GameObject.IsAlive) return;
        Transform.Position = Carrier.TransformPoint(Offset);
        Transform.Rotation = Carrier.Rotation;
    }
}
