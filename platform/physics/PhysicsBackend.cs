using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Offroad.Platform.Physics;

// The simulation on Jitter2. Components only mark what changed; the bodies and shapes are built or
// rebuilt at the next sync (first thing of a step or a ray cast), because authoring sets sizes and
// masses after AddComponent has already enabled the component.
public sealed partial class PhysicsWorld
{
    World? world;
    bool dirty;

    readonly List<BodyEntry> bodies = new();                       // enabled rigid bodies, in enabling order
    readonly Dictionary<RigidBody, BodyEntry> bodyOf = new();
    readonly List<Collider> colliders = new();                     // enabled colliders, in enabling order
    readonly Dictionary<Collider, ColliderSlot> slotOf = new();
    readonly Dictionary<ulong, Collider> colliderOfShape = new();  // by Jitter shape id
    readonly List<Collider> triggers = new();
    readonly List<ColliderSlot> statics = new();
    readonly List<TerrainProxy> terrains = new();
    readonly List<ColliderSlot> movableStatics = new();   // marked Movable: followed every frame
    readonly List<ColliderSlot> freshStatics = new();     // built since the last following: looked at once

    // Contacts found during a step; handed to components after it, when the world may change again.
    List<PendingContact> pendingContacts = new(), deliveringContacts = new();
    readonly HashSet<(ulong, ulong)> contactKeysThisStep = new();
    readonly HashSet<(Collider trigger, object other)> triggerPairs = new();
    readonly HashSet<(Collider trigger, object other)> touchingNow = new();
    readonly List<(Collider trigger, object other)> stalePairs = new();
    List<(Collider trigger, Collider other)> pendingTriggers = new(), deliveringTriggers = new();
    readonly List<(BodyEntry body, Collider collider, OverlapVolume volume)> bodyVolumes = new();

    readonly Action<Arbiter> onBeginCollide;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    JitterBody? rayIgnore;

    sealed class BodyEntry
    {
        public required RigidBody Rb;
        public JitterBody? Body;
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
        public JitterBody? StaticBody;            // or scenery with a body of its own
        public bool IsTrigger;
        public readonly List<RigidBodyShape> Shapes = new();
        public Vector3 Position; public Quaternion Rotation; public Vector3 Scale;  // scenery pose when built
        public TerrainProxy? Terrain;            // ground grids: one tree entry, no shapes
    }

    readonly record struct PendingContact(ulong Key1, ulong Key2, Collider A, Collider B, Vector3 Point, Vector3 Normal, float Speed);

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
            // Bodies at rest sleep and cost nothing until something touches or moves them. The broad phase
            // finds its pairs in a hash order seeded afresh by each process; the deterministic solver sorts
            // the contacts by their creation, so a recorded run plays back the same in any process.
            world = new World { AllowDeactivation = true, SubstepCount = 2, SolverIterations = (8, 4), SolveMode = SolveMode.Deterministic };
            world.Gravity = Gravity;
            world.BroadPhaseFilter = new TerrainContacts(world);
            return world;
        }
    }

    // ---- Lifecycle hooks from components -------------------------------------

    internal void BodyEnabled(RigidBody rb)
    {
        if (bodyOf.ContainsKey(rb)) return;
        var e = new BodyEntry { Rb = rb };
        bodies.Add(e);
        bodyOf[rb] = e;
        dirty = true;
    }

    internal void BodyDisabled(RigidBody rb)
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

    internal void BodyChanged(RigidBody rb)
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
        triggersChanged = true;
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
                PlaceFromTransform(e);
            }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = slotOf[c];
            var rb = c.AttachedRigidBody;
            BodyEntry? want = rb != null && bodyOf.TryGetValue(rb, out var be) ? be : null;
            bool trigger = c.IsTrigger;
            bool placed = s.Owner != null || s.StaticBody != null || s.IsTrigger;
            if (placed && s.Owner == want && s.IsTrigger == trigger) continue;
            Detach(s);
            s.IsTrigger = trigger;
            if (trigger) { triggers.Add(c); triggersChanged = true; s.Owner = want; want?.Colliders.Add(c); continue; }
            if (want != null) { s.Owner = want; want.Colliders.Add(c); want.ShapesDirty = true; }
            else BuildStatic(s);
        }
        foreach (var e in bodies) if (e.ShapesDirty) RebuildShapes(e);
    }

    void Detach(ColliderSlot s)
    {
        DropShapes(s);
        if (s.IsTrigger) { triggers.Remove(s.Collider); triggersChanged = true; }
        s.IsTrigger = false;
        if (s.Owner != null) { s.Owner.Colliders.Remove(s.Collider); s.Owner.ShapesDirty = true; dirty = true; s.Owner = null; }
        if (s.Terrain != null) { W.DynamicTree.RemoveProxy(s.Terrain); terrains.Remove(s.Terrain); s.Terrain = null; }
        if (s.StaticBody != null)
        {
            W.Remove(s.StaticBody); statics.Remove(s); s.StaticBody = null;
            movableStatics.Remove(s); freshStatics.Remove(s);
        }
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
        if (s.Collider is HeightfieldCollider hf) AddTerrain(s, hf, body);
        else ShapeFactory.Build(s.Collider, Vector3.Zero, Quaternion.Identity, s.Scale, s.Shapes);
        foreach (var sh in s.Shapes) colliderOfShape[sh.ShapeId] = s.Collider;
        if (s.Shapes.Count > 0) body.AddShapes(s.Shapes, MassInertiaUpdateMode.Preserve);
        s.StaticBody = body;
        statics.Add(s);
        freshStatics.Add(s);
        if (s.Collider.Movable) movableStatics.Add(s);
    }

    void AddTerrain(ColliderSlot s, HeightfieldCollider hf, JitterBody body)
    {
        var grid = new TerrainGrid(hf.Heights, hf.CellSize, (Vector3)body.Position);
        if (grid.TriangleCount == 0) return;
        var (first, _) = World.RequestId(grid.TriangleCount);
        s.Terrain = new TerrainProxy(grid, body, hf, first);
        W.DynamicTree.AddProxy(s.Terrain, false);
        terrains.Add(s.Terrain);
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
            if (c is MeshCollider or HeightfieldCollider)
            {
                // Triangles have no volume to weigh; on a moving body they would only tunnel and spin.
                DebugLog.Warning($"{c.GetType().Name} on '{c.GameObject.Name}' sits under a rigid body; only scenery may use one, so it is left out.");
                continue;
            }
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
        if (!rb.IsKinematic) body.SetActivationState(true);
    }

    void PlaceFromTransform(BodyEntry e)
    {
        var t = e.Rb.Transform;
        e.WrittenPosition = t.Position; e.WrittenRotation = t.Rotation;
        e.Body!.Position = e.WrittenPosition + Vector3.Transform(e.Rb.CenterOfMass, e.WrittenRotation);
        e.Body.Orientation = e.WrittenRotation;
        e.Body.SetActivationState(true);
    }
}
