using System.Numerics;

namespace Offroad.Platform.Physics;

/// <summary>
/// A simulated body. Its colliders are those on its object and its children.
/// Kinematic bodies hold still unless moved by code; <see cref="Drag"/> is linear drag per second.
/// </summary>
[Tracked]
public sealed class RigidBody : Component
{
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool FreezeRotation;
    bool kinematic;
    public Vector3 CenterOfMass;  // local

    /// <summary>The physics backend's handle; set by <see cref="PhysicsWorld"/>.</summary>
    internal object? Handle;

    public bool IsKinematic
    {
        get => kinematic;
        set { if (kinematic == value) return; kinematic = value; Runtime.Current.Physics.BodyChanged(this); }
    }

    public Vector3 Velocity
    {
        get => Runtime.Current.Physics.GetVelocity(this);
        set => Runtime.Current.Physics.SetVelocity(this, value);
    }

    public Vector3 AngularVelocity
    {
        get => Runtime.Current.Physics.GetAngularVelocity(this);
        set => Runtime.Current.Physics.SetAngularVelocity(this, value);
    }

    /// <summary>At rest and left out of the simulation until something touches or moves it.</summary>
    public bool IsSleeping => Runtime.Current.Physics.IsSleeping(this);

    /// <summary>Force in newtons at the centre of mass, applied over the next physics step.</summary>
    public void AddForce(Vector3 force) => Runtime.Current.Physics.AddForce(this, force, null);
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => Runtime.Current.Physics.AddForce(this, force, worldPoint);
    public void AddTorque(Vector3 torque) => Runtime.Current.Physics.AddTorque(this, torque);

    /// <summary>Moves the body and its object at once, at rest (recovery, placing on the start marker).</summary>
    public void Teleport(Vector3 position, Quaternion rotation) => Runtime.Current.Physics.Teleport(this, position, rotation);

    public override void OnEnable() => Runtime.Current.Physics.BodyEnabled(this);
    public override void OnDisable() => Runtime.Current.Physics.BodyDisabled(this);
}
