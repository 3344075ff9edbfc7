using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Offroad.Platform.Physics;

// The fixed step: read moved transforms, step the world, apply drag, write poses back, find
// trigger entries and hand the step's contacts to the components.
public sealed partial class PhysicsWorld
{
    // ---- The step -----------------------------------------------------------

    void StepOnce(float dt)
    {
        Sync();
        var w = W;
        // 1. Code moved some bodies (kinematic holds carried along, teleports): read their transforms.
        foreach (var e in bodies)
        {
            var t = e.Rb.Transform;
            var p = t.Position; var r = t.Rotation;
            if (p != e.WrittenPosition || r != e.WrittenRotation)
            {
                e.WrittenPosition = p; e.WrittenRotation = r;
                e.Body!.Position = p + Vector3.Transform(e.Rb.CenterOfMass, r);
                e.Body.Orientation = r;
                e.Body.SetActivationState(true);
            }
            if (e.Rb.IsKinematic) { e.Body!.Velocity = JVector.Zero; e.Body.AngularVelocity = JVector.Zero; }
            else if (e.AppliedMass != e.Rb.Mass || e.AppliedFreeze != e.Rb.FreezeRotation) ApplyMotion(e);
            e.Body!.AffectedByGravity = e.Rb.UseGravity;
            float ang = Math.Clamp(e.Rb.AngularDrag * dt, 0f, 1f);
            if (e.Body.Damping.angular != ang) e.Body.Damping = (0f, ang);
        }

        // 2. Simulate.
        w.Step(dt, false);

        // 3. Linear drag per second, the game's way: drag 5 stops a car within a second or two.
        foreach (var e in bodies)
        {
            if (e.Rb.IsKinematic || !e.Body!.IsActive) continue;
            float drag = e.Rb.Drag;
            if (drag > 0) e.Body!.Velocity = (Vector3)e.Body.Velocity * (1f / (1f + drag * dt));
        }

        // 4. Write poses back into the transforms.
        foreach (var e in bodies)
        {
            if (e.Rb.IsKinematic || !e.Body!.IsActive) continue;   // asleep: where it was
            var b = e.Body!;
            Quaternion r = b.Orientation;
            r = Quaternion.Normalize(r);
            Vector3 p = (Vector3)b.Position - Vector3.Transform(e.Rb.CenterOfMass, r);
            var t = e.Rb.Transform;
            t.Position = p; t.Rotation = r;
            e.WrittenPosition = t.Position; e.WrittenRotation = t.Rotation;
        }

        // 5. Triggers, then hand every contact of this step to the components.
        FindTriggerEntries();
        DeliverContacts();
    }

    /// <summary>
    /// Once per frame: scenery moved by code takes its body along. Only colliders marked
    /// <see cref="Collider.Movable"/> are looked at every frame; new scenery once more after it was
    /// built, for a level's set-up that places things (a crane on its marker) as the scene starts.
    /// </summary>
    internal void FollowMovedScenery()
    {
        foreach (var s in freshStatics) Follow(s);
        freshStatics.Clear();
        foreach (var s in movableStatics) Follow(s);
    }

    void Follow(ColliderSlot s)
    {
        var t = s.Collider.Transform;
        var p = t.Position; var r = t.Rotation;
        if (p == s.Position && r == s.Rotation) return;
        s.Position = p; s.Rotation = r;
        s.StaticBody!.Position = p + Nudge(s.Collider);
        if (s.Collider is not HeightfieldCollider) s.StaticBody.Orientation = r;
        if (s.Terrain is { } g)
        {
            g.Grid.Origin = s.StaticBody.Position;
            g.Place();
            W.DynamicTree.RemoveProxy(g);
            W.DynamicTree.AddProxy(g, false);
        }
    }

    void OnBeginCollide(Arbiter arb)
    {
        ref var data = ref arb.Handle.Data;
        ulong k1 = data.Key.Key1, k2 = data.Key.Key2;
        var key = k1 < k2 ? (k1, k2) : (k2, k1);
        if (!contactKeysThisStep.Add(key)) return;
        if (!ColliderOfId(k1, out var a) || !ColliderOfId(k2, out var b)) return;
        ref var c0 = ref data.Contact0;
        Vector3 point = (Vector3)arb.Body1.Position + (Vector3)c0.RelativePosition1;
        Vector3 normal = c0.Normal;
        Vector3 rel = (Vector3)arb.Body1.Velocity - (Vector3)arb.Body2.Velocity;
        // Key1 names the shape of Body1 unless the pair was stored the other way round.
        if (a.AttachedRigidBody != null && bodyOf.TryGetValue(a.AttachedRigidBody, out var ea) && ea.Body == arb.Body2) (a, b) = (b, a);
        pendingContacts.Add(new PendingContact(key.Item1, key.Item2, a, b, point, normal, rel.Length()));
    }

    static readonly Comparison<PendingContact> ByShapes = (x, y) =>
        x.Key1 != y.Key1 ? x.Key1.CompareTo(y.Key1) : x.Key2.CompareTo(y.Key2);

    bool ColliderOfId(ulong id, out Collider c)
    {
        if (colliderOfShape.TryGetValue(id, out c!)) return true;
        foreach (var t in terrains) if (t.OwnsId(id)) { c = t.Collider; return true; }
        return false;
    }

    void DeliverContacts()
    {
        contactKeysThisStep.Clear();
        if (pendingContacts.Count == 0 && pendingTriggers.Count == 0) return;
        // The step's lists change places with the delivery lists (kept, not copied): a handler that
        // causes contacts adds them to the next step's lists, and nothing is allocated per contact.
        (pendingContacts, deliveringContacts) = (deliveringContacts, pendingContacts);
        (pendingTriggers, deliveringTriggers) = (deliveringTriggers, pendingTriggers);
        // New contacts arrive in the broad phase's hash order, which differs from one process to the
        // next: hand them out by their shapes' ids (creation order) instead.
        if (deliveringContacts.Count > 1) deliveringContacts.Sort(ByShapes);
        try
        {
            foreach (var c in deliveringContacts)
                if (c.A.IsActiveAndEnabled && c.B.IsActiveAndEnabled) ReportCollision(c.A, c.B, c.Point, c.Normal, c.Speed);
            foreach (var (t, o) in deliveringTriggers)
                if (t.IsActiveAndEnabled && o.IsActiveAndEnabled) ReportTrigger(t, o);
        }
        finally
        {
            deliveringContacts.Clear();
            deliveringTriggers.Clear();
        }
    }

    void ForgetPairs(object thing)
    {
        stalePairs.Clear();
        foreach (var p in triggerPairs) if (p.trigger == thing || p.other == thing) stalePairs.Add(p);
        foreach (var p in stalePairs) triggerPairs.Remove(p);
    }
}
