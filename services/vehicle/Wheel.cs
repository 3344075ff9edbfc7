using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// One wheel of a <see cref="Vehicle"/>: where its suspension hangs on the chassis, how big it is, and
/// what it is doing this step. The suspension is a ray cast down from <see cref="Mount"/>.
/// </summary>
public sealed class Wheel
{
    public string Name = "Wheel";
    /// <summary>Top of the suspension travel, in the chassis object's local space (metres).</summary>
    public Vector3 Mount;
    public float Radius = 0.42f;       // metres
    public float Travel = 0.32f;       // metres of suspension travel below the mount
    public bool Steers;
    public bool IsLeft;
    /// <summary>The wheel's drawn object, a child of the chassis object: it spins, steers and rides the suspension.</summary>
    public Transform? Visual;

    // ---- State of the last physics step ----
    public bool Grounded { get; internal set; }
    /// <summary>How far the suspension is pushed in, 0 (hanging) .. <see cref="Travel"/>.</summary>
    public float Compression { get; internal set; }
    public float Load { get; internal set; }               // newtons on the ground
    public float SteerAngle { get; internal set; }         // degrees, + right
    public float SpinAngle { get; internal set; }          // degrees about the axle
    public float SpinSpeed { get; internal set; }          // radians per second
    /// <summary>0 gripping .. 1 fully sliding.</summary>
    public float Slip { get; internal set; }
    /// <summary>Newtons the tyre pushed along the ground in the last step (+ forwards: drive, - brakes and rolling).</summary>
    public float Traction { get; internal set; }
    public Collider? Ground { get; internal set; }
    /// <summary>What the ground under it is like (plain unless the course says otherwise).</summary>
    public GroundSurface Surface { get; internal set; } = GroundSurface.Plain;
    /// <summary>Metres the tyre has sunk into soft ground; the suspension rides that much lower.</summary>
    public float Sink { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    internal float LastCompression;
}
