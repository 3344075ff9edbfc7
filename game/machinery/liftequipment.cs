using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// A lift rig that swings between two poses: each press of its key swings it the other way by
/// <see cref="angelFB"/> degrees, and it eases into the pose it was given.
/// </summary>
#pragma warning disable CS8981 // the machinery keeps its lower-case component name
public sealed class liftequipment : Component
{
    public Key key;
    public float angelFB;
    public float smooth = 0.3f;
    public Quaternion tRotation = Quaternion.Identity;
    public bool a = true;

    static readonly Vector3 SwingAxis = new(-1, 0, 0);

    public override void Start() => tRotation = Transform.LocalRotation;

    public override void Update()
    {
        if (MachineKeys.Pressed(key) && a)
        {
            tRotation = tRotation * Quaternion.CreateFromAxisAngle(SwingAxis, angelFB * MathX.Deg2Rad);
            a = false;
        }
        else if (MachineKeys.Pressed(key) && !a)
        {
            tRotation = tRotation * Quaternion.CreateFromAxisAngle(SwingAxis, -angelFB * MathX.Deg2Rad);
            a = true;
        }
        Transform.LocalRotation = MathX.Nlerp(Transform.LocalRotation, tRotation, smooth * 10f * GameTime.DeltaTime);
    }
}
#pragma warning restore CS8981
