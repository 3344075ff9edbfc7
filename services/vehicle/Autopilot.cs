using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// Drives a <see cref="Vehicle"/> towards <see cref="Target"/>, or along <see cref="Route"/>, with only
/// what a player has: throttle, steering, handbrake and the "Recover" offer. The game may set the
/// target every frame (the next checkpoint); a route is for courses known in advance.
/// </summary>
public sealed class Autopilot : Component
{
    public Vehicle? Vehicle;                 // default: the vehicle on this object
    public Vector3? Target;
    public readonly List<Vector3> Route = new();
    public int RouteIndex;
    public float ArriveRadius = 4f;          // metres, measured flat
    public float CruiseSpeed = 12f;          // metres per second on a straight
    public float CornerSpeed = 5f;           // metres per second through a hairpin
    public float FullLockAngle = 28f;        // degrees off the nose that ask for full steering
    /// <summary>Raised with the point that was reached.</summary>
    public event Action<Vector3>? Reached;
    public bool Finished => Target == null && RouteIndex >= Route.Count;

    float stuckTime, reverseTime, reverseSteer;

    public override void Start() => Vehicle ??= GetComponent<Vehicle>();

    public override void Update()
    {
        var v = Vehicle;
        if (v == null || !v.IsActiveAndEnabled) return;
        if (Target == null && RouteIndex < Route.Count) Target = Route[RouteIndex];
        if (Target is not Vector3 target) { Stop(v); return; }

        var pos = v.Transform.Position;
        var flat = target - pos; flat.Y = 0;
        bool last = RouteIndex >= Route.Count - 1;
        if (flat.Length() < ArriveRadius)
        {
            Target = null;
            if (RouteIndex < Route.Count) RouteIndex++;
            Reached?.Invoke(target);
            return;
        }

        if (v.CanRecover) { v.Recover(); stuckTime = reverseTime = 0; return; }
        float dt = GameTime.DeltaTime;
        var local = v.Transform.InverseTransformDirection(flat);
        float angle = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;   // + target to the right

        // Backing out after running into something: reverse with the wheels turned the other way.
        if (reverseTime > 0)
        {
            reverseTime -= dt;
            v.Throttle = -1; v.Steer = reverseSteer; v.Handbrake = false;
            return;
        }

        float steer = Math.Clamp(angle / FullLockAngle, -1, 1);
        float bend = Math.Clamp(MathF.Abs(angle) / 90f, 0, 1);
        float want = MathX.Lerp(CruiseSpeed, CornerSpeed, bend);
        if (last) want = MathF.Min(want, MathF.Max(3f, flat.Length() * 0.6f));
        float throttle = Math.Clamp((want - v.Speed) * 0.4f, -1, 1);
        if (throttle < 0 && v.Speed < 1f) throttle = 0;   // never reverse by accident when merely slowing
        v.Throttle = throttle;
        v.Steer = steer;
        v.Handbrake = false;

        stuckTime = throttle > 0.3f && MathF.Abs(v.Speed) < 0.5f ? stuckTime + dt : 0;
        if (stuckTime > 1.5f) { stuckTime = 0; reverseTime = 1.5f; reverseSteer = -MathF.Sign(angle == 0 ? 1 : angle); }
    }

    static void Stop(Vehicle v)
    {
        // Brake while rolling fast, then let the parking hold and the handbrake finish the stop.
        v.Steer = 0;
        v.Throttle = v.Speed > 1.5f ? -1 : 0;
        v.Handbrake = MathF.Abs(v.Speed) < 3f;
    }

    public override void OnDisable()
    {
        if (Vehicle == null) return;
        Vehicle.Throttle = 0; Vehicle.Steer = 0; Vehicle.Handbrake = false;
    }
}
