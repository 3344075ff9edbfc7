using System.Numerics;

namespace Offroad.Platform;

// Placeholder simulation: bodies keep their transforms. Replaced by the Jitter2 world.
public sealed partial class PhysicsWorld
{
    public int BodyCount => 0;
    void StepOnce(float dt) { }
    internal void OnSceneUnloaded() { accumulator = 0; }
    internal void BodyEnabled(Rigidbody rb) { }
    internal void BodyDisabled(Rigidbody rb) { }
    internal void BodyChanged(Rigidbody rb) { }
    internal void ColliderEnabled(Collider c) { }
    internal void ColliderDisabled(Collider c) { }
    internal Vector3 GetVelocity(Rigidbody rb) => Vector3.Zero;
    internal void SetVelocity(Rigidbody rb, Vector3 v) { }
    internal Vector3 GetAngularVelocity(Rigidbody rb) => Vector3.Zero;
    internal void SetAngularVelocity(Rigidbody rb, Vector3 v) { }
    internal void AddForce(Rigidbody rb, Vector3 f, Vector3? at) { }
    internal void AddTorque(Rigidbody rb, Vector3 t) { }
    internal void Teleport(Rigidbody rb, Vector3 p, Quaternion q) { rb.Transform.Position = p; rb.Transform.Rotation = q; }
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null)
    { hit = default; return false; }
    public void Dispose() { }
}
