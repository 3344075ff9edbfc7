#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// The mini excavator: the enabling key with the forward or backward key slides one part between its
/// two end positions (per second, so frame time scales it); after the frame its nine rams are aligned.
/// </summary>
#pragma warning disable CS8981 // the machinery keeps its lower-case component name
public sealed class miniexcavator : Component
{
    public Transform arron1;
    public Transform Stan_1A, Stan_2A, Stan_1B, Stan_2B, Stan_1C, Stan_2C, Stan_1D, Stan_2D, Stan_1E, Stan_2E, Stan_1F, Stan_2F,
        Stan_1G, Stan_2G, Stan_1Q, Stan_2Q, Stan_1H, Stan_2H;
    public float speed = 1f;            // distance units per second
    public Key KeyFOR, KeyAB, KeyBAK;
    public Vector3 forwardPos, rearPos; // in arron1's parent's space

    public override void Update()
    {
        if (!RamPair.Live(arron1)) return;
        float step = speed * GameTime.DeltaTime;
        if (MachineKeys.Held(KeyAB) && MachineKeys.Held(KeyFOR)) arron1.LocalPosition = MathX.MoveTowards(arron1.LocalPosition, forwardPos, step);
        if (MachineKeys.Held(KeyAB) && MachineKeys.Held(KeyBAK)) arron1.LocalPosition = MathX.MoveTowards(arron1.LocalPosition, rearPos, step);
    }

    public override void LateUpdate()
    {
        RamPair.Align(Stan_1A, Stan_2A);
        RamPair.Align(Stan_1B, Stan_2B);
        RamPair.Align(Stan_1C, Stan_2C);
        RamPair.Align(Stan_1D, Stan_2D);
        RamPair.Align(Stan_1E, Stan_2E);
        RamPair.Align(Stan_1F, Stan_2F);
        RamPair.Align(Stan_1G, Stan_2G);
        RamPair.Align(Stan_1Q, Stan_2Q);
        RamPair.Align(Stan_1H, Stan_2H);
    }
}
#pragma warning restore CS8981
