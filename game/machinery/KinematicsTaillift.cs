#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// The tail-lift truck's visible linkage, after the frame's other updates: six rams kept aligned,
/// the front struts placed on their wheels and the steering knuckles turned smoothly after their
/// look points.
/// </summary>
public sealed class KinematicsTaillift : Component
{
    public Transform Stan_1A, Stan_2A, Stan_1B, Stan_2B, Stan_1C, Stan_2C, Stan_1D, Stan_2D, Stan_1E, Stan_2E, Stan_1F, Stan_2F;
    public Transform suspensionFL, suspensionFR;
    public Transform wheelFL, wheelFR;
    public Transform susLook_FL, susLook_FR;
    public Transform wheelLook_FL, wheelLook_FR;
    public Vector3 wheelTran;
    public Quaternion lastPos = Quaternion.Identity;
    public float trunSpeed = 20f;

    public override void LateUpdate()
    {
        RamPair.Align(Stan_1A, Stan_2A);
        RamPair.Align(Stan_1B, Stan_2B);
        RamPair.Align(Stan_1C, Stan_2C);
        RamPair.Align(Stan_1D, Stan_2D);
        RamPair.Align(Stan_1E, Stan_2E);
        RamPair.Align(Stan_1F, Stan_2F);

        if (RamPair.Live(suspensionFL) && RamPair.Live(wheelFL)) suspensionFL.Position = wheelFL.Position;
        if (RamPair.Live(suspensionFR) && RamPair.Live(wheelFR)) suspensionFR.Position = wheelFR.Position;

        TurnKnuckle(susLook_FL, wheelLook_FL);
        TurnKnuckle(susLook_FR, wheelLook_FR);
    }

    void TurnKnuckle(Transform knuckle, Transform look)
    {
        if (!RamPair.Live(knuckle) || !RamPair.Live(look)) return;
        var offset = look.Position - knuckle.Position;
        offset.Y = 0;
        wheelTran = offset;
        // A look point straight above or below gives no direction: the target is then no turn at all.
        lastPos = offset.LengthSquared() < 1e-12f ? Quaternion.Identity : MathX.LookRotation(-offset, Vector3.UnitY);
        knuckle.Rotation = MathX.Slerp(knuckle.Rotation, lastPos, GameTime.DeltaTime * trunSpeed);
    }
}
