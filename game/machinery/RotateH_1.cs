#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// Turns a target about one axis while the enabling key is held with the forward or backward key,
/// in degrees per second, between two limits.
/// </summary>
public sealed class RotateH_1 : Component
{
    public Key KeyFOR, KeyAB, KeyBAK;
    public float speed = 30f;            // degrees per second
    public float minValue, maxValue;     // degrees
    public Vector3 myRotation;           // the target's Euler angles as driven
    public Transform target;
    public RotAxis myRotAxis;

    public override void Start()
    {
        // As the engine reports them: each in [0, 360).
        if (RamPair.Live(target)) myRotation = target.LocalEulerAngles;
    }

    public override void Update()
    {
        if (minValue > maxValue) (minValue, maxValue) = (maxValue, minValue);
        float step = speed * GameTime.DeltaTime;
        if (MachineKeys.Held(KeyAB) && MachineKeys.Held(KeyFOR)) Turn(step);
        if (MachineKeys.Held(KeyAB) && MachineKeys.Held(KeyBAK)) Turn(-step);
    }

    void Turn(float by)
    {
        switch (myRotAxis)
        {
            case RotAxis.XAxis: myRotation.X = Clamp(myRotation.X + by); break;
            case RotAxis.YAxis: myRotation.Y = Clamp(myRotation.Y + by); break;
            case RotAxis.ZAxis: myRotation.Z = Clamp(myRotation.Z + by); break;
        }
        if (RamPair.Live(target)) target.LocalEulerAngles = myRotation;
    }

    float Clamp(float v) => v < minValue ? minValue : v > maxValue ? maxValue : v;
}
