/*
 * Gives the root its colliders, rigidbody and Vehicle, filled from the design's figures.
 * BuildWheels needs the returned Vehicle, so this runs before it.
 */
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The chassis body: hull and cab colliders, the rigidbody and the vehicle with this model's handling.</summary>
    static (Rigidbody, Vehicle) AddPhysics(GameObject root, Layout l, bool parked)
    {
        var s = l.S;
        float bottom = l.Bottom, hullTop = l.HullTop;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(s.Width, s.BodyHeight, s.Length);
        // Heights count from the root's origin, where the wheel mounts are; adding half the height
        // puts the box's underside at bottom.
        hull.Center = new Vector3(0, bottom + s.BodyHeight / 2, 0);
        var cabCollider = GameObject.Create("CabCollider", root).AddComponent<BoxCollider>();
        cabCollider.Size = new Vector3(s.Width * 0.92f, s.CabHeight, s.Length * 0.45f);
        cabCollider.Center = new Vector3(0, hullTop + s.CabHeight / 2, -s.Length * 0.08f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = s.Mass;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.5f;
        rb.CenterOfMass = new Vector3(0, s.ComHeight, 0.05f);
        // A kinematic body ignores forces, so a parked vehicle is not pushed about or pulled down
        // by gravity.
        rb.IsKinematic = parked;
        var vehicle = root.AddComponent<Vehicle>();
        vehicle.MaxSpeed = s.MaxSpeed;
        vehicle.Grip = s.Grip;
        vehicle.SpringFrequency = s.SpringFrequency;
        vehicle.Engine.MaxTorque = s.Torque;
        vehicle.Engine.Ratios = s.Gears;
        vehicle.HoodCameraPoint = new Vector3(0, hullTop + s.CabHeight * 0.55f, s.Length * 0.12f);
        // BuildWheels appends four wheels, so the list has to start empty.
        vehicle.Wheels.Clear();
        return (rb, vehicle);

    }
}
