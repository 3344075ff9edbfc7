using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>Metres the hull's collider stands higher beyond the axles than between them.</summary>
    public const float OverhangLift = 0.18f;

    /// <summary>Friction of the hull and the cab against whatever they touch (the tyres have their own grip).</summary>
    public const float HullFriction = 0.25f;

    /// <summary>The chassis body: hull and cab colliders, the rigidbody and the vehicle with this model's handling.</summary>
    static (RigidBody, Vehicle) AddPhysics(GameObject root, Layout l, bool parked)
    {
        var s = l.S;
        float bottom = l.Bottom, hullTop = l.HullTop;
        // The hull: full depth between the axles, its nose and tail cut up beyond them (the approach and
        // departure angles of a 4x4), so a bank or a log meets the tyres before the bumper.
        var hull = root.AddComponent<BoxCollider>();
        float overhangBottom = bottom + OverhangLift, overhangDepth = s.BodyHeight - OverhangLift;
        hull.Size = new Vector3(s.Width, overhangDepth, s.Length);
        hull.Center = new Vector3(0, overhangBottom + overhangDepth / 2, 0);
        var belly = GameObject.Create("BellyCollider", root).AddComponent<BoxCollider>();
        belly.Size = new Vector3(s.Width, s.BodyHeight, s.Wheelbase);
        belly.Center = new Vector3(0, bottom + s.BodyHeight / 2, 0);
        // Painted steel slides: a hull that has ridden onto a rock, a bank or a barrel slips back off it
        // as the wheels pull, instead of hanging there.
        hull.Friction = belly.Friction = HullFriction;
        var cabCollider = GameObject.Create("CabCollider", root).AddComponent<BoxCollider>();
        cabCollider.Size = new Vector3(s.Width * 0.92f, s.CabHeight, s.Length * 0.45f);
        cabCollider.Center = new Vector3(0, hullTop + s.CabHeight / 2, -s.Length * 0.08f);
        cabCollider.Friction = HullFriction;
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = s.Mass;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.5f;
        rb.CenterOfMass = new Vector3(0, s.ComHeight, 0.05f);
        rb.IsKinematic = parked;
        var vehicle = root.AddComponent<Vehicle>();
        vehicle.MaxSpeed = s.MaxSpeed;
        vehicle.Grip = s.Grip;
        vehicle.SpringFrequency = s.SpringFrequency;
        vehicle.Engine.MaxTorque = s.Torque;
        vehicle.Engine.Ratios = s.Gears;
        vehicle.HoodCameraPoint = new Vector3(0, hullTop + s.CabHeight * 0.55f, s.Length * 0.12f);
        vehicle.Wheels.Clear();
        return (rb, vehicle);

    }
}
