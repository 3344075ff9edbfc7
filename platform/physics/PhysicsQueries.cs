/*
 * Answers components' calls on the simulation, mostly through BodyFor, which syncs first so that
 * bodies enabled since the last step already exist. Velocity and push calls leave kinematic bodies
 * alone and read their velocity as zero, matching StepOnce, which holds them still. Raycast
 * combines two sources, the terrain grids and Jitter's tree, and keeps the nearer hit.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Offroad.Platform.Physics;

// What components ask of the world between steps: velocities, pushes, teleports and ray casts.
public sealed partial class PhysicsWorld
{
    // ---- Velocities, forces, teleports ---------------------------------------

    JitterBody? BodyFor(RigidBody rb)
    {
        // Without the sync, a velocity set right after AddComponent would find no Jitter body and
        // be lost. The result is null for a body that isn't enabled in this world.
        Sync();
        return bodyOf.TryGetValue(rb, out var e) ? e.Body : null;
    }

    internal bool IsSleeping(RigidBody rb)
    {
        var b = BodyFor(rb);
        return b != null && !rb.IsKinematic && !b.IsActive;
    }

    internal Vector3 GetVelocity(RigidBody rb)
    {
        var b = BodyFor(rb);
        return b == null || rb.IsKinematic ? Vector3.Zero : b.Velocity;
    }

    internal void SetVelocity(RigidBody rb, Vector3 v)
    {
        var b = BodyFor(rb);
        if (b != null && !rb.IsKinematic) { b.Velocity = v; b.SetActivationState(true); }
    }

    internal Vector3 GetAngularVelocity(RigidBody rb)
    {
        var b = BodyFor(rb);
        return b == null || rb.IsKinematic ? Vector3.Zero : b.AngularVelocity;
    }

    internal void SetAngularVelocity(RigidBody rb, Vector3 v)
    {
        var b = BodyFor(rb);
        // Frozen rotation works through zero inverse inertia, which stops pushes from turning the
        // body but not a spin written directly, so that is refused here.
        if (b != null && !rb.IsKinematic && !rb.FreezeRotation) { b.AngularVelocity = v; b.SetActivationState(true); }
    }

    internal void AddForce(RigidBody rb, Vector3 f, Vector3? at)
    {
        var b = BodyFor(rb);
        if (b == null || rb.IsKinematic) return;
        JVector jf = f;
        // A push at a world point away from the centre of mass also turns the body.
        if (at is Vector3 p) { JVector jp = p; b.AddForce(jf, jp); }
        else b.AddForce(jf);
    }

    internal void AddTorque(RigidBody rb, Vector3 t)
    {
        var b = BodyFor(rb);
        if (b == null || rb.IsKinematic) return;
        b.Torque += (JVector)t;
        b.SetActivationState(true);
    }

    internal void Teleport(RigidBody rb, Vector3 p, Quaternion q)
    {
        rb.Transform.Position = p; rb.Transform.Rotation = q;
        // With no Jitter body yet, the transform alone is enough: Sync places the new body from
        // it.
        if (!bodyOf.TryGetValue(rb, out var e) || e.Body == null) return;
        // This also records the pose as written, so the next step doesn't take the teleport for a
        // fresh move.
        PlaceFromTransform(e);
        e.Body.Velocity = JVector.Zero;
        e.Body.AngularVelocity = JVector.Zero;
    }

    /// <summary>World centre of mass of a body (where the simulation applies its pushes).</summary>
    public Vector3 CenterOfMassOf(RigidBody rb)
    {
        var b = BodyFor(rb);
        // Jitter's position is the centre of mass, since PlaceFromTransform adds the CenterOfMass
        // offset; the fallback is the object's own origin.
        return b != null ? b.Position : rb.Transform.Position;
    }

    // ---- Ray casts -------------------------------------------------------------

    /// <summary>The nearest solid surface (triggers are not solid) along the ray, within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        Sync();
        var dir = Vector3.Normalize(direction);
        // The ground grid answers first, exactly; the tree then only needs looking at up to that hit.
        Collider? col = null; float best = maxDistance; Vector3 normal = default;
        // Each hit shortens the reach for whatever is tested next. With maxDistance 100 and ground
        // at 40, the tree is searched only to 40, and a box at 25 then wins.
        foreach (var t in terrains)
            if (t.Grid.RayCast(origin, dir, best, out float d, out var gn)) { col = t.Collider; best = d; normal = gn; }
        // The filter receives only the proxy, so the ignored body reaches it through this field.
        // It covers all of that body's shapes, child colliders included.
        rayIgnore = ignore != null && bodyOf.TryGetValue(ignore, out var e) ? e.Body : null;
        bool found = W.DynamicTree.RayCast(origin, dir, best, rayFilter, null, out var proxy, out var n, out float lambda);
        rayIgnore = null;
        // The direction has unit length, so lambda is a distance and compares directly with best.
        if (found && proxy is RigidBodyShape shape && colliderOfShape.TryGetValue(shape.ShapeId, out var other) && lambda <= best)
        { col = other; best = lambda; normal = n; }
        if (col == null) return false;
        // A zero normal can't be normalized, so the reversed ray stands in for it. Other normals
        // are turned to face the ray's origin, whichever side of a triangle was hit.
        if (normal == Vector3.Zero) normal = -dir;
        else if (Vector3.Dot(normal, dir) > 0) normal = -normal;
        hit = new RaycastHit(col, origin + dir * best, Vector3.Normalize(normal), best);
        return true;
    }

    /// <summary>
    /// Terrain proxies share the tree but aren't RigidBodyShape, so they are passed over here;
    /// their grids have already answered.
    /// </summary>
    bool RayFilter(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && (rayIgnore == null || s.RigidBody != rayIgnore);

    /// <summary>Milliseconds of the world's last step by stage, for the bench.</summary>
    internal string DescribeStepTimings()
    {
        // Reads the field instead of W, so asking for timings doesn't create a world.
        if (world == null) return "";
        var t = world.DebugTimings;
        var names = Enum.GetNames(typeof(World.Timings));
        var parts = new List<string>();
        for (int i = 0; i < t.Length && i < names.Length; i++) parts.Add($"{names[i]} {t[i]:F3}");
        return string.Join(", ", parts);
    }
}
