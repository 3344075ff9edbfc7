using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Offroad.Platform;

// The simulation on Jitter2. Components only mark what changed; the bodies and shapes are built or
// rebuilt at the next sync (first thing of a step or a ray cast), because authoring sets sizes and
// masses after AddComponent has already enabled the component.
public sealed partial class PhysicsWorld
{
    World? world;
    bool dirty;

    readonly List<BodyEntry> bodies = new();                       // enabled rigid bodies, in enabling order
    readonly Dictionary<Rigidbody, BodyEntry> bodyOf = new();
    readonly List<Collider> colliders = new();                     // enabled colliders, in enabling order
    readonly Dictionary<Collider, ColliderSlot> slotOf = new();
    readonly Dictionary<ulong, Collider> colliderOfShape = new();  // by Jitter shape id
    readonly List<Collider> triggers = new();
    readonly List<ColliderSlot> statics = new();

    // Contacts found during a step; handed to components after it, when the world may change again.
    readonly List<PendingContact> pendingContacts = new();
    readonly HashSet<(ulong, ulong)> contactKeysThisStep = new();
    readonly HashSet<(Collider trigger, object other)> triggerPairs = new();
    readonly HashSet<(Collider trigger, object other)> touchingNow = new();
    readonly List<(Collider trigger, object other)> stalePairs = new();
    readonly List<(Collider trigger, Collider other)> pendingTriggers = new();
    readonly List<(BodyEntry body, Collider collider, OverlapVolume volume)> bodyVolumes = new();

    readonly Action<Arbiter> onBeginCollide;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    RigidBody? rayIgnore;

    sealed class BodyEntry
    {
        public required Rigidbody Rb;
        public RigidBody? Body;
        public readonly List<Collider> Colliders = new();
        public Vector3 WrittenPosition;          // the transform pose the simulation last wrote (or read)
        public Quaternion WrittenRotation;
        public bool ShapesDirty = true;
        public float AppliedMass = -1;
        public bool AppliedFreeze, AppliedKinematic;
        public Vector3 AppliedCom;
    }

    sealed class ColliderSlot
    {
        public required Collider Collider;
        public BodyEntry? Owner;                 // a body's collider
        public RigidBody? StaticBody;            // or scenery with a body of its own
        public bool IsTrigger;
        public readonly List<RigidBodyShape> Shapes = new();
        public Vector3 Position; public Quaternion Rotation; public Vector3 Scale;  // scenery pose when built
    }

    readonly record struct PendingContact(Collider A, Collider B, Vector3 Point, Vector3 Normal, float Speed);

    /// <summary>Physics bodies in the world: one per enabled rigid body and one per piece of solid scenery.</summary>
    public int BodyCount { get { Sync(); return bodies.Count + statics.Count; } }

    /// <summary>Bodies this world still holds whose component is gone: a leak if ever above zero.</summary>
    public int OrphanCount
    {
        get
        {
            int n = 0;
            foreach (var b in bodies) if (!b.Rb.IsActiveAndEnabled) n++;
            foreach (var s in statics) if (!s.Collider.IsActiveAndEnabled) n++;
            return n;
        }
    }

    World W
    {
        get
        {
            if (world != null) return world;
            // Scenery must be allowed to sleep, or the broad phase rechecks every terrain triangle each step;
            // the game's own bodies are kept awake (see Sync).
            world = new World { AllowDeactivation = true, SubstepCount = 2, SolverIterations = (8, 4) };
            world.Gravity = Gravity;
            return world;
        }
    }

    // ---- Lifecycle hooks from components -------------------------------------

    internal void BodyEnabled(Rigidbody rb)
    {
        if (bodyOf.ContainsKey(rb)) return;
        var e = new BodyEntry { Rb = rb };
        bodies.Add(e);
        bodyOf[rb] = e;
        dirty = true;
    }

    internal void BodyDisabled(Rigidbody rb)
    {
        if (!bodyOf.Remove(rb, out var e)) return;
        bodies.Remove(e);
        foreach (var c in e.Colliders)
            if (slotOf.TryGetValue(c, out var s)) { DropShapes(s); s.Owner = null; }
        e.Colliders.Clear();
        if (e.Body != null) { W.Remove(e.Body); e.Body = null; }
        ForgetPairs(rb);
        dirty = true;
    }

    internal void BodyChanged(Rigidbody rb)
    {
        if (!bodyOf.TryGetValue(rb, out var e) || e.Body == null) return;
        ApplyMotion(e);
    }

    internal void ColliderEnabled(Collider c)
    {
        if (slotOf.ContainsKey(c)) return;
        colliders.Add(c);
        slotOf[c] = new ColliderSlot { Collider = c };
        dirty = true;
    }

    internal void ColliderDisabled(Collider c)
    {
        if (!slotOf.Remove(c, out var s)) return;
        colliders.Remove(c);
        Detach(s);
        ForgetPairs(c);
        dirty = true;
    }

    internal void OnSceneUnloaded()
    {
        accumulator = 0;
        // Destroyed components have already left through OnDisable; sweep anything a fault left behind.
        foreach (var b in bodies.ToArray()) if (!b.Rb.IsAlive) BodyDisabled(b.Rb);
        foreach (var c in colliders.ToArray()) if (!c.IsAlive) ColliderDisabled(c);
        triggerPairs.Clear();
        pendingContacts.Clear();
        pendingTriggers.Clear();
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    // ---- Sync: components to bodies and shapes ------------------------------

    void Sync()
    {
        if (!dirty) return;
        dirty = false;
        foreach (var e in bodies)
            if (e.Body == null)
            {
                e.Body = W.CreateRigidBody();
                e.Body.Tag = e;
                e.Body.BeginCollide += onBeginCollide;
                e.Body.DeactivationTime = TimeSpan.FromDays(365);   // a parked car still answers its controls at once
                PlaceFromTransform(e);
            }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = slotOf[c];
            var rb = c.AttachedRigidbody;
            BodyEntry? want = rb != null && bodyOf.TryGetValue(rb, out var be) ? be : null;
            bool trigger = c.IsTrigger;
            bool placed = s.Owner != null || s.StaticBody != null || s.IsTrigger;
            if (placed && s.Owner == want && s.IsTrigger == trigger) continue;
            Detach(s);
            s.IsTrigger = trigger;
            if (trigger) { triggers.Add(c); s.Owner = want; want?.Colliders.Add(c); continue; }
            if (want != null) { s.Owner = want; want.Colliders.Add(c); want.ShapesDirty = true; }
            else BuildStatic(s);
        }
        foreach (var e in bodies) if (e.ShapesDirty) RebuildShapes(e);
    }

    void Detach(ColliderSlot s)
    {
        DropShapes(s);
        if (s.IsTrigger) triggers.Remove(s.Collider);
        s.IsTrigger = false;
        if (s.Owner != null) { s.Owner.Colliders.Remove(s.Collider); s.Owner.ShapesDirty = true; dirty = true; s.Owner = null; }
        if (s.StaticBody != null) { W.Remove(s.StaticBody); statics.Remove(s); s.StaticBody = null; }
    }

    void DropShapes(ColliderSlot s)
    {
        foreach (var sh in s.Shapes)
        {
            colliderOfShape.Remove(sh.ShapeId);
            if (s.Owner?.Body != null && sh.RigidBody == s.Owner.Body) s.Owner.Body.RemoveShape(sh, MassInertiaUpdateMode.Preserve);
        }
        s.Shapes.Clear();
        if (s.Owner != null) s.Owner.ShapesDirty = true;
    }

    void BuildStatic(ColliderSlot s)
    {
        var t = s.Collider.Transform;
        s.Position = t.Position; s.Rotation = t.Rotation; s.Scale = t.LossyScale;
        var body = W.CreateRigidBody();
        body.MotionType = MotionType.Static;
        bool grid = s.Collider is HeightfieldCollider;
        body.Position = s.Position + Nudge(s.Collider);
        body.Orientation = grid ? Quaternion.Identity : s.Rotation;
        body.Friction = s.Collider.Friction;
        ShapeFactory.Build(s.Collider, Vector3.Zero, Quaternion.Identity, s.Scale, s.Shapes);
        foreach (var sh in s.Shapes) colliderOfShape[sh.ShapeId] = s.Collider;
        if (s.Shapes.Count > 0) body.AddShapes(s.Shapes, MassInertiaUpdateMode.Preserve);
        s.StaticBody = body;
        statics.Add(s);
    }

    // A ray that runs exactly along the edge between two triangles slips between them, and terrain laid
    // out on whole metres meets rays at whole metres all the time. A millimetre's shift keeps them apart.
    static readonly Vector3 EdgeNudge = new(0.00137f, 0, 0.00071f);
    static Vector3 Nudge(Collider c) => c is HeightfieldCollider or MeshCollider ? EdgeNudge : Vector3.Zero;

    void RebuildShapes(BodyEntry e)
    {
        e.ShapesDirty = false;
        var body = e.Body!;
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = e.Rb.Transform;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);
        var origin = t.Position + Vector3.Transform(e.Rb.CenterOfMass, rot);
        var all = new List<RigidBodyShape>();
        float friction = 0;
        int solid = 0;
        foreach (var c in e.Colliders)
        {
            var s = slotOf[c];
            DropShapesOnly(s);
            if (s.IsTrigger) continue;
            var ct = c.Transform;
            var offset = Vector3.Transform(ct.Position - origin, inv);
            var localRot = Quaternion.Normalize(inv * ct.Rotation);
            ShapeFactory.Build(c, offset, localRot, ct.LossyScale, s.Shapes);
            foreach (var sh in s.Shapes) colliderOfShape[sh.ShapeId] = c;
            all.AddRange(s.Shapes);
            friction += c.Friction; solid++;
        }
        if (all.Count > 0) body.AddShapes(all, MassInertiaUpdateMode.Preserve);
        body.Friction = solid > 0 ? friction / solid : 0.8f;
        e.AppliedMass = -1;
        ApplyMotion(e);
    }

    void DropShapesOnly(ColliderSlot s)
    {
        foreach (var sh in s.Shapes) colliderOfShape.Remove(sh.ShapeId);
        s.Shapes.Clear();
    }

    /// <summary>Mass, frozen rotation, gravity and the kinematic hold, as the component asks now.</summary>
    void ApplyMotion(BodyEntry e)
    {
        var rb = e.Rb; var body = e.Body!;
        if (rb.CenterOfMass != e.AppliedCom) { e.AppliedCom = rb.CenterOfMass; e.ShapesDirty = true; dirty = true; }
        if (rb.IsKinematic != e.AppliedKinematic || body.MotionType == MotionType.Static)
        {
            e.AppliedKinematic = rb.IsKinematic;
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            e.AppliedMass = -1;
        }
        if (!rb.IsKinematic && (e.AppliedMass != rb.Mass || e.AppliedFreeze != rb.FreezeRotation))
        {
            float mass = MathF.Max(0.001f, rb.Mass);
            if (body.Shapes.Count > 0) body.SetMassInertia(mass);
            else body.SetMassInertia(JSymmetricMatrix.Identity * (mass * 0.4f), mass, false);
            if (rb.FreezeRotation)
            {
                body.SetMassInertia(JSymmetricMatrix.Zero, 1f / mass, true);
                body.AngularVelocity = JVector.Zero;
            }
            e.AppliedMass = rb.Mass; e.AppliedFreeze = rb.FreezeRotation;
        }
        body.AffectedByGravity = rb.UseGravity;
    }

    void PlaceFromTransform(BodyEntry e)
    {
        var t = e.Rb.Transform;
        e.WrittenPosition = t.Position; e.WrittenRotation = t.Rotation;
        e.Body!.Position = e.WrittenPosition + Vector3.Transform(e.Rb.CenterOfMass, e.WrittenRotation);
        e.Body.Orientation = e.WrittenRotation;
    }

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
            if (e.Rb.IsKinematic) continue;
            float drag = e.Rb.Drag;
            if (drag > 0) e.Body!.Velocity = (Vector3)e.Body.Velocity * (1f / (1f + drag * dt));
        }

        // 4. Write poses back into the transforms.
        foreach (var e in bodies)
        {
            if (e.Rb.IsKinematic) continue;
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

    /// <summary>Once per frame: scenery moved by code (a crane put on its marker) takes its body along.</summary>
    internal void FollowMovedScenery()
    {
        foreach (var s in statics)
        {
            var t = s.Collider.Transform;
            var p = t.Position; var r = t.Rotation;
            if (p == s.Position && r == s.Rotation) continue;
            s.Position = p; s.Rotation = r;
            s.StaticBody!.Position = p + Nudge(s.Collider);
            if (s.Collider is not HeightfieldCollider) s.StaticBody.Orientation = r;
        }
    }

    void OnBeginCollide(Arbiter arb)
    {
        ref var data = ref arb.Handle.Data;
        ulong k1 = data.Key.Key1, k2 = data.Key.Key2;
        var key = k1 < k2 ? (k1, k2) : (k2, k1);
        if (!contactKeysThisStep.Add(key)) return;
        if (!colliderOfShape.TryGetValue(k1, out var a) || !colliderOfShape.TryGetValue(k2, out var b)) return;
        ref var c0 = ref data.Contact0;
        Vector3 point = (Vector3)arb.Body1.Position + (Vector3)c0.RelativePosition1;
        Vector3 normal = c0.Normal;
        Vector3 rel = (Vector3)arb.Body1.Velocity - (Vector3)arb.Body2.Velocity;
        // Key1 names the shape of Body1 unless the pair was stored the other way round.
        if (a.AttachedRigidbody != null && bodyOf.TryGetValue(a.AttachedRigidbody, out var ea) && ea.Body == arb.Body2) (a, b) = (b, a);
        pendingContacts.Add(new PendingContact(a, b, point, normal, rel.Length()));
    }

    void DeliverContacts()
    {
        contactKeysThisStep.Clear();
        if (pendingContacts.Count == 0 && pendingTriggers.Count == 0) return;
        var contacts = pendingContacts.ToArray();
        var entries = pendingTriggers.ToArray();
        pendingContacts.Clear();
        pendingTriggers.Clear();
        foreach (var c in contacts)
            if (c.A.IsActiveAndEnabled && c.B.IsActiveAndEnabled) ReportCollision(c.A, c.B, c.Point, c.Normal, c.Speed);
        foreach (var (t, o) in entries)
            if (t.IsActiveAndEnabled && o.IsActiveAndEnabled) ReportTrigger(t, o);
    }

    // ---- Triggers -------------------------------------------------------------

    // A body (or a lone collider) enters a trigger once; it must leave before it can enter again.
    void FindTriggerEntries()
    {
        touchingNow.Clear();
        if (triggers.Count > 0)
        {
            // Each body's volumes once per step, then every trigger against them.
            bodyVolumes.Clear();
            foreach (var e in bodies)
                foreach (var c in e.Colliders) bodyVolumes.Add((e, c, OverlapVolume.Of(c)));
            for (int i = 0; i < triggers.Count; i++)
            {
                var trig = triggers[i];
                var tv = OverlapVolume.Of(trig);
                var own = slotOf[trig].Owner;
                BodyEntry? lastInside = null;
                foreach (var (e, c, v) in bodyVolumes)
                {
                    if (e == own || e == lastInside || c == trig || !tv.Overlaps(v)) continue;
                    lastInside = e;
                    var key = (trig, (object)e.Rb);
                    touchingNow.Add(key);
                    if (triggerPairs.Add(key)) pendingTriggers.Add((trig, c));
                }
                // A trigger riding on a body also meets the other triggers lying about (a hook and a load zone).
                if (own == null) continue;
                for (int j = 0; j < triggers.Count; j++)
                {
                    var other = triggers[j];
                    if (other == trig || slotOf[other].Owner != null) continue;
                    if (!tv.Overlaps(OverlapVolume.Of(other))) continue;
                    var key = (other, (object)own.Rb);
                    touchingNow.Add(key);
                    if (triggerPairs.Add(key)) pendingTriggers.Add((other, trig));
                }
            }
        }
        if (triggerPairs.Count == 0) return;
        stalePairs.Clear();
        foreach (var p in triggerPairs) if (!touchingNow.Contains(p)) stalePairs.Add(p);
        foreach (var p in stalePairs) triggerPairs.Remove(p);
    }

    void ForgetPairs(object thing)
    {
        stalePairs.Clear();
        foreach (var p in triggerPairs) if (p.trigger == thing || p.other == thing) stalePairs.Add(p);
        foreach (var p in stalePairs) triggerPairs.Remove(p);
    }

    // ---- Velocities, forces, teleports ---------------------------------------

    RigidBody? BodyFor(Rigidbody rb)
    {
        Sync();
        return bodyOf.TryGetValue(rb, out var e) ? e.Body : null;
    }

    internal Vector3 GetVelocity(Rigidbody rb)
    {
        var b = BodyFor(rb);
        return b == null || rb.IsKinematic ? Vector3.Zero : b.Velocity;
    }

    internal void SetVelocity(Rigidbody rb, Vector3 v)
    {
        var b = BodyFor(rb);
        if (b != null && !rb.IsKinematic) b.Velocity = v;
    }

    internal Vector3 GetAngularVelocity(Rigidbody rb)
    {
        var b = BodyFor(rb);
        return b == null || rb.IsKinematic ? Vector3.Zero : b.AngularVelocity;
    }

    internal void SetAngularVelocity(Rigidbody rb, Vector3 v)
    {
        var b = BodyFor(rb);
        if (b != null && !rb.IsKinematic && !rb.FreezeRotation) b.AngularVelocity = v;
    }

    internal void AddForce(Rigidbody rb, Vector3 f, Vector3? at)
    {
        var b = BodyFor(rb);
        if (b == null || rb.IsKinematic) return;
        JVector jf = f;
        if (at is Vector3 p) { JVector jp = p; b.AddForce(jf, jp); }
        else b.AddForce(jf);
    }

    internal void AddTorque(Rigidbody rb, Vector3 t)
    {
        var b = BodyFor(rb);
        if (b == null || rb.IsKinematic) return;
        b.Torque += (JVector)t;
    }

    internal void Teleport(Rigidbody rb, Vector3 p, Quaternion q)
    {
        rb.Transform.Position = p; rb.Transform.Rotation = q;
        if (!bodyOf.TryGetValue(rb, out var e) || e.Body == null) return;
        PlaceFromTransform(e);
        e.Body.Velocity = JVector.Zero;
        e.Body.AngularVelocity = JVector.Zero;
    }

    /// <summary>World centre of mass of a body (where the simulation applies its pushes).</summary>
    public Vector3 CenterOfMassOf(Rigidbody rb)
    {
        var b = BodyFor(rb);
        return b != null ? b.Position : rb.Transform.Position;
    }

    // ---- Ray casts -------------------------------------------------------------

    /// <summary>The nearest solid surface (triggers are not solid) along the ray, within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        Sync();
        var dir = Vector3.Normalize(direction);
        rayIgnore = ignore != null && bodyOf.TryGetValue(ignore, out var e) ? e.Body : null;
        bool found = W.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out var proxy, out var n, out float lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !colliderOfShape.TryGetValue(shape.ShapeId, out var col)) return false;
        Vector3 normal = n;
        if (normal == Vector3.Zero) normal = -dir;
        else if (Vector3.Dot(normal, dir) > 0) normal = -normal;
        hit = new RaycastHit(col, origin + dir * lambda, Vector3.Normalize(normal), lambda);
        return true;
    }

    bool RayFilter(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && (rayIgnore == null || s.RigidBody != rayIgnore);
}

public sealed partial class PhysicsWorld
{
    /// <summary>Milliseconds of the world's last step by stage, for the bench.</summary>
    internal string DescribeStepTimings()
    {
        if (world == null) return "";
        var t = world.DebugTimings;
        var names = Enum.GetNames(typeof(World.Timings));
        var parts = new List<string>();
        for (int i = 0; i < t.Length && i < names.Length; i++) parts.Add($"{names[i]} {t[i]:F3}");
        return string.Join(", ", parts);
    }
}
