using System.Numerics;
using Offroad.Platform;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Vehicle;

/// <summary>A plain test car: a box chassis on four default wheels, as heavy as a real 4x4.</summary>
static class TestCar
{
    public static VehicleComponent Build(Vector3 position, float yawDegrees = 0, float mass = 1800f)
    {
        var go = GameObject.Create("TestCar");
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathX.Deg2Rad);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.9f, 4.2f);
        box.Center = new Vector3(0, 0.35f, 0);
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.Drag = 0.05f;
        rb.CenterOfMass = new Vector3(0, 0.2f, 0);
        return go.AddComponent<VehicleComponent>();
    }
}
