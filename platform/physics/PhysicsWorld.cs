using System.Numerics;

namespace Offroad.Platform;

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

    /// <summary>Called before every fixed step with its length (vehicles apply their forces here).</summary>
    public event Action<float>? BeforeStep;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        onBeginCollide = OnBeginCollide;
        rayFilter = RayFilter;
    }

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
            catch (Exception e) { DebugLog.Error($"Before-step handler {d.Method.Name} threw: {e}"); }
        }
    }

    /// <summary>Reports a trigger entry to both sides, as the simulation does when a body enters a trigger.</summary>
    public static void ReportTrigger(Collider trigger, Collider other)
    {
        Dispatch(other, c => c.OnTriggerEnter(trigger));
        Dispatch(trigger, c => c.OnTriggerEnter(other));
    }

    /// <summary>Reports a collision start to both sides.</summary>
    public static void ReportCollision(Collider a, Collider b, Vector3 point, Vector3 normal, float speed)
    {
        var ca = new Collision(b, point, normal, speed);
        var cb = new Collision(a, point, -normal, speed);
        Dispatch(a, c => c.OnCollisionEnter(ca));
        Dispatch(b, c => c.OnCollisionEnter(cb));
    }

    /// <summary>Contacts reach the collider's object and, when the body sits on a parent, the body's object.</summary>
    static void Dispatch(Collider col, Action<Component> call)
    {
        var go = col.GameObject;
        Send(go, call);
        var rb = col.AttachedRigidbody;
        if (rb != null && rb.GameObject != go) Send(rb.GameObject, call);
    }

    static void Send(GameObject go, Action<Component> call)
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActiveAndEnabled) GameObject.Safe(list[i], call);
    }
}
