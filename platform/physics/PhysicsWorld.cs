using System.Numerics;

namespace Offroad.Platform.Physics;

/// <summary>
/// Rigid bodies, colliders, contacts and ray casts. Steps on a fixed step with an accumulator.
/// (The simulation itself runs on Jitter2, in PhysicsBackend.cs.)
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public const float FixedStep = 1f / 100f;   // seconds per physics step
    public const int MaxStepsPerFrame = 8;      // a long frame drops time rather than spiral
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    readonly Runtime runtime;
    double accumulator;

    /// <summary>Called before every fixed step with its length, after the components' FixedUpdate (recorders hear the step here).</summary>
    public event Action<float>? BeforeStep;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        onBeginCollide = OnBeginCollide;
        rayFilter = RayFilter;
    }

    /// <summary>The simulation library the world runs on (compiled ahead by the code warm-up).</summary>
    public static System.Reflection.Assembly Library => typeof(Jitter2.World).Assembly;

    /// <summary>The runtime this world belongs to.</summary>
    public Runtime Runtime => runtime;

    /// <summary>Frame stage 3: runs as many fixed steps as this frame's scaled time asks for.</summary>
    internal void Simulate(float scaledDt)
    {
        accumulator += scaledDt;
        if (accumulator >= FixedStep) FollowMovedScenery();
        int steps = 0;
        while (accumulator >= FixedStep && steps < MaxStepsPerFrame)
        {
            runtime.RunFixedUpdates(FixedStep);
            RunBeforeStep();
            StepOnce(FixedStep);
            accumulator -= FixedStep;
            steps++;
        }
        // Capped with more than a step left over: the stall's time is dropped, not caught up over the
        // next frames, so one long frame cannot make every later frame long too.
        if (steps == MaxStepsPerFrame && accumulator > FixedStep) accumulator = 0;
    }

    // The listeners as an array, made again only when they change: asking the event for its list
    // each step would allocate a fresh array a hundred times a second.
    Action<float>? listedFrom;
    Delegate[] listed = System.Array.Empty<Delegate>();

    // One failing vehicle must not stop the world: each listener runs on its own.
    void RunBeforeStep()
    {
        var list = BeforeStep;
        if (list == null) return;
        if (!ReferenceEquals(list, listedFrom)) { listed = list.GetInvocationList(); listedFrom = list; }
        foreach (var d in listed)
        {
            try { ((Action<float>)d)(FixedStep); }
            catch (Exception e) { StepFaults.Report($"Before-step handler {d.Method.Name}", e); }
        }
    }

    /// <summary>Reports a trigger entry to both sides, as the simulation does when a body enters a trigger.</summary>
    public static void ReportTrigger(Collider trigger, Collider other)
    {
        Dispatch(other, new TriggerCall(trigger));
        Dispatch(trigger, new TriggerCall(other));
    }

    /// <summary>Reports a collision start to both sides.</summary>
    public static void ReportCollision(Collider a, Collider b, Vector3 point, Vector3 normal, float speed)
    {
        Dispatch(a, new CollisionCall(new Collision(b, point, normal, speed)));
        Dispatch(b, new CollisionCall(new Collision(a, point, -normal, speed)));
    }

    // The calls are structs rather than lambdas: a contact then costs no closure and no delegate,
    // and a level's gates, coins and bumps allocate nothing as they are touched.
    interface IContactCall { void Call(Component c); }

    readonly struct TriggerCall(Collider other) : IContactCall
    {
        public void Call(Component c) { if (c is ITriggerListener l) l.OnTriggerEnter(other); }
    }

    readonly struct CollisionCall(Collision collision) : IContactCall
    {
        public void Call(Component c) { if (c is ICollisionListener l) l.OnCollisionEnter(collision); }
    }

    /// <summary>Contacts reach the collider's object and, when the body sits on a parent, the body's object.</summary>
    static void Dispatch<T>(Collider col, T call) where T : struct, IContactCall
    {
        var go = col.GameObject;
        Send(go, call);
        var rb = col.AttachedRigidBody;
        if (rb != null && rb.GameObject != go) Send(rb.GameObject, call);
    }

    static void Send<T>(GameObject go, T call) where T : struct, IContactCall
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { call.Call(c); }
            catch (Exception e) { GameObject.ReportFault(c, e); }
        }
    }
}
